/*
 * Builds the trees of the main menu and the card tile from JSON nodes. Small helpers make rects,
 * components and nodes; panel methods combine them, and MainMenu puts the five panels into the
 * cells of a pager. References between nodes start as placeholders, since a node does not know its
 * path while being built, and Resolve fills them in once the tree is whole. A JsonNode can have
 * only one parent, so helpers return new nodes and none may be placed twice. The order of Tabs,
 * the order of the pager's children and each panel's p must agree.
 */
using System.Text.Json.Nodes;
using static Zagline.ContentTools.Layouts.LayoutJson;

namespace Zagline.ContentTools.Layouts;

/// <summary>
/// The main menu's layouts: the frame with its five tab panels in a horizontal pager (NewUI/UIGameNewMain) and the
/// garage's card tile (NewUI/cardItem). The shop tab's own layout is placed in its pager cell.
/// </summary>
internal static class MenuLayout
{
    const string Ink = "#1B2A4A";
    /// <summary>
    /// Heights of the top and bottom bars, which panels also use as insets, so a change here moves
    /// their content along with the bars.
    /// </summary>
    const int TopH = 170, BottomH = 210;

    /// <summary>
    /// Runs lazily, so each enumeration builds the trees anew.
    /// </summary>
    public static IEnumerable<(string Path, JsonObject Tree)> All()
    {
        yield return ("NewUI/UIGameNewMain", Resolve(MainMenu()));
        yield return ("NewUI/cardItem", Resolve(CardItem()));
    }

    // ------------------------------------------------------------------ building blocks

    static JsonObject Node(string name, JsonObject? rect = null, JsonArray? comps = null, JsonArray? children = null, bool active = true)
    {
        // Keys are added in the order they will be printed. active is written only when false, and
        // empty component or child lists leave no key behind.
        var n = new JsonObject { ["name"] = name, ["layer"] = "UI" };
        if (!active) n["active"] = false;
        n["rect"] = rect ?? new JsonObject { ["stretch"] = true };
        if (comps is { Count: > 0 }) n["components"] = comps;
        if (children is { Count: > 0 }) n["children"] = children;
        return n;
    }

    /// <summary>
    /// Makes a rect of fixed size, by default placed around the parent's centre. anchorMax and
    /// pivot are written only when given, while anchorMin and pos appear even at their defaults.
    /// The tuples take Num, so (440, 260) prints as integers and the default anchor as 0.5.
    /// </summary>
    static JsonObject R((Num, Num) size, (Num, Num)? pos = null, (Num, Num)? amin = null, (Num, Num)? amax = null, (Num, Num)? pivot = null)
    {
        var (ax, ay) = amin ?? (0.5, 0.5);
        var (px, py) = pos ?? (0, 0);
        var d = new JsonObject { ["anchorMin"] = Arr(ax, ay), ["size"] = Arr(size.Item1, size.Item2), ["pos"] = Arr(px, py) };
        if (amax is { } b) d["anchorMax"] = Arr(b.Item1, b.Item2);
        if (pivot is { } p) d["pivot"] = Arr(p.Item1, p.Item2);
        return d;
    }

    /// <summary>A rect written out key by key, in the order given.</summary>
    static JsonObject Rect(params (string Key, JsonNode Value)[] entries)
    {
        var o = new JsonObject();
        foreach (var (k, v) in entries) o[k] = v;
        return o;
    }

    /// <summary>
    /// Insets run left, bottom, right, top and are positive distances inward. The right and top
    /// ones are negated because offsetMax is measured from the parent's upper right corner:
    /// Stretch(20, 0, 60, 0) gives offsetMin [20, 0] and offsetMax [-60, 0].
    /// </summary>
    static JsonObject Stretch(Num l, Num b, Num rr, Num t) => new()
    {
        ["stretch"] = true, ["offsetMin"] = Arr(l, b), ["offsetMax"] = Arr(-rr, -t),
    };

    static JsonObject Full() => new() { ["stretch"] = true };

    /// <summary>
    /// Two keys differ only in case: type names the component, Type its draw mode. raycast has
    /// three states: null leaves the key out, while true and false are written.
    /// </summary>
    static JsonObject Img(string? sprite = null, string? color = null, bool sliced = false, bool? raycast = null, bool preserve = false)
    {
        var c = new JsonObject { ["type"] = "Image" };
        if (sprite != null) c["SpritePath"] = sprite;
        if (color != null) c["Color"] = color;
        if (sliced) c["Type"] = "Sliced";
        if (raycast != null) c["RaycastTarget"] = raycast.Value;
        if (preserve) c["PreserveAspect"] = true;
        return c;
    }

    static JsonArray Txt(string content = "", int size = 40, string color = "#FFFFFF", string align = "MiddleCenter", string? outline = null,
        bool shadow = false, bool overflow = true, bool best = false)
    {
        var c = new JsonObject { ["type"] = "Text", ["Content"] = content, ["FontSize"] = size, ["Color"] = color, ["Alignment"] = align };
        // Best fit shrinks text into its rect while overflow lets it run out, so best wins when
        // both are set.
        if (overflow && !best) c["HorizontalOverflow"] = "Overflow";
        if (best)
        {
            c["ResizeTextForBestFit"] = true;
            // Half the full size, but not below 12: 36 may shrink to 18, while a size of 20 would
            // stop at 12 and not at 10.
            c["ResizeTextMinSize"] = Math.Max(12, size / 2);
            c["ResizeTextMaxSize"] = size;
        }
        var cs = List(c);
        if (outline != null) cs.Add(new JsonObject { ["type"] = "Outline", ["EffectColor"] = outline, ["EffectDistance"] = Arr(3, -3) });
        if (shadow) cs.Add(new JsonObject { ["type"] = "Shadow", ["EffectColor"] = "#00000080", ["EffectDistance"] = Arr(3, -4) });
        return cs;
    }

