/*
 * Keeps the ad service's state as flags keyed by ad unit id and lets a request or show through
 * only when those flags allow it. InitTessivarSdk picks the unit ids and starts the service; from
 * then on the service's static events, subscribed while the component is enabled, drive the flags.
 * Each handler updates state before it raises the callback, because ThirdPartAds answers several
 * events by calling straight back into the guarded methods here. A call that a guard refuses
 * returns without an error, so callers learn of progress only through the callback or the flag
 * properties.
 */
using Zagline.Engine;

namespace Zagline.Game.Platform;

/// <summary>
/// The publisher's bridge to the ad-mediation service: one ad unit per kind (banner, interstitial,
/// rewarded video), a loaded and a shown flag per unit, every request and show guarded by those flags and
/// by the service's initialised flag, and the service's thirteen events turned into calls of one
/// registered callback. Placed on the start scene's loader object and configured there; the ad wrapper is
/// its only user. Main thread only.
/// </summary>
public sealed class TessivarSdk : Behaviour
{
    /// <summary>What the bridge reports to its callback.</summary>
    public enum SdkEventType
    {
        Initialized = 0,
        BannerLoadedsuccess = 1,
        BannerLoadedFail = 2,
        InterstitialLoadedsuccess = 3,
        InterstitialLoadedFailed = 4,
        InterstitialDismissed = 5,
        InterstitialShown = 6,
        RewardedVideoLoadedsuccess = 7,
        RewardedVideoLoadedFailed = 8,
        RewardedVideoPlayFailed = 9,
        RewardedVideoClosed = 10,
        RewardedVideoShown = 11,
        RewardedVideoReward = 12,
    }

