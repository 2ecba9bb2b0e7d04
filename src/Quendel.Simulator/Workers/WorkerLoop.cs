using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Workers;

/// <summary>The worker's side: plays each range it is sent, reporting every match, until its input ends.</summary>
public static class WorkerLoop
{
    public static void Run(IMatchRunner runner, long masterSeed, TextReader input, TextWriter output)
    {
        while (input.ReadLine() is { } line)
        {
            if (!Protocol.TryReadRange(line, Protocol.Play, out var first, out var count))
                throw new InvalidDataException($"A worker takes \"{Protocol.Play} FIRST COUNT\" lines, not \"{line}\".");
            for (var n = first; n < first + count; n++)
                output.WriteLine(Protocol.ResultLine(runner.Play(new MatchSeed(masterSeed, n))));
            output.WriteLine(Protocol.DoneLine(first, count));
            output.Flush();
        }
    }
}
