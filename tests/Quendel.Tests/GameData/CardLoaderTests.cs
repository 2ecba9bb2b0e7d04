/*
 * Checks how a card's JSON text becomes a card record. The CardLoader constructor does all the
 * work and answers through its out parameters, so the instance itself is thrown away: it gives the
 * card and the same record again as vulnerable, attacker, healer and organic attacker, each null
 * where the kind lacks that ability. CardInteractionType and CardType choose the class, and the
 * text is then read as that class. A text that names no known kind or cannot be read gives null
 * throughout, and the log tells the two apart, since only an unreadable one leaves an error.
 */
using System.Numerics;
using Quendel.GameData;
using Quendel.GameData.Cards;

namespace Quendel.Tests.GameData;

public class CardLoaderTests : GameTest
{
    /// <summary>
    /// The first number chooses organic (0) or skill (1), the second attacker (0) or healer (1).
    /// Only organic cards are vulnerable, and only the organic attacker fills the last view.
    /// </summary>
    [Theory]
    [InlineData(0, 0, typeof(OrganicAttackerCard), true, true, false, true)]
    [InlineData(0, 1, typeof(OrganicHealerCard), true, false, true, false)]
    [InlineData(1, 0, typeof(SkillAttackerCard), false, true, false, false)]
    [InlineData(1, 1, typeof(SkillHealerCard), false, false, true, false)]
    public void Each_kind_loads_its_class_with_only_its_capabilities(int kind, int type, Type expectedClass,
        bool vulnerable, bool attacker, bool healer, bool organicAttacker)
    {
        // Every kind gets the same fields, health, heal and attacks alike, so an ability can only
        // follow from the kind and not from what the text happens to hold. In this string {{kind}}
        // is filled in, while single braces are plain JSON.
        var text = $$"""{"Name":"Probe","CardInteractionType":{{kind}},"CardType":{{type}},"_Health":4,"_Heal":3,"_Attacks":[{"EffectType":1,"Power":2}]}""";

        _ = new CardLoader(text, out var card, out var v, out var a, out var h, out var o);

        Assert.NotNull(card);
        Assert.IsType(expectedClass, card);
        Assert.Equal("Probe", card.Name);
        Assert.Equal(vulnerable, v != null);
        Assert.Equal(attacker, a != null);
        Assert.Equal(healer, h != null);
        Assert.Equal(organicAttacker, o != null);
        // every present view is the one record
        foreach (var view in new object?[] { v, a, h, o })
            if (view != null) Assert.Same(card, view);
        if (v != null) Assert.Equal(4, v.Health);
        if (h != null) Assert.Equal(3, h.Heal);
        if (a != null) Assert.Equal(2, Assert.Single(a.Attacks).Power);
    }

    /// <summary>
    /// The first three texts are readable but name a kind that does not exist, which is passed over
    /// without an error. The others fail in the reading and are logged; this includes a list that
    /// is null and a list with a null entry, even where the entry before it is good.
    /// </summary>
    [Theory]
    [InlineData("""{"CardInteractionType":2,"CardType":0}""", false)]
    [InlineData("""{"CardInteractionType":0,"CardType":5}""", false)]
    [InlineData("""{"CardInteractionType":-1,"CardType":1}""", false)]
    [InlineData("not a card", true)]
    [InlineData("""{"CardInteractionType":0,"CardType":0,"_Health":"lots"}""", true)]
    [InlineData("""{"CardInteractionType":0,"CardType":0,"RareColor":{"x":"red"}}""", true)]
    [InlineData("""{"CardInteractionType":1,"CardType":0,"RareColor":[1,0,0,1]}""", true)]
    [InlineData("""{"CardInteractionType":0,"CardType":0,"_Attacks":null}""", true)]
    [InlineData("""{"CardInteractionType":0,"CardType":1,"_Resistances":null}""", true)]
    [InlineData("""{"CardInteractionType":1,"CardType":0,"_Attacks":[{"Power":2},null]}""", true)]
    [InlineData("""{"CardInteractionType":0,"CardType":0,"_Resistances":[null]}""", true)]
    public void A_text_naming_no_kind_or_not_readable_loads_nothing(string text, bool logged)
    {
        _ = new CardLoader(text, out var card, out var v, out var a, out var h, out var o);

        // A failed reading must not leave some views set and others null.
        Assert.All(new object?[] { card, v, a, h, o }, Assert.Null);
        Assert.Equal(logged, Logs.Entries.Any(e => e.Text.StartsWith("[CardLoader] Cannot read", StringComparison.Ordinal)));
    }

