/*
 * Sends moves through the gateway on a prepared board and checks the outcome announced for each.
 * Setup lays the table and subscribes the recorder, which turns an outcome into one line of text
 * and notes the health it reported. Each play waits for the queue to empty before the next
 * request, so the lines come in order. At the end the joined text, the health on the scene's
 * cards, the shown scores and the rules' own board must agree.
 */
using Quendel.GameFunctions;
using Quendel.Networking;
using Quendel.Rules;

namespace Quendel.Tests.Match;

/// <summary>What the rules said each move did, announced once a move through <see cref="Game.Resolved"/>.</summary>
public sealed class ResolvedOutcomeTests : MatchTest
{
    private static readonly string Striker = MatchCards.Unit("Striker", power: 2, health: 4);
    private static readonly string Blast = MatchCards.Spell("Blast", power: 3, range: 1);
    private static readonly string Mend = MatchCards.Mending("Mend", heal: 2, range: 1);
    private static readonly string Tough = MatchCards.Unit("Tough", health: 6, points: 1);
    private static readonly string Weak = MatchCards.Unit("Weak", health: 2, points: 3);

    private readonly List<string> outcomes = [];
    /// <summary>
    /// The health each hit claimed to leave, checked at the end against the card in the scene.
    /// </summary>
    private readonly List<(Card Card, int Health)> reached = [];

    // the local user's moves -> one line per outcome: move, side, hits (card amount health-after, "+" for a heal, "x" for a kill), scores
    [Theory]
    [InlineData("place", "Place 0: [] [Placement +1]; NoExtraMove 0: [] []")]
    [InlineData("blast", "Target 0: [Tough 3 3, Weak 2 0 x, Tough 3 3] [Damage +3, Damage +2, Kill +3, Damage +3]")]
    [InlineData("mend", "Target 0: [Tough +2 8, Tough +2 8] []")]
    [InlineData("place and strike", "Place 0: [] [Placement +1]; Target 0: [Weak 2 0 x] [Damage +2, Kill +3]")]
    [InlineData("pass", "Pass 0: [] []; NoExtraMove 0: [] []")]
    [InlineData("a refused use, then no move", "NoExtraMove 0: [] []")]
    public void Every_move_carried_out_announces_once_what_it_hit_healed_killed_and_scored(string play, string expected)
    {
        // Trace of "blast": 3 power with range 1 at slot 4 reaches slots 3, 4 and 5. Each Tough
        // goes from 6 to 3 for 3 points. Weak has only 2 health, so it takes 2, dies and adds its
        // own 3 points.
        Setup();
        var started = 0;
        Game.MoveStarted += (_, _) => started++;

        switch (play)
        {
            // The Striker has targets in front of it, so its extra move stays open until it is
            // declined here.
            case "place": Play(() => Gateway.OnGamePlacementData?.Invoke(SlotOf(Held(0, "Striker")), 1, 4), () => Gateway.OnGameNoExtraMove?.Invoke()); break;
            case "blast": Play(() => Gateway.OnGameTargetData?.Invoke(0, SlotOf(Held(0, "Blast")), 2, 4)); break;
            // Layout 1 is the caster's own front row. Slots 3 and 4 hold a Tough each and slot 5
            // is empty, hence two heals. They go from 6 to 8, so the starting health is no upper
            // limit.
            case "mend": Play(() => Gateway.OnGameTargetData?.Invoke(0, SlotOf(Held(0, "Mend")), 1, 4)); break;
            case "place and strike":
                var striker = Held(0, "Striker");
                Play(() => Gateway.OnGamePlacementData?.Invoke(SlotOf(striker), 1, 4));
                // The slot is looked up when the action runs, after the placement. By then it is
                // the Striker's slot in the row, which layout 2 as the source stands for; layout 0
                // was the hand.
                Play(() => Gateway.OnGameTargetData?.Invoke(2, SlotOf(striker), 2, 4));
                break;
            // Passing is the only request, yet a declined extra move is announced after it.
            case "pass": Play(Game.UserPass); break;
            // A Tough that was on the table already may not act, so the first request yields no
            // outcome; the second shows that the turn is still open.
            default: Play(() => Gateway.OnGameTargetData?.Invoke(2, 4, 2, 4), () => Gateway.OnGameNoExtraMove?.Invoke()); break;
        }

        Assert.Equal(expected, string.Join("; ", outcomes));
        // As many announcements as moves begun: none missing and none doubled.
        Assert.Equal(started, outcomes.Count);
        Assert.All(reached, r => Assert.Equal(r.Health, r.Card.vulnerableCard!.Health));
        Assert.Equal(Scores, new[] { Game.Model.Board.Score(0), Game.Model.Board.Score(1) });
        // the cards put on the table by hand were taken onto the board once, before the first move; the moves kept it in step
        Assert.Equal(1, Game.Model.Resyncs);
        Assert.True(Game.Model.IsInStep());
    }

    // Own front row: Tough, Tough at slots 3 and 4; the opponent's front row: Tough, Weak, Tough at slots
    // 3, 4, 5. The local user holds Striker, Blast, Mend.
    private void Setup()
    {
        BuildSmallScene(5);
        Deal([Striker, Blast, Mend, Tough, Tough], [Tough, Weak, Tough, Tough, Tough]);
        // Held returns the first card of that name still in the hand, so repeating the call takes
        // the next Tough.
        PutOnRow(Held(1, "Tough"), Game.OpponentTables[1], 3);
        PutOnRow(Held(1, "Weak"), Game.OpponentTables[1], 4);
        PutOnRow(Held(1, "Tough"), Game.OpponentTables[1], 5);
        PutOnRow(Held(0, "Tough"), Game.UserTables[1], 3);
        PutOnRow(Held(0, "Tough"), Game.UserTables[1], 4);
        // Subscribed last, so the list holds the outcomes of the tested moves alone.
        Game.Resolved += Record;
    }

    private Card Held(int player, string name) => Game.Decks[player].cards.OfType<Card>().First(c => c.baseCard!.Name == name);

    private void Play(params Action[] moves)
    {
        foreach (var move in moves)
        {
            move();
            Assert.True(RunUntil(() => Game.IsQueueIdle, 20f), "a move never ended");
        }
        // Time for the scene to catch up with the rules, since health and scores are compared
        // right after.
        Run(1.5f);
    }

    private void Record(Outcome outcome)
    {
        var hits = new List<string>();
        foreach (var hit in outcome.Hits)
        {
            var card = Game.CardOf(hit.Card)!;
            reached.Add((card, hit.HealthAfter));
            hits.Add($"{card.baseCard!.Name} {(hit.IsHeal ? "+" : "")}{hit.Amount} {hit.HealthAfter}{(hit.Killed ? " x" : "")}");
        }
        var scores = new List<string>();
        foreach (var change in outcome.ScoreChanges)
        {
            // Points go to the side that moved, also those for a kill.
            Assert.Equal(outcome.Side, change.Side);
            scores.Add($"{change.Reason} +{change.Points}");
        }
        outcomes.Add($"{outcome.Move.Type} {outcome.Side}: [{string.Join(", ", hits)}] [{string.Join(", ", scores)}]");
    }
}
