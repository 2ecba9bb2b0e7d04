using BenchmarkDotNet.Attributes;
using Engine;
using Quendel.GameData;

namespace Quendel.Bench.Cards;

/// <summary>
/// Reading card texts into their records, as every deal does: one invocation loads every card file of the
/// game once (Mean and Allocated are for the whole set).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class CardLoaderBench
{
    private string[] texts = [];

    [GlobalSetup]
    public void Setup()
    {
        EngineState.Reset();
        Log.ClearSinks();
        texts = [.. Engine.Resources.LoadAll<TextAsset>("Cards").Select(t => t.Text)];
        if (texts.Length == 0) throw new InvalidOperationException("No card texts under Resources/Cards.");
    }

    [Benchmark]
    public int LoadEveryCard()
    {
        var loaded = 0;
        foreach (var text in texts)
        {
            _ = new CardLoader(text, out var card, out _, out _, out _, out _);
            if (card != null) loaded++;
        }
        return loaded;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineState.Reset();
}
