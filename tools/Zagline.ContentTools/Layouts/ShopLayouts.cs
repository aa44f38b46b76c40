/*
 * Builds UI screens and animator controllers in code as trees of JSON objects. All hands them out
 * as path and tree pairs, while Recharge is public for callers that want the shop tab by itself. A
 * screen method works from the inside out: R or S makes a rectangle, Img, Txt and similar helpers
 * make components, C and K gather lists, Node joins these, and Dialog wraps the result in a
 * backdrop and panel. Curve, Clip and Controller do the same for animations. Curves and component
 * references find nodes by name path, so renaming a node means changing the strings that point to
 * it. A JsonNode accepts one parent only, so the helpers build fresh nodes on each call.
 */
using System.Text.Json.Nodes;
using static Zagline.ContentTools.Layouts.LayoutJson;

namespace Zagline.ContentTools.Layouts;

/// <summary>
/// The layouts of the shop tab, its tile and buy dialogs, the money effect, the box-opening screen, the rename and
/// rating pages and the settings pages, with the animator controllers of the box-opening screen and the money
/// effect. Paths are relative to content/UIPrefab/.
/// </summary>
internal static class ShopLayouts
{
    /// <summary>
    /// Used both as the default text colour and as the outline colour behind white, yellow and
    /// green-backed captions. Text already drawn in this colour gains nothing from an outline of
    /// the same colour.
    /// </summary>
    const string Ink = "#1B2A4A";

    /// <summary>
    /// This is an iterator, so a tree is built only when the caller reaches its entry, and
    /// enumerating a second time builds new trees. An exception in one layout method therefore
    /// surfaces in the middle of the caller's loop, after the earlier entries were handed out.
    /// </summary>
    public static IEnumerable<(string Path, JsonObject Tree)> All()
    {
        yield return ("NewUI/shopItem", ShopItem());
        yield return ("NewUI/UIShopBoxDialog", ShopBoxDialog());
        yield return ("NewUI/UIShopCoinDialog", ShopCoinDialog());
        yield return ("UIMoneyEffect", MoneyEffect());
        yield return ("UIRename", Rename());
        yield return ("UIApprais", Apprais());
        yield return ("UISettings", Settings());
        yield return ("UICountrySettings", CountrySettings());
        // The two .controller entries hold controller objects, not node trees. The Animator
        // components name them as "UIPrefab/Animations/..." without the extension, so a path
        // changed here must also change in OpenBox or MoneyEffect.
        yield return ("Animations/UIOpenBox.controller", OpenBoxController());
        yield return ("Animations/UIHuoBi.controller", MoneyController());
        yield return ("NewUI/UIOpenBox", OpenBox());
    }

    // ------------------------------------------------------------------ building blocks

    static JsonObject Node(string name, JsonObject rect, JsonArray? comps = null, JsonArray? children = null, bool? active = null)
    {
        // The rectangle becomes a child of this node, as do the lists below. A JsonNode that
        // already has a parent cannot be attached again, so passing the same rectangle or list to
        // two Node calls throws.
        var n = new JsonObject { ["name"] = name, ["layer"] = "UI", ["rect"] = rect };
        // The pattern rejects both null and an empty list, so a node without components or
        // children has no such key at all, rather than an empty array.
        if (comps is { Count: > 0 }) n["components"] = comps;
        if (children is { Count: > 0 }) n["children"] = children;
        // Only an explicit false is written. Null and true give the same output, with no "active"
        // key.
        if (active == false) n["active"] = false;
        return n;
    }

    /// <summary>
    /// Builds a rectangle from a size and a position. Anchors, pivot and size are written only when
    /// given, so whatever reads the layout supplies the rest. The optional arguments are tuples of
    /// the same type, so a swapped pair compiles without complaint: the order is size, position,
    /// lower anchor, upper anchor, pivot.
    /// </summary>
    static JsonObject R((Num, Num)? size = null, (Num, Num)? pos = null, (Num, Num)? amin = null, (Num, Num)? amax = null, (Num, Num)? pivot = null)
    {
        var r = new JsonObject();
        if (amin is { } a) r["anchorMin"] = Arr(a.Item1, a.Item2);
        if (amax is { } b) r["anchorMax"] = Arr(b.Item1, b.Item2);
        if (pivot is { } p) r["pivot"] = Arr(p.Item1, p.Item2);
        if (size is { } s) r["size"] = Arr(s.Item1, s.Item2);
        // Unlike the other values, the position is written even when omitted, as (0, 0).
        var (x, y) = pos ?? (0, 0);
        r["pos"] = Arr(x, y);
        return r;
    }

    /// <summary>
    /// Builds a stretched rectangle from insets in the order left, bottom, right, top. The right
    /// and top insets are negated because offsetMax is measured from the upper right corner: S(20,
    /// 40, 20, 160) gives offsetMin (20, 40) and offsetMax (-20, -160). Negative insets push the
    /// edges outwards, as SelectImage does with -6 on each side.
    /// </summary>
    static JsonObject S(Num? l = null, Num? b = null, Num? rt = null, Num? t = null) => new()
    {
        ["stretch"] = true,
        ["offsetMin"] = Arr(l ?? 0, b ?? 0),
        ["offsetMax"] = Arr(-(rt ?? 0), -(t ?? 0)),
    };

