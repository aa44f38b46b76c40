using Zagline.Game.Framework;

namespace Zagline.Game.Config;

/// <summary>A sound clip (table "sound").</summary>
public struct SoundDesc
{
    public AudioType eType;
    /// <summary>The clip name under "Sound/".</summary>
    public string Name = "";
    public string Debug = "";

    public SoundDesc() { }

    public static SoundDesc Read(RowReader r) => new() { eType = (AudioType)r.Int("Type"), Name = r.Text("Name"), Debug = r.Text("Debug") };
}
