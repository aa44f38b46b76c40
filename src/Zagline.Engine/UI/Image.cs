using System.Numerics;

namespace Zagline.Engine.UI;

public enum ImageType { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }
public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }

/// <summary>A sprite drawn into the rectangle: stretched, nine-sliced or partly filled, tinted by the colour.</summary>
public class Image : Graphic
{
    [SerializeField] Sprite? _sprite;
    [SerializeField] float _fillAmount = 1;

    public Sprite? Sprite { get => _sprite; set { _sprite = value; SetAllDirty(); } }

    /// <summary>Loads the sprite by content path ("NewUIAtlas/Loading/Chinese"); a missing one leaves it empty and
    /// says so in the engine log.</summary>
    public string? SpritePath
    {
        get => _sprite?.Path;
        set
        {
            Sprite = string.IsNullOrEmpty(value) ? null : SpriteLoader.Load(value);
            if (_sprite == null && !string.IsNullOrEmpty(value)) EngineLog.Warning($"no sprite \"{value}\" for the image of \"{Name}\"");
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For horizontal fills 0 = from the left, 1 = from the right; for vertical 0 = bottom, 1 = top.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => _fillAmount; set { _fillAmount = Math.Clamp(value, 0, 1); SetVerticesDirty(); } }
    public bool FillCenter { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>Sprites are shared assets: a copy shows the same one.</summary>
    protected override void OnCloned(Component source, ICloneMap map)
    {
        base.OnCloned(source, map);
        _sprite = ((Image)source)._sprite;
    }

    /// <summary>Sets the rectangle to the sprite's pixel size.</summary>
    public override void SetNativeSize()
    {
        if (_sprite == null || RectTransform is not { } rt) return;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = _sprite.Size;
    }

    internal override void Populate(UIDrawList list, in UIDrawContext context)
    {
        if (RectTransform is not { } rt) return;
        Rect r = rt.Rect;
        if (PreserveAspect && _sprite is { Width: > 0, Height: > 0 } && Type == ImageType.Simple)
            r = FitAspect(r, _sprite.Width / (float)_sprite.Height);
        var color = EffectiveColor(context.Alpha);
        bool gray = Material?.Shader.IsGray == true;
        if (Type == ImageType.Filled && FillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360)
        {
            if (_fillAmount <= 0) return;
            var (centre, rim) = RadialFan(r);
            list.AddFan(rt.LocalToWorldMatrix, centre, rim, r, _sprite, color, gray, context.Clip, this);
        }
        else if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0) return;
            Rect uv = new(0, 0, 1, 1);
            (r, uv) = Fill(r, uv);
            list.AddQuad(rt.LocalToWorldMatrix, r, uv, _sprite, color, gray, context.Clip, this);
        }
        else if (Type == ImageType.Sliced && _sprite is { HasBorder: true })
            AddSliced(list, rt.LocalToWorldMatrix, r, color, gray, context);
        else
            list.AddQuad(rt.LocalToWorldMatrix, r, new Rect(0, 0, 1, 1), _sprite, color, gray, context.Clip, this);
    }

