using System.Text.Json.Nodes;
using static Zagline.ContentTools.Cars.J;

namespace Zagline.ContentTools.Cars;

/// <summary>
/// Builds one car model template from primitives: a high- and a low-detail variant with the anchors the
/// race car looks for (wheels, skid-mark anchors, lights, exhaust points, roof lights), a hit box and an
/// animation controller with the "Crash" and "Fall" triggers and the "CrashParam" integer.
/// </summary>
internal static class CarModelBuilder
{
    public static JsonObject Build(CarLook look)
    {
        float hw = look.Width / 2, hl = look.Length / 2, r = look.WheelRadius;
        var root = Obj(look.Model, layer: "Car", components: new JsonArray
        {
            // The hit box: flat sides, so cars that touch push each other apart instead of riding up.
            new JsonObject
            {
                ["type"] = "BoxCollider",
                ["Size"] = V(look.Width, look.BodyHeight + r, look.Length),
                ["Center"] = V(0, (look.BodyHeight + r) / 2, 0),
                ["Friction"] = 0f,
            },
            // Last: the description fills itself when it is created and must find the hit box and controller.
            new JsonObject { ["type"] = "CarPrefabDesc", ["Low"] = "Low", ["High"] = "High" },
        }, children: new JsonArray { Variant("High", look, high: true), Variant("Low", look, high: false), Radar(look) });
        return root;
    }

    /// <summary>The speed a car holds while its radar touches an obstacle ahead.</summary>
    public const float RadarHoldSpeed = 10f;

    /// <summary>
    /// The radar: a trigger volume just ahead of the bumper. It starts well above the car's base, so that the
    /// road under the car (also where it steps down after a gap) never touches it, and it is narrower than
    /// the car, so that a wall beside the road does not either: only what stands in the car's way does.
    /// </summary>
    static JsonObject Radar(CarLook look)
    {
        float hl = look.Length / 2, depth = 1.6f, bottom = 0.35f, height = 0.8f;
        return Obj("CarRadar", new[] { 0f, bottom + height / 2, hl + 0.15f + depth / 2 }, components: new JsonArray
        {
            new JsonObject { ["type"] = "BoxCollider", ["Size"] = V(look.Width * 0.7f, height, depth), ["IsTrigger"] = true },
            new JsonObject { ["type"] = "CarRadar", ["vSpeed"] = RadarHoldSpeed },
        });
    }

