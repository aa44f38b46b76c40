"""Writes the main menu's layouts (UIPrefab/NewUI/UIGameNewMain.json and cardItem.json).

The shop tab's own layout (UIPrefab/NewUI/UIRecharge.json) is read and placed in its pager cell.
Run from anywhere: python3 content/UIPrefab/_source/menu_layout.py
"""
import json, os
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "NewUI")
W, H = 1080, 1920
INK = "#1B2A4A"

def node(name, rect=None, comps=None, children=None, active=True):
    n = {"name": name, "layer": "UI"}
    if not active: n["active"] = False
    n["rect"] = rect if rect is not None else {"stretch": True}
    if comps: n["components"] = comps
    if children: n["children"] = children
    return n

def r(size, pos=(0, 0), amin=(0.5, 0.5), amax=None, pivot=None):
    d = {"anchorMin": list(amin), "size": list(size), "pos": list(pos)}
    if amax is not None: d["anchorMax"] = list(amax)
    if pivot is not None: d["pivot"] = list(pivot)
    return d

def stretch(l=0, b=0, rr=0, t=0):
    return {"stretch": True, "offsetMin": [l, b], "offsetMax": [-rr, -t]}

def img(sprite=None, color=None, sliced=False, raycast=None, preserve=False):
    c = {"type": "Image"}
    if sprite: c["SpritePath"] = sprite
    if color: c["Color"] = color
    if sliced: c["Type"] = "Sliced"
    if raycast is not None: c["RaycastTarget"] = raycast
    if preserve: c["PreserveAspect"] = True
    return c

