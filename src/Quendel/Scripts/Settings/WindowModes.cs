namespace Quendel.Settings;

/// <summary>How the game's window sits on the screen.</summary>
public enum WindowModes
{
    Windowed = 0,
    Fullscreen = 1,
    Borderless = 2,
}
