using Zagline.Game.Config;
using Zagline.Game.Tools;

namespace Zagline.Game.Framework;

public sealed partial class LoadingMgr
{
    /// <summary>The settings record: made at start, read from its file when <see cref="isUsedData"/> is on, saved on focus change, pause and quit.</summary>
    public LocalSaveData localSaveData = new();

    /// <summary>Reads "conf" synchronously; the callback runs inside when the table was found.</summary>
    private bool LoadTuningTable()
    {
        TableMgr.GetInstance().LoadConfig(OnTuningTableLoaded);
        return true;
    }

    /// <summary>The storage tool's device country code (always empty on this platform).</summary>
    private static string ReadCountryCode() => StorageTool.CountryCode();

    /// <summary>A fresh record (sound and music on), replaced by the saved one when the switch says so; an unreadable file is logged and ignored.</summary>
    private void ReadSettings()
    {
        localSaveData = new LocalSaveData();
        if (!isUsedData) return;
        try
        {
            StorageTool.LoadClassFromLocal(ref localSaveData);
        }
        catch (Exception e)
        {
            Debugger.Log("readLocalSaveData Error={0}", e.Message);
        }
    }

    private bool InitSound()
    {
        SoundMgr.GetInstance().Init(Transform);
        return true;
    }

    /// <summary>Saves the settings record (focus change, pause, quit).</summary>
    internal void SaveSettings() => localSaveData.SaveData();
}
