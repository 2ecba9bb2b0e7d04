/*
 * Checks which slots a used card's effect reaches, in what order Reach.Collect reports them, and
 * where the computer's gain estimate departs from that rule. Board lays out a fixed table, Collect
 * fills a span the caller owns, and Text turns the result into one character per position, so an
 * expected string reads as a picture of the row. Target layouts 0 and 1 are side 0's own rows, 2
 * is side 1's front row and 3 its back row.
 */
using Quendel.GameData.Cards;
using Quendel.Rules;

namespace Quendel.Rules.Tests;

public class ReachTests
{
    // Side 1's front row "01..23..." and back row "....4...5"; the used card (id 6) is side 0's, in its
    // hand (card layout 0) or in its own row card layout − 1 at slot 4.
    private static Table Board(CardStats used, int cardLayout, out int usedCard)
    {
        var table = new Table();
        // Ids follow the order of this list: the front row gets 0 to 3, the back row 4 and 5, and
        // the used card, created after them, 6. Reordering it changes the digits Shapes expects.
        foreach (var (row, slot) in new[] { (1, 0), (1, 1), (1, 4), (1, 5), (0, 4), (0, 8) }) table.Put(1, row, slot, Cards.Unit());
        usedCard = cardLayout == 0 ? table.Hand(0, used) : table.Put(0, cardLayout - 1, 4, used);
        return table;
    }

    private static string Text(ReadOnlySpan<ReachTarget> targets)
    {
        var chars = new char[targets.Length];
        // Rules.Board is spelled out because this class's own method Board hides the type's simple
        // name.
        for (var i = 0; i < chars.Length; i++) chars[i] = targets[i].Card == Rules.Board.NoCard ? '.' : (char)('0' + targets[i].Card);
        return new string(chars);
    }

    /// <summary>
    /// The expected string has 2r + 1 positions around the aimed slot, then as many for the other
    /// row if both are reached. Range 1 at layout 2, slot 4 reads slots 3 to 5: ".23" in front,
    /// ".4." behind. The last number is the range after clamping.
    /// </summary>
    public static TheoryData<string, CardStats, int, int, int, string, int> Shapes => new()
    {
        { "range 0 reaches the aimed card", Cards.SkillAttack(1, range: 0), 0, 2, 4, "2", 0 },
        { "at the row's edge the slot before it is empty", Cards.SkillAttack(1, range: 1), 0, 2, 0, ".01", 1 },
        { "an empty aimed slot reaches nothing in its row", Cards.SkillAttack(1, range: 1), 0, 2, 2, "...", 1 },
        { "both rows: the other row's slots around the aimed slot", Cards.SkillAttack(1, range: 1, bothRows: true), 0, 2, 4, ".23.4.", 1 },
        { "both rows from an empty aimed slot still reach the other row", Cards.SkillAttack(1, range: 1, bothRows: true), 0, 2, 7, ".....5", 1 },
        { "aimed at the back row, the front is the other row", Cards.SkillAttack(1, range: 1, bothRows: true), 0, 3, 4, ".4..23", 1 },
        { "a range past the row is clamped to its capacity", Cards.SkillAttack(1, range: 99), 0, 3, 8, ".....4...5.........", 9 },
        { "a range below 0 reaches as range 0", Cards.SkillAttack(1, range: -3), 0, 3, 4, "4", 0 },
        { "a Both attacker in melee takes its own range and rows", BothCard(), 2, 2, 4, "2", 0 },
        { "a Both attacker at range takes its ranged range and rows", BothCard(), 2, 3, 4, ".4..23", 1 },
        { "a Ranged attacker at range keeps its own range", Cards.Unit(type: AttackTypes.Ranged, range: 0, rangedRange: 1, rangedBothRows: true), 1, 2, 4, "2", 0 },
        { "a Both attacker at range without ranged both rows follows its own both-rows", BothCard() with { EffectBothRows = true, RangedEffectBothRows = false }, 2, 3, 4, ".4..23", 1 },
    };

    /// <summary>
    /// Melee and ranged values differ on purpose, so a case shows by its length which pair was
    /// taken: 1 position in melee, 6 at range.
    /// </summary>
    private static CardStats BothCard() => Cards.Unit(type: AttackTypes.Both, range: 0, rangedRange: 1, rangedBothRows: true);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Collect_reaches(string why, CardStats used, int cardLayout, int targetLayout, int targetSlot, string expected, int range)
    {
        var table = Board(used, cardLayout, out var card);
        // The range is clamped to the row's 9 slots, so two rows give at most 2 × 19 = 38
        // positions.
        Span<ReachTarget> into = stackalloc ReachTarget[64];
        var n = Reach.Collect(table.Board, 0, card, cardLayout, targetLayout, targetSlot, into, out var effectRange, out _);
        Assert.True((expected, range) == (Text(into[..n]), effectRange), why);
    }

    [Fact]
    public void The_used_card_is_left_out_of_the_aimed_row_only()
    {
        var table = new Table();
        var left = table.Put(0, 1, 3, Cards.Unit());
        var healer = table.Put(0, 1, 4, Cards.Healer(2, range: 1, bothRows: true));
        var right = table.Put(0, 1, 5, Cards.Unit());
        Span<ReachTarget> into = stackalloc ReachTarget[64];
        // aimed at its own row's slot 3: slots 2 … 4 there (itself left out), then slots 2 … 4 of row 0
        var n = Reach.Collect(table.Board, 0, healer, 2, 1, 3, into, out _, out _);
        Assert.Equal([Rules.Board.NoCard, left, Rules.Board.NoCard, Rules.Board.NoCard, Rules.Board.NoCard, Rules.Board.NoCard], into[..n].ToArray().Select(t => t.Card));
        // Position 2 stands for slot 4, the healer's own. It stays a gap; the card in slot 5 does
        // not move up into it.
        Assert.NotEqual(right, into[2].Card);
    }

    [Fact]
    public void The_computers_estimate_keeps_its_own_reach_beside_the_rule()
    {
        // a Both attacker at range: the rule reaches 1 slot each way in both rows, the estimate only the aimed slots
        var both = BothCard() with { Attacks = [new(Quendel.GameData.Effect.EffectTypes.Physical, 0, 3)] };
        var table = Board(both, 2, out var card);
        table.Board.SetHealth(2, 2);
        Span<ReachTarget> into = stackalloc ReachTarget[64];
        var n = Reach.Collect(table.Board, 0, card, 2, 3, 4, into, out _, out _);
        var byRule = 0;
        foreach (var t in into[..n])
            if (t.Card != Rules.Board.NoCard) byRule += MatchRules.CalculateAttack(table.Board, both, t.Card, true, out _);
        // rule: 3 (card 4) + 2 (card 2, capped) + 3 (card 3); estimate: card 4's 3, card 2's capped 2 plus its 0 points
        Assert.Equal(8, byRule);
        Assert.Equal(5, Reach.EstimateGain(table.Board, both, 1, 0, 4, ranged: true));
    }

    [Fact]
    public void The_estimate_adds_the_points_of_a_card_it_would_kill()
    {
        var table = new Table();
        table.Put(1, 1, 4, Cards.Unit(health: 4, points: 3));
        table.Put(1, 1, 5, Cards.Unit(health: 10, points: 50));
        // The hit of 9 is capped at the first card's 4 health and, as that kills it, adds its 3
        // points. The second card survives with 1 health, so its 50 points stay out of the sum.
        Assert.Equal(4 + 3 + 9, Reach.EstimateGain(table.Board, Cards.SkillAttack(9, range: 1), 1, 1, 4, ranged: true));
    }
}
