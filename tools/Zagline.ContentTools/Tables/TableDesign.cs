/*
 * Turns design constants and short formulas into named text tables, held in memory for the caller
 * to save. Each step builds rows whose cells match the header by position, and Write formats them
 * and adds the result to _tables. Along the way Tr collects texts in _texts and hands back their
 * key for use in a row. Two links between steps fix their order: Cars fills _attrMax, which Tuning
 * reads, and Translations must come last because it publishes the texts the others collected. Many
 * ids are repeated between tables by hand, so a change to one usually needs its partners changed
 * too.
 */
using static Zagline.ContentTools.Tables.TableText;

namespace Zagline.ContentTools.Tables;

/// <summary>
/// The 37 configuration tables of content/Data, built from the game's design below (docs/game-data.md explains
/// the numbers). <see cref="Build"/> returns each table's file name (without ".txt") and text.
/// </summary>
internal sealed class TableDesign
{
    /// <summary>
    /// Grows with each Tr call in call order; Translations appends it to the interface texts and
    /// rejects repeated keys there.
    /// </summary>
    readonly List<(string Key, string Zh, string En, string Fr, string Ru)> _texts = [];
    readonly List<(string Name, string Text)> _tables = [];

    /// <summary>
    /// Uses a new instance for each call, so nothing collected by an earlier build leaks into this
    /// one. Cars must precede Tuning, and Translations must follow every step that calls Tr; moving
    /// the others only changes the order of tables and texts.
    /// </summary>
    public static IReadOnlyList<(string Name, string Text)> Build()
    {
        var d = new TableDesign();
        d.Cars();
        d.Levels();
        d.Scenery();
        d.Ranks();
        d.Opponents();
        d.Boxes();
        d.SoundAndEffects();
        d.Tuning();
        d.Translations();
        return d._tables;
    }

    /// <summary>
    /// Registers a text and returns its key, so a row can name and define a text in one expression.
    /// Each call adds an entry: calling it twice with one key makes the build fail in Translations.
    /// </summary>
    string Tr(string key, string zh, string en, string fr, string ru)
    {
        _texts.Add((key, zh, en, fr, ru));
        return key;
    }

    string Tr(string key, (string Zh, string En, string Fr, string Ru) n) => Tr(key, n.Zh, n.En, n.Fr, n.Ru);

    /// <summary>
    /// Rows are formatted here, so changes made to a row list after this call are not meant to
    /// reach the table.
    /// </summary>
    void Write(string name, string[] header, IEnumerable<object[]> rows) => _tables.Add((name, File(name, header, rows)));

    // ------------------------------------------------------------------ cars

    sealed record Car(int Id, (string Zh, string En, string Fr, string Ru) Names, int Quality, int Type, int UnlockRank,
        double Speed, double MultiControl, int AccMs, double TurnFwdDuration, double TurnFwdAngleRate, double Tilt, int Mass,
        double DriftSpeed, double DriftPct, (int FromLevel, int Skill)[] Skills);

    // quality 1 white .. 4 golden; type 1 street, 2 sport, 3 muscle, 4 rally; skills unlock from a card level
    static readonly Car[] CarList =
    [
        new(3101, ("卵石", "Pebble", "Galet", "Пеббл"), 1, 1, 1, 20.0, 0.24, 2400, 0.36, 1.0, 3.0, 1000, 18.0, 0.20, []),
        new(3102, ("麻雀", "Sparrow", "Moineau", "Воробей"), 1, 2, 1, 21.0, 0.22, 2600, 0.34, 1.1, 3.5, 950, 19.0, 0.20, []),
        new(3103, ("蚊子", "Mosquito", "Moustique", "Москит"), 1, 4, 2, 20.5, 0.20, 2200, 0.32, 1.2, 4.0, 900, 18.5, 0.22, [(8, 1)]),
        new(3201, ("漩涡", "Vortex", "Vortex", "Вихрь"), 2, 2, 3, 22.5, 0.21, 2300, 0.33, 1.2, 4.0, 1050, 20.0, 0.22, [(6, 5)]),
        new(3202, ("猎鹰", "Falcon", "Faucon", "Сокол"), 2, 1, 4, 23.0, 0.23, 2000, 0.35, 1.0, 3.0, 1100, 20.5, 0.20, [(6, 4)]),
        new(3203, ("游侠", "Ranger", "Ranger", "Рейнджер"), 2, 4, 5, 22.0, 0.19, 2500, 0.31, 1.3, 4.5, 980, 19.5, 0.24, [(4, 1)]),
        new(3301, ("暴风", "Tempest", "Tempête", "Буря"), 3, 2, 6, 24.5, 0.20, 2100, 0.32, 1.3, 4.5, 1080, 22.0, 0.24, [(1, 2)]),
        new(3302, ("幻影沙", "Mirage", "Mirage", "Мираж"), 3, 4, 8, 24.0, 0.18, 2300, 0.30, 1.4, 5.0, 1000, 21.5, 0.26, [(1, 6)]),
        new(3303, ("野牛", "Bison", "Bison", "Бизон"), 3, 3, 9, 25.5, 0.23, 1900, 0.36, 1.0, 3.0, 1300, 23.0, 0.20, [(1, 4), (5, 5)]),
        new(3401, ("幽灵", "Phantom", "Fantôme", "Фантом"), 4, 2, 11, 26.5, 0.19, 1800, 0.30, 1.4, 5.0, 1100, 24.0, 0.26, [(1, 3), (5, 6)]),
        new(3402, ("天顶", "Zenith", "Zénith", "Зенит"), 4, 3, 13, 27.5, 0.21, 1700, 0.33, 1.2, 4.0, 1250, 25.0, 0.24, [(1, 3), (5, 5)]),
        new(3403, ("极光", "Aurora", "Aurore", "Аврора"), 4, 4, 15, 27.0, 0.17, 1700, 0.29, 1.5, 5.5, 1050, 24.5, 0.28, [(1, 3), (3, 7), (7, 1)]),
    ];

    /// <summary>
    /// Pieces and Coins hold MaxLevel - 1 = 9 entries, one for each step up. Raising this without
    /// extending them makes Cars read past their end. It also caps the AI cars' levels and is
    /// exported to conf.
    /// </summary>
    const int MaxLevel = 10;

