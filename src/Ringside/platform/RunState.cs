using System.Reflection;

namespace Ringside.Platform;

/// <summary>
/// The game's process-wide state (the static <c>instance</c> fields and the run state classes) starts
/// afresh with every new world: each static field named "instance" is cleared and every static
/// <c>ResetRunState()</c> method runs. Tests rely on this to start each case from a clean run.
/// </summary>
public static class RunState
{
    static List<Action>? resets;

    public static void ResetAll()
    {
        resets ??= Discover();
        foreach (var r in resets) r();
    }

    static List<Action> Discover()
    {
        var list = new List<Action>();
        foreach (var type in typeof(RunState).Assembly.GetTypes())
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
