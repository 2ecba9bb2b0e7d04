namespace Quendel.Replays;

/// <summary>What playing a replay again showed: nothing (it agrees), a refusal, or where the replayed match went another way.</summary>
public sealed record ReplayCheck(bool Refused, IReadOnlyList<string> Problems)
{
    public bool Agrees => !Refused && Problems.Count == 0;
}
