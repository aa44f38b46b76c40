using Zagline.Engine;
using Zagline.Game.Config;
using Zagline.Game.Tools;

namespace Zagline.Game.Framework;

public sealed partial class LoadingMgr
{
    /// <summary>The settings record, owned by the loader for the whole run; sound reads its mute flags.</summary>
    public LocalSaveData localSaveData = new();

    /// <summary>
    /// Reads "conf" synchronously; the callback runs inside when the table was found. Returns why the
    /// step failed (the table is missing, or its callback threw), or none when it did what it should.
    /// </summary>
    private string? LoadTuningTable()
    {
        bool loaded = false;
        m_TuningTableError = null;
        TableMgr.GetInstance().LoadConfig(() =>
        {
            loaded = true;
            OnTuningTableLoaded();
        });
        return loaded ? m_TuningTableError : "the table is missing or empty; the tutorial step and the country code stay as they were";
    }

    /// <summary>The exception the tuning table's callback caught this start, if any.</summary>
    private string? m_TuningTableError;

    /// <summary>The storage tool's device country code (always empty on this platform).</summary>
    private static string ReadCountryCode() => StorageTool.CountryCode();

    /// <summary>
    /// A fresh record (sound and music on), replaced by the saved one when the settings switch is on.
    /// A file that cannot be read is moved aside as "LocalSaveData.data.bad" (so the next save keeps
    /// it) and reported as a warning whatever the debug switch says. Returns what happened, for the
    /// start-up trace.
    /// </summary>
    private string ReadSettings()
    {
        localSaveData = new LocalSaveData();
        if (!isUsedData) return "defaults";
        string path = StorageTool.PathOf(typeof(LocalSaveData));
        try
        {
            var fresh = localSaveData;
            var saved = fresh;
            StorageTool.LoadClassFromLocal(ref saved);
            localSaveData = saved;
            return ReferenceEquals(saved, fresh) ? "defaults (no file yet)" : "read";
        }
        catch (Exception ex)
        {
            Debugger.LogError("readLocalSaveData Error={0}", ex.Message);
            string? kept = ex is InvalidDataException ? StorageTool.KeepDamaged(typeof(LocalSaveData)) : null;
            EngineLog.Warning(kept != null
                ? $"settings file {path} is damaged ({ex.Message}); kept as {kept}, defaults used"
                : $"settings file {path} could not be read ({ex.Message}); defaults used");
            return kept != null ? "defaults (damaged file kept as " + Path.GetFileName(kept) + ")" : "defaults (file unreadable)";
        }
    }

    /// <summary>
    /// The music channel and the effect channels, under the loader's own object. Returns why the step
    /// failed, or none; <paramref name="note"/> says when the channels have no device to play on.
    /// </summary>
    private string? InitSound(out string note)
    {
        note = "";
        try
        {
            SoundMgr.GetInstance().Init(Transform);
        }
        catch (Exception ex)
        {
            return ex.Message;
        }
        if (!Zagline.Engine.Audio.AudioSystem.Backend.HasDevice) note = " (no audio device: silent)";
        return null;
    }

    /// <summary>Saves the settings record (focus change, pause, quit).</summary>
    internal void SaveSettings() => localSaveData.SaveData();
}
