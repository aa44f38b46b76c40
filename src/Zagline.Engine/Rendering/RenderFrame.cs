namespace Zagline.Engine.Rendering;

/// <summary>What one frame draws (see <see cref="RenderModule.CollectFrame"/>). The lists are live views: read them during the frame only.</summary>
public sealed class RenderFrame
{
    /// <summary>Enabled cameras in drawing order (depth, then enabling order).</summary>
    public IReadOnlyList<Camera> Cameras { get; internal set; } = [];
    public IReadOnlyList<Light> Lights { get; internal set; } = [];
    public IReadOnlyList<MeshRenderer> Renderers { get; internal set; } = [];
    public IReadOnlyList<ParticleSystem> ParticleSystems { get; internal set; } = [];
    public IReadOnlyList<TrailRenderer> Trails { get; internal set; } = [];

    /// <summary>Scaled game time of this frame, in seconds (the head of every trail).</summary>
    public float Time { get; internal set; }

    public int FrameCount { get; internal set; }
}
