namespace Quendel.Simulator.Online;

/// <summary>One match played online, as this side saw it: side 0 is this player, side 1 the opponent.</summary>
public sealed class OnlineGameResult
{
    public int Game { get; set; }

    /// <summary>The match reached its end after its last round.</summary>
    public bool Finished { get; set; }

    public int[] Scores { get; set; } = new int[2];

    /// <summary>Every move the controller queued, as "SIDE MOVE" with the acting side first.</summary>
    public List<string> Moves { get; set; } = [];

    /// <summary>What the gateway last told the player (a refusal, the opponent leaving), empty when nothing.</summary>
    public string Notice { get; set; } = "";
}
