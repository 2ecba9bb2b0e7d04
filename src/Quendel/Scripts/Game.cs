using Engine;
using Quendel.Animation;
using Quendel.GameFunctions;
using Quendel.Input;
using Quendel.Layouts;
using Quendel.Loaders;
using Quendel.Players;
using Quendel.Sounds;

namespace Quendel;

/// <summary>
/// The match controller, root of the match scene: owns the hands, the rows, the players, the score
/// keeper, the queue of moves and the pools, and is the one place where gateway events become game
/// state. Creation and the gateway handlers are in Game.Setup.cs, the match's phase in Game.Phases.cs, the start of
/// a match or round in Game.Deal.cs, turns and rounds in Game.Turns.cs, the graveyard and
/// the shown card in Game.Graveyard.cs, clearing in Game.Clear.cs, moves in Game.Moves.cs.
/// </summary>
public partial class Game : Component
{
    /// <summary>The hands: 0 the local user's, 1 the opponent's.</summary>
    public DeckLayout[] Decks = new DeckLayout[2];

    /// <summary>The local user's rows 0 (back) and 1 (front).</summary>
    public TableLayout[] UserTables = new TableLayout[2];

    /// <summary>The opponent's rows 0 (back) and 1 (front).</summary>
    public TableLayout[] OpponentTables = new TableLayout[2];

    public Cursor? GameCursor;
    public InputActions? InputActions;
    public PlacementAnimationData? placementAnimationData;
    public Pool? effectsData;

    /// <summary>0 is always the local user; 1 the opponent, made when a match starts.</summary>
    public Player?[] Players = new Player?[2];

    public Scores? Scores;

    public SoundClip? putCardSoundClip;
    public SoundClip? slideCardSoundClip;
    public SoundClip? interactCardSoundClip;

    private int _currentRound;

    [Serialized] internal Pool? gameCardsData;
    [Serialized] internal Pool? hitEffectsData;
    [Serialized] internal Transform? showOpponentCardPoint;
    [Serialized] internal Transform? graveyard;
    [Serialized] internal GameSettings? gameSettings;
    [Serialized] internal Material? defaultCardMaterial;

    /// <summary>Game will create effects, cards etc. to use in the game. This is the parent.</summary>
    [Serialized] internal SceneObject? gameObjectsHolder;

    private int graveyardCounter;
    private bool isAIEnabled;
    private GameFunctionQuery? gameFunctionQuery;
    private AnimationQuery? showCardAnimation;
    private AIMode aiMode = AIMode.Easy;

    /// <summary>The player whose turn it is: 0 the local user, 1 the opponent.</summary>
    public int currentTurn { get; private set; }

    /// <summary>Raised with every move the gateway hands back, as it is queued (replays and move lists read it).</summary>
    public event Action<Move>? MoveQueued;

    /// <summary>Raised as a queued move passes its check and starts to be carried out, with the acting side; moves start strictly one after another.</summary>
    public event Action<Move, int>? MoveStarted;

    /// <summary>Raised when a round's first turn is given, with the side that moves first.</summary>
    public event Action<int>? FirstTurnGiven;

    /// <summary>A short line for the local user: why what they tried did nothing.</summary>
    public event Action<string>? LocalUserTold;

    public void TellLocalUser(string line) => LocalUserTold?.Invoke(line);

    /// <summary>Raised when the hands of a match or of its next round begin to be dealt.</summary>
    public event Action? DealStarted;

    /// <summary>A match is running: its hands are being dealt, a round is played, or the next round is awaited.</summary>
    public bool IsGameStarted => phase is MatchPhase.Dealing or MatchPhase.TurnOpen or MatchPhase.MoveRunning or MatchPhase.BetweenRounds;

    /// <summary>The round being played, 1-based.</summary>
    public int CurrentRound => _currentRound;

    /// <summary>Cards lying on the graveyard pile.</summary>
    public int GraveyardCount => graveyardCounter;

    /// <summary>No move is queued or running.</summary>
    public bool IsQueueIdle => gameFunctionQuery == null || gameFunctionQuery.Count == 0;

    /// <summary>A round is being played and no move is queued or running: the next move may come.</summary>
    public bool IsAwaitingMove => IsRoundInPlay && IsQueueIdle;

    private int CardsPerRound => gameSettings?.CardsPerRound ?? 0;

    private int RoundCount => gameSettings?.RoundCount ?? 2;

    private int currentRound
    {
        get => _currentRound;
        set
        {
            _currentRound = value;
            GameEvents.EventNewRound.OnTriggered?.Invoke(value, RoundCount);
        }
    }
}
