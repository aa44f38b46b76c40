/*
 * Checks the helpers that turn text into numbers, arrays and lists. Empty text or an empty part
 * between separators reads as zero, while text that is not a whole number makes the integer parser
 * throw. The calls are static and need no engine.
 */
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

public sealed class UtilParseTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    public void Str2IntReadsEmptyAsZero(string? text, int expected) => Assert.Equal(expected, Util.Str2Int(text));

    [Fact]
    public void ScalarParsers()
    {
        Assert.Equal(0L, Util.Str2Long(""));
        // Nine billion does not fit in an int, so this shows that the parser works in 64 bits.
        Assert.Equal(9_000_000_000L, Util.Str2Long("9000000000"));
        Assert.Equal(0f, Util.Str2Float(null));
        Assert.Equal(1.5f, Util.Str2Float("1.5"));
        Assert.Equal(0m, Util.Str2Decimal(""));
        Assert.Equal(12.25m, Util.Str2Decimal("12.25"));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("1.5")]
    public void Str2IntRejectsNonIntegerText(string text) => Assert.Throws<FormatException>(() => Util.Str2Int(text));

    [Fact]
    public void ArrayParsersTreatEmptyPartsAsZero()
    {
        Assert.Equal([1, 0, 3], Util.Str2IntArray("1,,3", ','));
        Assert.Empty(Util.Str2IntArray("", ','));
        Assert.Equal([0.5f, 0f, 2f], Util.Str2FloatArray("0.5||2", '|'));
        Assert.Empty(Util.Str2FloatArray(null, '|'));
        // String parts are kept as they are, so the empty one stays empty.
        Assert.Equal(["a", "", "b"], Util.Str2StringArray("a;;b", ';'));
    }

    /// <summary>
    /// Unlike the array parsers, which return no elements for empty text, the list parser returns a
    /// single zero. Callers cannot swap one for the other without handling that case.
    /// </summary>
    [Fact]
    public void IntListOfEmptyTextHoldsOneZero()
    {
        Assert.Equal([0], Util.Str2IntList("", ','));
        Assert.Equal([4, 0, 5], Util.Str2IntList("4,,5", ','));
    }
}