    /// <summary>
    /// Keys are written only for arguments that were given. For ray this makes three cases: null
    /// leaves RaycastTarget out, while true and false are both written. An image without a path has
    /// no SpritePath key, as with plain colour fills and pictures whose sprite the layout does not
    /// name.
    /// </summary>
    static JsonObject Img(string? path = null, string? color = null, bool sliced = false, bool? ray = null)
    {
        var c = new JsonObject { ["type"] = "Image" };
        if (path != null) c["SpritePath"] = path;
        if (color != null) c["Color"] = color;
        if (sliced) c["Type"] = "Sliced";
        if (ray != null) c["RaycastTarget"] = ray.Value;
        return c;
    }

    /// <summary>
    /// Changes the image it is given and returns that same object, so it can wrap an Img call
    /// inside a component list without making a copy.
    /// </summary>
    static JsonObject Preserved(JsonObject image) { image["PreserveAspect"] = true; return image; }

    static JsonObject Txt(string content = "", int size = 40, string color = Ink, string align = "MiddleCenter", bool bold = false, bool fit = false)
    {
        var c = new JsonObject { ["type"] = "Text", ["Content"] = content, ["FontSize"] = size, ["Alignment"] = align, ["Color"] = color };
        if (bold) c["FontStyle"] = "Bold";
        if (fit)
        {
            // Best fit shrinks long text from the requested size down to 20. The requested size is
            // the upper bound, so a fitted label needs a size of at least 20; the smallest used
            // here is 28.
            c["ResizeTextForBestFit"] = true;
            c["ResizeTextMinSize"] = 20;
            c["ResizeTextMaxSize"] = size;
        }
        return c;
    }

    static JsonObject Outline(string col = Ink) => new() { ["type"] = "Outline", ["EffectColor"] = col, ["EffectDistance"] = Arr(2, -2) };

    static JsonObject Btn() => new() { ["type"] = "Button" };

    static JsonArray C(params JsonNode[] comps) => List(comps);

    static JsonArray K(params JsonNode[] children) => List(children);

    /// <summary>
    /// ToArray runs a lazy sequence once, so nodes made inside a Select are created a single time,
    /// in sequence order, before they are attached.
    /// </summary>
    static JsonArray K(IEnumerable<JsonNode> children) => List(children.ToArray());

    /// <summary>
    /// Puts a Text component on a node, followed by an Outline when an outline colour is passed.
    /// Leaving that argument null means no outline; it does not fall back to the default colour in
    /// Outline.
    /// </summary>
    static JsonObject Label(string name, JsonObject rect, string content = "", int size = 40, string color = Ink, bool bold = false,
        string? @out = null, string align = "MiddleCenter", bool fit = false)
    {
        var comps = C(Txt(content, size, color, align, bold, fit));
        if (@out != null) comps.Add(Outline(@out));
        return Node(name, rect, comps);
    }

    /// <summary>
    /// A sliced image with a Button component and an optional caption. A null or empty textName
    /// drops the caption, which the buy buttons use to supply their own icon and price instead.
    /// </summary>
    static JsonObject Button(string name, JsonObject rect, string sprite, string? textName = "Text", string text = "", int size = 44, JsonNode[]? children = null)
    {
        var ch = new List<JsonNode>();
        // The bottom inset of 14 with none at the top lifts the caption: on a button 130 high its
        // box runs from 14 to 130, so its centre is at 72 and not 65. The caption is added first,
        // so the extra children follow it in sibling order.
        if (!string.IsNullOrEmpty(textName)) ch.Add(Label(textName, S(10, 14, 10, 0), text, size, Ink, true));
        ch.AddRange(children ?? []);
        return Node(name, rect, C(Img(sprite, sliced: true), Btn()), K(ch));
    }

    /// <summary>
    /// Anchored to the parent's top right corner, so negative coordinates move the button left and
    /// down into the panel.
    /// </summary>
    static JsonObject Close(string name, (Num, Num) pos) => Node(name, R((110, 110), pos, (1, 1), (1, 1)), C(Img("NewUIAtlas/Common/btn_close"), Btn()));

    /// <summary>
    /// Returns the bar first and the label second, as siblings, so the text is drawn over the bar.
    /// Apprais picks the label out by index 1, so this order must hold. The label is 40 narrower
    /// than the bar, which leaves 20 free at each side, and it shrinks long titles to fit.
    /// </summary>
    static JsonNode[] Title(string keyName, int w = 560) =>
    [
        Node("TitleBar", R((w, 110), (0, -10), (0.5, 1), (0.5, 1)), C(Img("NewUIAtlas/Common/panel_title", sliced: true, ray: false))),
        Label(keyName, R((w - 40, 100), (0, -14), (0.5, 1), (0.5, 1)), "", 48, "#FFFFFF", true, Ink, fit: true),
    ];

    /// <summary>
    /// Stretches over the whole dialog. RaycastTarget is left unset here, while purely decorative
    /// images in these layouts write false.
    /// </summary>
    static JsonObject Bg() => Node("bg", S(), C(Img(color: "#0A1228B8")));

    /// <summary>
    /// Puts the backdrop before the panel, so the panel is drawn on top. The given children end up
    /// under "Content", which is why references such as "Content/InputField_name/Text" start with
    /// that name and leave out the root. The panel sits 20 above the centre unless a position is
    /// passed.
    /// </summary>
    static JsonObject Dialog(string name, int w, int h, IEnumerable<JsonNode> children, (Num, Num)? pos = null) =>
        Node(name, S(), null, K(Bg(), Node("Content", R((w, h), pos ?? (0, 20)), C(Img("NewUIAtlas/Common/panel", sliced: true)), K(children))));

    // ------------------------------------------------------------------ shop tab

