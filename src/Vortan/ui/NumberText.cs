using System.Globalization;

/// <summary>
/// How the number fields show and read numbers, always in the current culture: decimals in the
/// general format with at most 7 significant digits, whole numbers plain. Reading allows blanks
/// around the text, a sign, the decimal separator, an exponent and group separators (only blanks
/// and a sign for whole numbers). A result that is not a finite number ("NaN", an infinity, a
/// value too large for a float) counts as no number: it would carry into positions and files.
/// </summary>
public static class NumberText
{
    public static string Format(float value) => value.ToString("G7", CultureInfo.CurrentCulture);

    public static string Format(int value) => value.ToString(CultureInfo.CurrentCulture);

    public static bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out value) && float.IsFinite(value);

    public static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);
}