    static JsonObject Text(string name, JsonObject rect, string content = "", int size = 40, string color = "#FFFFFF", string align = "MiddleCenter",
        string? outline = null, bool best = false) => Node(name, rect, Txt(content, size, color, align, outline, best: best));

    static JsonObject Button(string name, JsonObject rect, string sprite, JsonArray? children = null, bool sliced = true, string? color = null) =>
        Node(name, rect, C(Img(sprite, color, sliced), Btn()), children);

    static JsonObject Btn() => new() { ["type"] = "Button" };

    static JsonArray C(params JsonNode[] comps) => List(comps);

    static JsonArray K(params JsonNode[] children) => List(children);

    /// <summary>
    /// The names FillArea and Fill are fixed, since Resolve builds the fill's path from them. Extra
    /// children come last and so draw over the fill, which keeps the count text readable.
    /// </summary>
    static JsonObject Slider(string name, JsonObject rect, params JsonNode[] extra)
    {
        var ch = K(
            Node("Background", Full(), C(Img("NewUIAtlas/Common/slider_bg", sliced: true))),
            Node("FillArea", Stretch(6, 6, 6, 6), null, K(Node("Fill", Full(), C(Img("NewUIAtlas/Common/slider_fill", sliced: true))))));
        foreach (var e in extra) ch.Add(e);
        // FillRect is stored as an explicit null to mark it as unresolved. With Interactable off,
        // the slider shows progress and cannot be dragged.
        return Node(name, rect, C(new JsonObject { ["type"] = "Slider", ["Interactable"] = false, ["FillRect"] = null }), ch);
    }

    /// <summary>
    /// Links a panel's inner scroll view to the pager. ScrollView is the pager's path from the menu
    /// root, so it holds only while MainMenu keeps the pager as a direct child with that name.
    /// </summary>
    static JsonObject ScrollArbiter() => new() { ["type"] = "UIGameMainScrollRect", ["anotherScrollRect"] = "ScrollView", ["thisScrollRect"] = "@self" };

    /// <summary>
    /// Sets the height from the content's preferred size, so heights such as 2000 or 10 in the
    /// rects of nodes that carry it are only starting values.
    /// </summary>
    static JsonObject LayoutFitter() => new() { ["type"] = "ContentSizeFitter", ["VerticalFit"] = "PreferredSize" };

    /// <summary>
    /// Takes left, right, top, bottom, which is another order than Stretch.
    /// </summary>
    static JsonObject Padding(Num left, Num right, Num top, Num bottom) => new() { ["Left"] = left.Node, ["Right"] = right.Node, ["Top"] = top.Node, ["Bottom"] = bottom.Node };

    /// <summary>Insets of a panel in its pager cell so that the part of the cell on screen is the panel.</summary>
    static JsonObject PanelRect(int p, int top = 0, int bottom = 0) => Stretch(50 * p, bottom, 200 - 50 * p, top);

    /// <summary>
    /// Anchored to both ends of the parent's top edge, so the width given is a difference from the
    /// parent's: -40 means 40 narrower in all, 0 as wide as the parent.
    /// </summary>
    static JsonObject TopStrip((Num, Num) size, (Num, Num)? pos = null)
    {
        var r = Rect(("anchorMin", Arr(0, 1)), ("anchorMax", Arr(1, 1)), ("pivot", Arr(0.5, 1)), ("size", Arr(size.Item1, size.Item2)));
        if (pos is { } p) r["pos"] = Arr(p.Item1, p.Item2);
        return r;
    }

    /// <summary>
    /// Replaces the placeholders of references ("@content", "@self", "@label", a slider's empty fill) with slash
    /// paths from the layout root.
    /// </summary>
    static JsonObject Resolve(JsonObject root)
    {
        Resolve(root, "");
        return root;
    }

    /// <summary>
    /// Joins each node's path from the names above it, so it must run on a finished tree. A subtree
    /// resolved by itself would get paths that start at its own top.
    /// </summary>
    static void Resolve(JsonObject n, string path)
    {
        string name = (string)n["name"]!;
        string here = path.Length == 0 ? name : path + "/" + name;
        string rel = string.Join("/", here.Split('/').Skip(1));
        if (n["components"] is JsonArray comps)
            foreach (var c in comps.OfType<JsonObject>())
            {
                // ContainsKey separates an explicit null from a component with no FillRect at all;
                // a slider that already has a path is left alone.
                if ((string?)c["type"] == "Slider" && c.ContainsKey("FillRect") && c["FillRect"] is null) c["FillRect"] = rel + "/FillArea/Fill";
                if (IsText(c, "Content", "@content")) c["Content"] = rel + "/Viewport/Content";
                if (IsText(c, "thisScrollRect", "@self")) c["thisScrollRect"] = rel;
                if (IsText(c, "CaptionText", "@label")) c["CaptionText"] = rel + "/Label";
            }
        if (n["children"] is JsonArray kids)
            foreach (var k in kids.OfType<JsonObject>()) Resolve(k, here);
    }

