/*
 * Winds down an effect in two stages, stopping it first and destroying its object later, so what
 * is already on screen can fade out.
 */
using Ringside.Engine.Components;
using Ringside.Engine;

namespace Ringside.Battle;

/// <summary>On an effect object: stops its particles and trail a set time after it first runs, and removes it 2 s later.</summary>
public sealed class StopParticleDelay : Component
{
    public const float RemoveAfterStopSeconds = 2f;
    public const float TrailFadeSeconds = 0.2f;

    public float stopDelay;
    public float startTime;
    public ParticleEffect[] myParticleSystems = [];
    public WeaponTrail? myWeaponTrail;
    bool removalScheduled;

    protected override void OnFirstRun()
    {
        // Collected once, inactive children included; effects added under the object later are not
        // stopped.
        myParticleSystems = gameObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true).ToArray();
        myWeaponTrail = gameObject.GetComponent<WeaponTrail>();
        startTime = time.timeSinceLevelLoad;
    }

    protected override void OnPhysicsStep()
    {
        // With a stopDelay of 0 the stop comes on the first physics step after OnFirstRun.
        if (time.timeSinceLevelLoad < startTime + stopDelay) return;
        foreach (var p in myParticleSystems) p.Stop(withChildren: true);
        if (myWeaponTrail != null) myWeaponTrail.StopSmoothly(TrailFadeSeconds);
        // The stop calls above repeat on later steps, but the removal is scheduled once.
        if (removalScheduled) return;
        removalScheduled = true;
        Schedule(nameof(removeSelf), RemoveAfterStopSeconds);
    }

    public void removeSelf() => Destroy(gameObject);
}
