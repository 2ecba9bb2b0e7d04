/*
 * Checks the course of a match around the moves: its start and the refused starts, which row an
 * index means, when the local hand is enabled, how an opponent's card is shown, and where a
 * destroyed hand card goes. Starts are requested through the gateway, while the other tests deal
 * fixed hands. Many results depend on time, so the tests step the scene themselves and note the
 * moment or state at which something first happens. Their loops have a time limit, and the
 * assertions after them tell a timeout from success.
 */
using System.Numerics;
using Engine;
using Quendel.GameEvents;
using Quendel.Layouts;
using Quendel.Networking;
using Quendel.Players;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

/// <summary>Starting a match, whose rows a turn acts on, the local hand across turns, and showing the opponent's card.</summary>
public sealed class StartTurnAndShowTests : MatchTest
{
    private static readonly string Melee = MatchCards.Unit("Melee");
    /// <summary>
    /// Enough health to survive a hit, so the damage can be read from what is left.
    /// </summary>
    private static readonly string Target = MatchCards.Unit("Target", health: 20);

    [Fact]
    public void After_creation_player_0_is_the_local_user_on_side_0_and_player_1_is_empty()
    {
        BuildSmallScene();

        Assert.IsType<LocalPlayer>(Game.Players[0]);
        Assert.Equal(0, Game.Players[0]!.Side);
        Assert.Null(Game.Players[1]);
        Assert.Contains("[Game] Loaded", Logs.Infos);
    }

    [Fact]
    public void A_start_against_the_computer_deals_both_hands_announces_once_and_gives_one_first_turn_after_the_dealing()
    {
        BuildSmallScene();
        var starts = 0;
        EventGameStart.OnTriggered += () => starts++;
        // Filled inside the turn event, because the state must be that of the very moment the
        // first turn is given. Read after the wait, it could hide a hand still being laid out.
        var atFirstTurn = "";
        EventUserTurn.OnTriggered += _ =>
        {
            if (atFirstTurn.Length > 0) return;
            atFirstTurn = $"prepared {Logs.Infos.Contains("[Game] New game is prepared.")}, refreshing {Game.Decks.Count(h => h.currentQuery != null)}, moves {Moves.Count}";
        };

        Gateway.OnPlayWithAIRequest?.Invoke();
        Assert.True(RunUntil(() => Turns.Count > 0, 10f), "the first turn never came");
        // Counted before the further half second, so it is the hand each side holds at its first
        // turn.
        var dealt = Game.Decks.Select(h => h.cards.Count(c => c != null)).ToArray();
        // shorter than the computer's think time: no move yet, so no second turn may come
        Run(0.5f);

        Assert.Equal(1, starts);
        Assert.Equal([3, 3], dealt);
        Assert.Equal("prepared True, refreshing 0, moves 0", atFirstTurn);
        Assert.Empty(Moves);
        Assert.Single(Turns);
        Assert.IsType<AIPlayer>(Game.Players[1]);
    }

