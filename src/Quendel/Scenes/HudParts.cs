using System.Numerics;
using Engine;
using Quendel.UI;

namespace Quendel.Scenes;

/// <summary>Small UI pieces the HUD and the menus share: canvases, panels, labels and buttons, in screen pixels.</summary>
internal static class HudParts
{
    public static readonly Color PanelColor = new(0.05f, 0.05f, 0.08f, 0.85f);
    public static readonly Color ButtonColor = new(0.22f, 0.2f, 0.28f, 1f);
    public static readonly Color TextColor = new(0.95f, 0.92f, 0.85f, 1f);

    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var obj = new SceneObject(name, scene);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>An element anchored at a fraction of its parent (0,0 bottom left … 1,1 top right), of a size in pixels.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var image = Element(parent, name, anchor, size, offset).SceneObject.AddComponent<Image>();
        image.Color = PanelColor;
        return image;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 size, float fontSize, Vector2 offset = default)
    {
        var text = Element(parent, name, anchor, size, offset).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = TextColor;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A clickable entry with its caption; the caption lets the pointer through to the entry.</summary>
    public static Button MenuButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset = default, float fontSize = 26f)
    {
        var image = Element(parent, name, anchor, size, offset).SceneObject.AddComponent<Image>();
        image.Color = ButtonColor;
        Label(image.Transform, "Caption", caption, new Vector2(0.5f, 0.5f), size, fontSize);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>A panel opened and closed by its "IsOpened" state machine, as the HUD widgets expect.</summary>
    public static UIAnimatedPanel AnimatedPanel(SceneObject obj, float hideInSeconds = 0f) =>
        AnimatedPanels.Add(obj, PanelController, hideInSeconds);

    private static readonly AnimatorController PanelController = AnimatedPanels.Controller(
        new AnimationClip("Open", 0.15f).ScaleOver(Curve.Linear(0, 0.6f, 0.15f, 1)),
        new AnimationClip("Close", 0.15f).ScaleOver(Curve.Linear(0, 1, 0.15f, 0.6f)));
}
