using System.Reflection;

namespace Ringside.Engine;

/// <summary>
/// The game's process-wide state (the static <c>instance</c> fields and the run state classes) starts
/// afresh with every new world: each static field named "instance" is cleared and every static
/// <c>ResetRunState()</c> method runs. Tests rely on this to start each case from a clean run.
/// </summary>
public static class RunState
{
    static readonly Dictionary<Assembly, List<Action>> resets = new();

    /// <summary>Resets the run state of the engine and of every loaded assembly built on it (the game's layers).</summary>
    public static void ResetAll()
    {
        var engine = typeof(RunState).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(a => a.Name == engine.GetName().Name)) continue;
            if (!resets.TryGetValue(assembly, out var list)) resets[assembly] = list = Discover(assembly);
            foreach (var r in list) r();
        }
    }

    static List<Action> Discover(Assembly assembly)
    {
        var list = new List<Action>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var field = type.GetField("instance", flags);
            if (field != null && !field.IsInitOnly && !field.IsLiteral && !field.FieldType.IsValueType)
                list.Add(() => field.SetValue(null, null));
            var property = type.GetProperty("instance", flags);
            if (property?.SetMethod != null && !property.PropertyType.IsValueType)
                list.Add(() => property.SetValue(null, null));
            var reset = type.GetMethod("ResetRunState", flags, Type.EmptyTypes);
            if (reset != null) list.Add(() => reset.Invoke(null, null));
        }
        return list;
    }
}
