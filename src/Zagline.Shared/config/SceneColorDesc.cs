/*
 * Reads one scene colour row into a record, with each colour channel taken from its own integer
 * column.
 */
namespace Zagline.Game.Config;

/// <summary>A road texture with its sky and ground colours (table "scenecolor").</summary>
public struct SceneColorDesc
{
    public int ID;
    public string texture = "";
    /// <summary>
    /// Channels stay as the integers found in the table; Read neither scales them nor checks their
    /// range.
    /// </summary>
    public int R;
    public int G;
    public int B;
    public int groundR;
    public int groundG;
    public int groundB;
    public int Style;

    public SceneColorDesc() { }

    public static SceneColorDesc Read(RowReader r) => new()
    {
        ID = r.Int("id"),
        texture = r.Text("texture"),
        R = r.Int("R"),
        G = r.Int("G"),
        B = r.Int("B"),
        groundR = r.Int("groundR"),
        groundG = r.Int("groundG"),
        groundB = r.Int("groundB"),
        Style = r.Int("Style"),
    };
}
