/*
 * Checks the recording and sharing rules of DouYinShareMgr and the link it builds. Recording is
 * refused, so the test calls the finish and fail callbacks itself to move the manager between
 * having a video and having none, and reads the outcome from its state and the log.
 */
using Zagline.Game.Framework;
using Zagline.Game.Platform;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Platform;

[Collection(StaticStateCollection.Name)]
public sealed class ShareTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public ShareTests() => Debugger.useLog = true;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void RecordingNeverStartsAndSharingNeedsARecordedVideo()
    {
        var share = new DouYinShareMgr();
        Assert.False(share.StartRecordVideo());
        Assert.Contains(_engine.Lines, l => l.EndsWith("无法录屏，当前设备不支持", StringComparison.Ordinal));
        share.ShareVideoToDouYin();
        Assert.Contains(_engine.Lines, l => l.EndsWith("录制失败，无法分享！", StringComparison.Ordinal));

        // Stands in for a recorder reporting success: it stores the path and sets the flag that
        // sharing looks at.
        share.FinishCallBack("/tmp/race.mp4");
        Assert.True(share.IsRecordSucceed);
        Assert.Equal("/tmp/race.mp4", share.LastPath);
        // The earlier refusal left its line in the log, so the log is emptied before checking that
        // the line is absent.
        _engine.Log.Clear();
        share.ShareVideoToDouYin();
        Assert.DoesNotContain(_engine.Lines, l => l.Contains("录制失败", StringComparison.Ordinal));

        share.FailCallBack(3, "gone");
        Assert.False(share.IsRecordSucceed);
        Assert.Contains(_engine.Lines, l => l.EndsWith("FailCallBack code=3,msg=gone", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLinkCarriesTheAppIdAndTheEscapedStartPageWithTheGameAndPlayer()
    {
        string link = DouYinShareMgr.BuildShareLink();
        string prefix = DouYinShareMgr.DeepLinkBase + "?app_id=" + PlatformSettings.ShareAppId + "&launch_from=feed_ad&start_page=";
        Assert.StartsWith(prefix, link, StringComparison.Ordinal);
        string escaped = link[prefix.Length..];
        // With its own ampersands escaped, the start page stays a single query value of the outer
        // link; a bare one would split it.
        Assert.DoesNotContain("&", escaped);
        Assert.Equal(
            $"pages/share/returns/index?from=client_game&game_id={PlatformSettings.ShareGameId}&game_device_id={DeviceInfo.GetDeviceID()}&ttgame_showcase_mgr_obj_id=3001&entrance_id=2",
            Uri.UnescapeDataString(escaped));
        Assert.Matches("^[a-z]{2}[0-9a-f]{16}$", PlatformSettings.ShareAppId);
    }
}
