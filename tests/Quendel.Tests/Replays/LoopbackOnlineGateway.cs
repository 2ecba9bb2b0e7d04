using Quendel.Networking;
using Quendel.Players;

namespace Quendel.Tests.Replays;

/// <summary>
/// A gateway standing for an online match on one machine: connected, this side the lobby master, the
/// remote deck drawn here and the remote side's moves made by <see cref="RemoteSeat"/>.
/// </summary>
public sealed class LoopbackOnlineGateway(Func<string[]> remoteDeck) : Gateway
{
    public override bool IsConnected => true;

    public override bool AreWeLobbyMaster => true;

    public override void SendCardDataToNetwork(string[] cardData)
    {
        OnCardData?.Invoke(true, cardData);
        OnCardData?.Invoke(false, remoteDeck());
    }

    protected override void Disconnect()
    {
    }
}
