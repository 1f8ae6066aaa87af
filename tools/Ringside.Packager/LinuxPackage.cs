/*
 * Build copies the published game first, then adds the generated files on top, and packs the tree
 * last, so the archive holds what the folder holds. DesktopEntry, Metainfo and InstallScript only
 * produce text; Build decides where it lands. The application id ties the output together: it
 * names the desktop entry, the metainfo file and the icons, and the texts refer to each other
 * through it. The install script relies on the same layout, since it moves share/ to the prefix
 * and the rest to lib/ringside.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Security;

namespace Ringside.Packager;

/// <summary>
/// The Linux package: the game's folder with its menu entry, icons and AppStream metainfo under share/ (laid
/// out as they go under a prefix), an install script, and the same folder packed as a .tar.gz.
/// </summary>
public static class LinuxPackage
{
    /// <summary>Builds the folder and the archive in <paramref name="outFolder"/>; returns the folder.</summary>
    public static string Build(PublishedGame game, string outFolder, DateOnly releaseDate)
    {
        var name = $"ringside-{game.version}-linux-x64";
        var root = Path.Combine(Path.GetFullPath(outFolder), name);
        // CopyTo overwrites files but removes none, so without this a file dropped from the game
        // since the last build would stay in the folder and the archive.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        game.CopyTo(root);
        var share = Path.Combine(root, "share");
        Write(Path.Combine(share, "applications", game.appId + ".desktop"), DesktopEntry(game));
        Write(Path.Combine(share, "metainfo", game.appId + ".metainfo.xml"), Metainfo(game, releaseDate));
        foreach (var size in IconFiles.LinuxSizes)
        {
            var icon = Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", game.appId + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            File.WriteAllBytes(icon, IconFiles.Png(size));
        }
        // Written before packing so that the archive includes it. WriteExecutable also sets the
        // execute bits when the packager runs on a system other than Windows.
        PublishedGame.WriteExecutable(Path.Combine(root, "install.sh"), InstallScript(game));

        // The archive sits beside the folder, not in it, so it can't pack itself. Program prints
        // this same name, so change both together.
        var archive = root + ".tar.gz";
        // The base directory is included so that unpacking gives one folder: version 1.2.0 unpacks
        // to ringside-1.2.0-linux-x64/. The stream gz is disposed before file, which lets it write
        // the end of the compressed data.
        using (var file = File.Create(archive))
        using (var gz = new GZipStream(file, CompressionLevel.Optimal))
            TarFile.CreateFromDirectory(root, gz, includeBaseDirectory: true);
        return root;
    }

    static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Raw string literals carry the line endings of the source file, so a CRLF checkout would
        // otherwise put CRLF in the package.
        File.WriteAllText(path, text.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Icon is the bare application id, which matches the PNG name Build writes under each size.
    /// Exec is the lower-case command that install.sh links in bin, not the executable's own name.
    /// </summary>
    public static string DesktopEntry(PublishedGame game) => $"""
        [Desktop Entry]
        Type=Application
        Name={PublishedGame.Name}
        GenericName=Fighting Game
        Comment=Fight computer opponents in short 3-D bouts
        Exec=ringside
        Icon={game.appId}
        Terminal=false
        Categories=Game;ActionGame;
        Keywords=fighting;boxing;arcade;versus;

        """;

    public static string Metainfo(PublishedGame game, DateOnly releaseDate)
    {
        // Id and version come from the publish folder, so they are escaped for XML: "a&b" becomes
        // "a&amp;b". The game's name is a constant without special characters and goes in as it
        // is.
        string x(string s) => SecurityElement.Escape(s);
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <component type="desktop-application">
              <id>{x(game.appId)}</id>
              <metadata_license>CC0-1.0</metadata_license>
              <project_license>MIT</project_license>
              <name>{PublishedGame.Name}</name>
              <summary>Single-player 3-D fighting game</summary>
              <description>
                <p>Pick a fighter from a roster of twelve and take on computer opponents in short best-of-three bouts.</p>
                <p>Climb the 50-level map, fight up the arcade ladder, race the clock in time mode or come back every hour
                for the bonus mode. Coins buy new fighters and unlock combo moves. Two people can fight each other on one
                machine, with the keyboard or pads.</p>
              </description>
              <developer id="com.ringside">
                <name>Ringside Studio</name>
              </developer>
              <launchable type="desktop-id">{x(game.appId)}.desktop</launchable>
              <provides>
                <binary>ringside</binary>
              </provides>
              <supports>
                <control>keyboard</control>
                <control>pointing</control>
                <control>gamepad</control>
              </supports>
              <content_rating type="oars-1.1">
                <content_attribute id="violence-cartoon">moderate</content_attribute>
              </content_rating>
              <releases>
                <release version="{x(game.version)}" date="{releaseDate:yyyy-MM-dd}"/>
              </releases>
            </component>

            """;
    }

    /// <summary>
    /// Two dollar signs make {{...}} the interpolation, which leaves the shell's own ${PREFIX:-...}
    /// literal. Under set -eu a failed copy stops the script, while "|| true" lets it go on when a
    /// cache tool is missing or fails. The whole folder is copied first, then share and install.sh
    /// are removed from lib/ringside.
    /// </summary>
    static string InstallScript(PublishedGame game) => $$"""
        #!/bin/sh
        # Installs the game for this user, or under PREFIX: the game in PREFIX/lib/ringside, the command
        # PREFIX/bin/ringside, and the menu entry, icons and metainfo under PREFIX/share.
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        prefix=${PREFIX:-$HOME/.local}
        mkdir -p "$prefix/lib/ringside" "$prefix/bin" "$prefix/share"
        cp -R "$here/." "$prefix/lib/ringside/"
        rm -rf "$prefix/lib/ringside/share" "$prefix/lib/ringside/install.sh"
        cp -R "$here/share/." "$prefix/share/"
        ln -sf "$prefix/lib/ringside/{{PublishedGame.Name}}" "$prefix/bin/ringside"
        command -v update-desktop-database >/dev/null && update-desktop-database -q "$prefix/share/applications" || true
        command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
        echo "Installed {{PublishedGame.Name}} {{game.version}}: start it from the menu or as $prefix/bin/ringside"

        """;
}
