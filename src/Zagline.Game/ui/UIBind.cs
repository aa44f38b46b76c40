namespace Zagline.Game.UI;

/// <summary>Installs the synchronous layout loader of the page framework, once per run.</summary>
public static class UIBind
{
    public static bool isBind;

    public static void Bind()
    {
        if (isBind) return;
        isBind = true;
        PageMgr.delegateSyncLoadUI = PageMgr.LoadLayout;
    }
}
