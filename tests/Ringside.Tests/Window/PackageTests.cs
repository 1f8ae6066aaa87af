/*
 * Builds the macOS, Linux and Windows forms of the game in a temporary folder and reads them back
 * to check version, id, icons and permissions. The macOS and Linux tests hand the packager a small
 * publish folder put together by FakePublish, while the Windows test publishes a copy of the
 * sources. Expected values come from the repository's build properties and the shipped settings,
 * so a new version number needs no change here. AssertIcon serves both the macOS and the Linux
 * icons.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Xml.Linq;
using Ringside.Packager;
using Ringside.Tests.Harness;

namespace Ringside.Tests.Window;

/// <summary>The packages each system installs carry the game's one version, its name, id and icon at every size.</summary>
public sealed class PackageTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ringside-package-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Ringside.slnx"))) root = root.Parent;
        // The walk up ends in null once it has passed the top of the file system.
        return root?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    /// <summary>The version written once, in the repository's build properties.</summary>
    static string PropsVersion() =>
        XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props")).Descendants("Version").Single().Value;

    /// <summary>
    /// The id is read from the settings the game ships with, so the packages are compared with the
    /// same source.
    /// </summary>
    static string AppId() =>
        BuildSettings.Load(BuildSettings.ShippedPath, null, []).app.applicationIdentifier;

    // A publish folder as the packager reads it: the game's assembly, the settings and an executable named Ringside.
    string FakePublish()
    {
        var publish = Path.Combine(dir, "publish");
        Directory.CreateDirectory(publish);
        // Asking for the path builds the desktop project if it is missing, so the files copied
        // below exist.
        var built = Path.GetDirectoryName(DesktopProcess.DllPath())!;
        foreach (var name in new[] { "Ringside.Desktop.dll", "settings.json", "LICENSE", "THIRD-PARTY-NOTICES" })
            File.Copy(Path.Combine(built, name), Path.Combine(publish, name));
        // A short script stands where the game's executable goes; the package tests check its
        // place and its execute permission and do not run it.
        PublishedGame.WriteExecutable(Path.Combine(publish, "Ringside"), "#!/bin/sh\necho Ringside\n");
        return publish;
    }

    [Fact]
    public void The_version_comes_from_the_build_properties_and_the_game_prints_it()
    {
        // One number is followed through three places: the build properties, the loaded settings
        // and what the running game prints.
        Assert.Equal(PropsVersion(), GameVersion.Current);
        Assert.Equal(GameVersion.Current, BuildSettings.Load(BuildSettings.ShippedPath, null, []).app.version);
        var run = DesktopProcess.RunGame(["--version"]);
        Assert.Equal(0, run.exitCode);
        Assert.Equal($"Ringside {PropsVersion()}", run.output.Trim());
    }

    /// <summary>
    /// Decodes the image and checks its real size, then two spots placed in proportion to it. With
    /// whole-number division a 64 pixel icon is sampled at (33, 27) and (1, 32), a 16 pixel one at
    /// (8, 6) and (0, 8).
    /// </summary>
    static void AssertIcon(byte[] png, int size, string what)
    {
        var image = PngImage.Decode(png, what);
        Assert.Equal((size, size), (image.width, image.height));
        // The glove's red in the middle, the gold ring near the left edge.
        var middle = image.Average(size * 33 / 64, size * 27 / 64, 0);
        Assert.True(middle.r > 180 && middle.g < 90, $"{what}: centre {middle}");
        var rim = image.Average(size * 3 / 128, size / 2, 0);
        Assert.True(rim.r > 200 && rim.g > 150 && rim.b < 120, $"{what}: ring {rim}");
    }

    [Fact]
    public void The_mac_bundle_has_its_info_list_the_icon_and_the_executable_under_contents_macos()
    {
        // Read returns null for a folder it refuses and gives the reason in problem, which becomes
        // the test's failure message.
        var game = PublishedGame.Read(FakePublish(), "Ringside", out var problem) ?? throw new InvalidOperationException(problem);
        var app = MacPackage.Build(game, Path.Combine(dir, "out"));

        Assert.Equal("Ringside.app", Path.GetFileName(app));
        var plist = XDocument.Load(Path.Combine(app, "Contents", "Info.plist"));
        // A property list's dict holds keys and values as alternating siblings, so each chunk of
        // two is one entry.
        var entries = plist.Root!.Element("dict")!.Elements().Chunk(2).ToDictionary(p => p[0].Value, p => p[1]);
        Assert.Equal(PropsVersion(), entries["CFBundleShortVersionString"].Value);
        Assert.Equal(PropsVersion(), entries["CFBundleVersion"].Value);
        Assert.Equal(AppId(), entries["CFBundleIdentifier"].Value);
        Assert.Equal("APPL", entries["CFBundlePackageType"].Value);
        // A boolean in a property list is an empty element named true or false, so its name is
        // checked and not its text.
        Assert.Equal("true", entries["NSHighResolutionCapable"].Name.LocalName);
        var executable = Path.Combine(app, "Contents", "MacOS", entries["CFBundleExecutable"].Value);
        Assert.True(File.Exists(executable), executable);
        // Windows has no Unix file modes, and asking for one there throws.
        if (!OperatingSystem.IsWindows()) Assert.True(File.GetUnixFileMode(executable).HasFlag(UnixFileMode.UserExecute));
        Assert.True(File.Exists(Path.Combine(app, "Contents", "MacOS", "settings.json")));

        // An .icns file: "icns", its length, then typed entries each holding a PNG of its size.
        var icns = File.ReadAllBytes(Path.Combine(app, "Contents", "Resources", entries["CFBundleIconFile"].Value));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The big-endian length at offset 4 counts the whole file, its own 8 byte header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var sizes = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 };
        var seen = new List<string>();
        // An entry's length includes the 8 bytes of its type and length. An entry at 8 with length
        // 108 thus holds 100 bytes of PNG, and the next one starts at 116. A type missing from the
        // table fails at the lookup.
        for (int at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            AssertIcon(icns[(at + 8)..(at + length)], sizes[type], type);
            seen.Add(type);
            at += length;
        }
        // Both lists are sorted because the order in the file does not matter; a missing or
        // repeated type still fails.
        Assert.Equal(sizes.Keys.Order(), seen.Order());
    }

    [Fact]
    public void The_linux_folder_and_archive_hold_the_entry_metainfo_icons_and_the_runnable_game()
    {
        var game = PublishedGame.Read(FakePublish(), "Ringside", out var problem) ?? throw new InvalidOperationException(problem);
        var folder = LinuxPackage.Build(game, Path.Combine(dir, "out"), new DateOnly(2026, 12, 30));
        var id = AppId();
        Assert.Equal($"ringside-{PropsVersion()}-linux-x64", Path.GetFileName(folder));

        var desktop = File.ReadAllLines(Path.Combine(folder, "share", "applications", id + ".desktop"));
        // The Icon value is the bare id, the same name the PNG files in the icon folders carry.
        Assert.Contains($"Icon={id}", desktop);
        Assert.Contains("Exec=ringside", desktop);
        var metainfo = XDocument.Load(Path.Combine(folder, "share", "metainfo", id + ".metainfo.xml"));
        Assert.Equal(id, metainfo.Root!.Element("id")!.Value);
        Assert.Equal(id + ".desktop", metainfo.Root.Element("launchable")!.Value);
        Assert.Equal(PropsVersion(), metainfo.Root.Element("releases")!.Element("release")!.Attribute("version")!.Value);

        // The archive holds the same folder, the game and the install script still executable.
        var archived = new Dictionary<string, TarEntry>();
        var icons = new Dictionary<string, byte[]>();
        using (var gz = new GZipStream(File.OpenRead(folder + ".tar.gz"), CompressionMode.Decompress))
        using (var tar = new TarReader(gz))
            while (tar.GetNextEntry() is { } entry)
            {
                // Folder entries may end in a slash, which is cut off so that files and folders
                // are looked up in the same form.
                archived[entry.Name.TrimEnd('/')] = entry;
                if (entry.Name.EndsWith(".png", StringComparison.Ordinal))
                {
                    using var bytes = new MemoryStream();
                    // The bytes are copied out now because the decompressed stream cannot go back
                    // once the reader moves to the next entry.
                    entry.DataStream!.CopyTo(bytes);
                    icons[entry.Name] = bytes.ToArray();
                }
            }
        var top = Path.GetFileName(folder);
        // The modes come from the archive's entries and not from the folder on disk, so they are
        // what unpacking will restore.
        foreach (var exe in new[] { "Ringside", "install.sh" })
            Assert.True(archived[$"{top}/{exe}"].Mode.HasFlag(UnixFileMode.UserExecute), exe);
        Assert.Contains($"{top}/share/applications/{id}.desktop", archived.Keys);
        // A size left out of the archive fails at the lookup, before its pixels are checked.
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            AssertIcon(icons[$"{top}/share/icons/hicolor/{size}x{size}/apps/{id}.png"], size, $"{size} px");
    }

    [Fact]
    public void The_windows_executable_carries_the_version_block_and_the_icon()
    {
        // Built from a copy of the sources, so this build's folders stay as they are.
        var root = RepositoryRoot();
        var copy = Path.Combine(dir, "repo");
        // The build properties go to the top of the copy because the build searches upwards from
        // the project for them; without them the published version would not be the repository's.
        foreach (var name in new[] { "Directory.Build.props", "LICENSE", "THIRD-PARTY-NOTICES" })
            CopyTree(Path.Combine(root, name), Path.Combine(copy, name));
        foreach (var tree in new[] { "src", "tools" }) CopyTree(Path.Combine(root, tree), Path.Combine(copy, tree));
        var output = Path.Combine(dir, "win");
        var build = DesktopProcess.Run("dotnet", ["publish", Path.Combine(copy, "src", "Ringside.Desktop"), "-c", "Release", "-r", "win-x64", "--no-self-contained", "-o", output, "--nologo", "-v", "q"],
            null, TimeSpan.FromMinutes(6));
        Assert.True(build.exitCode == 0, build.output + build.error);

        var resources = WindowsResources.Read(Path.Combine(output, "Ringside.exe"));
        var version = WindowsResources.VersionStrings(Assert.Single(resources[WindowsResources.Version]));
        Assert.Equal(PropsVersion(), version["ProductVersion"]);
        // The file version has four parts, so a version of 1.2.3 is expected here as 1.2.3.0.
        Assert.Equal(PropsVersion() + ".0", version["FileVersion"]);
        Assert.Equal("Ringside", version["ProductName"]);
        Assert.Equal("Ringside", version["FileDescription"]);
        Assert.Contains("MIT", File.ReadAllText(Path.Combine(output, "LICENSE")));
        Assert.Contains("zlib", File.ReadAllText(Path.Combine(output, "THIRD-PARTY-NOTICES")), StringComparison.OrdinalIgnoreCase);

        // The icon group names one image per size; each is a PNG of that size.
        var group = Assert.Single(resources[WindowsResources.IconGroup]);
        var images = resources[WindowsResources.Icon];
        var sizes = new List<int>();
        // The group starts with a 6 byte header whose count is at offset 4, followed by 14 bytes
        // per image; the third entry therefore starts at 6 + 14 * 2 = 34.
        for (int i = 0, count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4)); i < count; i++)
        {
            // The width is a single byte, which cannot hold 256, so the format writes that size as
            // 0.
            int size = group[6 + 14 * i] == 0 ? 256 : group[6 + 14 * i];
            sizes.Add(size);
            Assert.Contains(images, image => PngImage.Decode(image, "icon").width == size);
        }
        // The comparison includes the order: the group must list its sizes from small to large,
        // without repeats.
        Assert.Equal([16, 24, 32, 48, 64, 256], sizes);
    }

    /// <summary>
    /// Takes a single file or a whole folder. Copying does not overwrite, so a target file that
    /// already exists makes it throw.
    /// </summary>
    static void CopyTree(string from, string to)
    {
        if (File.Exists(from))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to);
            return;
        }
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            // Build output is left out at any depth, for example Ringside.Desktop/obj, so the copy
            // is built afresh. Only the relative path is tested; a folder named bin above the
            // repository must not exclude everything.
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj")) continue;
            // Folders are made as their files need them, so an empty source folder is not copied.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, relative))!);
            File.Copy(file, Path.Combine(to, relative));
        }
    }

    [Fact]
    public void The_packager_refuses_a_folder_that_is_not_a_publish_folder()
    {
        // The test's own folder is still empty here. The refusal is a null result with a message
        // that names the command to run, not an exception.
        Assert.Null(PublishedGame.Read(dir, "Ringside", out var problem));
        Assert.Contains("dotnet publish", problem);
    }
}
