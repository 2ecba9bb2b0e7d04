using System.Numerics;
using Engine;
using Quendel.Layouts;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Simulator.Matches;

/// <summary>
/// Plays matches on the real "Game" scene with the computer on both sides, one after another on one
/// scene, as the game itself would after "play again". Each match seeds both random sources from its
/// own seed, so it plays the same whatever ran before it. Only the frame length differs from a
/// match on screen: frames are as long as the outcome allows.
/// </summary>
public sealed class SceneMatchRunner : IMatchRunner
{
    /// <summary>
    /// The frame length of the simulator. A match plays move for move as at 1/60 s whatever the step,
    /// because its outcome hangs on the order of events and the rule draws, never on time; 1.5 s lets
    /// every wait but the 2 s ones end within a frame, and stays below them, so what takes 2 s on screen
    /// still spans two frames: at 2 s and more a card's tooltip, opened and closed in consecutive
    /// frames, never finishes closing and keeps laying itself out every frame after.
    /// </summary>
    public const float DefaultStep = 1.5f;

    /// <summary>
    /// The game's longest wait: the computer thinks for up to 2 s and an opponent's card is shown for 2 s.
    /// A frame longer than that jumps over whole phases of a match (at 100 s every match stalled).
    /// </summary>
    public const float LongestWait = 2f;

    /// <summary>Scene time after which a match that has not ended counts as stalled.</summary>
    public const float MaxMatchSeconds = 3600f;

    /// <summary>
    /// Run time after which a match that has not ended counts as stalled: a card that makes every frame
    /// slow (or one frame endless) must never hang a run, whatever the scene time says.
    /// </summary>
    public static readonly TimeSpan DefaultWallClockLimit = TimeSpan.FromSeconds(120);

    /// <summary>Scene time played after the end, so the last fades and flights land before the checks.</summary>
    public const float SettleSeconds = 5f;

    private readonly AIMode first;
    private readonly AIMode second;
    private readonly float step;
    private readonly bool particles;
    private readonly TimeProvider clock;
    private readonly TimeSpan wallClockLimit;
    private readonly ErrorLines errors = new();
    private readonly List<string> problems = [];
    private readonly List<Card> cards = [];
    private Scene? scene;
    private GameScene.Parts? parts;
    private MatchObserver? observer;

    /// <summary>
    /// A runner on a new scene. Its particle systems are switched off unless asked for: they only
    /// decorate and draw from the cosmetic source, and at long frames emitting them costs a quarter of
    /// a match; nothing of the game reads them.
    /// </summary>
    public SceneMatchRunner(AIMode first, AIMode second, float step = DefaultStep, bool particles = false,
        TimeProvider? clock = null, TimeSpan? wallClockLimit = null)
    {
        this.first = first;
        this.second = second;
        this.step = step;
        this.particles = particles;
        this.clock = clock ?? TimeProvider.System;
        this.wallClockLimit = wallClockLimit ?? DefaultWallClockLimit;
        Log.UseOnly(errors);
        Build();
    }

    /// <summary>The scene's parts, for checks beyond the result.</summary>
    public GameScene.Parts Parts => parts!;

    /// <summary>The replay of the last match played, if it reached an end (finished or left).</summary>
    public Quendel.Replays.Replay? LastReplay { get; private set; }

    /// <summary>Error lines and problems found while the scene was built and became ready.</summary>
    public IReadOnlyList<string> BuildProblems { get; private set; } = [];

    public MatchResult Play(MatchSeed seed)
    {
        if (scene == null || scene.IsUnloaded || observer == null) Build();
        // nothing draws a simulated match: its UI needs no layout passes
        Canvas.SkipsForcedLayout = true;
        Rng.Source = new SeededRandomSource(seed.RuleSeed);
        Rng.Cosmetic.Source = new SeededRandomSource(seed.CosmeticSeed);
        errors.Clear();
        problems.Clear();
        observer!.Begin();
        var before = parts!.Replays.Director.Recorder?.Last;
        var start = Time.GameTimeAsDouble;
        var frames = 0;
        var broken = false;
        var started = clock.GetTimestamp();
        var outOfTime = false;
        try
        {
            parts!.Match.Inputs.PlayWithAI();
            while (!observer.IsOver && Time.GameTimeAsDouble - start < MaxMatchSeconds)
            {
                if (clock.GetElapsedTime(started) > wallClockLimit)
                {
                    outOfTime = true;
                    break;
                }
                scene!.Step(step);
                frames++;
            }
            var gameSeconds = Time.GameTimeAsDouble - start;
            if (outOfTime)
                problems.Add($"stalled: no end after {clock.GetElapsedTime(started).TotalSeconds:0} s of run time, {gameSeconds:0} s of scene time ({frames} frames), seed {seed.Value}");
            else if (!observer.IsOver) problems.Add($"stalled: no end after {gameSeconds:0} s of scene time ({frames} frames), seed {seed.Value}");
            if (!outOfTime) Settle();
        }
        catch (Exception e)
        {
            problems.Add("exception: " + e.ToString().ReplaceLineEndings(" | "));
            broken = true;
        }
        var result = new MatchResult
        {
            Number = seed.Number,
            Seed = seed.Value,
            Finished = observer.IsOver && !observer.IsAborted && !broken,
            Scores = [observer.Scores[0], observer.Scores[1]],
            Cards = observer.Tallies(),
            Frames = frames,
            GameSeconds = Time.GameTimeAsDouble - start,
        };
        if (!broken && !outOfTime) Check(result);
        result.Problems = [.. problems];
        var recorded = parts!.Replays.Director.Recorder?.Last;
        LastReplay = ReferenceEquals(recorded, before) ? null : recorded;
        // a scene that threw, stalled or kept a move is in no state to play on: the next match gets a new one
        if (broken || outOfTime || problems.Count > 0) Build();
        return result;
    }

