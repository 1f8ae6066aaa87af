using Ringside.Tests.Harness;

namespace Ringside.Tests.Menus;

/// <summary>Steps shared by the menu tests: boot to a running main menu, read turns and bonus times.</summary>
static class MenuTestKit
{
    /// <summary>Runs the start-up and loading scenes, skips the opening cut-scene, and runs until the first main menu has run its first frame.</summary>
    public static MainMenuListiner UpToMainMenu(this GameHarness h)
    {
        h.SkipOpening();
        h.Until(() => MainMenuListiner.instance != null, 10, "the main menu");
        h.Frames(1);
        return MainMenuListiner.instance!;
    }

    /// <summary>The turn about the vertical axis, in degrees, of a rotation that has no other component.</summary>
    public static float YawDegrees(Quaternion q) => 2 * MathF.Atan2(q.Y, q.W) * 180 / MathF.PI;

    public static string BonusTime(DateTime utc) => LocalTimeBinary.Encode(utc).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
