using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Rendering;

/// <summary>
/// Triangle mesh data in the engine's left-handed world. A triangle's front face is the one from
/// which its three corners run clockwise; its face normal is <c>Cross(b - a, c - a)</c>.
/// The arrays may be replaced at any time; <see cref="Version"/> changes with every assignment or
/// <see cref="MarkChanged"/> so a backend knows when to upload the mesh again.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[]? _colors;
    private int[] _triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Increases whenever the data changes.</summary>
    public int Version { get; private set; }

    /// <summary>True for the shared primitive meshes, which must not be edited.</summary>
    public bool IsReadOnly { get; internal set; }

    public Vector3[] Vertices { get => _vertices; set { CheckWritable(); _vertices = value ?? []; Changed(); } }

    /// <summary>One normal per vertex; empty means "compute them" (see <see cref="RecalculateNormals"/>).</summary>
    public Vector3[] Normals { get => _normals; set { CheckWritable(); _normals = value ?? []; Changed(); } }

    /// <summary>One texture coordinate per vertex; (0,0) is the bottom-left of a texture.</summary>
    public Vector2[] Uv { get => _uv; set { CheckWritable(); _uv = value ?? []; Changed(); } }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get => _colors; set { CheckWritable(); _colors = value; Changed(); } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get => _triangles; set { CheckWritable(); _triangles = value ?? []; Changed(); } }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    public Bounds Bounds { get; private set; }

    /// <summary>Tells the mesh that its arrays were edited in place.</summary>
    public void MarkChanged() { CheckWritable(); Changed(); }

    /// <summary>Replaces all data at once, checking that it is consistent.</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        CheckWritable();
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': the triangle list has {triangles.Length} indices, not a multiple of 3.", nameof(triangles));
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
        }
        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(uv, vertices.Length, nameof(uv));
        CheckLength(colors, vertices.Length, nameof(colors));
        _vertices = vertices;
        _triangles = triangles;
        _normals = normals ?? [];
        _uv = uv ?? [];
        _colors = colors;
        if (_normals.Length == 0) ComputeNormals();
        Changed();
    }

    /// <summary>Smooth normals from the triangles (area weighted), following the winding rule above.</summary>
    public void RecalculateNormals()
    {
        CheckWritable();
        ComputeNormals();
        Changed();
    }

    private void ComputeNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            Vector3 n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
    }

    private void Changed()
    {
        Version++;
        Bounds = Bounds.FromPoints(_vertices);
    }

    private void CheckWritable()
    {
        if (IsReadOnly)
            throw new InvalidOperationException($"Mesh '{Name}' is a shared primitive; copy it with Clone() before editing.");
    }

    private void CheckLength<T>(T[]? array, int count, string name)
    {
        if (array is { Length: > 0 } && array.Length != count)
            throw new ArgumentException($"Mesh '{Name}': {name} has {array.Length} entries for {count} vertices.", name);
    }

    /// <summary>An editable copy.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(Name);
        copy.SetData((Vector3[])_vertices.Clone(), (int[])_triangles.Clone(), (Vector3[])_normals.Clone(),
            (Vector2[])_uv.Clone(), (Color[]?)_colors?.Clone());
        return copy;
    }

    /// <summary>The shared mesh of a primitive shape (read-only).</summary>
    public static Mesh Primitive(PrimitiveType type) => PrimitiveMeshes.Get(type);
}
