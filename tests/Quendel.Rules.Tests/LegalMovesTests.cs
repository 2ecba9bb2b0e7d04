/*
 * Checks which moves the rules list for the side to move. A test fills a Table with board and hand
 * cards, starts a side's turn, plays moves if a later phase is wanted, and compares the list with
 * moves built by hand. As targets, own rows are 0 (back) and 1 (front), the other side's 2 (front)
 * and 3 (back). A hand's only card lies in slot 4, so the expected moves name that slot.
 */
using Quendel.GameData.Cards;
using Quendel.GameFunctions;
using Quendel.Rules;

namespace Quendel.Rules.Tests;

public class LegalMovesTests
{
    private static Move[] Legal(Table table)
    {
        // The rules fill a buffer sized for the largest possible list and return the count, so
        // entries from n on are not moves and are cut off.
        var buffer = new Move[MatchRules.MaxLegalMoves(table.Board)];
        var n = MatchRules.LegalMoves(table.Board, buffer);
        return buffer[..n];
    }

    [Theory]
    // the rows a unit may stand in, by kind: melee the front, ranged-only the back, Both and healers either
    [InlineData(AttackTypes.Melee, false, new[] { 1 })]
    [InlineData(AttackTypes.Ranged, false, new[] { 0 })]
    [InlineData(AttackTypes.Both, false, new[] { 0, 1 })]
    [InlineData(AttackTypes.Melee, true, new[] { 0, 1 })]
    public void A_unit_is_placed_in_every_slot_of_the_rows_its_kind_allows(AttackTypes type, bool healer, int[] rows)
    {
        var table = new Table();
        table.Hand(0, healer ? Cards.Healer(1) : Cards.Unit(type: type));
        table.Start(0);
        // The comparison is in order: rows ascending, slots 0 to 8 within a row, then the pass and
        // the no-extra-move. Both gives 2 × 9 + 2 = 20 moves, Melee 11.
        var expected = rows.SelectMany(r => Enumerable.Range(0, 9).Select(s => Move.Place(4, r, s))).Append(Move.Pass).Append(Move.NoExtraMove);
        Assert.Equal(expected, Legal(table));
    }

    [Fact]
    public void A_full_row_takes_no_placement()
    {
        var table = new Table();
        for (var s = 0; s < 9; s++) table.Put(0, 1, s, Cards.Unit());
        table.Hand(0, Cards.Unit(type: AttackTypes.Both));
        table.Start(0);
        Assert.All(Legal(table).Where(m => m.Type == Move.MoveTypes.Place), m => Assert.Equal(0, m.TargetLayoutIndex));
        Assert.False(MatchRules.IsLegal(table.Board, Move.Place(4, 1, 4)));
    }

    [Theory]
    // skill cards aim at every slot of their rows, empty ones too: an attacker the other side's two rows, a healer its own
    [InlineData(false, new[] { 2, 3 })]
    [InlineData(true, new[] { 0, 1 })]
    public void A_skill_card_aims_at_every_slot_of_its_side(bool healer, int[] rows)
    {
        var table = new Table();
        // One card lies on the aimed side, so 17 of the 18 expected targets are empty slots.
        table.Put(healer ? 0 : 1, 0, 4, Cards.Unit());
        table.Hand(0, healer ? Cards.SkillHeal(1) : Cards.SkillAttack(1));
        table.Start(0);
        var expected = rows.SelectMany(r => Enumerable.Range(0, 9).Select(s => Move.Target(0, 4, r, s))).Append(Move.Pass).Append(Move.NoExtraMove);
        Assert.Equal(expected, Legal(table));
    }

    [Theory]
    // the placed card's extra move: a melee unit the other side's front, a ranged one both its rows, a unit healer its own row
    [InlineData(AttackTypes.Melee, false, 1, new[] { 2 })]
    [InlineData(AttackTypes.Both, false, 0, new[] { 2, 3 })]
    [InlineData(AttackTypes.Melee, true, 0, new[] { 0 })]
    [InlineData(AttackTypes.Melee, true, 1, new[] { 1 })]
    public void The_extra_move_aims_from_where_the_card_stands(AttackTypes type, bool healer, int row, int[] rows)
    {
        var table = new Table();
        table.Hand(0, healer ? Cards.Healer(1) : Cards.Unit(type: type));
        table.Start(0);
        Assert.True(table.Play(Move.Place(4, row, 4)));
        // The source layout counts the hand as 0, so own row 1 is source 2 but target 1. A
        // healer's row includes its own slot 4, and a pass is no longer offered.
        var expected = rows.SelectMany(r => Enumerable.Range(0, 9).Select(s => Move.Target(row + 1, 4, r, s))).Append(Move.NoExtraMove);
        Assert.Equal(expected, Legal(table));
    }

    [Fact]
    public void Every_listed_move_is_legal_and_the_list_holds_what_a_mixed_hand_can_do()
    {
        var table = new Table();
        table.Put(1, 1, 4, Cards.Unit());
        table.Hand(0, Cards.Unit(type: AttackTypes.Melee));
        table.Hand(0, Cards.SkillAttack(2));
        table.Hand(0, Cards.SkillHeal(2));
        table.Start(0);
        var moves = Legal(table);
        Assert.All(moves, m => Assert.True(MatchRules.IsLegal(table.Board, m), m.ToString()));
        // 9 front-row placements, 18 attacks, 18 heals, a pass and a no-extra-move
        Assert.Equal(9 + 18 + 18 + 2, moves.Length);
        // The heal skill may aim at this own back-row slot; the card looked up here may not.
        Assert.DoesNotContain(Move.Target(0, table.Board.Hand(0).FindIndex(2), 0, 4), moves);
    }

    [Theory]
    [InlineData(TurnPhases.Dealing)]
    [InlineData(TurnPhases.MatchOver)]
    public void No_move_is_legal_when_no_turn_is_open(TurnPhases phase)
    {
        var table = new Table(1);
        table.Hand(0, Cards.Unit());
        // Without Start the board stays in Dealing; on this table one completed turn ends the
        // match.
        if (phase == TurnPhases.MatchOver)
        {
            table.Start(0);
            table.Play(Move.Place(4, 1, 4));
            table.Play(Move.NoExtraMove);
        }
        Assert.Equal(phase, table.Board.Phase);
        Assert.Empty(Legal(table));
        Assert.False(MatchRules.IsLegal(table.Board, Move.NoExtraMove));
    }

    [Fact]
    public void After_a_pass_only_what_its_no_extra_move_may_follow_remains()
    {
        var table = new Table();
        table.Hand(0, Cards.Unit());
        table.Hand(1, Cards.Unit());
        table.Start(0);
        table.Play(Move.Pass);
        var moves = Legal(table);
        // A fresh turn would offer a pass too, so its absence shows the turn still waits for its
        // closing no-extra-move.
        Assert.Contains(Move.NoExtraMove, moves);
        Assert.DoesNotContain(Move.Pass, moves);
    }
}
