/*
 * Sends placements, targets and game starts through the Gateway delegates as messages, some
 * impossible and some merely odd, and checks that the match either refuses them or leaves in good
 * order. A test builds and deals a small scene, invokes the message, then steps frames, because
 * moves are carried out over frames and not inside the call. The outcome is read from the log, the
 * recorded turns, scores and game-overs, and the state of the board. Several tests end with a
 * sound move or a fresh deal to show that play can go on.
 */
using Quendel.GameFunctions;
using Quendel.Networking;

namespace Quendel.Tests.Match;

/// <summary>Faults of the match flow that are mended: each move or start that would have hung or thrown.</summary>
public sealed class MendedFaultTests : MatchTest
{
    private static readonly string Unit = SmallUnit;

    // U = the slot of a unit in the hand, S = of a spell, E = an empty hand slot
    [Theory]
    [InlineData("place 99 1 4")]
    [InlineData("place -1 1 4")]
    [InlineData("place E 1 4")]
    [InlineData("place S 1 4")]
    [InlineData("place U 2 4")]
    [InlineData("place U -1 4")]
    [InlineData("place U 1 9")]
    [InlineData("place U 0 -3")]
    [InlineData("target 3 0 2 4")]
    [InlineData("target 1 4 2 4")]
    [InlineData("target 0 99 2 4")]
    [InlineData("target 0 E 2 4")]
    [InlineData("target 0 S 4 4")]
    [InlineData("target 0 S 0 4")]
    [InlineData("target 0 S 1 4")]
    [InlineData("target 0 S 2 9")]
    [InlineData("target 0 S 3 -1")]
    public void A_move_naming_what_does_not_exist_is_refused_and_the_player_keeps_the_turn(string message)
    {
        DealSpellsAndUnits();
        var before = BoardPicture();
        // The letters can only be turned into slots after the deal, when the cards lie in the
        // hand. E relies on slot 0 of the hand being empty after this deal.
        var slots = new Dictionary<string, int> { ["U"] = SlotOf(Hand(0, 2)), ["S"] = SlotOf(Hand(0, 0)), ["E"] = 0 };
        var words = message.Split(' ');
        // Letters are looked up and the rest is parsed as numbers: "target 0 S 2 9" becomes 0, the
        // spell's slot, 2, 9.
        var n = words.Skip(1).Select(w => slots.TryGetValue(w, out var s) ? s : int.Parse(w, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        if (words[0] == "place") Gateway.OnGamePlacementData?.Invoke(n[0], n[1], n[2]);
        else Gateway.OnGameTargetData?.Invoke(n[0], n[1], n[2], n[3]);
        // A refusal raises no event to wait for, so a fixed time passes, long enough for a wrongly
        // accepted move to show on the board or in the turns.
        Run(3f);

        // Exactly one refusal may be logged: none would mean the message was swallowed, two that
        // it was handled twice.
        Assert.Single(Logs.Errors, e => e.Contains("Refused", StringComparison.Ordinal));
        Assert.Equal(before, BoardPicture());
        Assert.Equal([0], Turns);
        Assert.True(Game.IsQueueIdle);
        Assert.Equal([0, 0], Scores);

        // the same player's next, sound move goes through
        Gateway.OnGameTargetData?.Invoke(0, slots["S"], 2, 4);
        // The second recorded turn is the sign that the sound move ended; before that the score
        // may not be final.
        Assert.True(RunUntil(() => Turns.Count == 2, 10f));
        Assert.Equal(2, Scores[0]);
    }

    [Fact]
    public void A_placement_of_a_skill_card_is_refused_at_once_and_never_stalls_the_queue()
    {
        DealSpellsAndUnits();

        // Both messages arrive with no frame between them, so the legal placement is sent before
        // the refused one could have had a frame to clear.
        Gateway.OnGamePlacementData?.Invoke(SlotOf(Hand(0, 0)), 1, 4);
        Gateway.OnGamePlacementData?.Invoke(SlotOf(Hand(0, 2)), 1, 4);
        Run(3f);

        Assert.Contains(Logs.Errors, e => e.StartsWith("[UserPlacedCard] Refused Place ", StringComparison.Ordinal) && e.Contains("is not organic", StringComparison.Ordinal));
        // The one point belongs to the unit's placement; the refused card earned nothing and did
        // not keep the unit from reaching the row.
        Assert.Equal(1, Scores[0]);
        Assert.Equal(1, Game.UserTables[1].cards.Count(c => c != null));
    }

    [Fact]
    public void An_aim_that_reaches_no_card_plays_no_effect_and_still_ends_the_move()
    {
        DealSpellsAndUnits();
        var spell = Hand(0, 0);

        // Target layout 3 exists, so the aim is legal, unlike slot -1 of the same layout, which is
        // refused; there is just no card there to hit.
        Gateway.OnGameTargetData?.Invoke(0, SlotOf(spell), 3, 4);
        Assert.True(RunUntil(() => Turns.Count == 2, 10f), "the move never ended");

        Assert.Equal([0, 1], Turns);
        Assert.DoesNotContain(Logs.Infos, t => t.StartsWith("[UserTargetedCard] Playing hit effect", StringComparison.Ordinal));
        // The spell is spent although it hit nothing: it lies in no layout any more and the turn
        // has passed on.
        Assert.Null(spell.CurrentLayout);
        Assert.True(Game.IsQueueIdle);
        Assert.Equal([0, 0], Scores);
    }

    /// <summary>
    /// One deck is a card short of the required 3, the other is empty, so a failure on either side
    /// is covered.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void A_deck_that_cannot_be_dealt_leaves_the_match_instead_of_hanging(int userCards, int opponentCards)
    {
        BuildSmallScene();
        Gateway.OnStartGame?.Invoke(MatchCards.Many(Unit, userCards), MatchCards.Many(Unit, opponentCards), false);
        // The decision who starts still arrives after the failed deal and must not open a turn,
        // which the empty Turns below confirms.
        Gateway.OnWhoStart?.Invoke(false);
        Run(3f);

        Assert.Contains(Logs.Errors, e => e.StartsWith("[Game] CreateDeck is failed. Given deck size=> 3 is not met with useThisCards length=> ", StringComparison.Ordinal));
        // The value true marks the game-over as aborted, as opposed to a match played to its end.
        Assert.Equal([true], GameOvers);
        Assert.False(Game.IsGameStarted);
        Assert.All(PoolCards, c => Assert.Null(c.CurrentLayout));
        Assert.Empty(Turns);

        // A full deal on the same scene must work afterwards, which it could not if the failed one
        // had left cards or state behind.
        Deal(MatchCards.Many(Unit, 3), MatchCards.Many(Unit, 3));
        Assert.Equal([0], Turns);
    }

    [Fact]
    public void A_missing_deck_at_the_start_of_a_further_round_leaves_the_match()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Unit, 3), MatchCards.Many(Unit, 3));

