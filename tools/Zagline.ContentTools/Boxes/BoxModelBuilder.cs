/*
 * Builds a chest model and its animation as one JSON tree. Build lays out the parts under a
 * "Chest" object below the root and attaches the result of Controller, which is the same for every
 * look. The clips find parts by path, such as "Chest/Hinge", so object names in Build and paths in
 * Controller must change together. Curve, Clip, Scale and K are the small pieces from which
 * Controller puts its clips together.
 */
using System.Text.Json.Nodes;
using static Zagline.ContentTools.Cars.J;

namespace Zagline.ContentTools.Boxes;

/// <summary>
/// One chest from primitives: a base with trim bands and a lock plate, a lid on a hinge along the back top edge,
/// and a glow inside that shows once the lid opens. The root carries the animator (the box-opening screen drives
/// it through the integer "state": 1 opens the chest, 2 makes an open chest bounce); its clips "Box_03_Open" and
/// "Box_03_Again" end in the open pose, which "Box_03_Opened" then holds with a pulsing glow.
/// </summary>
internal static class BoxModelBuilder
{
    const float W = 1.6f, D = 1.1f, H = 0.9f, LidH = 0.45f;
    /// <summary>
    /// At -90 the lid would stand upright, so -110 leaves it leaning 20 degrees backwards.
    /// </summary>
    const float LidOpen = -110f; // about the hinge's X axis: the front edge rises up and over the back

    public static JsonObject Build(string name, ChestLook look)
    {
        // Lid parts are placed relative to the hinge, which sits at the back top edge. Depth hd
        // therefore centres the lid over the base, and depth D is its front edge.
        float hd = D / 2;
        var lid = new JsonArray
        {
            Part("Lid", "Box", look.Lid, new[] { 0f, LidH / 2, hd }, new[] { W, LidH, D }),
            Part("Lid_Trim_L", "Box", look.Trim, new[] { -W * 0.32f, LidH / 2, hd }, new[] { 0.14f, LidH + 0.04f, D + 0.04f }),
            Part("Lid_Trim_R", "Box", look.Trim, new[] { W * 0.32f, LidH / 2, hd }, new[] { 0.14f, LidH + 0.04f, D + 0.04f }),
            Part("Lid_Rim", "Box", look.Trim, new[] { 0f, 0.04f, D + 0.01f }, new[] { W + 0.04f, 0.08f, 0.06f }),
            Part("Latch", "Box", look.Trim, new[] { 0f, 0.02f, D + 0.04f }, new[] { 0.26f, 0.22f, 0.06f }),
        };
        // The base spans heights 0 to H, so scaling "Chest" squashes it towards the floor and not
        // around its middle. Trim is 0.04 larger than the body, which lets it stand out 0.02 on
        // each side instead of sharing a surface. The keyhole is a child of the scaled lock, so
        // its numbers are fractions of the lock: depth 0.55 is 0.044, just past the lock's half
        // depth of 0.04. The beam adds two digits to the glow colour, which must therefore be
        // plain "#RRGGBB".
        var chest = new JsonArray
        {
            Part("Base", "Box", look.Base, new[] { 0f, H / 2, 0f }, new[] { W, H, D }),
            Part("Trim_Bottom", "Box", look.Trim, new[] { 0f, 0.06f, 0f }, new[] { W + 0.04f, 0.12f, D + 0.04f }),
            Part("Trim_Top", "Box", look.Trim, new[] { 0f, H - 0.05f, 0f }, new[] { W + 0.04f, 0.1f, D + 0.04f }),
            Part("Trim_L", "Box", look.Trim, new[] { -W * 0.32f, H / 2, 0f }, new[] { 0.14f, H, D + 0.04f }),
            Part("Trim_R", "Box", look.Trim, new[] { W * 0.32f, H / 2, 0f }, new[] { 0.14f, H, D + 0.04f }),
            Obj("Lock", new[] { 0f, H - 0.22f, hd + 0.04f }, null, new[] { 0.34f, 0.36f, 0.08f }, Mesh("Box", look.Trim),
                children: new JsonArray { Part("Keyhole", "Box", "#2A2A36", new[] { 0f, -0.05f, 0.55f }, new[] { 0.22f, 0.36f, 0.2f }) }),
            // Inside, just below the lid: off while closed, the open clips switch it on.
            Obj("Glow", new[] { 0f, H + 0.03f, 0f }, active: false, children: new JsonArray
            {
                Obj("Light", null, null, new[] { W * 0.86f, 0.06f, D * 0.8f }, Mesh("Box", look.Glow, unlit: true, emission: look.Glow)),
                Obj("Beam", new[] { 0f, 0.8f, 0f }, null, new[] { 1.1f, 1.6f, 0.8f },
                    Mesh("Cylinder", look.Glow + "90", unlit: true, emission: look.Glow, blend: "Transparent")),
            }),
            Obj("Hinge", new[] { 0f, H, -hd }, children: lid),
        };
        // The clips move "Chest" and the parts below it, never the root, so the root's own
        // position and scale stay free for whoever places the model.
        return Obj(name, components: new JsonArray { new JsonObject { ["type"] = "Animator", ["Controller"] = Controller() } },
            children: new JsonArray { Obj("Chest", children: chest) });
    }

