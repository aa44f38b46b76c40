/*
 * Checks the replaceable set of platform services: clock, clipboard factory and store opener. A
 * set is installed with GameServices.Use and then exercised through the ordinary helpers, Util and
 * CommonUtils. An installed set lasts only as long as its engine world, so a new host starts
 * without it.
 */
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class GameServicesTests : IDisposable
{
    /// <summary>
    /// Not readonly: one test disposes the world midway and puts a new one here, which Dispose then
    /// cleans up.
    /// </summary>
    private EngineFixture _engine = new();

    public GameServicesTests() => Debugger.useLog = true;

    public void Dispose() => _engine.Dispose();

    public static TheoryData<string> Members => new() { "clock", "createClipboard", "openStore" };

    [Theory]
    [MemberData(nameof(Members))]
    public void ASetWithoutAMemberFailsNamingIt(string missing)
    {
        // Just one argument is null per case, so ParamName must point at that one.
        var e = Assert.Throws<ArgumentNullException>(() => new GameServices(
            missing == "clock" ? null! : () => DateTime.Now,
            missing == "createClipboard" ? null! : () => new ProcessClipboard(),
            missing == "openStore" ? null! : (_, _) => { }));
        Assert.Equal(missing, e.ParamName);
    }

    [Fact]
    public void TheHandedInServicesServeTheirWorldAndANewWorldStartsWithTheDesktopOnes()
    {
        var opened = new List<(string Uri, string Store)>();
        var clipboard = new ProcessClipboard();
        GameServices.Use(new GameServices(() => new DateTime(2026, 1, 2), () => clipboard, (uri, store) => opened.Add((uri, store))));

        Util.RateToOther("com.example.game", "com.example.store");
        CommonUtils.CopyToClipboard("invite-7");
        Assert.Equal([("market://details?id=com.example.game", "com.example.store")], opened);
        Assert.Equal("invite-7", clipboard.Text);

        _engine.Dispose();
        _engine = new EngineFixture();
        Util.RateToOther("com.example.game", "com.example.store");
        CommonUtils.CopyToClipboard("invite-8");
        // The second round ran in the new world: the old opener still holds one call and the old
        // clipboard still holds "invite-7".
        Assert.Single(opened);
        Assert.Equal("invite-7", clipboard.Text);
        Assert.NotSame(clipboard, CommonUtils.ClipboardInst);
    }

    [Fact]
    public void AClipboardThatCannotBeMadeLeavesCopyingANoOpWithAWarning()
    {
        // The factory's failure must not reach the caller of CopyToClipboard; its message shows up
        // in the warning instead.
        GameServices.Use(new GameServices(() => DateTime.Now, () => throw new InvalidOperationException("no display"), (_, _) => { }));
        CommonUtils.CopyToClipboard("lost");
        Assert.Null(CommonUtils.ClipboardInst);
        Assert.Contains(_engine.Lines, l => l.Contains("clipboard unavailable: no display", StringComparison.Ordinal));
    }
}
