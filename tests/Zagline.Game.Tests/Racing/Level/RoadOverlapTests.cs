using Zagline.Engine;
using Zagline.Engine.Rendering;

namespace Zagline.Game.Tests.Racing.Level;

/// <summary>
/// The shipped levels' road boxes meet in shared planes: two straights both cover the square of the corner
/// between them, tops and sides in one plane, and the finish slab's sides lie in the road's. Where two faces of
/// different materials share a plane over an area, one is drawn behind the other, or the depth test shows
/// streaks of both.
/// </summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class RoadOverlapTests
{
    [Theory]
    [MemberData(nameof(EveryLevelTests.Levels), MemberType = typeof(EveryLevelTests))]
    public void OfTwoBoxFacesSharingAPlaneOneIsDrawnBehindTheOther(int level)
    {
        using var f = new LevelRaceFixture();
        f.PrepareLevel(level);
        int road = LayerMask.NameToLayer("Road"), finish = LayerMask.NameToLayer("Finish");
        var boxes = f.Level.m_MapRoot!.GameObject.GetComponentsInChildren<MeshFilter>()
            .Where(m => m.Primitive == PrimitiveType.Box && m.GameObject.Layer is var layer && (layer == road || layer == finish)
                && m.GetComponent<MeshRenderer>() is not null)
            .Select(m => (m.Name, m.GameObject.Layer, Renderer: m.GetComponent<MeshRenderer>()!))
            .ToList();

        int corners = 0, finishes = 0;
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                Material a = boxes[i].Renderer.EffectiveMaterial, b = boxes[j].Renderer.EffectiveMaterial;
                if (a.Name == b.Name || SharedFace(boxes[i].Renderer.Bounds, boxes[j].Renderer.Bounds) is not { } face) continue;
                if (boxes[i].Layer == road && boxes[j].Layer == road && face == "top") corners++;
                if (boxes[i].Layer == finish || boxes[j].Layer == finish) finishes++;
                Assert.True(a.DepthOffset != b.DepthOffset, $"level {level}: the {face} faces of {boxes[i].Name} ({a.Name}) and {boxes[j].Name} ({b.Name}) "
                    + $"share a plane over an area, both drawn at depth offset {a.DepthOffset}");
            }
        }
        Assert.True(corners > 0, $"level {level}: no corner where two road pieces overlap");
        Assert.True(finishes > 0, $"level {level}: the finish slab shares no side plane with the road");
    }

    /// <summary>
    /// Which faces of two axis-aligned boxes lie in one plane, facing the same way, over an area ("top", "-x
    /// side", ...), or null. Faces that touch back to back (a box standing on another) are hidden by culling, and
    /// faces facing down by the road: the race camera looks down on it.
    /// </summary>
    static string? SharedFace(Bounds a, Bounds b)
    {
        const float eps = 0.001f;
        foreach (int axis in (ReadOnlySpan<int>)[1, 0, 2])
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            if (Overlap(a, b, u) <= eps || Overlap(a, b, v) <= eps) continue;
            if (MathF.Abs(a.Max[axis] - b.Max[axis]) <= eps) return axis == 1 ? "top" : $"+{"xyz"[axis]} side";
            if (axis != 1 && MathF.Abs(a.Min[axis] - b.Min[axis]) <= eps) return $"-{"xyz"[axis]} side";
        }
        return null;
    }

    static float Overlap(Bounds a, Bounds b, int axis) => MathF.Min(a.Max[axis], b.Max[axis]) - MathF.Max(a.Min[axis], b.Min[axis]);
}
