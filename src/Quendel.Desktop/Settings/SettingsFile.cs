using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Quendel.Settings;

namespace Quendel.Desktop.Settings;

/// <summary>
/// The player's settings as a JSON file, by default settings.json in the user's configuration folder. A
/// missing file gives the defaults; an unreadable one, or one of a version this game does not know, gives
/// the defaults with one line in the log and one for the screen. Writing goes to a temporary file that is
/// then renamed over the old one, so a crash mid-write never leaves half a file.
/// </summary>
public static class SettingsFile
{
    /// <summary>Shown on screen when the file could not be used.</summary>
    public const string Unreadable = "Your settings could not be read, so the defaults are in use.";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string DefaultPath()
    {
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return Path.Combine(folder.Length > 0 ? folder : Path.GetTempPath(), "Quendel", "settings.json");
    }

    /// <summary>The settings in the file; <paramref name="notice"/> is the line for the screen when it could not be used.</summary>
    public static PlayerSettings Load(string path, out string notice)
    {
        notice = "";
        string text;
        try
        {
            if (!File.Exists(path)) return PlayerSettings.Default;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(path, e.Message, out notice);
        }
        try
        {
            using (var document = JsonDocument.Parse(text))
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                    return Refused(path, "it holds no settings object", out notice);
                if (!document.RootElement.TryGetProperty(nameof(PlayerSettings.Version), out var version)
                    || !version.TryGetInt32(out var number) || number != PlayerSettings.CurrentVersion)
                    return Refused(path, $"it is not of version {PlayerSettings.CurrentVersion}, the one this game knows", out notice);
            }
            return (JsonSerializer.Deserialize<PlayerSettings>(text, Json) ?? PlayerSettings.Default).Sound();
        }
        catch (JsonException e)
        {
            return Refused(path, e.Message, out notice);
        }
    }

    /// <summary>Writes the settings whole or not at all; false (with a log line) when the file cannot be written.</summary>
    public static bool Save(string path, PlayerSettings settings)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            WholeFile.Write(path, System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(settings, Json)), overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Settings] Cannot write the settings file \"{0}\": {1}", path, e.Message);
            return false;
        }
    }

    /// <summary>
    /// Moves a file that could not be used out of the way (to PATH.unreadable) before new settings replace it,
    /// so a hand-edited file with a slip, or one of a later version, is not lost.
    /// </summary>
    public static void KeepAside(string path)
    {
        var aside = path + ".unreadable";
        try
        {
            if (!File.Exists(path)) return;
            File.Move(path, aside, overwrite: true);
            Log.Info("[Settings] The settings file that could not be used is kept as \"{0}\".", aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Settings] Cannot keep the unusable settings file as \"{0}\": {1}", aside, e.Message);
        }
    }

    private static PlayerSettings Refused(string path, string why, out string notice)
    {
        Log.Error("[Settings] The settings file \"{0}\" cannot be used ({1}); the defaults are in use.", path, why);
        notice = Unreadable;
        return PlayerSettings.Default;
    }
}
