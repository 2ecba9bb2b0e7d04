using System.Numerics;
using Quendel.Networking;

namespace Quendel.Tests.Match;

/// <summary>The end of a match, clearing with a death still animating, the size of a dealt deck and the pass while aiming.</summary>
public sealed class MatchEndAndClearTests : MatchTest
{
    private static readonly string Unit = MatchCards.Unit("Unit", health: 6);
    private static readonly string Spell = MatchCards.Spell("Spell", power: 2);

    // the face looks along the card's local -y: up (towards the camera side) when turned face up
    private static bool FaceUp(Card card) => Vector3.Transform(-Vector3.UnitY, card.GetRotation()).Y > 0.5f;

    [Fact]
    public void At_the_end_of_the_match_the_opponents_remaining_hand_is_turned_face_up()
    {
        BuildSmallScene();
        // the local user holds only spells and nothing lies on the table: each round ends at its first turn
        for (var round = 0; round < 2; round++)
        {
            Gateway.OnStartGame?.Invoke(MatchCards.Many(Spell, 3), MatchCards.Many(Unit, 3), false);
            Gateway.OnWhoStart?.Invoke(false);
            Run(4f);
        }
        var hand = Game.Decks[1].cards.OfType<Card>().ToArray();

        Assert.Equal([false], GameOvers);
        Assert.Equal(3, hand.Length);
        Assert.All(hand, c => Assert.True(FaceUp(c), $"{c.Name} of the opponent's hand is still face down"));
        Assert.All(Game.Decks[0].cards.OfType<Card>(), c => Assert.True(FaceUp(c)));
    }

    [Fact]
    public void While_the_match_runs_the_opponents_hand_lies_face_down()
    {
        BuildSmallScene();
        Deal(MatchCards.Many(Unit, 3), MatchCards.Many(Unit, 3));
        Run(2f);

        Assert.All(Game.Decks[1].cards.OfType<Card>(), c => Assert.False(FaceUp(c)));
    }

    [Fact]
    public void A_card_dying_when_the_match_is_cleared_never_reaches_the_pile_a_second_time()
    {
        BuildSmallScene();
        // from the left: two spells, then a unit (a deck is dealt right to left)
        Deal([Unit, MatchCards.Spell("Blast", power: 9), MatchCards.Spell("Blast", power: 9)], MatchCards.Many(MatchCards.Unit("Weak", health: 2), 3));
        var victim = PutOnRow(Hand(1, 0), Game.OpponentTables[1], 4);

        Gateway.OnGameTargetData?.Invoke(0, SlotOf(Hand(0, 0)), 2, 4);
        Assert.True(RunUntil(() => victim.vulnerableCard!.Health <= 0, 10f));
        Gateway.OnAbortGame?.Invoke(true);
        Run(5f);

        Assert.Equal([true], GameOvers);
        AssertEveryCardInALayoutOrOnThePile();
    }

    [Fact]
    public void Cards_that_died_in_one_hit_never_turn_a_card_of_the_next_match_face_down()
    {
        BuildSmallScene();
        var weak = MatchCards.Unit("Weak", health: 2);
        // from the left: the blast, then two units; the opponent's two weak units stand side by side
        Deal([Unit, Unit, MatchCards.Spell("Blast", power: 9, range: 1)], MatchCards.Many(weak, 3));
        var row = Game.OpponentTables[1];
        Card[] victims = [PutOnRow(Hand(1, 0), row, 4), PutOnRow(Hand(1, 0), row, 5)];
        var pile = Game.GraveyardCount;

        Gateway.OnGameTargetData?.Invoke(0, SlotOf(Hand(0, 0)), 2, 4);
        // both deaths (and the spent blast) reach the pile and start their fade-in there
        Assert.True(RunUntil(() => Game.GraveyardCount == pile + 3, 10f), "the cards never reached the pile");
        Assert.All(victims, v => Assert.Null(v.CurrentLayout));
        // two matches started at once go once round the pool of cards: the dead ones are dealt again
        for (var match = 0; match < 2; match++)
        {
            Gateway.OnAbortGame?.Invoke(true);
            Gateway.OnStartGame?.Invoke(MatchCards.Many(Unit, 3), MatchCards.Many(Unit, 3), false);
        }
        Gateway.OnWhoStart?.Invoke(false);
        Assert.All(victims, v => Assert.NotNull(v.CurrentLayout));
        Run(2f);

        var dealt = AllLayouts.SelectMany(l => l.cards).OfType<Card>().ToArray();
        Assert.Equal(6, dealt.Length);
        Assert.All(dealt, c => Assert.False(ReferenceEquals(c.cardRenderer!.SharedMaterial, Game.defaultCardMaterial), $"{c.baseCard?.Name} of the new match shows the pile's face"));
    }

    [Fact]
    public void A_deck_longer_than_the_hand_is_refused_and_the_match_left()
    {
        BuildSmallScene();
        Gateway.OnStartGame?.Invoke(MatchCards.Many(Unit, 4), MatchCards.Many(Unit, 3), false);
        Gateway.OnWhoStart?.Invoke(false);
        Run(3f);

        Assert.Contains("[Game] CreateDeck is failed. Given deck size=> 3 is not met with useThisCards length=> 4", Logs.Errors);
        Assert.Equal([true], GameOvers);
        Assert.Empty(Turns);
        Assert.All(PoolCards, c => Assert.Null(c.CurrentLayout));
    }

    [Fact]
    public void A_pass_while_the_local_user_aims_a_spell_is_ignored()
    {
        BuildSmallScene();
        Deal([Unit, Spell, Spell], MatchCards.Many(Unit, 3));
        PutOnRow(Hand(1, 0), Game.OpponentTables[1], 4);
        Game.Decks[0].OnCardSelected?.Invoke(Hand(0, 0));
        Step(Dt);
        Assert.True(CursorActive, "selecting the spell started no aim");

        Game.UserPass();
        Run(2f);

        Assert.DoesNotContain(Quendel.GameFunctions.Move.Pass, Moves);
        Assert.Contains("[Game] UserPass is ignored: it is not the local user's turn to move.", Logs.Infos);
    }
}
