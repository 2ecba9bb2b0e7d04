using Engine;

namespace Quendel.Networking.Online;

/// <summary>
/// Installs the online gateway when the scene first runs it, and polls the network once per frame, so
/// every gateway event is raised on the scene's own thread.
/// </summary>
public class OnlineManager : Component
{
    public OnlineSettings? Settings;

    private OnlineBridge? bridge;
    private BoardHasher? hasher;

    /// <summary>The gateway this component installed, once it has started.</summary>
    public OnlineBridge? Bridge => bridge;

    /// <summary>The "Game" scene's installer for a configured server: adds this component to the scene's network object.</summary>
    public static Action<SceneObject> Installer(OnlineSettings settings) => network => network.AddComponent<OnlineManager>().Settings = settings;

    protected override void Start()
    {
        if (Settings == null)
        {
            Log.Error("[OnlineManager] No server is configured; the online gateway is not installed.");
            return;
        }
        bridge = new OnlineBridge(Settings);
        if (SceneObject.Scene.FindComponents<Game>() is [var game, ..])
        {
            hasher = new BoardHasher(game);
            var hashing = hasher;
            bridge.BoardHash = hashing.Hash;
            bridge.IsQueueIdle = () => game.IsQueueIdle;
            var applying = bridge;
            game.MoveQueued += move => applying.Applied($"{(applying.IsDeliveringTheirMove ? "the other side" : "this side")} {move}");
        }
        Gateway.Install(bridge);
    }

    protected override void Update() => bridge?.Poll();

    protected override void OnDestroy()
    {
        bridge?.Dispose();
        hasher?.Dispose();
    }
}
