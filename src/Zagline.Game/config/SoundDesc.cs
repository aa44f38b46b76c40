namespace Zagline.Game.Config;

/// <summary>A sound clip (table "sound"); <see cref="eType"/> is the audio channel type number.</summary>
public struct SoundDesc
{
    public int eType;
    /// <summary>The clip name under "Sound/".</summary>
    public string Name = "";
    public string Debug = "";

    public SoundDesc() { }

    public static SoundDesc Read(RowReader r) => new() { eType = r.Int("Type"), Name = r.Text("Name"), Debug = r.Text("Debug") };
}
