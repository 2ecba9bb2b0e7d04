using System.Text;
using Engine;
using Quendel.Loaders;
using Quendel.Simulator.Matches;
using Quendel.Simulator.Options;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator;

/// <summary>
/// The hidden worker mode: one scene, the ranges read from standard input, one result line per match
/// on standard output. Standard output carries nothing else; anything else goes to the error output,
/// which the simulator shows if the worker dies.
/// </summary>
public static class WorkerMode
{
    public static int Run(SimulationOptions options)
    {
        var protocol = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = false };
        Console.SetOut(Console.Error);
        if (options.CardsPath is { } folder)
        {
            Log.ClearSinks();
            if (!CardSet.TryLoad(folder, out var cards, out var error))
            {
                Console.Error.WriteLine(error);
                return SimulateCommand.BadInput;
            }
            PlayableCards.Current = cards;
        }
        var scene = new SceneMatchRunner(options.First, options.Second, options.Step);
        foreach (var problem in scene.BuildProblems) Console.Error.WriteLine("while the scene was built: " + problem);
        using IMatchRunner runner = options.SaveReplaysPath is { } replays
            ? new ReplaySavingRunner(scene, replays, options.ReplayFilter, options.First, options.Second, options.Seed)
            : scene;
        try
        {
            WorkerLoop.Run(runner, options.Seed, Console.In, protocol);
        }
        catch (InvalidDataException e)
        {
            // someone other than the simulator wrote to this worker: say what it takes, no stack trace
            protocol.Flush();
            Console.Error.WriteLine(e.Message);
            return SimulateCommand.BadInput;
        }
        protocol.Flush();
        return SimulateCommand.Sound;
    }
}
