using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Xunit;

public class FileTextTests
{
    static readonly NumberFormatInfo English = new CultureInfo("en-US").NumberFormat;

    [Theory]
    [InlineData(1234.5678f, "1,234.568000")]
    [InlineData(0.1f, "0.100000")]
    [InlineData(-2f, "-2.000000")]
    [InlineData(-0f, "0.000000")]
    [InlineData(0.70710677f, "0.707107")]
    [InlineData(123456789f, "123,456,800.000000")]
    public void FloatsAreRoundedToSevenDigitsThenWrittenWithSixDecimalsAndGroups(float value, string text)
        => Assert.Equal(text, FileText.FormatFloat(value, English));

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
            File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF, (byte)'a', (byte)'\r', (byte)'\n', (byte)'b', (byte)'\r', (byte)'c', (byte)'\n', (byte)'\n', (byte)'d' });
            Assert.Equal(new List<string> { "a", "b", "c", "", "d" }, FileText.ReadLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
