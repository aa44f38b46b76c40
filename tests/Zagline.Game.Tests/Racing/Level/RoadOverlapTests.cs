using Zagline.Engine;
using Zagline.Engine.Rendering;

namespace Zagline.Game.Tests.Racing.Level;

/// <summary>
/// The shipped levels' road pieces overlap where two straights meet, their tops in one plane: one of each such
/// pair is drawn behind the other, or the depth test shows streaks of both.
/// </summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class RoadOverlapTests
{
    [Theory]
    [MemberData(nameof(EveryLevelTests.Levels), MemberType = typeof(EveryLevelTests))]
    public void OfTwoRoadPiecesOverlappingWithEqualTopsExactlyOneIsDrawnBehind(int level)
    {
        using var f = new LevelRaceFixture();
        f.PrepareLevel(level);
        int road = LayerMask.NameToLayer("Road");
        var pieces = f.Level.m_MapRoot!.Children
            .Where(t => t.GameObject.Layer == road && t.GameObject.GetComponent<MeshRenderer>() is not null)
            .Select(t => (t.Name, Renderer: t.GameObject.GetComponent<MeshRenderer>()!))
            .ToList();

        int pairs = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            for (int j = i + 1; j < pieces.Count; j++)
            {
                Bounds a = pieces[i].Renderer.Bounds, b = pieces[j].Renderer.Bounds;
                float across = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
                float along = MathF.Min(a.Max.Z, b.Max.Z) - MathF.Max(a.Min.Z, b.Min.Z);
                if (across <= 0.01f || along <= 0.01f || MathF.Abs(a.Max.Y - b.Max.Y) > 0.001f) continue;
                pairs++;
                int behind = (pieces[i].Renderer.EffectiveMaterial.DepthOffset > 0 ? 1 : 0) + (pieces[j].Renderer.EffectiveMaterial.DepthOffset > 0 ? 1 : 0);
                Assert.True(behind == 1, $"level {level}: pieces {pieces[i].Name} ({pieces[i].Renderer.EffectiveMaterial.Name}) and "
                    + $"{pieces[j].Name} ({pieces[j].Renderer.EffectiveMaterial.Name}) overlap with equal tops and {behind} of them is drawn behind");
            }
        }
        Assert.True(pairs > 0, $"level {level}: no corner where two pieces overlap");
    }
}
