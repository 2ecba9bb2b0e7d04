using Engine;
using Quendel.Effects;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Networking;
using Quendel.Players;
using Quendel.Textures;
using Quendel.UI;

namespace Quendel;

// Creation, first activation, the gateway handlers and the who-starts handshake.
public partial class Game
{
    /// <summary>Makes the player of side 0 from the controller and the side; null is the local user, played through input.</summary>
    [Serialized] internal Func<Game, int, Player>? side0Seat;

    private Subscriptions? listening;

    protected override void Awake()
    {
        Scores = new Scores();
        Listening.Subscribe();
        gameFunctionQuery = new GameFunctionQuery();
        gameFunctionQuery.Play(this);
        // assigned, not added: one controller decides who starts
        Gateway.OnWhoStart = WhoStart;
        FillPools();
        TextureCollectionReader.Read();
        Log.Info("[Game] Loaded");
        Players = new Player?[2];
        Players[0] = side0Seat?.Invoke(this, 0) ?? new LocalPlayer(this, 0);
    }

    // every (event, handler) pair once: what Awake adds is exactly what OnDestroy removes
    private Subscriptions Listening => listening ??= new Subscriptions()
        .To(() => ref Gateway.OnStartGame, StartGame)
        .To(() => ref Gateway.OnAbortGame, GameOver)
        .To(() => ref Gateway.OnPlayWithAIRequest, PlayWithAIRequest)
        .To(() => ref Gateway.OnLeftGame, LeftGame)
        .To(() => ref Gateway.OnLeftGame, HardClear)
        .To(() => ref Gateway.OnQuickMatchRequest, QuickMatchRequest)
        .To(() => ref EventAIModeUpdate.OnTriggered, AIModeUpdate)
        .To(() => ref Gateway.OnNeedToSendCardData, NeedToSendCardData)
        .To(() => ref Gateway.OnGameTargetData, GameTargetData)
        .To(() => ref Gateway.OnGamePlacementData, GamePlacementData)
        .To(() => ref Gateway.OnGamePass, GamePass)
        .To(() => ref Gateway.OnGameNoExtraMove, GameNoExtraMove)
        .To(() => ref EventCursor.Triggered, CursorTriggered);

    protected override void Start() => ClearGame(false, () =>
    {
        EventGameReady.OnTriggered?.Invoke();
        Log.Info("[Game] Game is ready.");
    });

    // The controller lives as long as its scene; a scene built again must not leave the old one listening.
    protected override void OnDestroy()
    {
        Listening.Unsubscribe();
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
        Log.Info("[Game] OnWhoStart {0}, isGameReady {1}", willMasterStart, !IsDealingHands);
        // a round has one first player: a decision arriving while it is played would hand it over mid-move
        if (IsRoundInPlay)
        {
            Log.Error("[Game] OnWhoStart is refused: round {0} is being played.", currentRound);
            return;
        }
        // a decision for a round whose hands are still to come waits for them
        if (phase is MatchPhase.Dealing or MatchPhase.BetweenRounds)
        {
            masterStarts = willMasterStart;
            if (handsDealt) StartRound();
            return;
        }
        GameIsStartingWith(willMasterStart);
    }

    // The hands of the round are still being dealt (the log names the opposite "isGameReady").
    private bool IsDealingHands => phase == MatchPhase.Dealing && !handsDealt;

    // The round starts once its hands are dealt and who starts is known, whichever comes last.
    private void StartRound()
    {
        if (phase == MatchPhase.Dealing && handsDealt && masterStarts is { } master) GameIsStartingWith(master);
    }

    private void GameIsStartingWith(bool willMasterStart)
    {
        Log.Info("[Game] GameIsStartingWith {0}", willMasterStart);
        var areWeMaster = Gateway.Instance?.AreWeLobbyMaster ?? false;
        // cleared before the turn: a round whose first player has no move ends inside UserTurn, and the
        // next round's draw, kept meanwhile until its hands are dealt, must survive
        masterStarts = null;
        handsDealt = false;
        var first = willMasterStart ^ areWeMaster ? 1 : 0;
        FirstTurnGiven?.Invoke(first);
        StartRoundOnModel(first);
        UserTurn(first);
    }
}
