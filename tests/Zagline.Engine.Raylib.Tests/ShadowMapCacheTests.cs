/*
 * Feeds ShadowMapCache invented frames and checks which rectangles it reports as dirty. Frame
 * plays the renderer's part for one frame, and each test runs two or more frames on one cache,
 * because the result depends on what the previous ones left. Coverage turns the dirty list into a
 * count per texel, so tests can compare texel by texel without fixing how the cache splits the
 * area. Coordinates are whole texels on an endless grid, with rectangles that exclude their upper
 * edge: a centre of (0, 0) gives a window from -32 up to 32.
 */
using System.Numerics;
using Zagline.Engine.Raylib.Rendering;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>
/// What the shadow map draws again from one frame to the next: a 64-texel map on a grid, casters given by their
/// footprints. Every texel that holds something stale must lie in a dirty rectangle; nothing kept and still right
/// is drawn again. Pure arithmetic, no window.
/// </summary>
public class ShadowMapCacheTests
{
    private const int Size = 64;
    private static readonly Vector3 Down = -Vector3.UnitY;
    /// <summary>
    /// Stand for identities, so the same instances must be passed from frame to frame for the cache
    /// to see no change. Static fields initialise in textual order and ChangeCases uses Mesh
    /// through At, so Mesh has to stay above it or those casters would hold null.
    /// </summary>
    private static readonly object Camera = new(), Mesh = new();

    private sealed record Caster(object Id, TexelRect Rect, Matrix4x4 World, object Mesh, int Version = 0);

    /// <summary>
    /// The matrix follows the position, so a caster moved through At changes both footprint and
    /// transform, while two calls with the same arguments describe an unchanged caster.
    /// </summary>
    private static Caster At(object id, int x, int y, int w = 6, int h = 6) =>
        new(id, new TexelRect(x, y, x + w, y + h), Matrix4x4.CreateTranslation(x, 0, y), Mesh);

    private static ShadowMapCache Frame(ShadowMapCache cache, int cx, int cy, params Caster[] casters) =>
        Frame(cache, Camera, Down, cx, cy, 0, casters);

    /// <summary>
    /// Begin has to come first because it places the window the overlap test reads, and Dirty is
    /// read only after End. A caster outside the window is not reported at all, so to the cache one
    /// that left the square looks the same as one that was destroyed.
    /// </summary>
    private static ShadowMapCache Frame(ShadowMapCache cache, object viewer, Vector3 dir, int cx, int cy, float depth, params Caster[] casters)
    {
        cache.Begin(viewer, dir, 0.1f, cx, cy, depth);
        foreach (Caster c in casters)
            if (c.Rect.Overlaps(cache.Window)) cache.Caster(c.Id, c.Rect, c.World, c.Mesh, c.Version);
        cache.End();
        return cache;
    }

    /// <summary>How many dirty rectangles hold each texel of the window (they must not overlap).</summary>
    private static int[,] Coverage(ShadowMapCache cache)
    {
        // Window coordinates can be negative, so grid indices are taken relative to the window's
        // lower corner.
        TexelRect w = cache.Window;
        var grid = new int[w.Width, w.Height];
        foreach (TexelRect r in cache.Dirty)
        {
            Assert.Equal(r, r.Intersect(w));
            for (int x = r.X0; x < r.X1; x++)
                for (int y = r.Y0; y < r.Y1; y++)
                    grid[x - w.X0, y - w.Y0]++;
        }
        foreach (int n in grid) Assert.InRange(n, 0, 1);
        return grid;
    }

    /// <summary>
    /// The sum equals the number of texels drawn only while the rectangles are disjoint, which
    /// Coverage asserts.
    /// </summary>
    private static long DirtyArea(ShadowMapCache cache) => cache.Dirty.Sum(r => r.Area);

    [Fact]
    public void TheFirstFrameDrawsAllAndAnUnchangedOneNothing()
    {
        var cache = new ShadowMapCache(Size, 10);
        Caster box = At("box", 10, 10);
        Frame(cache, 0, 0, box);
        Assert.True(cache.DrawsAll);
        Assert.Equal([cache.Window], cache.Dirty);
        Frame(cache, 0, 0, box);
        Assert.False(cache.DrawsAll);
        Assert.Empty(cache.Dirty);
    }

    /// <summary>
    /// Each move leaves most of the window shared. Even the largest, (15, -15), keeps 49 x 49 =
    /// 2401 of 4096 texels and uncovers 1695, less than half, so a partial redraw is still
    /// expected.
    /// </summary>
    public static TheoryData<int, int> Moves => new() { { 5, 0 }, { -5, 0 }, { 0, 7 }, { 0, -7 }, { 3, -4 }, { -10, 12 }, { 15, -15 } };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AMovingSquareDrawsExactlyTheTexelsItUncovers(int dx, int dy)
    {
        var cache = new ShadowMapCache(Size, 10);
        Frame(cache, 0, 0);
        TexelRect old = cache.Window;
        Frame(cache, dx, dy);
        Assert.False(cache.DrawsAll);
        int[,] grid = Coverage(cache);
        TexelRect w = cache.Window;
        for (int x = w.X0; x < w.X1; x++)
            for (int y = w.Y0; y < w.Y1; y++)
            {
                bool kept = x >= old.X0 && x < old.X1 && y >= old.Y0 && y < old.Y1;
                Assert.True(grid[x - w.X0, y - w.Y0] == (kept ? 0 : 1), $"texel ({x}, {y}) {(kept ? "kept" : "uncovered")} but {(kept ? "drawn" : "not drawn")}");
            }
    }

