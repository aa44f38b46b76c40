/*
 * Checks how DesktopOptions.Parse turns a command line into option values: a full set, an empty
 * one, malformed input, and agreement with the help text. The tests call the parser directly, so
 * no game starts and they share no changing state. A new option has to be added to EveryOption by
 * hand, because the help test walks that list and not the usage text.
 */
using System.Text.RegularExpressions;
using Zagline.Desktop;

namespace Zagline.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void ParsesEveryOption()
    {
        var o = DesktopOptions.Parse(
        [
            "--headless", "--frames", "600", "--screenshot", "shot.png", "--data", "/tmp/d",
            "--language", "fr", "--debug", "on", "--guide", "off", "--use-data", "on",
            "--seed", "-3", "--server", "http://127.0.0.1:5000/", "--script", "s.txt",
            "--size", "1080x2340",
        ]);
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal("shot.png", o.ScreenshotFile);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("fr", o.Language);
        Assert.True(o.Debug);
        Assert.False(o.Guide);
        Assert.True(o.UseData);
        Assert.Equal(-3, o.Seed);
        Assert.Equal(new Uri("http://127.0.0.1:5000/"), o.ServerUrl);
        Assert.Equal("s.txt", o.ScriptFile);
        Assert.Equal((1080, 2340), o.WindowSize);
    }

    [Fact]
    public void UnsetSwitchesStayUnsetSoTheSceneValuesHold()
    {
        // Null means "not given", which differs from an explicit "off" that parses to false.
        var o = DesktopOptions.Parse([]);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.Debug);
        Assert.Null(o.Guide);
        Assert.Null(o.UseData);
        Assert.Null(o.Language);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "-1")]
    [InlineData("--language", "de")]
    [InlineData("--debug", "yes")]
    [InlineData("--server", "ftp://host/")]
    [InlineData("--server", "not a url")]
    [InlineData("--data", "--headless")]
    [InlineData("--bogus")]
    [InlineData("--size", "1080")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "-5x960")]
    public void RejectsBadInputWithAMessage(params string[] args)
    {
        // The first argument is the option at fault, and the message has to name it. "--data
        // --headless" fails because another option is not accepted as a value, while "--seed -3"
        // parses.
        var ex = Assert.Throws<FormatException>(() => DesktopOptions.Parse(args));
        Assert.Contains(args[0], ex.Message);
    }

    public static TheoryData<string[]> EveryOption => new()
    {
        { ["--headless"] }, { ["--frames", "1"] }, { ["--screenshot", "a.png"] }, { ["--data", "d"] },
        { ["--language", "ru"] }, { ["--debug", "off"] }, { ["--guide", "on"] }, { ["--use-data", "off"] },
        { ["--seed", "4"] }, { ["--server", "https://h/"] }, { ["--script", "s"] }, { ["--size", "64x64"] },
        { ["--help"] }, { ["-h"] },
    };

    [Theory]
    [MemberData(nameof(EveryOption))]
    public void HelpListsEveryOptionAndEveryListedOptionParses(string[] args)
    {
        // The name must stand between spaces, commas or the ends of the text, so "-h" is not
        // satisfied by the "-h" inside "--help".
        Assert.Matches(@"(^|[\s,])" + Regex.Escape(args[0]) + @"([\s,]|$)", DesktopOptions.Usage);
        DesktopOptions.Parse(args);
        // Entries of two take a value, so "--frames=1" must give the same options as "--frames",
        // "1". The comparison needs DesktopOptions to be equal by value.
        if (args.Length == 2)
            Assert.Equal(DesktopOptions.Parse(args), DesktopOptions.Parse([args[0] + "=" + args[1]]));
    }
}
