using System.Collections.Concurrent;
using Ringside.Engine;

namespace Ringside.Fighting.Figures;

/// <summary>
/// The pose table: what a figure looks like in each animator state. The window asks for the pose of a
/// model's <see cref="Animator.state"/> at its <see cref="Animator.stateTime"/> every frame and draws it.
/// <para>
/// Register a state's pose once, at set-up, with a function of the seconds spent in the state:
/// <code>FigurePoses.Register("Walk", t => FigurePoses.Guard(t).Add(FigureJoint.HipL, pitch: 25 * MathF.Sin(t * 9)));</code>
/// A later registration of the same name replaces the earlier one. The function must be pure and cheap
/// (it runs every drawn frame for every figure) and may return a new pose each call. "Idle" (relaxed
/// breathing), "mainMenuIdle" (a light fighting guard) and the <see cref="FightPoses"/> and <see cref="IntroPoses"/> are built in; any other state that has no pose
/// shows the "Idle" pose, and its name is logged once.
/// </para>
/// </summary>
public static class FigurePoses
{
    public const string Idle = "Idle";
    public const string MainMenuIdle = "mainMenuIdle";

    static readonly ConcurrentDictionary<string, Func<float, FigureBuild?, FigurePose>> table = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, bool> reportedUnknown = new(StringComparer.Ordinal);

    static FigurePoses()
    {
        table[Idle] = (t, _) => Relaxed(t);
        table[MainMenuIdle] = (t, _) => Guard(t);
        // The fight's and the cut-scenes' poses come with the table, so every world that draws a figure has them.
        FightPoses.RegisterAll();
        IntroPoses.RegisterAll();
    }

    public static void Register(string state, Func<float, FigurePose> pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        Register(state, (t, _) => pose(t));
    }

    /// <summary>Registers a pose that differs by character (a victory in each one's own style); the build is
    /// null where no character is known.</summary>
    public static void Register(string state, Func<float, FigureBuild?, FigurePose> pose)
    {
        ArgumentException.ThrowIfNullOrEmpty(state);
        ArgumentNullException.ThrowIfNull(pose);
        table[state] = pose;
    }

    public static bool Has(string state) => table.ContainsKey(state);

    /// <summary>The pose of a state after <paramref name="seconds"/> in it, for a character if one is given;
    /// unknown states show "Idle".</summary>
    public static FigurePose Evaluate(string? state, float seconds, FigureBuild? build = null)
    {
        if (state == null || !table.TryGetValue(state, out var pose))
        {
            if (state != null && reportedUnknown.TryAdd(state, true))
                World.CurrentOrNull?.log.Warn($"No figure pose for animator state \"{state}\"; showing \"{Idle}\"");
            pose = table[Idle];
        }
        try
        {
            var posed = pose(seconds, build);
            // Poses shift the body for a figure of 1.8; a smaller one sinks and lies down by less.
            if (build != null) posed.rootOffset *= build.height / 1.8f;
            return posed;
        }
        catch (Exception e)
        {
            if (reportedUnknown.TryAdd("!" + state, true))
                World.CurrentOrNull?.log.Error($"Figure pose \"{state}\" failed: {e.GetType().Name}: {e.Message}");
            return Relaxed(seconds);
        }
    }

    /// <summary>Standing at ease, arms loose, breathing.</summary>
    public static FigurePose Relaxed(float t)
    {
        float breath = MathF.Sin(t * 2.1f);
        return new FigurePose { rootOffset = new Vector3(0, breath * 0.006f, 0) }
            .Set(FigureJoint.Chest, pitch: -2 + breath * 1.5f)
            .Set(FigureJoint.Head, pitch: 2 - breath * 1f)
            .Set(FigureJoint.ShoulderL, pitch: 4, roll: -7 - breath * 1.5f)
            .Set(FigureJoint.ShoulderR, pitch: 4, roll: 7 + breath * 1.5f)
            .Set(FigureJoint.ElbowL, pitch: 14)
            .Set(FigureJoint.ElbowR, pitch: 14)
            .Set(FigureJoint.HipL, roll: -3)
            .Set(FigureJoint.HipR, roll: 3);
    }

    /// <summary>A fighting guard, left side forward, fists up, bouncing lightly on the balls of the feet and
    /// breathing slower than it bounces: the base of most fight poses.</summary>
    public static FigurePose Guard(float t)
    {
        float bounce = MathF.Sin(t * 4.2f), breath = MathF.Sin(t * 1.7f);
        return new FigurePose { rootOffset = new Vector3(0, -0.04f + bounce * 0.012f, 0), rootAngles = new Vector3(0, 18, 0) }
            .Set(FigureJoint.Spine, pitch: -6, yaw: -8)
            .Set(FigureJoint.Chest, pitch: -4 - bounce + 1.8f * breath, yaw: -6)
            .Set(FigureJoint.Head, pitch: 3 - 1.2f * breath, yaw: -4)
            .Set(FigureJoint.ShoulderL, pitch: 52, yaw: 18, roll: -14 - breath)
            .Set(FigureJoint.ElbowL, pitch: 108 + bounce * 3)
            .Set(FigureJoint.ShoulderR, pitch: 38, yaw: -22, roll: 18 + breath)
            .Set(FigureJoint.ElbowR, pitch: 122 - bounce * 3)
            .Set(FigureJoint.HipL, pitch: 22, roll: -6)
            .Set(FigureJoint.KneeL, pitch: -26 - bounce * 3)
            .Set(FigureJoint.FootL, pitch: 4)
            .Set(FigureJoint.HipR, pitch: -14, roll: 6)
            .Set(FigureJoint.KneeR, pitch: -22 - bounce * 3)
            .Set(FigureJoint.FootR, pitch: 30);
    }
}
