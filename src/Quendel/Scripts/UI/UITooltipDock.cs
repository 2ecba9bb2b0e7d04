using System.Numerics;
using Engine;
using Quendel.GameEvents;

namespace Quendel.UI;

/// <summary>
/// While an aim runs, card tooltips open along a side of the screen where they cover neither the rows
/// being aimed at (with the marks and numbers over their cards) nor the HUD's score preview and panels,
/// made smaller if nothing else fits; no card tooltip opens while a menu or the end panel is up.
/// </summary>
public sealed class UITooltipDock : Component
{
    private static readonly float[] Scales = [1f, 0.8f, 0.65f, 0.5f];

    public Cursor? cursor;
    /// <summary>HUD elements a docked tooltip keeps clear of (whether shown yet or not: the preview opens with the aim).</summary>
    public RectTransform[] keepClear = [];
    /// <summary>Lines a docked tooltip keeps clear of while they are shown (the aiming hints).</summary>
    public Graphic[] keepClearWhileShown = [];
    /// <summary>True while a menu or the end panel is up.</summary>
    public Func<bool>? menusOpen;
    public float margin = 10f;
    /// <summary>Pixels kept clear above a row's box: the target marks and the numbers over its cards.</summary>
    public float aboveRows = 45f;

    private Action<bool>? gameOver;
    private readonly List<Rect> clear = [];

    protected override void Awake()
    {
        TooltipDock.Place = Place;
        TooltipDock.Blocked = () => menusOpen?.Invoke() == true;
        gameOver = _ => CardTooltip.Open?.Set(false);
        EventGameOver.OnTriggered += gameOver;
    }

    protected override void OnDestroy()
    {
        EventGameOver.OnTriggered -= gameOver;
        TooltipDock.Place = null;
        TooltipDock.Blocked = null;
    }

    protected override void LateUpdate()
    {
        // a menu that opens over an open tooltip closes it
        if (CardTooltip.Open != null && menusOpen?.Invoke() == true) CardTooltip.Open.Set(false);
    }

    /// <summary>The docked corner and scale of a box of this size, or none while no aim runs.</summary>
    public (Vector2 Corner, float Scale)? Place(Vector2 size)
    {
        if (cursor == null || !cursor.IsTargeting || Camera.Main is not { } camera) return null;
        CollectClearAreas(camera);
        var best = (Corner: new Vector2(margin, margin), Scale: Scales[^1]);
        var bestOverlap = float.MaxValue;
        foreach (var scale in Scales)
        {
            var box = size * scale;
            // along the left side from the bottom up, then the right side
            foreach (var x in new[] { margin, Screen.Width - margin - box.X })
            {
                for (var y = margin; y + box.Y <= Screen.Height - margin; y += 10f)
                {
                    var overlap = Overlap(new Rect(x, y, box.X, box.Y));
                    if (overlap <= 0f) return (new Vector2(x, y), scale);
                    if (overlap < bestOverlap)
                    {
                        bestOverlap = overlap;
                        best = (new Vector2(x, y), scale);
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The areas a docked box must not cover now, in screen pixels from the bottom-left.</summary>
    public IReadOnlyList<Rect> ClearAreas(Camera camera)
    {
        CollectClearAreas(camera);
        return clear;
    }

    private void CollectClearAreas(Camera camera)
    {
        clear.Clear();
        if (cursor != null)
            foreach (var row in cursor.ValidRows)
            {
                var rect = Projected(camera, row.Bounds);
                clear.Add(new Rect(rect.X, rect.Y, rect.Width, rect.Height + aboveRows));
            }
        foreach (var element in keepClear) clear.Add(element.GetScreenRect());
        foreach (var graphic in keepClearWhileShown)
            if (graphic.Visible && graphic.SceneObject.ActiveInHierarchy && RectTransform.Of(graphic.SceneObject) is { } rect) clear.Add(rect.GetScreenRect());
    }

    private float Overlap(Rect box)
    {
        var total = 0f;
        foreach (var area in clear)
        {
            var w = MathF.Min(box.XMax, area.XMax) - MathF.Max(box.XMin, area.XMin);
            var h = MathF.Min(box.YMax, area.YMax) - MathF.Max(box.YMin, area.YMin);
            if (w > 0f && h > 0f) total += w * h;
        }
        return total;
    }

    private static Rect Projected(Camera camera, Bounds bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.MinMax(min, max);
    }
}
