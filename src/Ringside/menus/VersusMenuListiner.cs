/*
 * Runs the versus screen, from choosing both fighters to leaving for the combo popup or the mode
 * menu. On its first frame it reads the saved player, places the player's model, settles the
 * opponent, fills both cards and sets the opponent's life points. The engine's two player slots
 * carry the result onward, while the private indexes and models serve this screen. Roster clicks
 * later replace only the player's side, and the opponent stays as first drawn. The template must
 * have set the public scene fields before the first run.
 */
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine.UI;
using Ringside.Engine;
using Ringside.Fighting;

namespace Ringside.Menus;

/// <summary>
/// The last menu before a map, arcade, time or bonus bout: the player's fighter against the opponent,
/// whose choice and life points it decides; the fight button hands over to the combo popup.
/// </summary>
public sealed class VersusMenuListiner : Component
{
    public const string TemplatePath = GameRoutes.VersusMenu;
    public const float ModelScale = 2.7f;

    public SceneObject player1 = null!, player2 = null!;
    public Image playerAvatar = null!, opponentAvatar = null!;
    public Image playerLevelFiller = null!, opponentLevelFiller = null!;
    /// <summary>The level beside each bar, in numbers: the fighter's place in the roster, the first shown as 1 (as the header does).</summary>
    public Label? playerLevelText, opponentLevelText;

    /// <summary>
    /// Indexes 0 and 1 both read "LEVEL 1", and index 7 reads "LEVEL 7". The invariant culture
    /// keeps the digits independent of the system's language.
    /// </summary>
    public static string LevelCaption(int index) => "LEVEL " + (index == 0 ? 1 : index).ToString(System.Globalization.CultureInfo.InvariantCulture);
    public Label playerName = null!, opponentName = null!;
    public string? unlockSprite;
    public SceneObject[] playersAvatar = [];
    public SceneObject tutorialImg = null!;
    public SceneObject fightBtn = null!;

    int currentPlayer;
    /// <summary>
    /// Indexes engine.opponents, while currentPlayer indexes engine.characters. The two are
    /// compared as plain numbers when an opponent is drawn.
    /// </summary>
    int enemy;
    SceneObject? _player, _opponent;
    Animator? _playerAnim, _opponentAnim;

    IFightingEngine engine => world.fighting;

    /// <summary>Index of the opponent in the engine's opponent list, as decided when the screen first ran.</summary>
    public int opponentIndex => enemy;
    public SceneObject? playerModel => _player;
    public SceneObject? opponentModel => _opponent;

    protected override void OnFirstRun()
    {
        // The order matters: the opponent's choice compares against currentPlayer, the stats read
        // both indexes, and the life points need slot 2 filled.
        currentPlayer = PlayerPref.getCurrentPlayer();
        instantiatePlayer(currentPlayer);
        instantiateOpponent();
        setPlayerStats();
        setopponentStats();
        checkUnlockedPlayers();
        setEnemyHealth();

        if (PlayerPref.getMenuTutorial() != 0)
        {
            tutorialImg.SetActive(false);
            return;
        }
        tutorialImg.SetActive(true);
        // The button's holder moves under the overlay rather than the button itself, so the button
        // keeps its place inside the holder.
        fightBtn.parent?.SetParent(tutorialImg);
        if (fightBtn.GetComponent<Animator>() is { } animator) animator.enabled = false;
        // Scheduled by method name, so enablePointer has to remain a method of this component. The
        // pointer appears two seconds into the tutorial.
        Schedule(nameof(enablePointer), 2f);
    }

    public void instantiatePlayer(int _currentPlayer)
    {
        if (_player != null) Destroy(_player);
        var entry = Entry(engine.characters, _currentPlayer, "character");
        _player = PlaceModel(entry, player1);
        engine.SetPlayer(1, Entry(engine.characters, currentPlayer, "character"));
        _playerAnim = StartIdle(_player);
    }

