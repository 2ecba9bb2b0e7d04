/*
 * Draws a finished report on a Spectre console in the order run, sides, cards, faults. The
 * sentences, rates and percentages come from TextReport, so a change there shows in both outputs,
 * while the table headings and the plain number cells are made here. Card names and other report
 * text are escaped wherever Spectre would parse markup; console.WriteLine prints its text as it
 * stands and needs no escaping.
 */
using System.Globalization;
using Spectre.Console;

namespace Quendel.Simulator.Reports;

/// <summary>The report on a terminal: the same words as <see cref="TextReport"/>, the sides and the cards as tables.</summary>
public static class TerminalReport
{
    public static void Write(SimulationReport report, IAnsiConsole console)
    {
        // Red depends on the exact word that opens the line in TextReport.RunLines. Without the
        // escape, a square bracket in a card set path would be read as a style tag.
        foreach (var line in TextReport.RunLines(report))
            console.MarkupLine(line.StartsWith("INCOMPLETE", StringComparison.Ordinal) ? $"[red]{Markup.Escape(line)}[/]" : Markup.Escape(line));
        console.WriteLine();

        console.WriteLine(TextReport.ResultsTitle(report));
        var sides = new Table()
            .AddColumn("side").AddColumn(Right("wins")).AddColumn(Right("win rate")).AddColumn(Right("final score")).AddColumn(Right("±"));
        foreach (var side in report.Sides)
            sides.AddRow(Markup.Escape(TextReport.SideLabel(side)), N(side.Wins), TextReport.Percent(side.WinRate), F(side.AverageScore), F(side.ScoreSpread));
        // Draws belong to neither side, so both score cells stay empty.
        sides.AddRow("draws", N(report.Draws), TextReport.Percent(TextReport.DrawRate(report)), "", "");
        console.Write(sides);
        console.WriteLine(TextReport.ScoreNote);
        console.WriteLine();

        console.WriteLine(TextReport.CardsTitle);
        var cards = new Table().AddColumn("card");
        foreach (var heading in new[] { "dealt", "placed", "used", "damage", "kills", "healing", "win rate" }) cards.AddColumn(Right(heading));
        foreach (var card in report.CardFigures)
            cards.AddRow(Markup.Escape(card.Name), N(card.Dealt), N(card.Placed), N(card.Used), N(card.Damage), N(card.Kills), N(card.Healing), TextReport.Percent(card.WinRate));
        console.Write(cards);
        foreach (var line in TextReport.EndLines(report)) console.WriteLine(line);

        // Collected first, so the blank line is written only when faults follow.
        var faults = TextReport.FaultLines(report).ToArray();
        if (faults.Length == 0) return;
        console.WriteLine();
        foreach (var line in faults) console.MarkupLine($"[yellow]{Markup.Escape(line)}[/]");
    }

    private static TableColumn Right(string heading) => new TableColumn(heading).RightAligned();

    private static string N(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string F(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
