/*
 * Loads the real Start scene and checks that start-up brings up attribution, notifications, ads
 * and analytics in that order, with the components on the loader's object. The order is proved by
 * comparing sequence numbers from the services' separate journals. Launch switches and the table
 * manager are static, so they are reset both before and after the test.
 */
using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Engine.Scenes;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Platform;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Platform;

[Collection(StaticStateCollection.Name)]
public sealed class PlatformStartUpTests : IDisposable
{
    /// <summary>
    /// The engine gets the game's content folder here because the test loads a scene by name.
    /// </summary>
    private readonly EngineFixture _engine = new(contentRoot: Resources.FindContentRoot());

    public PlatformStartUpTests()
    {
        LaunchSwitches.Clear();
        TableMgr.ResetInstance();
    }

    /// <summary>
    /// The statics are put back before the engine goes, so later tests in the collection do not
    /// inherit switches, tables or a changed logging flag.
    /// </summary>
    public void Dispose()
    {
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        TableMgr.ResetInstance();
        _engine.Dispose();
    }

    /// <summary>
    /// Sequence numbers can be compared across journals. First throws when the call was never made,
    /// so a missing service fails the test here and not in the comparison.
    /// </summary>
    private static long FirstSeq(string service, string op) =>
        (long)ServiceJournal.Read(service, op).First()["seq"]!;

    [Fact]
    public void TheStartSceneStartsTheServicesInOrderOnTheLoaderAndTheAdsGetReady()
    {
        SceneManager.LoadScene("Start");
        _engine.Host.Step();
        var loader = LoadingMgr.Inst;
        var ads = ThirdPartAds.g_Instance;
        Assert.NotNull(ads);
        Assert.Same(loader.GameObject, ads!.GameObject);
        Assert.Same(loader.GetComponent<TessivarSdk>(), ads.Bridge);
        Assert.Same(loader.GameObject, ThirdPartLocalNotifacation.g_Notice!.GameObject);
        Assert.True(ThirdPartEventTool.IsEventInit);

        long attribution = FirstSeq(AttributionService.Journal, "initSDK");
        long notifications = FirstSeq(NotificationNativeClass.Journal, "CreateChannel");
        long adsInit = FirstSeq(AdMediationService.Journal, "InitializeSdk");
        long identify = FirstSeq(AnalyticsService.Journal, "identify");
        Assert.True(attribution < notifications && notifications < adsInit && adsInit < identify);
        Assert.Equal(["CreateChannel", "ClearNotification"],
            ServiceJournal.Read(NotificationNativeClass.Journal).Select(l => (string?)l["op"]));

        // The scene's configured units: the bridge starts, then a rewarded video is loaded in advance.
        Assert.Equal("zagline-rewarded-main", (string?)ServiceJournal.Read(AdMediationService.Journal, "InitializeSdk")[0]["adUnitId"]);
        // Loading the rewarded video takes some frames; 60 are run before readiness is checked.
        _engine.Host.RunFrames(60);
        Assert.True(ads.IsReady);
        Assert.True(ads.Bridge!.isRewardedAdLoaded);

        LoadingMgr.InitAds();   // as after every login reply: nothing new
        Assert.Single(ServiceJournal.Read(AdMediationService.Journal, "InitializeSdk"));
    }
}