    public void instantiateOpponent()
    {
        // In arcade mode this must run before SetPlayer(2, …) below, because ArcadeOpponent reads
        // the choice out of that same slot. The value -1 means that the mode names no opponent and
        // one has to be drawn.
        enemy = engine.gameMode switch
        {
            GameMode.Arcade => ArcadeOpponent(),
            GameMode.MapMode => MapOpponent(GameConstants.currentMapLevel, GameConstants.totalOpponents),
            _ => -1,
        };
        if (enemy < 0 || enemy == currentPlayer) randomizeOpponent();

        var entry = Entry(engine.opponents, enemy, "opponent");
        _opponent = PlaceModel(entry, player2);
        engine.SetPlayer(2, entry);
        _opponentAnim = StartIdle(_opponent);
    }

    /// <summary>Map level L fights opponent (L mod (T + 1)) − 1, or 0 when that remainder is 0.</summary>
    public static int MapOpponent(int level, int totalOpponents)
    {
        // With 10 opponents the divisor is 11: level 1 gives 0, level 10 gives 9, level 11 has
        // remainder 0 and gives 0, and level 12 gives 0 again.
        int r = level % (totalOpponents + 1);
        return r == 0 ? 0 : r - 1;
    }

    // The arcade menu put the step's opponent in slot 2; its template is named by its number counted from 1.
    int ArcadeOpponent()
    {
        var name = engine.player2Character?.templateName;
        // An empty slot 2 yields a null name, which fails to parse and takes the same random
        // fallback. A name of "3" gives index 2.
        if (!int.TryParse(name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            log.Error($"Player 2's template name \"{name}\" is not a number; drawing a random opponent");
            return -1;
        }
        return number == 0 ? 0 : number - 1;
    }

    public void randomizeOpponent()
    {
        int total = GameConstants.totalOpponents;
        // With a single opponent the loop below could draw only 0 and would never end for player
        // 0, so small lists take index 0 directly, even if it equals the player's.
        if (total < 2)
        {
            enemy = 0;
            return;
        }
        do enemy = world.random.Next(total);
        while (enemy == currentPlayer);
    }

    public void setPlayerStats()
    {
        playerAvatar.sprite = Entry(engine.characters, currentPlayer, "character").profilePictureSmall;
        // The cast comes before the division, which would otherwise drop the fraction. With 10
        // players, indexes 0 and 1 both fill 0.1 of the bar and index 5 fills half.
        float fill = (float)(currentPlayer == 0 ? 1 : currentPlayer) / GameConstants.totalPlayers;
        log.Info(fill.ToString(System.Globalization.CultureInfo.InvariantCulture));
        playerLevelFiller.fillAmount = fill;
        if (playerLevelText != null) playerLevelText.text = LevelCaption(currentPlayer);
        playerName.text = PlayerPref.getPlayerName();
    }

    public void setopponentStats()
    {
        log.Info(enemy.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var entry = Entry(engine.opponents, enemy, "opponent");
        opponentAvatar.sprite = entry.profilePictureSmall;
        opponentLevelFiller.fillAmount = (float)(enemy == 0 ? 1 : enemy) / GameConstants.totalOpponents;
        if (opponentLevelText != null) opponentLevelText.text = LevelCaption(enemy);
        opponentName.text = entry.characterName;
    }

    public void checkUnlockedPlayers()
    {
        for (int i = 0; i < playersAvatar.Length; i++)
        {
            if (!PlayerPref.isPlayerUnlocked("Player" + i)) continue;
            var avatar = playersAvatar[i];
            // Child 1 is the lock shade, since the template adds the portrait first and the shade
            // second. Reordering them there would hide the wrong one.
            if (avatar.childCount > 1) avatar.GetChild(1).SetActive(false);
            if (avatar.GetComponent<Image>() is { } image)
            {
                image.sprite = unlockSprite;
                image.color = Theme.PanelLight;
                image.gradientTo = Theme.Blue;
            }
        }
    }

    /// <summary>The opponent's life points for the mode and level about to be fought.</summary>
    public static float LifePointsFor(GameMode mode) => mode switch
    {
        GameMode.Arcade => 250 + 30 * GameConstants.currentArcadeLevel,
        GameMode.MapMode => 250 + 25 * GameConstants.currentMapLevel,
        _ => 1000,
    };

    /// <summary>
    /// Arcade level 3 gives 250 + 90 = 340 points, map level 4 gives 250 + 100 = 350, and other
    /// modes give 1000. Nothing is set while slot 2 is empty.
    /// </summary>
    public void setEnemyHealth()
    {
        log.Info("GameConstants.currentArcadeLevel  " + GameConstants.currentArcadeLevel);
        log.Info("GameConstants.currentMapLevel  " + GameConstants.currentMapLevel);
        if (engine.player2Character != null) engine.SetLifePoints(2, LifePointsFor(engine.gameMode));
    }

    public void enablePointer()
    {
        if (fightBtn.childCount > 1) fightBtn.GetChild(1).SetActive(true);
    }

    /// <summary>
    /// A locked fighter only raises the alert, leaving model, saved choice and card as they were.
    /// Otherwise the choice goes to the scene, the saved preferences, the engine and the header.
    /// </summary>
    public void playerImgClick(int _playerNumber)
    {
        if (!PlayerPref.isPlayerUnlocked("Player" + _playerNumber))
        {
            MenuCalls.showAlert("LOCKED FIGHTER !");
            log.Info("Do nothing");
            return;
        }
        instantiatePlayer(_playerNumber);
        PlayerPref.setCurrentPlayer(_playerNumber);
        GlobalFunctions.setPlayerInEngine(_playerNumber);
        HeaderMenuListiner.instance?.updatePlayerAvatar();
        // Assigned before setPlayerStats, which takes the portrait and level from this field and
        // not from the argument.
        currentPlayer = _playerNumber;
        setPlayerStats();
    }

    public void fightBtnClick()
    {
        MenuCalls.requestBanner();
        GlobalFunctions.cameraFade(0.5f);
        Destroy(_player);
        Destroy(_opponent);
        GlobalFunctions.enabeDisableHeader(false);
        GameConstants.isFirstFlow = false;
        // The tutorial counts as done only once the fight button is pressed; leaving by the back
        // button does not mark it.
        if (PlayerPref.getMenuTutorial() == 0)
        {
            PlayerPref.setMenuTutorial();
            HeaderMenuListiner.instance?.disableTutorialImg();
        }
        Instantiate(ComboPopupListiner.TemplatePath);
        Destroy(gameObject.root);
    }

    public void backBtnClick()
    {
        GlobalFunctions.cameraFade(0.5f);
        Destroy(_player);
        Destroy(_opponent);
        // The engine's current mode decides which menu opens, so going back returns to the menu of
        // the mode being played.
        MenuCalls.openScreen(GameRoutes.ModeMenu(engine.gameMode));
        Destroy(gameObject.root);
    }

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);

    /// <summary>
    /// Returns null when the template gives no object, and StartIdle accepts that. The local
    /// transform is reset so that the anchor alone decides where the model stands and faces.
    /// </summary>
    SceneObject? PlaceModel(CharacterInfo entry, SceneObject anchor)
    {
        var model = Instantiate(entry.templatePath, anchor);
        if (model == null) return null;
        CharactersMaterials.instance?.setCharacterMatrial(model);
        model.localScale = Vector3.One * ModelScale;
        model.localPosition = Vector3.Zero;
        model.localRotation = Quaternion.Identity;
        return model;
    }

    Animator? StartIdle(SceneObject? model)
    {
        var animator = model?.GetComponent<Animator>();
        if (animator == null) return null;
        // The controller is assigned before Play, since the idle state is looked up in it.
        animator.runtimeAnimatorController = world.resources.Load<AnimatorController>(MainMenuListiner.PlayerControllerResource);
        animator.Play("mainMenuIdle");
        return animator;
    }

    static CharacterInfo Entry(IReadOnlyList<CharacterInfo> list, int index, string what) => GlobalFunctions.Entry(list, index, what);
}
