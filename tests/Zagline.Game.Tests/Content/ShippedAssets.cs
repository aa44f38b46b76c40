using System.Text.Json;
using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Engine.Assets.Templates;
using Zagline.Engine.Audio;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Content;

/// <summary>One asset that a table row, a layout or a template names, and what names it.</summary>
internal sealed record AssetRef(string Kind, string Path, string NamedBy)
{
    public override string ToString() => $"{Kind} \"{Path}\" (named by {NamedBy})";
}

/// <summary>
/// Collects every asset that the tables, layouts and templates of a content folder name, and looks each up the
/// way the game does (ResourceMgr's loaders and folders, the sprite loader, the template loader, the clip loader).
/// </summary>
internal static class ShippedAssets
{
    /// <summary>The font file the renderer draws all UI text with.</summary>
    public const string UiFont = "Fonts/wqy-microhei.ttf";

    // (table, column, asset kind, folder the game prefixes, a cell value that names nothing, rows left out)
    static readonly (string Table, string Column, string Kind, string Prefix, string? None, Func<Func<string, string>, bool>? Skip)[] TableColumns =
    [
        ("Effect", "Name", "effect", "", null, null),
        ("sys_item", "effect", "effect", "", null, null),
        ("sys_item", "icon", "sprite", "NewUIAtlas/Common/", null, row => row("type") == "3"), // a card shows its car picture, not this icon
        ("sys_item", "color", "sprite", "NewUIAtlas/Card/", null, null),
        ("CarModel3D", "model", "car model", "", null, null),
        ("CarModel3D", "icon", "sprite", "NewUIAtlas/Cars/", null, null),
        ("CarModel3D", "typeicon", "sprite", "NewUIAtlas/Card/", null, null),
        ("attribute", "icon", "sprite", "NewUIAtlas/Common/", null, null),
        ("level", "PrefabName", "level", "", null, null),
        ("level", "TextureName", "sprite", "NewUIAtlas/Map/", null, null),
        ("racinglevel", "mapimage", "sprite", "NewUIAtlas/Map/", "0", null),
        ("box", "image", "sprite", "NewUIAtlas/Box/", null, null),
        ("box", "prefab", "box model", "", null, null),
        ("activity", "image", "sprite", "NewUIAtlas/Common/", null, null),
        ("activity_box", "image", "sprite", "NewUIAtlas/Box/", null, null),
        ("activity_box", "model", "box model", "", null, null),
        ("activity_box", "bgImage", "sprite", "NewUIAtlas/Common/", null, null),
        ("activity_coin", "shopIcon", "sprite", "NewUIAtlas/Box/", null, null),
        ("activity_coin", "bgImage", "sprite", "NewUIAtlas/Common/", null, null),
        ("playerIcon", "image", "sprite", "NewUIAtlas/Country/", null, null),
        ("country", "image", "sprite", "NewUIAtlas/Country/", null, null),
        ("playername", "image", "sprite", "NewUIAtlas/Country/", null, null),
        ("sound", "Name", "sound", "", null, null),
        // Not listed: the level editor's tables (gridres, grid, sceneobj, gridgroup, building, RoadModel) and the
        // level's road textures, which no part of the game loads.
    ];

    static readonly string[] NotTemplates = [".png.json", ".mat.json", ".mesh.json", ".controller.json", ".anim.json"];

