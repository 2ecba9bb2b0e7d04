using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Quendel.Players;
using Quendel.Simulator;
using Quendel.Simulator.Options;
using Quendel.Simulator.Reports;

namespace Quendel.Bench.Rules;

/// <summary>
/// The rules-only simulator as a run plays it (`--engine rules`): Hard against Hard, every match summed
/// into its thread's report, the sums added at the end. Each invocation plays 2,000 matches per thread
/// on 1, 2, 4, 8 or all cores, so the time per match (the mean) is 1 / (matches per second) of the whole
/// run: linear scaling divides it by the number of threads. Goals: at least 20,000 matches a second on
/// one core, and at least 0.9 × linear.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class RulesSimulatorBench
{
    private const int MatchesPerThread = 2000;
    private int next;

    [Params(1, 2, 4, 8, 0)]
    public int Threads;

    private int ThreadCount => Threads == 0 ? Environment.ProcessorCount : Threads;

    [GlobalSetup]
    public void Setup()
    {
        GameState.Reset();
        Log.ClearSinks();
        Run();
    }

    [Benchmark]
    public SimulationReport Run()
    {
        var threads = ThreadCount;
        var options = new SimulationOptions { Engine = MatchEngines.Rules, Matches = MatchesPerThread * threads, FirstMatch = next, Workers = threads };
        next += options.Matches;
        var sums = new ReportAccumulator();
        var failures = SimulateCommand.PlayOnThreads(options, sums);
        return sums.Build(options, failures);
    }
}
