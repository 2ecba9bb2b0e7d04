/*
 * Checks that compiling methods ahead of time spares later calls the JIT and leaves the game's
 * state as it was. The constructor and Dispose bracket each test, resetting the process-wide
 * engine state and swapping log sinks, so entries land in a capturing one. One test warms up this
 * assembly itself, then calls the small types at the bottom, which offer a class constructor, a
 * loop and a generic. The others pass card reading or a throwing action as early work and compare
 * counts afterwards.
 */
using System.Runtime;
using Engine;
using Quendel.Desktop.Scenes;
using Quendel.Desktop.Startup;
using Quendel.Desktop.Tests.Support;

namespace Quendel.Desktop.Tests.Startup;

// Engine state is one per process: tests that touch it take turns
[Collection(EngineStateCollection.Name)]
public sealed class CodeWarmUpTests : IDisposable
{
    private readonly CapturingLogSink log = new();

    public CodeWarmUpTests()
    {
        EngineState.Reset();
        Log.ClearSinks();
        Log.AddSink(log);
    }

    [Fact]
    public void Code_reached_after_the_warm_up_compiles_nothing_and_no_class_constructor_ran_ahead()
    {
        var warmUp = new CodeWarmUp([typeof(CodeWarmUpTests).Assembly], []);
        warmUp.Run();

        Assert.True(warmUp.IsDone);
        Assert.True(warmUp.Prepared > 0);
        Assert.Equal(0, WarmUpWitness.ConstructorsRun);
        // Taken after Run and before the first use of the shelf and the sum, so any method still
        // left to the JIT raises the difference. Counting this thread alone keeps compilation on
        // other threads out of it.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var shelf = new WarmUpShelf<string>();
        shelf.Put("card");
        shelf.Put("deck");
        // Of(3, 4) gives 7 and the shelf holds two distinct strings, hence 9.
        var total = new WarmUpSum().Of(3, 4) + shelf.Count;
        Assert.Equal(0, JitInfo.GetCompiledMethodCount(currentThread: true) - before);
        Assert.Equal(9, total);
    }

    [Fact]
    public void The_host_warm_up_draws_no_random_number_shows_nothing_and_logs_nothing()
    {
        var rules = new CountingSource(new SeededRandomSource(2));
        var cosmetic = new CountingSource(new SeededRandomSource(3));
        Rng.Source = rules;
        Rng.Cosmetic.Source = cosmetic;
        var scene = SceneManager.NewScene(DesktopTestScene.Name);
        using (scene.DeferCallbacks()) DesktopTestScene.Build(scene);
        var objects = scene.RootObjects.Count;
        var texts = new List<TextAsset>();
        Resources.CollectLoaded(texts);
        var loadedTexts = texts.Count;
        var cardsRead = 0;
        var mainThreadRuns = 0;

        var warmUp = new CodeWarmUp(CodeWarmUp.GameAssemblies(), [() => cardsRead = CardReadingWarmUp.Run(Path.Combine(Resources.Root, "Cards"))],
            then: () => mainThreadRuns++);
        // A Step before Start must not fire the callback. After Wait, the first Step runs it and
        // the second must not repeat it, so the count ends at 1.
        warmUp.Step();
        Assert.Equal(0, mainThreadRuns);
        warmUp.Start();
        Assert.True(warmUp.Wait(TimeSpan.FromMinutes(2)));
        warmUp.Step();
        warmUp.Step();

        Assert.Equal(1, mainThreadRuns);
        Assert.Equal(Directory.GetFiles(Path.Combine(Resources.Root, "Cards"), "*.json").Length, cardsRead);
        Assert.True(warmUp.Prepared > 1000);
        Assert.Equal(0, rules.Draws);
        Assert.Equal(0, cosmetic.Draws);
        Assert.Same(scene, SceneManager.ActiveScene);
        Assert.Equal(objects, scene.RootObjects.Count);
        texts.Clear();
        Resources.CollectLoaded(texts);
        Assert.Equal(loadedTexts, texts.Count);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_card_text_the_game_refuses_is_left_to_the_game_and_a_fault_in_early_work_does_not_stop_the_compiling()
    {
        using var folder = new TempFolder();
        var good = File.ReadAllText(Path.Combine(Resources.Root, "Cards", "AshDrake.json"));
        File.WriteAllText(folder.File("Good.json"), good);
        File.WriteAllText(folder.File("Broken.json"), good[..40]);
        // If the replaced text were missing from the source card, this file would stay readable
        // and the count below would be 2, not 1.
        File.WriteAllText(folder.File("Huge.json"), good.Replace("\"_Health\": 12", "\"_Health\": 99999999", StringComparison.Ordinal));

        Assert.Equal(1, CardReadingWarmUp.Run(folder.Path));
        Assert.Equal(0, CardReadingWarmUp.Run(Path.Combine(folder.Path, "missing")));
        Assert.Empty(log.Entries);

        // The exception must stay inside Run: letting it out would fail the test before IsDone is
        // read.
        var warmUp = new CodeWarmUp([typeof(CodeWarmUpTests).Assembly], [() => throw new IOException("disk gone")]);
        warmUp.Run();
        Assert.True(warmUp.IsDone);
        Assert.True(warmUp.Prepared > 0);
    }

    public void Dispose()
    {
        EngineState.Reset();
        Log.ClearSinks();
        Log.AddSink(new ConsoleLogSink());
    }

    /// <summary>
    /// Forwards each draw to the wrapped source, so counting does not alter the seeded sequence.
    /// </summary>
    private sealed class CountingSource(IRandomSource inner) : IRandomSource
    {
        public int Draws { get; private set; }

        public int Next(int minInclusive, int maxExclusive)
        {
            Draws++;
            return inner.Next(minInclusive, maxExclusive);
        }
    }
}

/// <summary>
/// The counter lives outside WarmUpConstructed because reading a static field there would itself
/// trigger the constructor being watched.
/// </summary>
internal static class WarmUpWitness
{
    public static int ConstructorsRun;
}

// compiling its methods ahead must not run its class constructor
internal static class WarmUpConstructed
{
    private static readonly int Stamp;

    static WarmUpConstructed() => Stamp = ++WarmUpWitness.ConstructorsRun;

    public static int Read() => Stamp;
}

internal sealed class WarmUpSum
{
    public int Of(int a, int b)
    {
        var sum = 0;
        for (var i = 0; i < 2; i++) sum += i == 0 ? a : b;
        return sum;
    }
}

// code shared by every instantiation over classes
internal sealed class WarmUpShelf<T> where T : class
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public void Put(T item)
    {
        // A repeated item is dropped, so Count is the number of distinct items.
        if (!items.Contains(item)) items.Add(item);
    }
}
