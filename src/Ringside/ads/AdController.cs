/*
 * Runs an ad session from start-up to placement. OnFirstRun checks connectivity on a worker
 * thread; InitializeAdmob starts the service, whose completion raises OnAdmobInitialize on the
 * main loop. OnInitizlizeAdmob then opens the banner gate and starts LoadingAds, which preloads
 * formats in turn and opens canShowAds; until that gate is open, ShowAd refuses. From then on
 * ChangeState turns AdConstants.currentState into an ad type for ShowAd, which starts the show
 * routine. Audio sources switched off for an ad are remembered in audioSourcesList and switched
 * back on from it.
 */
using Ringside.Analytics;
using Ringside.Core;
using Ringside.Engine.Components;
using Ringside.Engine;
using Ringside.Services;

namespace Ringside.Ads;

/// <summary>
/// The one ad controller: starts the advertising service, places full-screen ads under its pacing
/// policy, keeps chosen formats loaded, shows and hides banners, mutes the game under a full-screen ad
/// and reports outcomes through class-level events. This file holds its data, start-up, placement
/// policy, audio muting, low memory and privacy policy. Each full-screen format is a <see cref="FullScreenAdSlot"/>
/// and each banner kind a <see cref="BannerSlot"/>, declared in the other parts.
/// </summary>
public sealed partial class AdController : Component
{
    /// <summary>
    /// Filled by OnCreated without a check, so a controller made later in the same world replaces
    /// the earlier one here.
    /// </summary>
    static readonly WorldLocal<AdController?> instanceInWorld = new();
    /// <summary>The current world's one AdController (null before it is made).</summary>
    public static AdController? instance { get => instanceInWorld.Value; set => instanceInWorld.Value = value; }

    public enum AdType { STATIC = 0, INTERSTITIAL = 1, REWARDED = 2, REWARDED_INTERSTITIAL = 3 }

    /// <summary>Numbered as <see cref="AdType"/>: a pre-cached format is loaded through its ad type.</summary>
    public enum PreCacheAd { STATIC = 0, INTERSTITIAL = 1, REWARDED = 2, REWARDED_INTERSTITIAL = 3 }

    public enum BannerAdTypes { BANNER = 0, ADAPTIVE = 1, NATIVE = 2 }

    /// <summary>
    /// The member names double as keys: openPrivacyPolicy turns the chosen value into text, such as
    /// Account_3, and looks that up in privacyPolicyLinks. Renaming a member breaks the match with
    /// the link settings.
    /// </summary>
    public enum playStoreAccounts { none = 0, Account_1 = 1, Account_2 = 2, Account_3 = 3, Account_4 = 4, Account_5 = 5, Account_6 = 6, Account_7 = 7, Account_8 = 8 }

