using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a UI tree. A screen-space root canvas covers the screen (origin bottom-left, y up); its units are
/// pixels divided by <see cref="ResolvedScaleFactor"/>, so layouts made for <see cref="ReferenceResolution"/>
/// keep their proportions on other screens. Root canvases draw by mode (world, then camera, then overlay),
/// then by <see cref="SortOrder"/>, then in scene order; a nested canvas draws with its root.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> EnabledCanvases = [];
    private RectTransform? rectTransform;

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    public int SortOrder;

    /// <summary>The camera of a screen-space-camera or world-space canvas; the main camera when none.</summary>
    public Camera? WorldCamera;
    /// <summary>Kept for camera canvases; layout and hit tests treat them like overlays covering the screen.</summary>
    public float PlaneDistance = 100f;

    /// <summary>Used as the scale when no reference resolution is set.</summary>
    public float ScaleFactor = 1f;

    /// <summary>The screen size the layout was made for; zero to use <see cref="ScaleFactor"/>.</summary>
    public Vector2 ReferenceResolution;

    /// <summary>With a reference resolution: 0 scales by width, 1 by height, between blends the two.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Canvases enabled now, in every scene.</summary>
    public static IReadOnlyList<Canvas> All => EnabledCanvases;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Pixels per canvas unit for a screen-space canvas.</summary>
    public float ResolvedScaleFactor
    {
        get
        {
            var scale = ScaleFactor;
            var reference = ReferenceResolution;
            if (reference.X > 0f && reference.Y > 0f && Screen.Width > 0 && Screen.Height > 0)
            {
                var byWidth = MathF.Log2(Screen.Width / reference.X);
                var byHeight = MathF.Log2(Screen.Height / reference.Y);
                var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                scale = MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
            }
            return scale > 0f && float.IsFinite(scale) ? scale : 1f;
        }
    }

    public bool IsRootCanvas
    {
        get
        {
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
                if (o.CanvasComponent != null) return false;
            return true;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
                if (o.CanvasComponent is { } c) root = c;
            return root;
        }
    }

    /// <summary>The screen rectangle of a screen-space canvas: the whole screen.</summary>
    public Rect ScreenRect => RectTransform.GetScreenRect();

    /// <summary>
    /// Set where no frame is ever drawn (the balance simulator): the forced layout passes below then return at
    /// once. A rectangle that is changed still lays out itself and its ancestors, so positions read stay sound.
    /// </summary>
    public static bool SkipsForcedLayout { get; set; }

    /// <summary>Brings every enabled canvas's elements in line with their layout (sizes, anchors, screen size).</summary>
    public static void ForceUpdateCanvases()
    {
        if (SkipsForcedLayout) return;
        for (var i = 0; i < EnabledCanvases.Count; i++)
        {
            var canvas = EnabledCanvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas) SyncTree(canvas.SceneObject);
        }
    }

    /// <summary>Brings this canvas's own tree (from its root canvas down) in line with its layout, leaving the other canvases alone.</summary>
    public void ForceUpdate()
    {
        if (SkipsForcedLayout) return;
        var root = RootCanvas;
        if (root.IsActiveAndEnabled) SyncTree(root.SceneObject);
    }

    private static void SyncTree(SceneObject obj)
    {
        RectTransform.Of(obj)?.Sync();
        foreach (var child in obj.Transform.Children) SyncTree(child.SceneObject);
    }

    /// <summary>
    /// Fills a list with the visible graphics of a scene's canvases in draw order, back to front: the host draws
    /// them in this order and the event system hit-tests them in reverse.
    /// </summary>
    public static void CollectGraphics(Scene scene, List<Graphic> backToFront) => CanvasOrder.Collect(scene, backToFront);

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => EnabledCanvases.Add(this);

    protected internal override void OnDisable() => EnabledCanvases.Remove(this);
}
