using Ringside.Ads;
using Ringside.Battle;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Fighting.Figures;
using Ringside.Online;

namespace Ringside.Menus;

/// <summary>
/// "Menus/OnlinePick": both players pick their fighters. This side picks among the fighters it has unlocked
/// (it starts on its pick so far, else the current fighter); the other side's pick and readiness show as they
/// come. READY says this side is ready, or takes it back. The bout starts once both are ready, and the screen
/// goes with it; it goes back to the online screen when the lobby closes (the sentence stays there) or LEAVE is
/// pressed. It opens the same way after a bout, for new fighters, with the picks kept.
/// </summary>
public sealed class OnlinePickMenu : Component
{
    public const string TemplatePath = GameRoutes.OnlinePick;
    public const float ModelScale = 44f;
    public const string LockedAlert = "LOCKED FIGHTER !";

    /// <summary>Index 0 is this side, 1 the other player.</summary>
    public readonly SceneObject?[] stages = new SceneObject?[2], readyBadges = new SceneObject?[2];
    public readonly Label?[] playerNames = new Label?[2], fighterNames = new Label?[2];
    public Label? readyLabel, statusTxt;
    public Button? readyBtn;
    public SceneObject? selectionRing;
    public SceneObject?[] avatars = [];

    readonly SceneObject?[] models = new SceneObject?[2];
    readonly int[] shown = [int.MinValue, int.MinValue];
    bool secondLookShown, gone;

    IFightingEngine engine => world.fighting;
    static OnlineLobby? lobby => OnlineVersus.lobby;

    /// <summary>Whether this player may pick a fighter: the first is everyone's, the others once unlocked.</summary>
    public static bool Owned(int index) => index == 0 || PlayerPref.isPlayerUnlocked("Player" + index);

    protected override void OnFirstRun()
    {
        AdController.instance?.HideBannerAd();
        // Back from a bout (new fighters, the other side gone) the header comes back with the menus.
        GlobalFunctions.enabeDisableHeader(true);
        if (lobby is { localPick: < 0 } l)
        {
            int current = PlayerPref.getCurrentPlayer();
            l.Pick(Owned(current) && current < engine.characters.Count ? current : 0);
        }
        if (playerNames[0] is { } own) own.text = PlayerPref.getPlayerName().ToUpperInvariant();
        Follow();
    }

    protected override void OnFrame() => Follow();

    protected override void OnDestroyed()
    {
        foreach (var m in models) if (m is { isDestroyed: false }) Destroy(m);
    }

    void Follow()
    {
        var l = lobby;
        if (gone) return;
        if (l == null || l.phase == OnlineLobby.Phase.Closed)
        {
            Close(OnlineMenu.TemplatePath);
            return;
        }
        // The bout is being set up: the loading screen takes over.
        if (l.phase == OnlineLobby.Phase.Fighting)
        {
            Close(null);
            return;
        }
        Show(0, l.localPick);
        Show(1, l.remotePick);
        if (playerNames[1] is { } other) other.text = (l.remoteName ?? "THE OTHER PLAYER").ToUpperInvariant();
        readyBadges[0]?.SetActive(l.localReady);
        readyBadges[1]?.SetActive(l.remoteReady);
        if (readyLabel != null) readyLabel.text = l.localReady ? "NOT READY" : "READY!";
        if (readyBtn?.gameObject.GetComponent<Image>() is { } face)
        {
            face.color = l.localReady ? Theme.PanelLight : Theme.Green;
            face.gradientTo = l.localReady ? Theme.Panel : new Rgba(30, 140, 72);
        }
        if (statusTxt != null)
            statusTxt.text = l.localReady && l.remoteReady ? "Both ready: the bout is starting…"
                : l.localReady ? $"Waiting for {l.remoteName} to be ready…"
                : l.remoteReady ? $"{l.remoteName} is ready: pick your fighter and press READY."
                : "Pick your fighter, then press READY.";
    }

    // Stands a side's pick on its pedestal when it changes; player 2 of a mirror match wears the second colours.
    void Show(int side, int pick)
    {
        bool mirror = lobby is { localPick: >= 0 } l && l.localPick == l.remotePick;
        if (shown[side] == pick && (side != SecondSide || mirror == secondLookShown)) return;
        shown[side] = pick;
        if (models[side] is { isDestroyed: false } old) Destroy(old);
        models[side] = null;
        if (pick >= 0 && pick < engine.characters.Count)
        {
            models[side] = MenuCalls.placeMenuFighter(pick, stages[side], ModelScale);
            if (side == SecondSide && mirror && models[side]?.GetComponentInChildren<CharacterModel>() is { } figure) figure.look = FigureRoster.SecondLook;
        }
        if (side == SecondSide) secondLookShown = mirror;
        if (fighterNames[side] is { } n) n.text = pick >= 0 && pick < engine.characters.Count ? engine.characters[pick].characterName.ToUpperInvariant() : "CHOOSING…";
        if (side == 0 && selectionRing != null && pick >= 0 && pick < avatars.Length && avatars[pick]?.parent is { } frame)
        {
            selectionRing.rect!.position = frame.rect!.position + new Vector2(-8, -8);
            selectionRing.SetActive(true);
        }
    }

    // The guest is player 2.
    static int SecondSide => lobby is { host: false } ? 0 : 1;

    public void fighterClick(int index)
    {
        if (!Owned(index))
        {
            MenuCalls.showAlert(LockedAlert);
            return;
        }
        lobby?.Pick(index);
        Follow();
    }

    public void readyBtnClick()
    {
        if (lobby is { } l) l.SetReady(!l.localReady);
        Follow();
    }

    public void leaveBtnClick()
    {
        if (gone) return;
        OnlineVersus.Leave();
        GlobalFunctions.cameraFade(0.5f);
        Close(OnlineMenu.TemplatePath);
    }

    void Close(string? next)
    {
        gone = true;
        if (next != null) MenuCalls.openScreen(next);
        Destroy(gameObject.root);
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
