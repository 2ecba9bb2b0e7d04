using Engine;
using Quendel.GameEvents;
using Quendel.Layouts;
using Quendel.Networking;

namespace Quendel;

// Whose turn it is, when a round or the match ends, and the acting player's rows.
public partial class Game
{
    /// <summary>Gives the turn to the other player: 1 after 0, 0 after 1.</summary>
    public void NextTurn()
    {
        currentTurn = currentTurn == 0 ? 1 : 0;
        UserTurn(currentTurn);
    }

    /// <summary>
    /// A move whose function threw: the board stays as it was left and the turn goes on, to the next
    /// player when the move had changed the board, else to the same player again. A turn that moved
    /// on already (the failure came after it) is left alone.
    /// </summary>
    internal void MoveFailed(int actingPlayer, bool changedBoard)
    {
        if (!IsRoundInPlay || currentTurn != actingPlayer) return;
        if (changedBoard) NextTurn();
        else UserTurn(actingPlayer);
    }

    /// <summary>Ends the match when aborted or after the last round; otherwise requests the next round.</summary>
    public void GameOver(bool isAborted)
    {
        if (!IsGameStarted) return;
        turnPhase = TurnPhases.None;
        if (currentRound < RoundCount && !isAborted)
        {
            ChangePhase(MatchPhase.BetweenRounds);
            NextRound();
            return;
        }
        // a decision or a round still being dealt belongs to the match that just ended
        masterStarts = null;
        handsDealt = false;
        // over before the board is cleared: nothing cleared away may still find a turn open
        ChangePhase(MatchPhase.Over);
        if (isAborted) HardClear();
        Decks[1]?.Open();
        EventGameOver.OnTriggered?.Invoke(isAborted);
    }

    /// <summary>The acting player's own row: the local user's rows in its turn, the opponent's otherwise.</summary>
    public TableLayout? GetTableLayoutByUser(int index)
    {
        var rows = currentTurn == 0 ? UserTables : OpponentTables;
        return index is 0 or 1 ? rows[index] : null;
    }

    private void UserTurn(int player)
    {
        Log.Info("[Game] User Turn => {0}", player);
        currentTurn = player;
        turnPhase = TurnPhases.None;
        if (!IsGameStarted) return;
        var next = Players[player];
        if (next != null && next.HaveAMove())
        {
            if (!ChangePhase(MatchPhase.TurnOpen)) return;
            SetEnabled(Decks[0], true);
            turnPhase = TurnPhases.Open;
            next.OnTurn();
            EventUserTurn.OnTriggered?.Invoke(player);
            return;
        }
        GameOver(false);
        Log.Info("[Game] No move left. Game is over.");
    }

    private void NextRound()
    {
        if (isAIEnabled) StartGameWithAI(true);
        else Gateway.OnNeedToSendCardData?.Invoke();
    }
}
