namespace Ringside.Desktop;

/// <summary>The game in a desktop window.</summary>
public static class WindowHost
{
    public static int Run(CommandLine cl)
    {
        Console.Error.WriteLine("Ringside: the window is not available in this build yet; run with --headless");
        return 1;
    }
}