    static JsonObject ShopItem() =>
        Node("shopItem", R((232, 480), (0, 0), pivot: (0.5, 0.5)), C(Img("NewUIAtlas/Common/shop_bg_blue", sliced: true), Btn()), K(
            Label("NameText", R((216, 60), (0, -44), (0.5, 1), (0.5, 1)), "", 34, "#FFFFFF", true, Ink, fit: true),
            Node("IconImage", R((200, 180), (0, 30)), C(Img(ray: false))),
            Label("itemNumText", R((216, 56), (0, 150), (0.5, 0), (0.5, 0)), "", 40, "#FFF27A", true, Ink),
            Node("priceBar", R((204, 84), (0, 60), (0.5, 0), (0.5, 0)), C(Img("NewUIAtlas/Common/btn_green", sliced: true, ray: false))),
            Node("priceIcon", R((54, 54), (-56, 64), (0.5, 0), (0.5, 0)), C(Img("NewUIAtlas/Common/icon_diamond", ray: false))),
            Label("priceText", R((130, 70), (24, 66), (0.5, 0), (0.5, 0)), "", 40, "#FFFFFF", true, Ink)));

    /// <summary>
    /// The shop tab panel. It has no layout file of its own: the main menu places it in the shop's cell of its pager,
    /// so the game and the tests load the one copy. Its list reaches down to the tab bar and shows both groups
    /// (706 units each, 18.7 apart) whole on a 1080x1920 screen, four tiles a row.
    /// </summary>
    public static JsonObject Recharge()
    {
        // ItemRoot is 1020 - 40 = 980 wide, and four tiles need 4 x 232 + 3 x 14 = 970, so a fifth
        // would wrap. Its height is 706 - 40 - 160 = 506, enough for one row of 480 but not two.
        // The cell size repeats the size in ShopItem, so change both together.
        var group = Node("item", R((1020, 706), (0, 0), (0.5, 1), (0.5, 1), (0.5, 1)), C(Img("NewUIAtlas/Common/frame", sliced: true, ray: false)), K(
            Node("TitleIcon", R((110, 110), (90, -70), (0, 1), (0, 1)), C(Img(ray: false))),
            Label("TitleText", R((600, 90), (0, -70), (0.5, 1), (0.5, 1)), "", 52, "#FFFFFF", true, Ink),
            Node("ItemRoot", S(20, 40, 20, 160), C(new JsonObject
            {
                ["type"] = "GridLayoutGroup", ["CellSize"] = Arr(232, 480), ["Spacing"] = Arr(14, 14), ["ChildAlignment"] = "UpperCenter",
            }))));
        // The title bar ends 14 + 84 = 98 below the top edge, and the list starts at 104, just
        // clear of it. Child control and expansion are off, so a group keeps its own 1020x706
        // while the fitter sizes the list to its content: two groups take 706 + 18.7 + 706 =
        // 1430.7. The Viewport needs its Image because the Mask clips by it, even though
        // ShowMaskGraphic hides it.
        return Node("UIRecharge", S(), null, K(
            Node("Content", S(), C(Img(color: "#00000000", ray: false)), K(
                // The title hangs from the panel's top edge, so no part of it goes under the menu's top bar.
                Node("TitleBar", R((600, 84), (0, -14), (0.5, 1), (0.5, 1), (0.5, 1)), C(Img("NewUIAtlas/Common/panel_title", sliced: true, ray: false))),
                Label("TitleNameText", R((560, 80), (0, -16), (0.5, 1), (0.5, 1), (0.5, 1)), "", 48, "#FFFFFF", true, Ink),
                Node("ScrollView", S(20, 4, 20, 104), C(Img(color: "#00000000"), new JsonObject
                {
                    ["type"] = "ScrollRectBase", ["Content"] = "Content/ScrollView/Viewport/Content", ["Horizontal"] = false, ["Vertical"] = true,
                }), K(
                    Node("Viewport", S(), C(Img(color: "#FFFFFF01"), new JsonObject { ["type"] = "Mask", ["ShowMaskGraphic"] = false }), K(
                        Node("Content", R((0, 0), (0, 0), (0, 1), (1, 1), (0.5, 1)), C(new JsonObject
                        {
                            ["type"] = "VerticalLayoutGroup", ["Spacing"] = 18.7, ["ChildAlignment"] = "UpperCenter", ["ChildControlHeight"] = false,
                            ["ChildControlWidth"] = false, ["ChildForceExpandHeight"] = false, ["ChildForceExpandWidth"] = false,
                        }, new JsonObject { ["type"] = "ContentSizeFitter", ["VerticalFit"] = "PreferredSize" }), K(group))))))))));
    }

    // ------------------------------------------------------------------ shop dialogs

    static JsonObject Award(string name, string icon, string tname, string key) =>
        Node(name, R((380, 110), (0, 0)), C(Img("NewUIAtlas/Common/frame", sliced: true, ray: false)), K(
            Node("icon", R((80, 80), (60, 0), (0, 0.5), (0, 0.5)), C(Img(icon, ray: false))),
            Label(tname, R((150, 60), (-10, 0)), key, 34, "#CFE0FF", true),
            Label("numText", R((140, 60), (-80, 0), (1, 0.5), (1, 0.5)), "", 40, "#FFF27A", true, Ink)));

