using Engine;
using Quendel.GameData;
using Quendel.GameEvents;
using Quendel.Networking;
using Quendel.Players;

namespace Quendel;

// The start of a match or of a further round: decks, preparing the board, dealing the hands.
public partial class Game
{
    private string[]? userDeck;
    private string[]? opponentsDeck;

    private void StartGameWithAI(bool forced)
    {
        if (IsGameStarted && !forced)
        {
            Log.Info("[Game] StartGameWithAI => The game is already started.");
            return;
        }
        if (Gateway.Instance is not { } gateway)
        {
            Log.Error("[Game] StartGameWithAI => There is no gateway to start the game with.");
            return;
        }
        Players[1] = new AIPlayer(this, 1, aiMode);
        gateway.SendCardDataLocalGame(Players[0]!.GetDeck(CardsPerRound), true);
        gateway.SendCardDataLocalGame(Players[1]!.GetDeck(CardsPerRound), false);
    }

    private void StartGame(string[] userDeck, string[] opponentsDeck, bool withAI)
    {
        // decks arrive for a match about to start or a round about to be dealt, never in the middle of one
        // (a missing deck, at any time, leaves the match below)
        if (IsRoundInPlay && userDeck != null && opponentsDeck != null)
        {
            Log.Error("[Game] A start of a game is refused: round {0} is being played.", currentRound);
            return;
        }
        this.userDeck = userDeck;
        this.opponentsDeck = opponentsDeck;
        // a deck missing in the middle of a round deals nothing: the match is left below
        if (IsGameStarted && !IsRoundInPlay) EnterDealing();
        DealStarted?.Invoke();
        if (IsGameStarted)
        {
            StartNextRound();
            return;
        }
        if (userDeck == null || opponentsDeck == null)
        {
            Log.Error("[Game] One of the given decks are null, leaving game.");
            Gateway.Instance?.LeaveGame();
            return;
        }
        isAIEnabled = withAI;
        PrepareGame();
        Players[1] = withAI ? new AIPlayer(this, 1, aiMode) : new NetworkedPlayer(this, 1);
        EventGameStart.OnTriggered?.Invoke();
        createDecks(() => RefreshGraveyard(false, () =>
        {
            Log.Info("[Game] New game is prepared.");
            triggerGame();
        }));
    }

    private void StartNextRound()
    {
        if (currentRound >= RoundCount)
        {
            Log.Error("[Game] Game is already started and rounds completed. But called start game function. First you should stop the game.");
            return;
        }
        // a further round with a deck missing would never become ready: leave instead of hanging half-started
        if (userDeck == null || opponentsDeck == null)
        {
            Log.Error("[Game] One of the given decks are null, leaving game.");
            LeaveMatch();
            return;
        }
        Decks[0]?.Clear(true);
        Decks[1]?.Clear(true);
        NextRoundOnModel();
        RefreshGraveyard(false, () => createDecks(() =>
        {
            RefreshGraveyard(false, null);
            currentRound = currentRound + 1;
            triggerGame();
        }));
        Log.Info("[Round] Round increase");
    }

    private void PrepareGame()
    {
        ClearGame(true, null);
        Scores?.ClearScores();
        StartMatchOnModel();
        Decks[1]?.Close();
        SetEnabled(Decks[1], false);
        SetEnabled(Decks[0], false);
        for (var row = 0; row < 2; row++)
        {
            SetEnabled(UserTables[row], true);
            SetEnabled(OpponentTables[row], true);
        }
        EventUserScore.OnTriggered?.Invoke(0, 0);
        EventUserScore.OnTriggered?.Invoke(1, 0);
        graveyardCounter = 0;
        currentRound = 1;
        EnterDealing();
    }

    private void EnterDealing()
    {
        handsDealt = false;
        ChangePhase(MatchPhase.Dealing);
    }

    private void createDecks(Action completion)
    {
        var done = new bool[2];
        void Check(int index)
        {
            done[index] = true;
            if (done[0] && done[1]) completion();
        }
        // a hand that cannot be dealt would leave the match half-started for ever: leave it instead
        if (!CreateDeck(CardsPerRound, 0, userDeck!, () => Check(0)) || !CreateDeck(CardsPerRound, 1, opponentsDeck!, () => Check(1)))
            LeaveMatch();
    }

    private bool CreateDeck(int deckSize, int index, string[] cards, Action completion)
    {
        Log.Info("[Game] Create Deck => {0}", deckSize);
        if (cards != null && cards.Length != deckSize)
        {
            Log.Error("[Game] CreateDeck is failed. Given deck size=> {0} is not met with useThisCards length=> {1}", deckSize, cards.Length);
            return false;
        }
        var hand = Decks[index];
        if (cards == null || hand == null || gameCardsData is not { isLoaded: true })
        {
            Log.Error("[Game] CreateDeck is failed. There is no deck, hand or card pool for hand {0}.", index);
            return false;
        }
        for (var i = 0; i < deckSize; i++)
        {
            if (string.IsNullOrEmpty(cards[i]))
            {
                Log.Error("[Game] CreateDeck is failed. Card {0} of hand {1} has no text.", i, index);
                return false;
            }
            // a deck may come from the other side: a text that is no playable card is never dealt
            if (CardRules.Check(cards[i], out _) is { } problem)
            {
                Log.Error("[Game] CreateDeck is failed. Card {0} of hand {1} is not a playable card: {2}.", i, index, problem);
                return false;
            }
        }
        for (var i = 0; i < deckSize; i++)
        {
            var card = gameCardsData.GetRandom<Card>()!;
            card.SetCardData(cards[i]);
            card.OnToGraveyard = ResurrectAtGraveyard;
            card.OnCardHit = CardHit;
            card.OnCardKilled = CardKilled;
            DealOnModel(index, card);
            hand.Add(card);
        }
        hand.Refresh(completion, false, true);
        return true;
    }

    // Both read the turn when the hit happens: points go to whoever acts.
    private void CardHit(int amount) => Scores?.CardHit(currentTurn, amount);

    private void CardKilled(int points) => Scores?.CardKilled(currentTurn, points);

    private void triggerGame()
    {
        handsDealt = true;
        StartRound();
    }

    // A layout's enabled flag switches its user interaction; a slot the scene left empty is skipped.
    private static void SetEnabled(Layouts.Layout? layout, bool enabled)
    {
        if (layout != null) layout.Enabled = enabled;
    }

    // Leaving through the gateway runs the controller's own leave handlers; without one, run them here.
    private void LeaveMatch()
    {
        if (Gateway.Instance is { } gateway)
        {
            gateway.LeaveGame();
            return;
        }
        LeftGame();
        HardClear();
    }
}