    // pieces (itemNum) and coins to go from level L to L+1, by quality
    static readonly Dictionary<int, int[]> Pieces = new()
    {
        [1] = [2, 4, 10, 20, 50, 100, 200, 400, 800], [2] = [2, 4, 8, 16, 30, 60, 120, 240, 400],
        [3] = [1, 2, 4, 8, 16, 30, 60, 100, 160], [4] = [1, 2, 3, 5, 8, 12, 20, 30, 50],
    };
    static readonly int[] Coins = [20, 50, 100, 200, 500, 1000, 2000, 4000, 8000];
    /// <summary>
    /// Multiplies the Coins step by quality: the last step, 9 to 10, costs 8000 for quality 1 and
    /// 8000 * 8 = 64000 for quality 4.
    /// </summary>
    static readonly Dictionary<int, int> CoinMult = new() { [1] = 1, [2] = 2, [3] = 4, [4] = 8 };
    static readonly Dictionary<int, (string Zh, string En, string Fr, string Ru)> CarTypes = new()
    {
        [1] = ("街车", "Street", "Urbaine", "Городская"), [2] = ("跑车", "Sport", "Sport", "Спорт"),
        [3] = ("肌肉车", "Muscle", "Muscle car", "Маслкар"), [4] = ("拉力车", "Rally", "Rallye", "Ралли"),
    };
    /// <summary>
    /// Qualities run from 1 to 4, so the empty first entry lets these arrays be indexed by quality
    /// directly.
    /// </summary>
    static readonly string[] QualityZh = ["", "普通", "稀有", "史诗", "传说"];
    static readonly string[] QualityEn = ["", "common", "rare", "epic", "legendary"];
    static readonly string[] QualityFr = ["", "commune", "rare", "épique", "légendaire"];
    static readonly string[] QualityRu = ["", "Обычная", "Редкая", "Эпическая", "Легендарная"];

    /// <summary>
    /// Joins car and level into one id, for example 3101 at level 10 gives 310110. Two digits are
    /// kept for the level, so ids of different cars stay apart up to level 99. The same id links
    /// car_level_up to CarControlValue and card_level_up.
    /// </summary>
    static int CtrlId(int car, int lv) => car * 100 + lv;

    /// <summary>
    /// Highest value of each card attribute over all cars and levels, in the order speed,
    /// acceleration, handling, drift, weight. It is complete only once the car loop in Cars has
    /// ended.
    /// </summary>
    readonly int[] _attrMax = new int[5];

