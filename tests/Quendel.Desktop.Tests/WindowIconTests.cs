/*
 * Checks the window icon built from the card back: its size, pixel format and transparency, and
 * the null result when the picture is missing. The images are handled in memory through Raylib,
 * with no window opened here.
 */
using Raylib_cs;

namespace Quendel.Desktop.Tests;

public sealed class WindowIconTests
{
    [Fact]
    public void The_icon_is_the_card_back_fitted_on_a_square_with_clear_sides()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", WindowIcon.Source);

        var made = WindowIcon.Make(path);

        Assert.NotNull(made);
        var icon = made.Value;
        try
        {
            Assert.Equal((WindowIcon.Size, WindowIcon.Size, PixelFormat.UncompressedR8G8B8A8), (icon.Width, icon.Height, icon.Format));
            // the card is taller than wide: opaque in the middle, clear at the left and right edges
            Assert.Equal(255, Raylib.GetImageColor(icon, WindowIcon.Size / 2, WindowIcon.Size / 2).A);
            // Columns 0 and Size - 1 are the outermost ones, so even a one-pixel overreach of the
            // card at mid-height fails.
            Assert.Equal(0, Raylib.GetImageColor(icon, 0, WindowIcon.Size / 2).A);
            Assert.Equal(0, Raylib.GetImageColor(icon, WindowIcon.Size - 1, WindowIcon.Size / 2).A);
        }
        finally
        {
            // The image's pixels are unmanaged memory, so they are released even when an assertion
            // throws.
            Raylib.UnloadImage(icon);
        }
    }

    [Fact]
    public void Without_the_picture_there_is_no_icon_and_no_failure()
    {
        Assert.Null(WindowIcon.Make(Path.Combine(Path.GetTempPath(), "no-such-folder", "CardBack.png")));
    }
}
