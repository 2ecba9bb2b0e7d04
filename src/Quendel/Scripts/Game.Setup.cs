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
    /// <summary>Side 0 is a computer player too, of this difficulty (the headless simulator); the local user's play is unchanged otherwise.</summary>
    [Serialized] internal bool computerPlaysSide0;
    [Serialized] internal AIMode side0Mode = AIMode.Hard;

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
        // a round has one first player: a decision arriving while it is played would hand it over mid-move
        if (roundInPlay)
        {
            Log.Error("[Game] OnWhoStart is refused: round {0} is being played.", currentRound);
            return;
        }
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
        // cleared before the turn: a round whose first player has no move ends inside UserTurn, and the
        // next round's draw, kept meanwhile until its hands are dealt, must survive
        willGameStartWithMaster = -1;
        roundInPlay = isGameStarted;
        var first = willMasterStart ^ areWeMaster ? 1 : 0;
        FirstTurnGiven?.Invoke(first);
        StartRoundOnModel(first);
        UserTurn(first);
    }
}
