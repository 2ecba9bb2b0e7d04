namespace Engine;

/// <summary>
/// Something with one colour an animation can drive (a UI image or text, a world text label). Colour tracks
/// use it before falling back to a renderer's material property.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
