/*
 * Checks how FileText writes floats, reads floats and ints, and splits a file into lines. The
 * readers are measured against .NET's own double.TryParse and int.TryParse on the same texts, so
 * they have to agree on failures as well as on values. Float texts depend on a NumberFormatInfo
 * that the caller hands in, which lets the tests cover a decimal point and a decimal comma.
 */
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Xunit;

/// <summary>
/// xUnit runs the classes of one collection one after another, not in parallel.
/// </summary>
[Collection(Beside.NumberTexts)]
public class FileTextTests
{
    /// <summary>
    /// Handed in explicitly, so the results do not depend on the culture of the machine.
    /// </summary>
    static readonly NumberFormatInfo English = new CultureInfo("en-US").NumberFormat;

    /// <summary>
    /// 1234.5678 becomes 1234.568 at seven digits and is then padded to six decimals. 123456789 is
    /// rounded to 123456800 in the same way, and negative zero loses its sign.
    /// </summary>
    [Theory]
    [InlineData(1234.5678f, "1,234.568000")]
    [InlineData(0.1f, "0.100000")]
    [InlineData(-2f, "-2.000000")]
    [InlineData(-0f, "0.000000")]
    [InlineData(0.70710677f, "0.707107")]
    [InlineData(123456789f, "123,456,800.000000")]
    public void FloatsAreRoundedToSevenDigitsThenWrittenWithSixDecimalsAndGroups(float value, string text)
        => Assert.Equal(text, FileText.FormatFloat(value, English));

    /// <summary>
    /// Group sizes are not checked: 1,500000 simply drops its comma and reads as 1500000. In the
    /// first row, 1234.5 times ten gives 12345, with the spaces around it ignored.
    /// </summary>
    [Theory]
    [InlineData(" 1,234.5e1 ", 12345f)]
    [InlineData("-0.25", -0.25f)]
    // A decimal comma read under an English culture is a group separator.
    [InlineData("1,500000", 1500000f)]
    public void NumbersReadInTheCultureWithGroupsSignsAndExponents(string text, float value)
    {
        Assert.True(FileText.TryParseFloat(text, English, out float read));
        Assert.Equal(value, read);
    }

    /// <summary>
    /// Plain decimals are read by a short way of their own; every text reads to the very float the
    /// full parser gives (as a double, narrowed), or fails as it does, in a culture with a decimal
    /// point and in one with a decimal comma. Texts around the short way's limits, then random ones.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("fr-FR")]
    public void EveryNumberTextReadsToTheFloatTheFullParserGives(string culture)
    {
        NumberFormatInfo format = new CultureInfo(culture).NumberFormat;
        string p = format.NumberDecimalSeparator;
        var texts = new List<string>
        {
            "0", "-0", "7", "-7", $"5{p}", $"{p}5", $"-{p}5", p, "-", "", "--1", $"1{p}2{p}3", "+1", "0x1F", "1e5", $"1{p}5e-3",
            "999999999999999", "-999999999999999", "9999999999999999", $"0{p}00000000000001", $"0{p}000000000000001",
            $"123456789{p}123456", $"3{p}4028235", "340282350000000000000000000000000000000", $"0{p}1", $"0{p}7", $"1{p}1",
            $"16777217", $"16777216{p}5", $"0{p}30000001192092896", "00000000000000012", " 1", "1 ", "1\u00A0000",
        };
        // Both culture names have five characters, so both runs draw the same digits, and a
        // failure can be repeated.
        var rnd = new System.Random(culture.Length);
        for (int k = 0; k < 20000; k++)
        {
            string digits = string.Concat(System.Linq.Enumerable.Range(0, rnd.Next(1, 17)).Select(_ => (char)('0' + rnd.Next(10))));
            // The position runs from 0 to the length itself, so the separator can also stand
            // before the first digit or after the last.
            int at = rnd.Next(digits.Length + 1);
            texts.Add((rnd.Next(2) == 0 ? "-" : "") + (rnd.Next(4) == 0 ? digits : digits.Insert(at, p)));
        }
        foreach (string text in texts)
        {
            // A text counts as readable only if it is finite both as a double and after narrowing
            // to float.
            bool full = double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, format, out double wide) && double.IsFinite(wide) && float.IsFinite((float)wide);
            Assert.True(full == FileText.TryParseFloat(text, format, out float read), text);
            // Comparing bits tells -0 from 0, which a plain float comparison would treat as equal.
            if (full) Assert.True(System.BitConverter.SingleToInt32Bits((float)wide) == System.BitConverter.SingleToInt32Bits(read), $"{text}: {read:R} against {(float)wide:R}");
        }
    }

    /// <summary>
    /// The rows sit around the int limits: 2147483647 still fits, 2147483648 overflows and must
    /// fail, while its negative is the smallest int. The long run of zeros shows that the value
    /// counts and not the number of digits.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("123456789")]
    [InlineData("-123456789")]
    [InlineData("1234567890")]
    [InlineData("2147483647")]
    [InlineData("2147483648")]
    [InlineData("-2147483648")]
    [InlineData("0000000000007")]
    [InlineData("+5")]
    [InlineData("-")]
    [InlineData("")]
    [InlineData("1.0")]
    [InlineData(" 1")]
    public void EveryIndexTextReadsToTheIntTheFullParserGives(string text)
    {
        bool full = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int expected);
        Assert.Equal(full, FileText.TryParseInt(text, out int read));
        if (full) Assert.Equal(expected, read);
    }

    /// <summary>
    /// 1e39 is finite as a double but too large for a float, and 1e400 is too large for both.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("∞")]
    [InlineData("1e39")]
    [InlineData("1e400")]
    [InlineData("1.0.0")]
    [InlineData("")]
    public void NonFiniteAndMalformedNumbersDoNotParse(string text)
        => Assert.False(FileText.TryParseFloat(text, English, out _));

    [Fact]
    public void LinesEndAtLineFeedsCarriageReturnsOrBothAndAByteOrderMarkIsSkipped()
    {
        string path = Path.Combine(Path.GetTempPath(), "vortan-lines-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // After the three-byte mark the content is a CR LF b CR c LF LF d. The pair counts as
            // one line end, the doubled LF gives an empty line, and the last line counts without
            // an end of its own.
            File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF, (byte)'a', (byte)'\r', (byte)'\n', (byte)'b', (byte)'\r', (byte)'c', (byte)'\n', (byte)'\n', (byte)'d' });
            Assert.Equal(new List<string> { "a", "b", "c", "", "d" }, FileText.ReadLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
