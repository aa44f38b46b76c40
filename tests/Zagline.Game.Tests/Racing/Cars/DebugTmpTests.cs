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
        using var fixture = new RaceFixture(7);
        var run = new RaceRun(fixture);
        run.Start();
        var ai = run.Opponents[0];
        CarState last = CarState.Invalid; CarAIState lastAi = CarAIState.Invail;
        for (int i = 0; i < 1500; i++)
        {
            run.Step();
            if (i % 15 == 0 || ai.CurState != last || ai.m_eAIState != lastAi)
                output.WriteLine($"{i} {ai.CurState}/{ai.m_eAIState} pos={ai.position:F2} dir={ai.vCurMoveDir:F2} v={ai.CurMoveSpeed:F1} calc={ai.m_bStartCheckDriftLogic} type={ai.m_eDriftCalcType} D={ai.vDriftPos:F1} down={ai.m_IsMouseDown} yaw={ai.Transform.EulerAngles.Y:F0}");
            last = ai.CurState; lastAi = ai.m_eAIState;
        }
    }
}
