/*
 * Checks that RaylibInput.FeedKeys fills a ButtonSet from two sources, a test for keys held now
 * and a set of keys pressed since the last frame.
 */
using Engine;
using Quendel.Desktop.Input;
using Raylib_cs;

namespace Quendel.Desktop.Tests.Input;

public sealed class RaylibInputTests
{
    [Fact]
    public void A_key_pressed_and_released_within_one_frame_still_counts_as_pressed()
    {
        var keyboard = new ButtonSet<Key>();
        var held = new HashSet<KeyboardKey> { KeyboardKey.Left };

        // Enter is missing from held, as if it was let go before the poll.
        RaylibInput.FeedKeys(keyboard, held.Contains, new HashSet<KeyboardKey> { KeyboardKey.Enter });

        Assert.True(keyboard.WasPressed(Key.Enter));
        Assert.True(keyboard.IsHeld(Key.Left));
        Assert.False(keyboard.IsHeld(Key.Space));
    }
}
