using Zagline.Engine;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Progression;

/// <summary>
/// The drop-box slots across a pause, with the real loader (which ticks the timers), the main-scene object
/// (which reports the pause) and the HTTP client: a minimised window still runs frames.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class BoxPauseTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly ProgressionFixture _f;

    public BoxPauseTests() => _f = new ProgressionFixture(_clock);

    public void Dispose() => _f.Dispose();

    private static string BoxList(float slot1, float slot2) =>
        "{\"result\":{\"STATE\":\"success\",\"remainFreeTime\":300,\"remainScoreTime\":0,\"boxs\":[" +
        $"{{\"id\":1103,\"type\":3,\"pos\":1,\"state\":2,\"cdTime\":{slot1},\"rtime\":{slot1}}}," +
        $"{{\"id\":1104,\"type\":4,\"pos\":2,\"state\":2,\"cdTime\":{slot2},\"rtime\":{slot2}}}]}}}}";

    private static float Slot(int pos) => BoxMgr.GetInstance().DropBoxDic[pos].cdTime;

    [Fact]
    public void APauseCountsOnceAndThenTheServersTimesDecideWhatOpensFree()
    {
        _f.Server.Reply("LOGIN", LoginTests.GoodReply);
        _f.Server.Reply("BOXLIST", BoxList(100, 8));
        new GameObject("Loader").AddComponent<LoadingMgr>();
        new GameObject("Main").AddComponent<GameInit>();
        _f.Engine.Host.Step();
        _f.Pump();
        Assert.Equal(100f, Slot(1), 1);
        float before = Slot(1);

        // Minimised for 10 s of real time, while the window kept running 600 frames.
        _f.Engine.Platform.IsPaused = true;
        for (int i = 0; i < 600; i++)
        {
            _clock.Advance(1 / 60.0);
            _f.Engine.Host.Step();
        }
        // The server's answer is held back until the device's state before it has been looked at.
        var answer = new TaskCompletionSource();
        _f.Server.Respond = async seen =>
        {
            if (seen.OpType == "BOXLIST") await answer.Task;
            return FakeServer.Ok(seen.OpType == "BOXLIST" ? BoxList(95, 3) : "{\"result\":{\"STATE\":\"success\"}}");
        };
        _f.Engine.Platform.IsPaused = false;
        _f.Engine.Host.Step();

        Assert.Equal(before - 10f, Slot(1), 1);   // counted once, not twice
        Assert.Equal(0f, Slot(2));                // looks ready on the device...
        var slot2 = BoxMgr.GetInstance().DropBoxDic[2];
        Assert.False(BoxMgr.GetInstance().CanOpenWithoutPaying(slot2)); // ...but not before the server says so

        answer.SetResult();
        _f.Pump();
        Assert.Equal(2, _f.Server.Of("BOXLIST").Count()); // asked for again on resume
        Assert.Equal(95f, Slot(1), 1);            // the server's times replace the device's
        Assert.Equal(3f, Slot(2), 1);             // not ready after all
        Assert.Empty(_f.Server.Of("OPENBOX"));

        _f.Engine.Host.RunFrames(200);            // 3.3 s later it is, and opens free
        Assert.Equal(0f, Slot(2));
        Assert.True(BoxMgr.GetInstance().CanOpenWithoutPaying(BoxMgr.GetInstance().DropBoxDic[2]));
    }
}
