using System.Text;
using System.Text.Json.Nodes;

namespace Ringside.Bench;

/// <summary>
/// Damages a valid JSON file the way the outside world does, for the fuzz run and the tests' generated
/// inputs: each pair of numbers in <c>edits</c> replaces one value of the tree with a token that is wrong
/// somewhere (a null, a huge number, a list), then each pair in <c>byteEdits</c> overwrites, inserts,
/// deletes or cuts bytes.
/// </summary>
public static class InputMutator
{
    static readonly string[] tokens = ["null", "1e39", "-1e400", "-1", "0.5", "2147483648", "1.0", "\"x\"", "\"\"", "[]", "{}", "[null]", "{\"a\":null}", "true"];

    public static byte[] Mutate(byte[] valid, int[] edits, int[] byteEdits)
    {
        var root = JsonNode.Parse(valid, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        for (int i = 0; i + 1 < edits.Length; i += 2)
        {
            var values = new List<JsonNode>();
            Collect(root, values);
            if (values.Count == 0) break;
            var target = values[(int)((uint)edits[i] % (uint)values.Count)];
            var token = JsonNode.Parse(tokens[(uint)edits[i + 1] % tokens.Length]);
            if (target.Parent is JsonObject parent) parent[target.GetPropertyName()] = token;
            else if (target.Parent is JsonArray list) list[target.GetElementIndex()] = token;
        }
        // Tokens keep their text as written (1e39 stays 1e39), as a file would have them.
        return DamageBytes(Encoding.UTF8.GetBytes(root.ToJsonString()), byteEdits);
    }

    /// <summary>Each pair in <c>byteEdits</c> overwrites, inserts, deletes or cuts bytes (of any file, JSON or not).</summary>
    public static byte[] DamageBytes(byte[] valid, int[] byteEdits)
    {
        var bytes = valid.ToList();
        for (int i = 0; i + 1 < byteEdits.Length && bytes.Count > 0; i += 2)
        {
            int at = (int)((uint)byteEdits[i] % (uint)bytes.Count);
            uint v = (uint)byteEdits[i + 1];
            switch (v % 8)
            {
                case 0: bytes.RemoveRange(at, bytes.Count - at); break;
                case 1 or 2: bytes.RemoveAt(at); break;
                case 3 or 4: bytes.Insert(at, (byte)"{}[]\",:0-e.nul\\"[(int)(v / 8 % 15)]); break;
                default: bytes[at] = (byte)(v / 8); break;
            }
        }
        return bytes.ToArray();
    }

    static void Collect(JsonNode? n, List<JsonNode> into)
    {
        if (n == null) return;
        if (n.Parent != null) into.Add(n);
        if (n is JsonObject o) foreach (var (_, v) in o) Collect(v, into);
        if (n is JsonArray a) foreach (var v in a) Collect(v, into);
    }
}
