using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.ContentTools.Cars;

/// <summary>
/// Draws a car model as the card pictures show it: a three-quarter view from the front right, lit by the race
/// levels' sun and ambient light with the game's own lighting sum (paint x (ambient + sun x cos)) + glow), on a
/// transparent ground with a soft shadow and a dark outline. A plain depth-buffer rasteriser in managed code, drawn
/// supersampled and box-filtered, so the same model gives the same bytes on every run.
/// </summary>
internal sealed class CarPictureRenderer
{
    const int Supersample = 4;
    static readonly Vector3 Ambient = new(0.81f, 0.847f, 0.89f);     // #CFD8E3, the first level's ambient light
    static readonly Vector3 SunColor = new Vector3(1f, 0.957f, 0.878f) * 1.3f;
    static readonly Vector3 SunTravel = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(50, -30, 0)));
    static readonly Vector4 Ink = new(0.106f, 0.165f, 0.29f, 1f);    // the screens' outline colour, #1B2A4A

    readonly int _w, _h;

    public CarPictureRenderer(int width, int height)
    {
        _w = width;
        _h = height;
    }

    readonly record struct Tri(Vector3 A, Vector3 B, Vector3 C, Vector3 NA, Vector3 NB, Vector3 NC, Vector3 Paint, Vector3 Glow, bool Unlit);

    /// <summary>RGBA bytes (not premultiplied), row by row from the top.</summary>
    public byte[] Render(GameObject model)
    {
        var tris = Collect(model);
        if (tris.Count == 0) throw new InvalidOperationException($"{model.Name}: nothing to draw");

        // The camera: in front of the car and to its right, a little above, looking at the middle of the body.
        var bounds = BoundsOf(tris);
        Vector3 centre = (bounds.min + bounds.max) / 2;
        Vector3 forward = Vector3.Normalize(new Vector3(-0.62f, -0.36f, -0.7f));
        Vector3 eye = centre - forward * 14f;
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        Vector3 up = Vector3.Cross(forward, right);
        const float focal = 1f / 0.2f;   // a narrow lens, as the menu stands use

        Vector3 View(Vector3 p)
        {
            Vector3 d = p - eye;
            float z = Vector3.Dot(d, forward);
            return new Vector3(Vector3.Dot(d, right) * focal / z, Vector3.Dot(d, up) * focal / z, z);
        }

        // Fit the car and its shadow into the picture with a margin, the same scale across and down.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        void Grow(Vector3 v) { minX = Math.Min(minX, v.X); maxX = Math.Max(maxX, v.X); minY = Math.Min(minY, v.Y); maxY = Math.Max(maxY, v.Y); }
        foreach (var t in tris) { Grow(View(t.A)); Grow(View(t.B)); Grow(View(t.C)); }
        var (shadowCentre, shadowRadii) = (new Vector2(centre.X, centre.Z), new Vector2((bounds.max.X - bounds.min.X) * 0.62f, (bounds.max.Z - bounds.min.Z) * 0.58f));
        for (int i = 0; i < 16; i++)
        {
            double a = i * Math.PI / 8;
            Grow(View(new Vector3(shadowCentre.X + shadowRadii.X * (float)Math.Cos(a), 0, shadowCentre.Y + shadowRadii.Y * (float)Math.Sin(a))));
        }
        int W = _w * Supersample, H = _h * Supersample;
        float scale = Math.Min(W * 0.9f / (maxX - minX), H * 0.88f / (maxY - minY));
        float offX = W / 2f - (minX + maxX) / 2 * scale, offY = H / 2f + (minY + maxY) / 2 * scale;
        Vector3 Screen(Vector3 p)
        {
            var v = View(p);
            return new Vector3(offX + v.X * scale, offY - v.Y * scale, v.Z);
        }

        var color = new Vector3[W * H];
        var depth = new float[W * H];   // 1 / view depth; 0 is empty
        foreach (var t in tris) Raster(t, Screen(t.A), Screen(t.B), Screen(t.C), color, depth, W, H);

        // The ground's shadow under the car: darker towards the middle, where no body covers it.
        var shadow = new float[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                if (depth[y * W + x] > 0) continue;
                // The screen point back on the ground plane (y = 0).
                float vx = (x + 0.5f - offX) / scale, vy = (offY - (y + 0.5f)) / scale;
                Vector3 ray = forward + right * (vx / focal) + up * (vy / focal);
                if (ray.Y >= -1e-5f) continue;
                float s = -eye.Y / ray.Y;
                Vector3 g = eye + ray * s;
                float dx = (g.X - shadowCentre.X) / shadowRadii.X, dz = (g.Z - shadowCentre.Y) / shadowRadii.Y;
                float d = dx * dx + dz * dz;
                if (d < 1) shadow[y * W + x] = 0.42f * (1 - d) * (1 - d);
            }

        // Down to the picture's size: the car's coverage and colour per pixel, then its outline.
        int w = _w, h = _h;
        var cover = new float[w * h];
        var rgb = new Vector3[w * h];
        var ground = new float[w * h];
        float n = Supersample * Supersample;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                Vector3 sum = Vector3.Zero;
                int hits = 0;
                float sh = 0;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        int i = (y * Supersample + sy) * W + x * Supersample + sx;
                        if (depth[i] > 0) { sum += color[i]; hits++; }
                        sh += shadow[i];
                    }
                int o = y * w + x;
                cover[o] = hits / n;
                rgb[o] = hits > 0 ? sum / hits : Vector3.Zero;
                ground[o] = sh / n;
            }
        var pixels = new byte[w * h * 4];
        const int outline = 2;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = y * w + x;
                float rim = 0;
                for (int dy = -outline; dy <= outline; dy++)
                    for (int dx = -outline; dx <= outline; dx++)
                    {
                        if (dx * dx + dy * dy > outline * outline + 1) continue;
                        int xx = x + dx, yy = y + dy;
                        if (xx >= 0 && yy >= 0 && xx < w && yy < h) rim = Math.Max(rim, cover[yy * w + xx]);
                    }
                // Car over its outline over the shadow, in premultiplied terms.
                Vector4 under = new Vector4(0, 0, 0, 1) * ground[o];
                Vector4 line = Ink * rim;
                Vector4 px = line + under * (1 - line.W);
                Vector4 car = new Vector4(Vector3.Clamp(rgb[o], Vector3.Zero, Vector3.One), 1) * cover[o];
                px = car + px * (1 - car.W);
                int p = o * 4;
                if (px.W <= 0) continue;
                pixels[p] = Byte(px.X / px.W);
                pixels[p + 1] = Byte(px.Y / px.W);
                pixels[p + 2] = Byte(px.Z / px.W);
                pixels[p + 3] = Byte(px.W);
            }
        return pixels;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static (Vector3 min, Vector3 max) BoundsOf(List<Tri> tris)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var t in tris)
            foreach (var p in new[] { t.A, t.B, t.C }) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }

    /// <summary>The world-space triangles of every shown, opaque mesh below <paramref name="model"/>.</summary>
    static List<Tri> Collect(GameObject model)
    {
        var list = new List<Tri>();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (!r.Enabled || !r.GameObject.ActiveInHierarchy || r.Mesh is not { } mesh) continue;
            var m = r.EffectiveMaterial;
            if (m.BlendMode != BlendMode.Opaque) continue;
            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            Matrix4x4.Invert(world, out var inv);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
            var v = mesh.Vertices;
            var nrm = mesh.Normals;
            var idx = mesh.Triangles;
            var paint = new Vector3(m.Color.R, m.Color.G, m.Color.B);
            var glow = new Vector3(m.EmissionColor.R, m.EmissionColor.G, m.EmissionColor.B);
            Vector3 P(int i) => Vector3.Transform(v[i], world);
            Vector3 N(int i) => nrm.Length == v.Length ? Vector3.Normalize(Vector3.TransformNormal(nrm[i], normalMatrix)) : Vector3.UnitY;
            for (int i = 0; i + 2 < idx.Length; i += 3)
                list.Add(new Tri(P(idx[i]), P(idx[i + 1]), P(idx[i + 2]), N(idx[i]), N(idx[i + 1]), N(idx[i + 2]), paint, glow, m.Unlit));
        }
        return list;
    }

    static Vector3 Shade(in Tri t, Vector3 normal)
    {
        if (t.Unlit) return t.Paint + t.Glow;
        float d = Math.Max(Vector3.Dot(Vector3.Normalize(normal), -SunTravel), 0f);
        return t.Paint * (Ambient + SunColor * d) + t.Glow;
    }

    static void Raster(in Tri t, Vector3 a, Vector3 b, Vector3 c, Vector3[] color, float[] depth, int W, int H)
    {
        if (a.Z <= 0 || b.Z <= 0 || c.Z <= 0) return;
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(Math.Min(a.X, Math.Min(b.X, c.X))));
        int x1 = Math.Min(W - 1, (int)MathF.Ceiling(Math.Max(a.X, Math.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(Math.Min(a.Y, Math.Min(b.Y, c.Y))));
        int y1 = Math.Min(H - 1, (int)MathF.Ceiling(Math.Max(a.Y, Math.Max(b.Y, c.Y))));
        float ia = 1 / a.Z, ib = 1 / b.Z, ic = 1 / c.Z;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float inv = w0 * ia + w1 * ib + w2 * ic;
                int i = y * W + x;
                if (inv <= depth[i]) continue;
                depth[i] = inv;
                // Perspective-correct weights for the normal.
                float pa = w0 * ia / inv, pb = w1 * ib / inv, pc = w2 * ic / inv;
                color[i] = Shade(t, t.NA * pa + t.NB * pb + t.NC * pc);
            }
    }
}
