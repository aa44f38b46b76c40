/*
 * Pins the page catalogue: its size, the screens that use the back stack or fade, and the match
 * between entries and screen classes. Classes are found by reflection and paired with entries by
 * class name, so a class without an entry is passed over.
 */
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI;

[Collection(StaticStateCollection.Name)]
public sealed class UIPageCatalogTests
{
    [Fact]
    public void TwentyNineScreensOfWhichFourUseTheBackStack()
    {
        Assert.Equal(29, UIPageCatalog.All.Count);
        Assert.Equal(["UICardUnclockDialog", "UILevelUp", "UIMatchPlayer", "UISelectCar"],
            UIPageCatalog.All.Where(p => p.Value.InBackStack).Select(p => p.Key).Order());
        Assert.Equal(["UIAppraise", "UICountrySettings", "UIRename", "UISettings"],
            UIPageCatalog.All.Where(p => p.Value.Fade).Select(p => p.Key).Order());
    }

    /// <summary>Every screen class of the game carries the settings of its catalogue entry.</summary>
    [Fact]
    public void EveryScreenClassMatchesItsEntry()
    {
        using var engine = new EngineFixture();
        var screens = typeof(UIPage).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(UIPage)) && !t.IsAbstract && UIPageCatalog.All.ContainsKey(t.Name))
            .ToList();
        // Guards the loop below, which would pass without checking anything if the filter found no
        // classes.
        Assert.Contains(screens, t => t == typeof(UILoading));
        foreach (var type in screens)
        {
            var page = (UIPage)Activator.CreateInstance(type)!;
            var s = UIPageCatalog.Of(type.Name);
            // The entry's Fade flag is compared with the page's DoAlpha background. Collider and
            // top mode are held to None for all the screens compared.
            Assert.Equal((type.Name, s.Layout, s.Type, s.Mode, s.Fade, UICollider.None, UITopMode.None),
                (page.name, page.uiPath, page.type, page.mode, page.alphaBackground == UIAlphaBackground.DoAlpha, page.collider, page.topmode));
        }
    }
}
