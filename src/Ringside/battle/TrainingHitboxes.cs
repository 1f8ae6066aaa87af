using Ringside.Fighting;
using Ringside.Platform;

namespace Ringside.Battle;

/// <summary>
/// The training room's view of what can hit and be hit: each fighter's body as a see-through box with an
/// outline, and the live hit of a move as a red one, placed each frame from the simulation by
/// <see cref="FighterBoxes"/> just in front of the fighters so the bodies do not hide them.
/// </summary>
public sealed class TrainingHitboxes : Component
{
    /// <summary>How far in front of the fighters' line the boxes stand, and how deep they are.</summary>
    public const float Front = 0.45f, Depth = 0.04f;
    public static readonly Rgba HurtColor = new(70, 200, 255), HitColor = new(255, 60, 60);

    readonly (Shape3D fill, Shape3D edge)[] hurt = new (Shape3D, Shape3D)[2];
    readonly (Shape3D fill, Shape3D edge)[] hit = new (Shape3D, Shape3D)[2];

    protected override void OnCreated()
    {
        for (int p = 0; p < 2; p++)
        {
            hurt[p] = Box($"Hurtbox{p + 1}", HurtColor);
            hit[p] = Box($"Hitbox{p + 1}", HitColor);
        }
    }

    (Shape3D, Shape3D) Box(string name, Rgba color)
    {
        var o = world.CreateObject(name, gameObject);
        var fill = o.AddComponent<Shape3D>();
        fill.color = color.WithAlpha(0.3f);
        var edge = o.AddComponent<Shape3D>();
        edge.color = color;
        edge.wireframe = true;
        return (fill, edge);
    }

    public void Follow(BoutSimulation sim)
    {
        if (!gameObject.active) return;
        for (int p = 0; p < 2; p++)
        {
            var f = sim.Fighter(p + 1);
            Place(hurt[p], FighterBoxes.Hurtbox(f));
            Place(hit[p], FighterBoxes.Hitbox(f));
        }
    }

    static void Place((Shape3D fill, Shape3D edge) shape, BoutBox? box)
    {
        var o = shape.fill.gameObject;
        o.SetActive(box != null);
        if (box is not { } b) return;
        o.localPosition = new Vector3(b.x, b.y, Front);
        shape.fill.size = shape.edge.size = new Vector3(b.width, b.height, Depth);
    }
}
