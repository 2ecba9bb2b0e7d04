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

    // The estimates the computer reports, as the scene's log reads them.
    private sealed class Estimates(Rules.Board board, Dictionary<int, string> names) : IDecisionTrace
    {
        public List<string> Lines { get; } = [];

        public void Estimate(int attacker, int target, int otherSide, int row, int slot, bool ranged, int gain)
        {
            // what is told is what the reach rule's estimate gives for the card that lies there
            Assert.Equal(target, board.Row(otherSide, row)[slot]);
            Assert.Equal(Reach.EstimateGain(board, board.Stats(attacker), otherSide, row, slot, ranged), gain);
            Lines.Add($"{names[target]} isRanged: {ranged} => {gain}");
        }

        public void HealSearch(int healer) { }
        public void HealRow(int position) { }
        public void HealCandidate(int card, int need) { }
        public void HealTaken(int card) { }
        public void HealResult(int card) { }
        public void AttackerSelected() { }
        public void AttackSearch(int attacker, int effectRange) { }
        public void RowPair(int ownRow, int otherRow) { }
        public void AttackTaken(int card, int targetLayout, int slot) { }
        public void TargetFound(int card, bool ranged) { }
        public void PlacementRow(int row) { }
        public void PlacementRowFull() { }
        public void TargetSaved(int targetLayout, int slot) { }
        public void FallbackPick(bool random) { }
        public void NoFreeRow(int card) { }
        public void FallbackRow(int row) { }
    }

    // The scene's log names the estimates the rules' computer tells, in its order; telling changes no draw or move.
    [Theory]
    [InlineData(AIMode.Easy)]
    [InlineData(AIMode.Hard)]
    public void The_scene_logs_the_estimates_the_rules_computer_tells(AIMode mode)
    {
        var texts = Enumerable.Range(0, PlayableCards.Current.MemberCount).Select(i => PlayableCards.Current.MemberAt(i).Text).ToArray();
        var units = texts.Where(t => CardRules.Check(t, out var c) == null && c is Quendel.GameData.Interfaces.IVulnerable).ToArray();
        var told = 0;
        for (var n = 0; n < 40; n++)
        {
            var seed = 5000 + 100 * (int)mode + n;
            var side = n % 2;
            var names = new Dictionary<int, string>();
            var board = MakeBoard(seed, texts, units, names);
            var estimates = new Estimates(board, names);
            var silent = new Recording(new SeededDraws(seed).Next);
            var telling = new Recording(new SeededDraws(seed).Next);

            var move = new ComputerPlayer(side, mode).Decide(board, silent);
            Assert.Equal(move, new ComputerPlayer(side, mode) { Trace = estimates }.Decide(board, telling));
            Assert.Equal(silent.Draws, telling.Draws);

            var first = Logs.Entries.Count;
            Rng.Source = new SeededRandomSource(seed);
            new AIPlayer(Game, side, mode).AIPlayAlgorithm();
            var logged = Logs.Entries.Skip(first).Select(e => e.Text).ToList();
            var hits = logged.Where(l => l.StartsWith("[AIPlayer] Calculating hit to ", StringComparison.Ordinal)).Select(l => l["[AIPlayer] Calculating hit to ".Length..]).ToList();
            var totals = logged.Where(l => l.StartsWith("[AIPlayer] Total points calculated for ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(" => ", StringComparison.Ordinal) + 4)..]).ToList();
            Assert.Equal(hits.Count, totals.Count);
            Assert.Equal(estimates.Lines, hits.Zip(totals, (h, t) => $"{h} => {t}"));
            told += estimates.Lines.Count;
        }
        Assert.True(told > 40, $"only {told} estimates told");
    }

    // A board on the scene and the same on the rules: both hands and all four rows filled at random.
    private Rules.Board MakeBoard(int seed, string[] texts, string[] units, Dictionary<int, string>? names = null)
    {
        var random = new Random(seed);
        var rules = new Rules.Board(Quendel.Scenes.MatchBuilder.BoardSettings());
        rules.StartMatch();
        for (var side = 0; side < 2; side++)
        {
            Fill(rules, Hand(side), LayoutIndex.Hand(side), texts, random, names);
            for (var row = 0; row < 2; row++) Fill(rules, OwnRow(side, row), new LayoutIndex(side, row), units, random, names);
        }
        return rules;
    }

    private static void Fill(Rules.Board rules, Layout layout, LayoutIndex where, string[] texts, Random random, Dictionary<int, string>? names)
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
            names?.Add(id, card.baseCard!.Name);
            if (card.vulnerableCard is { } vulnerable) rules.SetHealth(id, vulnerable.Health);
        }
    }
}
