using System.Numerics;
using System.Text.Json.Nodes;
using static Zagline.ContentTools.Levels.Node;

namespace Zagline.ContentTools.Levels;

/// <summary>
/// Builds one level template: a zig-zag road of straights towards -Z and -X with its finish, start and
/// check markers, drift zones before every corner, strips, pickups, gaps, walls, hazards, moving
/// obstacles, waypoints, tasks, scenery, the camera rig with its start shot and shake, and the light.
/// </summary>
internal sealed class LevelBuilder
{
    const float W = LevelPlan.RoadWidth;
    static readonly Vector3 FollowOffset = new(8.887f, 16f, 8.887f);
    static readonly Vector3 FollowRotation = new(44f, -135f, 0f);

    readonly LevelPlan _plan;
    readonly LevelLook _look;
    readonly Random _rng;
    readonly List<Vector3> _corners = new();   // centre line: start, corners..., finish
    readonly List<float> _heights = new();      // road top of each straight's end part
    readonly List<Vector3> _dirs = new();
    readonly HashSet<int> _gapStraights = new();
    int _pieceIndex;

    readonly JsonObject _root, _building, _map, _weather, _sceneObj, _wayPoints, _drift;

    public LevelBuilder(LevelPlan plan)
    {
        _plan = plan;
        _look = LevelLook.For(plan.Level);
        _rng = new Random(plan.Seed);
        _root = Obj(plan.PrefabName);
        _building = Obj("BuildingRoot");
        _map = Obj("MapRoot");
        _weather = Obj("WeatherRoot");
        _sceneObj = Obj("SceneObj");
        _wayPoints = Obj("WayPointRoot");
        _drift = Obj("DriftRoot");
        _root.Child(_building).Child(_map).Child(_weather).Child(_sceneObj).Child(_wayPoints);
        _map.Child(_drift);
    }

    string M(string what) => _look.Prefix + "_" + what;

    /// <summary>The side away from the race camera (the camera sits towards +X and +Z).</summary>
    static Vector3 Far(Vector3 dir) => dir.Z != 0 ? new Vector3(-1, 0, 0) : new Vector3(0, 0, -1);

    static float Yaw(Vector3 dir) => dir.Z < 0 ? 180f : 270f;

    public JsonObject Build()
    {
        Layout();
        Road();
        Markers();
        DriftZones();
        WayPoints();
        Strips();
        Pickups();
        Hazards();
        Obstacles();
        Tasks();
        StopPlace();
        Scenery();
        CameraAndLight();
        return _root;
    }

    void Layout()
    {
        var p = Vector3.Zero;
        _corners.Add(p);
        float h = 0;
        var candidates = Enumerable.Range(1, _plan.Straights - 2).OrderBy(_ => _rng.Next()).Take(_plan.Gaps);
        foreach (var g in candidates) _gapStraights.Add(g);
        for (int i = 0; i < _plan.Straights; i++)
        {
            var dir = i % 2 == 0 ? new Vector3(0, 0, -1) : new Vector3(-1, 0, 0);
            float len = _plan.MinLength + (float)_rng.NextDouble() * (_plan.MaxLength - _plan.MinLength);
            if (_gapStraights.Contains(i)) { len = Math.Max(len, 44); h -= 0.4f; }
            p += dir * MathF.Round(len);
            _dirs.Add(dir);
            _corners.Add(p);
            _heights.Add(h);
        }
    }

    float HeightAtStart(int i) => i == 0 ? 0 : _heights[i - 1];

    JsonObject Piece(Vector3 from, Vector3 to, float top, string material)
    {
        var centre = (from + to) / 2;
        var d = to - from;
        float len = d.Length();
        var scale = d.Z != 0 ? new Vector3(W, 1, len) : new Vector3(len, 1, W);
        _pieceIndex++;
        var piece = Obj(_pieceIndex.ToString(), new Vector3(centre.X, top - 0.5f, centre.Z), null, scale, "Road").Mesh("Box", material).Box();
        _map.Child(piece);
        return piece;
    }

