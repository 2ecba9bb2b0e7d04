using Engine;
using Quendel.GameData;
using Quendel.GameFunctions;
using Quendel.Layouts;
using Quendel.Loaders;
using Quendel.Players;
using Quendel.Rules;
using Quendel.Rules.Computer;
using Quendel.Tests.BoardScene;

namespace Quendel.Tests.Players;

/// <summary>
/// The computer's decision on the rules against the scene's computer, on many boards made at random
/// from the game's card set (rows empty to full, cards worn down or healed past their start, hands of
/// every kind): for the same seed both choose the same move, ask for the same draws in the same order,
/// and aim the placed card's extra move at the same target.
/// </summary>
public sealed class ComputerDecisionAgreementTests : PlayerTest
{
    private const int Boards = 150;

    // Draws of either kind of source, written down as they are asked for.
    private sealed class Recording(Func<int, int, int> next) : IRandomSource, IRandomDraws
    {
        public List<(int Min, int Max, int Drawn)> Draws { get; } = [];

        public int Next(int minInclusive, int maxExclusive)
        {
            var drawn = next(minInclusive, maxExclusive);
            Draws.Add((minInclusive, maxExclusive, drawn));
            return drawn;
        }
    }

    [Theory]
    [InlineData(AIMode.Easy)]
    [InlineData(AIMode.Medium)]
    [InlineData(AIMode.Hard)]
    public void On_random_boards_the_rules_decide_as_the_scene_computer_does(AIMode mode)
    {
        var texts = Enumerable.Range(0, PlayableCards.Current.MemberCount).Select(i => PlayableCards.Current.MemberAt(i).Text).ToArray();
        var units = texts.Where(t => CardRules.Check(t, out var c) == null && c is Quendel.GameData.Interfaces.IVulnerable).ToArray();
        Assert.NotEmpty(units);
        var kinds = new HashSet<string>();
        for (var n = 0; n < Boards; n++)
        {
            var seed = 1000 * (int)mode + n;
            var side = n % 2;
            var board = MakeBoard(seed, texts, units);
            var ai = new AIPlayer(Game, side, mode);
            var computer = new ComputerPlayer(side, mode);
            var scene = new Recording(new SeededRandomSource(seed).Next);
            var rules = new Recording(new SeededDraws(seed).Next);

            Recorder.Moves.Clear();
            Rng.Source = scene;
            ai.AIPlayAlgorithm();
            var expected = Recorder.Single();
            var decided = computer.Decide(board, rules);

            var where = $"board {n} (seed {seed}, side {side})";
            Assert.True(expected == decided, $"{where}: the scene chose {expected}, the rules {decided}");
            Assert.True(scene.Draws.SequenceEqual(rules.Draws), $"{where}: the scene drew {string.Join(" ", scene.Draws)}, the rules {string.Join(" ", rules.Draws)}");
            kinds.Add(decided.Type + (decided.Type == Move.MoveTypes.Target ? ":" + decided.TargetLayoutIndex : ""));

            // the saved target, aimed at from where a placed card would stand
            Recorder.Moves.Clear();
            var from = decided.Type == Move.MoveTypes.Place ? decided.TargetLayoutIndex + 1 : 1;
            ai.AimFromCard(from, 0);
            Assert.Equal(Recorder.Single(), computer.AimFromCard(board, from, 0));
        }
        // the boards made the computer place, use skills on both sides and give up
        Assert.Contains(nameof(Move.MoveTypes.Place), kinds);
        Assert.Contains(kinds, k => k.StartsWith(nameof(Move.MoveTypes.Target), StringComparison.Ordinal));
    }

    // A board on the scene and the same on the rules: both hands and all four rows filled at random.
    private Rules.Board MakeBoard(int seed, string[] texts, string[] units)
    {
        var random = new Random(seed);
        var rules = new Rules.Board(Quendel.Scenes.MatchBuilder.BoardSettings());
        rules.StartMatch();
        for (var side = 0; side < 2; side++)
        {
            Fill(rules, Hand(side), LayoutIndex.Hand(side), texts, random);
            for (var row = 0; row < 2; row++) Fill(rules, OwnRow(side, row), new LayoutIndex(side, row), units, random);
        }
        return rules;
    }

    private static void Fill(Rules.Board rules, Layout layout, LayoutIndex where, string[] texts, Random random)
    {
        layout.Clear(true);
        // now and then a full layout, else any number of cards
        var count = random.Next(5) == 0 ? layout.Capacity : random.Next(layout.Capacity + 1);
        for (var i = 0; i < count; i++)
        {
            var card = TestCards.Make(texts[random.Next(texts.Length)], $"{where} card {i}");
            if (card.vulnerableCard is { } vulnerable) vulnerable.Health = Math.Max(1, vulnerable.Health + random.Next(-6, 4));
            Assert.True(layout.Add(card));
        }
        for (var slot = 0; slot < layout.Capacity; slot++)
        {
            if (layout.Get(slot) is not { } card) continue;
            var id = rules.Put(where, slot, CardStatsReader.Read(card.baseCard!));
            if (card.vulnerableCard is { } vulnerable) rules.SetHealth(id, vulnerable.Health);
        }
    }
}
