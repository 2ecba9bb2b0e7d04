/*
 * Tests how a pointer press travels from a screen point to the element that gets the events.
 * Recorders on the elements append name:Event to the shared Events list, which the tests compare
 * in order. Some tests call the event system directly; the last two set the state of InputDevices
 * and let Step drive it. Down goes to the topmost element hit, or its nearest parent with
 * handlers, Up goes to whatever was pressed, and Click follows only if the release lands there
 * too.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class PointerRoutingTests : UiTest
{
    /// <summary>
    /// Inside both squares: back spans 100 to 200 and front 120 to 220 on each axis.
    /// </summary>
    private static readonly Vector2 Overlap = new(150f, 150f);

    /// <summary>Two overlapping elements on one canvas ("back" first, "front" later), plus a second canvas.</summary>
    private (Image Back, Image Front) TwoOverlapping(Canvas canvas)
    {
        var back = ImageAt("back", canvas.Transform, 100f, 100f, 100f, 100f);
        var front = ImageAt("front", canvas.Transform, 120f, 120f, 100f, 100f);
        RecorderOn(back.SceneObject);
        RecorderOn(front.SceneObject);
        return (back, front);
    }

    /// <summary>
    /// Each key names a branch of the switch below; "nothing changed" matches none and is the
    /// baseline. An empty expectation means that no event at all may be recorded.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "nothing changed", "front" },
        { "front hidden", "back" },
        { "front not a raycast target", "back" },
        { "front graphic invisible", "back" },
        { "front graphic disabled", "back" },
        { "front moved first among siblings", "back" },
        { "back's canvas sorted higher", "back" },
        { "front's canvas disabled", "back" },
        { "both hidden", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_goes_to_the_top_most_element_that_can_be_hit(string change, string expected)
    {
        var canvas = NewCanvas();
        var (back, front) = TwoOverlapping(canvas);
        var system = NewEventSystem();
        switch (change)
        {
            case "front hidden": front.SceneObject.SetActive(false); break;
            case "front not a raycast target": front.RaycastTarget = false; break;
            case "front graphic invisible": front.Visible = false; break;
            case "front graphic disabled": front.Enabled = false; break;
            case "front moved first among siblings": front.Transform.SetAsFirstSibling(); break;
            case "back's canvas sorted higher":
                var upper = NewCanvas("Upper", sortOrder: 1);
                // Keeps the local placement, so back still covers the overlap point on its new
                // canvas.
                back.Transform.SetParent(upper.Transform, worldPositionStays: false);
                break;
            case "front's canvas disabled":
                var other = NewCanvas("Other", sortOrder: 5);
                front.Transform.SetParent(other.Transform, worldPositionStays: false);
                // Sort order 5 would put front on top, so only the disabled canvas can hand the
                // press to back.
                other.Enabled = false;
                break;
            case "both hidden": canvas.SceneObject.SetActive(false); break;
        }

        system.PointerDown(Overlap);
        system.PointerUp(Overlap);

        Assert.Equal(expected == "" ? [] : [expected + ":Down", expected + ":Up", expected + ":Click"], Events);
    }

    [Fact]
    public void A_child_without_handlers_passes_the_press_to_the_nearest_parent_that_has_them()
    {
        var canvas = NewCanvas();
        var panel = ImageAt("panel", canvas.Transform, 0f, 0f, 400f, 400f);
        RecorderOn(panel.SceneObject);
        // Sits centred on the panel, around (200, 200), and has no recorder of its own.
        var label = new SceneObject("label", panel.Transform).AddComponent<Text>();
        label.RectTransform.SizeDelta = new Vector2(50f, 20f);
        var system = NewEventSystem();

        // The raycast still reports the label; the climb to a parent with handlers comes after the
        // hit.
        Assert.Same(label, system.Raycast(new Vector2(200f, 200f)));
        system.PointerDown(new Vector2(200f, 200f));
        system.PointerUp(new Vector2(201f, 199f));

        Assert.Equal(["panel:Down", "panel:Up", "panel:Click"], Events);
    }

    [Fact]
    public void Dragging_off_before_the_release_sends_the_release_to_the_pressed_element_but_no_click()
    {
        var canvas = NewCanvas();
        var (back, _) = TwoOverlapping(canvas);
        // Brings the back:Select event expected below, and reports clicks through OnClick.
        var button = back.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var system = NewEventSystem();

        system.PointerDown(new Vector2(105f, 105f));
        system.PointerUp(new Vector2(600f, 600f));
        Assert.Equal(["back:Down", "back:Select", "back:Up"], Events);
        Assert.Equal(0, clicks);

        system.PointerDown(new Vector2(105f, 105f));
        // Ninety units of movement still click: y 110 lies below front's lower edge at 120, so the
        // release lands on back.
        system.PointerUp(new Vector2(195f, 110f));
        Assert.Equal(1, clicks);

        // pressed on the back, released where the front covers it: a different element, no click
        system.PointerDown(new Vector2(105f, 105f));
        system.PointerUp(Overlap);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Each_frame_reads_the_touch_while_pressed_and_otherwise_the_mouse()
    {
        var canvas = NewCanvas();
        TwoOverlapping(canvas);
        var left = ImageAt("left", canvas.Transform, 0f, 0f, 50f, 50f);
        RecorderOn(left.SceneObject);
        NewEventSystem();
        InputDevices.Mouse.Present = true;
        InputDevices.Mouse.Position = new Vector2(10f, 10f);
        InputDevices.Touch.Present = true;

        InputDevices.Mouse.LeftButton = true;
        InputDevices.Touch.PrimaryPressed = true;
        // Over front alone, since back ends at 200, while the mouse rests over left.
        InputDevices.Touch.PrimaryPosition = new Vector2(210f, 210f);
        Step();
        // Still held: a second frame in the same state must not add another Down.
        Step();
        InputDevices.Touch.PrimaryPressed = false;
        Step();
        InputDevices.Mouse.LeftButton = false;
        Step();

        // the touch press went to the front and ended there; the mouse, held all along over "left", then starts a press of its own
        Assert.Equal(["front:Down", "front:Up", "front:Click", "left:Down", "left:Up", "left:Click"], Events);
    }

    // frames separated by "|"; in each, the device's button states in the order they were set
    [Theory]
    [InlineData("mouse", "down up", "left:Down left:Up left:Click")]
    [InlineData("touch", "down up", "left:Down left:Up left:Click")]
    [InlineData("mouse", "down | up down | up", "left:Down left:Up left:Click left:Down left:Up left:Click")]
    [InlineData("touch", "down | up down | up", "left:Down left:Up left:Click left:Down left:Up left:Click")]
    [InlineData("mouse", "down | down | up", "left:Down left:Up left:Click")]
    [InlineData("touch", "down | up down up", "left:Down left:Up left:Click left:Down left:Up left:Click")]
    public void Each_press_edge_of_the_device_is_a_press_even_inside_one_frame(string device, string frames, string expected)
    {
        var canvas = NewCanvas();
        var left = ImageAt("left", canvas.Transform, 0f, 0f, 50f, 50f);
        RecorderOn(left.SceneObject);
        NewEventSystem();
        InputDevices.Mouse.Present = true;
        InputDevices.Mouse.Position = new Vector2(10f, 10f);
        // The mouse is present in the touch rows too, but its button is not set there.
        InputDevices.Touch.Present = device == "touch";
        InputDevices.Touch.PrimaryPosition = new Vector2(20f, 20f);

        foreach (var frame in frames.Split('|'))
        {
            // The states of one frame are all set before its Step, so "up down" ends as it began,
            // pressed; a look at the final state alone would miss that release and press. Setting
            // "down" again while down is no edge and adds nothing.
            foreach (var state in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (device == "touch") InputDevices.Touch.PrimaryPressed = state == "down";
                else InputDevices.Mouse.LeftButton = state == "down";
            }
            Step();
        }

        Assert.Equal(expected.Split(' '), Events);
    }
}
