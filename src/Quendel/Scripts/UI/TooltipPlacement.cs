using System.Numerics;
using Engine;

namespace Quendel.UI;

/// <summary>Puts a UI element's pivot at a screen point, whatever kind of canvas holds it.</summary>
internal static class TooltipPlacement
{
    public static void PlaceAtScreenPoint(Transform element, Vector2 screen)
    {
        // the canvas above must stand where its layout puts it before a world position is turned into a local one
        if (RectTransform.Of(element.SceneObject) is { } rect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
        }
        var root = element.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (root is not { RenderMode: CanvasRenderMode.WorldSpace })
        {
            // a screen canvas's world units are pixels from the bottom-left
            element.Position = new Vector3(screen.X, screen.Y, 0f);
            return;
        }
        // a world canvas: the point of the element's plane that the camera sees there
        if ((root.WorldCamera ?? Camera.Main) is not { } camera) return;
        var ray = camera.ScreenPointToRay(screen);
        var normal = element.TransformDirection(Vector3.UnitZ);
        var denominator = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denominator) < 1e-6f) return;
        var t = Vector3.Dot(element.Position - ray.Origin, normal) / denominator;
        if (t > 0f) element.Position = ray.Origin + ray.Direction * t;
    }
}
