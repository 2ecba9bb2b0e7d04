/*
 * Pins the default field values of the animation data classes, using reflection so that a newly
 * added field is checked without naming it here.
 */
using System.Reflection;
using Quendel.Animation;

namespace Quendel.Tests.Animation;

public class AnimationDataTests
{
    [Fact]
    public void NewColorDataHasUnitIntensitiesAndSpeedsAndNoGradients()
    {
        var data = new CardColorAnimationData();
        var fields = typeof(CardColorAnimationData).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

        Assert.All(fields.Where(f => f.FieldType == typeof(float)), f => Assert.Equal(1f, (float)f.GetValue(data)!));
        Assert.All(fields.Where(f => f.FieldType == typeof(Engine.Gradient)), f => Assert.Null(f.GetValue(data)));
        // Assert.All passes on an empty sequence, so the counts prove that the checks above saw
        // fields. They must be raised when a field of either type is added.
        Assert.Equal(12, fields.Count(f => f.FieldType == typeof(float)));
        Assert.Equal(6, fields.Count(f => f.FieldType == typeof(Engine.Gradient)));
        Assert.Equal(Engine.Color.Clear, data.targetMarkColorOffensive);
    }

    [Fact]
    public void NewPlacementDataHasUnitSpeedsATightStackAndADoubleBrightResurrection()
    {
        var data = new PlacementAnimationData();
        // Selecting by name ending keeps out the other floats, such as the card distance of 0.05
        // and the resurrect intensity of 2.
        var speeds = typeof(PlacementAnimationData).GetFields()
            .Where(f => f.FieldType == typeof(float) && f.Name.EndsWith("Speed", StringComparison.Ordinal)).ToArray();

        Assert.Equal(7, speeds.Length);
        Assert.All(speeds, f => Assert.Equal(1f, (float)f.GetValue(data)!));
        Assert.Equal(0.05f, data.GraveyardCardDistance);
        Assert.Equal(2f, data.GraveyardResurrectIntensity);
        Assert.Null(data.PositionCurve);
    }
}
