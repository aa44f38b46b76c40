/*
 * Checks the bridge between the game and the ad mediation service: which calls it passes on, which
 * flags it keeps and which events it reports. The service answers after set delays, so a test
 * makes a call, runs the fixture for that delay and then looks at the flags and the event list.
 * Counts come from the service's journal, which tells a call the bridge held back from one the
 * service received and ignored. Initialisation has to finish before ad requests have any effect.
 */
using Zagline.Game.Platform;
using Zagline.Game.Tests.Framework;
using static Zagline.Game.Platform.TessivarSdk.SdkEventType;

namespace Zagline.Game.Tests.Platform;

[Collection(StaticStateCollection.Name)]
public sealed class AdBridgeTests : IDisposable
{
    private readonly AdFixture _ads = new();
    private readonly List<TessivarSdk.SdkEventType> _events = new();

    public AdBridgeTests()
    {
        // Debug mode is on by default here because several tests look for the bridge's debug
        // lines.
        _ads.Sdk.isDebugMode = true;
        _ads.Sdk.registerSdkCallback(_events.Add);
    }

    public void Dispose() => _ads.Dispose();

    private TessivarSdk Sdk => _ads.Sdk;

    /// <summary>
    /// Brings the bridge to its initialised state and then empties the event list, so that a test
    /// can compare the list from its own first action on.
    /// </summary>
    private void Start()
    {
        Sdk.InitTessivarSdk();
        _ads.Run(AdMediationService.Behaviour.InitDelay);
        Assert.Equal([Initialized], _events);
        _events.Clear();
    }

    [Fact]
    public void StartConfiguresTheServiceWithTheFirstUnitsAndReportsOnlyOnTheServiceEvent()
    {
        Sdk.networkSdkKey = "k".PadRight(86, 'x');
        Sdk.InitTessivarSdk();
        // The call only starts the initialisation. The flag and the event wait for the service's
        // answer after the delay.
        Assert.False(Sdk.IsSdkInit);
        Assert.True(DebugLogger.GetInstance().isDebugMode);
        var init = Assert.Single(ServiceJournal.Read(AdMediationService.Journal, "InitializeSdk"));
        Assert.Equal(AdFixture.Rewarded, (string?)init["adUnitId"]);
        Assert.Equal("Debug", (string?)init["logLevel"]);
        string settings = init["networks"]![0]!["settings"]!.ToJsonString();
        Assert.DoesNotContain(Sdk.networkSdkKey, settings);   // the key is journaled as a fingerprint only
        Assert.Contains("sdk_key", settings);
        Assert.Equal(AdFixture.Interstitial, (string?)ServiceJournal.Read(AdMediationService.Journal, "LoadInterstitialPluginsForAdUnits")[0]["adUnitIds"]![0]);

        // Requests before the initialised event do nothing, even with the units configured.
        Sdk.RequestRewardedVideo();
        Sdk.RequestInterstitialAd();
        Sdk.CreateBanner(TessivarSdk.AdPosition.BottomCenter);
        Assert.Equal(0, _ads.Count("RequestRewardedVideo") + _ads.Count("RequestInterstitialAd") + _ads.Count("CreateBanner"));

        _ads.Run(AdMediationService.Behaviour.InitDelay);
        Assert.True(Sdk.IsSdkInit);
        Assert.Equal([Initialized], _events);
    }

