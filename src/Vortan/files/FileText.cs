using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO;
using System.Text;

/// <summary>
/// What the text files share: the number text (floats in the current culture, integers plain),
/// splitting a line into parts, reading a file's lines whatever its line ends, and writing a
/// whole file so that a failure leaves the old one as it was.
/// </summary>
public static class FileText
{
    /// <summary>A line of a file that cannot be used: the reason and the 1-based line number.</summary>
    public sealed class LineException : FormatException
    {
        public readonly int Line;

        public LineException(string message, int line) : base(message) => Line = line;
    }

    static readonly UTF8Encoding s_utf8 = new UTF8Encoding(false);

    /// <summary>
    /// The current culture's number format, with a group separator that is not the blank: parts
    /// are separated by blanks, so a number written with blank groups would fall apart into
    /// several parts. The no-break space stands in for it.
    /// </summary>
    public static NumberFormatInfo NumberFormat()
    {
        NumberFormatInfo culture = CultureInfo.CurrentCulture.NumberFormat;
        if (!culture.NumberGroupSeparator.Contains(' ')) return culture;
        var copy = (NumberFormatInfo)culture.Clone();
        copy.NumberGroupSeparator = copy.NumberGroupSeparator.Replace(' ', '\u00A0');
        return copy;
    }

    /// <summary>
    /// Six decimals with group separators, after rounding to 7 significant digits. The rounding
    /// goes through the shortest text of 7 digits: formatting the float with six decimals at once
    /// would show the binary value's tail (1234.5678 as 1,234.567749).
    /// </summary>
    public static string FormatFloat(float value, NumberFormatInfo format)
    {
        double rounded = double.Parse(((double)value).ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        // A zero is written without a sign, whichever zero it was.
        if (rounded == 0) rounded = 0;
        return rounded.ToString("N6", format);
    }

    /// <summary>Integers are culture-free: some cultures' minus sign is one that no reader takes.</summary>
    public static string FormatInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A number in the given format, read as a double and narrowed to float; white space, a sign,
    /// group separators, the decimal separator and an exponent are taken. Values that are not
    /// finite, or not finite as a float, do not parse.
    /// </summary>
    public static bool TryParseFloat(string text, NumberFormatInfo format, out float value) => TryParseFloat(text.AsSpan(), format, out value);

    public static bool TryParseFloat(ReadOnlySpan<char> text, NumberFormatInfo format, out float value)
    {
        value = 0;
        // The full parser takes NULs after a number as its end; in a file they are damage (the
        // plain read refuses them itself).
        if (!TryPlainDecimal(text, format, out double wide)
            && (text.Contains('\0') || !double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, format, out wide))) return false;
        if (!double.IsFinite(wide)) return false;
        value = (float)wide;
        return float.IsFinite(value);
    }

    public static bool TryParseInt(string text, out int value) => TryParseInt(text.AsSpan(), out value);

