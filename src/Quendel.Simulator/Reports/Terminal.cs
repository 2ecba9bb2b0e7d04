using Spectre.Console;

namespace Quendel.Simulator.Reports;

/// <summary>A Spectre console over a writer that goes to a terminal: colours and redrawing as the terminal allows.</summary>
public static class Terminal
{
    public static IAnsiConsole On(TextWriter writer) =>
        AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(writer) });
}
