using Ringside.Services;

namespace Ringside.Ads;

/// <summary>
/// One banner kind of the ad controller: its view (created on the first request, then reused), the
/// in-flight flag, whether it is meant to be on screen, and its log lines. It handles the ad network's
/// events for its view; the controller's public callbacks of the kind forward here.
/// The adaptive banner is not <paramref name="tracked"/>: it has no meant-to-show flag and is not brought
/// back after a full-screen ad.
/// </summary>
internal sealed class BannerSlot(AdController owner, string adEventName, string revenueName, BannerSlot.Lines lines,
    Action succeeded, Action failed, bool tracked)
{
    /// <summary>The lines a banner kind writes, each in that kind's own spelling.</summary>
    public sealed record Lines(string requesting, string loaded, string loadFailed, string showing, string paid);

    public BannerView? view;
    public bool requesting;
    /// <summary>Meant to be on screen: set by a load or re-show, cleared when a screen hides or destroys it.</summary>
    public bool showing;
    bool hiddenWhileLoading;

    /// <summary>Shows the existing view again, or creates one and loads it; refused while not allowed or loading.</summary>
    public void Request(string adUnitId, bool switchedOn, Func<BannerView> create)
    {
        if (string.IsNullOrEmpty(adUnitId) || requesting || !switchedOn || !owner.canShowBanner) return;
        if (view != null)
        {
            owner.log.Info(lines.loaded);
            view.Show();
            succeeded();
            return;
        }
        owner.log.Info(lines.requesting);
        view = create();
        view.OnAdLoaded += (_, _) => Loaded();
        view.OnAdFailedToLoad += (_, _) => LoadFailed();
        view.OnAdOpening += (_, _) => Opening();
        if (owner.sendAdPaidEvents) view.OnPaidEvent += (_, args) => Paid(args);
        requesting = true;
        view.LoadAd(AdController.CreateAdRequest());
    }

    /// <summary>Hidden or destroyed at a screen's asking; a destroyed view is forgotten, so a later request builds a new one.</summary>
    public void Drop(bool destroy)
    {
        if (view != null)
        {
            if (!destroy) view.Hide();
            else
            {
                view.Destroy();
                view = null;
            }
        }
        if (!tracked) return;
        showing = false;
        hiddenWhileLoading = requesting;
    }

    public void Loaded()
    {
        AdController.adEvent(adEventName);
        owner.log.Info(lines.loaded);
        requesting = false;
        // A banner its screen hid while it was loading arrives hidden and is not marked as meant to be on
        // screen, or the next full-screen ad's close would bring it back where no screen asked for it.
        bool wanted = !hiddenWhileLoading;
        hiddenWhileLoading = false;
        if (wanted) succeeded();
    }

    public void LoadFailed()
    {
        owner.log.Info(lines.loadFailed);
        requesting = false;
        failed();
    }

    public void Opening()
    {
        AdController.adEvent(adEventName);
        owner.log.Info(lines.showing);
        requesting = false;
    }

    public void Paid(AdValueEventArgs args)
    {
        AdController.paidEvent(revenueName, view?.GetResponseInfo(), args);
        owner.log.Info(lines.paid);
    }
}
