using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting.Replays;
using Ringside.Fighting.Rules;
using Ringside.Fighting;

namespace Ringside.Battle;

/// <summary>
/// The battle interface: life and gauge bars with names and portraits, round markers, the round timer,
/// the announcements and the touch controls, refreshed each frame from the engine's fighters. It also
/// holds the system's part of the bout's start (menu music off, camera back to the skybox, the player's
/// name, the unlimited-combo offer 10 s in) and records each round's winner for the after-battle screen.
/// </summary>
public sealed class BattleInterface : EngineScreen
{
    public const float UnlimitedComboOfferDelay = 10f;
    public const float CoveredOfferRetrySeconds = 0.25f;
    /// <summary>The life bars end short of the canvas's middle third, so the timer box sits in the gap between them.</summary>
    public const float LifeBarWidth = 650, GaugeBarWidth = 460;
    /// <summary>How long the damage trail waits at the old life before it slides down to the new.</summary>
    public const float TrailHoldSeconds = 0.45f, TrailFallPerSecond = 0.6f;
    public static readonly Rgba TrailColor = new(255, 236, 196);


    static readonly WorldLocal<BattleInterface?> instanceInWorld = new();
    /// <summary>The current world's one BattleInterface (null before it is made).</summary>
    public static BattleInterface? instance { get => instanceInWorld.Value; set => instanceInWorld.Value = value; }
    /// <summary>1 when player 1 won the last round, 2 otherwise; read by the after-battle screen.</summary>
    public static int winner { get => winnerInWorld.Value; set => winnerInWorld.Value = value; }
    static readonly WorldLocal<int> winnerInWorld = new();

    public readonly Label?[] names = new Label?[2];
    public readonly Image?[] portraits = new Image?[2];
    public readonly Image?[] lifeFills = new Image?[2];
    public readonly Image?[] lifeTrails = new Image?[2];
    public readonly Image?[] gaugeFills = new Image?[2];
    public readonly Label?[] gaugeLabels = new Label?[2];
    public readonly Image[][] roundMarkers = [[], []];
    public Label? timer;
    public Label? announcement;
    public Label? announcementDetail;
    public TouchButton? bigComboButton;
    readonly float[] trail = [1, 1];
    readonly float[] trailWait = [0, 0];
    int shownAnnouncement = -1;

    protected override void OnCreated()
    {
        instance = this;
        useDefaultNavigation = false;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        // The bout this offer froze is over: left open, it would restore the time scale over the next one.
        if (offer is { isDestroyed: false }) Destroy(offer);
    }

    SceneObject? offer;

    public override void OnShow()
    {
        for (int p = 1; p <= 2; p++)
        {
            var c = p == 1 ? engine.player1Character : engine.player2Character;
            if (c == null) continue;
            if (names[p - 1] is { } n) n.text = c.characterName.ToUpperInvariant();
            if (portraits[p - 1] is { } img) img.sprite = Sprites.Portrait(c.rosterIndex, false, engine.LookOf(p));
        }
        if (bigComboButton != null && GameConstants.currentActiveCombo is >= 0 and <= 8)
            bigComboButton.inputName = FighterInput.BigComboInput(GameConstants.currentActiveCombo);
        RefreshHud();
    }

    /// <summary>The battle screen has been shown: no menu music under a bout, the plain sky, the player's own name.</summary>
    public void onBattleScreenShown()
    {
        BMCListiner.instance?.stopBM();
        if (world.FindWithTag("MainCamera")?.GetComponent<CameraView>() is { } cam) cam.clearFlags = CameraClearMode.Skybox;
        // A replay names both fighters; the player's own name belongs to the bouts they fight.
        if (names[0] != null && !world.replays.watching) names[0]!.text = PlayerPref.getPlayerName();
    }

    public void onGameBegins() => Schedule(nameof(openUnlimitedComboOffer), UnlimitedComboOfferDelay);

