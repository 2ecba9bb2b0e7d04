/*
 * Checks the relay components that pass static game events on to listener lists set in the scene.
 * Build adds a relay whose lists write into the shared heard list, a test raises the static event,
 * and the recorded names and arguments show which lists ran and in what order. The relays share
 * static delegates, so one raise can reach several of them at once; the tests use this to compare
 * enabled and disabled relays side by side.
 */
using System.Numerics;
using Engine;
using Quendel.GameEvents;

namespace Quendel.Tests.GameEvents;

public class EventRelayTests : GameTest
{
    /// <summary>
    /// Attribute arguments must be constants, so a row names its case and the delegate is looked up
    /// here. Each lambda reads the static delegate when it runs, not when the table is built, and
    /// so sees the relays subscribed at that moment.
    /// </summary>
    private static readonly Dictionary<string, (Type Relay, Action Raise)> Cases = new()
    {
        ["AIMode 2"] = (typeof(EventAIModeUpdate), () => EventAIModeUpdate.OnTriggered?.Invoke(2)),
        ["Cursor on, cancellable"] = (typeof(EventCursor), () => EventCursor.Triggered?.Invoke(true, new Vector3(1, 2, 3), true)),
        ["Cursor on, fixed"] = (typeof(EventCursor), () => EventCursor.Triggered?.Invoke(true, new Vector3(4, 0, -1), false)),
        ["Cursor off"] = (typeof(EventCursor), () => EventCursor.Triggered?.Invoke(false, Vector3.Zero, false)),
        ["Cursor moved"] = (typeof(EventCursor), () => EventCursor.Moved?.Invoke()),
        ["Target found"] = (typeof(EventCursorTarget), () => EventCursorTarget.Triggered?.Invoke(true)),
        ["Target lost"] = (typeof(EventCursorTarget), () => EventCursorTarget.Triggered?.Invoke(false)),
        ["Game aborted"] = (typeof(EventGameOver), () => EventGameOver.OnTriggered?.Invoke(true)),
        ["Game finished"] = (typeof(EventGameOver), () => EventGameOver.OnTriggered?.Invoke(false)),
        ["Game ready"] = (typeof(EventGameReady), () => EventGameReady.OnTriggered?.Invoke()),
        ["Game start"] = (typeof(EventGameStart), () => EventGameStart.OnTriggered?.Invoke()),
        ["Preview 12"] = (typeof(EventLocalUserScoreSimulation), () => EventLocalUserScoreSimulation.OnTriggered?.Invoke(12)),
        ["Preview cleared"] = (typeof(EventLocalUserScoreSimulation), () => EventLocalUserScoreSimulation.OnCleared?.Invoke()),
        ["Round 2 of 3"] = (typeof(EventNewRound), () => EventNewRound.OnTriggered?.Invoke(2, 3)),
        ["Pass 0"] = (typeof(EventUserPass), () => EventUserPass.OnTriggered?.Invoke(0)),
        ["Pass 1"] = (typeof(EventUserPass), () => EventUserPass.OnTriggered?.Invoke(1)),
        ["Placed 0"] = (typeof(EventUserPlaced), () => EventUserPlaced.OnTriggered?.Invoke(0)),
        ["Placed 1"] = (typeof(EventUserPlaced), () => EventUserPlaced.OnTriggered?.Invoke(1)),
        ["Score 1 7"] = (typeof(EventUserScore), () => EventUserScore.OnTriggered?.Invoke(1, 7)),
        ["Targeted 0"] = (typeof(EventUserTargetedCard), () => EventUserTargetedCard.OnTriggered?.Invoke(0)),
        ["Targeted 1"] = (typeof(EventUserTargetedCard), () => EventUserTargetedCard.OnTriggered?.Invoke(1)),
        ["Turn 0"] = (typeof(EventUserTurn), () => EventUserTurn.OnTriggered?.Invoke(0)),
        ["Turn 1"] = (typeof(EventUserTurn), () => EventUserTurn.OnTriggered?.Invoke(1)),
        ["Turn 2"] = (typeof(EventUserTurn), () => EventUserTurn.OnTriggered?.Invoke(2)),
    };

    /// <summary>
    /// xUnit creates a new instance for each test row, so this list starts empty every time.
    /// </summary>
    private readonly List<string> heard = [];

