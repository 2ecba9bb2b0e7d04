/*
 * Checks both ways of showing progress: plain lines where there is no terminal, and a drawn bar
 * where there is one. In both, the work is a callback that is handed a report function, calls it
 * with the count done so far, and has its own result passed back to the caller.
 */
using Quendel.Simulator.Reports;
using Spectre.Console;

namespace Quendel.Simulator.Tests.Reports;

public sealed class ProgressDisplayTests
{
    [Fact]
    public void Without_a_terminal_a_plain_line_marks_each_tenth_of_the_run_once()
    {
        var output = new StringWriter();
        var played = ProgressDisplay.Track(output, isTerminal: false, total: 40, report =>
        {
            // With 40 matches a tenth is 4, so 40 reports may give only 10 lines, at 4, 8 and so
            // on up to 40.
            for (var done = 1; done <= 40; done++) report(done);
            return 40;
        });

        Assert.Equal(40, played);
        // The last line break is cut off first, or the split would give an eleventh, empty line.
        var lines = output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Equal(10, lines.Length);
        Assert.Equal("progress: 4 of 40 matches (10 %)", lines[0]);
        Assert.Equal("progress: 40 of 40 matches (100 %)", lines[^1]);
        Assert.DoesNotContain('\r', output.ToString());
    }

    [Fact]
    public void On_a_terminal_a_bar_is_drawn_and_left_full_at_the_end()
    {
        var output = new StringWriter();
        // A StringWriter is no terminal, so ANSI and interaction are forced on to get the bar
        // drawn.
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(output), Ansi = AnsiSupport.Yes, Interactive = InteractionSupport.Yes, ColorSystem = ColorSystemSupport.NoColors,
        });

        var played = ProgressDisplay.TrackOnTerminal(console, 4, report =>
        {
            for (var done = 1; done <= 4; done++) report(done);
            return 4;
        });

        Assert.Equal(4, played);
        var text = output.ToString();
        Assert.Contains("4 matches", text);
        Assert.Contains("100%", text);
        Assert.DoesNotContain("progress:", text);
    }
}