def txt(content="", size=40, color="#FFFFFF", align="MiddleCenter", outline=None, shadow=False, overflow=True, best=False):
    c = {"type": "Text", "Content": content, "FontSize": size, "Color": color, "Alignment": align}
    if overflow: c["HorizontalOverflow"] = "Overflow"
    if best:
        c["ResizeTextForBestFit"] = True; c["ResizeTextMinSize"] = max(12, size // 2); c["ResizeTextMaxSize"] = size
        c.pop("HorizontalOverflow", None)
    cs = [c]
    if outline: cs.append({"type": "Outline", "EffectColor": outline, "EffectDistance": [3, -3]})
    if shadow: cs.append({"type": "Shadow", "EffectColor": "#00000080", "EffectDistance": [3, -4]})
    return cs

def text(name, rect, content="", **kw):
    return node(name, rect, txt(content, **kw))

def button(name, rect, sprite, children=None, sliced=True, color=None):
    return node(name, rect, [img(sprite, color=color, sliced=sliced), {"type": "Button"}], children)

def slider(name, rect, children_extra=None):
    ch = [
        node("Background", {"stretch": True}, [img("NewUIAtlas/Common/slider_bg", sliced=True)]),
        node("FillArea", stretch(6, 6, 6, 6), None, [node("Fill", {"stretch": True}, [img("NewUIAtlas/Common/slider_fill", sliced=True)])]),
    ]
    if children_extra: ch += children_extra
    return node(name, rect, [{"type": "Slider", "Interactable": False, "FillRect": None}], ch)

# Panel insets so that the visible part of each pager cell is the screen.
def panel_rect(p, top=0, bottom=0):
    return stretch(50 * p, bottom, 200 - 50 * p, top)

TOP_H, BOTTOM_H = 170, 210

def fix_slider_paths(n, path=""):
    here = n["name"] if path == "" else path + "/" + n["name"]
    for c in n.get("components", []):
        if c.get("type") == "Slider" and "FillRect" in c and c["FillRect"] is None:
            c["FillRect"] = here_rel(here) + "/FillArea/Fill"
        if c.get("Content") == "@content":
            c["Content"] = here_rel(here) + "/Viewport/Content"
        if c.get("thisScrollRect") == "@self":
            c["thisScrollRect"] = here_rel(here)
        if c.get("CaptionText") == "@label":
            c["CaptionText"] = here_rel(here) + "/Label"
    for ch in n.get("children", []):
        fix_slider_paths(ch, here)

ROOT_NAME = None
def here_rel(p):
    # references are slash paths from the template root (root name excluded)
    parts = p.split("/")
    return "/".join(parts[1:])

# ---------------------------------------------------------------- match tab
def box_widget(name, is_score):
    kids = [
        node("Fx_UiSaoGuang", r((440, 260)), [img("NewUIAtlas/Common/tab_select", color="#FFF4A0A0", sliced=True, raycast=False)]),
        node("IconImage", r((170, 142), (-120, 10)), [img("NewUIAtlas/Box/box_1", raycast=False, preserve=True)]),
        text("NameText", r((240, 56), (90, 62)), "", size=36, color="#FFFFFF", outline=INK, best=True),
    ]
    if is_score:
        kids += [
            slider("Slider", r((230, 40), (90, -8)), [text("count", {"stretch": True}, "0/0", size=28, outline=INK)]),
            node("disGroup", r((250, 70), (90, -60)), None, [text("timeText", {"stretch": True}, "", size=28, color="#FFE45C", outline=INK, best=True)]),
            text("OpenText", r((250, 60), (90, -62)), "", size=32, color="#FFE45C", outline=INK),
        ]
    else:
        kids += [text("DescText", r((250, 90), (90, -30)), "", size=28, color="#FFE45C", outline=INK, best=True)]
    return node(name, r((440, 240), (-250 if not is_score else 250, 0)), [img("NewUIAtlas/Common/frame", sliced=True), {"type": "Button"}], kids)

def slot(i):
    return node(f"slot{i}", r((240, 300)), None, [
        node("bg", {"stretch": True}, [img("NewUIAtlas/Common/baoxiangwei", sliced=True), {"type": "Button"}]),
        node("timeBg", r((200, 52), (0, -112)), [img("NewUIAtlas/Common/counter_bg", sliced=True, raycast=False)]),
        node("boxImage", r((170, 142), (0, 14)), [img("NewUIAtlas/Box/box_1"), {"type": "Button"}]),
        text("emptyText", r((220, 80), (0, 0)), "", size=32, color="#9FB6E8", best=True),
        node("UnlockEffect", r((220, 56), (0, 112)), [img("NewUIAtlas/Common/panel_title", sliced=True, raycast=False)],
             [text("Text", {"stretch": True}, "", size=26, outline=INK, best=True)]),
        text("rankText", r((220, 44), (0, -60)), "", size=28, outline=INK, best=True),
        text("timeText", r((200, 52), (0, -112)), "", size=30, color="#FFE45C", best=True),
        text("openText", r((220, 56), (0, 112)), "", size=30, color="#FFFFFF", outline=INK, best=True),
    ])

def match_panel():
    p = 2
    return node("UIMatch", None, None, [
        node("leftTopNode2", {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [-(200), 260], "pos": [50 * p - 100, -(TOP_H + 10)]}, None, [
            box_widget("FreeBoxBtn", False), box_widget("ScoreBoxBtn", True)]),
        node("CenterNode", {"anchorMin": [0, 0.5], "anchorMax": [1, 0.5], "size": [-200, 760], "pos": [50 * p - 100, 150]}, None, [
            node("Stage", r((860, 260), (0, 70)), [img("NewUIAtlas/Common/stage", raycast=False)]),
            node("CarView", r((1080, 560), (0, 170)), [{"type": "RawImage", "RaycastTarget": False}]),
            button("MatchBtn", r((600, 180), (0, -165)), "NewUIAtlas/Common/match_btn", [
                text("TextR", r((600, 160), (4, -2)), "", size=78, color="#B84A00"),
                text("Text", r((600, 160), (0, 4)), "", size=78, color="#FFFFFF", outline=INK),
            ]),
        ]),
        node("LeftExpandNode", {"anchorMin": [0, 0.5], "pivot": [0, 0.5], "size": [150, 150], "pos": [50 * p + 20, 260]}, None, [
            node("ChangeCar", {"stretch": True}, [img("NewUIAtlas/Common/frame", sliced=True)], [
                node("icon", r((100, 100)), [img("NewUIAtlas/Common/icon_garage", raycast=False)])]),
        ]),
        node("BottonNode", {"anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0], "size": [-200, 520], "pos": [50 * p - 100, BOTTOM_H + 10]}, None, [
            node("championGroup", {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [-60, 170], "pos": [0, 0]},
                 [img("NewUIAtlas/Common/frame", sliced=True)], [
                text("descText", r((700, 60), (40, 42)), "", size=34, outline=INK, best=True),
                node("sliderGroup", r((700, 56), (40, -30)), None, [
                    slider("Slider", {"stretch": True}, [text("count", {"stretch": True}, "0/0", size=32, outline=INK)])]),
                button("getBoxBtn", {"anchorMin": [0, 0.5], "size": [150, 150], "pos": [100, 0]}, "NewUIAtlas/Box/box_5", sliced=False),
            ]),
            node("boxGroup", {"anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0], "size": [-60, 300], "pos": [0, 10]},
                 [{"type": "HorizontalLayoutGroup", "Spacing": 20, "ChildAlignment": "MiddleCenter", "ChildForceExpandWidth": False, "ChildForceExpandHeight": False}],
                 [slot(i) for i in range(4)]),
        ]),
    ])

# ---------------------------------------------------------------- refit tab
def refit_panel():
    p = 1
    content = "Content/ScrollView/Viewport/Content"
    grid = lambda n: node(n, {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 10]},
                          [{"type": "GridLayoutGroup", "CellSize": [300, 420], "Spacing": [24, 28], "Constraint": "FixedColumnCount",
                            "ConstraintCount": 3, "ChildAlignment": "UpperCenter", "Padding": {"Left": 0, "Right": 0, "Top": 6, "Bottom": 6}},
                           {"type": "ContentSizeFitter", "VerticalFit": "PreferredSize"}])
    desc = lambda g, t: node(g, {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 80]}, None, [
        node("bar", stretch(40, 10, 40, 10), [img("NewUIAtlas/Common/panel_title", sliced=True)]),
        text(t, stretch(40, 10, 40, 10), "", size=36, outline=INK)])
    return node("UIRefit", None, None, [
        node("Content", panel_rect(p, TOP_H, BOTTOM_H), None, [
            node("carportGroup", {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [-40, 130], "pos": [0, -10]},
                 [img("NewUIAtlas/Common/frame", sliced=True)], [
                text("carportNameText", {"anchorMin": [0, 0.5], "pivot": [0, 0.5], "size": [500, 90], "pos": [40, 0]}, "", size=54, color="#FFE45C", align="MiddleLeft", outline=INK),
                node("bg", {"anchorMin": [1, 0.5], "pivot": [1, 0.5], "size": [400, 90], "pos": [-24, 0]}, [img("NewUIAtlas/Common/btn_blue", sliced=True)], [
                    node("SortBtn", {"stretch": True}, [{"type": "Image", "Color": "#FFFFFF00"}, {"type": "Dropdown", "CaptionText": "@label", "ItemHeight": 90}], [
                        text("Label", stretch(20, 0, 60, 0), "", size=36, outline=INK, best=True),
                        node("Arrow", {"anchorMin": [1, 0.5], "pivot": [1, 0.5], "size": [44, 44], "pos": [-14, 0], "rotation": None} if False else {"anchorMin": [1, 0.5], "pivot": [1, 0.5], "size": [44, 44], "pos": [-14, 0]},
                             [img("NewUIAtlas/Common/arrow_up", color="#FFFFFFFF", raycast=False)]),
                    ]),
                ]),
            ]),
            node("ScrollView", stretch(10, 0, 10, 160), [{"type": "UIGameMainScrollRect", "anotherScrollRect": "ScrollView", "thisScrollRect": "@self"}, {"type": "ScrollRect", "Content": "@content", "Horizontal": False, "Vertical": True}], [
                node("Viewport", {"stretch": True}, [img(color="#FFFFFF01"), {"type": "Mask"}], [
                    node("Content", {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 2000]},
                         [{"type": "VerticalLayoutGroup", "Spacing": 10, "ChildControlWidth": True, "ChildForceExpandWidth": True, "ChildForceExpandHeight": False,
                           "Padding": {"Left": 0, "Right": 0, "Top": 10, "Bottom": 30}},
                          {"type": "ContentSizeFitter", "VerticalFit": "PreferredSize"}], [
                        desc("ownDescGroup", "ownDescText"), grid("ownItemGroup"),
                        desc("unownDescGroup", "unownDescText"), grid("unownItemGroup"),
                    ]),
                ]),
            ]),
        ]),
    ])

