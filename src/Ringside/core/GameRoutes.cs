using Ringside.Fighting;

namespace Ringside.Core;

/// <summary>
/// The game's template paths, each spelled here once, and the routes between its screens: the menu a
/// mode's bouts are chosen from, where the next-battle step goes and what stands in for a missing screen.
/// The screens' own <c>TemplatePath</c> constants, the bout's routing, the versus menu and the start-up read them here.
/// </summary>
public static class GameRoutes
{
    // The menus.
    public const string MainMenu = "Menus/MainMenu";
    public const string HeaderMenu = "Menus/HeaderMenu";
    public const string LevelSelectionMenu = "Menus/LevelSelectionMenu";
    public const string ArcadeModeMenu = "Menus/ArcadeModeMenu";
    public const string CharacterSelectionMenu = "Menus/CharacterSelectionMenu";
    public const string VersusMenu = "Menus/VersusMenu";
    public const string LocalVersusMenu = "Menus/LocalVersusMenu";
    public const string OnlineMenu = "Menus/OnlineMenu";
    public const string OnlinePick = "Menus/OnlinePick";
    public const string ComboPopup = "Menus/ComboPopup";
    public const string OptionsMenu = "Menus/OptionsMenu";
    public const string ReplaysList = "Menus/ReplaysList";
    public const string TestingTools = "Menus/TestingTools";
    public const string SceneLoading = "Menus/SceneLoading";
    public const string AdLoadingScreen = "Menus/AdLoadingScreen";

    // Dialogs and notes.
    public const string AlertPopup = "Menus/AlertPopup";
    public const string AlertDialog = "Menus/AlertDiialog";
    public const string QuitConfirm = "Menus/QuitConfirm";
    public const string OnlineLeave = "Menus/OnlineLeave";
    public const string RateusDialogue = "Menus/RateusDialogue";
    public const string Toast = "Menus/Toast";
    public const string SaveMeDialogue = "Menus/SaveMeDialogue";
    public const string UnlimitedComboDialogue = "Menus/UnlimitedComboDialogue";
    public const string HealthPopup = "Menus/HealthPopup";
    public const string DamagePopup = "Menus/DamagePopup";
    public const string EnergyPopup = "Menus/EnergyPopup";

    // Cut-scenes.
    public const string StartingCutScene = "Cut Scenes/StartingCutScene";
    public const string PreGamePlayCutscene = "Cut Scenes/PreGamePlayCutscene";
    public const string NewCharacterTimeline = "Cut Scenes/NewCharacterTimeline";

    // The screens round a bout, and what a bout shows.
    public const string LoadingBattle = "Screens/LoadingBattle";
    public const string BattleInterface = "Screens/BattleInterface";
    public const string Pause = "Screens/Pause";
    public const string AfterBattle = "Screens/AfterBattle";
    public const string BasicAfterBattle = "Screens/BasicAfterBattle";
    public const string LocalVersusResult = "Screens/LocalVersusResult";
    public const string OnlineResult = "Screens/OnlineResult";
    public const string ReplayControls = "Screens/ReplayControls";
    public const string ComboStaging = "Effects/ComboStaging";
    public const string Currency = "Models/Currency";

    /// <summary>The menu a mode's bouts are chosen from: the level map, the arcade ladder, else the main menu.</summary>
    public static string ModeMenu(GameMode mode) => mode switch
    {
        GameMode.MapMode => LevelSelectionMenu,
        GameMode.Arcade => ArcadeModeMenu,
        _ => MainMenu,
    };

    /// <summary>Where the next-battle step goes: the new-character presentation when a map bout earned one, else the mode's menu.</summary>
    public static string NextAfterBout(GameMode mode, bool presentsCharacter) =>
        mode == GameMode.MapMode && presentsCharacter ? NewCharacterTimeline : ModeMenu(mode);

    /// <summary>What opens when a route's screen is missing: the presentation's own way out is the level map, the others' the main menu.</summary>
    public static string FallbackOf(string path) => path == NewCharacterTimeline ? LevelSelectionMenu : MainMenu;
}
