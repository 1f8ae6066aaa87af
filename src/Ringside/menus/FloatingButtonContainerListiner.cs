using Ringside.Ads;
using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Fighting;
using Ringside.Services;

namespace Ringside.Menus;

/// <summary>
/// The floating free-coins offer: from 45 s after start-up and then every 60 s, while a rewarded
/// advertisement is ready and the offer has not paid yet, a button drifts from one end of its path to
/// the other; tapping it plays the advertisement for 100 coins, after which the offer is gone until the
/// next start. It lives across scene changes.
/// </summary>
/// <remarks>
/// The path runs across the main menu's free strip under the header, so the offer is drawn only while the
/// main menu is up with nothing of its own (settings, first-run overlay) over it: over any other screen,
/// and so over every bout's controls, it would cover buttons it has no business near. The checks and a
/// drift under way go on meanwhile; the button shows again where the drift has got to.
/// </remarks>
public sealed class FloatingButtonContainerListiner : Component
{
    public const float FirstCheckSeconds = 45, CheckIntervalSeconds = 60;

    public SceneObject leftEndPos = null!, rightEndPos = null!;
    public SceneObject buttonContainer = null!;
    /// <summary>Shown while the offer may be seen (see the remarks).</summary>
    public SceneObject area = null!;
    public bool isWatchedAd;
    public bool canMove;
    public SceneObject? startPos, endPos;
    /// <summary>Drift speed in canvas units per second of game time.</summary>
    public float speed = 120;

    protected override void OnFirstRun()
    {
        world.KeepAcrossScenes(gameObject.parent ?? gameObject);
        buttonContainer.SetActive(false);
        ScheduleRepeating(nameof(startButtonMovement), FirstCheckSeconds, CheckIntervalSeconds);
        ShowWhereFree();
    }

    public void startButtonMovement()
    {
        if (AdController.instance?.IsRewardedAdAvailable() == true && !isWatchedAd) _startButtonMovement();
    }

    public void _startButtonMovement()
    {
        if (canMove) return;
        bool fromRight = world.random.Next(2) == 0;
        startPos = fromRight ? rightEndPos : leftEndPos;
        endPos = fromRight ? leftEndPos : rightEndPos;
        buttonContainer.rect!.position = startPos.rect!.position;
        canMove = true;
        buttonContainer.SetActive(true);
    }

    protected override void OnFrame()
    {
        ShowWhereFree();
        if (!canMove || endPos == null) return;
        var rect = buttonContainer.rect!;
        var end = endPos.rect!.position;
        rect.position = MoveTowards(rect.position, end, speed * time.deltaTime);
        if (rect.position != end) return;
        canMove = false;
        buttonContainer.SetActive(false);
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= step ? to : from + gap / length * step;
    }

    void ShowWhereFree()
    {
        bool free = MainMenuListiner.instance is { isActiveAndEnabled: true, isUncovered: true } && !world.fighting.isBattleRunning;
        if (area.active != free) area.SetActive(free);
    }

    public void watchAdsBtnClick() => MenuCalls.requestRewarded(watchAdsSuccessfully);

    public void watchAdsSuccessfully(Reward reward)
    {
        isWatchedAd = true;
        buttonContainer.SetActive(false);
        MenuCalls.giveFreeCoins(reward);
        destroyThis();
    }

    public void destroyThis() => Destroy(gameObject.root);

    public void playSound(AudioClip? clip) => MenuCalls.playMenuSound(clip);
}
