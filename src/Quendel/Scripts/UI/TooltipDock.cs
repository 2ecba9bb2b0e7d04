using System.Numerics;

namespace Quendel.UI;

/// <summary>
/// Where card tooltips may open, decided by the scene: while <see cref="Place"/> answers a point, a card's
/// tooltip opens there (its box's bottom-left corner, in screen pixels, at that scale) instead of beside the
/// card; while <see cref="Blocked"/> holds, none opens at all. Only one card tooltip is open at a time.
/// </summary>
public static class TooltipDock
{
    /// <summary>Given the box's size in pixels, the docked corner and scale; none to open beside the card.</summary>
    public static Func<Vector2, (Vector2 Corner, float Scale)?>? Place;

    /// <summary>True while nothing may open a card tooltip (a menu or the end panel is up).</summary>
    public static Func<bool>? Blocked;
}
