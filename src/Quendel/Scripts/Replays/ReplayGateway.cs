using Engine;
using Quendel.Networking;

namespace Quendel.Replays;

/// <summary>
/// The gateway while a replay is watched: it deals each round the decks the file holds and names the
/// recorded first side, and loops moves back like the base gateway. It counts as connected, so the
/// controller makes the opponent a player that waits for its moves and asks the gateway, not the
/// computer, for every further round's decks.
/// </summary>
public sealed class ReplayGateway(Replay replay) : Gateway
{
    private int nextRound;

    public override bool IsConnected => true;

    /// <summary>Deals the first round.</summary>
    public void Begin()
    {
        nextRound = 0;
        DealNext();
    }

    // a further round: the controller hands over a deck of its own drawing, the file's decks are dealt instead
    public override void SendCardDataToNetwork(string[] cardData) => DealNext();

    public override void SendWhoStarts()
    {
        var round = replay.Rounds[Math.Max(0, nextRound - 1)];
        OnWhoStart?.Invoke(round.FirstSide == 1);
    }

    // nothing is connected: leaving raises no disconnection
    protected override void Disconnect()
    {
    }

    public override void Connect()
    {
    }

    public override void QuickMatch()
    {
    }

    private void DealNext()
    {
        if (nextRound >= replay.Rounds.Length)
        {
            Log.Info("[Replays] The replay holds no round {0}; the match ends here.", nextRound + 1);
            LeaveGame();
            return;
        }
        var round = replay.Rounds[nextRound++];
        SendCardDataLocalGame(Texts(round.Decks[0]), true);
        SendCardDataLocalGame(Texts(round.Decks[1]), false);
    }

    private string[] Texts(int[] deck)
    {
        var texts = new string[deck.Length];
        for (var i = 0; i < deck.Length; i++) texts[i] = replay.Cards[deck[i]];
        return texts;
    }
}