def card_item():
    return node("cardItem", r((300, 420)), [img("NewUIAtlas/Common/white", color="#FFFFFF00"), {"type": "Button"}], [
        node("QualityImage", {"stretch": True}, [img("NewUIAtlas/Card/1", sliced=True, raycast=False)]),
        node("IconImage", r((270, 144), (0, 56)), [img("NewUIAtlas/Cars/3101", raycast=False, preserve=True)]),
        text("NameText", r((270, 50), (0, 172)), "", size=32, outline=INK, best=True),
        text("TypeText", r((280, 40), (0, -40)), "", size=26, color="#1B2A4A", best=True),
        text("LvText", {"anchorMin": [0, 1], "pivot": [0, 1], "size": [140, 40], "pos": [16, -78]}, "", size=28, color="#FFE45C", align="MiddleLeft", outline=INK),
        node("sliderGroup", r((260, 110), (0, -130)), None, [
            slider("Slider", r((250, 44), (0, -8)), [text("count", {"stretch": True}, "", size=26, outline=INK)]),
            node("lvUpGroup", {"anchorMin": [1, 0.5], "size": [54, 54], "pos": [-12, 40]}, [img("NewUIAtlas/Common/arrow_up", raycast=False)]),
        ]),
        node("LockImage", stretch(8, 10, 8, 8), [img("NewUIAtlas/Common/white", color="#0A143080", raycast=False)], [
            node("lockIcon", r((90, 90), (0, 40)), [img("NewUIAtlas/Common/lock", raycast=False)]),
            node("rankBadge", r((80, 80), (0, -50)), [img("NewUIAtlas/Common/rank_badge", raycast=False)]),
            text("rankLevelText", r((80, 50), (0, -56)), "", size=30, outline=INK),
            text("descText", r((270, 60), (0, -130)), "", size=24, color="#FFFFFF", outline=INK, best=True),
        ]),
        node("NewImage", {"anchorMin": [1, 1], "pivot": [1, 1], "size": [100, 50], "pos": [6, 10]}, [img("NewUIAtlas/Common/new_tag", raycast=False)]),
    ])

