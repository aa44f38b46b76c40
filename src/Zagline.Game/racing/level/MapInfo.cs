/*
 * Bundles the look and the road grids of one level. One scene colour id selects both sky colour
 * and road texture, which the constructor reads from the same table row.
 */
using System.Numerics;
using Zagline.Game.Config;

namespace Zagline.Game.Racing.Level;

/// <summary>A level description of the older road generator: sky colour, weather, textures and road grids.</summary>
public sealed class MapInfo
{
    public Vector4 skyColor;
    public int weather;
    public string roadTexture = "";
    public string finalTexture = "";
    public List<MapGrid> mapGrids = new();

    public MapInfo(int sceneColorId, List<MapGrid> grids, int weatherValue, string finalTextureName)
    {
        SetSceneColor(sceneColorId);
        SetRoadTexture(sceneColorId);
        // Keeps the caller's list itself, so later changes to it show here too.
        mapGrids = grids;
        weather = weatherValue;
        finalTexture = finalTextureName;
    }

    public void SetSceneColor(int id)
    {
        var c = TableMgr.GetInstance().GetSceneColorDesc(id);
        // Scales 0 to 255 channels down to 0 to 1, so 51 becomes 0.2; the fourth component is
        // fixed at 0.
        skyColor = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, 0f);
    }

    public void SetRoadTexture(int id) => roadTexture = TableMgr.GetInstance().GetSceneColorDesc(id).texture;
    public void SetSceneWeather(int w) => weather = w;
    public Vector4 GetSkyColor() => skyColor;
    public string GetRoadTexture() => roadTexture;
    public int GetWeather() => weather;
}
