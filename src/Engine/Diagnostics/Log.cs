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

    // One to three arguments: nothing is boxed or gathered into an array unless a sink takes the level, so a
    // line nobody keeps (the simulator keeps errors only) costs no allocation.
    public static void Info<T0>(string format, T0 a0) { if (Wants(LogLevel.Info)) Write(LogLevel.Info, format, One(a0)); }
    public static void Info<T0, T1>(string format, T0 a0, T1 a1) { if (Wants(LogLevel.Info)) Write(LogLevel.Info, format, [a0, a1]); }
    public static void Info<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2) { if (Wants(LogLevel.Info)) Write(LogLevel.Info, format, [a0, a1, a2]); }
    public static void Warning<T0>(string format, T0 a0) { if (Wants(LogLevel.Warning)) Write(LogLevel.Warning, format, One(a0)); }
    public static void Warning<T0, T1>(string format, T0 a0, T1 a1) { if (Wants(LogLevel.Warning)) Write(LogLevel.Warning, format, [a0, a1]); }
    public static void Warning<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2) { if (Wants(LogLevel.Warning)) Write(LogLevel.Warning, format, [a0, a1, a2]); }
    public static void Error<T0>(string format, T0 a0) { if (Wants(LogLevel.Error)) Write(LogLevel.Error, format, One(a0)); }
    public static void Error<T0, T1>(string format, T0 a0, T1 a1) { if (Wants(LogLevel.Error)) Write(LogLevel.Error, format, [a0, a1]); }
    public static void Error<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2) { if (Wants(LogLevel.Error)) Write(LogLevel.Error, format, [a0, a1, a2]); }

    // a lone array of references stands for the arguments themselves, as it does when passed to the params form
    private static object?[] One<T0>(T0 a0) =>
        a0 is object?[] spread && typeof(T0).IsArray && !typeof(T0).GetElementType()!.IsValueType ? spread : [a0];

    private static bool Wants(LogLevel level)
    {
        foreach (var sink in sinks)
            if (sink.Takes(level)) return true;
        return false;
    }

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
