namespace Ringside.Fighting.Rules;

/// <summary>A box on the ring's line, for showing what can hit and be hit: centre and size in metres.</summary>
public readonly record struct BoutBox(float x, float y, float width, float height);

/// <summary>
/// Where a fighter can be hit and where its move hits, as the simulation tests them: a blow connects when
/// the attacker's hit box (from its centre to the move's reach in front) meets the defender's body across
/// <see cref="FighterDefinition.bodyHalfWidth"/> either side of its centre. The heights are the body's
/// and the blow's for the picture; the simulation tests only that the defender is not high above.
/// </summary>
public static class FighterBoxes
{
    public static BoutBox Hurtbox(FighterState f)
    {
        var d = f.definition;
        float height = (f.crouching ? 1.05f : f.action is FighterAction.KnockDown or FighterAction.KO ? 0.5f : 1.75f) * d.scale;
        return new BoutBox(f.x, f.y + height / 2, 2 * d.bodyHalfWidth, height);
    }

    /// <summary>The active hit of the fighter's move (else its projectile in flight), or null between hits and outside a move.</summary>
    public static BoutBox? Hitbox(FighterState f)
    {
        const float Shot = 2 * BoutSimulation.ProjectileRadius;
        if (f.action != FighterAction.Attack || f.move is not { } m || m.ActiveHitAt(f.framesInAction) < 0 || f.hitsResolved > m.ActiveHitAt(f.framesInAction)
            || m.projectileSpeed > 0)
            return f.projectile != null ? new BoutBox(f.projectileX, f.projectileY, Shot, Shot) : null;
        float band = 0.5f * f.definition.scale;
        return new BoutBox(f.x + f.facing * m.reach / 2, f.y + BoutSimulation.ContactHeight(f, m), m.reach, band);
    }
}
