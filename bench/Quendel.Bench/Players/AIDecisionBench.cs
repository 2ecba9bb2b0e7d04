using BenchmarkDotNet.Attributes;
using Engine;
using Quendel.GameData.Cards;
using Quendel.Input;
using Quendel.Layouts;
using Quendel.Networking;
using Quendel.Networking.Default;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Bench.Players;

/// <summary>
/// One decision of the scene's computer opponent (the rules' decision on the match's board, kept in step
/// with the table first) on a full board: 9 cards in every row and in both hands. The
/// computer's hand holds units only and its own rows are full, so the decision estimates every card
/// against every row pair before its fallback ends the turn: the most work a decision can do. The log
/// has no sink, as in a match without a log file. Goal: under 20 µs and under 1 KB.
/// </summary>
[MemoryDiagnoser]
public class AIDecisionBench
{
    private AIPlayer player = null!;

    [Params(AIMode.Easy, AIMode.Hard)]
    public AIMode Mode;

    [GlobalSetup]
    public void Setup()
    {
        EngineState.Reset();
        Log.ClearSinks();
        Rng.Source = new SeededRandomSource(7);
        Gateway.Install(new DefaultBridge());
        var scene = SceneManager.NewScene("Bench");
        var board = BoardBuilder.Build(scene, new InputActions());
        var holder = new SceneObject("Game", scene);
        holder.SetActive(false);
        var game = holder.AddComponent<Game>();
        game.Decks = board.Decks;
        game.UserTables = board.UserTables;
        game.OpponentTables = board.OpponentTables;
        game.GameCursor = board.Cursor;

        var kinds = new[] { AttackTypes.Melee, AttackTypes.Ranged, AttackTypes.Both };
        for (var side = 0; side < 2; side++)
        {
            var rows = side == 0 ? board.UserTables : board.OpponentTables;
            for (var i = 0; i < 9; i++)
            {
                board.Decks[side].Add(MakeCard(i % 4 == 3 ? Healer(i) : Unit(kinds[i % 3], i)));
                rows[0].Add(MakeCard(Unit(AttackTypes.Ranged, i)));
                rows[1].Add(MakeCard(Unit(i % 2 == 0 ? AttackTypes.Melee : AttackTypes.Both, i + 1)));
            }
        }
        player = new AIPlayer(game, 1, Mode);
        player.AIPlayAlgorithm();
    }

    [Benchmark]
    public void Decision() => player.AIPlayAlgorithm();

    private static Card MakeCard(string text)
    {
        var card = new SceneObject("Card").AddComponent<Card>();
        card.SetCardData(text);
        return card;
    }

    private static string Unit(AttackTypes attackType, int n) =>
        $$"""
        {"Name":"Unit {{n}}","CardInteractionType":0,"CardType":0,"EffectRange":{{n % 3}},"EffectBothRows":{{(n % 4 == 1 ? "true" : "false")}},
         "_Health":{{4 + n}},"_Points":{{1 + n % 5}},"_Resistances":[{"EffectType":1,"Power":1,"RangedPower":0}],
         "_Attacks":[{"EffectType":0,"Power":{{2 + n % 4}},"RangedPower":{{1 + n % 3}}},{"EffectType":1,"Power":2,"RangedPower":1}],
         "_AttackType":{{(int)attackType}},"_RangedEffectRange":1,"_RangedEffectBothRows":{{(n % 2 == 0 ? "true" : "false")}}}
        """;

    private static string Healer(int n) =>
        $$"""{"Name":"Healer {{n}}","CardInteractionType":0,"CardType":1,"EffectRange":1,"_Health":{{5 + n}},"_Points":3,"_Heal":2}""";
}
