using System.Globalization;
using System.Text;

namespace Ringside.Engine;

/// <summary>
/// Text from the player, files and peers made safe for where it goes: cut only between whole characters
/// (a surrogate pair, a letter with its combining marks, an emoji sequence stay together), lone surrogates
/// replaced so every file gets valid UTF-8, and control characters shown escaped in the log.
/// </summary>
public static class SafeText
{
    /// <summary>The text cut to at most <paramref name="maxLength"/> UTF-16 units, only between text elements.</summary>
    public static string Cut(string text, int maxLength)
    {
        if (text.Length <= maxLength) return text;
        int end = 0;
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            int next = e.ElementIndex + e.GetTextElement().Length;
            if (next > maxLength) break;
            end = next;
        }
        return text[..end];
    }

    /// <summary>The text's end, at most <paramref name="maxLength"/> UTF-16 units, starting only at a text element.</summary>
    public static string KeepEnd(string text, int maxLength)
    {
        if (text.Length <= maxLength) return text;
        var starts = StringInfo.ParseCombiningCharacters(text);
        foreach (int start in starts)
            if (text.Length - start <= maxLength) return text[start..];
        return "";
    }

    /// <summary>True when the text holds a surrogate without its other half (it cannot be written as UTF-8).</summary>
    public static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c)) return true;
        }
        return false;
    }

    /// <summary>The text with each lone surrogate replaced by U+FFFD, so it encodes as valid UTF-8.</summary>
    public static string Scrub(string text)
    {
        if (!HasLoneSurrogate(text)) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { sb.Append(c).Append(text[++i]); continue; }
            sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The text as one log line: valid UTF-8, and every control or direction-changing character written as
    /// \uXXXX, so a name cannot end the line, reorder it on screen or hide what follows.
    /// </summary>
    public static string ForLog(string text)
    {
        text = Scrub(text);
        StringBuilder? sb = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!Hidden(c)) { sb?.Append(c); continue; }
            sb ??= new StringBuilder(text, 0, i, text.Length + 16);
            sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return sb?.ToString() ?? text;
    }

    // C0 and C1 controls, DEL, and the bidirectional embeddings, overrides, isolates and marks.
    static bool Hidden(char c) =>
        c < ' ' || (c >= '\u007F' && c <= '\u009F') || c is '\u200E' or '\u200F' or '\u061C'
        || (c >= '\u202A' && c <= '\u202E') || (c >= '\u2066' && c <= '\u2069');
}
