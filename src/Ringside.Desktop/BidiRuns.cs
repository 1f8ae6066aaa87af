using System.Globalization;

namespace Ringside.Desktop;

/// <summary>
/// Orders a line of mixed left-to-right and right-to-left text for display: the line takes the direction
/// of its first strong letter, numbers keep reading left to right, marks follow their letter, spaces and
/// punctuation between two letters of one direction take it (else the line's), and runs are reversed
/// level by level as the bidirectional algorithm does. Enough for names and labels (no embeddings,
/// overrides or isolates, which players do not type).
/// </summary>
public static class BidiRuns
{
    enum Kind : byte { L, R, Number, Neutral, Mark }

    /// <summary>The line's runs in display order: start and length in UTF-16 units, and whether the run reads right to left.</summary>
    public static List<(int start, int length, bool rtl)> Visual(string text)
    {
        int n = text.Length;
        var kinds = new Kind[n];
        Kind? first = null;
        for (int i = 0; i < n; i++)
        {
            if (char.IsLowSurrogate(text[i]) && i > 0) { kinds[i] = kinds[i - 1]; continue; }
            int cp = System.Text.Rune.TryGetRuneAt(text, i, out var rune) ? rune.Value : 0xFFFD;
            kinds[i] = KindOf(cp);
            if (first == null && kinds[i] is Kind.L or Kind.R) first = kinds[i];
        }
        bool rtl = first == Kind.R;
        if (!rtl && Array.IndexOf(kinds, Kind.R) < 0) return [(0, n, false)]; // the common case: nothing to reorder

        // Marks take their letter's kind; numbers after a left-to-right letter (or at the start of a left-to-right line) are plain left-to-right.
        Kind lastStrong = rtl ? Kind.R : Kind.L;
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] == Kind.Mark) kinds[i] = i > 0 ? kinds[i - 1] : (rtl ? Kind.R : Kind.L);
            if (kinds[i] is Kind.L or Kind.R) lastStrong = kinds[i];
            else if (kinds[i] == Kind.Number && lastStrong == Kind.L) kinds[i] = Kind.L;
        }
        // Neutrals between two of one direction (a number counts as right-to-left here) take it, else the line's.
        for (int i = 0; i < n;)
        {
            if (kinds[i] != Kind.Neutral) { i++; continue; }
            int end = i;
            while (end < n && kinds[end] == Kind.Neutral) end++;
            Kind before = i == 0 ? (rtl ? Kind.R : Kind.L) : Strong(kinds[i - 1]);
            Kind after = end == n ? (rtl ? Kind.R : Kind.L) : Strong(kinds[end]);
            var take = before == after ? before : (rtl ? Kind.R : Kind.L);
            for (int j = i; j < end; j++) kinds[j] = take;
            i = end;
        }
        // Levels: the line's own is 0 or 1; right-to-left letters sit at an odd level, left-to-right ones and numbers at an even one above.
        int baseLevel = rtl ? 1 : 0;
        var levels = new int[n];
        for (int i = 0; i < n; i++)
            levels[i] = kinds[i] switch
            {
                Kind.R => 1,
                Kind.Number => 2,
                _ => baseLevel == 0 ? 0 : 2,
            };
        var runs = new List<(int start, int length, int level)>();
        for (int i = 0; i < n;)
        {
            int end = i + 1;
            while (end < n && levels[end] == levels[i]) end++;
            runs.Add((i, end - i, levels[i]));
            i = end;
        }
        int highest = runs.Max(r => r.level), lowestOdd = runs.Where(r => r.level % 2 == 1).Select(r => r.level).DefaultIfEmpty(1).Min();
        for (int level = highest; level >= lowestOdd; level--)
            for (int i = 0; i < runs.Count;)
            {
                if (runs[i].level < level) { i++; continue; }
                int end = i;
                while (end < runs.Count && runs[end].level >= level) end++;
                runs.Reverse(i, end - i);
                i = end;
            }
        return runs.Select(r => (r.start, r.length, r.level % 2 == 1)).ToList();
    }

    static Kind Strong(Kind k) => k == Kind.L ? Kind.L : Kind.R;

    static Kind KindOf(int cp)
    {
        if (cp is >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9) return Kind.Number;
        if (cp == 0x200D || cp == 0x200C || cp is >= 0xFE00 and <= 0xFE0F) return Kind.Mark;
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Kind.Mark;
        if (cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF)
            return category == UnicodeCategory.DecimalDigitNumber ? Kind.Number : category is UnicodeCategory.SpaceSeparator or UnicodeCategory.OtherPunctuation ? Kind.Neutral : Kind.R;
        if (category == UnicodeCategory.DecimalDigitNumber) return Kind.Number;
        return category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
            ? Kind.L : Kind.Neutral;
    }
}