# ---------------------------------------------------------------- rank tab
def rank_card():
    return node("item", r((260, 340)), None, [
        node("QualityImage", {"stretch": True}, [img("NewUIAtlas/Card/1", sliced=True), {"type": "Button"}]),
        node("IconImage", r((240, 128), (0, 30)), [img("NewUIAtlas/Cars/3101", raycast=False, preserve=True)]),
        text("NameText", r((240, 44), (0, 130)), "", size=28, outline=INK, best=True),
        text("TypeText", r((240, 36), (0, -62)), "", size=24, color="#1B2A4A", best=True),
        text("LvText", r((240, 44), (0, -120)), "", size=28, color="#FFE45C", outline=INK),
    ])

def rank_panel():
    p = 3
    row = node("item", {"anchorMin": [0.5, 1], "pivot": [0.5, 0.5], "size": [980, 1310]}, None, [
        node("Bg", r((980, 1310)), [img("NewUIAtlas/Common/row_bg", sliced=True, raycast=False)]),
        node("titleGroup", r((940, 200), (0, 549)), None, [
            node("badge", {"anchorMin": [0, 0.5], "pivot": [0, 0.5], "size": [160, 160], "pos": [10, 0]}, [img("NewUIAtlas/Common/rank_badge", raycast=False)]),
            text("GradeNumText", {"anchorMin": [0, 0.5], "size": [160, 80], "pos": [90, -14]}, "", size=52, outline=INK),
            text("NameText", {"anchorMin": [0, 0.5], "pivot": [0, 0.5], "size": [480, 70], "pos": [190, 32]}, "", size=48, color="#1B2A4A", align="MiddleLeft"),
            text("GradeDescText", {"anchorMin": [0, 0.5], "pivot": [0, 0.5], "size": [480, 50], "pos": [190, -36]}, "", size=32, color="#3B6FD8", align="MiddleLeft", best=True),
            node("scoreBg", {"anchorMin": [1, 0.5], "pivot": [1, 0.5], "size": [250, 80], "pos": [-10, 0]}, [img("NewUIAtlas/Common/btn_yellow", sliced=True, raycast=False)]),
            text("RankNumText", {"anchorMin": [1, 0.5], "pivot": [1, 0.5], "size": [250, 80], "pos": [-10, 4]}, "", size=40, outline=INK),
        ]),
        node("mapGroup", r((940, 480), (0, 188)), None, [
            text("mapTitleText", r((900, 60), (0, 205)), "", size=36, color="#1B2A4A"),
            node("mapIconImage", r((760, 380), (0, -40)), [img("NewUIAtlas/Map/map_03", raycast=False)]),
        ]),
        node("carGroup", r((940, 420), (0, -239)), None, [
            text("carGroupTitle", r((900, 60), (0, 180)), "", size=36, color="#1B2A4A"),
            node("cardGroup", r((900, 340), (0, -30)), [{"type": "HorizontalLayoutGroup", "Spacing": 24, "ChildAlignment": "MiddleCenter",
                                                           "ChildForceExpandWidth": False, "ChildForceExpandHeight": False}], [rank_card()]),
        ]),
    ])
    return node("UIRank", None, None, [
        node("title", {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [-200, 150], "pos": [50 * p - 100, -10]},
             [img("NewUIAtlas/Common/panel_title", sliced=True)], [text("titleText", {"stretch": True}, "RANK", size=60, outline=INK)]),
        node("ScrollView", panel_rect(p, 170, BOTTOM_H + 10), [{"type": "UIGameMainScrollRect", "anotherScrollRect": "ScrollView", "thisScrollRect": "@self"}, {"type": "ScrollRectBase", "Content": "@content", "Horizontal": False, "Vertical": True}], [
            node("Viewport", {"stretch": True}, [img(color="#FFFFFF01"), {"type": "Mask"}], [
                node("Content", {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 1000]},
                     [{"type": "VerticalLayoutGroup", "Spacing": 18.7, "ChildAlignment": "UpperCenter", "ChildForceExpandWidth": False, "ChildForceExpandHeight": False,
                       "Padding": {"Left": 0, "Right": 0, "Top": 0, "Bottom": 0}},
                      {"type": "ContentSizeFitter", "VerticalFit": "PreferredSize"}], [row]),
            ]),
        ]),
    ])

