using System.Text.Json.Nodes;
using static Zagline.ContentTools.Cars.J;

namespace Zagline.ContentTools.Effects;

/// <summary>
/// The effect templates that the car, pickup and level writers do not make: the menu car's exhaust and light
/// phases, the race's drift, crash, revival, strip and weather effects, and the screens' finish, sweep, level-up,
/// new-card, box-opening and rank-up effects. World effects are particle systems; screen effects are images on the
/// UI layer that a looping clip pulses or turns, since the canvas draws images and not particles.
/// </summary>
internal static class EffectBuilder
{
    /// <summary>A particle system in the style of the car effects.</summary>
    sealed record Emitter(string Color, float Rate, float LifeMin, float LifeMax, float SpeedMin, float SpeedMax,
        float SizeMin, float SizeMax, float Angle, float Radius, float Gravity)
    {
        public string Space { get; init; } = "World";
        public string? Shape { get; init; }
        public bool Looping { get; init; } = true;
        public float Duration { get; init; } = 5f;
        public (float time, int count)[]? Bursts { get; init; }
        public float[]? SizeCurve { get; init; }
        public string[]? Fade { get; init; }
        public int Max { get; init; } = 200;
        public JsonObject? Material { get; init; }

        public JsonObject Build()
        {
            var o = new JsonObject
            {
                ["type"] = "ParticleSystem",
                ["Looping"] = Looping,
                ["PlayOnAwake"] = true,
            };
            if (!Looping) o["Duration"] = Duration;
            o["EmissionRate"] = Rate;
            if (Bursts != null)
            {
                var b = new JsonArray();
                foreach (var (t, n) in Bursts) b.Add(new JsonArray(MathF.Round(t, 4), n));
                o["Bursts"] = b;
            }
            o["StartLifetime"] = Range(LifeMin, LifeMax);
            o["StartSpeed"] = Range(SpeedMin, SpeedMax);
            o["StartSize"] = Range(SizeMin, SizeMax);
            o["StartColor"] = Color;
            if (Shape != null) o["Shape"] = Shape;
            o["ShapeAngle"] = Angle;
            o["ShapeRadius"] = Radius;
            o["GravityModifier"] = Gravity;
            o["SimulationSpace"] = Space;
            o["MaxParticles"] = Max;
            if (SizeCurve != null) o["SizeOverLifetime"] = V(SizeCurve);
            if (Fade != null)
            {
                var g = new JsonArray();
                foreach (var c in Fade) g.Add(c);
                o["ColorOverLifetime"] = g;
            }
            if (Material != null) o["Material"] = Material;
            return o;
        }
    }

    /// <summary>Bright particles that add to what is behind them (lights, sparks, glints).</summary>
    static JsonObject Glow(string color) => new() { ["color"] = color, ["unlit"] = true, ["blend"] = "Additive" };

    static JsonObject Emit(string name, Emitter e, float[]? pos = null, float[]? rot = null)
        => Obj(name, pos, rot, null, new JsonArray { e.Build() });

