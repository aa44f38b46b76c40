/*
 * Keeps the test tables as tab-separated text and offers them in three forms. Source gives raw
 * text for tests that load it themselves, WriteContent puts it on disk for a separate process, and
 * Data and With give loaded game data. All of them start from the same list, so hosts in the test
 * process and child servers see the same content.
 */
using Zagline.Game.Config;
using Zagline.Server.Game;

namespace Zagline.Server.Tests.Support;

/// <summary>
/// A small data set in the game's table format, read through the game's own table code: three cars,
/// the free, score, champion and tutorial boxes of ranks 1 and 2, one box offer and one coin offer.
/// </summary>
public static class TestTables
{
    /// <summary>
    /// The table text below is built from these ids, so a changed id carries through to the rows
    /// that interpolate it.
    /// </summary>
    public const int CarA = 3001, CarB = 3002, CarC = 3003;
    public const int FreeBox = 101, ScoreBox = 102, SilverBox = 103, ChampionBox = 106, TutorialBox = 199, FreeBox2 = 201;
    public const int BoxOfferId = 1, CoinOfferId = 1;
    /// <summary>
    /// Must equal IntegralMax in "Data/conf" below, where the 30 is written out by hand.
    /// </summary>
    public const int ScoreTarget = 30;

    private static string Table(params string[] lines) => string.Join("\n", lines) + "\n";

    /// <summary>
    /// The first line of each table names the columns, and each row needs a cell for each of them:
    /// the trailing tabs in sys_item hold the empty typeDsec and effect cells. In car_level_up a
    /// car's last row has nextlevel -1 and zero costs, so CarA ends at level 3 and the other two at
    /// level 2. Box rows cover different coinNUM forms: a list "50,100", a range "200-300" and a
    /// single "100". Only the free box has a rank 2 row.
    /// </summary>
    private static readonly (string Path, string Text)[] All =
    [
        ("Data/conf", Table("key\tvalue", "IntegralMax\t30", $"GuidePlayerCarId\t{CarA},1", "GuideStageId\t100")),
        ("Data/sys_item", Table(
            "ID\ttype\tname\tcolor\ticon\ttypeDsec\teffect",
            "1001\t1\tcoin\t1\tc\t\t", "2001\t2\tdiamond\t1\td\t\t",
            $"{CarA}\t3\tcarA\t1\ta\t\t", $"{CarB}\t3\tcarB\t2\tb\t\t", $"{CarC}\t3\tcarC\t3\tc\t\t")),
        ("Data/car_level_up", Table(
            "itemId\tname\tlevel\tnextlevel\tcoinNum\titemNum\tCarModel\tCarControl\tskill\tspeedParam",
            $"{CarA}\ta\t1\t2\t100\t10\t11\t1\tundefined\t1",
            $"{CarA}\ta\t2\t3\t300\t20\t12\t1\tundefined\t1",
            $"{CarA}\ta\t3\t-1\t0\t0\t13\t1\tundefined\t1",
            $"{CarB}\tb\t1\t2\t100\t10\t21\t1\tundefined\t1",
            $"{CarB}\tb\t2\t-1\t0\t0\t22\t1\tundefined\t1",
            $"{CarC}\tc\t1\t2\t200\t10\t31\t1\tundefined\t1",
            $"{CarC}\tc\t2\t-1\t0\t0\t32\t1\tundefined\t1")),
        ("Data/box", Table(
            "id\tname\trank\ttype\timage\tprefab\ttime\tcardNum\tcoinNUM\tdisplay\tshowCardNum",
            $"{FreeBox}\tfree\t1\t1\ti\tp\t0\t3\t50,100\td\t1",
            $"{ScoreBox}\tscore\t1\t2\ti\tp\t3600\t5\t100\td\t1",
            $"{SilverBox}\tsilver\t1\t3\ti\tp\t3600\t10\t200-300\td\t2",
            $"{ChampionBox}\tchampion\t1\t6\ti\tp\t14400\t20\t200-300\td\t2",
            $"{TutorialBox}\ttutorial\t1\t99\ti\tp\t5\t10\t150\td\t1",
            $"{FreeBox2}\tfree2\t2\t1\ti\tp\t0\t4\t80,120\td\t1")),
        ("Data/activity_box", Table("id\ttype\timage\tmodel\tpriceItemType\tpriceItemNum\tbgImage", $"{BoxOfferId}\t3\ti\tm\t2\t60\tb")),
        ("Data/activity_coin", Table(
            "id\tshopItemId\tshopItemNum\tshopIcon\tshopName\tpriceItemId\tpriceItemNum\tbgImage", $"{CoinOfferId}\t1001\t1000\ti\tn\t2001\t10\tb")),
        ("Data/boxneedwinnum", Table("id\twinNum", "0\t3", "1\t5")),
        ("Data/CarModel3D", Table(
            "id\tneme\tdisplayname\ticon\tmodel\tuiScale\tmapScale\ttype\ttypename\tstagelevel\ttypeicon",
            "11\ta\ta\t1\tCar_a\t1\t1\t1\tt\t1\tt", "21\tb\tb\t1\tCar_b\t1\t1\t1\tt\t1\tt", "31\tc\tc\t1\tCar_c\t1\t1\t1\tt\t2\tt")),
        // Every race reachable in the tests pays 100: the scripted race count 1000 and rank 4 (out of reach) show the other rules.
        ("Data/racinglevel", Table("id\tname\tmapimage\titemid\tstage", "1\tr1\tm\t0\t1-3", "2\tr2\tm\t0\t1-3", "3\tr3\tm\t0\t1-3", "4\tr4\tm\t0\t1-4")),
        ("Data/road", Table("ID\treward\tdiamonds\tcarreward\tsceneColor\tspeedmax\tweather\tstyle\tAISpeedAddPercent\tSceneY\trefitcoin",
            "1\t100\t0\t0\t1\t28\t1\t1\t1,1\t0\t0", "2\t100\t0\t0\t1\t28\t1\t1\t1,1\t0\t0", "3\t100\t0\t0\t1\t28\t1\t1\t1,1\t0\t0",
            "4\t200\t1\t0\t1\t28\t1\t1\t1,1\t0\t0", "100\t100\t0\t0\t1\t28\t1\t1\t1,1\t0\t0")),
        ("Data/initialstage", Table("racenum\tmap\tAicarId\tAicarlevel\tailevel", "0\t1\t3001\t1\t1", "1000\t4\t3001\t1\t1")),
    ];

