using Engine;
using Quendel.GameEvents;
using Quendel.Networking;
using Quendel.Players;

namespace Quendel.Replays;

/// <summary>
/// Plays a replay on the real board: the file's decks are dealt through a stand-in gateway, both seats
/// wait for their moves, and the recorded moves are submitted one by one whenever the board is ready
/// for the next, after <see cref="MoveDelay"/> seconds of scene time. Speed and pause scale the time
/// the scene steps by, so the match plays out the same at any speed. Also records the matches
/// played, and keeps them in the folder it is given.
/// </summary>
public sealed class ReplayDirector : Component
{
    public static readonly int[] Speeds = [1, 2, 4, 8];

    public const string OnlineRefusal = "You are still connected for online play: disconnect first to watch a replay.";

    [Serialized] internal Game? game;

    /// <summary>Seconds of scene time between one move being done and the next being made.</summary>
    public float MoveDelay = 0.8f;

    /// <summary>Where finished matches are kept; none, nothing is written.</summary>
    public ReplayFolder? Folder;

    /// <summary>The player's clock, for the date of a recorded match.</summary>
    public Func<DateTimeOffset> Clock = () => default;

    private Replay? watching;
    private string? lastKept;
    private IDisposable? standIn;
    private Player? localPlayer;
    private int nextMove;
    private float waited;
    private bool stepping;
    private int speedIndex;

    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>The match that ended last, played or watched: what WATCH REPLAY shows.</summary>
    public Replay? LastEnded { get; private set; }

    public bool IsWatching => watching != null;

    public Replay? Watched => watching;

    public bool IsPaused { get; private set; }

    public int Speed => Speeds[speedIndex];

    /// <summary>Moves made so far of the replay being watched.</summary>
    public int MoveNumber => nextMove;

    public int MoveCount => watching?.Moves.Length ?? 0;

    /// <summary>Raised when a watched replay ends (played out or stopped).</summary>
    public event Action? WatchEnded;

    /// <summary>Raised when watching begins, pausing or the speed changes, and after each move: what a display shows.</summary>
    public event Action? Changed;

    protected override void Awake()
    {
        if (game == null) return;
        Recorder = new ReplayRecorder(game, () => Clock());
        Recorder.Finished += Keep;
        EventGameStart.OnTriggered += GameStarted;
        EventGameOver.OnTriggered += GameOver;
    }

    protected override void OnDestroy()
    {
        EndWatch();
        Recorder?.Dispose();
        EventGameStart.OnTriggered -= GameStarted;
        EventGameOver.OnTriggered -= GameOver;
    }

    /// <summary>Starts watching; null when it began, or why the replay is refused (no match may be running).</summary>
    public string? Watch(Replay replay)
    {
        if (game == null) return "There is no board to play the replay on.";
        if (game.IsGameStarted || IsWatching) return "A match is running; leave it first.";
        // the peer could still send a move or a deck, and it would land in the replay
        if (Gateway.Instance is { IsConnected: true }) return OnlineRefusal;
        if (CardSetIdentity.Refusal(replay) is { } refusal)
        {
            Log.Error("[Replays] {0}", refusal);
            return refusal;
        }
        watching = replay;
        nextMove = 0;
        waited = 0f;
        stepping = false;
        IsPaused = false;
        Recorder!.Enabled = false;
        localPlayer = game.Players[0];
        // both seats wait for their moves: the file makes them, not the input or the computer
        game.Players[0] = new NetworkedPlayer(game, 0);
        var gateway = new ReplayGateway(replay);
        standIn = Gateway.StandIn(gateway);
        ApplyTime();
        Log.Info("[Replays] Watching the match of {0:yyyy-MM-dd HH:mm}, {1} moves.", replay.Date, replay.Moves.Length);
        Changed?.Invoke();
        gateway.Begin();
        return null;
    }

    /// <summary>Leaves the replay being watched.</summary>
    public void Stop()
    {
        if (IsWatching) Gateway.Instance?.LeaveGame();
    }

    public void TogglePause()
    {
        if (!IsWatching) return;
        IsPaused = !IsPaused;
        stepping = false;
        ApplyTime();
        Changed?.Invoke();
    }

    /// <summary>1×, 2×, 4×, 8×, then 1× again.</summary>
    public void NextSpeed()
    {
        SetSpeed(Speeds[(speedIndex + 1) % Speeds.Length]);
    }

    public void SetSpeed(int speed)
    {
        var index = Array.IndexOf(Speeds, speed);
        if (index < 0) return;
        speedIndex = index;
        ApplyTime();
        Changed?.Invoke();
    }

    /// <summary>Plays on to the end of the next move and holds there.</summary>
    public void StepToNextMove()
    {
        if (!IsWatching) return;
        stepping = true;
        IsPaused = false;
        // the next move goes at once: a step is asked for, there is nothing to wait for
        waited = MoveDelay;
        ApplyTime();
        Changed?.Invoke();
    }

    protected override void Update()
    {
        if (watching is not { } replay || game is not { IsAwaitingMove: true } board) return;
        if (stepping && nextMove > 0 && waited == 0f)
        {
            // the stepped move is done and the board waits for the next: hold here
            stepping = false;
            IsPaused = true;
            ApplyTime();
            Changed?.Invoke();
            return;
        }
        if (IsPaused) return;
        waited += Time.DeltaTime;
        if (waited < MoveDelay) return;
        waited = 0f;
        if (nextMove >= replay.Moves.Length)
        {
            // a match left midway ends where it was left; one whose moves ran out otherwise has gone astray
            if (replay.Result.Outcome != ReplayResult.Left) Log.Error("[Replays] The replay's moves ran out before its match ended.");
            Stop();
            return;
        }
        var recorded = replay.Moves[nextMove++];
        if (recorded.Side != board.currentTurn)
            Log.Error("[Replays] Move {0} is side {1}'s, but the board gives the turn to side {2}.", nextMove, recorded.Side, board.currentTurn);
        recorded.TryGetMove(out var move);
        board.Submit(move);
        Changed?.Invoke();
    }

    private void GameStarted()
    {
        // both hands face up: the watcher sees what each side held
        if (IsWatching) game?.Decks[1]?.Open();
    }

    private void GameOver(bool isAborted)
    {
        if (IsWatching) EndWatch();
    }

    private void EndWatch()
    {
        if (watching == null) return;
        LastEnded = watching;
        watching = null;
        standIn?.Dispose();
        standIn = null;
        if (game != null && localPlayer != null) game.Players[0] = localPlayer;
        localPlayer = null;
        IsPaused = false;
        stepping = false;
        Time.Scale = 1f;
        if (Recorder != null) Recorder.Enabled = true;
        WatchEnded?.Invoke();
        Changed?.Invoke();
    }

    private void ApplyTime() => Time.Scale = IsPaused ? 0f : Speed;

    private void Keep(Replay replay)
    {
        LastEnded = replay;
        lastKept = Folder?.Save(replay);
    }

    /// <summary>
    /// The match that just ended was stopped because the two games disagreed: both sides' move lists are
    /// added to its replay, and its kept file is written again with them.
    /// </summary>
    public void KeepDisagreement(IReadOnlyList<string> thisSide, IReadOnlyList<string> otherSide)
    {
        if (LastEnded is not { } replay) return;
        replay.Disagreement = new ReplayDisagreement { ThisSide = [.. thisSide], OtherSide = [.. otherSide] };
        if (Folder == null || lastKept == null) return;
        try
        {
            WholeFile.Write(lastKept, ReplayJson.ToUtf8(replay), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Replays] Could not add both sides' moves to \"{0}\": {1}", lastKept, e.Message);
        }
    }
}
