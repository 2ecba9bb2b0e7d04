namespace Engine;

/// <summary>
/// Clips what this element and its children draw to the element's rectangle on screen (the bounds of its
/// corners when it is turned); a mask inside another one clips to where the two overlap.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The screen area drawing is limited to, nested masks included; false when nothing is left.</summary>
    public bool TryGetClipRect(out Rect clip)
    {
        clip = RectTransform.Of(SceneObject)?.GetScreenRect() ?? default;
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() is not { IsActiveAndEnabled: true } outer) continue;
            outer.TryGetClipRect(out var outerClip);
            var min = System.Numerics.Vector2.Max(clip.Min, outerClip.Min);
            var max = System.Numerics.Vector2.Min(clip.Max, outerClip.Max);
            clip = Rect.MinMax(min, System.Numerics.Vector2.Max(min, max));
            break;
        }
        return clip.Width > 0f && clip.Height > 0f;
    }

    /// <summary>The nearest enabled mask at or above a graphic, or null when nothing clips it.</summary>
    public static RectMask? Of(Component graphic)
    {
        for (SceneObject? o = graphic.SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask) return mask;
        return null;
    }
}
