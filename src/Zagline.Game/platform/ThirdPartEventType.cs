namespace Zagline.Game.Platform;

/// <summary>
/// The attribution milestones; the value names are the event names sent to the service. Each
/// <c>raceNum_</c> name carries its race count after its single underscore, which the race-count lookup reads.
/// </summary>
public enum ThirdPartEventType
{
    firstlogin = 0,
    guide0, guide1, guide2, guide3, guide4, guide5, guide6, guide7, guide8, guide9,
    raceNum_1, raceNum_2, raceNum_3, raceNum_4, raceNum_5, raceNum_6, raceNum_7, raceNum_8, raceNum_9, raceNum_10,
    raceNum_15,
    raceNum_20,
    raceNum_30, raceNum_40, raceNum_50, raceNum_60, raceNum_70, raceNum_80, raceNum_90, raceNum_100,
}
