using Engine;

namespace Quendel.Loaders;

/// <summary>
/// Loads the objects of one resource folder (or one resource) once, keeps a fixed number of copies of
/// each, and hands them out in a fixed cycle. It never asks whether a copy is still in use: callers size
/// it so that a copy comes round again only after all the others.
/// </summary>
public sealed partial class Pool : Asset
{
    // Run-time state only, never stored with the asset.
    private OrderedDictionary<string, ObjectPool>? pools;
    private int count;

    public bool isLoaded => count > 0;

    public int Count => count;

    /// <summary>One entry per object of kind T in the folder, each with poolSize copies made under holder.</summary>
    public void LoadFolder<T>(string folderName, int poolSize, SceneObject holder) where T : class
    {
        pools = new OrderedDictionary<string, ObjectPool>(StringComparer.Ordinal);
        foreach (var source in Unique(LoadSources<T>(folderName), folderName)) AddEntry(source, Copies(source, poolSize, holder));
        count = pools.Count;
    }

    /// <summary>One entry per object of kind T in the folder, holding the resource itself.</summary>
    public void LoadFolderWithoutInstantiate<T>(string folderName) where T : class
    {
        pools = new OrderedDictionary<string, ObjectPool>(StringComparer.Ordinal);
        foreach (var source in Unique(LoadSources<T>(folderName), folderName)) AddEntry(source, [source]);
        count = pools.Count;
    }

    /// <summary>One entry for the resource at path, with poolSize copies made under holder.</summary>
    public void LoadSingleObject<T>(string path, int poolSize, SceneObject holder) where T : class
    {
        pools = new OrderedDictionary<string, ObjectPool>(StringComparer.Ordinal);
        var source = LoadSource<T>(path);
        if (source != null) AddEntry(source, Copies(source, poolSize, holder));
        count = pools.Count;
    }

    /// <summary>The named entry's next object, or null when no entry has that name.</summary>
    public T? Get<T>(string name) where T : class =>
        pools != null && pools.TryGetValue(name, out var entry) ? (T?)entry.Get(false) : null;

    /// <summary>The next object of the entry at this position (0 … Count − 1, in load order); null outside.</summary>
    public T? Get<T>(int index) where T : class => (T?)EntryAt(index)?.Get(false);

    /// <summary>
    /// The next object of an entry picked uniformly at random; null from an empty pool. A single entry
    /// leaves nothing to pick, so it takes no rule draw: dealing a hand from the card pool must not
    /// shift the draws that decide the match (who starts), whenever the deal happens.
    /// </summary>
    public T? GetRandom<T>(bool dontCount = false) where T : class => (T?)EntryAt(count == 1 ? 0 : Rng.Range(0, count))?.Get(dontCount);

    /// <summary>The next object of every entry, in load order; each entry advances by one.</summary>
    public T[] GetCollection<T>() where T : class
    {
        if (pools == null) return [];
        var result = new T[pools.Count];
        for (var i = 0; i < result.Length; i++) result[i] = (T)pools.GetAt(i).Value.Get(false);
        return result;
    }

    public ObjectPool[] GetAllObjects() => pools == null ? [] : [.. pools.Values];

    /// <summary>Forgets every entry; the copies stay where they are.</summary>
    public void Dispose()
    {
        pools?.Clear();
        count = 0;
    }

    private ObjectPool? EntryAt(int index)
    {
        if (pools != null && index >= 0 && index < pools.Count) return pools.GetAt(index).Value;
        Log.Error("[Pool] There is no entry {0}; the pool holds {1}.", index, pools?.Count ?? 0);
        return null;
    }

    private void AddEntry(object source, object[] objects) => pools!.Add(NameOf(source), new ObjectPool(objects.Length, objects));

    // Names key the entries, so of two sources with one name only the first can be kept.
    private static List<object> Unique(object[] sources, string folderName)
    {
        var kept = new List<object>(sources.Length);
        var byName = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var source in sources)
        {
            var name = NameOf(source);
            if (byName.TryGetValue(name, out var first))
            {
                Log.Error("[Pool] Two objects of \"{0}\" are named \"{1}\": {2} is kept, {3} is skipped.", folderName, name, first, source);
                continue;
            }
            byName.Add(name, source);
            kept.Add(source);
        }
        return kept;
    }
}
