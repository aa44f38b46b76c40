using System.Numerics;

namespace Zagline.Engine.Raylib.Rendering;

/// <summary>A rectangle of whole texels on the shadow map's grid, <c>[X0, X1) x [Y0, Y1)</c>.</summary>
internal readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public TexelRect Intersect(TexelRect o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
    public TexelRect Union(TexelRect o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    public bool Overlaps(TexelRect o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
}

/// <summary>
/// What the shadow map holds from earlier frames, and so what a frame must draw again. The map is a window of
/// <see cref="Size"/> squared texels on a grid fixed in the light's plane, stored wrapped round (grid texel (x, y)
/// in map texel (x mod Size, y mod Size)), so that when the window follows the camera only the strips it uncovers
/// are new. A caster that moved, changed mesh, appeared or went away leaves its old and its new footprint to be
/// drawn again; everything else in the window stays as drawn.
/// </summary>
/// <remarks>
/// Depths are measured from a plane that stays put while the view's centre moves less than
/// <see cref="DepthSlack"/> along the light; past that, or with another camera, light direction or texel size,
/// the whole window is drawn again.
/// </remarks>
internal sealed class ShadowMapCache(int size, float depthSlack)
{
    /// <summary>Past this share of the window to draw again, the whole window is drawn in one pass.</summary>
    private const double RedrawAllShare = 0.5;

    private readonly Dictionary<object, Footprint> _casters = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _gone = [];
    private readonly List<TexelRect> _dirty = [];
    private object? _viewer;
    private Vector3 _direction;
    private float _texel;
    private int _frame;
    private bool _valid, _all;
    private TexelRect _previous;

    public int Size { get; } = size;
    public float DepthSlack { get; } = depthSlack;

    /// <summary>This frame's window on the grid.</summary>
    public TexelRect Window { get; private set; }

    /// <summary>The light-space depth the map's depth range is centred on.</summary>
    public float DepthCentre { get; private set; }

    /// <summary>Whether this frame draws the whole window (the first frame, or after a change that spoils it).</summary>
    public bool DrawsAll => _all;

    /// <summary>The parts of the window to clear and draw again this frame, after <see cref="End"/>: disjoint.</summary>
    public IReadOnlyList<TexelRect> Dirty => _dirty;

    /// <summary>Forgets everything drawn: the next frame draws the whole window.</summary>
    public void Invalidate()
    {
        _valid = false;
        _casters.Clear();
        _viewer = null;
    }

    /// <summary>Starts a frame whose window is centred on grid texel (<paramref name="centreX"/>, <paramref name="centreY"/>).</summary>
    public void Begin(object viewer, Vector3 direction, float texel, int centreX, int centreY, float depth)
    {
        _frame++;
        _dirty.Clear();
        var window = new TexelRect(centreX - Size / 2, centreY - Size / 2, centreX - Size / 2 + Size, centreY - Size / 2 + Size);
        TexelRect old = Window;
        _previous = old;
        Window = window;
        _all = !_valid || !ReferenceEquals(viewer, _viewer) || direction != _direction || texel != _texel
            || MathF.Abs(depth - DepthCentre) > DepthSlack || !old.Overlaps(window);
        if (_all)
        {
            _casters.Clear();
            _viewer = viewer;
            _direction = direction;
            _texel = texel;
            DepthCentre = depth;
            _valid = true;
            return;
        }
        // The strips the window uncovers as it moves: a column band, then a row band across the rest.
        if (window.X0 < old.X0) _dirty.Add(new TexelRect(window.X0, window.Y0, old.X0, window.Y1));
        else if (window.X1 > old.X1) _dirty.Add(new TexelRect(old.X1, window.Y0, window.X1, window.Y1));
        int x0 = Math.Max(window.X0, old.X0), x1 = Math.Min(window.X1, old.X1);
        if (window.Y0 < old.Y0) _dirty.Add(new TexelRect(x0, window.Y0, x1, old.Y0));
        else if (window.Y1 > old.Y1) _dirty.Add(new TexelRect(x0, old.Y1, x1, window.Y1));
    }

    /// <summary>
    /// A caster the map holds this frame, with its footprint on the grid and what it is drawn from; where it differs
    /// from the last frame, its old and its new footprint are drawn again.
    /// </summary>
    public void Caster(object caster, TexelRect footprint, in Matrix4x4 world, object mesh, int meshVersion)
    {
        ref Footprint f = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_casters, caster, out bool known);
        if (!_all)
        {
            // New here: where it lies in the strips just uncovered those draw it; only the part inside the last
            // frame's window holds nothing of it yet (a caster that scrolled in has next to none there).
            if (!known) _dirty.Add(footprint.Intersect(_previous));
            else if (f.Rect != footprint || f.World != world || !ReferenceEquals(f.Mesh, mesh) || f.MeshVersion != meshVersion)
            {
                _dirty.Add(f.Rect);
                _dirty.Add(footprint);
            }
        }
        f = new Footprint(footprint, world, mesh, meshVersion, _frame);
    }

    /// <summary>Ends the frame's casters: those not seen this frame leave their footprints to be drawn again.</summary>
    public void End()
    {
        _gone.Clear();
        foreach (var (caster, f) in _casters)
        {
            if (f.Frame == _frame) continue;
            _gone.Add(caster);
            if (!_all) _dirty.Add(f.Rect);
        }
        foreach (object caster in _gone) _casters.Remove(caster);
        if (_all)
        {
            _dirty.Clear();
            _dirty.Add(Window);
            return;
        }
        Merge();
        long area = 0;
        foreach (TexelRect r in _dirty) area += r.Area;
        if (area > RedrawAllShare * Size * Size)
        {
            _dirty.Clear();
            _dirty.Add(Window);
        }
    }

    /// <summary>Clips the dirty rectangles to the window and joins overlapping ones, so that no texel is drawn twice.</summary>
    private void Merge()
    {
        for (int i = _dirty.Count - 1; i >= 0; i--)
        {
            TexelRect r = _dirty[i].Intersect(Window);
            if (r.IsEmpty) _dirty.RemoveAt(i);
            else _dirty[i] = r;
        }
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int i = 0; i < _dirty.Count && !joined; i++)
            {
                for (int j = i + 1; j < _dirty.Count; j++)
                {
                    if (!_dirty[i].Overlaps(_dirty[j])) continue;
                    _dirty[i] = _dirty[i].Union(_dirty[j]);
                    _dirty.RemoveAt(j);
                    joined = true;
                    break;
                }
            }
        }
    }

    private readonly record struct Footprint(TexelRect Rect, Matrix4x4 World, object Mesh, int MeshVersion, int Frame);
}
