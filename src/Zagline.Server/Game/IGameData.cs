namespace Zagline.Server.Game;

/// <summary>Item types of the item table.</summary>
public static class ItemType
{
    public const int Money = 1;
    public const int Diamond = 2;
    public const int Car = 3;
}

/// <summary>Box types of the box table.</summary>
public static class BoxKind
{
    public const int Free = 1;
    public const int Score = 2;
    public const int LevelDrop01 = 3;
    public const int LevelDrop04 = 6;
    public const int NewHand = 99;

    public static bool IsDrop(int type) => type is >= LevelDrop01 and <= LevelDrop04 or NewHand;
}

public sealed record CarLevelStep(int ItemId, int Level, int NextLevel, long CoinNum, int ItemNum, int CarModel)
{
    /// <summary>Why the row cannot be used (a negative price), naming table and key; null for a sound row.</summary>
    public string? Fault { get; init; }

    /// <summary>The top level: no further level-up.</summary>
    public bool IsTop => NextLevel == -1;
}

/// <summary>A box row: its kind, rank, unlock time and contents.</summary>
public sealed record BoxInfo(int Id, int Rank, int Type, int Time, int CardNum, string CoinNum, int ShowCardNum);

public sealed record BoxOffer(int Id, int BoxType, int PriceItemType, int PriceItemNum)
{
    /// <summary>Why the offer cannot be sold (a negative price), naming table and key; null for a sound row.</summary>
    public string? Fault { get; init; }
}

public sealed record CoinOffer(int Id, int ShopItemId, int ShopItemNum, int PriceItemId, int PriceItemNum)
{
    /// <summary>Why the offer cannot be sold (a negative price), naming table and key; null for a sound row.</summary>
    public string? Fault { get; init; }
}

/// <summary>A car of the item table: its quality (1 common to 4 legendary) and the rank level from which boxes hold it.</summary>
public sealed record CarItem(int Id, int Color, int StageLevel);

/// <summary>What the server reads of the game's configuration tables.</summary>
public interface IGameData
{
    /// <summary>The item table's type of an item id; 0 for an unknown id.</summary>
    int ItemType(int itemId);

    /// <summary>The cars of the item table, in file order.</summary>
    IReadOnlyList<CarItem> Cars { get; }

    CarLevelStep? LevelStep(int carId, int level);

    BoxInfo? Box(int boxId);

    /// <summary>The box of a kind for a rank level: that rank's row, else the nearest lower rank's, else the lowest.</summary>
    BoxInfo? BoxFor(int rank, int type);

    /// <summary>Race wins needed for the next champion box after <paramref name="granted"/> boxes.</summary>
    int ChampionWinsNeeded(int granted);

    BoxOffer? BoxOffer(int id);

    CoinOffer? CoinOffer(int id);

    /// <summary>The rank thresholds of the rank table ("minScore"); empty when the table has none.</summary>
    IReadOnlyList<RankThreshold> Ranks { get; }

    /// <summary>
    /// The coin reward of a won race ("road" reward of its level): the tutorial's level for the tutorial
    /// race, the scripted level for the early races ("initialstage" by race count), else the mean over
    /// the rank's levels (the game draws one of them and does not report which).
    /// </summary>
    int RaceReward(int rank, int raceNum, bool tutorialRace);

    /// <summary>The race score the score box needs ("IntegralMax").</summary>
    int ScoreBoxTarget { get; }

    /// <summary>The tutorial race's car and its level ("GuidePlayerCarId").</summary>
    (int CarId, int Level) TutorialCar { get; }
}