    /// <summary>
    /// Makes a new icon and price label on each call. Both shop dialogs use them, and sharing one
    /// pair would throw when the second dialog attached it.
    /// </summary>
    static JsonNode[] PriceButtonParts() =>
    [
        Node("diamond", R((70, 70), (-110, 8)), C(Img("NewUIAtlas/Common/icon_diamond", ray: false))),
        Label("priceText", R((200, 100), (40, 8)), "", 52, "#FFFFFF", true, Ink),
    ];

    /// <summary>
    /// The two awards need 2 x 380 + 30 = 790 of the 800 wide row. Child control is off, so they
    /// keep that width, and a wider award or larger spacing would spill out of the row.
    /// </summary>
    static JsonObject ShopBoxDialog() => Dialog("UIShopBoxDialog", 900, 1120, [
        .. Title("nameText", 640), Close("closeBtn", (-20, -20)),
        Node("glow", R((520, 420), (0, -330), (0.5, 1), (0.5, 1)), C(Img("NewUIAtlas/Common/shop_glow", ray: false))),
        Node("boxImage", R((380, 340), (0, -330), (0.5, 1), (0.5, 1)), C(Img(ray: false))),
        Node("awardGroup", R((800, 130), (0, -620), (0.5, 1), (0.5, 1)), C(new JsonObject
        {
            ["type"] = "HorizontalLayoutGroup", ["Spacing"] = 30, ["ChildAlignment"] = "MiddleCenter", ["ChildControlWidth"] = false,
            ["ChildControlHeight"] = false, ["ChildForceExpandWidth"] = false, ["ChildForceExpandHeight"] = false,
        }), K(
            Award("coinGroup", "NewUIAtlas/Common/icon_coin", "coinText", "Coins"),
            Award("cardGroup", "NewUIAtlas/Common/shop_card", "cardText", "Cards"))),
        Node("QualityGroup", R((780, 110), (0, -760), (0.5, 1), (0.5, 1)), C(Img("NewUIAtlas/Common/frame", sliced: true, ray: false)), K(
            Label("QualitydescText", R((300, 70), (170, 0), (0, 0.5), (0, 0.5)), "", 32, "#CFE0FF", true),
            Node("QualitydescImage", R((60, 60), (-330, 0)), C(Img("NewUIAtlas/Common/star", ray: false))),
            Label("QualitynumText", R((420, 70), (150, 0)), "", 34, "#FFFFFF", true, Ink, fit: true))),
        Button("buyBtn", R((420, 140), (0, 120), (0.5, 0), (0.5, 0)), "NewUIAtlas/Common/btn_green", null, children: PriceButtonParts()),
    ]);

    /// <summary>
    /// The amount label is a sibling of coinBar, not its child, so its path is
    /// "Content/coinNumText". Both sit at -560 and must be moved together; the label comes later,
    /// so it is drawn over the bar.
    /// </summary>
    static JsonObject ShopCoinDialog() => Dialog("UIShopCoinDialog", 860, 900, [
        .. Title("nameText", 600), Close("closeBtn", (-20, -20)),
        Node("glow", R((520, 420), (0, -320), (0.5, 1), (0.5, 1)), C(Img("NewUIAtlas/Common/shop_glow", ray: false))),
        Node("iconImage", R((300, 300), (0, -320), (0.5, 1), (0.5, 1)), C(Img(ray: false))),
        Node("coinBar", R((480, 110), (0, -560), (0.5, 1), (0.5, 1)), C(Img("NewUIAtlas/Common/frame", sliced: true, ray: false)), K(
            Node("coin", R((70, 70), (-170, 0)), C(Img("NewUIAtlas/Common/icon_coin", ray: false))))),
        Label("coinNumText", R((320, 90), (40, -560), (0.5, 1), (0.5, 1)), "", 56, "#FFF27A", true, Ink),
        Button("buyBtn", R((420, 140), (0, 110), (0.5, 0), (0.5, 0)), "NewUIAtlas/Common/btn_green", null, children: PriceButtonParts()),
    ]);

    // ------------------------------------------------------------------ money effect

    static (Num, Num) IconSpot(int i) => ((i % 5 - 2) * 60, (i / 5 - 0.5) * 70);

    /// <summary>
    /// The ten icons rest on a grid of five columns and two rows from IconSpot, where i / 5 is an
    /// integer division that picks the row: icon0 is at (-120, -35) and icon9 at (120, 35). The
    /// Animator is on UIHuoBi, so the clip addresses the icons by bare names, "icon0" to "icon9".
    /// </summary>
    static JsonObject MoneyEffect() =>
        Node("UIMoneyEffect", S(), null, K(Node("UIHuoBi", R((10, 10), (0, 0)),
            C(new JsonObject { ["type"] = "Animator", ["Controller"] = "UIPrefab/Animations/UIHuoBi" }),
            K(Enumerable.Range(0, 10).Select(i => (JsonNode)Node("icon" + i, R((90, 90), IconSpot(i)), C(Img("UIAtlas/Common/money", ray: false))))))));

    // ------------------------------------------------------------------ rename and rating

    static JsonObject Rename() => Dialog("UIRename", 880, 760, [
        .. Title("TitleLabel", 600), Close("ClosBtn", (-20, -20)),
        Label("desc", R((760, 100), (0, -170), (0.5, 1), (0.5, 1)), "", 34, Ink),
        Node("InputField_name", R((720, 120), (0, -310), (0.5, 1), (0.5, 1)), C(Img("NewUIAtlas/Common/frame", sliced: true), new JsonObject
        {
            ["type"] = "InputField", ["TextComponent"] = "Content/InputField_name/Text", ["Placeholder"] = "Content/InputField_name/Placeholder",
        }), K(
            Label("Placeholder", S(30, 0, 30, 0), "", 38, "#8FA6D0", align: "MiddleLeft"),
            Label("Text", S(30, 0, 30, 0), "", 42, "#FFFFFF", align: "MiddleLeft"))),
        Label("Errordesc", R((760, 70), (0, -420), (0.5, 1), (0.5, 1)), "", 34, "#E0284A", true),
        Button("yesBtn", R((380, 130), (0, 100), (0.5, 0), (0.5, 0)), "NewUIAtlas/Common/btn_yellow"),
    ]);

