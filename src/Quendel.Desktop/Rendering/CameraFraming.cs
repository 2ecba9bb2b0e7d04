using System.Runtime.CompilerServices;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// Keeps a camera's view framed when the window is narrower than the scene was laid out for: the vertical
/// field of view widens so the width seen stays the same (a wider window sees more at the sides instead).
/// The camera's own field of view changes, so picking and drawing agree. A value the scene sets itself is
/// taken as the new designed one.
/// </summary>
public static class CameraFraming
{
    /// <summary>The window shape scenes are laid out for.</summary>
    public const float DesignAspect = 16f / 9f;

    private sealed class Framing
    {
        public float Designed;
        public float Applied;
    }

    private static readonly ConditionalWeakTable<Engine.Camera, Framing> Cameras = [];

    public static void Apply(Engine.Camera? camera, int width, int height)
    {
        if (camera == null || width <= 0 || height <= 0) return;
        var framing = Cameras.GetValue(camera, static c => new Framing { Designed = c.FieldOfView, Applied = c.FieldOfView });
        if (camera.FieldOfView != framing.Applied) framing.Designed = camera.FieldOfView;
        framing.Applied = FieldOfViewFor(framing.Designed, width / (float)height);
        camera.FieldOfView = framing.Applied;
    }

    /// <summary>The vertical field of view (degrees) that shows the designed width at this aspect.</summary>
    public static float FieldOfViewFor(float designedDegrees, float aspect)
    {
        if (aspect >= DesignAspect) return designedDegrees;
        var half = designedDegrees * MathF.PI / 360f;
        return MathF.Min(MathF.Atan(MathF.Tan(half) * DesignAspect / aspect) * 360f / MathF.PI, 150f);
    }
}
