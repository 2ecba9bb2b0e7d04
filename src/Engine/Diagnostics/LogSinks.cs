namespace Engine;

/// <summary>Writes lines of <paramref name="least"/> and above to the console: information to the output, warnings and errors to the error output.</summary>
public sealed class ConsoleLogSink(LogLevel least = LogLevel.Info) : ILogSink
{
    public bool Takes(LogLevel level) => level >= least;

    public void Write(LogLevel level, string text)
    {
        if (level < least) return;
        if (level == LogLevel.Info) Console.Out.WriteLine(text);
        else Console.Error.WriteLine(text);
    }
}

/// <summary>Writes every line to a file, with its level; a new sink starts the file afresh unless told to append.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path, bool append = false)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        writer = new StreamWriter(path, append) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text) => writer.WriteLine(level switch { LogLevel.Error => "ERROR ", LogLevel.Warning => "WARN  ", _ => "INFO  " } + text);

    public void Dispose() => writer.Dispose();
}

/// <summary>Keeps every line in memory, for tests and on-screen messages.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<string> Errors => entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);
    public IEnumerable<string> Infos => entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Text);

    public void Write(LogLevel level, string text) => entries.Add(new LogEntry(level, text));

    public bool Contains(string text) => entries.Any(e => e.Text == text);

    public bool ContainsError(string fragment) => entries.Any(e => e.Level == LogLevel.Error && e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => entries.Clear();
}
