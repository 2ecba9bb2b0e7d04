using Raylib_cs;

namespace Quendel.Desktop;

/// <summary>Keys the host itself handles, before the game sees any input.</summary>
public static class HostKeys
{
    /// <summary>Quits the program. Set it to KeyboardKey.Null once the game binds Escape to cancel.</summary>
    public const KeyboardKey Quit = KeyboardKey.Escape;
}
