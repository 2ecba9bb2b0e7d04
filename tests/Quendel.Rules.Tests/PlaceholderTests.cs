using Quendel.Rules;

namespace Quendel.Rules.Tests;

// The scene opens a placement's slot with the cursor's placeholder first (always for the opponent, and
// for the local user while it aims), then takes the placeholder out without a reorder and inserts the
// card. The model inserts directly; on the game's odd-sized rows both land every card in the same slot.
// (On an even-sized row they can differ: capacity 8, one card, slot 4.)
public class PlaceholderTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(5)]
    public void Placeholder_first_lands_where_a_direct_insert_does(int capacity)
    {
        const int card = 100, placeholder = 101;
        for (var n = 0; n < capacity; n++)
        {
            for (var t = 0; t < capacity; t++)
            {
                var direct = Centred(capacity, n);
                direct.Insert(card, t, true);
                var through = Centred(capacity, n);
                through.Insert(placeholder, t, true);
                through.Remove(placeholder, false);
                through.Insert(card, t, true);
                Assert.True(direct.AsSpan().SequenceEqual(through.AsSpan()), $"capacity {capacity}, {n} cards, slot {t}");
            }
        }
    }

    private static Slots Centred(int capacity, int n)
    {
        var slots = new Slots(capacity);
        for (var i = 0; i < n; i++) slots.Add(i);
        return slots;
    }
}
