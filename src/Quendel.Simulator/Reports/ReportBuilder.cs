using Quendel.Simulator.Matches;
using Quendel.Simulator.Options;
using Quendel.Simulator.Workers;

namespace Quendel.Simulator.Reports;

/// <summary>
/// Sums a list of matches into a report (missing ones null). Every sum is an integer one, so the figures
/// do not depend on which worker played what, or when it came back.
/// </summary>
public static class ReportBuilder
{
    public const int ListedFaults = 20;

    public static SimulationReport Build(SimulationOptions options, IReadOnlyList<MatchResult?> results, IReadOnlyList<WorkerFailure> missing)
    {
        var sums = new ReportAccumulator();
        foreach (var result in results)
            if (result != null) sums.Add(result);
        return sums.Build(options, missing);
    }
}
