/*
 * Checks how random decks are drawn from PlayableCards.Current, which is static, so each test sets
 * it before asking for a deck. Script fixes the random draws, which makes the expected cards
 * exact.
 */
using Engine;
using Quendel.Loaders;
using Quendel.Players;

namespace Quendel.Tests.Players;

public sealed class RandomDeckTests : PlayerTest
{
    [Fact]
    public void A_deck_is_drawn_from_the_weighted_card_set_and_may_repeat_a_card()
    {
        var set = new PlayableCards(2);
        set.AddMember(new TextAsset("A", "text A"), 1);
        set.AddMember(new TextAsset("B", "text B"), 3);
        PlayableCards.Current = set;
        // draws below 1 pick A, the rest B
        Script(0, 3, 2, 1, 0);

        var deck = ProbePlayer.RandomDeck(5);

        // Weights 1 and 3 make four possible draws: 0 gives A, while 1, 2 and 3 give B, so 0, 3,
        // 2, 1, 0 reads A B B B A.
        Assert.Equal(["text A", "text B", "text B", "text B", "text A"], deck);
        Assert.Single(Logs.Infos, l => l == "[Player] Generate random deck.");
    }

    [Fact]
    public void An_empty_selection_leaves_its_element_empty_and_the_deck_keeps_its_length()
    {
        PlayableCards.Current = new PlayableCards(0);

        var deck = ProbePlayer.RandomDeck(3);

        Assert.Equal(["", "", ""], deck);
        Assert.Equal(3, Logs.Errors.Count(e => e == "[Player] Card came null from card randomizer."));
    }

    [Theory]
    [InlineData(AIMode.Easy)]
    [InlineData(AIMode.Hard)]
    public void Every_kind_of_player_brings_a_random_deck(AIMode mode)
    {
        var set = new PlayableCards(1);
        set.AddMember(new TextAsset("A", "text A"), 1);
        PlayableCards.Current = set;
        // Nine draws cover three players with three cards each.
        Script(0, 0, 0, 0, 0, 0, 0, 0, 0);
        Player[] players = [new LocalPlayer(Game, 0), new AIPlayer(Game, 1, mode), new NetworkedPlayer(Game, 1)];

        foreach (var player in players) Assert.Equal(["text A", "text A", "text A"], player.GetDeck(3));
    }
}