    [Fact]
    public void A_computer_match_requested_while_one_runs_is_refused_and_deals_nothing()
    {
        BuildSmallScene();
        Gateway.OnPlayWithAIRequest?.Invoke();
        Assert.True(RunUntil(() => Turns.Count > 0, 10f));
        // The state of the running match is kept, and the refused request must leave all of it
        // alike: the cards, the opponent object and the number of decks created.
        var hands = BoardPicture();
        var opponent = Game.Players[1];
        var deals = Logs.Infos.Count(t => t.StartsWith("[Game] Create Deck => ", StringComparison.Ordinal));

        Gateway.OnPlayWithAIRequest?.Invoke();

        Assert.Contains("[Game] StartGameWithAI => The game is already started.", Logs.Infos);
        Assert.Equal(hands, BoardPicture());
        Assert.Same(opponent, Game.Players[1]);
        Assert.Equal(deals, Logs.Infos.Count(t => t.StartsWith("[Game] Create Deck => ", StringComparison.Ordinal)));
        // A single round was announced, the one of the first start.
        Assert.Equal([(1, 2)], Rounds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_start_with_a_deck_missing_while_no_match_runs_is_refused_and_leaves_the_game(bool userDeckMissing)
    {
        BuildSmallScene();
        var left = 0;
        Gateway.OnLeftGame += () => left++;
        var starts = 0;
        EventGameStart.OnTriggered += () => starts++;

        // Each case leaves out one deck and supplies the other, so the check has to cover both.
        Gateway.OnStartGame?.Invoke(userDeckMissing ? null! : MatchCards.Many(Melee, 3), userDeckMissing ? MatchCards.Many(Melee, 3) : null!, false);
        // Two seconds in which a start that was only delayed would still show itself.
        Run(2f);

        Assert.Contains("[Game] One of the given decks are null, leaving game.", Logs.Errors);
        Assert.Equal(1, left);
        Assert.False(Game.IsGameStarted);
        Assert.Equal(0, starts);
        Assert.Empty(GameOvers);
        // No card of the pool was put into a layout, so the refusal came before any dealing, also
        // for the side whose deck was there.
        Assert.All(PoolCards, c => Assert.Null(c.CurrentLayout));
    }

    // the acting player, the row index -> the row: the acting player's own row of that index
    [Theory]
    [InlineData(0, 0, "UserTables0")]
    [InlineData(0, 1, "UserTables1")]
    [InlineData(1, 0, "OpponentTables0")]
    [InlineData(1, 1, "OpponentTables1")]
    public void The_row_of_a_placement_index_is_the_acting_players_own(int acting, int index, string expected)
    {
        BuildSmallScene();
        // The acting side is set by who starts. With player 1 acting, index 1 must give
        // OpponentTables[1], not the local user's row of that index.
        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3), localStarts: acting == 0);
        Assert.Equal(acting, Game.currentTurn);

        var row = Game.GetTableLayoutByUser(index);

        // Rows are translated to names so that a failure says which row came back.
        var names = new Dictionary<TableLayout, string>
        {
            [Game.UserTables[0]] = "UserTables0",
            [Game.UserTables[1]] = "UserTables1",
            [Game.OpponentTables[0]] = "OpponentTables0",
            [Game.OpponentTables[1]] = "OpponentTables1",
        };
        Assert.Equal(expected, names[row!]);
    }