    void Road()
    {
        for (int i = 0; i < _plan.Straights; i++)
        {
            var dir = _dirs[i];
            var a = _corners[i] - dir * (i == 0 ? 16 : W / 2);
            var b = _corners[i + 1] + dir * (i == _plan.Straights - 1 ? 30 : W / 2);
            string mat = M(i % 2 == 0 ? "road" : "road_b");
            if (_gapStraights.Contains(i))
            {
                float gap = 4f + Math.Min(_plan.Level / 8f, 2f);
                var mid = (_corners[i] + _corners[i + 1]) / 2;
                Piece(a, mid - dir * (gap / 2), HeightAtStart(i), mat);
                Piece(mid + dir * (gap / 2), b, _heights[i], mat);
                // A warning stripe at the take-off edge.
                _map.Child(Obj("GapEdge_" + i, new Vector3(0, HeightAtStart(i) + 0.02f, 0) + mid - dir * (gap / 2 + 0.6f), new(0, Yaw(dir), 0), new(W, 0.04f, 1)).Mesh("Box", "hazard", false));
            }
            else
            {
                Piece(a, b, _heights[i], mat);
            }
            EdgeLines(i, i == 0 ? a : _corners[i] + dir * (W / 2), i == _plan.Straights - 1 ? b : _corners[i + 1] - dir * (W / 2));
            if (_plan.Walls && i % 2 == 1 && i < _plan.Straights - 1) Walls(i);
        }
        // The finish: a slab on the finish layer flush with the road, facing back along the last straight.
        int last = _plan.Straights - 1;
        var fdir = _dirs[last];
        var f = _corners[last + 1];
        var finish = Obj("Finish", new Vector3(f.X, _heights[last] - 0.49f, f.Z), new(0, Yaw(fdir) - 180, 0), new(W, 1, 2), "Finish")
            .Mesh("Box", "finish").Box().Add(Comp("RoadFinish"));
        _map.Child(finish);
        var arch = Obj("Arch");
        finish.Child(arch);
        // Children of the scaled slab: undo its scale for the arch pieces.
        arch["scale"] = V(new Vector3(1 / W, 1, 0.5f));
        arch.Child(Obj("PostL", new(-W / 2 - 0.4f, 3f, 0), null, new(0.6f, 6f, 0.6f)).Mesh("Box", "finish_post"));
        arch.Child(Obj("PostR", new(W / 2 + 0.4f, 3f, 0), null, new(0.6f, 6f, 0.6f)).Mesh("Box", "finish_post"));
        arch.Child(Obj("Banner", new(0, 6f, 0), null, new(W + 1.4f, 1.2f, 0.3f)).Mesh("Box", "finish_banner"));
        for (int k = 0; k < 10; k++)
            arch.Child(Obj("Check" + k, new(-W / 2 + 0.5f + k, 0.52f, (k % 2) * 1f - 0.5f), null, new(1, 0.03f, 1)).Mesh("Box", "finish_black", false));
    }

    void EdgeLines(int i, Vector3 a, Vector3 b)
    {
        var dir = _dirs[i];
        var right = Lateral(i);
        var centre = (a + b) / 2;
        float len = (b - a).Length() - 0.4f;
        float top = Math.Max(_heights[i], HeightAtStart(i)) + 0.01f;
        foreach (float side in new[] { -1f, 1f })
        {
            var pos = centre + right * side * (W / 2 - 0.35f);
            var scale = dir.Z != 0 ? new Vector3(0.25f, 0.02f, len) : new Vector3(len, 0.02f, 0.25f);
            _map.Child(Obj($"Line_{i}_{(side < 0 ? "L" : "R")}", new(pos.X, top, pos.Z), null, scale).Mesh("Box", "line", false));
        }
    }

    void Walls(int i)
    {
        var dir = _dirs[i];
        var a = _corners[i] + dir * (W / 2 + 2);
        var b = _corners[i + 1] - dir * (W / 2 + 2);
        if (Vector3.Dot(b - a, dir) < 6) return;
        var centre = (a + b) / 2;
        float len = (b - a).Length();
        foreach (var side in new[] { Far(dir), -Far(dir) })
        {
            var pos = centre + side * (W / 2 + 0.6f);
            var scale = dir.Z != 0 ? new Vector3(0.5f, 0.8f, len) : new Vector3(len, 0.8f, 0.5f);
            _map.Child(Obj($"Wall_{i}_{(side == Far(dir) ? "F" : "N")}", new(pos.X, _heights[i] + 0.4f, pos.Z), null, scale).Mesh("Box", M("wall")).Box());
        }
    }

    Vector3 Lateral(int straight) => _dirs[straight].Z != 0 ? new Vector3(-1, 0, 0) : new Vector3(0, 0, 1);

