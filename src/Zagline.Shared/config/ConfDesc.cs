namespace Zagline.Game.Config;

/// <summary>One tuning key and its value text (table "conf").</summary>
public struct ConfDesc
{
    public string Key = "";
    public string Value = "";

    public ConfDesc() { }

    public static ConfDesc Read(RowReader r) => new() { Key = r.Text("key"), Value = r.Text("value") };
}
