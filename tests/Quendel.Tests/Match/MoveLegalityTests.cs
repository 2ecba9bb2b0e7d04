/*
 * Feeds moves and start messages to a running match, through the Gateway delegates or through
 * Game.ReceiveMove with a sender, and checks which are carried out. The refusal tests take a
 * picture of the board, send the message, let the queue run dry and compare log, board, scores and
 * turns. One test asks Game.RefusalOf directly, which words the refusal without playing the move.
 * Others cover legal moves of the opponent, starts that arrive in mid-round and decks with
 * unusable card texts.
 */
using Quendel.GameFunctions;
using Quendel.Networking;

namespace Quendel.Tests.Match;

/// <summary>Messages from outside are taken only when legal for their sender at that moment; any other changes nothing.</summary>
public sealed class MoveLegalityTests : MatchTest
{
    private static readonly string Unit = SmallUnit;

    // what arrives -> the refusal it must meet
    [Theory]
    [InlineData("a unit used from the hand as a spell", "[UserTargetedCard] Refused Target 0:", "is a unit; a unit is placed, not used from the hand")]
    [InlineData("the opponent's pass in the local user's turn", "[UserPass] Refused Pass: ", "it is player 0's turn, not player 1's")]
    [InlineData("the opponent's no-extra-move in the local user's turn", "[UserNoExtraMove] Refused NoExtraMove: ", "it is player 0's turn, not player 1's")]
    [InlineData("the opponent's placement in the local user's turn", "[UserPlacedCard] Refused Place ", "it is player 0's turn, not player 1's")]
    [InlineData("a table card used outside its placement's extra move", "[UserTargetedCard] Refused Target 2:4", "a card on the table acts only in the extra move right after its placement")]
    [InlineData("a pass while the placed card's extra move is waiting", "[UserPass] Refused Pass: ", "a pass comes only at the start of a turn")]
    [InlineData("a melee unit placed in the back row", "[UserPlacedCard] Refused Place ", "Unit may not stand in row 0")]
    public void A_move_that_is_not_legal_for_its_sender_now_is_refused_and_changes_nothing(string what, string refused, string reason)
    {
        DealSpellsAndUnits();
        var unit = SlotOf(Hand(0, 2));
        var spell = SlotOf(Hand(0, 0));
        // Puts the unit on the row without a placement move, so no extra move is open for it.
        if (what.StartsWith("a table card", StringComparison.Ordinal)) PutOnRow(Hand(0, 3), Game.UserTables[1], 4);
        if (what.StartsWith("a pass while", StringComparison.Ordinal))
        {
            // A real placement is needed here, since it is what leaves the extra move waiting.
            Game.ReceiveMove(Move.Place(unit, 1, 4), 0);
            // The queue must be idle with the unit on the row; a pass sent earlier would meet the
            // running placement instead of the waiting extra move.
            Assert.True(RunUntil(() => Game.UserTables[1].FindAPlace() != -1 && Game.UserTables[1].cards.Any(c => c != null) && Game.IsQueueIdle, 10f));
        }
        // Taken after the setup above, so that only what the tested message does can make a
        // difference.
        var before = BoardPicture();
        // Scores is one array that the score event writes into; without the copy the later
        // comparison would be of the array with itself.
        var scores = (int[])Scores.Clone();

        // The opponent's pass is repeated 1000 times to show that a flood is refused message by
        // message and neither clogs the queue nor slips through once.
        var times = what.Contains("opponent's pass", StringComparison.Ordinal) ? 1000 : 1;
        for (var i = 0; i < times; i++)
        {
            // ReceiveMove names the sender, 0 for the local user and 1 for the opponent. The cases
            // sent through the Gateway carry no sender and are judged as moves of the player whose
            // turn it is.
            switch (what)
            {
                case "a unit used from the hand as a spell": Gateway.OnGameTargetData?.Invoke(0, unit, 2, 4); break;
                case "the opponent's pass in the local user's turn": Game.ReceiveMove(Move.Pass, 1); break;
                case "the opponent's no-extra-move in the local user's turn": Game.ReceiveMove(Move.NoExtraMove, 1); break;
                case "the opponent's placement in the local user's turn": Game.ReceiveMove(Move.Place(SlotOf(Hand(1, 0)), 1, 3), 1); break;
                case "a table card used outside its placement's extra move": Gateway.OnGameTargetData?.Invoke(2, 4, 2, 4); break;
                case "a pass while the placed card's extra move is waiting": Game.ReceiveMove(Move.Pass, 0); break;
                default: Gateway.OnGamePlacementData?.Invoke(unit, 0, 4); break;
            }
        }
        // The long limit leaves room for the 1000 queued passes; the second after it lets late
        // effects show.
        Assert.True(RunUntil(() => Game.IsQueueIdle, 60f));
        Run(1f);

        Assert.Equal(times, Logs.Errors.Count(e => e.StartsWith(refused, StringComparison.Ordinal) && e.EndsWith(reason + ".", StringComparison.Ordinal)));
        // Together with the count above this proves that the expected refusals are the only
        // errors.
        Assert.Equal(times, Logs.Errors.Count());
        Assert.Equal(before, BoardPicture());
        Assert.Equal(scores, Scores);
        Assert.Equal(0, Game.currentTurn);
        // Still only the opening turn: a refused move must not end it.
        Assert.Equal([0], Turns);
        // the local user, whose own move was refused, may still pass
        Assert.Equal(!what.StartsWith("a pass while", StringComparison.Ordinal), Game.CanLocalUserPass);

        // the legal move of the player to move still goes through
        Gateway.OnGameTargetData?.Invoke(0, spell, 2, 4);
        // In this case the placed unit's extra move is still open, so it is declined as well
        // before the next turn is awaited.
        if (what.StartsWith("a pass while", StringComparison.Ordinal)) Gateway.OnGameNoExtraMove?.Invoke();
        Assert.True(RunUntil(() => Turns.Count == 2, 10f), "the legal move never ran");
    }

