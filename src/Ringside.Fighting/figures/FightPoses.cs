using Ringside.Fighting.Rules;


namespace Ringside.Fighting.Figures;

/// <summary>
/// The poses of the bout's animator states. Attack states run on a move clock rather than in seconds:
/// the bout sets their state time so that 0 to <see cref="StrikeAt"/> is the wind-up, each hit then takes
/// <see cref="HitSpan"/> (out to full extension and held), and the recovery follows over
/// <see cref="RecoverySpan"/>; so one pose serves every character's frame data, and a hit-pause holds it.
/// </summary>
public static class FightPoses
{
    public const float StrikeAt = 0.1f, HitSpan = 0.2f, RecoverySpan = 0.25f;

    /// <summary>The move clock of an attack: frame <paramref name="frame"/> of a move, as the poses read it.</summary>
    public static float MoveClock(MoveDefinition m, int frame)
    {
        if (frame < m.startupFrames) return StrikeAt * frame / m.startupFrames;
        int hit = Math.Min(m.hits - 1, (frame - m.startupFrames) / m.hitIntervalFrames);
        int hitStart = m.startupFrames + hit * m.hitIntervalFrames;
        int hitEnd = hit == m.hits - 1 ? m.lastActiveFrame + 1 : hitStart + m.hitIntervalFrames;
        if (frame < hitEnd) return StrikeAt + HitSpan * (hit + (frame - hitStart) / (float)(hitEnd - hitStart));
        float recovery = m.recoveryFrames > 0 ? Math.Min(1f, (frame - hitEnd) / (float)m.recoveryFrames) : 1f;
        return StrikeAt + HitSpan * m.hits + RecoverySpan * recovery;
    }

    public static void RegisterAll()
    {
        FigurePoses.Register("Fight_Idle", FigurePoses.Guard);
        FigurePoses.Register("Walk", t => Walk(t, 1));
        FigurePoses.Register("Walk_Back", t => Walk(t, -1));
        FigurePoses.Register("Crouch", Crouch);
        FigurePoses.Register("Jump", Jump);
        FigurePoses.Register("Block", t => Block(FigurePoses.Guard(t)));
        FigurePoses.Register("Crouch_Block", t => Block(Crouch(t)));
        FigurePoses.Register("Hit", Hit);
        FigurePoses.Register(HitBody, BodyHit);
        FigurePoses.Register(HitLow, LowHit);
        FigurePoses.Register("Knock_Down", t => Fall(t, 0.35f));
        FigurePoses.Register("KO", KnockedOut);
        FigurePoses.Register("Get_Up", GetUp);
        FigurePoses.Register("Victory", (t, build) => Victory(t, build?.victory ?? VictoryStyle.FistPump));
        FigurePoses.Register(Defeat, Beaten);
        FigurePoses.Register("Light_Punch", t => Single(t, Jab));
        FigurePoses.Register("Heavy_Punch", t => Single(t, Cross));
        FigurePoses.Register("Heavy_Kick", t => Single(t, Roundhouse));
        FigurePoses.Register("Low_Kick", t => Single(t, Sweep, Crouch(t)));
        FigurePoses.Register("Small_Combo", t => Chain(t, [Jab, Cross, Roundhouse]));
        FigurePoses.Register("Crouch_Punch", t => Single(t, Jab, Crouch(t)));
        FigurePoses.Register("Air_Punch", t => Single(t, Cross, Jump(1)));
        FigurePoses.Register("Air_Kick", t => Single(t, DiveKick, Jump(1)));
        FigurePoses.Register("Throw", t => Single(t, Grab));
        FigurePoses.Register("Thrown", Held);
        FigurePoses.Register("Dash", t => Lean(t, 1));
        FigurePoses.Register("Dash_Back", t => Lean(t, -1));
        FigurePoses.Register("Special_Projectile", t => Single(t, Palms, PowerUp(Guard(0))));
        FigurePoses.Register("Special_AntiAir", t => Single(t, RisingUppercut, Crouch(0)));
        FigurePoses.Register("Special_Rush", t => Chain(t, [Cross, FlyingKnee], Lunge));
        FigurePoses.Register("Special_Armour", t => Single(t, ShoulderCharge, PowerUp(Guard(0))));
        FigurePoses.Register("Special_CommandThrow", t => Single(t, Grab, Crouch(0)));
        FigurePoses.Register("Special_Counter", t => Single(t, Parry));
        FigurePoses.Register("Special_Counter_Strike", t => Single(t, Spin));
        for (int n = 0; n < BigComboChains.Length; n++)
        {
            var chain = BigComboChains[n];
            FigurePoses.Register($"Big_Combo_{n + 1}", t => Chain(t, chain, PowerUp));
        }
    }

