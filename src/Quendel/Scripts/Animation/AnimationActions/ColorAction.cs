using Engine;

namespace Quendel.Animation;

/// <summary>Runs a named material colour through a gradient, its red, green and blue brightened by an intensity.</summary>
public class ColorAction : BaseAction
{
    private readonly float speed;
    private readonly Gradient gradient;
    private readonly float intensity;
    private readonly IColorable colorable;
    private readonly string colorName;

    public ColorAction(IColorable colorable, string colorName, float speed, Gradient gradient, float intensity)
    {
        this.colorable = colorable;
        this.colorName = colorName;
        this.speed = speed;
        this.gradient = gradient;
        this.intensity = intensity;
    }

    public override bool Update(float deltaTime)
    {
        var done = Advance(deltaTime, speed);
        colorable.SetColor(colorName, gradient.Evaluate(progress).ScaledRgb(intensity));
        return done;
    }

    /// <summary>Snaps to the gradient's end colour as authored, without the intensity.</summary>
    public override void Finish() => colorable.SetColor(colorName, gradient.Evaluate(1f));
}