    /// <summary>
    /// Makes one model row and one item row for each car, and one row for each car and level in the
    /// three level tables. The car tables are written after the loop, together with the attribute,
    /// skill and item tables that refer to them.
    /// </summary>
    void Cars()
    {
        foreach (var (t, n) in CarTypes) Tr($"cartype_{t}", n);
        var modelRows = new List<object[]>();
        var itemRows = new List<object[]>();
        var levelupRows = new List<object[]>();
        var controlRows = new List<object[]>();
        var cardlvRows = new List<object[]>();
        foreach (var c in CarList)
        {
            // Tr runs once here, and the returned key is then shared by the model and item rows; a
            // second Tr call for the same name would count as a duplicate.
            string key = Tr($"car_{c.Id}_name", c.Names);
            modelRows.Add([c.Id, key, key, c.Id, $"Car_{c.Id}", G(1.0), G(1.0), c.Type, $"cartype_{c.Type}", c.UnlockRank, $"cartype_{c.Type}"]);
            itemRows.Add([c.Id, 3, key, c.Quality, $"card_{c.Id}", $"car_{c.Id}_desc", "Fx_CardNew_01"]);
            var type = CarTypes[c.Type];
            // Type names are capitalised for use as labels, so they are lowered inside a sentence:
            // Pebble becomes "A common street car". The Chinese text names the car instead of its
            // type.
            Tr($"car_{c.Id}_desc", $"{QualityZh[c.Quality]}品质的{c.Names.Zh}",
                $"A {QualityEn[c.Quality]} {type.En.ToLowerInvariant()} car",
                $"Une voiture {type.Fr.ToLowerInvariant()} {QualityFr[c.Quality]}",
                $"{QualityRu[c.Quality]} машина: {type.Ru.ToLowerInvariant()}");
            for (int lv = 1; lv <= MaxLevel; lv++)
            {
                // Steps above level 1, from 0 to 9. It makes level 1 equal to the base figures in
                // CarList and indexes the upgrade costs.
                int k = lv - 1;
                // The last level has no next one: it gets -1 and zero costs, and the conditionals
                // also avoid reading a tenth cost entry.
                bool top = lv == MaxLevel;
                // Skills add up with level rather than replace each other. Car 3403 has "3" at
                // level 1, "3,7" from level 3 and "3,7,1" from level 7; a car with none yet gets
                // the word "undefined".
                var sk = c.Skills.Where(s => lv >= s.FromLevel).Select(s => s.Skill.ToString()).ToList();
                levelupRows.Add([c.Id, c.Names.En, lv, top ? -1 : lv + 1, top ? 0 : Coins[k] * CoinMult[c.Quality], top ? 0 : Pieces[c.Quality][k],
                    c.Id, CtrlId(c.Id, lv), sk.Count > 0 ? string.Join(",", sk) : "undefined", G(1.0 + 0.015 * k)]);
                // All four figures change linearly from the base. By level 10 speed and drift
                // speed reach 1.135 times their start (20.0 becomes 22.7), while multicontrol
                // falls to 0.892 and acceleration time to 0.73.
                double s = c.Speed * (1 + 0.015 * k);
                double m = c.MultiControl * (1 - 0.012 * k);
                double a = c.AccMs * (1 - 0.03 * k);
                double drift = c.DriftSpeed * (1 + 0.015 * k);
                controlRows.Add([CtrlId(c.Id, lv), G(Round(m, 4)), (int)a, G(2.0 + 0.1 * c.Quality), G(0.0),
                    G(c.TurnFwdDuration), G(c.TurnFwdAngleRate), G(c.Tilt), RoundInt(s * 8).ToString(), G(Round(s, 3)), G(Round(drift, 3)),
                    G(c.DriftPct), c.Mass, G(1.2), G(1.5), G(1.0)]);
                // card attributes: 1 speed, 2 acceleration, 3 handling, 4 drift, 5 weight
                int[] vals = [RoundInt(s * 10), RoundInt(100000 / a), RoundInt(100 / m), RoundInt(drift * 10 * (1 + c.DriftPct)), RoundInt(c.Mass / 10.0)];
                // Smaller acceleration time and multicontrol are better, so the card values divide
                // by them to make a higher number mean a better car. Car 3101 at level 1 gives 200
                // for speed, about 42 for acceleration, about 417 for handling, 216 for drift and
                // 100 for weight.
                var row = new List<object> { CtrlId(c.Id, lv) };
                for (int i = 0; i < 5; i++)
                {
                    // Keeps the running maximum that the attribute table and Tuning use; attribute
                    // ids count from 1 while the arrays count from 0.
                    _attrMax[i] = Math.Max(_attrMax[i], vals[i]);
                    row.Add(i + 1);
                    row.Add(vals[i]);
                }
                cardlvRows.Add([.. row]);
            }
        }
        Write("CarModel3D", ["id", "neme", "displayname", "icon", "model", "uiScale", "mapScale", "type", "typename", "stagelevel", "typeicon"], modelRows);
        Write("CarControlValue", ["id", "multicontrol", "acc_speed", "add_speed", "car_thrust", "turnFwdDuration", "turnFwdAngleRate", "turnTiltAngle",
            "display_speed", "speed", "driftSpeed", "driftSpeed_percentage", "mass", "driftTime", "FlyTime", "FlyScale"], controlRows);
        Write("car_level_up", ["itemId", "name", "level", "nextlevel", "coinNum", "itemNum", "CarModel", "CarControl", "skill", "speedParam"], levelupRows);
        var hdr = new List<string> { "id" };
        // Gives attTypeId1, value1 up to attTypeId5, value5, the same alternation as the cells
        // added to each row above.
        for (int i = 1; i <= 5; i++) { hdr.Add($"attTypeId{i}"); hdr.Add($"value{i}"); }
        Write("card_level_up", [.. hdr], cardlvRows);

        (int Id, (string, string, string, string) Names, string Key)[] attrs =
        [
            (1, ("速度", "Speed", "Vitesse", "Скорость"), "attr_speed"), (2, ("加速", "Acceleration", "Accélération", "Разгон"), "attr_acc"),
            (3, ("操控", "Handling", "Maniabilité", "Управляемость"), "attr_handling"), (4, ("漂移", "Drift", "Dérapage", "Занос"), "attr_drift"),
            (5, ("重量", "Weight", "Poids", "Вес"), "attr_weight"),
        ];
        // Indexed by attribute id minus 1, so it must keep the order of attrs. Each entry is also
        // a column name of CarControlValue.
        string[] realAtt = ["speed", "acc_speed", "multicontrol", "driftSpeed", "mass"];
        // Must stay after the car loop, which fills _attrMax; weight, for example, gets 130 from
        // the 1300 mass of car 3303. ToList runs each Tr exactly once, whereas a lazy query read
        // twice would register its keys twice.
        Write("attribute", ["id", "key", "reallAtt", "displayAtt", "icon"],
            attrs.Select(x => new object[] { x.Id, Tr(x.Key, x.Names), realAtt[x.Id - 1], _attrMax[x.Id - 1].ToString(), "icon_" + x.Key }).ToList());

        (int Id, (string, string, string, string) Names, int Level, int Type, string Value)[] skills =
        [
            (1, ("摆尾", "Tail Swing", "Coup de queue", "Взмах кормой"), 1, 1, "1"),
            (2, ("漂移加速", "Drift Boost", "Élan de dérapage", "Ускорение в заносе"), 1, 2, "250,600,150,3"),
            (3, ("漂移加速 II", "Drift Boost II", "Élan de dérapage II", "Ускорение в заносе II"), 2, 2, "200,800,150,4.5"),
            (4, ("稳如磐石", "Steady", "Imperturbable", "Устойчивость"), 1, 3, "0.7"),
            (5, ("顺风", "Slipstream", "Aspiration", "Слипстрим"), 1, 4, "1.25"),
            (6, ("急弯", "Tight Turn", "Virage serré", "Крутой вираж"), 1, 5, "0.14"),
            (7, ("急弯 II", "Tight Turn II", "Virage serré II", "Крутой вираж II"), 2, 5, "0.11"),
        ];
        // The ids are the ones CarList names in its Skills, and nothing checks that they agree.
        // The form of value depends on the type: type 2 holds four numbers separated by commas,
        // the others a single one.
        Write("skill", ["ID", "name", "level", "type", "value"],
            skills.Select(x => new object[] { x.Id, Tr($"skill_{x.Id}_name", x.Names), x.Level, x.Type, x.Value }).ToList());

        Tr("Coins", "金币", "Coins", "Pièces", "Монеты");
        Tr("Diamonds", "钻石", "Diamonds", "Diamants", "Алмазы");
        Tr("item_coin_desc", "用于升级赛车", "Used to upgrade cars", "Sert à améliorer les voitures", "Нужны для улучшения машин");
        Tr("item_diamond_desc", "用于加速解锁和购买", "Used to speed up chests and to shop", "Sert à accélérer les coffres et à acheter", "Нужны для ускорения сундуков и покупок");
        // The two currencies come first, then one item for each car. Ids 1001 and 2001 are
        // repeated in activity_coin as the item sold and the item paid with.
        Write("sys_item", ["ID", "type", "name", "color", "icon", "typeDsec", "effect"],
        [
            [1001, 1, "Coins", 1, "coin", "item_coin_desc", "jinbi_eat"], [2001, 2, "Diamonds", 4, "diamond", "item_diamond_desc", "zuanshi_eat"],
            .. itemRows,
        ]);
    }

    // ------------------------------------------------------------------ levels

    static readonly Dictionary<int, (string Name, string Bottom, string Fog, string Ambient, int Style, string Weather)> Themes = new()
    {
        [1] = ("city", "#5A6B7C", "#B8C6D9", "#CFD8E3", 1, "sunny"), [2] = ("desert", "#A0703C", "#E8C89A", "#F2DDB8", 2, "sunny"),
        [3] = ("snow", "#C9D6E2", "#E6EEF5", "#E0E8F0", 3, "snow"), [4] = ("night", "#141A33", "#2A3160", "#5C6699", 4, "night"),
    };

    /// <summary>
    /// Indexed by level minus 1, six names to a theme, so inserting a name shifts every later level
    /// onto another name and possibly another theme's scenery.
    /// </summary>
    static readonly (string, string, string, string)[] LevelNames =
    [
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
    ];

    static readonly (string Key, (string, string, string, string) Names)[] Weathers =
    [
        ("sunny", ("晴天", "Sunny", "Ensoleillé", "Солнечно")), ("rain", ("雨天", "Rain", "Pluie", "Дождь")),
        ("snow", ("雪天", "Snow", "Neige", "Снег")), ("night", ("夜晚", "Night", "Nuit", "Ночь")), ("fog", ("雾天", "Fog", "Brouillard", "Туман")),
    ];
    /// <summary>
    /// Must match the ids in the weather table that Scenery writes; the road rows store these
    /// numbers, while the level rows store the text key.
    /// </summary>
    static readonly Dictionary<string, int> WeatherId = new() { ["sunny"] = 1, ["rain"] = 2, ["snow"] = 3, ["night"] = 4, ["fog"] = 5 };

