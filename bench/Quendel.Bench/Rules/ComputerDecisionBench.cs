using BenchmarkDotNet.Attributes;
using Quendel.GameData;
using Quendel.GameData.Cards;
using Quendel.Players;
using Quendel.Rules;
using Quendel.Rules.Computer;

namespace Quendel.Bench.Rules;

/// <summary>
/// One decision of the computer on the rules, on the full board of <see cref="Players.AIDecisionBench"/>:
/// 9 cards in every row and in both hands, the computer's hand of units only and its own rows full, so
/// it estimates every card against every row pair before its fallback ends the turn. Goal: under 3 µs
/// and 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class ComputerDecisionBench
{
    private readonly SeededDraws draws = new(7);
    private global::Quendel.Rules.Board board = null!;
    private ComputerPlayer player = null!;

    [Params(AIMode.Easy, AIMode.Hard)]
    public AIMode Mode;

    [GlobalSetup]
    public void Setup()
    {
        board = new global::Quendel.Rules.Board(new BoardSettings());
        board.StartMatch();
        var kinds = new[] { AttackTypes.Melee, AttackTypes.Ranged, AttackTypes.Both };
        for (var side = 0; side < 2; side++)
        {
            for (var i = 0; i < 9; i++)
            {
                board.Put(GameFunctions.LayoutIndex.Hand(side), i, i % 4 == 3 ? Healer(i) : Unit(kinds[i % 3], i));
                board.Put(new GameFunctions.LayoutIndex(side, 0), i, Unit(AttackTypes.Ranged, i));
                board.Put(new GameFunctions.LayoutIndex(side, 1), i, Unit(i % 2 == 0 ? AttackTypes.Melee : AttackTypes.Both, i + 1));
            }
        }
        player = new ComputerPlayer(1, Mode);
        player.Decide(board, draws);
    }

    [Benchmark]
    public GameFunctions.Move Decision() => player.Decide(board, draws);

    private static CardStats Unit(AttackTypes attackType, int n) => new()
    {
        IsOrganic = true,
        IsAttacker = true,
        HasAttackType = true,
        AttackType = attackType,
        Health = 4 + n,
        Points = 1 + n % 5,
        EffectRange = n % 3,
        EffectBothRows = n % 4 == 1,
        RangedEffectRange = 1,
        RangedEffectBothRows = n % 2 == 0,
        Attacks = [new AttackPower(Effect.EffectTypes.Physical, 2 + n % 4, 1 + n % 3), new AttackPower(Effect.EffectTypes.Fire, 2, 1)],
        Resistances = [new Resistance(Effect.EffectTypes.Fire, 1)],
    };

    private static CardStats Healer(int n) => new()
    {
        IsOrganic = true,
        IsHealer = true,
        Health = 5 + n,
        Points = 3,
        Heal = 2,
        EffectRange = 1,
        Attacks = [],
        Resistances = [],
    };
}
