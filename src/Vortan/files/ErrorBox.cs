using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

/// <summary>
/// The program-wide error sink and the box that shows an error. Every report is logged and kept
/// (tests read them); once the box has registered, a report also opens it: its title line shows
/// the error in red, the user may type a note, its report button mails an error report with the
/// note and its ignore button does not, and both end the application with exit code -1, after
/// the scene has been written to the recovery file. While open the box takes every press.
/// </summary>
public class ErrorBox : InputHandler
{
    public static ErrorBox? Instance;

    public const string ReportSubject = "Vortan Error Report";
    public const string RecoveryFileName = "recovery.vort";

    /// <summary>The box is showing.</summary>
    public bool open;

    /// <summary>The title line; its markup shows the word Error in dark red, the message in light red.</summary>
    public TitleInput? title;

    /// <summary>The user's note for the report, typed into the box; read when the report is sent, never cleared.</summary>
    public InputField? message;

    /// <summary>The button that mails the report and ends the application.</summary>
    public LineButton? report;

    /// <summary>The button that ends the application without a report.</summary>
    public LineButton? ignore;

    /// <summary>The error the report button sends: the last one shown.</summary>
    public Exception? error;

    /// <summary>
    /// Writes the scene to the path given before the application ends, so that an internal error
    /// does not lose the user's work; none until the scene writer is plugged in. Its failures are
    /// ignored, and it is not called when the path is the document's own file.
    /// </summary>
    public static Action<string>? WriteRecovery;

    static bool s_ending;

    protected internal override void OnFirstFrame()
    {
        Instance = this;
        open = false;
        gameObject.SetActive(false);
    }

    /// <summary>While open the box takes every press on the screen, before any other panel.</summary>
    public override bool IsOn(out bool onSelf, out float distance) => ModalIsOn(open, -4f, out onSelf, out distance);

    /// <summary>One error handed to the box, with the name of the code that met it.</summary>
    public readonly struct Entry
    {
        public readonly Exception Exception;
        public readonly string Source;
        public Entry(Exception exception, string source) { Exception = exception; Source = source; }
        public string Message => Exception.Message;
    }

    static readonly List<Entry> s_reports = new List<Entry>();

    /// <summary>Every error shown since the start, in order.</summary>
    public static IReadOnlyList<Entry> Reports => s_reports;

    public static bool IsOpen => Instance != null && Instance.open;

    /// <summary>
    /// Reports a failure the caller found itself: the exception is thrown and caught first, so the
    /// report carries a stack trace as a real failure would.
    /// </summary>
    public static void ShowThrown(Exception exception, string source)
    {
        try { throw exception; }
        catch (Exception caught) { ShowError(caught, source); }
    }

    /// <summary>
    /// Shows the error. A second error while the box is open replaces the first in the title and
    /// in what the report sends. Errors met while the application is ending are only logged.
    /// </summary>
    public static void ShowError(Exception ex, string scriptName)
    {
        s_reports.Add(new Entry(ex, scriptName));
        Debug.Log($"Error from {scriptName}: {ex.GetType().Name}: {ex.Message}");
        ErrorBox? box = Instance;
        if (box == null || s_ending) return;

        box.gameObject.SetActive(true);
        box.open = true;
        if (box.title?.title != null) box.title.title.text = TitleOf(ex);
        box.error = ex;
        box.report?.SetInputCallback(_ =>
        {
            box.Report(ex);
            CloseMessage();
        }, -1);
        box.ignore?.SetInputCallback(_ => CloseMessage(), -1);
    }

    /// <summary>The title line's markup for an error.</summary>
    public static string TitleOf(Exception ex) => "<b><color=#950000ff>Error:</color></b> <color=#ff6161ff>" + ex.Message + "</color>";

    /// <summary>Mails the error report when the mail settings are there (any failure is ignored), then ends the application.</summary>
    public void Report(Exception ex)
    {
        string body = ReportBody(ex, message?.text ?? "");
        MailAccount? account = ReportAccount();
        if (account == null)
            Debug.Log("No error report was sent: the report mail is not configured.");
        else
        {
            try
            {
                MailSubmission.Send(account, account.Address, ReportSubject, body);
                Debug.Log("The error report was sent.");
            }
            catch (Exception e)
            {
                Debug.Log("The error report could not be sent: " + Scrub(e.Message, account.Password));
            }
        }
        End();
    }

    /// <summary>Hides the box and ends the application with exit code -1.</summary>
    public static void CloseMessage()
    {
        ErrorBox? box = Instance;
        if (box != null)
        {
            box.open = false;
            box.gameObject.SetActive(false);
        }
        End();
    }

    /// <summary>The report's fourteen lines, the stack trace as many lines as it has, each followed by a line break.</summary>
    public static string ReportBody(Exception ex, string note)
    {
        string nl = Environment.NewLine;
        var body = new StringBuilder();
        foreach (string line in new[]
        {
            "Email reporting an error in Vortan App:",
            new string('-', 82),
            "AutoReport:",
            new string('-', 28),
            "Message:",
            ex.Message,
            "",
            "Stack Trace:",
            ex.StackTrace ?? "",
            new string('_', 82),
            "",
            "ManualReport:",
            new string('-', 28),
            note,
        })
            body.Append(line).Append(nl);
        return body.ToString();
    }

    /// <summary>The report account from the deployment settings; null unless host, account and password are all set.</summary>
    static MailAccount? ReportAccount()
    {
        string? host = DeploymentSettings.Get(DeploymentSettings.ReportHost);
        string? address = DeploymentSettings.Get(DeploymentSettings.ReportAccount);
        string? password = DeploymentSettings.Get(DeploymentSettings.ReportPassword);
        return host == null || address == null || password == null ? null : new MailAccount(host, address, password);
    }

    /// <summary>A server's answer may quote what it was sent; the password never reaches the log.</summary>
    static string Scrub(string text, string password) => password.Length == 0 ? text : text.Replace(password, "***");

    /// <summary>Writes the recovery file once, then quits with -1.</summary>
    static void End()
    {
        if (!s_ending)
        {
            s_ending = true;
            SaveRecovery();
        }
        App.Quit(-1);
    }

    static void SaveRecovery()
    {
        Action<string>? write = WriteRecovery;
        if (write == null) return;
        try
        {
            string path = Path.Combine(App.persistentDataPath, RecoveryFileName);
            CoreSystem core = CoreSystem.Instance;
            string own = core != null ? core.File : "";
            if (own.Length > 0 && string.Equals(Path.GetFullPath(own), Path.GetFullPath(path), StringComparison.Ordinal)) return;
            write(path);
        }
        catch (Exception e)
        {
            Debug.Log("The recovery file could not be written: " + e.Message);
        }
    }

    public static void ResetStatics()
    {
        s_reports.Clear();
        Instance = null;
        WriteRecovery = null;
        s_ending = false;
    }
}