    void Markers()
    {
        var dir = _dirs[0];
        var lat = Lateral(0);
        var slots = new (float Side, float Back)[] { (1.6f, 0), (-1.6f, 0), (1.6f, 6), (-1.6f, 6) };
        for (int s = 0; s <= _plan.Opponents; s++)
        {
            var pos = _corners[0] + lat * slots[s].Side - dir * slots[s].Back + new Vector3(0, 0.5f, 0);
            _map.Child(Obj("Start_" + s, pos, new(0, Yaw(dir), 0)).Add(Comp("RoadItem",
                ("eType", "StartPos"), ("isForPlayer", s == 0), ("Index", s))));
        }
        for (int i = 1; i < _plan.Straights; i++)
        {
            var d = _dirs[i];
            var pos = _corners[i] + d * (W / 2 + 2) + new Vector3(0, HeightAtStart(i) + 0.5f, 0);
            _map.Child(Obj("Check_" + i, pos, new(0, Yaw(d), 0)).Add(Comp("RoadItem",
                ("eType", "CheckPos"), ("PlayerOffsetPos", V(Lateral(i) * 1.6f)), ("AIOffsetPos", V(Lateral(i) * -1.6f)))));
            if (_gapStraights.Contains(i))
            {
                var mid = (_corners[i] + _corners[i + 1]) / 2 + d * 6 + new Vector3(0, _heights[i] + 0.5f, 0);
                _map.Child(Obj("Check_" + i + "_b", mid, new(0, Yaw(d), 0)).Add(Comp("RoadItem",
                    ("eType", "CheckPos"), ("PlayerOffsetPos", V(Lateral(i) * 1.6f)), ("AIOffsetPos", V(Lateral(i) * -1.6f)))));
            }
        }
    }

    /// <summary>
    /// Whether the corner at the end of straight <paramref name="i"/> has a calculated zone: from level 6 on,
    /// the corners of the level's second half, where the AI skill table decides how each opponent takes them.
    /// </summary>
    bool CalculatedCorner(int i) => !_plan.IsTutorial && _plan.Level >= 6 && i >= (_plan.Straights - 1) / 2 && !_gapStraights.Contains(i + 1);

    /// <summary>Whether a slope zone lies before the corner at the end of straight <paramref name="i"/>: from level 12 on, every third calculated corner.</summary>
    bool SlopeBefore(int i) => CalculatedCorner(i) && _plan.Level >= 12 && i % 3 == 0;

    void DriftZones()
    {
        for (int i = 0; i < _plan.Straights - 1; i++)
        {
            var dir = _dirs[i];
            bool toX = dir.Z != 0;
            if (CalculatedCorner(i))
            {
                CalculatedZone(i);
                continue;
            }
            // A quarter turn carries a car about one turning radius (speed x drift control: 4.5 to 6 units)
            // along the road before it, and that distance becomes its side offset on the next straight: the
            // zone starts the turn about that far before the corner's centre line, so cars leave the corner
            // near the middle of the next straight rather than at its edge.
            var pos = _corners[i + 1] - dir * 5.5f + new Vector3(0, _heights[i] + 1, 0);
            var scale = toX ? new Vector3(W, 2, 2) : new Vector3(2, 2, W);
            var zone = Obj($"Drift_{i + 1}", pos, null, scale).Box(trigger: true).Add(Comp("SceneObjDrift",
                ("eType", toX ? "Right" : "Left"), ("Length", 4), ("DelayTimeMin", 0), ("DelayTimeMax", _plan.Level >= 100 ? 0 : 0.05f),
                ("Weight", 1000), ("WeightMax", 1000)));
            _drift.Child(zone);
            if (_plan.IsTutorial)
            {
                var hint = pos - dir * 5;
                _drift.Child(Obj($"Guide_{i + 1}", hint, null, scale).Box(trigger: true).Add(Comp("SceneObjDrift",
                    ("eType", toX ? "GuideRight" : "GuideLeft"))));
            }
        }
    }

    /// <summary>Zone length of a calculated corner: a drawn crash turns so late that the drift ends this far past the corner's centre line, off the road.</summary>
    const float CalcZoneLength = 7.5f;