# ---------------------------------------------------------------- settings tab
def setting_row(group, desc, value, btn, y, btn_sprite="NewUIAtlas/Common/btn_green"):
    kids = [
        node("rowBg", {"stretch": True}, [img("NewUIAtlas/Common/row_bg", sliced=True, raycast=False)]),
        text(desc, {"anchorMin": [0, 0.5], "pivot": [0, 0.5], "size": [300, 70], "pos": [40, 0]}, "", size=40, color="#1B2A4A", align="MiddleLeft"),
        text(value, {"anchorMin": [0, 0.5], "pivot": [0, 0.5], "size": [330, 70], "pos": [330, 0]}, "", size=40, color="#2A6FE0", align="MiddleLeft", best=True),
    ]
    if btn:
        kids.append(button(btn, {"anchorMin": [1, 0.5], "pivot": [1, 0.5], "size": [250, 110], "pos": [-30, 4]}, btn_sprite, [
            text("TextR", r((230, 80), (3, -1)), "", size=40, color="#12753A"),
            text("Text", r((230, 80), (0, 4)), "", size=40, outline=INK)]))
    return node(group, {"anchorMin": [0.5, 1], "size": [900, 170], "pos": [0, y]}, None, kids)

def activity_panel():
    p = 4
    return node("UIActivity", None, None, [
        node("Content", panel_rect(p, TOP_H + 30, BOTTOM_H + 40), [img("NewUIAtlas/Common/panel", sliced=True)], [
            node("titleBar", {"anchorMin": [0.5, 1], "size": [700, 130], "pos": [0, -10]}, [img("NewUIAtlas/Common/panel_title", sliced=True)]),
            text("TitleNameText", {"anchorMin": [0.5, 1], "size": [680, 110], "pos": [0, -6]}, "", size=60, outline=INK),
            setting_row("playerIdGroup", "playerIdDescText", "playerIdText", None, -250),
            setting_row("playerNameGroup", "playerNameDescText", "playerNameText", "renameBtn", -450, "NewUIAtlas/Common/btn_blue"),
            setting_row("musicSettingGroup", "musicDescText", "musicText", "musicBtn", -650),
            setting_row("voiceSettingGroup", "voiceDescText", "voiceText", "voiceBtn", -850),
            text("versionsText", {"anchorMin": [0.5, 0], "size": [800, 60], "pos": [0, 70]}, "", size=32, color="#6A7A96"),
        ]),
    ])

