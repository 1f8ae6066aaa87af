using static Ringside.Engine.UI.UiBuilders;
using Ringside.Core;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Online;
using Ringside.Services;

namespace Ringside.Battle;

/// <summary>
/// An online bout's own frame work: the touch controls are hidden (the keys and pad play), each plate names
/// its player (this side's name, the other player's name), a small corner label shows the connection
/// ("PING 42 ms · ROLLBACK 3") where nothing of the bout's interface or an advertisement's is, and the pause
/// key or button (refused a pause) opens the leave dialog: the other machine fights on. It goes with its bout.
/// </summary>
public sealed class OnlineVersusBout : Component
{
    public const string LabelName = "ConnectionLabel";
    public const float LabelWidth = 440, LabelHeight = 52, Margin = 24;
    /// <summary>The label is written again this often: numbers that change every frame cannot be read.</summary>
    public const float LabelRefreshSeconds = 0.5f;

    IBattleView? bout;
    OnlineLobby? lobby;
    Label? label;
    SceneObject? pill;
    double labelAt = double.NegativeInfinity;
    SceneObject? dialog;
    int dialogClosedFrame = -1;

    /// <summary>The leave dialog, while it is open.</summary>
    public OnlineLeaveDialog? leaveDialog => dialog is { isDestroyed: false } d ? d.GetComponent<OnlineLeaveDialog>() : null;

    /// <summary>What fights this bout: the lobby's rollback session.</summary>
    public OnlineBoutDriver? driver { get; private set; }

    protected override void OnCreated()
    {
        bout = world.fighting.battle;
        driver = (bout as BattleRunner)?.driver as OnlineBoutDriver;
        lobby = world.Feature<OnlinePlay>().lobby;
        NamePlates();
        HideTouchControls();
    }

    // The touch controls drive player 1's keyboard controls, and no one plays here by touch.
    static void HideTouchControls() => BattleInterface.instance?.gameObject.root.Find("TouchControls")?.SetActive(false);

    /// <summary>Each plate names its player: named at once, and again once the battle interface has named its own.</summary>
    void NamePlates()
    {
        if (BattleInterface.instance is not { } hud || lobby == null) return;
        int mine = lobby.localPlayer - 1;
        if (hud.names[mine] is { } own) own.text = PlayerPref.getPlayerName();
        if (hud.names[1 - mine] is { } other) other.text = OtherName(lobby);
    }

    protected override void OnFirstRun()
    {
        NamePlates();
        if (BattleInterface.instance is not { } hud || lobby == null) return;
        var root = hud.gameObject.root;
        pill = Img(root, LabelName, At(Margin, 0, LabelWidth, LabelHeight), new Rgba(8, 10, 22, 200), corner: LabelHeight / 2, outline: Theme.GoldDark.WithAlpha(0.7f)).gameObject;
        label = Text(pill, "Text", RectLayout.Stretch(), "", 26, Theme.Text);
        RefreshLabel();
    }

    /// <summary>The other player's name as the screens show it.</summary>
    public static string OtherName(OnlineLobby? lobby) => lobby?.remoteName is { Length: > 0 } n ? n : "the other player";

    /// <summary>
    /// The bottom left corner, which the bout's interface leaves free online (its touch controls are hidden), or
    /// the bottom right one when a banner is up in the left; above a banner across the bottom when both are taken.
    /// </summary>
    public static CanvasRect LabelPlace(IReadOnlyList<CanvasRect> banners)
    {
        float bottom = UiLayout.CanvasHeight - Margin - LabelHeight;
        CanvasRect best = default;
        foreach (float x in new[] { Margin, UiLayout.CanvasWidth - Margin - LabelWidth })
        {
            var place = new CanvasRect(x, bottom, LabelWidth, LabelHeight);
            // Up past each banner in the way, until none is.
            for (int moved = 0; moved <= banners.Count && banners.FirstOrDefault(b => b.Overlaps(place.Grown(Margin / 2))) is { width: > 0 } b; moved++)
                place = place with { y = b.y - Margin - LabelHeight };
            if (place.y == bottom) return place;
            if (place.y > best.y) best = place;
        }
        return best;
    }

    /// <summary>The advertisements' banners showing now.</summary>
    static List<CanvasRect> Banners(World world) =>
        world.Find(ServiceOverlay.RootName + "/Banners") is { } banners ? banners.children.Where(b => b.activeInHierarchy).Select(UiLayout.RectOf).ToList() : [];

    /// <summary>"PING 42 ms · ROLLBACK 3": the round trip and the most frames fought again in one correction over the last second.</summary>
    public static string ConnectionText(float pingMs, int rollbackFrames) => pingMs > 0
        ? FormattableString.Invariant($"PING {MathF.Round(pingMs):0} ms · ROLLBACK {rollbackFrames}")
        : FormattableString.Invariant($"PING -- ms · ROLLBACK {rollbackFrames}");

    void RefreshLabel()
    {
        if (label == null || lobby == null) return;
        double now = time.realtimePrecise;
        if (now - labelAt < LabelRefreshSeconds) return;
        labelAt = now;
        label.text = ConnectionText(lobby.pingMs, lobby.rollbackFrames);
        var r = LabelPlace(Banners(world));
        if (pill != null) pill.rect = At(r.x, r.y, r.width, r.height);
    }

    protected override void OnFrame()
    {
        var engine = world.fighting;
        if (engine.battle != bout || bout == null) { Destroy(gameObject); return; }
        HideTouchControls();
        RefreshLabel();
    }

    /// <summary>Opens the leave dialog over the bout (once; the bout goes on under it). The pause key that closes
    /// the dialog asks for a pause again in the same frame: that one does not open it again.</summary>
    public void OpenLeaveDialog()
    {
        if (leaveDialog != null || dialogClosedFrame == time.frameCount || lobby == null || driver is not { decided: false, left: false }) return;
        dialog = Instantiate(OnlineLeaveDialog.TemplatePath);
        dialog?.GetComponent<OnlineLeaveDialog>()?.Open(this, lobby);
    }

    internal void DialogClosed() => dialogClosedFrame = time.frameCount;

    protected override void OnDestroyed()
    {
        if (dialog is { isDestroyed: false }) Destroy(dialog);
    }
}