    // Each big combo strings its strikes in its own order and ends on its own finisher.
    static readonly Func<FigurePose, FigurePose>[][] BigComboChains =
    [
        [Jab, Cross, Jab, Uppercut],
        [Roundhouse, Spin, Roundhouse, Spin, FlyingKnee],
        [Cross, Jab, Cross, Jab, Cross, Uppercut],
        [Jab, Roundhouse, Cross, Roundhouse, Sweep, FlyingKnee, Uppercut],
        [Cross, Cross, Spin, Uppercut],
        [Spin, Jab, Spin, Jab, FlyingKnee],
        [Sweep, Uppercut, Sweep, Uppercut, Cross, FlyingKnee],
        [Jab, Jab, Jab, Cross, Spin, Roundhouse, Uppercut],
        [Roundhouse, Cross, Uppercut, Roundhouse],
    ];

    /// <summary>A hit to the body (kicks, heavy blows, combos) doubles the fighter over; "Hit" is a blow to the head.</summary>
    public const string HitBody = "Hit_Body";
    /// <summary>A low kick buckles the front leg.</summary>
    public const string HitLow = "Hit_Low";
    /// <summary>The loser of a round still on its feet: bent over, hands on knees, heaving for breath.</summary>
    public const string Defeat = "Defeat";

    static FigurePose Guard(float t) => FigurePoses.Guard(t);

    static FigurePose Walk(float t, float direction)
    {
        float s = MathF.Sin(t * 9f * direction), c = MathF.Cos(t * 9f * direction);
        var p = Guard(t);
        p.rootOffset += new Vector3(0, MathF.Abs(c) * 0.025f, 0);
        return p.Add(FigureJoint.HipL, pitch: 20 * s).Add(FigureJoint.KneeL, pitch: -18 * MathF.Max(0, c))
            .Add(FigureJoint.HipR, pitch: -20 * s).Add(FigureJoint.KneeR, pitch: -18 * MathF.Max(0, -c));
    }

    static FigurePose Crouch(float t)
    {
        var p = Guard(t);
        p.rootOffset = new Vector3(0, -0.42f, 0);
        return p.Set(FigureJoint.Spine, pitch: -18, yaw: -8)
            .Set(FigureJoint.HipL, pitch: 80, roll: -10).Set(FigureJoint.KneeL, pitch: -120).Set(FigureJoint.FootL, pitch: 40)
            .Set(FigureJoint.HipR, pitch: 50, roll: 12).Set(FigureJoint.KneeR, pitch: -125).Set(FigureJoint.FootR, pitch: 75);
    }

    static FigurePose Jump(float t)
    {
        float tuck = Math.Min(1, t / 0.15f);
        var p = Guard(t);
        return FigurePose.Lerp(p, p.Clone()
            .Set(FigureJoint.HipL, pitch: 75).Set(FigureJoint.KneeL, pitch: -105)
            .Set(FigureJoint.HipR, pitch: 40).Set(FigureJoint.KneeR, pitch: -95)
            .Set(FigureJoint.Spine, pitch: -12), tuck);
    }

    static FigurePose Block(FigurePose p) => p
        .Set(FigureJoint.ShoulderL, pitch: 78, yaw: 26, roll: -6).Set(FigureJoint.ElbowL, pitch: 138)
        .Set(FigureJoint.ShoulderR, pitch: 72, yaw: -28, roll: 8).Set(FigureJoint.ElbowR, pitch: 142)
        .Set(FigureJoint.Head, pitch: -12).Add(FigureJoint.Spine, pitch: -6);

    static FigurePose Hit(float t)
    {
        float k = MathF.Exp(-t * 7f);
        var p = Guard(t);
        p.rootOffset += new Vector3(0, 0, 0.18f * k);
        return p.Add(FigureJoint.Spine, pitch: 22 * k).Add(FigureJoint.Chest, pitch: 14 * k)
            .Set(FigureJoint.Head, pitch: 30 * k, yaw: 10 * k)
            .Add(FigureJoint.ShoulderL, pitch: -30 * k, roll: -25 * k).Add(FigureJoint.ShoulderR, pitch: -30 * k, roll: 25 * k);
    }

    static FigurePose BodyHit(float t)
    {
        float k = MathF.Exp(-t * 6f);
        var p = Guard(t);
        p.rootOffset += new Vector3(0, -0.06f * k, 0.2f * k);
        return p.Add(FigureJoint.Spine, pitch: -26 * k).Add(FigureJoint.Chest, pitch: -18 * k)
            .Set(FigureJoint.Head, pitch: -14 * k + 8 * k * k)
            .Add(FigureJoint.ShoulderL, pitch: 20 * k, roll: 10 * k).Add(FigureJoint.ShoulderR, pitch: 20 * k, roll: -10 * k)
            .Add(FigureJoint.ElbowL, pitch: 25 * k).Add(FigureJoint.ElbowR, pitch: 25 * k)
            .Add(FigureJoint.HipL, pitch: 16 * k).Add(FigureJoint.KneeL, pitch: -18 * k).Add(FigureJoint.KneeR, pitch: -14 * k);
    }

