using System.Collections.Generic;

/// <summary>
/// The order in which the file chooser lists names: letter case ignored, and a run of digits
/// compared as the number it writes, so "scene2" comes before "scene10". Names that differ only
/// in letter case or in leading zeros still get a fixed order between them.
/// </summary>
public static class NameOrder
{
    /// <summary>Full paths of entries of one folder, by their names.</summary>
    public static readonly IComparer<string> OfPaths = Comparer<string>.Create((a, b) => Compare(FileSystem.Name(a), FileSystem.Name(b)));

    public static int Compare(string a, string b)
    {
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsAsciiDigit(a[i]) && char.IsAsciiDigit(b[j]))
            {
                int numbers = CompareNumbers(a, ref i, b, ref j);
                if (numbers != 0) return numbers;
                continue;
            }
            char x = char.ToLowerInvariant(a[i]), y = char.ToLowerInvariant(b[j]);
            if (x != y) return x < y ? -1 : 1;
            i++;
            j++;
        }
        // The one that ran out first is a start of the other.
        int rest = (a.Length - i).CompareTo(b.Length - j);
        return rest != 0 ? rest : string.CompareOrdinal(a, b) switch { < 0 => -1, > 0 => 1, _ => 0 };
    }

    /// <summary>
    /// Compares the digit runs that start at i and j by value, of any length (leading zeros
    /// skipped, then the longer run is the larger number, then digit by digit), and moves both
    /// past their runs.
    /// </summary>
    static int CompareNumbers(string a, ref int i, string b, ref int j)
    {
        int aStart = SkipZeros(a, i, out int aEnd), bStart = SkipZeros(b, j, out int bEnd);
        i = aEnd;
        j = bEnd;
        int aDigits = aEnd - aStart, bDigits = bEnd - bStart;
        if (aDigits != bDigits) return aDigits < bDigits ? -1 : 1;
        int digits = string.CompareOrdinal(a, aStart, b, bStart, aDigits);
        return digits < 0 ? -1 : digits > 0 ? 1 : 0;
    }

    /// <summary>Where the run's value starts (past its leading zeros, keeping one digit) and, in end, where the run ends.</summary>
    static int SkipZeros(string s, int start, out int end)
    {
        end = start;
        while (end < s.Length && char.IsAsciiDigit(s[end])) end++;
        int first = start;
        while (first < end - 1 && s[first] == '0') first++;
        return first;
    }
}
