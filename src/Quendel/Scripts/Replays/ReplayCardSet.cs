namespace Quendel.Replays;

/// <summary>The identity of a card set: a hash of every card text, and each card's own hash by name, so a difference can be named.</summary>
public sealed class ReplayCardSet
{
    public string Hash { get; set; } = "";

    /// <summary>Ordered by name (ordinal).</summary>
    public ReplayCardHash[] Cards { get; set; } = [];
}
