namespace Ringside.Fighting.Rules;

/// <summary>
/// A move's frame data as a player reads it, worked out from its <see cref="MoveDefinition"/> by the
/// simulation's own rules. Frames are simulation frames, counted from the move's first one:
/// <see cref="startup"/> is the frame its first hit becomes active on, <see cref="active"/> how many frames
/// lie from the first active frame to the last, <see cref="recovery"/> the frames after that until the
/// attacker can act again. The advantages say how many frames sooner (positive) or later (negative) the
/// attacker acts than the defender after the move's last hit connects on its first active frame, on a hit
/// and on a block (hit-stop holds both alike, so it does not count). A move that knocks down on a hit has
/// no hit advantage (<see cref="knockDown"/>).
/// </summary>
public readonly record struct FrameData(int startup, int active, int recovery, int onHit, int onBlock, bool knockDown)
{
    /// <summary>Frames from the move's start until the attacker can act again.</summary>
    public int total => startup - 1 + active + recovery;

    public static FrameData Of(MoveDefinition m)
    {
        // The move's frame counter is 0 on its first frame; it ends on the frame the counter reaches
        // totalFrames, and that frame still belongs to it (the fighter stands again but acts only on the next).
        int lastHitAt = m.startupFrames + (m.hits - 1) * m.hitIntervalFrames;
        int busyAfterLastHit = m.totalFrames - lastHitAt;
        return new FrameData(
            startup: m.startupFrames + 1,
            active: m.lastActiveFrame - m.startupFrames + 1,
            recovery: m.recoveryFrames + 1,
            onHit: m.hitStunFrames - busyAfterLastHit,
            onBlock: m.blockStunFrames - busyAfterLastHit,
            // A launcher sends the defender up and a throw down: no hit advantage either way.
            knockDown: m.knockDown || m.launcher || m.grab);
    }

    /// <summary>An advantage as a player writes it: "+3", "-2", "0".</summary>
    public static string Signed(int frames) => frames > 0 ? "+" + frames : frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
