namespace Zagline.Game.Config;

/// <summary>A record of this kind has no table; kept for the data it names.</summary>
public struct SceneObjLevelRandomDesc
{
    public int LevelID;
    public List<int> RandomList = new();

    public SceneObjLevelRandomDesc() { }
}