    static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Height <= 0) return r;
        float current = r.Width / r.Height;
        if (current > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    /// <summary>
    /// The shown part of a radial fill as a fan: around the centre (360), an edge's middle (180) or a corner (90),
    /// starting at the origin side (0 bottom, 1 left, 2 top, 3 right for 360 and 180; the corners from the
    /// bottom-left for 90) and sweeping clockwise or not.
    /// </summary>
    (Vector2 Centre, List<Vector2> Rim) RadialFan(Rect r)
    {
        float sweep = FillMethod switch { FillMethod.Radial90 => 90, FillMethod.Radial180 => 180, _ => 360 } * _fillAmount;
        int o = ((FillOrigin % 4) + 4) % 4;
        Vector2 centre;
        float start; // degrees, counter-clockwise from +x
        if (FillMethod == FillMethod.Radial360)
        {
            centre = r.Center;
            start = o switch { 0 => 270, 1 => 180, 2 => 90, _ => 0 };
        }
        else if (FillMethod == FillMethod.Radial180)
        {
            centre = o switch { 0 => new Vector2(r.Center.X, r.YMin), 1 => new Vector2(r.XMin, r.Center.Y), 2 => new Vector2(r.Center.X, r.YMax), _ => new Vector2(r.XMax, r.Center.Y) };
            float edge = o switch { 0 => 0, 1 => 270, 2 => 180, _ => 90 };
            start = FillClockwise ? edge + 180 : edge;
        }
        else
        {
            centre = o switch { 0 => r.Min, 1 => new Vector2(r.XMin, r.YMax), 2 => r.Max, _ => new Vector2(r.XMax, r.YMin) };
            float first = o switch { 0 => 0, 1 => 270, 2 => 180, _ => 90 };
            start = FillClockwise ? first + 90 : first;
        }
        float dir = FillClockwise ? -1 : 1;
        var rim = new List<Vector2>();
        int steps = Math.Max(2, (int)MathF.Ceiling(sweep / 3));
        for (int i = 0; i <= steps; i++)
        {
            float a = (start + dir * sweep * i / steps) * MathF.PI / 180;
            rim.Add(RayToEdge(r, centre, new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }
        return (centre, rim);
    }

    /// <summary>Where a ray from a point inside (or on) the rectangle leaves it.</summary>
    static Vector2 RayToEdge(Rect r, Vector2 from, Vector2 d)
    {
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - from.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - from.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - from.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - from.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        return from + d * t;
    }

    /// <summary>The part of the rectangle and of the texture a linear fill shows.</summary>
    (Rect, Rect) Fill(Rect r, Rect uv)
    {
        float a = _fillAmount;
        if (FillMethod == FillMethod.Vertical)
        {
            return FillOrigin == 1
                ? (new Rect(r.X, r.YMax - r.Height * a, r.Width, r.Height * a), new Rect(0, 1 - a, 1, a))
                : (new Rect(r.X, r.Y, r.Width, r.Height * a), new Rect(0, 0, 1, a));
        }
        return FillOrigin == 1
            ? (new Rect(r.XMax - r.Width * a, r.Y, r.Width * a, r.Height), new Rect(1 - a, 0, a, 1))
            : (new Rect(r.X, r.Y, r.Width * a, r.Height), new Rect(0, 0, a, 1));
    }

    void AddSliced(UIDrawList list, Matrix4x4 m, Rect r, Mathematics.Color color, bool gray, in UIDrawContext ctx)
    {
        var s = _sprite!;
        // Borders in local units; shrink them evenly when the rectangle is smaller than both borders.
        float ppuScale = 1f;
        float l = s.Border.X * ppuScale, b = s.Border.Y * ppuScale, rr = s.Border.Z * ppuScale, t = s.Border.W * ppuScale;
        float kx = l + rr > r.Width && l + rr > 0 ? r.Width / (l + rr) : 1;
        float ky = b + t > r.Height && b + t > 0 ? r.Height / (b + t) : 1;
        l *= kx; rr *= kx; b *= ky; t *= ky;
        float[] xs = [r.XMin, r.XMin + l, r.XMax - rr, r.XMax];
        float[] ys = [r.YMin, r.YMin + b, r.YMax - t, r.YMax];
        float[] us = [0, s.Border.X / s.Width, 1 - s.Border.Z / s.Width, 1];
        float[] vs = [0, s.Border.Y / s.Height, 1 - s.Border.W / s.Height, 1];
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 3; x++)
        {
            if (x == 1 && y == 1 && !FillCenter) continue;
            var cell = new Rect(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]);
            if (cell.Width <= 0 || cell.Height <= 0) continue;
            var uv = new Rect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y]);
            list.AddQuad(m, cell, uv, s, color, gray, ctx.Clip, this);
        }
    }
}
