/*
 * Registers two named poses with FigurePoses, each a function that lays its own joint angles over
 * a base stance and eases them in as t grows, keeping no state here.
 */
namespace Ringside.Platform.Figures;

/// <summary>The poses fighters strike when a cut-scene presents them.</summary>
public static class IntroPoses
{
    /// <summary>Both arms up and bent, the chest out, pumping.</summary>
    public const string Flex = "Intro_Flex";
    /// <summary>In guard, the lead hand out and beckoning the rival on.</summary>
    public const string Taunt = "Intro_Taunt";

    [GameSetup]
    static void Register(World world)
    {
        FigurePoses.Register(Flex, FlexPose);
        FigurePoses.Register(Taunt, TauntPose);
    }

    static FigurePose FlexPose(float t)
    {
        float rise = Math.Clamp(t / 0.35f, 0, 1);
        // Cutting the sine's negative half to 0 makes the pump rest for about 0.63 of t between
        // beats.
        float pump = MathF.Max(0, MathF.Sin(t * 5f));
        var p = FigurePoses.Relaxed(t);
        p.rootOffset += new Vector3(0, -0.03f * rise, 0);
        // Left and right rolls mirror in sign. The elbows go from 14 at t = 0 to 110 at full rise,
        // 124 at a pump's peak.
        return p.Set(FigureJoint.ShoulderL, pitch: 10, roll: -(7 + 80 * rise)).Set(FigureJoint.ElbowL, pitch: 14 + (96 + 14 * pump) * rise)
            .Set(FigureJoint.ShoulderR, pitch: 10, roll: 7 + 80 * rise).Set(FigureJoint.ElbowR, pitch: 14 + (96 + 14 * pump) * rise)
            .Set(FigureJoint.Chest, pitch: -8 * rise - 2 * pump).Set(FigureJoint.Head, pitch: -6 * rise)
            .Set(FigureJoint.HipL, roll: -9 * rise).Set(FigureJoint.HipR, roll: 9 * rise);
    }

    static FigurePose TauntPose(float t)
    {
        float reach = Math.Clamp(t / 0.3f, 0, 1);
        float beckon = MathF.Max(0, MathF.Sin(t * 7f));
        // Multiplying beckon by reach limits the early swing; from t = 0.3 the elbow moves between
        // 20 and 90.
        return FigurePoses.Guard(t)
            .Set(FigureJoint.ShoulderL, pitch: 40 + 35 * reach, roll: -10).Set(FigureJoint.ElbowL, pitch: 20 + 70 * beckon * reach)
            .Add(FigureJoint.Head, pitch: -6 * reach, yaw: 6 * reach).Add(FigureJoint.Chest, yaw: -8 * reach);
    }
}
