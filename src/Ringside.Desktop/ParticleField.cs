/*
 * Works out where an effect's particles are at one instant from its play time. Sample asks Hash
 * for fixed fractions per particle index, which set that particle's birth, lifetime and direction,
 * so an index retraces the same path on each call. The style then picks the formula that turns age
 * into offset, size and colour. Live particles are packed at the front of the caller's span, and
 * the returned count says how much of it to read.
 */
using Raylib_cs;
using Ringside.Engine.Components;

namespace Ringside.Desktop;

/// <summary>
/// Particles of an effect, worked out from the effect's play time alone (no state kept): each particle
/// is born at a fixed moment of the cycle and follows its own seeded path. Units are metres in 3-D;
/// on the interface the window multiplies them into canvas pixels.
/// </summary>
static class ParticleField
{
    /// <summary>
    /// The most particles one call can write; a shorter span cuts the list off. The "block" style
    /// gives indices 0 to 13 to its ring and the rest to shards, so a new count changes only the
    /// shards.
    /// </summary>
    public const int Count = 28;

    /// <summary>One particle; a non-zero <paramref name="streak"/> draws it as a streak that far back along its path.</summary>
    public readonly record struct Particle(Vector3 offset, float size, Color color, Vector3 streak = default);

    /// <summary>Dust hides what is behind it; every other style adds light.</summary>
    public static bool Additive(ParticleEffect effect) => !effect.style.Equals("dust", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Mixes index and salt into a repeatable fraction from 0 to 1, both ends included. A different
    /// salt gives the same particle another value; changing a salt changes the paths.
    /// </summary>
    static float Hash(int i, int salt)
    {
        uint h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Fills <paramref name="into"/> with the live particles; returns how many.</summary>
    public static int Sample(ParticleEffect effect, Span<Particle> into)
    {
        // Only a stopped loop vanishes at once. A stopped one-shot is still sampled, and its
        // particles end by age.
        if (!effect.isPlaying && effect.loop) return 0;
        // The floor keeps the remainder and the division by life below away from zero: a duration
        // of 0 runs as 0.2 s.
        float period = Math.Max(0.2f, effect.duration);
        float t = effect.playTime;
        var baseColor = Draw2D.C(effect.color);
        string style = effect.style.ToLowerInvariant();
        int n = 0;
        for (int i = 0; i < Count && n < into.Length; i++)
        {
            // Loops spread births over the whole cycle; one-shots burst in the first quarter, so a
            // 2 s effect has them all born by 0.5 s.
            float birth = Hash(i, 1) * period * (effect.loop ? 1f : 0.25f);
            // A life is 0.45 to 0.95 of the period, so a looping particle is gone before its next
            // birth.
            float life = period * (0.45f + 0.5f * Hash(i, 2));
            // The second remainder lifts negative ages into the cycle: with period 2, time 0.5 and
            // birth 1.5, -1 becomes 1. A loop therefore starts already populated, while a
            // one-shot's negative age means not born yet.
            float age = effect.loop ? ((t - birth) % period + period) % period : t - birth;
            if (age < 0 || age > life) continue;
            float k = age / life;
            float angle = Hash(i, 3) * MathF.Tau, lift = Hash(i, 4), speed = 0.6f + Hash(i, 5);
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            Vector3 offset;
            float size;
            Color color = baseColor;
            switch (style)
            {
                case "smoke":
                    offset = dir * (0.25f * speed * age) + new Vector3(0, 0.5f * age * (0.5f + lift), 0);
                    size = 0.08f + 0.25f * k;
                    color = Draw2D.Fade(color, 0.5f * (1 - k));
                    break;
                case "confetti":
                    // Rises, then falls: with lift 0.5 the top is about 1 m up, after 0.58 s.
                    offset = dir * (1.2f * speed * age) + new Vector3(0, (2.5f + 2 * lift) * age - 3f * age * age, 0);
                    size = 0.05f;
                    // The random tint comes from the index, so a piece keeps its colour instead of
                    // flickering.
                    color = Draw2D.Lerp(color, new Color((byte)(Hash(i, 6) * 255), (byte)(Hash(i, 7) * 255), (byte)(Hash(i, 8) * 255), (byte)255), 0.7f);
                    color = Draw2D.Fade(color, 1 - k * k);
                    break;
                case "glow" or "aura" or "stars":
                    offset = dir * (0.35f + 0.1f * MathF.Sin(age * 5 + i)) + new Vector3(0, 1.6f * k * (0.4f + lift), 0);
                    size = 0.045f * (1 - k) + 0.02f;
                    // Zero at birth and death and fullest at mid-life, so particles neither pop in
                    // nor out.
                    color = Draw2D.Fade(color, MathF.Sin(k * MathF.PI));
                    break;
                case "embers" or "bubbles":
                    offset = dir * (0.5f * speed + 0.15f * MathF.Sin(age * 3 + i)) + new Vector3(0, (0.6f + 0.8f * lift) * age, 0);
                    size = style == "bubbles" ? 0.05f + 0.04f * lift : 0.03f * (1 - k) + 0.01f;
                    color = Draw2D.Fade(color, MathF.Sin(k * MathF.PI));
                    break;
                case "snow" or "petals":
                    offset = dir * (0.9f * speed) + new Vector3(0.25f * MathF.Sin(age * 2 + i), 1.6f - 0.7f * age * (0.6f + lift), 0);
                    size = style == "petals" ? 0.045f : 0.03f;
                    // Stays at full strength for two thirds of the life, then fades out over the
                    // last third.
                    color = Draw2D.Fade(color, MathF.Min(1, (1 - k) * 3));
                    break;
                case "rays" or "lightning":
                    offset = dir * (0.2f + 2.4f * k * speed) + new Vector3(0, (lift - 0.5f) * 1.6f * k, 0);
                    size = style == "lightning" ? 0.03f * (1 + MathF.Sin(age * 40 + i)) : 0.05f * (1 - k) + 0.015f;
                    color = Draw2D.Fade(color, 1 - k);
                    break;
                case "coins":
                    offset = (dir * (1.2f * speed) + new Vector3(0, 2.8f + 1.5f * lift, 0)) * age - new Vector3(0, 4.9f * age * age, 0);
                    size = 0.06f;
                    // Coins ignore the effect's own colour and glint between two golds.
                    color = Draw2D.Lerp(new Color(255, 214, 80, 255), new Color(255, 240, 170, 255), MathF.Abs(MathF.Sin(age * 12 + i)));
                    color = Draw2D.Fade(color, 1 - k * k);
                    break;
                case "hit":
                    // A white-hot core for the first instants, then streaks flying out and falling.
                    if (i < 2)
                    {
                        // The core ends 0.09 s after its own birth, whatever its life. Here
                        // continue moves on to the next particle, skipping the shared write after
                        // the switch.
                        if (age > 0.09f) continue;
                        offset = Vector3.Zero;
                        size = (i == 0 ? 0.32f : 0.5f) * (1 - age / 0.09f * 0.5f);
                        color = i == 0 ? new Color(255, 255, 240, 255) : Draw2D.Fade(baseColor, 0.7f * (1 - age / 0.09f));
                        into[n++] = new Particle(offset, size, color);
                        continue;
                    }
                    {
                        var velocity = new Vector3(MathF.Cos(angle) * 3.4f * speed, (lift - 0.35f) * 4f, MathF.Sin(angle) * 1.2f);
                        offset = velocity * age - new Vector3(0, 3f * age * age, 0);
                        size = 0.022f * (1 - k) + 0.008f;
                        color = Draw2D.Fade(Draw2D.Lerp(new Color(255, 255, 230, 255), baseColor, k * 1.4f), 1 - k);
                        // The streak follows the current velocity: the fall of 3·age² has the
                        // slope 6·age, so streaks tip downwards as the particle drops.
                        into[n++] = new Particle(offset, size, color, (velocity - new Vector3(0, 6f * age, 0)) * 0.05f);
                        continue;
                    }
                case "block":
                    // A ring of light that opens out and a few shards glancing off to the sides.
                    if (i < 14)
                    {
                        if (age > 0.16f) continue;
                        // Points are spaced evenly by index, not by hash; the radius grows from
                        // 0.12 to about 0.5 in 0.16 s.
                        float ring = 0.12f + age * 2.4f, a = i / 14f * MathF.Tau;
                        offset = new Vector3(0, MathF.Sin(a) * ring, MathF.Cos(a) * ring * 0.4f) + new Vector3(MathF.Cos(a) * ring * 0.35f, 0, 0);
                        size = 0.035f;
                        color = Draw2D.Fade(Draw2D.Lerp(new Color(235, 248, 255, 255), baseColor, age / 0.16f), 1 - age / 0.16f);
                        // The streak runs along the ring's tangent, so the points read as dashes
                        // of a circle.
                        into[n++] = new Particle(offset, size, color, new Vector3(0, MathF.Cos(a), -MathF.Sin(a)) * 0.06f);
                        continue;
                    }
                    {
                        var velocity = new Vector3((Hash(i, 6) - 0.5f) * 2.5f, 1.5f + lift * 2f, (Hash(i, 7) - 0.5f) * 1.5f);
                        offset = velocity * age - new Vector3(0, 4f * age * age, 0);
                        size = 0.018f;
                        color = Draw2D.Fade(baseColor, 1 - k);
                        into[n++] = new Particle(offset, size, color, velocity * 0.04f);
                        continue;
                    }
                // The square root makes puffs burst out and then slow: at speed 1 they reach 0.7 m
                // in 0.25 s but 1.4 m only after 1 s.
                case "dust":
                    // Puffs rolling out low along the floor and settling.
                    offset = dir * (1.4f * speed * MathF.Sqrt(age)) + new Vector3(0, 0.12f + 0.35f * age * lift, 0);
                    size = 0.12f + 0.32f * k;
                    color = Draw2D.Fade(color, 0.55f * (1 - k) * MathF.Min(1, age * 20));
                    break;
                // An unknown style name also lands here.
                default: // sparks: a fast burst that falls
                    offset = (dir * (1.6f * speed) + new Vector3(0, 1.8f + 2f * lift, 0)) * age - new Vector3(0, 4.9f * age * age, 0);
                    size = 0.035f * (1 - k) + 0.012f;
                    color = Draw2D.Lerp(new Color(255, 250, 220, 255), color, k);
                    color = Draw2D.Fade(color, 1 - k);
                    break;
            }
            into[n++] = new Particle(offset, size, color);
        }
        return n;
    }
}
