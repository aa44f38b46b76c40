/*
 * Builds the mask mesh as up to four strips around a rectangular hole. Bind subscribes to the
 * mask's material, whose changes mark the vertices dirty; OnPopulateMesh then asks LocalHole for
 * the hole and lays the strips around it.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>
/// The tutorial mask's darkening: fills its rectangle with its colour except the hole that the mask
/// material describes in popup-canvas units. Without a hole it darkens everything.
/// </summary>
public sealed class GuideMaskGraphic : MeshGraphic
{
    GuideMask? _mask;

    internal void Bind(GuideMask mask)
    {
        // Dropping the old subscription first keeps a repeated Bind from leaving two handlers.
        if (_mask != null) _mask.m_Material.Changed -= SetVerticesDirty;
        _mask = mask;
        mask.m_Material.Changed += SetVerticesDirty;
        SetVerticesDirty();
    }

    /// <summary>The hole in this graphic's local space, or none.</summary>
    public Rect? LocalHole()
    {
        if (_mask == null || !_mask.m_Material.HasHole || RectTransform is not { } rt) return null;
        Vector4 c = _mask.m_Material.GetVector("_Center");
        float hx = _mask.m_Material.GetFloat("_SliderX"), hy = _mask.m_Material.GetFloat("_SliderY");
        Vector2 min = new(c.X - hx, c.Y - hy), max = new(c.X + hx, c.Y + hy);
        if (_mask.m_Canvas is { } canvas && !ReferenceEquals(canvas, rt))
        {
            // The corners go from canvas units through world space into this graphic's space, as
            // the two rectangles may differ in position or scale.
            min = ToLocal(rt, canvas.TransformPoint(new Vector3(min, 0)));
            max = ToLocal(rt, canvas.TransformPoint(new Vector3(max, 0)));
        }
        // A negative scale can swap the corners, so they are sorted again.
        return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    static Vector2 ToLocal(RectTransform rt, Vector3 world)
    {
        Vector3 l = rt.InverseTransformPoint(world);
        return new Vector2(l.X, l.Y);
    }

    protected override void OnPopulateMesh(UIVertexHelper vh)
    {
        if (RectTransform is not { } rt) return;
        Rect r = rt.Rect;
        Rect? hole = LocalHole();
        if (hole is not { } h)
        {
            Quad(vh, r.XMin, r.YMin, r.XMax, r.YMax);
            return;
        }
        // Clamping keeps the strips inside the rectangle. With x from -100 to 100, a hole from 80
        // to 130 gives hx0 = 80 and hx1 = 100, so the right strip has no width and Quad skips it.
        float hx0 = Math.Clamp(h.XMin, r.XMin, r.XMax), hx1 = Math.Clamp(h.XMax, r.XMin, r.XMax);
        float hy0 = Math.Clamp(h.YMin, r.YMin, r.YMax), hy1 = Math.Clamp(h.YMax, r.YMin, r.YMax);
        Quad(vh, r.XMin, r.YMin, r.XMax, hy0);   // below the hole
        Quad(vh, r.XMin, hy1, r.XMax, r.YMax);   // above
        Quad(vh, r.XMin, hy0, hx0, hy1);         // left
        Quad(vh, hx1, hy0, r.XMax, hy1);         // right
    }

    void Quad(UIVertexHelper vh, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var white = Engine.Mathematics.Color.White;
        int a = vh.AddVert(new Vector2(x0, y0), white);
        int b = vh.AddVert(new Vector2(x0, y1), white);
        int c = vh.AddVert(new Vector2(x1, y1), white);
        int d = vh.AddVert(new Vector2(x1, y0), white);
        vh.AddTriangle(a, b, c);
        vh.AddTriangle(a, c, d);
    }

    protected override void OnDestroy()
    {
        // The material's event would otherwise keep a reference to this destroyed graphic and go
        // on calling it.
        if (_mask != null) _mask.m_Material.Changed -= SetVerticesDirty;
        base.OnDestroy();
    }
}
