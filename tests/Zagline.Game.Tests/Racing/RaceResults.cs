using Zagline.Game.Framework;
using Zagline.Game.Tools;
using Zagline.Game.Tests.Progression;

namespace Zagline.Game.Tests.Racing;

/// <summary>
/// The game server under the HTTP client replaced by the scripted fake for a race test: the cars' race
/// reports reach it through the real request path and are kept; every reply is the empty success reply.
/// </summary>
internal sealed class RaceResults : IDisposable
{
    public readonly FakeServer Server = new();

    public RaceResults()
    {
        HttpTool.HandlerFactory = () => Server;
        Util.UseServer(new Uri("http://127.0.0.1:9/"));
    }

    /// <summary>The win flag of every race-result request sent so far, in order (waits for those under way).</summary>
    public IReadOnlyList<bool> Wins
    {
        get
        {
            Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10)), "a race-result request did not finish");
            return Server.Of("RACEDATA").Select(r => (int?)r.Json["win"] == 1).ToList();
        }
    }

    public void Dispose() => HttpTool.HandlerFactory = null;
}
