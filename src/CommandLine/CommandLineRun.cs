using System.CommandLine;
using System.CommandLine.Invocation;

namespace Quendel.CommandLine;

/// <summary>
/// Runs a program's command line the same way for every Quendel program: --help (with whatever else is
/// given) prints the generated help and exits 0; a usage error prints what is wrong, the nearest option
/// names for a mistyped one, and a pointer to --help, all on the error output, and exits 2.
/// </summary>
internal static class CommandLineRun
{
    public const int UsageError = 2;

    public static int Invoke(RootCommand root, IReadOnlyList<string> args, Func<ParseResult, int> run, TextWriter? output = null, TextWriter? errors = null)
    {
        output ??= Console.Out;
        errors ??= Console.Error;
        root.SetAction(run);
        foreach (var command in root.Subcommands) command.SetAction(run);
        var result = root.Parse(args);
        if (result.Action is ParseErrorAction error)
        {
            error.ShowHelp = false;
            result.Invoke(new InvocationConfiguration { Output = errors, Error = errors });
            errors.WriteLine($"See {root.Name} --help for the options.");
            return UsageError;
        }
        // a program's own failure keeps its own exit code and trace: the parser does not turn it into a 1
        return result.Invoke(new InvocationConfiguration { Output = output, Error = errors, EnableDefaultExceptionHandler = false });
    }

    /// <summary>A command with its subcommands, each able to run (a command without an action refuses to parse).</summary>
    public static RootCommand Ready(RootCommand root)
    {
        root.SetAction(_ => 0);
        foreach (var command in root.Subcommands) command.SetAction(_ => 0);
        return root;
    }

    /// <summary>The generated help, as --help prints it.</summary>
    public static string Help(RootCommand root)
    {
        var text = new StringWriter();
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text, Error = text });
        return text.ToString();
    }
}
