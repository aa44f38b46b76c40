using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Engine.Platform;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Platform;
using Zagline.Game.Tests.UI;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Platform;

/// <summary>
/// A headless host with the real pages (mask, tips) and a "Loader" object carrying a configured ad
/// bridge, as the start scene places it; the ad service runs on the host's fixed 1/60 s step.
/// </summary>
internal sealed class AdFixture : IDisposable
{
    public const string Banner = "unit-banner";
    public const string Interstitial = "unit-interstitial";
    public const string Rewarded = "unit-rewarded";

    private readonly UiGameFixture _ui;

    public AdFixture()
    {
        Platform = new HeadlessPlatformBackend();
        _ui = new UiGameFixture(Resources.FindContentRoot(), Platform);
        TableMgr.ResetInstance();
        TableMgr.GetInstance().LoadAll();
        Debugger.useLog = true;
        Loader = new GameObject("Loader");
        Sdk = Loader.AddComponent<TessivarSdk>();
        Sdk.bannerAdUnitIds = [Banner, "unused"];
        Sdk.interstitialAdUnitIds = [Interstitial, "unused"];
        Sdk.rewardedVideoAdUnitIds = [Rewarded, "unused"];
    }

    public HeadlessPlatformBackend Platform { get; }
    public GameObject Loader { get; }
    public TessivarSdk Sdk { get; }
    public IEnumerable<string> Lines => _ui.Lines;

    public bool Network
    {
        set => Platform.InternetReachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>Runs frames for at least the given game seconds.</summary>
    public void Run(double seconds) => _ui.Run((float)seconds);

    public void Frame() => _ui.Frame();

    public int Count(string op) => ServiceJournal.Read(AdMediationService.Journal, op).Count;

    public static bool MaskOpen => UIMask.inst?.isActive() ?? false;

    /// <summary>The translation key of the toast on screen, or none.</summary>
    public static string? Tip => TipsMgr.GetInstance().IsPlayAnim ? TipsMgr.GetInstance().list[0] as string : null;

    public void Dispose()
    {
        _ui.Dispose();
        TableMgr.ResetInstance();
    }
}
