using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quendel.Replays;

/// <summary>
/// Replays to and from their JSON text. Reading checks the whole file before anything plays it: a
/// file from a newer game, a damaged or truncated one, or one whose moves and decks do not fit
/// together is refused with a message, never half-played.
/// </summary>
public static class ReplayJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        RespectNullableAnnotations = true,
        // a file, never a web page: quotes in the card texts stay \" and not six characters each
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] ToUtf8(Replay replay) => JsonSerializer.SerializeToUtf8Bytes(replay, Options);

    public static bool TryParse(ReadOnlySpan<byte> utf8, out Replay replay, out string error)
    {
        replay = new Replay();
        error = "";
        // the version is read first, alone, so a newer file is named as such and not as damaged
        try
        {
            using var doc = JsonDocument.Parse(utf8.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("formatVersion", out var version) || !version.TryGetInt32(out var v))
            {
                error = "it is not a replay (no format version)";
                return false;
            }
            if (v > Replay.CurrentFormatVersion)
            {
                error = $"it was made by a newer version of the game (format {v}; this one reads format {Replay.CurrentFormatVersion})";
                return false;
            }
            replay = doc.RootElement.Deserialize<Replay>(Options) ?? new Replay();
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, position {e.BytePositionInLine + 1}" : "";
            error = $"it is damaged or cut short{where}";
            return false;
        }
        return Validate(replay, out error);
    }

    private static bool Validate(Replay r, out string error)
    {
        error = "";
        if (r.FormatVersion < 1) error = $"its format version {r.FormatVersion} is not one this game wrote";
        else if (r.Sides is not { Length: 2 } || r.Sides.Any(side => side is null)) error = "it does not name both sides";
        if (error.Length > 0) return false;
        if (r.CardSet?.Cards is null || r.Cards is not { } cards || r.Rounds is not { Length: > 0 } || r.Moves is null || r.Result?.Scores is not { Length: 2 })
        {
            error = "it lacks its card set, decks, moves or result";
            return false;
        }
        for (var i = 0; i < cards.Length && error.Length == 0; i++)
            if (string.IsNullOrEmpty(cards[i])) error = $"card text {i} is empty";
        foreach (var round in r.Rounds)
        {
            if (error.Length > 0) break;
            if (round?.Decks is not { Length: 2 } || round.Decks[0] is null || round.Decks[1] is null || round.FirstSide is < -1 or > 1)
                error = $"round {round?.Round} has no two decks or no valid first side";
            else if (round.Decks.Any(deck => deck.Any(c => c < 0 || c >= cards.Length)))
                error = $"round {round.Round} names a card that is not in the file";
        }
        for (var i = 0; i < r.Moves.Length && error.Length == 0; i++)
        {
            var m = r.Moves[i];
            if (m is null || !m.TryGetMove(out _) || m.Side is not (0 or 1) || m.Scores is not { Length: 2 } || m.Round < 1 || m.Round > r.Rounds.Length)
                error = $"move {i + 1} is not a move this game knows";
        }
        return error.Length == 0;
    }
}
