/*
 * Exercises ResourceMgr's caching, its reporting of missing assets, its effect preload, and the
 * timed effects PlayEffect builds on it. The constructor writes small prefab files to a temporary
 * folder, points an engine at it and loads a five-row effect table from memory. The caches and
 * tables are static, so they are cleared before and after each test, and the previous table source
 * is put back. Tests count log lines to see how often a missing asset was reported.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.UI;

/// <summary>The asset loaders against a scratch content folder holding two effects and a road.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class ResourceMgrTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance its own folder, so deleting it in Dispose cannot
    /// touch another's files.
    /// </summary>
    readonly string _content = Path.Combine(Path.GetTempPath(), "zagline-res-" + Guid.NewGuid().ToString("N"));
    readonly EngineFixture _engine;
    /// <summary>
    /// Read by the field initializer, before the constructor body replaces the source, so Dispose
    /// can restore it.
    /// </summary>
    readonly ITableTextSource _previousTables = TableReader.TextSource;

    public ResourceMgrTests()
    {
        foreach (var dir in new[] { "Prefab/Effect", "Prefab/Road", "Prefab/RoadComponent" })
            Directory.CreateDirectory(Path.Combine(_content, dir));
        File.WriteAllText(Path.Combine(_content, "Prefab/Effect/Spark.json"), """{ "name": "Spark" }""");
        File.WriteAllText(Path.Combine(_content, "Prefab/Effect/Smoke.json"), """{ "name": "Smoke" }""");
        // Both Bend files share an asset name but hold different object names, which shows later
        // which one was read.
        File.WriteAllText(Path.Combine(_content, "Prefab/Road/Bend.json"), """{ "name": "RoadBend" }""");
        File.WriteAllText(Path.Combine(_content, "Prefab/RoadComponent/Bend.json"), """{ "name": "ComponentBend" }""");
        _engine = new EngineFixture(contentRoot: _content);
        ResourceMgr.ClearCaches();
        Debugger.useLog = true;
        TableMgr.ResetInstance();
        // Rows 1 and 2 have prefab files, the three None rows have not. The source must be in
        // place before LoadAll reads it.
        TableReader.TextSource = new DictionaryTableTextSource().Add("Data/Effect",
            "id\tName\tDebug\n1\tSpark\ta\n2\tSmoke\tb\n3\tNone1\tc\n4\tNone2\td\n5\tNone3\te\n");
        TableMgr.GetInstance().LoadAll();
    }

    public void Dispose()
    {
        _engine.Dispose();
        ResourceMgr.ClearCaches();
        TableMgr.ResetInstance();
        TableReader.TextSource = _previousTables;
        Directory.Delete(_content, true);
    }

    int Errors(string text) => _engine.Lines.Count(l => l.EndsWith(text));

    [Fact]
    public void AMissingAssetIsLookedForOnceButReportedEveryTime()
    {
        Assert.Null(ResourceMgr.LoadEffect("Nope"));
        // The file now exists, yet the next load still returns null: the first miss is remembered,
        // and only clearing the caches would forget it.
        File.WriteAllText(Path.Combine(_content, "Prefab/Effect/Nope.json"), """{ "name": "Nope" }"""); // too late
        Assert.Null(ResourceMgr.LoadEffect("Nope"));
        Assert.Equal(2, Errors("特效不存在:Nope"));
        var a = ResourceMgr.LoadEffect("Spark");
        var b = ResourceMgr.LoadEffect("Spark");
        Assert.NotNull(a);
        Assert.NotSame(a, b);                      // new instances of one cached template
    }

    [Fact]
    public void RoadsAndRoadComponentsShareOneCache()
    {
        // The component is loaded first, so its template takes the key Bend and the road load
        // below finds it there.
        var first = ResourceMgr.LoadRoadComponent("Bend");
        var road = ResourceMgr.LoadRoad("Bend", false);
        Assert.Equal("ComponentBend(Clone)", first!.Name);
        Assert.Equal("Bend", road!.Name);          // the road instance is named after the asset...
        Assert.NotNull(road.Transform);            // ...but comes from the template loaded first
        Assert.True(ResourceMgr.RoadCache.ContainsKey("Bend"));
        Assert.Single(ResourceMgr.RoadCache);
    }

    [Fact]
    public void ThePreloadCallsBackOncePerEffectItLoadedItself()
    {
        // These two calls settle one found and one missing name beforehand. The preload then calls
        // back for Smoke, None2 and None3, so a missing asset counts as well: 5 - 2 = 3.
        ResourceMgr.LoadEffect("Spark");
        ResourceMgr.LoadEffect("None1");
        int calls = 0;
        var host = new GameObject("Host").AddComponent<TimerMgr>();
        host.StartCoroutine(ResourceMgr.LoadAllEffect(() => calls++));
        _engine.Host.RunFrames(10);
        Assert.Equal(5 - 2, calls);
        Assert.Equal(2, Errors("特效不存在:None1"));   // once by the earlier load, once passed over
        Assert.Equal(1, Errors("特效不存在:None3"));
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void ATimedEffectEndsItselfAndCallsBackOnce(float total, bool ends)
    {
        var follow = new GameObject("Car");
        int calls = 0;
        var effect = PlayEffect.PlayGameEffect("Smoke", new Vector3(0, 1, 0), Vec(0, 0, 1), follow, total, () => calls++);
        Assert.NotNull(effect);
        Assert.Same(follow.Transform, effect!.Transform.Parent);
        // A direction along +Z needs no turn, hence the identity rotation.
        Assert.Equal(Quaternion.Identity, effect.Transform.LocalRotation);
        // At 60 frames a second a 2 s effect lasts 120 frames, so it must still stand after 119
        // and be gone 10 later. With a total of zero or less it has no time limit and outlives
        // both runs.
        _engine.Host.RunFrames(119);
        Assert.False(effect.GameObject.IsDestroyed);
        _engine.Host.RunFrames(10);
        Assert.Equal(ends, effect.GameObject.IsDestroyed);
        Assert.Equal(ends ? 1 : 0, calls);
        // A missing effect gives null instead of an empty object.
        Assert.Null(PlayEffect.PlayGameEffect("Nope", Vector3.Zero, Vector3.Zero, null, 1, () => calls++));
    }

    static Vector3 Vec(float x, float y, float z) => new(x, y, z);
}
