
/*
 * Registers two time-driven poses with FigurePoses under their names. Both start from one of its
 * base poses and ease their own joint angles in over the first moments, so RegisterAll has to run
 * before either name can be looked up there.
 */
namespace Ringside.Fighting.Figures;

/// <summary>The poses fighters strike when a cut-scene presents them.</summary>
public static class IntroPoses
{
    /// <summary>Both fists raised high, pumping, the head back.</summary>
    public const string Flex = "Intro_Flex";
    /// <summary>In guard, the lead hand out and beckoning the rival on.</summary>
    public const string Taunt = "Intro_Taunt";

    public static void RegisterAll()
    {
        FigurePoses.Register(Flex, FlexPose);
        FigurePoses.Register(Taunt, TauntPose);
    }

    static FigurePose FlexPose(float t)
    {
        float rise = Math.Clamp(t / 0.35f, 0, 1);
        // The negative half of the sine is cut to 0, so the arms rest between pumps.
        float pump = MathF.Max(0, MathF.Sin(t * 5f));
        var p = FigurePoses.Relaxed(t);
        p.rootOffset += new Vector3(0, pump * 0.02f, 0);
        // The shoulder roll goes from 7 at t = 0 to 150 at t = 0.35; the elbow then swings between
        // 50 and 80.
        return p.Set(FigureJoint.ShoulderR, pitch: 10, roll: 7 + 143 * rise).Set(FigureJoint.ElbowR, pitch: 14 + (36 + 30 * pump) * rise)
            .Set(FigureJoint.ShoulderL, pitch: 10, roll: -(7 + 143 * rise)).Set(FigureJoint.ElbowL, pitch: 14 + (36 + 30 * pump) * rise)
            .Set(FigureJoint.Chest, pitch: 6 * rise).Set(FigureJoint.Head, pitch: 10 * rise)
            .Set(FigureJoint.HipL, roll: -8 * rise).Set(FigureJoint.HipR, roll: 8 * rise);
    }

    static FigurePose TauntPose(float t)
    {
        float reach = Math.Clamp(t / 0.3f, 0, 1);
        // Scaled by reach below, so the elbow bends between 20 and 90 only once the arm is out.
        float beckon = MathF.Max(0, MathF.Sin(t * 7f));
        return FigurePoses.Guard(t)
            .Set(FigureJoint.ShoulderL, pitch: 40 + 35 * reach, roll: -10).Set(FigureJoint.ElbowL, pitch: 20 + 70 * beckon * reach)
            .Add(FigureJoint.Head, pitch: -6 * reach, yaw: 6 * reach).Add(FigureJoint.Chest, yaw: -8 * reach);
    }
}
