using Quendel.GameData;
using Quendel.GameData.Cards;
using Quendel.GameFunctions;
using Quendel.Rules;

namespace Quendel.Bench.Rules;

using Board = Quendel.Rules.Board;

/// <summary>Model boards for the rules benchmarks: every row and both hands hold 9 cards of every kind.</summary>
internal static class RulesBoards
{
    /// <summary>
    /// Side 0 to move with an open turn. Its hand holds units and skill cards (a both-rows spell of
    /// range 2 at slot 4); every row is full, or each of side 0's rows keeps one slot free when asked.
    /// </summary>
    public static Board Full(bool ownRowsWithRoom = false)
    {
        var board = new Board(new BoardSettings(CardsPerRound: 9));
        board.StartMatch();
        var kinds = new[] { AttackTypes.Melee, AttackTypes.Ranged, AttackTypes.Both };
        for (var side = 0; side < 2; side++)
        {
            for (var row = 0; row < 2; row++)
            {
                var cards = side == 0 && ownRowsWithRoom ? 8 : 9;
                for (var s = 0; s < cards; s++) board.Put(new LayoutIndex(side, row), s, Unit(kinds[(s + row) % 3], 3 + s));
            }
        }
        for (var side = 0; side < 2; side++)
        {
            for (var i = 0; i < 9; i++)
                board.Deal(side, i % 3 == 1 ? Spell(4 + i, range: 2) : i % 3 == 2 ? Heal(3) : Unit(kinds[i % 3], 5 + i));
        }
        board.StartRound(0);
        return board;
    }

    public static CardStats Unit(AttackTypes type, int health) => new()
    {
        IsOrganic = true,
        IsAttacker = true,
        HasAttackType = true,
        AttackType = type,
        Health = health,
        Points = health / 2,
        EffectRange = 1,
        RangedEffectRange = 2,
        RangedEffectBothRows = true,
        Attacks = [new AttackPower(Effect.EffectTypes.Physical, 4, 3), new AttackPower(Effect.EffectTypes.Fire, 2, 2)],
        Resistances = [new Resistance(Effect.EffectTypes.Fire, 1), new Resistance(Effect.EffectTypes.Cold, 2)],
    };

    public static CardStats Spell(int power, int range) => new()
    {
        IsAttacker = true,
        EffectRange = range,
        EffectBothRows = true,
        Attacks = [new AttackPower(Effect.EffectTypes.Physical, power, 0), new AttackPower(Effect.EffectTypes.Fire, 3, 0)],
        Resistances = [],
    };

    public static CardStats Heal(int heal) => new() { IsHealer = true, Heal = heal, EffectRange = 1, EffectBothRows = true, Attacks = [], Resistances = [] };
}
