using System.Globalization;
using System.Numerics;
using System.Text;

namespace Zagline.ContentTools.Tables;

/// <summary>
/// Number texts of the tables. Rounding works on the exact binary value of a double and breaks exact ties to the
/// even digit, so a cell reads the same on every machine and run.
/// </summary>
internal static class TableText
{
    /// <summary>A compact number: four decimals at most, trailing zeros and point dropped ("1.2", "0.01", "3").</summary>
    public static string G(double v)
    {
        string s = Fixed(v, 4).TrimEnd('0').TrimEnd('.');
        return s.Length > 0 ? s : "0";
    }

    public static string G(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="x"/> rounded to <paramref name="digits"/> decimals (exact value, ties to even).</summary>
    public static double Round(double x, int digits) => double.Parse(Fixed(x, digits), CultureInfo.InvariantCulture);

    /// <summary><paramref name="x"/> rounded to a whole number, ties to even.</summary>
    public static int RoundInt(double x) => (int)Math.Round(x, MidpointRounding.ToEven);

    /// <summary><paramref name="x"/> written with exactly <paramref name="digits"/> decimals.</summary>
    public static string Fixed(double x, int digits)
    {
        if (!double.IsFinite(x)) throw new ArgumentOutOfRangeException(nameof(x), x, "table number is not finite");
        bool negative = double.IsNegative(x);
        string all = ScaledRound(Math.Abs(x), digits).ToString(CultureInfo.InvariantCulture).PadLeft(digits + 1, '0');
        string text = digits == 0 ? all : all[..^digits] + "." + all[^digits..];
        return negative ? "-" + text : text;
    }

    // |x| * 10^digits rounded to an integer, computed on the exact binary value.
    static BigInteger ScaledRound(double ax, int digits)
    {
        long bits = BitConverter.DoubleToInt64Bits(ax);
        int exponent = (int)((bits >> 52) & 0x7FF);
        long mantissa = bits & 0xFFFFFFFFFFFFFL;
        if (exponent == 0) exponent = 1; else mantissa |= 1L << 52;
        int shift = exponent - 1075;
        BigInteger scaled = mantissa * BigInteger.Pow(10, digits);
        if (shift >= 0) return scaled << shift;
        BigInteger divisor = BigInteger.One << -shift;
        BigInteger q = BigInteger.DivRem(scaled, divisor, out BigInteger r);
        int half = (r * 2).CompareTo(divisor);
        if (half > 0 || (half == 0 && !q.IsEven)) q += 1;
        return q;
    }

    /// <summary>One cell: text as is, integers in decimal.</summary>
    public static string Cell(object c) => c switch
    {
        string s => s,
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        _ => throw new ArgumentException($"table cell of type {c.GetType().Name}: write numbers with G()"),
    };

    /// <summary>The table file: header line, TAB between cells, LF after every line, UTF-8 without BOM.</summary>
    public static string File(string name, IReadOnlyList<string> header, IEnumerable<object[]> rows)
    {
        var sb = new StringBuilder();
        sb.Append(string.Join('\t', header)).Append('\n');
        int n = 0;
        foreach (var row in rows)
        {
            if (row.Length != header.Count)
                throw new InvalidOperationException($"table {name}: row {n} has {row.Length} cells for {header.Count} columns");
            sb.Append(string.Join('\t', row.Select(Cell))).Append('\n');
            n++;
        }
        return sb.ToString();
    }
}