    /// <summary>
    /// The kind is checked before GetValue, which throws on a number or a flag. A missing key and a
    /// null both give false.
    /// </summary>
    static bool IsText(JsonObject c, string key, string value) =>
        c[key] is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.String && v.GetValue<string>() == value;

    // ------------------------------------------------------------------ match tab

    static JsonObject BoxWidget(string name, bool isScore)
    {
        var kids = K(
            Node("Fx_UiSaoGuang", R((440, 260)), C(Img("NewUIAtlas/Common/tab_select", "#FFF4A0A0", true, false))),
            Node("IconImage", R((170, 142), (-120, 10)), C(Img("NewUIAtlas/Box/box_1", raycast: false, preserve: true))),
            Text("NameText", R((240, 56), (90, 62)), "", 36, "#FFFFFF", outline: Ink, best: true));
        if (isScore)
        {
            kids.Add(Slider("Slider", R((230, 40), (90, -8)), Text("count", Full(), "0/0", 28, outline: Ink)));
            kids.Add(Node("disGroup", R((250, 70), (90, -60)), null, K(Text("timeText", Full(), "", 28, "#FFE45C", outline: Ink, best: true))));
            kids.Add(Text("OpenText", R((250, 60), (90, -62)), "", 32, "#FFE45C", outline: Ink));
        }
        else
            kids.Add(Text("DescText", R((250, 90), (90, -30)), "", 28, "#FFE45C", outline: Ink, best: true));
        // Centres at -250 and 250 with a width of 440 leave 60 between the two boxes.
        return Node(name, R((440, 240), (isScore ? 250 : -250, 0)), C(Img("NewUIAtlas/Common/frame", sliced: true), Btn()), kids);
    }

    /// <summary>
    /// Several parts share a place: timeBg and timeText sit at (0, -112), UnlockEffect and openText
    /// at (0, 112). Later siblings cover earlier ones, so timeBg has to come before timeText. Four
    /// slots of 240 with three gaps of 20 make 1020, just what boxGroup has: the 1080 of its parent
    /// less 60.
    /// </summary>
    static JsonObject Slot(int i) => Node($"slot{i}", R((240, 300)), null, K(
        Node("bg", Full(), C(Img("NewUIAtlas/Common/baoxiangwei", sliced: true), Btn())),
        Node("timeBg", R((200, 52), (0, -112)), C(Img("NewUIAtlas/Common/counter_bg", sliced: true, raycast: false))),
        Node("boxImage", R((170, 142), (0, 14)), C(Img("NewUIAtlas/Box/box_1"), Btn())),
        Text("emptyText", R((220, 80), (0, 0)), "", 32, "#9FB6E8", best: true),
        Node("UnlockEffect", R((220, 56), (0, 112)), C(Img("NewUIAtlas/Common/panel_title", sliced: true, raycast: false)),
            K(Text("Text", Full(), "", 26, outline: Ink, best: true))),
        Text("rankText", R((220, 44), (0, -60)), "", 28, outline: Ink, best: true),
        Text("timeText", R((200, 52), (0, -112)), "", 30, "#FFE45C", best: true),
        Text("openText", R((220, 56), (0, 112)), "", 30, "#FFFFFF", outline: Ink, best: true)));

