using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.UI;

/// <summary>The vertices and triangles a <see cref="MeshGraphic"/> builds, in its rect transform's local space.</summary>
public sealed class UIVertexHelper
{
    readonly List<Vector2> _positions = [];
    readonly List<Color> _colors = [];
    readonly List<int> _indices = [];

    public IReadOnlyList<Vector2> Positions => _positions;
    public IReadOnlyList<Color> Colors => _colors;
    public IReadOnlyList<int> Indices => _indices;
    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;

    public void Clear()
    {
        _positions.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    /// <summary>Adds a vertex; returns its index.</summary>
    public int AddVert(Vector2 position, Color color)
    {
        _positions.Add(position);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if ((uint)a >= (uint)_positions.Count || (uint)b >= (uint)_positions.Count || (uint)c >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(nameof(a), $"triangle ({a}, {b}, {c}) names a vertex that does not exist ({_positions.Count} vertices)");
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}

/// <summary>A graphic that builds its own mesh (charts, shapes); its colour tints every vertex.</summary>
public abstract class MeshGraphic : Graphic
{
    readonly UIVertexHelper _mesh = new();

    /// <summary>Fills <paramref name="vh"/> with the shape in the rect transform's local space.</summary>
    protected abstract void OnPopulateMesh(UIVertexHelper vh);

    internal override void Populate(UIDrawList list, in UIDrawContext context)
    {
        if (RectTransform is not { } rt) return;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        list.AddTriangles(rt.LocalToWorldMatrix, _mesh, EffectiveColor(context.Alpha), context.Clip, this);
    }
}
