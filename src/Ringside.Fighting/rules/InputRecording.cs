namespace Ringside.Fighting.Rules;

/// <summary>
/// Up to <see cref="MaxSteps"/> steps (10 s) of one fighter's inputs, kept as if the fighter faced right, so
/// a recording played back by a fighter on the other side, or after the two have swapped sides, still
/// walks forward where it walked forward and blocks where it blocked.
/// </summary>
public sealed class InputRecording
{
    public const int MaxSteps = 10 * BoutSimulation.FramesPerSecond;

    readonly List<FighterInput> steps = new();

    public int count => steps.Count;
    public bool full => steps.Count >= MaxSteps;
    public float seconds => steps.Count * BoutSimulation.FrameSeconds;

    /// <summary>Adds one step of input, made by a fighter facing <paramref name="facing"/>; false once full.</summary>
    public bool Add(FighterInput input, int facing)
    {
        if (full) return false;
        steps.Add(facing < 0 ? Mirrored(input) : input);
        return true;
    }

    public void Clear() => steps.Clear();

    /// <summary>Step <paramref name="i"/> as a fighter facing <paramref name="facing"/> makes it.</summary>
    public FighterInput At(int i, int facing) => facing < 0 ? Mirrored(steps[i]) : steps[i];

    /// <summary>Left and right swapped, in what is held and what is pressed.</summary>
    public static FighterInput Mirrored(FighterInput i) => i with { held = Swap(i.held), pressed = Swap(i.pressed) };

    static FighterButtons Swap(FighterButtons b)
    {
        var rest = b & ~(FighterButtons.Left | FighterButtons.Right);
        if ((b & FighterButtons.Left) != 0) rest |= FighterButtons.Right;
        if ((b & FighterButtons.Right) != 0) rest |= FighterButtons.Left;
        return rest;
    }
}

/// <summary>A fighter playing an <see cref="InputRecording"/> over and over, turned to its own side.</summary>
public sealed class PlaybackInput(InputRecording recording) : IFighterInputSource
{
    int next;

    /// <summary>The step of the recording that plays next.</summary>
    public int position => next;

    public FighterInput Next(FighterState me, FighterState opponent)
    {
        if (recording.count == 0) return FighterInput.None;
        if (next >= recording.count) next = 0;
        return recording.At(next++, me.facing);
    }
}
