/*
 * Runs one race trial twice on a shared fixture and once on a fresh one, then writes the three
 * summaries to the test output to be compared by eye.
 */
using Xunit.Abstractions;
using Zagline.Engine;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Racing.Level;

namespace Zagline.Game.Tests.Scratch;

[Collection(Zagline.Game.Tests.Racing.Cars.RaceCollection.Name)]
public sealed class DiagTests(ITestOutputHelper output)
{
    static string Show(RaceTrialResult r) => string.Join("; ", r.Cars.Select(c => $"{c.Finished} {c.Time:0.000} rev {c.Revivals} cr {c.Crashes}")) + $" t={r.GameSeconds:0.000}";

    [Fact]
    public void Diag()
    {
        string a, b, c;
        using (var f = new LevelRaceFixture(realRace: true))
        {
            CarSeams.ReportRace = _ => { };
            a = Show(RaceTrial.Run(f.Host, 4, 1));
            // Same host and arguments as the run before, so a difference between a and b points to
            // state left behind by the first run.
            b = Show(RaceTrial.Run(f.Host, 4, 1));
        }
        using (var f = new LevelRaceFixture(realRace: true))
        {
            CarSeams.ReportRace = _ => { };
            c = Show(RaceTrial.Run(f.Host, 4, 1));
        }
        output.WriteLine(a); output.WriteLine(b); output.WriteLine(c);
    }
}