    /// <summary>Every effect by its asset name.</summary>
    public static IEnumerable<(string name, JsonObject template)> All()
    {
        // The menu car's exhaust: soft blue-grey puffs that swell and fade, always on.
        yield return ("car_weiqi", Obj("car_weiqi", components: new JsonArray
        {
            new Emitter("#C8D4E0B0", 16, 0.5f, 0.9f, 0.6f, 1.2f, 0.12f, 0.26f, 12, 0.04f, -0.03f)
            {
                SizeCurve = [0.6f, 1.8f], Fade = ["#FFFFFFFF", "#FFFFFF00"],
            }.Build(),
        }));
        foreach (var e in LightPhases()) yield return e;

        // Drift: white tyre smoke rolling back and up, and hot sparks close to the road.
        yield return ("TX_Drift_Smoke", Emit("TX_Drift_Smoke",
            new Emitter("#EEEEEEC0", 36, 0.6f, 1.1f, 1.2f, 2.6f, 0.5f, 1.1f, 35, 0.6f, -0.05f)
            { SizeCurve = [0.7f, 1.8f], Fade = ["#FFFFFFFF", "#FFFFFF00"] }, [0f, 0.3f, 0f], [-20f, 180f, 0f]));
        yield return ("TX_Drift_Spark", Emit("TX_Drift_Spark",
            new Emitter("#FFB030", 40, 0.15f, 0.35f, 4f, 7.5f, 0.05f, 0.11f, 22, 0.5f, 0.6f) { Material = Glow("#FFC860") },
            [0f, 0.1f, 0f], [-10f, 180f, 0f]));

        // A crash: one burst of sparks and a puff of grey dust.
        yield return ("TX_Crash_01", Obj("TX_Crash_01", children: new JsonArray
        {
            Emit("Sparks", new Emitter("#FFD070", 0, 0.25f, 0.5f, 5f, 10f, 0.08f, 0.16f, 0, 0.3f, 0.8f)
            {
                Shape = "Sphere", Looping = false, Duration = 0.8f, Bursts = [(0f, 40)], Material = Glow("#FFC060"),
            }, [0f, 0.6f, 0f]),
            Emit("Dust", new Emitter("#9A9A9AC0", 0, 0.6f, 1.0f, 1f, 2.5f, 0.6f, 1.2f, 0, 0.6f, -0.05f)
            {
                Shape = "Sphere", Looping = false, Duration = 1.2f, Bursts = [(0f, 16)],
                SizeCurve = [0.8f, 2f], Fade = ["#FFFFFFFF", "#FFFFFF00"],
            }, [0f, 0.4f, 0f]),
        }));
        // Revival: a ring of blue-white light rising around the car.
        yield return ("TX_Revive_01", Emit("TX_Revive_01",
            new Emitter("#9FE4FF", 0, 0.8f, 1.1f, 2f, 3f, 0.25f, 0.4f, 6, 1.4f, -0.1f)
            {
                Looping = false, Duration = 1.2f, Bursts = [(0f, 30), (0.3f, 30)], Material = Glow("#9FE4FF"),
                Fade = ["#FFFFFFFF", "#FFFFFF00"],
            }, [0f, 0.1f, 0f], [-90f, 0f, 0f]));
        // Boost: blue speed streaks streaming back from the car.
        yield return ("TX_SpeedUp_01", Emit("TX_SpeedUp_01",
            new Emitter("#60D8FF", 60, 0.15f, 0.3f, 9f, 14f, 0.12f, 0.22f, 6, 1.1f, 0)
            { Space = "Local", Material = Glow("#60D8FF"), Fade = ["#FFFFFFFF", "#FFFFFF00"] },
            [0f, 0.6f, -1.5f], [0f, 180f, 0f]));
        // Slowed: dull red puffs dragging behind.
        yield return ("TX_SlowDown_01", Emit("TX_SlowDown_01",
            new Emitter("#D0402CA0", 24, 0.4f, 0.7f, 0.6f, 1.4f, 0.4f, 0.8f, 30, 0.7f, -0.02f)
            { SizeCurve = [0.6f, 1.5f], Fade = ["#FFFFFFFF", "#FFFFFF00"] }, [0f, 0.4f, -1.5f], [0f, 180f, 0f]));

        // Weather over the camera's patch of road: fast thin rain and slow drifting snow, falling from above.
        yield return ("TX_Rain_01", Emit("TX_Rain_01",
            new Emitter("#B4C8FF90", 320, 0.9f, 1.1f, 18f, 22f, 0.05f, 0.08f, 3, 14f, 0) { Max = 400 },
            [0f, 16f, 0f], [90f, 0f, 0f]));
        yield return ("TX_Snow_01", Emit("TX_Snow_01",
            new Emitter("#FFFFFFE0", 110, 4f, 6f, 2f, 3f, 0.12f, 0.22f, 12, 14f, 0) { Max = 700 },
            [0f, 14f, 0f], [90f, 0f, 0f]));

        // A pickup glint: a quick white-gold twinkle.
        yield return ("SceneObjEffect", Emit("SceneObjEffect",
            new Emitter("#FFF4C0", 0, 0.3f, 0.5f, 1.5f, 3f, 0.15f, 0.3f, 0, 0.3f, 0)
            {
                Shape = "Sphere", Looping = false, Duration = 0.6f, Bursts = [(0f, 14)], Material = Glow("#FFF4C0"),
                SizeCurve = [1f, 0f],
            }));
        // A chest opening in the box scene: gold sparks fountaining out of it.
        yield return ("Fx_BoxOpen_01", Emit("Fx_BoxOpen_01",
            new Emitter("#FFD84A", 0, 0.8f, 1.3f, 3f, 6f, 0.12f, 0.25f, 30, 0.5f, 0.7f)
            {
                Looping = false, Duration = 1.5f, Bursts = [(0f, 50), (0.2f, 30)], Material = Glow("#FFD84A"),
                Fade = ["#FFFFFFFF", "#FFFFFF00"],
            }, [0f, 0.6f, 0f], [-90f, 0f, 0f]));

        foreach (var e in ScreenEffects()) yield return e;
    }