    /// <summary>The banner's place on screen, passed on to the service unchanged.</summary>
    public enum AdPosition
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        Centered = 3,
        BottomLeft = 4,
        BottomCenter = 5,
        BottomRight = 6,
    }

    /// <summary>The one mediated network's name in the service configuration.</summary>
    public const string MediatedNetworkName = "zagline-ads";

    /// <summary>
    /// The ids start as empty strings, not null, because the flag properties use them as dictionary
    /// keys and a null key throws.
    /// </summary>
    private string m_bannerAdUnitId = string.Empty;
    private string m_interstitialAdUnitId = string.Empty;
    private string m_rewardedVideoAdUnitId = string.Empty;
    /// <summary>
    /// Loaded and shown flags are keyed by id alone, not by kind, so the three kinds need different
    /// ids to keep separate state.
    /// </summary>
    private readonly Dictionary<string, bool> m_adUnitToLoadedMap = new();
    private readonly Dictionary<string, bool> m_adUnitToShownMap = new();
    private readonly Dictionary<string, List<AdReward>> m_adUnitToRewardsMap = new();
    private bool m_isSdkInit;
    /// <summary>
    /// One slot, not an event: registering again replaces the earlier callback, and null stops the
    /// reports.
    /// </summary>
    private Action<SdkEventType>? m_sdkCallback;

    /// <summary>Debug lines of the bridge and verbose logging of the service.</summary>
    public bool isDebugMode = true;

    /// <summary>The mediated network's SDK key; by default the deployment setting.</summary>
    public string networkSdkKey = PlatformSettings.AdNetworkSdkKey;

    /// <summary>
    /// InitAdUnit reads only the first entry of each array, and reads it when InitTessivarSdk runs;
    /// a later change has no effect until the next initialisation.
    /// </summary>
    public string[] bannerAdUnitIds = ["", ""];
    public string[] interstitialAdUnitIds = ["", ""];
    public string[] rewardedVideoAdUnitIds = ["", ""];

    public bool isBannerAdLoaded => Flag(m_adUnitToLoadedMap, m_bannerAdUnitId);
    public bool isInterstitialAdLoaded => Flag(m_adUnitToLoadedMap, m_interstitialAdUnitId);
    public bool isRewardedAdLoaded => Flag(m_adUnitToLoadedMap, m_rewardedVideoAdUnitId);

    /// <summary>True once the service has reported its initialisation.</summary>
    internal bool IsSdkInit => m_isSdkInit;

    internal bool IsBannerShown => Flag(m_adUnitToShownMap, m_bannerAdUnitId);

    /// <summary>The rewards the service offered for the unit's loaded video, or none.</summary>
    internal IReadOnlyList<AdReward>? RewardsOf(string unit) => m_adUnitToRewardsMap.GetValueOrDefault(unit);

    public void InitTessivarSdk()
    {
        // Until OnSdkInitializedEvent sets this again, every create, request and show method
        // returns early, so a repeated initialisation also closes the bridge for the time being.
        m_isSdkInit = false;
        DebugLogger.GetInstance().isDebugMode = isDebugMode;
        // Must come before the configuration and the plugin calls below, which use the ids it
        // picks. It also resets the loaded and shown flags of those ids.
        InitAdUnit();
        var network = new MediatedNetwork(MediatedNetworkName, new Dictionary<string, string> { ["sdk_key"] = networkSdkKey });
        var config = new AdMediationConfig
        {
            AdUnitId = m_rewardedVideoAdUnitId,
            MediatedNetworks = [network],
            LogLevel = isDebugMode ? AdLogLevel.Debug : AdLogLevel.None,
        };
        AdMediationService.InitializeSdk(config);
        AdMediationService.LoadBannerPluginsForAdUnits([m_bannerAdUnitId]);
        AdMediationService.LoadInterstitialPluginsForAdUnits([m_interstitialAdUnitId]);
        AdMediationService.LoadRewardedVideoPluginsForAdUnits([m_rewardedVideoAdUnitId]);
    }

    /// <summary>
    /// Register before InitTessivarSdk, as ThirdPartAds does, so that an Initialized event raised
    /// early is not missed.
    /// </summary>
    public void registerSdkCallback(Action<SdkEventType>? callback) => m_sdkCallback = callback;

    public void CreateBanner(AdPosition adPos)
    {
        Log("--------");
        // A banner that is loaded but hidden also counts as loaded, so it is not requested again;
        // DestroyBanner clears the flag and makes a new request possible.
        if (m_isSdkInit && !isBannerAdLoaded)
        {
            Log("requesting banner with AdUnit: " + m_bannerAdUnitId);
            AdMediationService.CreateBanner(m_bannerAdUnitId, adPos);
        }
        Log("--------");
    }

    public void DestroyBanner()
    {
        if (!m_isSdkInit || !isBannerAdLoaded) return;
        AdMediationService.DestroyBanner(m_bannerAdUnitId);
        // Both flags go back to false together, since a shown flag left at true would make the
        // next ShowBanner return early.
        m_adUnitToLoadedMap[m_bannerAdUnitId] = false;
        m_adUnitToShownMap[m_bannerAdUnitId] = false;
    }

    public void ShowBanner()
    {
        // The shown test makes repeated calls harmless: only a change from hidden to shown reaches
        // the service.
        if (!m_isSdkInit || !isBannerAdLoaded || IsBannerShown) return;
        AdMediationService.ShowBanner(m_bannerAdUnitId, true);
        m_adUnitToShownMap[m_bannerAdUnitId] = true;
    }

    public void HideBanner()
    {
        if (!m_isSdkInit || !isBannerAdLoaded || !IsBannerShown) return;
        AdMediationService.ShowBanner(m_bannerAdUnitId, false);
        // Only the shown flag is cleared. The banner stays loaded, so ShowBanner can bring it back
        // without a new request.
        m_adUnitToShownMap[m_bannerAdUnitId] = false;
    }

    public void RequestInterstitialAd()
    {
        // Only a loaded advert stops the request; a load still under way is not tracked here.
        if (!m_isSdkInit || isInterstitialAdLoaded) return;
        Log("requesting interstitial with AdUnit: " + m_interstitialAdUnitId);
        AdMediationService.RequestInterstitialAd(m_interstitialAdUnitId, string.Empty, string.Empty);
    }

    public void ShowInterstitialAd()
    {
        if (!m_isSdkInit || !isInterstitialAdLoaded) return;
        // The loaded flag is left set here. OnInterstitialDismissedEvent clears it, so until then
        // the unit still counts as loaded and requests are refused.
        AdMediationService.ShowInterstitialAd(m_interstitialAdUnitId);
    }

    public void RequestRewardedVideo()
    {
        if (!m_isSdkInit || isRewardedAdLoaded) return;
        Log("requesting rewarded video with AdUnit: " + m_rewardedVideoAdUnitId);
        AdMediationService.RequestRewardedVideo(m_rewardedVideoAdUnitId, null, null, null, 99999, 99999, null);
    }

    public void ShowRewardedVideo()
    {
        if (!m_isSdkInit || !isRewardedAdLoaded) return;
        // As with the interstitial, the flag stays set while the video plays and is cleared by
        // OnRewardedVideoClosedEvent.
        AdMediationService.ShowRewardedVideo(m_rewardedVideoAdUnitId, null);
    }

    private void InitAdUnit()
    {
        m_bannerAdUnitId = First(bannerAdUnitIds);
        m_interstitialAdUnitId = First(interstitialAdUnitIds);
        m_rewardedVideoAdUnitId = First(rewardedVideoAdUnitIds);
        AddAdUnitsToStateMaps(m_bannerAdUnitId);
        AddAdUnitsToStateMaps(m_interstitialAdUnitId);
        AddAdUnitsToStateMaps(m_rewardedVideoAdUnitId);
    }

    private void AddAdUnitsToStateMaps(string adUnit)
    {
        m_adUnitToLoadedMap[adUnit] = false;
        m_adUnitToShownMap[adUnit] = false;
    }

    private void AdFailed(string adUnitId, string action, string? error)
    {
        // Only builds and logs a line; no flag changes. With action "load banner", unit "b1" and
        // error "timeout" it logs "Failed to load banner ad unit b1: timeout"; a null or empty
        // error leaves out the colon and what follows.
        string line = "Failed to " + action + " ad unit " + adUnitId;
        if (!string.IsNullOrEmpty(error)) line += ": " + error;
        Log(line);
    }

    private void LoadAvailableRewards(string adUnitId, List<AdReward>? rewards)
    {
        // The old entry is removed first, so when the service offers no list RewardsOf returns
        // null and not the rewards of an earlier video.
        m_adUnitToRewardsMap.Remove(adUnitId);
        if (rewards != null) m_adUnitToRewardsMap[adUnitId] = rewards;
    }

    protected override void OnEnable()
    {
        // These events are static and outlive the component. Each subscription needs its matching
        // removal in OnDisable; otherwise enabling again would handle an event twice, and the
        // service would keep a destroyed bridge reachable.
        AdMediationService.OnSdkInitializedEvent += OnSdkInitializedEvent;
        AdMediationService.OnAdLoadedEvent += OnAdLoadedEvent;
        AdMediationService.OnAdFailedEvent += OnAdFailedEvent;
        AdMediationService.OnInterstitialLoadedEvent += OnInterstitialLoadedEvent;
        AdMediationService.OnInterstitialFailedEvent += OnInterstitialFailedEvent;
        AdMediationService.OnInterstitialDismissedEvent += OnInterstitialDismissedEvent;
        AdMediationService.OnInterstitialShownEvent += OnInterstitialShownEvent;
        AdMediationService.OnRewardedVideoLoadedEvent += OnRewardedVideoLoadedEvent;
        AdMediationService.OnRewardedVideoFailedEvent += OnRewardedVideoFailedEvent;
        AdMediationService.OnRewardedVideoFailedToPlayEvent += OnRewardedVideoFailedToPlayEvent;
        AdMediationService.OnRewardedVideoClosedEvent += OnRewardedVideoClosedEvent;
        AdMediationService.OnRewardedVideoShownEvent += OnRewardedVideoShownEvent;
        AdMediationService.OnRewardedVideoReceivedRewardEvent += OnRewardedVideoReciveRewardEvent;
    }

    protected override void OnDisable()
    {
        // While the component is disabled no event reaches it, so the flags keep their last values
        // and the callback stays silent.
        AdMediationService.OnSdkInitializedEvent -= OnSdkInitializedEvent;
        AdMediationService.OnAdLoadedEvent -= OnAdLoadedEvent;
        AdMediationService.OnAdFailedEvent -= OnAdFailedEvent;
        AdMediationService.OnInterstitialLoadedEvent -= OnInterstitialLoadedEvent;
        AdMediationService.OnInterstitialFailedEvent -= OnInterstitialFailedEvent;
        AdMediationService.OnInterstitialDismissedEvent -= OnInterstitialDismissedEvent;
        AdMediationService.OnInterstitialShownEvent -= OnInterstitialShownEvent;
        AdMediationService.OnRewardedVideoLoadedEvent -= OnRewardedVideoLoadedEvent;
        AdMediationService.OnRewardedVideoFailedEvent -= OnRewardedVideoFailedEvent;
        AdMediationService.OnRewardedVideoFailedToPlayEvent -= OnRewardedVideoFailedToPlayEvent;
        AdMediationService.OnRewardedVideoClosedEvent -= OnRewardedVideoClosedEvent;
        AdMediationService.OnRewardedVideoShownEvent -= OnRewardedVideoShownEvent;
        AdMediationService.OnRewardedVideoReceivedRewardEvent -= OnRewardedVideoReciveRewardEvent;
    }

    // Service events: the state change first, then the callback when one is registered.

    internal void OnSdkInitializedEvent(string adUnitId)
    {
        // Set before raising, because ThirdPartAds requests a rewarded video from inside this
        // callback and the request is refused while the flag is false.
        m_isSdkInit = true;
        Raise(SdkEventType.Initialized);
    }

    internal void OnAdLoadedEvent(string adUnitId, float height)
    {
        m_adUnitToLoadedMap[adUnitId] = true;
        // A loaded banner is recorded as shown at once. The ShowBanner call that ThirdPartAds
        // makes from this event therefore returns early; ShowBanner reaches the service only after
        // HideBanner has cleared the flag.
        m_adUnitToShownMap[adUnitId] = true;
        Raise(SdkEventType.BannerLoadedsuccess);
    }

    internal void OnAdFailedEvent(string adUnitId, string error)
    {
        AdFailed(adUnitId, "load banner", error);
        Raise(SdkEventType.BannerLoadedFail);
    }

    internal void OnInterstitialLoadedEvent(string adUnitId)
    {
        Log("sdk Interstitial Loaded");
        // Set before raising, since a waiting caller makes ThirdPartAds show the advert from
        // inside the callback. The flag goes to the id the event carries, so an id other than the
        // configured one does not change isInterstitialAdLoaded, though the callback still runs.
        m_adUnitToLoadedMap[adUnitId] = true;
        Raise(SdkEventType.InterstitialLoadedsuccess);
    }

    internal void OnInterstitialFailedEvent(string adUnitId, string error)
    {
        AdFailed(adUnitId, "load interstitial", error);
        Raise(SdkEventType.InterstitialLoadedFailed);
    }

    internal void OnInterstitialDismissedEvent(string adUnitId)
    {
        // Allows the next request; without this the unit would count as loaded for good and
        // RequestInterstitialAd would do nothing.
        m_adUnitToLoadedMap[adUnitId] = false;
        Raise(SdkEventType.InterstitialDismissed);
    }

    internal void OnInterstitialShownEvent(string adUnitId) => Raise(SdkEventType.InterstitialShown);

    internal void OnRewardedVideoLoadedEvent(string adUnitId)
    {
        var rewards = AdMediationService.GetAvailableRewards(adUnitId);
        m_adUnitToLoadedMap[adUnitId] = true;
        // Rewards are stored before raising, so code run by the callback already sees this video's
        // list through RewardsOf.
        LoadAvailableRewards(adUnitId, rewards);
        Raise(SdkEventType.RewardedVideoLoadedsuccess);
    }

    internal void OnRewardedVideoFailedEvent(string adUnitId, string error)
    {
        AdFailed(adUnitId, "load rewarded video", error);
        Raise(SdkEventType.RewardedVideoLoadedFailed);
    }

    internal void OnRewardedVideoFailedToPlayEvent(string adUnitId, string error)
    {
        AdFailed(adUnitId, "play rewarded video", error);
        Raise(SdkEventType.RewardedVideoPlayFailed);
    }

    internal void OnRewardedVideoClosedEvent(string adUnitId)
    {
        // The order matters: ThirdPartAds requests the next video from inside this callback, and
        // with the flag still true that request would be dropped.
        m_adUnitToLoadedMap[adUnitId] = false;
        Raise(SdkEventType.RewardedVideoClosed);
    }

    internal void OnRewardedVideoShownEvent(string adUnitId) => Raise(SdkEventType.RewardedVideoShown);

    /// <summary>
    /// The label and amount are not passed on; the callback learns only that a reward was earned.
    /// </summary>
    internal void OnRewardedVideoReciveRewardEvent(string adUnitId, string label, int amount) => Raise(SdkEventType.RewardedVideoReward);

    private void Raise(SdkEventType value) => m_sdkCallback?.Invoke(value);

    /// <summary>
    /// An id that is not in the map reads as false, so the flag properties can be read before
    /// InitAdUnit has filled the maps.
    /// </summary>
    private static bool Flag(Dictionary<string, bool> map, string unit) => map.TryGetValue(unit, out bool v) && v;

    /// <summary>
    /// A null array, an empty array and a null first entry all give the empty string, which keeps
    /// the ids usable as dictionary keys.
    /// </summary>
    private static string First(string[]? ids) => ids is { Length: > 0 } ? ids[0] ?? string.Empty : string.Empty;

    private static void Log(string line) => DebugLogger.GetInstance().Log(line);
}
