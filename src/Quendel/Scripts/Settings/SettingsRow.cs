namespace Quendel.Settings;

/// <summary>One line of the settings panel: its caption, how it shows its value, and a step to the next or previous choice.</summary>
public sealed record SettingsRow(string Caption, Func<PlayerSettings, string> Show, Func<PlayerSettings, int, PlayerSettings> Step);
