using System.Numerics;
using Engine;

namespace Quendel.Desktop.Scenes;

/// <summary>A small scene of known shapes and colours, for checking the host draws what a scene holds.</summary>
public static class DesktopTestScene
{
    public const string Name = "DesktopTest";

    public static readonly Color Sky = Color.FromHex("#1E3246");

    public static void Build(Scene scene)
    {
        var eye = new SceneObject("Main Camera");
        eye.Transform.Position = new Vector3(0, 0, 10);
        eye.Transform.LookAt(Vector3.Zero);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = Sky;
        camera.IsMain = true;
    }
}
