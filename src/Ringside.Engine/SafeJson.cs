using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ringside.Engine;

/// <summary>
/// Reads the game's JSON files into nodes the same way for every kind: a key given more than once keeps
/// its last value (one line naming it), and a key or string that is not valid text (an escaped lone
/// surrogate, bytes that are not UTF-8) is a bad value like any other: one line, the value dropped.
/// Only text that is not JSON at all fails the whole file.
/// </summary>
public static class SafeJson
{
    /// <summary>The file's top node, or null with the reason in <paramref name="problem"/>; value-level lines go to <paramref name="notes"/> as paths with what happened.</summary>
    public static JsonNode? Parse(ReadOnlySpan<byte> utf8, List<string> notes, out string? problem, bool allowComments = false)
    {
        problem = null;
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = allowComments ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
            AllowTrailingCommas = allowComments,
        });
        try
        {
            if (!reader.Read()) { problem = "it is empty"; return null; }
            var node = ReadValue(ref reader, "", notes, out _);
            if (reader.Read()) { problem = "there is more after the JSON value"; return null; }
            return node;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return null;
        }
    }

    static JsonNode? ReadValue(ref Utf8JsonReader r, string at, List<string> notes, out bool dropped)
    {
        dropped = false;
        switch (r.TokenType)
        {
            case JsonTokenType.StartObject:
                {
                    var o = new JsonObject();
                    while (r.Read() && r.TokenType != JsonTokenType.EndObject)
                    {
                        string? name = TextOf(ref r);
                        string path = name == null ? at : Join(at, name);
                        r.Read();
                        var value = ReadValue(ref r, path, notes, out bool bad);
                        if (name == null) { notes.Add($"a key in {Shown(at)} is not valid text; it is dropped"); continue; }
                        if (bad) continue;
                        if (o.Remove(name)) notes.Add($"{Shown(path)} is given more than once; the last one is used");
                        o[name] = value;
                    }
                    return o;
                }
            case JsonTokenType.StartArray:
                {
                    var a = new JsonArray();
                    while (r.Read() && r.TokenType != JsonTokenType.EndArray)
                    {
                        var value = ReadValue(ref r, $"{at}[{a.Count}]", notes, out bool bad);
                        if (!bad) a.Add(value);
                    }
                    return a;
                }
            case JsonTokenType.String:
                {
                    if (TextOf(ref r) is { } s) return JsonValue.Create(s);
                    notes.Add($"{Shown(at)} is not valid text; it is dropped");
                    dropped = true;
                    return null;
                }
            case JsonTokenType.Number: return JsonNode.Parse(r.ValueSpan);
            case JsonTokenType.True: return JsonValue.Create(true);
            case JsonTokenType.False: return JsonValue.Create(false);
            default: return null;
        }
    }

    // A key or string that cannot become valid UTF-16 (a lone surrogate, invalid UTF-8) is null.
    static string? TextOf(ref Utf8JsonReader r)
    {
        string s;
        try { s = r.GetString()!; }
        catch (InvalidOperationException) { return null; }
        return SafeText.HasLoneSurrogate(s) ? null : s;
    }

    static string Join(string at, string name) => at.Length == 0 ? name : at + "." + name;

    static string Shown(string path) => path.Length == 0 ? "the top level" : "\"" + path + "\"";

    /// <summary>The node as indented JSON text, every string valid UTF-8.</summary>
    public static byte[] Write(JsonNode node) =>
        Encoding.UTF8.GetBytes(node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
}
