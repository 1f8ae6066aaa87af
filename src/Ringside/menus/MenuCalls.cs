using Ringside.Ads;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>
/// The calls the menus make to the long-lived objects (ad controller, header, music player) and the
/// alert popup. A long-lived object that is missing costs one log line, never the menu.
/// </summary>
public static class MenuCalls
{
    /// <summary>Coins paid by a free-coins advertisement.</summary>
    public const int FreeCoins = 100;

    static World world => World.Current;

    /// <summary>The alert contract: instantiate the popup, then write its text into the static slot in the same step.</summary>
    public static void showAlert(string message)
    {
        world.templates.Instantiate(AlertPopupListiner.TemplatePath);
        AlertPopupListiner.descriptio = message;
    }

    public static void requestAd(AdController.AdType type)
    {
        if (AdController.instance is { } ads) ads.ShowAd(type);
        else world.log.Warn($"No ad controller for the {type} request");
    }

    public static void requestBanner()
    {
        if (AdController.instance is { } ads) ads.ShowBannerAd();
        else world.log.Warn("No ad controller for the banner request");
    }

    /// <summary>Stores <paramref name="reward"/> as the one pending reward and asks for a rewarded advertisement.</summary>
    public static void requestRewarded(RewardCallBackManager.GaveReward reward)
    {
        RewardCallBackManager.gaveReward = reward;
        requestAd(AdController.AdType.REWARDED);
    }

    public static void playMenuSound(AudioClip? clip) => BMCListiner.instance?.playMenuSound(clip);

    /// <summary>
    /// The reward of every free-coins button: 100 coins for each unit the ad earned (the network's rewards
    /// are one unit), and the alert saying how many.
    /// </summary>
    public static void giveFreeCoins(Reward reward)
    {
        int coins = FreeCoinsFor(reward);
        PlayerPref.setCoins(PlayerPref.getCoins() + coins);
        showAlert(string.Format("Got {0} Coins !", coins));
    }

    /// <summary>Coins for an earned reward: <see cref="FreeCoins"/> a whole unit, from one unit to a thousand.</summary>
    public static int FreeCoinsFor(Reward reward) =>
        FreeCoins * (double.IsFinite(reward.Amount) ? (int)Math.Clamp(Math.Floor(reward.Amount), 1, 1000) : 1);

    /// <summary>
    /// True (with the registry's own log line) when a screen's template does not exist, so the button
    /// that would open it can leave its menu exactly as it is.
    /// </summary>
    public static bool templateMissing(string path)
    {
        if (world.templates.Has(path)) return false;
        world.log.Error($"Template not found: \"{path}\"");
        return true;
    }

    /// <summary>
    /// Opens the screen at <paramref name="path"/>. A screen this build lacks must not leave the player on an
    /// empty stage: the <paramref name="fallback"/> screen (by default the main menu) stands in, with a warning.
    /// </summary>
    public static void openScreen(string path, string fallback = GameRoutes.MainMenu)
    {
        if (!world.templates.Has(path) && path != fallback)
        {
            world.log.Warn($"No \"{path}\" screen in this build; opening \"{fallback}\"");
            openScreen(fallback);
            return;
        }
        world.templates.Instantiate(path);
    }

    /// <summary>
    /// Stands character <paramref name="index"/> of the roster under <paramref name="anchor"/> as the menus show
    /// the player's fighter: the mode's materials, turned to face the player, growing to <paramref name="scale"/>
    /// over 3 s and playing <paramref name="state"/> (the menu idle unless given). Null (with one log line) for
    /// an index the roster lacks.
    /// </summary>
    public static SceneObject? placeMenuFighter(int index, SceneObject? anchor, float scale, string state = MainMenuListiner.IdleState)
    {
        var characters = world.fighting.characters;
        if (index < 0 || index >= characters.Count)
        {
            world.log.Error($"instantiatePlayer: no character with index {index}");
            return null;
        }
        var model = world.templates.Instantiate(characters[index].templatePath);
        if (model == null) return null;
        if (CharactersMaterials.instance is { } materials) materials.setCharacterMatrial(model);
        else world.log.Warn("instantiatePlayer: the character materials are not ready");
        model.SetParent(anchor);
        model.localPosition = Vector3.Zero;
        model.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        ScaleTween.ScaleTo(model, scale * Vector3.One, 3f);
        if (model.GetComponent<Animator>() is { } animator)
        {
            animator.runtimeAnimatorController = world.resources.Load<AnimatorController>(MainMenuListiner.PlayerControllerResource);
            animator.Play(state);
        }
        return model;
    }

    /// <summary>Opens a link from the build settings; an empty or missing one is logged and ignored.</summary>
    public static void openLink(string? url, string what)
    {
        if (string.IsNullOrEmpty(url))
        {
            world.log.Warn($"No link is set for {what}");
            return;
        }
        world.platform.OpenURL(url);
    }
}
