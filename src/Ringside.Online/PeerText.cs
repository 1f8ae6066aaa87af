using System.Globalization;
using System.Text;

namespace Ringside.Online;

/// <summary>
/// Text that came from the other machine (a name, a version, a refusal, a state dump): made safe before it is
/// shown, logged or written. Invalid UTF-8 becomes the replacement mark, control and format characters go
/// (line breaks stay only where asked), and the length is capped at a whole text element.
/// </summary>
public static class PeerText
{
    public const int MaxNameLength = 16;

    public static string Utf8(ReadOnlySpan<byte> bytes) => new UTF8Encoding(false, false).GetString(bytes);

    public static string Name(string? raw)
    {
        var s = Clean(raw, MaxNameLength, multiLine: false).Trim();
        return s.Length == 0 ? "Player" : s;
    }

    public static string Clean(string? raw, int maxLength, bool multiLine)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var sb = new StringBuilder(Math.Min(raw.Length, maxLength));
        var e = StringInfo.GetTextElementEnumerator(raw);
        while (e.MoveNext())
        {
            var element = e.GetTextElement();
            if (multiLine && element is "\n") { Append(sb, element, maxLength); continue; }
            bool bad = false;
            foreach (var rune in element.EnumerateRunes())
            {
                var cat = Rune.GetUnicodeCategory(rune);
                if (cat is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                    or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned) bad = true;
            }
            if (bad) continue;
            if (!Append(sb, element, maxLength)) break;
        }
        return sb.ToString();
    }

    static bool Append(StringBuilder sb, string element, int maxLength)
    {
        if (sb.Length + element.Length > maxLength) return false;
        sb.Append(element);
        return true;
    }
}
