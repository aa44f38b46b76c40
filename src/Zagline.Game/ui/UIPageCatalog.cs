/*
 * Holds the fixed table from which page constructors take their layout path, canvas layer,
 * animation mode and fade flag. A page such as UITips calls Of with its own class name, and the
 * UIPage constructor copies the record's values into its fields. The table is built once, when the
 * class is first used, and nothing here changes it afterwards. InBackStack is worked out on demand
 * with the same test as UIPage.CheckIfNeedBack, so the two conditions have to change together.
 */
namespace Zagline.Game.UI;

/// <summary>A screen's fixed settings: its layout, layer, open/close animation and background fade.</summary>
public sealed record UIPageSettings(string Layout, UIType Type, UIMode Mode, bool Fade)
{
    /// <summary>Whether <see cref="PageMgr"/> keeps the page in its back stack.</summary>
    public bool InBackStack => Type == UIType.Normal && Mode == UIMode.DoScale;
}

/// <summary>The settings of the game's 29 screens by class name; each page's constructor applies its own.</summary>
public static class UIPageCatalog
{
    /// <summary>
    /// Keys are compared ordinally, so a key must equal the class name letter for letter, while the
    /// layout path may differ: UIAppraise loads UIPrefab/UIApprais and UICountDown loads
    /// UIPrefab/CountDown. Type and Mode together decide InBackStack: UISelectCar (Normal, DoScale)
    /// gives true, while UIGameNewMain (Normal, DoNothing) and UIRename (Fixed, DoScale) give
    /// false. A true Fade has an effect only if the layout has a child named bg with an Image,
    /// because UIPage skips the fade otherwise.
    /// </summary>
    static readonly Dictionary<string, UIPageSettings> _pages = new(StringComparer.Ordinal)
    {
        ["UIGameNewMain"] = new("UIPrefab/NewUI/UIGameNewMain", UIType.Normal, UIMode.DoNothing, false),
        ["UICardUnclockDialog"] = new("UIPrefab/NewUI/UICardUnclockDialog", UIType.Normal, UIMode.DoScale, false),
        ["UILevelUp"] = new("UIPrefab/NewUI/UILevelUp", UIType.Normal, UIMode.DoScale, false),
        ["UIMatchPlayer"] = new("UIPrefab/NewUI/UIMatchPlayer", UIType.Normal, UIMode.DoScale, false),
        ["UISelectCar"] = new("UIPrefab/NewUI/UISelectCar", UIType.Normal, UIMode.DoScale, false),
        ["UIOpenBox"] = new("UIPrefab/NewUI/UIOpenBox", UIType.Fixed, UIMode.DoScale, false),
        ["UIShopBoxDialog"] = new("UIPrefab/NewUI/UIShopBoxDialog", UIType.Fixed, UIMode.DoScale, false),
        ["UIShopCoinDialog"] = new("UIPrefab/NewUI/UIShopCoinDialog", UIType.Fixed, UIMode.DoScale, false),
        ["UIRename"] = new("UIPrefab/UIRename", UIType.Fixed, UIMode.DoScale, true),
        ["UISettings"] = new("UIPrefab/UISettings", UIType.Fixed, UIMode.DoScale, true),
        ["UICountrySettings"] = new("UIPrefab/UICountrySettings", UIType.Fixed, UIMode.DoScale, true),
        ["UIAppraise"] = new("UIPrefab/UIApprais", UIType.Fixed, UIMode.DoNothing, true),
        ["UILoading"] = new("UIPrefab/UILoading", UIType.Fixed, UIMode.DoNothing, false),
        ["UIStartRace1"] = new("UIPrefab/NewUI/UIStartRace1", UIType.Fixed, UIMode.DoNothing, false),
        ["UIStartRace2"] = new("UIPrefab/NewUI/UIStartRace2", UIType.Fixed, UIMode.DoNothing, false),
        ["UIFight"] = new("UIPrefab/UIFight", UIType.Fixed, UIMode.DoNothing, false),
        ["UIProgress"] = new("UIPrefab/Progress", UIType.Fixed, UIMode.DoNothing, false),
        ["UICountDown"] = new("UIPrefab/CountDown", UIType.Fixed, UIMode.DoNothing, false),
        ["UIPlayEffect"] = new("UIPrefab/UIPlayEffect", UIType.Fixed, UIMode.DoNothing, false),
        ["UIEndFight"] = new("UIPrefab/NewUI/UIEndFight", UIType.PopUp, UIMode.DoScale, false),
        ["UIGuide"] = new("UIPrefab/NewUI/UIGuide", UIType.PopUp, UIMode.DoNothing, false),
        ["UIMessage"] = new("UIPrefab/NewUI/UIMessage", UIType.PopUp, UIMode.DoNothing, false),
        ["UIMessage2"] = new("UIPrefab/NewUI/UIMessage2", UIType.PopUp, UIMode.DoNothing, false),
        ["UITips"] = new("UIPrefab/UITips", UIType.PopUp, UIMode.DoNothing, false),
        ["UIFps"] = new("UIPrefab/UIFps", UIType.PopUp, UIMode.DoNothing, false),
        ["UIGuideFight"] = new("UIPrefab/NewUI/UIGuideFight", UIType.Mask, UIMode.DoNothing, false),
        ["UIMask"] = new("UIPrefab/UIMask", UIType.Mask, UIMode.DoNothing, false),
        ["UIDebug"] = new("UIPrefab/UIDebug", UIType.Mask, UIMode.DoNothing, false),
        ["UIDebugContent"] = new("UIPrefab/UIDebugContent", UIType.Mask, UIMode.DoNothing, false),
    };

    /// <summary>
    /// Hands out the table itself behind a read-only interface, not a copy; TryGetValue on it lets
    /// a caller test a name without the exception that Of throws.
    /// </summary>
    public static IReadOnlyDictionary<string, UIPageSettings> All => _pages;

    /// <summary>The settings of a screen class; throws for a name that is not one of the game's screens.</summary>
    public static UIPageSettings Of(string pageClass) =>
        _pages.TryGetValue(pageClass, out var s) ? s : throw new KeyNotFoundException($"{pageClass} is not one of the game's screens");
}