    static FigurePose LowHit(float t)
    {
        float k = MathF.Exp(-t * 6f);
        var p = Guard(t);
        // The struck leg folds and the hips drop toward it; the back leg stays planted.
        p.rootOffset += new Vector3(0, -0.05f * k, 0.08f * k);
        return p.Add(FigureJoint.HipL, pitch: -22 * k, roll: -8 * k).Add(FigureJoint.KneeL, pitch: -40 * k).Add(FigureJoint.FootL, pitch: 18 * k)
            .Add(FigureJoint.Spine, pitch: -10 * k, roll: 12 * k).Set(FigureJoint.Head, pitch: -10 * k, yaw: 12 * k)
            .Add(FigureJoint.ShoulderL, roll: -30 * k).Add(FigureJoint.ShoulderR, roll: 25 * k);
    }

    /// <summary>Back up from the mat: roll up to sitting, plant a knee, push up into the guard.</summary>
    static FigurePose GetUp(float t)
    {
        const float Sit = 0.09f, Kneel = 0.19f, Stand = 0.3f;
        var lying = Lying();
        var sitting = new FigurePose { rootOffset = new Vector3(0, -0.62f, 0.35f), rootAngles = new Vector3(35, 0, 0) }
            .Set(FigureJoint.Spine, pitch: -30).Set(FigureJoint.Chest, pitch: -15).Set(FigureJoint.Head, pitch: -20)
            .Set(FigureJoint.ShoulderL, pitch: -20, roll: -25).Set(FigureJoint.ElbowL, pitch: 20)
            .Set(FigureJoint.ShoulderR, pitch: -25, roll: 25).Set(FigureJoint.ElbowR, pitch: 15)
            .Set(FigureJoint.HipL, pitch: 95).Set(FigureJoint.KneeL, pitch: -120).Set(FigureJoint.HipR, pitch: 60).Set(FigureJoint.KneeR, pitch: -40);
        var kneeling = new FigurePose { rootOffset = new Vector3(0, -0.42f, 0.1f) }
            .Set(FigureJoint.Spine, pitch: -22).Set(FigureJoint.Chest, pitch: -8).Set(FigureJoint.Head, pitch: 6)
            .Set(FigureJoint.ShoulderL, pitch: 40, roll: -15).Set(FigureJoint.ElbowL, pitch: 90)
            .Set(FigureJoint.ShoulderR, pitch: 35, roll: 15).Set(FigureJoint.ElbowR, pitch: 95)
            .Set(FigureJoint.HipL, pitch: 95).Set(FigureJoint.KneeL, pitch: -95).Set(FigureJoint.FootL, pitch: 0)
            .Set(FigureJoint.HipR, pitch: 0).Set(FigureJoint.KneeR, pitch: -110).Set(FigureJoint.FootR, pitch: 50);
        if (t < Sit) return FigurePose.Lerp(lying, sitting, Ease(t / Sit));
        if (t < Kneel)
        {
            // Pushing up off the mat lifts the body while the legs fold under it, so they clear the mat.
            float k = (t - Sit) / (Kneel - Sit);
            var rising = FigurePose.Lerp(sitting, kneeling, Ease(k));
            rising.rootOffset += new Vector3(0, 0.34f * MathF.Sin(MathF.PI * k), 0);
            return rising;
        }
        return FigurePose.Lerp(kneeling, Guard(t), Ease(Math.Min(1, (t - Kneel) / (Stand - Kneel))));
    }

    /// <summary>The body lying on its back, arms flung out, one knee up.</summary>
    static FigurePose Lying() => new FigurePose { rootOffset = new Vector3(0, -0.78f, 0.75f), rootAngles = new Vector3(88, 0, 0) }
        .Set(FigureJoint.Head, pitch: -10)
        .Set(FigureJoint.ShoulderL, pitch: 30, roll: -60).Set(FigureJoint.ElbowL, pitch: 40)
        .Set(FigureJoint.ShoulderR, pitch: 20, roll: 70).Set(FigureJoint.ElbowR, pitch: 30)
        .Set(FigureJoint.HipL, pitch: 25).Set(FigureJoint.KneeL, pitch: -40)
        .Set(FigureJoint.HipR, pitch: 8).Set(FigureJoint.KneeR, pitch: -10);

