/*
 * Plays the replays of a folder through one shared ReplayChecker, counts them as agreeing,
 * disagreeing or refused, and turns the counts into an exit code. The folder and the optional card
 * set come first, and a failure there returns BadInput before a replay is read. Input faults go to
 * messages, findings and the closing summary to output.
 */
using Engine;
using Quendel.Loaders;
using Quendel.Replays;
using Quendel.Simulator.Matches;
using Quendel.Simulator.Options;

namespace Quendel.Simulator;

/// <summary>
/// --check-replays: plays every replay file of a folder again headless and reports each one whose
/// scores after a move or result disagree with what it recorded, or that is refused. Exit codes: 0
/// every replay agrees, 1 one disagrees or is refused, 2 bad input.
/// </summary>
public static class CheckReplaysCommand
{
    public static int Run(SimulationOptions options, TextWriter output, TextWriter messages)
    {
        var folder = options.CheckReplaysPath!;
        if (!Directory.Exists(folder))
        {
            messages.WriteLine($"The replay folder \"{folder}\" cannot be read: there is no such folder.");
            return SimulateCommand.BadInput;
        }
        if (options.CardsPath is { } cardsPath)
        {
            if (!CardSet.TryLoad(cardsPath, out var cards, out var error))
            {
                messages.WriteLine(error);
                return SimulateCommand.BadInput;
            }
            // Static state, set before the checker is created and not put back afterwards.
            PlayableCards.Current = cards;
        }
        var files = Directory.GetFiles(folder, "*" + ReplayFolder.Extension);
        // GetFiles promises no order; the ordinal sort keeps reports comparable between runs.
        Array.Sort(files, StringComparer.Ordinal);
        var agree = 0;
        var disagree = 0;
        var refused = 0;
        using (var checker = new ReplayChecker())
        {
            foreach (var file in files)
            {
                var name = Path.GetFileName(file);
                var entry = ReplayFolder.Read(file);
                // An unreadable file is counted and reported, and the loop goes on to the rest.
                if (entry.Replay is not { } replay)
                {
                    refused++;
                    output.WriteLine($"{name}: refused: {entry.Error}");
                    continue;
                }
                var check = checker.Check(replay, options.Step);
                if (check.Agrees)
                {
                    agree++;
                    continue;
                }
                if (check.Refused) refused++;
                else disagree++;
                output.WriteLine($"{name}: {(check.Refused ? "refused" : "DISAGREES")}: {string.Join("; ", check.Problems)}");
            }
        }
        output.WriteLine($"{files.Length} replays checked: {agree} agree, {disagree} disagree, {refused} refused.");
        // A folder without replays returns Sound too, as 0 + 0 is 0.
        return disagree + refused == 0 ? SimulateCommand.Sound : SimulateCommand.IncompleteOrFaulty;
    }
}
