using Ringside.Fighting;
using Ringside.Fighting.Rules;

namespace Ringside.Online;

/// <summary>
/// The characters online bouts are fought with, built from the fighting engine's roster as the engine builds
/// its own, and the fingerprint of that data both machines compare before they fight.
/// </summary>
public static class OnlineRoster
{
    /// <summary>The twelve characters, by roster index.</summary>
    public static IReadOnlyList<CharacterInfo> Characters { get; } = Build();

    static CharacterInfo[] Build()
    {
        var list = new CharacterInfo[FightingEngine.RosterNames.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var name = FightingEngine.RosterNames[i];
            list[i] = new CharacterInfo { templatePath = $"Characters/{i + 1}", characterName = name, rosterIndex = i, moveSet = FighterRoster.Build(i, name) };
        }
        return list;
    }

    /// <summary>
    /// A fingerprint of every number a bout depends on: the online rules and, in roster order, every public
    /// value of each character, its fighting data and each of its moves (floats by their bits, members in
    /// ordinal order of their names), found by reflection so that a value added later is covered too.
    /// Two builds that fight differently differ here.
    /// </summary>
    public static ulong ContentHash { get; } = Hash(Characters);

    internal static ulong Hash(IReadOnlyList<CharacterInfo> characters)
    {
        var h = new Fnv();
        var rules = OnlineBout.Rules();
        h.Mix(BoutSimulation.FramesPerSecond);
        h.Value(rules, depth: 0);
        foreach (var c in characters) h.Value(c, depth: 0);
        return h.hash;
    }

    struct Fnv
    {
        public ulong hash = 14695981039346656037UL;
        public Fnv() { }
        public void Mix(long v) { hash ^= (ulong)v; hash *= 1099511628211UL; }

        public void Value(object? v, int depth)
        {
            switch (v)
            {
                case null: Mix(-1); return;
                case float f: Mix(BitConverter.SingleToInt32Bits(f)); return;
                case double d: Mix(BitConverter.DoubleToInt64Bits(d)); return;
                case bool b: Mix(b ? 1 : 0); return;
                case Enum e: Mix(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); return;
                case int or long or short or byte: Mix(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)); return;
                case string s: Mix(s.Length); foreach (var c in s) Mix(c); return;
                case System.Collections.IEnumerable list:
                    int n = 0;
                    foreach (var item in list) { Value(item, depth + 1); n++; }
                    Mix(n);
                    return;
            }
            if (depth > 4) return;
            var type = v.GetType();
            foreach (var m in type.GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
                         .Where(p => p.GetIndexParameters().Length == 0 && p.Name != "EqualityContract")
                         .OrderBy(p => p.Name, StringComparer.Ordinal))
            {
                Value(m.Name, depth + 1);
                Value(m.GetValue(v), depth + 1);
            }
            foreach (var f in type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
                         .OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                Value(f.Name, depth + 1);
                Value(f.GetValue(v), depth + 1);
            }
        }
    }
}
