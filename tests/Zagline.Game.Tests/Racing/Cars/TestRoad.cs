using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Physics;
using Zagline.Engine.Rendering;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>
/// A zig-zag test road: straights alternating -Z and -X, one flat mesh on the road layer, a drift zone
/// before every corner, a check marker at the start of every straight and a finish plate at the end.
/// </summary>
public sealed class TestRoad
{
    public const float Width = 16f;
    public readonly List<Vector3> Points = new();
    public readonly List<Vector3> Dirs = new();
    public readonly List<(Vector3 pos, Vector3 angles)> CheckMarkers = new();
    public readonly List<TestDriftZone> Zones = new();
    public GameObject Root = null!;
    public GameObject Finish = null!;
    public Vector3 StartPos, StartAngles = new(0, 180, 0), FinishPos;

    public int CornerCount => Points.Count - 2;

    /// <summary>
    /// Builds the road with <paramref name="corners"/> corners; <paramref name="zoneKind"/> chooses the drift
    /// zone of each corner (index, incoming direction) and may return null for none.
    /// </summary>
    public static TestRoad Build(int corners, float straight = 60f, Func<int, Vector3, TestDriftZoneSpec?>? zoneKind = null)
    {
        var road = new TestRoad();
        road.Root = new GameObject("TestRoad");
        var p = Vector3.Zero;
        var d = new Vector3(0, 0, -1);
        for (int i = 0; i <= corners; i++)
        {
            road.Points.Add(p);
            road.Dirs.Add(d);
            road.CheckMarkers.Add((p, new Vector3(0, CarControl.YawOf(d), 0)));
            p += d * straight;
            d = d.Z < 0 ? new Vector3(-1, 0, 0) : new Vector3(0, 0, -1);
        }
        road.Points.Add(p);
        road.BuildMesh();
        road.StartPos = Vector3.Zero;

        var last = road.Dirs[^1];
        road.FinishPos = road.Points[^1] - last * 10f;
        road.Finish = new GameObject("Finish") { Layer = GameDefine.cfg_FinishLayer };
        road.Finish.Transform.SetParent(road.Root.Transform);
        road.Finish.Transform.Position = road.FinishPos + new Vector3(0, -0.1f, 0);
        road.Finish.Transform.EulerAngles = new Vector3(0, CarControl.YawOf(-last), 0);
        var fc = road.Finish.AddComponent<BoxCollider>();
        fc.Size = new Vector3(Width, 0.2f, 2f);
        AddLook(road.Finish, PrimitiveType.Box, new Color(1, 1, 1, 1), fc.Size);

        for (int i = 0; i < corners; i++)
        {
            var spec = zoneKind?.Invoke(i, road.Dirs[i]) ?? TestDriftZoneSpec.Calculated();
            road.AddZone(i, spec);
        }
        return road;
    }

