/*
 * Static show calls check the network and the live instance, start the shared countdown, put up
 * the mask and pass the caller's callback to the instance. A stored callback means that a caller
 * is waiting, and SdkCallback uses it to decide whether a freshly loaded advert is shown at once
 * or kept for later. An answer comes from a bridge event, from an early exit of a show method, or
 * from Update when the countdown runs out. Init must have attached the component, and the bridge
 * must have reported Initialized, before an advert can be shown.
 */
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Game.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Platform;

/// <summary>
/// The game's ad wrapper over <see cref="TessivarSdk"/>, on the loader object. Once the bridge reports its
/// start it keeps a rewarded video loaded in advance. Its show operations cover the wait for an advert
/// with the mask page, give up after <see cref="maxTime"/> seconds, show a tip when the network is missing
/// or the advert fails, and answer the caller at most once. The wait ends when an advert has loaded or
/// is on screen: the time-out guards the wait for an advert, not the advert itself. Main thread only.
/// </summary>
public sealed class ThirdPartAds : Behaviour
{
    public const string NotInitialisedLog = "广告还未成功初始化";
    public const string NoNetworkTip = "NoNetwork";
    public const string LoadFailedTip = "LoadAdsFailed";

    public static ThirdPartAds? g_Instance;
    private TessivarSdk? m_tessivarSdk;
    /// <summary>
    /// Set by the bridge's Initialized event, not by InitSDK; until then the show methods answer at
    /// once without an advert.
    /// </summary>
    private bool m_Init;
    /// <summary>
    /// Non-null while a caller waits. Both callback fields are cleared before they are called,
    /// which is what limits each caller to one answer.
    /// </summary>
    private Action? m_OnInterstitialAdClose;
    private Action<bool>? m_OnRewardAdback;

    /// <summary>The waiting time-out in seconds.</summary>
    public static float maxTime = 5f;

    /// <summary>Seconds left before the wait times out; 0 when no wait is running.</summary>
    public static float curTime;

    /// <summary>
    /// Static fields outlive the world they were set in, so a reset must drop the old instance and
    /// any running countdown.
    /// </summary>
    static ThirdPartAds() => FrameLoop.WorldReset += () =>
    {
        g_Instance = null;
        maxTime = 5f;
        curTime = 0f;
    };

    public bool isNeedAds => true;

    /// <summary>True once the bridge has reported its start.</summary>
    internal bool IsReady => m_Init;

    internal TessivarSdk? Bridge => m_tessivarSdk;

    public static void Init(Transform trans)
    {
        // Repeated calls do nothing while the instance lives; a destroyed one is replaced and its
        // bridge started anew.
        if (g_Instance is { IsDestroyed: false }) return;
        g_Instance = trans.GameObject.AddMissingComponent<ThirdPartAds>();
        g_Instance.InitSDK();
    }

    public static void ShowBanner(TessivarSdk.AdPosition adPos) => Live?._ShowBanner(adPos);

    public static void HideBanner() => Live?._HideBanner();

    public static void ShowInterstitialAd(Action? onAdClose)
    {
        if (!IsNetWorkAvail())
        {
            onAdClose?.Invoke();
            ShowTip(NoNetworkTip);
            return;
        }
        var live = Live;
        if (live == null)
        {
            // The caller is answered before the wrapper is set up, and this request is not retried
            // afterwards.
            onAdClose?.Invoke();
            LoadingMgr.InitAds();
            return;
        }
        // Started before the instance method runs, because that method's early exits set it back
        // to 0; the other order would leave a countdown running for a caller already answered.
        curTime = maxTime;
        PageMgr.ShowPage<UIMask>();
        live._ShowInterstitialAd(onAdClose);
    }

