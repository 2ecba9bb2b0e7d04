using Engine;

namespace Quendel.Desktop;

/// <summary>A window never larger than the screen: a larger one fails in the window system (an X error) instead of opening.</summary>
public static class WindowFit
{
    public static (int Width, int Height) Fit(int width, int height, (int Width, int Height)? screen)
    {
        if (screen is not { Width: > 0, Height: > 0 } size) return (width, height);
        return (Math.Min(width, size.Width), Math.Min(height, size.Height));
    }

    /// <summary>The size to open at, with a warning when the asked one is made smaller.</summary>
    public static (int Width, int Height) FitAndTell(int width, int height, (int Width, int Height)? screen)
    {
        var fitted = Fit(width, height, screen);
        if (fitted != (width, height))
            Log.Warning("[Host] A window of {0}x{1} is larger than the screen ({2}x{3}); it opens at {4}x{5}.",
                width, height, screen!.Value.Width, screen.Value.Height, fitted.Width, fitted.Height);
        return fitted;
    }
}
