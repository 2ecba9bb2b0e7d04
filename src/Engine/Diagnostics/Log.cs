using System.Globalization;

namespace Engine;

public enum LogLevel
{
    Info,
    /// <summary>Something the user should know that does not stop anything (no sound device, a window made smaller).</summary>
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Text);

public interface ILogSink
{
    void Write(LogLevel level, string text);

    /// <summary>Whether the sink takes lines of this level at all; a line no sink takes is never formatted.</summary>
    bool Takes(LogLevel level) => true;
}

/// <summary>The game's log: information, warnings and errors, {0}-style formats in the invariant culture, any number of sinks.</summary>
public static class Log
{
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, format, args);

    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, format, args);

    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, format, args);

    public static void AddSink(ILogSink sink) => sinks = [.. sinks, sink];

    public static void RemoveSink(ILogSink sink) => sinks = Array.FindAll(sinks, s => s != sink);

    public static void ClearSinks() => sinks = [];

    /// <summary>Back to the start-up sinks: the console alone.</summary>
    public static void Reset() => sinks = [new ConsoleLogSink()];

    /// <summary>Replaces every sink with this one (a test's capturing sink, say).</summary>
    public static void UseOnly(ILogSink sink) => sinks = [sink];

    public static IReadOnlyList<ILogSink> Sinks => sinks;

    /// <summary>Formats like the log does: {0} placeholders, invariant culture, "True"/"False".</summary>
    public static string Format(string format, params object?[] args)
    {
        if (args.Length == 0) return format;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " " + string.Join(", ", args);
        }
    }

    private static void Write(LogLevel level, string format, object?[] args)
    {
        var current = sinks;
        string? text = null;
        foreach (var sink in current)
        {
            if (!sink.Takes(level)) continue;
            text ??= Format(format, args);
            try
            {
                sink.Write(level, text);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // a full disk, a closed console or a file sink closed at shutdown must not take the game down
            }
        }
    }
}
