/*
 * Times one host step while Objects spinning objects are alive; Setup builds the host and scene
 * for each Objects value, and OneFrame keeps stepping that same host, so angles carry over between
 * calls.
 */
using BenchmarkDotNet.Attributes;
using Zagline.Engine;
using Zagline.Engine.Hosting;

namespace Zagline.Bench.Engine;

/// <summary>Cost of one frame of the loop: empty, and with 10,000 objects that each have an Update.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private GameHost _host = null!;

    [Params(0, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        for (var i = 0; i < Objects; i++)
        {
            new GameObject("o" + i).AddComponent<Spinner>();
        }
        // Two frames run untimed, so work done only in the first frames stays out of the figures.
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.Step();

    public sealed class Spinner : Behaviour
    {
        public float Angle;

        protected override void Update() => Angle += 90f * Time.DeltaTime;
    }
}
