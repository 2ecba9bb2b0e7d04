/*
 * Starts a real worker process, sends it one line that is not a valid play order, and checks that
 * it ends with the exit code for bad input and a readable message.
 */
using Quendel.Simulator.Options;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Tests;

public sealed class WorkerModeTests
{
    [Theory]
    [InlineData("hello")]
    [InlineData("play 1")]
    [InlineData("play -3 x")]
    public void The_worker_mode_fed_garbage_says_what_it_takes_and_exits_with_2_without_a_stack_trace(string garbage)
    {
        var options = new SimulationOptions { Seed = 3 };
        using var worker = new ProcessWorkerLauncher(options).Start(0);

        worker.Input.WriteLine(garbage);
        worker.Input.Close();
        var exit = worker.WaitForExit();
        var said = worker.Diagnostics;

        Assert.Equal(SimulateCommand.BadInput, exit);
        Assert.Contains($"A worker takes \"play FIRST COUNT\" lines, not \"{garbage}\".", said);
        // Lines of a .NET stack trace begin with three spaces and "at", so this text would betray
        // an unhandled exception.
        Assert.DoesNotContain("   at ", said);
        Assert.Equal("", worker.Output.ReadToEnd());
    }
}
