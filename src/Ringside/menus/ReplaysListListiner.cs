using Ringside.Battle;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Replays;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// "Menus/ReplaysList": the replays kept in the data folder, newest first, one row each (the fighters, the
/// mode, the length and when it was fought). A row plays its replay in the ring; leaving the playback comes
/// back to this list. A file that cannot be played says why in its row and plays nothing. Back goes to the
/// screen that opened the list (<see cref="Open"/>), the main menu by default.
/// </summary>
public sealed class ReplaysListListiner : Component
{
    public const string TemplatePath = GameRoutes.ReplaysList;

    /// <summary>The rows the template made, filled from the folder when the list opens.</summary>
    public readonly List<(Button button, Label title, Label detail)> rows = new();
    public Label? empty;
    public string returnTo = GameRoutes.MainMenu;
    readonly List<(string path, string? error)> shown = new();

    /// <summary>Opens the list; its back button returns to <paramref name="returnTo"/>.</summary>
    public static ReplaysListListiner? Open(World world, string returnTo = GameRoutes.MainMenu)
    {
        var list = world.templates.Instantiate(TemplatePath)?.GetComponent<ReplaysListListiner>();
        if (list != null) list.returnTo = returnTo;
        return list;
    }

    protected override void OnFirstRun() => Fill();

    void Fill()
    {
        shown.Clear();
        var entries = world.replays.library.List();
        for (int i = 0; i < rows.Count; i++)
        {
            var (button, title, detail) = rows[i];
            button.gameObject.SetActive(i < entries.Count);
            if (i >= entries.Count) continue;
            var replay = ReplayFile.Load(entries[i].path, out var error);
            shown.Add((entries[i].path, error));
            string when = entries[i].recordedUtc.ToLocalTime().ToString("d MMM HH:mm", System.Globalization.CultureInfo.InvariantCulture).ToUpperInvariant();
            if (replay == null)
            {
                title.text = "CANNOT BE PLAYED";
                TintIcon(button, Theme.Locked);
                title.color = Theme.TextDim;
                detail.text = when;
                continue;
            }
            var s = replay.setup;
            title.text = $"{s.player1.name.ToUpperInvariant()}  vs  {s.player2.name.ToUpperInvariant()}";
            title.color = Theme.Text;
            TintIcon(button, Theme.Gold);
            detail.text = $"{ModeName(s.mode)}   {ReplayPlayback.Clock(replay.steps)}   {when}";
        }
        if (empty != null) empty.gameObject.SetActive(entries.Count == 0);
    }

    // A row that cannot be played shows its play mark greyed.
    static void TintIcon(Button row, Rgba color)
    {
        if (row.gameObject.children.FirstOrDefault(c => c.name == "Icon")?.GetComponent<Image>() is { } icon) icon.color = color;
    }

    public static string ModeName(GameMode mode) => mode switch
    {
        GameMode.MapMode => "MAP",
        GameMode.Arcade => "ARCADE",
        GameMode.Time => "TIME",
        GameMode.Bonous => "BONUS",
        GameMode.Training or GameMode.TrainingRoom => "TRAINING",
        GameMode.VersusMode => "VERSUS",
        GameMode.MultiPlayer => "TWO PLAYERS",
        GameMode.NetworkGame => "ONLINE",
        _ => mode.ToString().ToUpperInvariant(),
    };

    /// <summary>Plays the replay of row <paramref name="index"/>; a file that cannot be played shows its reason.</summary>
    public void rowClick(int index)
    {
        if (index >= shown.Count) return;
        var (path, error) = shown[index];
        string back = returnTo;
        var w = world;
        if (error != null) log.Warn(error);
        if (error != null || !ReplayWatching.WatchFile(w, path, gameObject.root, () => ComeBack(w, back), out error))
            Toast.Show(world, error ?? "This replay cannot be played");
    }

    // Out of the ring and back to the list, with the menu music.
    static void ComeBack(World world, string returnTo)
    {
        GlobalFunctions.cameraFade(0.5f);
        var engine = world.fighting;
        engine.EndGame();
        engine.StopMusic();
        BMCListiner.instance?.playBM();
        GlobalFunctions.enabeDisableHeader(true);
        Open(world, returnTo);
    }

    public void backBtnClick()
    {
        GlobalFunctions.cameraFade(0.5f);
        MenuCalls.openScreen(returnTo);
        Destroy(gameObject.root);
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
