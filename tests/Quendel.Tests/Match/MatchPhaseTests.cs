/*
 * Checks the phase a match is in, both along whole matches and when a change is refused.
 * RecordPhases collects the changes the game announces, and the tests compare that list with the
 * expected path. It is called once per test, after whatever setup should stay out of the list.
 * Most matches here are driven by invoking the gateway's callbacks as a remote side would; one
 * runs between two computers, and the last theory calls ChangePhase directly.
 */
using Quendel.GameFunctions;
using Quendel.Networking;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

/// <summary>The match's phase: the path a whole match takes through it, and the changes it refuses.</summary>
public sealed class MatchPhaseTests : MatchTest
{
    private static readonly string Melee = MatchCards.Unit("Melee");

    private readonly List<(MatchPhase From, MatchPhase To)> changes = [];

    /// <summary>
    /// Adds a handler with each call, so a second call in one test would record every change twice.
    /// </summary>
    private void RecordPhases() => Game.PhaseChanged += (from, to) => changes.Add((from, to));

    [Fact]
    public void Two_whole_matches_between_computers_go_through_every_phase_in_order()
    {
        Dt = 1f;
        // With a computer on side 0 as well, the match needs no scripted user to move on.
        BuildScene(34, new GameSceneOptions { Side0Seat = GameSceneOptions.Computer(AIMode.Hard) });
        RecordPhases();
        var turns = 0;
        Quendel.GameEvents.EventUserTurn.OnTriggered += _ => turns++;
        Assert.Equal(MatchPhase.Idle, Game.Phase);

        for (var match = 1; match <= 2; match++)
        {
            Parts.Match.Inputs.PlayWithAI();
            // GameOvers keeps the first match's entry, so the count to wait for is the match's
            // number.
            Assert.True(RunUntil(() => GameOvers.Count == match, 900f), $"match {match} did not end");
        }

        Assert.Equal(MatchPhase.Over, Game.Phase);
        Assert.False(Game.IsGameStarted);
        // one chain, each change leaving the phase the last one entered, and only changes a match may make
        Assert.Equal(MatchPhase.Idle, changes[0].From);
        // An entry whose From differs from the previous To would mean that the phase changed
        // without being announced.
        for (var i = 1; i < changes.Count; i++) Assert.Equal(changes[i - 1].To, changes[i].From);
        Assert.All(changes, c => Assert.True(Quendel.Game.CanChange(c.From, c.To), $"{c.From} -> {c.To}"));
        // two rounds a match: dealt, played turn by turn, a pause between the rounds, dealt again, over
        var path = changes.Select(c => c.To).ToList();
        var expectedOutline = new[]
        {
            MatchPhase.Dealing, MatchPhase.TurnOpen, MatchPhase.MoveRunning, MatchPhase.BetweenRounds,
            MatchPhase.Dealing, MatchPhase.TurnOpen, MatchPhase.MoveRunning, MatchPhase.Over,
        };
        // The outline appears twice with no Idle between, because the second match goes from Over
        // straight to Dealing.
        Assert.Equal([.. expectedOutline, .. expectedOutline], Outline(path));
        // Turn events and opened turns must agree in number, and by the next check each opened
        // turn is matched by a running move. A refused move that reopened its turn would show up
        // as an extra opening.
        Assert.Equal(turns, path.Count(p => p == MatchPhase.TurnOpen));
        Assert.Equal(path.Count(p => p == MatchPhase.TurnOpen), path.Count(p => p == MatchPhase.MoveRunning));
    }

    // repeats of the turn-move alternation folded into one pair: the shape of a match
    private static List<MatchPhase> Outline(List<MatchPhase> path)
    {
        var outline = new List<MatchPhase>();
        foreach (var phase in path)
        {
            var n = outline.Count;
            // True when the phase equals the last but one and the last is also a turn or move
            // phase. Dealing, TurnOpen, MoveRunning, TurnOpen: at the second TurnOpen the outline
            // holds three entries, entry 1 is TurnOpen and entry 2 MoveRunning, so it is a repeat.
            // The n >= 2 test comes first to keep the index in range.
            var repeatsTurn = n >= 2 && phase is MatchPhase.TurnOpen or MatchPhase.MoveRunning && outline[n - 2] == phase
                && outline[n - 1] is MatchPhase.TurnOpen or MatchPhase.MoveRunning;
            // Dropping the last entry leaves the outline ending in the current phase, so nothing
            // needs adding. The next MoveRunning then finds Dealing two back and is added again,
            // which restores the pair.
            if (repeatsTurn) outline.RemoveAt(n - 1);
            else outline.Add(phase);
        }
        return outline;
    }

    [Fact]
    public void A_round_waits_in_dealing_for_who_starts_then_a_refused_move_opens_the_same_turn_again()
    {
        BuildSmallScene();
        RecordPhases();
        Gateway.OnStartGame?.Invoke(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3), false);
        // Five seconds pass without a decision on who starts, to show that time alone does not
        // open the first turn.
        Run(5f);

        Assert.Equal(MatchPhase.Dealing, Game.Phase);
        Assert.True(Game.IsGameStarted);
        Assert.False(Game.IsAwaitingMove);

        Gateway.OnWhoStart?.Invoke(false);
        // No frame is stepped in between: the callback opens the turn before it returns.
        Assert.Equal(MatchPhase.TurnOpen, Game.Phase);
        Assert.True(Game.IsLocalUsersTurnOpen);

