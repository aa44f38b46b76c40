/*
 * Simulates an ad network inside the process. Start-up, load and full-screen show calls are
 * journalled, checked against shared static state and queued as closures, which Pump runs in a
 * later frame to change state and raise events. A load needs start-up to have been answered and
 * the unit to be registered under its kind; a full-screen show needs a finished load. Banners,
 * interstitials and rewarded videos share one set of loaded units, and the single s_Playing slot
 * lets just one full-screen advert be up at a time.
 */
using System.Text.Json.Nodes;
using Zagline.Engine;
using Zagline.Engine.Platform;

namespace Zagline.Game.Platform;

/// <summary>
/// Our stand-in for the ad-mediation service behind the ad bridge. It behaves like a network SDK: start-up,
/// loads and shows answer asynchronously (a frame or a few unscaled seconds later) through the thirteen
/// events, loads fail while the network is unreachable, an interstitial stays up for a while and is then
/// dismissed, and a rewarded video "plays" for <see cref="AdServiceBehaviour.RewardedVideoDuration"/>
/// seconds, grants its reward and closes. Every call is written to the "ads" journal. Events are raised on
/// the main thread in the Update phase, before the behaviours' Update. State and subscriptions end with the
/// engine world.
/// </summary>
public static class AdMediationService
{
    public const string Journal = "ads";
    public const string NoNetworkError = "network unreachable";
    public const string NoFillError = "no fill";
    public const string NotLoadedError = "no ad loaded";
    public const string NotInitialisedError = "service not initialised";
    public const string UnknownUnitError = "unknown ad unit";

    /// <summary>
    /// An answer waiting to be raised: it runs once unscaled time has reached Due and the frame
    /// count has passed AfterFrame, so even a zero delay never answers inside the call that queued
    /// it.
    /// </summary>
    private sealed record Pending(double Due, int AfterFrame, Action Run);

    private static readonly List<Pending> s_Queue = new();
    /// <summary>
    /// Snapshot of the entries Pump is about to run, kept apart from s_Queue because running an
    /// entry may add to that list.
    /// </summary>
    private static readonly List<Pending> s_Due = new();
    private static readonly HashSet<string> s_BannerUnits = new();
    private static readonly HashSet<string> s_InterstitialUnits = new();
    private static readonly HashSet<string> s_RewardedUnits = new();
    /// <summary>
    /// Units with an advert ready. Showing a full-screen advert takes its unit out, so each show
    /// needs a new load.
    /// </summary>
    private static readonly HashSet<string> s_Loaded = new();
    /// <summary>
    /// Units whose load is queued but not yet answered; Load uses it to drop duplicate requests.
    /// </summary>
    private static readonly HashSet<string> s_Loading = new();
    /// <summary>
    /// Holds an entry for each banner that has loaded and not been destroyed; the value tells
    /// whether it is shown. A hidden banner keeps its entry, so it can be shown again without a
    /// load.
    /// </summary>
    private static readonly Dictionary<string, bool> s_Banners = new();
    private static FrameSystemHandle? s_Pump;
    private static string? s_Playing;
    private static bool s_Initialised;

    static AdMediationService() => FrameLoop.WorldReset += Reset;

    public static AdServiceBehaviour Behaviour { get; private set; } = new();

    public static event Action<string>? OnSdkInitializedEvent;
    public static event Action<string, float>? OnAdLoadedEvent;
    public static event Action<string, string>? OnAdFailedEvent;
    public static event Action<string>? OnInterstitialLoadedEvent;
    public static event Action<string, string>? OnInterstitialFailedEvent;
    public static event Action<string>? OnInterstitialDismissedEvent;
    public static event Action<string>? OnInterstitialShownEvent;
    public static event Action<string>? OnRewardedVideoLoadedEvent;
    public static event Action<string, string>? OnRewardedVideoFailedEvent;
    public static event Action<string, string>? OnRewardedVideoFailedToPlayEvent;
    public static event Action<string>? OnRewardedVideoClosedEvent;
    public static event Action<string>? OnRewardedVideoShownEvent;
    public static event Action<string, string, int>? OnRewardedVideoReceivedRewardEvent;

    /// <summary>True once the initialised event was raised.</summary>
    public static bool IsInitialised => s_Initialised;

