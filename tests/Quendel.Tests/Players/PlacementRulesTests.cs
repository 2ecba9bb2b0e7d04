/*
 * Checks which rows a card may be placed in and aimed at, when a set of rows is worth aiming at,
 * and which card a pair of indices finds. Cards are dealt or put straight onto the board, a
 * ProbePlayer for the side under test is asked, and Names turns the returned rows into words such
 * as "own0 own1". Those words are relative to the asking side, so the same expectation can serve
 * side 0 and side 1.
 */
using Quendel.Layouts;
using Quendel.Tests.BoardScene;

namespace Quendel.Tests.Players;

public sealed class PlacementRulesTests : PlayerTest
{
    [Theory]
    [InlineData(0, "melee", "own1")]
    [InlineData(0, "ranged", "own0")]
    [InlineData(0, "both", "own0 own1")]
    [InlineData(0, "healer", "own0 own1")]
    [InlineData(0, "spell", "own0 own1")]
    [InlineData(0, "blessing", "own0 own1")]
    [InlineData(1, "melee", "own1")]
    [InlineData(1, "ranged", "own0")]
    [InlineData(1, "both", "own0 own1")]
    [InlineData(1, "healer", "own0 own1")]
    public void Each_kind_of_card_may_stand_in_its_own_rows(int side, string kind, string expected)
    {
        var card = Deal(side, Kinds.Text(kind))[0];

        // Names keeps the order of the returned array, so "own0 own1" also demands row 0 before
        // row 1.
        Assert.Equal(expected, Names(side, new ProbePlayer(Game, side).Placement(card)));
    }

    [Theory]
    [InlineData(0, "melee", "hand", "their1")]
    [InlineData(0, "ranged", "hand", "their0 their1")]
    [InlineData(0, "both", "own1", "their0 their1")]
    [InlineData(0, "spell", "hand", "their0 their1")]
    [InlineData(0, "blessing", "hand", "own0 own1")]
    [InlineData(0, "healer", "own0", "own0")]
    [InlineData(0, "healer", "own1", "own1")]
    [InlineData(0, "healer", "hand", "none")]
    [InlineData(1, "melee", "own1", "their1")]
    [InlineData(1, "ranged", "own0", "their0 their1")]
    [InlineData(1, "healer", "own1", "own1")]
    public void Each_kind_of_card_aims_at_its_rows(int side, string kind, string lyingIn, string expected)
    {
        var card = lyingIn switch
        {
            "hand" => Deal(side, Kinds.Text(kind))[0],
            "own0" => PutAt(OwnRow(side, 0), 4, Kinds.Text(kind)),
            _ => PutAt(OwnRow(side, 1), 4, Kinds.Text(kind)),
        };

        var targets = new ProbePlayer(Game, side).Targets(card);

        // Null is written as "none" to tell it apart from an empty array, which would give an
        // empty string.
        Assert.Equal(expected, targets == null ? "none" : Names(side, targets));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("used", false)]
    [InlineData("used other", true)]
    [InlineData("other", true)]
    public void A_row_is_worth_aiming_at_when_it_holds_a_card_other_than_the_used_one(string lying, bool expected)
    {
        var row = OwnRow(0, 1);
        var used = TestCards.Make(TestCards.Unit());
        // The used card is set into slot 2 by hand, since PutAt would make a card of its own. With
        // "used" alone it is the row's one card, and the answer stays false.
        if (lying.Contains("used")) { row.cards[2] = used; used.CurrentLayout = row; }
        if (lying.Contains("other")) PutAt(row, 6, TestCards.Unit());

        Assert.Equal(expected, ProbePlayer.Available(used, [OwnRow(0, 0), row]));
        Assert.False(ProbePlayer.Available(used, []));
        Assert.False(ProbePlayer.Available(used, null));
    }

    [Theory]
    [InlineData(0, 3, "hand 3")]
    [InlineData(1, 2, "row0 2")]
    [InlineData(2, 3, "row1 3")]
    [InlineData(2, 5, "none")]
    [InlineData(0, 9, "none")]
    [InlineData(3, 0, "none")]
    public void A_card_layout_index_names_the_hand_or_an_own_row(int cardLayoutIndex, int cardIndex, string expected)
    {
        // The keys match the expected column: indices (2, 3) must return the very card put at slot
        // 3 of side 1's front row.
        var cards = new Dictionary<string, Card>
        {
            ["row0 2"] = PutAt(OwnRow(1, 0), 2, TestCards.Unit()),
            ["row1 3"] = PutAt(OwnRow(1, 1), 3, TestCards.Unit()),
            // the other side's cards at the same places must never be found
            ["their"] = PutAt(OwnRow(0, 1), 3, TestCards.Unit()),
        };
        var hand = Deal(1, TestCards.Spell(1), TestCards.Spell(2), TestCards.Spell(3), TestCards.Spell(4), TestCards.Spell(5));
        // The hand itself is asked what lies at index 3, so the test does not assume that the hand
        // keeps the order of dealing.
        cards["hand 3"] = Hand(1).Get(3)!;
        Assert.Contains(cards["hand 3"], hand);

        var found = new ProbePlayer(Game, 1).At(cardLayoutIndex, cardIndex);

        Assert.Equal(expected == "none" ? null : cards[expected], found);
    }

    private string Names(int side, TableLayout[] rows) => string.Join(" ", rows.Select(r => Name(side, r)));

    private string Name(int side, TableLayout row)
    {
        for (var r = 0; r < 2; r++)
        {
            if (row == OwnRow(side, r)) return "own" + r;
            if (row == OwnRow(1 - side, r)) return "their" + r;
        }
        // A row of neither side becomes "?", which matches no expectation and fails the test.
        return "?";
    }
}
