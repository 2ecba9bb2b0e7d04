using System.Numerics;

namespace Engine;

/// <summary>
/// A box in its object's local space (centre and size), turned, scaled and moved with the object.
/// Ray casts see it while it is enabled and its object active; its layer is the object's.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    /// <summary>The smallest world-space axis-aligned box that holds the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            var toWorld = Transform.LocalToWorld;
            var half = Vector3.Abs(Size) * 0.5f;
            var result = new Bounds(Vector3.Transform(Center, toWorld), Vector3.Zero);
            for (var i = 0; i < 8; i++)
            {
                var corner = Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                result.Encapsulate(Vector3.Transform(corner, toWorld));
            }
            return result;
        }
    }

    /// <summary>Nearest entry of the ray into the box within maxDistance. A ray that starts inside does not hit it.</summary>
    internal bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false; // squashed flat on some axis
        var origin = Vector3.Transform(ray.Origin, toLocal);
        // not normalised: the ray parameter then stays the world distance
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(Size) * 0.5f;
        if (!Bounds.Slabs(Center - half, Center + half, origin, direction, out var enter, out var exit, out var axis)) return false;
        if (enter < 0 || enter > maxDistance || exit < 0 || axis < 0) return false;
        var localNormal = Vector3.Zero;
        localNormal[axis] = direction[axis] > 0 ? -1f : 1f;
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        hit = new RaycastHit(ray.GetPoint(enter), enter, Vector3.Normalize(normal), this);
        return true;
    }

    protected internal override void OnEnable() => Physics.Add(this);

    protected internal override void OnDisable() => Physics.Remove(this);
}
