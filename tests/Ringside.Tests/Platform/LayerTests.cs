using System.Reflection;

namespace Ringside.Tests.Platform;

/// <summary>The layers reach only downwards: engine ← fighting engine, services ← online play ← game ← desktop.</summary>
public class LayerTests
{
    [Theory]
    [InlineData(typeof(World), new string[0])]
    [InlineData(typeof(FightingEngine), new[] { "Ringside.Engine" })]
    [InlineData(typeof(SimulatedPushMessaging), new[] { "Ringside.Engine" })]
    [InlineData(typeof(OnlineMatch), new[] { "Ringside.Engine", "Ringside.Fighting" })]
    [InlineData(typeof(GameBoot), new[] { "Ringside.Engine", "Ringside.Fighting", "Ringside.Services" })]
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
        var users = assemblies.Where(a => a.GetReferencedAssemblies().Any(r => r.Name == "LiteNetLib")).Select(a => a.GetName().Name);
        Assert.Equal(["Ringside.Online"], users);
    }
}