    /// <summary>
    /// Has no inner node with PanelRect; the groups repeat the inset by hand. A strip 200 narrower
    /// than the 1280 wide cell is 1080 wide, and a shift of 50 * p - 100 puts its left edge at 50 *
    /// p. LeftExpandNode hangs on the cell's left edge and so adds 50 * p directly, which leaves it
    /// 20 from the visible edge. TextR is a darker copy of the button's label lying under it, so
    /// both need the same words.
    /// </summary>
    static JsonObject MatchPanel()
    {
        // Index of the pager cell. A 1080 wide screen scrolls 6400 - 1080 = 5320 in four steps, so
        // page p starts at 1330 * p, which is 50 * p into its 1280 wide cell. Here that is 100.
        const int p = 2;
        // The heights interlock in the 1920 high cell. Counted from the bottom, BottonNode covers
        // 220 to 740, CenterNode, with a centred pivot, 730 to 1490 and leftTopNode2 1480 to 1740.
        // Each meets the next with an overlap of 10, so growing one means moving its neighbour.
        return Node("UIMatch", null, null, K(
            Node("leftTopNode2", Rect(("anchorMin", Arr(0, 1)), ("anchorMax", Arr(1, 1)), ("pivot", Arr(0.5, 1)), ("size", Arr(-200, 260)),
                ("pos", Arr(50 * p - 100, -(TopH + 10)))), null, K(BoxWidget("FreeBoxBtn", false), BoxWidget("ScoreBoxBtn", true))),
            Node("CenterNode", Rect(("anchorMin", Arr(0, 0.5)), ("anchorMax", Arr(1, 0.5)), ("size", Arr(-200, 760)), ("pos", Arr(50 * p - 100, 150))), null, K(
                Node("Stage", R((860, 260), (0, 70)), C(Img("NewUIAtlas/Common/stage", raycast: false))),
                Node("CarView", R((1080, 560), (0, 170)), C(new JsonObject { ["type"] = "RawImage", ["RaycastTarget"] = false })),
                Button("MatchBtn", R((600, 180), (0, -165)), "NewUIAtlas/Common/match_btn", K(
                    Text("TextR", R((600, 160), (4, -2)), "", 78, "#B84A00"),
                    Text("Text", R((600, 160), (0, 4)), "", 78, "#FFFFFF", outline: Ink))))),
            Node("LeftExpandNode", Rect(("anchorMin", Arr(0, 0.5)), ("pivot", Arr(0, 0.5)), ("size", Arr(150, 150)), ("pos", Arr(50 * p + 20, 260))), null, K(
                Node("ChangeCar", Full(), C(Img("NewUIAtlas/Common/frame", sliced: true)), K(
                    Node("icon", R((100, 100)), C(Img("NewUIAtlas/Common/icon_garage", raycast: false))))))),
            Node("BottonNode", Rect(("anchorMin", Arr(0, 0)), ("anchorMax", Arr(1, 0)), ("pivot", Arr(0.5, 0)), ("size", Arr(-200, 520)),
                ("pos", Arr(50 * p - 100, BottomH + 10))), null, K(
                Node("championGroup", TopStrip((-60, 170), (0, 0)), C(Img("NewUIAtlas/Common/frame", sliced: true)), K(
                    Text("descText", R((700, 60), (40, 42)), "", 34, outline: Ink, best: true),
                    Node("sliderGroup", R((700, 56), (40, -30)), null, K(
                        Slider("Slider", Full(), Text("count", Full(), "0/0", 32, outline: Ink)))),
                    Button("getBoxBtn", Rect(("anchorMin", Arr(0, 0.5)), ("size", Arr(150, 150)), ("pos", Arr(100, 0))), "NewUIAtlas/Box/box_5", sliced: false))),
                Node("boxGroup", Rect(("anchorMin", Arr(0, 0)), ("anchorMax", Arr(1, 0)), ("pivot", Arr(0.5, 0)), ("size", Arr(-60, 300)), ("pos", Arr(0, 10))),
                    C(new JsonObject
                    {
                        ["type"] = "HorizontalLayoutGroup", ["Spacing"] = 20, ["ChildAlignment"] = "MiddleCenter", ["ChildForceExpandWidth"] = false,
                        ["ChildForceExpandHeight"] = false,
                    }),
                    K(Slot(0), Slot(1), Slot(2), Slot(3)))))));
    }

    // ------------------------------------------------------------------ refit tab

    static JsonObject RefitGrid(string name) => Node(name, TopStrip((0, 10)), C(new JsonObject
    {
        ["type"] = "GridLayoutGroup", ["CellSize"] = Arr(300, 420), ["Spacing"] = Arr(24, 28), ["Constraint"] = "FixedColumnCount",
        ["ConstraintCount"] = 3, ["ChildAlignment"] = "UpperCenter", ["Padding"] = Padding(0, 0, 6, 6),
    }, LayoutFitter()));

    static JsonObject RefitDesc(string group, string text) => Node(group, TopStrip((0, 80)), null, K(
        Node("bar", Stretch(40, 10, 40, 10), C(Img("NewUIAtlas/Common/panel_title", sliced: true))),
        Text(text, Stretch(40, 10, 40, 10), "", 36, outline: Ink)));

    static JsonObject RefitPanel()
    {
        const int p = 1;
        // The inset sits on the inner Content and not on UIRefit, since the pager's grid sets the
        // rects of its direct children. carportGroup ends 140 below the top and the list starts at
        // 160. SortBtn has a transparent Image to give the Dropdown a click area. The mask's image
        // uses alpha 01: all but invisible, yet still drawn as the mask's shape.
        return Node("UIRefit", null, null, K(
            Node("Content", PanelRect(p, TopH, BottomH), null, K(
                Node("carportGroup", TopStrip((-40, 130), (0, -10)), C(Img("NewUIAtlas/Common/frame", sliced: true)), K(
                    Text("carportNameText", Rect(("anchorMin", Arr(0, 0.5)), ("pivot", Arr(0, 0.5)), ("size", Arr(500, 90)), ("pos", Arr(40, 0))), "", 54,
                        "#FFE45C", "MiddleLeft", Ink),
                    Node("bg", Rect(("anchorMin", Arr(1, 0.5)), ("pivot", Arr(1, 0.5)), ("size", Arr(400, 90)), ("pos", Arr(-24, 0))),
                        C(Img("NewUIAtlas/Common/btn_blue", sliced: true)), K(
                        Node("SortBtn", Full(), C(new JsonObject { ["type"] = "Image", ["Color"] = "#FFFFFF00" },
                            new JsonObject { ["type"] = "Dropdown", ["CaptionText"] = "@label", ["ItemHeight"] = 90 }), K(
                            Text("Label", Stretch(20, 0, 60, 0), "", 36, outline: Ink, best: true),
                            Node("Arrow", Rect(("anchorMin", Arr(1, 0.5)), ("pivot", Arr(1, 0.5)), ("size", Arr(44, 44)), ("pos", Arr(-14, 0))),
                                C(Img("NewUIAtlas/Common/arrow_up", "#FFFFFFFF", raycast: false))))))))),
                Node("ScrollView", Stretch(10, 0, 10, 160), C(ScrollArbiter(), new JsonObject
                {
                    ["type"] = "ScrollRect", ["Content"] = "@content", ["Horizontal"] = false, ["Vertical"] = true,
                }), K(
                    Node("Viewport", Full(), C(Img(color: "#FFFFFF01"), new JsonObject { ["type"] = "Mask" }), K(
                        Node("Content", TopStrip((0, 2000)), C(new JsonObject
                        {
                            ["type"] = "VerticalLayoutGroup", ["Spacing"] = 10, ["ChildControlWidth"] = true, ["ChildForceExpandWidth"] = true,
                            ["ChildForceExpandHeight"] = false, ["Padding"] = Padding(0, 0, 10, 30),
                        }, LayoutFitter()), K(
                            RefitDesc("ownDescGroup", "ownDescText"), RefitGrid("ownItemGroup"),
                            RefitDesc("unownDescGroup", "unownDescText"), RefitGrid("unownItemGroup")))))))))));
    }