    // text -> the class loaded (none: nothing), and the class whose reading fails in the one error logged
    // (none: no error); the logged message is the reader's own for that class
    [Theory]
    [InlineData("""{"CardInteractionType":1,"CardType":0,"CardInteractionType":0,"_Health":4}""", "OrganicAttackerCard", null)]
    [InlineData("""{"_Health":4}""", "OrganicAttackerCard", null)]
    [InlineData("""{"RareColor":{"x":1,"CardType":1},"CardInteractionType":1,"_Heal":2}""", "SkillAttackerCard", null)]
    [InlineData("""{"CardInteractionType":1,"CardType":1,"_Health":"lots","_Heal":2}""", "SkillHealerCard", null)]
    [InlineData("""{"CardInteractionType":0,"CardType":1,"_Heal":2, /* the last */ }""", "OrganicHealerCard", null)]
    [InlineData("""{"CardInteractionType":3,"CardType":0,"_Health":"lots"}""", null, null)]
    [InlineData("""{"CardInteractionType":"1","CardType":0}""", null, "BaseCard")]
    [InlineData("""{"CardInteractionType":1.5,"CardType":1}""", null, "BaseCard")]
    [InlineData("""{"CardInteractionType":3,"CardType":0,"Name":5}""", null, "BaseCard")]
    [InlineData("""{"CardInteractionType":0,"CardType":0,"_Health":"lots"}""", null, "OrganicAttackerCard")]
    [InlineData("""{"CardInteractionType":1,"CardType":1,"_Heal":2""", null, "BaseCard")]
    [InlineData("""[{"CardInteractionType":1,"CardType":1}]""", null, "BaseCard")]
    [InlineData("", null, "BaseCard")]
    public void A_text_loads_and_logs_as_its_kind_and_fields_say(string text, string? loaded, string? failing)
    {
        // Of two CardInteractionType values the last counts, so the first text is organic. Without
        // either number both count as 0, an organic attacker. A CardType inside RareColor is not
        // the card's own. A bad _Health does no harm to a skill healer, which has no health to
        // read, and a comment or trailing comma is accepted.
        _ = new CardLoader(text, out var card, out _, out _, out _, out _);

        Assert.Equal(loaded, card?.GetType().Name);
        // BaseCard fails when the kind itself or a base field cannot be read: kind 3 with a Name
        // of 5 is an error, while kind 3 with a bad _Health is not, since no class that has health
        // is ever read. Once the kind is known, the error is that of the chosen class.
        var expected = failing == null ? [] : new[] { "[CardLoader] " + ReadError(failing, text) };
        // The whole list is compared, so a second error for the same text would fail too.
        Assert.Equal(expected, Logs.Errors);
    }

    /// <summary>
    /// Covers just the classes named as failing in the table above; a row naming another class
    /// needs its own case here.
    /// </summary>
    private static string ReadError(string className, string text) => className switch
    {
        nameof(BaseCard) => ReadError<BaseCard>(text),
        nameof(OrganicAttackerCard) => ReadError<OrganicAttackerCard>(text),
        _ => throw new ArgumentException($"No reading of {className} in this table.", nameof(className)),
    };

    /// <summary>
    /// Gets the expected message by running the same reader on the same text, so its wording is not
    /// repeated in the test. The reading has to fail, or there would be no message to compare.
    /// </summary>
    private static string ReadError<T>(string text)
    {
        Assert.False(Engine.Json.TryFromJson<T>(text, out _, out var error));
        return error;
    }

