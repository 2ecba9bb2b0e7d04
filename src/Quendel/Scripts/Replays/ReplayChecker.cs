using Engine;
using Quendel.Scenes;

namespace Quendel.Replays;

/// <summary>
/// Plays replays headless on a real "Game" scene, with no wait between moves and long frames, records
/// the match it sees, and compares every move's scores and the result with the file's. One checker
/// plays any number of replays, one after another, on its one scene.
/// </summary>
public sealed class ReplayChecker : IDisposable
{
    /// <summary>The frame length: as long as the outcome allows (see the simulator's step), which is the same at any length.</summary>
    public const float Step = 1.5f;

    /// <summary>Scene time after which a replay that has not ended counts as stalled.</summary>
    public const float MaxSeconds = 3600f;

    private readonly Scene scene;
    private readonly GameScene.Parts parts;
    private readonly ReplayRecorder seen;

    public ReplayChecker()
    {
        scene = SceneManager.NewScene(GameScene.Name);
        parts = GameScene.Build(scene, GameSceneOptions.Default);
        // particles only decorate, and cost a quarter of a headless match
        foreach (var system in scene.FindComponents<ParticleSystem>(includeInactive: true)) system.Enabled = false;
        Director.MoveDelay = 0f;
        seen = new ReplayRecorder(parts.Match.Game, () => default);
        // the scene's first frames: the controller clears the board and announces that it is ready
        var ready = false;
        void Ready() => ready = true;
        GameEvents.EventGameReady.OnTriggered += Ready;
        for (var i = 0; i < 100 && !ready; i++) scene.Step(Step);
        GameEvents.EventGameReady.OnTriggered -= Ready;
    }

    public ReplayDirector Director => parts.Replays.Director;

    public ReplayCheck Check(Replay replay, float step = Step)
    {
        if (Director.Watch(replay) is { } refusal) return new ReplayCheck(true, [refusal]);
        var start = Time.GameTimeAsDouble;
        while (Director.IsWatching && Time.GameTimeAsDouble - start < MaxSeconds) scene.Step(step);
        if (Director.IsWatching)
        {
            Director.Stop();
            return new ReplayCheck(false, [$"stalled: no end after {MaxSeconds:0} s of scene time"]);
        }
        return new ReplayCheck(false, Compare(replay, seen.Last));
    }

    public void Dispose()
    {
        seen.Dispose();
        SceneManager.NewScene("Empty");
    }

    /// <summary>Where the replayed match differs from the recorded one, first difference first.</summary>
    public static List<string> Compare(Replay recorded, Replay? replayed)
    {
        var problems = new List<string>();
        if (replayed == null)
        {
            problems.Add("the replayed match never ended");
            return problems;
        }
        var count = Math.Min(recorded.Moves.Length, replayed.Moves.Length);
        for (var i = 0; i < count; i++)
        {
            var a = recorded.Moves[i];
            var b = replayed.Moves[i];
            if (a.Side != b.Side || a.Type != b.Type || !a.Card.SequenceEqual(b.Card) || !a.Target.SequenceEqual(b.Target))
                problems.Add($"move {i + 1}: recorded side {a.Side} {Text(a)}, replayed side {b.Side} {Text(b)}");
            else if (!a.Scores.SequenceEqual(b.Scores))
                problems.Add($"move {i + 1} (round {a.Round}, turn {a.Turn}, side {a.Side}, {Text(a)}): recorded scores {a.Scores[0]}\u2013{a.Scores[1]}, replayed {b.Scores[0]}\u2013{b.Scores[1]}");
        }
        if (recorded.Moves.Length != replayed.Moves.Length)
            problems.Add($"the file holds {recorded.Moves.Length} moves, the replayed match made {replayed.Moves.Length}");
        var (r, p) = (recorded.Result, replayed.Result);
        if (r.Outcome != p.Outcome || !r.Scores.SequenceEqual(p.Scores))
            problems.Add($"result: recorded {r.Outcome} {r.Scores[0]}\u2013{r.Scores[1]}, replayed {p.Outcome} {p.Scores[0]}\u2013{p.Scores[1]}");
        return problems;
    }

    private static string Text(ReplayMove move) => move.TryGetMove(out var m) ? m.ToString() : move.Type;
}
