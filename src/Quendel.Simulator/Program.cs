using Engine;
using Quendel.Simulator;
using Quendel.Simulator.Options;

// The headless balance simulator: no window library, only the game and its engine.
return OptionsParser.Run(args, options =>
{
    if (options.IsWorker) return WorkerMode.Run(options);
    if (options.Online != null) return Quendel.Simulator.Online.OnlineCommand.Run(options, Console.Out, Console.Error);
    Log.ClearSinks();
    if (options.CheckReplaysPath != null) return CheckReplaysCommand.Run(options, Console.Out, Console.Error);
    return SimulateCommand.Run(options, Console.Out, Console.Error, !Console.IsErrorRedirected, outputToTerminal: !Console.IsOutputRedirected);
});
