namespace Engine;

/// <summary>
/// Resources by name: files under the Resources folder (texts, images, video clips, sounds) and
/// objects registered in code (templates such as "GameCard"). A path is "Folder/Name" without extension.
/// Lists come back ordered by name, ordinal.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> Registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Built = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> FileCache = new(StringComparer.Ordinal);
    private static readonly FolderIndex Folders = new();
    private static readonly object Unreadable = new();

    /// <summary>File loaders by extension; the host may add its own.</summary>
    private static readonly Dictionary<string, Func<string, string, object>> Loaders = new(StringComparer.OrdinalIgnoreCase)
    {
        [".json"] = Text,
        [".txt"] = Text,
        [".md"] = Text,
        [".png"] = FrameStrip.Load,
        [".gif"] = (name, path) => new VideoClip(name, path),
        [".wav"] = (name, path) => new AudioClip(name, path, DecodedFiles.Get(path, "wave length", WaveLength.Read)),
        [".ogg"] = (name, path) => new AudioClip(name, path),
    };

    private static readonly string DefaultRoot = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static string Root { get; set; } = DefaultRoot;

    public static void RegisterLoader(string extension, Func<string, string, object> load) => Loaders[extension] = load;

    /// <summary>Registers an object built on first use (a template is built into the template store).</summary>
    public static void Register(string path, Func<object> build)
    {
        Registered[path] = build;
        Built.Remove(path);
    }

    public static void Register(string path, object asset) => Register(path, () => asset);

    /// <summary>Registers an object template; it is built once, on first load.</summary>
    public static void RegisterTemplate(string path, Func<SceneObject> build) => Register(path, () => build());

    /// <summary>One resource by path, or null with an error naming it.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var found = TryLoad<T>(path);
        if (found == null) Log.Error("[Resources] There is no {0} named \"{1}\".", typeof(T).Name, path);
        return found;
    }

    /// <summary>One resource by path, or null without a log line.</summary>
    public static T? TryLoad<T>(string path) where T : class
    {
        if (Registered.ContainsKey(path) && BuildRegistered(path) is T registered) return registered;
        var folder = Path.GetDirectoryName(path) ?? "";
        foreach (var file in Folders.Named(Path.Combine(Root, folder), Path.GetFileName(path)))
            if (LoadFile(file) is T asset) return asset;
        return null;
    }

    /// <summary>Every resource of a kind directly in a folder, ordered by name.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        folder = folder.Trim('/');
        var found = new List<(string Name, T Asset)>();
        foreach (var path in Registered.Keys.ToArray())
        {
            if ((Path.GetDirectoryName(path) ?? "") != folder) continue;
            if (BuildRegistered(path) is T asset) found.Add((Path.GetFileName(path), asset));
        }
        foreach (var file in Folders.Files(Path.Combine(Root, folder)))
            if (LoadFile(file) is T asset) found.Add((Path.GetFileNameWithoutExtension(file), asset));
        if (found.Count == 0 && !Directory.Exists(Path.Combine(Root, folder)) && !Registered.Keys.Any(k => k.StartsWith(folder + "/", StringComparison.Ordinal)))
            Log.Error("[Resources] There is no resource folder \"{0}\".", folder);
        found.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return [.. found.Select(f => f.Asset)];
    }

    /// <summary>The assets of a kind read from files so far (for a host to prepare them ahead of use), in no set order.</summary>
    public static void CollectLoaded<T>(List<T> into) where T : class
    {
        foreach (var asset in FileCache.Values)
            if (asset is T found) into.Add(found);
    }

    /// <summary>
    /// Forgets registrations, loaded assets and folder listings and goes back to the default folder; for test
    /// isolation. What unchanged files decode to stays known for the process (see <see cref="DecodedFiles"/>):
    /// the next load makes new assets from it without decoding again.
    /// </summary>
    public static void Reset()
    {
        Root = DefaultRoot;
        Registered.Clear();
        Built.Clear();
        FileCache.Clear();
        Folders.Clear();
        DecodedFiles.Trim();
        Scene.ResetTemplates();
    }

    private static TextAsset Text(string name, string path) => new(name, DecodedFiles.Get(path, "text", ReadUtf8));

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>A text file must be UTF-8: other bytes would turn into replacement characters nobody asked for.</summary>
    public static string ReadUtf8(string path)
    {
        try
        {
            return File.ReadAllText(path, StrictUtf8);
        }
        catch (System.Text.DecoderFallbackException e)
        {
            throw new InvalidDataException("the file is not UTF-8 text", e);
        }
    }

    /// <summary>Whether a resource of this path is registered or lies in its folder, without loading it.</summary>
    public static bool Exists(string path)
    {
        if (Registered.ContainsKey(path)) return true;
        var folder = Path.GetDirectoryName(path) ?? "";
        foreach (var file in Folders.Named(Path.Combine(Root, folder), Path.GetFileName(path)))
            if (Loaders.ContainsKey(Path.GetExtension(file))) return true;
        return false;
    }

    /// <summary>Whether the folder exists on disk or holds a registered resource.</summary>
    public static bool HasFolder(string folder)
    {
        folder = folder.Trim('/');
        return Directory.Exists(Path.Combine(Root, folder)) || Registered.Keys.Any(k => (Path.GetDirectoryName(k) ?? "") == folder);
    }

    private static object? BuildRegistered(string path)
    {
        if (Built.TryGetValue(path, out var done)) return done;
        try
        {
            var built = Registered[path]();
            if (built is Asset asset && asset.Name.Length == 0) asset.Name = Path.GetFileName(path);
            Built[path] = built;
            return built;
        }
        catch (Exception e)
        {
            Log.Error("[Resources] Building \"{0}\" failed: {1}", path, e);
            Registered.Remove(path);
            return null;
        }
    }

    private static object? LoadFile(string file)
    {
        if (FileCache.TryGetValue(file, out var cached)) return cached == Unreadable ? null : cached;
        if (!Loaders.TryGetValue(Path.GetExtension(file), out var load)) return null;
        try
        {
            var asset = load(Path.GetFileNameWithoutExtension(file), file);
            FileCache[file] = asset;
            return asset;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            Log.Error("[Resources] Reading \"{0}\" failed: {1}", Path.GetRelativePath(Root, file), e.Message);
            // a folder read for images and then for videos names a broken file once, not once per kind
            FileCache[file] = Unreadable;
            return null;
        }
    }
}