    public static bool TryParseInt(ReadOnlySpan<char> text, out int value)
    {
        if (TryPlainInt(text, out value)) return true;
        value = 0;
        return !text.Contains('\0') && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    static readonly double[] s_powersOfTen = { 1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15 };

    /// <summary>
    /// The common number text, [-]digits[.digits] with at most 15 digits, read without the full
    /// parser, which files of many numbers spend most of their reading time in. The digits as a
    /// whole number and the power of ten are both exact in a double, so their quotient is the
    /// correctly rounded value, as the full parser gives it. False for any other text, which the
    /// full parser then reads (or refuses).
    /// </summary>
    static bool TryPlainDecimal(ReadOnlySpan<char> text, NumberFormatInfo format, out double value)
    {
        value = 0;
        string point = format.NumberDecimalSeparator;
        if (point.Length != 1 || format.NegativeSign != "-") return false;
        int i = 0;
        bool negative = text.Length > 0 && text[0] == '-';
        if (negative) i = 1;
        long whole = 0;
        int digits = 0, decimals = 0;
        bool afterPoint = false;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= '0' && c <= '9')
            {
                if (++digits > 15) return false;
                whole = whole * 10 + (c - '0');
                if (afterPoint) decimals++;
            }
            else if (c == point[0] && !afterPoint)
            {
                afterPoint = true;
            }
            else
            {
                return false;
            }
        }
        if (digits == 0) return false;
        double magnitude = decimals == 0 ? whole : whole / s_powersOfTen[decimals];
        value = negative ? -magnitude : magnitude;
        return true;
    }

    /// <summary>[-]digits with at most 9 digits, read without the full parser; false for any other text.</summary>
    static bool TryPlainInt(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        int i = text.Length > 0 && text[0] == '-' ? 1 : 0;
        int digits = text.Length - i;
        if (digits < 1 || digits > 9) return false;
        int whole = 0;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c < '0' || c > '9') return false;
            whole = whole * 10 + (c - '0');
        }
        value = text[0] == '-' ? -whole : whole;
        return true;
    }

    /// <summary>The float of a part of a line; one that does not parse makes the line unusable.</summary>
    public static float Float(string text, NumberFormatInfo format) => Float(text.AsSpan(), format);

    public static float Float(ReadOnlySpan<char> text, NumberFormatInfo format)
    {
        if (!TryParseFloat(text, format, out float value)) throw new FormatException($"\"{text.ToString()}\" is not a number.");
        return value;
    }

    /// <summary>The integer of a part of a line; one that does not parse makes the line unusable.</summary>
    public static int Int(string text) => Int(text.AsSpan());

    public static int Int(ReadOnlySpan<char> text)
    {
        if (!TryParseInt(text, out int value)) throw new FormatException($"\"{text.ToString()}\" is not a whole number.");
        return value;
    }

    /// <summary>
    /// Splits a line into its non-empty parts at the given separators into parts (cleared first);
    /// start is where the first part begins, -1 when there is none.
    /// </summary>
    public static void Split(string line, int length, ReadOnlySpan<char> separators, List<string> parts, out int start)
    {
        parts.Clear();
        start = -1;
        int i = 0;
        while (i < length)
        {
            while (i < length && separators.IndexOf(line[i]) >= 0) i++;
            if (i >= length) break;
            int begin = i;
            while (i < length && separators.IndexOf(line[i]) < 0) i++;
            if (start == -1) start = begin;
            parts.Add(line.Substring(begin, i - begin));
        }
    }

    /// <summary>
    /// The non-empty parts of one line, split at separators and kept as ranges of the text the
    /// line lies in, so that reading a line makes no string per part.
    /// </summary>
    public sealed class LineParts
    {
        string m_text = "";
        int[] m_start = new int[8];
        int[] m_length = new int[8];

        public int Count { get; private set; }

        /// <summary>Splits text[begin..end) at the separators; the parts found replace those before.</summary>
        public void Split(string text, int begin, int end, ReadOnlySpan<char> separators)
        {
            m_text = text;
            Count = 0;
            int i = begin;
            while (i < end)
            {
                while (i < end && separators.Contains(text[i])) i++;
                if (i >= end) break;
                int next = text.AsSpan(i, end - i).IndexOfAny(separators);
                int length = next < 0 ? end - i : next;
                if (Count == m_start.Length)
                {
                    Array.Resize(ref m_start, 2 * Count);
                    Array.Resize(ref m_length, 2 * Count);
                }
                m_start[Count] = i;
                m_length[Count] = length;
                Count++;
                i += length;
            }
        }

        public ReadOnlySpan<char> this[int k] => m_text.AsSpan(m_start[k], m_length[k]);

        /// <summary>Where the part begins in the text.</summary>
        public int Start(int k) => m_start[k];

        public bool Is(int k, string word) => this[k].SequenceEqual(word);
    }

    /// <summary>The text of a line after its first part and the one separator that follows it.</summary>
    public static string RestAfterKeyword(string line, int start, string keyword) => RestAfterKeyword(line, start, line.Length, keyword);

    /// <summary>The same for the line text[..end) of a longer text, its first part starting at start.</summary>
    public static string RestAfterKeyword(string text, int start, int end, string keyword)
    {
        int from = start + keyword.Length + 1;
        return from >= end ? "" : text.Substring(from, end - from);
    }

    /// <summary>The lines of a UTF-8 file, with or without a byte-order mark, ended by LF, CR LF or a lone CR.</summary>
    public static List<string> ReadLines(string path) => Lines(ReadText(path));

    static List<string> Lines(string text)
    {
        var lines = new List<string>();
        int at = 0;
        while (NextLine(text, ref at, out int begin, out int end)) lines.Add(text.Substring(begin, end - begin));
        return lines;
    }

    /// <summary>The whole text of a UTF-8 file, with or without a byte-order mark.</summary>
    public static string ReadText(string path) => File.ReadAllText(path, s_utf8);

    /// <summary>
    /// The line of the text that starts at at, as text[begin..end), its end (LF, CR LF or a lone
    /// CR) left out; at moves past it. False at the end of the text; a last line without an end counts.
    /// </summary>
    public static bool NextLine(string text, ref int at, out int begin, out int end)
    {
        begin = at;
        if (at >= text.Length)
        {
            end = at;
            return false;
        }
        int found = text.AsSpan(at).IndexOfAny('\n', '\r');
        if (found < 0)
        {
            end = text.Length;
            at = text.Length;
            return true;
        }
        end = at + found;
        at = end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1);
        return true;
    }

    /// <summary>
    /// Writes the text as UTF-8 without a byte-order mark to a temporary file beside the target,
    /// then puts it in the target's place: the old file is replaced only by a complete new one.
    /// </summary>
    public static void WriteWhole(string path, string text)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        // A name of its own, not built from the target's: a long target name would make it too long.
        string temporary = Path.Combine(folder, ".vortan-" + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                byte[] bytes = s_utf8.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(true);
            }
            File.Move(temporary, full, true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Writes the text whole; a failure of the file system is shown as a long notice, any other
    /// goes to the error box. True when written.
    /// </summary>
    public static bool TryWriteReported(string path, string text, string source)
    {
        try
        {
            WriteWhole(path, text);
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            ReportWriteFailure(path, e);
        }
        catch (Exception e)
        {
            ErrorBox.ShowError(e, source);
        }
        return false;
    }

    static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Whether a failure lies with the file system or the path the user chose, not with the program.</summary>
    public static bool IsFileFailure(Exception e)
        => e is IOException || e is UnauthorizedAccessException || e is ArgumentException || e is NotSupportedException
           || e is System.Security.SecurityException;

    /// <summary>The file's name without its folders, as the messages show it.</summary>
    public static string NameOf(string path) => Path.GetFileName(path);

    /// <summary>
    /// Reads the file's lines and hands them to read, which checks them all and throws a
    /// LineException at the first it cannot use. A missing, unreadable or malformed file is
    /// reported and gives false; nothing has been changed by then.
    /// </summary>
    public static bool TryRead<T>(string path, Func<List<string>, T> read, [MaybeNullWhen(false)] out T result)
        => TryReadText(path, text => read(Lines(text)), out result);

    /// <summary>TryRead over the file's whole text, for a reader that walks its lines itself.</summary>
    public static bool TryReadText<T>(string path, Func<string, T> read, [MaybeNullWhen(false)] out T result)
    {
        result = default;
        if (!File.Exists(path))
        {
            ReportMissing(path);
            return false;
        }
        try
        {
            result = read(ReadText(path));
            return true;
        }
        catch (LineException e)
        {
            ReportLine(path, e);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            ReportReadFailure(path, e);
        }
        return false;
    }

    // A file the user chose that cannot be used is the user's to know about, not a program fault:
    // the reports are long notices, and the application, the scene and the history stay.

    public static void ReportLine(string file, LineException e)
        => Toast.ShowText($"Could not read {NameOf(file)}, line {e.Line}: {e.Message}", false);

    public static void ReportReadFailure(string path, Exception e)
        => Toast.ShowText($"Could not read {NameOf(path)}: {e.Message}", false);

    public static void ReportWriteFailure(string path, Exception e)
        => Toast.ShowText($"Could not write {NameOf(path)}: {e.Message}", false);

    /// <summary>The notice of a file missing at the path.</summary>
    public static void ReportMissing(string path) => Toast.ShowText($"File {path} doesn't exist.", false);
}