    // the rules' refusal in the words the log and the user see, with the numbers and the card it names
    [Theory]
    [InlineData("no hand slot", "there is no hand slot {h}")]
    [InlineData("empty hand slot", "hand slot {e} holds no card")]
    [InlineData("no own row", "there is no own row 2")]
    [InlineData("no row slot", "row 1 has no slot {r}")]
    [InlineData("spell placed", "{spell} is not organic; only organic cards are placed")]
    [InlineData("spell at a missing row", "{spell} cannot aim at target layout 4")]
    [InlineData("spell at its own row", "{spell} cannot aim at target layout 0")]
    [InlineData("spell at a missing slot", "target layout 2 has no slot {r}")]
    [InlineData("hand has no such slot to use", "card layout 0 has no slot {h}")]
    [InlineData("unit used from the hand", "{unit} is a unit; a unit is placed, not used from the hand")]
    public void The_rules_refusal_is_worded_with_what_it_names(string what, string text)
    {
        DealSpellsAndUnits();
        var unitCard = Hand(0, 2);
        var spellCard = Hand(0, 0);
        var (unit, spell) = (SlotOf(unitCard), SlotOf(spellCard));
        var hand = Game.Decks[0];
        // The empty slot is searched for, because its number depends on the deal.
        var empty = Array.FindIndex(hand.cards, c => c == null);
        var rowCapacity = Game.UserTables[1].Capacity;
        // Each move is wrong in one respect, so only one refusal can apply. Slots count from 0,
        // which makes the capacity itself the first number out of range: a row of capacity 9 would
        // end at slot 8.
        var move = what switch
        {
            "no hand slot" => Move.Place(hand.Capacity, 1, 0),
            "empty hand slot" => Move.Place(empty, 1, 0),
            "no own row" => Move.Place(unit, 2, 0),
            "no row slot" => Move.Place(unit, 1, rowCapacity),
            "spell placed" => Move.Place(spell, 1, 0),
            "spell at a missing row" => Move.Target(0, spell, 4, 0),
            "spell at its own row" => Move.Target(0, spell, 0, 0),
            "spell at a missing slot" => Move.Target(0, spell, 2, rowCapacity),
            "hand has no such slot to use" => Move.Target(0, hand.Capacity, 2, 0),
            _ => Move.Target(0, unit, 2, 4),
        };
        // The placeholders are filled from the scene, so the expected wording follows the real
        // capacities and card names.
        var expected = text.Replace("{h}", hand.Capacity.ToString()).Replace("{e}", empty.ToString()).Replace("{r}", rowCapacity.ToString())
            .Replace("{spell}", spellCard.baseCard!.Name).Replace("{unit}", unitCard.baseCard!.Name);
        Assert.Equal(expected, Game.RefusalOf(move, Game.PlayerToMove));
        // Null means the move is legal. The same spell with a proper aim is the counter-check that
        // the refusals above come from the faulty part.
        Assert.Null(Game.RefusalOf(Move.Target(0, spell, 2, 4), Game.PlayerToMove));
    }

