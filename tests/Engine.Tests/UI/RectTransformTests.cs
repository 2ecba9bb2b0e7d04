/*
 * Tests how anchors, pivot, anchored position, size and canvas scale resolve to rectangles on a
 * 1280 by 720 screen. An element's size is its anchor span in the parent plus SizeDelta, and its
 * pivot lies at the matching point of that span plus AnchoredPosition. Many tests build a canvas
 * and elements with the UiTest helpers, then compare screen rectangles or Transform positions.
 * Others cover when layout is redone after the screen changes size, hits on turned and world-space
 * elements, copies, and which rectangle or canvas an object answers with.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class RectTransformTests : UiTest
{
    /// <summary>
    /// Compares to three decimals, since scaling and projection can leave rounding errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    // screen 1280 x 720; element sized 100 x 50 unless stretched
    [Theory]
    [InlineData("centre point", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 1f, 590f, 335f, 100f, 50f)]
    [InlineData("bottom-left corner", 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 1f, 10f, 20f, 100f, 50f)]
    [InlineData("top-right corner", 1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1f, 1170f, 650f, 100f, 50f)]
    [InlineData("pivot right-bottom", 0.5f, 0.5f, 0.5f, 0.5f, 1f, 0f, 0f, 0f, 100f, 50f, 1f, 540f, 360f, 100f, 50f)]
    [InlineData("stretched both ways", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 1f, 10f, 20f, 1260f, 680f)]
    [InlineData("stretched across, moved up", 0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 100f, 0f, 60f, 1f, 0f, 430f, 1280f, 60f)]
    [InlineData("stretched with pivot and offset", 0f, 0f, 0.5f, 1f, 0f, 0f, 30f, 0f, 0f, -100f, 1f, 30f, 0f, 640f, 620f)]
    [InlineData("canvas scale 2", 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 2f, 20f, 40f, 200f, 100f)]
    [InlineData("canvas scale 2, stretched", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 2f, 20f, 40f, 1240f, 640f)]
    public void An_element_on_a_screen_canvas_resolves_to_its_screen_rectangle(string name,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float canvasScale, float x, float y, float width, float height)
    {
        _ = name;
        var canvas = NewCanvas();
        // Anchored positions and sizes are in canvas units, each this many pixels. In the last row
        // the canvas is 640 x 360 units, so the stretched element is 620 x 320 units, which is
        // 1240 x 640 pixels from (20, 40).
        canvas.ScaleFactor = canvasScale;
        var rect = Element("e", canvas.Transform, new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));

        AssertRect(new Rect(x, y, width, height), rect.GetScreenRect());
        // The local rectangle is measured from the pivot in canvas units, so the scale is divided
        // back out: with pivot (1, 0) and size 100 x 50 it starts at (-100, 0).
        AssertRect(new Rect(-pivotX * width / canvasScale, -pivotY * height / canvasScale, width / canvasScale, height / canvasScale), rect.Rect);
    }

    [Theory]
    [InlineData(640f, 360f, 0f, 2f)]   // same shape as the screen: scale 2 whatever the match
    [InlineData(640f, 360f, 1f, 2f)]
    [InlineData(1280f, 360f, 0f, 1f)]  // matched on width
    [InlineData(1280f, 360f, 1f, 2f)]  // matched on height
    [InlineData(1280f, 360f, 0.5f, 1.41421f)]
    [InlineData(0f, 0f, 0f, 1.5f)]     // no reference: the constant factor
    public void A_reference_resolution_sets_the_scale_from_the_screen(float refWidth, float refHeight, float match, float expected)
    {
        var canvas = NewCanvas();
        // Set in every row, yet only the one without a reference resolution uses it.
        canvas.ScaleFactor = 1.5f;
        canvas.ReferenceResolution = new Vector2(refWidth, refHeight);
        canvas.MatchWidthOrHeight = match;

        // Match blends the two ratios geometrically: 1280 / 1280 = 1 and 720 / 360 = 2 at a half
        // give the square root of 2, where a plain average would give 1.5.
        Assert.Equal(expected, canvas.ResolvedScaleFactor, 4);
        AssertRect(new Rect(0f, 0f, 1280f, 720f), canvas.ScreenRect);
    }

    [Fact]
    public void Nested_rectangles_follow_their_parents_scale_anchors_and_pivot()
    {
        var canvas = NewCanvas();
        var panel = Element("panel", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 100f), new(200f, 100f));
        // Scales about the pivot, the lower-left corner, so the panel stays at (100, 100) while
        // its 200 x 100 becomes 400 x 200; its children inherit the 2.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var corner = Element("corner", panel.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(50f, 20f));
        var inset = Element("inset", panel.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20f, -20f));
        var deep = Element("deep", inset.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, 5f), new(10f, 10f));

        AssertRect(new Rect(100f, 100f, 400f, 200f), panel.GetScreenRect());
        AssertRect(new Rect(400f, 260f, 100f, 40f), corner.GetScreenRect());
        AssertRect(new Rect(120f, 120f, 360f, 160f), inset.GetScreenRect());
        // The inset's bottom centre is at x 120 + 180 = 300 and y 120. Five units up at scale 2
        // gives y 130, and half the 20-pixel width to the left gives x 290.
        AssertRect(new Rect(290f, 130f, 20f, 20f), deep.GetScreenRect());
        var corners = deep.GetWorldCorners();
        // Corners start at the lower left and go by the upper left to the upper right.
        Assert.Equal(new Vector3(290f, 130f, 0f), corners[0]);
        Assert.Equal(new Vector3(290f, 150f, 0f), corners[1]);
        Assert.Equal(new Vector3(310f, 150f, 0f), corners[2]);
    }

    [Fact]
    public void Moving_the_transform_to_a_screen_point_becomes_the_anchored_position()
    {
        var canvas = NewCanvas();
        var holder = Element("holder", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var box = Element("box", holder.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(400f, 100f));

        box.Transform.Position = new Vector3(1420f, 300f, 0f);

        // The offset is taken from the anchor at the screen's centre: 1420 - 640 = 780 and 300 -
        // 360 = -60.
        Assert.Equal(new Vector2(780f, -60f), box.AnchoredPosition);
        AssertRect(new Rect(1420f, 300f, 400f, 100f), box.GetScreenRect());
        box.AnchoredPosition = new Vector2(0f, 10f);
        Assert.Equal(new Vector3(640f, 370f, 0f), box.Transform.Position);
    }

    [Fact]
    public void A_forced_update_moves_elements_after_the_screen_changes_size()
    {
        var canvas = NewCanvas();
        var badge = Element("badge", canvas.Transform, Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(100f, 50f));
        Assert.Equal(new Vector3(1270f, 710f, 0f), badge.Transform.Position);

        Screen.Width = 1920;
        Screen.Height = 1080;
        // The position is worked out anew as 1920 - 10 and 1080 - 10, while the anchored offset
        // stays as it was.
        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Vector3(1910f, 1070f, 0f), badge.Transform.Position);
        Assert.Equal(new Vector2(-10f, -10f), badge.AnchoredPosition);
    }

    [Fact]
    public void Where_forced_layout_is_skipped_only_a_changed_element_lays_itself_out_until_the_engine_is_reset()
    {
        var canvas = NewCanvas();
        var badge = Element("badge", canvas.Transform, Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(100f, 50f));
        var moved = Element("moved", canvas.Transform, Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(100f, 50f));
        // Makes both forced updates below pass over the unchanged badge, which keeps the position
        // worked out from the old screen.
        Canvas.SkipsForcedLayout = true;

        Screen.Width = 1920;
        Screen.Height = 1080;
        Canvas.ForceUpdateCanvases();
        canvas.ForceUpdate();
        Assert.Equal(new Vector3(1270f, 710f, 0f), badge.Transform.Position);
        // A change to the element itself still lays it out, and against the new size: 1920 - 20 =
        // 1900.
        moved.AnchoredPosition = new Vector2(-20f, -10f);

        Assert.Equal(new Vector3(1900f, 1070f, 0f), moved.Transform.Position);
        // The flag is static, so it would carry over into later tests if a reset did not clear it.
        EngineState.Reset();
        Assert.False(Canvas.SkipsForcedLayout);
    }

    [Fact]
    public void A_canvas_updated_on_its_own_lays_out_its_whole_tree_from_its_root_and_leaves_other_canvases_alone()
    {
        var canvas = NewCanvas();
        var panel = Element("panel", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // This canvas sits on the stretched panel. Badge can reach 1910 only if the panel is
        // resized first, which takes a layout that starts at the root rather than at nested.
        var nested = panel.SceneObject.AddComponent<Canvas>();
        var badge = Element("badge", panel.Transform, Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(100f, 50f));
        var other = NewCanvas();
        var stranger = Element("stranger", other.Transform, Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(100f, 50f));

        Screen.Width = 1920;
        Screen.Height = 1080;
        nested.ForceUpdate();

        Assert.Equal(new Vector3(1910f, 1070f, 0f), badge.Transform.Position);
        Assert.Equal(new Vector3(1270f, 710f, 0f), stranger.Transform.Position);
    }

    [Fact]
    public void A_rotated_element_is_hit_on_its_turned_rectangle_not_its_bounds()
    {
        var canvas = NewCanvas();
        var bar = Element("bar", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 20f));
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

        // At 45 degrees, (60, 60) from the centre lies on the bar's long axis, about 85 out of a
        // half-length of 100. (60, -60) is as far across it, beyond the half-thickness of 10, yet
        // inside the bounds, which reach (100 + 10) x 0.707 = 78 each way.
        Assert.True(bar.ContainsScreenPoint(new Vector2(640f + 60f, 360f + 60f)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(640f + 60f, 360f - 60f)));
        Assert.True(bar.GetScreenRect().Contains(new Vector2(640f + 60f, 360f - 60f)));
    }

    [Fact]
    public void A_world_canvas_is_seen_through_the_main_camera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // looking down -z: +x is screen right
        var canvas = NewCanvas(mode: CanvasRenderMode.WorldSpace);
        canvas.RectTransform.SizeDelta = new Vector2(4f, 2f);
        // Anchors from 0 to 0.5 cover the left half, so its right edge projects to the screen
        // centre, 640.
        var left = Element("left", canvas.Transform, Vector2.Zero, new(0.5f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero);

        var screen = canvas.RectTransform.GetScreenRect();
        Assert.Equal(640f, screen.Center.X, 2);
        Assert.Equal(360f, screen.Center.Y, 2);
        Assert.True(left.ContainsScreenPoint(new Vector2(600f, 360f)));
        Assert.False(left.ContainsScreenPoint(new Vector2(680f, 360f)));
        Assert.Equal(screen.X, left.GetScreenRect().X, 2);
        Assert.Equal(640f, left.GetScreenRect().XMax, 2);
    }

    [Fact]
    public void A_copy_of_an_element_keeps_its_layout_and_fill_and_moves_on_its_own()
    {
        var canvas = NewCanvas();
        var template = SceneObject.NewTemplate("Notice");
        var rect = template.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(80f, 30f);
        rect.AnchoredPosition = new Vector2(5f, 6f);
        template.AddComponent<Image>().FillAmount = 0.25f;

        var first = SceneObject.Instantiate(template, canvas.Transform).GetComponent<RectTransform>()!;
        var second = SceneObject.Instantiate(template, canvas.Transform).GetComponent<RectTransform>()!;
        // Set once both copies exist, so layout state shared between them would show up in first.
        second.AnchoredPosition = new Vector2(100f, 0f);

        AssertRect(new Rect(5f, 6f, 80f, 30f), first.GetScreenRect());
        AssertRect(new Rect(100f, 0f, 80f, 30f), second.GetScreenRect());
        Assert.Equal(0.25f, first.GetComponent<Image>()!.FillAmount);
    }

    [Theory]
    [InlineData("sized", true, false)]
    [InlineData("pivot moved", false, true)]
    [InlineData("sized and pivot moved", true, true)]
    public void A_world_space_canvas_stays_where_it_was_put_when_it_is_laid_out_afterwards(string name, bool resize, bool movePivot)
    {
        _ = name;
        var canvas = NewCanvas(mode: CanvasRenderMode.WorldSpace);
        canvas.Transform.Position = new Vector3(2f, 3f, -4f);

        if (resize) canvas.RectTransform.SizeDelta = new Vector2(300f, 170f);
        if (movePivot) canvas.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // Lays the canvas out after the change; neither a new size nor a new pivot may move a
        // world canvas from its place.
        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Vector3(2f, 3f, -4f), canvas.Transform.Position);
    }

    [Fact]
    public void An_objects_rectangle_and_canvas_follow_its_components_as_they_come_and_go()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var first = child.AddComponent<RectTransform>();
        // With two on one object, the first added answers until it is destroyed, then the second
        // takes over.
        var second = child.AddComponent<RectTransform>();
        var canvas = parent.AddComponent<Canvas>();

        Assert.Same(first, RectTransform.Of(child));
        Assert.Same(canvas.RectTransform, RectTransform.Of(parent));
        Assert.False(child.AddComponent<Canvas>().IsRootCanvas);

        SceneObject.Destroy(first);
        Assert.Same(second, RectTransform.Of(child));
        SceneObject.Destroy(canvas);
        Assert.Same(parent.GetComponent<RectTransform>(), RectTransform.Of(parent));
        // With the parent's canvas gone, nothing above the child makes its canvas a nested one.
        Assert.True(child.GetComponent<Canvas>()!.IsRootCanvas);

        SceneObject.Destroy(child);
        Assert.Null(RectTransform.Of(child));
    }
}
