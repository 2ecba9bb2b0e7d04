/*
 * Checks the conversion between window pixels, with y counted down from the top, and engine
 * coordinates, with y counted up from the bottom.
 */
using System.Numerics;
using Quendel.Desktop.Input;

namespace Quendel.Desktop.Tests.Input;

public sealed class ScreenSpaceTests
{
    [Theory]
    [InlineData(0, 0, 720, 0, 720)]
    [InlineData(10, 720, 720, 10, 0)]
    [InlineData(300, 100, 360, 300, 260)]
    public void Window_pixels_flip_to_a_bottom_left_origin_and_back(float wx, float wy, int height, float ex, float ey)
    {
        // Only y changes, to height minus y: 360 - 100 = 260, and 360 - 260 = 100 on the way back.
        var engine = ScreenSpace.FromWindow(new Vector2(wx, wy), height);

        Assert.Equal(new Vector2(ex, ey), engine);
        Assert.Equal(new Vector2(wx, wy), ScreenSpace.ToWindow(engine, height));
    }

    [Fact]
    public void A_rectangle_on_the_bottom_edge_starts_its_height_above_the_window_bottom()
    {
        // The top edge is at 720 - 0 - 100 = 620.
        Assert.Equal(new Vector2(20, 620), ScreenSpace.RectTopLeftInWindow(20, 0, 100, 720));
    }
}