    /// <summary>
    /// Keys are time and value pairs, with times in the same unit as the clip's length.
    /// </summary>
    static JsonObject Curve(string path, string prop, params float[][] keys)
    {
        var k = new JsonArray();
        foreach (var key in keys) k.Add(V(key));
        return new JsonObject { ["Path"] = path, ["Property"] = prop, ["Keys"] = k };
    }

    static JsonObject Clip(string name, float length, bool loop, params JsonObject[] curves)
    {
        var c = new JsonObject { ["Name"] = name, ["Length"] = length, ["Curves"] = new JsonArray(curves) };
        if (loop) c["Loop"] = true;
        return c;
    }

    /// <summary>
    /// Calls Curve once per axis because a JSON node can have only one parent, so the axes cannot
    /// share one node.
    /// </summary>
    static JsonObject[] Scale(string path, params float[][] keys)
        => new[] { Curve(path, "LocalScale.x", keys), Curve(path, "LocalScale.y", keys), Curve(path, "LocalScale.z", keys) };

    static float[] K(float t, float v) => new[] { t, v };

    /// <summary>
    /// The open clip keeps the chest's volume nearly constant: at 0.3 the height is 0.82 and the
    /// sides 1.1, and 0.82 x 1.1 x 1.1 is about 0.99. Its lid twitches to -8, drops back, then
    /// swings to -120 before it settles at -110. Every clip sets both the hinge and the glow's
    /// Active, so no state depends on what the last one left there.
    /// </summary>
    static JsonObject Controller()
    {
        // Has no From, unlike Then, so it is not tied to one source state. CanTransitionToSelf
        // lets a bounce start again while one is still playing.
        JsonObject On(string to, int value) => new()
        {
            ["To"] = to, ["CanTransitionToSelf"] = true,
            ["Conditions"] = new JsonArray { new JsonObject { ["Parameter"] = "state", ["Mode"] = "Equals", ["Threshold"] = value } },
        };
        // An exit time of 1 is the full length of the clip, so the move to the open pose waits
        // until the clip has played out.
        JsonObject Then(string from, string to) => new() { ["From"] = from, ["To"] = to, ["HasExitTime"] = true, ["ExitTime"] = 1f };

        // Open: the chest squashes, the lid springs up past open and settles, the glow comes on.
        var open = new List<JsonObject>
        {
            Curve("Chest/Hinge", "LocalEulerAngles.x", K(0, 0), K(0.35f, 0), K(0.42f, -8), K(0.5f, 0), K(0.8f, LidOpen - 10), K(1.0f, LidOpen)),
            Curve("Chest/Glow", "Active", K(0, 0), K(0.7f, 0), K(0.72f, 1), K(1.0f, 1)),
            Curve("Chest", "LocalScale.y", K(0, 1), K(0.3f, 0.82f), K(0.55f, 1.12f), K(0.75f, 0.96f), K(1.0f, 1)),
            Curve("Chest", "LocalScale.x", K(0, 1), K(0.3f, 1.1f), K(0.55f, 0.94f), K(0.75f, 1.02f), K(1.0f, 1)),
            Curve("Chest", "LocalScale.z", K(0, 1), K(0.3f, 1.1f), K(0.55f, 0.94f), K(0.75f, 1.02f), K(1.0f, 1)),
        };
        // Scaling starts at 0.7, just as the glow is switched on, so it grows from a fifth of its
        // size instead of popping in.
        open.AddRange(Scale("Chest/Glow", K(0.7f, 0.2f), K(0.85f, 1.15f), K(1.0f, 1)));
        // Again: the open chest hops and the lid flaps as the next reward comes out.
        var again = new List<JsonObject>
        {
            Curve("Chest/Hinge", "LocalEulerAngles.x", K(0, LidOpen), K(0.12f, LidOpen + 35), K(0.3f, LidOpen - 8), K(0.45f, LidOpen)),
            Curve("Chest/Glow", "Active", K(0, 1), K(0.45f, 1)),
            Curve("Chest", "LocalPosition.y", K(0, 0), K(0.15f, 0.25f), K(0.3f, 0), K(0.38f, 0.04f), K(0.45f, 0)),
            Curve("Chest", "LocalScale.y", K(0, 1), K(0.06f, 0.88f), K(0.15f, 1.06f), K(0.32f, 0.92f), K(0.45f, 1)),
        };
        // This clip starts and ends with the lid at LidOpen, the chest on the floor and all scales
        // at 1, so bounces can follow each other without a jump. In between the lid flaps to -75
        // and back past -118.
        again.AddRange(Scale("Chest/Glow", K(0, 1), K(0.15f, 1.3f), K(0.45f, 1)));
        var opened = new List<JsonObject>
        {
            Curve("Chest/Hinge", "LocalEulerAngles.x", K(0, LidOpen), K(1.2f, LidOpen)),
            Curve("Chest/Glow", "Active", K(0, 1), K(1.2f, 1)),
        };
        // The pulse returns to 1 at 1.2, the clip's length, so the loop has no visible seam.
        opened.AddRange(Scale("Chest/Glow", K(0, 1), K(0.6f, 1.08f), K(1.2f, 1)));
        // Constant curves hold the lid shut and the glow off for as long as the idle clip loops.
        var closed = new List<JsonObject>
        {
            Curve("Chest/Hinge", "LocalEulerAngles.x", K(0, 0), K(1, 0)),
            Curve("Chest/Glow", "Active", K(0, 0), K(1, 0)),
        };

        // Clip lengths below must match the last key times above: 1.0 for open, 0.45 for again and
        // 1.2 for opened. States refer to clips by name, and transitions to states by name.
        return new JsonObject
        {
            ["Parameters"] = new JsonArray { new JsonObject { ["Name"] = "state", ["Type"] = "Int" } },
            ["DefaultState"] = "Idle",
            ["States"] = new JsonArray
            {
                new JsonObject { ["Name"] = "Idle", ["Clip"] = "Box_03_Idle" },
                new JsonObject { ["Name"] = "Box_03_Open", ["Clip"] = "Box_03_Open" },
                new JsonObject { ["Name"] = "Box_03_Again", ["Clip"] = "Box_03_Again" },
                new JsonObject { ["Name"] = "Box_03_Opened", ["Clip"] = "Box_03_Opened" },
            },
            ["Transitions"] = new JsonArray
            {
                On("Box_03_Open", 1), On("Box_03_Again", 2),
                Then("Box_03_Open", "Box_03_Opened"), Then("Box_03_Again", "Box_03_Opened"),
            },
            ["Clips"] = new JsonArray
            {
                Clip("Box_03_Idle", 1f, true, closed.ToArray()),
                Clip("Box_03_Open", 1.0f, false, open.ToArray()),
                Clip("Box_03_Again", 0.45f, false, again.ToArray()),
                Clip("Box_03_Opened", 1.2f, true, opened.ToArray()),
            },
        };
    }
}
