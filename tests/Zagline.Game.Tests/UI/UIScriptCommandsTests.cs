/*
 * Runs a text script through the driver against a dialog whose layout is built in the test,
 * checking clicks, text reads and the failure of a missing widget. The constructor must supply the
 * layout before the page is shown, and it switches input back to the input system because the
 * fixture pins the pointer.
 */
using Zagline.Engine.Hosting.Scripting;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI;

[Collection(StaticStateCollection.Name)]
public sealed class UIScriptCommandsTests : IDisposable
{
    readonly UiGameFixture _ui = new();

    public UIScriptCommandsTests()
    {
        _ui.AddDialogLayout("Test/DialogA", "DialogA");
        Zagline.Engine.UI.UIInput.UseInputSystem(); // scripts press through the engine's simulated touches
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AScriptClicksAButtonByPageAndPathAndReadsAText()
    {
        PageMgr.ShowPage<TestDialogA>();
        TestDialogA.Sounds = _ui.Sounds;
        var driver = new ScriptDriver(_ui.Engine.Host);
        UIScriptCommands.Register(driver);
        var result = driver.Run("""
            wait page TestDialogA 1
            seconds 0.5
            click TestDialogA Content/OkBtn
            expect text TestDialogA Content/Label hi
            print text TestDialogA Content/Label
            click TestDialogA Content/Missing
            """);
        Assert.Equal(["OkBtn"], ((TestDialogA)PageMgr.allPages![nameof(TestDialogA)]).Clicks);
        // Lines are indexed from zero in script order: 3 is the expect, 4 the print and the last
        // one the click on the missing widget.
        Assert.Equal(ScriptStatus.Ok, result.Lines[3].Outcome.Status);
        Assert.Equal("hi", result.Lines[4].Outcome.Message);
        Assert.Equal(ScriptStatus.Failed, result.Lines[^1].Outcome.Status);
        Assert.Contains("no widget Content/Missing", result.Lines[^1].Outcome.Message);
    }
}