    /// <summary>The unlimited-combo offer, on odd map levels, even arcade steps and in every other mode.</summary>
    public void openUnlimitedComboOffer()
    {
        if (!UnlimitedComboDialogueListiner.OffersIn(engine.gameMode) || !engine.isBattleRunning || world.replays.watching) return;
        if (!world.templates.Has(GameRoutes.UnlimitedComboDialogue)) { log.Info("No unlimited-combo offer dialog in this build"); return; }
        // Game time runs on under an ad or a dialog that holds the bout; an offer opened there would count
        // its seconds down out of sight, so it waits until the fight can be seen.
        if (UiNavigation.TopCover(world) != null) { Schedule(nameof(openUnlimitedComboOffer), CoveredOfferRetrySeconds); return; }
        offer = Instantiate(GameRoutes.UnlimitedComboDialogue);
    }

    protected override void OnFrame() => RefreshHud();

    void RefreshHud()
    {
        var battle = engine.battle;
        if (battle == null) return;
        for (int p = 1; p <= 2; p++)
        {
            var c = engine.GetController(p)!;
            var f = battle.sim.Fighter(p);
            float life = f.maxLife > 0 ? Math.Clamp(c.currentLifePoints / f.maxLife, 0, 1) : 0;
            trail[p - 1] = Trail(trail[p - 1], life, ref trailWait[p - 1], time.unscaledDeltaTime);
            SetBar(lifeFills[p - 1], life);
            SetBar(lifeTrails[p - 1], trail[p - 1]);
            float gauge = c.maxGaugePoints > 0 ? Math.Clamp(c.currentGaugePoints / c.maxGaugePoints, 0, 1) : 0;
            SetBar(gaugeFills[p - 1], gauge);
            if (gaugeLabels[p - 1] is { } gl) gl.text = gauge >= 1 ? "MAX" : "";
            var markers = roundMarkers[p - 1];
            for (int i = 0; i < markers.Length; i++) markers[i].color = i < battle.roundsWon[p - 1] ? Theme.Gold : Theme.Locked.WithAlpha(0.6f);
        }
        if (timer != null)
        {
            // Without a round timer the clock box goes; the font has no infinity sign and an idle clock says nothing.
            timer.gameObject.parent?.SetActive(engine.roundTimerEnabled);
            timer.text = engine.roundTimerEnabled ? ((int)MathF.Ceiling(battle.sim.timeLeftSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
        if (announcement != null && shownAnnouncement != battle.announcementSerial)
        {
            shownAnnouncement = battle.announcementSerial;
            announcement.text = battle.announcement;
            if (announcementDetail != null) announcementDetail.text = battle.announcementDetail;
            announcement.gameObject.localScale = Vector3.One * 1.6f;
        }
        if (announcement != null)
            announcement.gameObject.localScale = Vector3.Lerp(announcement.gameObject.localScale, Vector3.One, Math.Min(1, time.unscaledDeltaTime * 10));
    }

    /// <summary>
    /// The pale damage trail behind a life bar: it stays where the life was for a moment after a hit, then
    /// slides down to the life, so each hit shows how much it took. A life that rises takes the trail along.
    /// </summary>
    public static float Trail(float trail, float life, ref float waitSeconds, float deltaSeconds)
    {
        if (life >= trail) { waitSeconds = 0; return life; }
        if (waitSeconds < TrailHoldSeconds) { waitSeconds += deltaSeconds; return trail; }
        float next = Math.Max(life, trail - deltaSeconds * TrailFallPerSecond);
        if (next <= life) waitSeconds = 0;
        return next;
    }

    // The fill amount alone shortens a bar: the window clips the full-width bar to it, so resizing as well would draw the square of the life.
    static void SetBar(Image? bar, float fraction)
    {
        if (bar != null) bar.fillAmount = fraction;
    }

    public void pauseBtnClick() => engine.PauseGame(true);
}