    /// <summary>
    /// Falling backwards onto the mat over <paramref name="duration"/>: the blow snaps the head and chest back,
    /// the knees give, the body goes over with the arms flung up, lands, bounces once and settles.
    /// </summary>
    static FigurePose Fall(float t, float duration)
    {
        var struck = Hit(0);
        var buckled = struck.Clone();
        buckled.rootOffset += new Vector3(0, -0.04f, 0.3f);
        buckled.rootAngles = new Vector3(38, 0, 0);
        buckled.Add(FigureJoint.KneeL, pitch: -40).Add(FigureJoint.KneeR, pitch: -30).Add(FigureJoint.HipL, pitch: 30).Add(FigureJoint.HipR, pitch: 20)
            .Set(FigureJoint.ShoulderL, pitch: 70, roll: -70).Set(FigureJoint.ElbowL, pitch: 30)
            .Set(FigureJoint.ShoulderR, pitch: 60, roll: 80).Set(FigureJoint.ElbowR, pitch: 25).Set(FigureJoint.Head, pitch: 35);
        var lying = Lying();
        float buckle = duration * 0.4f;
        if (t < buckle) return FigurePose.Lerp(struck, buckled, Ease(t / buckle));
        if (t < duration)
        {
            // Going over in an arc, so the body swings above the mat rather than through it.
            float k = (t - buckle) / (duration - buckle);
            var over = FigurePose.Lerp(buckled, lying, k * k);
            over.rootOffset += new Vector3(0, 0.3f * MathF.Sin(MathF.PI * k), 0);
            return over;
        }
        // The bounce off the mat: a short rebound that dies away, the limbs flopping after it.
        float since = t - duration, rebound = MathF.Exp(-since * 9f) * MathF.Abs(MathF.Sin(since * 16f));
        lying.rootOffset += new Vector3(0, 0.07f * rebound, 0);
        return lying.Add(FigureJoint.Head, pitch: 18 * rebound).Add(FigureJoint.HipL, pitch: 16 * rebound).Add(FigureJoint.HipR, pitch: 24 * rebound)
            .Add(FigureJoint.ShoulderL, roll: -15 * rebound).Add(FigureJoint.ShoulderR, roll: 15 * rebound);
    }

    /// <summary>Out cold: the fall, then still but for slow breathing, the head rolled aside.</summary>
    static FigurePose KnockedOut(float t)
    {
        const float Down = 0.45f;
        var p = Fall(t, Down);
        float turn = Ease(Math.Clamp((t - Down) / 0.5f, 0, 1)), breath = MathF.Sin(t * 1.6f);
        return p.Add(FigureJoint.Head, pitch: 18 * turn, yaw: 40 * turn).Add(FigureJoint.Chest, pitch: 2 * breath * turn)
            .Add(FigureJoint.ElbowR, pitch: 20 * turn).Add(FigureJoint.KneeL, pitch: 20 * turn);
    }

    /// <summary>Bent over with the hands on the knees, the back heaving; eases in from the guard.</summary>
    static FigurePose Beaten(float t)
    {
        float heave = MathF.Sin(t * 3.4f), k = Ease(Math.Clamp(t / 0.5f, 0, 1));
        var bent = new FigurePose { rootOffset = new Vector3(0, -0.1f + 0.008f * heave, 0), rootAngles = new Vector3(0, 10, 0) }
            .Set(FigureJoint.Spine, pitch: -36 + 2 * heave).Set(FigureJoint.Chest, pitch: -18 + 3 * heave)
            .Set(FigureJoint.Head, pitch: -22 - 4 * heave, yaw: 8)
            .Set(FigureJoint.ShoulderL, pitch: 70, roll: -12).Set(FigureJoint.ElbowL, pitch: 20)
            .Set(FigureJoint.ShoulderR, pitch: 66, roll: 12).Set(FigureJoint.ElbowR, pitch: 24)
            .Set(FigureJoint.HipL, pitch: 44, roll: -8).Set(FigureJoint.KneeL, pitch: -40).Set(FigureJoint.FootL, pitch: -4)
            .Set(FigureJoint.HipR, pitch: 32, roll: 8).Set(FigureJoint.KneeR, pitch: -34).Set(FigureJoint.FootR, pitch: 2);
        return FigurePose.Lerp(Guard(t), bent, k);
    }

    /// <summary>Each character's celebration: an entrance from the guard, then a loop that keeps it alive.</summary>
    static FigurePose Victory(float t, VictoryStyle style)
    {
        float rise = Ease(Math.Clamp(t / 0.35f, 0, 1));
        var pose = style switch
        {
            VictoryStyle.Bow => Bow(t),
            VictoryStyle.Flex => Flex(t),
            VictoryStyle.ArmsCrossed => ArmsCrossed(t),
            VictoryStyle.Point => Point(t),
            VictoryStyle.Leap => Leap(t),
            _ => FistPump(t),
        };
        return rise >= 1 ? pose : FigurePose.Lerp(Guard(t), pose, rise);
    }

    /// <summary>The right fist punched at the sky again and again, the left clenched at the hip.</summary>
    static FigurePose FistPump(float t)
    {
        float pump = MathF.Max(0, MathF.Sin(t * 6f));
        var p = FigurePoses.Relaxed(t);
        p.rootOffset += new Vector3(0, pump * 0.035f, 0);
        return p.Set(FigureJoint.ShoulderR, pitch: 10, roll: 150 + 12 * pump).Set(FigureJoint.ElbowR, pitch: 60 - 45 * pump)
            .Set(FigureJoint.ShoulderL, pitch: 30, roll: -35).Set(FigureJoint.ElbowL, pitch: 105)
            .Set(FigureJoint.Head, pitch: 14 + 6 * pump).Set(FigureJoint.Chest, pitch: 6).Add(FigureJoint.KneeL, pitch: -8 * pump).Add(FigureJoint.KneeR, pitch: -8 * pump);
    }