    public static void ShowRewardedAd(Action<bool>? onRewardAdBack)
    {
        if (!IsNetWorkAvail())
        {
            ShowTip(NoNetworkTip);
            onRewardAdBack?.Invoke(false);
            return;
        }
        var live = Live;
        if (live == null)
        {
            onRewardAdBack?.Invoke(false);
            LoadingMgr.InitAds();
            return;
        }
        curTime = maxTime;
        PageMgr.ShowPage<UIMask>();
        live._ShowRewardedAd(onRewardAdBack);
    }

    public static bool IsNetWorkAvail() => Application.InternetReachability != NetworkReachability.NotReachable;

    public void InitSDK()
    {
        // The bridge must sit on the same game object. Without it m_Init stays false, so later
        // show calls take the not-initialised exit.
        m_tessivarSdk = GameObject.GetComponent<TessivarSdk>();
        if (m_tessivarSdk == null)
        {
            Debugger.LogError("ads SDK配置项不存在");
            return;
        }
        m_tessivarSdk.registerSdkCallback(SdkCallback);
        m_tessivarSdk.InitTessivarSdk();
    }

    public void _ShowBanner(TessivarSdk.AdPosition adPos)
    {
        if (!m_Init || m_tessivarSdk == null)
        {
            Debugger.Log(NotInitialisedLog);
            return;
        }
        if (IsNetWorkAvail()) m_tessivarSdk.CreateBanner(adPos);
        else Debugger.Log("网络不可用");
    }

    public void _HideBanner()
    {
        if (m_Init && m_tessivarSdk != null) m_tessivarSdk.HideBanner();
        else Debugger.Log(NotInitialisedLog);
    }

    public void _ShowInterstitialAd(Action? onAdClose)
    {
        if (!m_Init || m_tessivarSdk == null)
        {
            Debugger.Log(NotInitialisedLog);
            onAdClose?.Invoke();
            CloseMask();
            curTime = 0;
            return;
        }
        if (m_tessivarSdk.isInterstitialAdLoaded)
        {
            // The countdown keeps running here. InterstitialShown stops it, and if that event does
            // not come Update answers the caller after maxTime.
            m_tessivarSdk.ShowInterstitialAd();
            m_OnInterstitialAdClose = onAdClose;
            return;
        }
        // An interstitial is not waited for: this call asks for one to be ready next time and
        // answers the caller now. As no callback is stored, the later loaded event leaves the
        // advert unshown.
        if (IsNetWorkAvail()) m_tessivarSdk.RequestInterstitialAd();
        onAdClose?.Invoke();
        CloseMask();
        curTime = 0;
    }

    public void _ShowRewardedAd(Action<bool>? onRewardAdBack)
    {
        if (!m_Init || m_tessivarSdk == null)
        {
            Debugger.Log(NotInitialisedLog);
            onRewardAdBack?.Invoke(false);
            CloseMask();
            curTime = 0;
            return;
        }
        if (m_tessivarSdk.isRewardedAdLoaded)
        {
            m_tessivarSdk.ShowRewardedVideo();
            m_OnRewardAdback = onRewardAdBack;
            return;
        }
        if (m_OnRewardAdback != null)
        {
            // A caller is already waiting for a load: the new one takes its place, without a second request.
            m_OnRewardAdback = onRewardAdBack;
            return;
        }
        if (!IsNetWorkAvail())
        {
            CloseMask();
            onRewardAdBack?.Invoke(false);
            return;
        }
        m_tessivarSdk.RequestRewardedVideo();
        // From here the caller waits: the loaded event shows the video because this field is set,
        // while a failure or the time-out answers false.
        m_OnRewardAdback = onRewardAdBack;
    }