    /// <summary>Every reference, grouped by what names it ("Effect.Name", "layouts", "templates", ...).</summary>
    public static List<AssetRef> References(string contentRoot)
    {
        var refs = new List<AssetRef>();
        var reader = new FileTableTextSource(contentRoot);
        foreach (var (table, column, kind, prefix, none, skip) in TableColumns)
        {
            string text = reader.ReadText("Data/" + table) ?? throw new InvalidOperationException($"table {table} is missing from {contentRoot}");
            string name = table + "." + column;
            foreach (var row in Rows(table, text))
            {
                string value = row(column);
                if (value.Length > 0 && value != none && skip?.Invoke(row) != true) refs.Add(new AssetRef(kind, prefix + value, name));
            }
        }
        foreach (var page in UIPageCatalog.All) refs.Add(new AssetRef("layout", page.Value.Layout, "page " + page.Key));
        foreach (string folder in new[] { "UIPrefab", "Prefab" })
            foreach (string file in Directory.EnumerateFiles(Path.Combine(contentRoot, folder), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                if (NotTemplates.Any(s => file.EndsWith(s, StringComparison.Ordinal))) continue;
                string path = Path.GetRelativePath(contentRoot, file).Replace('\\', '/')[..^".json".Length];
                refs.Add(new AssetRef(folder == "UIPrefab" ? "layout" : "template", path, "file " + path));
                foreach (string sprite in StringsOf(JsonDocument.Parse(File.ReadAllText(file)).RootElement, "SpritePath"))
                    refs.Add(new AssetRef("sprite", sprite, path));
            }
        refs.Add(new AssetRef("font", UiFont, "the UI renderer"));
        return refs;
    }

    /// <summary>
    /// The references of <paramref name="contentRoot"/> that the game cannot load, with the reason. Runs on a fresh
    /// headless host over that folder.
    /// </summary>
    public static List<(AssetRef Ref, string Problem)> Missing(string contentRoot)
    {
        var refs = References(contentRoot);
        var missing = new List<(AssetRef, string)>();
        using var engine = new EngineFixture(contentRoot: contentRoot);
        ResourceMgr.ClearCaches();
        try
        {
            var checkedPaths = new Dictionary<(string, string), string?>();
            foreach (var r in refs)
            {
                if (!checkedPaths.TryGetValue((r.Kind, r.Path), out string? problem))
                    checkedPaths[(r.Kind, r.Path)] = problem = Problem(r, contentRoot);
                if (problem != null) missing.Add((r, problem));
            }
        }
        finally
        {
            ResourceMgr.ClearCaches();
        }
        return missing;
    }

    static string? Problem(AssetRef r, string contentRoot)
    {
        try
        {
            object? found = r.Kind switch
            {
                "effect" => ResourceMgr.LoadEffect(r.Path),
                "sprite" => ResourceMgr.LoadSprite(r.Path),
                "car model" => ResourceMgr.LoadCarPrefab(r.Path, 0),
                "box model" => ResourceMgr.LoadBox(r.Path),
                "level" => ResourceMgr.LoadLevelPrefab(r.Path),
                "sound" => Resources.Load<AudioClip>("Sound/" + r.Path),
                "layout" or "template" => Resources.Load<GameObject>(r.Path),
                "font" => File.Exists(Path.Combine(contentRoot, r.Path)) ? r.Path : null,
                _ => throw new ArgumentException("unknown asset kind " + r.Kind),
            };
            // The game's loaders hand out live copies: take each one down at once, so the check leaves no objects behind.
            if (found is GameObject copy && r.Kind is "effect" or "car model" or "box model" or "level") EngineObject.Destroy(copy);
            return found == null ? "not found" : null;
        }
        catch (TemplateException e)
        {
            return e.Message;
        }
    }

    /// <summary>The rows of a table as cell lookups by column name, with the reader's default-row rule applied.</summary>
    static List<Func<string, string>> Rows(string table, string text)
    {
        string key = "asset-check/" + table;
        string[] columns = text.Split('\n', 2)[0].TrimEnd('\r').Split('\t');
        TableReader.ClearResource(key);
        TableReader.LoadFromText(key, text);
        try
        {
            var rows = new List<Func<string, string>>();
            for (int i = 0; i < TableReader.GetTableTotleRowNum(key); i++)
            {
                var cells = columns.ToDictionary(c => c, c => TableReader.GetStringFromTable(key, i, c).Trim(), StringComparer.Ordinal);
                rows.Add(column => cells[column]);
            }
            return rows;
        }
        finally
        {
            TableReader.ClearResource(key);
        }
    }

    static IEnumerable<string> StringsOf(JsonElement e, string key)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == key && p.Value.ValueKind == JsonValueKind.String) yield return p.Value.GetString()!;
                    foreach (var s in StringsOf(p.Value, key)) yield return s;
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var s in StringsOf(item, key)) yield return s;
                break;
        }
    }
}
