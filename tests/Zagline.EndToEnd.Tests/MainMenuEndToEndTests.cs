/*
 * Clicks the car button on the main menu's match tab in a headless run with the guide off, and
 * expects the menu to move to the Refit tab with its panel initialised.
 */
using Zagline.Game.UI;

namespace Zagline.EndToEnd.Tests;

[Collection(GameRunCollection.Name)]
public sealed class MainMenuEndToEndTests
{
    [Fact]
    public async Task TheGarageButtonBesideTheMenuCarOpensTheGarageTab()
    {
        await using var run = await GameRun.StartAsync("--headless", "--guide", "off");
        run.WaitOpen<UIGameNewMain>(20);
        run.Seconds(1);
        var menu = GameRun.Page<UIGameNewMain>();
        // Pins the starting tab, so the Refit check below proves that the click changed it.
        Assert.Equal(GameNewMainBottomBtnType.Match, menu.m_CurrentPage);
        run.Click<UIGameNewMain>("ScrollView/Viewport/Content/UIMatch/LeftExpandNode/ChangeCar");
        run.Seconds(1);
        Assert.Equal(GameNewMainBottomBtnType.Refit, menu.m_CurrentPage);
        Assert.True(menu.Item(GameNewMainBottomBtnType.Refit)!.bInit, "the garage panel was not shown");
    }
}