    /// <summary>
    /// Returns a new source on each call, so a test can Add its own text for a path without
    /// touching the shared list.
    /// </summary>
    public static DictionaryTableTextSource Source()
    {
        var source = new DictionaryTableTextSource();
        foreach (var (path, text) in All)
            source.Add(path, text);
        return source;
    }

    /// <summary>Writes the tables as a content folder ("Data/name.txt") for a server started as its own process.</summary>
    public static string WriteContent(string root)
    {
        foreach (var (path, text) in All)
        {
            // The path already holds the "Data/" part, so "Data/box" lands in root/Data/box.txt.
            // An existing file is overwritten.
            string file = Path.Combine(root, path + ".txt");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
        return root;
    }

    /// <summary>The same tables with some replaced whole (path as in the list above, e.g. "Data/activity_coin").</summary>
    public static IGameData With(params (string Path, string Text)[] replaced)
    {
        var source = new DictionaryTableTextSource();
        // FirstOrDefault yields a tuple with null Text when no replacement matches, and the
        // standard text is then used. Only paths in the list are looked up, so a replacement under
        // another path has no effect. The first of two replacements for one path wins.
        foreach (var (path, text) in All)
            source.Add(path, replaced.FirstOrDefault(r => r.Path == path).Text ?? text);
        return TableGameData.FromSource(source);
    }

    /// <summary>
    /// Lets tests build replacement text with the same line ends as the standard tables.
    /// </summary>
    public static string Rows(params string[] lines) => Table(lines);

    /// <summary>
    /// Loaded once, on first use, and then shared by the hosts that get no data of their own, so
    /// tests must not change it.
    /// </summary>
    private static readonly Lazy<IGameData> Loaded = new(() => TableGameData.FromSource(Source()));

    public static IGameData Data => Loaded.Value;
}
