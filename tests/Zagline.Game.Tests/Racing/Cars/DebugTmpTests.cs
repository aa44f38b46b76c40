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
        var hist = run.Opponents.ToDictionary(a => a, _ => new Queue<string>());
        var fly = run.Opponents.ToDictionary(a => a, _ => 0);
        for (int i = 0; i < 2400; i++)
        {
            run.Step();
            foreach (var ai in run.Opponents)
            {
                var q = hist[ai];
                q.Enqueue($"{i} {ai.GameObject.Name[4..8]} {ai.CurState}/{ai.m_eAIState} pos={ai.position:F1} dir={ai.vCurMoveDir:F2} v={ai.CurMoveSpeed:F1} calc={ai.m_bStartCheckDriftLogic} {ai.m_eDriftCalcType} D={ai.vDriftPos:F1} down={ai.m_IsMouseDown} yaw={ai.Transform.EulerAngles.Y:F0}");
                if (q.Count > 50) q.Dequeue();
                fly[ai] = ai.isFly ? fly[ai] + 1 : 0;
                if (fly[ai] == 20 && ai.m_eDriftCalcType != AIDriftCalcType.DriftCrash)
                {
                    output.WriteLine("---- fall");
                    foreach (var l in q) output.WriteLine(l);
                }
            }
        }
    }
}