    /// <summary>
    /// Its 300 by 420 matches the CellSize in RefitGrid, where three columns with gaps of 24 take
    /// 948 of the 1060 the list has. The transparent root image makes the whole tile clickable.
    /// LockImage lays a dark veil over the parts before it, and NewImage comes later so that the
    /// tag stays on top.
    /// </summary>
    static JsonObject CardItem() => Node("cardItem", R((300, 420)), C(Img("NewUIAtlas/Common/white", "#FFFFFF00"), Btn()), K(
        Node("QualityImage", Full(), C(Img("NewUIAtlas/Card/1", sliced: true, raycast: false))),
        Node("IconImage", R((270, 144), (0, 56)), C(Img("NewUIAtlas/Cars/3101", raycast: false, preserve: true))),
        Text("NameText", R((270, 50), (0, 172)), "", 32, outline: Ink, best: true),
        Text("TypeText", R((280, 40), (0, -40)), "", 26, "#1B2A4A", best: true),
        Text("LvText", Rect(("anchorMin", Arr(0, 1)), ("pivot", Arr(0, 1)), ("size", Arr(140, 40)), ("pos", Arr(16, -78))), "", 28, "#FFE45C", "MiddleLeft", Ink),
        Node("sliderGroup", R((260, 110), (0, -130)), null, K(
            Slider("Slider", R((250, 44), (0, -8)), Text("count", Full(), "", 26, outline: Ink)),
            Node("lvUpGroup", Rect(("anchorMin", Arr(1, 0.5)), ("size", Arr(54, 54)), ("pos", Arr(-12, 40))), C(Img("NewUIAtlas/Common/arrow_up", raycast: false))))),
        Node("LockImage", Stretch(8, 10, 8, 8), C(Img("NewUIAtlas/Common/white", "#0A143080", raycast: false)), K(
            Node("lockIcon", R((90, 90), (-50, 50)), C(Img("NewUIAtlas/Common/lock", raycast: false))),
            Node("rankBadge", R((80, 80), (50, 50)), C(Img("NewUIAtlas/Common/rank_badge", raycast: false))),
            Text("rankLevelText", R((80, 50), (50, 44)), "", 30, outline: Ink),
            Text("descText", R((270, 60), (0, -130)), "", 24, "#FFFFFF", outline: Ink, best: true))),
        Node("NewImage", Rect(("anchorMin", Arr(1, 1)), ("pivot", Arr(1, 1)), ("size", Arr(100, 50)), ("pos", Arr(6, -90))), C(Img("NewUIAtlas/Common/new_tag", raycast: false)))));

    // ------------------------------------------------------------------ rank tab

    static JsonObject RankCard() => Node("item", R((260, 340)), null, K(
        Node("QualityImage", Full(), C(Img("NewUIAtlas/Card/1", sliced: true), Btn())),
        Node("IconImage", R((240, 128), (0, 30)), C(Img("NewUIAtlas/Cars/3101", raycast: false, preserve: true))),
        Text("NameText", R((240, 44), (0, 130)), "", 28, outline: Ink, best: true),
        Text("TypeText", R((240, 36), (0, -62)), "", 24, "#1B2A4A", best: true),
        Text("LvText", R((240, 44), (0, -120)), "", 28, "#FFE45C", outline: Ink)));

