using Zagline.Engine;
using Zagline.Engine.Rendering;

namespace Zagline.Game.Racing.Level;

/// <summary>Sets the start values of the particle system beside it (the level's snow and rain, pickup bursts).</summary>
public sealed class ParticleTuning : Behaviour
{
    public float StartLifetime = 1f;
    public float StartSpeed = 1f;
    public float StartSize = 0.2f;

    protected override void Awake()
    {
        if (GameObject.GetComponent<ParticleSystem>() is not { } ps) return;
        ps.StartLifetime = new FloatRange(StartLifetime * 0.8f, StartLifetime);
        ps.StartSpeed = new FloatRange(StartSpeed * 0.7f, StartSpeed);
        ps.StartSize = new FloatRange(StartSize * 0.7f, StartSize);
    }
}
