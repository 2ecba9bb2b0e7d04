namespace Engine;

/// <summary>
/// Something a canvas draws in its element's rectangle: a colour, a visible flag, and whether the pointer can
/// hit it. A graphic the pointer hits passes its events up to the nearest handler at or above it.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    private RectTransform? rectTransform;

    public Color Color = Color.White;
    public bool Visible = true;

    /// <summary>False lets the pointer pass through to what lies below.</summary>
    public bool RaycastTarget = true;

    Color IColorTarget.Color { get => Color; set => Color = value; }

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas at or above this graphic.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    public bool IsVisible => Visible && IsActiveAndEnabled;

    protected internal override void Awake() => _ = RectTransform;
}
