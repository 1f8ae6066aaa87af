using Ringside.Fighting;
using Ringside.Fighting.Rules;

namespace Ringside.Online;

/// <summary>
/// One player's inputs of a bout by frame, as far as they are known. Frames may arrive out of order;
/// <see cref="confirmed"/> is the last frame up to which every input is known. Frames far past that are
/// refused, so a peer cannot make the log grow without bound.
/// </summary>
public sealed class InputLog
{
    /// <summary>How far past the confirmed frame an input is taken (more than any honest peer runs ahead).</summary>
    public const int Window = 256;

    readonly List<FighterInput> inputs = new();
    readonly List<bool> known = new();

    /// <summary>The last frame with every input up to it known; -1 before the first.</summary>
    public int confirmed { get; private set; } = -1;
    /// <summary>The last frame with an input known.</summary>
    public int last { get; private set; } = -1;

    public bool Has(int frame) => frame >= 0 && frame < known.Count && known[frame];
    public FighterInput this[int frame] => inputs[frame];

    /// <summary>Records a frame's input; false when the frame is out of the window. A frame known already keeps its input.</summary>
    public bool Set(int frame, FighterInput input)
    {
        if (frame < 0 || frame > confirmed + Window) return false;
        while (inputs.Count <= frame) { inputs.Add(FighterInput.None); known.Add(false); }
        if (known[frame]) return true;
        inputs[frame] = input;
        known[frame] = true;
        if (frame > last) last = frame;
        while (confirmed + 1 < known.Count && known[confirmed + 1]) confirmed++;
        return true;
    }

    /// <summary>The confirmed inputs, frame 0 first (for a desync report or a replay).</summary>
    public IReadOnlyList<FighterInput> ConfirmedInputs() => inputs.GetRange(0, confirmed + 1);
}
