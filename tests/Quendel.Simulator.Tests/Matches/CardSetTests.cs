/*
 * Checks how CardSet.TryLoad turns a folder of JSON card texts into a set to deal from, or refuses
 * it with an error text. The refusal tests write their files below a TempFolder, load the folder
 * that holds them and compare the message. Their texts derive from one valid card, Unit, in which
 * string replacement spoils a single value, so a refusal can be put down to that value alone.
 */
using Engine;
using Quendel.Simulator.Matches;

namespace Quendel.Simulator.Tests.Matches;

public sealed class CardSetTests : SimulatorTest
{
    /// <summary>
    /// xUnit builds a new instance for each test and theory row, so files written by one case are
    /// not in the folder of the next.
    /// </summary>
    private readonly TempFolder temp = new();

    /// <summary>
    /// The spacing matters: the cases below search this text verbatim. A Replace that finds nothing
    /// returns the valid card, which would then load instead of being refused.
    /// </summary>
    private const string Unit =
        """{ "Name": "Test Unit", "Avatar": "RoadThug", "EffectParticle": "Slash", "CardInteractionType": 0, "CardType": 0, "DropRate": 3, "_Health": 4, "_Points": 1, "_Attacks": [ { "EffectType": 0, "Power": 2 } ] }""";

    [Fact]
    public void A_folder_of_card_texts_deals_every_card_it_holds()
    {
        var folder = temp.CardsFrom("set", "FrostGiant", "RoadThug");
        // A fixed seed makes the 200 draws below repeatable, so a card that chance left out cannot
        // fail the test now and then.
        Rng.Source = new SeededRandomSource(3);

        Assert.True(CardSet.TryLoad(folder, out var cards, out var error), error);

        var dealt = Enumerable.Range(0, 200).Select(_ => cards.Select()!.Name).ToHashSet();
        // A hash set promises no order, hence the sorting. Equality catches a card never dealt as
        // well as one that does not belong to the set.
        Assert.Equal(["FrostGiant", "RoadThug"], dealt.Order());
    }

    [Fact]
    public void The_games_own_set_is_a_readable_set()
    {
        Assert.True(CardSet.TryLoad(TempFolder.GameCards, out _, out var error), error);
    }

    /// <summary>
    /// Each row becomes the only card of its set. That is why zero.json fails for the set as a
    /// whole: a DropRate of 0 is within a card's own limits, but leaves nothing to deal.
    /// </summary>
    public static TheoryData<string, string, string> Unreadable() => new()
    {
        { "broken.json", "{ \"Name\": ", "is not a playable card: the text is not JSON" },
        { "kind.json", Unit.Replace("\"CardType\": 0", "\"CardType\": 7"), "CardInteractionType 0 and CardType 7 name no kind of card (each must be 0 or 1)" },
        { "negative.json", Unit.Replace("\"DropRate\": 3", "\"DropRate\": -2"), "card \"Test Unit\": DropRate is -2, below the least of 0" },
        { "huge.json", Unit.Replace("\"_Health\": 4", "\"_Health\": 2147483647"), "card \"Test Unit\": _Health is 2147483647, above the most of 10000" },
        { "nulls.json", Unit.Replace("\"_Attacks\": [ { \"EffectType\": 0, \"Power\": 2 } ]", "\"_Attacks\": null"), "card \"Test Unit\": _Attacks is null; it must be a list (write [] for none)" },
        { "avatar.json", Unit.Replace("RoadThug", "NoSuchFace"), "card \"Test Unit\": Avatar \"NoSuchFace\" names no avatar picture" },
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
    public void A_second_card_of_a_name_already_taken_is_refused_naming_both_texts()
    {
        temp.Write(Path.Combine("set", "a.json"), Unit);
        temp.Write(Path.Combine("set", "b.json"), Unit);

        Assert.False(CardSet.TryLoad(temp.File("set"), out _, out var error));
        // The message also fixes the order: a.json takes the name first, and b.json is the text
        // refused.
        Assert.Equal($"The card text \"{temp.File("set/b.json")}\" names its card \"Test Unit\", as \"{temp.File("set/a.json")}\" does already: card names must differ.", error);
    }

    [Fact]
    public void A_text_past_the_size_of_any_card_is_refused_unread()
    {
        // The padding is a well-formed JSON property, so the text stays valid and only its size,
        // over 70,000 bytes, can be the fault.
        temp.Write(Path.Combine("set", "big.json"), Unit.Replace("\"Name\"", "\"Pad\": \"" + new string('x', 70_000) + "\", \"Name\""));

        Assert.False(CardSet.TryLoad(temp.File("set"), out _, out var error));
        Assert.Contains("big.json\" is ", error);
        Assert.EndsWith(" bytes long, above the most of 65536.", error);
    }

    [Fact]
    public void A_text_whose_bytes_are_not_utf8_is_refused_naming_the_file()
    {
        temp.Write(Path.Combine("set", "a.json"), Unit);
        var latin1 = temp.File(Path.Combine("set", "latin1.json"));
        // Unit holds no other question mark, so one byte changes. 0xE9 opens a three-byte sequence
        // in UTF-8, but a quotation mark follows it, which makes the text invalid.
        System.IO.File.WriteAllBytes(latin1, [.. System.Text.Encoding.UTF8.GetBytes(Unit.Replace("Test Unit", "Caf?")).Select(b => b == (byte)'?' ? (byte)0xE9 : b)]);

        Assert.False(CardSet.TryLoad(temp.File("set"), out _, out var error));
        Assert.Equal($"The card text \"{latin1}\" cannot be read: the file is not UTF-8 text.", error);
    }

    [Fact]
    public void A_missing_folder_and_a_folder_without_card_texts_are_refused()
    {
        Assert.False(CardSet.TryLoad(temp.File("nowhere"), out _, out var missing));
        Assert.Equal($"The card set \"{temp.File("nowhere")}\" cannot be read: there is no such folder.", missing);

        // The text file makes the folder exist, so this case reaches the search for *.json and not
        // the missing-folder message.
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
