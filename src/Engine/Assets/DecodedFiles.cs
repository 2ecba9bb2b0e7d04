namespace Engine;

/// <summary>
/// What resource files decode to, kept for the whole process so that a file is decoded once however
/// often scenes load it (tests and the simulator build the "Game" scene again and again). An entry is
/// keyed by the file's full path and the kind of decoding, and trusted only while the file keeps the
/// length and last write time it had when it was read: a file rewritten, damaged or deleted since is
/// read again (and fails again, with its error). Only values nobody changes are kept here (texts,
/// sizes, shared pixel stores); every load still makes its own asset objects, so what one scene or
/// test does to an asset never shows in another. Failed reads are not kept.
/// </summary>
internal static class DecodedFiles
{
    private static readonly Dictionary<(string Path, string Kind), Entry> Entries = [];
    private static readonly Lock Gate = new();
    private static int trimAt = 256;

    private sealed record Entry(long Length, DateTime Written, object Value);

    /// <summary>The file's value of this kind: remembered, or decoded now (a failure throws, as the decoder does).</summary>
    public static T Get<T>(string path, string kind, Func<string, T> decode) where T : notnull
    {
        var key = (Path.GetFullPath(path), kind);
        var (length, written) = Stamp(key.Item1);
        lock (Gate)
        {
            if (Entries.TryGetValue(key, out var known) && known.Length == length && known.Written == written && length >= 0)
                return (T)known.Value;
        }
        // stamped before reading, so a file that changes while it is read is read again next time
        var value = decode(path);
        if (length < 0) return value;
        lock (Gate) Entries[key] = new Entry(length, written, value);
        return value;
    }

    /// <summary>Drops what a file decoded to of one kind, so that the memory can go; the next Get decodes it again.</summary>
    public static void Forget(string path, string kind)
    {
        lock (Gate) Entries.Remove((Path.GetFullPath(path), kind));
    }

    /// <summary>
    /// Drops the entries of files that have changed or gone (temporary copies of the resources, say), once
    /// the store has doubled since it was last trimmed, so a long process does not keep them all.
    /// </summary>
    public static void Trim()
    {
        lock (Gate)
        {
            if (Entries.Count <= trimAt) return;
            List<(string, string)>? stale = null;
            foreach (var (key, entry) in Entries)
                if (Stamp(key.Path) != (entry.Length, entry.Written)) (stale ??= []).Add(key);
            if (stale != null) foreach (var key in stale) Entries.Remove(key);
            trimAt = Math.Max(256, Entries.Count * 2);
        }
    }

    private static (long Length, DateTime Written) Stamp(string fullPath)
    {
        var file = new FileInfo(fullPath);
        return file.Exists ? (file.Length, file.LastWriteTimeUtc) : (-1, default);
    }
}
