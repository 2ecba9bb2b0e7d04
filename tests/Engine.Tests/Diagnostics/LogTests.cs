/*
 * Checks the path of a log line: its placeholders are filled in, and the text goes with its level
 * to the sinks that take that level. Log keeps its sinks process-wide, and the base class leaves
 * only the capturing sink Logs in place, so tests add their own sinks beside it or replace it. The
 * nested sinks each show one behaviour, such as failing or declining a level. The file sink is
 * also tested on its own, against a real temporary file.
 */
namespace Engine.Tests;

public sealed class LogTests : EngineTest
{
    /// <summary>
    /// Without arguments the text is not treated as a format, so its braces stay. A null argument
    /// leaves nothing in its place, and a placeholder without an argument does not make the call
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("[Game] User Turn => {0}", new object?[] { 1 }, "[Game] User Turn => 1")]
    [InlineData("{0} {1}", new object?[] { true, false }, "True False")]
    [InlineData("{0}", new object?[] { 1.5f }, "1.5")]
    [InlineData("{0:0.00}", new object?[] { 1234.5678 }, "1234.57")]
    [InlineData("{1}-{0}", new object?[] { "a", "b" }, "b-a")]
    [InlineData("{0}", new object?[] { null }, "")]
    [InlineData("no placeholders {0}", new object?[0], "no placeholders {0}")]
    [InlineData("broken {1}", new object?[] { "x" }, "broken {1} x")] // a bad format keeps its arguments
    public void Format_uses_numbered_placeholders_and_the_invariant_culture(string format, object?[] args, string expected) =>
        Assert.Equal(expected, Log.Format(format, args));

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a file sink closed at shutdown while something still logs
    public void Lines_reach_every_sink_with_their_level_and_a_failing_sink_does_not_stop_the_others(bool closedFile)
    {
        var second = new CapturingLogSink();
        // The failing sink is added between Logs and the second capturing sink, so that there is a
        // sink on either side of it to show the line still arrives.
        Log.AddSink(closedFile ? ClosedFileSink() : new BrokenSink());
        Log.AddSink(second);
        Log.Info("[Game] Round {0}", 2);
        Log.Error("[Game] Lost {0}", "it");
        Assert.Equal([new LogEntry(LogLevel.Info, "[Game] Round 2"), new LogEntry(LogLevel.Error, "[Game] Lost it")], Logs.Entries);
        Assert.Equal(Logs.Entries, second.Entries);
    }

    [Fact]
    public void A_sink_that_declines_a_level_gets_none_of_its_lines_and_a_line_nobody_takes_is_never_formatted()
    {
        var errorsOnly = new ErrorsOnlySink();
        // Logs has to go, because it takes info lines and would cause the first line to be
        // formatted.
        Log.UseOnly(errorsOnly);
        var formatted = new CountingFormattable();

        Log.Info("[Game] {0}", formatted);
        Log.Error("[Game] {0}", formatted);

        Assert.Equal([new LogEntry(LogLevel.Error, "[Game] formatted")], errorsOnly.Entries);
        // Two lines were logged with this argument, but only the error had a taker, so it was
        // formatted once.
        Assert.Equal(1, formatted.Calls);
    }

    // every way a line is written reads as the params form always read: numbers invariant, a lone array of
    // references spread into the placeholders, any other lone value (an array of numbers, an object) as one argument
    [Fact]
    public void A_line_of_one_to_three_arguments_reads_as_the_params_form()
    {
        string[] words = ["a", "b"];
        // The declared type decides here. As a string[] the words fill two placeholders, but as an
        // object the same array is one argument and prints its type name.
        object boxedWords = words;
        int[] numbers = [1, 2];
        Log.Info("{0}|{1}", words);
        Log.Info("{0}", boxedWords);
        Log.Info("{0}", numbers);
        Log.Warning("{0} {1:0.0}", 7, 2.5f);
        Log.Error("{0} {1} {2}", "x", true, 'c');
        Log.Info("{0} {1} {2} {3}", 1, 2, 3, 4);

        Assert.Equal(
            ["a|b", "System.String[]", "System.Int32[]", "7 2.5", "x True c", "1 2 3 4"],
            Logs.Entries.Select(e => e.Text));
        Assert.Equal([LogLevel.Info, LogLevel.Info, LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Info], Logs.Entries.Select(e => e.Level));
    }

    [Theory]
    [InlineData(false, new[] { "INFO  second run" })]
    [InlineData(true, new[] { "ERROR first run", "INFO  second run" })]
    public void A_file_sink_writes_levelled_lines_and_starts_afresh_unless_appending(bool append, string[] expected)
    {
        var path = Path.Combine(Path.GetTempPath(), "engine-log-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // Each sink is closed before the next one opens the path, so the second run starts
            // from a finished file. The level is padded to five characters, which is why INFO is
            // followed by two spaces.
            using (var first = new FileLogSink(path)) first.Write(LogLevel.Error, "first run");
            using (var second = new FileLogSink(path, append)) second.Write(LogLevel.Info, "second run");

            Assert.Equal(expected, File.ReadAllLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Gives a sink whose file is already closed, so writing to it fails. Disposing comes before
    /// deleting because some systems refuse to delete an open file.
    /// </summary>
    private static FileLogSink ClosedFileSink()
    {
        var path = Path.Combine(Path.GetTempPath(), "engine-log-" + Guid.NewGuid().ToString("N") + ".txt");
        var sink = new FileLogSink(path);
        sink.Dispose();
        File.Delete(path);
        return sink;
    }

    private sealed class ErrorsOnlySink : ILogSink
    {
        public List<LogEntry> Entries { get; } = [];

        public void Write(LogLevel level, string text) => Entries.Add(new LogEntry(level, text));

        /// <summary>
        /// Log asks this before it formats a line, so declining a level also saves the cost of
        /// building the text.
        /// </summary>
        public bool Takes(LogLevel level) => level == LogLevel.Error;
    }

    /// <summary>
    /// Composite formatting calls this ToString for an argument that is IFormattable, so the count
    /// tells how often a line was built.
    /// </summary>
    private sealed class CountingFormattable : IFormattable
    {
        public int Calls { get; private set; }

        public string ToString(string? format, IFormatProvider? formatProvider)
        {
            Calls++;
            return "formatted";
        }
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string text) => throw new IOException("disk full");
    }
}
