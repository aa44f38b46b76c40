/*
 * Pins the exact text made for durations, race times, dates and money amounts, and checks that
 * money text and encrypted text can be turned back. The helpers are static and are called with
 * fixed values, so no engine is needed.
 */
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

public sealed class UtilTextTests
{
    /// <summary>
    /// Hours are not wrapped into days: 360000 / 3600 gives 100, and the field simply grows to
    /// three digits.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(360000, "100:00:00")]
    [InlineData(0, "00:00:00")]
    public void HoursMinutesSeconds(int seconds, string expected) =>
        Assert.Equal(expected, Util.ChageSecondsbyMinutes(seconds));

    /// <summary>
    /// There is no hour field, so 6000 s shows as 100 minutes.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(6000, "100:00")]
    public void TotalMinutesAndSeconds(int seconds, string expected) =>
        Assert.Equal(expected, Util.ChageSecondsToMinutes(seconds));

    /// <summary>
    /// The fields are minutes, seconds and hundredths. Hundredths are cut, not rounded: 12.005
    /// gives 00. Whole hours are dropped, so 3600.25 shows only its 25 hundredths. The float 4.35
    /// is stored slightly below that value and must still give 35.
    /// </summary>
    [Theory]
    [InlineData(12.345f, "00:12:34")]
    [InlineData(12.05f, "00:12:05")]
    [InlineData(12.005f, "00:12:00")]
    [InlineData(61.5f, "01:01:50")]
    [InlineData(3600.25f, "00:00:25")]
    [InlineData(4.35f, "00:04:35")]
    public void RaceTime(float seconds, string expected) => Assert.Equal(expected, Util.ChageSecondsToMSMS(seconds));

    [Fact]
    public void DateTimeText() =>
        Assert.Equal("2026-03-04 05:06:07", Util.FormatDateTime(new DateTime(2026, 3, 4, 5, 6, 7)));

    /// <summary>
    /// The unit is chosen before rounding, so 999999 becomes 999.999 and then 1000.00k, not 1.00m.
    /// Halves round up, 12.345 to 12.35, and amounts below 1000 have no decimals.
    /// </summary>
    [Theory]
    [InlineData("999", "999")]
    [InlineData("999.5", "1000")]
    [InlineData("0", "0")]
    [InlineData("1000", "1.00k")]
    [InlineData("12345", "12.35k")]
    [InlineData("999999", "1000.00k")]
    [InlineData("1000000", "1.00m")]
    [InlineData("2500000000", "2.50b")]
    [InlineData("10000000000000000000000000", "10.00ad")]
    [InlineData("100000000000000000000000000", "1.00ae")]
    public void MoneyText(string coin, string expected) =>
        Assert.Equal(expected, ExtendTool.GetFormatCoin(decimal.Parse(coin, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void MoneyTextDecimalsAndConnector()
    {
        Assert.Equal("12k", ExtendTool.GetFormatCoin(12345m, 0));
        Assert.Equal("12.3k", ExtendTool.GetFormatCoin(12345m, 1));
        // The last argument places the connector: 1 puts it after the unit, 0 before the number.
        Assert.Equal("12.35kx", ExtendTool.GetFormatCoin(12345m, 2, "x", 1));
        Assert.Equal("x12.35k", ExtendTool.GetFormatCoin(12345m, 2, "x", 0));
    }

    /// <summary>
    /// The number comes from the shortened text, so digits lost in rounding do not return: 12345 is
    /// shown as 12.35k and reads back as 12350.
    /// </summary>
    [Theory]
    [InlineData("12.35k", "12350")]
    [InlineData("1.00m", "1000000")]
    [InlineData("999", "999")]
    public void MoneyTextBackToNumber(string text, string expected) =>
        Assert.Equal(decimal.Parse(expected), ExtendTool.FormatUnitToNumber(text));

    /// <summary>
    /// Only the round trip is checked, with the same key arguments on both sides; the encrypted
    /// text is not compared with a fixed value.
    /// </summary>
    [Fact]
    public void CryptoRoundTrips()
    {
        const string key16 = "0123456789abcdef";
        string aes = Util.Encrypt("hello world", key16);
        Assert.Equal("hello world", Util.Decrypt(aes, key16));
        string des = Util.DESEncrypt("hello", "12345678", "abcdefgh");
        Assert.Equal("hello", Util.DESDecrypt(des, "12345678", "abcdefgh"));
    }
}
