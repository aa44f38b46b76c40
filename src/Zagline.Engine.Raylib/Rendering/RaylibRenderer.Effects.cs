/*
 * Turns one particle system or trail at a time into textured quads in world space, as DrawBlended
 * reaches it in its back-to-front list. DrawCamera must already have set the view and projection,
 * and DrawBlended has turned depth writes off. Both drawers set blending through UseBlend, tint
 * and fog their colours on the CPU, send corners through Vertex and flush before returning. They
 * leave blend mode and culling changed; DrawBlended restores both after its last item.
 */
using System.Numerics;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using Mesh = Zagline.Engine.Rendering.Mesh;
using BlendMode = Zagline.Engine.Rendering.BlendMode;
using Zagline.Engine.Rendering;
using EngineColor = Zagline.Engine.Mathematics.Color;
using EngineMaterial = Zagline.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Zagline.Engine.Raylib.Rendering;

// Particles and trails: camera-facing quads and ribbons through raylib's batch, fogged on the CPU.
public sealed unsafe partial class RaylibRenderer
{
    private const int QuadsPerBatch = 1000;

    /// <summary>
    /// A null material, or a blend mode other than additive, gets alpha blending.
    /// </summary>
    private void UseBlend(EngineMaterial? material)
    {
        Raylib_cs.BlendMode mode = material?.BlendMode == Zagline.Engine.Rendering.BlendMode.Additive
            ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
        Rlgl.SetBlendMode(mode);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Fog as it would be applied to a colour at eye depth <paramref name="depth"/>.</summary>
    private static EngineColor Fogged(EngineColor c, float depth, bool additive)
    {
        // Visibility 1 leaves the colour alone. Additive colours fade towards black, since adding
        // fog colour would brighten what lies behind. With v = 0.25, a channel of 0.8 becomes 0.2
        // when additive, but 0.5 when blended over fog of 0.4.
        float v = RenderSettings.Visibility(depth);
        if (v >= 1f) return c;
        if (additive) return new EngineColor(c.R * v, c.G * v, c.B * v, c.A);
        EngineColor f = RenderSettings.FogColor;
        return new EngineColor(f.R + (c.R - f.R) * v, f.G + (c.G - f.G) * v, f.B + (c.B - f.B) * v, c.A);
    }

    /// <summary>
    /// Colour and texture coordinate come first because rlgl stores the current ones with each
    /// position.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Particles are drawn in stored order, not sorted by depth. Fog is taken at each particle's
    /// centre, so a quad has one colour.
    /// </summary>
    private void DrawParticles(ParticleSystem ps, Vector3 camPos, Vector3 camFwd, Vector3 right, Vector3 up)
    {
        EngineMaterial? m = ps.Material;
        bool additive = m?.BlendMode == Zagline.Engine.Rendering.BlendMode.Additive;
        UseBlend(m);
        Texture2D tex = m?.MainTexture is { } t ? _textures.Get(t) : _textures.SoftDot;
        EngineColor tint = m?.Color ?? EngineColor.White;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        int quads = 0;
        foreach (ref readonly Particle p in ps.Particles)
        {
            Vector3 pos = ps.WorldPosition(p);
            float half = ps.CurrentSize(p) * 0.5f;
            EngineColor c = ps.CurrentColor(p) * tint;
            RlColor rc = ToRl(Fogged(c, Vector3.Dot(pos - camPos, camFwd), additive));
            Vector3 r = right * half, u = up * half;
            // Clockwise as seen from the camera, though culling is off for effects anyway.
            Vertex(pos - r - u, 0, 1, rc);
            Vertex(pos + r - u, 1, 1, rc);
            Vertex(pos + r + u, 1, 0, rc);
            Vertex(pos - r + u, 0, 0, rc);
            // Flushing resets rlgl's current texture, so it is set again before the next quads.
            if (++quads % QuadsPerBatch == 0)
            {
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Quads);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // A mesh drawn next bypasses the batch, so quads still queued here would land after it.
        Rlgl.DrawRenderBatchActive();
        LastDrawCalls++;
    }

    private void DrawTrail(TrailRenderer trail, float now, Vector3 camPos, Vector3 camFwd)
    {
        trail.GetDrawPoints(_trailPoints, now);
        if (_trailPoints.Count < 2) return;
        EngineMaterial? m = trail.Material;
        bool additive = m?.BlendMode == Zagline.Engine.Rendering.BlendMode.Additive;
        UseBlend(m);
        Texture2D tex = m?.MainTexture is { } t ? _textures.Get(t) : _textures.White;
        EngineColor tint = m?.Color ?? EngineColor.White;
        int n = _trailPoints.Count;
        // Up to 512 points, the three buffers take about 14 KB of stack; longer trails use the
        // heap.
        Span<Vector3> left = n <= 512 ? stackalloc Vector3[n] : new Vector3[n];
        Span<Vector3> rightSide = n <= 512 ? stackalloc Vector3[n] : new Vector3[n];
        Span<RlColor> colors = n <= 512 ? stackalloc RlColor[n] : new RlColor[n];
        // The floor avoids dividing by zero when the trail's time is zero.
        float life = Math.Max(trail.Time, 1e-4f);
        for (int i = 0; i < n; i++)
        {
            TrailPoint p = _trailPoints[i];
            // End points stand in for their missing neighbour: with three points, the first uses
            // points 0 and 1, the middle one 0 and 2.
            Vector3 prev = _trailPoints[Math.Max(i - 1, 0)].Position, next = _trailPoints[Math.Min(i + 1, n - 1)].Position;
            Vector3 tangent = prev - next;
            if (tangent.LengthSquared() < 1e-12f) tangent = camFwd;
            Vector3 normal = trail.Alignment == TrailAlignment.TransformZ ? p.Normal : camPos - p.Position;
            Vector3 side = Vector3.Cross(tangent, normal);
            // The cross product vanishes when the trail runs straight along the normal;
            // normalising it would give NaN.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            float age = Math.Clamp((now - p.Time) / life, 0f, 1f);
            side *= trail.WidthAt(age) * 0.5f;
            left[i] = p.Position - side;
            rightSide[i] = p.Position + side;
            colors[i] = ToRl(Fogged(trail.ColorAt(age) * tint, Vector3.Dot(p.Position - camPos, camFwd), additive));
        }
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 1 < n; i++)
        {
            // The texture is spread by point index, not length: five points give steps of 0.25
            // however far apart they lie.
            float u0 = (float)i / (n - 1), u1 = (float)(i + 1) / (n - 1);
            Vertex(left[i], u0, 1, colors[i]);
            Vertex(rightSide[i], u0, 0, colors[i]);
            Vertex(rightSide[i + 1], u1, 0, colors[i + 1]);
            Vertex(left[i + 1], u1, 1, colors[i + 1]);
            if ((i + 1) % QuadsPerBatch == 0)
            {
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Quads);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        // Counts one per trail, however many flushes it took.
        LastDrawCalls++;
    }
}
