/*
 * Tests particle emission, lifetime, stopping and restarting, simulation space, motion, curves,
 * the particle cap and seeding. MakeSystem configures a system on an inactive object and then
 * activates it; a test runs whole frames and reads the particles or the system's state.
 * ParticleStreamTests instead moves an emitter by hand between frames to look at the spacing of
 * what it leaves behind.
 */
using System.Numerics;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Tests.Rendering;

/// <summary>Particles advance in the Render phase of each frame at the fixed step (1/60 s) of the headless host.</summary>
public class ParticleSystemTests : EngineTest
{
    private ParticleSystem MakeSystem(Action<ParticleSystem>? setup = null, bool active = true)
    {
        var go = new GameObject("Effect");
        // The object stays inactive during setup, so a system that plays on activation starts with
        // its final settings, including bursts at time 0.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.RandomSeed = 7;
        // Ten seconds outlast the runs in these tests, so counts don't drop through ageing unless
        // setup chooses a shorter lifetime.
        ps.StartLifetime = 10f;
        setup?.Invoke(ps);
        if (active) go.SetActive(true);
        return ps;
    }

    [Fact]
    public void EmissionRateAndBurstsCountParticlesOverTime()
    {
        ParticleSystem ps = MakeSystem(p =>
        {
            p.EmissionRate = 30;
            p.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 20)];
        });
        Host.RunFrames(15); // 0.25 s
        // 0.25 s at 30 a second is 7.5, so 7 or 8 particles are accepted on top of the burst of 5.
        // At 0.75 s the rate gives 22.5, and both bursts together give 25.
        Assert.InRange(ps.ParticleCount, 5 + 7, 5 + 8);
        Host.RunFrames(30); // 0.75 s
        Assert.InRange(ps.ParticleCount, 25 + 22, 25 + 23);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetimeAndAFinishedSystemIsNotAlive()
    {
        ParticleSystem ps = MakeSystem(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.EmissionRate = 0;
            p.Bursts = [new ParticleBurst(0f, 10)];
            p.StartLifetime = 1f;
        });
        Host.RunFrames(1);
        Assert.Equal(10, ps.ParticleCount);
        // 41 frames are about 0.68 s: past the duration of 0.5 s, but within the lifetime of 1 s.
        // Emission is over while the ten particles live on, so IsPlaying and IsAlive differ.
        Host.RunFrames(40);
        Assert.False(ps.IsPlaying, "a non-looping system stops after its duration");
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsAlive());
        // 66 frames are 1.1 s, so the burst's particles have passed their lifetime.
        Host.RunFrames(25);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void StopLetsParticlesLiveOutWhileClearAndStopWithClearRemoveThem()
    {
        ParticleSystem ps = MakeSystem(p => p.EmissionRate = 60);
        Host.RunFrames(30);
        int count = ps.ParticleCount;
        ps.Stop();
        Host.RunFrames(10);
        // An equal count shows both sides of a plain Stop: nothing new is emitted and nothing is
        // removed.
        Assert.Equal(count, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        Host.RunFrames(10);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(clear: true);
        // With clear, the system counts as stopped at once, without a further frame.
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void ReactivatingTheObjectRestartsTheEffectFromTheBeginning()
    {
        ParticleSystem ps = MakeSystem(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.EmissionRate = 0;
            p.Bursts = [new ParticleBurst(0f, 3)];
        });
        // 80 frames are about 1.33 s, past the duration of 1 s.
        Host.RunFrames(80);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(false);
        // Deactivation removes the particles immediately, so the 3 counted after the restart come
        // from a new burst and not from the old one.
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        Host.RunFrames(1);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void WithoutPlayOnAwakeNothingIsEmittedUntilPlay()
    {
        ParticleSystem ps = MakeSystem(p => p.PlayOnAwake = false);
        Host.RunFrames(30);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        Host.RunFrames(30);
        // No rate is set, so this rests on the default: 4 to 6 particles in half a second means
        // about 10 a second.
        Assert.InRange(ps.ParticleCount, 4, 6);
    }

    [Fact]
    public void PlayWithChildrenPlaysTheWholeEffect()
    {
        ParticleSystem parent = MakeSystem(p => p.PlayOnAwake = false);
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        ParticleSystem childSystem = child.AddComponent<ParticleSystem>();
        childSystem.PlayOnAwake = false;
        parent.Play();
        Assert.True(childSystem.IsPlaying);
        // The child is already playing from the first Play. Starting and stopping the parent alone
        // must leave it so.
        parent.Play(withChildren: false);
        parent.Stop(withChildren: false);
        Assert.True(childSystem.IsPlaying);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 100f)]
    public void WorldParticlesStayBehindAMovingEmitterAndLocalOnesFollowIt(ParticleSimulationSpace space, float expectedShift)
    {
        ParticleSystem ps = MakeSystem(p =>
        {
            p.SimulationSpace = space;
            p.EmissionRate = 0;
            // Without speed the particle stays where it was emitted, so a shift measured below can
            // only come from moving the emitter.
            p.StartSpeed = 0;
            p.Shape = ParticleShape.Point;
            p.Bursts = [new ParticleBurst(0f, 1)];
        });
        Host.RunFrames(1);
        // WorldPosition makes both spaces comparable: a local particle's own Position wouldn't
        // show that the emitter moved.
        Vector3 before = ps.WorldPosition(ps.Particles[0]);
        ps.Transform.Position += new Vector3(100, 0, 0);
        Host.RunFrames(1);
        Assert.Equal(expectedShift, ps.WorldPosition(ps.Particles[0]).X - before.X, 3);
    }

    [Fact]
    public void ParticlesMoveAlongTheEmitterForwardAxisAndFallWithGravity()
    {
        ParticleSystem ps = MakeSystem(p =>
        {
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.EmissionRate = 0;
            p.StartSpeed = 6;
            p.Shape = ParticleShape.Point;
            p.GravityModifier = 1;
            p.Bursts = [new ParticleBurst(0f, 1)];
        });
        // Set before the first frame, so the burst at time 0 already leaves along the turned axis.
        ps.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // faces +X
        // The burst appears in the first frame and the other 60 age it by one second. That gives 6
        // along X, a vertical speed of -9.81 and a fall of about 4.9, with the limit of -4.5
        // leaving room for step error.
        Host.RunFrames(61);
        Particle p = ps.Particles[0];
        Assert.Equal(6f, p.Velocity.X, 3);
        Assert.Equal(-9.81f, p.Velocity.Y, 1);
        Assert.Equal(6f, p.Position.X, 1);
        Assert.True(p.Position.Y < -4.5f);
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverTheLifetime()
    {
        ParticleSystem ps = MakeSystem(p =>
        {
            p.EmissionRate = 0;
            p.StartLifetime = 2f;
            p.StartSize = 2f;
            p.StartColor = new Color(1, 1, 1, 1);
            p.Bursts = [new ParticleBurst(0f, 1)];
            p.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
            p.ColorOverLifetime = ColorGradient.Between(new Color(1, 0, 0, 1), new Color(0, 0, 1, 0));
        });
        // After one second of a two-second life the age is 0.5. The size is then 2 * 0.5 = 1, and
        // both red and alpha are halfway from 1 to 0.
        Host.RunFrames(61);
        Particle particle = ps.Particles[0];
        Assert.Equal(0.5f, particle.NormalizedAge, 1);
        Assert.Equal(1f, ps.CurrentSize(particle), 1);
        Color c = ps.CurrentColor(particle);
        Assert.Equal(0.5f, c.R, 1);
        Assert.Equal(0.5f, c.A, 1);
    }

    [Fact]
    public void TheParticleCapHolds()
    {
        ParticleSystem ps = MakeSystem(p =>
        {
            p.EmissionRate = 0;
            p.MaxParticles = 50;
            p.Bursts = [new ParticleBurst(0f, 500)];
        });
        Host.RunFrames(2);
        // The burst asks for 500, so the cap has to cut it off within a single emission.
        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void ASeededSystemRepeatsItself()
    {
        Vector3[] Run()
        {
            // This seed replaces the one MakeSystem sets. The speed range makes the velocities
            // depend on random numbers, so equal results show that the sequence repeats.
            ParticleSystem ps = MakeSystem(p => { p.RandomSeed = 99; p.StartSpeed = new FloatRange(1, 5); p.EmissionRate = 50; });
            Host.RunFrames(20);
            // Copies the velocities into an array before the system's object is destroyed.
            Vector3[] result = ps.Particles.ToArray().Select(x => x.Velocity).ToArray();
            EngineObject.Destroy(ps.GameObject);
            return result;
        }
        Assert.Equal(Run(), Run());
    }
}

public class ParticleStreamTests : EngineTest
{
    [Fact]
    public void AMovingWorldSpaceEmitterLeavesAnEvenStreamNotClumpsAtEachFrame()
    {
        var go = new GameObject("Exhaust");
        var ps = go.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Point;
        ps.StartSpeed = 0;
        ps.StartLifetime = 10;
        ps.EmissionRate = 600; // ten a frame
        for (int i = 0; i < 30; i++)
        {
            // Moves the emitter before each frame, so the system has to spread that frame's
            // particles along the path since the last one.
            go.Transform.Position = new Vector3(0, 0, -0.6f * i); // 36 units a second
            Host.RunFrames(1);
        }
        // Sorted, because the gaps are taken between neighbours along Z and not in storage order.
        float[] z = ps.Particles.ToArray().Select(p => p.Position.Z).OrderBy(v => v).ToArray();
        float largestGap = z.Zip(z.Skip(1), (a, b) => b - a).Max();
        // Ten particles over 0.6 units give an even spacing of 0.06, while clumps at each frame
        // would leave gaps of 0.6. The limit of 0.1 separates the two cases.
        Assert.True(largestGap < 0.1f, $"largest gap between neighbours {largestGap} (a frame moves the emitter 0.6)");
    }
}
