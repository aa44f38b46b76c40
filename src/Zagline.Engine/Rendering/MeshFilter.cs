namespace Zagline.Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _instance;

    /// <summary>The mesh as assigned, possibly shared with other objects.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>
    /// This object's own mesh: the first read copies a shared mesh (or a primitive) so that editing it
    /// changes no other object.
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            if (SharedMesh is null) return null;
            if (!ReferenceEquals(_instance, SharedMesh))
            {
                _instance = SharedMesh.Clone();
                SharedMesh = _instance;
            }
            return _instance;
        }
        set
        {
            SharedMesh = value;
            _instance = value;
        }
    }

    /// <summary>Sets the shared mesh to one of the primitive shapes (templates name it this way).</summary>
    public PrimitiveType? Primitive
    {
        get => SharedMesh is { IsReadOnly: true } m && Enum.TryParse(m.Name, out PrimitiveType t) ? t : null;
        set => SharedMesh = value is { } t ? Mesh.Primitive(t) : null;
    }
}