    /// <summary>
    /// The bridge checks only its loaded flag before asking. Two requests while loading therefore
    /// both reach the service and count as 2, yet give one loaded event. The flag stays set while
    /// the ad is on screen, so a new request goes out only after the dismissal.
    /// </summary>
    [Fact]
    public void AnInterstitialIsRequestedOnceUntilItHasBeenDismissed()
    {
        Start();
        Sdk.RequestInterstitialAd();
        Sdk.RequestInterstitialAd();  // still loading: the service ignores the repeat
        _ads.Run(AdMediationService.Behaviour.LoadDelay);
        Assert.True(Sdk.isInterstitialAdLoaded);
        Sdk.RequestInterstitialAd();  // loaded: the bridge does not ask
        Assert.Equal(2, _ads.Count("RequestInterstitialAd"));
        Assert.Equal([InterstitialLoadedsuccess], _events);

        Sdk.ShowInterstitialAd();
        _ads.Frame();
        Assert.Equal(InterstitialShown, _events[^1]);
        Assert.True(Sdk.isInterstitialAdLoaded);   // cleared only when dismissed
        Sdk.RequestInterstitialAd();
        Assert.Equal(2, _ads.Count("RequestInterstitialAd"));

        _ads.Run(AdMediationService.Behaviour.InterstitialDuration);
        Assert.Equal(InterstitialDismissed, _events[^1]);
        Assert.False(Sdk.isInterstitialAdLoaded);
        Sdk.RequestInterstitialAd();
        Assert.Equal(3, _ads.Count("RequestInterstitialAd"));
    }

    /// <summary>
    /// A banner appears as soon as it is loaded, and the bridge marks it as shown at that point.
    /// Show and hide reach the service only when they would change that mark.
    /// </summary>
    [Fact]
    public void ALoadedBannerCountsAsShownAndShowAndHideFollowTheShownFlag()
    {
        Start();
        Sdk.CreateBanner(TessivarSdk.AdPosition.TopCenter);
        _ads.Run(AdMediationService.Behaviour.LoadDelay);
        Assert.Equal([BannerLoadedsuccess], _events);
        Assert.True(Sdk.isBannerAdLoaded);
        Assert.True(AdMediationService.IsBannerVisible(AdFixture.Banner));
        Assert.Equal("TopCenter", (string?)ServiceJournal.Read(AdMediationService.Journal, "CreateBanner")[0]["position"]);

        Sdk.ShowBanner();                                   // already on screen: no call
        Assert.Equal(0, _ads.Count("ShowBanner"));
        Sdk.CreateBanner(TessivarSdk.AdPosition.TopCenter); // loaded: no second banner
        Assert.Equal(1, _ads.Count("CreateBanner"));
        Sdk.HideBanner();
        Assert.False(AdMediationService.IsBannerVisible(AdFixture.Banner));
        Sdk.HideBanner();                                   // already hidden
        Sdk.ShowBanner();
        Assert.True(AdMediationService.IsBannerVisible(AdFixture.Banner));
        // Hiding is journaled as ShowBanner with show set to false. The second hide made no call,
        // so only one false comes before the true.
        var shows = ServiceJournal.Read(AdMediationService.Journal, "ShowBanner").Select(l => (bool)l["show"]!);
        Assert.Equal([false, true], shows);

        Sdk.DestroyBanner();
        Assert.False(Sdk.isBannerAdLoaded);
        Assert.False(Sdk.IsBannerShown);
        // The first call cleared the loaded flag, so this one does not reach the service.
        Sdk.DestroyBanner();
        Assert.Equal(1, _ads.Count("DestroyBanner"));
    }

    [Fact]
    public void ARewardedVideoPlaysGrantsAndClosesAndItsLoadedFlagClearsOnlyOnClose()
    {
        Start();
        Sdk.RequestRewardedVideo();
        var request = ServiceJournal.Read(AdMediationService.Journal, "RequestRewardedVideo").Single();
        Assert.Equal(99999.0, (double)request["latitude"]!);
        Assert.Null(request["customerId"]);
        Assert.Contains(_ads.Lines, l => l == "requesting rewarded video with AdUnit: " + AdFixture.Rewarded);
        _ads.Run(AdMediationService.Behaviour.LoadDelay);
        Assert.True(Sdk.isRewardedAdLoaded);
        Assert.Equal([new AdReward("coins", 1)], Sdk.RewardsOf(AdFixture.Rewarded));

        Sdk.ShowRewardedVideo();
        // The playing time is run in two halves to look at the flag in the middle of the video.
        // The reward arrives before the close event, and it is the close that clears the flag.
        _ads.Run(AdMediationService.Behaviour.RewardedVideoDuration / 2);
        Assert.True(Sdk.isRewardedAdLoaded);
        _ads.Run(AdMediationService.Behaviour.RewardedVideoDuration / 2);
        Assert.Equal([RewardedVideoLoadedsuccess, RewardedVideoShown, RewardedVideoReward, RewardedVideoClosed], _events);
        Assert.False(Sdk.isRewardedAdLoaded);
        Sdk.ShowRewardedVideo();   // nothing loaded: no call
        Assert.Equal(1, _ads.Count("ShowRewardedVideo"));
    }