    /// <summary>
    /// Glows at the menu car's light points: the start and end phases swell in and fade out over one second, the
    /// loops hold; the back phases are red.
    /// </summary>
    static IEnumerable<(string, JsonObject)> LightPhases()
    {
        foreach (var (prefix, color, rayYaw) in new[] { ("car_light_", "#FFF2C0", 0f), ("car_light_back_", "#FF3A24", 180f) })
        {
            Emitter Flare(bool loop, float[] size, string[] fade) => new(color, 24, 0.3f, 0.36f, 0, 0, 0.7f, 0.8f, 0, 0, 0)
            {
                Space = "Local", Shape = "Point", Looping = loop, Duration = 1f, SizeCurve = size, Fade = fade,
                Material = Glow(color), Max = 20,
            };
            // A faint ray straight out of the lamp (backwards for the back lights, whose points face forward like the
            // car), so the light reads as shining, not as a dot.
            Emitter Ray(bool loop) => new(color + "60", 30, 0.2f, 0.25f, 5f, 6f, 0.18f, 0.26f, 4, 0.05f, 0)
            {
                Space = "Local", Looping = loop, Duration = 1f, Material = Glow(color), Fade = ["#FFFFFFFF", "#FFFFFF00"], Max = 20,
            };
            yield return (prefix + "start", Obj(prefix + "start", children: new JsonArray
            {
                Obj("Flare", components: new JsonArray { Flare(false, [0.2f, 1f], ["#FFFFFFFF", "#FFFFFFFF"]).Build() }),
                Obj("Ray", rot: [0f, rayYaw, 0f], components: new JsonArray { Ray(false).Build() }),
            }));
            yield return (prefix + "loop", Obj(prefix + "loop", children: new JsonArray
            {
                Obj("Flare", components: new JsonArray { Flare(true, [1f, 1f], ["#FFFFFFFF", "#FFFFFFC0"]).Build() }),
                Obj("Ray", rot: [0f, rayYaw, 0f], components: new JsonArray { Ray(true).Build() }),
            }));
            yield return (prefix + "end", Obj(prefix + "end", components: new JsonArray
            {
                Flare(false, [1f, 0.3f], ["#FFFFFFFF", "#FFFFFF00"]).Build(),
            }));
        }
    }

    // ---- screen effects ----

    static JsonObject Rect(float w, float h, float x = 0, float y = 0)
        => new() { ["size"] = V(w, h), ["pos"] = V(x, y) };

    static JsonObject Ui(string name, JsonObject rect, JsonArray? components = null, JsonArray? children = null, float? angle = null)
    {
        var o = new JsonObject { ["name"] = name, ["layer"] = "UI" };
        if (angle is { } a) o["rotation"] = V(0, 0, a);
        o["rect"] = rect;
        if (components != null) o["components"] = components;
        if (children != null) o["children"] = children;
        return o;
    }

    static JsonObject Picture(string sprite, string color = "#FFFFFFFF")
        => new() { ["type"] = "Image", ["SpritePath"] = sprite, ["Color"] = color, ["RaycastTarget"] = false };

    /// <summary>A looping clip on the effect's root: each (path, property, keys) curve repeats every <paramref name="length"/> s.</summary>
    static JsonObject Loop(float length, params (string path, string property, float[][] keys)[] curves)
    {
        var list = new JsonArray();
        foreach (var (path, property, keys) in curves)
        {
            var k = new JsonArray();
            foreach (var key in keys) k.Add(V(key));
            list.Add(new JsonObject { ["Path"] = path, ["Property"] = property, ["Keys"] = k });
        }
        return new JsonObject
        {
            ["type"] = "Animator",
            ["Controller"] = new JsonObject
            {
                ["DefaultState"] = "Play",
                ["States"] = new JsonArray { new JsonObject { ["Name"] = "Play", ["Clip"] = "Play" } },
                ["Clips"] = new JsonArray
                {
                    new JsonObject { ["Name"] = "Play", ["Length"] = length, ["Loop"] = true, ["Curves"] = list },
                },
            },
        };
    }

    static float[][] Pulse(float low, float high, float length) => [[0, low], [length / 2, high], [length, low]];

    static float[][] Turn(float degrees, float length) => [[0, 0], [length, degrees]];

    static (string, string, float[][])[] Scale(string path, float[][] keys) =>
        [(path, "LocalScale.x", keys), (path, "LocalScale.y", keys)];

