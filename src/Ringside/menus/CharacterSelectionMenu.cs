/*
 * Keeps two fighter numbers apart: the one that select will store and the last locked one clicked,
 * which the buy paths act on. CharacterSelectionTemplate fills the public fields and wires the
 * buttons to the methods here, and the first run relies on those fields to show the stored
 * fighter. A click on an avatar then swaps the buttons and the pedestal model. Paying with coins
 * or finishing the ad count writes the unlock to PlayerPref at once, and a shared timed routine
 * brings the screen up to date afterwards. The choice itself is stored by setSavePlayer, which
 * select calls and back does not.
 */
using System.Globalization;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>
/// The roster: a row of avatars, the highlighted fighter in 3-D on the pedestal, and the buttons that
/// select an unlocked fighter or buy a locked one with coins or rewarded advertisements. Select stores
/// the fighter and moves on by mode (the level map in map mode, the main menu otherwise).
/// </summary>
public sealed class CharacterSelectionMenu : Component
{
    public const string TemplatePath = GameRoutes.CharacterSelectionMenu;
    public const string SelectionState = "CharacterSelectionTree";
    public const float ModelScale = 75f;
    /// <summary>
    /// The three waits of unlockPlayerCallBack, in order; together they put the select button on
    /// screen 1.65 seconds after a purchase.
    /// </summary>
    public const float LabelsSeconds = 1f, PanelSeconds = 0.55f, ButtonsSeconds = 0.1f;

    static readonly WorldLocal<CharacterSelectionMenu?> instanceInWorld = new();
    /// <summary>The current world's one CharacterSelectionMenu (null before it is made).</summary>
    public static CharacterSelectionMenu? instance { get => instanceInWorld.Value; set => instanceInWorld.Value = value; }

    /// <summary>
    /// The index is the fighter's number, the same one used in the "Player" + i unlock keys. Each
    /// entry is the avatar button itself; its frame and lock are reached through its parent.
    /// </summary>
    public SceneObject[] playersAvatar = [];
    public SceneObject? PlayerPostion;
    public SceneObject? selectBtn;
    public SceneObject? buyBtn;
    public SceneObject? buyPlayerPanel;
    public SceneObject? playerRotater;
    public Label? playerPrice;
    public Label? playerTotalAds;
    public Label? outerPlayerTotalAds;
    public string? unlockSprite;
    public string? currentSprite;
    public ParticleEffect? coinsUseParticles;
    public ParticleEffect? playerUnlockParticles;
    public SceneObject? outerWatchAdButton;
    public SceneObject? tutorialImg;
    /// <summary>Shows the name of the fighter on the pedestal.</summary>
    public Label? playerNameTxt;
    /// <summary>The captions of the two buy buttons (beside the fighter, on the panel): each says what the fighter costs.</summary>
    public Label? buyBtnCaption, coinsBtnCaption;
    /// <summary>A glowing ring round the frame of the fighter on the pedestal.</summary>
    public SceneObject? selectionRing;

    SceneObject? Player;
    int currentPlayer;
    /// <summary>
    /// Moves to a clicked fighter only if that fighter is unlocked; the purchase methods also set
    /// it, because their closing routine reads it.
    /// </summary>
    int playerNumber;
    int lockedPlayerNumber;
    Animator? anim;
    /// <summary>
    /// Starts at a number outside the roster, so the first click gets past the repeat check in
    /// playerImgClick.
    /// </summary>
    int previousBtnNumber = 100;
    /// <summary>
    /// Counts the ads still to watch for the locked fighter, going down to zero, despite its name.
    /// </summary>
    int previouslyWatchedAds;

    IFightingEngine engine => world.fighting;

