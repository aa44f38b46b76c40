using Zagline.Engine.Hosting.Scripting;
using Zagline.Game.Racing.Race;
using Zagline.Game.UI;

namespace Zagline.EndToEnd.Tests;

/// <summary>
/// The idle menu and a running race allocate nothing on the main thread in their ordinary frames, so that they
/// never wait for the garbage collector. Counted in bytes of the frames themselves (the thread's own counter), not in time.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class SteadyRaceAllocationTests
{
    [Fact]
    public async Task IdleMenuFramesAndTheFramesOfARaceAllocateNothingButForTheirEvents()
    {
        await using var run = await GameRun.StartAsync("--headless", "--guide", "off", "--seed", "7");
        run.WaitOpen<UIGameNewMain>(20);
        run.Seconds(1);

        // The idle main menu (count-downs running, layouts rebuilt every frame) allocates nothing at all but
        // for the odd frame in which a count-down's text changes.
        run.Host.Stats.Reset();
        run.Seconds(3);
        var menu = run.Host.Stats.Snapshot();
        Assert.True(menu.AllocationFreeFrames * 10 >= menu.Frames * 9,
            $"{menu.Frames - menu.AllocationFreeFrames} of {menu.Frames} idle menu frames allocated (the largest {menu.LargestFrameAllocation} bytes)");

        run.Click<UIGameNewMain>("CenterNode/MatchBtn");
        run.WaitOpen<UISelectCar>(20);
        run.Seconds(0.5f);
        run.Click<UISelectCar>("Content/goBtn");
        run.WaitOpen<UIFight>(30);
        run.Seconds(1);

        run.Host.Stats.Reset();
        var drive = run.Driver.Execute("drive 120");
        Assert.True(drive.Outcome.Status == ScriptStatus.Ok, drive.Outcome.Message);
        var stats = run.Host.Stats.Snapshot();

        Assert.True(RaceMgr.Inst!.IsPlaying || GameRun.IsOpen<UIEndFight>(), "the race did not run");
        Assert.True(stats.Frames > 300, $"only {stats.Frames} frames were driven");
        // What may still allocate are the race's events: a car meeting the next road piece (its contact is handed
        // to the handlers), a skid mark taken from the pool, a press and release of the finger, the finish; about
        // three frames in ten. Anything that allocates in every frame leaves no frame free and fails here.
        int allocating = stats.Frames - stats.AllocationFreeFrames;
        Assert.True(stats.AllocationFreeFrames * 2 >= stats.Frames,
            $"{allocating} of {stats.Frames} race frames allocated (the largest {stats.LargestFrameAllocation} bytes)");
    }
}
