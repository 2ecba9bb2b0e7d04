namespace Quendel.Desktop.Rendering;

/// <summary>The part of a GPU texture to draw: its left and top edges, width and height, in texture coordinates (v from the top).</summary>
public readonly record struct TextureRegion(float U, float V, float Width, float Height)
{
    public static readonly TextureRegion All = new(0f, 0f, 1f, 1f);
}
