namespace Engine;

/// <summary>A tinted rectangle, optionally showing a texture, that can show only part of itself (a fill amount).</summary>
public class Image : Graphic
{
    [Serialized] private float fillAmount = 1f;

    /// <summary>The picture to show; none draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Texture2D? Sprite;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>0: fill from the left (horizontal) or the bottom (vertical); 1: from the right or the top.</summary>
    public int FillOrigin;

    /// <summary>For radial fills: the slice grows clockwise.</summary>
    public bool FillClockwise = true;

    /// <summary>How much of the image shows, 0 (none) to 1 (all); values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The part of the screen rectangle a linear fill covers (the whole rectangle for a radial fill, which the
    /// host clips itself).
    /// </summary>
    public Rect GetFilledScreenRect()
    {
        var r = RectTransform.GetScreenRect();
        var f = fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == 1 => new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height),
            FillMethod.Horizontal => r with { Width = r.Width * f },
            FillMethod.Vertical when FillOrigin == 1 => new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f),
            FillMethod.Vertical => r with { Height = r.Height * f },
            _ => r,
        };
    }

    /// <summary>The texture coordinates (0..1, v up) matching <see cref="GetFilledScreenRect"/>.</summary>
    public Rect GetFilledUv() => FillMethod switch
    {
        FillMethod.Horizontal when FillOrigin == 1 => new Rect(1f - fillAmount, 0f, fillAmount, 1f),
        FillMethod.Horizontal => new Rect(0f, 0f, fillAmount, 1f),
        FillMethod.Vertical when FillOrigin == 1 => new Rect(0f, 1f - fillAmount, 1f, fillAmount),
        FillMethod.Vertical => new Rect(0f, 0f, 1f, fillAmount),
        _ => new Rect(0f, 0f, 1f, 1f),
    };
}
