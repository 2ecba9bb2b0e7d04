namespace Engine;

/// <summary>
/// The files of resource folders, listed once rather than at every load: each folder's files in ordinal
/// order and by name without extension. A folder is listed again when its own last write time changes
/// (a file added, removed or renamed in it), so loads still see files that come and go.
/// </summary>
internal sealed class FolderIndex
{
    private readonly Dictionary<string, Listing> folders = new(StringComparer.Ordinal);

    private sealed record Listing(DateTime Written, string[] Files, Dictionary<string, string[]> ByName);

    /// <summary>Every file directly in the folder, ordered by ordinal path; none for a missing folder.</summary>
    public string[] Files(string dir) => List(dir).Files;

    /// <summary>The files of the folder whose name without extension is this one, in ordinal order.</summary>
    public string[] Named(string dir, string name) => List(dir).ByName.TryGetValue(name, out var files) ? files : [];

    public void Clear() => folders.Clear();

    private Listing List(string dir)
    {
        // a missing folder reads as a fixed time long ago, and is listed again once it appears
        var written = Directory.GetLastWriteTimeUtc(dir);
        if (folders.TryGetValue(dir, out var known) && known.Written == written) return known;
        var files = Directory.Exists(dir) ? Directory.GetFiles(dir) : [];
        Array.Sort(files, StringComparer.Ordinal);
        var byName = files.GroupBy(Path.GetFileNameWithoutExtension, StringComparer.Ordinal)
            .ToDictionary(g => g.Key!, g => g.ToArray(), StringComparer.Ordinal);
        var listing = new Listing(written, files, byName);
        folders[dir] = listing;
        return listing;
    }
}
