/*
 * Guards the program's layering by reflection over the built assemblies. Two tests compare the
 * assembly references recorded in metadata. The third collects the types that the rules name,
 * through TypesUsedBy, and fails on any from the showing namespaces. TypesUsedBy reads
 * declarations itself, hands method bodies to OperandsOf, which decodes their IL, and passes what
 * it finds through Unwrap to reach element types and generic arguments. A fourth test proves that
 * this search really sees into bodies, since a search that found nothing would let the rules test
 * pass.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Ringside.Tests.Platform;

/// <summary>
/// The layers reach only downwards: engine ← fighting engine, services ← online play ← game ← desktop. Inside the
/// fighting engine, the bout's rules (rules/, replays/) use nothing of how a bout is shown (showing/,
/// figures/), so online play and the feel benchmark can run the rules alone.
/// </summary>
public class LayerTests
{
    /// <summary>
    /// Each type merely stands for the assembly it lives in. The lists must be equal, so a
    /// reference that is no longer used fails just as a forbidden one does. Both sides are sorted,
    /// which makes the order within a row irrelevant.
    /// </summary>
    [Theory]
    [InlineData(typeof(World), new string[0])]
    [InlineData(typeof(FightingEngine), new[] { "Ringside.Engine" })]
    [InlineData(typeof(SimulatedPushMessaging), new[] { "Ringside.Engine" })]
    [InlineData(typeof(OnlineMatch), new[] { "Ringside.Engine", "Ringside.Fighting" })]
    [InlineData(typeof(GameBoot), new[] { "Ringside.Engine", "Ringside.Fighting", "Ringside.Services", "Ringside.Online" })]
    public void Each_layer_references_only_the_layers_below_it(Type member, string[] allowed)
    {
        var own = member.Assembly.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(n => n.StartsWith("Ringside", StringComparison.Ordinal))
            .Order();
        Assert.Equal(allowed.Order(), own);
    }

    [Fact]
    public void Only_online_play_uses_the_network_library()
    {
        var assemblies = new[] { typeof(World), typeof(FightingEngine), typeof(SimulatedPushMessaging), typeof(OnlineMatch), typeof(GameBoot), typeof(Ringside.Desktop.CommandLine) }
            .Select(t => t.Assembly);
        // Equality with the single name also demands that online play does reference the library.
        var users = assemblies.Where(a => a.GetReferencedAssemblies().Any(r => r.Name == "LiteNetLib")).Select(a => a.GetName().Name);
        Assert.Equal(["Ringside.Online"], users);
    }

    /// <summary>
    /// Namespaces are matched whole, so a new sub-namespace of any of these four is not covered
    /// until it is added to its list.
    /// </summary>
    static readonly string[] RulesNamespaces = ["Ringside.Fighting.Rules", "Ringside.Fighting.Replays"];
    static readonly string[] ShowingNamespaces = ["Ringside.Fighting.Showing", "Ringside.Fighting.Figures"];

    [Fact]
    public void The_bouts_rules_use_nothing_of_its_showing()
    {
        var rules = typeof(FightingEngine).Assembly.GetTypes().Where(t => RulesNamespaces.Contains(t.Namespace)).ToArray();
        // These two known types show that the filter still finds the rules; after a namespace
        // rename it could yield nothing and the empty result below would mean nothing.
        Assert.Contains(typeof(BoutSimulation), rules);
        Assert.Contains(typeof(Ringside.Fighting.Replays.ReplayRecorder), rules);
        var uses = rules.SelectMany(t => TypesUsedBy(t).Select(used => (t, used)))
            .Where(p => ShowingNamespaces.Contains(p.used.Namespace))
            .Select(p => $"{p.t.FullName} uses {p.used.FullName}")
            .Distinct()
            .Order();
        Assert.Empty(uses);
    }

    [Fact]
    public void The_rules_check_sees_a_use_inside_a_method_body()
    {
        Assert.Contains(typeof(ArenaTheme), TypesUsedBy(typeof(MethodBodyUse)));
    }

    /// <summary>
    /// Sample for the test above. The signatures name only int and object, so ArenaTheme can be
    /// reached only through the method bodies.
    /// </summary>
    sealed class MethodBodyUse
    {
        public static int Count() => ArenaBuilder.Themes.Count;
        public static object? Theme() => ArenaBuilder.Themes.FirstOrDefault();
    }

    // Every type a type names: its base and interfaces, fields, signatures and what its method bodies call,
    // make, read or test for.
    static IEnumerable<Type> TypesUsedBy(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // The base type is null for an interface; OfType at the end drops such nulls.
        var named = new List<Type?> { type.BaseType };
        named.AddRange(type.GetInterfaces());
        named.AddRange(type.GetFields(all).Select(f => f.FieldType));
        named.AddRange(type.GetProperties(all).Select(p => p.PropertyType));
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method is MethodInfo m) named.Add(m.ReturnType);
            named.AddRange(method.GetParameters().Select(p => p.ParameterType));
            // Abstract and extern methods have no body, but their signatures have been added by
            // then.
            var body = method.GetMethodBody();
            if (body == null) continue;
            named.AddRange(body.LocalVariables.Select(l => l.LocalType));
            named.AddRange(OperandsOf(method, body.GetILAsByteArray() ?? []));
        }
        // Lambdas and iterators keep their code in nested types, so without this step their uses
        // would be missed for the outer type.
        foreach (var nested in type.GetNestedTypes(all)) named.AddRange(TypesUsedBy(nested));
        return named.OfType<Type>().SelectMany(Unwrap);
    }

    /// <summary>
    /// Breaks a composed type into the types it is made of, because List&lt;ArenaTheme&gt; reports
    /// the namespace of List. For List&lt;ArenaTheme[]&gt; it gives List&lt;&gt; and then, through
    /// the array's element type, ArenaTheme.
    /// </summary>
    static IEnumerable<Type> Unwrap(Type t)
    {
        if (t.HasElementType) return Unwrap(t.GetElementType()!);
        if (t.IsGenericType) return new[] { t.GetGenericTypeDefinition() }.Concat(t.GetGenericArguments().SelectMany(Unwrap));
        return [t];
    }

    /// <summary>
    /// Opcodes by numeric value. Two-byte codes start with 0xFE and are negative as a short: FE 01
    /// is -511, the same value that OperandsOf builds.
    /// </summary>
    static readonly Dictionary<short, OpCode> opCodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>
    /// Walks the IL one instruction at a time and yields the types behind each type, method, field
    /// or token operand. Every operand size must be right, since one wrong step would make the
    /// following bytes read as opcodes.
    /// </summary>
    static IEnumerable<Type> OperandsOf(MethodBase method, byte[] il)
    {
        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, and the module can resolve
        // those only when given the arguments of the type and the method.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = opCodes[value];
            // A switch holds a count and then that many 4-byte targets, so three targets take 4 +
            // 4 * 3 = 16 bytes. The default of 4 covers tokens, strings, long branches, 32-bit
            // integers and single floats.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
            {
                var member = module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                switch (member)
                {
                    case Type t: yield return t; break;
                    case FieldInfo f: yield return f.DeclaringType!; yield return f.FieldType; break;
                    case MethodBase m:
                        yield return m.DeclaringType!;
                        if (m is MethodInfo mi) yield return mi.ReturnType;
                        foreach (var p in m.GetParameters()) yield return p.ParameterType;
                        break;
                }
            }
            i += size;
        }
    }
}
