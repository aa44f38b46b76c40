namespace Zagline.Engine.Rendering;

/// <summary>
/// The rendering module's place in the frame: early in the Render phase (before the host's render
/// backend draws) it advances every enabled particle system by the scaled frame time and samples every
/// trail at the frame's scaled time. It joins the loop by itself as soon as a camera, light, renderer
/// or effect is enabled, so headless runs simulate effects exactly as windowed ones do. A render
/// backend reads what to draw from <see cref="CollectFrame"/>.
/// </summary>
public static class RenderModule
{
    /// <summary>Order of the simulation in the Render phase (the host's backend draws at 1000).</summary>
    public const int SimulationOrder = 0;

    private static readonly RenderFrame Frame = new();
    private static readonly List<ParticleSystem> ParticleScratch = [];
    private static readonly List<TrailRenderer> TrailScratch = [];
    private static FrameSystemHandle? _handle;
    private static bool _subscribed;

    internal static void EnsureRegistered()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            FrameLoop.WorldReset += OnWorldReset;
        }
        if (_handle is { IsRegistered: true }) return;
        _handle = FrameLoop.Add(FramePhase.Render, Step, SimulationOrder, "rendering.effects");
    }

    private static void OnWorldReset()
    {
        _handle = null;
        RenderRegistry.Clear();
        RenderSettings.Reset();
    }

    private static void Step() => Simulate(Time.DeltaTime, Time.TimeSinceStart);

    /// <summary>What to draw now: the enabled cameras in depth order, lights, renderers and effects.</summary>
    public static RenderFrame CollectFrame()
    {
        Frame.Cameras = RenderRegistry.SortedCameras();
        Frame.Lights = RenderRegistry.Lights;
        Frame.Renderers = RenderRegistry.Renderers;
        Frame.ParticleSystems = RenderRegistry.Particles;
        Frame.Trails = RenderRegistry.Trails;
        Frame.Time = Time.TimeSinceStart;
        Frame.FrameCount = Time.FrameCount;
        return Frame;
    }

    /// <summary>Advances particles by <paramref name="deltaTime"/> and samples trails at time <paramref name="now"/>.</summary>
    internal static void Simulate(float deltaTime, float now)
    {
        // Copies: a system disabled during the step must not break the iteration.
        ParticleScratch.Clear();
        ParticleScratch.AddRange(RenderRegistry.Particles);
        foreach (ParticleSystem ps in ParticleScratch)
            if (ps.IsActiveAndEnabled) ps.Simulate(deltaTime);
        TrailScratch.Clear();
        TrailScratch.AddRange(RenderRegistry.Trails);
        foreach (TrailRenderer trail in TrailScratch)
            if (trail.IsActiveAndEnabled) trail.Simulate(now);
    }
}