    public void SdkCallback(TessivarSdk.SdkEventType value)
    {
        DebugLogger.GetInstance().Log("TessivarSDK 回调:" + value);
        var sdk = m_tessivarSdk;
        switch (value)
        {
            case TessivarSdk.SdkEventType.Initialized:
                m_Init = true;
                // Loads in advance. With no caller waiting, the loaded event only leaves the video
                // ready for the next ShowRewardedAd.
                if (IsNetWorkAvail()) sdk?.RequestRewardedVideo();
                break;
            case TessivarSdk.SdkEventType.BannerLoadedsuccess:
                sdk?.ShowBanner();
                break;
            case TessivarSdk.SdkEventType.InterstitialLoadedsuccess:
                curTime = 0;
                if (m_OnInterstitialAdClose != null) sdk?.ShowInterstitialAd();
                break;
            case TessivarSdk.SdkEventType.InterstitialDismissed:
                DoIntersititialAdBack(true);
                break;
            case TessivarSdk.SdkEventType.InterstitialShown:
                curTime = 0; // the advert is up: the wait is over
                if (IsNetWorkAvail()) sdk?.RequestInterstitialAd();
                break;
            case TessivarSdk.SdkEventType.RewardedVideoLoadedsuccess:
                curTime = 0;
                if (m_OnRewardAdback != null) sdk?.ShowRewardedVideo();
                break;
            case TessivarSdk.SdkEventType.RewardedVideoLoadedFailed:
            case TessivarSdk.SdkEventType.RewardedVideoPlayFailed:
                // When a load made in advance fails, no callback is stored and DoRewardAdBack
                // returns without a tip.
                DoRewardAdBack(false);
                break;
            case TessivarSdk.SdkEventType.RewardedVideoClosed:
                // Cleared, not called: the answer true has to come from the reward event before
                // the close. A callback left here would make the video requested next start by
                // itself once loaded.
                m_OnRewardAdback = null;
                if (IsNetWorkAvail()) sdk?.RequestRewardedVideo();
                Debugger.Log("-------------RewardedVideoClosed---------");
                break;
            case TessivarSdk.SdkEventType.RewardedVideoShown:
                curTime = 0; // the advert is up: the wait is over
                CloseMask();
                break;
            case TessivarSdk.SdkEventType.RewardedVideoReward:
                DoRewardAdBack(true);
                Debugger.Log("-------------RewardedVideoReward---------");
                break;
        }
    }

    public void DoIntersititialAdBack(bool result)
    {
        // Closed before the null test, so a dismissed advert or a time-out takes the mask down
        // even when no interstitial caller is waiting.
        CloseMask();
        var callback = m_OnInterstitialAdClose;
        if (callback == null) return;
        // Cleared before the call, so that a callback which starts another show can store its own
        // without losing it.
        m_OnInterstitialAdClose = null;
        callback();
        if (!result) ShowTip(LoadFailedTip);
    }

    public void DoRewardAdBack(bool result)
    {
        var callback = m_OnRewardAdback;
        if (callback == null) return;
        CloseMask();
        if (!result) ShowTip(LoadFailedTip);
        m_OnRewardAdback = null;
        callback(result);
    }

    protected override void Update()
    {
        if (curTime <= 0) return;
        curTime -= Time.DeltaTime;
        if (curTime > 0) return;
        // Set to 0 before the answers, since a callback may start a new show with its own
        // countdown. With 0.01 left and a frame of 0.02 the value falls to -0.01, is set to 0, and
        // whichever callbacks are stored get their answer. An advert that loads later finds no
        // callback and stays ready for the next call.
        curTime = 0;
        DoRewardAdBack(false);
        DoIntersititialAdBack(false);
    }

    protected override void OnDestroy()
    {
        // The test keeps a late destruction of an old component from clearing a newer instance.
        if (ReferenceEquals(g_Instance, this)) g_Instance = null;
    }

    /// <summary>
    /// Turns a destroyed instance into null, so callers can rely on a plain null test or the ?.
    /// operator.
    /// </summary>
    private static ThirdPartAds? Live => g_Instance is { IsDestroyed: false } live ? live : null;

    private static void CloseMask() => PageMgr.ClosePage<UIMask>();

    private static void ShowTip(string key) => TipsMgr.GetInstance().ShowTips(key, null);
}