    /// <summary>The fighter select would choose, and the model on the pedestal.</summary>
    public int chosenPlayer => playerNumber;
    /// <summary>
    /// Can differ from chosenPlayer: with fighter 2 chosen, a click on locked fighter 5 puts 5 on
    /// the pedestal while chosenPlayer stays 2.
    /// </summary>
    public SceneObject? playerModel => Player;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // Clears the slot only if it still holds this menu, so a newer menu that has already
        // registered itself is kept.
        if (instance == this) instance = null;
    }

    protected override void OnFirstRun()
    {
        // Must come before checkUnlockedPlayers, which gives the frame of playerNumber the
        // current-fighter sprite.
        currentPlayer = playerNumber = PlayerPref.getCurrentPlayer();
        instantiatePlayer(currentPlayer);
        checkUnlockedPlayers();
        RingAround(currentPlayer);
        if (PlayerPref.getMenuTutorial() != 0)
        {
            tutorialImg?.SetActive(false);
            return;
        }
        if (tutorialImg == null || selectBtn?.parent == null) return;
        tutorialImg.SetActive(true);
        // Moves the whole select group under the overlay, so SELECT is drawn above the shade and
        // keeps its place, the group being stretched like the overlay.
        selectBtn.parent.SetParent(tutorialImg);
        // Switching the animator off also stops ButtonPulse, which skips its frames while the
        // animator is disabled.
        if (selectBtn.GetComponent<Animator>() is { } animator) animator.enabled = false;
        Schedule(nameof(enablePointer), 2f);
    }

    public void checkUnlockedPlayers()
    {
        for (int i = 0; i < playersAvatar.Length; i++)
            if (PlayerPref.isPlayerUnlocked("Player" + i)) ShowUnlocked(i);
        // Has to follow the loop, because ShowUnlocked would overwrite this sprite with the plain
        // unlocked one.
        if (Frame(playerNumber) is { } frame) frame.sprite = currentSprite;
    }

    // Avatar i sits in a frame whose child 1 is the lock icon.
    Image? Frame(int i) => i >= 0 && i < playersAvatar.Length ? playersAvatar[i].parent?.GetComponent<Image>() : null;

    /// <summary>
    /// Changes only the frame and its lock; the avatar's own fading is lifted separately by
    /// setAvatarAlpha.
    /// </summary>
    void ShowUnlocked(int i)
    {
        var frame = playersAvatar[i].parent;
        if (frame == null) return;
        if (frame.childCount > 1) frame.GetChild(1).SetActive(false);
        if (frame.GetComponent<Image>() is { } image) image.sprite = unlockSprite;
    }

    /// <summary>
    /// Swaps the pedestal model without touching playerNumber, so locked fighters can be previewed
    /// too. Player and anim are cleared first, so neither keeps pointing at the destroyed model if
    /// no new one is placed.
    /// </summary>
    public void instantiatePlayer(int index)
    {
        if (Player != null) Destroy(Player);
        Player = null;
        anim = null;
        Player = MenuCalls.placeMenuFighter(index, PlayerPostion, ModelScale, SelectionState);
        if (Player != null && playerNameTxt != null) playerNameTxt.text = engine.characters[index].characterName.ToUpperInvariant();
        anim = Player?.GetComponent<Animator>();
        anim?.SetFloat("Blend", index);
    }

    public void playerImgClick(int _playerNumber)
    {
        // A second click on the same avatar does nothing, which spares rebuilding the model and
        // keeps the turn the player gave it.
        if (_playerNumber == previousBtnNumber) return;
        previousBtnNumber = _playerNumber;
        if (PlayerPref.isPlayerUnlocked("Player" + _playerNumber))
        {
            selectBtn?.SetActive(true);
            buyBtn?.SetActive(false);
            outerWatchAdButton?.SetActive(false);
            playerNumber = _playerNumber;
        }
        else
        {
            // playerNumber is left alone here, so a preview of a locked fighter does not replace
            // the last valid choice.
            lockedPlayerNumber = _playerNumber;
            previouslyWatchedAds = PlayerPref.getSelectedPlayerAds(_playerNumber);
            SetText(outerPlayerTotalAds, previouslyWatchedAds);
            outerWatchAdButton?.SetActive(true);
            ShowPrice(_playerNumber);
            buyBtn?.SetActive(true);
            selectBtn?.SetActive(false);
        }
        // Undoes any turn left on the anchor, so the next fighter does not inherit the previous
        // one's rotation.
        if (PlayerPostion != null) SetWorldRotation(PlayerPostion, Quaternion.Identity);
        instantiatePlayer(_playerNumber);
        RingAround(_playerNumber);
    }

    /// <summary>
    /// Copying the position is enough because the ring and the frames share one parent, the roster
    /// row. An index outside the roster leaves the ring where it was.
    /// </summary>
    void RingAround(int i)
    {
        if (selectionRing?.rect == null || i < 0 || i >= playersAvatar.Length || playersAvatar[i].parent?.rect is not { } frame) return;
        selectionRing.rect.position = frame.position;
    }

    static void SetWorldRotation(SceneObject o, Quaternion rotation)
    {
        var parentWorld = o.parent?.worldRotation ?? Quaternion.Identity;
        // Concatenate applies its first argument first, so this is the wanted world rotation
        // followed by the inverse of the parent's. The parent's rotation then cancels out when the
        // world rotation is computed; with no parent, local and world are the same.
        o.localRotation = Quaternion.Normalize(Quaternion.Concatenate(rotation, Quaternion.Inverse(parentWorld)));
    }

    /// <summary>The coin price of a fighter; the table covers the first twelve, any other has none to pay.</summary>
    public static int PriceOf(int index)
    {
        var prices = GameConstants.playerprice;
        return index >= 0 && index < prices.Length ? prices[index] : 0;
    }

    /// <summary>"BUY" and the price: a player sees what the coins button takes before pressing it.</summary>
    public static string BuyCaption(int index) => "BUY " + PriceOf(index).ToString(CultureInfo.InvariantCulture);

    void ShowPrice(int index)
    {
        if (buyBtnCaption != null) buyBtnCaption.text = BuyCaption(index);
        if (coinsBtnCaption != null) coinsBtnCaption.text = BuyCaption(index);
    }

    public void buyBtnClick()
    {
        log.Info("lockedPlayerNumber   " + lockedPlayerNumber);
        SetText(playerPrice, PriceOf(lockedPlayerNumber));
        ShowPrice(lockedPlayerNumber);
        // Read again from storage so that both ad labels, beside the fighter and on the panel,
        // show the same stored count.
        previouslyWatchedAds = PlayerPref.getSelectedPlayerAds(lockedPlayerNumber);
        SetText(playerTotalAds, previouslyWatchedAds);
        SetText(outerPlayerTotalAds, previouslyWatchedAds);
        // The drag area is off while the panel is open, so each way of closing the panel has to
        // switch it back on.
        playerRotater?.SetActive(false);
        buyPlayerPanel?.SetActive(true);
    }

    public void closeCharUnlcokPanel()
    {
        playerRotater?.SetActive(true);
        buyPlayerPanel?.SetActive(false);
    }

    public void unlockPlayerViaCoins()
    {
        log.Info(lockedPlayerNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int coins = PlayerPref.getCoins();
        int price = PriceOf(lockedPlayerNumber);
        // Having exactly the price is enough: 500 coins against a price of 500 pass and leave 0.
        if (coins < price)
        {
            MenuCalls.showAlert("NOT ENOUGH COINS !");
            return;
        }
        PlayerPref.setCoins(coins - price);
        PlayerPref.unlockPlayer("Player" + lockedPlayerNumber);
        coinsUseParticles?.Play();
        // Set before the routine starts, since the routine unlocks the avatar of playerNumber.
        playerNumber = lockedPlayerNumber;
        StartRoutine(nameof(unlockPlayerCallBack));
    }

    /// <summary>
    /// Serves both ad buttons, so a fighter can be unlocked by ads without the buy panel being
    /// opened.
    /// </summary>
    public void unlockPlayerViaAds() => MenuCalls.requestRewarded(unlockPlayerAfterAd);

    /// <summary>
    /// Each reward counts as one ad, whatever the Reward holds. With 2 left, the first call stores
    /// 1 and returns; the second reaches 0, unlocks the fighter and starts the closing routine.
    /// </summary>
    public void unlockPlayerAfterAd(Reward reward)
    {
        playerNumber = lockedPlayerNumber;
        previouslyWatchedAds--;
        SetText(playerTotalAds, previouslyWatchedAds);
        SetText(outerPlayerTotalAds, previouslyWatchedAds);
        if (previouslyWatchedAds != 0)
        {
            PlayerPref.setSelectedPlayerAds(lockedPlayerNumber, previouslyWatchedAds);
            return;
        }
        PlayerPref.unlockPlayer("Player" + lockedPlayerNumber);
        StartRoutine(nameof(unlockPlayerCallBack));
    }

    /// <summary>
    /// Only updates the screen, as the unlock is already stored when it starts. It is started by
    /// name, and both purchase paths share it, so it also closes a panel that may not be open.
    /// </summary>
    IEnumerator unlockPlayerCallBack()
    {
        yield return Wait.Seconds(LabelsSeconds);
        if (playerNumber >= 0 && playerNumber < playersAvatar.Length)
        {
            ShowUnlocked(playerNumber);
            // Lifts the LockedAvatarAlpha fade that the template gave the avatar.
            setAvatarAlpha(playerNumber, 1f);
        }
        yield return Wait.Seconds(PanelSeconds);
        // The panel closes; the drag area it hid comes back, so the new fighter can still be turned.
        playerRotater?.SetActive(true);
        buyPlayerPanel?.SetActive(false);
        yield return Wait.Seconds(ButtonsSeconds);
        outerWatchAdButton?.SetActive(false);
        buyBtn?.SetActive(false);
        selectBtn?.SetActive(true);
    }

    /// <summary>Stores the fighter select would choose and sets it as player 1.</summary>
    public void setSavePlayer()
    {
        PlayerPref.setCurrentPlayer(playerNumber);
        GlobalFunctions.setPlayerInEngine(playerNumber);
    }

    public void selectBtnClick()
    {
        GlobalFunctions.cameraFade(0.5f);
        MenuCalls.openScreen(engine.gameMode == GameMode.MapMode ? LevelSelectionMenuListiner.TemplatePath : GameRoutes.MainMenu);
        setSavePlayer();
        // Runs after setSavePlayer, so the new fighter is already stored when the header
        // refreshes.
        HeaderMenuListiner.instance?.updatePlayerAvatar();
        Destroy(gameObject.root);
    }

    /// <summary>
    /// Leaves without storing playerNumber, so the earlier fighter stays selected; unlocks already
    /// paid for remain, as they were written at purchase.
    /// </summary>
    public void backBtnClick()
    {
        GlobalFunctions.cameraFade(0.5f);
        Instantiate(GameRoutes.MainMenu);
        Destroy(gameObject.root);
    }

    public void setAvatarAlpha(int i, float val)
    {
        if (i < 0 || i >= playersAvatar.Length || playersAvatar[i].GetComponent<Image>() is not { } image) return;
        image.color = image.color.WithAlpha(val);
    }

    /// <summary>
    /// Called by name two seconds into the tutorial. Child 1 of the select button is the pointer,
    /// child 0 being its face.
    /// </summary>
    public void enablePointer()
    {
        if (selectBtn != null && selectBtn.childCount > 1) selectBtn.GetChild(1).SetActive(true);
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);

    static void SetText(Label? label, int value)
    {
        if (label != null) label.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