    /// <summary>
    /// A calculated corner: the zone starts the opponent's evaluation well before the earliest turn any drawn
    /// outcome asks for, and its drift centre lies on the corner's centre line across the approach, a little
    /// into the next straight. Outcomes end the drift from just past that line (the tight drift) to half the
    /// road past it (the normal drift) and beyond the far edge (the drawn crash).
    /// </summary>
    void CalculatedZone(int i)
    {
        var dir = _dirs[i];
        var next = _dirs[i + 1];
        bool toX = dir.Z != 0;
        var corner = _corners[i + 1];
        var pos = corner - dir * 10f + new Vector3(0, _heights[i] + 1, 0);
        var scale = toX ? new Vector3(W, 2, 2) : new Vector3(2, 2, W);
        var round = corner + next * 5.5f + new Vector3(0, _heights[i] + 1, 0) - pos;
        _drift.Child(Obj($"Drift_{i + 1}", pos, null, scale).Box(trigger: true).Add(Comp("SceneObjDrift",
            ("eType", toX ? "RightCalc" : "LeftCalc"), ("Length", CalcZoneLength), ("RoundPos", V(round)),
            ("Weight", 1000), ("WeightMax", 1000))));
        if (SlopeBefore(i))
        {
            // A short slope just before the corner: the opponent enters its swaying state and leaves it again at
            // the corner's zone before its first sway (0.4 s) comes, so the sway never carries it off the straight.
            var slope = corner - dir * 13f + new Vector3(0, _heights[i] + 1, 0);
            _drift.Child(Obj($"Slope_{i + 1}", slope, null, scale).Box(trigger: true).Add(Comp("SceneObjDrift",
                ("eType", "Slope"), ("Weight", 1000), ("WeightMax", 1000))));
        }
    }

    void WayPoints()
    {
        int piece = 0;
        for (int i = 0; i < _plan.Straights; i++)
        {
            piece += _gapStraights.Contains(i) ? 2 : 1;
            // A straight with a gap has no road at its middle: its waypoint stands on the piece after the gap,
            // so that a car a task places there lands on the road.
            float along = _gapStraights.Contains(i) ? 0.75f : 0.5f;
            // Half a unit above the road, as the check markers stand: a car placed on a waypoint starts above the
            // road and settles onto it, where one placed at the very surface can start inside the road and drop through.
            var centre = Vector3.Lerp(_corners[i], _corners[i + 1], along) + new Vector3(0, _heights[i] + 0.5f, 0);
            var wp = Obj($"WP_{i + 1}", centre).Add(Comp("SceneObjWayPoint",
                ("m_parentTrans", $"MapRoot/{piece}"), ("CenterPoint", V(centre)),
                ("dir", _dirs[i].Z != 0 ? "Forward" : "Right")));
            if (i + 1 < _plan.Straights) ((JsonObject)((JsonArray)wp["components"]!)[0]!)["m_NextWayPoint"] = $"WayPointRoot/WP_{i + 2}";
            _wayPoints.Child(wp);
        }
    }

    /// <summary>A point on straight <paramref name="i"/> at fraction <paramref name="t"/> of its length, on the road top.</summary>
    Vector3 At(int i, float t) => Vector3.Lerp(_corners[i], _corners[i + 1], t) + new Vector3(0, t < 0.5f ? HeightAtStart(i) : _heights[i], 0);

    /// <summary>
    /// A speed strip across straight <paramref name="i"/>: two pads that the cars touch, each with two bold chevrons
    /// on it. The pads glow in their own colour (unlit, so no shadow or dusk dims them) and the chevrons point the
    /// way the strip pushes: ahead for a boost, back for a slow-down, so the player reads it from the race camera
    /// at full speed.
    /// </summary>
    void Strip(string name, int i, float t, string param, string look)
    {
        var dir = _dirs[i];
        var pos = At(i, t);
        var item = Obj(name).Add(Comp("SceneObjDropItem", ("eType", "Speed"), ("Param", param)));
        var scale = dir.Z != 0 ? new Vector3(W - 1, 0.06f, 2.4f) : new Vector3(2.4f, 0.06f, W - 1);
        bool ahead = look == "boost";
        float yaw = (dir.Z != 0 ? (dir.Z > 0 ? 0 : 180) : (dir.X > 0 ? 90 : 270)) + (ahead ? 0 : 180);
        for (int k = 0; k < 2; k++)
        {
            var p = pos + dir * (k * 3f) + new Vector3(0, 0.03f, 0);
            item.Child(Obj($"{name}_{k}", p, null, scale, tag: "Player").Mesh("Box", look + "_pad", false).Box(new Vector3(1, 25, 1), trigger: true));
            var arrows = Obj($"{name}_{k}_Arrows", p + new Vector3(0, 0.04f, 0), new Vector3(0, yaw, 0));
            foreach (float side in new[] { -(W - 1) / 4, (W - 1) / 4 }) arrows.Child(Chevron(side, look + "_arrow"));
            item.Child(arrows);
        }
        _sceneObj.Child(item);
    }

