using System.Numerics;

namespace Engine;

/// <summary>Ray casts against System.Numerics planes (normal · p + D = 0), e.g. aiming at the board's surface.</summary>
public static class PlaneRaycast
{
    /// <summary>
    /// True when the ray crosses the plane in front of its origin; enter is the distance along the ray.
    /// A parallel ray gives false with enter 0; a plane behind the origin gives false with a negative enter.
    /// </summary>
    public static bool Raycast(this Plane plane, Ray ray, out float enter)
    {
        var facing = Vector3.Dot(plane.Normal, ray.Direction);
        if (MathF.Abs(facing) < 1e-7f)
        {
            enter = 0;
            return false;
        }
        enter = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / facing;
        return enter >= 0;
    }
}