    static JsonObject Apprais()
    {
        // Kept in a variable because Title offers no way to pass children. The label it returns
        // has none yet, so setting the key below discards nothing.
        var title = Title("TitleLabel", 600);
        // The fixed line under the title.
        title[1]["children"] = K(Label("txt", R((760, 80), (0, -130)), "", 38, Ink));
        // Two pages share the panel: "main" is active at first and "yes" is written inactive. Each
        // has its own yesBtn, so a search by bare name is ambiguous and the page name has to be
        // part of the path.
        return Dialog("UIApprais", 860, 820, [
            .. title, Close("CloseBtn", (-20, -20)),
            Node("main", S(), null, K(
                Label("ask", R((760, 160), (0, -240), (0.5, 1), (0.5, 1)), "", 40, Ink),
                Node("stars", R((500, 100), (0, -400), (0.5, 1), (0.5, 1)), null,
                    K(Enumerable.Range(0, 5).Select(i => (JsonNode)Node("s" + i, R((90, 90), ((i - 2) * 100, 0)), C(Img("NewUIAtlas/Common/star", ray: false)))))),
                Button("yesBtn", R((320, 130), (-180, 110), (0.5, 0), (0.5, 0)), "NewUIAtlas/Common/btn_green", "txt1"),
                Button("noBtn", R((320, 130), (180, 110), (0.5, 0), (0.5, 0)), "NewUIAtlas/Common/btn_blue", "txt1"))),
            Node("yes", S(), null, K(
                Node("icon", R((160, 160), (-60, -330), (0.5, 1), (0.5, 1)), C(Img("NewUIAtlas/Common/icon_diamond", ray: false)), K(
                    Label("num", R((200, 100), (170, 0)), "", 64, "#FFF27A", true, Ink))),
                Button("yesBtn", R((380, 130), (0, 110), (0.5, 0), (0.5, 0)), "NewUIAtlas/Common/btn_yellow", "txt1")), active: false),
        ]);
    }

    // ------------------------------------------------------------------ settings pages

    static JsonObject Switch(string name, string labelName, (Num, Num) pos, (Num, Num)? amin = null, (Num, Num)? amax = null) =>
        Node(name, R((160, 70), pos, amin, amax), null, K(Node("Background", S(), C(Img("UIAtlas/Common/settings_track")), K(
            Node("Checkmark", R((80, 70), (-36, 0)), C(Img("UIAtlas/Common/settings_open")), K(
                Label(labelName, S(), "", 26, "#FFFFFF", true, Ink)))))));

    /// <summary>
    /// Labels with pivot x 0 are placed by their left edge and buttons with pivot x 1 by their
    /// right edge, so the columns line up at 80, at 320 (80 + 240) and at 80 in from the right. The
    /// two switches reach the same column differently: PlaySound is 160 in from the right of a 900
    /// wide panel, at 740, and Shake is 660 from the left edge of ShakeLabel, at 80 + 660 = 740.
    /// The names SoundLabel and ShakeLabel each occur twice, on the row and inside its switch.
    /// </summary>
    static JsonObject Settings() => Dialog("UISettings", 900, 900, [
        .. Title("TitleLabel", 600), Close("ClosBtn", (-20, -20)),
        Label("nameLabel", R((240, 70), (80, -200), (0, 1), (0, 1), (0, 0.5)), "", 36, Ink, true, align: "MiddleLeft"),
        Label("nameValue", R((360, 70), (320, -200), (0, 1), (0, 1), (0, 0.5)), "", 38, "#1E7BFF", true, align: "MiddleLeft"),
        Button("alterBtn", R((200, 90), (-80, -200), (1, 1), (1, 1), (1, 0.5)), "NewUIAtlas/Common/btn_blue", size: 34),
        Label("IdLabel", R((240, 70), (80, -300), (0, 1), (0, 1), (0, 0.5)), "ID", 36, Ink, true, align: "MiddleLeft"),
        Label("IdValue", R((360, 70), (320, -300), (0, 1), (0, 1), (0, 0.5)), "", 34, Ink, align: "MiddleLeft"),
        Button("copyBtn", R((200, 90), (-80, -300), (1, 1), (1, 1), (1, 0.5)), "NewUIAtlas/Common/btn_blue", size: 34),
        Label("countryLabel", R((240, 70), (80, -420), (0, 1), (0, 1), (0, 0.5)), "", 36, Ink, true, align: "MiddleLeft"),
        Node("countryGroup", R((100, 70), (370, -420), (0, 1), (0, 1)), null, K(
            Node("countryImage", R((96, 64), (0, 0)), C(Img("NewUIAtlas/Country/flag_player", ray: false))))),
        Label("countryDesc", R((200, 70), (430, -420), (0, 1), (0, 1), (0, 0.5)), "", 32, Ink, align: "MiddleLeft"),
        Button("countryBtn", R((200, 90), (-80, -420), (1, 1), (1, 1), (1, 0.5)), "NewUIAtlas/Common/btn_blue", size: 34),
        Label("SoundLabel", R((300, 80), (80, -560), (0, 1), (0, 1), (0, 0.5)), "", 38, Ink, true, align: "MiddleLeft"),
        Switch("PlaySound", "SoundLabel", (-160, -560), (1, 1), (1, 1)),
        Node("ShakeLabel", R((300, 80), (80, -680), (0, 1), (0, 1), (0, 0.5)), C(Txt("Shake", 38, Ink, "MiddleLeft", true)), K(
            Switch("Shake", "ShakeLabel", (660, 0), (0, 0.5), (0, 0.5)))),
        Label("versions", R((700, 60), (0, 60), (0.5, 0), (0.5, 0)), "", 30, "#5A6C90"),
    ]);

