/*
 * Reads and writes a Vector4 as a JSON object with lower-case x, y, z and w, for
 * BaseCard.RareColor. Reading accepts the members in any order and throws JsonException when the
 * value is not an object.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quendel.GameData.Cards;

/// <summary>Card texts spell the colour's members in lower case; Vector4's own fields are upper case.</summary>
internal sealed class RareColorConverter : JsonConverter<Vector4>
{
    public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("RareColor must be an object with x, y, z and w.");
        // Members the text leaves out stay 0, and a repeated one takes its last value:
        // {"x":1,"w":0.5} gives (1, 0, 0, 0.5).
        var value = Vector4.Zero;
        // Each pass starts on a property name and ends on the last token of its value; the loop
        // leaves the reader on the closing brace, where a converter must stop.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("RareColor must be an object with x, y, z and w.");
            var key = reader.GetString();
            reader.Read();
            switch (key)
            {
                case "x": value.X = reader.GetSingle(); break;
                case "y": value.Y = reader.GetSingle(); break;
                case "z": value.Z = reader.GetSingle(); break;
                case "w": value.W = reader.GetSingle(); break;
                // Skip steps over a whole nested object or array, so the next Read lands on a name
                // or the end.
                default: reader.Skip(); break;
            }
        }
        return value;
    }

    public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteNumber("w", value.W);
        writer.WriteEndObject();
    }
}
