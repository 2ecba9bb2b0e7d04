using System.Numerics;

namespace Engine;

/// <summary>Where a ray hit a collider. The default value (no hit) has no collider.</summary>
public readonly struct RaycastHit(Vector3 point, float distance, Vector3 normal, BoxCollider collider)
{
    public Vector3 Point { get; } = point;
    public float Distance { get; } = distance;

    /// <summary>Unit normal of the face the ray entered, in world space.</summary>
    public Vector3 Normal { get; } = normal;

    public BoxCollider? Collider { get; } = collider;
    public Transform? Transform => Collider?.Transform;
}
