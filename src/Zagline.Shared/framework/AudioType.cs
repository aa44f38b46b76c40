namespace Zagline.Game.Framework;

/// <summary>The game's sounds; the "sound" table's "Type" column holds these numbers.</summary>
public enum AudioType
{
    BuyCar = 1,
    /// <summary>The player's engine, looping during a race.</summary>
    Car01 = 2,
    Car02 = 3,
    /// <summary>Drift start and finish.</summary>
    Drift01 = 4,
    /// <summary>Crash and revival.</summary>
    Lose01 = 5,
    Merge = 6,
    /// <summary>The count-down page.</summary>
    Start01 = 7,
    /// <summary>Button click.</summary>
    umenucl01 = 8,
    /// <summary>The race car's delayed result panel.</summary>
    Victory01 = 9,
    GetAward = 10,
    level_up = 11,
    /// <summary>Music.</summary>
    background01 = 12,
    /// <summary>Music.</summary>
    background02 = 13,
}
