using Ringside.Engine.UI;
using Ringside.Engine;

namespace Ringside.Services;

/// <summary>
/// The full-screen ad as the player sees it: a generic test ad over a dark shade, a countdown in real
/// time and a close button. A rewarded ad can be closed at any moment but pays only once its countdown
/// has run out; the other formats can be closed once theirs has.
/// </summary>
public sealed class FullScreenAdView : Component
{
    FullScreenFormat format;
    float seconds, remaining;
    bool rewarded, watched;
    Action? onWatched, onClose;
    Label countdown = null!;
    Image progress = null!;
    SceneObject closeButton = null!;

    public bool isWatched => watched;
    public bool canClose => rewarded || watched;
    public FullScreenFormat adFormat => format;

    internal static FullScreenAdView Build(SceneObject o, FullScreenFormat format, float seconds, bool rewarded, Action onWatched, Action onClose)
    {
        // An ad owns the whole screen: nothing of the game shows through.
        var shade = o.AddComponent<Image>();
        shade.color = new Rgba(22, 26, 52);
        shade.gradientTo = new Rgba(4, 5, 12);
        var card = OverlayUi.Image(o, "Card", RectLayout.Centered(0, 10, 1240, 760), Theme.PanelLight, corner: 36, gradientTo: Theme.Night, outline: Theme.Gold).gameObject;
        card.AddComponent<PointerOnly>(); // the keys reach only the close button
        OverlayUi.AdBadge(card, new(36, 32), 1.4f);
        string kind = format switch
        {
            FullScreenFormat.Rewarded => "Rewarded test ad",
            FullScreenFormat.RewardedInterstitial => "Rewarded test ad",
            FullScreenFormat.AppOpen => "Test ad shown as the game opens",
            _ => "Test ad",
        };
        OverlayUi.Text(card, "Kind", RectLayout.Anchored(new(0.5f, 0), new(0, 40), new(700, 50)), kind, 32, Theme.TextDim);
        OverlayUi.Icon(card, "Art", RectLayout.Anchored(new(0.5f, 0), new(0, 130), new(260, 260)), new Rgba(120, 190, 255), Theme.Blue, Sprites.Gift, Theme.Gold);
        OverlayUi.Text(card, "Headline", RectLayout.Anchored(new(0.5f, 0), new(0, 420), new(1100, 100)), OverlayUi.Headline(o.World), 76, Theme.Text);
        OverlayUi.Text(card, "Body", RectLayout.Anchored(new(0.5f, 0), new(0, 520), new(1100, 50)),
            "A simulated advertisement: nothing is sent anywhere.", 32, Theme.TextDim, bold: false);
        OverlayUi.Image(card, "Track", RectLayout.Anchored(new(0.5f, 1), new(0, -110), new(900, 18)), new Rgba(255, 255, 255, 40), corner: 9);
        var view = o.AddComponent<FullScreenAdView>();
        view.progress = OverlayUi.Image(card, "Progress", RectLayout.Anchored(new(0.5f, 1), new(0, -110), new(900, 18)), Theme.Gold, corner: 9);
        view.progress.fillAmount = 0;
        view.countdown = OverlayUi.Text(card, "Countdown", RectLayout.Anchored(new(0.5f, 1), new(0, -36), new(1000, 56)), "", 38, Theme.Gold);
        var close = OverlayUi.Icon(o, "CloseBtn", RectLayout.Anchored(new(1, 0), new(-40, 40), new(104, 104)), new Rgba(0, 0, 0, 170), null, Sprites.Close, Theme.Text);
        close.outline = Theme.TextDim;
        close.gameObject.AddComponent<Button>().onClick = view.Close;
        view.closeButton = close.gameObject;
        // Escape belongs to the ad while it is up: it closes the ad once that is allowed and never
        // reaches the screen underneath.
        var back = OverlayUi.Node(o, "BackKey", RectLayout.Centered(0, 0, 0, 0));
        back.AddComponent<Button>().onClick = view.Close;
        back.AddComponent<BackButton>();
        view.format = format;
        view.seconds = view.remaining = Math.Max(0, seconds);
        view.rewarded = rewarded;
        view.onWatched = onWatched;
        view.onClose = onClose;
        view.UpdateView();
        return view;
    }

    protected override void OnFrame()
    {
        if (watched) return;
        remaining -= time.unscaledDeltaTime;
        if (remaining <= 0)
        {
            remaining = 0;
            watched = true;
            onWatched?.Invoke();
        }
        UpdateView();
    }

    void UpdateView()
    {
        int left = (int)MathF.Ceiling(remaining);
        progress.fillAmount = seconds <= 0 ? 1 : 1 - remaining / seconds;
        if (rewarded)
        {
            countdown.text = watched ? "Reward earned! Close the ad to collect it." : $"Reward in {left} s";
            countdown.color = watched ? Theme.Green : Theme.Gold;
        }
        else countdown.text = watched ? "You can close the ad now" : $"You can close the ad in {left} s";
        closeButton.SetActive(canClose);
    }

    /// <summary>The player closes the ad (the close button or Escape).</summary>
    public void Close()
    {
        if (!canClose || onClose == null) return;
        var close = onClose;
        onClose = null;
        close();
    }
}

/// <summary>The review card the review flow shows on the desktop: five stars, "Not now" and "Submit".</summary>
internal static class ReviewCardView
{
    public static void Build(SceneObject o, Action<int> onClosed)
    {
        var shade = o.AddComponent<Image>();
        shade.color = Theme.Shade;
        var card = OverlayUi.Image(o, "Card", RectLayout.Centered(0, 0, 900, 540), Theme.Panel, corner: 32, gradientTo: Theme.Night, outline: Theme.Gold).gameObject;
        OverlayUi.Text(card, "Title", RectLayout.Anchored(new(0.5f, 0), new(0, 50), new(800, 70)), "Enjoying the fights?", 56, Theme.Text);
        OverlayUi.Text(card, "Subtitle", RectLayout.Anchored(new(0.5f, 0), new(0, 130), new(800, 50)), "Click a star to rate the game.", 32, Theme.TextDim, bold: false);
        int chosen = 0;
        var stars = new Image[5];
        Button? submit = null;
        for (int i = 0; i < 5; i++)
        {
            int count = i + 1;
            stars[i] = OverlayUi.Image(card, "Star" + count, RectLayout.Anchored(new(0.5f, 0), new((i - 2) * 130, 210), new(110, 110)), Theme.Gold, Sprites.StarEmpty);
            stars[i].gameObject.AddComponent<Button>().onClick = () =>
            {
                chosen = count;
                for (int k = 0; k < 5; k++) stars[k].sprite = k < count ? Sprites.Star : Sprites.StarEmpty;
                submit!.interactable = true;
            };
        }
        var later = OverlayUi.Button(card, "NotNowBtn", RectLayout.Anchored(new(0.5f, 1), new(-190, -50), new(320, 96)), Theme.Locked, "Not now", 38, () => onClosed(0));
        later.gameObject.AddComponent<BackButton>();
        submit = OverlayUi.Button(card, "SubmitBtn", RectLayout.Anchored(new(0.5f, 1), new(190, -50), new(320, 96)), Theme.Green, "Submit", 38, () => onClosed(chosen));
        submit.interactable = false;
    }
}
