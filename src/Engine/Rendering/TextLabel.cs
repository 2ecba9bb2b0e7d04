namespace Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Text in the world. It lies in the object's local XY plane, reading along local +x with its lines stacked
/// down local −y, and is seen from the −z side (looking along +z). <see cref="Size"/> is the line height in
/// world units before the object's scale; the anchor (the object's position) is the middle of the first
/// line's left end, centre or right end, as <see cref="Alignment"/> says.
/// </summary>
public class TextLabel : Component, IColorTarget
{
    public string Text = "";
    public Color Color = Color.White;
    public float Size = 0.25f;
    public TextAlignment Alignment = TextAlignment.Center;
    public bool Visible = true;
    /// <summary>Turn the text towards the camera instead of using the object's rotation.</summary>
    public bool FaceCamera;
    public int SortingOrder;

    Color IColorTarget.Color { get => Color; set => Color = value; }

    public bool IsVisible => Visible && Text.Length > 0 && IsActiveAndEnabled;
}
