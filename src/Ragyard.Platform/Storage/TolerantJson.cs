using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ragyard.Platform;

/// <summary>
/// Reads a JSON object so that one fault costs as little as it can: a key given twice keeps its last value (and is
/// reported), and text that stops being JSON part-way keeps every key read before the fault. What was read is
/// returned as a tree; every fault is added to the problem list as a short sentence.
/// </summary>
public static class TolerantJson
{
    const int MaxDepth = 32;

    /// <summary>The object the text holds as far as it can be read; null when not even its start is an object.</summary>
    public static JsonObject? ReadObject(ReadOnlySpan<byte> utf8, List<string> problems)
    {
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        if (utf8.Trim((ReadOnlySpan<byte>)" \t\r\n"u8).IsEmpty)
        {
            problems.Add("the file is empty");
            return null;
        }
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
            MaxDepth = MaxDepth,
        });
        JsonObject? root = null;
        try
        {
            if (!reader.Read())
            {
                problems.Add("the file is empty");
                return null;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("the file does not hold a JSON object");
                return null;
            }
            root = new JsonObject();
            FillObject(ref reader, root, "", problems);
            if (reader.Read()) problems.Add($"there is more text after the object (byte {reader.TokenStartIndex})");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            problems.Add(root is null
                ? $"the file is not JSON ({FirstSentence(ex.Message)})"
                : $"the file stops being JSON at byte {reader.BytesConsumed} ({FirstSentence(ex.Message)}); what came before it is kept");
        }
        return root;
    }

    static void FillObject(ref Utf8JsonReader r, JsonObject o, string path, List<string> problems)
    {
        while (true)
        {
            if (!r.Read()) throw new JsonException("the object is not closed");
            if (r.TokenType == JsonTokenType.EndObject) return;
            string name = r.GetString() ?? "";
            string at = path.Length == 0 ? name : path + "." + name;
            if (!r.Read()) throw new JsonException($"'{at}' has no value");
            if (o.Remove(name)) problems.Add($"'{LogText.Clip(at, 80)}' is given more than once; the last value counts");
            // A child is attached before it is filled, so a fault inside it keeps what was read of it.
            switch (r.TokenType)
            {
                case JsonTokenType.StartObject:
                    var child = new JsonObject();
                    o[name] = child;
                    FillObject(ref r, child, at, problems);
                    break;
                case JsonTokenType.StartArray:
                    var array = new JsonArray();
                    o[name] = array;
                    FillArray(ref r, array, at, problems);
                    break;
                default:
                    o[name] = Scalar(ref r);
                    break;
            }
        }
    }

    static void FillArray(ref Utf8JsonReader r, JsonArray a, string at, List<string> problems)
    {
        while (true)
        {
            if (!r.Read()) throw new JsonException("the list is not closed");
            switch (r.TokenType)
            {
                case JsonTokenType.EndArray:
                    return;
                case JsonTokenType.StartObject:
                    var child = new JsonObject();
                    a.Add(child);
                    FillObject(ref r, child, at + "[]", problems);
                    break;
                case JsonTokenType.StartArray:
                    var inner = new JsonArray();
                    a.Add(inner);
                    FillArray(ref r, inner, at + "[]", problems);
                    break;
                default:
                    a.Add(Scalar(ref r));
                    break;
            }
        }
    }

    /// <summary>Text is decoded here, so text that is not valid (a lone surrogate, bytes that are not UTF-8) is a
    /// fault of the file at this point rather than of whoever reads the value later.</summary>
    static JsonNode? Scalar(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String => JsonValue.Create(r.GetString()),
        _ => JsonValue.Create(JsonElement.ParseValue(ref r)),
    };

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        return LogText.Clip(cut > 0 ? message[..cut] : message.TrimEnd('.'), 160);
    }
}
