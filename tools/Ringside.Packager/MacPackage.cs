/*
 * Build lays out the bundle in an order that creates each folder before files go in: the game, the
 * icon, then the two files directly under Contents. InfoPlist supplies the text that points back
 * at this layout, naming the executable and the icon through the same constants Build and
 * PublishedGame use. The bundle name has no version, so a new build replaces the previous one in
 * the same output folder.
 */
using System.Security;

namespace Ringside.Packager;

/// <summary>The macOS application bundle: Ringside.app with its Info.plist, the icon as .icns and the game under Contents/MacOS.</summary>
public static class MacPackage
{
    public const string BundleName = PublishedGame.Name + ".app";
    /// <summary>
    /// Used for both the file in Resources and CFBundleIconFile, so the two can't drift apart.
    /// </summary>
    public const string IconName = PublishedGame.Name + ".icns";

    public static string Build(PublishedGame game, string outFolder)
    {
        var app = Path.Combine(Path.GetFullPath(outFolder), BundleName);
        // Clears files of an earlier build that CopyTo would leave in place.
        if (Directory.Exists(app)) Directory.Delete(app, recursive: true);
        var contents = Path.Combine(app, "Contents");
        game.CopyTo(Path.Combine(contents, "MacOS"));
        // WriteAllBytes doesn't create folders, so Resources must exist before the icon is
        // written.
        Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        File.WriteAllBytes(Path.Combine(contents, "Resources", IconName), IconFiles.Icns());
        File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist(game).ReplaceLineEndings("\n"));
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
        return app;
    }

    /// <summary>
    /// CFBundleExecutable must name a file in Contents/MacOS; Program has PublishedGame.Read check
    /// for that name before Build runs. Both version keys get the same string.
    /// </summary>
    public static string InfoPlist(PublishedGame game)
    {
        string x(string s) => SecurityElement.Escape(s);
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleDevelopmentRegion</key>
              <string>en</string>
              <key>CFBundleDisplayName</key>
              <string>{PublishedGame.Name}</string>
              <key>CFBundleExecutable</key>
              <string>{PublishedGame.Name}</string>
              <key>CFBundleIconFile</key>
              <string>{IconName}</string>
              <key>CFBundleIdentifier</key>
              <string>{x(game.appId)}</string>
              <key>CFBundleInfoDictionaryVersion</key>
              <string>6.0</string>
              <key>CFBundleName</key>
              <string>{PublishedGame.Name}</string>
              <key>CFBundlePackageType</key>
              <string>APPL</string>
              <key>CFBundleShortVersionString</key>
              <string>{x(game.version)}</string>
              <key>CFBundleVersion</key>
              <string>{x(game.version)}</string>
              <key>LSApplicationCategoryType</key>
              <string>public.app-category.action-games</string>
              <key>LSMinimumSystemVersion</key>
              <string>14.0</string>
              <key>NSHighResolutionCapable</key>
              <true/>
              <key>GCSupportsControllerUserInteraction</key>
              <true/>
              <key>NSHumanReadableCopyright</key>
              <string>Copyright (c) Ringside Studio. MIT licence.</string>
            </dict>
            </plist>

            """;
    }
}
