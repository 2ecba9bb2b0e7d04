using System.Text.Json;

namespace Engine;

/// <summary>A text that could not be read into the asked type; the message says what and where.</summary>
public sealed class JsonReadException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Reads JSON into plain data classes by exact, case-sensitive field name. Unknown keys are ignored,
/// absent keys keep their initial values, enumerations are numbers.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        // an explicit null for a field that may not hold one is a broken text, not a default
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static T FromJson<T>(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new JsonReadException($"Cannot read {typeof(T).Name}: the text is empty.");
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            return value ?? throw new JsonReadException($"Cannot read {typeof(T).Name}: the text is null.");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, position {e.BytePositionInLine + 1}" : "";
            var path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" (field {e.Path})";
            throw new JsonReadException($"Cannot read {typeof(T).Name}{path}{where}: {FirstSentence(e.Message)}", e);
        }
        catch (NotSupportedException e)
        {
            throw new JsonReadException($"Cannot read {typeof(T).Name}: {e.Message}", e);
        }
    }

    public static bool TryFromJson<T>(string? text, out T? value, out string error)
    {
        try
        {
            value = FromJson<T>(text);
            error = "";
            return true;
        }
        catch (JsonReadException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    public static string ToJson<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? new JsonSerializerOptions(Options) { WriteIndented = true } : Options);

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