    /// <summary>
    /// Raising this needs more LevelNames and another entry in Themes: level 25 would give theme 5,
    /// which has none. The rank limits and two conf values follow it by themselves.
    /// </summary>
    const int NLevels = 24;
    /// <summary>
    /// Lies well outside 1 to NLevels so that it cannot collide with a normal level. It is the
    /// tutorial's id in the road tables and its Level in the level table, where its ID is 25
    /// instead.
    /// </summary>
    const int TutorialLevel = 100;

    /// <summary>
    /// Whole-number division groups six levels to a theme: 1 to 6 give 1, 7 to 12 give 2, and 19 to
    /// 24 give 4.
    /// </summary>
    static int LevelTheme(int lv) => (lv - 1) / 6 + 1;

    /// <summary>
    /// Derives a level row and a road row for each level from its number and theme; the tutorial
    /// goes through the same loop last, with fixed rewards and the city theme.
    /// </summary>
    void Levels()
    {
        Tr("level_name_tutorial", "新手赛道", "Training Track", "Piste d'entraînement", "Учебная трасса");
        foreach (var (k, n) in Weathers) Tr("weather_" + k, n);
        var levelRows = new List<object[]>();
        var roadRows = new List<object[]>();
        foreach (int lv in Enumerable.Range(1, NLevels).Append(TutorialLevel))
        {
            bool tut = lv == TutorialLevel;
            int th = tut ? 1 : LevelTheme(lv);
            // The theme is copied into locals, so a weather override below affects only this level
            // and leaves the shared theme alone.
            var (tname, bottom, fog, amb, style, weather) = Themes[th];
            // Level 6, the last of the city, is rainy, which also turns its fog colour on below;
            // level 12, the last of the desert, is foggy.
            if (!tut && lv == 6) weather = "rain";
            if (!tut && lv == 12) weather = "fog";
            if (!tut && lv == 18) weather = "snow";
            string nameKey = tut ? "level_name_tutorial" : Tr($"level_name_{lv:00}", LevelNames[lv - 1]);
            string prefab = tut ? "Level_Tutorial" : $"Level_{lv:00}";
            // Theme 1 gets "-1" in place of a fog colour except in rain, so level 1 has "-1" and
            // level 6 has the theme's own colour.
            string fogc = th == 1 && weather != "rain" ? "-1" : fog;
            var (fogStart, fogEnd) = th != 4 ? (40, 160) : (25, 110);
            levelRows.Add([tut ? NLevels + 1 : lv, prefab, "0|0|0", "0|0|0", lv, 1, bottom, fogc, fogStart, fogEnd,
                "road_" + tname, amb, nameKey, "weather_" + weather, "ground_" + tname, 1, G(0.01)]);
            // Steps above level 1, which drive all the growth below; the tutorial counts as step
            // 0.
            int k = tut ? 0 : lv - 1;
            // Adds 2 for each level plus 4 for each theme passed. Level 7 gives 20 + 12 + 4 = 36,
            // and level 24 gives 20 + 46 + 12 = 78.
            int reward = tut ? 20 : 20 + 2 * k + (k / 6) * 4;
            // Every fourth level carries one diamond, six levels of the 24.
            int diamonds = tut ? 0 : (lv % 4 == 0 ? 1 : 0);
            // The two factors start at 0.90 and 1.10, meet at 1.00 on level 11 and have changed
            // places by level 24, at 1.13 and 0.87.
            double add = 0.9 + 0.01 * k;
            double sub = 1.1 - 0.01 * k;
            // The scene colour picks one of the two scenecolor rows of the style: odd levels take
            // the even id. Level 1 gives 0 + 1 + 1 = 2, and level 24 gives 6 + 1 + 0 = 7.
            roadRows.Add([lv, reward, diamonds, 0, (style - 1) * 2 + 1 + (lv % 2), G(Round(28 + 0.3 * k, 2)), WeatherId[weather], style,
                $"{G(Round(add, 2))},{G(Round(sub, 2))}", G(0.0), 0]);
        }
        Write("level", ["ID", "PrefabName", "Pos", "Rotation", "Level", "LevelType", "BottomColor", "FogColor", "FogStart", "FogEnd",
            "RoadTexture", "ambientLightColor", "LevelName", "LevelWeather", "TextureName", "FogMode", "Density"], levelRows);
        string[] roadHeader = ["ID", "reward", "diamonds", "carreward", "sceneColor", "speedmax", "weather", "style", "AISpeedAddPercent", "SceneY", "refitcoin"];
        Write("road", roadHeader, roadRows);
        // Uses the same rows and header as road, so the two tables hold the same data and a change
        // above reaches both.
        Write("match_road", roadHeader, roadRows);
    }

