using System.Numerics;

namespace Quendel.Desktop.Input;

/// <summary>
/// The one place that flips y between the window's top-left origin and Engine's bottom-left screen space.
/// </summary>
public static class ScreenSpace
{
    public static Vector2 FromWindow(Vector2 topLeftPixel, int screenHeight) => new(topLeftPixel.X, screenHeight - topLeftPixel.Y);

    public static Vector2 ToWindow(Vector2 bottomLeftPixel, int screenHeight) => new(bottomLeftPixel.X, screenHeight - bottomLeftPixel.Y);

    /// <summary>A rectangle given by its bottom-left corner in Engine space, as the window's top-left corner.</summary>
    public static Vector2 RectTopLeftInWindow(float x, float y, float height, int screenHeight) => new(x, screenHeight - y - height);
}
