using Quendel.GameData;
using Quendel.GameData.Cards;
using Quendel.Rules;

namespace Quendel.Rules.Tests;

/// <summary>The computer's estimate of a whole row at once is the estimate of each of its slots, also with the cards' worth kept from row to row.</summary>
public class EstimateGainsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_row_at_once_gives_every_slot_its_own_estimate(int seed)
    {
        var random = new Random(seed);
        for (var round = 0; round < 50; round++)
        {
            var table = new Table();
            for (var row = 0; row < 2; row++)
                for (var slot = 0; slot < table.Board.RowCapacity; slot++)
                {
                    if (random.Next(3) == 0) continue;
                    var card = table.Put(1, row, slot, Cards.Unit(health: 1 + random.Next(9), points: random.Next(5)).WithResistances(new Resistance(Effect.EffectTypes.Physical, random.Next(3))));
                    table.Board.SetHealth(card, 1 + random.Next(12));
                }
            var attacker = Cards.Unit(type: (AttackTypes)random.Next(3), physical: random.Next(8), range: random.Next(-1, 11), bothRows: random.Next(2) == 0,
                rangedPhysical: random.Next(8), rangedRange: random.Next(3), rangedBothRows: random.Next(2) == 0);
            var gains = new int[table.Board.RowCapacity];
            // one cache of the cards' worth for all four rows and uses, as a decision keeps it for one card
            var worth = new int[4 * table.Board.RowCapacity];
            var known = 0;
            foreach (var ranged in new[] { false, true })
                for (var row = 0; row < 2; row++)
                {
                    if (round % 2 == 0) Reach.EstimateGains(table.Board, attacker, 1, row, ranged, gains);
                    else Reach.EstimateGains(table.Board, attacker, 1, row, ranged, gains, worth, ref known);
                    for (var slot = 0; slot < gains.Length; slot++)
                        Assert.True(Reach.EstimateGain(table.Board, attacker, 1, row, slot, ranged) == gains[slot], $"seed {seed}, board {round}, row {row}, slot {slot}, ranged {ranged}");
                }
        }
    }
}
