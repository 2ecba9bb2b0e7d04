namespace Quendel.Replays;

/// <summary>One card of a set: its name and the hash of its text.</summary>
public sealed class ReplayCardHash
{
    public string Name { get; set; } = "";

    public string Hash { get; set; } = "";
}