    void BuildMesh()
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        for (int i = 0; i < Dirs.Count; i++)
        {
            var a = Points[i] - Dirs[i] * (Width / 2);
            var b = Points[i + 1] + Dirs[i] * (Width / 2);
            var side = new Vector3(-Dirs[i].Z, 0, Dirs[i].X) * (Width / 2);
            int k = verts.Count;
            verts.Add(a - side); verts.Add(a + side); verts.Add(b + side); verts.Add(b - side);
            tris.AddRange(new[] { k, k + 1, k + 2, k, k + 2, k + 3, k, k + 2, k + 1, k, k + 3, k + 2 });
        }
        var go = new GameObject("1") { Layer = GameDefine.cfg_RoadLayer };
        go.Transform.SetParent(Root.Transform);
        var mc = go.AddComponent<MeshCollider>();
        mc.SetMesh(verts, tris);
        var mesh = new Mesh("TestRoad") { Vertices = verts.ToArray(), Triangles = tris.ToArray() };
        mesh.Normals = verts.Select(_ => Vector3.UnitY).ToArray();
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(0.32f, 0.33f, 0.36f, 1) };
    }

    /// <summary>A square of road around the origin, for tests of a single car's motion.</summary>
    public static TestRoad BuildFlat(float half = 200f)
    {
        var road = new TestRoad();
        road.Root = new GameObject("Flat");
        var go = new GameObject("1") { Layer = GameDefine.cfg_RoadLayer };
        go.Transform.SetParent(road.Root.Transform);
        var v = new List<Vector3> { new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half) };
        go.AddComponent<MeshCollider>().SetMesh(v, new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 });
        road.Points.Add(Vector3.Zero);
        road.Points.Add(new Vector3(0, 0, -half));
        road.Dirs.Add(new Vector3(0, 0, -1));
        road.CheckMarkers.Add((new Vector3(0, 0, 50), new Vector3(0, 180, 0)));
        road.FinishPos = new Vector3(0, 0, -half);
        return road;
    }

    /// <summary>The drift zone before corner <paramref name="i"/>, turning from its straight into the next.</summary>
    void AddZone(int i, TestDriftZoneSpec spec)
    {
        var d = Dirs[i];
        var corner = Points[i + 1];
        var next = Dirs[i + 1];
        bool toX = d.Z < 0;
        // On the buff layer, where the level's drift zones put themselves: the cars' radars pass through them.
        var go = new GameObject("Drift" + i) { Layer = GameDefine.cfg_BuffLayer };
        go.Transform.SetParent(Root.Transform);
        go.Transform.Position = corner - d * spec.Before + new Vector3(0, 1, 0);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The zone spans the road at its line. Closer to the corner than half the road's width, that line
        // crosses the start of the next straight as well, so the zone reaches that far into it: a car that
        // changed lane into the corner meets it too.
        float across = spec.Before < Width / 2 ? Width * 1.5f : Width;
        box.Size = toX ? new Vector3(across, 3, 1.5f) : new Vector3(1.5f, 3, across);
        box.Center = next * ((across - Width) / 2);
        var zone = go.AddComponent<TestDriftZone>();
        zone.Type = spec.IsCalc
            ? (toX ? SceneObjDriftType.RightCalc : SceneObjDriftType.LeftCalc)
            : (toX ? SceneObjDriftType.Right : SceneObjDriftType.Left);
        zone.DelayMax = spec.DelayMax;
        zone.ZoneLength = spec.Length;
        // The drift centre lies on the corner's line across the approach, a little into the next straight.
        zone.RoundOffset = corner + next * 5.5f - go.Transform.Position;
        if (spec.Strips)
        {
            zone.BuffTrans = Marker("Buff" + i, corner + next * 10f);
            zone.BuffLen = 3f;
            zone.DeBuffTrans = Marker("DeBuff" + i, corner + next * 10f - d * 4f);
            zone.DeBuffLen = 2f;
        }
        Zones.Add(zone);
    }

    Transform Marker(string name, Vector3 pos)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Root.Transform);
        go.Transform.Position = pos;
        return go.Transform;
    }

    static void AddLook(GameObject go, PrimitiveType primitive, Color color, Vector3 size)
    {
        var look = new GameObject(go.Name + "Look");
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalScale = size;
        look.AddComponent<MeshFilter>().Primitive = primitive;
        look.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = color };
    }

    /// <summary>Distance still to drive along straight <paramref name="i"/> before its corner's centre line.</summary>
    public float ToCorner(int i, Vector3 pos) => Vector3.Dot(Points[i + 1] - pos, Dirs[i]);

    /// <summary>Distance from the road's centre line of straight <paramref name="i"/>.</summary>
    public float Lateral(int i, Vector3 pos)
    {
        var d = Dirs[i];
        var rel = pos - Points[i];
        return MathF.Abs(rel.X * d.Z - rel.Z * d.X);
    }

    /// <summary>Whether a point lies on the road surface (within the straights' rectangles).</summary>
    public bool OnRoad(Vector3 pos, float margin = 0f)
    {
        for (int i = 0; i < Dirs.Count; i++)
        {
            var d = Dirs[i];
            float along = Vector3.Dot(pos - Points[i], d);
            float len = Vector3.Distance(Points[i], Points[i + 1]);
            if (along >= -Width / 2 - margin && along <= len + Width / 2 + margin && Lateral(i, pos) <= Width / 2 + margin) return true;
        }
        return false;
    }
}

/// <summary>What drift zone a corner of the test road gets.</summary>
public sealed record TestDriftZoneSpec(bool IsCalc, float Before, float DelayMax, float Length, bool Strips)
{
    /// <summary>A calculated zone with a full length of 9 (a crash turn ends beyond the road's edge).</summary>
    public static TestDriftZoneSpec Calculated(bool strips = false) => new(true, 18f, 0f, 9f, strips);

    /// <summary>A plain zone that turns at once, placed so that the turn ends near the centre line.</summary>
    public static TestDriftZoneSpec Plain(float before = 5f) => new(false, before, 0f, 0f, false);
}