    /// <summary>Fist pressed into the open palm before the chest, a slow bow, then upright and still.</summary>
    static FigurePose Bow(float t)
    {
        float bow = t < 0.4f ? 0 : t < 1.6f ? MathF.Sin((t - 0.4f) / 1.2f * MathF.PI) : 0, breath = MathF.Sin(t * 2f);
        var p = FigurePoses.Relaxed(t)
            .Set(FigureJoint.ShoulderL, pitch: 48, yaw: -38, roll: -8).Set(FigureJoint.ElbowL, pitch: 92)
            .Set(FigureJoint.ShoulderR, pitch: 46, yaw: 42, roll: 8).Set(FigureJoint.ElbowR, pitch: 96)
            .Set(FigureJoint.HipL, roll: -2).Set(FigureJoint.HipR, roll: 2);
        return p.Add(FigureJoint.Spine, pitch: -24 * bow).Add(FigureJoint.Chest, pitch: -10 * bow + breath).Set(FigureJoint.Head, pitch: -18 * bow);
    }

    /// <summary>A double-biceps flex, chest out, squeezing on a beat.</summary>
    static FigurePose Flex(float t)
    {
        float squeeze = MathF.Max(0, MathF.Sin(t * 4f));
        var p = FigurePoses.Relaxed(t);
        p.rootOffset += new Vector3(0, -0.03f * squeeze, 0);
        return p.Set(FigureJoint.ShoulderL, pitch: 8, roll: -(92 + 6 * squeeze)).Set(FigureJoint.ElbowL, pitch: 118 + 12 * squeeze)
            .Set(FigureJoint.ShoulderR, pitch: 8, roll: 92 + 6 * squeeze).Set(FigureJoint.ElbowR, pitch: 118 + 12 * squeeze)
            .Set(FigureJoint.Chest, pitch: 8 + 3 * squeeze).Set(FigureJoint.Head, pitch: 10, yaw: 12 * MathF.Sin(t * 1.3f))
            .Set(FigureJoint.HipL, roll: -10).Set(FigureJoint.HipR, roll: 10).Set(FigureJoint.KneeL, pitch: -10 * squeeze).Set(FigureJoint.KneeR, pitch: -10 * squeeze);
    }

    /// <summary>Arms folded high across the chest, chin up, weight on the back foot.</summary>
    static FigurePose ArmsCrossed(float t)
    {
        float breath = MathF.Sin(t * 1.8f);
        var p = FigurePoses.Relaxed(t);
        p.rootAngles = new Vector3(0, -8, 0);
        return p.Set(FigureJoint.ShoulderR, pitch: 16, yaw: 64, roll: 12).Set(FigureJoint.ElbowR, pitch: 84)
            .Set(FigureJoint.ShoulderL, pitch: 22, yaw: -68, roll: -12).Set(FigureJoint.ElbowL, pitch: 78)
            .Set(FigureJoint.Chest, pitch: 5 + breath).Set(FigureJoint.Head, pitch: 14, yaw: -10 + 4 * MathF.Sin(t * 0.9f))
            .Set(FigureJoint.HipL, pitch: 6, roll: -9).Set(FigureJoint.HipR, pitch: -4, roll: 5).Set(FigureJoint.KneeL, pitch: -10);
    }

    /// <summary>A straight arm pointed at the beaten rival, the other fist clenched low, leaning back.</summary>
    static FigurePose Point(float t)
    {
        float jab = MathF.Max(0, MathF.Sin(t * 3f));
        var p = FigurePoses.Relaxed(t);
        p.rootAngles = new Vector3(0, 14, 0);
        return p.Set(FigureJoint.ShoulderR, pitch: 98 + 6 * jab, yaw: 10, roll: 4).Set(FigureJoint.ElbowR, pitch: 6)
            .Set(FigureJoint.ShoulderL, pitch: 18, roll: -28).Set(FigureJoint.ElbowL, pitch: 96)
            .Set(FigureJoint.Spine, pitch: 6).Set(FigureJoint.Chest, yaw: 14 + 4 * jab).Set(FigureJoint.Head, pitch: 8, yaw: -8)
            .Set(FigureJoint.HipL, pitch: 12, roll: -6).Set(FigureJoint.KneeL, pitch: -14);
    }

    /// <summary>A jump for joy with both fists thrown up in a V, then bouncing on the toes with the arms high.</summary>
    static FigurePose Leap(float t)
    {
        float cycle = t % 1.1f, air = cycle < 0.5f ? MathF.Sin(cycle / 0.5f * MathF.PI) : 0;
        float crouch = cycle >= 0.5f && cycle < 0.75f ? MathF.Sin((cycle - 0.5f) / 0.25f * MathF.PI) : 0;
        var p = FigurePoses.Relaxed(t);
        p.rootOffset += new Vector3(0, 0.3f * air - 0.08f * crouch, 0);
        return p.Set(FigureJoint.ShoulderL, pitch: 14, roll: -(150 + 10 * air)).Set(FigureJoint.ElbowL, pitch: 25)
            .Set(FigureJoint.ShoulderR, pitch: 14, roll: 150 + 10 * air).Set(FigureJoint.ElbowR, pitch: 25)
            .Set(FigureJoint.Head, pitch: 18 * air + 6).Set(FigureJoint.Chest, pitch: 8 * air)
            .Set(FigureJoint.HipL, pitch: 30 * air + 30 * crouch).Set(FigureJoint.KneeL, pitch: -60 * air - 50 * crouch).Set(FigureJoint.FootL, pitch: 20 * air)
            .Set(FigureJoint.HipR, pitch: 14 * air + 30 * crouch).Set(FigureJoint.KneeR, pitch: -40 * air - 50 * crouch).Set(FigureJoint.FootR, pitch: 20 * air);
    }