    /// <summary>
    /// Writes rows given by hand rather than computed. Their ids are referred to from Levels and
    /// from one another, and nothing here checks those references.
    /// </summary>
    void Scenery()
    {
        // Ids 1 to 8 hold two rows for each style in style order, which is what the scene colour
        // formula in Levels counts on.
        Write("scenecolor", ["id", "texture", "R", "G", "B", "groundR", "groundG", "groundB", "Style"],
        [
            [1, "road_city_a", 120, 150, 180, 90, 95, 100, 1], [2, "road_city_b", 110, 140, 175, 85, 90, 95, 1],
            [3, "road_desert_a", 230, 190, 130, 200, 160, 110, 2], [4, "road_desert_b", 240, 200, 150, 210, 170, 120, 2],
            [5, "road_snow_a", 220, 235, 245, 235, 240, 250, 3], [6, "road_snow_b", 200, 220, 240, 225, 232, 245, 3],
            [7, "road_night_a", 30, 35, 80, 20, 22, 40, 4], [8, "road_night_b", 45, 30, 90, 25, 20, 45, 4],
        ]);
        // Ids repeat WeatherId, so both must be changed together when a weather is added or moved.
        Write("weather", ["id", "Desc", "camera", "light", "intensity", "color", "FogColor", "FogStart", "FogEnd", "control", "turnFwdDuration", "ambientLightColor", "Style"],
        [
            [1, "sunny", "Camera_Day", "Light_Day", G(1.4), "#FFF4E0", "-1", 0, 0, G(1.0), G(1.0), "0.80,0.82,0.85", 1],
            [2, "rain", "Camera_Rain", "Light_Rain", G(0.9), "#C8D0E0", "#8A96A8", 30, 120, G(1.05), G(1.05), "0.55,0.60,0.68", 1],
            [3, "snow", "Camera_Snow", "Light_Snow", G(1.2), "#F0F6FF", "#E6EEF5", 35, 140, G(1.08), G(1.05), "0.85,0.88,0.92", 3],
            [4, "night", "Camera_Night", "Light_Night", G(0.4), "#8090FF", "#2A3160", 25, 110, G(1.0), G(1.0), "0.30,0.32,0.45", 4],
            [5, "fog", "Camera_Fog", "Light_Fog", G(1.0), "#E0E0E0", "#C8C0B0", 20, 90, G(1.0), G(1.0), "0.70,0.68,0.64", 2],
        ]);
        // scenery for the level editor (nothing in the running game reads these rows)
        Write("gridres", ["id", "name", "length", "width"],
            [[1, "Road_Straight_10", 10, 6], [2, "Road_Straight_20", 20, 6], [3, "Road_Corner_Left", 6, 6], [4, "Road_Corner_Right", 6, 6], [5, "Road_Ramp_10", 10, 6]]);
        // The second column refers to the gridres ids above, and gridgroup in turn refers to these
        // grid ids in its three block columns.
        Write("grid", ["id", "resId", "dir", "align", "length", "width", "height", "liftHeight", "block"],
            [[1, 1, 0, 0, 10, 6, 0, 0, 0], [2, 2, 0, 0, 20, 6, 0, 0, 0], [3, 3, 1, 0, 6, 6, 0, 0, 0], [4, 4, 2, 0, 6, 6, 0, 0, 0], [5, 5, 0, 0, 10, 6, 1, 2, 0]]);
        Write("sceneobj", ["ID", "Name", "Dis", "EventType", "EventParam", "RelativePos", "RelativeAngle", "GridGroupID"],
        [
            [1, "Coin_01", 5, 0, 10, "0|0.5|0", "0|0|0", 1], [2, "Diamond_01", 8, 1, 1, "0|0.5|0", "0|0|0", 1],
            [3, "SpeedUp_01", 12, 4, "1.3,2", "0|0.05|0", "0|0|0", 2], [4, "SlowDown_01", 12, 4, "0.7,1.5", "0|0.05|0", "0|0|0", 2],
        ]);
        // The last column lists sceneobj IDs, and those rows point back to this group in
        // GridGroupID, so both sides of the link must be edited together.
        Write("gridgroup", ["id", "desc", "showInEditor", "block1", "block2", "block3", "sceneObjID"],
            [[1, "straight with coins", 1, 1, 2, 1, "1,2"], [2, "straight with strips", 1, 2, 1, 2, "3,4"]]);
        // One building for the first level of each theme: 1, 7, 13 and 19. BottomColor is the
        // theme's own colour as fractions of 255; the city's 5A is 90 / 255, about 0.35.
        Write("building", ["ID", "PrefabName", "Pos", "Rotation", "Level", "LevelType", "BottomColor"],
        [
            [1, "Building_Tower_A", "12|0|-30", "0|0|0", 1, 1, "0.35|0.42|0.49"], [2, "Building_Dune_A", "15|0|-40", "0|90|0", 7, 1, "0.63|0.44|0.24"],
            [3, "Building_Pine_A", "-10|0|-25", "0|0|0", 13, 1, "0.79|0.84|0.89"], [4, "Building_Neon_A", "14|0|-35", "0|180|0", 19, 1, "0.08|0.10|0.20"],
        ]);
        Write("RoadModel", ["id", "desc", "name", "type"], [[1, "corner to the left", "Road_Corner_Left", 1], [2, "corner to the right", "Road_Corner_Right", 2]]);
    }

    // ------------------------------------------------------------------ ranks and AI

    static readonly (string Zh, string En, string Fr, string Ru)[] Tiers =
    [
        ("青铜", "Bronze", "Bronze", "Бронза"), ("白银", "Silver", "Argent", "Серебро"), ("黄金", "Gold", "Or", "Золото"),
        ("铂金", "Platinum", "Platine", "Платина"), ("钻石", "Diamond", "Diamant", "Алмаз"), ("大师", "Master", "Maître", "Мастер"),
        ("宗师", "Grandmaster", "Grand maître", "Гроссмейстер"), ("传奇", "Legend", "Légende", "Легенда"),
    ];

    /// <summary>
    /// Two ranks for each of the 8 Tiers. Raising it without adding tiers makes Ranks read past the
    /// end of Tiers.
    /// </summary>
    const int NRanks = 16;

    /// <summary>
    /// The highest level of a rank rises by 1 and 2 in turn, because the product is cut to a whole
    /// number: 3, 4, 6, 7 and so on. Rank 15 reaches 24, and rank 16 would reach 25 but is held at
    /// NLevels.
    /// </summary>
    static int RankMaxLevel(int r) => Math.Min(NLevels, 3 + (int)((r - 1) * 1.5));

