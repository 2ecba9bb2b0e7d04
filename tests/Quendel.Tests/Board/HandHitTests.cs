using System.Numerics;
using Engine;
using Quendel.Layouts;

namespace Quendel.Tests.BoardScene;

/// <summary>
/// The hand's pointer hit test against what the camera draws: each card's face corners are projected
/// through the camera, and pointing at the middle of a face, or just inside any of its edges where no card
/// stacked above covers it, must focus that very card, for every hand size and window shape.
/// </summary>
public sealed class HandHitTests : PointerBoardTest
{
    // pixels inside an edge
    private const float Inset = 5f;

    public static TheoryData<int, int, int> HandsAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (900, 720), (1280, 720), (1920, 1080) })
            for (var count = 1; count <= 9; count++)
                data.Add(count, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(HandsAndWindows))]
    public void Pointing_anywhere_on_a_drawn_hand_card_focuses_that_card(int count, int width, int height)
    {
        WindowFraming.Use(Board.Camera, width, height);
        var hand = BrowsableHand(TestCards.Unit(), count);
        var cards = hand.cards.Where(c => c != null).Select(c => c!).ToArray();
        var faces = cards.Select(Projected).ToArray();

        var misses = new List<string>();
        for (var i = 0; i < cards.Length; i++)
        {
            var seen = 0;
            foreach (var (name, point) in Samples(faces[i]))
            {
                // a part of the face that a card stacked above hides is not this card's
                if (TopmostAt(faces, point) != i) continue;
                seen++;
                Rest(hand);
                MoveTo(point);
                // still the same once the lifted card has risen
                Step(0.5f);
                var focused = hand.deckInteraction!.CurrentInteracted;
                if (focused != cards[i])
                    misses.Add($"card {i} {name} at {point}: got {(focused == null ? "none" : "card " + Array.IndexOf(cards, focused))}");
            }
            Assert.True(seen >= 2, $"card {i} shows too little of itself to be pointed at");
        }
        Assert.Empty(misses);
    }

    [Fact]
    public void Pointing_beside_the_fan_focuses_nothing()
    {
        WindowFraming.Use(Board.Camera, 1280, 720);
        var hand = BrowsableHand(TestCards.Unit(), 2);
        var faces = hand.cards.Where(c => c != null).Select(c => Projected(c!)).ToArray();
        var left = faces.SelectMany(f => f).Min(p => p.X);
        var right = faces.SelectMany(f => f).Max(p => p.X);
        var y = faces[0].Average(p => p.Y);

        foreach (var x in new[] { left - Inset, right + Inset })
        {
            MoveTo(new Vector2(x, y));
            Assert.Null(hand.deckInteraction!.CurrentInteracted);
        }
    }

    // Puts every card back in its slot.
    private static void Rest(DeckLayout hand)
    {
        hand.deckInteraction!.Interact(null);
        Step(0.5f);
    }

    private Vector2[] Projected(Card card)
    {
        var face = card.cardRenderer!;
        var half = new Vector2(face.Size.X, face.Size.Z) / 2f;
        return
        [
            .. new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) }
                .Select(c => ScreenOf(face.Transform.TransformPoint(face.Center + new Vector3(c.X * half.X, 0f, c.Y * half.Y)))),
        ];
    }

    // The middle of the face and a point just inside the middle of each edge.
    private static IEnumerable<(string Name, Vector2 Point)> Samples(Vector2[] quad)
    {
        var centre = (quad[0] + quad[1] + quad[2] + quad[3]) / 4f;
        yield return ("centre", centre);
        for (var e = 0; e < 4; e++)
        {
            var middle = (quad[e] + quad[(e + 1) % 4]) / 2f;
            var inward = Vector2.Normalize(centre - middle);
            yield return ("edge " + e, middle + inward * Inset);
        }
    }

    // The slot index order is the stacking order: a later card lies above an earlier one.
    private static int TopmostAt(Vector2[][] faces, Vector2 point)
    {
        for (var i = faces.Length - 1; i >= 0; i--)
            if (Inside(faces[i], point)) return i;
        return -1;
    }

    private static bool Inside(Vector2[] quad, Vector2 p)
    {
        var positive = 0;
        var negative = 0;
        for (var i = 0; i < quad.Length; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % quad.Length];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 0) positive++;
            else if (cross < 0) negative++;
        }
        return positive == 0 || negative == 0;
    }
}
