using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Rendering;

public enum TrailAlignment
{
    /// <summary>The ribbon turns to face the camera.</summary>
    View,
    /// <summary>The ribbon lies across the object's forward axis at the time each point was laid (flat marks on a road).</summary>
    TransformZ,
}

/// <summary>A laid trail point: where, when, and the object's forward axis at that moment.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time, Vector3 Normal);

/// <summary>
/// A ribbon behind a moving object, in world space. The render module samples the object's position
/// once per frame after LateUpdate: a point is laid whenever the object has moved at least
/// <see cref="MinVertexDistance"/> from the last one, and points older than <see cref="Time"/> seconds
/// (scaled game time) disappear. Width and colour are evaluated at each point's age over
/// <see cref="Time"/>: 0 at the object, 1 where a point is about to vanish, so a trail left lying
/// (a skid mark) fades as a whole.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private readonly List<TrailPoint> _points = [];

    public float Time { get; set; } = 5f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; } = 1f;
    /// <summary>When set, overrides the start and end widths along the trail.</summary>
    public FloatCurve? WidthCurve { get; set; }
    public ColorGradient ColorGradient { get; set; } = new();
    public bool Emitting { get; set; } = true;
    public TrailAlignment Alignment { get; set; } = TrailAlignment.View;
    public Material? Material { get; set; }

    /// <summary>The laid points, oldest first (the object's own position is not among them).</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    /// <summary>Laid points plus the head at the object, as drawn.</summary>
    public int PositionCount => _points.Count + (_points.Count > 0 && IsActiveAndEnabled ? 1 : 0);

    /// <summary>Removes every point; the trail starts again from where the object is.</summary>
    public void Clear() => _points.Clear();

    public float WidthAt(float t) =>
        WidthCurve?.Evaluate(t) ?? StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f);

    public Color ColorAt(float t) => ColorGradient.Evaluate(t);

    protected override void OnEnable() => RenderRegistry.Add(RenderRegistry.Trails, this);

    protected override void OnDisable() => RenderRegistry.Trails.Remove(this);

    /// <summary>Lays a point if the object moved far enough and drops expired points.</summary>
    internal void Simulate(float now)
    {
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].Time > Time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        Vector3 position = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, position) >= MinVertexDistance * MinVertexDistance)
        {
            // Room at once for a trail's whole life at 60 points a second (at most one point a frame), so
            // that a growing trail does not reallocate its list again and again; pooled trails keep it.
            if (_points.Capacity == 0) _points.Capacity = Math.Clamp((int)MathF.Ceiling(Time * 60f) + 2, 4, 1024);
            _points.Add(new TrailPoint(position, now, Transform.Forward));
        }
    }

    /// <summary>
    /// Fills <paramref name="output"/> with the points as drawn, head first: the object's current
    /// position (while emitting), then the laid points from newest to oldest.
    /// </summary>
    public void GetDrawPoints(List<TrailPoint> output, float now)
    {
        output.Clear();
        if (_points.Count == 0) return;
        if (Emitting && Vector3.DistanceSquared(_points[^1].Position, Transform.Position) > 1e-8f)
            output.Add(new TrailPoint(Transform.Position, now, Transform.Forward));
        for (int i = _points.Count - 1; i >= 0; i--) output.Add(_points[i]);
    }
}
