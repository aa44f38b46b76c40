/*
 * Drives one car along a built road for 120 steps and prints its state, motion and road to the
 * test output; it asserts nothing, so just an exception can fail it.
 */
using System.Numerics;
using Zagline.Game.Racing;
using Xunit.Abstractions;

namespace Zagline.Game.Tests.Racing.Cars;

[Collection(RaceCollection.Name)]
public sealed class DebugTmpTests(ITestOutputHelper output)
{
    [Fact]
    public void Trace()
    {
        using var race = new RaceFixture();
        race.StartRace(TestRoad.Build(1));
        var car = race.MakeCar<CarControl>(new Vector3(0, 0.05f, 0), 180);
        car.StartPlay();
        for (int i = 0; i < 120; i++)
        {
            race.Host.Step();
            // Logs every fifth step, plus each step spent outside Move.
            if (i % 5 == 0 || car.CurState != CarState.Move)
                output.WriteLine($"{i} {car.CurState} pos={car.position} v={car.CurMoveSpeed} road={car.m_CurRoad?.GameObject.Name} vel={car.m_RigidBody!.Velocity} e={car.Transform.EulerAngles}");
            // Pressed after the step was logged, so the effect shows from step 61.
            if (i == 60) car.OnDown();
        }
    }
}
