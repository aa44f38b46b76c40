using Zagline.Game.Tools;

namespace Zagline.Game.Framework;

/// <summary>
/// The device's own settings: the two mute switches, stored as "LocalSaveData.data" in the
/// persistent data folder. A new record has sound and music on.
/// </summary>
public sealed class LocalSaveData
{
    /// <summary>True: sound effects muted.</summary>
    public bool IsPlaySound;

    /// <summary>True: music muted.</summary>
    public bool IsPlayBgSound;

    /// <summary>Schedules the write of this record to its file (see <see cref="StorageTool.SaveClassToLocal{T}"/>).</summary>
    public void SaveData() => StorageTool.SaveClassToLocal(this);
}
