using Quendel.Players;
using Quendel.Simulator.Options;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Tests.Workers;

public sealed class WorkerArgumentsTests
{
    // a worker that plays other seeds, modes, frames or cards than the run it serves gives a report of other matches
    [Theory]
    [InlineData(13L, AIMode.Easy, AIMode.Medium, 0.5f, "set")]
    [InlineData(-7L, AIMode.Hard, AIMode.Easy, 1.5f, null)]
    public void A_worker_is_told_everything_that_decides_its_matches(long seed, AIMode first, AIMode second, float step, string? cards)
    {
        var options = new SimulationOptions { Seed = seed, First = first, Second = second, Step = step, CardsPath = cards, Matches = 99, Workers = 5 };

        Assert.True(OptionsParser.TryParse([.. ProcessWorkerLauncher.WorkerArguments(options)], out var worker, out var error), error);

        Assert.True(worker.IsWorker);
        Assert.Equal((seed, first, second, step, cards == null ? null : Path.GetFullPath(cards)), (worker.Seed, worker.First, worker.Second, worker.Step, worker.CardsPath));
    }
}
