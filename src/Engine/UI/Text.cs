namespace Engine;

/// <summary>A text label in a UI rectangle.</summary>
public class Text : Graphic
{
    public string Value = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize = 24f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Line height in screen pixels on a screen canvas (canvas units times the scales above).</summary>
    public float ScreenFontSize => FontSize * Transform.LossyScale.Y;

    public override string ToString() => $"Text \"{Value}\" on \"{SceneObject.Name}\"";
}
