using System.Globalization;
using Quendel.Players;
using Quendel.Replays;

namespace Quendel.Simulator.Matches;

/// <summary>
/// Plays as the scene runner does and writes each match the filter keeps into a folder as a replay,
/// named by the run's seed and the match number, so workers writing side by side never meet and a
/// file names the match to play again. The folder keeps every file: a balance run chooses its own.
/// </summary>
public sealed class ReplaySavingRunner(SceneMatchRunner runner, string folder, ReplayFilter filter, AIMode first, AIMode second, long masterSeed) : IMatchRunner
{
    private readonly ReplayFolder replays = new(folder, int.MaxValue);

    public MatchResult Play(MatchSeed seed)
    {
        var result = runner.Play(seed);
        if (runner.LastReplay is { } replay && filter.Keeps(result, first, second))
            replays.Save(replay, string.Create(CultureInfo.InvariantCulture, $"{ReplayFolder.Prefix}seed{masterSeed}-match{seed.Number:000000}{ReplayFolder.Extension}"));
        return result;
    }

    public void Dispose() => runner.Dispose();
}
