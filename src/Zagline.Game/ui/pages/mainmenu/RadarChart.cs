/*
 * Draws a five-sided attribute chart from two graphics: RadarChart makes the outer frame,
 * SubRadarChart the filled shape inside it. RebuildSubRadar passes values and side length from the
 * frame to the inner chart and asks for a new mesh. Both derive their points from the rounded
 * lower-left corner of their own rectangle, so the shapes line up only if the rectangles do. The
 * inner chart keeps its own copy of the values and works its points out again whenever its mesh is
 * filled.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>
/// Only the pentagon is drawn: for another shape RadarChart throws and SubRadarChart leaves its
/// mesh empty.
/// </summary>
public enum ShadeType
{
    Pentagon = 0,
    Hexagon = 1,
}

/// <summary>
/// The attribute chart's frame: a regular pentagon standing on its base, whose left end is the lower-left corner
/// of the graphic's rectangle. It owns the five attribute values (ratios 0..1) and their labels.
/// </summary>
public sealed class RadarChart : MeshGraphic
{
    public const float Cos72 = 0.30901697f, Sin72 = 0.95105654f, Sin36 = 0.58778524f;

    public object? vertextHelper;
    public Vector2[] vertPos = new Vector2[6];
    public float edges = 100f;
    public ShadeType shadeType = ShadeType.Pentagon;
    public List<Text> vertText = new();
    public List<float> SubVertList = new();
    public SubRadarChart? SubRadar;

    /// <summary>
    /// Holds the frame's vertices between mesh fills. Positions are rebuilt when the version or
    /// rectangle changes, while the colour is read at each fill.
    /// </summary>
    readonly List<(Vector2 Pos, Vector2 Uv)> _built = new();
    int _builtVersion = -1;
    Rect _builtRect;

    /// <summary>Hands the first five values and the side length to the inner chart and marks it for rebuilding.</summary>
    public void RebuildSubRadar()
    {
        if (SubRadar == null) return;
        // Extra values are ignored, but a list with fewer than five makes the inner chart throw.
        SubRadar.SetRadarVertext(SubVertList.Take(5).ToArray(), edges);
        SubRadar.SetVerticesDirty();
    }

    /// <summary>The six frame points: base start, base middle, apex, left corner, base end, right corner.</summary>
    public static Vector2[] FramePoints(float x0, float y0, float e)
    {
        // With a start of (0, 0) and a side of 100, the base middle is (50, 0), the apex about
        // (50, 153.9), and the side corners about (-30.9, 95.1) and (130.9, 95.1). The left corner
        // thus lies outside the rectangle's left edge.
        float h = e / 2f;
        return
        [
            new(x0, y0),
            new(x0 + h, y0),
            new(x0 + h, y0 + Sin72 * e + Sin36 * e),
            new(x0 - Cos72 * e, y0 + Sin72 * e),
            new(x0 + e, y0),
            new(x0 + e + Cos72 * e, y0 + Sin72 * e),
        ];
    }

    protected override void OnPopulateMesh(UIVertexHelper vh)
    {
        if (shadeType != ShadeType.Pentagon)
            throw new NotSupportedException("the radar chart draws only the pentagon");
        Rect rect = RectTransform?.Rect ?? default;
        if (_builtVersion != Version || rect != _builtRect || _built.Count == 0) Build(rect);
        var color = Color;
        foreach (var (pos, _) in _built) vh.AddVert(pos, color);
        // Vertices 0 to 3 form the left half and 4 to 7 the right half, each cut into two
        // triangles.
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
        vh.AddTriangle(4, 5, 6);
        vh.AddTriangle(6, 7, 4);
    }

    void Build(Rect rect)
    {
        _builtVersion = Version;
        _builtRect = rect;
        float x0 = MathF.Round(rect.XMin), y0 = MathF.Round(rect.YMin);
        EngineLog.Info("初始位置：x: " + x0 + "  y:" + y0 + "  height:" + rect.Height + "  width:" + rect.Width);
        vertPos = FramePoints(x0, y0, edges);
        var p = vertPos;
        _built.Clear();
        _built.Add((p[0], new Vector2(0, 0)));
        _built.Add((p[1], new Vector2(0.5f, 0)));
        _built.Add((p[2], new Vector2(0.5f, 1)));
        _built.Add((p[3], new Vector2(0, 0.5f)));
        // Base middle and apex are added a second time, so that each half has four vertices of its
        // own.
        _built.Add((p[1], new Vector2(0.5f, 0)));
        _built.Add((p[4], new Vector2(1, 0)));
        _built.Add((p[5], new Vector2(1, 0.5f)));
        _built.Add((p[2], new Vector2(0.5f, 1)));
    }
}

/// <summary>The filled attribute polygon inside the frame, shaded from <see cref="bottomColor"/> to <see cref="topColor"/>.</summary>
public sealed class SubRadarChart : MeshGraphic
{
    public const float Cos72 = 0.30901697f, Sin72 = 0.95105654f, Sin36 = 0.5877853f, Cos36 = 0.809017f;
    /// <summary>
    /// Derived from the angles: InvTan36 is 1 / tan 36°, FullHeight is 1 + Cos36, the pentagon's
    /// height in circumradii, and CentreT is Cos36 / FullHeight, the centre's share of that height.
    /// </summary>
    public const float InvTan36 = 1.3763819f, FullHeight = 1.809017f, CentreT = 0.44721362f;

    public ShadeType shadeType = ShadeType.Pentagon;
    public object? vertextHelper;
    public Color bottomColor = new(0.2f, 0.6f, 1f, 0.85f);
    public Color topColor = new(1f, 0.85f, 0.2f, 0.85f);
    public Vector2[] vertPos = new Vector2[7];
    public Color[] vertColor = new Color[6];
    /// <summary>
    /// The order is lower left, lower right, right, top, left.
    /// </summary>
    float[] _values = [0, 0, 0, 0, 0];
    float _edges = 100f;

    /// <summary>Sets the five values (ratios) and the side length; any other count is refused.</summary>
    public void SetRadarVertext(float[] values, float edges)
    {
        if (values == null || values.Length != 5)
            throw new FormatException($"the radar chart takes 5 values, not {values?.Length ?? 0}");
        // Copied, so that later changes to the caller's array do not reach the chart.
        _values = (float[])values.Clone();
        _edges = edges;
        Rect rect = RectTransform?.Rect ?? default;
        Compute(MathF.Round(rect.XMin), MathF.Round(rect.YMin));
    }

    /// <summary>The inner points Q0..Q6 and colours C0..C5 for the stored values with the base starting at (x0, y0).</summary>
    public void Compute(float x0, float y0)
    {
        float a0 = _values[0], a1 = _values[1], a2 = _values[2], a3 = _values[3], a4 = _values[4];
        float h = _edges / 2f;
        // Distance from centre to corner. A side of 100 gives h = 50, r about 85.1 and a centre
        // height cy of about 68.8.
        float r = h / Sin36;
        float cy = r * Cos36;
        // Each value moves its point along the line from the centre (0) to the corner (1). With a
        // side of 100 and a0 = 0.5, this point lies about (25, 34.4) from the start.
        vertPos[0] = new(x0 + (1 - a0) * h, y0 + (1 - a0) * InvTan36 * h);
        vertPos[1] = new(x0 + h, y0);
        vertPos[2] = new(x0 + h, y0 + r * (a3 + Cos36));
        vertPos[3] = new(x0 + h - Sin72 * r * a4, y0 + cy + Cos72 * r * a4);
        vertPos[4] = new(x0 + h * (1 + a1), y0 + cy * (1 - a1));
        vertPos[5] = new(x0 + h + Sin72 * r * a2, y0 + cy + Cos72 * r * a2);
        vertPos[6] = new(x0 + h, y0 + InvTan36 * h);
        // Colours follow height: a point's height divided by the full height. Here a0 = 1 gives 0,
        // the bottom colour, and a0 = 0 gives the centre's 0.447; the top point with a3 = 1 gives
        // 1.
        vertColor[0] = Blend((1 - a0) * Cos36 / FullHeight);
        vertColor[1] = Blend((1 - a1) * Cos36 / FullHeight);
        vertColor[2] = Blend((Cos72 * a2 + Cos36) / FullHeight);
        vertColor[3] = Blend((a3 + Cos36) / FullHeight);
        vertColor[4] = Blend((Cos72 * a4 + Cos36) / FullHeight);
        vertColor[5] = Blend(CentreT);
    }

    Color Blend(float t) => Color.Lerp(bottomColor, topColor, Math.Clamp(t, 0f, 1f));

    protected override void OnPopulateMesh(UIVertexHelper vh)
    {
        if (shadeType != ShadeType.Pentagon) return;
        Rect rect = RectTransform?.Rect ?? default;
        // Worked out again because the rectangle may have changed since the values were set.
        Compute(MathF.Round(rect.XMin), MathF.Round(rect.YMin));
        // The outer points go in counter-clockwise from the lower left and the centre comes last,
        // as index 5, so the triangles below form a fan around it.
        vh.AddVert(vertPos[0], vertColor[0]);
        vh.AddVert(vertPos[4], vertColor[1]);
        vh.AddVert(vertPos[5], vertColor[2]);
        vh.AddVert(vertPos[2], vertColor[3]);
        vh.AddVert(vertPos[3], vertColor[4]);
        vh.AddVert(vertPos[6], vertColor[5]);
        vh.AddTriangle(0, 1, 5);
        vh.AddTriangle(5, 1, 2);
        vh.AddTriangle(5, 2, 3);
        vh.AddTriangle(5, 3, 4);
        vh.AddTriangle(5, 4, 0);
        // Logs once per version, however often the mesh is filled.
        if (_loggedVersion != Version)
        {
            _loggedVersion = Version;
            EngineLog.Info("重绘制子雷达图");
        }
    }

    int _loggedVersion = -1;
}
