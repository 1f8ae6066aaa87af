using System.Diagnostics;
using System.Text.Json;

namespace Ringside.Packager;

/// <summary>What a package takes from the publish folder: the game's version, its application id and its files.</summary>
public sealed record PublishedGame(string folder, string version, string appId)
{
    public const string Name = "Ringside";
    public const string GameAssembly = "Ringside.Desktop.dll";

    /// <summary>Reads the publish folder; null and the reason when it is not one.</summary>
    public static PublishedGame? Read(string folder, string executable, out string? problem)
    {
        problem = null;
        folder = Path.GetFullPath(folder);
        var dll = Path.Combine(folder, GameAssembly);
        if (!File.Exists(Path.Combine(folder, executable)) || !File.Exists(dll))
        {
            problem = $"{folder} is not a publish folder of the game (no {executable} or {GameAssembly}); run the README's dotnet publish line first";
            return null;
        }
        // The version the build stamped into the game; the packages never name one of their own.
        var version = FileVersionInfo.GetVersionInfo(dll).ProductVersion;
        if (string.IsNullOrEmpty(version))
        {
            problem = $"{dll} carries no version";
            return null;
        }
        string appId;
        try
        {
            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            appId = settings.RootElement.GetProperty("app").GetProperty("applicationIdentifier").GetString() ?? "";
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            problem = $"the settings file in {folder} gives no application identifier ({e.Message})";
            return null;
        }
        return new PublishedGame(folder, version, appId);
    }

    /// <summary>Copies the publish folder's files into <paramref name="to"/>, keeping their permissions.</summary>
    public void CopyTo(string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(folder, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(folder, file)), overwrite: true);
    }

    public static void WriteExecutable(string path, string text)
    {
        File.WriteAllText(path, text.ReplaceLineEndings("\n"));
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
                UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
    }
}
