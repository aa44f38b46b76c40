/*
 * Drives trail renderers frame by frame and checks which points they lay, keep and hand out for
 * drawing. A test sets the object's position, runs frames on the Host and then reads the points,
 * since points are sampled during a frame and not when the position changes. Spacing and lifetime
 * are chosen for each trail so that a test can isolate one rule, with frames lasting 1/60 second.
 */
using System.Numerics;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Tests.Rendering;

public class TrailRendererTests : EngineTest
{
    private TrailRenderer MakeTrail(float time = 1f, float minDistance = 0.5f)
    {
        var go = new GameObject("Trail");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        return trail;
    }

    [Fact]
    public void AMovingObjectLaysAPointWheneverItHasMovedFarEnough()
    {
        TrailRenderer trail = MakeTrail();
        for (int i = 0; i < 20; i++)
        {
            // Steps of 0.2 reach the 0.5 minimum only on the third frame, at 0.6, so points fall
            // at i = 0, 3, 6 and so on up to 18.
            trail.Transform.Position = new Vector3(0, 0, -0.2f * i);
            Host.RunFrames(1);
        }
        // 4 units of travel, a point at least every 0.5: the first, then one every third frame.
        Assert.Equal(7, trail.Points.Count);
        // The small allowance absorbs float rounding in the summed positions.
        for (int i = 1; i < trail.Points.Count; i++)
            Assert.True(Vector3.Distance(trail.Points[i].Position, trail.Points[i - 1].Position) >= 0.5f - 1e-5f);
        Assert.True(trail.Points[^1].Time > trail.Points[0].Time);
    }

    [Fact]
    public void PointsExpireAfterTheTrailTimeAndARestingTrailVanishes()
    {
        TrailRenderer trail = MakeTrail(time: 0.5f);
        for (int i = 0; i < 10; i++)
        {
            // Each step of 1 exceeds the minimum distance, so every frame lays a point; ten frames
            // last about 0.17 seconds, too short for the first to expire.
            trail.Transform.Position = new Vector3(i, 0, 0);
            Host.RunFrames(1);
        }
        Assert.Equal(10, trail.Points.Count);
        // Thirty frames are 0.5 seconds, the whole trail time, so the points laid on the way here
        // have run out.
        Host.RunFrames(30);
        Assert.Single(trail.Points); // only the point where the object rests, laid at its first frame there
        Host.RunFrames(10);
        Assert.True(trail.Points.Count <= 1);
    }

    [Fact]
    public void ClearEmptiesTheTrailAndATrailThatDoesNotEmitLaysNothing()
    {
        TrailRenderer trail = MakeTrail();
        trail.Transform.Position = Vector3.Zero;
        Host.RunFrames(1);
        trail.Transform.Position = new Vector3(0, 0, 5);
        Host.RunFrames(1);
        Assert.Equal(2, trail.Points.Count);
        trail.Clear();
        // Clear removes the two stored points, and Emitting stops the next frame from laying one,
        // although a move of 5 would be far enough.
        trail.Emitting = false;
        trail.Transform.Position = new Vector3(0, 0, 10);
        Host.RunFrames(1);
        Assert.Empty(trail.Points);
    }

    [Fact]
    public void DrawPointsStartAtTheObjectAndRunBackToTheOldest()
    {
        TrailRenderer trail = MakeTrail(time: 5f);
        trail.Transform.Position = Vector3.Zero;
        Host.RunFrames(1);
        trail.Transform.Position = new Vector3(0, 0, 1);
        Host.RunFrames(1);
        // No frame runs after this move, and 0.2 is below the minimum distance, so 1.2 is not a
        // stored point. It can only come from the object's current position, which GetDrawPoints
        // puts first so that the trail stays attached.
        trail.Transform.Position = new Vector3(0, 0, 1.2f);
        var points = new List<TrailPoint>();
        trail.GetDrawPoints(points, Time.TimeSinceStart);
        Assert.Equal(new[] { 1.2f, 1f, 0f }, points.Select(p => p.Position.Z).ToArray());
    }

    [Fact]
    public void WidthAndColourAreReadAlongTheTrail()
    {
        TrailRenderer trail = MakeTrail();
        trail.StartWidth = 2f;
        trail.EndWidth = 0f;
        trail.ColorGradient = ColorGradient.Between(Color.White, new Color(1, 1, 1, 0));
        // The position along the trail runs from 0 at the object to 1 at the tail: width 2 to 0
        // gives 1 halfway, and alpha 1 to 0 gives 0.25 at 0.75.
        Assert.Equal(1f, trail.WidthAt(0.5f), 4);
        Assert.Equal(0.25f, trail.ColorAt(0.75f).A, 4);
        // The curve falls from 3 to 1, so a width of 2 is expected halfway.
        trail.WidthCurve = new FloatCurve((0f, 3f), (1f, 1f));
        Assert.Equal(2f, trail.WidthAt(0.5f), 4);
    }

    /// <summary>
    /// Moves in LateUpdate, the late phase of the frame, so a trail that samples too early is one
    /// step behind.
    /// </summary>
    private sealed class LateMover : Behaviour
    {
        public float Z;

        protected override void LateUpdate()
        {
            Z -= 1;
            Transform.Position = new Vector3(0, 0, Z);
        }
    }

    [Fact]
    public void TheTrailSamplesTheObjectAfterLateUpdateInTheSameFrame()
    {
        TrailRenderer trail = MakeTrail(time: 10f, minDistance: 0.1f);
        trail.GameObject.AddComponent<LateMover>();
        Host.RunFrames(3);
        // Sampling before LateUpdate would give 0, -1, -2. The long time and small distance rule
        // out expired or skipped points.
        Assert.Equal(new[] { -1f, -2f, -3f }, trail.Points.Select(p => p.Position.Z).ToArray());
    }
}
