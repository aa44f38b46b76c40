namespace Zagline.ContentTools.Sprites;

/// <summary>
/// Draws the sprites of the race screens (matching, car selection, race banners and HUD, result) into content/:
/// the level pictures, the attribute and result icons and the screens' own pieces.
/// Usage: race-sprites [--root repo] [--only NewUIAtlas/Map]
/// </summary>
public static class RaceScreensCommand
{
    public static int Run(string[] args) => SpriteCommand.Run(args, RaceScreensRecipes.All, "race screen");
}
