namespace Zagline.Game.Config;

/// <summary>An effect asset preloaded at start (table "Effect").</summary>
public struct EffectDesc
{
    public int id;
    public string Name = "";
    public string Debug = "";

    public EffectDesc() { }

    public static EffectDesc Read(RowReader r) => new() { id = r.Int("id"), Name = r.Text("Name"), Debug = r.Text("Debug") };
}
