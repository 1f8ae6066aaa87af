using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>
/// The header bar along the top of every menu: portrait, editable name, level bar, coins and diamonds
/// and a free-coins button. One header lives for the whole game scene; its balances follow the wallet,
/// and other screens refresh it through <see cref="instance"/> after they change the character.
/// </summary>
public sealed class HeaderMenuListiner : Component
{
    public const string DefaultName = "You";
    /// <summary>Names of 1 to this many characters are stored; longer ones stay in the field only.</summary>
    public const int MaxStoredNameLength = 9;
    /// <summary>The balances jump to this scale and bounce back to 1 when they are refreshed.</summary>
    public const float BouncePopScale = 1.3f;

    static readonly WorldLocal<HeaderMenuListiner?> instanceInWorld = new();
    /// <summary>The current world's one HeaderMenuListiner (null before it is made).</summary>
    public static HeaderMenuListiner? instance { get => instanceInWorld.Value; set => instanceInWorld.Value = value; }

    public Image? playerAvatar;
    public InputField? nameField;
    public Label? coinsText, diamondText;
    public Image? playerLevelFiller;
    public Label? playerLevelText;
    /// <summary>The visible header; shown and hidden as a whole.</summary>
    public SceneObject? headerCanvas;
    public SceneObject? tutorialImg;

    int currentPlayer;

    protected override void OnCreated()
    {
        instance = this;
        world.wallet.coinsChanged += onBalanceChanged;
    }

    protected override void OnDestroyed() => world.wallet.coinsChanged -= onBalanceChanged;

    void onBalanceChanged(int coins) => updateCurrency();

    protected override void OnEnabled() => tutorialImg?.SetActive(PlayerPref.getMenuTutorial() == 0);

    protected override void OnFirstRun()
    {
        updatePlayerAvatar();
        updateCurrency();
        updatePlayer_Name_Level();
    }

    public void updatePlayerAvatar()
    {
        currentPlayer = PlayerPref.getCurrentPlayer();
        var characters = world.fighting.characters;
        if (currentPlayer < 0 || currentPlayer >= characters.Count)
        {
            log.Warn($"updatePlayerAvatar: no character with index {currentPlayer}");
            return;
        }
        if (playerAvatar != null) playerAvatar.sprite = characters[currentPlayer].profilePictureSmall;
    }

    public void updateCurrency()
    {
        Bounce(coinsText);
        Bounce(diamondText);
        if (coinsText != null) coinsText.text = PlayerPref.getCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (diamondText != null) diamondText.text = PlayerPref.getDiamonds().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static void Bounce(Label? label)
    {
        if (label == null) return;
        var target = label.gameObject;
        target.localScale = new Vector3(BouncePopScale, BouncePopScale, 1);
        ScaleTween.ScaleTo(target, Vector3.One, 0.2f, ScaleTween.ParseEase("easeOutBounce"), delay: 0.05f, ignoreTimeScale: true);
    }

    /// <summary>Name, level bar and level label; the level is the current character's index, with character 0 shown as level 1.</summary>
    public void updatePlayer_Name_Level()
    {
        if (nameField != null) nameField.text = PlayerPref.getPlayerName();
        int level = currentPlayer == 0 ? 1 : currentPlayer;
        int total = GameConstants.totalPlayers;
        if (playerLevelFiller != null) playerLevelFiller.fillAmount = total > 0 ? Math.Clamp((float)level / total, 0f, 1f) : 0f;
        if (playerLevelText != null) playerLevelText.text = "Lv. " + level;
        if (nameField != null && isTestingAccessWord(nameField.text)) Instantiate(GameRoutes.TestingTools);
    }

    /// <summary>The player finished editing the name field.</summary>
    public void getInput(InputField input)
    {
        var text = input.text;
        if (text.Length is >= 1 and <= MaxStoredNameLength) PlayerPref.setPlayerName(text);
        if (text.Length == 0) input.text = DefaultName;
        if (isTestingAccessWord(text)) Instantiate(GameRoutes.TestingTools);
    }

    // An unset access word must never match, or an empty name would open the testing tools.
    bool isTestingAccessWord(string text)
    {
        var word = world.settings.app.testingAccessWord;
        return word.Length > 0 && string.Equals(text, word, StringComparison.Ordinal);
    }

    public void enabeDisableHeader(bool val) => headerCanvas?.SetActive(val);

    public void disableTutorialImg() => tutorialImg?.SetActive(false);

    public void watchAdsBtnClick() => MenuCalls.requestRewarded(watchAdsSuccessfully);

    public void watchAdsSuccessfully(Reward reward) => MenuCalls.giveFreeCoins(reward);

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
