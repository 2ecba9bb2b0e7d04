using Quendel.Players;
using Quendel.Rules;
using Quendel.Rules.Matches;
using MatchBuilder = Quendel.Scenes.MatchBuilder;

namespace Quendel.Simulator.Matches;

/// <summary>
/// Plays matches on the rules alone: no scene, no engine state, so one runner per thread plays beside
/// the others. A seed plays the same match as on the scene (the same decks, choices, moves and scores),
/// and the result is told the same way: what each card did, per side.
/// </summary>
public sealed class RulesMatchRunner : IMatchRunner, IMatchWatcher
{
    private static readonly Comparison<CardTally> ByNameThenSide = static (a, b) =>
    {
        var byName = string.CompareOrdinal(a.Name, b.Name);
        return byName != 0 ? byName : a.Side.CompareTo(b.Side);
    };

    private readonly ComputerMatch match;
    // per pool member and side, the tally of the match being played: of this match when its mark is this match's
    private readonly CardTally?[] tallies;
    private readonly int[] marks;
    private int played;
    private readonly List<CardTally> used = [];
    private readonly List<string> problems = [];
    // with reused results: the result, and its card arrays by length
    private readonly MatchResult reused = new();
    private readonly CardTally[]?[] arrays;

    public RulesMatchRunner(CardPool pool, AIMode first, AIMode second, BoardSettings? settings = null)
    {
        match = new ComputerMatch(pool, first, second, settings ?? MatchBuilder.BoardSettings());
        tallies = new CardTally?[2 * pool.Count];
        marks = new int[2 * pool.Count];
        arrays = new CardTally[]?[2 * pool.Count + 1];
    }

    /// <summary>
    /// Each match's result, with its card tallies, is the one object given for the last match, filled
    /// anew: for a caller that takes what it needs from a result before the next match (the report's
    /// sums), so that a run allocates next to nothing per match. Off, each result is new.
    /// </summary>
    public bool ReusesResults { get; init; }

    /// <summary>Told every move as it is carried out, with its side, after the runner's own tally (for comparisons).</summary>
    public Action<int, Rules.Outcome>? MoveResolved { get; set; }

    public MatchResult Play(MatchSeed seed)
    {
        played++;
        used.Clear();
        problems.Clear();
        var end = MatchEnds.Over;
        try
        {
            end = match.Play(new SeededDraws(seed.RuleSeed), this);
        }
        catch (Exception e)
        {
            problems.Add("exception: " + e.ToString().ReplaceLineEndings(" | "));
            end = MatchEnds.Refused;
        }
        var board = match.Board;
        switch (end)
        {
            case MatchEnds.NotDealt: problems.Add($"a deck could not be dealt: the card set gives no card, or one that is not a playable card, seed {seed.Value}"); break;
            case MatchEnds.Refused when problems.Count == 0: problems.Add($"the rules refused {match.RefusedMove} of side {board.CurrentTurn}, seed {seed.Value}"); break;
            case MatchEnds.Stalled: problems.Add($"stalled: no end after {match.Moves} moves, seed {seed.Value}"); break;
        }
        var cards = ReusesResults ? arrays[used.Count] ??= new CardTally[used.Count] : new CardTally[used.Count];
        used.CopyTo(cards);
        Array.Sort(cards, ByNameThenSide);
        var result = ReusesResults ? reused : new MatchResult();
        result.Number = seed.Number;
        result.Seed = seed.Value;
        result.Finished = end == MatchEnds.Over;
        if (!ReusesResults) result.Scores = new int[2];
        result.Scores[0] = board.Score(0);
        result.Scores[1] = board.Score(1);
        result.Cards = cards;
        if (end == MatchEnds.Over) CheckAccounts(result, problems);
        result.Problems = problems.Count == 0 ? [] : [.. problems];
        return result;
    }

    public void Dispose()
    {
    }

    void IMatchWatcher.Dealt(int side, int member, int card) => Tally(member, side).Dealt++;

    void IMatchWatcher.Resolved(ComputerMatch match, Rules.Outcome outcome)
    {
        var side = outcome.Side;
        if (outcome.PlacedCard != Board.NoCard) Tally(match.MemberOf(outcome.PlacedCard), side).Placed++;
        if (outcome.UsedCard != Board.NoCard)
        {
            var tally = Tally(match.MemberOf(outcome.UsedCard), side);
            tally.Used++;
            foreach (var hit in outcome.Hits)
            {
                if (hit.IsHeal)
                {
                    tally.Healing += Math.Max(0, hit.Amount);
                    continue;
                }
                tally.Damage += hit.Amount;
                if (!hit.Killed) continue;
                tally.Kills++;
                tally.KillPoints += match.Board.Stats(hit.Card).Points;
            }
        }
        MoveResolved?.Invoke(side, outcome);
    }

    private CardTally Tally(int member, int side)
    {
        var at = 2 * member + side;
        if (marks[at] == played) return tallies[at]!;
        marks[at] = played;
        var tally = tallies[at];
        if (tally == null || !ReusesResults) tally = tallies[at] = new CardTally { Name = match.Pool.NameOf(member), Side = side };
        else tally.Dealt = tally.Placed = tally.Used = tally.Damage = tally.Kills = tally.KillPoints = tally.Healing = 0;
        used.Add(tally);
        return tally;
    }

    // What the cards of a side did adds up to its score, as on the scene.
    private static void CheckAccounts(MatchResult result, List<string> problems)
    {
        Span<long> accounted = stackalloc long[2];
        foreach (var card in result.Cards) accounted[card.Side] += card.Score;
        for (var side = 0; side < 2; side++)
            if (accounted[side] != result.Scores[side])
                problems.Add($"side {side} scored {result.Scores[side]} but its cards account for {accounted[side]}");
    }
}
