namespace Zagline.Game.Racing;

/// <summary>The car card chosen for races, as the server last confirmed it.</summary>
public sealed class SelectCarMgr
{
    private static SelectCarMgr? m_Instance;

    public int SelectCarId;

    public static SelectCarMgr GetInstance() => m_Instance ??= new SelectCarMgr();

    internal static void Reset() => m_Instance = null;
}
