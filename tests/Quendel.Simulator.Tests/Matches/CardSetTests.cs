using Engine;
using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Tests.Matches;

public sealed class CardSetTests : SimulatorTest
{
    private readonly TempFolder temp = new();

    private const string Unit =
        """{ "Name": "Test Unit", "CardInteractionType": 0, "CardType": 0, "DropRate": 3, "_Health": 4, "_Points": 1, "_Attacks": [ { "EffectType": 0, "Power": 2 } ] }""";

    [Fact]
    public void A_folder_of_card_texts_deals_every_card_it_holds()
    {
        var folder = temp.CardsFrom("set", "FrostGiant", "RoadThug");
        Rng.Source = new SeededRandomSource(3);

        Assert.True(CardSet.TryLoad(folder, out var cards, out var error), error);

        var dealt = Enumerable.Range(0, 200).Select(_ => cards.Select()!.Name).ToHashSet();
        Assert.Equal(["FrostGiant", "RoadThug"], dealt.Order());
    }

    [Fact]
    public void The_games_own_set_is_a_readable_set()
    {
        Assert.True(CardSet.TryLoad(TempFolder.GameCards, out _, out var error), error);
    }

    public static TheoryData<string, string, string> Unreadable() => new()
    {
        { "broken.json", "{ \"Name\": ", "is not a card" },
        { "kind.json", Unit.Replace("\"CardType\": 0", "\"CardType\": 7"), "names no kind of card the game knows" },
        { "negative.json", Unit.Replace("\"DropRate\": 3", "\"DropRate\": -2"), "has a negative drop rate (-2)" },
        { "zero.json", Unit.Replace("\"DropRate\": 3", "\"DropRate\": 0"), "cannot deal a card: every drop rate is 0" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_set_with_a_card_it_cannot_play_is_refused_naming_the_fault(string file, string text, string fault)
    {
        temp.Write(Path.Combine("set", file), text);

        Assert.False(CardSet.TryLoad(temp.File("set"), out _, out var error));
        Assert.Contains(fault, error);
    }

    [Fact]
    public void A_missing_folder_and_a_folder_without_card_texts_are_refused()
    {
        Assert.False(CardSet.TryLoad(temp.File("nowhere"), out _, out var missing));
        Assert.Equal($"The card set \"{temp.File("nowhere")}\" cannot be read: there is no such folder.", missing);

        temp.Write(Path.Combine("empty", "notes.txt"), "no cards here");
        Assert.False(CardSet.TryLoad(temp.File("empty"), out _, out var empty));
        Assert.Equal($"The card set \"{temp.File("empty")}\" holds no card texts (*.json).", empty);
    }

    public override void Dispose()
    {
        temp.Dispose();
        base.Dispose();
    }
}
