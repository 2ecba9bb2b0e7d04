using Quendel.Simulator.Matches;
using Quendel.Simulator.Options;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Reports;

/// <summary>
/// Sums the matches into a report. Matches are taken in the order of their numbers and every sum is
/// an integer one, so the figures do not depend on which worker played what, or when it came back.
/// </summary>
public static class ReportBuilder
{
    public const int ListedFaults = 20;

    public static SimulationReport Build(SimulationOptions options, IReadOnlyList<MatchResult?> results, IReadOnlyList<WorkerFailure> missing)
    {
        var played = results.Where(r => r != null).Select(r => r!).OrderBy(r => r.Number).ToArray();
        var finished = played.Where(r => r.Finished).ToArray();
        var faulty = played.Where(r => !r.Finished || r.Problems.Length > 0).ToArray();
        var wins = new int[2];
        var sums = new long[2];
        var squares = new long[2];
        foreach (var match in finished)
        {
            if (match.Winner >= 0) wins[match.Winner]++;
            for (var side = 0; side < 2; side++)
            {
                sums[side] += match.Scores[side];
                squares[side] += (long)match.Scores[side] * match.Scores[side];
            }
        }
        return new SimulationReport
        {
            First = OptionsParser.NameOf(options.First),
            Second = OptionsParser.NameOf(options.Second),
            Seed = options.Seed,
            FirstMatch = options.FirstMatch,
            Cards = options.CardsPath,
            MatchesRequested = options.Matches,
            MatchesPlayed = played.Length,
            Complete = played.Length == options.Matches && missing.Count == 0 && finished.Length == played.Length,
            Sides = [Side(0, options, wins, sums, squares, finished.Length), Side(1, options, wins, sums, squares, finished.Length)],
            Draws = finished.Length - wins[0] - wins[1],
            Unfinished = played.Length - finished.Length,
            CardFigures = Cards(played),
            Missing = [.. missing],
            FaultyMatches = faulty.Length,
            Faults = [.. faulty.Take(ListedFaults).Select(r => new FaultyMatch { Number = r.Number, Seed = r.Seed, Problems = r.Finished ? r.Problems : ["did not reach its result", .. r.Problems] })],
        };
    }

    private static SideFigures Side(int side, SimulationOptions options, int[] wins, long[] sums, long[] squares, int count)
    {
        var mean = count == 0 ? 0 : (double)sums[side] / count;
        var variance = count == 0 ? 0 : (double)squares[side] / count - mean * mean;
        return new SideFigures
        {
            Side = side,
            Difficulty = OptionsParser.NameOf(side == 0 ? options.First : options.Second),
            Wins = wins[side],
            WinRate = count == 0 ? 0 : (double)wins[side] / count,
            AverageScore = mean,
            ScoreSpread = Math.Sqrt(Math.Max(0, variance)),
        };
    }

    private sealed class Sum
    {
        public long Dealt, Placed, Used, Damage, Kills, Healing, SidesDealt, SidesWon;
    }

    private static CardFigures[] Cards(MatchResult[] played)
    {
        var sums = new SortedDictionary<string, Sum>(StringComparer.Ordinal);
        var dealtToSide = new HashSet<string>[] { [], [] };
        foreach (var match in played)
        {
            dealtToSide[0].Clear();
            dealtToSide[1].Clear();
            foreach (var card in match.Cards)
            {
                if (!sums.TryGetValue(card.Name, out var sum)) sums[card.Name] = sum = new Sum();
                sum.Dealt += card.Dealt;
                sum.Placed += card.Placed;
                sum.Used += card.Used;
                sum.Damage += card.Damage;
                sum.Kills += card.Kills;
                sum.Healing += card.Healing;
                if (card.Dealt > 0 && card.Side is 0 or 1) dealtToSide[card.Side].Add(card.Name);
            }
            if (!match.Finished) continue;
            for (var side = 0; side < 2; side++)
            {
                foreach (var name in dealtToSide[side])
                {
                    var sum = sums[name];
                    sum.SidesDealt++;
                    if (match.Winner == side) sum.SidesWon++;
                }
            }
        }
        var cards = sums.Select(pair => new CardFigures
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
        cards.Sort((a, b) =>
        {
            var byRate = b.WinRate.CompareTo(a.WinRate);
            if (byRate != 0) return byRate;
            var byDealt = b.Dealt.CompareTo(a.Dealt);
            return byDealt != 0 ? byDealt : string.CompareOrdinal(a.Name, b.Name);
        });
        return [.. cards];
    }
}