    // ---- strikes: each turns a base pose into the fully extended strike ----

    static FigurePose Jab(FigurePose p) => p
        .Set(FigureJoint.ShoulderL, pitch: 92, yaw: 6, roll: 4).Set(FigureJoint.ElbowL, pitch: 4)
        .Add(FigureJoint.Chest, yaw: -14).Add(FigureJoint.Spine, pitch: -4);

    static FigurePose Cross(FigurePose p)
    {
        p.rootAngles = new Vector3(0, -14, 0);
        return p.Set(FigureJoint.ShoulderR, pitch: 94, yaw: 10, roll: -6).Set(FigureJoint.ElbowR, pitch: 4)
            .Set(FigureJoint.ShoulderL, pitch: 60, roll: -20).Set(FigureJoint.ElbowL, pitch: 125)
            .Add(FigureJoint.Chest, yaw: 22).Add(FigureJoint.Spine, pitch: -10).Set(FigureJoint.HipR, pitch: -25).Set(FigureJoint.FootR, pitch: 35);
    }

    static FigurePose Uppercut(FigurePose p)
    {
        p.rootOffset += new Vector3(0, 0.12f, 0);
        p.rootAngles = new Vector3(0, -10, 0);
        return p.Set(FigureJoint.ShoulderR, pitch: 150, roll: -8).Set(FigureJoint.ElbowR, pitch: 60)
            .Add(FigureJoint.Spine, pitch: 10).Add(FigureJoint.Chest, yaw: 25, pitch: 8).Set(FigureJoint.Head, pitch: 10)
            .Set(FigureJoint.KneeL, pitch: -8).Set(FigureJoint.KneeR, pitch: -5);
    }

    static FigurePose Roundhouse(FigurePose p)
    {
        // Up on the ball of the standing foot as the hips turn over.
        p.rootAngles = new Vector3(0, -45, 0);
        p.rootOffset += new Vector3(0, 0.05f, 0);
        return p.Set(FigureJoint.HipR, pitch: 85, roll: 40).Set(FigureJoint.KneeR, pitch: -12).Set(FigureJoint.FootR, pitch: 10)
            .Set(FigureJoint.HipL, pitch: 5, roll: -4).Set(FigureJoint.KneeL, pitch: -12)
            .Add(FigureJoint.Spine, pitch: 18, roll: -18).Set(FigureJoint.ShoulderL, pitch: 40, roll: -40).Set(FigureJoint.ElbowL, pitch: 90);
    }

    static FigurePose Spin(FigurePose p)
    {
        p.rootAngles = new Vector3(0, 150, 0);
        return p.Set(FigureJoint.HipL, pitch: -70, roll: -30).Set(FigureJoint.KneeL, pitch: -5)
            .Add(FigureJoint.Spine, pitch: -20).Set(FigureJoint.ShoulderR, pitch: 20, roll: 60).Set(FigureJoint.Head, yaw: 60);
    }

    static FigurePose FlyingKnee(FigurePose p)
    {
        p.rootOffset += new Vector3(0, 0.45f, -0.15f);
        return p.Set(FigureJoint.HipR, pitch: 105).Set(FigureJoint.KneeR, pitch: -130)
            .Set(FigureJoint.HipL, pitch: -20).Set(FigureJoint.KneeL, pitch: -60)
            .Set(FigureJoint.ShoulderL, pitch: 120, roll: -20).Set(FigureJoint.ShoulderR, pitch: 120, roll: 20)
            .Set(FigureJoint.ElbowL, pitch: 70).Set(FigureJoint.ElbowR, pitch: 70).Add(FigureJoint.Spine, pitch: 8);
    }

    static FigurePose Sweep(FigurePose p)
    {
        // The hips rise as the leg unfolds, so the foot skims the mat rather than cutting through it.
        p.rootOffset += new Vector3(0, 0.12f, 0);
        return p.Set(FigureJoint.HipL, pitch: 72, roll: -20).Set(FigureJoint.KneeL, pitch: -4).Set(FigureJoint.FootL, pitch: -20)
            .Add(FigureJoint.Spine, pitch: 6, roll: 10).Set(FigureJoint.ShoulderR, pitch: 30, roll: 35).Set(FigureJoint.ElbowR, pitch: 60);
    }

    // ---- the shared system's and the specials' shapes ----

