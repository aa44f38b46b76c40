using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Engine.Physics;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Racing.Level;

namespace Zagline.Game.Tests.Racing.Race;

/// <summary>The race camera shakes when the player's car runs into something at speed, as its radar reports it.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class CameraShakeRaceTests : IDisposable
{
    readonly LevelRaceFixture f = new(realRace: true);

    public void Dispose() => f.Dispose();

    [Fact]
    public void ABlockInTheWayShakesTheCameraAClearStraightDoesNot()
    {
        Assert.True(RaceQuickStart.Start(1, startShot: false));
        f.Host.RunUntil(() => RaceQuickStart.CarsStarted, 600);
        var player = CarMgr.GetInstance().PlayerCar!;
        var shake = f.Level.m_Camera!.GameObject.GetComponent<Animator>()!;
        bool Shaking() => shake.GetCurrentStateInfo().Name == "Shake";
        bool shook = false;
        f.Host.RunUntil(() => { shook |= Shaking(); return player.CurMoveSpeed > 18; }, 60 * 5);
        Assert.False(shook, "the camera shook on a clear road");

        // A block on the road ahead of the car, on the default layer, as the level's walls and obstacles are.
        var block = new GameObject("Block") { Layer = GameDefine.cfg_DefaultLayer };
        block.Transform.Position = player.position + player.Transform.Forward * 8 + new Vector3(0, 0.6f, 0);
        block.AddComponent<BoxCollider>().Size = new Vector3(6, 1.2f, 6);
        f.Host.RunUntil(() => { shook |= Shaking(); return shook; }, 60 * 2);
        Assert.True(shook, "the camera did not shake");
    }
}
