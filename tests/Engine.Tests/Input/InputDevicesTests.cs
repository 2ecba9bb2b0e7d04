/*
 * Pins down how mouse, touch and text input behave within one frame and across its end. Tests
 * write device state directly, as a platform layer would, and read back the held state, the press
 * and release edges, the merged pointer and the typed text. The devices are static, so what one
 * line sets stays in force until it is changed or the frame ends. Step ends the frame in the
 * button and pointer tests; the text test calls EndFrame itself.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class InputDevicesTests : EngineTest
{
    /// <summary>
    /// Assigning the state is what records an edge; there is no separate press or release call. A
    /// name outside these three changes nothing, while Read would treat it as touch, so new devices
    /// need a case in both.
    /// </summary>
    private static void Set(string device, bool down)
    {
        switch (device)
        {
            case "mouse left": InputDevices.Mouse.LeftButton = down; break;
            case "mouse right": InputDevices.Mouse.RightButton = down; break;
            case "touch": InputDevices.Touch.PrimaryPressed = down; break;
        }
    }

    private static (bool Held, bool Pressed, bool Released) Read(string device) => device switch
    {
        "mouse left" => (InputDevices.Mouse.LeftButton, InputDevices.Mouse.WasPressed(MouseButtons.Left), InputDevices.Mouse.WasReleased(MouseButtons.Left)),
        "mouse right" => (InputDevices.Mouse.RightButton, InputDevices.Mouse.WasPressed(MouseButtons.Right), InputDevices.Mouse.WasReleased(MouseButtons.Right)),
        _ => (InputDevices.Touch.PrimaryPressed, InputDevices.Touch.WasPressed, InputDevices.Touch.WasReleased),
    };

    /// <summary>
    /// Each device gets the same seven rows. In "down up" from released, the button ends up not
    /// held, yet both edges are true, so a quick click inside one frame is not lost. Repeating the
    /// current state, as in "down" while held, adds no edge.
    /// </summary>
    public static TheoryData<string, bool, string, bool, bool, bool> Edges()
    {
        var data = new TheoryData<string, bool, string, bool, bool, bool>();
        foreach (var device in new[] { "mouse left", "mouse right", "touch" })
        {
            // held before the frame, the states set during it -> held now, pressed, released
            data.Add(device, false, "down", true, true, false);
            data.Add(device, false, "down down", true, true, false);
            data.Add(device, true, "down", true, false, false);
            data.Add(device, true, "up", false, false, true);
            data.Add(device, false, "down up", false, true, true);
            data.Add(device, true, "up down", true, true, true);
            data.Add(device, false, "up", false, false, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void Setting_a_pointer_button_records_its_edges_for_the_frame(string device, bool heldBefore, string states, bool held, bool pressed, bool released)
    {
        // The press needs a frame of its own: Step clears its edge, so the sequence below starts
        // from held with no edges pending.
        if (heldBefore)
        {
            Set(device, true);
            Step();
        }

        foreach (var state in states.Split(' ')) Set(device, state == "down");

        Assert.Equal((held, pressed, released), Read(device));
        Step();
        Assert.Equal((held, false, false), Read(device)); // edges last one frame, the held state stays
    }

    [Fact]
    public void The_pointer_is_the_touch_while_it_is_down_and_otherwise_the_mouse()
    {
        InputDevices.Mouse.Present = true;
        InputDevices.Mouse.Position = new Vector2(1, 2);
        InputDevices.Touch.Present = true;
        InputDevices.Touch.PrimaryPosition = new Vector2(7, 8);
        Assert.Equal(new PointerSample(PointerSource.Mouse, new Vector2(1, 2), false, false, false), InputDevices.Pointer);

        InputDevices.Touch.PrimaryPressed = true;
        InputDevices.Mouse.LeftButton = true;
        Assert.Equal(new PointerSample(PointerSource.Touch, new Vector2(7, 8), true, true, false), InputDevices.Pointer);
        // Ending the frame drops the press edges of both devices but keeps both held, which is why
        // the mouse reads held without an edge next.
        Step();

        InputDevices.Touch.PrimaryPressed = false; // the touch lifts: the held mouse is read again, without an edge of its own
        Assert.Equal(new PointerSample(PointerSource.Mouse, new Vector2(1, 2), true, false, false), InputDevices.Pointer);

        // The touch wins while it is down or was pressed in this frame. A release alone is not
        // enough, as the previous assertion shows.
        InputDevices.Touch.PrimaryPressed = true; // a tap that begins and ends within the frame still counts as the touch
        InputDevices.Touch.PrimaryPressed = false;
        Assert.Equal(new PointerSample(PointerSource.Touch, new Vector2(7, 8), false, true, true), InputDevices.Pointer);

        InputDevices.Mouse.Present = InputDevices.Touch.Present = false;
        Assert.Equal(default, InputDevices.Pointer);
    }

    // what a platform's text queue hands over: printable characters kept, control ones and invalid code points dropped
    [Theory]
    [InlineData(new[] { 0x31, 0x2E, 0x3A, 0x2D, 0x5F, 0x20, 0xE9 }, "1.:-_ \u00e9")]
    [InlineData(new[] { 0x1F600 }, "\U0001F600")]
    [InlineData(new[] { 0x08, 0x0D, 0x41, 0x7F }, "A")]
    [InlineData(new[] { 0xD800, 0x110000, -1, 0 }, "")]
    public void Typed_characters_last_one_frame_and_only_printable_ones_count(int[] codePoints, string typed)
    {
        // 0x1F600 goes in as one code point and comes out as two UTF-16 chars. 0xD800 is a lone
        // surrogate and 0x110000 lies just past the last code point, so both are dropped.
        foreach (var c in codePoints) InputDevices.Text.Add(c);

        Assert.Equal(typed, InputDevices.Text.Typed);
        InputDevices.EndFrame();
        Assert.Equal("", InputDevices.Text.Typed);
    }
}