    /// <summary>
    /// Works out, for each rank, its name, score threshold, level range and newly unlocked cars,
    /// then the weighted AI levels and cars. The small AI tables at the end do not depend on the
    /// rank.
    /// </summary>
    void Ranks()
    {
        var minScore = new List<int> { 0 };
        // Each gap is 30 wider than the last, starting at 60: the thresholds run 0, 60, 150, 270
        // and end at 4050 for rank 16. The list counts from 0, so rank r reads entry r - 1.
        for (int r = 2; r <= NRanks; r++) minScore.Add(minScore[^1] + 60 + 30 * (r - 2));
        var rankRows = new List<object[]>();
        var pveRows = new List<object[]>();
        int prevMax = 0;
        for (int r = 1; r <= NRanks; r++)
        {
            var t = Tiers[(r - 1) / 2];
            string num = r % 2 == 1 ? "I" : "II";
            string key = Tr($"rank_{r}_name", t.Zh + " " + num, t.En + " " + num, t.Fr + " " + num, t.Ru + " " + num);
            int mx = RankMaxLevel(r);
            // A range holds at most six levels ending at the rank's highest: rank 1 covers 1-3,
            // since it cannot start below 1, and rank 16 covers 19-24.
            int lo = Math.Max(1, mx - 5);
            // A map image is named only when the highest level has moved. Rank 1 gets map_03, and
            // rank 16 gets "0" because rank 15 already reached 24.
            string mapImage = mx > prevMax ? $"map_{mx:00}" : "0";
            prevMax = mx;
            // Takes only cars unlocked at exactly this rank: rank 1 gives "3101,3102", and rank 7,
            // which unlocks none, gives "0".
            var cars = CarList.Where(c => c.UnlockRank == r).Select(c => c.Id.ToString()).ToList();
            rankRows.Add([r, key, mapImage, cars.Count > 0 ? string.Join(",", cars) : "0", $"{lo}-{mx}", minScore[r - 1]]);
            // AI skill weights: the centre moves from level 1 to level 10 across the ranks
            double centre = 1 + (r - 1) * 9.0 / (NRanks - 1);
            var ai = new List<string>();
            for (int lvl = 1; lvl <= 10; lvl++)
            {
                double dist = Math.Abs(lvl - centre);
                // The weight is 10 at the centre and falls by 4 for each level away, so only
                // levels closer than 2.5 can appear. Rank 1 has its centre at 1 and gives
                // "1,10;2,6;3,2".
                int w = RoundInt(Math.Max(0.0, 10 - 4 * dist));
                if (w > 0) ai.Add($"{lvl},{w}");
            }
            // AI cars: any car unlocked by this rank, at a level that grows with the rank
            var carl = new List<string>();
            foreach (var c in CarList)
            {
                if (c.UnlockRank > r) continue;
                // One level is gained for every two ranks since the car's unlock and one for every
                // four ranks overall. At rank 16 car 3403 gets 1 + 0 + 3 = 4, while car 3101 would
                // get 11 and is held at 10.
                int baseLevel = Math.Max(1, Math.Min(MaxLevel, 1 + (r - c.UnlockRank) / 2 + (r - 1) / 4));
                // Cars unlocked at this rank or the three before it weigh 10 and older ones 4,
                // which favours newer cars in the list.
                int w = c.UnlockRank > r - 4 ? 10 : 4;
                carl.Add($"{c.Id},{baseLevel},{w}");
            }
            // Entries are separated by semicolons and their fields by commas: level and weight for
            // the AI, then car, level and weight for the cars.
            pveRows.Add([r, string.Join(";", ai), string.Join(";", carl)]);
        }
        Write("racinglevel", ["id", "name", "mapimage", "itemid", "stage", "minScore"], rankRows);
        Write("pvelimits", ["levelId", "Ailevel", "Carid"], pveRows);

        var ail = new List<object[]>();
        for (int lvl = 1; lvl <= 10; lvl++)
        {
            // Runs from 0 at level 1 to 1 at level 10, so each column moves in a straight line
            // between its two end values.
            double k = (lvl - 1) / 9.0;
            // Before rounding, the first five figures after the level sum to 100: 0, 5, 45, 30, 20
            // at level 1 and 35, 45, 20, 0, 0 at level 10. Changing one slope means balancing
            // another to keep that sum.
            ail.Add([lvl, G(Round(35 * k, 1)), G(Round(5 + 40 * k, 1)), G(Round(45 - 25 * k, 1)), G(Round(30 * (1 - k), 1)), G(Round(20 * (1 - k), 1)),
                RoundInt(3 * (1 - k))]);
        }
        Write("AIlevel", ["level", "addpedd", "perfect", "normal", "fail", "bad", "failnum"], ail);
        Write("Aispeed", ["id", "speed"], Enumerable.Range(1, 10).Select(i => new object[] { i, G(Round(0.9 + 0.02 * (i - 1), 2)) }).ToList());
        // Car ids here are typed by hand and must exist in CarList.
        Write("initialstage", ["racenum", "map", "AicarId", "Aicarlevel", "ailevel"],
            [[0, 1, 3101, 1, 1], [1, 1, 3101, 1, 1], [2, 2, 3101, 1, 1], [3, 3, 3102, 1, 2], [4, 2, 3102, 2, 2], [5, 4, 3103, 2, 3]]);
        Write("stageAiCarLevel", ["id", "needlevel", "aicarlevel1", "aicarlevel2", "aicarlevel3"], [[1, 1, "1,3", "2,4", "3,5"]]);
    }

    // ------------------------------------------------------------------ opponents and flags

    static readonly string[] Flags =
    [
        "player", "cn", "us", "gb", "fr", "de", "ru", "jp", "kr", "br", "ar", "mx", "ca", "au", "in", "it", "es", "pt", "nl", "be",
        "se", "no", "fi", "dk", "pl", "cz", "at", "ch", "tr", "gr", "eg", "za", "ng", "ke", "sa", "ae", "id", "th", "vn", "ph",
        "my", "sg", "nz", "cl", "co", "ua", "ie", "hu",
    ];

    /// <summary>
    /// Each flag code should also stand in Flags, so that the image name built here is one that
    /// playerIcon and country list too.
    /// </summary>
    static readonly (string Name, string Flag)[] OpponentNames =
    [
        ("Lukas Weber", "de"), ("Wang Hao", "cn"), ("Emily Carter", "us"), ("Oliver Bennett", "gb"), ("Camille Laurent", "fr"),
        ("Dmitri Volkov", "ru"), ("Yuto Tanaka", "jp"), ("Kim Minjun", "kr"), ("Rafael Souza", "br"), ("Valentina Ruiz", "ar"),
        ("Diego Hernandez", "mx"), ("Liam Tremblay", "ca"), ("Chloe Mitchell", "au"), ("Arjun Mehta", "in"), ("Giulia Romano", "it"),
        ("Pablo Navarro", "es"), ("Tiago Ferreira", "pt"), ("Sanne de Vries", "nl"), ("Arne Peeters", "be"), ("Elsa Lindqvist", "se"),
        ("Magnus Haugen", "no"), ("Aino Virtanen", "fi"), ("Freja Madsen", "dk"), ("Kacper Nowak", "pl"), ("Tereza Dvorak", "cz"),
        ("Florian Gruber", "at"), ("Nina Keller", "ch"), ("Emre Yilmaz", "tr"), ("Nikos Papadakis", "gr"), ("Omar Hassan", "eg"),
        ("Thabo Nkosi", "za"), ("Chidi Okafor", "ng"), ("Wanjiru Kamau", "ke"), ("Faisal Alharbi", "sa"), ("Layla Mansour", "ae"),
        ("Budi Santoso", "id"), ("Somchai Wong", "th"), ("Nguyen Minh", "vn"), ("Marco Reyes", "ph"), ("Aisyah Rahman", "my"),
        ("Ethan Tan", "sg"), ("Aroha Walker", "nz"), ("Ignacio Rojas", "cl"), ("Camila Ortiz", "co"), ("Oksana Kovalenko", "ua"),
        ("Sean Murphy", "ie"), ("Zsofia Nagy", "hu"), ("Li Na", "cn"),
    ];

