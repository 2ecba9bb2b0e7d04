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
    private readonly ComputerMatch match;
    // per pool member and side, the tally of the match being played; null until the card comes up
    private readonly CardTally?[] tallies;
    private readonly List<CardTally> used = [];

    public RulesMatchRunner(CardPool pool, AIMode first, AIMode second, BoardSettings? settings = null)
    {
        match = new ComputerMatch(pool, first, second, settings ?? MatchBuilder.BoardSettings());
        tallies = new CardTally?[2 * pool.Count];
    }

    /// <summary>Told every move as it is carried out, with its side, after the runner's own tally (for comparisons).</summary>
    public Action<int, Rules.Outcome>? MoveResolved { get; set; }

    public MatchResult Play(MatchSeed seed)
    {
        Array.Clear(tallies);
        used.Clear();
        var problems = new List<string>();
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
            case MatchEnds.NotDealt: problems.Add($"a deck could not be dealt: the card set gives no card, seed {seed.Value}"); break;
            case MatchEnds.Refused when problems.Count == 0: problems.Add($"the rules refused {match.RefusedMove} of side {board.CurrentTurn}, seed {seed.Value}"); break;
            case MatchEnds.Stalled: problems.Add($"stalled: no end after {match.Moves} moves, seed {seed.Value}"); break;
        }
        var cards = used.ToArray();
        Array.Sort(cards, static (a, b) =>
        {
            var byName = string.CompareOrdinal(a.Name, b.Name);
            return byName != 0 ? byName : a.Side.CompareTo(b.Side);
        });
        var result = new MatchResult
        {
            Number = seed.Number,
            Seed = seed.Value,
            Finished = end == MatchEnds.Over,
            Scores = [board.Score(0), board.Score(1)],
            Cards = cards,
        };
        if (end == MatchEnds.Over) CheckAccounts(result, problems);
        result.Problems = [.. problems];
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
        ref var tally = ref tallies[2 * member + side];
        if (tally != null) return tally;
        tally = new CardTally { Name = match.Pool.NameOf(member), Side = side };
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
