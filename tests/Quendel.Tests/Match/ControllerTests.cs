/*
 * Drives the match from outside and checks what Game does with it. A test builds the scene, deals
 * both hands, then invokes a Gateway callback or calls Game directly, and lets frames pass with
 * Run or RunUntil, because moves are queued and animated over time. What happened is read from the
 * recorded lists, such as Turns, Rounds, Moves and GameOvers, and from the cards in the layouts.
 * Side 0 is the local user and side 1 the opponent, in hands, scores and turns alike.
 */
using Engine;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Networking;
using Quendel.Players;

namespace Quendel.Tests.Match;

/// <summary>The match controller on the real scene, fed with gateway messages as a remote peer would send them.</summary>
public sealed class ControllerTests : MatchTest
{
    /// <summary>
    /// Unit text that fills the hands where a test does not depend on the kind of card.
    /// </summary>
    private static readonly string Melee = MatchCards.Unit("Melee");

    [Fact]
    public void NextTurn_gives_the_turn_to_the_other_player_and_back()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3));

        Game.NextTurn();
        Game.NextTurn();

        // The first 0 comes from dealing, and the two calls add 1 and 0.
        Assert.Equal([0, 1, 0], Turns);
        Assert.Equal(0, Game.currentTurn);
    }

    // decision before the hands are dealt or after; the decision names whether the lobby master starts
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void The_first_turn_comes_once_after_dealing_whenever_the_decision_arrives(bool decisionFirst, bool masterStarts, int first)
    {
        BuildSmallScene();
        // Remembers how many entries the log held, so that the check at the end looks only at
        // those written by this test's messages.
        var logsBefore = Logs.Entries.Count;
        // The callbacks are invoked one by one here so that the decision can come on either side
        // of the dealing.
        Gateway.OnStartGame?.Invoke(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3), false);
        if (decisionFirst) Gateway.OnWhoStart?.Invoke(masterStarts);
        // Even a decision that is already known starts no turn while the hands are not dealt.
        Assert.Empty(Turns);
        Run(5f);
        Assert.Equal(3, Game.Decks[0].cards.Count(c => c != null));
        Assert.Equal(3, Game.Decks[1].cards.Count(c => c != null));
        if (!decisionFirst)
        {
            Assert.Empty(Turns);
            Gateway.OnWhoStart?.Invoke(masterStarts);
        }
        Run(1f);

        // In this setup the local user is not the starting master, so a decision of true gives
        // side 1 the first turn and false gives side 0. Comparing the whole list shows that it
        // came only once.
        Assert.Equal([first], Turns);
        Assert.Contains(Logs.Entries.Skip(logsBefore), e => e.Text == $"[Game] OnWhoStart {masterStarts}, isGameReady {!decisionFirst}");
    }

    [Fact]
    public void A_player_without_a_move_ends_round_one_and_then_the_match()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3), withAI: true);

        // With both hands emptied and no card on the board there is no move left, so NextTurn ends
        // the round.
        Game.Decks[0].Clear(true);
        Game.Decks[1].Clear(true);
        Game.NextTurn();
        Assert.True(RunUntil(() => Rounds.Count == 2, 10f), "no second round");
        Assert.Empty(GameOvers);
        Assert.True(RunUntil(() => Turns.Count >= 2, 10f));
        // Three cards in hand again shows that the second round dealt a new hand.
        Assert.Equal(3, Game.Decks[0].cards.Count(c => c != null));

        Game.Decks[0].Clear(true);
        Game.Decks[1].Clear(true);
        Game.NextTurn();

        // Checked without any frame in between, so the match is already over when NextTurn
        // returns.
        Assert.Equal([(1, 2), (2, 2)], Rounds);
        // The value false marks a match played to its end; an abort reports true.
        Assert.Equal([false], GameOvers);
        Assert.Equal(2, Logs.Infos.Count(t => t == "[Game] No move left. Game is over."));
        Assert.False(Game.IsGameStarted);
    }

    [Fact]
    public void An_abort_clears_the_board_and_is_announced_once()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3));
        Gateway.OnGamePlacementData?.Invoke(SlotOf(Hand(0, 0)), 1, 4);
        // A short time only, so that the abort arrives while the placement is still under way.
        Run(0.2f);

        Gateway.OnAbortGame?.Invoke(true);
        Gateway.OnAbortGame?.Invoke(true);
        Run(3f);

        // Two abort messages give one entry, so the second changes nothing.
        Assert.Equal([true], GameOvers);
        Assert.True(Game.IsQueueIdle);
        Assert.All(PoolCards, card => Assert.Null(card.CurrentLayout));
        // No card is left in a layout, so the pile must count the whole pool.
        Assert.Equal(PoolCards.Length, Game.GraveyardCount);
        AssertEveryCardInALayoutOrOnThePile();
    }

    [Fact]
    public void The_graveyard_counts_every_card_outside_the_layouts_and_the_next_dead_card_lies_on_top()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(MatchCards.Unit("Big", power: 50), 3), MatchCards.Many(Melee, 3));
        // The six dealt cards are in the hands, and the rest of the pool counts as lying on the
        // pile.
        Assert.Equal(PoolCards.Length - 6, Game.GraveyardCount);
        AssertEveryCardInALayoutOrOnThePile();

        var victim = PutOnRow(Hand(1, 0), Game.OpponentTables[1], 4);
        // A power of 50 is meant to kill the unit in one blow, which moves one more card to the
        // pile.
        Hand(0, 0).Attack(victim, false);
        Run(3f);

        var pile = Game.graveyard!;
        var distance = Game.placementAnimationData!.GraveyardCardDistance;
        Assert.Equal(PoolCards.Length - 5, Game.GraveyardCount);
        // The pile held Length - 6 cards, so the new one lies that many card distances above its
        // base. With 20 cards, 14 lie at heights 0 to 13 and the victim at 14.
        Assert.True(System.Numerics.Vector3.Distance(pile.Position + pile.Up * distance * (PoolCards.Length - 6), victim.GetPosition()) < 1e-3f);
        AssertEveryCardInALayoutOrOnThePile();
    }

    // placement row, slot named -> card layout index and slot given to the extra move (the row centres its cards)
    [Theory]
    [InlineData(0, 0, 1, 4)]
    [InlineData(1, 8, 2, 4)]
    [InlineData(1, 4, 2, 4)]
    public void A_placement_scores_one_point_and_offers_the_extra_move_from_where_the_card_ended(int row, int slot, int cardLayoutIndex, int cardIndex)
    {
        BuildSmallScene();
        Deal(MatchCards.Many(MatchCards.Unit("Both", attackType: Quendel.GameData.Cards.AttackTypes.Both), 3), MatchCards.Many(Melee, 3));
        var spy = new SpyPlayer(Game, 0);
        // The spy has to replace the local player before the message arrives, so that it is the
        // one offered the extra move.
        Game.Players[0] = spy;
        var card = Hand(0, 1);

        Gateway.OnGamePlacementData?.Invoke(SlotOf(card), row, slot);
        Assert.True(RunUntil(() => spy.Aims.Count > 0, 5f));

        // The layout index is the row plus one: row 0 gives 1 and row 1 gives 2. Slot 0 or 8 was
        // asked for, but a lone card is moved to the centre, slot 4.
        Assert.Equal([(cardLayoutIndex, cardIndex)], spy.Aims);
        Assert.Same(card, (row == 0 ? Game.UserTables[0] : Game.UserTables[1]).cards[cardIndex]);
        Assert.Equal(1, Scores[0]);
        Assert.Equal(0, Scores[1]);
        // The turn stays with side 0 while the extra move is open.
        Assert.Equal(0, Game.currentTurn);
    }

    [Fact]
    public void An_opponents_placement_shows_the_card_first_then_opens_the_slot_then_flies()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3), localStarts: false);
        var card = Hand(1, 1);
        var show = Game.showOpponentCardPoint!.Position;

        Gateway.OnGamePlacementData?.Invoke(SlotOf(card), 1, 4);
        Assert.True(RunUntil(() => System.Numerics.Vector3.Distance(show, card.GetPosition()) < 1e-3f, 2f), "the card is shown first");
        // While the card is being shown, the row does not hold it yet. A row that took it at once
        // would fail here.
        Assert.Equal(-1, Game.OpponentTables[1].FindIndex(card));
        Assert.True(RunUntil(() => Game.OpponentTables[1].FindIndex(card) != -1, 6f));

        Assert.Equal(1, Scores[1]);
    }

    [Fact]
    public void A_pass_advances_the_turn_in_a_second_step_so_a_placement_queued_behind_it_still_counts_for_the_passer()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3));
        var passes = new List<int>();
        EventUserPass.OnTriggered += passes.Add;

        // Both messages come before any frame runs, so the placement stands in the queue when the
        // pass is handled. The step that changes the turn is queued behind it, and the point
        // therefore goes to side 0.
        Gateway.OnGamePass?.Invoke();
        Gateway.OnGamePlacementData?.Invoke(SlotOf(Hand(0, 0)), 1, 4);
        Assert.True(RunUntil(() => Turns.Count == 2, 10f));

        Assert.Equal([Move.MoveTypes.Pass, Move.MoveTypes.Place, Move.MoveTypes.NoExtraMove], Moves.Take(3).Select(m => m.Type));
        Assert.Equal([0], passes);
        Assert.Equal([1, 0], Scores);
        Assert.Equal([0, 1], Turns);
    }

    // the first clearing gathers every card onto the pile; a match that starts meanwhile must keep its hands
    [Fact]
    public void A_match_that_starts_before_the_first_clearing_ends_keeps_its_dealt_hands()
    {
        BuildSmallScene(untilReady: false);
        // One frame lets the first clearing begin without giving it time to end.
        Step(Dt);

        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3));
        Run(5f);

        Assert.Equal([0], Turns);
        var pile = Game.graveyard!.Position;
        // Cards gathered by the clearing would lie at the pile, so a distance of more than 1 shows
        // that they were left alone. OfType also drops the empty slots.
        Assert.All(Game.Decks.SelectMany(h => h.cards).OfType<Card>(), c => Assert.True(System.Numerics.Vector3.Distance(pile, c.GetPosition()) > 1f, $"{c.Name} was pulled onto the pile"));
        Assert.Equal(6, Game.Decks.Sum(h => h.cards.Count(c => c != null)));
        Assert.Equal(0, Ready);
        Assert.False(Parts.Menu.MainMenu.ActiveSelf, "the main menu came up over a running match");
    }

    // a refresh that replaces a running one never reports: the move waiting on the first must still go on
    [Fact]
    public void A_placement_goes_on_when_another_refresh_replaces_the_one_it_waits_for()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Melee, 3), MatchCards.Many(Melee, 3));
        var spy = new SpyPlayer(Game, 0);
        Game.Players[0] = spy;
        var row = Game.UserTables[1];
        // A card already on the row makes two once the placed one arrives, which the wait below
        // uses to recognise the right refresh.
        PutOnRow(Hand(1, 0), row, 3);

        Gateway.OnGamePlacementData?.Invoke(SlotOf(Hand(0, 0)), 1, 4);
        Assert.True(RunUntil(() => row.currentQuery != null && row.cards.Count(c => c != null) == 2, 5f), "the row never refreshed");
        // Both calls come while the row is still refreshing, so the refresh the placement waits
        // for is replaced before it can finish.
        row.ForceRefresh(null);
        row.Refresh(null, false, false);

        // The extra move is offered only after the placement is through, so a recorded aim proves
        // that it went on.
        Assert.True(RunUntil(() => spy.Aims.Count > 0, 5f), "the placement hung");
        Assert.True(Game.IsQueueIdle);
    }

    /// <summary>
    /// Stands in for a player and only notes the extra move it is offered. It does not call the
    /// base method, so no aiming starts and the match stays at that point for the checks.
    /// </summary>
    private sealed class SpyPlayer(Game game, int side) : Player(game, side)
    {
        public List<(int, int)> Aims { get; } = [];

        public override void AimFromCard(int cardLayoutIndex, int cardIndex) => Aims.Add((cardLayoutIndex, cardIndex));
    }
}
