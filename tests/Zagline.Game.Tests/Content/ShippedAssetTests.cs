/*
 * Checks that the assets named by the game's tables, page catalog, layouts and templates, plus the
 * UI font, can be loaded from the content folder. ShippedAssets.Missing collects the references
 * and tries each one. One test expects it to find nothing wrong in the shipped folder; the other
 * deletes a file from a temporary copy and expects a report, which shows that the check can fail.
 * The check goes through static loaders and caches, so the class belongs to the static-state
 * collection.
 */
using Zagline.Game.Config;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Content;

[Collection(StaticStateCollection.Name)]
public sealed class ShippedAssetTests
{
    static string Shipped => FileTableTextSource.FindContentRoot() ?? throw new InvalidOperationException("no content/ folder");

    /// <summary>
    /// Evaluated on first use, so a missing content folder fails the test that reads it rather than
    /// the type initializer.
    /// </summary>
    static readonly Lazy<List<(AssetRef Ref, string Problem)>> ShippedMissing = new(() => ShippedAssets.Missing(Shipped));

    static string List(IEnumerable<(AssetRef Ref, string Problem)> missing) =>
        string.Join("\n", missing.Select(m => $"  {m.Ref}: {m.Problem}"));

    [Fact]
    public void EveryAssetThatATableRowLayoutOrTemplateNamesIsShipped()
    {
        var missing = ShippedMissing.Value;
        Assert.True(missing.Count == 0, $"{missing.Count} named assets cannot be loaded:\n{List(missing)}");
    }

    // A file taken out of a copy of the shipped content, and one reference the check must then report.
    [Theory]
    [InlineData("Prefab/Effect/jinbi_eat.json", "effect", "jinbi_eat", "Effect.Name")]
    [InlineData("Prefab/Effect/zuanshi_eat.json", "effect", "zuanshi_eat", "sys_item.effect")]
    [InlineData("NewUIAtlas/Common/shop_bg_gold.png", "sprite", "NewUIAtlas/Common/shop_bg_gold", "activity_coin.bgImage")]
    [InlineData("NewUIAtlas/Country/flag_hu.png", "sprite", "NewUIAtlas/Country/flag_hu", "playername.image")]
    [InlineData("NewUIAtlas/Common/btn_close.png", "sprite", "NewUIAtlas/Common/btn_close", "UIPrefab/UIRename")]
    [InlineData("Prefab/Level/Props/city_block.json", "level", "Level_01", "level.PrefabName")]
    [InlineData("Prefab/Level/Materials/coin.mat.json", "effect", "CoinFlyTrail", "Effect.Name")]
    [InlineData("Prefab/BOX/Box_03.json", "box model", "Box_03", "activity_box.model")]
    [InlineData("Prefab/CarPrefab/Car_3301.json", "car model", "Car_3301", "CarModel3D.model")]
    [InlineData("Sound/umenucl01.ogg", "sound", "umenucl01", "sound.Name")]
    [InlineData("UIPrefab/NewUI/UIShopCoinDialog.json", "layout", "UIPrefab/NewUI/UIShopCoinDialog", "page UIShopCoinDialog")]
    [InlineData("UIPrefab/Animations/UIHuoBi.controller.json", "layout", "UIPrefab/UIMoneyEffect", "file UIPrefab/UIMoneyEffect")]
    [InlineData("Fonts/wqy-microhei.ttf", "font", ShippedAssets.UiFont, "the UI renderer")]
    public void AFileTakenOutOfTheContentIsReportedWithWhatNamesIt(string file, string kind, string path, string namedBy)
    {
        // The unique name keeps simultaneous runs apart, and the deletion below touches only the
        // copy.
        string copy = Path.Combine(Path.GetTempPath(), "zagline-assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyTree(Shipped, copy);
            File.Delete(Path.Combine(copy, file));
            var missing = ShippedAssets.Missing(copy);
            // Other reports are allowed, since one file can serve several references. The deleted
            // file need not be the asset named: without city_block.json, it is Level_01 that must
            // be reported, through level.PrefabName.
            Assert.True(missing.Any(m => m.Ref.Kind == kind && m.Ref.Path == path && m.Ref.NamedBy == namedBy),
                $"without {file} the check reports:\n{List(missing)}");
        }
        finally
        {
            // If copying fails before the folder exists, an unguarded delete would throw and hide
            // the first error.
            if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        }
    }

    static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The root of the copy is
        // created only as the parent of a subfolder, and File.Copy refuses to overwrite, so the
        // target must be new.
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
