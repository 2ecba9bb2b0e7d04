using Engine;

namespace Quendel.Loaders;

// How a pool finds its source objects and copies them.
public sealed partial class Pool
{
    // A component kind is found on the folder's scene objects; any other kind is a resource.
    private static object[] LoadSources<T>(string folderName) where T : class
    {
        if (!typeof(Component).IsAssignableFrom(typeof(T))) return Resources.LoadAll<T>(folderName);
        var found = new List<object>();
        foreach (var obj in Resources.LoadAll<SceneObject>(folderName))
            if (obj.GetComponent<T>() is { } component) found.Add(component);
        return [.. found];
    }

    private static object? LoadSource<T>(string path) where T : class =>
        typeof(Component).IsAssignableFrom(typeof(T)) ? Resources.Load<SceneObject>(path)?.GetComponent<T>() : Resources.Load<T>(path);

    private static string NameOf(object source) => source switch
    {
        Component component => component.SceneObject.Name,
        SceneObject obj => obj.Name,
        Asset asset => asset.Name,
        _ => source.ToString() ?? "",
    };

    // A copy keeps the source's local placement and exactly its name. Assets are shared, not copied.
    private static object[] Copies(object source, int poolSize, SceneObject holder)
    {
        var copies = new object[poolSize];
        for (var i = 0; i < poolSize; i++)
        {
            copies[i] = source switch
            {
                Component component => SceneObject.Instantiate(component, holder.Transform),
                SceneObject obj => SceneObject.Instantiate(obj, holder.Transform),
                _ => source,
            };
        }
        return copies;
    }
}
