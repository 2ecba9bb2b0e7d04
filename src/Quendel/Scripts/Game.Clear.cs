namespace Quendel;

// Clearing the board: queue, card states, players and layouts, then the graveyard pile.
public partial class Game
{
    private void ClearGame(bool instant, Action? completion)
    {
        gameFunctionQuery?.Reset(this);
        // the round being played ends with its board; the match waits for its next decks
        if (IsRoundInPlay) ChangePhase(MatchPhase.BetweenRounds);
        turnPhase = TurnPhases.None;
        ForEachPoolCard(card =>
        {
            card.CurrentAnimation?.Stop();
            card.CurrentAnimation = null;
            // a death or destroy still animating must not send this card to the pile after it is dealt again
            card.OnToGraveyard = null;
            card.Placing(false);
            card.Placed(false);
            card.Interested(false, false);
            card.Selected(false, true);
        });
        StopListeningForSkip();
        showCardAnimation?.Stop();
        showCardAnimation = null;
        StopResurrections();
        foreach (var player in Players) player?.Clear();
        for (var i = 0; i < 2; i++)
        {
            UserTables[i]?.Clear(true);
            OpponentTables[i]?.Clear(true);
            Decks[i]?.Clear(true);
        }
        RefreshGraveyard(instant, completion);
    }

    private void HardClear()
    {
        for (var i = 0; i < 2; i++)
        {
            StopRefresh(Decks[i]);
            StopRefresh(UserTables[i]);
            StopRefresh(OpponentTables[i]);
        }
        ClearGame(false, null);
    }

    private static void StopRefresh(Layouts.Layout? layout)
    {
        if (layout == null) return;
        layout.currentQuery?.Stop();
        layout.currentQuery = null;
    }

    // Every card object of the pool, once each, in the pool's cycle from where it stands now.
    private void ForEachPoolCard(Action<Card> action)
    {
        if (gameCardsData is not { isLoaded: true }) return;
        var size = gameSettings?.GameCardPoolSize ?? 0;
        for (var i = 0; i < size; i++) action(gameCardsData.Get<Card>(0)!);
    }
}
