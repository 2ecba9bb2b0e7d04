using Quendel.Simulator.Reports;

namespace Quendel.Simulator.Tests.Reports;

public sealed class ProgressDisplayTests
{
    [Fact]
    public void Without_a_terminal_a_plain_line_marks_each_tenth_of_the_run_once()
    {
        var output = new StringWriter();
        var progress = new ProgressDisplay(output, isTerminal: false, total: 40);

        for (var done = 1; done <= 40; done++) progress.Report(done);
        progress.Finish();

        var lines = output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Equal(10, lines.Length);
        Assert.Equal("progress: 4 of 40 matches (10 %)", lines[0]);
        Assert.Equal("progress: 40 of 40 matches (100 %)", lines[^1]);
        Assert.DoesNotContain('\r', output.ToString());
    }

    [Fact]
    public void On_a_terminal_a_bar_is_drawn_over_itself_at_once_and_at_the_end_then_the_line_is_closed()
    {
        var output = new StringWriter();
        var progress = new ProgressDisplay(output, isTerminal: true, total: 4);

        progress.Report(1);
        Assert.StartsWith("\r[########......................]  25.0 %  1/4 matches", output.ToString());
        progress.Report(4);
        progress.Finish();

        var text = output.ToString();
        Assert.Contains("\r[##############################] 100.0 %  4/4 matches", text);
        Assert.EndsWith(Environment.NewLine, text);
        Assert.DoesNotContain(Environment.NewLine, text.TrimEnd());
    }
}
