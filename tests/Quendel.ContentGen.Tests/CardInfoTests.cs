using Quendel.ContentGen.Art;
using Quendel.GameData;

namespace Quendel.ContentGen.Tests;

/// <summary>The art reads a card text as a match does: through the game's card loader and its effect types.</summary>
public class CardInfoTests
{
    private const string Attacks = """[{"EffectType":0,"Power":2},{"EffectType":3,"Power":1}]""";

    // a text's kind keys and attacks, and what the art makes of them
    [Theory]
    [InlineData("\"CardInteractionType\":0,\"CardType\":0,\"_Health\":3,\"_Attacks\":" + Attacks, false, false, Effect.EffectTypes.Poison)]
    [InlineData("\"CardInteractionType\":1,\"CardType\":0,\"_Attacks\":[{\"EffectType\":4,\"Power\":5}]", true, false, Effect.EffectTypes.Lightning)]
    [InlineData("\"CardInteractionType\":1,\"CardType\":1,\"_Heal\":2", true, true, Effect.EffectTypes.Physical)]
    [InlineData("\"CardInteractionType\":0,\"CardType\":0,\"_Health\":3,\"_Attacks\":[{\"EffectType\":9,\"Power\":1},{\"EffectType\":0,\"Power\":1}]", false, false, Effect.EffectTypes.Physical)]
    // the game reads an absent kind key as 0, an organic attacker; so does the art
    [InlineData("\"_Health\":3,\"_Attacks\":[{\"EffectType\":1,\"Power\":1}]", false, false, Effect.EffectTypes.Fire)]
    // comments and a trailing comma are what the game's reader allows
    [InlineData("/* a test card */ \"CardInteractionType\":0,\"CardType\":0,\"_Health\":3,\"_Attacks\":[{\"EffectType\":2,\"Power\":1}],", false, false, Effect.EffectTypes.Cold)]
    public void A_card_text_gives_its_kind_and_element_as_the_game_reads_it(string keys, bool isSpell, bool isHealer, Effect.EffectTypes element)
    {
        var card = CardInfo.Parse("{\"Name\":\"Test\",\"Avatar\":\"TestFace\"," + keys + "}");

        Assert.Equal(new CardInfo("TestFace", "Test", isSpell, isHealer, element), card);
    }

    [Theory]
    [InlineData("{\"Name\":\"Broken\",\"CardInteractionType\":0,\"CardType\":0,\"_Attacks\":[null]}")]
    [InlineData("{\"Name\":\"Unknown\",\"CardInteractionType\":7,\"CardType\":0}")]
    [InlineData("not a card")]
    public void A_text_the_game_would_not_read_stops_the_generator_naming_the_file(string text)
    {
        var folder = Directory.CreateTempSubdirectory("cards");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "Bad.json"), text);

            var error = Assert.Throws<InvalidDataException>(() => CardInfo.ReadAll(folder.FullName));

            Assert.Contains("Bad.json", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
