/*
 * Drives the editor's error box by taps and keys, with a fake mail server on the local machine,
 * and checks what the box shows, what the report mail says and that both buttons end the
 * application with exit code -1. A test sets the mail settings, the port or the recovery writer,
 * calls ErrorBox.ShowError, presses a button, then reads the App, Debug and server state. Those
 * settings are static, so they have to be in place before the press that uses them. The
 * constructor takes the box from the scene that the EditorWorld base has set up by then.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;

/// <summary>The error box in the editor: what it shows, the report mail, and how the application ends.</summary>
public class ErrorReportTests : EditorWorld
{
    /// <summary>
    /// A text found nowhere else in the tests' input, so finding it in a log line or on an output
    /// stream can only mean that the configured password got there.
    /// </summary>
    const string Password = "Pa55-w0rd-Never-Logged";

    readonly ErrorBox m_box;
    readonly LineButton m_report;
    readonly LineButton m_ignore;

    /// <summary>
    /// xUnit makes a new instance for each test case, and the base constructor runs before this
    /// body, so ErrorBox.Instance has to be set by then. A missing box fails here rather than in a
    /// test.
    /// </summary>
    public ErrorReportTests()
    {
        m_box = ErrorBox.Instance!;
        m_report = m_box.report!;
        m_ignore = m_box.ignore!;
    }

    /// <summary>A tap on the button, through the box as the user makes it.</summary>
    void Press(LineButton button) => Tap(CentreOf(button));

    /// <summary>
    /// A null argument leaves its key out of the dictionary instead of storing an empty value, so a
    /// test can take away exactly one setting and keep the others.
    /// </summary>
    static void Configure(string? host, string? account, string? password)
    {
        var values = new Dictionary<string, string>();
        if (host != null) values[DeploymentSettings.ReportHost] = host;
        if (account != null) values[DeploymentSettings.ReportAccount] = account;
        if (password != null) values[DeploymentSettings.ReportPassword] = password;
        DeploymentSettings.Use(values);
    }

    /// <summary>
    /// An exception that was not thrown has a null StackTrace, and a thrown one has a trace that
    /// depends on the build. Overriding the property lets a test fix the text, null included.
    /// </summary>
    sealed class TracedException : Exception
    {
        readonly string? m_trace;
        public TracedException(string message, string? trace) : base(message) { m_trace = trace; }
        public override string? StackTrace => m_trace;
    }

    public static IEnumerable<object?[]> Bodies()
    {
        string nl = Environment.NewLine;
        // The trace is joined with the platform's own line break, because the body is later split
        // on the same one. Two trace lines must come out as two body lines, indentation kept.
        yield return new object?[] { "Index out of range", $"   at A.B(){nl}   at C.D()", "It broke when I extruded.", new[] { "   at A.B()", "   at C.D()" } };
        // A null trace still takes up one empty line, and an empty note does too, so the layout
        // does not shrink when either is missing.
        yield return new object?[] { "Unthrown", null, "", new[] { "" } };
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void TheBodyHasTheFourteenLinesWithTheStackTraceAsItComes(string message, string? trace, string note, string[] traceLines)
    {
        // Eight lines come before the trace and five after it: a one-line trace gives 8 + 1 + 5 =
        // 14 lines, the two-line one 15.
        string body = ErrorBox.ReportBody(new TracedException(message, trace), note);
        var expected = new List<string>
        {
            "Email reporting an error in Vortan App:", new string('-', 82), "AutoReport:", new string('-', 28),
            "Message:", message, "", "Stack Trace:",
        };
        expected.AddRange(traceLines);
        expected.AddRange(new[] { new string('_', 82), "", "ManualReport:", new string('-', 28), note });
        Assert.EndsWith(Environment.NewLine, body);
        // Exactly one closing line break is cut off before the split. Trimming them all would also
        // swallow the empty line that stands for an empty note.
        Assert.Equal(expected, body.Substring(0, body.Length - Environment.NewLine.Length).Split(Environment.NewLine));
    }

    [Fact]
    public void AnErrorOpensTheBoxAndASecondOneReplacesWhatItShowsAndSends()
    {
        Assert.False(m_box.gameObject.activeSelf);
        ErrorBox.ShowError(new InvalidOperationException("first"), "Test");
        // The second error arrives while the box is still open. Title and error switch to it, yet
        // Reported() keeps both in order, and showing errors alone does not ask the application to
        // quit.
        ErrorBox.ShowError(new ArgumentException("second"), "Test");
        Assert.True(ErrorBox.IsOpen);
        Assert.True(m_box.gameObject.activeSelf);
        Assert.Equal("<b><color=#950000ff>Error:</color></b> <color=#ff6161ff>second</color>", m_box.title!.title!.text);
        Assert.Equal("second", m_box.error!.Message);
        Assert.Equal(new[] { "first", "second" }, Reported());
        Assert.False(App.QuitRequested);
    }

    /// <summary>
    /// The first three rows press Report with one setting missing each, which shows that a single
    /// gap is enough to stop the mail. The last row has all three settings, so there only the
    /// Ignore button can be the reason that nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, true, true)]
    public void WithoutAllMailSettingsOrOnIgnoreNothingIsSentAndTheEndIsMinusOne(bool host, bool account, bool password, bool ignore)
    {
        // The server really listens and the mail port points at it, so zero connections means that
        // none was tried, not that one was refused.
        using var server = new FakeSmtpServer(offerTls: true);
        MailSubmission.Port = server.Port;
        Configure(host ? "127.0.0.1" : null, account ? "reports@example.test" : null, password ? Password : null);

        ErrorBox.ShowError(new InvalidOperationException("broken"), "Test");
        Press(ignore ? m_ignore : m_report);

        Assert.Equal(0, server.Connections);
        Assert.True(App.QuitRequested);
        Assert.Equal(-1, App.ExitCode);
        Assert.False(ErrorBox.IsOpen);
    }

    /// <summary>
    /// A server that does not offer TLS, or offers it with a certificate no standard check trusts,
    /// hears a greeting and nothing more: no login, no mail. The application still ends with -1,
    /// and the password is in no log line and on neither output stream.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "EHLO" })]
    [InlineData(true, new[] { "EHLO", "STARTTLS" })]
    public void AnUnsafeServerGetsNoLoginAndThePasswordIsNeverLogged(bool offerTls, string[] verbs)
    {
        using var server = new FakeSmtpServer(offerTls);
        MailSubmission.Port = server.Port;
        Configure("127.0.0.1", "reports@example.test", Password);
        // One writer takes both streams, so a single search covers them. Console and Debug are
        // static and shared with later tests, which is why the finally block restores them even
        // when the press throws.
        var output = new StringWriter();
        TextWriter outBefore = Console.Out, errorBefore = Console.Error;
        Console.SetOut(output);
        Console.SetError(output);
        Debug.Echo = true;
        try
        {
            ErrorBox.ShowError(new InvalidOperationException("broken"), "Test");
            m_box.message!.text = "note";
            Press(m_report);
        }
        finally
        {
            Debug.Echo = false;
            Console.SetOut(outBefore);
            Console.SetError(errorBefore);
        }

        Assert.Equal(1, server.Connections);
        // Only the first word of each command is compared, since the arguments may vary. The whole
        // sequence has to match, so any login or mail command after these would fail the test.
        Assert.Equal(verbs, server.Commands.Select(c => c.Split(' ')[0]));
        Assert.True(App.QuitRequested);
        Assert.Equal(-1, App.ExitCode);
        // The failed sending must leave a line in the log. This also ensures that the password
        // search below has at least that line to look through.
        Assert.Contains(Debug.Lines, l => l.StartsWith("The error report could not be sent: "));
        foreach (string text in Debug.Lines.Append(output.ToString()))
            Assert.DoesNotContain(Password, text);
    }

    [Fact]
    public void AnAccountWrittenOutShowsNoPassword()
    {
        Assert.DoesNotContain(Password, new MailAccount("mail.example.test", "reports@example.test", Password).ToString());
    }

    [Fact]
    public void TheRecoveryFileIsWrittenOnceBeforeTheEndAndItsFailureChangesNothing()
    {
        var written = new List<(string path, bool quitting)>();
        // This writer notes the path and whether quitting was already requested, then fails in two
        // ways at once: it shows an error itself and throws. The single entry expected below
        // proves that the nested ShowError does not start a second write, and its false that the
        // write comes before the quit request.
        ErrorBox.WriteRecovery = path =>
        {
            written.Add((path, App.QuitRequested));
            ErrorBox.ShowError(new IOException("disk full"), "Writer");
            throw new IOException("disk full");
        };
        ErrorBox.ShowError(new InvalidOperationException("broken"), "Test");
        Press(m_report);

        Assert.Equal(new[] { (Path.Combine(DataFolder, "recovery.vort"), false) }, written);
        Assert.True(App.QuitRequested);
        Assert.Equal(-1, App.ExitCode);
        // The writer's own error is kept but opens nothing while the application ends.
        Assert.Equal(new[] { "broken", "disk full" }, Reported());
        Assert.False(ErrorBox.IsOpen);
    }

    [Fact]
    public void IgnoreEndsWithMinusOneAndLeavesARecoveryFileThatOpensToTheScene()
    {
        Cube.Name = "Kept";
        Cube.LocalPosition = new Vec3(1.5f, -2f, 0.25f);
        // A second shape makes the comparison cover the order of the meshes as well as one mesh's
        // name, position and counts.
        Vortan.RuntimeShapes.AddNewMesh(Vortan.BasicShape.Cylinder, "Second", true, 0f, 0f, 0, 0, null);
        // ToList takes the snapshot now. Left as a lazy query, it would run after the reset and
        // compare the reloaded scene with itself.
        var before = global::Object.GetAllMeshes().Select(m => (m.Name, m.LocalPosition, m.vertices.pointVertices.Count, m.faces.faces.Count)).ToList();

        ErrorBox.ShowError(new InvalidOperationException("broken"), "Test");
        Press(m_ignore);
        Assert.Equal(-1, App.ExitCode);
        string recovery = Path.Combine(DataFolder, ErrorBox.RecoveryFileName);
        Assert.True(File.Exists(recovery));

        // A fresh editor opens it to the same scene.
        Statics.ResetAll();
        EditorScene.Build();
        Backend.Step();
        Assert.True(VORTIO.LoadVort(recovery));
        Assert.Equal(before, global::Object.GetAllMeshes().Select(m => (m.Name, m.LocalPosition, m.vertices.pointVertices.Count, m.faces.faces.Count)));
        // Loading can succeed and still report an error on the way, so the list is checked too.
        Assert.Empty(Reported());
    }

    [Fact]
    public void TheRecoveryFileNeverReplacesTheDocumentsOwnFile()
    {
        // The open document is given the very path that the recovery file would use. The write is
        // then skipped altogether, while the application still ends with -1.
        Core.File = Path.Combine(DataFolder, "recovery.vort");
        int writes = 0;
        ErrorBox.WriteRecovery = _ => writes++;
        ErrorBox.ShowError(new InvalidOperationException("broken"), "Test");
        Press(m_ignore);
        Assert.Equal(0, writes);
        Assert.Equal(-1, App.ExitCode);
    }

    [Fact]
    public void APressOnTheNoteFieldLetsTheUserTypeANoteThatTheBoxKeepsAndTheBackKeyThenOnlyEndsTheTyping()
    {
        ErrorBox.ShowError(new InvalidOperationException("broken"), "Test");
        RectTransform note = m_box.message!.GetComponent<RectTransform>()!;
        Tap(note.worldBounds.center);
        Assert.True(m_box.message.isFocused);
        Input.QueueText("It broke when I extruded.");
        Backend.Step();
        // Return ends the typing and keeps the text, in contrast to the back key further down.
        Backend.KeyDown(KeyCode.Return);
        Backend.KeyUp(KeyCode.Return);
        Backend.Step(2);
        Assert.Equal("It broke when I extruded.", m_box.message.text);

        // Escape while typing puts the text back and is not the back key.
        Tap(note.worldBounds.center);
        // The step lets the field take in the queued text, so the back key has something to
        // discard. Without it, the unchanged text would prove little.
        Input.QueueText(" More.");
        Backend.Step();
        BackKey();
        Assert.Equal("It broke when I extruded.", m_box.message.text);
        Assert.False(App.QuitRequested);
        Assert.True(ErrorBox.IsOpen);
    }

    /// <summary>
    /// No field has the focus here, so the same key that only ended the typing in the test above
    /// now reaches the box and ends the application.
    /// </summary>
    [Fact]
    public void TheBackKeyAnswersAnOpenErrorBoxWithIgnore()
    {
        ErrorBox.ShowError(new InvalidOperationException("broken"), "Test");
        BackKey();
        Assert.True(App.QuitRequested);
        Assert.Equal(-1, App.ExitCode);
        Assert.False(ErrorBox.IsOpen);
    }
}
