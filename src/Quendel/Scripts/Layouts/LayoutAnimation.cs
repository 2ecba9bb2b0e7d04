using Engine;
using Quendel.Sounds;

namespace Quendel.Layouts;

/// <summary>Designer values of a layout refresh: the speeds and curves every card glides with, and the sounds on the way.</summary>
public class LayoutAnimation : Asset
{
    /// <summary>A sound played once the refresh's average progress reaches Time (0 … 1).</summary>
    public sealed record ProgressClip(float Time, SoundClip? Clip);

    public ProgressClip[] ProgressClips = [];
    public float MovementSpeed = 1f;
    public float RotateSpeed = 1f;
    public float ScaleSpeed = 1f;
    public Curve MovementCurve = Curve.Linear();
    /// <summary>Height added along the way; none keeps the cards on the straight line.</summary>
    public Curve? HeightCurve;
    public Curve RotateCurve = Curve.Linear();
    public Curve ScaleCurve = Curve.Linear();
}
