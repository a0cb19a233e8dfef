using System;
using System.Globalization;

/// <summary>Runs under the named culture until disposed, then gives the previous one back.</summary>
sealed class CultureScope : IDisposable
{
    readonly CultureInfo m_before = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = m_before;
}
