using Engine;

namespace Quendel.Players;

/// <summary>The remote opponent: its moves arrive through the gateway on their own, so it only logs.</summary>
public class NetworkedPlayer : Player
{
    public NetworkedPlayer(Game game, int layoutIndex)
        : base(game, layoutIndex)
    {
    }

    public override void OnTurn() => Log.Info("[NetworkedPlayer] OnTurn.");

    public override void AimFromCard(int cardLayoutIndex, int cardIndex) => Log.Info("[NetworkedPlayer] AimFromCard.");
}