        // This start comes right after a deal. A null deck ends the match even then, while a start
        // with full decks in the middle of a round is only refused and the round goes on.
        Gateway.OnStartGame?.Invoke(null!, MatchCards.Many(Unit, 3), false);
        Run(3f);

        Assert.Contains("[Game] One of the given decks are null, leaving game.", Logs.Errors);
        Assert.Equal([true], GameOvers);
        Assert.False(Game.IsGameStarted);
        Assert.All(PoolCards, c => Assert.Null(c.CurrentLayout));
    }

    // when the pass comes: on the user's own idle turn, in the opponent's turn, while the user's placement runs
    [Theory]
    [InlineData("own turn", true)]
    [InlineData("opponent's turn", false)]
    [InlineData("during a move", false)]
    [InlineData("no match", false)]
    public void A_pass_is_taken_only_on_the_local_users_own_turn_before_it_moved(string when, bool taken)
    {
        BuildSmallScene();
        if (when != "no match") Deal(MatchCards.Many(Unit, 3), MatchCards.Many(Unit, 3), localStarts: when != "opponent's turn");
        if (when == "during a move")
        {
            // The placement gets a single frame, so it is still running when the pass comes.
            Gateway.OnGamePlacementData?.Invoke(SlotOf(Hand(0, 0)), 1, 4);
            Step(Dt);
        }

        Game.UserPass();
        Run(2f);

        // Moves holds what the match queued, so a refused pass must be missing there and leave the
        // log line instead; each case has exactly one of the two results.
        Assert.Equal(taken, Moves.Contains(Move.Pass));
        Assert.Equal(!taken, Logs.Contains("[Game] UserPass is ignored: it is not the local user's turn to move."));
    }
}