    private Component Build(Type relay, bool fill = true)
    {
        var holder = new SceneObject(relay.Name);
        Component component;
        // The lists are filled before the deferral ends, so callbacks held back until then find
        // them in place.
        using (Scene.DeferCallbacks())
        {
            component = holder.AddComponent(relay);
            if (fill) ListRecorder.FillAll(component, heard);
        }
        return component;
    }

    /// <summary>
    /// The expected text joins the recorded entries with spaces, so it fixes their order too:
    /// switching the cursor on must give three entries in this sequence. An empty text means that
    /// no list may run.
    /// </summary>
    [Theory]
    [InlineData("AIMode 2", "OnAIModeUpdate(2)")]
    [InlineData("Cursor on, cancellable", "OnCursorEnabled OnCursorStartPosition(1,2,3) OnCancellationPossible")]
    [InlineData("Cursor on, fixed", "OnCursorEnabled OnCursorStartPosition(4,0,-1) OnCancellationImpossible")]
    [InlineData("Cursor off", "OnCursorDisabled")]
    [InlineData("Cursor moved", "")]
    [InlineData("Target found", "OnTargetFound")]
    [InlineData("Target lost", "OnTargetLost")]
    [InlineData("Game aborted", "OnGameAbort")]
    [InlineData("Game finished", "OnGameFinish")]
    [InlineData("Game ready", "OnGameReady")]
    [InlineData("Game start", "OnGameStart")]
    [InlineData("Preview 12", "OnLocalUserScoreSimulationUpdate(12)")]
    [InlineData("Preview cleared", "OnLocalUserScoreSimulationClear")]
    [InlineData("Round 2 of 3", "OnNewRound(2,3)")]
    [InlineData("Pass 0", "OnLocalUserPass")]
    [InlineData("Pass 1", "OnOpponentsPass")]
    [InlineData("Placed 0", "OnLocalUserPlaced")]
    [InlineData("Placed 1", "OnOpponentPlaced")]
    [InlineData("Score 1 7", "OnUserScore(1,7)")]
    [InlineData("Targeted 0", "OnLocalUserTargetedCard")]
    [InlineData("Targeted 1", "OnOpponentTargetedCard")]
    [InlineData("Turn 0", "OnLocalUserTurn")]
    [InlineData("Turn 1", "OnOpponentsTurn")]
    [InlineData("Turn 2", "OnOpponentsTurn")]
    public void A_relay_routes_by_argument_only_while_enabled(string @case, string expected)
    {
        var (type, raise) = Cases[@case];
        var relay = Build(type);
        Build(type, fill: false); // a relay whose lists the scene left absent skips them

        raise();
        var enabled = string.Join(" ", heard);
        // Cleared so that the second raise is recorded alone. No clear is needed before the third,
        // since the assertions demand that the second recorded nothing.
        heard.Clear();
        relay.Enabled = false;
        raise();
        var disabled = string.Join(" ", heard);
        // Enabling again must restore exactly one subscription: a doubled one would record each
        // name twice and fail the last comparison.
        relay.Enabled = true;
        raise();

        Assert.Equal(expected, enabled);
        Assert.Equal("", disabled);
        Assert.Equal(expected, string.Join(" ", heard));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Every_enabled_relay_hears_each_raise_once()
    {
        var first = new List<string>();
        var second = new List<string>();
        foreach (var list in new[] { first, second })
        {
            var relay = new SceneObject("Score").AddComponent<EventUserScore>();
            relay.OnUserScore = new EventList<int, int>();
            // The list is set after the relay was added, so the relay has to read the field at the
            // time of the raise. Each lambda captures the list of its own loop pass, which keeps
            // the two records apart.
            relay.OnUserScore.AddListener((user, score) => list.Add($"{user}:{score}"));
        }

        EventUserScore.OnTriggered?.Invoke(0, 3);

        Assert.Equal(["0:3"], first);
        Assert.Equal(["0:3"], second);
    }

    [Fact]
    public void Choosing_a_difficulty_reaches_direct_listeners_and_every_enabled_relay()
    {
        Build(typeof(EventAIModeUpdate));
        var disabled = (EventAIModeUpdate)Build(typeof(EventAIModeUpdate));
        disabled.Enabled = false;
        var stored = -1;
        EventAIModeUpdate.OnTriggered += mode => stored = mode;

        // The command is called on the disabled relay, yet it must still raise the static event.
        // Both relays record into heard, so a single entry shows that just one of them listened.
        disabled.SetAIMode(2);

        Assert.Equal(2, stored);
        Assert.Equal(["OnAIModeUpdate(2)"], heard);
    }
}
