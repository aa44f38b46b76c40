/*
 * Drives the ad wrapper's static entry points inside a headless game and checks what each caller
 * is told. A test attaches the wrapper to the fixture's loader, or shows what happens without one,
 * then runs frames so that bridge start, loads, adverts and time-outs fall due in game time.
 * Answers collect in _rewards and _closes and are compared with the mask, the toast, the wait
 * counter curTime and the operation counts in the service journal. Service settings such as NoFill
 * and LoadDelay must be set before the request they are meant to affect.
 */
using Zagline.Engine;
using Zagline.Game.Platform;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Platform;

/// <summary>
/// The wrapper, service and page state are static, and xUnit runs the classes of one collection one
/// after another, so these tests cannot disturb others in it.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class AdWrapperTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with its own game and
    /// loader.
    /// </summary>
    private readonly AdFixture _ads = new();
    /// <summary>
    /// One entry per answer, so comparing with [false] or [true] checks both the value and that the
    /// callback ran exactly once.
    /// </summary>
    private readonly List<bool> _rewards = new();
    private int _closes;

    public void Dispose() => _ads.Dispose();

    private static AdServiceBehaviour Service => AdMediationService.Behaviour;

    /// <summary>The wrapper on the loader, its bridge started and the first rewarded video loaded.</summary>
    private ThirdPartAds Ready()
    {
        ThirdPartAds.Init(_ads.Loader.Transform);
        // Both delays are added because the run must cover the start of the bridge and then the
        // load of the first video.
        _ads.Run(Service.InitDelay + Service.LoadDelay);
        var ads = ThirdPartAds.g_Instance!;
        Assert.True(ads.IsReady);
        Assert.True(_ads.Sdk.isRewardedAdLoaded);
        return ads;
    }

    [Fact]
    public void InitTwiceKeepsOneWrapperAndStartsTheBridgeOnce()
    {
        ThirdPartAds.Init(_ads.Loader.Transform);
        var first = ThirdPartAds.g_Instance;
        ThirdPartAds.Init(_ads.Loader.Transform);
        Assert.Same(first, ThirdPartAds.g_Instance);
        Assert.Single(_ads.Loader.GetComponents<ThirdPartAds>());
        // No frame has run since Init, so the bridge's start is already in the journal when Init
        // returns, and the second call adds nothing.
        Assert.Equal(1, _ads.Count("InitializeSdk"));
        Assert.True(first!.isNeedAds);
    }

    [Fact]
    public void AMissingBridgeIsLoggedOnceAndEveryShowAnswersFailure()
    {
        // This object has no TessivarSdk component, unlike the fixture's loader, so the wrapper
        // finds no bridge to use.
        var bare = new GameObject("NoBridge");
        ThirdPartAds.Init(bare.Transform);
        Assert.Contains(_ads.Lines, l => l.EndsWith("ads SDK配置项不存在", StringComparison.Ordinal));
        ThirdPartAds.ShowRewardedAd(_rewards.Add);
        ThirdPartAds.ShowInterstitialAd(() => _closes++);
        Assert.Equal([false], _rewards);
        Assert.Equal(1, _closes);
        Assert.False(AdFixture.MaskOpen);
        // Zero shows that no wait was left counting down after the immediate answers.
        Assert.Equal(0f, ThirdPartAds.curTime);
    }

    [Fact]
    public void WithTheNetworkOffTheCallerIsAnsweredAtOnceWithoutAMask()
    {
        // The bridge is started and a video loaded first, so the missing network is the one reason
        // left for refusing the show.
        Ready();
        _ads.Network = false;
        ThirdPartAds.ShowRewardedAd(_rewards.Add);
        Assert.Equal("NoNetwork", AdFixture.Tip);
        Assert.Equal([false], _rewards);
        Assert.Equal(0f, ThirdPartAds.curTime);
        Assert.False(AdFixture.MaskOpen);
        ThirdPartAds.ShowInterstitialAd(() => _closes++);
        Assert.Equal(1, _closes);
    }

    [Fact]
    public void ALoadedRewardedVideoIsShownAndItsRewardAnswersTrueOnceEvenPastTheWaitTimeOut()
    {
        Ready();
        ThirdPartAds.ShowRewardedAd(_rewards.Add);
        Assert.True(AdFixture.MaskOpen);
        // The wait starts at its full length as soon as the show is asked for, and counts down
        // from there until the advert opens.
        Assert.Equal(ThirdPartAds.maxTime, ThirdPartAds.curTime);
        _ads.Frame();
        _ads.Frame();
        Assert.False(AdFixture.MaskOpen);          // the video is on screen
        Assert.Equal(0f, ThirdPartAds.curTime);    // and the wait is over

        // Guards the premise: unless the video outlasts the wait, the run below could not show
        // that an open advert is exempt from the time-out.
        Assert.True(Service.RewardedVideoDuration > ThirdPartAds.maxTime);
        _ads.Run(Service.RewardedVideoDuration);
        Assert.Equal([true], _rewards);
        Assert.Null(AdFixture.Tip);
        Assert.Equal(2, _ads.Count("RequestRewardedVideo")); // the next one is asked for after the close
        _ads.Run(Service.LoadDelay);
        Assert.True(_ads.Sdk.isRewardedAdLoaded);
        Assert.Equal([true], _rewards);
    }

    [Fact]
    public void WithNoVideoLoadedTheWrapperAsksForOneAndShowsItWhenItArrives()
    {
        Ready();
        ThirdPartAds.ShowRewardedAd(_rewards.Add);   // plays the preloaded video
        _ads.Run(Service.RewardedVideoDuration);
        // Drops the first caller's answer, so the final [true] can come from the second show
        // alone.
        _rewards.Clear();
        // Set ahead of the close so that the request which follows it takes 2 s. The 2.5 s run
        // below then passes the load and leaves the video on screen, which is why the mask is gone
        // by then.
        Service.LoadDelay = 2;
        AdMediationService.CloseAdvertEarly();
        // The request after the close is still loading: the caller waits behind the mask.
        ThirdPartAds.ShowRewardedAd(_rewards.Add);
        Assert.True(AdFixture.MaskOpen);
        _ads.Run(2.5);
        Assert.False(AdFixture.MaskOpen);
        _ads.Run(Service.RewardedVideoDuration);
        Assert.Equal([true], _rewards);
    }

    [Fact]
    public void ALoadFailureAnswersFalseWithATipAndClosesTheMask()
    {
        // Set before Init so that the preload fails too. With no video in stock, the show below
        // has to make its own request, and that is the one whose failure the caller hears of.
        Service.NoFill = true;
        ThirdPartAds.Init(_ads.Loader.Transform);
        _ads.Run(Service.InitDelay + Service.LoadDelay);
        Assert.False(_ads.Sdk.isRewardedAdLoaded);
        ThirdPartAds.ShowRewardedAd(_rewards.Add);
        Assert.True(AdFixture.MaskOpen);
        _ads.Run(Service.LoadDelay);
        Assert.Equal([false], _rewards);
        Assert.Equal("LoadAdsFailed", AdFixture.Tip);
        Assert.False(AdFixture.MaskOpen);
    }

    [Fact]
    public void ASecondCallerWaitingForALoadReplacesTheFirstWithoutASecondRequest()
    {
        Service.NoFill = true;
        // Leaves the bridge started with no video in stock; switching NoFill off afterwards lets
        // the next request succeed.
        Ready_NoVideo();
        Service.NoFill = false;
        var first = new List<bool>();
        ThirdPartAds.ShowRewardedAd(first.Add);
        ThirdPartAds.ShowRewardedAd(_rewards.Add);
        Assert.Equal(2, _ads.Count("RequestRewardedVideo")); // the preload and one for the first caller
        // Covers the load, then the whole video, plus 0.1 s (six frames of 1/60 s) for the steps
        // between them.
        _ads.Run(Service.LoadDelay + Service.RewardedVideoDuration + 0.1);
        // The replaced caller gets no answer at all, not even false; the one waiting when the
        // video arrives gets the reward.
        Assert.Empty(first);
        Assert.Equal([true], _rewards);
    }

    /// <summary>
    /// Starts the bridge like Ready but expects an empty stock. The caller must have set NoFill
    /// beforehand, or the preload succeeds and the last assert fails.
    /// </summary>
    private void Ready_NoVideo()
    {
        ThirdPartAds.Init(_ads.Loader.Transform);
        _ads.Run(Service.InitDelay + Service.LoadDelay);
        Assert.True(ThirdPartAds.g_Instance!.IsReady);
        Assert.False(_ads.Sdk.isRewardedAdLoaded);
    }

    [Fact]
    public void AVideoThatLoadsAfterTheTimeOutIsNotShownAndTheCallerGotFalseOnce()
    {
        Service.NoFill = true;
        Ready_NoVideo();
        Service.NoFill = false;
        // The load must outlast maxTime, so that the time-out answers the caller before the video
        // arrives.
        Service.LoadDelay = 8;
        ThirdPartAds.ShowRewardedAd(_rewards.Add);
        _ads.Run(ThirdPartAds.maxTime);
        Assert.Equal([false], _rewards);
        Assert.Equal("LoadAdsFailed", AdFixture.Tip);
        Assert.False(AdFixture.MaskOpen);
        Assert.Equal(0f, ThirdPartAds.curTime);
        // The load falls due 8 s after the request. The runs add up to maxTime + 4 s, so maxTime
        // must stay below 8 s and be about 4 s or more for the video to arrive here and not
        // earlier.
        _ads.Run(4);
        Assert.True(_ads.Sdk.isRewardedAdLoaded);
        Assert.Equal(0, _ads.Count("ShowRewardedVideo"));
        Assert.Equal([false], _rewards);
    }

    [Fact]
    public void AClosedVideoWithoutRewardAnswersNothingAndAsksForTheNext()
    {
        Ready();
        ThirdPartAds.ShowRewardedAd(_rewards.Add);
        // One second is enough for the video to open and too short for it to finish, so the close
        // below comes before the reward.
        _ads.Run(1);
        AdMediationService.CloseAdvertEarly();
        // Runs on for a full video length to show that no late reward reaches the caller.
        _ads.Run(Service.RewardedVideoDuration);
        Assert.Empty(_rewards);
        Assert.Contains(_ads.Lines, l => l.EndsWith("-------------RewardedVideoClosed---------", StringComparison.Ordinal));
        Assert.Equal(2, _ads.Count("RequestRewardedVideo"));
    }

    [Fact]
    public void AnInterstitialWithNoneLoadedClosesAtOnceAndOneThatLoadsLaterIsNotShown()
    {
        Ready();
        ThirdPartAds.ShowInterstitialAd(() => _closes++);
        Assert.Equal(1, _closes);
        Assert.False(AdFixture.MaskOpen);
        Assert.Null(AdFixture.Tip);
        Assert.Equal(0f, ThirdPartAds.curTime);
        // Ready preloads no interstitial; this single request comes from the failed show, which
        // closes its caller first and leaves the advert for a later call.
        Assert.Equal(1, _ads.Count("RequestInterstitialAd"));
        _ads.Run(Service.LoadDelay);
        Assert.True(_ads.Sdk.isInterstitialAdLoaded);
        Assert.Equal(0, _ads.Count("ShowInterstitialAd"));
        Assert.Equal(1, _closes);
    }

    [Fact]
    public void ALoadedInterstitialClosesItsCallerOnceWhenDismissedEvenPastTheWaitTimeOut()
    {
        Ready();
        // Must exceed maxTime + 0.5 s, or the advert would already be dismissed when the test
        // checks that nothing has been answered.
        Service.InterstitialDuration = 8;
        ThirdPartAds.ShowInterstitialAd(null);     // asks for one
        _ads.Run(Service.LoadDelay);
        ThirdPartAds.ShowInterstitialAd(() => _closes++);
        Assert.True(AdFixture.MaskOpen);
        _ads.Run(ThirdPartAds.maxTime + 0.5);       // the advert outlasts the wait time-out
        Assert.Equal(0, _closes);
        Assert.Null(AdFixture.Tip);
        // With the run above this makes maxTime + 0.5 + 8 - maxTime = 8.5 s, half a second past
        // the end of the 8 s advert whatever maxTime is.
        _ads.Run(Service.InterstitialDuration - ThirdPartAds.maxTime);
        Assert.Equal(1, _closes);
        Assert.False(AdFixture.MaskOpen);
        Assert.Null(AdFixture.Tip);
        // The request made when it was shown found the loaded flag still set, so the next show asks.
        Assert.Equal(1, _ads.Count("RequestInterstitialAd"));
        ThirdPartAds.ShowInterstitialAd(() => _closes++);
        Assert.Equal(2, _ads.Count("RequestInterstitialAd"));
        // Nothing was loaded, so the second caller is closed at once while the new request is
        // still pending.
        Assert.Equal(2, _closes);
    }

    [Fact]
    public void BeforeTheBridgeHasStartedShowsAnswerFailureAtOnce()
    {
        // No frames are run after Init, so the bridge's start delay has not passed and the wrapper
        // is not ready.
        ThirdPartAds.Init(_ads.Loader.Transform);
        ThirdPartAds.ShowRewardedAd(_rewards.Add);
        Assert.Equal([false], _rewards);
        Assert.False(AdFixture.MaskOpen);
        Assert.Equal(0f, ThirdPartAds.curTime);
        Assert.Contains(_ads.Lines, l => l.EndsWith("广告还未成功初始化", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAWrapperShowsAnswerFailureAndTheFacadeForwards()
    {
        // The second callback throws, so the test fails if the facade ever calls it on this path.
        ThirdPartMgr.GetInstance().ShowRewardedAd(_rewards.Add, () => throw new InvalidOperationException("not used"));
        ThirdPartMgr.GetInstance().ShowInterstitialAd(() => _closes++);
        Assert.Equal([false], _rewards);
        Assert.Equal(1, _closes);
        Assert.Null(ThirdPartAds.g_Instance);   // no loader here, so InitAds has nothing to attach to
    }

    [Fact]
    public void ATimeOutWithNoCallerOnlyClosesTheMask()
    {
        Ready();
        Zagline.Game.UI.PageMgr.ShowPage<Zagline.Game.UI.UIMask>();
        // Sets the countdown by hand, giving a wait that no caller owns. 0.5 s runs out within the
        // 0.6 s below, and with nobody to answer no failure tip appears either.
        ThirdPartAds.curTime = 0.5f;
        _ads.Run(0.6);
        Assert.False(AdFixture.MaskOpen);
        Assert.Null(AdFixture.Tip);
    }

    [Fact]
    public void TheBannerIsCreatedThroughTheWrapperAndHidden()
    {
        // Must return quietly with no wrapper attached; an exception here would fail the test.
        ThirdPartAds.ShowBanner(TessivarSdk.AdPosition.BottomCenter); // no wrapper: nothing
        Ready();
        ThirdPartAds.ShowBanner(TessivarSdk.AdPosition.BottomCenter);
        _ads.Run(Service.LoadDelay);
        Assert.True(AdMediationService.IsBannerVisible(AdFixture.Banner));
        ThirdPartAds.HideBanner();
        Assert.False(AdMediationService.IsBannerVisible(AdFixture.Banner));
        _ads.Network = false;
        ThirdPartAds.ShowBanner(TessivarSdk.AdPosition.BottomCenter);
        Assert.Contains(_ads.Lines, l => l.EndsWith("网络不可用", StringComparison.Ordinal));
    }
}
