using Engine;

namespace Quendel.Tests;

/// <summary>A window's size as the desktop frames it: a window narrower than 16:9 widens the view to keep the board's width.</summary>
internal static class WindowFraming
{
    public static void Use(Camera camera, int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var aspect = width / (float)height;
        const float design = 16f / 9f;
        if (aspect >= design) return;
        var half = camera.FieldOfView * MathF.PI / 360f;
        camera.FieldOfView = MathF.Atan(MathF.Tan(half) * design / aspect) * 360f / MathF.PI;
    }
}
