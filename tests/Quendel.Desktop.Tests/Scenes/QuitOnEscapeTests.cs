/*
 * Checks that the desktop test scene asks the application to quit on Escape only. Keys are pressed
 * on the engine's static keyboard and one scene step lets the scene react, so the engine state is
 * reset before and after.
 */
using Engine;
using Quendel.Desktop.Scenes;
using Quendel.Desktop.Tests.Support;

namespace Quendel.Desktop.Tests.Scenes;

// Engine state is one per process: tests that touch it take turns
[Collection(EngineStateCollection.Name)]
public sealed class QuitOnEscapeTests : IDisposable
{
    public QuitOnEscapeTests()
    {
        EngineState.Reset();
        Log.ClearSinks();
    }

    [Fact]
    public void The_test_scene_quits_on_escape_and_on_no_other_key()
    {
        var scene = SceneManager.NewScene(DesktopTestScene.Name);
        // The scope closes before the first step, with the scene fully built.
        using (scene.DeferCallbacks()) DesktopTestScene.Build(scene);

        InputDevices.Keyboard.Press(Key.Enter);
        scene.Step(1f / 60f);
        // Shows that neither Enter nor stepping alone causes the quit.
        Assert.False(Application.QuitRequested);

        InputDevices.Keyboard.Press(Key.Escape);
        scene.Step(1f / 60f);
        Assert.True(Application.QuitRequested);
    }

    public void Dispose()
    {
        EngineState.Reset();
        Log.AddSink(new ConsoleLogSink());
    }
}
