using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Fighting.Rules;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The training room's view of what can hit and be hit: each fighter's body as a see-through box with an
/// outline, and the live hit of a move as a red one, placed each frame from the simulation by
/// <see cref="FighterBoxes"/> just in front of the fighters so the bodies do not hide them. The outline is four
/// thin bars, so it reads as a frame and not as the triangles a wire mesh would show.
/// </summary>
public sealed class TrainingHitboxes : Component
{
    /// <summary>How far in front of the fighters' line the boxes stand, and how deep they are.</summary>
    public const float Front = 0.45f, Depth = 0.04f, Edge = 0.025f;
    public static readonly Rgba HurtColor = new(70, 200, 255), HitColor = new(255, 60, 60);

    readonly (Shape3D fill, Shape3D[] edges)[] hurt = new (Shape3D, Shape3D[])[2];
    readonly (Shape3D fill, Shape3D[] edges)[] hit = new (Shape3D, Shape3D[])[2];

    protected override void OnCreated()
    {
        for (int p = 0; p < 2; p++)
        {
            hurt[p] = Box($"Hurtbox{p + 1}", HurtColor);
            hit[p] = Box($"Hitbox{p + 1}", HitColor);
        }
    }

    (Shape3D, Shape3D[]) Box(string name, Rgba color)
    {
        var o = world.CreateObject(name, gameObject);
        var fill = o.AddComponent<Shape3D>();
        fill.color = color.WithAlpha(0.16f);
        var edges = new Shape3D[4];
        for (int i = 0; i < 4; i++)
        {
            edges[i] = world.CreateObject($"Edge{i}", o).AddComponent<Shape3D>();
            edges[i].color = color;
        }
        return (fill, edges);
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

    static void Place((Shape3D fill, Shape3D[] edges) shape, BoutBox? box)
    {
        var o = shape.fill.gameObject;
        o.SetActive(box != null);
        if (box is not { } b) return;
        o.localPosition = new Vector3(b.x, b.y, Front);
        shape.fill.size = new Vector3(b.width, b.height, Depth);
        // Top, bottom, left, right.
        for (int i = 0; i < 4; i++)
        {
            bool across = i < 2;
            float sign = i % 2 == 0 ? 1 : -1;
            var e = shape.edges[i];
            e.gameObject.localPosition = across ? new Vector3(0, sign * b.height / 2, Depth) : new Vector3(sign * b.width / 2, 0, Depth);
            e.size = across ? new Vector3(b.width + Edge, Edge, Edge) : new Vector3(Edge, b.height + Edge, Edge);
        }
    }
}
