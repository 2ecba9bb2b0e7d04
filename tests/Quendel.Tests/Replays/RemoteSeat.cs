using Quendel.Players;

namespace Quendel.Tests.Replays;

/// <summary>The remote player's seat, whose moves a computer on the far side makes: to this side it is a networked player.</summary>
public sealed class RemoteSeat(Game game, AIMode mode) : NetworkedPlayer(game, 1)
{
    private readonly AIPlayer far = new(game, 1, mode);

    public override void OnTurn() => far.OnTurn();

    public override void AimFromCard(int cardLayoutIndex, int cardIndex) => far.AimFromCard(cardLayoutIndex, cardIndex);

    public override void Clear() => far.Clear();
}
