using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Zagline.Engine.Assets;
using Zagline.Engine.Assets.Templates;

namespace Zagline.Engine.UI;

/// <summary>
/// Teaches templates and the resource loader about the UI. A template object may carry
/// <code>"rect": { "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0.5, 0.5], "size": [200, 80], "pos": [10, -10] }</code>
/// (size = size delta, pos = anchored position) or <c>"rect": { "stretch": true, "offsetMin": [l, b], "offsetMax": [-r, -t] }</c>;
/// it then gets a rect transform. Sprite fields take a content path ("NewUIAtlas/Common/panel"), and
/// <c>Resources.Load&lt;Sprite&gt;</c> loads sprites.
/// </summary>
public static class UITemplates
{
    public const string RectKey = "rect";

#pragma warning disable CA2255 // templates may be read before any UI code runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        TemplateLoader.RegisterNodeExtension(RectKey, ReadRect);
        TemplateValues.RegisterReader(typeof(Sprite), (value, _, ctx) => value.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => SpriteLoader.Load(value.GetString()!) ?? throw ctx.Error($"no sprite \"{value.GetString()}\""),
            _ => throw ctx.Error("a sprite is given by its content path"),
        });
        Resources.RegisterLoader<Sprite>((_, path) => SpriteLoader.Load(path), ".png");
        SpriteLoader.ContentRoot = () => Resources.ContentRoot;
    }

    static void ReadRect(GameObject obj, JsonElement value, TemplateReadContext ctx)
    {
        if (value.ValueKind != JsonValueKind.Object) throw ctx.Error("\"rect\" must be an object");
        var rt = obj.Transform as RectTransform ?? (RectTransform)obj.AddComponent(typeof(RectTransform));
        Vector2 V(string key, Vector2 fallback) =>
            value.TryGetProperty(key, out var v) ? (Vector2)ctx.ReadValue(v, typeof(Vector2))! : fallback;
        foreach (var p in value.EnumerateObject())
            if (p.Name is not ("anchorMin" or "anchorMax" or "pivot" or "size" or "pos" or "stretch" or "offsetMin" or "offsetMax"))
                throw ctx.Error($"unknown rect key \"{p.Name}\"");
        rt.Pivot = V("pivot", new Vector2(0.5f, 0.5f));
        if (value.TryGetProperty("stretch", out var s) && s.ValueKind == JsonValueKind.True)
        {
            rt.Stretch();
            rt.OffsetMin = V("offsetMin", Vector2.Zero);
            rt.OffsetMax = V("offsetMax", Vector2.Zero);
            return;
        }
        rt.AnchorMin = V("anchorMin", new Vector2(0.5f, 0.5f));
        rt.AnchorMax = V("anchorMax", rt.AnchorMin);
        rt.SizeDelta = V("size", new Vector2(100, 100));
        rt.AnchoredPosition = V("pos", Vector2.Zero);
    }
}
