using Ringside.Core;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The vibration setting: a hit that the player lands or takes asks the host for a short rumble, harder for
/// a blow that is not blocked; the host gives it to the pad in use where the pad can rumble.
/// </summary>
public static class HitRumble
{
    public const float Seconds = 0.15f, Landed = 0.35f, Taken = 0.8f, Blocked = 0.2f;

    [GameSetup]
    static void Install(World world) => world.fighting.hooks.damageStep += hit => onHit(world, hit);

    static void onHit(World world, DamageInfo hit)
    {
        if (PlayerPref.getVibrationOption() != 1 || world.fighting.autoplay || world.fighting.IsCPU(1)) return;
        if (hit.attacker != 1 && hit.defender != 1) return;
        float strength = hit.blocked ? Blocked : hit.defender == 1 ? Taken : Landed;
        world.platform.Rumble(strength, Seconds);
    }
}
