/*
 * Tests the edges of Rect's two point tests: the inclusive one takes all four, the half-open one
 * leaves out right and top.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class RectTests
{
    [Theory]
    [InlineData(10f, 20f, true, true)]    // bottom-left corner
    [InlineData(110f, 70f, true, false)]  // top-right corner
    [InlineData(110f, 45f, true, false)]  // right edge
    [InlineData(50f, 70f, true, false)]   // top edge
    [InlineData(10f, 45f, true, true)]    // left edge
    [InlineData(50f, 20f, true, true)]    // bottom edge
    [InlineData(60f, 45f, true, true)]    // inside
    [InlineData(9.99f, 45f, false, false)]
    [InlineData(110.01f, 45f, false, false)]
    [InlineData(50f, 70.01f, false, false)]
    [InlineData(50f, 19.99f, false, false)]
    public void Contains_takes_in_every_edge_and_the_half_open_test_only_left_and_bottom(float x, float y, bool inclusive, bool halfOpen)
    {
        // The right edge is at 10 + 100 = 110, the top at 20 + 50 = 70. Under the half-open test,
        // a point on the edge between two adjoining rectangles falls in only one of them.
        var rect = new Rect(10f, 20f, 100f, 50f);
        Assert.Equal(inclusive, rect.Contains(new Vector2(x, y)));
        Assert.Equal(halfOpen, rect.ContainsHalfOpen(new Vector2(x, y)));
    }
}
