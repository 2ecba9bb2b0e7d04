/*
 * Checks that EngineState.Reset restores the engine's process-wide state, one named store at a
 * time. For each name Dirty changes the store, IsFresh must then say no, and after the reset it
 * must say yes. The name is the only link between the list of stores and the two switches. Other
 * tests depend on this reset, since their base class calls it before and after each of them.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class EngineStateTests : EngineTest
{
    /// <summary>
    /// Random sources are compared by their next eight numbers from 0 to 999, which also moves the
    /// source on by eight draws.
    /// </summary>
    private static int[] Draws(IRandomSource source) => [.. Enumerable.Range(0, 8).Select(_ => source.Next(0, 1000))];

    /// <summary>
    /// These are the sequences expected after a reset: the rule source starts from seed 0 and the
    /// cosmetic one from seed 1.
    /// </summary>
    private static readonly int[] FreshRuleDraws = Draws(new SeededRandomSource(0));
    private static readonly int[] FreshCosmeticDraws = Draws(new SeededRandomSource(1));

    /// <summary>Each process-wide store: how a test could leave it dirty, and how a fresh one looks.</summary>
    public static TheoryData<string> Stores => new()
    {
        "log sinks", "video frames", "rule random", "cosmetic random", "resource folder", "registered resources",
        "audio output", "screen size", "time", "mouse", "touch", "keyboard", "quit request", "active scene",
    };

    /// <summary>
    /// A name without a case here changes nothing, and IsFresh then throws for it if it has no arm
    /// there either. A new store therefore needs an entry in Stores, a case here and an arm in
    /// IsFresh.
    /// </summary>
    private static void Dirty(string store)
    {
        switch (store)
        {
            case "log sinks": Log.AddSink(new CapturingLogSink()); break;
            case "video frames": Video.FrameSource = new FixedFrames(); break;
            // Seed 5 differs from both starting seeds, so the draws no longer match the fresh
            // ones.
            case "rule random": Rng.Source = new SeededRandomSource(5); break;
            case "cosmetic random": Rng.Cosmetic.Source = new SeededRandomSource(5); break;
            case "resource folder": Resources.Root = "/nowhere"; break;
            case "registered resources": Resources.Register("Test/thing", new TextAsset("thing", "x")); break;
            case "audio output": Audio.Output = new RecordingAudioOutput(); break;
            case "screen size": Screen.Width = 10; Screen.Height = 20; break;
            // One step is enough to move the game time, the frame count and the frame's duration
            // away from zero.
            case "time": SceneManager.Step(0.5f); break;
            case "mouse": InputDevices.Mouse.Present = true; InputDevices.Mouse.LeftButton = true; InputDevices.Mouse.Position = Vector2.One; break;
            case "touch": InputDevices.Touch.Present = true; InputDevices.Touch.PrimaryPressed = true; break;
            case "keyboard": InputDevices.Keyboard.Press(Key.Enter); break;
            case "quit request": Application.Quit(); break;
            // Creating the object is all it takes, since the constructor places it in the active
            // scene.
            case "active scene": new SceneObject("left over"); break;
        }
    }

    /// <summary>
    /// Each arm compares with the start-up state. The sink list must hold exactly one console sink,
    /// so the capturing sink from the base class already makes it count as changed. Asking about a
    /// random store uses up draws, but the reset between the two checks brings a source that starts
    /// again.
    /// </summary>
    private static bool IsFresh(string store) => store switch
    {
        "log sinks" => Log.Sinks is [ConsoleLogSink],
        "video frames" => Video.FrameSource is HeadlessVideoFrameSource,
        "rule random" => Draws(Rng.Source).SequenceEqual(FreshRuleDraws),
        "cosmetic random" => Draws(Rng.Cosmetic.Source).SequenceEqual(FreshCosmeticDraws),
        "resource folder" => Resources.Root == Path.Combine(AppContext.BaseDirectory, "Resources"),
        "registered resources" => Resources.TryLoad<TextAsset>("Test/thing") == null,
        "audio output" => Audio.Output is SilentAudioOutput,
        "screen size" => Screen.Width == 1280 && Screen.Height == 720,
        "time" => Time.GameTime == 0f && Time.FrameCount == 0 && Time.DeltaTime == 0f,
        "mouse" => !InputDevices.Mouse.Present && !InputDevices.Mouse.LeftButton && !InputDevices.Mouse.WasPressed(MouseButtons.Left)
                   && InputDevices.Mouse.Position == Vector2.Zero,
        "touch" => !InputDevices.Touch.Present && !InputDevices.Touch.PrimaryPressed && !InputDevices.Touch.WasPressed,
        "keyboard" => !InputDevices.Keyboard.IsHeld(Key.Enter) && !InputDevices.Keyboard.WasPressed(Key.Enter),
        "quit request" => !Application.QuitRequested,
        "active scene" => SceneManager.ActiveScene.RootObjects.Count == 0,
        _ => throw new ArgumentException(store),
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Reset_puts_every_process_wide_store_back_as_it_was_at_start_up(string store)
    {
        Dirty(store);
        Assert.False(IsFresh(store)); // the dirtying took, so the check below can fail

        EngineState.Reset();

        Assert.True(IsFresh(store));
    }

    /// <summary>
    /// Only its type matters: it is not the headless source that IsFresh looks for.
    /// </summary>
    private sealed class FixedFrames : IVideoFrameSource
    {
        public IReadOnlyList<Texture2D>? LoadFrames(VideoClip clip) => null;
    }
}
