using System.Runtime.CompilerServices;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>Connects the page framework to the start-up and frame-loop hooks when the game assembly loads.</summary>
internal static class UISeams
{
#pragma warning disable CA2255 // the hooks must be in place before start-up runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        Progression.ProgressionSeams.OpenBoxPage ??= () => PageMgr.ShowPage<UIOpenBox>();
    }
}
