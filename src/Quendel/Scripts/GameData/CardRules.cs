/*
 * Judges a card text in stages and gives either a loaded record or one message naming the first
 * problem found. Check is the way in: it looks the string up among earlier verdicts and calls
 * Judge only on a miss. Judge measures the text, parses it, compares its keys with the public
 * fields of the card classes by reflection, lets CardLoader build the record and then tests that
 * record against the limits. The methods that look for a problem share one convention, null for
 * none, so the first non-null answer goes straight up. CheckContent works on a record already
 * loaded.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Engine;
using Quendel.GameData.Cards;
using Quendel.GameData.Interfaces;

namespace Quendel.GameData;

/// <summary>
/// What a card text must be to be dealt: a card of a known kind whose every value the game can play
/// with. The card set is data that players and modders edit, and decks also arrive from the other
/// side, so a text is checked before it becomes a card; a refusal names the card, the field and the
/// bound it broke.
/// </summary>
public static class CardRules
{
    /// <summary>
    /// Counted in UTF-8 bytes and tested before parsing, so an oversized text costs no JSON work.
    /// </summary>
    public const int MaxTextBytes = 64 * 1024;
    /// <summary>
    /// Also the length at which Shorten cuts what a message quotes.
    /// </summary>
    public const int MaxNameLength = 64;
    public const int MaxDescLength = 1000;

    /// <summary>Health, points, attack and heal powers and resistances.</summary>
    public const int MaxAmount = 10_000;

    public const int MaxDropRate = 1_000_000;

    /// <summary>A range reaches no further than a row anyway; this keeps the number readable.</summary>
    public const int MaxRange = 64;

    /// <summary>Entries of _Attacks and _Resistances.</summary>
    public const int MaxEffects = 16;

    /// <summary>
    /// The same leniency as the reader in CardKindPeek; keep the two in step, or a text could pass
    /// one and fail the other.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Texts already judged, by identity: the same deck texts are dealt round after round.
    private static readonly ConditionalWeakTable<string, Verdict> Judged = new();

    /// <summary>
    /// Exactly one of the two is set: a record for a playable text, a message for a refused one.
    /// </summary>
    private sealed record Verdict(BaseCard? Card, string? Problem);

    /// <summary>Null when the text is a playable card (given in <paramref name="card"/>); otherwise what is wrong with it.</summary>
    public static string? Check(string? text, out BaseCard? card)
    {
        card = null;
        if (string.IsNullOrWhiteSpace(text)) return "the text is empty";
        // The lookup goes by string object, so an equal text in another string is judged afresh.
        // Refusals are kept too. Callers passing the same string get the same record, so treat it
        // as read-only.
        if (!Judged.TryGetValue(text, out var verdict))
        {
            var problem = Judge(text, out var judged);
            verdict = new Verdict(problem == null ? judged : null, problem);
            // Add would throw if another thread had stored a verdict for this text in the
            // meantime; AddOrUpdate just replaces it.
            Judged.AddOrUpdate(text, verdict);
        }
        card = verdict.Card;
        return verdict.Problem;
    }

    /// <summary>Null when the avatar and the skill effects the card names exist; otherwise which one does not.</summary>
    public static string? CheckContent(BaseCard card, Func<string, bool>? avatarExists, Func<string, bool>? effectExists)
    {
        // A null delegate skips its check, so a caller without the picture or effect lists can
        // still ask about the other.
        if (avatarExists != null && !avatarExists(card.Avatar))
            return $"card \"{card.Name}\": Avatar \"{card.Avatar}\" names no avatar picture";
        if (effectExists == null) return null;
        if (!effectExists(card.EffectParticle))
            return $"card \"{card.Name}\": EffectParticle \"{card.EffectParticle}\" names no skill effect";
        // The ranged effect is looked up only for attack type Both; for the other types its name
        // may be anything.
        if (card is IOrganicAttacker { AttackType: AttackTypes.Both } both && !effectExists(both.RangedEffectParticle))
            return $"card \"{card.Name}\": _RangedEffectParticle \"{both.RangedEffectParticle}\" names no skill effect";
        return null;
    }

    /// <summary>
    /// The order matters: shape problems are found in the raw JSON, where the field can still be
    /// named, and bounds in the loaded record, where absent fields hold their defaults and are
    /// tested as well.
    /// </summary>
    private static string? Judge(string text, out BaseCard? card)
    {
        card = null;
        // Bytes, not characters: 40,000 letters "é" take 80,000 bytes and are refused, though the
        // string's length is below 65,536.
        var bytes = Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxTextBytes) return $"the text is {bytes} bytes long, above the most of {MaxTextBytes}";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            return "the text is not JSON: " + FirstSentence(e.Message);
        }
        // The elements are valid only until the document is disposed, so each message is built as
        // a string inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the text is no JSON object";
            var name = root.TryGetProperty("Name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
            var who = $"card \"{Shorten(name)}\"";
            // The base fields come first because the kind is read next, and Number needs a JSON
            // number there.
            if (ShapeProblem(root, typeof(BaseCard), "") is { } baseProblem) return $"{who}: {baseProblem}";
            var kind = Number(root, "CardInteractionType");
            var type = Number(root, "CardType");
            // Must agree with the mapping in CardLoader. With both keys absent the pair is (0, 0),
            // an organic attacker.
            var cardClass = (kind, type) switch
            {
                (0, 0) => typeof(OrganicAttackerCard),
                (0, 1) => typeof(OrganicHealerCard),
                (1, 0) => typeof(SkillAttackerCard),
                (1, 1) => typeof(SkillHealerCard),
                _ => null,
            };
            if (cardClass == null)
                return $"{who}: CardInteractionType {kind} and CardType {type} name no kind of card (each must be 0 or 1)";
            if (ShapeProblem(root, cardClass, "") is { } shapeProblem) return $"{who}: {shapeProblem}";
        }
        _ = new CardLoader(text, out card, out _, out _, out _, out _);
        if (card == null) return "the text loads no card";
        // A value of the right shape can still be unplayable, such as a health of 0.
        var bound = BoundProblem(card);
        if (bound != null)
        {
            var problem = $"card \"{Shorten(card.Name)}\": {bound}";
            card = null;
            return problem;
        }
        return null;
    }

    /// <summary>
    /// An absent key gives 0. TryGetInt32 throws on a value that is not a JSON number, so call this
    /// only after the shape check.
    /// </summary>
    private static int Number(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.TryGetInt32(out var number) ? number : 0;

    // Each field present in the text must hold what the field can take; the first that does not is named.
    private static string? ShapeProblem(JsonElement obj, Type type, string prefix)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // An absent key is no problem, and a repeated key is judged by its last value.
            if (!obj.TryGetProperty(field.Name, out var value)) continue;
            var key = prefix + field.Name;
            var fieldType = field.FieldType;
            string? problem = null;
            if (fieldType == typeof(int) || fieldType.IsEnum) problem = WholeNumberProblem(value);
            else if (fieldType == typeof(string))
                problem = value.ValueKind == JsonValueKind.String ? null : $"is {Describe(value)}; it must be a text";
            else if (fieldType == typeof(bool))
                problem = value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : $"is {Describe(value)}; it must be true or false";
            else if (fieldType == typeof(Vector4))
                problem = value.ValueKind == JsonValueKind.Object ? null : $"is {Describe(value)}; it must be an object with x, y, z and w";
            else if (fieldType == typeof(List<Effect>))
            {
                if (value.ValueKind != JsonValueKind.Array) problem = $"is {Describe(value)}; it must be a list (write [] for none)";
                else
                {
                    var i = 0;
                    foreach (var entry in value.EnumerateArray())
                    {
                        var entryKey = $"{key}[{i++}]";
                        if (entry.ValueKind != JsonValueKind.Object) return $"{entryKey} is {Describe(entry)}; it must be an object with EffectType, Power and RangedPower";
                        // The inner answer already carries the full path, such as
                        // "_Attacks[0].Power is null; it must be a number", so it is returned
                        // directly instead of getting the key again below.
                        if (ShapeProblem(entry, typeof(Effect), entryKey + ".") is { } inner) return inner;
                    }
                }
            }
            if (problem != null) return $"{key} {problem}";
        }
        return null;
    }

    /// <summary>
    /// TryGetInt32 refuses 1.0 and 1e2 although their values are whole, so the double sorts the
    /// refusals: 1.5 is not whole, 1e2 needs plain digits, and 3000000000 is beyond int.
    /// </summary>
    private static string? WholeNumberProblem(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number) return $"is {Describe(value)}; it must be a number";
        if (value.TryGetInt32(out _)) return null;
        var raw = Shorten(value.GetRawText());
        if (!value.TryGetDouble(out var d) || Math.Floor(d) != d) return $"is {raw}, not a whole number";
        return d is >= int.MinValue and <= int.MaxValue
            ? $"is {raw}; write a whole number without a point or an exponent"
            : $"is {raw}, beyond the whole numbers a card can hold";
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.String => $"the text \"{Shorten(value.GetString() ?? "")}\"",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => Shorten(value.GetRawText()),
    };

    /// <summary>
    /// Tests go by interface, so a skill card is not asked for health. The shape check has already
    /// refused a JSON null for text and list fields.
    /// </summary>
    private static string? BoundProblem(BaseCard card)
    {
        if (card.Name.Length > MaxNameLength) return $"Name is {card.Name.Length} characters long, above the most of {MaxNameLength}";
        if (card.Desc.Length > MaxDescLength) return $"Desc is {card.Desc.Length} characters long, above the most of {MaxDescLength}";
        if (Outside("EffectRange", card.EffectRange, 0, MaxRange) is { } range) return range;
        if (Outside("DropRate", card.DropRate, 0, MaxDropRate) is { } drop) return drop;
        if (card is IVulnerable organic)
        {
            if (Outside("_Health", organic.Health, 1, MaxAmount) is { } health) return health;
            if (Outside("_Points", organic.Points, 0, MaxAmount) is { } points) return points;
            // Resistances are tested without RangedPower; only attacks have that bound.
            if (EffectsProblem("_Resistances", organic.Resistances, ranged: false) is { } resistances) return resistances;
        }
        if (card is IAttacker attacker && EffectsProblem("_Attacks", attacker.Attacks, ranged: true) is { } attacks) return attacks;
        if (card is IOrganicAttacker organicAttacker)
        {
            // The reader takes any number for an enumeration, so 3 gets this far and is refused
            // here.
            if (Outside("_AttackType", (int)organicAttacker.AttackType, 0, 2) is { } attackType) return attackType;
            if (Outside("_RangedEffectRange", organicAttacker.RangedEffectRange, 0, MaxRange) is { } rangedRange) return rangedRange;
        }
        if (card is IHealer healer && Outside("_Heal", healer.Heal, 0, MaxAmount) is { } heal) return heal;
        return null;
    }

    private static string? EffectsProblem(string key, List<Effect> effects, bool ranged)
    {
        if (effects.Count > MaxEffects) return $"{key} has {effects.Count} entries, above the most of {MaxEffects}";
        for (var i = 0; i < effects.Count; i++)
        {
            var entry = $"{key}[{i}]";
            // NumOfEffects is itself not an allowed kind; the highest is one below it.
            if (Outside(entry + ".EffectType", (int)effects[i].EffectType, 0, (int)Effect.EffectTypes.NumOfEffects - 1) is { } kind) return kind;
            if (Outside(entry + ".Power", effects[i].Power, 0, MaxAmount) is { } power) return power;
            if (ranged && Outside(entry + ".RangedPower", effects[i].RangedPower, 0, MaxAmount) is { } rangedPower) return rangedPower;
        }
        return null;
    }

    /// <summary>
    /// Both bounds are allowed values: with 1 to 10,000, 0 gives "_Health is 0, below the least of
    /// 1". Invariant culture keeps the minus sign the same on every machine.
    /// </summary>
    private static string? Outside(string key, int value, int least, int most)
    {
        if (value < least) return string.Create(CultureInfo.InvariantCulture, $"{key} is {value}, below the least of {least}");
        if (value > most) return string.Create(CultureInfo.InvariantCulture, $"{key} is {value}, above the most of {most}");
        return null;
    }

    // a name or value quoted in a message stays short, whatever the text holds
    private static string Shorten(string text) => text.Length <= MaxNameLength ? text : text[..MaxNameLength] + "...";

    /// <summary>
    /// Cuts the position details the JSON reader appends: "'a' is an invalid start of a value.
    /// LineNumber: 0 | ..." becomes "'a' is an invalid start of a value". A message without a
    /// marker loses only its closing full stop.
    /// </summary>
    private static string FirstSentence(string message)
    {
        foreach (var marker in new[] { " Path:", " LineNumber:" })
        {
            var cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message.TrimEnd().TrimEnd('.');
    }
}
