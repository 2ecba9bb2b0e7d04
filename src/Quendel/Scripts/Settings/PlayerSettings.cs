namespace Quendel.Settings;

/// <summary>
/// The player's choices, kept between runs: sound, window, game speed, smoothing, frame cap, hints, and
/// whether the rules were shown once. Plain values; the host stores them and applies the window and sound.
/// </summary>
public sealed record PlayerSettings
{
    /// <summary>The version this game writes; a file of any other is not read.</summary>
    public const int CurrentVersion = 1;

    public static readonly float[] Speeds = [1f, 1.5f, 2f, 3f];
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];
    public static readonly float[] Volumes = [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f];

    public static PlayerSettings Default { get; } = new();

    public int Version { get; init; } = CurrentVersion;

    /// <summary>0 to 1.</summary>
    public float MasterVolume { get; init; } = 1f;

    /// <summary>0 to 1, on top of the master volume.</summary>
    public float EffectsVolume { get; init; } = 1f;

    public WindowModes WindowMode { get; init; } = WindowModes.Windowed;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>How much faster than real time the game runs: one of <see cref="Speeds"/>.</summary>
    public float GameSpeed { get; init; } = 1f;

    /// <summary>4x multisampling; null while the player has not chosen, so the host's default applies.</summary>
    public bool? Multisampling { get; init; }

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameCap { get; init; } = 60;

    /// <summary>The aiming hints beside the cursor.</summary>
    public bool Hints { get; init; } = true;

    /// <summary>The rules have been shown once, on the first run.</summary>
    public bool HelpShown { get; init; }

    /// <summary>The game time a frame of real time <paramref name="dt"/> advances: the speed scales it, nothing else does.</summary>
    public float StepFor(float dt) => dt * GameSpeed;

    /// <summary>The same choices brought into range: volumes 0 to 1, a known speed and window mode, a size and cap of sense.</summary>
    public PlayerSettings Sound() => this with
    {
        MasterVolume = Volume(MasterVolume),
        EffectsVolume = Volume(EffectsVolume),
        WindowMode = Enum.IsDefined(WindowMode) ? WindowMode : WindowModes.Windowed,
        // any size of at least a pixel: the host fits a window larger than the screen to it
        Width = Width >= 1 ? Width : Default.Width,
        Height = Height >= 1 ? Height : Default.Height,
        GameSpeed = Nearest(Speeds, GameSpeed),
        FrameCap = Math.Clamp(FrameCap, 0, 1000),
    };

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    private static float Nearest(float[] choices, float value) =>
        float.IsFinite(value) ? choices.MinBy(c => Math.Abs(c - value)) : choices[0];
}
