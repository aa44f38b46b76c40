using Zagline.Game.Config;

namespace Zagline.Game.Framework;

public sealed partial class LoadingMgr
{
    /// <summary>Reads "conf" synchronously; the callback runs inside when the table was found.</summary>
    private bool LoadTuningTable()
    {
        TableMgr.GetInstance().LoadConfig(OnTuningTableLoaded);
        return true;
    }

    /// <summary>The storage tool's device country code (always empty on this platform).</summary>
    private static string ReadCountryCode() => string.Empty;

    private void ReadSettings()
    {
    }

    private bool InitSound() => false;

    /// <summary>Saves the settings record (focus change, pause, quit).</summary>
    internal void SaveSettings()
    {
    }
}
