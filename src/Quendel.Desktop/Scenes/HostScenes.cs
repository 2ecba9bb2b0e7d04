using Engine;

namespace Quendel.Desktop.Scenes;

/// <summary>The scenes the host can start in.</summary>
public static class HostScenes
{
    /// <summary>The scene the host starts in without --scene.</summary>
    public const string Default = DesktopTestScene.Name;

    public static void RegisterAll()
    {
        if (!SceneManager.IsRegistered(DesktopTestScene.Name)) SceneManager.Register(DesktopTestScene.Name, DesktopTestScene.Build);
    }
}
