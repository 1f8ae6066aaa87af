/*
 * Build assembles the coin's shape, body and handler; the handler then looks up the body, launches
 * it once on its first run and pushes it down on each physics step until the scheduled destroy.
 */
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Menus;

/// <summary>A coin of "Models/Currency": it jumps up with the coin sound, falls under extra gravity and is gone after 3 s.</summary>
public sealed class CurrencyFallingHandler : Component
{
    public const string TemplatePath = GameRoutes.Currency;
    public const float ExtraGravity = 9.8f, LifeSeconds = 3f;

    public AudioClip? coinSound;
    RigidBody? rb;

    protected override void OnCreated() => rb = gameObject.GetComponent<RigidBody>();

    protected override void OnFirstRun()
    {
        playSound();
        // Next leaves out its upper bound, so the upward speed is a whole number from 5 to 9.
        if (rb != null) rb.velocity = new Vector3(0, world.random.Next(5, 10), 0);
        Schedule(nameof(destroy), LifeSeconds);
    }

    /// <summary>
    /// Multiplying by mass makes the added acceleration 9.8 for any body: a mass of 2 gets a force
    /// of -19.6.
    /// </summary>
    protected override void OnPhysicsStep() => rb?.AddForce(new Vector3(0, -ExtraGravity * rb.mass, 0));

    public void playSound() => MenuCalls.playMenuSound(coinSound);

    public void destroy() => Destroy(gameObject);

    [Template(TemplatePath)]
    static void Build(SceneObject root)
    {
        var coin = root.AddComponent<Shape3D>();
        coin.kind = ShapeKind.Cylinder;
        coin.size = new Vector3(0.18f, 0.04f, 0.18f);
        coin.color = Theme.Gold;
        // The quarter turn about X carries the thin 0.04 side from Y to Z, standing the disc on
        // its edge.
        root.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var body = root.AddComponent<RigidBody>();
        body.angularVelocity = new Vector3(0, 0, 9f);
        root.AddComponent<CurrencyFallingHandler>().coinSound = root.World.resources.Load<AudioClip>(MusicPlayerPlacement.Coin);
    }
}
