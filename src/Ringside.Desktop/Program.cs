using Ringside.Desktop;

var cl = CommandLine.Parse(args, out var error);
if (cl == null)
{
    Console.Error.WriteLine($"Ringside: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (cl.help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (cl.headless) return GameHost.RunHeadless(cl);
return WindowHost.Run(cl);
