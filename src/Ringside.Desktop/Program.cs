/*
 * Turns the command line into one run and returns its exit code. Checks come in order and each can
 * end the program: arguments, data folder, folder lock, then the replay file, with 2 as the code
 * for these refusals. What passes goes to the online commands, the headless host or the window.
 */
using Ringside.Desktop;
using Ringside.Engine;

var cl = CommandLine.Parse(args, out var error);
if (cl == null)
{
    Console.Error.WriteLine($"Ringside: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
cl = cl.WithFullPaths();
if (cl.version)
{
    Console.WriteLine($"Ringside {GameVersion.Current}");
    return 0;
}
if (cl.help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
string? unusable;
try { unusable = DataFolder.Check(DataFolder.Resolve(cl.dataDir)); }
catch (Exception e) when (e is ArgumentException or NotSupportedException or System.Security.SecurityException)
{
    unusable = $"The data folder \"{cl.dataDir}\" is not a path ({e.Message}). Name a folder the game can write with --data-dir DIR or {DataFolder.EnvironmentVariable}.";
}
if (unusable != null)
{
    Console.Error.WriteLine($"Ringside: {unusable}");
    return 2;
}
if (cl.syncTest) return OnlineCommands.Run(cl, null, Console.Out, Console.Error);
if (cl.headless && cl.replay != null) return HeadlessReplay.Verify(cl, Console.Out, Console.Error);
// The sync test and headless replay check have returned by now, so they run without this lock;
// later modes hold it until the program ends.
using var folderLock = DataFolderLock.TryAcquire(DataFolder.Resolve(cl.dataDir), out var inUse);
if (folderLock == null)
{
    Console.Error.WriteLine($"Ringside: {inUse}");
    if (!cl.headless) RefusalWindow.Show(inUse!, cl.frames, cl.screenshot);
    return 2;
}
using var quit = QuitSignals.Listen();
var deadline = new ExitDeadline();
quit.first += deadline.Arm;
if (OnlineCommands.Handles(cl)) return OnlineCommands.Run(cl, quit, Console.Out, Console.Error);
if (cl.headless) return GameHost.RunHeadless(cl, quit);
if (cl.replay != null && !ReplayLaunch.CanPlay(cl.replay, Console.Error)) return 2;
return WindowHost.Run(cl, quit: quit, closing: deadline.Arm);