    public bool sendAdPaidEvents;
    public bool showAdsOnBecomeActive = true;
    public bool Active_DontdestroyOnLoad = true;
    public float delayForGaveReward = 0.25f;
    public float delayForNoReward = 0.25f;
    /// <summary>
    /// Seconds that gapPassed requires after a close. With 30, a close at 12:00:00 still fails the
    /// test at 12:00:30 and passes just after it, because the comparison is strict.
    /// </summary>
    public int showAdDelay = 30;
    public bool enableAdsAnalysis = true;
    public AdType cur_AdType = AdType.STATIC;
    public List<PreCacheAd> preCacheAd = new();
    int staticAdCount = 1;
    /// <summary>
    /// Gate read by ShowAd for all four ad types. LoadingAds opens it, and InitializeAdmob does so
    /// at once when there is no connection.
    /// </summary>
    public bool canShowAds;
    public bool canShowBanner;
    public string ANDROID_AppID = "";
    public string ANDROID_Banner = "";
    public string ANDROID_NativeBanner = "";
    public string ANDROID_Static = "";
    public string ANDROID_Interstitial = "";
    public string ANDROID_Rewarded = "";
    public string ANDROID_Rewarded_Interstitial = "";
    public string android_TestingDeviceId = "";
    public string ios_TestingDeviceId = "";
    public bool showBannerAdOnInitialization;
    public BannerAdTypes bannerToShowOnInit = BannerAdTypes.BANNER;
    public AdPosition banner_Position = AdPosition.Top;
    public AdPosition adaptiveBannerPosition = AdPosition.Top;
    public AdPosition nativebannerPosition = AdPosition.Top;
    public AdSize? Banner_adSize;
    public bool HasSmartbanner;
    public AdSize? adaptiveBanner_Adsize;
    public playStoreAccounts PlayStoreAccounts = playStoreAccounts.none;
    /// <summary>The privacy-policy link of each account, from the build settings.</summary>
    public Dictionary<string, string> privacyPolicyLinks = new();
    /// <summary>Raised once the advertising service has finished initialising; listeners are wired by the scene.</summary>
    public event Action? OnAdmobInitialize;
    public AudioSource[] audioSources = [];
    /// <summary>
    /// Sources to switch off for an ad and back on after it. Entries can outlive their objects when
    /// the controller is kept across scenes, hence the isDestroyed tests in both loops.
    /// </summary>
    public List<AudioSource> audioSourcesList = new();

    volatile bool connectivityChecked;
    Task? connectivityCheck;

    /// <summary>The start-up connectivity check has reported (it runs on a worker thread).</summary>
    public bool isConnectivityChecked => connectivityChecked;

    /// <summary>Waits up to the given time for the connectivity check (simulated-time runs only).</summary>
    internal void WaitForConnectivityCheck(TimeSpan timeout) => connectivityCheck?.Wait(timeout);

    public bool EnableAdsAnalysis { get => enableAdsAnalysis; set => enableAdsAnalysis = value; }
    public bool SendAdPaidEvents { get => sendAdPaidEvents; set => sendAdPaidEvents = value; }

    AdNetwork network => AdNetwork.For(world);
    static bool connected => AdConstants.GetInternetStatus();
    /// <summary>
    /// Taken from the world's clock and time zone, not the system's. Times given to gapPassed must
    /// be in this same local time.
    /// </summary>
    internal DateTime localNow => TimeZoneInfo.ConvertTimeFromUtc(world.clock.utcNow, world.clock.timeZone);

    public AdController()
    {
        // The switch is passed as a lambda, so the slot reads the current value of showStaticAd
        // whenever it asks, not the value at construction.
        statics = new(this, AdType.STATIC, "STATIC", () => AdConstants.showStaticAd, staticLines);
        interstitials = new(this, AdType.INTERSTITIAL, "INTERSTITIAL", () => AdConstants.showInterstitialAd, interstitialLines);
        rewarded = new(this, AdType.REWARDED, "REWARDED", () => AdConstants.showRewardedAd, rewardedLines);
        rewardedInterstitials = new(this, AdType.REWARDED_INTERSTITIAL, "REWARDED_INTERSTITIAL", () => AdConstants.showRewardedInterstitialAd, rewardedInterstitialLines);
        // tracked is true for the two kinds whose success callback sets a showing flag, standard
        // and native, and false for the adaptive one.
        banners = new(this, "BANNER", "BANNER", standardBannerLines, BannerAdLoadingSuccessful, BannerLoadingFailed, tracked: true);
        adaptiveBanners = new(this, "ADAPTIVE_BANNER", "ADAPTIVE", adaptiveBannerLines, AdaptiveBannerAdLoadingSuccessful, AdaptiveBannerLoadingFailed, tracked: false);
        nativeBanners = new(this, "NATIVE_BANNER", "NATIVE", nativeBannerLines, NativeBannerShow, NativeBannerLoadingFailed, tracked: true);
    }

    // ---- start-up ----

    protected override void OnCreated() => instance = this;

