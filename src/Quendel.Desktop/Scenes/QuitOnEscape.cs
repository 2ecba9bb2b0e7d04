using Engine;

namespace Quendel.Desktop.Scenes;

/// <summary>Ends the program on Escape; for the host's own scenes, where Escape has no game meaning.</summary>
public sealed class QuitOnEscape : Component
{
    protected internal override void Update()
    {
        if (InputDevices.Keyboard.WasPressed(Key.Escape)) Application.Quit();
    }
}
