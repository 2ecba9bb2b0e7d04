using System.Numerics;

namespace Engine;

/// <summary>
/// A polyline through world-space points (or points in the object's local frame when
/// <see cref="UseWorldSpace"/> is off). Width and colour run from the first point to the last; a gradient,
/// when set, replaces the start and end colours.
/// </summary>
public class LineRenderer : Component
{
    [Serialized] private Vector3[] positions = [];
    [Serialized] private int positionCount;

    public bool UseWorldSpace = true;
    public float StartWidth = 0.05f;
    public float EndWidth = 0.05f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public Gradient? ColorGradient;
    public Material? Material;
    public int SortingOrder;

    /// <summary>Number of points drawn. Growing it keeps the old points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            if (value < 0) value = 0;
            if (value > positions.Length) Array.Resize(ref positions, value);
            for (var i = positionCount; i < value; i++) positions[i] = Vector3.Zero;
            positionCount = value;
        }
    }

    /// <summary>The points in use; valid until the count changes.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, positionCount);

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)positionCount ? positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount) throw new ArgumentOutOfRangeException(nameof(index));
        positions[index] = position;
    }

    /// <summary>Takes the first PositionCount points of the array (fewer when it is shorter).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        var n = Math.Min(points.Length, positionCount);
        points[..n].CopyTo(positions);
    }

    /// <summary>The colour at a fraction along the line (0 first point, 1 last).</summary>
    public Color ColorAt(float t) => ColorGradient?.Evaluate(t) ?? Color.Lerp(StartColor, EndColor, t);

    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f);

    /// <summary>A point in world space, whatever the space the points are kept in.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    public bool IsVisible => positionCount >= 2 && IsActiveAndEnabled;
}
