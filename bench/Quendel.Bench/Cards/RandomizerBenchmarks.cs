using BenchmarkDotNet.Attributes;
using Engine;
using Quendel.Loaders;

namespace Quendel.Bench.Cards;

/// <summary>A weighted selection is one draw and one walk over the members, with no allocation.</summary>
[MemoryDiagnoser]
public class RandomizerBenchmarks
{
    private readonly Randomizer<string> randomizer = new(24);

    [GlobalSetup]
    public void Setup()
    {
        Rng.Source = new SeededRandomSource(7);
        for (var i = 0; i < 24; i++) randomizer.AddMember("card" + i, 3 + (i * 7 % 40));
        randomizer.Select();
    }

    [Benchmark]
    public string? Select() => randomizer.Select();
}