    /// <summary>True while the banner of the unit is on screen.</summary>
    public static bool IsBannerVisible(string unit) => s_Banners.TryGetValue(unit, out bool shown) && shown;

    /// <summary>The unit whose full-screen advert is on screen, or none.</summary>
    public static string? Playing => s_Playing;

    public static void InitializeSdk(AdMediationConfig config)
    {
        var networks = new JsonArray();
        foreach (var n in config.MediatedNetworks)
        {
            var settings = new JsonObject();
            // Settings whose name contains "key" in any letter case, such as "sdk_key", go into
            // the journal as a fingerprint instead of their value.
            foreach (var (k, v) in n.NetworkSettings) settings[k] = k.Contains("key", StringComparison.OrdinalIgnoreCase) ? ServiceJournal.Fingerprint(v) : v;
            networks.Add(new JsonObject { ["name"] = n.Name, ["settings"] = settings });
        }
        Record("InitializeSdk", new JsonObject { ["adUnitId"] = config.AdUnitId, ["networks"] = networks, ["logLevel"] = config.LogLevel.ToString() });
        // Copied now so that the event reports the unit given at the call, even if the caller
        // changes the config object before the delay ends.
        string unit = config.AdUnitId;
        Schedule(Behaviour.InitDelay, () =>
        {
            // Set before the event, so a handler can request adverts straight away; loads
            // requested earlier than this fail with NotInitialisedError.
            s_Initialised = true;
            OnSdkInitializedEvent?.Invoke(unit);
        });
    }

    public static void LoadBannerPluginsForAdUnits(string[] units) => AddUnits("LoadBannerPluginsForAdUnits", s_BannerUnits, units);

    public static void LoadInterstitialPluginsForAdUnits(string[] units) => AddUnits("LoadInterstitialPluginsForAdUnits", s_InterstitialUnits, units);

    public static void LoadRewardedVideoPluginsForAdUnits(string[] units) => AddUnits("LoadRewardedVideoPluginsForAdUnits", s_RewardedUnits, units);

    public static void CreateBanner(string unit, TessivarSdk.AdPosition position)
    {
        Record("CreateBanner", new JsonObject { ["adUnitId"] = unit, ["position"] = position.ToString() });
        // A loaded banner is visible at once, without a ShowBanner call, and its state is stored
        // before the event so that handlers already see it as shown.
        Load(unit, s_BannerUnits, onFail: e => OnAdFailedEvent?.Invoke(unit, e), onLoaded: () =>
        {
            s_Banners[unit] = true;
            OnAdLoadedEvent?.Invoke(unit, Behaviour.BannerHeight);
        });
    }

    public static void ShowBanner(string unit, bool shouldShow)
    {
        Record("ShowBanner", new JsonObject { ["adUnitId"] = unit, ["show"] = shouldShow });
        // Changes only a banner that has an entry; for a unit that has not loaded or was destroyed
        // the call is journalled and has no other effect.
        if (s_Banners.ContainsKey(unit)) s_Banners[unit] = shouldShow;
    }

    public static void DestroyBanner(string unit)
    {
        Record("DestroyBanner", new JsonObject { ["adUnitId"] = unit });
        s_Banners.Remove(unit);
        s_Loaded.Remove(unit);
    }

    public static void RequestInterstitialAd(string unit, string keywords, string userDataKeywords)
    {
        Record("RequestInterstitialAd", new JsonObject { ["adUnitId"] = unit, ["keywords"] = keywords, ["userDataKeywords"] = userDataKeywords });
        Load(unit, s_InterstitialUnits, onFail: e => OnInterstitialFailedEvent?.Invoke(unit, e), onLoaded: () => OnInterstitialLoadedEvent?.Invoke(unit));
    }

