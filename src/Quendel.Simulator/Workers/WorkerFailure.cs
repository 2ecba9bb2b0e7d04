namespace Quendel.Simulator.Workers;

/// <summary>
/// Matches that were never reported: a worker died while playing the range FirstMatch..LastMatch
/// (of the run's master seed), or no worker was left to play it.
/// </summary>
public sealed record WorkerFailure(int Worker, int FirstMatch, int LastMatch, int Missing, string Reason);