    static IEnumerable<(string, JsonObject)> ScreenEffects()
    {
        // The finish: turning rays behind a burst of stars, gold or blue.
        foreach (var (name, ray, star) in new[] { ("TX_ZhongDian_1", "#FFD84AE0", "#FFF6C0FF"), ("TX_ZhongDian_2", "#7FD8FFE0", "#FFFFFFFF") })
        {
            var stars = new JsonArray();
            for (int i = 0; i < 8; i++)
            {
                double a = i * Math.PI / 4 + 0.3;
                float r = i % 2 == 0 ? 330 : 250;
                stars.Add(Ui("Star" + i, Rect(i % 2 == 0 ? 90 : 64, i % 2 == 0 ? 90 : 64, (float)Math.Cos(a) * r, (float)Math.Sin(a) * r),
                    new JsonArray { Picture("NewUIAtlas/Common/star", star) }));
            }
            var curves = new List<(string, string, float[][])> { ("Rays", "LocalEulerAngles.z", Turn(-90, 4f)) };
            curves.AddRange(Scale("Stars", Pulse(0.9f, 1.12f, 1f)));
            yield return (name, Ui(name, Rect(900, 900), new JsonArray { Loop(4f, curves.ToArray()) }, new JsonArray
            {
                Ui("Rays", Rect(900, 900), new JsonArray { Picture("NewUIAtlas/Common/shop_glow", ray) }),
                Ui("Stars", Rect(900, 900), children: stars),
            }));
        }
        // The match tab's sweep of light over the chest panel: a pale gold frame breathing in and out.
        yield return ("Fx_UiSaoGuang", Ui("Fx_UiSaoGuang", Rect(440, 260), new JsonArray
        {
            new JsonObject { ["type"] = "Image", ["SpritePath"] = "NewUIAtlas/Common/tab_select", ["Color"] = "#FFF4A0A0", ["Type"] = "Sliced", ["RaycastTarget"] = false },
            Loop(1.6f, Scale("", Pulse(0.97f, 1.04f, 1.6f))),
        }));
        // Ready to level up: a golden halo round the pieces bar, breathing.
        yield return ("Fx_UILvUp", Ui("Fx_UILvUp", Rect(540, 116), new JsonArray
        {
            new JsonObject { ["type"] = "Image", ["SpritePath"] = "NewUIAtlas/Card/lvup_glow", ["Type"] = "Sliced", ["RaycastTarget"] = false },
            Loop(1.2f, Scale("", Pulse(0.98f, 1.05f, 1.2f))),
        }));
        // A new card: four twinkling sparkles at the card's corners. The screens hang it under the card with a scale of
        // 121 (the big card, 420 x 560) or 66 (a grid cell), so its units are a hundredth of the card's.
        var sparkles = new JsonArray();
        foreach (var (x, y, s) in new[] { (-1.75f, 2.3f, 1.1f), (1.75f, 2.3f, 0.75f), (1.75f, -2.3f, 1.1f), (-1.75f, -2.3f, 0.75f) })
            sparkles.Add(Ui("Sparkle", Rect(s, s, x, y), new JsonArray { Picture("NewUIAtlas/Card/sparkle") }));
        var sparkleCurves = new List<(string, string, float[][])>();
        sparkleCurves.AddRange(Scale("Sparkles", Pulse(0.8f, 1.2f, 0.9f)));
        sparkleCurves.Add(("Sparkles", "LocalEulerAngles.z", [[0, 0], [0.9f, 8], [1.8f, 0]]));
        yield return ("Fx_CardNew_01", Ui("Fx_CardNew_01", Rect(4.2f, 5.6f), new JsonArray { Loop(1.8f, sparkleCurves.ToArray()) },
            new JsonArray { Ui("Sparkles", Rect(4.2f, 5.6f), children: sparkles) }));
        // A new rank: gold rays turning behind a swelling star.
        var rankCurves = new List<(string, string, float[][])> { ("Rays", "LocalEulerAngles.z", Turn(90, 6f)) };
        rankCurves.AddRange(Scale("Star", [[0, 1], [0.75f, 1.15f], [1.5f, 1], [3f, 1], [3.75f, 1.15f], [4.5f, 1], [6f, 1]]));
        yield return ("Fx_RankUp_01", Ui("Fx_RankUp_01", Rect(600, 600), new JsonArray { Loop(6f, rankCurves.ToArray()) }, new JsonArray
        {
            Ui("Rays", Rect(600, 600), new JsonArray { Picture("NewUIAtlas/Common/shop_glow", "#FFD84AE0") }),
            Ui("Star", Rect(220, 220), new JsonArray { Picture("NewUIAtlas/Common/star") }),
        }));
    }
}