        // a placement into a row slot that does not exist: the turn closes as it is sent, and opens again when refused
        Game.UserPlacedCard(SlotOf(Hand(0, 0)), 1, 99);
        // Read before any frame runs, since the refusal that reopens the turn comes during the
        // next second.
        Assert.Equal(MatchPhase.MoveRunning, Game.Phase);
        Assert.False(Game.IsLocalUsersTurnOpen);
        Run(1f);

        Assert.Equal(MatchPhase.TurnOpen, Game.Phase);
        // Compares the full list, so an additional change on the way, even one that was undone,
        // would fail.
        Assert.Equal(
            [(MatchPhase.Idle, MatchPhase.Dealing), (MatchPhase.Dealing, MatchPhase.TurnOpen), (MatchPhase.TurnOpen, MatchPhase.MoveRunning), (MatchPhase.MoveRunning, MatchPhase.TurnOpen)],
            changes);
    }

    [Fact]
    public void Decks_or_a_decision_arriving_while_a_round_is_played_change_no_phase()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3));
        // Starts after Deal, whose own changes up to the first open turn would otherwise fill the
        // list.
        RecordPhases();

        Gateway.OnStartGame?.Invoke(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3), false);
        // True names the opponent as starter, the opposite of what Deal sent, so an accepted
        // decision would show up in Turns.
        Gateway.OnWhoStart?.Invoke(true);
        Run(2f);

        Assert.Empty(changes);
        Assert.Equal(MatchPhase.TurnOpen, Game.Phase);
        // The single 0 is the turn that Deal waited for; no second turn has begun for either
        // player.
        Assert.Equal([0], Turns);
        Assert.Contains("[Game] A start of a game is refused: round 1 is being played.", Logs.Errors);
        Assert.Contains("[Game] OnWhoStart is refused: round 1 is being played.", Logs.Errors);
    }

    // leaving ends the match; a quick-match request clears the board and the match waits for new decks
    [Theory]
    [InlineData(true, MatchPhase.Over)]
    [InlineData(false, MatchPhase.BetweenRounds)]
    public void A_clear_in_the_local_users_turn_closes_the_turn_with_the_board(bool leave, MatchPhase after)
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3));
        // Makes sure the turn is really open, or the checks after the clear that it is closed
        // would pass without meaning.
        Assert.True(Game.CanLocalUserPass);
        RecordPhases();

        if (leave) Gateway.OnAbortGame?.Invoke(true);
        else Gateway.OnQuickMatchRequest?.Invoke();

        // Exactly one change is allowed: the turn closes by going directly to the new phase,
        // without passing through MoveRunning.
        Assert.Equal([(MatchPhase.TurnOpen, after)], changes);
        Assert.False(Game.IsLocalUsersTurnOpen);
        Assert.False(Game.CanLocalUserPass);
        // Ties both cases together: after leaving, the game is no longer started; after a
        // quick-match request it still is.
        Assert.Equal(leave, !Game.IsGameStarted);
    }

    [Theory]
    [InlineData(MatchPhase.Idle, MatchPhase.TurnOpen)]
    [InlineData(MatchPhase.Idle, MatchPhase.Over)]
    [InlineData(MatchPhase.Dealing, MatchPhase.MoveRunning)]
    [InlineData(MatchPhase.TurnOpen, MatchPhase.Dealing)]
    [InlineData(MatchPhase.MoveRunning, MatchPhase.Idle)]
    [InlineData(MatchPhase.BetweenRounds, MatchPhase.TurnOpen)]
    [InlineData(MatchPhase.Over, MatchPhase.MoveRunning)]
    public void A_change_the_match_cannot_make_is_refused_with_an_error_and_leaves_the_phase(MatchPhase from, MatchPhase to)
    {
        BuildSmallScene();
        // Lists the legal steps from a new scene's Idle to the phase under test. The last arm
        // serves Over and is written with new[] because the bare collection expressions have no
        // type of their own for var to infer.
        var path = from switch
        {
            MatchPhase.Idle => [],
            MatchPhase.Dealing => [MatchPhase.Dealing],
            MatchPhase.TurnOpen => [MatchPhase.Dealing, MatchPhase.TurnOpen],
            MatchPhase.MoveRunning => [MatchPhase.Dealing, MatchPhase.TurnOpen, MatchPhase.MoveRunning],
            MatchPhase.BetweenRounds => [MatchPhase.Dealing, MatchPhase.TurnOpen, MatchPhase.BetweenRounds],
            _ => new[] { MatchPhase.Dealing, MatchPhase.Over },
        };
        // Each step must succeed, or the refusal below would be tested from the wrong phase.
        foreach (var step in path) Assert.True(Game.ChangePhase(step), $"on the way to {from}: {step}");
        // Recording begins after the walk, so the list stays empty unless the refused change is
        // announced.
        RecordPhases();

        // Asks the rule first and then attempts the change, so the two must agree in refusing it.
        Assert.False(Quendel.Game.CanChange(from, to));
        Assert.False(Game.ChangePhase(to));

        Assert.Equal(from, Game.Phase);
        Assert.Empty(changes);
        Assert.Contains($"[Game] The match cannot go from {from} to {to}.", Logs.Errors);
    }
}
