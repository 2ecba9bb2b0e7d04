using System.Globalization;

namespace Quendel.Settings;

/// <summary>The settings panel's lines, in order. A step of +1 or −1 goes to the next or previous choice, round the end.</summary>
public static class SettingsRows
{
    public static readonly WindowModes[] WindowModeChoices = [WindowModes.Windowed, WindowModes.Fullscreen, WindowModes.Borderless];

    // not chosen, then on and off: the player can hand the choice back to the game
    private static readonly bool?[] MultisamplingChoices = [null, true, false];

    public static IReadOnlyList<SettingsRow> All { get; } =
    [
        new("MASTER VOLUME", s => Percent(s.MasterVolume), (s, d) => s with { MasterVolume = Next(PlayerSettings.Volumes, s.MasterVolume, d) }),
        new("EFFECTS VOLUME", s => Percent(s.EffectsVolume), (s, d) => s with { EffectsVolume = Next(PlayerSettings.Volumes, s.EffectsVolume, d) }),
        new("WINDOW", s => s.WindowMode.ToString().ToUpperInvariant(), (s, d) => s with { WindowMode = Next(WindowModeChoices, s.WindowMode, d) }),
        new("WINDOW SIZE", s => Invariant($"{s.Width} \u00d7 {s.Height}"), StepSize),
        new("GAME SPEED", s => Invariant($"{s.GameSpeed:0.#}\u00d7"), (s, d) => s with { GameSpeed = Next(PlayerSettings.Speeds, s.GameSpeed, d) }),
        new("SMOOTH EDGES", s => s.Multisampling switch { null => "AUTO", true => "ON", false => "OFF" },
            (s, d) => s with { Multisampling = Next(MultisamplingChoices, s.Multisampling, d) }),
        new("FRAME CAP", s => s.FrameCap == 0 ? "OFF" : Invariant($"{s.FrameCap} FPS"), (s, d) => s with { FrameCap = Next(PlayerSettings.FrameCaps, s.FrameCap, d) }),
        new("HINTS", s => s.Hints ? "ON" : "OFF", (s, _) => s with { Hints = !s.Hints }),
    ];

    private static PlayerSettings StepSize(PlayerSettings s, int d)
    {
        var (width, height) = Next(PlayerSettings.Sizes, (s.Width, s.Height), d);
        return s with { Width = width, Height = height };
    }

    /// <summary>The choice d steps from the current one, round the end; a value that is no choice steps from the first.</summary>
    internal static T Next<T>(T[] choices, T current, int d)
    {
        var at = Array.IndexOf(choices, current);
        if (at < 0) return choices[0];
        var n = choices.Length;
        return choices[((at + d) % n + n) % n];
    }

    /// <summary>For numbers read from a file: steps from the nearest choice.</summary>
    internal static float Next(float[] choices, float current, int d)
    {
        var nearest = choices.MinBy(c => Math.Abs(c - current));
        return Next<float>(choices, nearest, d);
    }

    private static string Percent(float volume) => Invariant($"{MathF.Round(volume * 100f):0}%");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
