/*
 * Checks which card texts PlayableCards accepts, what it logs for those it refuses, and how the
 * accepted ones are drawn by weight. A test puts texts under "Cards/" through Card or Raw, or
 * writes files to a folder, and then reads PlayableCards.Current, which loads the set on first
 * use. Texts, root folder and pictures must therefore be in place before that first read. Results
 * are read back from the errors in Logs and from the upper bound that RecordingRandom was asked
 * for, which equals the summed drop rates and so shows whether a refused card still weighs in.
 */
using Engine;
using Quendel.Loaders;

namespace Quendel.Tests.Loaders;

public class PlayableCardsTests : GameTest
{
    public PlayableCardsTests()
    {
        // Only the texts a test registers: no folder on disk. The base puts the folder back afterwards.
        Engine.Resources.Root = Path.Combine(AppContext.BaseDirectory, "no-such-resources");
    }

    [Fact]
    public void Unreadable_texts_are_skipped_with_an_error_and_take_no_slot()
    {
        // Card puts a name and health in front of the given fields, so this text starts
        // {"Name":"A","_Health":4,"CardInteractionType":0. Text B does not begin with a brace and
        // is registered as it stands.
        Card("A", """{"CardInteractionType":0,"CardType":0,"DropRate":3}""");
        Card("B", "not json at all");
        Card("C", """{"CardInteractionType":2,"CardType":0,"DropRate":50}""");
        Card("D", """{"CardInteractionType":1,"CardType":1,"DropRate":2}""");
        var source = new RecordingRandom(4);
        Rng.Source = source;

        var cards = PlayableCards.Current;

        // A weighs 3 and holds draws 0 to 2, D weighs 2 and holds 3 and 4, so draw 4 gives D. Had
        // C joined, its 50 would have raised the range from 5 to 55.
        Assert.Equal("D", cards.Select()!.Name);
        Assert.Equal(5, source.LastMax);
        var errors = Logs.Errors.ToArray();
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("[PlayableCards] Skipped card text \"B\"", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("[PlayableCards] Skipped card text \"C\"", errors[1], StringComparison.Ordinal);
        Assert.Contains("CardInteractionType 2", errors[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 99, false)]
    [InlineData(1, 2, false)]
    [InlineData(0, -1, false)]
    [InlineData(99, 0, false)]
    public void Only_texts_of_a_known_interaction_and_a_known_type_join_the_set(int interaction, int type, bool joins)
    {
        Card("Known", """{"CardInteractionType":0,"CardType":0,"DropRate":3}""");
        Card("Tried", $$"""{"CardInteractionType":{{interaction}},"CardType":{{type}},"DropRate":50}""");
        var source = new RecordingRandom(0);
        Rng.Source = source;

        // The drawn card does not matter here. Select is called only so that the source records
        // the range it is asked for: 3 for Known alone, 3 + 50 = 53 with Tried.
        PlayableCards.Current.Select();

        Assert.Equal(joins ? 53 : 3, source.LastMax); // the summed drop rates of the set
        var errors = Logs.Errors.ToArray();
        if (joins) Assert.Empty(errors);
        else
        {
            var error = Assert.Single(errors);
            Assert.StartsWith("[PlayableCards] Skipped card text \"Tried\"", error, StringComparison.Ordinal);
            // The error has to name the card type even when the interaction is the unknown value,
            // as in the case 99, 0.
            Assert.Contains($"CardType {type}", error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Current_loads_once_and_Load_replaces_the_set()
    {
        Card("A", """{"CardInteractionType":0,"CardType":0,"DropRate":1}""");

        // Current keeps the set it loaded, while Load builds a new one from the texts. A reference
        // taken earlier goes on pointing to the old set.
        var first = PlayableCards.Current;
        Assert.Same(first, PlayableCards.Current);
        PlayableCards.Load();

        Assert.NotSame(first, PlayableCards.Current);
        Assert.Equal("A", PlayableCards.Current.Select()!.Name);
    }

    [Fact]
    public void Drawing_returns_members_again_and_a_text_without_drop_rate_weighs_zero()
    {
        Card("A", """{"CardInteractionType":0,"CardType":0}""");
        Card("B", """{"CardInteractionType":0,"CardType":0,"DropRate":4}""");
        // The range is 4, so 3 is the highest possible draw, and 0 is the draw A would win if a
        // weight of zero still took a share. Drawing does not remove a card, so B can come up four
        // times.
        Script(0, 1, 3, 1);

        var names = Enumerable.Range(0, 4).Select(_ => PlayableCards.Current.Select()!.Name).ToArray();

        // A has no drop rate, so it weighs nothing and never drops
        Assert.Equal(["B", "B", "B", "B"], names);
    }

    [Fact]
    public void An_empty_folder_gives_a_set_that_selects_nothing()
    {
        // No card text is registered and the root folder does not exist. The set still loads,
        // without members, and Select returns null instead of throwing.
        Assert.Null(PlayableCards.Current.Select());
    }

    /// <summary>
    /// The cases below edit this text by exact substring. Replace leaves a text unchanged when
    /// nothing matches, so a change of spacing or value here must be carried into the cases as
    /// well.
    /// </summary>
    private const string Soldier = """{"Name":"T","CardInteractionType":0,"CardType":0,"DropRate":1,"_Health":4,"_Points":1,"_Attacks":[{"EffectType":0,"Power":2}]}""";
    /// <summary>
    /// The other accepted pairing, interaction 1 with type 1. It is needed for the bounds of _Heal,
    /// a field Soldier does not have.
    /// </summary>
    private const string Mending = """{"Name":"T","CardInteractionType":1,"CardType":1,"DropRate":1,"_Heal":2}""";

    // the card's text with one value replaced -> the fault the error names, after "card "T": "
    [Theory]
    [InlineData(Soldier, "\"_Attacks\":[{\"EffectType\":0,\"Power\":2}]", "\"_Attacks\":null", "_Attacks is null; it must be a list (write [] for none)")]
    [InlineData(Soldier, "\"_Health\":4", "\"_Health\":1e20", "_Health is 1e20, beyond the whole numbers a card can hold")]
    [InlineData(Soldier, "\"_Health\":4", "\"_Health\":\"five\"", "_Health is the text \"five\"; it must be a number")]
    [InlineData(Soldier, "\"_Health\":4", "\"_Health\":2.5", "_Health is 2.5, not a whole number")]
    [InlineData(Soldier, "\"_Health\":4", "\"_Health\":4.0", "_Health is 4.0; write a whole number without a point or an exponent")]
    [InlineData(Soldier, "\"_Health\":4", "\"_Health\":0", "_Health is 0, below the least of 1")]
    [InlineData(Soldier, "\"_Health\":4", "\"_Health\":-3", "_Health is -3, below the least of 1")]
    [InlineData(Soldier, "\"_Health\":4", "\"_Health\":2147483647", "_Health is 2147483647, above the most of 10000")]
    [InlineData(Soldier, "\"_Points\":1", "\"_Points\":2147483647", "_Points is 2147483647, above the most of 10000")]
    [InlineData(Soldier, "\"Power\":2", "\"Power\":2147483647", "_Attacks[0].Power is 2147483647, above the most of 10000")]
    [InlineData(Soldier, "\"Power\":2", "\"Power\":2,\"RangedPower\":-1", "_Attacks[0].RangedPower is -1, below the least of 0")]
    [InlineData(Soldier, "\"EffectType\":0", "\"EffectType\":5", "_Attacks[0].EffectType is 5, above the most of 4")]
    [InlineData(Soldier, "\"_Points\":1", "\"_Points\":1,\"_Resistances\":[{\"EffectType\":1,\"Power\":20000}]", "_Resistances[0].Power is 20000, above the most of 10000")]
    [InlineData(Soldier, "\"_Points\":1", "\"_Points\":1,\"_Resistances\":[null]", "_Resistances[0] is null; it must be an object with EffectType, Power and RangedPower")]
    [InlineData(Soldier, "\"DropRate\":1", "\"DropRate\":2147483647", "DropRate is 2147483647, above the most of 1000000")]
    [InlineData(Soldier, "\"DropRate\":1", "\"DropRate\":1,\"EffectRange\":1073741824", "EffectRange is 1073741824, above the most of 64")]
    [InlineData(Soldier, "\"DropRate\":1", "\"DropRate\":1,\"_AttackType\":3", "_AttackType is 3, above the most of 2")]
    [InlineData(Soldier, "\"DropRate\":1", "\"DropRate\":1,\"_RangedEffectRange\":100000000", "_RangedEffectRange is 100000000, above the most of 64")]
    [InlineData(Soldier, "\"DropRate\":1", "\"DropRate\":1,\"Desc\":null", "Desc is null; it must be a text")]
    [InlineData(Mending, "\"_Heal\":2", "\"_Heal\":-5", "_Heal is -5, below the least of 0")]
    [InlineData(Mending, "\"_Heal\":2", "\"_Heal\":2147483647", "_Heal is 2147483647, above the most of 10000")]
    public void A_card_outside_the_bounds_is_refused_naming_the_card_the_field_and_the_bound(string card, string sound, string broken, string fault)
    {
        // The sound card gets a name of its own because a card name can be taken only once. Broken
        // keeps "T", which its error then quotes.
        Raw("Sound", card.Replace("\"T\"", "\"Sound\""));
        Raw("Broken", card.Replace(sound, broken));
        var source = new RecordingRandom(0);
        Rng.Source = source;

        Assert.Equal("Sound", PlayableCards.Current.Select()!.Name);

        // Only Sound's rate of 1 is in the range. The refused card adds nothing, even in the case
        // where its DropRate is 2147483647.
        Assert.Equal(1, source.LastMax);
        // Comparing the whole list also proves that one fault gives one error. The value is quoted
        // as the text writes it, such as 1e20 or 4.0, not as a parsed number.
        Assert.Equal([$"[PlayableCards] Skipped card text \"Broken\": card \"T\": {fault}."], Logs.Errors);
    }

    /// <summary>
    /// The name and the description are one character past their limits. Pad is 70,000 characters
    /// long, which alone takes the whole text past 65536 bytes.
    /// </summary>
    [Theory]
    [InlineData("Name", 65, "Name is 65 characters long, above the most of 64")]
    [InlineData("Desc", 1001, "Desc is 1001 characters long, above the most of 1000")]
    [InlineData("Pad", 70_000, "bytes long, above the most of 65536")]
    public void A_name_a_description_or_a_text_past_its_size_is_refused(string key, int length, string fault)
    {
        var value = $"\"{new string('n', length)}\"";
        // The name replaces the one already in the text. The other keys are put in after every
        // opening brace, so the attack entry receives the key too.
        Raw("Long", key == "Name" ? Soldier.Replace("\"T\"", value) : Soldier.Replace("{", $"{{\"{key}\":{value},"));

        Assert.Null(PlayableCards.Current.Select());

        var error = Assert.Single(Logs.Errors);
        Assert.StartsWith("[PlayableCards] Skipped card text \"Long\": ", error, StringComparison.Ordinal);
        Assert.EndsWith(fault + ".", error, StringComparison.Ordinal);
        // This catches an error that quotes a value of 1001 or 70,000 characters. A name of 65
        // characters would still fit within the limit.
        Assert.True(error.Length < 300, "the error quotes the whole long value");
    }

    [Fact]
    public void A_second_card_of_a_name_already_taken_is_refused_naming_both_texts()
    {
        Raw("A", Soldier);
        Raw("B", Soldier);
        Script(0, 0, 0);

        // The Name of a drawn card is the name of its text, here "A", and not the "T" written
        // inside it.
        Assert.Equal("A", PlayableCards.Current.Select()!.Name);
        Assert.Equal(["[PlayableCards] Skipped card text \"B\": the card name \"T\" is taken by card text \"A\"; card names must differ."], Logs.Errors);
    }

    [Fact]
    public void A_card_naming_an_avatar_or_an_effect_that_does_not_exist_is_refused()
    {
        Engine.Resources.Register("Avatars/Face", new TextAsset("Face", ""));
        Engine.Resources.Register("SkillEffects/Slash", new TextAsset("Slash", ""));
        var good = Soldier.Replace("{", "{\"Avatar\":\"Face\",\"EffectParticle\":\"Slash\",");
        Raw("Good", good);
        // The two bad cards get the names U and V, so that they are refused for the missing
        // picture or effect and not because Good has taken "T".
        Raw("NoFace", good.Replace("\"T\"", "\"U\"").Replace("Face", "Nobody"));
        Raw("NoEffect", good.Replace("\"T\"", "\"V\"").Replace("Slash", "Sneeze"));

        Assert.Equal("Good", PlayableCards.Current.Select()!.Name);
        // Errors follow the order of the text names, NoEffect before NoFace, although NoFace was
        // registered first.
        Assert.Equal([
            "[PlayableCards] Skipped card text \"NoEffect\": card \"V\": EffectParticle \"Sneeze\" names no skill effect.",
            "[PlayableCards] Skipped card text \"NoFace\": card \"U\": Avatar \"Nobody\" names no avatar picture.",
        ], Logs.Errors);
    }

    [Fact]
    public void A_card_file_whose_bytes_are_not_utf8_is_refused_naming_the_file()
    {
        // The random part of the name keeps test runs at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "quendel-utf8-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Cards"));
        try
        {
            File.WriteAllText(Path.Combine(root, "Cards", "Good.json"), Soldier);
            // The question mark occurs once in this text and marks the place for the byte 0xE9. In
            // UTF-8 that byte opens a three-byte sequence, but a quote follows it, so the file
            // cannot be decoded.
            File.WriteAllBytes(Path.Combine(root, "Cards", "Latin.json"), [.. System.Text.Encoding.ASCII.GetBytes(Soldier.Replace("\"T\"", "\"Caf?\"")).Select(b => b == (byte)'?' ? (byte)0xE9 : b)]);
            Engine.Resources.Root = root;

            Assert.Equal("Good", PlayableCards.Current.Select()!.Name);
            // The error comes from reading the resource, before there is a text to judge, so it
            // names the file relative to the root and no "Skipped card text" line follows.
            Assert.Equal([$"[Resources] Reading \"{Path.Combine("Cards", "Latin.json")}\" failed: the file is not UTF-8 text"], Logs.Errors);
        }
        finally
        {
            // Deleting in the finally block removes the folder even when an assertion fails.
            Directory.Delete(root, true);
        }
    }

    // a playable card needs a name of its own and health when it is a unit; the texts here are about the rest
    private static void Card(string name, string text) =>
        Engine.Resources.Register("Cards/" + name, new TextAsset(name, text.StartsWith('{') ? $"{{\"Name\":\"{name}\",\"_Health\":4," + text[1..] : text));

    /// <summary>
    /// Registers the text exactly as given, for tests in which the name or the health inside the
    /// text is itself under test.
    /// </summary>
    private static void Raw(string name, string text) => Engine.Resources.Register("Cards/" + name, new TextAsset(name, text));
}