    /// <summary>
    /// The list is 920 - 80 = 840 wide, and padding leaves 800. Four cells take 4 x 180 + 3 x 20 =
    /// 780, so a fifth wraps. SelectImage reaches 6 beyond its cell, which the spacing of 20
    /// absorbs even when neighbours are both marked. The bottom inset of 220 keeps the list clear
    /// of the confirm button.
    /// </summary>
    static JsonObject CountrySettings() => Dialog("UICountrySettings", 920, 1400, [
        .. Title("TitleLabel", 600), Close("ClosBtn", (-20, -20)),
        Node("ScrollView", S(40, 220, 40, 150), C(Img(color: "#00000022"), new JsonObject
        {
            ["type"] = "ScrollRect", ["Content"] = "Content/ScrollView/Viewport/Content", ["Horizontal"] = false, ["Vertical"] = true,
        }), K(
            Node("Viewport", S(), C(Img(color: "#FFFFFF01"), new JsonObject { ["type"] = "Mask", ["ShowMaskGraphic"] = false }), K(
                Node("Content", R((0, 0), (0, 0), (0, 1), (1, 1), (0.5, 1)), C(new JsonObject
                {
                    ["type"] = "GridLayoutGroup", ["CellSize"] = Arr(180, 130), ["Spacing"] = Arr(20, 20),
                    ["Padding"] = new JsonObject { ["Left"] = 20, ["Right"] = 20, ["Top"] = 20, ["Bottom"] = 20 }, ["ChildAlignment"] = "UpperCenter",
                }, new JsonObject { ["type"] = "ContentSizeFitter", ["VerticalFit"] = "PreferredSize" }), K(
                    Node("Item", R((180, 130), (0, 0)), C(Img("NewUIAtlas/Common/frame", sliced: true), Btn()), K(
                        Node("Icon", R((140, 94), (0, 0)), C(Img(ray: false))),
                        Node("SelectImage", S(-6, -6, -6, -6), C(Img("NewUIAtlas/Common/shop_select", sliced: true, ray: false))))))))))),
        Button("confirmBtn", R((380, 130), (0, 60), (0.5, 0), (0.5, 0)), "NewUIAtlas/Common/btn_yellow"),
    ]);

    // ------------------------------------------------------------------ animator controllers

    static JsonObject Curve(string path, string prop, params (Num T, Num V)[] keys) => new()
    {
        ["Path"] = path, ["Property"] = prop, ["Interpolation"] = "Smooth",
        ["Keys"] = List(keys.Select(k => (JsonNode)Arr(k.T, k.V)).ToArray()),
    };

    /// <summary>
    /// Gives x and y the same keys and leaves z alone. Curve runs twice because each curve needs
    /// its own key array.
    /// </summary>
    static JsonObject[] Scale(string path, params (Num, Num)[] keys) => [Curve(path, "LocalScale.x", keys), Curve(path, "LocalScale.y", keys)];

    static JsonObject Clip(string name, IEnumerable<JsonObject> curves) => new() { ["Name"] = name, ["Curves"] = List(curves.ToArray()) };

    /// <summary>
    /// Makes an Idle state without a clip and one state per clip, named after the clip. With a
    /// parameter name, the order of the clips matters, since it sets the number that starts each
    /// one. Without it, there are no parameters or transitions, so nothing in the controller itself
    /// leaves Idle.
    /// </summary>
    static JsonObject Controller(string name, JsonObject[] clips, string? param = null)
    {
        var states = List(new JsonObject { ["Name"] = "Idle" });
        // The cast to string reads the name out, and the assignment wraps it in a new node.
        // Assigning c["Name"] directly would throw, because that node already belongs to the clip.
        foreach (var c in clips) states.Add(new JsonObject { ["Name"] = (string)c["Name"]!, ["Clip"] = (string)c["Name"]! });
        var trans = new JsonArray();
        // Clip i starts when the integer equals i + 1, so in OpenBoxController a Type of 1 plays
        // UiOpenBox and 5 plays UiFastBox, while 0 matches no transition. Inserting a clip
        // anywhere but at the end renumbers those after it. Self transitions are allowed, so a
        // state can be entered again while it is current.
        if (param != null)
            for (int i = 0; i < clips.Length; i++)
                trans.Add(new JsonObject
                {
                    ["From"] = "Any", ["To"] = (string)clips[i]["Name"]!,
                    ["Conditions"] = List(new JsonObject { ["Parameter"] = param, ["Mode"] = "Equals", ["Threshold"] = i + 1 }),
                    ["CanTransitionToSelf"] = true,
                });
        return new JsonObject
        {
            ["Name"] = name,
            ["Parameters"] = param != null ? List(new JsonObject { ["Name"] = param, ["Type"] = "Int" }) : new JsonArray(),
            ["States"] = states, ["DefaultState"] = "Idle", ["Transitions"] = trans, ["Clips"] = List(clips),
        };
    }

