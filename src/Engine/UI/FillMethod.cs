namespace Engine;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>A strip from the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal,
    /// <summary>A strip from the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical,
    /// <summary>A pie slice around the centre, starting at the top.</summary>
    Radial360,
}