    [Fact]
    public void Every_field_of_an_organic_attacker_is_read()
    {
        // Neighbouring numbers differ, such as EffectRange 1 and _RangedEffectRange 2, so a value
        // read into the wrong field shows.
        var text = """
            {
              "Name": "Probe", "Desc": "A test card.", "Avatar": "ProbeFace",
              "RareColor": {"x": 0.25, "y": 0.5, "z": 0.75, "w": 1},
              "EffectParticle": "Slash", "CardInteractionType": 0, "CardType": 0,
              "EffectRange": 1, "EffectBothRows": true, "DropRate": 7,
              "_Health": 9, "_Points": 4,
              "_Resistances": [{"EffectType": 2, "Power": 3, "RangedPower": 0}],
              "_Attacks": [{"EffectType": 4, "Power": 5, "RangedPower": 2}],
              "_AttackType": 2, "_RangedEffectParticle": "Arrow", "_RangedEffectRange": 2, "_RangedEffectBothRows": true
            }
            """;

        _ = new CardLoader(text, out var loaded, out _, out _, out _, out _);
        var card = Assert.IsType<OrganicAttackerCard>(loaded);

        Assert.Equal(("Probe", "A test card.", "ProbeFace", "Slash"), (card.Name, card.Desc, card.Avatar, card.EffectParticle));
        // The parts x, y, z and w of the text become the vector's components in that order.
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.75f, 1f), card.RareColor);
        Assert.Equal((1, true, 7, 9, 4), (card.EffectRange, card.EffectBothRows, card.DropRate, card.Health, card.Points));
        var resistance = Assert.Single(card.Resistances);
        // Enums are written as numbers in the text: effect 2 is Cold and effect 4 Lightning, and
        // _AttackType 2 is Both.
        Assert.Equal((Effect.EffectTypes.Cold, 3), (resistance.EffectType, resistance.Power));
        var attack = Assert.Single(card.Attacks);
        Assert.Equal((Effect.EffectTypes.Lightning, 5, 2), (attack.EffectType, attack.Power, attack.RangedPower));
        Assert.Equal((AttackTypes.Both, "Arrow", 2, true), (card.AttackType, card.RangedEffectParticle, card.RangedEffectRange, card.RangedEffectBothRows));
    }

    [Fact]
    public void SetBase_copies_every_base_field()
    {
        // Source and copy are of different classes, so they share only the base fields. _Heal is
        // set but belongs to the healer and is left out of the comparison.
        var source = new OrganicHealerCard
        {
            Name = "A", Desc = "B", Avatar = "C", RareColor = new Vector4(1, 2, 3, 4), EffectParticle = "D",
            CardInteractionType = CardInteractionTypes.Organic, CardType = CardTypes.Healer,
            EffectRange = 2, EffectBothRows = true, DropRate = 9, _Heal = 5,
        };
        var copy = new SkillAttackerCard();

        // The kind fields are copied like the others: the copy says organic healer afterwards,
        // although its class is still SkillAttackerCard.
        copy.SetBase(source);

        Assert.Equal(
            (source.Name, source.Desc, source.Avatar, source.RareColor, source.EffectParticle, source.CardInteractionType, source.CardType, source.EffectRange, source.EffectBothRows, source.DropRate),
            (copy.Name, copy.Desc, copy.Avatar, copy.RareColor, copy.EffectParticle, copy.CardInteractionType, copy.CardType, copy.EffectRange, copy.EffectBothRows, copy.DropRate));
    }
    // one text per kind with every list filled, read again and again as deals do
    [Theory]
    [InlineData("""{"Name":"A","CardInteractionType":0,"CardType":0,"_Health":9,"_Points":4,"_Attacks":[{"EffectType":1,"Power":2,"RangedPower":1}],"_Resistances":[{"EffectType":2,"Power":3}],"_AttackType":2,"_RangedEffectRange":1}""")]
    [InlineData("""{"Name":"H","CardInteractionType":0,"CardType":1,"_Health":5,"_Heal":2,"_Resistances":[{"EffectType":0,"Power":1}]}""")]
    [InlineData("""{"Name":"S","CardInteractionType":1,"CardType":0,"EffectRange":2,"_Attacks":[{"EffectType":4,"Power":6}]}""")]
    [InlineData("""{"Name":"P","CardInteractionType":1,"CardType":1,"_Heal":3,"DropRate":7}""")]
    public void A_text_read_again_gives_a_record_of_its_own_equal_to_a_first_reading(string text)
    {
        _ = new CardLoader(text, out var first, out var firstVulnerable, out var firstAttacker, out _, out _);
        // what a first reading gives, before any copy could have been made
        var asRead = System.Text.Json.JsonSerializer.Serialize(first, first!.GetType(), Fields);
        // From here the first record is changed in its own values, inside a list entry and in the
        // lists themselves. For the first text health goes from 9 to 6 and the attack's power from
        // 2 to 7. A later reading that shared the record, a list or an entry would show it.
        if (firstVulnerable != null) firstVulnerable.Health -= 3;
        if (firstAttacker != null)
        {
            firstAttacker.Attacks[0].Power += 5;
            firstAttacker.Attacks.Add(new Effect(Effect.EffectTypes.Fire));
        }
        if (first is OrganicCard organic) organic.Resistances.Clear();

        _ = new CardLoader(text, out var second, out var vulnerable, out var attacker, out var healer, out var organicAttacker);
        // A third reading makes sure that the second, too, was not handed out again.
        _ = new CardLoader(text, out var third, out _, out _, out _, out _);

        Assert.NotSame(first, second);
        Assert.NotSame(second, third);
        Assert.Equal(asRead, System.Text.Json.JsonSerializer.Serialize(second, second!.GetType(), Fields));
        Assert.Equal(asRead, System.Text.Json.JsonSerializer.Serialize(third, third!.GetType(), Fields));
        // The views must belong to the new record, not to the first one.
        foreach (var view in new object?[] { vulnerable, attacker, healer, organicAttacker })
            if (view != null) Assert.Same(second, view);
    }

    [Fact]
    public void An_unreadable_text_is_logged_at_every_reading()
    {
        const string text = """{"CardInteractionType":0,"CardType":0,"_Health":"lots"}""";
        // The same text is read twice on purpose: a failure must not be remembered and then passed
        // over in silence.
        for (var i = 0; i < 2; i++) _ = new CardLoader(text, out _, out _, out _, out _, out _);

        Assert.Equal(2, Logs.Entries.Count(e => e.Text.StartsWith("[CardLoader] Cannot read", StringComparison.Ordinal)));
    }

    /// <summary>
    /// System.Text.Json writes only properties unless told otherwise; without this, values held in
    /// public fields would be missing from the comparison and a difference in them would go unseen.
    /// </summary>
    private static readonly System.Text.Json.JsonSerializerOptions Fields = new() { IncludeFields = true };
}
