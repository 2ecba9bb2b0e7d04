using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Its size is <see cref="SizeDelta"/> plus the
/// share of the parent's size between the anchors; its pivot sits at <see cref="AnchoredPosition"/> from the
/// anchor reference point (the anchors' box, interpolated by the pivot). It drives the object's local x and y;
/// moving the Transform directly (an animation, a placement at a screen point) is taken in as a new anchored
/// position the next time the element is read. A root screen-space canvas covers the screen.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    [Serialized] private Vector2 anchorMin = Half;
    [Serialized] private Vector2 anchorMax = Half;
    [Serialized] private Vector2 pivot = Half;
    [Serialized] private Vector2 sizeDelta = new(100f, 100f);
    [Serialized] private Vector2 anchoredPosition;
    // the local x and y last written here; a different value means someone else moved the Transform
    [Serialized] private bool driven;
    [Serialized] private Vector2 drivenLocal;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => DrivenByScreen(out _) ? Half : pivot;
        set => Change(ref pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }
        set
        {
            SyncAncestors(Transform.Parent);
            anchoredPosition = value;
            Apply(AnchorReference());
        }
    }

    /// <summary>Width and height in the parent's units (before this object's own scale).</summary>
    public Vector2 Size
    {
        get
        {
            if (DrivenByScreen(out var canvas))
            {
                var scale = canvas.ResolvedScaleFactor;
                return new Vector2(Screen.Width / scale, Screen.Height / scale);
            }
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            return sizeDelta + (anchorMax - anchorMin) * parentSize;
        }
    }

    /// <summary>The rectangle in this object's local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var p = Pivot;
            return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle of the nearest parent that has one; none at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Transform.Parent is { } parent ? Of(parent.SceneObject) : null;

    /// <summary>The top-most canvas above (or on) this element.</summary>
    public Canvas? RootCanvas => GetComponentInParent<Canvas>()?.RootCanvas;

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        SyncChain();
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The screen area the element covers, in pixels from the bottom-left (the bounds of its corners).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var root = RootCanvas;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var s = WorldToScreen(corner, root);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.MinMax(min, max);
    }

    /// <summary>
    /// Turns a screen point into this element's local coordinates (on its plane). False when the plane is
    /// seen edge-on, or a world-space element lies behind the camera.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        local = default;
        SyncChain();
        Vector3 origin, direction;
        var line = true;
        var root = RootCanvas;
        if (root is { RenderMode: CanvasRenderMode.WorldSpace } && (root.WorldCamera ?? Camera.Main) is { } camera)
        {
            var ray = camera.ScreenPointToRay(screen);
            origin = ray.Origin;
            direction = ray.Direction;
            line = false;
        }
        else
        {
            origin = new Vector3(screen, 0f);
            direction = Vector3.UnitZ;
        }
        var normal = Transform.TransformDirection(Vector3.UnitZ);
        var denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-6f) return false;
        var t = Vector3.Dot(Transform.Position - origin, normal) / denominator;
        if (!line && t < 0f) return false;
        var hit = Transform.InverseTransformPoint(origin + direction * t);
        local = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>True when the screen point falls on the element's rectangle, edges included.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocalPoint(screen, out var local) && Rect.Contains(local);

    /// <summary>The rectangle of a UI object: its own, or the one a canvas there provides.</summary>
    public static RectTransform? Of(SceneObject obj) =>
        obj.RectComponent ?? obj.CanvasComponent?.RectTransform;

    /// <summary>Brings this element's Transform in line with its layout (and takes in direct Transform moves).</summary>
    internal void Sync()
    {
        if (DrivenByScreen(out var canvas))
        {
            DriveAsScreen(canvas);
            return;
        }
        var reference = AnchorReference();
        var local = Transform.LocalPosition;
        // a free-standing panel (a world-space canvas) keeps the place it was put before it was first laid out
        var placedBeforeLayout = !driven && ParentRect == null;
        if (placedBeforeLayout || (driven && (local.X != drivenLocal.X || local.Y != drivenLocal.Y)))
            anchoredPosition = new Vector2(local.X, local.Y) - reference;
        Apply(reference);
    }

    /// <summary>Syncs every rectangle from the top of the tree down to this one, so world positions are current.</summary>
    internal void SyncChain()
    {
        SyncAncestors(Transform.Parent);
        Sync();
    }

    private static void SyncAncestors(Transform? t)
    {
        if (t == null) return;
        SyncAncestors(t.Parent);
        Of(t.SceneObject)?.Sync();
    }

    // the ancestors are synced too, so the Transform's world pose is current right after a change
    private void Change(ref Vector2 field, Vector2 value)
    {
        SyncAncestors(Transform.Parent);
        Sync();
        field = value;
        Apply(AnchorReference());
    }

    private void Apply(Vector2 reference)
    {
        if (DrivenByScreen(out var canvas))
        {
            DriveAsScreen(canvas);
            return;
        }
        var target = anchoredPosition + reference;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target, local.Z);
        drivenLocal = target;
        driven = true;
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var r = parent.Rect;
        var p = pivot;
        var anchor = new Vector2(anchorMin.X + (anchorMax.X - anchorMin.X) * p.X, anchorMin.Y + (anchorMax.Y - anchorMin.Y) * p.Y);
        return r.Min + r.Size * anchor;
    }

    private bool DrivenByScreen(out Canvas canvas)
    {
        canvas = SceneObject.CanvasComponent!;
        return canvas != null && canvas.RenderMode != CanvasRenderMode.WorldSpace && canvas.IsRootCanvas;
    }

    // a screen canvas sits at the screen's centre scaled by its factor, so its world units are pixels
    private void DriveAsScreen(Canvas canvas)
    {
        var scale = canvas.ResolvedScaleFactor;
        var centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        if (Transform.Position != centre) Transform.Position = centre;
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var wanted = new Vector3(Div(scale, parentScale.X), Div(scale, parentScale.Y), Div(1f, parentScale.Z));
        if (Transform.LocalScale != wanted) Transform.LocalScale = wanted;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private static Vector2 WorldToScreen(Vector3 world, Canvas? root)
    {
        if (root is { RenderMode: CanvasRenderMode.WorldSpace } && (root.WorldCamera ?? Camera.Main) is { } camera)
        {
            var s = camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }
        return new Vector2(world.X, world.Y);
    }
}