    // case: the caster in the first frame, the same caster in the second (null: gone)
    private static readonly Dictionary<string, (Caster Before, Caster? After)> ChangeCases = new()
    {
        ["moved"] = (At("box", 10, 10), At("box", 14, 12)),
        ["turned where it stands"] = (At("box", 10, 10), At("box", 10, 10) with { World = Matrix4x4.CreateRotationY(0.3f) }),
        ["its mesh changed"] = (At("box", 10, 10), At("box", 10, 10) with { Version = 1 }),
        ["another mesh"] = (At("box", 10, 10), At("box", 10, 10) with { Mesh = new object() }),
        ["gone"] = (At("box", 10, 10), null),
        ["moved half out of the square"] = (At("box", 10, 10), At("box", 60, 20)),
    };

    /// <summary>
    /// Only the names travel as test data; the test looks the casters up in ChangeCases.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeCases.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedCasterDrawsItsOldAndNewFootprintsAgain(string name)
    {
        var (before, after) = ChangeCases[name];
        var cache = new ShadowMapCache(Size, 10);
        Caster still = At("still", -20, -20);
        Frame(cache, 0, 0, before, still);
        Frame(cache, 0, 0, after is null ? [still] : [after, still]);
        int[,] grid = Coverage(cache);
        TexelRect w = cache.Window;
        foreach (TexelRect r in after is null ? [before.Rect] : new[] { before.Rect, after.Rect })
        {
            TexelRect inside = r.Intersect(w);
            for (int x = inside.X0; x < inside.X1; x++)
                for (int y = inside.Y0; y < inside.Y1; y++)
                    Assert.True(grid[x - w.X0, y - w.Y0] == 1, $"{name}: texel ({x}, {y}) left stale");
        }
        // What the change does not touch stays as drawn.
        Assert.True(DirtyArea(cache) < Size * Size / 4, $"{name}: {DirtyArea(cache)} texels drawn again");
        TexelRect s = still.Rect;
        // Samples two opposite corners of the unchanged caster, with -1 because the upper edge is
        // excluded. Counts are not negative, so a sum of 0 means neither was drawn.
        Assert.Equal(0, grid[s.X0 - w.X0, s.Y0 - w.Y0] + grid[s.X1 - 1 - w.X0, s.Y1 - 1 - w.Y0]);
    }

    [Fact]
    public void ANewCasterIsDrawnWhereItAppearsAndOneScrolledInOnlyInTheStrip()
    {
        var cache = new ShadowMapCache(Size, 10);
        Frame(cache, 0, 0);
        Caster appearing = At("appearing", 5, 5);
        Frame(cache, 0, 0, appearing);
        Assert.Equal([appearing.Rect], cache.Dirty);

        // A still caster just past the square's edge: the strip the square uncovers draws it, nothing more.
        Caster beyond = At("beyond", 33, 0, 4, 4);
        Frame(cache, 0, 0, appearing, beyond);
        // The window now spans x from -29 to 35 and uncovers 32 to 35. The caster at 33 to 37 is
        // reported for the first time, yet its part inside the window already lies in that strip,
        // so it must add no rectangle of its own.
        Frame(cache, 3, 0, appearing, beyond);
        Assert.Equal([new TexelRect(32, -32, 35, 32)], cache.Dirty);
    }

    public static TheoryData<string, object, Vector3, int, float> Spoilers => new()
    {
        // case, viewer, light direction, how far the square jumps, depth of the view's centre
        { "another camera", new object(), Down, 0, 0 },
        { "the light turned", Camera, Vector3.Normalize(new Vector3(0.1f, -1, 0)), 0, 0 },
        { "the view moved along the light past the slack", Camera, Down, 0, 10.5f },
        { "the square jumped past its size", Camera, Down, Size, 0 },
    };

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void WhatSpoilsTheKeptTexelsDrawsTheWholeSquare(string name, object viewer, Vector3 dir, int jump, float depth)
    {
        var cache = new ShadowMapCache(Size, 10);
        Frame(cache, Camera, Down, 0, 0, 0, At("box", 10, 10));
        // The slack of 10 counts from the depth of the last full draw, not from the previous
        // frame. The plane stays at 0 here, so the later step to 10.5 is 10.5 away and spoils the
        // map, although it is only 1 from this frame.
        Frame(cache, Camera, Down, 0, 0, 9.5f, At("box", 10, 10));
        Assert.False(cache.DrawsAll, "within the slack the depth plane stays");
        Frame(cache, viewer, dir, jump, 0, depth, At("box", 10 + jump, 10));
        Assert.True(cache.DrawsAll, name);
        Assert.Equal([cache.Window], cache.Dirty);
        Assert.Equal(depth, cache.DepthCentre);
    }

    [Fact]
    public void SoManyChangesThatHalfTheSquareIsDirtyDrawTheWholeSquare()
    {
        var cache = new ShadowMapCache(Size, 10);
        // Four separate boxes of 14 x 60 cover 3360 of the 4096 texels. Changing just their
        // matrices makes all of that dirty, well over half, and one whole-window rectangle is
        // expected in place of four.
        Caster[] boxes = Enumerable.Range(0, 4).Select(i => At(i, -30 + i * 15, -30, 14, 60)).ToArray();
        Frame(cache, 0, 0, boxes);
        Frame(cache, 0, 0, boxes.Select(b => b with { World = Matrix4x4.CreateScale(2) }).ToArray());
        Assert.Equal([cache.Window], cache.Dirty);
    }

    [Fact]
    public void ForgettingTheMapDrawsItAllNextFrame()
    {
        var cache = new ShadowMapCache(Size, 10);
        Frame(cache, 0, 0, At("box", 10, 10));
        cache.Invalidate();
        Frame(cache, 0, 0, At("box", 10, 10));
        Assert.True(cache.DrawsAll);
    }
}