    /// <summary>A flat chevron pointing along its parent's forward axis, 2 deep, centred <paramref name="x"/> across.</summary>
    static JsonObject Chevron(float x, string material)
    {
        const float arm = 2.1f, thick = 0.5f, c = 0.7071f;
        var chevron = Obj("Chevron", new Vector3(x, 0, 0));
        foreach (float s in new[] { -1f, 1f })
            chevron.Child(Obj(s < 0 ? "Left" : "Right", new Vector3(s * arm / 2 * c, 0, 0), new Vector3(0, s < 0 ? 225 : 135, 0),
                new Vector3(thick, 0.04f, arm)).Mesh("Box", material, false));
        return chevron;
    }

    void Strips()
    {
        var used = new HashSet<int>(_gapStraights);
        int n = 0;
        foreach (int i in Enumerable.Range(0, _plan.Straights).Where(i => !used.Contains(i)).OrderBy(_ => _rng.Next()).Take(_plan.BoostStrips))
        {
            Strip($"Boost_{++n}", i, 0.35f, "8|0.3|1.5", "boost");
            used.Add(i);
        }
        n = 0;
        foreach (int i in Enumerable.Range(1, _plan.Straights - 1).Where(i => !used.Contains(i)).OrderBy(_ => _rng.Next()).Take(_plan.SlowStrips))
            Strip($"Slow_{++n}", i, 0.55f, "-6|0.3|1", "slow");
    }

    void Pickups()
    {
        int diamonds = _plan.Diamonds;
        for (int i = 0; i < _plan.Straights; i++)
        {
            bool diamond = diamonds > 0 && i > 0 && i % 3 == 2;
            var item = Obj((diamond ? "Diamonds_" : "Coins_") + (i + 1)).Add(Comp("SceneObjDropItem",
                ("eType", diamond ? "Diamond" : "Coin"), ("Param", "1"), ("PickRadio", 2f),
                ("RotationSpeed", V(new Vector3(0, 180, 0))), ("InitRotationAngle", V(diamond ? new Vector3(45, 0, 45) : new Vector3(0, 0, 90)))));
            int count = diamond ? 1 : 5;
            if (diamond) diamonds--;
            for (int k = 0; k < count; k++)
            {
                var p = At(i, 0.7f) + _dirs[i] * (k * 3f) + new Vector3(0, 1.1f, 0);
                var coin = diamond
                    ? Obj($"Diamond_{k}", p, null, new(0.8f, 0.8f, 0.8f), tag: "Player").Mesh("Box", "diamond", false)
                    : Obj($"Coin_{k}", p, new(0, 0, 90), new(0.9f, 0.12f, 0.9f), tag: "Player").Mesh("Cylinder", "coin", false);
                item.Child(coin);
            }
            _sceneObj.Child(item);
        }
    }

    void Hazards()
    {
        var corners = Enumerable.Range(1, _plan.Straights - 1).OrderBy(_ => _rng.Next()).Take(_plan.Hazards);
        foreach (int c in corners)
        {
            var dir = _dirs[c - 1];
            var pos = _corners[c] + dir * (W / 2 + 2.5f) + new Vector3(0, _heights[c - 1] + 0.6f, 0);
            var scale = dir.Z != 0 ? new Vector3(W, 1.2f, 1f) : new Vector3(1f, 1.2f, W);
            _map.Child(Obj($"Hazard_{c}", pos, null, scale, "Ignore Raycast").Mesh("Box", "hazard").Box());
        }
    }