    static JsonObject RankPanel()
    {
        const int p = 3;
        // This and rightMiddle pin a node by the same side they anchor it to, so x is the gap to
        // that edge: positive runs inward from the left, negative inward from the right.
        var leftMiddle = (Num x, Num y, Num w, Num h) => Rect(("anchorMin", Arr(0, 0.5)), ("pivot", Arr(0, 0.5)), ("size", Arr(w, h)), ("pos", Arr(x, y)));
        var rightMiddle = (Num x, Num y, Num w, Num h) => Rect(("anchorMin", Arr(1, 0.5)), ("pivot", Arr(1, 0.5)), ("size", Arr(w, h)), ("pos", Arr(x, y)));
        // Groups are placed from the row's centre, with 655 to either end: titleGroup spans 449 to
        // 649 and mapGroup -52 to 428. cardGroup reaches -300 inside carGroup, 90 past its lower
        // edge, and so ends at -539, still within the row. Three cards of 260 with gaps of 24 fill
        // 828 of its 900; a fourth would not fit.
        var row = Node("item", Rect(("anchorMin", Arr(0.5, 1)), ("pivot", Arr(0.5, 0.5)), ("size", Arr(980, 1310))), null, K(
            Node("Bg", R((980, 1310)), C(Img("NewUIAtlas/Common/row_bg", sliced: true, raycast: false))),
            Node("titleGroup", R((940, 200), (0, 549)), null, K(
                Node("badge", leftMiddle(10, 0, 160, 160), C(Img("NewUIAtlas/Common/rank_badge", raycast: false))),
                Text("GradeNumText", Rect(("anchorMin", Arr(0, 0.5)), ("size", Arr(160, 80)), ("pos", Arr(90, -14))), "", 52, outline: Ink),
                Text("NameText", leftMiddle(190, 32, 480, 70), "", 48, "#1B2A4A", "MiddleLeft"),
                Text("GradeDescText", leftMiddle(190, -36, 480, 50), "", 32, "#3B6FD8", "MiddleLeft", best: true),
                Node("scoreBg", rightMiddle(-10, 0, 250, 80), C(Img("NewUIAtlas/Common/btn_yellow", sliced: true, raycast: false))),
                Text("RankNumText", rightMiddle(-10, 4, 250, 80), "", 40, outline: Ink))),
            Node("mapGroup", R((940, 480), (0, 188)), null, K(
                Text("mapTitleText", R((900, 60), (0, 205)), "", 36, "#1B2A4A"),
                Node("mapIconImage", R((760, 380), (0, -40)), C(Img("NewUIAtlas/Map/map_03", raycast: false))))),
            Node("carGroup", R((940, 420), (0, -239)), null, K(
                // The cards sit low in the row, so the bottom of a row shows its cards, not an empty band.
                Text("carGroupTitle", R((900, 60), (0, 120)), "", 36, "#1B2A4A"),
                Node("cardGroup", R((900, 340), (0, -130)), C(new JsonObject
                {
                    ["type"] = "HorizontalLayoutGroup", ["Spacing"] = 24, ["ChildAlignment"] = "MiddleCenter",
                    ["ChildForceExpandWidth"] = false, ["ChildForceExpandHeight"] = false,
                }), K(RankCard()))))));
        // The title takes 10 + 150 from the top, so the list's inset of 170 follows the title and
        // has to change with it. The title repeats the panel inset by hand: 50 * 3 - 100 shifts it
        // 50 to the right.
        return Node("UIRank", null, null, K(
            Node("title", TopStrip((-200, 150), (50 * p - 100, -10)), C(Img("NewUIAtlas/Common/panel_title", sliced: true)), K(
                Text("titleText", Full(), "RANK", 60, outline: Ink))),
            Node("ScrollView", PanelRect(p, 170, BottomH + 10), C(ScrollArbiter(), new JsonObject
            {
                ["type"] = "ScrollRectBase", ["Content"] = "@content", ["Horizontal"] = false, ["Vertical"] = true,
            }), K(
                Node("Viewport", Full(), C(Img(color: "#FFFFFF01"), new JsonObject { ["type"] = "Mask" }), K(
                    Node("Content", TopStrip((0, 1000)), C(new JsonObject
                    {
                        ["type"] = "VerticalLayoutGroup", ["Spacing"] = 18.7, ["ChildAlignment"] = "UpperCenter", ["ChildForceExpandWidth"] = false,
                        ["ChildForceExpandHeight"] = false, ["Padding"] = Padding(0, 0, 0, 0),
                    }, LayoutFitter()), K(row))))))));
    }

    // ------------------------------------------------------------------ settings tab

    static JsonObject SettingRow(string group, string desc, string value, string? btn, int y, string btnSprite = "NewUIAtlas/Common/btn_green")
    {
        // Across the row's 900, desc runs from 40 to 340, value from 356 to 616 and the button
        // from 620 to 870, so a wider button would run into the value.
        var kids = K(
            Node("rowBg", Full(), C(Img("NewUIAtlas/Common/row_bg", sliced: true, raycast: false))),
            Text(desc, Rect(("anchorMin", Arr(0, 0.5)), ("pivot", Arr(0, 0.5)), ("size", Arr(300, 70)), ("pos", Arr(40, 0))), "", 40, "#1B2A4A", "MiddleLeft", best: true),
            Text(value, Rect(("anchorMin", Arr(0, 0.5)), ("pivot", Arr(0, 0.5)), ("size", Arr(260, 70)), ("pos", Arr(356, 0))), "", 40, "#2A6FE0", "MiddleLeft", best: true));
        // A null btn gives a row that only shows its value, as playerIdGroup does.
        if (btn != null)
            kids.Add(Button(btn, Rect(("anchorMin", Arr(1, 0.5)), ("pivot", Arr(1, 0.5)), ("size", Arr(250, 110)), ("pos", Arr(-30, 4))), btnSprite, K(
                Text("TextR", R((230, 80), (3, -1)), "", 40, "#12753A"),
                Text("Text", R((230, 80), (0, 4)), "", 40, outline: Ink))));
        return Node(group, Rect(("anchorMin", Arr(0.5, 1)), ("size", Arr(900, 170)), ("pos", Arr(0, y))), null, kids);
    }

