using System.Numerics;
using Zagline.Game.Config;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>How the road's speed objects change a car's speeds through its timed changes, without a scene object.</summary>
public sealed class CarBuffTests
{
    const float Cruise = 20f;

    static (CarBuff Buffs, CarMotion Motion) Car() => (new CarBuff(), new CarMotion { MoveSpeed = Cruise, CurMoveSpeed = Cruise });

    /// <summary>Steps the changes as the car does each frame it drives, for <paramref name="seconds"/> at 60 frames a second.</summary>
    static void Drive(CarBuff buffs, CarMotion motion, float seconds)
    {
        var dir = new Vector3(0, 0, -1);
        for (int i = 0; i < (int)MathF.Round(seconds * 60); i++)
        {
            float speed = motion.CurMoveSpeed;
            buffs.Simulate(1 / 60f, ref speed, ref dir);
            motion.CurMoveSpeed = speed;
        }
    }

    [Theory]
    // type, amount, ramp time, then: cruise speed and current speed after the ramp
    [InlineData(SceneObjType.SpeedFix, 10f, 0.5f, 25f, 25f)]       // a fixed pad: its amount times the boost share
    [InlineData(SceneObjType.SpeedFix, -10f, 0.5f, 17.5f, 17.5f)]  // ... or the slow-down share
    [InlineData(SceneObjType.SpeedChange, -8f, 0.5f, 12f, 12f)]    // a strip: its amount as it is
    [InlineData(SceneObjType.SpeedChange, -30f, 0.5f, 0f, 20f)]    // a cruise speed below zero is zero, and no ramp starts
    [InlineData(SceneObjType.SpeedChangeFix, 7f, 0.5f, 7f, 7f)]    // a fixed strip: both speeds at once
    [InlineData(SceneObjType.SpeedChangeFix, -3f, 0.5f, 0f, 0f)]
    public void ASpeedObjectRampsOrSetsTheCruiseSpeed(SceneObjType type, float amount, float rampTime, float cruise, float after)
    {
        var (buffs, motion) = Car();
        buffs.ApplySceneSpeed(motion, type, amount, rampTime, 0f, addParam: 0.5f, subParam: 0.25f);
        Assert.Equal(cruise, motion.MoveSpeed, 3);
        Drive(buffs, motion, rampTime + 0.1f);
        Assert.Equal(after, motion.CurMoveSpeed, 2);
    }

    [Fact]
    public void ASpeedPadSwingsTheSpeedUpForItsHoldTimeAndBackTheCruiseSpeedStays()
    {
        var (buffs, motion) = Car();
        buffs.ApplySceneSpeed(motion, SceneObjType.Speed, 10f, 0.5f, 1f, addParam: 0.5f, subParam: 0.25f);
        Drive(buffs, motion, 0.6f);
        Assert.Equal(25f, motion.CurMoveSpeed, 2);
        Drive(buffs, motion, 0.8f);
        Assert.Equal(25f, motion.CurMoveSpeed, 2);
        Drive(buffs, motion, 0.7f);
        Assert.Equal(Cruise, motion.CurMoveSpeed, 2);
        Assert.Equal(Cruise, motion.MoveSpeed);
        Assert.False(buffs.isBuffRuning);
    }

    [Fact]
    public void ADeadlyObjectStopsTheCarAndEveryRunningChange()
    {
        var (buffs, motion) = Car();
        buffs.ApplySceneSpeed(motion, SceneObjType.Speed, 10f, 0.5f, 1f, 1f, 1f);
        Drive(buffs, motion, 0.2f);
        buffs.ApplySceneSpeed(motion, SceneObjType.WaitDie, 0f, 0f, 0f, 1f, 1f);
        Assert.Equal((0f, 0f), (motion.MoveSpeed, motion.CurMoveSpeed));
        Assert.All(buffs.m_Bufflist, b => Assert.False(b.m_bRunning));
        Drive(buffs, motion, 1f);
        Assert.Equal(0f, motion.CurMoveSpeed);
    }
}
