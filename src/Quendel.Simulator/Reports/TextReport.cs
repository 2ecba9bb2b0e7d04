using System.Globalization;

namespace Quendel.Simulator.Reports;

/// <summary>The report as text for a person: the run, the sides, then the cards strongest first.</summary>
public static class TextReport
{
    /// <summary>How many cards are named at each end of the table as the strongest and the weakest.</summary>
    public const int Ends = 3;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Format(SimulationReport report)
    {
        var text = new StringWriter(Invariant);
        Write(report, text);
        return text.ToString();
    }

    public static void Write(SimulationReport report, TextWriter output)
    {
        var set = report.CardSet == null ? "" : $", card set {report.CardSet}";
        var range = report.FirstMatch == 0 ? "" : $" (numbers {report.FirstMatch} to {report.FirstMatch + report.MatchesRequested - 1})";
        output.WriteLine(F($"Balance simulation: {report.MatchesRequested} matches{range} of seed {report.Seed}, {report.First} (first, side 0) against {report.Second} (second, side 1){set}"));
        output.WriteLine(F($"Played {report.MatchesPlayed} matches in {report.Run.Seconds:0.00} s on {report.Run.Workers} {(report.Run.Workers == 1 ? "worker" : "workers")}: {report.Run.MatchesPerSecond:0.0} matches per second"));
        if (!report.Complete) WriteIncomplete(report, output);
        output.WriteLine();

        var finished = report.MatchesPlayed - report.Unfinished;
        output.WriteLine(F($"Results of {finished} finished matches:"));
        foreach (var side in report.Sides)
        {
            var label = (side.Side == 0 ? "first" : "second") + " (" + side.Difficulty + ")";
            output.WriteLine(F($"  {label,-17} wins {side.Wins,7} {Percent(side.WinRate),7}   final score {side.AverageScore,6:0.0} ± {side.ScoreSpread:0.0}"));
        }
        output.WriteLine(F($"  {"draws",-17}      {report.Draws,7} {Percent(finished == 0 ? 0 : (double)report.Draws / finished),7}"));
        output.WriteLine("  (final score: average ± standard deviation)");
        output.WriteLine();

        WriteCards(report, output);
        WriteFaults(report, output);
    }

    private static void WriteIncomplete(SimulationReport report, TextWriter output)
    {
        output.WriteLine(F($"INCOMPLETE: these figures cover {report.MatchesPlayed - report.Unfinished} of {report.MatchesRequested} matches."));
        foreach (var gap in report.Missing)
        {
            output.WriteLine(gap.LastMatch < gap.FirstMatch
                ? F($"  {gap.Reason}")
                : F($"  matches {gap.FirstMatch} to {gap.LastMatch} of seed {report.Seed}: {gap.Missing} missing; {gap.Reason}"));
        }
        if (report.Unfinished > 0) output.WriteLine(F($"  {report.Unfinished} matches did not reach their result (see the faults below)."));
    }

    private static void WriteCards(SimulationReport report, TextWriter output)
    {
        var cards = report.CardFigures;
        output.WriteLine("Cards, strongest first (win rate: share of the sides dealt the card that won their match):");
        var width = Math.Max(4, cards.Length == 0 ? 4 : cards.Max(c => c.Name.Length));
        output.WriteLine(F($"  {"card".PadRight(width)}  {"dealt",8} {"placed",8} {"used",8} {"damage",9} {"kills",7} {"healing",8} {"win rate",9}"));
        foreach (var card in cards)
            output.WriteLine(F($"  {card.Name.PadRight(width)}  {card.Dealt,8} {card.Placed,8} {card.Used,8} {card.Damage,9} {card.Kills,7} {card.Healing,8} {Percent(card.WinRate),9}"));
        if (cards.Length >= 2 * Ends)
        {
            output.WriteLine();
            output.WriteLine("  Strongest: " + string.Join(", ", cards.Take(Ends).Select(Named)));
            output.WriteLine("  Weakest:   " + string.Join(", ", cards.Reverse().Take(Ends).Select(Named)));
        }
    }

    private static void WriteFaults(SimulationReport report, TextWriter output)
    {
        if (report.FaultyMatches == 0) return;
        output.WriteLine();
        output.WriteLine(F($"Faults in {report.FaultyMatches} matches (play one again with --first {report.First} --second {report.Second} --seed {report.Seed} --start NUMBER --matches 1):"));
        foreach (var fault in report.Faults)
        {
            output.WriteLine(F($"  match {fault.Number} (seed {fault.Seed}):"));
            foreach (var problem in fault.Problems) output.WriteLine("    " + problem);
        }
        if (report.FaultyMatches > report.Faults.Length) output.WriteLine(F($"  ... and {report.FaultyMatches - report.Faults.Length} more"));
    }

    private static string Named(CardFigures card) => F($"{card.Name} ({Percent(card.WinRate)})");

    private static string Percent(double share) => (share * 100).ToString("0.0", Invariant) + " %";

    private static string F(FormattableString text) => text.ToString(Invariant);
}