    public void Dispose()
    {
        observer?.Dispose();
        observer = null;
        SceneManager.NewScene("Empty");
        scene = null;
        cards.Clear();
        Canvas.SkipsForcedLayout = false;
    }

    private void Build()
    {
        observer?.Dispose();
        errors.Clear();
        cards.Clear();
        Canvas.SkipsForcedLayout = true;
        scene = SceneManager.NewScene(GameScene.Name);
        parts = GameScene.Build(scene, new GameSceneOptions { Side0Seat = GameSceneOptions.Computer(first), Clock = () => DateTimeOffset.Now });
        observer = new MatchObserver(parts.Match.Game);
        if (!particles)
            foreach (var system in scene.FindComponents<ParticleSystem>(includeInactive: true)) system.Enabled = false;
        // nobody points at a simulated match: without the listener the hand and the rows skip a hit test a frame
        foreach (var listener in scene.FindComponents<Quendel.Input.InputListener>(includeInactive: true)) listener.Enabled = false;
        parts.Hud.Relays.AIModeUpdate.SetAIMode((int)second);
        // the scene's first frames: the controller clears the board and announces that it is ready
        var ready = false;
        void Ready() => ready = true;
        GameEvents.EventGameReady.OnTriggered += Ready;
        for (var i = 0; i < 100 && !ready; i++) scene.Step(step);
        GameEvents.EventGameReady.OnTriggered -= Ready;
        var found = errors.Lines.ToList();
        if (!ready) found.Add("the scene never announced that the game is ready");
        BuildProblems = found;
        errors.Clear();
    }

    private void Settle()
    {
        var end = Time.GameTimeAsDouble + SettleSeconds;
        while (Time.GameTimeAsDouble < end) scene!.Step(step);
    }

    private void Check(MatchResult result)
    {
        if (errors.Count > 0)
        {
            problems.AddRange(errors.Lines.Select(line => "error line: " + line));
            if (errors.Count > errors.Lines.Count) problems.Add($"... and {errors.Count - errors.Lines.Count} more error lines");
        }
        var game = parts!.Match.Game;
        if (!game.IsQueueIdle) problems.Add("the move queue is not empty after the end");
        for (var side = 0; side < 2; side++)
        {
            // summed wide: a card set of huge numbers must be reported, not kill the worker
            var accounted = result.Cards.Where(c => c.Side == side).Sum(c => (long)c.Score);
            if (accounted != result.Scores[side])
                problems.Add($"side {side} scored {result.Scores[side]} but its cards account for {accounted}");
        }
        CheckCardsAtRest(game);
    }

    // Every card object lies in exactly the layout it names, or, in none, on the graveyard pile.
    private void CheckCardsAtRest(Game game)
    {
        Layout[] layouts = [.. game.Decks, .. game.UserTables, .. game.OpponentTables];
        var pile = parts!.Board.Graveyard;
        // the card objects are the pool's, made once with the scene: found at the first check, kept until a new scene
        if (cards.Count == 0) scene!.FindComponents(cards, includeInactive: true);
        var onPile = 0;
        foreach (var card in cards)
        {
            if (card.IsDummy || card.IsDestroyed) continue;
            var holders = 0;
            foreach (var layout in layouts)
                if (layout.FindIndex(card) != -1) holders++;
            if (card.CurrentLayout != null)
            {
                if (holders != 1 || card.CurrentLayout.FindIndex(card) == -1)
                    problems.Add($"{card.SceneObject.Name} names {card.CurrentLayout.Name} but lies in {holders} layouts");
                continue;
            }
            if (holders != 0) problems.Add($"{card.SceneObject.Name} names no layout but lies in {holders}");
            onPile++;
            var offset = card.GetPosition() - pile.Position;
            var across = offset - Vector3.Dot(offset, pile.Up) * pile.Up;
            if (across.Length() > 0.01f) problems.Add($"{card.SceneObject.Name} is in no layout and off the graveyard pile, at {card.GetPosition()}");
        }
        if (onPile != game.GraveyardCount) problems.Add($"{onPile} cards lie on the graveyard pile but the game counts {game.GraveyardCount}");
    }
}
