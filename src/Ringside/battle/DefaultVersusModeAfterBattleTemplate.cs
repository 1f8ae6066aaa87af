/*
 * Builds the after-battle card and hands its parts to DefaultVersusModeAfterBattleScreen, which
 * does the work afterwards. Build adds that component to the root, then stores each panel, label,
 * button and the coin burst in its fields. The component's OnCreated picks one of the two
 * headlines, showReward fills in the two amounts, and the claim buttons call back into it to pay
 * and move on.
 */
using static Ringside.Engine.UI.UiBuilders;
using static Ringside.Core.GameUi;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Menus;

namespace Ringside.Battle;

/// <summary>"Screens/AfterBattle": the victory or defeat headline, the coin reward, claim and claim 3x, replay and home, and the keys under the card.</summary>
public static class DefaultVersusModeAfterBattleTemplate
{
    public const string Path = GameRoutes.AfterBattle;

    [Template(Path)]
    static void Build(SceneObject root)
    {
        // Below the boost popups' 40, so a popup opened over this screen draws on top of it.
        Canvas(root, sortOrder: 25);
        var s = root.AddComponent<DefaultVersusModeAfterBattleScreen>();
        Action<AudioClip?> sound = s.playSound;
        var world = root.World;
        s.onLoadSound = world.resources.Load<AudioClip>(MusicPlayerPlacement.Coin);

        Blocker(root, "Shade", new Rgba(6, 8, 20, 200));
        // The card stands right of centre: the battle screens' medium-rectangle banner takes the bottom-left corner.
        var card = Panel(root, "Card", Around(1230, 580, 1160, 700), Theme.PanelLight, Theme.Panel, 40, new Rgba(255, 255, 255, 40)).gameObject;

        // Both headlines occupy the same place; OnCreated leaves only the one that fits the winner
        // active.
        s.winPanel = Headline(card, "WinPanel", "VICTORY!", Theme.Gold, Theme.GoldDark, Sprites.Trophy);
        s.loosePanel = Headline(card, "LoosePanel", "DEFEAT", Theme.Red, Theme.RedDark, Sprites.Fist);

        Text(card, "RewardTitle", At(0, 120, 1160, 50), "YOUR REWARD", 36, Theme.TextDim);
        Icon(card, "CoinIcon", Around(470, 230, 110, 110), Sprites.Coin);
        // The "0" stays when showReward is not called, as after a lost map or arcade bout.
        s.singleRewardText = Text(card, "SingleReward", At(540, 170, 300, 120), "0", 104, Theme.Gold, TextAlign.Left);
        var burst = Node(card, "CoinParticles", Around(470, 230, 10, 10));
        s.coinParticles = burst.AddComponent<ParticleEffect>();
        s.coinParticles.style = "coins";
        s.coinParticles.loop = false;
        // Shorter than the screen's CoinEffectSeconds of 2, so the burst ends before the
        // next-battle step; it starts only when a claim routine calls Play.
        s.coinParticles.duration = 1.8f;
        s.coinParticles.playOnEnable = false;

        s.claimButton = CaptionButton(card, "ClaimButton", At(80, 350, 460, 130), Theme.Gold, Theme.GoldDark, "CLAIM", Sprites.Coin, s.onCliamBtnClick, sound, 50);
        // A press pays nothing itself: the coins come in the reward callback, and the buttons
        // unlock after a second if nothing was claimed.
        s.doubleClaimButton = Button(card, "Claim3xButton", At(620, 350, 460, 130), Theme.Green, new Rgba(30, 130, 70), s.onCliam3xBtnClick, sound, cornerRadius: 65);
        var triple = s.doubleClaimButton.gameObject;
        Icon(triple, "Icon", At(36, 28, 74, 74), Sprites.WatchAd);
        Text(triple, "Text", At(120, 10, 300, 60), "CLAIM 3x", 46);
        Icon(triple, "CoinIcon", At(170, 74, 40, 40), Sprites.Coin);
        // Filled with three times the single reward: winning map level 4 shows 400 and 1200.
        s.trippleRewardText = Text(triple, "TrippleReward", At(216, 70, 200, 48), "0", 40, Theme.Gold, TextAlign.Left);

        var replay = CaptionButton(card, "ReplayButton", At(250, 540, 300, 100), Theme.Panel, Theme.Night, "REPLAY", Sprites.Play, s.onReplayBattleClick, sound, 38);
        replay.gameObject.GetComponent<Image>()!.outline = Theme.TextDim;
        var home = CaptionButton(card, "HomeButton", At(610, 540, 300, 100), Theme.Panel, Theme.Night, "HOME", Sprites.Back, s.onHomeButtonClick, sound, 38);
        home.gameObject.GetComponent<Image>()!.outline = Theme.TextDim;

        // The screen's keys under the card (above the bottom banner), on the keyboard or the pad last used.
        var hint = Text(root, "KeysHint", Around(1230, 952, 1160, 40), "", 26, Theme.TextDim, bold: false);
        // KeyPrompt writes the text from this format, so the label starts empty.
        hint.gameObject.AddComponent<KeyPrompt>().format = "{ScreenNext} next button      {ScreenSelect} choose";
    }

    /// <summary>
    /// Icon and text are children of the returned band, so switching the band off hides the whole
    /// headline.
    /// </summary>
    static SceneObject Headline(SceneObject card, string name, string text, Rgba color, Rgba dark, string icon)
    {
        // The y of -70 with a height of 150 lets the band straddle the card's top edge, 70 above
        // it and 80 inside.
        var band = Panel(card, name, At(230, -70, 700, 150), color, dark, 75, new Rgba(255, 255, 255, 110)).gameObject;
        Icon(band, "Icon", At(50, 25, 100, 100), icon);
        Text(band, "Text", At(150, 0, 520, 150), text, 92, Theme.Night);
        return band;
    }
}