    /// <summary>A jumping kick driven down and forward, the other knee tucked.</summary>
    static FigurePose DiveKick(FigurePose p)
    {
        p.rootAngles = new Vector3(18, -30, 0);
        return p.Set(FigureJoint.HipR, pitch: 55, roll: 10).Set(FigureJoint.KneeR, pitch: -4).Set(FigureJoint.FootR, pitch: 25)
            .Set(FigureJoint.HipL, pitch: 95).Set(FigureJoint.KneeL, pitch: -125)
            .Set(FigureJoint.ShoulderL, pitch: 50, roll: -50).Set(FigureJoint.ShoulderR, pitch: 30, roll: 45).Add(FigureJoint.Spine, pitch: -12);
    }

    /// <summary>Both hands out at collar height to seize the opponent.</summary>
    static FigurePose Grab(FigurePose p)
    {
        p.rootOffset += new Vector3(0, 0.02f, -0.08f);
        return p.Set(FigureJoint.ShoulderL, pitch: 84, yaw: -12, roll: -4).Set(FigureJoint.ElbowL, pitch: 38)
            .Set(FigureJoint.ShoulderR, pitch: 84, yaw: 12, roll: 4).Set(FigureJoint.ElbowR, pitch: 38)
            .Add(FigureJoint.Spine, pitch: -14).Set(FigureJoint.Head, pitch: -6);
    }

    /// <summary>Caught in a throw: lifted onto the toes, doubled over the grip, arms flung wide.</summary>
    static FigurePose Held(float t)
    {
        var p = BodyHit(0.05f);
        p.rootOffset += new Vector3(0, 0.08f + 0.02f * MathF.Sin(t * 30), 0);
        return p.Set(FigureJoint.ShoulderL, pitch: 40, roll: -70).Set(FigureJoint.ShoulderR, pitch: 40, roll: 70)
            .Set(FigureJoint.KneeL, pitch: -30).Set(FigureJoint.KneeR, pitch: -10);
    }

    /// <summary>A dash: the body low and tipped into the way it goes, the legs in a long stride.</summary>
    static FigurePose Lean(float t, float direction)
    {
        var p = Guard(t);
        // Forward the front knee drives and the back leg trails; backwards the body sits back over a bent back leg.
        p.rootOffset += new Vector3(0, -0.06f, -0.1f * direction);
        return direction > 0
            ? p.Add(FigureJoint.Spine, pitch: -16).Add(FigureJoint.HipL, pitch: 35).Add(FigureJoint.KneeL, pitch: -30)
                .Add(FigureJoint.HipR, pitch: -15).Add(FigureJoint.KneeR, pitch: -20)
            : p.Add(FigureJoint.Spine, pitch: 10).Add(FigureJoint.HipL, pitch: 20).Add(FigureJoint.KneeL, pitch: -10)
                .Add(FigureJoint.HipR, pitch: 30).Add(FigureJoint.KneeR, pitch: -45);
    }

    /// <summary>Both palms thrust out together, heels of the hands first: the projectile leaves from them.</summary>
    static FigurePose Palms(FigurePose p)
    {
        p.rootAngles = new Vector3(0, -25, 0);
        return p.Set(FigureJoint.ShoulderL, pitch: 88, yaw: -4).Set(FigureJoint.ElbowL, pitch: 8)
            .Set(FigureJoint.ShoulderR, pitch: 88, yaw: 4).Set(FigureJoint.ElbowR, pitch: 8)
            .Add(FigureJoint.Chest, yaw: 20).Add(FigureJoint.Spine, pitch: -8).Set(FigureJoint.HipR, pitch: -20);
    }

    /// <summary>The anti-air: springing up off both feet, the fist driven straight at the sky.</summary>
    static FigurePose RisingUppercut(FigurePose p)
    {
        p.rootOffset = new Vector3(0, 0.35f, 0);
        p.rootAngles = new Vector3(0, -20, 0);
        return p.Set(FigureJoint.ShoulderR, pitch: 170, roll: -6).Set(FigureJoint.ElbowR, pitch: 15)
            .Set(FigureJoint.ShoulderL, pitch: 20, roll: -30).Set(FigureJoint.ElbowL, pitch: 110)
            .Set(FigureJoint.Spine, pitch: 14).Set(FigureJoint.Head, pitch: 20)
            .Set(FigureJoint.HipL, pitch: 60).Set(FigureJoint.KneeL, pitch: -90).Set(FigureJoint.HipR, pitch: -5).Set(FigureJoint.KneeR, pitch: -6)
            .Set(FigureJoint.FootL, pitch: 0).Set(FigureJoint.FootR, pitch: 30);
    }

    /// <summary>A rush's wind-up: coiled low and forward, ready to spring.</summary>
    static FigurePose Lunge(FigurePose p)
    {
        p.rootOffset += new Vector3(0, -0.12f, -0.1f);
        return p.Add(FigureJoint.Spine, pitch: -20).Add(FigureJoint.HipL, pitch: 30).Add(FigureJoint.KneeL, pitch: -45).Add(FigureJoint.KneeR, pitch: -30);
    }