    void Obstacles()
    {
        var straights = Enumerable.Range(1, _plan.Straights - 2).Where(i => !_gapStraights.Contains(i)).OrderBy(_ => _rng.Next()).Take(_plan.Obstacles).ToList();
        for (int k = 0; k < straights.Count; k++)
        {
            int i = straights[k];
            var dir = _dirs[i];
            var far = Far(dir);
            var at = At(i, 0.5f);
            string name = $"Obstacle_{k + 1}";
            JsonObject obstacle;
            Vector3 from;
            JsonObject trigger;
            switch (k % 3)
            {
                case 0: // a pillar that rises beside the road when a car comes
                    from = at + far * (W / 2 + 2) + new Vector3(0, -2.5f, 0);
                    obstacle = Obj(name, from, null, new(1.5f, 4f, 1.5f)).Mesh("Box", M("obstacle"));
                    trigger = Comp("SceneObjTrigger", ("eTriggerType", "Position"), ("TriggetMoveType", "once"), ("nTimes", 1),
                        ("vFromPos", V(from)), ("vToPos", V(from + new Vector3(0, 4.5f, 0))), ("fChangeTime", 0.6f), ("eTweenEase", "OutBack"));
                    break;
                case 1: // a gantry arm that swings over the road, high above the cars
                {
                    from = at + far * (W / 2 + 1.5f) + new Vector3(0, 2.5f, 0);
                    obstacle = Obj(name, from, new(0, Yaw(dir), 0), new(0.6f, 5f, 0.6f)).Mesh("Cylinder", M("obstacle"));
                    // The arm sits 4.75 above the road; its bar reaches across the road (local X) towards the camera side.
                    float across = dir.Z != 0 ? -1 : 1;
                    var arm = Obj("Arm", new(0, 0.45f, 0), null, new(1f, 0.06f, 1f));
                    arm.Child(Obj("Bar", new(across * W * 0.7f / 0.6f, 0, 0), null, new(W * 1.4f / 0.6f, 2.67f, 1.33f)).Mesh("Box", "hazard"));
                    obstacle.Child(arm);
                    trigger = Comp("SceneObjTrigger", ("eTriggerType", "Rotation"), ("TriggetMoveType", "pingpong"), ("nTimes", 3),
                        ("vFromRotation", V(new Vector3(0, Yaw(dir), 0))), ("vToRotation", V(new Vector3(0, Yaw(dir) + 70, 0))),
                        ("fChangeTime", 1f), ("eTweenEase", "InOutSine"));
                    break;
                }
                default: // a sign that pulses once a car passed
                    from = at + far * (W / 2 + 3) + new Vector3(0, 2.5f, 0);
                    obstacle = Obj(name, from, null, new(2f, 2f, 2f)).Mesh("Sphere", "boost");
                    trigger = Comp("SceneObjTrigger", ("eTriggerType", "Scale"), ("TriggetMoveType", "pingpongforever"), ("nTimes", 1),
                        ("vFromScale", V(new Vector3(2, 2, 2))), ("vToScale", V(new Vector3(3, 3, 3))), ("fChangeTime", 0.5f), ("eTweenEase", "InOutQuad"));
                    break;
            }
            // The touch volume spans the road a little before the obstacle; it is a child of the moving object.
            string volName = name + "_TriggerCollision";
            var volWorld = at - dir * 8 + new Vector3(0, 1, 0);
            var volume = Obj(volName, null, null, null, "Buff").Box(trigger: true).Add(Comp("TriggerCheckScript", ("Trigger", $"SceneObj/{name}")));
            // Keep the volume's world pose independent of the obstacle's rotation and scale.
            obstacle.Child(volume);
            volume["position"] = V(LocalOf(obstacle, volWorld));
            volume["scale"] = V(LocalScaleOf(obstacle, dir.Z != 0 ? new Vector3(W, 2, 3) : new Vector3(3, 2, W)));
            if (obstacle["rotation"] != null) volume["rotation"] = V(new Vector3(0, -Yaw(dir), 0));
            trigger["TargetTriggerTouch"] = $"SceneObj/{name}/{volName}";
            trigger["ColliderScript"] = $"SceneObj/{name}/{volName}";
            obstacle.Add(trigger);
            _sceneObj.Child(obstacle);
        }
    }

    static Vector3 ReadV(JsonNode? n, Vector3 fallback) => n is JsonArray a
        ? new Vector3((float)a[0]!.GetValue<double>(), (float)a[1]!.GetValue<double>(), (float)a[2]!.GetValue<double>()) : fallback;

