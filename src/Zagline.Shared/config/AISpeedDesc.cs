namespace Zagline.Game.Config;

/// <summary>An AI speed factor (table "Aispeed").</summary>
public struct AISpeedDesc
{
    public int id;
    public float speed;

    public static AISpeedDesc Read(RowReader r) => new() { id = r.Int("id"), speed = r.Float("speed") };
}
