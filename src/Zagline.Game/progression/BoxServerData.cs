namespace Zagline.Game.Progression;

/// <summary>
/// One box as the server reports it: a reference record shared by the box list, the free and score
/// box fields and the slot map, so a count-down seen through one holder is seen through all.
/// </summary>
public sealed class BoxServerData
{
    /// <summary>The box's row id in table "box"; 0 or less is an empty slot.</summary>
    public int id;
    /// <summary>The slot number of a drop box.</summary>
    public int pos;
    /// <summary>1 waiting to be unlocked, 2 unlock started.</summary>
    public int state;
    /// <summary>Seconds left of the unlock, counted down on the device; 0 is ready.</summary>
    public float cdTime;
    /// <summary>The type as the server reports it; the kind is decided from the box table instead.</summary>
    public int type;

    public override string ToString() => $"{{id={id}, pos={pos}, state={state}, cdTime={cdTime}, type={type}}}";
}

/// <summary>The last box list: rank score, race score toward the score box, wins toward the champion box, the boxes.</summary>
public struct BoxListServerData
{
    public int score;
    public int raceScore;
    public int racewin;
    public List<BoxServerData>? BoxServerDataList;

    public override readonly string ToString() =>
        $"{{score={score}, raceScore={raceScore}, racewin={racewin}, boxs=[{string.Join(", ", BoxServerDataList ?? new())}]}}";
}

/// <summary>The unlock states of a drop box.</summary>
public enum BoxLockState
{
    /// <summary>Waiting to be unlocked.</summary>
    UnLock = 1,
    /// <summary>Unlock started.</summary>
    Locked = 2,
}
