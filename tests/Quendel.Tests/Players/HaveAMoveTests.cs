/*
 * Checks that HaveAMove says yes only when a card in the player's own hand can be used on the
 * current rows. A melee unit needs a free slot in own row 1, a ranged one in own row 0; a spell
 * needs a card on the other side and a blessing one on the player's own side.
 */
using Quendel.Tests.BoardScene;

namespace Quendel.Tests.Players;

public sealed class HaveAMoveTests : PlayerTest
{
    // Rows are given as card counts: own row 0, own row 1, the other side's row 0 and row 1 (9 = full).
    [Theory]
    [InlineData("", 0, 0, 3, 3, false)]
    [InlineData("", 9, 9, 9, 9, false)]
    [InlineData("melee", 0, 9, 0, 0, false)]
    [InlineData("melee melee", 0, 8, 0, 0, true)]
    [InlineData("ranged", 9, 0, 0, 0, false)]
    [InlineData("ranged", 8, 9, 0, 0, true)]
    [InlineData("both", 9, 8, 0, 0, true)]
    [InlineData("both", 9, 9, 5, 5, false)]
    [InlineData("healer", 9, 9, 0, 0, false)]
    [InlineData("spell", 0, 0, 0, 0, false)]
    [InlineData("spell", 9, 9, 1, 0, true)]
    [InlineData("spell", 9, 9, 0, 1, true)]
    [InlineData("spell", 3, 3, 0, 0, false)]
    [InlineData("blessing", 0, 0, 4, 4, false)]
    [InlineData("blessing", 0, 1, 0, 0, true)]
    [InlineData("melee spell", 0, 9, 0, 0, false)]
    [InlineData("melee spell", 0, 9, 2, 0, true)]
    public void Only_the_hand_gives_a_move(string hand, int own0, int own1, int their0, int their1, bool expected)
    {
        foreach (var side in new[] { 0, 1 })
        {
            Fill(OwnRow(side, 0), TestCards.Unit(), side == 0 ? own0 : their0);
            Fill(OwnRow(side, 1), TestCards.Unit(), side == 0 ? own1 : their1);
        }
        // An empty hand is left undealt, since splitting an empty text gives one empty kind and
        // Kinds.Text throws on it.
        if (hand.Length > 0) Deal(0, [.. hand.Split(' ').Select(Kinds.Text)]);
        // the other side's hand never counts for this player
        Deal(1, Kinds.Text("spell"), Kinds.Text("melee"));

        Assert.Equal(expected, new ProbePlayer(Game, 0).HaveAMove());
        Assert.Contains("[Player] layoutIndex 0, capacity 9", Logs.Infos);
    }
}
