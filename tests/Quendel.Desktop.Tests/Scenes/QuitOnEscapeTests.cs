using Engine;
using Quendel.Desktop.Scenes;

namespace Quendel.Desktop.Tests.Scenes;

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
        using (scene.DeferCallbacks()) DesktopTestScene.Build(scene);

        InputDevices.Keyboard.Press(Key.Enter);
        scene.Step(1f / 60f);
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
