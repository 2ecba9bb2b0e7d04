namespace Quendel.Players;

/// <summary>Skeleton: the players' own implementation replaces this file.</summary>
public class NetworkedPlayer : Player
{
    public NetworkedPlayer(Game game, int layoutIndex)
        : base(game, layoutIndex)
    {
    }
}
