/*
 * Checks what the simulator's reports say by formatting reports made by hand, without playing a
 * match. The helpers turn lists of match results into a report through ReportBuilder, so its
 * counting and sorting are tested along with TextReport and TerminalReport. Run figures are fixed,
 * which keeps the expected text the same from run to run. The small tests look at single lines;
 * Everything feeds one report with a gap, a draw and a fault to both the plain text and the
 * terminal tables.
 */
using Quendel.Simulator.Matches;
using Quendel.Simulator.Options;
using Quendel.Simulator.Reports;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Tests.Reports;

public sealed class TextReportTests
{
    /// <summary>
    /// The length of the list is the number of matches asked for, and a null entry is a match
    /// without a result. A list with nulls therefore needs a WorkerFailure to name the gap.
    /// </summary>
    private static SimulationReport Report(IReadOnlyList<MatchResult?> results, params WorkerFailure[] missing)
    {
        var report = ReportBuilder.Build(new SimulationOptions { Matches = results.Count, Seed = 4 }, results, missing);
        // The speed comes from the matches asked for, not those played: Everything has six entries
        // and five results, so its report shows 6 / 2 = 3.0 matches per second.
        report.Run = new RunFigures { Workers = 3, Seconds = 2, MatchesPerSecond = results.Count / 2.0 };
        return report;
    }

    /// <summary>
    /// Every card is put on side 0 and dealt once, so in these tests a card's win rate is the share
    /// of its matches in which the first score is the higher one.
    /// </summary>
    private static MatchResult Match(int number, int first, int second, params string[] cardsOfFirst) => new()
    {
        Number = number,
        Finished = true,
        Scores = [first, second],
        Cards = [.. cardsOfFirst.Select(name => new CardTally { Name = name, Side = 0, Dealt = 1 })],
    };

    [Fact]
    public void The_strongest_cards_come_first_and_both_ends_are_named()
    {
        // Alpha wins 3 of 3 and Beta 2 of 2; Gamma and Zeta each win 1 of 2; Delta and Epsilon
        // lose their only match. The equal rates also pin down how ties are ordered.
        var text = TextReport.Format(Report(
        [
            Match(0, 9, 1, "Alpha", "Beta", "Gamma"),
            Match(1, 9, 1, "Alpha", "Beta"),
            Match(2, 1, 9, "Delta", "Epsilon", "Zeta", "Gamma"),
            Match(3, 9, 1, "Alpha", "Zeta"),
        ]));

        // Skips the section heading and the column heads, then takes the first word of six rows.
        // This works only while the card names are single words.
        var table = text.Split('\n').SkipWhile(l => !l.StartsWith("Cards", StringComparison.Ordinal)).Skip(2).Take(6).Select(l => l.Trim().Split(' ')[0]);
        Assert.Equal(["Alpha", "Beta", "Gamma", "Zeta", "Delta", "Epsilon"], table);
        Assert.Contains("Strongest: Alpha (100.0 %), Beta (100.0 %), Gamma (50.0 %)", text);
        // The weakest are read from the bottom of the table upwards, so Epsilon comes before Delta
        // although both have 0 %.
        Assert.Contains("Weakest:   Epsilon (0.0 %), Delta (0.0 %), Zeta (50.0 %)", text);
        Assert.Contains("Played 4 matches in 2.00 s on 3 workers: 2.0 matches per second", text);
        Assert.DoesNotContain("INCOMPLETE", text);
    }

    [Fact]
    public void An_incomplete_report_says_so_at_the_top_with_the_missing_range_and_its_seed()
    {
        var text = TextReport.Format(Report([Match(0, 5, 1), null, null], new WorkerFailure(2, 1, 2, 2, "worker 2 ended (exit code 139)")));

        var lines = text.Split('\n');
        // The warning must be the third line, straight after the title and the speed, ahead of the
        // results it limits.
        Assert.StartsWith("INCOMPLETE: these figures cover 1 of 3 matches.", lines[2]);
        Assert.Equal("  matches 1 to 2 of seed 4: 2 missing; worker 2 ended (exit code 139)", lines[3]);
    }

    [Fact]
    public void Faulty_matches_are_listed_with_how_to_play_them_again()
    {
        var broken = Match(1, 3, 3);
        // The match's own seed differs from the run's seed 4. The heading must give the run's
        // seed, since a replay is asked for by run seed and match number; 77 appears only beside
        // the match.
        broken.Seed = 77;
        broken.Problems = ["error line: [UserPlacedCard] Refused Place 3 -> 1:4: row 1 is full."];

        var text = TextReport.Format(Report([Match(0, 5, 1), broken]));

        Assert.Contains("Faults in 1 matches (play one again with --first hard --second hard --seed 4 --start NUMBER --matches 1):", text);
        Assert.Contains("  match 1 (seed 77):\n    error line: [UserPlacedCard] Refused Place 3 -> 1:4: row 1 is full.", text.ReplaceLineEndings("\n"));
    }

