#!/usr/bin/env python3
"""Writes the 37 configuration tables of content/Data from the design below.

Run from anywhere: python3 content/Data/_source/make_tables.py
Each table is a UTF-8 text file "<name>.txt": a header line of column names, TAB between cells,
LF after every line. docs/game-data.md explains the numbers.
"""
import os, sys
sys.path.insert(0, os.path.dirname(__file__))
from tr_ui import UI

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), ".."))
TR = []  # translation rows (key, zh, en, fr, ru)

def tr(key, zh, en, fr, ru):
    TR.append((key, zh, en, fr, ru))
    return key

def write(name, header, rows):
    with open(os.path.join(OUT, name + ".txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("\t".join(header) + "\n")
        for r in rows:
            assert len(r) == len(header), (name, r)
            f.write("\t".join(str(c) for c in r) + "\n")

def g(v):  # compact number text
    if isinstance(v, float):
        s = ("%.4f" % v).rstrip("0").rstrip(".")
        return s if s else "0"
    return str(v)

# ------------------------------------------------------------------ cars
# id, name(zh,en,fr,ru), quality(1 white..4 golden), type(1 street,2 sport,3 muscle,4 rally), unlock rank,
# base handling: speed, multicontrol, acc_ms, turnFwdDuration, turnFwdAngleRate, tilt, mass, driftSpeed, pct,
# skills: list of (from level, skill id)
CARS = [
 (3101, ("卵石", "Pebble", "Galet", "Пеббл"), 1, 1, 1, 20.0, 0.24, 2400, 0.36, 1.0, 3.0, 1000, 18.0, 0.20, []),
 (3102, ("麻雀", "Sparrow", "Moineau", "Воробей"), 1, 2, 1, 21.0, 0.22, 2600, 0.34, 1.1, 3.5, 950, 19.0, 0.20, []),
 (3103, ("蚊子", "Mosquito", "Moustique", "Москит"), 1, 4, 2, 20.5, 0.20, 2200, 0.32, 1.2, 4.0, 900, 18.5, 0.22, [(8, 1)]),
 (3201, ("漩涡", "Vortex", "Vortex", "Вихрь"), 2, 2, 3, 22.5, 0.21, 2300, 0.33, 1.2, 4.0, 1050, 20.0, 0.22, [(6, 5)]),
 (3202, ("猎鹰", "Falcon", "Faucon", "Сокол"), 2, 1, 4, 23.0, 0.23, 2000, 0.35, 1.0, 3.0, 1100, 20.5, 0.20, [(6, 4)]),
 (3203, ("游侠", "Ranger", "Ranger", "Рейнджер"), 2, 4, 5, 22.0, 0.19, 2500, 0.31, 1.3, 4.5, 980, 19.5, 0.24, [(4, 1)]),
 (3301, ("暴风", "Tempest", "Tempête", "Буря"), 3, 2, 6, 24.5, 0.20, 2100, 0.32, 1.3, 4.5, 1080, 22.0, 0.24, [(1, 2)]),
 (3302, ("幻影沙", "Mirage", "Mirage", "Мираж"), 3, 4, 8, 24.0, 0.18, 2300, 0.30, 1.4, 5.0, 1000, 21.5, 0.26, [(1, 6)]),
 (3303, ("野牛", "Bison", "Bison", "Бизон"), 3, 3, 9, 25.5, 0.23, 1900, 0.36, 1.0, 3.0, 1300, 23.0, 0.20, [(1, 4), (5, 5)]),
 (3401, ("幽灵", "Phantom", "Fantôme", "Фантом"), 4, 2, 11, 26.5, 0.19, 1800, 0.30, 1.4, 5.0, 1100, 24.0, 0.26, [(1, 3), (5, 6)]),
 (3402, ("天顶", "Zenith", "Zénith", "Зенит"), 4, 3, 13, 27.5, 0.21, 1700, 0.33, 1.2, 4.0, 1250, 25.0, 0.24, [(1, 3), (5, 5)]),
 (3403, ("极光", "Aurora", "Aurore", "Аврора"), 4, 4, 15, 27.0, 0.17, 1700, 0.29, 1.5, 5.5, 1050, 24.5, 0.28, [(1, 3), (3, 7), (7, 1)]),
]
MAX_LEVEL = 10
# pieces (itemNum) and coins to go from level L to L+1, by quality
PIECES = {1: [2, 4, 10, 20, 50, 100, 200, 400, 800], 2: [2, 4, 8, 16, 30, 60, 120, 240, 400],
          3: [1, 2, 4, 8, 16, 30, 60, 100, 160], 4: [1, 2, 3, 5, 8, 12, 20, 30, 50]}
COINS = [20, 50, 100, 200, 500, 1000, 2000, 4000, 8000]
COIN_MULT = {1: 1, 2: 2, 3: 4, 4: 8}
CARTYPES = {1: ("街车", "Street", "Urbaine", "Городская"), 2: ("跑车", "Sport", "Sport", "Спорт"),
            3: ("肌肉车", "Muscle", "Muscle car", "Маслкар"), 4: ("拉力车", "Rally", "Rallye", "Ралли")}
QUALITY = {1: "white", 2: "blue", 3: "orange", 4: "golden"}

for t, n in CARTYPES.items():
    tr("cartype_%d" % t, *n)

def ctrl_id(car, lv): return car * 100 + lv

model_rows, item_rows, levelup_rows, control_rows, cardlv_rows = [], [], [], [], []
attr_max = [0] * 5
for (cid, names, q, ctype, rank, spd, mc, acc, tfd, tfr, tilt, mass, dspd, pct, skills) in CARS:
    key = tr("car_%d_name" % cid, *names)
    model_rows.append([cid, key, key, cid, "Car_%d" % cid, g(1.0), g(1.0), ctype, "cartype_%d" % ctype, rank, "cartype_%d" % ctype])
    item_rows.append([cid, 3, key, q, "card_%d" % cid, "car_%d_desc" % cid, "Fx_CardNew_01"])
    tr("car_%d_desc" % cid, "%s品质的%s" % ({1: "普通", 2: "稀有", 3: "史诗", 4: "传说"}[q], names[0]),
       "A %s %s car" % ({1: "common", 2: "rare", 3: "epic", 4: "legendary"}[q], CARTYPES[ctype][1].lower()),
       "Une voiture %s %s" % (CARTYPES[ctype][2].lower(), {1: "commune", 2: "rare", 3: "épique", 4: "légendaire"}[q]),
       "%s машина: %s" % ({1: "Обычная", 2: "Редкая", 3: "Эпическая", 4: "Легендарная"}[q], CARTYPES[ctype][3].lower()))
    for lv in range(1, MAX_LEVEL + 1):
        k = lv - 1
        top = lv == MAX_LEVEL
        sk = [s for (frm, s) in skills if lv >= frm]
        levelup_rows.append([cid, names[1], lv, -1 if top else lv + 1,
                             0 if top else COINS[k] * COIN_MULT[q], 0 if top else PIECES[q][k],
                             cid, ctrl_id(cid, lv), ",".join(str(s) for s in sk) if sk else "undefined",
                             g(1.0 + 0.015 * k)])
        s = spd * (1 + 0.015 * k)
        m = mc * (1 - 0.012 * k)
        a = acc * (1 - 0.03 * k)
        control_rows.append([ctrl_id(cid, lv), g(round(m, 4)), int(a), g(2.0 + 0.1 * q), g(0.0),
                             g(tfd), g(tfr), g(tilt), "%d" % round(s * 8), g(round(s, 3)), g(round(dspd * (1 + 0.015 * k), 3)),
                             g(pct), mass, g(1.2), g(1.5), g(1.0)])
        # card attributes: 1 speed, 2 acceleration, 3 handling, 4 drift, 5 weight
        vals = [round(s * 10), round(100000 / a), round(100 / m), round(dspd * (1 + 0.015 * k) * 10 * (1 + pct)), round(mass / 10)]
        for i in range(5): attr_max[i] = max(attr_max[i], vals[i])
        row = [ctrl_id(cid, lv)]
        for i in range(5): row += [i + 1, vals[i]]
        cardlv_rows.append(row)

write("CarModel3D", ["id", "neme", "displayname", "icon", "model", "uiScale", "mapScale", "type", "typename", "stagelevel", "typeicon"], model_rows)
write("CarControlValue", ["id", "multicontrol", "acc_speed", "add_speed", "car_thrust", "turnFwdDuration", "turnFwdAngleRate", "turnTiltAngle",
                          "display_speed", "speed", "driftSpeed", "driftSpeed_percentage", "mass", "driftTime", "FlyTime", "FlyScale"], control_rows)
write("car_level_up", ["itemId", "name", "level", "nextlevel", "coinNum", "itemNum", "CarModel", "CarControl", "skill", "speedParam"], levelup_rows)
hdr = ["id"]
for i in range(1, 6): hdr += ["attTypeId%d" % i, "value%d" % i]
write("card_level_up", hdr, cardlv_rows)

ATTRS = [(1, ("速度", "Speed", "Vitesse", "Скорость"), "attr_speed"), (2, ("加速", "Acceleration", "Accélération", "Разгон"), "attr_acc"),
         (3, ("操控", "Handling", "Maniabilité", "Управляемость"), "attr_handling"), (4, ("漂移", "Drift", "Dérapage", "Занос"), "attr_drift"),
         (5, ("重量", "Weight", "Poids", "Вес"), "attr_weight")]
write("attribute", ["id", "key", "reallAtt", "displayAtt", "icon"],
      [[i, tr(k, *n), ["speed", "acc_speed", "multicontrol", "driftSpeed", "mass"][i - 1], str(attr_max[i - 1]), "icon_" + k] for i, n, k in ATTRS])

SKILLS = [(1, ("摆尾", "Tail Swing", "Coup de queue", "Взмах кормой"), 1, 1, "1"),
          (2, ("漂移加速", "Drift Boost", "Élan de dérapage", "Ускорение в заносе"), 1, 2, "250,600,150,3"),
          (3, ("漂移加速 II", "Drift Boost II", "Élan de dérapage II", "Ускорение в заносе II"), 2, 2, "200,800,150,4.5"),
          (4, ("稳如磐石", "Steady", "Imperturbable", "Устойчивость"), 1, 3, "0.7"),
          (5, ("顺风", "Slipstream", "Aspiration", "Слипстрим"), 1, 4, "1.25"),
          (6, ("急弯", "Tight Turn", "Virage serré", "Крутой вираж"), 1, 5, "0.14"),
          (7, ("急弯 II", "Tight Turn II", "Virage serré II", "Крутой вираж II"), 2, 5, "0.11")]
write("skill", ["ID", "name", "level", "type", "value"], [[i, tr("skill_%d_name" % i, *n), lv, t, v] for i, n, lv, t, v in SKILLS])

tr("Coins", "金币", "Coins", "Pièces", "Монеты")
tr("Diamonds", "钻石", "Diamonds", "Diamants", "Алмазы")
tr("item_coin_desc", "用于升级赛车", "Used to upgrade cars", "Sert à améliorer les voitures", "Нужны для улучшения машин")
tr("item_diamond_desc", "用于加速解锁和购买", "Used to speed up chests and to shop", "Sert à accélérer les coffres et à acheter", "Нужны для ускорения сундуков и покупок")
write("sys_item", ["ID", "type", "name", "color", "icon", "typeDsec", "effect"],
      [[1001, 1, "Coins", 1, "coin", "item_coin_desc", "jinbi_eat"], [2001, 2, "Diamonds", 4, "diamond", "item_diamond_desc", "zuanshi_eat"]] + item_rows)

# ------------------------------------------------------------------ levels
THEMES = {1: ("city", "#5A6B7C", "#B8C6D9", "#CFD8E3", 1, "sunny"), 2: ("desert", "#A0703C", "#E8C89A", "#F2DDB8", 2, "sunny"),
          3: ("snow", "#C9D6E2", "#E6EEF5", "#E0E8F0", 3, "snow"), 4: ("night", "#141A33", "#2A3160", "#5C6699", 4, "night")}
LEVEL_NAMES = [
 ("港湾环线", "Harbor Loop", "Boucle du port", "Портовая петля"), ("中央大道", "Central Avenue", "Avenue centrale", "Центральный проспект"),
 ("钢铁桥", "Steel Bridge", "Pont d'acier", "Стальной мост"), ("老城区", "Old Town", "Vieille ville", "Старый город"),
 ("天台之路", "Rooftop Run", "Course des toits", "По крышам"), ("雨夜街区", "Rainy Blocks", "Pâtés sous la pluie", "Дождливые кварталы"),
 ("沙丘峡谷", "Dune Canyon", "Canyon des dunes", "Каньон дюн"), ("红岩", "Red Rock", "Roche rouge", "Красная скала"),
 ("绿洲", "Oasis Drift", "Dérapage à l'oasis", "Дрифт у оазиса"), ("烈日高速", "Scorch Highway", "Autoroute brûlante", "Раскалённое шоссе"),
 ("蝎子关", "Scorpion Pass", "Col du scorpion", "Перевал скорпиона"), ("海市蜃楼", "Mirage Flats", "Plaine du mirage", "Равнина миражей"),
 ("冰湖", "Frozen Lake", "Lac gelé", "Замёрзшее озеро"), ("松林小道", "Pine Trail", "Sentier des pins", "Сосновая тропа"),
 ("雪峰", "Snow Peak", "Pic enneigé", "Снежный пик"), ("冰川", "Glacier Run", "Course du glacier", "Ледниковая трасса"),
 ("极地营地", "Polar Camp", "Camp polaire", "Полярный лагерь"), ("暴风雪", "Blizzard Gate", "Porte du blizzard", "Врата метели"),
 ("霓虹大街", "Neon Street", "Rue néon", "Неоновая улица"), ("午夜码头", "Midnight Docks", "Docks de minuit", "Полночные доки"),
 ("隧道", "Tunnel Rush", "Ruée du tunnel", "Туннельный рывок"), ("摩天楼", "Skyline", "Ligne d'horizon", "Небоскрёбы"),
 ("环城高架", "Ring Overpass", "Périphérique", "Кольцевая эстакада"), ("终极之夜", "Final Night", "Nuit finale", "Последняя ночь"),
]
tr("level_name_tutorial", "新手赛道", "Training Track", "Piste d'entraînement", "Учебная трасса")
WEATHER = {"sunny": ("晴天", "Sunny", "Ensoleillé", "Солнечно"), "rain": ("雨天", "Rain", "Pluie", "Дождь"),
           "snow": ("雪天", "Snow", "Neige", "Снег"), "night": ("夜晚", "Night", "Nuit", "Ночь"), "fog": ("雾天", "Fog", "Brouillard", "Туман")}
for k, n in WEATHER.items(): tr("weather_" + k, *n)
WEATHER_ID = {"sunny": 1, "rain": 2, "snow": 3, "night": 4, "fog": 5}
NLEVELS = 24
TUTORIAL_LEVEL = 100
level_rows, road_rows = [], []
def level_theme(lv): return (lv - 1) // 6 + 1
for lv in list(range(1, NLEVELS + 1)) + [TUTORIAL_LEVEL]:
    tut = lv == TUTORIAL_LEVEL
    th = 1 if tut else level_theme(lv)
    tname, bottom, fog, amb, style, weather = THEMES[th]
    if not tut and lv == 6: weather = "rain"
    if not tut and lv == 12: weather = "fog"
    if not tut and lv == 18: weather = "snow"
    name_key = "level_name_tutorial" if tut else tr("level_name_%02d" % lv, *LEVEL_NAMES[lv - 1])
    prefab = "Level_Tutorial" if tut else "Level_%02d" % lv
    fogc = "-1" if th == 1 and weather != "rain" else fog
    fog_start, fog_end = (40, 160) if th != 4 else (25, 110)
    level_rows.append([lv if not tut else NLEVELS + 1, prefab, "0|0|0", "0|0|0", lv, 1, bottom, fogc, fog_start, fog_end,
                       "road_" + tname, amb, name_key, "weather_" + weather, "ground_" + tname, 1, g(0.01)])
    k = 0 if tut else lv - 1
    reward = 20 if tut else 20 + 2 * k + (k // 6) * 4
    diamonds = 0 if tut else (1 if lv % 4 == 0 else 0)
    add = 0.9 + 0.01 * k
    sub = 1.1 - 0.01 * k
    road_rows.append([lv, reward, diamonds, 0, (style - 1) * 2 + 1 + (lv % 2), g(round(28 + 0.3 * k, 2)), WEATHER_ID[weather], style,
                      "%s,%s" % (g(round(add, 2)), g(round(sub, 2))), g(0.0), 0])
write("level", LEVEL_HEADER := ["ID", "PrefabName", "Pos", "Rotation", "Level", "LevelType", "BottomColor", "FogColor", "FogStart", "FogEnd",
                                 "RoadTexture", "ambientLightColor", "LevelName", "LevelWeather", "TextureName", "FogMode", "Density"], level_rows)
ROAD_HEADER = ["ID", "reward", "diamonds", "carreward", "sceneColor", "speedmax", "weather", "style", "AISpeedAddPercent", "SceneY", "refitcoin"]
write("road", ROAD_HEADER, road_rows)
write("match_road", ROAD_HEADER, road_rows)

SC = [(1, "road_city_a", 120, 150, 180, 90, 95, 100, 1), (2, "road_city_b", 110, 140, 175, 85, 90, 95, 1),
      (3, "road_desert_a", 230, 190, 130, 200, 160, 110, 2), (4, "road_desert_b", 240, 200, 150, 210, 170, 120, 2),
      (5, "road_snow_a", 220, 235, 245, 235, 240, 250, 3), (6, "road_snow_b", 200, 220, 240, 225, 232, 245, 3),
      (7, "road_night_a", 30, 35, 80, 20, 22, 40, 4), (8, "road_night_b", 45, 30, 90, 25, 20, 45, 4)]
write("scenecolor", ["id", "texture", "R", "G", "B", "groundR", "groundG", "groundB", "Style"], [list(r) for r in SC])
write("weather", ["id", "Desc", "camera", "light", "intensity", "color", "FogColor", "FogStart", "FogEnd", "control", "turnFwdDuration", "ambientLightColor", "Style"], [
    [1, "sunny", "Camera_Day", "Light_Day", g(1.4), "#FFF4E0", "-1", 0, 0, g(1.0), g(1.0), "0.80,0.82,0.85", 1],
    [2, "rain", "Camera_Rain", "Light_Rain", g(0.9), "#C8D0E0", "#8A96A8", 30, 120, g(1.05), g(1.05), "0.55,0.60,0.68", 1],
    [3, "snow", "Camera_Snow", "Light_Snow", g(1.2), "#F0F6FF", "#E6EEF5", 35, 140, g(1.08), g(1.05), "0.85,0.88,0.92", 3],
    [4, "night", "Camera_Night", "Light_Night", g(0.4), "#8090FF", "#2A3160", 25, 110, g(1.0), g(1.0), "0.30,0.32,0.45", 4],
    [5, "fog", "Camera_Fog", "Light_Fog", g(1.0), "#E0E0E0", "#C8C0B0", 20, 90, g(1.0), g(1.0), "0.70,0.68,0.64", 2]])

# scenery for the level editor (nothing in the running game reads these rows)
write("gridres", ["id", "name", "length", "width"], [[1, "Road_Straight_10", 10, 6], [2, "Road_Straight_20", 20, 6],
      [3, "Road_Corner_Left", 6, 6], [4, "Road_Corner_Right", 6, 6], [5, "Road_Ramp_10", 10, 6]])
write("grid", ["id", "resId", "dir", "align", "length", "width", "height", "liftHeight", "block"],
      [[1, 1, 0, 0, 10, 6, 0, 0, 0], [2, 2, 0, 0, 20, 6, 0, 0, 0], [3, 3, 1, 0, 6, 6, 0, 0, 0], [4, 4, 2, 0, 6, 6, 0, 0, 0], [5, 5, 0, 0, 10, 6, 1, 2, 0]])
write("sceneobj", ["ID", "Name", "Dis", "EventType", "EventParam", "RelativePos", "RelativeAngle", "GridGroupID"],
      [[1, "Coin_01", 5, 0, 10, "0|0.5|0", "0|0|0", 1], [2, "Diamond_01", 8, 1, 1, "0|0.5|0", "0|0|0", 1],
       [3, "SpeedUp_01", 12, 4, "1.3,2", "0|0.05|0", "0|0|0", 2], [4, "SlowDown_01", 12, 4, "0.7,1.5", "0|0.05|0", "0|0|0", 2]])
write("gridgroup", ["id", "desc", "showInEditor", "block1", "block2", "block3", "sceneObjID"],
      [[1, "straight with coins", 1, 1, 2, 1, "1,2"], [2, "straight with strips", 1, 2, 1, 2, "3,4"]])
write("building", ["ID", "PrefabName", "Pos", "Rotation", "Level", "LevelType", "BottomColor"],
      [[1, "Building_Tower_A", "12|0|-30", "0|0|0", 1, 1, "0.35|0.42|0.49"], [2, "Building_Dune_A", "15|0|-40", "0|90|0", 7, 1, "0.63|0.44|0.24"],
       [3, "Building_Pine_A", "-10|0|-25", "0|0|0", 13, 1, "0.79|0.84|0.89"], [4, "Building_Neon_A", "14|0|-35", "0|180|0", 19, 1, "0.08|0.10|0.20"]])
write("RoadModel", ["id", "desc", "name", "type"], [[1, "corner to the left", "Road_Corner_Left", 1], [2, "corner to the right", "Road_Corner_Right", 2]])

# ------------------------------------------------------------------ ranks and AI
TIERS = [("青铜", "Bronze", "Bronze", "Бронза"), ("白银", "Silver", "Argent", "Серебро"), ("黄金", "Gold", "Or", "Золото"),
         ("铂金", "Platinum", "Platine", "Платина"), ("钻石", "Diamond", "Diamant", "Алмаз"), ("大师", "Master", "Maître", "Мастер"),
         ("宗师", "Grandmaster", "Grand maître", "Гроссмейстер"), ("传奇", "Legend", "Légende", "Легенда")]
NRANKS = 16
MIN_SCORE = [0]
for r in range(2, NRANKS + 1): MIN_SCORE.append(MIN_SCORE[-1] + 60 + 30 * (r - 2))
rank_rows, pve_rows = [], []
prev_max = 0
def rank_max_level(r): return min(NLEVELS, 3 + int((r - 1) * 1.5))
for r in range(1, NRANKS + 1):
    t = TIERS[(r - 1) // 2]
    num = "I" if r % 2 == 1 else "II"
    key = tr("rank_%d_name" % r, t[0] + " " + num, t[1] + " " + num, t[2] + " " + num, t[3] + " " + num)
    mx = rank_max_level(r)
    lo = max(1, mx - 5)
    mapimage = "map_%02d" % mx if mx > prev_max else "0"
    prev_max = mx
    cars = [str(c[0]) for c in CARS if c[4] == r]
    rank_rows.append([r, key, mapimage, ",".join(cars) if cars else "0", "%d-%d" % (lo, mx), MIN_SCORE[r - 1]])
    # AI skill weights: centre moves from level 1 to level 10 across the ranks
    centre = 1 + (r - 1) * 9.0 / (NRANKS - 1)
    ai = []
    for lvl in range(1, 11):
        d = abs(lvl - centre)
        w = int(round(max(0.0, 10 - 4 * d)))
        if w > 0: ai.append("%d,%d" % (lvl, w))
    # AI cars: any car unlocked by this rank, at a level that grows with the rank
    carl = []
    for c in CARS:
        if c[4] <= r:
            base = max(1, min(MAX_LEVEL, 1 + (r - c[4]) // 2 + (r - 1) // 4))
            w = 10 if c[4] > r - 4 else 4
            carl.append("%d,%d,%d" % (c[0], base, w))
    pve_rows.append([r, ";".join(ai), ";".join(carl)])
write("racinglevel", ["id", "name", "mapimage", "itemid", "stage", "minScore"], rank_rows)
write("pvelimits", ["levelId", "Ailevel", "Carid"], pve_rows)

AIL = []
for lvl in range(1, 11):
    k = (lvl - 1) / 9.0
    AIL.append([lvl, g(round(35 * k, 1)), g(round(5 + 40 * k, 1)), g(round(45 - 25 * k, 1)), g(round(30 * (1 - k), 1)), g(round(20 * (1 - k), 1)),
                int(round(3 * (1 - k)))])
write("AIlevel", ["level", "addpedd", "perfect", "normal", "fail", "bad", "failnum"], AIL)
write("Aispeed", ["id", "speed"], [[i, g(round(0.9 + 0.02 * (i - 1), 2))] for i in range(1, 11)])
write("initialstage", ["racenum", "map", "AicarId", "Aicarlevel", "ailevel"],
      [[0, 1, 3101, 1, 1], [1, 1, 3101, 1, 1], [2, 2, 3101, 1, 1], [3, 3, 3102, 1, 2], [4, 2, 3102, 2, 2], [5, 4, 3103, 2, 3]])
write("stageAiCarLevel", ["id", "needlevel", "aicarlevel1", "aicarlevel2", "aicarlevel3"], [[1, 1, "1,3", "2,4", "3,5"]])

# ------------------------------------------------------------------ opponents and flags
FLAGS = ["player", "cn", "us", "gb", "fr", "de", "ru", "jp", "kr", "br", "ar", "mx", "ca", "au", "in", "it", "es", "pt", "nl", "be",
         "se", "no", "fi", "dk", "pl", "cz", "at", "ch", "tr", "gr", "eg", "za", "ng", "ke", "sa", "ae", "id", "th", "vn", "ph",
         "my", "sg", "nz", "cl", "co", "ua", "ie", "hu"]
write("playerIcon", ["id", "image"], [[i + 1, "flag_" + f] for i, f in enumerate(FLAGS)])
write("country", ["id", "image"], [[i, "flag_" + f] for i, f in enumerate(FLAGS) if i > 0])
NAMES = [("Lukas Weber", "de"), ("Wang Hao", "cn"), ("Emily Carter", "us"), ("Oliver Bennett", "gb"), ("Camille Laurent", "fr"),
         ("Dmitri Volkov", "ru"), ("Yuto Tanaka", "jp"), ("Kim Minjun", "kr"), ("Rafael Souza", "br"), ("Valentina Ruiz", "ar"),
         ("Diego Hernandez", "mx"), ("Liam Tremblay", "ca"), ("Chloe Mitchell", "au"), ("Arjun Mehta", "in"), ("Giulia Romano", "it"),
         ("Pablo Navarro", "es"), ("Tiago Ferreira", "pt"), ("Sanne de Vries", "nl"), ("Arne Peeters", "be"), ("Elsa Lindqvist", "se"),
         ("Magnus Haugen", "no"), ("Aino Virtanen", "fi"), ("Freja Madsen", "dk"), ("Kacper Nowak", "pl"), ("Tereza Dvorak", "cz"),
         ("Florian Gruber", "at"), ("Nina Keller", "ch"), ("Emre Yilmaz", "tr"), ("Nikos Papadakis", "gr"), ("Omar Hassan", "eg"),
         ("Thabo Nkosi", "za"), ("Chidi Okafor", "ng"), ("Wanjiru Kamau", "ke"), ("Faisal Alharbi", "sa"), ("Layla Mansour", "ae"),
         ("Budi Santoso", "id"), ("Somchai Wong", "th"), ("Nguyen Minh", "vn"), ("Marco Reyes", "ph"), ("Aisyah Rahman", "my"),
         ("Ethan Tan", "sg"), ("Aroha Walker", "nz"), ("Ignacio Rojas", "cl"), ("Camila Ortiz", "co"), ("Oksana Kovalenko", "ua"),
         ("Sean Murphy", "ie"), ("Zsofia Nagy", "hu"), ("Li Na", "cn")]
write("playername", ["id", "name", "image"], [[i + 1, n, "flag_" + f] for i, (n, f) in enumerate(NAMES)])

# ------------------------------------------------------------------ boxes and shop
BOX_TYPES = {1: ("免费宝箱", "Free Chest", "Coffre gratuit", "Бесплатный сундук"), 2: ("积分宝箱", "Score Chest", "Coffre des points", "Сундук очков"),
             3: ("白银宝箱", "Silver Chest", "Coffre d'argent", "Серебряный сундук"), 4: ("黄金宝箱", "Gold Chest", "Coffre d'or", "Золотой сундук"),
             5: ("魔法宝箱", "Magic Chest", "Coffre magique", "Волшебный сундук"), 6: ("冠军宝箱", "Champion Chest", "Coffre du champion", "Сундук чемпиона"),
             99: ("新手宝箱", "Starter Chest", "Coffre de départ", "Стартовый сундук")}
for t, n in BOX_TYPES.items(): tr("box_name_%d" % t, *n)
tr("box_display", "至少{0}张稀有卡", "At least {0} rare cards", "Au moins {0} cartes rares", "Не менее {0} редких карт")
# type: unlock seconds, cards at rank 1, coin range at rank 1, guaranteed rare cards
BOX = {1: (0, 4, (20, 40), 0), 2: (3600, 10, (60, 120), 1), 3: (10800, 6, (30, 60), 0), 4: (28800, 15, (120, 200), 1),
       5: (43200, 30, (300, 450), 3), 6: (14400, 20, (200, 300), 2)}
def box_id(rank, t): return 1000 + rank * 100 + t
box_rows = []
for r in range(1, NRANKS + 1):
    f = 1 + 0.25 * (r - 1)
    for t in range(1, 7):
        sec, cards, (cmin, cmax), rare = BOX[t]
        box_rows.append([box_id(r, t), "box_name_%d" % t, r, t, "box_%d" % t, "Box_%02d" % t, sec, int(round(cards * f)),
                         "%d-%d" % (round(cmin * f), round(cmax * f)), "box_display", rare])
box_rows.append([box_id(1, 99), "box_name_99", 1, 99, "box_99", "Box_99", 5, 6, "100-100", "box_display", 0])
write("box", ["id", "name", "rank", "type", "image", "prefab", "time", "cardNum", "coinNUM", "display", "showCardNum"], box_rows)
write("boxneedwinnum", ["id", "winNum"], [[i, min(10, 3 + i)] for i in range(0, 31)])

tr("shop_box_title", "宝箱", "Chests", "Coffres", "Сундуки")
tr("shop_coin_title", "金币", "Coins", "Pièces", "Монеты")
tr("shop_cards", "卡片", "Cards", "Cartes", "Карты")
write("activity", ["id", "sort", "type", "name", "image", "openTime", "aging"],
      [[1, 1, 2, "shop_box_title", "shop_title_box", "0", 0], [2, 2, 3, "shop_coin_title", "shop_title_coin", "0", 0]])
write("activity_box", ["id", "type", "image", "model", "priceItemType", "priceItemNum", "bgImage"],
      [[1, 3, "box_3", "Box_03", 2, 30, "shop_bg_blue"], [2, 4, "box_4", "Box_04", 2, 80, "shop_bg_purple"], [3, 5, "box_5", "Box_05", 2, 200, "shop_bg_gold"]])
COINPACK = [(101, 1000, 20, ("一袋金币", "Pouch of coins", "Bourse de pièces", "Мешочек монет")),
            (102, 5500, 100, ("一箱金币", "Crate of coins", "Caisse de pièces", "Ящик монет")),
            (103, 12000, 200, ("一车金币", "Cart of coins", "Chariot de pièces", "Тележка монет")),
            (104, 30000, 450, ("金币宝库", "Vault of coins", "Coffre-fort de pièces", "Хранилище монет"))]
write("activity_coin", ["id", "shopItemId", "shopItemNum", "shopIcon", "shopName", "priceItemId", "priceItemNum", "bgImage"],
      [[i, 1001, n, "coin_pack_%d" % (i - 100), tr("shop_coin_%d" % (i - 100), *nm), 2001, p, "shop_bg_gold"] for i, n, p, nm in COINPACK])
write("activity_diamond", ["id", "shopItemId", "shopItemNum", "shopIcon", "shopName", "price", "bgImage"], [])

# ------------------------------------------------------------------ sound and effects
SOUNDS = [(1, "BuyCar", "buy"), (2, "Car01", "engine loop"), (3, "Car02", "engine (second)"), (4, "Drift01", "drift"),
          (5, "Lose01", "crash"), (6, "Merge", "merge"), (7, "Start01", "count-down"), (8, "umenucl01", "button click"),
          (9, "Victory01", "victory"), (10, "GetAward", "reward"), (11, "level_up", "level up"), (12, "background01", "music 1"),
          (13, "background02", "music 2")]
write("sound", ["Type", "Name", "Debug"], [list(s) for s in SOUNDS])
EFFECTS = ["TX_TuoWei_1", "TX_ZhongDian_1", "TX_ZhongDian_2", "TrialEffect", "TrialEffectRoad", "car_weiqi", "car_weiqi_1", "car_weiqi_2",
           "light_night", "jinbi_eat", "zuanshi_eat", "kapai_eat", "CoinFlyTrail", "SceneObjEffect", "Fx_UiSaoGuang", "Fx_UILvUp",
           "TX_Drift_Smoke", "TX_Drift_Spark", "TX_Crash_01", "TX_Revive_01", "TX_SpeedUp_01", "TX_SlowDown_01", "TX_Rain_01",
           "TX_Snow_01", "Fx_BoxOpen_01", "Fx_CardNew_01", "Fx_RankUp_01"]
assert len(EFFECTS) == 27 and len(set(EFFECTS)) == 27
write("Effect", ["id", "Name", "Debug"], [[i + 1, e, e] for i, e in enumerate(EFFECTS)])

# ------------------------------------------------------------------ tuning
CONF = [
 ("money_move_interval_time", "0.05"), ("money_move_time", "0.6"), ("money_delay_time", "0.3"), ("sceneobj_CoinParam", "1"),
 ("max_speed", "34"), ("min_speed", "16"), ("speed_increase", "2"), ("speed_descend", "2"), ("trends_scope", "1,24"),
 ("WaitDieTime", "1"), ("RoadMax", str(NLEVELS)), ("matchRoadMax", str(NLEVELS)), ("PlayerCarMassAdd", "300"),
 ("MultiCarPos", "2.5,0,-6;-2.5,0,-6;0,0,-12"), ("MultiCarNum", "1"), ("MultiCarSelfPosIndex", "0"), ("RewardDiamonds", "20"),
 ("ShowGuideMatchFightLevel", "3"), ("CarCrashScale", "20"), ("StageFailNum", "3"), ("CarCrashSpeedScale", "6"),
 ("AICrashOutControlTime", "1"), ("CarCrashMaxForce", "120000"), ("SpeedUpCameraOffsetBack", "2"), ("SpeedUpCameraOffsetUp", "0.5"),
 ("SpeedUpCameraOffsetTimeFwd", "0.5"), ("SpeedUpCameraOffsetTimeBack", "0.8"), ("IntegralMax", "100"),
 ("OffsetTestDisTimeRandom", "0.1-0.3"), ("OffsetDeltaTimeRandom", "0.25-1"),
] + [("attValueMax_%d" % (i + 1), str(int(attr_max[i] * 1.1 + 0.999))) for i in range(5)] + [
 ("DelayCloseSelectCarPanel", "10"), ("otherPlayerSelectCarTime", "2,6"), ("findPlayerTime", "3,6"), ("CDKnockWall", "0"),
 ("CDKnockCar", "0"), ("KnockWallSpeed", "15"), ("KnockAISpeed", "12"), ("DelayCorrectYTime", "1"),
 ("GuidePlayerCarId", "3301,3"), ("GuideAiCarId", "3102,1,1"), ("GuideStageId", str(TUTORIAL_LEVEL)), ("AIFailSwitch", "1"),
 # declared keys that nothing reads; values kept for the record
 ("MaxCarLevel", str(MAX_LEVEL)), ("RoleLevelMax", str(NRANKS)), ("MatchWinIntegralNum", "30"), ("DayIntegralMax", "1000"),
 ("ChampionCount", "3"), ("offline_time", "0"), ("matchOpen", "1"),
]
write("conf", ["key", "value"], [list(c) for c in CONF])

# ------------------------------------------------------------------ translations
# Duration parts of the box count-downs ("hour", "minute", "second" make up one text); added only
# where the interface texts do not already hold them.
_ui_keys = {r[0] for r in UI}
for _row in [("hour", "{0}小时", "{0}h ", "{0} h ", "{0} ч "),
             ("minute", "{0}分", "{0}m ", "{0} min ", "{0} мин "),
             ("second", "{0}秒", "{0}s", "{0} s", "{0} с")]:
    if _row[0] not in _ui_keys: TR.append(_row)
rows = UI + TR
keys = [r[0] for r in rows]
assert len(keys) == len(set(keys)), [k for k in keys if keys.count(k) > 1]
write("translationNew", ["key", "Chinese", "English", "Français", "Russian"], [list(r) for r in rows])
print("wrote %d tables, %d texts" % (37, len(rows)))