    public static void ShowInterstitialAd(string unit)
    {
        Record("ShowInterstitialAd", new JsonObject { ["adUnitId"] = unit });
        // Refuses when the unit has no loaded advert or when any full-screen advert, of either
        // kind, is up. Both cases report NotLoadedError, and a refusal for the second reason keeps
        // the loaded advert for a later show.
        if (!s_Loaded.Contains(unit) || s_Playing != null)
        {
            Schedule(0, () => OnInterstitialFailedEvent?.Invoke(unit, NotLoadedError));
            return;
        }
        s_Loaded.Remove(unit);
        // The slot is taken immediately, a frame or more before the shown event, so a second show
        // in the same frame is refused.
        s_Playing = unit;
        Schedule(0, () => OnInterstitialShownEvent?.Invoke(unit));
        Schedule(Behaviour.InterstitialDuration, () =>
        {
            // CloseAdvertEarly empties the slot but leaves this entry queued; the check keeps it
            // from raising a second dismissal for the closed advert.
            if (s_Playing != unit) return;
            // Freed before the event so that a handler can show another loaded advert from inside
            // it.
            s_Playing = null;
            OnInterstitialDismissedEvent?.Invoke(unit);
        });
    }

    public static void RequestRewardedVideo(string unit, IReadOnlyList<object>? mediationSettings, string? keywords,
        string? userDataKeywords, double latitude, double longitude, string? customerId)
    {
        Record("RequestRewardedVideo", new JsonObject
        {
            ["adUnitId"] = unit,
            ["mediationSettings"] = mediationSettings?.Count ?? 0,
            ["keywords"] = keywords,
            ["userDataKeywords"] = userDataKeywords,
            ["latitude"] = latitude,
            ["longitude"] = longitude,
            ["customerId"] = customerId,
        });
        Load(unit, s_RewardedUnits, onFail: e => OnRewardedVideoFailedEvent?.Invoke(unit, e), onLoaded: () => OnRewardedVideoLoadedEvent?.Invoke(unit));
    }

    /// <summary>The rewards of the unit's loaded video; none while no video is loaded.</summary>
    public static List<AdReward>? GetAvailableRewards(string unit) =>
        s_Loaded.Contains(unit) && s_RewardedUnits.Contains(unit) ? new List<AdReward>(Behaviour.Rewards) : null;

    public static void ShowRewardedVideo(string unit, string? customData)
    {
        Record("ShowRewardedVideo", new JsonObject { ["adUnitId"] = unit, ["customData"] = customData });
        if (!s_Loaded.Contains(unit) || s_Playing != null)
        {
            Schedule(0, () => OnRewardedVideoFailedToPlayEvent?.Invoke(unit, NotLoadedError));
            return;
        }
        s_Loaded.Remove(unit);
        s_Playing = unit;
        // The first configured reward is fixed at show time, so later changes to the list do not
        // affect this video. With an empty list the reward event still comes, with an empty label
        // and amount 0.
        var reward = Behaviour.Rewards.Count > 0 ? Behaviour.Rewards[0] : new AdReward(string.Empty, 0);
        Schedule(0, () => OnRewardedVideoShownEvent?.Invoke(unit));
        Schedule(Behaviour.RewardedVideoDuration, () =>
        {
            if (s_Playing != unit) return;
            s_Playing = null;
            // The reward is raised before the close, so a close handler can already tell whether
            // the video was earned.
            OnRewardedVideoReceivedRewardEvent?.Invoke(unit, reward.Label, reward.Amount);
            OnRewardedVideoClosedEvent?.Invoke(unit);
        });
    }

    /// <summary>The player closes the advert on screen before it has finished: no reward, just the close or dismiss event.</summary>
    public static void CloseAdvertEarly()
    {
        string? unit = s_Playing;
        if (unit == null) return;
        Record("CloseAdvertEarly", new JsonObject { ["adUnitId"] = unit });
        // Emptying the slot now is what cancels the reward: the queued end of the video finds
        // another value there and returns. The closing event itself follows in a later frame.
        s_Playing = null;
        // The kind is decided by registration, so a unit registered as both kinds is reported as a
        // rewarded video.
        bool rewarded = s_RewardedUnits.Contains(unit);
        Schedule(0, () =>
        {
            if (rewarded) OnRewardedVideoClosedEvent?.Invoke(unit);
            else OnInterstitialDismissedEvent?.Invoke(unit);
        });
    }

    private static void AddUnits(string op, HashSet<string> into, string[] units)
    {
        Record(op, new JsonObject { ["adUnitIds"] = new JsonArray(units.Select(u => (JsonNode?)JsonValue.Create(u)).ToArray()) });
        // Units add up over repeated calls, and a repeated unit changes nothing.
        foreach (var u in units) into.Add(u);
    }

