namespace Ringside.Fighting.Rules;

/// <summary>
/// A fighter's latest inputs as a training display lists them: each entry is a direction held and the
/// buttons pressed with it, and for how many simulation frames it lasted; the newest first, at most
/// <see cref="MaxEntries"/>. A press starts an entry of its own, so two quick jabs show as two.
/// </summary>
public sealed class InputHistory
{
    public const int MaxEntries = 14;
    const FighterButtons Directions = FighterButtons.Left | FighterButtons.Right | FighterButtons.Up | FighterButtons.Down;

    public readonly record struct Entry(FighterButtons direction, FighterButtons buttons, bool bigCombo, int frames);

    readonly List<Entry> entries = new();

    /// <summary>Newest first.</summary>
    public IReadOnlyList<Entry> list => entries;
    /// <summary>Counts changes, so a display redraws only when something changed.</summary>
    public int serial { get; private set; }

    public void Add(FighterInput input)
    {
        var direction = input.held & Directions;
        var buttons = input.pressed & ~Directions;
        bool big = input.bigCombo >= 0;
        if (entries.Count > 0 && buttons == 0 && !big && entries[0].direction == direction)
        {
            // Counting stops at a round number far past what a display shows.
            if (entries[0].frames < 999) entries[0] = entries[0] with { frames = entries[0].frames + 1 };
            serial++;
            return;
        }
        entries.Insert(0, new Entry(direction, buttons, big, 1));
        if (entries.Count > MaxEntries) entries.RemoveAt(entries.Count - 1);
        serial++;
    }

    public void Clear()
    {
        entries.Clear();
        serial++;
    }
}
