using Quendel.Settings;

namespace Quendel.Desktop.Settings;

/// <summary>
/// What the command line sets for this run over the settings file. A change made in the game to a value
/// the command line set is kept; the values the command line set and the player left alone are stored as
/// the file had them, so one run's option does not become every run's setting.
/// </summary>
public sealed record SettingsOverrides(int? Width = null, int? Height = null, bool? Multisampling = null, int? FrameCap = null)
{
    public static SettingsOverrides From(HostOptions options) => new(options.Width, options.Height, options.Multisampling, options.FrameCap);

    /// <summary>The settings in force for this run.</summary>
    public PlayerSettings Apply(PlayerSettings stored) => stored with
    {
        Width = Width ?? stored.Width,
        Height = Height ?? stored.Height,
        Multisampling = Multisampling ?? stored.Multisampling,
        FrameCap = FrameCap ?? stored.FrameCap,
    };

    /// <summary>What to store after the settings in force went from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public PlayerSettings ToStore(PlayerSettings stored, PlayerSettings before, PlayerSettings after) => after with
    {
        Width = Width != null && after.Width == before.Width ? stored.Width : after.Width,
        Height = Height != null && after.Height == before.Height ? stored.Height : after.Height,
        Multisampling = Multisampling != null && after.Multisampling == before.Multisampling ? stored.Multisampling : after.Multisampling,
        FrameCap = FrameCap != null && after.FrameCap == before.FrameCap ? stored.FrameCap : after.FrameCap,
    };
}