    static JsonObject Variant(string name, CarLook look, bool high)
    {
        float hw = look.Width / 2, hl = look.Length / 2, r = look.WheelRadius;
        float bodyY = r + look.BodyHeight / 2;
        var parts = new JsonArray();
        parts.Add(Part("Body", "Box", look.Paint, new[] { 0f, bodyY, 0f }, new[] { look.Width, look.BodyHeight, look.Length }));
        float cabinY = r + look.BodyHeight + look.CabinHeight / 2;
        if (look.Wedge)
            parts.Add(Part("Cabin", "Wedge", look.Trim, new[] { 0f, cabinY, look.CabinOffset }, new[] { look.Width * 0.86f, look.CabinHeight, look.CabinLength }));
        else
            parts.Add(Part("Cabin", "Box", look.Trim, new[] { 0f, cabinY, look.CabinOffset }, new[] { look.Width * 0.86f, look.CabinHeight, look.CabinLength }));
        if (high)
        {
            parts.Add(Part("Bumper_F", "Box", look.Trim, new[] { 0f, r + 0.1f, hl + 0.05f }, new[] { look.Width * 0.95f, 0.2f, 0.15f }));
            parts.Add(Part("Bumper_B", "Box", look.Trim, new[] { 0f, r + 0.1f, -hl - 0.05f }, new[] { look.Width * 0.95f, 0.2f, 0.15f }));
            parts.Add(Part("Windscreen", "Box", "#9FD3E6", new[] { 0f, cabinY + 0.02f, look.CabinOffset + look.CabinLength / 2 + 0.01f },
                new[] { look.Width * 0.78f, look.CabinHeight * 0.7f, 0.04f }));
            if (look.Spoiler)
            {
                parts.Add(Part("Spoiler", "Box", look.Trim, new[] { 0f, r + look.BodyHeight + 0.35f, -hl + 0.25f }, new[] { look.Width * 0.9f, 0.06f, 0.35f }));
                parts.Add(Part("SpoilerPost_L", "Box", look.Trim, new[] { -hw * 0.6f, r + look.BodyHeight + 0.17f, -hl + 0.25f }, new[] { 0.06f, 0.3f, 0.1f }));
                parts.Add(Part("SpoilerPost_R", "Box", look.Trim, new[] { hw * 0.6f, r + look.BodyHeight + 0.17f, -hl + 0.25f }, new[] { 0.06f, 0.3f, 0.1f }));
            }
            if (look.Stripe)
                parts.Add(Part("Stripe", "Box", look.Trim, new[] { 0f, r + look.BodyHeight + 0.005f, 0f }, new[] { 0.35f, 0.01f, look.Length * 0.98f }));
            if (look.RoofLight)
            {
                float roofY = r + look.BodyHeight + look.CabinHeight + 0.08f;
                parts.Add(Obj("Jingdeng_Top_L", new[] { -0.3f, roofY, look.CabinOffset }, null, new[] { 0.4f, 0.14f, 0.25f }, Mesh("Box", "#FF3030", unlit: true, emission: "#FF3030")));
                parts.Add(Obj("Jingdeng_Top_R", new[] { 0.3f, roofY, look.CabinOffset }, null, new[] { 0.4f, 0.14f, 0.25f }, Mesh("Box", "#3060FF", unlit: true, emission: "#3060FF")));
            }
        }
        // Lights front and back.
        float lightY = r + look.BodyHeight * 0.6f;
        parts.Add(LightAnchor("Light_L", -hw * 0.7f, lightY, hl + 0.01f, high, "#FFF6C8"));
        parts.Add(LightAnchor("Light_R", hw * 0.7f, lightY, hl + 0.01f, high, "#FFF6C8"));
        parts.Add(LightAnchor("Light_L_back", -hw * 0.7f, lightY, -hl - 0.01f, high, "#E01010"));
        parts.Add(LightAnchor("Light_R_back", hw * 0.7f, lightY, -hl - 0.01f, high, "#E01010"));
        // Exhaust points.
        parts.Add(Obj("texiaoguadian", new[] { -hw * 0.45f, r + 0.1f, -hl - 0.1f }, new[] { 0f, 180f, 0f }));
        if (high) parts.Add(Obj("texiaoguadian", new[] { hw * 0.45f, r + 0.1f, -hl - 0.1f }, new[] { 0f, 180f, 0f }));
        // Wheels and skid-mark anchors (at the road under each back wheel, inner and outer edge).
        float axleF = hl - r - 0.25f, axleB = -hl + r + 0.25f;
        if (look.SixWheels) axleB = -hl + r + 0.15f;
        parts.Add(Wheel("Wheel_FL", -hw, r, axleF, high));
        parts.Add(Wheel("Wheel_FR", hw, r, axleF, high));
        parts.Add(Wheel("Wheel_BL", -hw, r, axleB, high));
        parts.Add(Wheel("Wheel_BR", hw, r, axleB, high));
        if (look.SixWheels)
        {
            float axleM = axleB + 2 * r + 0.1f;
            parts.Add(Wheel("Wheel_ML", -hw, r, axleM, high));
            parts.Add(Wheel("Wheel_MR", hw, r, axleM, high));
        }
        parts.Add(Obj("Wheel_BL_R", new[] { -hw + 0.1f, 0.02f, axleB }));
        parts.Add(Obj("Wheel_BL_L", new[] { -hw - 0.1f, 0.02f, axleB }));
        parts.Add(Obj("Wheel_BR_L", new[] { hw - 0.1f, 0.02f, axleB }));
        parts.Add(Obj("Wheel_BR_R", new[] { hw + 0.1f, 0.02f, axleB }));
        // Each variant carries its own controller: the race car takes the first one below the shown model.
        return Obj(name, components: new JsonArray { new JsonObject { ["type"] = "Animator", ["Controller"] = Controller() } }, children: parts);
    }

    /// <summary>The light anchor carries no mesh of its own (the night light hangs under it); the lens is a child.</summary>
    static JsonObject LightAnchor(string name, float x, float y, float z, bool high, string color)
    {
        var kids = new JsonArray();
        if (high) kids.Add(Obj("Lens", null, null, new[] { 0.42f, 0.16f, 0.04f }, Mesh("Box", color, unlit: true, emission: color)));
        return Obj(name, new[] { x, y, z }, children: kids);
    }