    [Fact]
    public void FailuresAreDebugLinesAndEventValuesWithoutRetry()
    {
        Start();
        _ads.Network = false;
        Sdk.RequestRewardedVideo();
        Sdk.RequestInterstitialAd();
        // The extra second leaves time for a retry to show up; the request count of 1 proves there
        // was none. Each failed request gives one event, in the order of the requests.
        _ads.Run(AdMediationService.Behaviour.LoadDelay + 1);
        Assert.Equal([RewardedVideoLoadedFailed, InterstitialLoadedFailed], _events);
        Assert.Contains("Failed to load rewarded video ad unit unit-rewarded: network unreachable", _ads.Lines);
        Assert.Equal(1, _ads.Count("RequestRewardedVideo"));

        // An empty error text leaves nothing after the unit id.
        Sdk.OnAdFailedEvent(AdFixture.Banner, "");
        Assert.Contains("Failed to load banner ad unit unit-banner", _ads.Lines);
        Assert.Equal(BannerLoadedFail, _events[^1]);
        // The handler is called directly, as no video was loaded that could fail to play.
        Sdk.OnRewardedVideoFailedToPlayEvent(AdFixture.Rewarded, "gone");
        Assert.Contains("Failed to play rewarded video ad unit unit-rewarded: gone", _ads.Lines);
    }

    /// <summary>
    /// The flags are kept by the event handlers themselves and do not depend on a registered
    /// callback. The handlers are called directly here, without a request, so the service has no
    /// rewards for the unit and the lookup gives null.
    /// </summary>
    [Fact]
    public void FlagsChangeWithoutACallbackAndAnAbsentRewardListLeavesNoEntry()
    {
        Start();
        Sdk.registerSdkCallback(null);
        Sdk.OnRewardedVideoLoadedEvent(AdFixture.Rewarded);   // the service has no video: no rewards list
        Assert.True(Sdk.isRewardedAdLoaded);
        Assert.Null(Sdk.RewardsOf(AdFixture.Rewarded));
        Sdk.OnInterstitialLoadedEvent(AdFixture.Interstitial);
        Assert.True(Sdk.isInterstitialAdLoaded);
        Sdk.OnRewardedVideoClosedEvent(AdFixture.Rewarded);
        Assert.False(Sdk.isRewardedAdLoaded);
        Assert.Empty(_events);
    }

    [Fact]
    public void ADisabledBridgeHearsNoServiceEvents()
    {
        Sdk.InitTessivarSdk();
        // Disabled while the initialisation is still under way, the bridge misses the service's
        // event. Enabling it again does not bring the event back, so the initialisation has to be
        // started a second time.
        Sdk.Enabled = false;
        _ads.Run(1);
        Assert.False(Sdk.IsSdkInit);
        Sdk.Enabled = true;
        Sdk.InitTessivarSdk();
        _ads.Run(1);
        Assert.True(Sdk.IsSdkInit);
    }

    [Fact]
    public void TheLoggerWritesOnlyInDebugMode()
    {
        // Overrides the constructor's setting before anything is started. The request itself still
        // goes ahead; only its debug line must be missing.
        Sdk.isDebugMode = false;
        Start();
        Sdk.RequestInterstitialAd();
        Assert.DoesNotContain(_ads.Lines, l => l.StartsWith("requesting interstitial", StringComparison.Ordinal));
    }
}
