using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object with a material, in every camera
/// whose culling mask holds the object's layer.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private static Material? _defaultMaterial;
    [SerializeField] private Material? _shared;
    private Material? _instance;
    private MeshFilter? _filter;

    /// <summary>The grey material used when none is given.</summary>
    public static Material DefaultMaterial => _defaultMaterial ??= new Material("Standard") { Name = "Default" };

    /// <summary>The material as assigned, possibly shared by other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set { _shared = value; _instance = null; }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one, so that changing it (a level
    /// colouring its ground) changes no other object.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_instance is null)
            {
                _instance = new Material(_shared ?? DefaultMaterial);
                _shared = _instance;
            }
            return _instance;
        }
        set
        {
            _shared = value;
            _instance = value;
        }
    }

    /// <summary>Template shortcut: the colour of this renderer's own material.</summary>
    public Color Color
    {
        get => (_shared ?? DefaultMaterial).Color;
        set => Material.Color = value;
    }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The mesh to draw, or null when the object has no mesh filter or mesh.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.SharedMesh;
        }
    }

    /// <summary>The material actually drawn.</summary>
    public Material EffectiveMaterial => _shared ?? DefaultMaterial;

    /// <summary>World-space bounds of the mesh.</summary>
    public Bounds Bounds => Mesh is { } mesh ? mesh.Bounds.Transform(Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, Vector3.Zero);

    protected override void OnEnable() => RenderRegistry.Add(RenderRegistry.Renderers, this);

    protected override void OnDisable() => RenderRegistry.Renderers.Remove(this);
}
