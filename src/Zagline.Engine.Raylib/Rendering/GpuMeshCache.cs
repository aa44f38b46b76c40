using System.Numerics;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Zagline.Engine.Raylib.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, re-uploaded when their <see cref="Mesh.Version"/> changes.
/// A mesh with more vertices than 16-bit indices reach is split into several parts.
/// Texture coordinates are flipped vertically (the engine's v = 0 is the bottom of an image).
/// Only the GPU buffers (and the 16-bit indices) are kept: no second CPU copy of the vertices.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int MaxPartVertices = 65535;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    private sealed class Entry
    {
        public int Version;
        public int LastUsed;
        public RlMesh[] Parts = [];
    }

    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Meshes uploaded (first time or changed) since the cache was made.</summary>
    public long Uploads { get; private set; }

    public bool Holds(Mesh mesh) => _entries.ContainsKey(mesh);

    public ReadOnlySpan<RlMesh> Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out Entry? entry))
        {
            entry = new Entry { Version = -1 };
            _entries[mesh] = entry;
        }
        entry.LastUsed = _frame;
        if (entry.Version != mesh.Version)
        {
            Uploads++;
            Unload(entry);
            entry.Parts = Upload(mesh);
            entry.Version = mesh.Version;
        }
        return entry.Parts;
    }

    /// <summary>
    /// Ends a frame: every few seconds, frees the GPU copies of meshes that were destroyed or have not
    /// been drawn for <paramref name="idleFrames"/> frames (a mesh drawn again is simply uploaded again).
    /// </summary>
    public void EndFrame(int idleFrames = 600)
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, entry) in _entries.ToArray())
        {
            if (!mesh.IsDestroyed && _frame - entry.LastUsed < idleFrames) continue;
            Unload(entry);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }

    private static void Unload(Entry entry)
    {
        foreach (RlMesh part in entry.Parts) Raylib_cs.Raylib.UnloadMesh(part);
        entry.Parts = [];
    }

    private static RlMesh[] Upload(Mesh mesh)
    {
        int[] tris = mesh.Triangles;
        if (tris.Length == 0 || mesh.VertexCount == 0) return [];
        if (mesh.VertexCount <= MaxPartVertices)
            return [UploadPart(mesh, Enumerable.Range(0, mesh.VertexCount).ToArray(), tris)];

        // Split by triangles, remapping vertices into parts of at most MaxPartVertices.
        var parts = new List<RlMesh>();
        var remap = new Dictionary<int, int>();
        var vertices = new List<int>();
        var indices = new List<int>();
        for (int t = 0; t < tris.Length; t += 3)
        {
            if (vertices.Count + 3 > MaxPartVertices)
            {
                parts.Add(UploadPart(mesh, vertices.ToArray(), indices.ToArray()));
                remap.Clear();
                vertices.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t + k];
                if (!remap.TryGetValue(v, out int local))
                {
                    local = vertices.Count;
                    remap[v] = local;
                    vertices.Add(v);
                }
                indices.Add(local);
            }
        }
        if (indices.Count > 0) parts.Add(UploadPart(mesh, vertices.ToArray(), indices.ToArray()));
        return parts.ToArray();
    }

    private static RlMesh UploadPart(Mesh mesh, int[] vertexMap, int[] indices)
    {
        Vector3[] positions = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        Vector2[] uv = mesh.Uv;
        Color[]? colors = mesh.Colors;
        int n = vertexMap.Length;
        var rl = new RlMesh
        {
            VertexCount = n,
            TriangleCount = indices.Length / 3,
        };
        rl.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rl.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rl.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            int src = vertexMap[i];
            Vector3 p = positions[src];
            Vector3 nn = normals.Length == positions.Length ? normals[src] : Vector3.UnitY;
            Vector2 t = uv.Length == positions.Length ? uv[src] : Vector2.Zero;
            rl.Vertices[i * 3] = p.X; rl.Vertices[i * 3 + 1] = p.Y; rl.Vertices[i * 3 + 2] = p.Z;
            rl.Normals[i * 3] = nn.X; rl.Normals[i * 3 + 1] = nn.Y; rl.Normals[i * 3 + 2] = nn.Z;
            rl.TexCoords[i * 2] = t.X; rl.TexCoords[i * 2 + 1] = 1 - t.Y;
        }
        if (colors is { Length: > 0 } && colors.Length == positions.Length)
        {
            rl.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                Color c = colors[vertexMap[i]];
                rl.Colors[i * 4] = ToByte(c.R); rl.Colors[i * 4 + 1] = ToByte(c.G);
                rl.Colors[i * 4 + 2] = ToByte(c.B); rl.Colors[i * 4 + 3] = ToByte(c.A);
            }
        }
        rl.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        for (int i = 0; i < indices.Length; i++) rl.Indices[i] = (ushort)indices[i];
        Raylib_cs.Raylib.UploadMesh(ref rl, false);
        // The buffers hold the vertices now: the engine's mesh keeps its own arrays, so raylib's copies are freed.
        // The index array stays: raylib draws indexed only while the mesh has one.
        FreeVertexArrays(ref rl);
        return rl;
    }

    private static void FreeVertexArrays(ref RlMesh rl)
    {
        Raylib_cs.Raylib.MemFree(rl.Vertices);
        Raylib_cs.Raylib.MemFree(rl.Normals);
        Raylib_cs.Raylib.MemFree(rl.TexCoords);
        if (rl.Colors != null) Raylib_cs.Raylib.MemFree(rl.Colors);
        rl.Vertices = null;
        rl.Normals = null;
        rl.TexCoords = null;
        rl.Colors = null;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