    static JsonObject ActivityPanel()
    {
        const int p = 4;
        // Rows are 200 apart and 170 high, which leaves 30 between them. The panel is 1920 - 200 -
        // 250 = 1470 high, so a fifth row at -1050 would still end above versionsText.
        return Node("UIActivity", null, null, K(
            Node("Content", PanelRect(p, TopH + 30, BottomH + 40), C(Img("NewUIAtlas/Common/panel", sliced: true)), K(
                Node("titleBar", Rect(("anchorMin", Arr(0.5, 1)), ("size", Arr(700, 130)), ("pos", Arr(0, -72))), C(Img("NewUIAtlas/Common/panel_title", sliced: true))),
                Text("TitleNameText", Rect(("anchorMin", Arr(0.5, 1)), ("size", Arr(680, 110)), ("pos", Arr(0, -68))), "", 60, outline: Ink),
                SettingRow("playerIdGroup", "playerIdDescText", "playerIdText", null, -250),
                SettingRow("playerNameGroup", "playerNameDescText", "playerNameText", "renameBtn", -450, "NewUIAtlas/Common/btn_blue"),
                SettingRow("musicSettingGroup", "musicDescText", "musicText", "musicBtn", -650),
                SettingRow("voiceSettingGroup", "voiceDescText", "voiceText", "voiceBtn", -850),
                Text("versionsText", Rect(("anchorMin", Arr(0.5, 0)), ("size", Arr(800, 60)), ("pos", Arr(0, 70))), "", 32, "#6A7A96")))));
    }

    // ------------------------------------------------------------------ shop tab

    /// <summary>The shop tab's own layout, placed in its pager cell like the other panels.</summary>
    static JsonObject RechargePanel()
    {
        const int p = 0;
        var tree = ShopLayouts.Recharge();
        tree["rect"] = Full();
        // Only direct children named Content are narrowed to the visible part; the others keep the
        // rects the shop gave them.
        foreach (var ch in ((JsonArray?)tree["children"] ?? []).OfType<JsonObject>())
            if ((string?)ch["name"] == "Content") ch["rect"] = PanelRect(p, TopH, BottomH);
        Reroot(tree);
        AddArbiter(tree);
        return tree;
    }

    // References inside the shop's layout are paths from its own root; in the menu they start at the pager cell.
    static void Reroot(JsonObject n)
    {
        // Values that do not start with Content/ stay as they are, which spares placeholders,
        // paths that already have the prefix and the words a Text keeps under its own Content key.
        // The prefix spells out the pager's nodes and UIRecharge, so renaming one of those means
        // changing it too.
        if (n["components"] is JsonArray comps)
            foreach (var c in comps.OfType<JsonObject>())
                foreach (var key in new[] { "Content", "FillRect", "CaptionText", "Viewport" })
                    if (c[key] is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.String && v.GetValue<string>() is var s && s.StartsWith("Content/", StringComparison.Ordinal))
                        c[key] = "ScrollView/Viewport/Content/UIRecharge/" + s;
        if (n["children"] is JsonArray kids)
            foreach (var k in kids.OfType<JsonObject>()) Reroot(k);
    }

    // The panel's own scroll view shares drags with the pager: the first scroll view of the panel gets the arbiter.
    static void AddArbiter(JsonObject n)
    {
        if ((string?)n["name"] == "ScrollView" && n["components"] is JsonArray comps
            && comps.OfType<JsonObject>().Any(c => (string?)c["type"] is "ScrollRect" or "ScrollRectBase"))
        {
            // Goes in front of the scroll component, the order RefitPanel and RankPanel use as
            // well. The return ends the search below this node only; sibling branches are still
            // walked.
            comps.Insert(0, ScrollArbiter());
            return;
        }
        if (n["children"] is JsonArray kids)
            foreach (var k in kids.OfType<JsonObject>()) AddArbiter(k);
    }

    // ------------------------------------------------------------------ frame

    static readonly (string Tab, string Icon)[] Tabs =
        [("recharge", "icon_shop"), ("refit", "icon_garage"), ("match", "icon_match"), ("rank", "icon_rank"), ("activity", "icon_setting")];