    protected override void OnFirstRun()
    {
        world.platform.sleepTimeout = -1;
        if (Active_DontdestroyOnLoad) world.KeepAcrossScenes(gameObject);
        // The check runs on a worker thread, where no world steps: it writes this world's switches.
        var switches = world.adSwitches;
        connectivityCheck = Task.Run(async () =>
        {
            await Task.Delay(1);
            CheckInternetWithSelectedMethod(switches);
        });
    }

    void CheckInternetWithSelectedMethod(AdSwitches switches)
    {
        switches.isInternetAvaialble = true;
        bool result = switches.isInternetAvaialble && AdConstants.isInternetReachable(world);
        OnInternetProcessComplete(switches, result);
    }

    void OnInternetProcessComplete(AdSwitches switches, bool result)
    {
        log.Info(result ? "------Internet Available------" : "------No Internet Available------");
        switches.shouldShowRateMenu = switches.isInternetAvaialble;
        // Written last: a thread that sees this volatile flag true also sees the switches written
        // before it. If the check throws, the flag stays false.
        connectivityChecked = true;
    }

    public void InitializeAdmob()
    {
        // Removing first keeps a repeated call from subscribing twice; removing an absent handler
        // does nothing. The pair also re-arms OnLowMemory, which unsubscribes itself when it runs.
        world.platform.lowMemory -= OnLowMemory;
        world.platform.lowMemory += OnLowMemory;
        if (!AdConstants.GetInternetStatus())
        {
            log.Info("------ ADS INITIALIZING FAILED -------");
            // Offline, the service is not initialised and OnAdmobInitialize is not raised, so the
            // gates are opened here and LoadingAds is started directly. Its requests are refused
            // while there is no connection, but with the gates open a later ShowAd gets through
            // once the connection is back.
            canShowAds = true;
            canShowBanner = true;
            StartRoutine(nameof(LoadingAds));
            return;
        }
        var deviceIds = new List<string> { "SIMULATOR", android_TestingDeviceId };
        network.SetRequestConfiguration(new RequestConfiguration { tagForChildDirectedTreatment = -1, testDeviceIds = deviceIds });
        log.Info("------ NOT INITIALIZING ADS YET -------");
        network.Initialize(HandleInitCompleteAction);
    }

    // Arrives on a worker thread: only the adapter lines are written here, the rest goes to the main loop.
    void HandleInitCompleteAction(InitializationStatus status)
    {
        foreach (var (name, adapter) in status.getAdapterStatusMap())
        {
            if (adapter.InitializationState == AdapterState.NotReady) log.Info("------ Adapter: " + name + " not ready. ------");
            else log.Info("------ Adapter: " + name + " is initialized. ------");
        }
        network.ExecuteInUpdate(() =>
        {
            log.Info("------ ADS INITIALIZING COMPLETED SUCCESSFULLY -------");
            // This does not open the gates itself. A listener has to lead to OnInitizlizeAdmob, or
            // ShowAd goes on refusing after a successful start unless something else sets
            // canShowAds.
            OnAdmobInitialize?.Invoke();
        });
    }

    public void OnInitizlizeAdmob()
    {
        canShowBanner = true;
        if (showBannerAdOnInitialization) ShowBannerAd(bannerToShowOnInit);
        StartRoutine(nameof(LoadingAds));
    }

    IEnumerator LoadingAds()
    {
        statics.ResetTimer();
        interstitials.ResetTimer();
        // Formats that are not pre-cached are skipped without a wait. With all four pre-cached and
        // none loaded yet, rewarded is requested at 0 s, canShowAds opens and static is requested
        // at 2 s, interstitial at 4 s and rewarded interstitial at 6 s; with none pre-cached,
        // canShowAds opens at once.
        if (rewarded.preCached)
        {
            LoadAd(AdType.REWARDED);
            yield return Wait.RealSeconds(2.0f);
        }
        canShowAds = true;
        if (statics.preCached)
        {
            LoadAd(AdType.STATIC);
            yield return Wait.RealSeconds(2.0f);
        }
        if (interstitials.preCached)
        {
            LoadAd(AdType.INTERSTITIAL);
            yield return Wait.RealSeconds(2.0f);
        }
        if (rewardedInterstitials.preCached) LoadAd(AdType.REWARDED_INTERSTITIAL);
    }

