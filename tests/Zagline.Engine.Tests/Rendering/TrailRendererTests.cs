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
    public void A_moving_object_lays_a_point_whenever_it_has_moved_far_enough()
    {
        TrailRenderer trail = MakeTrail();
        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, -0.2f * i);
            Host.RunFrames(1);
        }
        // 4 units of travel, a point at least every 0.5: the first, then one every third frame.
        Assert.Equal(7, trail.Points.Count);
        for (int i = 1; i < trail.Points.Count; i++)
            Assert.True(Vector3.Distance(trail.Points[i].Position, trail.Points[i - 1].Position) >= 0.5f - 1e-5f);
        Assert.True(trail.Points[^1].Time > trail.Points[0].Time);
    }

    [Fact]
    public void Points_expire_after_the_trail_time_and_a_resting_trail_vanishes()
    {
        TrailRenderer trail = MakeTrail(time: 0.5f);
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            Host.RunFrames(1);
        }
        Assert.Equal(10, trail.Points.Count);
        Host.RunFrames(30);
        Assert.Single(trail.Points); // only the point where the object rests, laid at its first frame there
        Host.RunFrames(10);
        Assert.True(trail.Points.Count <= 1);
    }

    [Fact]
    public void Clear_empties_the_trail_and_a_trail_that_does_not_emit_lays_nothing()
    {
        TrailRenderer trail = MakeTrail();
        trail.Transform.Position = Vector3.Zero;
        Host.RunFrames(1);
        trail.Transform.Position = new Vector3(0, 0, 5);
        Host.RunFrames(1);
        Assert.Equal(2, trail.Points.Count);
        trail.Clear();
        trail.Emitting = false;
        trail.Transform.Position = new Vector3(0, 0, 10);
        Host.RunFrames(1);
        Assert.Empty(trail.Points);
    }

    [Fact]
    public void Draw_points_start_at_the_object_and_run_back_to_the_oldest()
    {
        TrailRenderer trail = MakeTrail(time: 5f);
        trail.Transform.Position = Vector3.Zero;
        Host.RunFrames(1);
        trail.Transform.Position = new Vector3(0, 0, 1);
        Host.RunFrames(1);
        trail.Transform.Position = new Vector3(0, 0, 1.2f);
        var points = new List<TrailPoint>();
        trail.GetDrawPoints(points, Time.TimeSinceStart);
        Assert.Equal(new[] { 1.2f, 1f, 0f }, points.Select(p => p.Position.Z).ToArray());
    }

    [Fact]
    public void Width_and_colour_are_read_along_the_trail()
    {
        TrailRenderer trail = MakeTrail();
        trail.StartWidth = 2f;
        trail.EndWidth = 0f;
        trail.ColorGradient = ColorGradient.Between(Color.White, new Color(1, 1, 1, 0));
        Assert.Equal(1f, trail.WidthAt(0.5f), 4);
        Assert.Equal(0.25f, trail.ColorAt(0.75f).A, 4);
        trail.WidthCurve = new FloatCurve((0f, 3f), (1f, 1f));
        Assert.Equal(2f, trail.WidthAt(0.5f), 4);
    }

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
    public void The_trail_samples_the_object_after_late_update_in_the_same_frame()
    {
        TrailRenderer trail = MakeTrail(time: 10f, minDistance: 0.1f);
        trail.GameObject.AddComponent<LateMover>();
        Host.RunFrames(3);
        Assert.Equal(new[] { -1f, -2f, -3f }, trail.Points.Select(p => p.Position.Z).ToArray());
    }
}
