namespace Zagline.Server.Storage;

/// <summary>A player's stored record (table "players"). Balances change only through the store's
/// conditional statements; the other members are written back whole.</summary>
public sealed class PlayerRow
{
    public string PlayerId { get; set; } = "";
    /// <summary>The server's own number for the player, shown to them as "contextID".</summary>
    public long ContextId { get; set; }
    public string Name { get; set; } = "";
    public string Country { get; set; } = "";
    public long Coins { get; set; }
    public long Diamonds { get; set; }
    /// <summary>Rank score.</summary>
    public long Score { get; set; }
    /// <summary>Race score collected toward the score box.</summary>
    public long RaceScore { get; set; }
    /// <summary>Race wins counted toward the next champion box.</summary>
    public long RaceWins { get; set; }
    public long RaceNum { get; set; }
    /// <summary>Champion boxes granted so far ("older").</summary>
    public long ChampionBoxes { get; set; }
    public long GuideId { get; set; }
    public long ItemUseId { get; set; }
    /// <summary>Unix seconds at which the free box can be opened.</summary>
    public long FreeBoxReadyAt { get; set; }
    /// <summary>Unix seconds at which the score box's cool-down ends.</summary>
    public long ScoreBoxReadyAt { get; set; }
    /// <summary>Unix seconds of the last accepted rename; 0 when never renamed.</summary>
    public long RenamedAt { get; set; }
    public long CreatedAt { get; set; }
}

/// <summary>An owned car card (table "cards").</summary>
public sealed class CardRow
{
    public long CardId { get; set; }
    public long Level { get; set; }
    public long Num { get; set; }
    public long State { get; set; }
}

/// <summary>A filled drop-box slot (table "boxes").</summary>
public sealed class BoxRow
{
    public long Pos { get; set; }
    public long BoxId { get; set; }
    /// <summary>1 waiting to be unlocked, 2 unlock started.</summary>
    public long State { get; set; }
    /// <summary>Unix seconds at which the unlock ends; 0 while waiting.</summary>
    public long UnlockAt { get; set; }
}
