using Quendel.Simulator.Matches;
using Quendel.Simulator.Options;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Reports;

/// <summary>
/// Sums matches as they come, keeping only integer sums per side and per card and the matches that went
/// wrong, so a run of any length fits in memory and the sums do not depend on the order of arrival.
/// Not safe for several threads at once: the caller adds one match at a time.
/// </summary>
public sealed class ReportAccumulator
{
    private readonly int[] wins = new int[2];
    private readonly long[] sums = new long[2];
    private readonly long[] squares = new long[2];
    // by name; the figures are put in their order when the report is built
    private readonly Dictionary<string, CardSum> cards = new(StringComparer.Ordinal);
    // the lowest-numbered few, whatever order they come in; the rest are only counted
    private readonly List<MatchResult> faulty = [];
    private int faultyCount;
    private readonly HashSet<string>[] dealtToSide = [[], []];
    private int played;
    private int finished;

    public int Played => played;

    public void Add(MatchResult match)
    {
        played++;
        if (!match.Finished || match.Problems.Length > 0) KeepFault(match);
        dealtToSide[0].Clear();
        dealtToSide[1].Clear();
        foreach (var card in match.Cards)
        {
            if (!cards.TryGetValue(card.Name, out var sum)) cards[card.Name] = sum = new CardSum();
            sum.Add(card.Dealt, card.Placed, card.Used, card.Damage, card.Kills, card.Healing);
            if (card.Dealt > 0 && card.Side is 0 or 1) dealtToSide[card.Side].Add(card.Name);
        }
        // wins, scores and win rates count finished matches only
        if (!match.Finished) return;
        finished++;
        if (match.Winner >= 0) wins[match.Winner]++;
        for (var side = 0; side < 2; side++)
        {
            sums[side] += match.Scores[side];
            squares[side] += (long)match.Scores[side] * match.Scores[side];
            foreach (var name in dealtToSide[side])
            {
                var sum = cards[name];
                sum.SidesDealt++;
                if (match.Winner == side) sum.SidesWon++;
            }
        }
    }

    /// <summary>Adds the sums of another accumulator, as if its matches had been added here.</summary>
    public void Merge(ReportAccumulator other)
    {
        played += other.played;
        finished += other.finished;
        for (var side = 0; side < 2; side++)
        {
            wins[side] += other.wins[side];
            sums[side] += other.sums[side];
            squares[side] += other.squares[side];
        }
        foreach (var (name, theirs) in other.cards)
        {
            if (!cards.TryGetValue(name, out var sum)) cards[name] = sum = new CardSum();
            sum.Add(theirs.Dealt, theirs.Placed, theirs.Used, theirs.Damage, theirs.Kills, theirs.Healing);
            sum.SidesDealt += theirs.SidesDealt;
            sum.SidesWon += theirs.SidesWon;
        }
        foreach (var match in other.faulty) Keep(match);
        faultyCount += other.faultyCount;
    }

    // Only what the report tells of a faulty match is kept: a runner may reuse the rest for its next match.
    private void KeepFault(MatchResult match)
    {
        faultyCount++;
        Keep(new MatchResult { Number = match.Number, Seed = match.Seed, Finished = match.Finished, Problems = match.Problems });
    }

    private void Keep(MatchResult match)
    {
        var at = faulty.FindIndex(f => f.Number > match.Number);
        faulty.Insert(at == -1 ? faulty.Count : at, match);
        if (faulty.Count > ReportBuilder.ListedFaults) faulty.RemoveAt(faulty.Count - 1);
    }

    public SimulationReport Build(SimulationOptions options, IReadOnlyList<WorkerFailure> missing)
    {
        return new SimulationReport
        {
            First = OptionsParser.NameOf(options.First),
            Second = OptionsParser.NameOf(options.Second),
            Seed = options.Seed,
            FirstMatch = options.FirstMatch,
            CardSet = options.CardsPath,
            MatchesRequested = options.Matches,
            MatchesPlayed = played,
            Complete = played == options.Matches && missing.Count == 0 && finished == played,
            Sides = [Side(0, options), Side(1, options)],
            Draws = finished - wins[0] - wins[1],
            Unfinished = played - finished,
            CardFigures = CardFigures(),
            Missing = [.. missing],
            FaultyMatches = faultyCount,
            Faults = [.. faulty.Select(r => new FaultyMatch { Number = r.Number, Seed = r.Seed, Problems = r.Finished ? r.Problems : ["did not reach its result", .. r.Problems] })],
        };
    }

    private SideFigures Side(int side, SimulationOptions options)
    {
        var mean = finished == 0 ? 0 : (double)sums[side] / finished;
        var variance = finished == 0 ? 0 : (double)squares[side] / finished - mean * mean;
        return new SideFigures
        {
            Side = side,
            Difficulty = OptionsParser.NameOf(side == 0 ? options.First : options.Second),
            Wins = wins[side],
            WinRate = finished == 0 ? 0 : (double)wins[side] / finished,
            AverageScore = mean,
            ScoreSpread = Math.Sqrt(Math.Max(0, variance)),
        };
    }

    private CardFigures[] CardFigures()
    {
        var list = cards.Select(pair => new CardFigures
        {
            Name = pair.Key,
            Dealt = pair.Value.Dealt,
            Placed = pair.Value.Placed,
            Used = pair.Value.Used,
            Damage = pair.Value.Damage,
            Kills = pair.Value.Kills,
            Healing = pair.Value.Healing,
            SidesDealt = pair.Value.SidesDealt,
            SidesWon = pair.Value.SidesWon,
            WinRate = pair.Value.SidesDealt == 0 ? 0 : (double)pair.Value.SidesWon / pair.Value.SidesDealt,
        }).ToList();
        // strongest first; ties by how often the card came, then by name, so the order is fixed
        list.Sort((a, b) =>
        {
            var byRate = b.WinRate.CompareTo(a.WinRate);
            if (byRate != 0) return byRate;
            var byDealt = b.Dealt.CompareTo(a.Dealt);
            return byDealt != 0 ? byDealt : string.CompareOrdinal(a.Name, b.Name);
        });
        return [.. list];
    }

    private sealed class CardSum
    {
        public long Dealt, Placed, Used, Damage, Kills, Healing, SidesDealt, SidesWon;

        public void Add(long dealt, long placed, long used, long damage, long kills, long healing)
        {
            Dealt += dealt;
            Placed += placed;
            Used += used;
            Damage += damage;
            Kills += kills;
            Healing += healing;
        }
    }
}