def recharge_panel():
    # The shop tab's own layout, placed in its pager cell like the other panels.
    p = 0
    tree = json.load(open(os.path.join(OUT, "UIRecharge.json")))
    tree["rect"] = {"stretch": True}
    for ch in tree.get("children", []):
        if ch["name"] == "Content":
            ch["rect"] = panel_rect(p, TOP_H, BOTTOM_H)
    def reroot(n):
        for c in n.get("components", []):
            for k, v in list(c.items()):
                if k in ("Content", "FillRect", "CaptionText", "Viewport") and isinstance(v, str) and v.startswith("Content/"):
                    c[k] = "ScrollView/Viewport/Content/UIRecharge/" + v
        for ch in n.get("children", []): reroot(ch)
    reroot(tree)
    def add_arbiter(n):
        if n["name"] == "ScrollView" and any(c.get("type") in ("ScrollRect", "ScrollRectBase") for c in n.get("components", [])):
            n["components"].insert(0, {"type": "UIGameMainScrollRect", "anotherScrollRect": "ScrollView", "thisScrollRect": "@self"})
            return
        for ch in n.get("children", []): add_arbiter(ch)
    add_arbiter(tree)
    return tree

# ---------------------------------------------------------------- frame
TABS = [("recharge", "icon_shop"), ("refit", "icon_garage"), ("match", "icon_match"), ("rank", "icon_rank"), ("activity", "icon_setting")]

