using Zagline.Game.Config;
using Zagline.Game.Tools;

namespace Zagline.Game.Framework;

public sealed partial class LoadingMgr
{
    /// <summary>The settings record, owned by the loader for the whole run; sound reads its mute flags.</summary>
    public LocalSaveData localSaveData = new();

    /// <summary>Reads "conf" synchronously; the callback runs inside when the table was found.</summary>
    private bool LoadTuningTable()
    {
        TableMgr.GetInstance().LoadConfig(OnTuningTableLoaded);
        return true;
    }

    /// <summary>The storage tool's device country code (always empty on this platform).</summary>
    private static string ReadCountryCode() => StorageTool.CountryCode();

    /// <summary>A fresh record (sound and music on), replaced by the saved one when the settings switch is on.</summary>
    private void ReadSettings()
    {
        localSaveData = new LocalSaveData();
        if (!isUsedData) return;
        try
        {
            var saved = localSaveData;
            StorageTool.LoadClassFromLocal(ref saved);
            localSaveData = saved;
        }
        catch (Exception ex)
        {
            Debugger.LogError("readLocalSaveData Error={0}", ex.Message);
        }
    }

    /// <summary>The music channel and the effect channels, under the loader's own object.</summary>
    private bool InitSound()
    {
        SoundMgr.GetInstance().Init(Transform);
        return true;
    }

    /// <summary>Saves the settings record (focus change, pause, quit).</summary>
    internal void SaveSettings() => localSaveData.SaveData();
}