    // ---- placement policy ----

    public void ChangeState()
    {
        switch (AdConstants.currentState)
        {
            case AdConstants.States.OnGameOver: ShowAd(AdType.INTERSTITIAL); break;
            case AdConstants.States.OnPlaying: ShowAd(AdType.STATIC); break;
            case AdConstants.States.OnBecomeActive:
                if (showAdsOnBecomeActive) ShowAd(AdType.STATIC);
                break;
            case AdConstants.States.OnPause:
                // staticAdCount starts at 1, so pauses 1, 3 and 5 ask for a static ad and pauses 2
                // and 4 for an interstitial. The count rises even when ShowAd refuses, so a
                // blocked pause still uses up its turn.
                ShowAd(staticAdCount % 2 == 1 ? AdType.STATIC : AdType.INTERSTITIAL);
                staticAdCount++;
                break;
            case AdConstants.States.OnMainMenu: ShowAd(AdType.STATIC); break;
            case AdConstants.States.OnHalfSummaryMenu: ShowAd(AdType.STATIC); break;
            case AdConstants.States.OnRewarded: ShowAd(AdType.REWARDED); break;
            case AdConstants.States.OnRewardedInterstitial: ShowAd(AdType.REWARDED_INTERSTITIAL); break;
        }
    }

    public void ShowAd(AdType type)
    {
        switch (type)
        {
            case AdType.STATIC:
                if (AdConstants.shouldDisplayAds() && canShowAds && connected && AdConstants.showStaticAd) StartRoutine(ShowStaticAd(true));
                break;
            case AdType.INTERSTITIAL:
                if (AdConstants.shouldDisplayAds() && canShowAds && connected) StartRoutine(ShowInterstitialAd(true));
                break;
            case AdType.REWARDED:
                // A refusal is answered with the no-reward notice, where the static and
                // interstitial cases refuse silently. shouldDisplayAds is not asked, so rewarded
                // ads remain on offer when it is false.
                if (canShowAds && connected) StartRoutine(ShowRewardedAd());
                else showNoRewardedAdDialog();
                break;
            case AdType.REWARDED_INTERSTITIAL:
                if (canShowAds && connected && AdConstants.showRewardedInterstitialAd) StartRoutine(ShowRewardedInterstitialAd());
                else showNoRewardedAdDialog();
                break;
        }
    }

    public void LoadAd(AdType type)
    {
        switch (type)
        {
            case AdType.STATIC:
                if (!IsStaticAdIsAvailable()) RequestAndLoadStaticlAd();
                break;
            case AdType.INTERSTITIAL:
                if (!IsInterstitialAdIsAvailable()) RequestAndLoadInterstitialAd();
                break;
            case AdType.REWARDED_INTERSTITIAL:
                if (!IsRewardedInterstitialAdAvailable()) RequestAndLoadRewardedInterstitialAd();
                break;
            case AdType.REWARDED:
                // Four cases follow: ready but not pre-cached shows the ad; missing but pre-cached
                // loads quietly; missing and not pre-cached opens a loading menu and loads; ready
                // and pre-cached does nothing, as the ad is already in stock. Unlike the other
                // types, then, loading a rewarded ad may show one.
                bool available = IsRewardedAdAvailable(), preCached = rewarded.preCached;
                if (available && !preCached) ShowAd(AdType.REWARDED);
                else if (!available && preCached) RequestAndLoadRewardedAd();
                else if (!available)
                {
                    // Tested before the menu is created, because RequestAndLoadRewardedAd returns
                    // silently when offline and the menu would open with no load behind it.
                    if (!connected) { showNoRewardedAdDialog(); return; }
                    Instantiate(RewardLoadingMenuListiner.TemplatePath);
                    RequestAndLoadRewardedAd();
                }
                break;
        }
    }

