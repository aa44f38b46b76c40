using System.Globalization;
using Zagline.Game.Config;
using Zagline.Server.Hosting;

namespace Zagline.Server.Game;

/// <summary>
/// The server's view of the game's configuration tables, read once with the game's own table code and
/// kept as immutable look-ups, so that requests on any thread read them without locks. Unlike the
/// game's getters, a missing id here is missing (null), never the first row.
/// </summary>
public sealed class TableGameData : IGameData
{
    private static readonly string[] Needed =
    [
        TableMgr.cfg_ConfTableName, TableMgr.cfg_BoxTableName, TableMgr.cfg_NewItemTableName, TableMgr.cfg_CarLevelUpTableName,
        TableMgr.cfg_ActivityBoxTableName, TableMgr.cfg_ActivityCoinTableName, TableMgr.cfg_Boxneedwinnum, TableMgr.cfg_CarModel3DTableName,
        TableMgr.cfg_racinglevelTableName, TableMgr.cfg_RoadTableName, TableMgr.cfg_InitialStage,
    ];

    private static readonly object LoadLock = new();

    private readonly Dictionary<int, int> _itemTypes;
    private readonly Dictionary<(int, int), CarLevelStep> _steps;
    private readonly Dictionary<int, BoxInfo> _boxes;
    private readonly Dictionary<int, BoxOffer> _boxOffers;
    private readonly Dictionary<int, CoinOffer> _coinOffers;
    private readonly Dictionary<int, int> _winsNeeded;
    private readonly Dictionary<int, int> _rewards;
    private readonly Dictionary<int, int> _scripted;
    private readonly Dictionary<int, IReadOnlyList<int>> _rankLevels;
    private readonly int _tutorialLevel;

