/*
 * Tests how position, rotation and scale combine down a chain of three transforms when they are
 * read, written and reparented. The constructor rebuilds the chain for each test case, since xUnit
 * makes a new instance per case, so a test may move the child freely. On the way up, a local point
 * is scaled, turned and then shifted at each level, and the world setters undo those steps in
 * reverse. Results go through Near, because quarter turns in floats do not come out exact.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>
/// A grandparent moved and turned about y, a parent moved, turned about z and scaled unevenly, and a child
/// turned about x. Every expected value below was worked out by hand from those quarter turns
/// (about y: x→−z, z→x; about z: x→y, y→−x; about x: y→z, z→−y).
/// </summary>
public sealed class TransformTests : EngineTest
{
    private const float QuarterTurn = MathF.PI / 2f;
    private readonly Transform grandparent;
    private readonly Transform parent;
    private readonly Transform child;

    public TransformTests()
    {
        grandparent = new SceneObject("grandparent").Transform;
        grandparent.LocalPosition = new Vector3(10, 0, 0);
        grandparent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, QuarterTurn);
        parent = new SceneObject("parent", grandparent).Transform;
        parent.LocalPosition = new Vector3(0, 0, 2);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, QuarterTurn);
        parent.LocalScale = new Vector3(2, 3, 1);
        child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 1, 0);
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, QuarterTurn);
    }

    /// <summary>
    /// An absolute distance rather than exact equality; a NaN component fails too, since NaN &lt;
    /// 1e-4 is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each key needs an arm in the switch of the theory below, which throws for an unknown one.
    /// Child position, for example: (1, 1, 0) scaled by (2, 3, 1) is (2, 3, 0), turned about z (-3,
    /// 2, 0), turned about y (0, 2, 3), and shifted by the parent's (12, 0, 0) gives (12, 2, 3).
    /// Directions skip the scale and the shift, so (1, 2, 0) keeps its length.
    /// </summary>
    public static TheoryData<string, Vector3> Readings => new()
    {
        { "parent position", new Vector3(12, 0, 0) },
        { "child position", new Vector3(12, 2, 3) },
        { "child forward", new Vector3(0, 0, -1) }, // the rotations in the wrong order would give +z
        { "child up", new Vector3(1, 0, 0) },
        { "child right", new Vector3(0, 1, 0) },
        { "child direction +z", new Vector3(0, 0, -1) }, // the child's own turn alone would give −y
        { "child direction (1, 2, 0)", new Vector3(2, 1, 0) },
        { "child point +x", new Vector3(12, 4, 3) },
        { "child point back from the world", new Vector3(1, 0, 0) },
        { "child direction back from the world", new Vector3(0, 0, 1) },
        { "parent point (1, 1, 1)", new Vector3(13, 2, 3) },
        { "parent point back from the world", new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void World_readings_under_a_moved_turned_and_unevenly_scaled_parent(string reading, Vector3 expected)
    {
        var actual = reading switch
        {
            "parent position" => parent.Position,
            "child position" => child.Position,
            "child forward" => child.Forward,
            "child up" => child.Up,
            "child right" => child.Right,
            "child direction +z" => child.TransformDirection(Vector3.UnitZ),
            "child direction (1, 2, 0)" => child.TransformDirection(new Vector3(1, 2, 0)),
            "child point +x" => child.TransformPoint(Vector3.UnitX),
            "child point back from the world" => child.InverseTransformPoint(new Vector3(12, 4, 3)),
            "child direction back from the world" => child.InverseTransformDirection(new Vector3(0, 0, -1)),
            "parent point (1, 1, 1)" => parent.TransformPoint(Vector3.One),
            "parent point back from the world" => parent.InverseTransformPoint(new Vector3(13, 2, 3)),
            _ => throw new ArgumentException(reading),
        };
        Near(expected, actual);
    }

    [Theory]
    [InlineData(12f, 2f, 3f, 1f, 1f, 0f)]
    [InlineData(12f, 4f, 3f, 2f, 1f, 0f)] // the parent's 2 along its x and 3 along its y divide back out
    [InlineData(10f, 0f, -2f, 0f, -2f / 3f, -2f)]
    public void Setting_a_world_position_lands_there_through_the_parents_turn_and_scale(float x, float y, float z, float lx, float ly, float lz)
    {
        // Starts somewhere else, because the first row is the pose the child already has and a
        // setter that did nothing would pass. Third row: (10, 0, -2) less (12, 0, 0) is (-2, 0,
        // -2), turned back about y (2, 0, -2), about z (0, -2, -2), then divided by (2, 3, 1).
        child.LocalPosition = new Vector3(-7, 8, 9);
        child.Position = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), child.Position);
        Near(new Vector3(lx, ly, lz), child.LocalPosition);
    }

    [Fact]
    public void Setting_a_world_rotation_lands_there_whatever_the_parents_turn()
    {
        var world = Quaternion.CreateFromAxisAngle(Vector3.UnitX, QuarterTurn); // forward to −y, up to +z
        child.Rotation = world;
        Near(new Vector3(0, -1, 0), child.Forward);
        Near(new Vector3(0, 0, 1), child.Up);

        // Numerics applies the right-hand rotation first, so this is the parent's turn followed by
        // the grandparent's; matching it leaves the child no local turn.
        child.Rotation = grandparent.Rotation * parent.LocalRotation; // the parent's own world rotation
        Near(Vector3.Zero, child.LocalEulerAngles);
    }

    [Fact]
    public void Reparenting_that_keeps_the_world_pose_changes_the_local_one()
    {
        child.SetParent(grandparent);
        Near(new Vector3(12, 2, 3), child.Position);
        Near(new Vector3(0, 0, -1), child.Forward);
        Near(new Vector3(1, 0, 0), child.Up);
        // (12, 2, 3) less the grandparent's (10, 0, 0) is (2, 2, 3), and undoing its turn about y
        // gives (-3, 2, 2).
        Near(new Vector3(-3, 2, 2), child.LocalPosition);

        child.SetParent(null);
        // Without a parent, local and world position are the same.
        Near(new Vector3(12, 2, 3), child.LocalPosition);
        Near(new Vector3(0, 0, -1), child.Forward);
    }

    [Fact]
    public void Reparenting_that_keeps_the_local_pose_moves_it_with_the_new_parent()
    {
        child.SetParent(grandparent, worldPositionStays: false);
        Near(new Vector3(1, 1, 0), child.LocalPosition);
        // (1, 1, 0) turned about y is (0, 1, -1), then shifted by (10, 0, 0).
        Near(new Vector3(10, 1, -1), child.Position);
        Near(new Vector3(0, -1, 0), child.Forward);
    }
}
