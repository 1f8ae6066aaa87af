/*
 * Picks a command by the exact shape of the arguments and returns 0 on success, or 2 for wrong
 * usage or an unusable publish folder. Only the two package commands read a publish folder; icon
 * needs just a target path.
 */
using Ringside.Packager;

const string Usage = """
    Usage: Ringside.Packager linux PUBLISH_FOLDER OUT_FOLDER    the Linux folder and .tar.gz
           Ringside.Packager macos PUBLISH_FOLDER OUT_FOLDER    Ringside.app
           Ringside.Packager icon FILE.ico                      the Windows icon the build embeds
    """;

switch (args)
{
    case ["icon", var path]:
        // GetFullPath gives a bare name such as game.ico a parent folder; its directory name would
        // otherwise be empty and CreateDirectory would throw.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, IconFiles.Ico());
        return 0;
    case ["linux" or "macos", var publish, var output]:
        {
            bool linux = args[0] == "linux";
            var game = PublishedGame.Read(publish, PublishedGame.Name, out var problem);
            if (game == null)
            {
                Console.Error.WriteLine($"Ringside.Packager: {problem}");
                return 2;
            }
            var made = linux ? LinuxPackage.Build(game, output, DateOnly.FromDateTime(DateTime.UtcNow)) : MacPackage.Build(game, output);
            Console.WriteLine(linux ? $"Made {made} and {made}.tar.gz" : $"Made {made}");
            return 0;
        }
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}