    /// <summary>
    /// Clip order fixes the Type values: 1 UiOpenBox, 2 UiItemSliderGroup, 3 UiCardSliderGroup, 4
    /// UiCloseBox, 5 UiFastBox. Append new clips at the end, or the code that sets Type must change
    /// as well.
    /// </summary>
    static JsonObject OpenBoxController()
    {
        // Paths start below the node that carries the Animator, which is "Content" in OpenBox, so
        // that name is left out here. The FillRect and scroll references in the same screen start
        // at the root and do include it.
        const string card = "lotteryGroup/CardItem", info = "lotteryGroup/RightInfo";
        // On opening, the card overshoots to 1.15 at 0.3 s and settles at 1, while the info block
        // stays at scale 0 until 0.3 s and then grows. UiCloseBox leaves both at 0. The flat 1 to
        // 1 curve in UiFastBox therefore has a purpose: it puts the info block at full scale
        // without animating it.
        return Controller("UIOpenBox",
        [
            Clip("UiOpenBox", [.. Scale(card, (0, 0), (0.3, 1.15), (0.5, 1)), .. Scale(info, (0, 0), (0.3, 0), (0.5, 1)),
                Curve(card, "LocalEulerAngles.z", (0, -25), (0.5, 0))]),
            Clip("UiItemSliderGroup", Scale(info + "/itemSliderGroup/showItemNumText", (0, 1), (0.06, 1.25), (0.12, 1))),
            Clip("UiCardSliderGroup", Scale(info + "/cardSliderGroup/Slider", (0, 1), (0.06, 1.08), (0.12, 1))),
            Clip("UiCloseBox", [.. Scale(card, (0, 1), (0.25, 0)), .. Scale(info, (0, 1), (0.25, 0))]),
            Clip("UiFastBox", [.. Scale(card, (0, 1.1), (0.2, 1)), .. Scale(info, (0, 1), (0.2, 1))]),
        ], "Type");
    }

    static JsonObject MoneyController()
    {
        var burst = new List<JsonObject>();
        // The count and the "icon" names must match the children made in MoneyEffect; a curve for
        // an index beyond them would have no node to move.
        for (int i = 0; i < 10; i++)
        {
            // Repeats the grid formula of IconSpot, so a change of spacing belongs in both places.
            int x = (i % 5 - 2) * 60;
            double y = (i / 5 - 0.5) * 70;
            // Icons fly from the centre to 1.6 times their grid spot, not to the spot itself:
            // icon0 goes from (0, 0) to (-192, -56) in 0.3 s, and icon7, in the middle column of
            // the upper row, to (0, 56).
            burst.Add(Curve("icon" + i, "LocalPosition.x", (0, 0), (0.3, x * 1.6)));
            burst.Add(Curve("icon" + i, "LocalPosition.y", (0, 0), (0.3, y * 1.6)));
            burst.AddRange(Scale("icon" + i, (0, 0), (0.2, 1.1), (0.3, 1)));
        }
        // No parameter is passed, so the controller has no transition into the burst, and the
        // state must be started by name from outside.
        return Controller("UIHuoBi", [Clip("UIHuoBi", burst)]);
    }

    // ------------------------------------------------------------------ box-opening screen

