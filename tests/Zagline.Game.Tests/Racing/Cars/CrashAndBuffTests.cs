/*
 * Checks how a collision turns relative speed into a push and a slow-down, how a knocked opponent
 * behaves, and how the buffs change speed over time. The formula tests call CarControl's static
 * methods directly, while the driving tests step the host and watch the state, speed and position
 * of the cars. A slow-down factor reaches the car through AddForceToPos, which runs it as a
 * PingPongSpeed buff. The last tests drive a bare CarBuff through AddBuff and Simulate, passing in
 * the speed and direction it may change.
 */
using System.Numerics;
using Zagline.Engine.Physics;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>Crash force and slow-down, and the buffs that carry the slow-down.</summary>
[Collection(RaceCollection.Name)]
public sealed class CrashAndBuffTests : IDisposable
{
    readonly RaceFixture m_Race = new();

    public CrashAndBuffTests() => m_Race.StartRace(TestRoad.BuildFlat());

    public void Dispose() => m_Race.Dispose();

    [Theory]
    // own speed, other speed, same direction?, expected u
    [InlineData(30f, 20f, true, 10f)]
    [InlineData(20f, 20f, true, 0f)]
    [InlineData(20f, 20f, false, 20f)] // perpendicular: the other's speed does not count
    public void CrashForceAndSlowDownFollowTheRelativeSpeed(float own, float other, bool same, float u)
    {
        var a = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180);
        var b = m_Race.MakeCar<CarControl>(new Vector3(10, 0, 0), 180);
        a.CurMoveSpeed = own;
        b.CurMoveSpeed = other;
        a.m_CurMoveDir = new Vector3(0, 0, -1);
        b.m_CurMoveDir = same ? new Vector3(0, 0, -1) : new Vector3(-1, 0, 0);
        // Along the same heading the speeds subtract, 30 - 20 = 10; across it the other car adds
        // nothing, so 20 stays 20.
        Assert.Equal(u, a.CrashRelativeSpeed(b), 3);
        float max = CarControl.cfg_MaxForce;
        Assert.Equal(120000f, max);
        // The force is the product up to the cap: u = 10 gives 10 * 1300 * 20 = 260000, which is
        // cut to 120000, and u = 0 gives 0.
        Assert.Equal(MathF.Min(u * 1300 * 20, max), CarControl.CrashForce(u, 1300, 20), 1);
        // The tiny term keeps u = 0 from dividing by zero, and the cap then gives 1, which means
        // no slow-down. With u = 20 the factor is about 0.3.
        Assert.Equal(MathF.Min(6 / (u + 0.000001f), 1f), CarControl.CrashSlowDown(u, 6), 4);
    }

    [Fact]
    public void AHardHitDipsTheSpeedAndBringsItBackInAboutSixTenths()
    {
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180);
        car.StartPlay();
        // Done after StartPlay and before the speed is set, so that the start-up ramp does not
        // overwrite the 20.
        car.m_Buff!.StopBuff(CarBuffType.Invail);
        car.MoveSpeed = car.CurMoveSpeed = 20;
        m_Race.Host.Step();
        float k = CarControl.CrashSlowDown(12, 6); // 0.5
        car.AddForceToPos(car.position, new Vector3(1000, 0, 0), ForceMode.Force, k);
        float low = 20;
        // Eighteen steps are 0.3 s, half of the dip, so the lowest speed, 20 * 0.5 = 10, must have
        // been reached by then.
        for (int i = 0; i < 18; i++) { m_Race.Host.Step(); low = MathF.Min(low, car.CurMoveSpeed); }
        Assert.InRange(low, 9.9f, 10.5f);
        // Together with the 18 steps this makes 40 frames, about 0.67 s, just past the full dip
        // and return.
        m_Race.Host.RunFrames(22);
        Assert.Equal(20f, car.CurMoveSpeed, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKnockedOpponentDrivesOnOutOfControlAlongAStraightForASecond(bool turning)
    {
        var car = m_Race.MakeCar<CarAIControl>(new Vector3(0, 0, 0), 180);
        car.StartPlay();
        car.m_Buff!.StopBuff(CarBuffType.Invail);
        car.MoveSpeed = car.CurMoveSpeed = 20;
        m_Race.Host.RunFrames(3);
        if (turning)
        {
            // Three frames into the drift the car is between two straight headings when it is hit.
            car.OnDown();
            m_Race.Host.RunFrames(3);
        }
        car.OnKnockedByCar();
        if (turning)
        {
            // Frozen half-way, the diagonal heading would carry the car across the road edge: the turn goes on.
            Assert.Equal(CarState.DriftLeft, car.CurState);
            // The step limit keeps a drift that never ends from hanging the test; the state check
            // below then fails.
            for (int i = 0; i < 600 && car.CurState == CarState.DriftLeft; i++) m_Race.Host.Step();
        }
        Assert.Equal(CarState.OutControl, car.CurState);
        // A left drift ends heading -X, while a car that was not turning keeps -Z.
        var heading = turning ? new Vector3(-1, 0, 0) : new Vector3(0, 0, -1);
        Assert.True(Vector3.Dot(Vector3.Normalize(car.vCurMoveDir), heading) > 0.999f, "out of control along the straight");
        int frames = 0;
        while (car.CurState == CarState.OutControl && frames < 600) { m_Race.Host.Step(); frames++; }
        // One second is 60 frames; one frame either way is allowed for where the count starts.
        Assert.InRange(frames, 59, 61);
        Assert.Equal(CarState.Move, car.CurState);
    }

    /// <summary>
    /// The player's car turns across an opponent driving beside it: the touch knocks the opponent (out of
    /// control, a crash counted) and pushes it aside along the road, but neither car leaves the ground.
    /// </summary>
    [Theory]
    [InlineData(2.2f)]
    [InlineData(3.0f)]
    public void ACarTurningIntoAnOpponentKnocksItAsideWithoutLiftingIt(float apart)
    {
        var player = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180);
        // The opponent stands on the -X side, one unit further along the road, where the player's
        // left drift will sweep.
        var ai = m_Race.MakeCar<CarAIControl>(new Vector3(-apart, 0, -1), 180);
        ((TestRace)Zagline.Game.Racing.CarSeams.Race!).Playing = true;
        foreach (var car in new CarControl[] { player, ai })
        {
            car.StartPlay();
            car.m_Buff!.StopBuff(CarBuffType.Invail);
            car.MoveSpeed = car.CurMoveSpeed = 22;
        }
        m_Race.Host.RunFrames(5);
        player.OnDown();
        bool knocked = false, flew = false;
        float highest = 0;
        for (int i = 0; i < 60; i++)
        {
            m_Race.Host.Step();
            // The flag stays set once raised, as the opponent may have recovered before the last
            // step.
            knocked |= ai.CurState == CarState.OutControl;
            foreach (var car in new CarControl[] { player, ai })
            {
                flew |= car.CurState == CarState.Fly;
                highest = MathF.Max(highest, car.position.Y);
            }
        }
        Assert.True(knocked && ai.CrashCount > 0, "the opponent was knocked");
        // The opponent must have moved at least half a unit further to -X than where it was
        // placed.
        Assert.True(ai.position.X < -apart - 0.5f, $"pushed aside: x {ai.position.X:0.00}");
        Assert.False(flew, "a car left the ground");
        Assert.True(highest < 0.05f, $"a car rose {highest:0.000}");
    }

    /// <summary>
    /// Half the stored length is added beyond the centre: -180 - 1.5 = -181.5 is the far edge. An
    /// end at -181.4 is still on the strip, and one at -181.6 is past it.
    /// </summary>
    [Theory]
    // strip centre, stored length, drift end along the approach (travel towards smaller values): passed?
    [InlineData(-180f, 3f, -181.4f, false)]
    [InlineData(-180f, 3f, -181.6f, true)]
    [InlineData(-180f, -3f, -181.6f, true)] // either sign of the stored length
    [InlineData(-180f, 3f, -170f, false)]
    public void ADriftEndBeyondTheStripCanNoLongerReachIt(float centre, float length, float end, bool passed)
    {
        var strip = new Zagline.Engine.GameObject("Strip").Transform;
        strip.Position = new Vector3(0, 0, centre);
        Assert.Equal(passed, CarAIControl.StripPassed(strip, length, alongX: false, end));
        // Without a strip there is nothing to pass, so the answer is false.
        Assert.False(CarAIControl.StripPassed(null, length, alongX: false, end));
    }

    [Fact]
    public void EqualSpeedsGiveNoSlowDown()
    {
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180);
        car.StartPlay();
        car.m_Buff!.StopBuff(CarBuffType.Invail);
        // Equal speeds give a factor of 1, and for that no PingPongSpeed buff may be started.
        car.AddForceToPos(car.position, Vector3.Zero, ForceMode.Force, CarControl.CrashSlowDown(0, 6));
        Assert.Null(car.m_Buff.GetRunBuff(CarBuffType.PingPongSpeed));
    }

    [Fact]
    public void TwoAddSpeedRampsRunSideBySideAndAPingPongRestarts()
    {
        var buff = new CarBuff();
        buff.AddBuff(CarBuffType.AddSpeed, 1f, 0f, 10f, null);
        buff.AddBuff(CarBuffType.AddSpeed, 1f, 0f, 10f, null);
        Assert.Equal(2, buff.m_Bufflist.Count(b => b.m_bRunning));
        // The second call differs just in its target, 15 instead of 10, and must take over from
        // the first, leaving one running.
        buff.AddBuff(CarBuffType.PingPongSpeed, 0.3f, 20f, 10f, 0f);
        buff.AddBuff(CarBuffType.PingPongSpeed, 0.3f, 20f, 15f, 0f);
        Assert.Single(buff.m_Bufflist, b => b.m_bRunning && b.eType == CarBuffType.PingPongSpeed);
    }

    [Fact]
    public void ARampDownEndsExactlyOnItsTarget()
    {
        var buff = new CarBuff();
        buff.AddBuff(CarBuffType.AddSpeed, 1f, 20f, 10f, null);
        float speed = 20, dummy = 0;
        var dir = Vector3.Zero;
        // Seventy steps are about 1.17 s, longer than the one-second ramp. The exact comparison
        // below needs the last step to land on the target, neither short of it nor past it.
        for (int i = 0; i < 70; i++) buff.Simulate(1 / 60f, ref speed, ref dir);
        Assert.Equal(10f, speed);
        Assert.False(buff.isBuffRuning && buff.m_Bufflist.Any(b => b.m_bRunning));
        _ = dummy;
    }

    [Fact]
    public void ARampOfNoTimeReachesItsTargetAtOnce()
    {
        var buff = new CarBuff();
        // With a duration of zero, a plain elapsed / duration could give NaN or infinity; one step
        // must still leave the speed at 20.
        buff.AddBuff(CarBuffType.AddSpeed, 0f, 20f, 20f, null);
        float speed = 20;
        var dir = Vector3.Zero;
        buff.Simulate(1 / 60f, ref speed, ref dir);
        Assert.Equal(20f, speed);
    }
}