    [Fact]
    public void The_opponents_legal_moves_from_outside_are_carried_out_in_its_turn()
    {
        DealSpellsAndUnits();
        // Player 0 gives its turn away without placing anything, which brings the opponent to move
        // with both scores still at 0.
        Game.ReceiveMove(Move.NoExtraMove, 0);
        Assert.True(RunUntil(() => Turns.Count == 2, 10f));
        var opponentsUnit = Hand(1, 0);

        Game.ReceiveMove(Move.Place(SlotOf(opponentsUnit), 1, 2), 1);
        // An idle queue alone could be seen before the placement has begun, so the unit's arrival
        // on the row is required too.
        Assert.True(RunUntil(() => Game.IsQueueIdle && opponentsUnit.CurrentLayout == Game.OpponentTables[1], 20f));
        // The placement does not end the turn; the opponent has to decline the extra move first.
        Game.ReceiveMove(Move.NoExtraMove, 1);
        Assert.True(RunUntil(() => Turns.Count == 3, 10f));

        Assert.Equal([0, 1, 0], Turns);
        Assert.Equal(1, Scores[1]);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_who_starts_decision_during_a_placement_is_refused_and_the_point_stays_with_the_placer()
    {
        DealSpellsAndUnits();
        Gateway.OnGamePlacementData?.Invoke(SlotOf(Hand(0, 2)), 1, 4);
        // Two frames take the placement under way but not to its end, so its point is still to be
        // given when the decision arrives.
        Step(Dt);
        Step(Dt);

        Gateway.OnWhoStart?.Invoke(true);
        Assert.True(RunUntil(() => Scores[0] + Scores[1] > 0 && Game.IsQueueIdle, 10f));

        // The point goes to player 0, who placed the unit; a change of turn in mid-placement could
        // have credited the other side.
        Assert.Equal([1, 0], Scores);
        Assert.Equal(0, Game.currentTurn);
        Assert.Contains("[Game] OnWhoStart is refused: round 1 is being played.", Logs.Errors);
    }

    [Fact]
    public void A_start_of_a_game_in_the_middle_of_a_round_is_refused_and_the_round_goes_on()
    {
        DealSpellsAndUnits();
        var before = BoardPicture();

        Gateway.OnStartGame?.Invoke(MatchCards.Many(Unit, 4), MatchCards.Many(Unit, 4), false);
        // This follows the refused start and must be refused on its own account, or it would
        // change whose turn it is in the running round.
        Gateway.OnWhoStart?.Invoke(true);
        Run(3f);

        // A single new-round event, round 1 of 2, shows that the second start opened no round.
        Assert.Equal([(1, 2)], Rounds);
        Assert.Equal(before, BoardPicture());
        Assert.Equal([0], Turns);
        // The whole log is compared, so the order counts and no further error may appear.
        Assert.Equal(["[Game] A start of a game is refused: round 1 is being played.", "[Game] OnWhoStart is refused: round 1 is being played."], Logs.Errors);
    }

    /// <summary>
    /// The three texts fail at different points: a kind outside 0 and 1, a health above the limit
    /// of 10000, and a text that cannot be parsed at all.
    /// </summary>
    [Theory]
    [InlineData("""{"Name":"Odd","CardInteractionType":5,"CardType":0}""", "card \"Odd\": CardInteractionType 5 and CardType 0 name no kind of card (each must be 0 or 1)")]
    [InlineData("""{"Name":"Huge","CardInteractionType":0,"CardType":0,"_Health":2147483647}""", "card \"Huge\": _Health is 2147483647, above the most of 10000")]
    [InlineData("not a card", "the text is not JSON: 'not a card' is an invalid JSON literal. Expected the literal 'null'")]
    public void A_deck_holding_a_text_that_is_no_playable_card_is_refused_and_the_match_left(string text, string problem)
    {
        BuildSmallScene(3);
        // Only the middle card of the second deck is bad. Hands and cards count from 0, hence
        // "Card 1 of hand 1" in the message.
        Gateway.OnStartGame?.Invoke([Unit, Unit, Unit], [Unit, text, Unit], false);
        Gateway.OnWhoStart?.Invoke(false);
        Run(3f);

        Assert.Contains($"[Game] CreateDeck is failed. Card 1 of hand 1 is not a playable card: {problem}.", Logs.Errors);
        Assert.Equal([true], GameOvers);
        Assert.False(Game.IsGameStarted);
        Assert.All(PoolCards, c => Assert.Null(c.CurrentLayout));
        Assert.Empty(Turns);
    }
}
