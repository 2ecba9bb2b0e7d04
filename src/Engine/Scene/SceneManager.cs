namespace Engine;

/// <summary>The active scene, and scenes loaded by name from registered builders.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = [];
    private static Scene? active;
    private static string? pendingLoad;

    public static Scene ActiveScene => active ??= new Scene("Untitled");

    /// <summary>Raised after a scene was built by <see cref="LoadScene"/>.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Action<Scene> build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>The names of the registered scenes, in alphabetical order.</summary>
    public static IReadOnlyList<string> RegisteredNames => [.. Builders.Keys.Order(StringComparer.Ordinal)];

    /// <summary>
    /// Destroys the active scene and builds the named one. Called during a frame, the switch happens
    /// once that frame has finished.
    /// </summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error("[SceneManager] No scene named \"{0}\" is registered.", name);
            return;
        }
        if (active is { IsStepping: true })
        {
            pendingLoad = name;
            return;
        }
        Load(name);
    }

    /// <summary>Replaces the active scene with a new empty one (tests and tools build into it).</summary>
    public static Scene NewScene(string name = "Untitled")
    {
        active?.Unload();
        active = new Scene(name);
        return active;
    }

    public static void Step(float dt) => ActiveScene.Step(dt);

    /// <summary>Forgets every scene and builder; for test isolation.</summary>
    public static void Reset()
    {
        active?.Unload();
        active = null;
        pendingLoad = null;
        Builders.Clear();
        SceneLoaded = null;
    }

    internal static void ApplyPendingLoad()
    {
        if (pendingLoad == null) return;
        var name = pendingLoad;
        pendingLoad = null;
        Load(name);
    }

    private static void Load(string name)
    {
        var scene = NewScene(name);
        using (scene.DeferCallbacks())
        {
            try
            {
                Builders[name](scene);
            }
            catch (Exception e)
            {
                Log.Error("[SceneManager] Building scene \"{0}\" failed: {1}", name, e);
            }
        }
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Error("[SceneManager] A listener of the load of \"{0}\" threw: {1}", name, e);
        }
    }
}
