using Engine;

namespace Quendel.Animation;

/// <summary>Designer values for the card movements the match drives: placing, showing and gathering onto the graveyard.</summary>
public class PlacementAnimationData : Asset
{
    public Curve? PositionCurve;
    public Curve? RotationCurve;
    public Curve? HeightCurve;
    public float PositionUpdateSpeed = 1f;
    public float RotationUpdateSpeed = 1f;

    public Curve? ShowCardPositionCurve;
    public Curve? ShowCardRotationCurve;
    public float ShowCardPositionSpeed = 1f;
    public float ShowCardRotationSpeed = 1f;

    /// <summary>Gap between two stacked graveyard cards, along the graveyard's up direction.</summary>
    public float GraveyardCardDistance = 0.05f;
    public Curve? GraveyardPositionCurve;
    public Curve? GraveyardRotationCurve;
    public Curve? GraveyardHeightCurve;
    public float GraveyardPositionUpdateSpeed = 1f;
    public float GraveyardRotationUpdateSpeed = 1f;

    public Gradient? GraveyardResurrectGradient;
    public float GraveyardResurrectUpdateSpeed = 1f;
    /// <summary>A dead card laid on the pile lights up twice as bright.</summary>
    public float GraveyardResurrectIntensity = 2f;
}