    /// <summary>
    /// Common path of the three load calls: it answers through onFail or onLoaded, never before a
    /// later frame. The kind set makes a unit registered for one kind fail when it is requested as
    /// another.
    /// </summary>
    private static void Load(string unit, HashSet<string> kind, Action<string> onFail, Action onLoaded)
    {
        if (!s_Initialised || string.IsNullOrEmpty(unit) || !kind.Contains(unit))
        {
            // Missing start-up takes precedence, so an unregistered unit requested before start-up
            // reports NotInitialisedError.
            string error = !s_Initialised ? NotInitialisedError : UnknownUnitError;
            Schedule(0, () => onFail(error));
            return;
        }
        // The duplicate gets no answer of its own; the events of the first load serve both
        // requests.
        if (!s_Loading.Add(unit)) return; // a load of this unit is already under way
        Schedule(Behaviour.LoadDelay, () =>
        {
            // Cleared before the outcome is reported, so a failure handler can request the same
            // unit again at once.
            s_Loading.Remove(unit);
            // Reachability and NoFill are read when the load ends, not when it was requested: a
            // network lost during the delay fails the load, and one regained in time lets it
            // succeed.
            if (Application.InternetReachability == NetworkReachability.NotReachable) onFail(NoNetworkError);
            else if (Behaviour.NoFill) onFail(NoFillError);
            else
            {
                // Marked as loaded before the callback, so a loaded handler can show the advert
                // directly.
                s_Loaded.Add(unit);
                onLoaded();
            }
        });
    }

    private static void Record(string op, JsonObject data) => ServiceJournal.Append(Journal, op, data);

    private static void Schedule(double delay, Action run)
    {
        // Pump is registered with the first queued entry, and again with the first one after Reset
        // has dropped the handle.
        s_Pump ??= FrameLoop.Add(FramePhase.Update, Pump, -50, "platform.ad-service");
        s_Queue.Add(new Pending(Time.UnscaledTimeSinceStartAsDouble + delay, Time.FrameCount, run));
    }

    private static void Pump()
    {
        // The added microsecond lets an entry run in the frame that lands on its due time despite
        // floating-point rounding.
        double now = Time.UnscaledTimeSinceStartAsDouble + 1e-6;
        int frame = Time.FrameCount;
        // Due entries in scheduling order; entries added while running wait for a later frame.
        if (s_Queue.Count == 0) return;
        s_Due.Clear();
        foreach (var p in s_Queue)
            if (p.Due <= now && p.AfterFrame < frame) s_Due.Add(p);
        foreach (var p in s_Due)
        {
            // Taken out before it runs, so an entry whose handler throws is not repeated; the
            // catch logs the exception and the remaining due entries still run.
            s_Queue.Remove(p);
            try
            {
                p.Run();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "ad service event handler failed");
            }
        }
    }

    /// <summary>
    /// Runs on FrameLoop.WorldReset. Queued answers are dropped without being raised and all
    /// subscribers are detached, so users of the next world must subscribe, start the service and
    /// register their units again.
    /// </summary>
    private static void Reset()
    {
        s_Queue.Clear();
        s_BannerUnits.Clear();
        s_InterstitialUnits.Clear();
        s_RewardedUnits.Clear();
        s_Loaded.Clear();
        s_Loading.Clear();
        s_Banners.Clear();
        s_Pump = null;
        s_Playing = null;
        s_Initialised = false;
        Behaviour = new AdServiceBehaviour();
        OnSdkInitializedEvent = null;
        OnAdLoadedEvent = null;
        OnAdFailedEvent = null;
        OnInterstitialLoadedEvent = null;
        OnInterstitialFailedEvent = null;
        OnInterstitialDismissedEvent = null;
        OnInterstitialShownEvent = null;
        OnRewardedVideoLoadedEvent = null;
        OnRewardedVideoFailedEvent = null;
        OnRewardedVideoFailedToPlayEvent = null;
        OnRewardedVideoClosedEvent = null;
        OnRewardedVideoShownEvent = null;
        OnRewardedVideoReceivedRewardEvent = null;
    }
}
