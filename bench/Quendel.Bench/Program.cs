using BenchmarkDotNet.Running;

namespace Quendel.Bench;

public static class Program
{
    // every benchmark class of this assembly; pick with --filter, e.g. --filter '*Frame*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