    /// <summary>The armoured blow: the shoulder and forearm driven through the opponent, head tucked.</summary>
    static FigurePose ShoulderCharge(FigurePose p)
    {
        p.rootAngles = new Vector3(0, 55, 0);
        p.rootOffset += new Vector3(0, -0.06f, -0.15f);
        return p.Set(FigureJoint.ShoulderL, pitch: 70, yaw: -40, roll: -10).Set(FigureJoint.ElbowL, pitch: 100)
            .Set(FigureJoint.ShoulderR, pitch: 30, roll: 30).Set(FigureJoint.ElbowR, pitch: 110)
            .Add(FigureJoint.Spine, pitch: -22).Set(FigureJoint.Head, pitch: -18).Set(FigureJoint.HipL, pitch: 40).Set(FigureJoint.KneeL, pitch: -40);
    }

    /// <summary>A counter stance: the lead hand open and high to catch, the rear fist cocked at the hip.</summary>
    static FigurePose Parry(FigurePose p)
    {
        p.rootAngles = new Vector3(0, 20, 0);
        return p.Set(FigureJoint.ShoulderL, pitch: 120, yaw: 20, roll: -20).Set(FigureJoint.ElbowL, pitch: 40)
            .Set(FigureJoint.ShoulderR, pitch: 10, roll: 30).Set(FigureJoint.ElbowR, pitch: 120)
            .Add(FigureJoint.Spine, pitch: 6).Set(FigureJoint.HipL, pitch: 20).Set(FigureJoint.KneeL, pitch: -30).Set(FigureJoint.KneeR, pitch: -25);
    }

    static FigurePose PowerUp(FigurePose p)
    {
        // Sinking into the knees, not through the mat.
        p.rootOffset += new Vector3(0, -0.04f, 0);
        p.Add(FigureJoint.HipL, pitch: 20).Add(FigureJoint.KneeL, pitch: -34).Add(FigureJoint.HipR, pitch: 18).Add(FigureJoint.KneeR, pitch: -32);
        return p.Set(FigureJoint.ShoulderL, pitch: 20, roll: -40).Set(FigureJoint.ElbowL, pitch: 110)
            .Set(FigureJoint.ShoulderR, pitch: 20, roll: 40).Set(FigureJoint.ElbowR, pitch: 110)
            .Set(FigureJoint.Head, pitch: -15).Add(FigureJoint.Spine, pitch: -10);
    }

    // ---- timelines on the move clock ----

    static float Ease(float k) => k * k * (3 - 2 * k);

    /// <summary>
    /// One strike with weight: the wind-up draws back against the blow and sinks a little (anticipation), the
    /// strike snaps out past full extension and settles (follow-through), then the fighter eases back.
    /// </summary>
    static FigurePose Single(float t, Func<FigurePose, FigurePose> strike, FigurePose? basePose = null)
    {
        const float Coil = -0.22f, Overshoot = 1.12f;
        var rest = basePose ?? Guard(0);
        var struck = strike(rest.Clone());
        if (t < StrikeAt)
        {
            float k = Ease(t / StrikeAt);
            var p = FigurePose.Lerp(rest, struck, Coil * k);
            p.rootOffset += new Vector3(0, -0.035f * k, 0.03f * k);
            return p;
        }
        if (t < StrikeAt + HitSpan)
        {
            float k = (t - StrikeAt) / (HitSpan * 0.3f);
            float reach = k < 1 ? Coil + (Overshoot - Coil) * (1 - (1 - k) * (1 - k)) : Overshoot - (Overshoot - 1) * Math.Min(1, (k - 1) / 1.5f);
            return FigurePose.Lerp(rest, struck, reach);
        }
        return FigurePose.Lerp(struck, rest, Ease(Math.Min(1, (t - StrikeAt - HitSpan) / RecoverySpan)));
    }

    /// <summary>Strikes one after another, one per hit of the move (a chain has as many strikes as its move has
    /// hits); the wind-up may have a pose of its own.</summary>
    static FigurePose Chain(float t, Func<FigurePose, FigurePose>[] strikes, Func<FigurePose, FigurePose>? windUp = null)
    {
        var rest = Guard(0);
        var wound = windUp != null ? windUp(rest.Clone()) : rest;
        if (t < StrikeAt) return FigurePose.Lerp(rest, wound, Ease(t / StrikeAt));
        int hit = (int)((t - StrikeAt) / HitSpan);
        if (hit < strikes.Length)
        {
            float within = (t - StrikeAt - hit * HitSpan) / HitSpan;
            var from = hit == 0 ? wound : strikes[hit - 1](rest.Clone());
            return FigurePose.Lerp(from, strikes[hit](rest.Clone()), Ease(Math.Min(1, within / 0.4f)));
        }
        float recovery = t - StrikeAt - HitSpan * strikes.Length;
        return FigurePose.Lerp(strikes[^1](rest.Clone()), rest, Ease(Math.Clamp(recovery / RecoverySpan, 0, 1)));
    }
}