    void Opponents()
    {
        // Ids follow the order of Flags, so inserting a code renumbers those after it. This table
        // counts from 1 with "player" first, which makes "cn" number 2.
        Write("playerIcon", ["id", "image"], Flags.Select((f, i) => new object[] { i + 1, "flag_" + f }).ToList());
        // Skip comes after Select, so "player" is dropped but the others keep their index and "cn"
        // is number 1, one less than in playerIcon.
        Write("country", ["id", "image"], Flags.Select((f, i) => new object[] { i, "flag_" + f }).Skip(1).ToList());
        Write("playername", ["id", "name", "image"], OpponentNames.Select((n, i) => new object[] { i + 1, n.Name, "flag_" + n.Flag }).ToList());
    }

    // ------------------------------------------------------------------ boxes and shop

    static readonly (int Type, (string, string, string, string) Names)[] BoxTypes =
    [
        (1, ("免费宝箱", "Free Chest", "Coffre gratuit", "Бесплатный сундук")), (2, ("积分宝箱", "Score Chest", "Coffre des points", "Сундук очков")),
        (3, ("白银宝箱", "Silver Chest", "Coffre d'argent", "Серебряный сундук")), (4, ("黄金宝箱", "Gold Chest", "Coffre d'or", "Золотой сундук")),
        (5, ("魔法宝箱", "Magic Chest", "Coffre magique", "Волшебный сундук")), (6, ("冠军宝箱", "Champion Chest", "Coffre du champion", "Сундук чемпиона")),
        (99, ("新手宝箱", "Starter Chest", "Coffre de départ", "Стартовый сундук")),
    ];

    // by box type: unlock seconds, cards at rank 1, coin range at rank 1, guaranteed rare cards
    static readonly Dictionary<int, (int Seconds, int Cards, (int Min, int Max) Coins, int Rare)> BoxStats = new()
    {
        [1] = (0, 4, (20, 40), 0), [2] = (3600, 10, (60, 120), 1), [3] = (10800, 6, (30, 60), 0), [4] = (28800, 15, (120, 200), 1),
        [5] = (43200, 30, (300, 450), 3), [6] = (14400, 20, (200, 300), 2),
    };

    /// <summary>
    /// Two digits are kept for the type, so ranks do not overlap: rank 1 type 3 is 1103, rank 16
    /// type 6 is 2606, and the starter chest is 1199.
    /// </summary>
    static int BoxId(int rank, int type) => 1000 + rank * 100 + type;

    /// <summary>
    /// Scales the rank 1 figures in BoxStats up for every rank, adds the starter chest and then
    /// writes the shop tables, which refer to box types and item ids by hand.
    /// </summary>
    void Boxes()
    {
        foreach (var (t, n) in BoxTypes) Tr($"box_name_{t}", n);
        // The {0} stays in the stored text; each box row carries its own number of rare cards in
        // showCardNum.
        Tr("box_display", "至少{0}张稀有卡", "At least {0} rare cards", "Au moins {0} cartes rares", "Не менее {0} редких карт");
        var boxRows = new List<object[]>();
        for (int r = 1; r <= NRanks; r++)
        {
            // Grows by a quarter for each rank, from 1 to 4.75. A type 4 box goes from 15 cards
            // and 120-200 coins at rank 1 to about 71 cards and 570-950 coins at rank 16; its time
            // and rare cards do not change.
            double f = 1 + 0.25 * (r - 1);
            for (int t = 1; t <= 6; t++)
            {
                var (sec, cards, (cmin, cmax), rare) = BoxStats[t];
                boxRows.Add([BoxId(r, t), $"box_name_{t}", r, t, $"box_{t}", $"Box_{t:00}", sec, RoundInt(cards * f),
                    $"{RoundInt(cmin * f)}-{RoundInt(cmax * f)}", "box_display", rare]);
            }
        }
        // Type 99 has no entry in BoxStats and exists for rank 1 only, so its row is given by
        // hand: 5 seconds, 6 cards and exactly 100 coins.
        boxRows.Add([BoxId(1, 99), "box_name_99", 1, 99, "box_99", "Box_99", 5, 6, "100-100", "box_display", 0]);
        Write("box", ["id", "name", "rank", "type", "image", "prefab", "time", "cardNum", "coinNUM", "display", "showCardNum"], boxRows);
        // Ids 0 to 30 need 3, 4, 5 wins and so on, reaching the limit of 10 at id 7 and staying
        // there.
        Write("boxneedwinnum", ["id", "winNum"], Enumerable.Range(0, 31).Select(i => new object[] { i, Math.Min(10, 3 + i) }).ToList());

        Tr("shop_box_title", "宝箱", "Chests", "Coffres", "Сундуки");
        Tr("shop_coin_title", "金币", "Coins", "Pièces", "Монеты");
        Tr("shop_cards", "卡片", "Cards", "Cartes", "Карты");
        Write("activity", ["id", "sort", "type", "name", "image", "openTime", "aging"],
            [[1, 1, 2, "shop_box_title", "shop_title_box", "0", 0], [2, 2, 3, "shop_coin_title", "shop_title_coin", "0", 0]]);
        // The second column is a box type from BoxTypes, and the image and model names follow the
        // pattern used for the box table.
        Write("activity_box", ["id", "type", "image", "model", "priceItemType", "priceItemNum", "bgImage"],
            [[1, 3, "box_3", "Box_03", 2, 30, "shop_bg_blue"], [2, 4, "box_4", "Box_04", 2, 80, "shop_bg_purple"], [3, 5, "box_5", "Box_05", 2, 200, "shop_bg_gold"]]);
        (int Id, int Coins, int Price, (string, string, string, string) Names)[] coinPacks =
        [
            (101, 1000, 20, ("一袋金币", "Pouch of coins", "Bourse de pièces", "Мешочек монет")),
            (102, 5500, 100, ("一箱金币", "Crate of coins", "Caisse de pièces", "Ящик монет")),
            (103, 12000, 200, ("一车金币", "Cart of coins", "Chariot de pièces", "Тележка монет")),
            (104, 30000, 450, ("金币宝库", "Vault of coins", "Coffre-fort de pièces", "Хранилище монет")),
        ];
        // Pack ids start at 101, so taking off 100 gives the 1 to 4 that ends the icon name and
        // the text key. ToList makes Tr run once for each pack.
        Write("activity_coin", ["id", "shopItemId", "shopItemNum", "shopIcon", "shopName", "priceItemId", "priceItemNum", "bgImage"],
            coinPacks.Select(p => new object[] { p.Id, 1001, p.Coins, $"coin_pack_{p.Id - 100}", Tr($"shop_coin_{p.Id - 100}", p.Names), 2001, p.Price, "shop_bg_gold" }).ToList());
        // Has no rows on purpose of form: the table is still added to the result, with its header
        // alone.
        Write("activity_diamond", ["id", "shopItemId", "shopItemNum", "shopIcon", "shopName", "price", "bgImage"], []);
    }

