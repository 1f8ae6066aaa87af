namespace Ringside.Desktop;

/// <summary>
/// The game's sounds, synthesised from their names as 16-bit mono samples: the menu music (a loop of
/// chords, bass and a soft beat), button clicks, the coin, the alert, the bout's hits (light and heavy), blocks, a combo's refusal
/// and whiffs, and a family of hits, whooshes and chimes for other names, chosen by the words in the name.
/// </summary>
static class SoundSynth
{
    public const int SampleRate = 44100;

    public static short[] Make(string name)
    {
        var n = name.ToLowerInvariant();
        float[] s =
            n.Contains("music") ? MenuMusic() :
            n.Contains("refuse") ? Refusal() :
            n.Contains("click") || n.Contains("button") ? Click() :
            n.Contains("coin") || n.Contains("cash") || n.Contains("reward") ? CoinSound() :
            n.Contains("alert") || n.Contains("error") || n.Contains("deny") ? Alert() :
            n.Contains("whoosh") || n.Contains("swing") || n.Contains("jump") || n.Contains("dash") ? Whoosh(Seed(n)) :
            n.Contains("block") ? Block() :
            n.Contains("win") || n.Contains("unlock") || n.Contains("combo") || n.Contains("bell") ? Chime() :
            Hit(Seed(n), heavy: n.Contains("heavy"));
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++) pcm[i] = (short)(Math.Clamp(s[i], -1f, 1f) * 30000);
        return pcm;
    }

    static int Seed(string n)
    {
        int h = 17;
        foreach (var ch in n) h = h * 31 + ch;
        return h & 0x7fffffff;
    }

    static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    static float Env(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    static float[] Click()
    {
        var b = Buffer(0.09f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            b[i] = 0.5f * MathF.Sin(MathF.Tau * (1400 - 5000 * t) * t) * Env(t, 0.001f, 0.018f)
                 + 0.2f * MathF.Sin(MathF.Tau * 2600 * t) * Env(t, 0.0005f, 0.006f);
        }
        return b;
    }

    static float[] CoinSound()
    {
        var b = Buffer(0.42f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = t < 0.07f ? 988 : 1319;
            float local = t < 0.07f ? t : t - 0.07f;
            b[i] = 0.35f * Square(f * t) * Env(local, 0.002f, t < 0.07f ? 0.08f : 0.12f) * 0.6f
                 + 0.25f * MathF.Sin(MathF.Tau * f * 2 * t) * Env(local, 0.002f, 0.06f);
        }
        return b;
    }

    static float[] Alert()
    {
        var b = Buffer(0.45f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = t < 0.18f ? 660 : 520;
            float local = t < 0.18f ? t : t - 0.18f;
            b[i] = 0.4f * (MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * f * 2.01f * t)) * Env(local, 0.005f, 0.1f);
        }
        return b;
    }

    // "Not yet": two quick low buzzes, the second a little lower, soft enough to repeat under a fight.
    static float[] Refusal()
    {
        var b = Buffer(0.16f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            bool second = t >= 0.08f;
            float f = second ? 196 : 233, local = second ? t - 0.08f : t;
            b[i] = 0.28f * (0.6f * Square(f * t) + 0.4f * MathF.Sin(MathF.Tau * f * t)) * Env(local, 0.003f, 0.03f);
        }
        return b;
    }

    static float[] Chime()
    {
        var b = Buffer(0.9f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float v = 0;
            for (int k = 0; k < notes.Length; k++)
            {
                float start = k * 0.07f;
                if (t >= start) v += MathF.Sin(MathF.Tau * notes[k] * t) * Env(t - start, 0.004f, 0.35f);
            }
            b[i] = 0.18f * v;
        }
        return b;
    }

    // A punch landing: a falling thump under a crack of noise; a heavy one is lower, longer and louder.
    static float[] Hit(int seed, bool heavy)
    {
        var rng = new Random(seed);
        var b = Buffer(heavy ? 0.38f : 0.22f);
        float low = (heavy ? 48 : 80) + seed % 40, lp = 0, body = heavy ? 0.12f : 0.06f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float noise = (float)rng.NextDouble() * 2 - 1;
            lp += (noise - lp) * (heavy ? 0.18f : 0.3f);
            b[i] = (heavy ? 0.9f : 0.7f) * MathF.Sin(MathF.Tau * (low + 140 * MathF.Exp(-t * 30)) * t) * Env(t, 0.001f, body)
                 + 0.6f * lp * Env(t, 0.0005f, heavy ? 0.05f : 0.03f);
        }
        return b;
    }

    // A guard taking a hit: a short hollow clack, bright and dry, with no thump under it.
    static float[] Block()
    {
        var rng = new Random(5);
        var b = Buffer(0.14f);
        float hp = 0, last = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float noise = (float)rng.NextDouble() * 2 - 1;
            hp = 0.7f * (hp + noise - last);
            last = noise;
            b[i] = 0.45f * (MathF.Sin(MathF.Tau * 820 * t) + 0.6f * MathF.Sin(MathF.Tau * 1370 * t)) * Env(t, 0.0005f, 0.018f)
                 + 0.25f * MathF.Sin(MathF.Tau * 210 * t) * Env(t, 0.001f, 0.03f) + 0.3f * hp * Env(t, 0.0003f, 0.008f);
        }
        return b;
    }

    static float[] Whoosh(int seed)
    {
        var rng = new Random(seed);
        var b = Buffer(0.3f);
        float lp = 0, bp = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            float cutoff = 0.02f + 0.25f * MathF.Sin(MathF.PI * t / 0.3f);
            float noise = (float)rng.NextDouble() * 2 - 1;
            lp += (noise - lp) * cutoff;
            bp += (lp - bp) * 0.5f;
            b[i] = 0.8f * (lp - bp * 0.5f) * MathF.Sin(MathF.PI * t / 0.3f);
        }
        return b;
    }

    static float Square(float phase) => (phase - MathF.Floor(phase)) < 0.5f ? 1 : -1;

    /// <summary>Sixteen bars at 112 beats a minute in A minor (Am F C G), bass, pads, an arpeggio and a soft beat; it loops seamlessly.</summary>
    static float[] MenuMusic()
    {
        const float bpm = 112, beat = 60 / bpm;
        int bars = 16;
        var b = Buffer(bars * 4 * beat);
        float[][] chords = [[220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [130.81f, 164.81f, 196f], [196f, 246.94f, 293.66f]];
        var rng = new Random(7);
        float lp = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            int beatIndex = (int)(t / beat);
            float inBeat = t - beatIndex * beat;
            var chord = chords[(beatIndex / 4) % 4];
            float v = 0;
            // Pad: soft detuned triangle-ish tones.
            foreach (var f in chord) v += 0.05f * (MathF.Sin(MathF.Tau * f * t) + 0.5f * MathF.Sin(MathF.Tau * f * 1.003f * t + 1));
            // Bass on every beat, root an octave down.
            v += 0.22f * MathF.Sin(MathF.Tau * chord[0] / 2 * t) * Env(inBeat, 0.01f, 0.25f);
            // Arpeggio in eighths, from the second half of the loop on.
            int eighth = (int)(t / (beat / 2));
            float inEighth = t - eighth * beat / 2;
            if (beatIndex >= 16)
                v += 0.07f * Square(chord[eighth % 3] * 2 * t) * Env(inEighth, 0.003f, 0.09f);
            // Beat: a kick on 1 and 3, a hat on every eighth.
            if (beatIndex % 2 == 0) v += 0.35f * MathF.Sin(MathF.Tau * (50 + 90 * MathF.Exp(-inBeat * 30)) * inBeat) * Env(inBeat, 0.002f, 0.09f);
            float noise = (float)rng.NextDouble() * 2 - 1;
            lp += (noise - lp) * 0.6f;
            v += 0.05f * (noise - lp) * Env(inEighth, 0.001f, 0.02f);
            b[i] = v;
        }
        // Fade the first and last few milliseconds so the loop point does not click.
        int edge = SampleRate / 200;
        for (int i = 0; i < edge; i++) { float k = i / (float)edge; b[i] *= k; b[^(i + 1)] *= k; }
        return b;
    }
}
