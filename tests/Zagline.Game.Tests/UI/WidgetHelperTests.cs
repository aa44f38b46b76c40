/*
 * Covers the small helpers that write to widgets: translated text, coin amounts, greying,
 * reparenting and the number count-up. The constructor swaps the translation table for one held in
 * memory, and Dispose puts the file source back, since both live in static state. Count-up tests
 * step the host by exact frame counts at 1/60 s, so the expected texts follow from the frame
 * number.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI;

[Collection(StaticStateCollection.Name)]
public sealed class WidgetHelperTests : IDisposable
{
    readonly UiGameFixture _ui = new();

    public WidgetHelperTests()
    {
        TableMgr.ResetInstance();
        // The source must be in place before LoadAll reads it. The doubled backslashes put a
        // literal backslash and n into the table, not a line break, and SetText is tested on
        // exactly that.
        TableReader.TextSource = new DictionaryTableTextSource().Add("Data/translationNew",
            "key\tChinese\tEnglish\tFrançais\tRussian\n" +
            "first\t一\tone\tun\tодин\n" +
            "twoLines\t两行\\n第二\tline one\\nline {0}\tligne\\nun\tстрока\\nдва\n");
        TableMgr.GetInstance().LoadAll();
    }

    public void Dispose()
    {
        _ui.Dispose();
        TableMgr.ResetInstance();
        // The text source is static, so without this later tests would read the in-memory table.
        TableReader.TextSource = FileTableTextSource.CreateDefault();
    }

    Text NewText() => UIFactory.Create("t", UIRoot.Instance.normalRoot!).GameObject.AddComponent<Text>();

    [Fact]
    public void SetTextBreaksLinesOnlyOnLabels()
    {
        var label = NewText();
        ExtendTool.SetText(label, "twoLines", 2);
        // {0} becomes 2 in both cases, but the label turns the backslash and n into a real line
        // break while the dropdown option keeps the two characters.
        Assert.Equal("line one\nline 2", label.Content);
        var option = new OptionData();
        ExtendTool.SetText(option, "twoLines", 2);
        Assert.Equal("line one\\nline 2", option.Text);
        ExtendTool.FormatCoin(label, 12345m);
        // 12345 / 1000 is exactly 12.345 as a decimal. The expected 12.35 shows that the midpoint
        // rounds up, where rounding to even would give 12.34.
        Assert.Equal("12.35k", label.Content);
    }

    [Fact]
    public void GreyingAnImageDrawsItInGreyUntilRecovered()
    {
        var img = UIFactory.Create("g", UIRoot.Instance.normalRoot!).GameObject.AddComponent<Image>();
        var child = UIFactory.Create("c", img.Transform).GameObject.AddComponent<Image>();
        Util.SetGrayAll(img.GameObject, true, true);
        Assert.True(child.Material?.Shader.IsGray);
        Assert.All(UIRenderer.Build().Commands.Where(c => c.Source == img || c.Source == child), c => Assert.True(c.Gray));
        // This recovers the parent image alone: its material goes back to null while the child
        // stays grey.
        Util.SetGray(img.GameObject, false);
        Assert.Null(img.Material);
        Assert.True(child.Material?.Shader.IsGray);
    }

    [Fact]
    public void AListItemMovesToItsNewParentsAnchorWithScaleOne()
    {
        var root = UIRoot.Instance.normalRoot!;
        var list = UIFactory.Create("List", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(500, 500), new Vector2(100, 0));
        var item = UIFactory.Create("Item", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(50, 50), new Vector2(-300, 200));
        // The scale and the offset both start away from the expected values, so the checks below
        // can't pass unless the call resets them.
        item.LocalScale = new Vector3(2, 2, 1);
        Util.SetUGUIParent(item, list);
        Assert.Same(list, item.Parent);
        Assert.Equal(Vector2.Zero, item.AnchoredPosition);
        Assert.Equal(Vector3.One, item.LocalScale);
    }

    [Theory]
    [InlineData(-1, "10", "160", "310")]
    [InlineData(400, "10/400", "160/400", "310/400")]
    public void ACountUpRunsStraightFromStartToEndAndThenCallsBack(int maxValue, string atStart, string halfway, string atEnd)
    {
        var label = NewText();
        int done = 0;
        Util.TweenChangeNumber(label, 10, 310, 1f, maxValue, () => done++);
        // The start value is written by the call itself, before any frame runs.
        Assert.Equal(atStart, label.Content);
        _ui.Engine.Host.RunFrames(30);
        // 30 frames are 0.5 s of the 1 s count: 10 + 300 * 0.5 = 160. A maximum of -1 leaves out
        // the "/400" part.
        Assert.Equal(halfway, label.Content);
        Assert.Equal(0, done);
        // 61 frames in all, one past the full second, so the end value is reached and the callback
        // has run.
        _ui.Engine.Host.RunFrames(31);
        Assert.Equal(atEnd, label.Content);
        Assert.Equal(1, done);
        _ui.Engine.Host.RunFrames(30);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ACountUpShowsWholeNumbersCutDownAndStopsWhereItIsKilled()
    {
        var label = NewText();
        var count = Util.TweenChangeNumber(label, 0.9f, 2.9f, 2f, -1);
        Assert.Equal("0", label.Content);
        _ui.Engine.Host.RunFrames(30);
        // After 0.5 s of 2 s the value is 0.9 + 2 * 0.25 = 1.4, cut down to 1. The 120 frames
        // after Kill would have carried a live count to its end.
        Assert.Equal("1", label.Content);
        count.Kill();
        _ui.Engine.Host.RunFrames(120);
        Assert.Equal("1", label.Content);
        // A null label must be tolerated both by the call and by the frames that follow.
        Util.TweenChangeNumber(null, 0, 5, 0.1f, -1);
        _ui.Engine.Host.RunFrames(10);
    }

    [Fact]
    public void FormatCoinWritesTheMoneyTextIntoAnInputField()
    {
        var input = UIFactory.Create("i", UIRoot.Instance.normalRoot!).GameObject.AddComponent<InputField>();
        var changes = new List<string>();
        input.OnValueChanged.AddListener(changes.Add);
        ExtendTool.FormatCoin(input, 12345m);
        Assert.Equal("12.35k", input.Content);
        ExtendTool.FormatCoin(input, 999m, 2, "+", 0);
        Assert.Equal("+999", input.Content);
        // One change event per call: the listener sees the finished text and no steps in between.
        Assert.Equal(new[] { "12.35k", "+999" }, changes);
        // The cast picks the input field overload, which must accept null.
        ExtendTool.FormatCoin((InputField?)null, 1m);
    }
}