    // ------------------------------------------------------------------ sound and effects

    /// <summary>The sound table's clips: type, name, description.</summary>
    public static readonly (int Type, string Name, string Debug)[] Sounds =
    [
        (1, "BuyCar", "buy"), (2, "Car01", "engine loop"), (3, "Car02", "engine (second)"), (4, "Drift01", "drift"),
        (5, "Lose01", "crash"), (6, "Merge", "merge"), (7, "Start01", "count-down"), (8, "umenucl01", "button click"),
        (9, "Victory01", "victory"), (10, "GetAward", "reward"), (11, "level_up", "level up"), (12, "background01", "music 1"),
        (13, "background02", "music 2"),
    ];

    /// <summary>The effect table's templates, in row order.</summary>
    public static readonly string[] Effects =
    [
        "TX_TuoWei_1", "TX_ZhongDian_1", "TX_ZhongDian_2", "TrialEffect", "TrialEffectRoad", "car_weiqi", "car_weiqi_1", "car_weiqi_2",
        "light_night", "jinbi_eat", "zuanshi_eat", "kapai_eat", "CoinFlyTrail", "SceneObjEffect", "Fx_UiSaoGuang", "Fx_UILvUp",
        "TX_Drift_Smoke", "TX_Drift_Spark", "TX_Crash_01", "TX_Revive_01", "TX_SpeedUp_01", "TX_SlowDown_01", "TX_Rain_01",
        "TX_Snow_01", "Fx_BoxOpen_01", "Fx_CardNew_01", "Fx_RankUp_01",
    ];

    void SoundAndEffects()
    {
        Write("sound", ["Type", "Name", "Debug"], Sounds.Select(s => new object[] { s.Type, s.Name, s.Debug }).ToList());
        // Guards the list against a lost or repeated name. The exception leaves Build before
        // TableCommand has written any table.
        if (Effects.Length != 27 || Effects.Distinct().Count() != 27) throw new InvalidOperationException("the effect table holds 27 distinct templates");
        // The id is the place in Effects plus 1, so new names belong at the end if existing ids
        // are to stay the same.
        Write("Effect", ["id", "Name", "Debug"], Effects.Select((e, i) => new object[] { i + 1, e, e }).ToList());
    }

    // ------------------------------------------------------------------ tuning

    void Tuning()
    {
        // Values are kept as text because their forms differ: single numbers, ranges such as
        // "0.1-0.3", and lists. Level, rank and car limits come from the constants, so they follow
        // a change there.
        var conf = new List<(string, string)>
        {
            ("money_move_interval_time", "0.05"), ("money_move_time", "0.6"), ("money_delay_time", "0.3"), ("sceneobj_CoinParam", "1"),
            ("max_speed", "34"), ("min_speed", "16"), ("speed_increase", "2"), ("speed_descend", "2"), ("trends_scope", "1,24"),
            ("WaitDieTime", "1"), ("RoadMax", NLevels.ToString()), ("matchRoadMax", NLevels.ToString()), ("PlayerCarMassAdd", "300"),
            ("MultiCarPos", "2.5,0,-6;-2.5,0,-6;0,0,-12"), ("MultiCarNum", "1"), ("MultiCarSelfPosIndex", "0"), ("RewardDiamonds", "20"),
            ("ShowGuideMatchFightLevel", "3"), ("CarCrashScale", "20"), ("StageFailNum", "3"), ("CarCrashSpeedScale", "6"),
            ("AICrashOutControlTime", "1"), ("CarCrashMaxForce", "120000"), ("SpeedUpCameraOffsetBack", "2"), ("SpeedUpCameraOffsetUp", "0.5"),
            ("SpeedUpCameraOffsetTimeFwd", "0.5"), ("SpeedUpCameraOffsetTimeBack", "0.8"), ("IntegralMax", "100"),
            ("OffsetTestDisTimeRandom", "0.1-0.3"), ("OffsetDeltaTimeRandom", "0.25-1"),
        };
        // Needs Cars to have run, or these limits would all be 0. It adds a tenth as headroom and
        // rounds up by adding 0.999 before the cut: 312 gives 343.2 and then 344, while 130 gives
        // 143.
        for (int i = 0; i < 5; i++) conf.Add(($"attValueMax_{i + 1}", ((int)(_attrMax[i] * 1.1 + 0.999)).ToString()));
        conf.AddRange(
        [
            ("DelayCloseSelectCarPanel", "10"), ("otherPlayerSelectCarTime", "2,6"), ("findPlayerTime", "3,6"), ("CDKnockWall", "0"),
            ("CDKnockCar", "0"), ("KnockWallSpeed", "15"), ("KnockAISpeed", "12"), ("DelayCorrectYTime", "1"),
            ("GuidePlayerCarId", "3301,3"), ("GuideAiCarId", "3102,1,1"), ("GuideStageId", TutorialLevel.ToString()), ("AIFailSwitch", "1"),
            // declared keys that nothing reads; values kept for the record
            ("MaxCarLevel", MaxLevel.ToString()), ("RoleLevelMax", NRanks.ToString()), ("MatchWinIntegralNum", "30"), ("DayIntegralMax", "1000"),
            ("ChampionCount", "3"), ("offline_time", "0"), ("matchOpen", "1"),
        ]);
        Write("conf", ["key", "value"], conf.Select(c => new object[] { c.Item1, c.Item2 }).ToList());
    }

    // ------------------------------------------------------------------ translations

    void Translations()
    {
        // Interface texts come first, then those collected by Tr. A Tr call made after this point
        // would be missing from the table.
        var rows = InterfaceTexts.Rows.Concat(_texts).ToList();
        // Looks for repeats across both sources at once, so a key used in the interface texts and
        // again by a table is also caught; all repeated keys are named in one error.
        var duplicates = rows.GroupBy(r => r.Key).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicates.Count > 0) throw new InvalidOperationException("translation keys given twice: " + string.Join(", ", duplicates));
        Write("translationNew", ["key", "Chinese", "English", "Français", "Russian"], rows.Select(r => new object[] { r.Key, r.Zh, r.En, r.Fr, r.Ru }).ToList());
    }
}
