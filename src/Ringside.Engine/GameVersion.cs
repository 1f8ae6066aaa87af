using System.Reflection;

namespace Ringside.Engine;

/// <summary>The game's version, as the build gives it to every assembly (one place: the repository's build properties).</summary>
public static class GameVersion
{
    public static readonly string Current =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
