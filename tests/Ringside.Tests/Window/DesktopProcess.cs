/*
 * Starts programs as child processes and gathers their exit code and both output streams. RunGame
 * puts the path from DllPath in front of the game's arguments and passes them to Run, which also
 * carries out the on-demand build. The path is worked out once per test process and kept in a lazy
 * value, so a failed search or build is thrown again to later callers instead of being retried.
 */
using System.Diagnostics;

namespace Ringside.Tests.Window;

/// <summary>Runs the desktop build as a separate process (the window must own its process and main thread).</summary>
public static class DesktopProcess
{
    public sealed record Result(int exitCode, string output, string error);

    // Test classes run in parallel: the first to ask builds, the others wait for it.
    static readonly Lazy<string> dll = new(FindOrBuild);

    /// <summary>The desktop build of the same configuration as these tests; built on demand when missing.</summary>
    public static string DllPath() => dll.Value;

    static string FindOrBuild()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = testDir.Name;
        // The test folder ends in configuration and framework, so under bin/Release the parent's
        // name gives Release, and the game is looked for under the same two names.
        var configuration = testDir.Parent!.Name;
        var root = testDir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Ringside.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException("the repository root (Ringside.slnx) was not found above " + AppContext.BaseDirectory);
        var project = Path.Combine(root.FullName, "src", "Ringside.Desktop");
        var dll = Path.Combine(project, "bin", configuration, framework, "Ringside.Desktop.dll");
        if (!File.Exists(dll))
        {
            var build = Run("dotnet", ["build", project, "-c", configuration, "--nologo", "-v", "q"], null, TimeSpan.FromMinutes(4));
            if (build.exitCode != 0 || !File.Exists(dll)) throw new InvalidOperationException("building the desktop project failed:\n" + build.output + build.error);
        }
        return dll;
    }

    public static Result RunGame(IEnumerable<string> args, IDictionary<string, string?>? environment = null, TimeSpan? timeout = null, string? workingDirectory = null) =>
        Run("dotnet", [DllPath(), .. args], environment, timeout ?? TimeSpan.FromMinutes(2), workingDirectory);

    public static Result Run(string file, IEnumerable<string> args, IDictionary<string, string?>? environment, TimeSpan timeout, string? workingDirectory = null)
    {
        var info = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) info.WorkingDirectory = workingDirectory;
        // A null value removes a variable the child would inherit from the test process; other
        // values add or replace one.
        if (environment != null)
            foreach (var (k, v) in environment)
                if (v == null) info.Environment.Remove(k); else info.Environment[k] = v;
        using var p = Process.Start(info)!;
        // Both pipes are drained while the child runs, since a child that fills an unread pipe
        // blocks and never exits.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish in {timeout.TotalSeconds} s");
        }
        p.WaitForExit();
        // Reading Result waits for the end of each stream, so text written just before the exit is
        // included.
        return new Result(p.ExitCode, output.Result, error.Result);
    }
}
