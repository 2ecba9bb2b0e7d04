using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective camera looking along its transform's forward (+z of its rotation), up along its +y.
/// Screen points are pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    private const float Deg2Rad = MathF.PI / 180f;
    private static readonly List<Camera> EnabledCameras = [];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.01f;
    public float FarClip = 1000f;

    /// <summary>Colour the host clears the screen with before drawing this camera's view.</summary>
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Marks the camera that <see cref="Main"/> prefers.</summary>
    public bool IsMain;

    /// <summary>The enabled camera flagged main in the active scene, else the first enabled one there; none without cameras.</summary>
    public static Camera? Main
    {
        get
        {
            var scene = SceneManager.ActiveScene;
            Camera? first = null;
            foreach (var c in EnabledCameras)
            {
                if (c.SceneObject.Scene != scene || !c.IsActiveAndEnabled) continue;
                if (c.IsMain) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            return Matrix4x4.CreateLookAt(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(FieldOfView, 0.01f, 179.99f) * Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>World to screen: x and y in pixels (bottom-left origin), z the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = ViewMatrix;
        var clip = Vector4.Transform(new Vector4(world, 1f), view * ProjectionMatrix);
        var depth = -Vector3.Transform(world, view).Z;
        if (clip.W == 0) return new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, depth);
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (ndcY + 1f) * 0.5f * Screen.Height, depth);
    }

    /// <summary>The ray from the camera's position through a screen pixel (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(Transform.Position, ViewDirection(screen));

    /// <summary>The world point at a screen pixel and a distance z in front of the camera (the inverse of <see cref="WorldToScreenPoint"/>).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var direction = ViewDirection(new Vector2(screen.X, screen.Y));
        var along = Vector3.Dot(direction, Transform.Forward);
        return Transform.Position + direction * (along > 0 ? screen.Z / along : 0f);
    }

    private Vector3 ViewDirection(Vector2 screen)
    {
        var width = Screen.Width > 0 ? Screen.Width : 1;
        var height = Screen.Height > 0 ? Screen.Height : 1;
        var ndcX = screen.X / width * 2f - 1f;
        var ndcY = screen.Y / height * 2f - 1f;
        var tanHalf = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179.99f) * Deg2Rad * 0.5f);
        // the same basis CreateLookAt builds: view x, view y, and the view's -z as forward
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var back = -forward;
        var right = Vector3.Normalize(Vector3.Cross(up, back));
        var trueUp = Vector3.Cross(back, right);
        return Vector3.Normalize(forward + right * (ndcX * tanHalf * Aspect) + trueUp * (ndcY * tanHalf));
    }

    protected internal override void OnEnable() => EnabledCameras.Add(this);

    protected internal override void OnDisable() => EnabledCameras.Remove(this);
}
