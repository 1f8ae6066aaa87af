namespace Ringside.Engine.UI;

/// <summary>
/// The game's palette and the names of the art the window draws in code. Templates use these so every
/// screen shares one look; the window maps each sprite name to a drawing routine.
/// </summary>
public static class Theme
{
    // Palette: deep night-blue panels, warm gold highlights, hot red for danger and the fight.
    public static readonly Rgba Night = new(14, 17, 34);
    public static readonly Rgba Panel = new(28, 34, 66);
    public static readonly Rgba PanelLight = new(48, 58, 104);
    public static readonly Rgba Gold = new(255, 196, 54);
    public static readonly Rgba GoldDark = new(196, 132, 24);
    public static readonly Rgba Red = new(228, 52, 64);
    public static readonly Rgba RedDark = new(150, 24, 38);
    public static readonly Rgba Green = new(64, 200, 112);
    public static readonly Rgba Blue = new(56, 140, 255);
    public static readonly Rgba Text = new(246, 246, 252);
    public static readonly Rgba TextDim = new(170, 178, 210);
    public static readonly Rgba Locked = new(90, 94, 112);
    public static readonly Rgba Shade = new(0, 0, 0, 185);
}

/// <summary>Names of the sprites the window knows how to draw. "portrait/N/small" and "portrait/N/big" take a roster index.</summary>
public static class Sprites
{
    public const string Coin = "icon/coin";
    public const string Diamond = "icon/diamond";
    public const string Lock = "icon/lock";
    public const string Star = "icon/star";
    public const string StarEmpty = "icon/star-empty";
    public const string Play = "icon/play";
    public const string Settings = "icon/settings";
    public const string SoundOn = "icon/sound-on";
    public const string SoundOff = "icon/sound-off";
    public const string Vibration = "icon/vibration";
    public const string Close = "icon/close";
    public const string Back = "icon/back";
    public const string WatchAd = "icon/watch-ad";
    public const string Pointer = "icon/pointer";
    public const string Trophy = "icon/trophy";
    public const string Clock = "icon/clock";
    public const string Gift = "icon/gift";
    public const string Heart = "icon/heart";
    public const string Fist = "icon/fist";
    public const string Kick = "icon/kick";
    public const string ArrowLeft = "icon/arrow-left";
    public const string ArrowRight = "icon/arrow-right";
    public const string ArrowUp = "icon/arrow-up";
    public const string ArrowDown = "icon/arrow-down";
    public const string ModeMap = "icon/mode-map";
    public const string ModeArcade = "icon/mode-arcade";
    public const string ModeTraining = "icon/mode-training";
    public const string ModeCharacters = "icon/mode-characters";
    public const string ModeTime = "icon/mode-time";
    public const string ModeBonus = "icon/mode-bonus";
    public const string Rate = "icon/rate";
    public const string MoreGames = "icon/more-games";
    public const string Quit = "icon/quit";
    public const string Online = "icon/online";
    public const string Logo = "logo";
    public const string MenuBackground = "bg/menu";
    public const string LoadingBackground = "bg/loading";
    public const string Pedestal = "pedestal";
    /// <summary>Frames of a roster avatar: a locked fighter, an unlocked one, the one the screen opened on.</summary>
    public const string FrameLocked = "frame/locked";
    public const string FrameUnlocked = "frame/unlocked";
    public const string FrameCurrent = "frame/current";
    /// <summary>"combo/N" is the badge of combo move N (0 to 8).</summary>
    public static string Combo(int n) => $"combo/{n}";
    /// <summary>"promo/N" is the icon of cross-promoted app N (1 to 3).</summary>
    public static string Promo(int n) => $"promo/{n}";
    public static string PortraitSmall(int rosterIndex) => $"portrait/{rosterIndex}/small";
    public static string PortraitBig(int rosterIndex) => $"portrait/{rosterIndex}/big";
    /// <summary>A portrait in a look: the plain name for the fighter's own (0), "/1" after it for its second colours.</summary>
    public static string Portrait(int rosterIndex, bool big, int look) => (big ? PortraitBig(rosterIndex) : PortraitSmall(rosterIndex)) + (look == 0 ? "" : "/" + look);
    // Menus: the name field's pencil and the testing tools' wrench.
    public const string Edit = "icon/edit";
    public const string Tools = "icon/tools";
}
