namespace Zagline.Game.Config;

/// <summary>A scripted early race, keyed by the player's race count (table "initialstage").</summary>
public struct InitialStageDesc
{
    public int racenum;
    public int map;
    public int AicarId;
    public int Aicarlevel;
    public int Ailevel;

    public static InitialStageDesc Read(RowReader r) => new()
    {
        racenum = r.Int("racenum"),
        map = r.Int("map"),
        AicarId = r.Int("AicarId"),
        Aicarlevel = r.Int("Aicarlevel"),
        Ailevel = r.Int("ailevel"),
    };
}