    [Fact]
    public void The_local_hand_is_off_through_its_placement_and_on_again_at_the_next_turn_also_the_opponents()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3));
        var handAtTurn = new List<(int Player, bool Enabled)>();
        // Subscribed after the dealing, so the local user's first turn is not in this list: it
        // holds only the opponent's, while Turns has both.
        EventUserTurn.OnTriggered += p => handAtTurn.Add((p, Game.Decks[0].Enabled));
        var placing = false;
        EventUserPlaced.OnTriggered += _ => placing = true;
        var enabledWhilePlacing = 0;
        var framesPlacing = 0;

        Gateway.OnGamePlacementData?.Invoke(SlotOf(Hand(0, 0)), 1, 4);
        // the placed card finds nothing to aim at, so its extra move is declined and the opponent's turn comes
        while (Turns.Count < 2 && Time.GameTime < 30f)
        {
            Step(Dt);
            // The frames counted lie between the placed event and the second move, which declines
            // the extra move. Before and after them the hand may be enabled.
            if (!placing || Moves.Count > 1) continue;
            framesPlacing++;
            if (Game.Decks[0].Enabled) enabledWhilePlacing++;
        }

        // Guards the zero below, which would mean nothing if hardly any frame had been looked at.
        Assert.True(framesPlacing > 10, "the placement took no frames");
        Assert.Equal(0, enabledWhilePlacing);
        Assert.Equal([(1, true)], handAtTurn);
        Assert.Equal([0, 1], Turns);
    }

    [Fact]
    public void Showing_a_card_takes_its_move_and_then_its_reveal_time_before_the_move_goes_on()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3));
        var card = Hand(1, 0);
        var point = Game.showOpponentCardPoint!.Position;
        // Negative stands for "not yet", for the arrival as well as the completion.
        var arrived = -1f;
        var completed = -1f;

        Game.ShowCard(card, () => completed = Time.GameTime);
        while (completed < 0 && Time.GameTime < 30f)
        {
            Step(Dt);
            // Only the first step within a thousandth of the point counts; the card stays there
            // during the reveal and would otherwise keep moving the time on.
            if (arrived < 0 && Vector3.Distance(point, card.GetPosition()) < 1e-3f) arrived = Time.GameTime;
        }

        Assert.True(arrived > 0, "the card never reached the show point");
        var reveal = Game.gameSettings!.ShowCardSeconds;
        Assert.Equal(MatchBuilder.ShowCardSeconds, reveal);
        // Both times are seen only at the end of a step, so the difference may be off by a step at
        // either end. With a reveal of 1 and a step of 0.1, anything from 0.8 to 1.2 passes.
        Assert.InRange(completed - arrived, reveal - 2 * Dt, reveal + 2 * Dt);
    }

    // the opponent uses a skill card from its hand, or a card just placed on its row 1
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_an_opponents_card_used_from_the_hand_is_shown_before_its_effects(bool fromHand)
    {
        BuildSmallScene();
        Deal([Target, Target, Target], [MatchCards.Unit("Fighter", power: 3), MatchCards.Spell("Blast", power: 3), MatchCards.Unit("Fighter", power: 3)], localStarts: false);
        // a reveal long enough to tell from an effect's flight
        Game.gameSettings!.ShowCardSeconds = 2f;
        var aimed = PutOnRow(Hand(0, 0), Game.UserTables[1], 4);
        // Blast is used straight from the hand; Fighter has to be placed first. Both have 3 power,
        // so the damage is the same in either case.
        var used = Game.Decks[1].cards.First(c => c?.baseCard?.Name == (fromHand ? "Blast" : "Fighter"))!;
        if (!fromHand)
        {
            // a card on the table acts only in the extra move of its placement
            Gateway.OnGamePlacementData?.Invoke(SlotOf(used), 1, 4);
            // Waits for the card to lie in the row and the placement to finish, since the slot
            // used below is the one in that row.
            Assert.True(RunUntil(() => used.CurrentLayout == Game.OpponentTables[1] && Game.IsQueueIdle, 20f));
        }
        var point = Game.showOpponentCardPoint!.Position;
        var shown = false;
        // Taken after any placement, so the delay measured is that of the use alone.
        var start = Time.GameTime;
        var hitAt = -1f;

        // Target layout 2 is seen from the acting side. With the opponent acting it is the local
        // user's front row, where the aimed card lies in slot 4.
        Gateway.OnGameTargetData?.Invoke(fromHand ? 0 : 2, SlotOf(used), 2, 4);
        while (Turns.Count < 2 && Time.GameTime < start + 20f)
        {
            Step(Dt);
            if (Vector3.Distance(point, used.GetPosition()) < 1e-3f) shown = true;
            if (hitAt < 0 && aimed.vulnerableCard!.Health < 20) hitAt = Time.GameTime;
        }

        Assert.Equal(fromHand, shown);
        Assert.Equal(17, aimed.vulnerableCard!.Health);
        // Health drops only after the reveal when the card is shown, so later than 2 seconds. From
        // the table there is no reveal and the hit must come sooner.
        Assert.Equal(fromHand, hitAt - start > 2f);
    }

    // a death in a row closes the row up (the graveyard's doing); a destroyed hand card leaves the closing to the targeting
    [Fact]
    public void A_card_destroyed_from_the_hand_goes_on_top_of_the_pile_and_the_hand_is_not_laid_out_again_for_it()
    {
        BuildSmallScene();
        Deal([MatchCards.Spell(), Melee, Melee], MatchCards.Many(Melee, 3));
        // The one card here that is not organic is the spell, which tells it from the two units.
        var spell = Game.Decks[0].cards.First(c => c is { IsOrganic: false })!;
        Card[] others = [.. Game.Decks[0].cards.OfType<Card>().Where(c => c != spell)];
        var before = others.Select(c => c.GetPosition()).ToArray();
        var pile = Game.GraveyardCount;

        spell.Destroy(null);
        Run(3f);

        Assert.Null(spell.CurrentLayout);
        Assert.Equal(-1, Game.Decks[0].FindIndex(spell));
        Assert.Equal(pile + 1, Game.GraveyardCount);
        // Cards are stacked along the graveyard's up direction, and the earlier count is the new
        // card's index: on an empty pile it lies at the base, on one of 2 it lies two distances
        // up.
        var top = Game.graveyard!.Position + Game.graveyard.Up * Game.placementAnimationData!.GraveyardCardDistance * pile;
        Assert.True(Vector3.Distance(top, spell.GetPosition()) < 1e-3f);
        // Compared exactly, with no tolerance: the remaining cards must not have moved at all, so
        // the gap in the hand stays open.
        Assert.Equal(before, others.Select(c => c.GetPosition()));
        Assert.Null(Game.Decks[0].currentQuery);
    }
}
