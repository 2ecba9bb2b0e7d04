/*
 * Checks the reason MatchRules gives for refusing a move, and that this reason agrees with IsLegal
 * and with the list LegalMoves produces. Fixture builds a named board state; Cases pairs such a
 * state with one move and the refusal expected, while the sweep test tries a whole grid of moves
 * against the same states. Because a move may break several rules at once, the cases also fix the
 * order in which the rules are checked.
 */
using Quendel.GameData.Cards;
using Quendel.GameFunctions;
using Quendel.Rules;

namespace Quendel.Rules.Tests;

public class RefusalTests
{
    // Side 0 to move with one card in hand slot 4; "placed" has just placed a melee unit in front slot 4.
    private static Table Fixture(string name)
    {
        var table = new Table();
        // The enemy unit in front slot 4 gives the skill card, and later the placed unit,
        // something to aim at.
        table.Put(1, 1, 4, Cards.Unit());
        switch (name)
        {
            case "unit":
                table.Hand(0, Cards.Unit());
                table.Start(0);
                break;
            case "skill":
                table.Hand(0, Cards.SkillAttack(1));
                table.Start(0);
                break;
            case "full":
                // the back row keeps the turn open
                for (var s = 0; s < 9; s++) table.Put(0, 1, s, Cards.Unit());
                // The type must be Both: a melee unit could not stand in the back row, and with
                // the front row full the side would have no move, which ends the round on Start.
                table.Hand(0, Cards.Unit(type: AttackTypes.Both));
                table.Start(0);
                break;
            case "placed":
                var unit = table.Hand(0, Cards.Unit());
                table.Hand(0, Cards.SkillAttack(1));
                table.Start(0);
                // The unit's hand slot is looked up because dealing the second card recentres the
                // hand. Once the unit has left, the skill card stands alone in slot 4.
                Assert.True(table.Play(Move.Place(table.Board.Hand(0).FindIndex(unit), 1, 4)));
                break;
            case "dealing":
                // Start is left out here, so the round has not begun and there is no extra move to
                // end.
                table.Hand(0, Cards.Unit());
                break;
        }
        return table;
    }

    /// <summary>
    /// Row and slot are the numbers the refusal names, with -1 for one it does not name; for
    /// Place(-1, 1, 0) the -1 is the move's own bad slot. In "placed", hand slot 3 is empty, yet
    /// the answer is HandUseNotNow or PlacementNotNow: the phase is checked before the slot.
    /// </summary>
    public static TheoryData<string, Move, Refusals, int, int, bool> Cases => new()
    {
        { "unit", Move.Place(4, 1, 4), Refusals.None, -1, -1, false },
        { "unit", Move.Pass, Refusals.None, -1, -1, false },
        { "unit", Move.Place(3, 1, 0), Refusals.EmptyHandSlot, -1, 3, false },
        { "unit", Move.Place(9, 1, 0), Refusals.NoHandSlot, -1, 9, false },
        { "unit", Move.Place(-1, 1, 0), Refusals.NoHandSlot, -1, -1, false },
        { "unit", Move.Place(4, 2, 0), Refusals.NoOwnRow, 2, -1, false },
        { "unit", Move.Place(4, 1, 9), Refusals.NoRowSlot, 1, 9, false },
        { "unit", Move.Place(4, 0, 0), Refusals.WrongRow, 0, -1, true },
        { "unit", Move.Target(0, 4, 2, 4), Refusals.UnitUsedFromHand, -1, -1, true },
        { "unit", Move.Target(1, 4, 2, 4), Refusals.TableUseNotNow, -1, -1, false },
        { "full", Move.Place(4, 1, 0), Refusals.RowFull, 1, -1, false },
        { "skill", Move.Place(4, 1, 0), Refusals.NotOrganic, -1, -1, true },
        { "skill", Move.Target(0, 4, 2, 4), Refusals.None, -1, -1, false },
        { "skill", Move.Target(0, 4, 0, 4), Refusals.CannotAim, 0, -1, true },
        { "skill", Move.Target(0, 4, 4, 4), Refusals.CannotAim, 4, -1, true },
        { "skill", Move.Target(0, 4, 2, 9), Refusals.NoTargetSlot, 2, 9, false },
        { "skill", Move.Target(0, 3, 2, 4), Refusals.EmptyCardLayoutSlot, 0, 3, false },
        { "skill", Move.Target(0, 9, 2, 4), Refusals.NoCardLayoutSlot, 0, 9, false },
        { "placed", Move.Target(2, 4, 2, 4), Refusals.None, -1, -1, false },
        { "placed", Move.Target(1, 4, 2, 4), Refusals.TableUseNotNow, -1, -1, false },
        { "placed", Move.Target(0, 3, 2, 4), Refusals.HandUseNotNow, -1, -1, false },
        { "placed", Move.Place(3, 1, 0), Refusals.PlacementNotNow, -1, -1, false },
        { "placed", Move.Pass, Refusals.PassNotNow, -1, -1, false },
        { "dealing", Move.NoExtraMove, Refusals.NothingToEnd, -1, -1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_move_is_refused_for_the_first_rule_it_breaks_with_what_names_it(string fixture, Move move, Refusals reason, int row, int slot, bool namesTheCard)
    {
        var table = Fixture(fixture);
        var refusal = MatchRules.RefusalOf(table.Board, move);
        Assert.Equal(reason, refusal.Reason);
        Assert.Equal((row, slot), (refusal.Row, refusal.Slot));
        // The card is looked up in side 0's hand, so a case may set namesTheCard only if its
        // CardIndex is a filled hand slot.
        if (namesTheCard) Assert.Equal(table.Board.Hand(0)[move.CardIndex], refusal.Card);
        else Assert.Equal(Board.NoCard, refusal.Card);
        Assert.Equal(refusal.IsLegal, MatchRules.IsLegal(table.Board, move));
    }

    [Theory]
    [InlineData("unit")]
    [InlineData("skill")]
    [InlineData("full")]
    [InlineData("placed")]
    [InlineData("dealing")]
    public void The_legal_moves_are_exactly_the_moves_the_rules_do_not_refuse(string fixture)
    {
        var table = Fixture(fixture);
        var buffer = new Move[MatchRules.MaxLegalMoves(table.Board)];
        var listed = buffer[..MatchRules.LegalMoves(table.Board, buffer)].ToHashSet();
        var allowed = new HashSet<Move>();
        foreach (var move in EveryMove())
            if (MatchRules.RefusalOf(table.Board, move).IsLegal) allowed.Add(move);
        // Both sets are sorted by text because a set has no order to compare by, and the sequence
        // check needs one.
        Assert.Equal(listed.OrderBy(m => m.ToString()), allowed.OrderBy(m => m.ToString()));
    }

    // every move with numbers one past each edge, so the range checks are crossed too
    private static IEnumerable<Move> EveryMove()
    {
        yield return Move.Pass;
        yield return Move.NoExtraMove;
        // Row serves as a placement's row (0 and 1 exist) and as a target layout (0 to 3 exist).
        // The grid has 11 × 6 × 11 = 726 points with 6 moves each, so 4358 moves with the two
        // above. If a hand, row or layout grows, these bounds must grow too, or legal moves will
        // be listed that the sweep never tries.
        for (var card = -1; card <= 9; card++)
        for (var row = -1; row <= 4; row++)
        for (var slot = -1; slot <= 9; slot++)
        {
            yield return Move.Place(card, row, slot);
            for (var from = -1; from <= 3; from++) yield return Move.Target(from, card, row, slot);
        }
    }
}