    static JsonObject OpenBox()
    {
        // The card and item slider groups occupy the same 520x200 rectangle and are both written
        // active, so showing both makes their texts overlap. The slider is not interactive and
        // serves as a progress bar; its FillRect path spells out each ancestor from "Content"
        // down, so moving the slider means editing that string.
        var rinfo = Node("RightInfo", R((520, 560), (0, -520)), null, K(
            Label("showNameText", R((520, 80), (0, 230)), "", 52, "#FFFFFF", true, Ink),
            Label("qualityText", R((520, 60), (0, 170)), "", 36, "#FFE45C", true, Ink),
            Node("cardSliderGroup", R((520, 200), (0, 20)), null, K(
                Label("lvText", R((200, 60), (-160, 70)), "", 36, "#FFFFFF", true, Ink),
                Node("Slider", R((480, 56), (0, 0)), C(new JsonObject
                {
                    ["type"] = "Slider", ["Interactable"] = false, ["FillRect"] = "Content/lotteryGroup/RightInfo/cardSliderGroup/Slider/FillArea/Fill",
                }), K(
                    Node("Background", S(), C(Img("NewUIAtlas/Common/slider_bg", sliced: true, ray: false))),
                    Node("FillArea", S(6, 6, 6, 6), null, K(Node("Fill", S(), C(Img("NewUIAtlas/Common/slider_fill", sliced: true, ray: false))))),
                    Label("count", S(), "", 34, "#FFFFFF", true, Ink))),
                Node("lvUpGroup", R((300, 60), (0, -70)), C(Img("NewUIAtlas/Common/btn_green", sliced: true, ray: false)), K(
                    Label("lvUpText", S(), "", 32, "#FFFFFF", true, Ink))))),
            Node("itemSliderGroup", R((520, 200), (0, 20)), null, K(
                Label("showItemDescText", R((520, 60), (0, 50)), "", 36, "#CFE0FF", true),
                Label("showItemNumText", R((520, 90), (0, -20)), "", 64, "#FFF27A", true, Ink)))));
        // nameText and itemNameText share one rectangle and differ only in that nameText shrinks
        // to fit, so just one should carry text at a time. qualityBg comes first so that the
        // picture and texts are drawn over it.
        var cardItem = Node("CardItem", R((420, 560), (0, 120)), C(Img("NewUIAtlas/Common/frame", sliced: true, ray: false)), K(
            Node("qualityBg", S(8, 8, 8, 8), C(Img("NewUIAtlas/Card/1", sliced: true, ray: false))),
            Node("carImage", R((340, 250), (0, 20)), C(Preserved(Img(ray: false)))),
            Label("nameText", R((380, 70), (0, -50), (0.5, 1), (0.5, 1)), "", 40, "#FFFFFF", true, Ink, fit: true),
            Label("itemNameText", R((380, 70), (0, -50), (0.5, 1), (0.5, 1)), "", 40, "#FFFFFF", true, Ink),
            Label("cardLvText", R((160, 50), (0, 140), (0.5, 0), (0.5, 0)), "", 30, "#FFFFFF", true, Ink),
            Label("cardTypeText", R((380, 44), (0, -108), (0.5, 1), (0.5, 1)), "", 28, "#FFFFFF", false, Ink),
            Label("numText", R((380, 80), (0, 60), (0.5, 0), (0.5, 0)), "", 56, "#FFF27A", true, Ink),
            Node("newImage", R((120, 60), (-10, -136), (1, 1), (1, 1), (1, 1)), C(Img("NewUIAtlas/Common/shop_new", ray: false)))));
        // A smaller version of the card with the same child names, but without cardLvText and
        // itemNameText, so code that fills both must allow for those two being absent. Its 220x300
        // size equals the grid's cell size below; four cells take 4 x 220 + 3 x 30 = 970 of the
        // 1000 wide list.
        var cell = Node("item", R((220, 300), (0, 0)), C(Img("NewUIAtlas/Common/frame", sliced: true, ray: false)), K(
            Node("qualityBg", S(6, 6, 6, 6), C(Img("NewUIAtlas/Card/1", sliced: true, ray: false))),
            Node("carImage", R((180, 130), (0, 10)), C(Preserved(Img(ray: false)))),
            Label("nameText", R((200, 50), (0, -30), (0.5, 1), (0.5, 1)), "", 28, "#FFFFFF", true, Ink, fit: true),
            Label("cardTypeText", R((200, 40), (0, -70), (0.5, 1), (0.5, 1)), "", 24, "#FFFFFF", false, Ink),
            Label("numText", R((200, 60), (0, 40), (0.5, 0), (0.5, 0)), "", 40, "#FFF27A", true, Ink),
            Node("newImage", R((90, 46), (-4, -92), (1, 1), (1, 1), (1, 1)), C(Img("NewUIAtlas/Common/shop_new", ray: false)))));
        // Sibling order decides what covers what. EffectRoot comes last in lotteryGroup and shares
        // the card's position (0, 120), so effects placed there appear over the card.
        // carTypeImageBg is the same sprite as carTypeImage, drawn before it and shifted 8 right
        // and 8 up, so its edge shows behind as a second card; move the two together.
        return Node("UIOpenBox", S(), null, K(
            Node("bg", S(), C(Img("NewUIAtlas/Common/openbox_bg"), Btn())),
            Node("Content", S(), C(new JsonObject { ["type"] = "Animator", ["Controller"] = "UIPrefab/Animations/UIOpenBox" }), K(
                Label("titleText", R((800, 120), (0, -200), (0.5, 1), (0.5, 1)), "", 72, "#FFE45C", true, Ink),
                Node("boxPicture", R((520, 458), (0, 60)), C(Preserved(Img(ray: false)))),
                Node("lotteryGroup", R((1000, 1300), (0, 60)), null, K(cardItem,
                    Node("Back", R((420, 560), (135, -573)), C(Img("NewUIAtlas/Common/shop_card_back", ray: false))),
                    rinfo, Node("EffectRoot", R((10, 10), (0, 120))))),
                Node("awardGroup", R((1000, 1100), (0, 0)), null, K(
                    Node("ScrollView", S(), C(Img(color: "#00000000"), new JsonObject
                    {
                        ["type"] = "ScrollRect", ["Content"] = "Content/awardGroup/ScrollView/Viewport/Content", ["Horizontal"] = false, ["Vertical"] = true,
                    }), K(
                        Node("Viewport", S(), C(Img(color: "#FFFFFF01"), new JsonObject { ["type"] = "Mask", ["ShowMaskGraphic"] = false }), K(
                            Node("Content", R((0, 0), (0, 0), (0, 1), (1, 1), (0.5, 1)), C(new JsonObject
                            {
                                ["type"] = "GridLayoutGroup", ["CellSize"] = Arr(220, 300), ["Spacing"] = Arr(30, 30), ["ChildAlignment"] = "UpperCenter",
                            }, new JsonObject { ["type"] = "ContentSizeFitter", ["VerticalFit"] = "PreferredSize" }), K(cell)))))))),
                Node("carTypeImageBg", R((150, 150), (-92, -292), (1, 1), (1, 1)), C(Img("NewUIAtlas/Common/shop_stack", ray: false))),
                Node("carTypeImage", R((150, 150), (-100, -300), (1, 1), (1, 1)), C(Img("NewUIAtlas/Common/shop_stack", ray: false)), K(
                    Label("carTypeText", S(), "", 64, "#FFFFFF", true, Ink))),
                Label("hintText", R((900, 80), (0, 180), (0.5, 0), (0.5, 0)), "", 40, "#FFFFFF", true, Ink)))));
    }
}
