using System.Numerics;
using Raylib_cs;

namespace Quendel.Desktop.Rendering;

public static class CameraView
{
    /// <summary>
    /// A Raylib camera that sees what Engine's camera sees: same position, look direction, up and
    /// vertical field of view (rlgl's clip planes are Engine's 0.01 and 1000).
    /// </summary>
    public static Camera3D ToRaylib(Engine.Camera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        return new Camera3D
        {
            Position = position,
            Target = position + Vector3.Transform(Vector3.UnitZ, rotation),
            Up = Vector3.Transform(Vector3.UnitY, rotation),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }
}
