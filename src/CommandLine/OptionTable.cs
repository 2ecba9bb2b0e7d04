using System.Collections;
using System.CommandLine;

namespace Quendel.CommandLine;

/// <summary>
/// A program's options, each with how it changes the program's options record: one line per option.
/// An option that is not on the command line leaves the record's own default.
/// </summary>
internal sealed class OptionTable<TOptions> : IEnumerable<Option>
{
    private readonly List<(Option Option, Func<ParseResult, TOptions, TOptions> Apply)> entries = [];

    public void Add<T>(Option<T> option, Func<TOptions, T, TOptions> apply) =>
        entries.Add((option, (result, options) => result.GetResult(option) is { Implicit: false } ? apply(options, result.GetValue(option)!) : options));

    /// <summary>The record the command line asks for, starting from <paramref name="defaults"/>.</summary>
    public TOptions Read(ParseResult result, TOptions defaults) =>
        entries.Aggregate(defaults, (options, entry) => entry.Apply(result, options));

    /// <summary>The record a command line asks for, or the first thing wrong with it.</summary>
    public bool TryRead(Command command, IReadOnlyList<string> args, TOptions defaults, out TOptions options, out string error)
    {
        var result = command.Parse(args);
        error = result.Errors.Count > 0 ? result.Errors[0].Message : "";
        options = error.Length == 0 ? Read(result, defaults) : defaults;
        return error.Length == 0;
    }

    public IEnumerator<Option> GetEnumerator() => entries.Select(e => e.Option).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