    internal static AdRequest CreateAdRequest() => new AdRequest.Builder().Build();

    // ---- audio ----

    void getAudioSources()
    {
        if (PlayerPref.getSoundOption() != 1) return;
        audioSources = world.FindComponents<AudioSource>().ToArray();
        // Sources already off are passed over, so this mute does not lead to switching them on
        // afterwards.
        foreach (var s in audioSources)
            if (s.enabled) audioSourcesList.Add(s);
    }

    void disableAudioSource()
    {
        getAudioSources();
        foreach (var s in audioSourcesList)
            if (!s.gameObject.isDestroyed) s.enabled = false;
        log.Info("...........disableAudioSource...........Called..........");
    }

    void enableGameAudio() => StartRoutine(nameof(_enableGameAudio));

    IEnumerator _enableGameAudio()
    {
        yield return Wait.RealSeconds(0.5f);
        enableAudioSource();
    }

    void enableAudioSource()
    {
        // Asked again on the way back: if the sound option changed during the ad and is no longer
        // 1, the sources stay off.
        if (PlayerPref.getSoundOption() != 1) return;
        foreach (var s in audioSourcesList)
        {
            if (s.gameObject.isDestroyed) continue;
            if (isBackgroundMusic(s))
            {
                // Music has the flag on just while it is being enabled, so that enabling starts it
                // playing again after the ad.
                s.playOnEnable = true;
                s.enabled = true;
                s.playOnEnable = false;
            }
            else if (s.playOnEnable)
            {
                // The reverse for other sounds: the flag is off while the source is enabled, so
                // the sound is not replayed by the unmute, and is then put back for later use.
                s.playOnEnable = false;
                s.enabled = true;
                s.playOnEnable = true;
            }
            else s.enabled = true;
        }
        log.Info("...........enableAudioSource...........Called..........");
    }

    // The menu music object; its source shares an object with the button sounds here, so match the source itself.
    static bool isBackgroundMusic(AudioSource s) => s.gameObject.name == "BMC" || BMCListiner.instance?.BgSource == s;

    // ---- low memory, privacy policy, rate prompt ----

    public void OnLowMemory()
    {
        log.Info("---------Device is on Low Memory Settings---------");
        AdConstants.EnableGC();
        world.platform.UnloadUnusedAssets();
        // Makes the clean-up run once per subscription: further warnings are ignored until
        // InitializeAdmob is called again.
        world.platform.lowMemory -= OnLowMemory;
    }

    public void openPrivacyPolicy()
    {
        if (PlayStoreAccounts == playStoreAccounts.none)
        {
            log.Error("Set Relavant PlayStore Account On AdsInitializer Prefab");
            return;
        }
        var account = PlayStoreAccounts.ToString();
        if (!privacyPolicyLinks.TryGetValue(account, out var link) || string.IsNullOrWhiteSpace(link))
        {
            log.Error($"No privacy-policy link is set for {account}");
            return;
        }
        world.platform.OpenURL(link);
    }

    public void PromptRateMenu(bool ratePopUp)
    {
        // Opens nothing itself: when the rate menu is allowed it raises reviewDialogMethod, and a
        // listener has to show the dialog.
        if (AdConstants.shouldDisplayRateMenu()) RaiseReviewDialog();
    }

    // ---- analytics ----

    internal static void adEvent(string name) => OrvoAnalysisManager.Instance?.AdAnalysis(name);

    /// <summary>
    /// Like adEvent, does nothing when there is no analytics manager; otherwise info is passed on
    /// even when null.
    /// </summary>
    internal static void paidEvent(string name, ResponseInfo? info, AdValueEventArgs args) => OrvoAnalysisManager.Instance?.PaidAdAnalytics(name, info, args);
}
