using Engine;
using Quendel.GameEvents;
using Quendel.Players;

namespace Quendel.Networking.Online;

/// <summary>
/// Installs the online gateway when the scene first runs it, and polls the network once per frame, so
/// every gateway event is raised on the scene's own thread. A seat kept from an earlier run is resumed
/// once the board is ready; while its match is rebuilt from the room's log the scene runs fast, the host
/// draws nothing, and this side's seat is played from the log.
/// </summary>
public class OnlineManager : Component
{
    /// <summary>Scene time a frame may take while a match is rebuilt: within what the game's longest wait allows.</summary>
    public const float RebuildFrameSeconds = 0.5f;

    /// <summary>The most a rebuild speeds the scene up.</summary>
    public const float RebuildMostScale = 30f;

    public OnlineSettings? Settings;

    private OnlineBridge? bridge;
    private BoardHasher? hasher;
    private Game? game;
    private Player? seated;
    private bool ready;
    private bool resumeAsked;

    /// <summary>The gateway this component installed, once it has started.</summary>
    public OnlineBridge? Bridge => bridge;

    /// <summary>The "Game" scene's installer for a configured server: adds this component to the scene's network object.</summary>
    public static Action<SceneObject> Installer(OnlineSettings settings) => network => network.AddComponent<OnlineManager>().Settings = settings;

    protected override void Awake() => EventGameReady.OnTriggered += GameReady;

    protected override void Start()
    {
        if (Settings == null)
        {
            Log.Error("[OnlineManager] No server is configured; the online gateway is not installed.");
            return;
        }
        bridge = new OnlineBridge(Settings);
        if (SceneObject.Scene.FindComponents<Game>() is [var found, ..])
        {
            game = found;
            hasher = new BoardHasher(found);
            var hashing = hasher;
            bridge.BoardHash = hashing.Hash;
            bridge.IsQueueIdle = () => found.IsQueueIdle;
            bridge.DeliverMove = found.ReceiveMove;
            bridge.Rebuilding += Rebuilding;
            if (SceneObject.Scene.FindComponents<Replays.ReplayDirector>() is [var director, ..]) bridge.Disagreement += director.KeepDisagreement;
            var applying = bridge;
            found.MoveQueued += move => applying.Applied($"{(applying.IsDeliveringTheirMove ? "the other side" : "this side")} {move}");
        }
        Gateway.Install(bridge);
        ResumeWhenReady();
    }

    protected override void Update()
    {
        bridge?.Poll();
        if (bridge is { IsRebuilding: true } && Time.Scale > 0 && Time.DeltaTime > 0)
        {
            var step = Time.DeltaTime / Time.Scale;
            Time.Scale = Math.Clamp(RebuildFrameSeconds / step, 1f, RebuildMostScale);
        }
    }

    protected override void OnDestroy()
    {
        EventGameReady.OnTriggered -= GameReady;
        if (bridge is { IsRebuilding: true }) Application.IsCatchingUp = false;
        bridge?.Dispose();
        hasher?.Dispose();
    }

    private void GameReady()
    {
        ready = true;
        ResumeWhenReady();
    }

    // once, when both the gateway and the board are ready
    private void ResumeWhenReady()
    {
        if (!ready || bridge == null || resumeAsked) return;
        resumeAsked = true;
        if (Settings?.ResumeOnStart == true) bridge.ResumeKept();
    }

    private void Rebuilding(bool begins)
    {
        if (game == null) return;
        Application.IsCatchingUp = begins;
        if (begins)
        {
            seated ??= game.Players[0];
            game.Seat(0, new NetworkedPlayer(game, 0));
            return;
        }
        Time.Scale = 1f;
        if (seated is { } player) game.Seat(0, player);
        seated = null;
    }
}
