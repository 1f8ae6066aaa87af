/*
 * Moves its object once per physics step: gathered force and gravity change the velocity, the
 * velocity moves and turns the object, and the floor corrects the result last.
 */
namespace Ringside.Engine.Components;

public enum ForceMode { Force, Impulse, VelocityChange }

/// <summary>A body moved by the physics step: gravity, forces and a floor at height 0 it rests on.</summary>
public sealed class RigidBody : Component
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    public Vector3 velocity;
    public Vector3 angularVelocity;
    public float mass = 1f;
    public bool useGravity = true;
    public bool isKinematic;
    public float drag;
    /// <summary>Height the body rests on; null lets it fall forever.</summary>
    public float? floorHeight;
    public float bounciness = 0.3f;
    Vector3 accumulatedForce;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            // Force waits for the next step and acts over its dt; the other modes change velocity
            // at once. With mass 2, an impulse of 10 adds 5, a velocity change of 10 adds 10.
            case ForceMode.Force: accumulatedForce += force; break;
            case ForceMode.Impulse: velocity += force / Math.Max(mass, 1e-4f); break;
            default: velocity += force; break;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (isKinematic) return;
        float dt = GameTime.fixedDeltaTime;
        var accel = accumulatedForce / Math.Max(mass, 1e-4f) + (useGravity ? Gravity : Vector3.Zero);
        accumulatedForce = Vector3.Zero;
        velocity += accel * dt;
        // Clamped at 0 so strong drag stops the body instead of reversing it.
        if (drag > 0) velocity *= Math.Max(0, 1 - drag * dt);
        var o = gameObject;
        o.localPosition += velocity * dt;
        if (angularVelocity != Vector3.Zero)
            o.localRotation = Quaternion.Normalize(o.localRotation * Quaternion.CreateFromYawPitchRoll(angularVelocity.Y * dt, angularVelocity.X * dt, angularVelocity.Z * dt));
        if (floorHeight is { } floor && o.localPosition.Y < floor)
        {
            o.localPosition = o.localPosition with { Y = floor };
            velocity = new Vector3(velocity.X * 0.7f, -velocity.Y * bounciness, velocity.Z * 0.7f);
            // Landing at -4 with bounciness 0.3 rebounds at 1.2; landing at -0.9 gives 0.27, which
            // is zeroed so the body settles.
            if (MathF.Abs(velocity.Y) < 0.3f) velocity.Y = 0;
        }
    }
}
