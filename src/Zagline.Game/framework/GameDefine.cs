using Zagline.Engine;
using Zagline.Engine.Platform;

namespace Zagline.Game.Framework;

/// <summary>Constants shared by every subsystem. Layer numbers are read from the content's layer names on first use.</summary>
public static class GameDefine
{
    public const int PlayerIconDefaltID = 1;
    public const float Race_Camera_Down_Offset = 4.0f;
    public const float Endless_Sky_Switch_Duration = 3.0f;
    public const float Drift_Effect_Enable_Sin = 0.05f;
    public const int None_Grid_ResId = 0;
    public const bool Use_Realtime_Schedules = true;
    /// <summary>Seconds.</summary>
    public const float Victory_Ani_Duration = 1.4f;
    /// <summary>Seconds.</summary>
    public const float Victory_Page_Duration = 2.4f;
    /// <summary>A race is won when the player's rank is at most this.</summary>
    public const int MatchCarSuccessRanking = 1;

    public const string CarLayerName = "Car";
    public const string RoadLayerName = "Road";
    public const string DefaultLayerName = "Default";
    public const string FinishLayerName = "Finish";
    public const string UILayerName = "UI";
    public const string UICarLayerName = "UICar";
    public const string NewUICarLayerName = "NewUICar";
    public const string BuffLayerName = "Buff";

    public static readonly int cfg_CarLayer = LayerMask.NameToLayer(CarLayerName);
    public static readonly int cfg_RoadLayer = LayerMask.NameToLayer(RoadLayerName);
    public static readonly int cfg_DefaultLayer = LayerMask.NameToLayer(DefaultLayerName);
    public static readonly int cfg_FinishLayer = LayerMask.NameToLayer(FinishLayerName);
    public static readonly int cfg_UILayer = LayerMask.NameToLayer(UILayerName);
    public static readonly int cfg_UICarLayer = LayerMask.NameToLayer(UICarLayerName);
    public static readonly int cfg_NewUICarLayer = LayerMask.NameToLayer(NewUICarLayerName);
    public static readonly int cfg_BuffLayer = LayerMask.NameToLayer(BuffLayerName);

    public static readonly int cfg_CarLayerMask = LayerMask.GetMask(CarLayerName);
    public static readonly int cfg_RoadLayerMask = LayerMask.GetMask(RoadLayerName);
    public static readonly int cfg_DefaultLayerMask = LayerMask.GetMask(DefaultLayerName);
    public static readonly int cfg_FinishLayerMask = LayerMask.GetMask(FinishLayerName);
    public static readonly int cfg_UILayerMask = LayerMask.GetMask(UILayerName);
    public static readonly int cfg_UICarLayerMask = LayerMask.GetMask(UICarLayerName);
    public static readonly int cfg_NewUICarLayerMask = LayerMask.GetMask(NewUICarLayerName);
    public static readonly int cfg_BuffLayerMask = LayerMask.GetMask(BuffLayerName);

    /// <summary>A layer number (not a mask): the layer of the 3D models shown inside screens.</summary>
    public const int cfg_FakeObjLayerMask = 16;

    /// <summary>Screen size in pixels when the constants were first used.</summary>
    public static readonly int ScreenWidth = Screen.Width;
    public static readonly int ScreenHeight = Screen.Height;
    public static readonly float ScreenRatio = ScreenWidth > 0 ? (float)ScreenHeight / ScreenWidth : 0f;
    public static readonly bool IsWidthScreen = ScreenRatio < 1.777778f;

    /// <summary>The UI's design resolution.</summary>
    public const int DesignWidth = 1080;
    public const int DesignHeight = 1920;

    /// <summary>Loot-box slots.</summary>
    public const int DropBoxCount = 4;

    /// <summary>The game identifier sent as "gameID" with every game-server request (a 10-digit decimal text); a deployment setting.</summary>
    public static string GameID { get; set; } = "1000000217";

    /// <summary>True when the engine reports any internet reachability.</summary>
    public static bool isNetAvail => Util.IsNetWorkAvail();
}
