using System.Globalization;
using Engine;

namespace Quendel.Replays;

/// <summary>
/// The folder of kept replays: one file per match, named by its date. The newest <see cref="Keep"/>
/// stay, newest by when the file was written (then by name), so a file copied in from elsewhere
/// (the simulator's) counts as new and never outranks a match played later. A file is written whole to a temporary name and then renamed, so a crash
/// never leaves half a replay, and older files are removed only once the new one is in place.
/// </summary>
public sealed class ReplayFolder(string path, int keep = ReplayFolder.DefaultKeep)
{
    public const int DefaultKeep = 100;
    public const string Prefix = "replay-";
    public const string Extension = ".json";

    public string Path { get; } = path;

    public int Keep { get; } = Math.Max(1, keep);

    /// <summary>
    /// Writes the replay (under its date, or the given name) and removes the oldest beyond
    /// <see cref="Keep"/>; the file's path, or null when it could not be written (logged).
    /// </summary>
    public string? Save(Replay replay, string? name = null)
    {
        string? written = null;
        try
        {
            Directory.CreateDirectory(Path);
            name ??= FreeName(replay.Date);
            written = System.IO.Path.Combine(Path, name);
            WholeFile.Write(written, ReplayJson.ToUtf8(replay), overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Replays] Could not write the replay into \"{0}\": {1}", Path, e.Message);
            return null;
        }
        Prune();
        return written;
    }

    /// <summary>The temporary name a replay is written under before it is renamed into place.</summary>
    public static string TempPathOf(string target) => WholeFile.TempPathOf(target);

    /// <summary>Every kept file, newest first; a file that cannot be read is listed with its fault.</summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        var entries = new List<ReplayEntry>();
        foreach (var file in Files().Reverse()) entries.Add(Read(file));
        return entries;
    }

    public static ReplayEntry Read(string file)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReplayEntry(file, null, "it cannot be read: " + e.Message);
        }
        return ReplayJson.TryParse(bytes, out var replay, out var error) ? new ReplayEntry(file, replay, "") : new ReplayEntry(file, null, error);
    }

    // oldest first: by when each was written, then by name
    private string[] Files()
    {
        if (!Directory.Exists(Path)) return [];
        return [.. new DirectoryInfo(Path).GetFiles(Prefix + "*" + Extension)
            .OrderBy(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal).Select(f => f.FullName)];
    }

    private void Prune()
    {
        try
        {
            var files = Files();
            for (var i = 0; i < files.Length - Keep; i++) File.Delete(files[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Replays] Could not remove old replays from \"{0}\": {1}", Path, e.Message);
        }
    }

    private string FreeName(DateTimeOffset date)
    {
        var stem = Prefix + date.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var name = stem + Extension;
        // "_" sorts after ".", so a second file of the same millisecond sorts as the newer
        for (var n = 2; File.Exists(System.IO.Path.Combine(Path, name)); n++) name = $"{stem}_{n:000}{Extension}";
        return name;
    }
}
