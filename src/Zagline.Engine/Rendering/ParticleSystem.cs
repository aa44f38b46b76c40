using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Rendering;

/// <summary>
/// A particle emitter, simulated by the render module once per frame after LateUpdate (scaled time)
/// and drawn as camera-facing squares with <see cref="Material"/>. Activating its object plays it
/// from the start when <see cref="PlayOnAwake"/> is set; deactivating stops and clears it.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _emitAccumulator;
    private int _nextBurst;
    private Random? _random;
    private float _time;
    private bool _playing;
    private Vector3 _lastPosition, _travel;
    private bool _hasLastPosition;

    // Main
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's colour is drawn between <see cref="StartColor"/> and this.</summary>
    public Color? StartColor2 { get; set; }
    public float GravityModifier { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Seed of the system's random source; 0 picks one from the instance id.</summary>
    public int RandomSeed { get; set; }

    // Emission
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Bursts in order of time within the cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = [];

    // Shape
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 1f;

    // Over lifetime
    public ColorGradient? ColorOverLifetime { get; set; }
    public FloatCurve? SizeOverLifetime { get; set; }

    // Drawing
    public Material? Material { get; set; }

    /// <summary>Seconds into the current cycle (counting from the end of the start delay).</summary>
    public float Time => _time;

    public bool IsPlaying => _playing;

    /// <summary>Playing and still able to emit (not past the end of a non-looping cycle).</summary>
    public bool IsEmitting => IsPlaying && (Looping || _time < Duration);

    public bool IsStopped => !IsPlaying && _count == 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    private float _delayLeft;

    /// <summary>True while the system plays or still has particles.</summary>
    public bool IsAlive() => IsPlaying || _count > 0;

    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Systems(withChildren))
            ps.PlaySelf();
    }

    /// <summary>Stops emitting; existing particles live out their lifetime unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (ParticleSystem ps in Systems(withChildren))
        {
            ps._playing = false;
            if (clear) ps.ClearSelf();
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Systems(withChildren))
            ps.ClearSelf();
    }

    /// <summary>Clears and plays again from the start of the cycle.</summary>
    public void Restart(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Systems(withChildren))
        {
            ps.ClearSelf();
            ps._playing = false;
            ps.PlaySelf();
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne(0, Vector3.Zero);
    }

    protected override void OnEnable()
    {
        RenderRegistry.Add(RenderRegistry.Particles, this);
        if (PlayOnAwake) Restart(withChildren: false);
    }

    protected override void OnDisable()
    {
        RenderRegistry.Particles.Remove(this);
        _playing = false;
        ClearSelf();
    }

    private IEnumerable<ParticleSystem> Systems(bool withChildren) =>
        withChildren ? GameObject.GetComponentsInChildren<ParticleSystem>(true) : [this];

    private void PlaySelf()
    {
        if (IsPlaying) return;
        if (!IsEmitting || _time >= Duration)
        {
            _time = 0;
            _nextBurst = 0;
            _emitAccumulator = 0;
            _delayLeft = StartDelay;
        }
        _playing = true;
    }

    private void ClearSelf()
    {
        _count = 0;
        _time = 0;
        _nextBurst = 0;
        _emitAccumulator = 0;
        _delayLeft = StartDelay;
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages, moves and emits particles.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        Vector3 gravity = new Vector3(0, -9.81f, 0) * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        Vector3 position = Transform.Position;
        _travel = _hasLastPosition ? position - _lastPosition : Vector3.Zero;
        _lastPosition = position;
        _hasLastPosition = true;
        if (IsPlaying) Advance(dt);
    }

    private void Advance(float dt)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        float duration = Math.Max(Duration, 1e-3f);
        while (dt > 0 && IsPlaying)
        {
            float step = Math.Min(dt, duration - _time);
            float end = _time + step;
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= end)
                Emit(Bursts[_nextBurst++].Count);
            _emitAccumulator += EmissionRate * step;
            int whole = (int)_emitAccumulator;
            _emitAccumulator -= whole;
            // Spread the step's particles over it: each starts a little older and, in world space,
            // where the emitter was at its moment, so a moving emitter leaves an even stream.
            for (int i = 0; i < whole; i++)
            {
                float f = (i + 0.5f) / whole;
                EmitOne((1 - f) * step, -_travel * (1 - f));
            }
            _time = end;
            dt -= step;
            if (_time >= duration)
            {
                if (!Looping)
                {
                    _time = duration;
                    _playing = false;
                    break;
                }
                _time = 0;
                _nextBurst = 0;
            }
        }
    }

    /// <param name="age">Seconds the particle has already lived when it appears.</param>
    /// <param name="worldOffset">Where it started relative to the emitter now (world space only).</param>
    private void EmitOne(float age, Vector3 worldOffset)
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(MaxParticles, 16)));
        Random random = _random ??= new Random(RandomSeed != 0 ? RandomSeed : InstanceId * 7919 + 17);
        Vector3 localPos, localDir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                localDir = RandomUnitVector(random);
                localPos = localDir * ShapeRadius * MathF.Cbrt((float)random.NextDouble());
                break;
            case ParticleShape.Cone:
            {
                float a = (float)(random.NextDouble() * Math.PI * 2);
                float r = MathF.Sqrt((float)random.NextDouble());
                var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
                localPos = disc * ShapeRadius;
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathF.PI / 180f);
                localDir = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1));
                break;
            }
            default:
                localPos = Vector3.Zero;
                localDir = Vector3.UnitZ;
                break;
        }
        float speed = StartSpeed.Sample(random);
        var p = new Particle
        {
            Lifetime = Math.Max(StartLifetime.Sample(random), 1e-3f),
            StartSize = StartSize.Sample(random),
            StartColor = StartColor2 is { } c2 ? Color.Lerp(StartColor, c2, (float)random.NextDouble()) : StartColor,
        };
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(localPos) + worldOffset;
            p.Velocity = Vector3.Transform(localDir, Transform.Rotation) * speed;
        }
        else
        {
            p.Position = localPos;
            p.Velocity = localDir * speed;
        }
        if (age > 0)
        {
            p.Age = Math.Min(age, p.Lifetime * 0.999f);
            p.Position += p.Velocity * p.Age;
        }
        _particles[_count++] = p;
    }

    private static Vector3 RandomUnitVector(Random random)
    {
        float z = (float)(random.NextDouble() * 2 - 1);
        float a = (float)(random.NextDouble() * Math.PI * 2);
        float r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>World position of a particle, for drawing.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    public float CurrentSize(in Particle p) => p.StartSize * (SizeOverLifetime?.Evaluate(p.NormalizedAge) ?? 1f);

    public Color CurrentColor(in Particle p)
    {
        Color c = p.StartColor;
        return ColorOverLifetime is null ? c : c * ColorOverLifetime.Evaluate(p.NormalizedAge);
    }
}
