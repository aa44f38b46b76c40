/*
 * Builds a mesh from the first three points and hands it to the object's MeshFilter, adding one if
 * needed; Start supplies the corners and then draws.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;

namespace Zagline.Game.Racing.Level;

/// <summary>A one-triangle mesh.</summary>
public sealed class triangleObj : Behaviour
{
    public List<Vector3> points = new();

    protected override void Start()
    {
        // Appended after any points already in the list, which therefore take precedence as
        // corners.
        points.Add(new Vector3(0, 0, 0));
        points.Add(new Vector3(0, 1, 0));
        points.Add(new Vector3(1, 0, 0));
        MeshDrawTriangle();
    }

    public void MeshDrawTriangle()
    {
        var mesh = new Mesh();
        // The indices need three points to be present.
        mesh.SetData(points.Take(3).ToArray(), new[] { 0, 1, 2 });
        mesh.RecalculateNormals();
        GameObject.GetOrAddComponent<MeshFilter>().SharedMesh = mesh;
    }
}