    /// <summary>A report with every part: incomplete, six cards, a fault; as the plain report has always printed it.</summary>
    private static SimulationReport Everything()
    {
        // A draw with one card: Zeta is then dealt in three matches and wins only match 3, which
        // gives the 33.3 % in the expected text.
        var broken = Match(4, 3, 3, "Zeta");
        broken.Seed = 77;
        broken.Problems = ["error line: [UserPlacedCard] Refused Place 3 -> 1:4: row 1 is full."];
        return Report(
        [
            Match(0, 9, 1, "Alpha", "Beta", "Gamma"), Match(1, 9, 1, "Alpha", "Beta"), Match(2, 1, 9, "Delta", "Epsilon", "Zeta", "Gamma"),
            Match(3, 9, 1, "Alpha", "Zeta"), broken, null,
        ], new WorkerFailure(2, 5, 5, 1, "worker 2 ended (exit code 139)"));
    }

    [Fact]
    public void The_plain_report_keeps_its_words_and_columns_byte_for_byte()
    {
        // The raw string ends without a line break while the report ends with one, hence the added
        // one. Line endings are evened out on both sides because they can differ by platform and
        // checkout.
        Assert.Equal(GoldenReport.ReplaceLineEndings("\n") + "\n", TextReport.Format(Everything()).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void On_a_terminal_the_sides_and_cards_are_tables_with_the_same_figures()
    {
        var output = new StringWriter();
        // Without escape codes and colours the tables reach the writer as plain text that can be
        // searched.
        var console = Spectre.Console.AnsiConsole.Create(new Spectre.Console.AnsiConsoleSettings
        {
            Out = new Spectre.Console.AnsiConsoleOutput(output), Ansi = Spectre.Console.AnsiSupport.No, ColorSystem = Spectre.Console.ColorSystemSupport.NoColors,
        });

        TerminalReport.Write(Everything(), console);

        var text = output.ToString();
        Assert.Contains("INCOMPLETE: these figures cover 5 of 6 matches.", text);
        // Patterns allow any padding, so column widths may change but not the figures: Alpha is
        // dealt 3 times, and the first side wins 3 of 5 matches, 60.0 %.
        Assert.Matches(@"│ Alpha +│ +3 │", text);
        Assert.Matches(@"│ first \(hard\) +│ +3 │ +60\.0 % │", text);
        Assert.Contains("Strongest: Alpha (100.0 %)", text);
        Assert.Contains("  match 4 (seed 77):", text);
        Assert.Contains("error line: [UserPlacedCard] Refused Place 3 -> 1:4: row 1 is full.", text);
    }

    /// <summary>
    /// The figures follow from Everything and must change with it. The first side's scores 9, 9, 1,
    /// 9 and 3 average 31 / 5 = 6.2; their squared deviations sum to 60.8, and the root of 60.8 / 5
    /// is 3.5, so the deviation divides by the number of matches, not by one less.
    /// </summary>
    private const string GoldenReport = """
        Balance simulation: 6 matches of seed 4, hard (first, side 0) against hard (second, side 1)
        Played 5 matches in 2.00 s on 3 workers: 3.0 matches per second
        INCOMPLETE: these figures cover 5 of 6 matches.
          matches 5 to 5 of seed 4: 1 missing; worker 2 ended (exit code 139)

        Results of 5 finished matches:
          first (hard)      wins       3  60.0 %   final score    6.2 ± 3.5
          second (hard)     wins       1  20.0 %   final score    3.0 ± 3.1
          draws                        1  20.0 %
          (final score: average ± standard deviation)

        Cards, strongest first (win rate: share of the sides dealt the card that won their match):
          card        dealt   placed     used    damage   kills  healing  win rate
          Alpha           3        0        0         0       0        0   100.0 %
          Beta            2        0        0         0       0        0   100.0 %
          Gamma           2        0        0         0       0        0    50.0 %
          Zeta            3        0        0         0       0        0    33.3 %
          Delta           1        0        0         0       0        0     0.0 %
          Epsilon         1        0        0         0       0        0     0.0 %

          Strongest: Alpha (100.0 %), Beta (100.0 %), Gamma (50.0 %)
          Weakest:   Epsilon (0.0 %), Delta (0.0 %), Zeta (33.3 %)

        Faults in 1 matches (play one again with --first hard --second hard --seed 4 --start NUMBER --matches 1):
          match 4 (seed 77):
            error line: [UserPlacedCard] Refused Place 3 -> 1:4: row 1 is full.
        """;
}
