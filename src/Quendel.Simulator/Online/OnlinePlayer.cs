using System.Diagnostics;
using Engine;
using Quendel.GameEvents;
using Quendel.Networking;
using Quendel.Networking.Online;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Simulator.Online;

/// <summary>
/// A computer player on the real "Game" scene playing online through the real gateway: the scene is
/// stepped with a short real pause between frames, so the network keeps up, and after each match it
/// asks for a rematch as a player pressing PLAY AGAIN would.
/// </summary>
public sealed class OnlinePlayer : IDisposable
{
    /// <summary>Real time one match may take before the player gives up on it.</summary>
    public static readonly TimeSpan MatchLimit = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Real time the player stays after its last match until the opponent has left: the opponent may still
    /// be showing the last move, and a player leaving a running match hands the other a forfeit.
    /// </summary>
    public static readonly TimeSpan Linger = TimeSpan.FromSeconds(3);

    private readonly Scene scene;
    private readonly GameScene.Parts parts;
    private readonly float step;
    private readonly List<string> moves = [];
    private readonly int[] scores = new int[2];
    private bool over;
    private bool aborted;
    private bool opponentGone;
    private string? failed;

    /// <summary>How many times faster than real time the scene may run by default: well under the server's rate limit.</summary>
    public const float DefaultSpeed = 60f;

    private readonly float speed;
    private readonly Stopwatch wall = new();
    private double sceneSeconds;

    public OnlinePlayer(OnlineSettings settings, AIMode mode, float step, int seed, float speed = DefaultSpeed)
    {
        this.step = step;
        this.speed = speed;
        Rng.Source = new SeededRandomSource(seed);
        Rng.Cosmetic.Source = new SeededRandomSource(seed ^ 0x5F3759DF);
        scene = SceneManager.NewScene(GameScene.Name);
        parts = GameScene.Build(scene, new GameSceneOptions { Side0Seat = GameSceneOptions.Computer(mode), InstallGateway = OnlineManager.Installer(settings) });
        foreach (var system in scene.FindComponents<ParticleSystem>(includeInactive: true)) system.Enabled = false;
        var ready = false;
        void Ready() => ready = true;
        EventGameReady.OnTriggered += Ready;
        for (var i = 0; i < 100 && !ready; i++) scene.Step(step);
        EventGameReady.OnTriggered -= Ready;
        Bridge = scene.FindComponents<OnlineManager>()[0].Bridge ?? throw new InvalidOperationException("the online gateway was not installed");
        // whose move it is as the gateway hands it over: a move of the other side may be queued while this
        // side still shows its own last one
        parts.Match.Game.MoveQueued += move => moves.Add($"{(Bridge.IsDeliveringTheirMove ? 1 : 0)} {move}");
        EventUserScore.OnTriggered += Scored;
        EventGameOver.OnTriggered += Over;
        Gateway.OnConnectionFailed += Failed;
        Gateway.OnPlayerDisconnected += OpponentGone;
    }

    public OnlineBridge Bridge { get; }

    /// <summary>Plays up to <paramref name="games"/> matches once <paramref name="connect"/> has asked for a room; stops at the first that does not finish.</summary>
    public List<OnlineGameResult> Play(Action<OnlineBridge> connect, int games, Action<OnlineGameResult> finished)
    {
        var results = new List<OnlineGameResult>();
        connect(Bridge);
        var clock = Stopwatch.StartNew();
        while (results.Count < games && failed == null && clock.Elapsed < MatchLimit)
        {
            Frame();
            if (!over) continue;
            var result = new OnlineGameResult { Game = results.Count + 1, Finished = !aborted, Scores = [scores[0], scores[1]], Moves = [.. moves], Notice = Bridge.LastNotice };
            results.Add(result);
            finished(result);
            if (aborted) return results;
            over = false;
            moves.Clear();
            clock.Restart();
            if (results.Count < games) parts.Match.Inputs.ReMatchRequest();
        }
        if (results.Count < games) finished(new OnlineGameResult { Game = results.Count + 1, Notice = failed ?? Bridge.LastNotice });
        else
        {
            clock.Restart();
            while (!opponentGone && clock.Elapsed < Linger) Frame();
            while (!Bridge.IsDelivered && clock.Elapsed < 2 * Linger) Frame();
        }
        return results;
    }

    public void Dispose()
    {
        EventUserScore.OnTriggered -= Scored;
        EventGameOver.OnTriggered -= Over;
        Gateway.OnConnectionFailed -= Failed;
        Gateway.OnPlayerDisconnected -= OpponentGone;
        if (Bridge.IsConnected) Bridge.LeaveGame();
        for (var i = 0; i < 3; i++) scene.Step(step);
        SceneManager.NewScene("Empty");
    }

    // The scene runs at most `speed` times faster than real time: a computer player moving a thousand
    // times faster than a person would be cut off by the server's rate limit, and rightly so.
    private void Frame()
    {
        if (!wall.IsRunning) wall.Start();
        scene.Step(step);
        sceneSeconds += step;
        do Thread.Sleep(1);
        while (sceneSeconds > wall.Elapsed.TotalSeconds * speed);
    }

    private void Scored(int player, int score)
    {
        if (player is 0 or 1) scores[player] = score;
    }

    private void Over(bool isAborted)
    {
        over = true;
        aborted = isAborted;
    }

    private void Failed(string reason) => failed = reason;

    private void OpponentGone(string nick) => opponentGone = true;
}