    private TableGameData(TableMgr tables)
    {
        _itemTypes = tables.GetNewItemDescList().GroupBy(i => i.id).ToDictionary(g => g.Key, g => g.First().type);
        var models = tables.GetCarModel3DDescList().GroupBy(m => m.ID).ToDictionary(g => g.Key, g => g.First().stagelevel);
        var firstModel = tables.GetCarLevelUpDescList().Where(c => c.level == 1).GroupBy(c => c.itemId).ToDictionary(g => g.Key, g => g.First().CarModel);
        Cars = tables.GetNewItemDescList().Where(i => i.type == Game.ItemType.Car)
            .Select(i => new CarItem(i.id, i.color, models.GetValueOrDefault(firstModel.GetValueOrDefault(i.id)))).ToList();
        _steps = tables.GetCarLevelUpDescList().GroupBy(c => (c.itemId, c.level)).ToDictionary(g => g.Key, g =>
        {
            CarLevelUpDesc c = g.First();
            return new CarLevelStep(c.itemId, c.level, c.nextlevel, c.coinNum, c.itemNum, c.CarModel)
            {
                Fault = Negative(TableMgr.cfg_CarLevelUpTableName, $"itemId {c.itemId} level {c.level}", ("coinNum", c.coinNum), ("itemNum", c.itemNum)),
            };
        });
        _boxes = tables.GetBoxDescList().GroupBy(b => b.id).ToDictionary(g => g.Key, g =>
        {
            BoxDesc b = g.First();
            return new BoxInfo(b.id, b.rank, b.type, b.time, b.cardNum, b.coinNum, b.showCardNum);
        });
        _boxOffers = tables.GetActivityBoxDescList().GroupBy(o => o.id)
            .ToDictionary(g => g.Key, g => new BoxOffer(g.Key, g.First().type, g.First().priceItemType, g.First().priceItemNum)
            {
                Fault = Negative(TableMgr.cfg_ActivityBoxTableName, $"id {g.Key}", ("priceItemNum", g.First().priceItemNum)),
            });
        _coinOffers = tables.GetActivityCoinDescList().GroupBy(o => o.id).ToDictionary(g => g.Key, g =>
        {
            ActivityCoinDesc o = g.First();
            return new CoinOffer(o.id, o.shopItemId, o.shopItemNum, o.priceItemId, o.priceItemNum)
            {
                Fault = Negative(TableMgr.cfg_ActivityCoinTableName, $"id {o.id}", ("priceItemNum", o.priceItemNum)),
            };
        });
        _winsNeeded = tables.GetBoxNeedWinNumDescList().GroupBy(w => w.id).ToDictionary(g => g.Key, g => g.First().winNum);
        ScoreBoxTarget = Excel_Conf.GetConfigIntValue(Excel_Conf.IntegralMax);
        Ranks = ReadRanks(tables);
        _rewards = tables.GetRoadDescList().GroupBy(r => r.ID).ToDictionary(g => g.Key, g => g.First().reward);
        _scripted = tables.GetInitialStageDescList().Where(s => s.racenum >= 1).GroupBy(s => s.racenum).ToDictionary(g => g.Key, g => g.First().map);
        _rankLevels = tables.GetRacingLevelDescList().GroupBy(r => r.id).ToDictionary(g => g.Key, g => (IReadOnlyList<int>)g.First().stageList.ToList());
        _tutorialLevel = Excel_Conf.GetConfigIntValue(Excel_Conf.GuideStageId);
        TutorialCar = ParsePair(Excel_Conf.GetConfigStringValue(Excel_Conf.GuidePlayerCarId));
        Faults = _steps.Values.Select(v => v.Fault).Concat(_boxOffers.Values.Select(v => v.Fault))
            .Concat(_coinOffers.Values.Select(v => v.Fault)).OfType<string>().Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>The fault of a row whose price columns hold a negative amount: such a row would pay the
    /// player instead of charging them, so it is refused whenever it is asked for.</summary>
    private static string? Negative(string table, string key, params (string Column, long Value)[] prices)
    {
        foreach (var (column, value) in prices)
            if (value < 0)
                return $"Table \"{table}\", {key}: \"{column}\" is {value.ToString(CultureInfo.InvariantCulture)}, a price cannot be negative.";
        return null;
    }

    /// <summary>Every row the server refuses to use, one text each naming table, key and column.</summary>
    public IReadOnlyList<string> Faults { get; }

    /// <summary>Reads the tables from <see cref="ServerOptions.TablesDir"/> (a content folder holding "Data/"),
    /// or, without it, through the game's current table source (inside the desktop game: the tables the
    /// game reads itself); fails loudly when a table the server needs is missing.</summary>
    public static TableGameData Load(ServerOptions options) =>
        string.IsNullOrEmpty(options.TablesDir) ? FromLoadedTables() : FromSource(new FileTableTextSource(options.TablesDir));

    /// <summary>Starts the game's table manager afresh on <paramref name="source"/> and snapshots it
    /// (a server on its own, tools and tests; never inside a running game).</summary>
    public static TableGameData FromSource(ITableTextSource source)
    {
        lock (LoadLock)
        {
            TableMgr.ResetInstance();
            TableReader.TextSource = source;
            return FromLoadedTables();
        }
    }

    /// <summary>Snapshots the tables from the current text source (loading those not loaded yet).</summary>
    public static TableGameData FromLoadedTables()
    {
        lock (LoadLock)
        {
            TableMgr tables = TableMgr.GetInstance();
            var missing = new List<string>();
            foreach (string name in Needed)
                if (!TableReader.IsLoaded(name) && !tables.LoadTable(TableMgr.cfg_ExcelBasePath + name, name, null, false))
                    missing.Add(name);
            if (missing.Count > 0)
                throw new InvalidOperationException("The game server needs the tables " + string.Join(", ", missing) +
                    "; pass --tables with a content folder holding Data/.");
            return new TableGameData(tables);
        }
    }

    /// <summary>The rank table's "minScore" column, when it has one.</summary>
    private static List<RankThreshold> ReadRanks(TableMgr tables)
    {
        string table = TableMgr.cfg_racinglevelTableName;
        if (!TableReader.TryGetTable(table, out ExcelTable t) || t.Title.GetIndexByName("minScore") < 0)
            return [];
        var ranks = new List<RankThreshold>();
        for (int row = 0; row < TableReader.GetTableTotleRowNum(table); row++)
            ranks.Add(new RankThreshold(TableReader.GetIntFromTable(table, row, "id"), TableReader.GetIntFromTable(table, row, "minScore")));
        return ranks.OrderBy(r => r.RankLv).ToList();
    }

    private static (int, int) ParsePair(string text)
    {
        string[] parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        int Part(int i) => parts.Length > i && int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        return (Part(0), Math.Max(1, Part(1)));
    }

    public IReadOnlyList<CarItem> Cars { get; }
    public IReadOnlyList<RankThreshold> Ranks { get; }
    public int ScoreBoxTarget { get; }
    public (int CarId, int Level) TutorialCar { get; }

    public int ItemType(int itemId) => _itemTypes.GetValueOrDefault(itemId);

    public CarLevelStep? LevelStep(int carId, int level) => _steps.GetValueOrDefault((carId, level));

    public BoxInfo? Box(int boxId) => _boxes.GetValueOrDefault(boxId);

    public BoxInfo? BoxFor(int rank, int type)
    {
        var kind = _boxes.Values.Where(b => b.Type == type).OrderBy(b => b.Rank).ThenBy(b => b.Id).ToList();
        return kind.LastOrDefault(b => b.Rank <= rank) ?? kind.FirstOrDefault();
    }

    public int ChampionWinsNeeded(int granted)
    {
        if (_winsNeeded.TryGetValue(granted, out int wins))
            return wins;
        // Beyond the table the last row holds.
        return _winsNeeded.Count == 0 ? 0 : _winsNeeded.MaxBy(w => w.Key).Value;
    }

    public int RaceReward(int rank, int raceNum, bool tutorialRace)
    {
        if (tutorialRace && _rewards.TryGetValue(_tutorialLevel, out int tutorial))
            return tutorial;
        if (_scripted.TryGetValue(raceNum, out int level) && _rewards.TryGetValue(level, out int scripted))
            return scripted;
        IReadOnlyList<int> levels = _rankLevels.GetValueOrDefault(rank) ??
            _rankLevels.Where(r => r.Key <= rank).MaxBy(r => r.Key).Value ?? [];
        var known = levels.Where(_rewards.ContainsKey).Select(l => _rewards[l]).ToList();
        return known.Count == 0 ? 0 : known.Sum() / known.Count;
    }

    public BoxOffer? BoxOffer(int id) => _boxOffers.GetValueOrDefault(id);

    public CoinOffer? CoinOffer(int id) => _coinOffers.GetValueOrDefault(id);
}
