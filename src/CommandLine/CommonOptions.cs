using System.CommandLine;
using System.Globalization;

namespace Quendel.CommandLine;

/// <summary>
/// Options spelled and read alike by every Quendel program, and the readers the programs build theirs from.
/// A refused value is named with what the option takes: "--matches takes a whole number ...; "x" is not one."
/// </summary>
internal static class CommonOptions
{
    /// <summary>Reads one option value; false when the text is not one.</summary>
    public delegate bool Reader<T>(string text, out T value);

    /// <summary>The seed of the random draws: a 64-bit whole number, negative ones too.</summary>
    public static Option<long> Seed(string description) =>
        Valued<long>("--seed", "N", description, "a whole number",
            (string text, out long seed) => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed));

    /// <summary>The log file: a path to a file, made absolute; a folder is refused (when the log is opened).</summary>
    public static Option<string> Log(string description) =>
        Valued<string>("--log", "PATH", description,
            (string text, out string path) => TryFullPath(text, out path) && !Directory.Exists(path),
            text => Directory.Exists(text) ? $"--log takes the path of a file; \"{text}\" is a folder." : $"--log takes a file path; \"{text}\" is not one.");

    public static Option<string> FilePath(string name, string description, string helpName = "PATH") =>
        Valued<string>(name, helpName, description, "a file path", TryFullPath);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<int> Count(string name, string helpName, string description, string takes, int min = 1, int max = int.MaxValue) =>
        Valued<int>(name, helpName, description, takes,
            (string text, out int n) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= min && n <= max);

    public static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>An option of one value read by <paramref name="read"/>, refused as "NAME takes TAKES; "TEXT" is not one."</summary>
    public static Option<T> Valued<T>(string name, string helpName, string description, string takes, Reader<T> read) =>
        Valued(name, helpName, description, read, text => $"{name} takes {takes}; \"{text}\" is not one.");

    public static Option<T> Valued<T>(string name, string helpName, string description, Reader<T> read, Func<string, string> refusal) =>
        new(name)
        {
            HelpName = helpName,
            Description = description,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                if (read(text, out var value)) return value;
                result.AddError(refusal(text));
                return default!;
            },
        };

    // an empty path or one with a NUL in it makes GetFullPath throw
    private static bool TryFullPath(string text, out string path)
    {
        path = "";
        try
        {
            if (text.Length == 0) return false;
            path = Path.GetFullPath(text);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