    static Vector3 LocalOf(JsonObject parent, Vector3 world)
    {
        var pos = ReadV(parent["position"], Vector3.Zero);
        var scale = ReadV(parent["scale"], Vector3.One);
        var rot = ReadV(parent["rotation"], Vector3.Zero);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rot.Y * MathF.PI / 180f);
        var local = Vector3.Transform(world - pos, Quaternion.Inverse(q));
        return local / scale;
    }

    static Vector3 LocalScaleOf(JsonObject parent, Vector3 worldSize)
    {
        var scale = ReadV(parent["scale"], Vector3.One);
        var rot = ReadV(parent["rotation"], Vector3.Zero);
        if (MathF.Abs(rot.Y % 180) > 1) worldSize = new Vector3(worldSize.Z, worldSize.Y, worldSize.X);
        return worldSize / scale;
    }

    void Tasks()
    {
        if (!_plan.Tasks) return;
        JsonObject Desc(string type, string action, int count, float percent, int index = 0, int minLevel = 0) => new()
        {
            ["fTaskTriggerPercent"] = percent, ["fDeltaSpeed"] = 4, ["fCreateRandomScale"] = 2, ["fViewXDelta"] = 0.1,
            ["fViewYDelta"] = 0.1, ["fDelayHideCheckTime"] = 5, ["fTaskDeltaTime"] = 1, ["nCount"] = count,
            ["eType"] = type, ["CarMinLevel"] = minLevel, ["MinLevelScale"] = 0, ["eActionType"] = action,
            ["nSprintLowLevel"] = 0, ["nLastSceneObjDriftIndex"] = index,
        };
        // Opponents that drop out of the picture are parked; these bring them back around the player.
        _sceneObj.Child(Obj("Task_MissBoost").Add(Comp("SceneObjTask", ("m_Desc", Desc("MissAddSpeed", "BuildCarBack", 1, 1f)))));
        _sceneObj.Child(Obj("Task_Boost").Add(Comp("SceneObjTask", ("m_Desc", Desc("AddSpeed", "BuildCarBack", 1, 0.7f)))));
        _sceneObj.Child(Obj("Task_Surpass").Add(Comp("SceneObjTask", ("m_Desc", Desc("SurPass", "BuildCarFwd", 1, 0.5f)))));
        if (_plan.SlowStrips > 0)
            _sceneObj.Child(Obj("Task_Slow").Add(Comp("SceneObjTask", ("m_Desc", Desc("SubSpeed", "BuildCarBack", 1, 1f)))));
        if (_plan.Straights > 6)
            _sceneObj.Child(Obj("Task_Sprint").Add(Comp("SceneObjTask", ("m_Desc", Desc("Sprint", "BuildCarBack", 2, 1f, 2, 99999)))));
    }

    void StopPlace()
    {
        // Behind the race camera (it looks towards -X and -Z from above the start) and at road height, so that
        // a parked car stands on its pad, out of the picture and above the height where opponents count as fallen.
        var at = new Vector3(70, 0, 70);
        _map.Child(Obj("CarStopPad", at - new Vector3(0, 0.5f, 0), null, new(24, 1, 24)).Mesh("Box", M("ground_prop"), false).Box());
        _map.Child(Obj("CarStopPlace", at, new(0, 180, 0)).Add(Comp("SceneObjCarStopPlace")));
    }

    void Scenery()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in _corners) { min = Vector3.Min(min, c); max = Vector3.Max(max, c); }
        var centre = (min + max) / 2;
        var size = max - min + new Vector3(160, 0, 160);
        _building.Child(Obj("SceneBottom", new(centre.X, -8, centre.Z), null, new(size.X / 10, 1, size.Z / 10)).Mesh("Plane", M("ground"), false));
        var props = Props.For(_look.Theme);
        for (int i = 0; i < _plan.Straights; i++)
        {
            var dir = _dirs[i];
            float len = (_corners[i + 1] - _corners[i]).Length();
            var far = Far(dir);
            for (float s = W / 2 + 6; s < len - W / 2 - 6; s += 7 + (float)_rng.NextDouble() * 6)
            {
                var basePos = _corners[i] + dir * s + new Vector3(0, Math.Min(HeightAtStart(i), _heights[i]) - 8, 0);
                var (tall, tallSize) = props.Tall[_rng.Next(props.Tall.Length)];
                float off = W / 2 + 3 + tallSize / 2 + (float)_rng.NextDouble() * 8;
                // From the ground 8 below the road to 2..10 above it: tall enough to frame the road, low enough not to hide the road ahead.
                float height = 10 + (float)_rng.NextDouble() * 8;
                Prop(tall, basePos + far * off, new Vector3(1, height / 8f + 1, 1), i, s);
                if (_rng.NextDouble() < 0.7)
                {
                    var (low, lowSize) = props.Low[_rng.Next(props.Low.Length)];
                    float offNear = W / 2 + 2 + lowSize / 2 + (float)_rng.NextDouble() * 6;
                    Prop(low, basePos - far * offNear, Vector3.One, i, s);
                }
            }
        }
    }

    int _propCount;

    void Prop(string template, Vector3 pos, Vector3 scale, int straight, float s)
    {
        var o = Obj($"{template}_{++_propCount}", pos, new(0, (_propCount * 37) % 4 * 90, 0), scale);
        o["template"] = Props.Folder + template;
        _building.Child(o);
    }

    void CameraAndLight()
    {
        var start = _corners[0];
        var followPos = start + FollowOffset;
        var rig = Obj("CameraRig", followPos, FollowRotation);
        var camera = Obj("Camera", tag: "MainCamera").Add(Comp("Camera",
            ("FieldOfView", 60), ("NearClipPlane", 0.5), ("FarClipPlane", 320), ("ClearFlags", "SolidColor"), ("BackgroundColor", _look.SkyColor)));
        camera.Add(Comp("Animator", ("Controller", ShakeController())));
        if (_look.Sky is Sky.Snow or Sky.Rain) camera.Child(Precipitation(_look.Sky == Sky.Snow));
        rig.Add(Comp("Animator", ("Controller", StartShotController(followPos))));
        rig.Child(camera);
        _weather.Child(rig);
        var light = Obj("Light", null, new(_look.SunPitch, -30, 0)).Add(Comp("Light",
            ("Type", "Directional"), ("Color", _look.LightColor), ("Intensity", _look.LightIntensity), ("Shadows", "Hard")));
        _weather.Child(light);
    }

    JsonObject StartShotController(Vector3 followPos)
    {
        var mid = _corners[_corners.Count / 2];
        var end = _corners[^1];
        float t = _plan.IsTutorial ? 2f : 3f;
        // From high over the finish, over the middle of the road, down to the follow pose at the start.
        var p0 = end + new Vector3(20, 45, 20);
        var p1 = mid + new Vector3(25, 50, 25);
        var r0 = new Vector3(60, -135, 0);
        JsonObject Curve(string prop, float a, float b, float c) => new()
        {
            ["Path"] = "", ["Property"] = prop,
            ["Keys"] = new JsonArray(new JsonArray(0, R(a)), new JsonArray(R(t * 0.45f), R(b)), new JsonArray(R(t), R(c))),
        };
        var clip = new JsonObject
        {
            ["Name"] = "StartShot",
            ["Curves"] = new JsonArray(
                Curve("LocalPosition.x", p0.X, p1.X, followPos.X), Curve("LocalPosition.y", p0.Y, p1.Y, followPos.Y),
                Curve("LocalPosition.z", p0.Z, p1.Z, followPos.Z), Curve("LocalEulerAngles.x", r0.X, 55, FollowRotation.X),
                Curve("LocalEulerAngles.y", r0.Y, -135, FollowRotation.Y)),
        };
        return Controller("Start", "StartShot", clip, exitToIdle: false);
    }

    static JsonObject ShakeController()
    {
        JsonObject Curve(string prop, params float[] v) => new()
        {
            ["Path"] = "", ["Property"] = prop,
            ["Keys"] = new JsonArray(v.Select((x, k) => (JsonNode)new JsonArray(R(k * 0.05f), R(x))).ToArray()),
        };
        var clip = new JsonObject
        {
            ["Name"] = "Shake",
            ["Curves"] = new JsonArray(Curve("LocalPosition.x", 0, 0.35f, -0.3f, 0.2f, -0.12f, 0.05f, 0),
                Curve("LocalPosition.y", 0, -0.25f, 0.3f, -0.15f, 0.1f, -0.05f, 0)),
        };
        return Controller("Shake", "Shake", clip, exitToIdle: true);
    }

    static JsonObject Controller(string trigger, string state, JsonObject clip, bool exitToIdle)
    {
        var transitions = new JsonArray(new JsonObject
        {
            ["From"] = "Any", ["To"] = state,
            ["Conditions"] = new JsonArray(new JsonObject { ["Parameter"] = trigger, ["Mode"] = "If" }),
        });
        if (exitToIdle) transitions.Add(new JsonObject { ["From"] = state, ["To"] = "Idle", ["HasExitTime"] = true, ["ExitTime"] = 1 });
        return new JsonObject
        {
            ["Parameters"] = new JsonArray(new JsonObject { ["Name"] = trigger, ["Type"] = "Trigger" }),
            ["States"] = new JsonArray(new JsonObject { ["Name"] = "Idle" }, new JsonObject { ["Name"] = state, ["Clip"] = clip["Name"]!.GetValue<string>() }),
            ["DefaultState"] = "Idle",
            ["Transitions"] = transitions,
            ["Clips"] = new JsonArray(clip),
        };
    }

    static JsonObject Precipitation(bool snow)
    {
        var o = Obj(snow ? "Snow" : "Rain", new(0, 6, 14));
        o.Add(Comp("ParticleSystem",
            ("Looping", true), ("Shape", "Sphere"), ("ShapeRadius", 14), ("EmissionRate", snow ? 160 : 420), ("MaxParticles", 900),
            ("GravityModifier", snow ? 0.08 : 2.2), ("StartColor", snow ? "#FFFFFF" : "#BFD4EE"),
            ("SimulationSpace", "World"), ("Material", Materials.Path(snow ? "snowflake" : "raindrop"))));
        o.Add(Comp("ParticleTuning", ("StartLifetime", snow ? 3 : 1.2), ("StartSpeed", snow ? 0.6 : 2), ("StartSize", snow ? 0.2 : 0.12)));
        return o;
    }
}