    static JsonObject MainMenu()
    {
        // A function and not a shared value, because both button rows need component nodes of
        // their own.
        JsonArray Row() => C(new JsonObject
        {
            ["type"] = "HorizontalLayoutGroup", ["ChildAlignment"] = "LowerLeft", ["ChildForceExpandWidth"] = false, ["ChildForceExpandHeight"] = false,
        });
        JsonObject Size(Num w, Num h) => Rect(("size", Arr(w, h)));
        // Every second background is faintly white, so neighbouring tabs can be told apart. Five
        // tabs of 180 take 900 of a 1080 wide bar; the 180 left over is what SelectImg, at 360,
        // has beyond one tab.
        var bgs = K(Tabs.Select((t, i) => (JsonNode)Node($"{t.Tab}BtnBg", Size(180, BottomH),
            C(Img("NewUIAtlas/Common/white", i % 2 == 0 ? "#FFFFFF00" : "#FFFFFF0C", raycast: false)))).ToArray());
        // Must keep the order and width of bgs, since the two rows lie on each other. The
        // transparent Image is the click area.
        var btns = K(Tabs.Select(t => (JsonNode)Node($"{t.Tab}Btn", Size(180, BottomH), C(Img("NewUIAtlas/Common/white", "#FFFFFF00"), Btn()), K(
            Node("Icon", R((96, 96), (0, 34)), C(Img("NewUIAtlas/Common/" + t.Icon, raycast: false))),
            Text("Label", R((180, 46), (0, -62)), "", 30, outline: Ink),
            Node("RedPoint", Rect(("anchorMin", Arr(0.5, 0.5)), ("size", Arr(40, 40)), ("pos", Arr(44, 70))), C(Img("NewUIAtlas/Common/red_point", raycast: false)))))).ToArray());
        // The icon sticks out 14 to the left and so ends at iconSize - 14, while the text starts
        // at iconSize - 8. That leaves 6 whatever the icon's size: 82 and 88 for an icon of 96.
        JsonArray Counter(string icon, int iconSize, string textName) => K(
            Node("icon", Rect(("anchorMin", Arr(0, 0.5)), ("pivot", Arr(0, 0.5)), ("size", Arr(iconSize, iconSize)), ("pos", Arr(-14, 0))), C(Img("NewUIAtlas/Common/" + icon, raycast: false))),
            Text(textName, Stretch(iconSize - 8, 0, 64, 0), "0", 44, outline: Ink, best: true),
            Node("plus", Rect(("anchorMin", Arr(1, 0.5)), ("size", Arr(56, 56)), ("pos", Arr(-34, 0))), C(Img("NewUIAtlas/Common/btn_green", sliced: true, raycast: false)), K(
                Text("t", Full(), "+", 44, outline: Ink))));
        var top = Node("Top", TopStrip((0, TopH)), C(Img("NewUIAtlas/Common/top_bar", sliced: true)), K(
            Node("LvExpBtn", Rect(("anchorMin", Arr(0, 0.5)), ("pivot", Arr(0, 0.5)), ("size", Arr(330, 120)), ("pos", Arr(20, -4))),
                C(Img("NewUIAtlas/Common/counter_bg", sliced: true), Btn()), K(
                Node("Image", Rect(("anchorMin", Arr(0, 0.5)), ("size", Arr(130, 130)), ("pos", Arr(50, 0))), C(Img("NewUIAtlas/Common/rank_badge", raycast: false)), K(
                    Text("rankLvText", R((130, 70), (0, -10)), "1", 48, outline: Ink))),
                Node("scoreIcon", Rect(("anchorMin", Arr(0, 0.5)), ("size", Arr(50, 50)), ("pos", Arr(150, 0))), C(Img("NewUIAtlas/Common/star", raycast: false))),
                Text("rankNum", Rect(("anchorMin", Arr(0, 0.5)), ("pivot", Arr(0, 0.5)), ("size", Arr(150, 70)), ("pos", Arr(178, 0))), "0", 44, "#FFE45C", "MiddleLeft", Ink, best: true))),
            Node("GoldBtn", Rect(("anchorMin", Arr(0.5, 0.5)), ("size", Arr(320, 96)), ("pos", Arr(20, -4))), C(Img("NewUIAtlas/Common/counter_bg", sliced: true), Btn()),
                Counter("icon_coin", 96, "Text_gold_num")),
            Node("DiamondBtn", Rect(("anchorMin", Arr(1, 0.5)), ("pivot", Arr(1, 0.5)), ("size", Arr(300, 96)), ("pos", Arr(-20, -4))), C(Img("NewUIAtlas/Common/counter_bg", sliced: true), Btn()),
                Counter("icon_diamond", 90, "Text_diamond_num"))));
        // SelectImg comes between the two rows, so it covers the tab backgrounds but lies under
        // the icons and labels. At BottomH - 14 high and 4 up, it stops 10 short of the bar's top.
        var bottom = Node("Bottom", Rect(("anchorMin", Arr(0, 0)), ("anchorMax", Arr(1, 0)), ("pivot", Arr(0.5, 0)), ("size", Arr(0, BottomH))),
            C(Img("NewUIAtlas/Common/bottom_bar", sliced: true)), K(
            Node("btnBgGroup", Full(), Row(), bgs),
            Node("SelectImg", Rect(("anchorMin", Arr(0, 0)), ("pivot", Arr(0, 0)), ("size", Arr(360, BottomH - 14)), ("pos", Arr(0, 4))),
                C(Img("NewUIAtlas/Common/tab_select", sliced: true, raycast: false))),
            Node("btnGroup", Full(), Row(), btns)));
        // ScrollArbiter and the prefix in Reroot rely on this name and on its place directly under
        // the root. Content is 6400 wide for five cells of 1280. A sixth tab would need 7680, and
        // with (7680 - 1080) / 5 = 1320 to a page, the inset step of 50 would become 40.
        var pager = Node("ScrollView", Full(), C(new JsonObject { ["type"] = "ScrollRectBase", ["Content"] = "@content", ["Horizontal"] = true, ["Vertical"] = false }), K(
            Node("Viewport", Full(), C(Img(color: "#FFFFFF01"), new JsonObject { ["type"] = "Mask" }), K(
                Node("Content", Rect(("anchorMin", Arr(0, 1)), ("anchorMax", Arr(0, 1)), ("pivot", Arr(0, 1)), ("size", Arr(6400, 1920))),
                    C(new JsonObject { ["type"] = "GridLayoutGroup", ["CellSize"] = Arr(1280, 1920), ["Constraint"] = "FixedRowCount", ["ConstraintCount"] = 1 }),
                    K(RechargePanel(), RefitPanel(), MatchPanel(), RankPanel(), ActivityPanel()))))));
        // Children draw in this order: backdrop, pager, then the bars over the pager, which is why
        // panels keep clear of them. 0.5625 is 1080 / 1920, and EnvelopeParent makes the picture
        // cover the screen at other ratios, cropping it instead of leaving gaps.
        return Node("UIGameNewMain", Full(), null, K(
            Node("bg", Full(), C(Img("NewUIAtlas/Common/main_bg", raycast: false),
                new JsonObject { ["type"] = "AspectRatioFitter", ["AspectMode"] = "EnvelopeParent", ["AspectRatio"] = 0.5625 })),
            pager, top, bottom));
    }
}
