using System.Numerics;
using Engine;

namespace Quendel.Scenes;

/// <summary>
/// Stacks a tooltip's shown sections in two columns under its header and fits the box's height to them, so
/// hidden sections leave no gaps. It works while the box is open: when it opens (before the card places it,
/// so the placement sees the final height) and after every frame it stays open.
/// </summary>
internal sealed class TooltipSections : Component
{
    [Serialized] internal RectTransform? box;
    [Serialized] internal RectTransform?[] left = [];
    [Serialized] internal RectTransform?[] right = [];
    [Serialized] internal float top;
    [Serialized] internal float gap = 6f;
    [Serialized] internal float bottomPadding = 10f;
    [Serialized] internal float minimumHeight = 120f;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (box == null) return;
        var bottom = Math.Max(Stack(left), Stack(right));
        var height = Math.Max(minimumHeight, bottom + bottomPadding);
        var size = box.SizeDelta;
        if (size.Y != height) box.SizeDelta = new Vector2(size.X, height);
    }

    /// <summary>Places the shown sections one under the other from the top; gives the depth reached.</summary>
    private float Stack(RectTransform?[] sections)
    {
        var y = top;
        for (var i = 0; i < sections.Length; i++)
        {
            var section = sections[i];
            if (section == null || !section.SceneObject.ActiveSelf) continue;
            var at = section.AnchoredPosition;
            if (at.Y != -y) section.AnchoredPosition = new Vector2(at.X, -y);
            y += section.SizeDelta.Y + gap;
        }
        return y - gap;
    }
}
