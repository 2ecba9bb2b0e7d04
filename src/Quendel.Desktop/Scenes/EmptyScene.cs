using Engine;

namespace Quendel.Desktop.Scenes;

/// <summary>A scene holding nothing: what a frame costs the host itself (clearing, presenting, stepping).</summary>
public static class EmptyScene
{
    public const string Name = "Empty";

    public static void Build(Scene scene)
    {
        var quit = new SceneObject("Quit On Escape");
        quit.AddComponent<QuitOnEscape>();
    }
}
