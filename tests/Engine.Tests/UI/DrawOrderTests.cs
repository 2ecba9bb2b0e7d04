/*
 * Tests the list of graphics that Canvas.CollectGraphics fills, which runs from the back of the
 * picture to the front. The canvas render mode decides first, then the sort order, then a
 * depth-first walk of the hierarchy. Inactive objects and disabled canvases drop out with what
 * they hold. The second test holds the call to no allocation once its lists have grown.
 */
namespace Engine.Tests;

public sealed class DrawOrderTests : UiTest
{
    [Fact]
    public void Graphics_are_listed_back_to_front_by_canvas_mode_then_sort_order_then_hierarchy()
    {
        // Creation order runs against the expected one, so a list in creation order would fail.
        // The sort order of 50 still leaves world behind camera and both overlays, because the
        // mode counts first.
        var overlayTop = NewCanvas("overlayTop", sortOrder: 2);
        var overlayLow = NewCanvas("overlayLow", sortOrder: -1);
        var world = NewCanvas("world", sortOrder: 50, mode: CanvasRenderMode.WorldSpace);
        var camera = NewCanvas("camera", sortOrder: 9, mode: CanvasRenderMode.ScreenSpaceCamera);
        ImageAt("top", overlayTop.Transform, 0f, 0f, 10f, 10f);
        var parent = ImageAt("parent", overlayLow.Transform, 0f, 0f, 10f, 10f);
        ImageAt("child", parent.Transform, 0f, 0f, 10f, 10f);
        ImageAt("sibling", overlayLow.Transform, 0f, 0f, 10f, 10f);
        ImageAt("hidden", overlayLow.Transform, 0f, 0f, 10f, 10f).SceneObject.SetActive(false);
        var nested = new SceneObject("nested", overlayLow.Transform).AddComponent<Canvas>();
        ImageAt("inNested", nested.Transform, 0f, 0f, 10f, 10f);
        var off = new SceneObject("off", overlayLow.Transform).AddComponent<Canvas>();
        ImageAt("inOff", off.Transform, 0f, 0f, 10f, 10f);
        // inOff itself stays active and enabled; the disabled canvas above it is what keeps it
        // out.
        off.Enabled = false;
        ImageAt("w", world.Transform, 0f, 0f, 10f, 10f);
        ImageAt("c", camera.Transform, 0f, 0f, 10f, 10f);
        var graphics = new List<Graphic>();

        Canvas.CollectGraphics(Scene, graphics);

        Assert.Equal(["w", "c", "parent", "child", "sibling", "inNested", "top"], graphics.Select(g => g.Name));
    }

    [Fact]
    public void Listing_the_graphics_again_allocates_nothing()
    {
        var overlay = NewCanvas("overlay");
        var world = NewCanvas("world", mode: CanvasRenderMode.WorldSpace);
        ImageAt("a", overlay.Transform, 0f, 0f, 10f, 10f);
        ImageAt("b", world.Transform, 0f, 0f, 10f, 10f);
        new SceneObject("not UI").AddComponent<Renderer>();
        var graphics = new List<Graphic>();
        Canvas.CollectGraphics(Scene, graphics); // lists and statics grow to size once

        // measured on the first compiled form of the code, where a boxed enumerator would still show
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Fills the same list again; the count of 2 below shows that old entries are replaced, not
        // added to.
        Canvas.CollectGraphics(Scene, graphics);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, graphics.Count);
        Assert.Equal(0, allocated);
    }
}