    /// <summary>
    /// A wheel anchor (its local X is the axle, which the wheel spins about) with a tyre and a hub on its outer
    /// face. The anchor stands in the wheel's rest pose: (90, 0, 0) on the right, (-90, 180, 0) on the left, which
    /// turns the left wheel half round, so both sides carry the hub at local +X.
    /// </summary>
    static JsonObject Wheel(string name, float x, float r, float z, bool high)
    {
        var kids = new JsonArray
        {
            Obj("Tyre", null, new[] { 0f, 0f, 90f }, new[] { 2 * r, 0.3f, 2 * r }, Mesh("Cylinder", "#181818")),
        };
        if (high) kids.Add(Obj("Hub", new[] { 0.16f, 0f, 0f }, new[] { 0f, 0f, 90f }, new[] { r, 0.02f, r }, Mesh("Cylinder", "#B8B8B8")));
        var rest = x < 0 ? new[] { -90f, 180f, 0f } : new[] { 90f, 0f, 0f };
        return Obj(name, new[] { x, r, z }, rest, children: kids);
    }

    /// <summary>Crash tilts the variant left or right by "CrashParam"; Fall makes it bounce on landing.</summary>
    static JsonObject Controller()
    {
        JsonObject Curve(string path, string prop, params float[][] keys)
        {
            var k = new JsonArray();
            foreach (var key in keys) k.Add(V(key));
            return new JsonObject { ["Path"] = path, ["Property"] = prop, ["Keys"] = k };
        }
        JsonObject Clip(string name, float length, string prop, params float[][] keys)
            => new()
            {
                ["Name"] = name, ["Length"] = length,
                ["Curves"] = new JsonArray { Curve("", prop, keys) },
            };
        JsonObject Transition(string to, params (string p, string mode, float t)[] conditions)
        {
            var c = new JsonArray();
            foreach (var (p, mode, t) in conditions) c.Add(new JsonObject { ["Parameter"] = p, ["Mode"] = mode, ["Threshold"] = t });
            return new JsonObject { ["To"] = to, ["Conditions"] = c };
        }
        JsonObject Back(string from) => new() { ["From"] = from, ["To"] = "Idle", ["HasExitTime"] = true, ["ExitTime"] = 1f };
        return new JsonObject
        {
            ["Parameters"] = new JsonArray
            {
                new JsonObject { ["Name"] = "Crash", ["Type"] = "Trigger" },
                new JsonObject { ["Name"] = "Fall", ["Type"] = "Trigger" },
                new JsonObject { ["Name"] = "CrashParam", ["Type"] = "Int" },
            },
            ["DefaultState"] = "Idle",
            ["States"] = new JsonArray
            {
                new JsonObject { ["Name"] = "Idle" },
                new JsonObject { ["Name"] = "CrashLeft", ["Clip"] = "CrashLeft" },
                new JsonObject { ["Name"] = "CrashRight", ["Clip"] = "CrashRight" },
                new JsonObject { ["Name"] = "Fall", ["Clip"] = "Fall" },
            },
            ["Transitions"] = new JsonArray
            {
                Transition("CrashLeft", ("Crash", "If", 0), ("CrashParam", "Less", 0)),
                Transition("CrashRight", ("Crash", "If", 0), ("CrashParam", "Greater", 0)),
                Transition("Fall", ("Fall", "If", 0)),
                Back("CrashLeft"), Back("CrashRight"), Back("Fall"),
            },
            ["Clips"] = new JsonArray
            {
                Clip("CrashLeft", 0.5f, "LocalEulerAngles.z", new[] { 0f, 0f }, new[] { 0.15f, 12f }, new[] { 0.5f, 0f }),
                Clip("CrashRight", 0.5f, "LocalEulerAngles.z", new[] { 0f, 0f }, new[] { 0.15f, -12f }, new[] { 0.5f, 0f }),
                Clip("Fall", 0.4f, "LocalPosition.y", new[] { 0f, 0f }, new[] { 0.1f, -0.12f }, new[] { 0.25f, 0.05f }, new[] { 0.4f, 0f }),
            },
        };
    }
}