def main_menu():
    hl = lambda: [{"type": "HorizontalLayoutGroup", "ChildAlignment": "LowerLeft", "ChildForceExpandWidth": False, "ChildForceExpandHeight": False}]
    bgs = [node(f"{t}BtnBg", {"size": [180, BOTTOM_H]}, [img("NewUIAtlas/Common/white", color="#FFFFFF00" if i % 2 == 0 else "#FFFFFF0C", raycast=False)]) for i, (t, _) in enumerate(TABS)]
    btns = [node(f"{t}Btn", {"size": [180, BOTTOM_H]}, [img("NewUIAtlas/Common/white", color="#FFFFFF00"), {"type": "Button"}], [
        node("Icon", r((96, 96), (0, 34)), [img("NewUIAtlas/Common/" + icon, raycast=False)]),
        text("Label", r((180, 46), (0, -62)), "", size=30, outline=INK),
        node("RedPoint", {"anchorMin": [0.5, 0.5], "size": [40, 40], "pos": [44, 70]}, [img("NewUIAtlas/Common/red_point", raycast=False)]),
    ]) for t, icon in TABS]
    top = node("Top", {"anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, TOP_H]}, [img("NewUIAtlas/Common/top_bar", sliced=True)], [
        node("LvExpBtn", {"anchorMin": [0, 0.5], "pivot": [0, 0.5], "size": [330, 120], "pos": [20, -4]}, [img("NewUIAtlas/Common/counter_bg", sliced=True), {"type": "Button"}], [
            node("Image", {"anchorMin": [0, 0.5], "size": [130, 130], "pos": [50, 0]}, [img("NewUIAtlas/Common/rank_badge", raycast=False)], [
                text("rankLvText", r((130, 70), (0, -10)), "1", size=48, outline=INK)]),
            node("scoreIcon", {"anchorMin": [0, 0.5], "size": [50, 50], "pos": [150, 0]}, [img("NewUIAtlas/Common/star", raycast=False)]),
            text("rankNum", {"anchorMin": [0, 0.5], "pivot": [0, 0.5], "size": [150, 70], "pos": [178, 0]}, "0", size=44, color="#FFE45C", align="MiddleLeft", outline=INK, best=True),
        ]),
        node("GoldBtn", {"anchorMin": [0.5, 0.5], "size": [330, 96], "pos": [40, -4]}, [img("NewUIAtlas/Common/counter_bg", sliced=True), {"type": "Button"}], [
            node("icon", {"anchorMin": [0, 0.5], "size": [96, 96], "pos": [10, 0]}, [img("NewUIAtlas/Common/icon_coin", raycast=False)]),
            text("Text_gold_num", stretch(70, 0, 60, 0), "0", size=44, outline=INK, best=True),
            node("plus", {"anchorMin": [1, 0.5], "size": [56, 56], "pos": [-34, 0]}, [img("NewUIAtlas/Common/btn_green", sliced=True, raycast=False)], [
                text("t", {"stretch": True}, "+", size=44, outline=INK)]),
        ]),
        node("DiamondBtn", {"anchorMin": [1, 0.5], "pivot": [1, 0.5], "size": [300, 96], "pos": [-20, -4]}, [img("NewUIAtlas/Common/counter_bg", sliced=True), {"type": "Button"}], [
            node("icon", {"anchorMin": [0, 0.5], "size": [90, 90], "pos": [10, 0]}, [img("NewUIAtlas/Common/icon_diamond", raycast=False)]),
            text("Text_diamond_num", stretch(70, 0, 60, 0), "0", size=44, outline=INK, best=True),
            node("plus", {"anchorMin": [1, 0.5], "size": [56, 56], "pos": [-34, 0]}, [img("NewUIAtlas/Common/btn_green", sliced=True, raycast=False)], [
                text("t", {"stretch": True}, "+", size=44, outline=INK)]),
        ]),
    ])
    bottom = node("Bottom", {"anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0], "size": [0, BOTTOM_H]}, [img("NewUIAtlas/Common/bottom_bar", sliced=True)], [
        node("btnBgGroup", {"stretch": True}, hl(), bgs),
        node("SelectImg", {"anchorMin": [0, 0], "pivot": [0, 0], "size": [360, BOTTOM_H - 14], "pos": [0, 4]}, [img("NewUIAtlas/Common/tab_select", sliced=True, raycast=False)]),
        node("btnGroup", {"stretch": True}, hl(), btns),
    ])
    pager = node("ScrollView", {"stretch": True}, [{"type": "ScrollRectBase", "Content": "@content", "Horizontal": True, "Vertical": False}], [
        node("Viewport", {"stretch": True}, [img(color="#FFFFFF01"), {"type": "Mask"}], [
            node("Content", {"anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "size": [6400, 1920]},
                 [{"type": "GridLayoutGroup", "CellSize": [1280, 1920], "Constraint": "FixedRowCount", "ConstraintCount": 1}],
                 [recharge_panel(), refit_panel(), match_panel(), rank_panel(), activity_panel()]),
        ]),
    ])
    root = node("UIGameNewMain", {"stretch": True}, None, [
        node("bg", {"stretch": True}, [img("NewUIAtlas/Common/main_bg", raycast=False), {"type": "AspectRatioFitter", "AspectMode": "EnvelopeParent", "AspectRatio": 0.5625}]),
        pager, top, bottom,
    ])
    return root

def write(name, tree):
    fix_slider_paths(tree)
    with open(os.path.join(OUT, name + ".json"), "w") as f:
        json.dump(tree, f, indent=1, ensure_ascii=False)
        f.write("\n")

write("UIGameNewMain", main_menu())
write("cardItem", card_item())
print("ok")
