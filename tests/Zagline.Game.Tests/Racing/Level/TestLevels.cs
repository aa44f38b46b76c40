/*
 * Composes level templates as JSON text and loads them the way a shipped level is loaded. The
 * fluent methods each append one finished JSON object to the list of its root and return the
 * builder. Json then joins the lists under the fixed roots, and Load parses the text, places it in
 * the level cache and runs LevelPrefab.LoadPrefab on it. Nothing is parsed before Load, so a
 * malformed piece only fails there.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zagline.Engine;
using Zagline.Engine.Assets.Templates;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Tests.Racing.Level;

/// <summary>Small level templates written in a test: the five roots and the pieces a case needs.</summary>
internal sealed class TestLevel
{
    readonly List<string> _map = new(), _sceneObj = new(), _wayPoints = new(), _weather = new(), _building = new();

    /// <summary>
    /// The invariant culture keeps a decimal comma out of the array, where it would read as an
    /// extra element.
    /// </summary>
    static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X},{v.Y},{v.Z}]");

    public TestLevel Start(string name, Vector3 pos, bool forPlayer, int index, float yaw = 180, string extra = "")
    {
        // The extra text is pasted right after the Index value, so it has to begin with a comma.
        _map.Add($$"""{ "name": "{{name}}", "position": {{V(pos)}}, "rotation": [0, {{yaw}}, 0], "components": [ { "type": "RoadItem", "eType": "StartPos", "isForPlayer": {{(forPlayer ? "true" : "false")}}, "Index": {{index}} {{extra}} } ] }""");
        return this;
    }

    public TestLevel Check(string name, Vector3 pos, float yaw = 180, Vector3? playerOffset = null, Vector3? aiOffset = null)
    {
        _map.Add($$"""{ "name": "{{name}}", "position": {{V(pos)}}, "rotation": [0, {{yaw}}, 0], "components": [ { "type": "RoadItem", "eType": "CheckPos", "PlayerOffsetPos": {{V(playerOffset ?? Vector3.Zero)}}, "AIOffsetPos": {{V(aiOffset ?? Vector3.Zero)}} } ] }""");
        return this;
    }

    public TestLevel Finish(string name, Vector3 pos, string children = "")
    {
        // As with extra above, children must begin with a comma, followed by the whole "children"
        // key.
        _map.Add($$"""{ "name": "{{name}}", "layer": "Finish", "position": {{V(pos)}}, "components": [ { "type": "MeshFilter", "Primitive": "Box" }, { "type": "MeshRenderer" } ] {{children}} }""");
        return this;
    }

    public TestLevel Road(Vector3 pos, Vector3 scale)
    {
        // The name is the piece's place in MapRoot, counting markers too: the first road after one
        // Start is called "2".
        _map.Add($$"""{ "name": "{{_map.Count + 1}}", "layer": "Road", "position": {{V(pos)}}, "scale": {{V(scale)}}, "components": [ { "type": "BoxCollider" } ] }""");
        return this;
    }

    /// <summary>
    /// The text must be one complete object without a trailing comma, because Json puts the
    /// separators in.
    /// </summary>
    public TestLevel Map(string json) { _map.Add(json); return this; }
    public TestLevel SceneObj(string json) { _sceneObj.Add(json); return this; }
    public TestLevel WayPoint(string json) { _wayPoints.Add(json); return this; }

    public string Json(string name = "TestLevel")
    {
        // An empty list yields no "children" key at all. Otherwise the text starts with the comma
        // that separates it from the name before it.
        static string Kids(List<string> l) => l.Count == 0 ? "" : $", \"children\": [ {string.Join(", ", l)} ]";
        var sb = new StringBuilder();
        // The light's intensity of 0.4 is relied on by the fog and light test.
        sb.Append($$"""
            { "name": "{{name}}", "children": [
              { "name": "BuildingRoot", "children": [ { "name": "SceneBottom", "components": [ { "type": "MeshFilter", "Primitive": "Plane" }, { "type": "MeshRenderer" } ] } ] },
              { "name": "MapRoot" {{Kids(_map)}} },
              { "name": "WeatherRoot", "children": [
                  { "name": "Rig", "children": [ { "name": "Camera", "components": [ { "type": "Camera" } ] } ] },
                  { "name": "Light", "components": [ { "type": "Light", "Intensity": 0.4 } ] } ] },
              { "name": "SceneObj" {{Kids(_sceneObj)}} },
              { "name": "WayPointRoot" {{Kids(_wayPoints)}} } ] }
            """);
        return sb.ToString();
    }

    /// <summary>Serves the template as the level asset <paramref name="name"/> and loads it into a fresh level.</summary>
    public LevelPrefab Load(string name = "TestLevel", LevelDesc? desc = null)
    {
        // The entry has to exist before LoadPrefab asks for it by name; an earlier template of the
        // same name is replaced.
        ResourceMgr.LevelPrefabCache[name] = TemplateLoader.Load(Json(name), name);
        var level = new LevelPrefab();
        var row = desc ?? new LevelDesc { ID = 1, Level = 1, LevelType = 1 };
        // Whatever name a passed row carries is overwritten, so that it leads to the template
        // cached above.
        row.PrefabName = name;
        level.LoadPrefab(row);
        return level;
    }
}
