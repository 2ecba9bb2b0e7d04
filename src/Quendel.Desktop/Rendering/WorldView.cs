using System.Numerics;

namespace Quendel.Desktop.Rendering;

/// <summary>Where the main camera is this frame, for sorting and for camera-facing shapes.</summary>
public readonly record struct WorldView(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up)
{
    public static WorldView Of(Engine.Camera camera)
    {
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // the screen's right, as the view matrix builds it
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        return new WorldView(camera.Transform.Position, forward, right, Vector3.Normalize(Vector3.Cross(right, forward)));
    }

    /// <summary>Distance along the view direction; larger is further away.</summary>
    public float DepthOf(Vector3 point) => Vector3.Dot(point - Position, Forward);
}
