using Engine;

namespace Quendel.Desktop.Scenes;

/// <summary>The scenes the host can start in.</summary>
public static class HostScenes
{
    /// <summary>The scene the host starts in without --scene.</summary>
    public const string Default = Quendel.Scenes.GameScenes.First;

    /// <summary>The host's own scenes, with what each is for (the game's scenes are registered by the game).</summary>
    public static readonly (string Name, Action<Scene> Build, string About)[] Own =
    [
        (DesktopTestScene.Name, DesktopTestScene.Build, "known shapes and colours, for checking the drawing"),
        (ShowcaseScene.Name, ShowcaseScene.Build, "everything a match holds, laid out at once"),
        (EmptyScene.Name, EmptyScene.Build, "nothing at all: the baseline frame for --stats"),
    ];

    public static void RegisterAll(Quendel.Scenes.GameSceneOptions? options = null)
    {
        Quendel.Scenes.GameScenes.RegisterAll(options);
        foreach (var (name, build, _) in Own)
            if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, build);
    }
}
