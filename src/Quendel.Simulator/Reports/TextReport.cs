/*
 * Turns a report into plain lines and holds the wording that TerminalReport shares. Write prints
 * the run, the sides, the cards and then any faults, and Format collects the same output in a
 * string. RunLines, EndLines and FaultLines yield their lines lazily and yield none where a part
 * has nothing to tell, which lets callers decide on blank lines. Numbers go through F or Percent,
 * so their format does not follow the machine's culture.
 */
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
        foreach (var line in RunLines(report)) output.WriteLine(line);
        output.WriteLine();

        output.WriteLine(ResultsTitle(report));
        // The widths here match the draws row below, where six spaces stand in for " wins " to
        // keep the counts in one column.
        foreach (var side in report.Sides)
            output.WriteLine(F($"  {SideLabel(side),-17} wins {side.Wins,7} {Percent(side.WinRate),7}   final score {side.AverageScore,6:0.0} ± {side.ScoreSpread:0.0}"));
        output.WriteLine(F($"  {"draws",-17}      {report.Draws,7} {Percent(DrawRate(report)),7}"));
        output.WriteLine(ScoreNote);
        output.WriteLine();

        WriteCards(report, output);
        var faults = FaultLines(report).ToArray();
        if (faults.Length == 0) return;
        output.WriteLine();
        foreach (var line in faults) output.WriteLine(line);
    }

    public const string CardsTitle = "Cards, strongest first (win rate: share of the sides dealt the card that won their match):";

    public const string ScoreNote = "  (final score: average ± standard deviation)";

    /// <summary>What was played, how fast, and whether anything is missing.</summary>
    public static IEnumerable<string> RunLines(SimulationReport report)
    {
        var set = report.CardSet == null ? "" : $", card set {report.CardSet}";
        // The last number is inclusive: a first match of 100 with 50 requested gives "numbers 100
        // to 149". A run from 0 needs no range.
        var range = report.FirstMatch == 0 ? "" : $" (numbers {report.FirstMatch} to {report.FirstMatch + report.MatchesRequested - 1})";
        yield return F($"Balance simulation: {report.MatchesRequested} matches{range} of seed {report.Seed}, {report.First} (first, side 0) against {report.Second} (second, side 1){set}");
        yield return F($"Played {report.MatchesPlayed} matches in {report.Run.Seconds:0.00} s on {report.Run.Workers} {(report.Run.Workers == 1 ? "worker" : "workers")}: {report.Run.MatchesPerSecond:0.0} matches per second");
        if (report.Complete) yield break;
        // Counts finished matches only: 98 played with 3 unfinished, out of 100 requested, reads
        // "95 of 100". TerminalReport looks for the opening word to colour this line.
        yield return F($"INCOMPLETE: these figures cover {report.MatchesPlayed - report.Unfinished} of {report.MatchesRequested} matches.");
        foreach (var gap in report.Missing)
        {
            // A last number below the first means the failure names no range, so the reason stands
            // alone.
            yield return gap.LastMatch < gap.FirstMatch
                ? F($"  {gap.Reason}")
                : F($"  matches {gap.FirstMatch} to {gap.LastMatch} of seed {report.Seed}: {gap.Missing} missing; {gap.Reason}");
        }
        // ReportAccumulator also counts each unfinished match as faulty, so the fault section it
        // points to is there.
        if (report.Unfinished > 0) yield return F($"  {report.Unfinished} matches did not reach their result (see the faults below).");
    }

    public static string ResultsTitle(SimulationReport report) => F($"Results of {report.MatchesPlayed - report.Unfinished} finished matches:");

    public static string SideLabel(SideFigures side) => (side.Side == 0 ? "first" : "second") + " (" + side.Difficulty + ")";

    /// <summary>
    /// The share is taken of finished matches: 12 draws in 100 played with 4 unfinished is 12 / 96
    /// = 0.125. With none finished it is 0 rather than NaN.
    /// </summary>
    public static double DrawRate(SimulationReport report)
    {
        var finished = report.MatchesPlayed - report.Unfinished;
        return finished == 0 ? 0 : (double)report.Draws / finished;
    }

    /// <summary>The strongest and weakest cards named, when the table is long enough to have both ends.</summary>
    public static IEnumerable<string> EndLines(SimulationReport report)
    {
        var cards = report.CardFigures;
        // With three names at each end, fewer than six cards would put some card in both lists.
        if (cards.Length < 2 * Ends) yield break;
        yield return "  Strongest: " + string.Join(", ", cards.Take(Ends).Select(Named));
        // Relies on CardFigures being sorted strongest first, so the weakest card is named first
        // here.
        yield return "  Weakest:   " + string.Join(", ", cards.Reverse().Take(Ends).Select(Named));
    }

    /// <summary>The matches that went wrong, with how to play one again; nothing when none did.</summary>
    public static IEnumerable<string> FaultLines(SimulationReport report)
    {
        if (report.FaultyMatches == 0) yield break;
        // NUMBER is left for the reader to fill in from one of the match lines below.
        yield return F($"Faults in {report.FaultyMatches} matches (play one again with --first {report.First} --second {report.Second} --seed {report.Seed} --start NUMBER --matches 1):");
        foreach (var fault in report.Faults)
        {
            yield return F($"  match {fault.Number} (seed {fault.Seed}):");
            foreach (var problem in fault.Problems) yield return "    " + problem;
        }
        // The count covers all faulty matches but the list is capped by
        // ReportBuilder.ListedFaults: 25 faulty with 20 listed gives "... and 5 more".
        if (report.FaultyMatches > report.Faults.Length) yield return F($"  ... and {report.FaultyMatches - report.Faults.Length} more");
    }

    /// <summary>
    /// Takes a share, not a percentage: 0.125 becomes "12.5 %".
    /// </summary>
    public static string Percent(double share) => (share * 100).ToString("0.0", Invariant) + " %";

    private static void WriteCards(SimulationReport report, TextWriter output)
    {
        var cards = report.CardFigures;
        output.WriteLine(CardsTitle);
        // The name column fits the longest name and is at least as wide as its heading, "card".
        // The length check is needed because Max throws on an empty array.
        var width = Math.Max(4, cards.Length == 0 ? 4 : cards.Max(c => c.Name.Length));
        // Heading and rows must keep the same widths, or the columns drift apart.
        output.WriteLine(F($"  {"card".PadRight(width)}  {"dealt",8} {"placed",8} {"used",8} {"damage",9} {"kills",7} {"healing",8} {"win rate",9}"));
        foreach (var card in cards)
            output.WriteLine(F($"  {card.Name.PadRight(width)}  {card.Dealt,8} {card.Placed,8} {card.Used,8} {card.Damage,9} {card.Kills,7} {card.Healing,8} {Percent(card.WinRate),9}"));
        var ends = EndLines(report).ToArray();
        if (ends.Length == 0) return;
        output.WriteLine();
        foreach (var line in ends) output.WriteLine(line);
    }

    private static string Named(CardFigures card) => F($"{card.Name} ({Percent(card.WinRate)})");

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is applied; an
    /// interpolated string passed as a plain string would already have used the current culture.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(Invariant);
}
