/*
 * Checks how JSON text is read into plain objects with public fields. FromJson throws a
 * JsonReadException on text it cannot read, while TryFromJson returns false with a null value and
 * the same message. The small nested types give the reader a string, numbers, a flag, an enum and
 * a list of objects to fill.
 */
namespace Engine.Tests;

public sealed class JsonTests
{
    public enum Kinds { None, Attacker, Healer }

    public sealed class Stats
    {
        public int Power;
    }

    /// <summary>
    /// The starting values let a test tell a key that was absent, which leaves them in place, from
    /// one that was read.
    /// </summary>
    public sealed class CardData
    {
        public string Name = "unnamed";
        public int _Health = 5;
        public bool Rare;
        public float DropRate = 1;
        public Kinds Kind;
        public List<Stats> _Attacks = [];
        public string Ignored { get; private set; } = "kept";
    }

    [Fact]
    public void Fields_are_filled_by_exact_name_unknown_keys_ignored_absent_keys_kept()
    {
        // DropRate is absent and keeps its 1. The enum is given by number, 2 being Healer, and the
        // unknown key inside the second attack is skipped just as the one at the top level is.
        var data = Json.FromJson<CardData>("""
            { "Name": "Wolf", "_health": 99, "Rare": true, "Kind": 2, "_Attacks": [ { "Power": 3 }, { "Power": 4, "Extra": 1 } ], "Bogus": [1, 2] }
            """);
        Assert.Equal("Wolf", data.Name);
        Assert.Equal(5, data._Health); // "_health" is another key
        Assert.True(data.Rare);
        Assert.Equal(1f, data.DropRate);
        Assert.Equal(Kinds.Healer, data.Kind);
        Assert.Equal([3, 4], data._Attacks.Select(a => a.Power));
    }

    /// <summary>
    /// The rows cover broken syntax, text that ends early, values of the wrong kind, a wrong
    /// outermost value, empty text and null. A number is not taken as a flag, and null is refused
    /// for a string or a list. The last column is a part of the message that tells where or why
    /// reading failed.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "Cannot read CardData", "line 1")]
    [InlineData("{ \"Name\": \"Wolf\", ", "Cannot read CardData", "line 1")]
    [InlineData("{ \"_Health\": \"lots\" }", "Cannot read CardData", "_Health")]
    [InlineData("{ \"Rare\": 1 }", "Cannot read CardData", "Rare")]
    [InlineData("{ \"_Attacks\": { \"Power\": 1 } }", "Cannot read CardData", "_Attacks")]
    [InlineData("[1, 2]", "Cannot read CardData", "line 1")]
    [InlineData("", "Cannot read CardData", "empty")]
    [InlineData("null", "Cannot read CardData", "null")]
    [InlineData("{ \"_Attacks\": null }", "Cannot read CardData", "_Attacks")]
    [InlineData("{ \"Name\": null }", "Cannot read CardData", "Name")]
    public void Unreadable_text_throws_naming_the_type_and_what_failed(string text, string type, string what)
    {
        var e = Assert.Throws<JsonReadException>(() => Json.FromJson<CardData>(text));
        Assert.Contains(type, e.Message, StringComparison.Ordinal);
        Assert.Contains(what, e.Message, StringComparison.Ordinal);

        Assert.False(Json.TryFromJson<CardData>(text, out var value, out var error));
        Assert.Null(value);
        Assert.Equal(e.Message, error);
    }

    [Fact]
    public void TryFromJson_reads_good_text()
    {
        Assert.True(Json.TryFromJson<Stats>("{\"Power\": 2}", out var stats, out var error));
        Assert.Equal(2, stats!.Power);
        // On success the error is an empty string and not null.
        Assert.Equal("", error);
    }
}
