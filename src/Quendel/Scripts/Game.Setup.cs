using Engine;
using Quendel.Effects;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Networking;
using Quendel.Players;
using Quendel.Textures;
using Quendel.UI;

namespace Quendel;

// Creation, first activation and the start of a match or of a further round.
public partial class Game
{
    /// <summary>Side 0 is a computer player too, of this difficulty (the headless simulator); the local user's play is unchanged otherwise.</summary>
    [Serialized] internal bool computerPlaysSide0;
    [Serialized] internal AIMode side0Mode = AIMode.Hard;

    private string[]? userDeck;
    private string[]? opponentsDeck;

    protected override void Awake()
    {
        Scores = new Scores();
        Gateway.OnStartGame += StartGame;
        Gateway.OnAbortGame += GameOver;
        Gateway.OnPlayWithAIRequest += PlayWithAIRequest;
        Gateway.OnLeftGame += LeftGame;
        Gateway.OnLeftGame += HardClear;
        Gateway.OnQuickMatchRequest += QuickMatchRequest;
        EventAIModeUpdate.OnTriggered += AIModeUpdate;
        Gateway.OnNeedToSendCardData += NeedToSendCardData;
        gameFunctionQuery = new GameFunctionQuery();
        Gateway.OnGameTargetData += GameTargetData;
        Gateway.OnGamePlacementData += GamePlacementData;
        Gateway.OnGamePass += GamePass;
        Gateway.OnGameNoExtraMove += GameNoExtraMove;
        gameFunctionQuery.Play(this);
        Gateway.OnWhoStart = WhoStart;
        EventCursor.Triggered += CursorTriggered;
        FillPools();
        TextureCollectionReader.Read();
        Log.Info("[Game] Loaded");
        Players = new Player?[2];
        Players[0] = computerPlaysSide0 ? new AIPlayer(this, 0, side0Mode) : new LocalPlayer(this, 0);
    }

    protected override void Start() => ClearGame(false, () =>
    {
        EventGameReady.OnTriggered?.Invoke();
        Log.Info("[Game] Game is ready.");
    });

    // The controller lives as long as its scene; a scene built again must not leave the old one listening.
    protected override void OnDestroy()
    {
        Gateway.OnStartGame -= StartGame;
        Gateway.OnAbortGame -= GameOver;
        Gateway.OnPlayWithAIRequest -= PlayWithAIRequest;
        Gateway.OnLeftGame -= LeftGame;
        Gateway.OnLeftGame -= HardClear;
        Gateway.OnQuickMatchRequest -= QuickMatchRequest;
        EventAIModeUpdate.OnTriggered -= AIModeUpdate;
        Gateway.OnNeedToSendCardData -= NeedToSendCardData;
        Gateway.OnGameTargetData -= GameTargetData;
        Gateway.OnGamePlacementData -= GamePlacementData;
        Gateway.OnGamePass -= GamePass;
        Gateway.OnGameNoExtraMove -= GameNoExtraMove;
        EventCursor.Triggered -= CursorTriggered;
        if (Gateway.OnWhoStart is { } whoStart && whoStart.Target == this) Gateway.OnWhoStart = null;
    }

    private void FillPools()
    {
        var holder = gameObjectsHolder ?? SceneObject;
        effectsData?.LoadFolder<SkillEffect>("SkillEffects", 20, holder);
        gameCardsData?.LoadSingleObject<Card>("GameCard", gameSettings?.GameCardPoolSize ?? 0, holder);
        hitEffectsData?.LoadSingleObject<HitEffect>("HitEffect", 10, holder);
    }

    private void PlayWithAIRequest() => StartGameWithAI(false);

    private void LeftGame() => GameOver(true);

    private void QuickMatchRequest() => ClearGame(false, null);

    private void AIModeUpdate(int mode) => aiMode = (AIMode)mode;

    private void NeedToSendCardData()
    {
        if (Players[0] is { } user) Gateway.Instance?.SendCardDataToNetwork(user.GetDeck(CardsPerRound));
    }

    private void WhoStart(bool willMasterStart)
    {
        Log.Info("[Game] OnWhoStart {0}, isGameReady {1}", willMasterStart, !gameIsNotReady);
        if (gameIsNotReady)
        {
            willGameStartWithMaster = willMasterStart ? 0 : 1;
            return;
        }
        GameIsStartingWith(willMasterStart);
    }

    private void GameIsStartingWith(bool willMasterStart)
    {
        Log.Info("[Game] GameIsStartingWith {0}", willMasterStart);
        var areWeMaster = Gateway.Instance?.AreWeLobbyMaster ?? false;
        UserTurn(willMasterStart ^ areWeMaster ? 1 : 0);
        willGameStartWithMaster = -1;
    }

    private void StartGameWithAI(bool forced)
    {
        if (isGameStarted && !forced)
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
        this.userDeck = userDeck;
        this.opponentsDeck = opponentsDeck;
        gameIsNotReady = true;
        if (isGameStarted)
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
        CreateDecks(() => RefreshGraveyard(false, () =>
        {
            Log.Info("[Game] New game is prepared.");
            TriggerGame();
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
        RefreshGraveyard(false, () => CreateDecks(() =>
        {
            RefreshGraveyard(false, null);
            currentRound = currentRound + 1;
            TriggerGame();
        }));
        Log.Info("[Round] Round increase");
    }

    private void PrepareGame()
    {
        ClearGame(true, null);
        Scores?.ClearScores();
        Decks[1]?.Close();
        if (Decks[1] != null) Decks[1]!.Enabled = false;
        if (Decks[0] != null) Decks[0]!.Enabled = false;
        if (Decks[1] != null) Decks[1]!.Enabled = false;
        for (var row = 0; row < 2; row++)
        {
            if (UserTables[row] != null) UserTables[row]!.Enabled = true;
            if (OpponentTables[row] != null) OpponentTables[row]!.Enabled = true;
        }
        EventUserScore.OnTriggered?.Invoke(0, 0);
        EventUserScore.OnTriggered?.Invoke(1, 0);
        graveyardCounter = 0;
        currentRound = 1;
        isGameStarted = true;
    }

    private void CreateDecks(Action completion)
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
        Log.Info("[Game] Create Deck => " + deckSize);
        if (cards != null && cards.Length != deckSize)
        {
            Log.Error("[Game] CreateDeck is failed. Given deck size=> " + deckSize + " is not met with useThisCards length=> " + cards.Length);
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
        }
        for (var i = 0; i < deckSize; i++)
        {
            var card = gameCardsData.GetRandom<Card>()!;
            card.SetCardData(cards[i]);
            card.OnToGraveyard = ResurrectAtGraveyard;
            card.OnCardHit = CardHit;
            card.OnCardKilled = CardKilled;
            hand.Add(card);
        }
        hand.Refresh(completion, false, true);
        return true;
    }

    // Both read the turn when the hit happens: points go to whoever acts.
    private void CardHit(int amount) => Scores?.CardHit(currentTurn, amount);

    private void CardKilled(int points) => Scores?.CardKilled(currentTurn, points);

    private void TriggerGame()
    {
        gameIsNotReady = false;
        if (willGameStartWithMaster != -1) GameIsStartingWith(willGameStartWithMaster == 0);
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
