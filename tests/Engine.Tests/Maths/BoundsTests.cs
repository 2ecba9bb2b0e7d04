/*
 * Tests the box, ray and plane geometry against values worked out by hand. Most cases share one
 * fixed box and differ only in the point or ray, so a row can be checked on paper. Distances come
 * back through out parameters, and the returned bool tells whether they describe a hit.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class BoundsTests
{
    // centre (1, 2, 3), size (2, 4, 6): from (0, 0, 0) to (2, 4, 6)
    private static readonly Bounds Box = new(new Vector3(1, 2, 3), new Vector3(2, 4, 6));

    [Theory]
    [InlineData(1, 2, 3, true)]
    [InlineData(0, 2, 3, true)] // faces count
    [InlineData(2, 4, 6, true)] // a corner too
    [InlineData(1, 0, 6, true)]
    [InlineData(-0.001f, 2, 3, false)]
    [InlineData(1, 4.001f, 3, false)]
    [InlineData(1, 2, 6.001f, false)]
    public void Contains_includes_faces_edges_and_corners(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Box.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// A null distance means a miss. "Through a corner" goes from (-1, -1, 2) to (0, 0, 2), a
    /// length of √2. "Passing a corner diagonally" has already sunk to y = -1 when it reaches x =
    /// 0, so it misses below the box. An origin inside or on a face gives 0, not a negative
    /// distance.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float?> Rays => new()
    {
        { "straight at a face", new(1, 2, -5), new(0, 0, 1), 5f },
        { "slanted onto the top", new(1, 8, 3), new(0, -1, 0.0001f), 4f },
        { "from the far side", new(10, 2, 3), new(-1, 0, 0), 8f },
        { "origin inside", new(1, 1, 1), new(1, 0, 0), 0f },
        { "origin on a face, going in", new(0, 2, 3), new(1, 0, 0), 0f },
        { "grazing along the top face", new(-5, 4, 3), new(1, 0, 0), 5f },
        { "through a corner", new(-1, -1, 2), new(1, 1, 0), MathF.Sqrt(2) },
        { "pointing away", new(1, 2, -5), new(0, 0, -1), null },
        { "passing beside", new(3, 2, -5), new(0, 0, 1), null },
        { "parallel just above", new(-5, 4.01f, 3), new(1, 0, 0), null },
        { "passing a corner diagonally", new(-1, 0, 3), new(1, -1, 0), null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void IntersectRay_gives_the_entry_distance_or_misses(string name, Vector3 origin, Vector3 direction, float? expected)
    {
        var ray = new Ray(origin, direction);
        var hit = Box.IntersectRay(ray, out var distance);
        Assert.True(expected.HasValue == hit, name);
        if (!expected.HasValue) return;
        Assert.Equal(expected.Value, distance, 1e-3f);
        // Rounding can leave the entry point a hair outside the face, so a point slightly further
        // along the ray is accepted too.
        Assert.True(Box.Contains(ray.GetPoint(distance + 1e-4f)) || Box.Contains(ray.GetPoint(distance)), name);
    }

    [Fact]
    public void Ray_direction_is_normalised_so_distances_are_world_units()
    {
        // The face is 5 units away. With the direction left at length 10, the distance would come
        // out as 0.5.
        var ray = new Ray(new Vector3(1, 2, -5), new Vector3(0, 0, 10));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.True(Box.IntersectRay(ray, out var distance));
        Assert.Equal(new Vector3(1, 2, 0), ray.GetPoint(distance));
    }

    [Fact]
    public void Encapsulate_grows_to_hold_points_and_boxes_and_ClosestPoint_clamps()
    {
        var b = new Bounds(Vector3.Zero, Vector3.Zero);
        b.Encapsulate(new Vector3(2, -1, 0));
        // This box spans (-2, -1, -1) to (0, 1, 1). Joined with the point's range, the result is
        // centred on the origin, so the half-size Extents equal Max.
        b.Encapsulate(new Bounds(new Vector3(-1, 0, 0), new Vector3(2, 2, 2)));
        Assert.Equal(new Vector3(-2, -1, -1), b.Min);
        Assert.Equal(new Vector3(2, 1, 1), b.Max);
        Assert.Equal(new Vector3(2, 1, 0), b.ClosestPoint(new Vector3(5, 5, 0)));
        Assert.Equal(new Vector3(0.5f, 0, 0), b.ClosestPoint(new Vector3(0.5f, 0, 0)));
        Assert.Equal(new Vector3(2, 1, 1), b.Extents);
    }

    [Theory]
    [InlineData(0, 10, 0, 0, -1, 0, true, 10)]
    [InlineData(0, 10, 0, 1, -1, 0, true, 14.1421f)]
    [InlineData(0, 10, 0, 0, 1, 0, false, -10)] // plane behind
    [InlineData(0, 10, 0, 1, 0, 0, false, 0)] // parallel
    public void Plane_raycast_finds_the_ground(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float enter)
    {
        // The plane y = 0, facing up. The diagonal ray travels 10 · √2 = 14.1421 to drop 10 units.
        // On a miss the distance is still defined: negative for a plane behind, 0 for a parallel
        // ray.
        var ground = new Plane(Vector3.UnitY, 0);
        Assert.Equal(hits, ground.Raycast(new Ray(new(ox, oy, oz), new(dx, dy, dz)), out var distance));
        Assert.Equal(enter, distance, 1e-3f);
    }
}
