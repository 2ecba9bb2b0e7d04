/*
 * Tests the conversions between Euler angles in degrees, quaternions and look directions.
 * Different angles can describe one rotation, so the round trip compares rotations, and only cases
 * with a unique answer compare the angles themselves. The remaining tests turn unit vectors and
 * check where they land, which fixes the turn order and makes +Z the forward axis.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class Rotation3Tests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 15, 180)]
    [InlineData(89, 120, 45)]
    [InlineData(90, 30, 0)] // straight down: y and z fold into one
    [InlineData(-45, -90, -10)]
    public void Euler_and_ToEuler_round_trip_to_the_same_rotation(float x, float y, float z)
    {
        var q = Rotation3.Euler(x, y, z);
        var back = Rotation3.Euler(Rotation3.ToEuler(q));
        Assert.True(Rotation3.Angle(q, back) < 0.05f, $"{Rotation3.ToEuler(q)} turns {Rotation3.Angle(q, back)} degrees away");
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 15, 180)]
    public void ToEuler_gives_back_the_angles_when_x_is_within_a_quarter_turn(float x, float y, float z)
    {
        // Angles come back in the 0 to 360 range, so x = 300, which is 60 degrees the other way,
        // returns as 300 and not -60.
        var angles = Rotation3.ToEuler(Rotation3.Euler(x, y, z));
        Assert.Equal(x, angles.X, 0.01f);
        Assert.Equal(y, angles.Y, 0.01f);
        Assert.Equal(z, angles.Z, 0.01f);
    }

    /// <summary>
    /// In the first row, the x turn takes +Z to -Y and the y turn then leaves it there. Turning
    /// about y first would carry +Z to +X, where the x turn has no effect.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> TurnOrder => new()
    {
        // z first, then x, then y: each row would come out differently in any other order
        { new(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { new(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(0, 0, 180), Vector3.UnitY, -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(TurnOrder))]
    public void Euler_turns_about_z_then_x_then_y(Vector3 degrees, Vector3 input, Vector3 expected)
    {
        var turned = Vector3.Transform(input, Rotation3.Euler(degrees));
        Assert.True(Vector3.Distance(expected, turned) < 1e-5f, $"got {turned}");
    }

    public static TheoryData<Vector3, Vector3> LookDirections => new()
    {
        { new(0, 0, 1), Vector3.UnitY },
        { new(1, 0, 0), Vector3.UnitY },
        { new(0, -1, -1), Vector3.UnitY },
        { new(-3, 2, 5), Vector3.UnitY },
        { new(0, 1, 0), Vector3.UnitY }, // parallel to up: any perpendicular up will do
        { new(0, 0, -1), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(LookDirections))]
    public void LookRotation_turns_forward_onto_the_direction_and_keeps_up_on_the_up_side(Vector3 direction, Vector3 up)
    {
        var q = Rotation3.LookRotation(direction, up);
        var dir = Vector3.Normalize(direction);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        var turnedUp = Vector3.Transform(Vector3.UnitY, q);
        Assert.Equal(0f, Vector3.Dot(turnedUp, dir), 1e-5f);
        // With the direction parallel to up, the turned up is perpendicular to both and its dot
        // product is 0, so there is no side to check.
        if (MathF.Abs(Vector3.Dot(dir, up)) < 0.99f) Assert.True(Vector3.Dot(turnedUp, up) > 0);

        // The look rotation must also survive Euler angles. Looking straight up is the hard row,
        // because y and z fold together there; comparing only the forward direction avoids
        // depending on how they are split.
        var again = Rotation3.Euler(Rotation3.ToEuler(q));
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, again)) < 1e-3f);
    }
}
