using System;
using System.Collections.Generic;

/// <summary>
/// The program-wide error sink. Until the dialog exists it logs each report and keeps it,
/// so that callers carry on with their failure value and tests can read what was reported.
/// The box itself (registered at its first frame) is what the back key answers while it is open.
/// </summary>
public class ErrorBox : InputHandler
{
    public static ErrorBox? Instance;

    /// <summary>The box is showing.</summary>
    public bool open;

    /// <summary>The button that ends the application without a report.</summary>
    public InputComponent? ignore;

    protected internal override void OnFirstFrame() => Instance = this;

    /// <summary>While open the box takes every press on the screen, before any other panel.</summary>
    public override bool IsOn(out bool onSelf, out float distance) => ModalIsOn(open, -4f, out onSelf, out distance);

    public readonly struct Report
    {
        public readonly Exception Exception;
        public readonly string Source;
        public Report(Exception exception, string source) { Exception = exception; Source = source; }
        public string Message => Exception.Message;
    }

    static readonly List<Report> s_reports = new List<Report>();

    public static IReadOnlyList<Report> Reports => s_reports;

    /// <summary>
    /// Reports a failure the caller found itself: the exception is thrown and caught first, so the
    /// report carries a stack trace as a real failure would.
    /// </summary>
    public static void ShowThrown(Exception exception, string source)
    {
        try { throw exception; }
        catch (Exception caught) { ShowError(caught, source); }
    }

    public static void ShowError(Exception exception, string source)
    {
        s_reports.Add(new Report(exception, source));
        Debug.Log($"Error from {source}: {exception.GetType().Name}: {exception.Message}");
    }

    public static void ResetStatics()
    {
        s_reports.Clear();
        Instance = null;
    }
}
