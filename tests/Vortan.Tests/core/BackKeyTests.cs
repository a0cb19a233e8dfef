/*
 * Runs the editor headless and checks what the back key and the window's close button do: which
 * open thing they answer, which question follows, and whether the application is asked to quit.
 * BackKeyTests puts a FileViewer and a Settings object into the editor scene, then drives key
 * presses and taps on the shared MessageBox and ErrorBox. The results are read from static state
 * such as App.QuitRequested, App.ExitCode and MessageBox.IsOpen, so the order of steps within a
 * test matters. BackKeyWithoutDialogsTests builds its own scene and removes both boxes before
 * pressing the key.
 */
using Xunit;

/// <summary>
/// The back key and the exit questions, answered by taps on the editor's own boxes; the file
/// chooser and the Settings panel are stand-ins added to the scene.
/// </summary>
public class BackKeyTests : EditorWorld
{
    readonly FileViewer m_viewer;
    readonly Settings m_settings;

    public BackKeyTests()
    {
        m_viewer = new SceneObject("File Chooser").AddComponent<FileViewer>();
        m_settings = new SceneObject("Settings").AddComponent<Settings>();
        // One frame runs with the two added components in the scene before a test sets their flags
        // or presses a key.
        Backend.Step();
    }

    static MessageBox Box => MessageBox.Instance!;

    static string Question => Box.title!.title!.text;

    /// <summary>
    /// The tap goes to the button's centre on screen, so the box has to be open and laid out; a
    /// button that is null fails the test here.
    /// </summary>
    void Answer(LineButton? button) => Tap(CentreOf(button!));

    /// <summary>The exit's follow-up question stands in the box, and nothing has quit.</summary>
    static void AssertAsksToSaveFirst()
    {
        Assert.False(App.QuitRequested);
        Assert.True(MessageBox.IsOpen);
        Assert.Equal("Do you want save your work first?", Question);
    }

    /// <summary>
    /// The flags are all set at once, so the order in which they clear is the priority: delete
    /// prompt, rename prompt, file chooser, Settings panel. A fifth press finds nothing open and
    /// raises the exit question, and a sixth takes that question away without quitting.
    /// </summary>
    [Fact]
    public void EachPressAnswersTheFirstOpenThingThenTheNext()
    {
        m_viewer.open = true;
        m_viewer.inRename = true;
        m_viewer.inDelete = true;
        m_settings.open = true;

        BackKey();
        Assert.Equal((false, true, true), (m_viewer.inDelete, m_viewer.inRename, m_viewer.open));
        BackKey();
        Assert.Equal((false, false, true), (m_viewer.inDelete, m_viewer.inRename, m_viewer.open));
        BackKey();
        Assert.False(m_viewer.open);
        Assert.True(m_settings.open);
        BackKey();
        Assert.False(m_settings.open);
        Assert.False(MessageBox.IsOpen);

        BackKey();
        Assert.True(MessageBox.IsOpen);
        Assert.True(Box.gameObject.activeInHierarchy);
        Assert.Equal("Are you sure you want to exit?", Question);
        BackKey();
        Assert.False(MessageBox.IsOpen);
        Assert.False(Box.gameObject.activeSelf);
        Assert.False(App.QuitRequested);
    }

    [Fact]
    public void AnOpenErrorBoxIsAnsweredWithItsIgnoreButtonBeforeAnythingElse()
    {
        // The message box is opened first so that there is something else the key could answer. It
        // is still open afterwards, which proves that one press answers one box.
        MessageBox.ShowMessage("Sure?", null, null, true);
        ErrorBox.ShowError(new System.InvalidOperationException("broken"), "Test");
        BackKey();
        Assert.False(ErrorBox.IsOpen);
        Assert.True(MessageBox.IsOpen);
        Assert.True(App.QuitRequested);
        Assert.Equal(-1, App.ExitCode);
    }

    [Fact]
    public void RightAfterStartUpTheExitQuestionsNoClosesItAndItsYesAsksToSaveFirstWhoseNoQuits()
    {
        BackKey();
        Answer(Box.no);
        Assert.False(MessageBox.IsOpen);

        // The first round ended in "no", so the question has to be raised anew. "Yes" then leads
        // to a second question in the same box, and it is the "no" to that one that quits with
        // code 0.
        BackKey();
        Answer(Box.yes);
        AssertAsksToSaveFirst();

        Answer(Box.no);
        Assert.True(App.QuitRequested);
        Assert.Equal(0, App.ExitCode);
        Assert.False(MessageBox.IsOpen);
    }

    /// <summary>
    /// Core.SavedBefore picks the Settings page: false, a document that was never saved, gives page
    /// 2, and true gives page 1.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void SavingFirstOpensTheSaveAsPageOrTheSavePageAndQuitsNot(bool savedBefore, int page)
    {
        Core.SavedBefore = savedBefore;
        BackKey();
        Answer(Box.yes);
        // The same button is tapped twice for two questions: the first tap confirms the exit, the
        // second agrees to save.
        Answer(Box.yes);
        Assert.True(m_settings.open);
        Assert.Equal(page, m_settings.active);
        Assert.False(MessageBox.IsOpen);
        Assert.False(App.QuitRequested);
    }

    [Fact]
    public void ASavedDocumentQuitsAtOnce()
    {
        // With IsSaved true the save question is skipped, so a single "yes" must already quit.
        Core.IsSaved = true;
        BackKey();
        Answer(Box.yes);
        Assert.True(App.QuitRequested);
        Assert.Equal(0, App.ExitCode);
    }

    /// <summary>The window's close button, as the desktop backend passes it on, and one frame.</summary>
    void CloseWindow()
    {
        App.RequestClose();
        Backend.Step();
    }

    [Fact]
    public void TheWindowsCloseButtonAsksToSaveUnsavedWorkFirstAndClosesASavedDocumentAtOnce()
    {
        // Unlike the back key, the close button skips "Are you sure" and goes straight to the save
        // question.
        CloseWindow();
        AssertAsksToSaveFirst();
        Answer(Box.yes);
        Assert.True(m_settings.open);
        Assert.Equal(2, m_settings.active);
        Assert.False(App.QuitRequested);

        // The panel opened by the "yes" is closed by hand, so that the second close request starts
        // from a plain scene.
        m_settings.SetOpen(false);
        CloseWindow();
        Answer(Box.no);
        Assert.True(App.QuitRequested);
        Assert.Equal(0, App.ExitCode);

        // The quit request from the round before would make the last check pass by itself, so
        // App's statics are cleared first.
        App.ResetStatics();
        Core.IsSaved = true;
        CloseWindow();
        Assert.True(App.QuitRequested);
        Assert.False(MessageBox.IsOpen);
    }

    [Fact]
    public void WithTheErrorBoxUpTheCloseButtonEndsAsItsQuitDoes()
    {
        ErrorBox.ShowError(new System.InvalidOperationException("broken"), "Test");
        CloseWindow();
        Assert.False(ErrorBox.IsOpen);
        Assert.True(App.QuitRequested);
        Assert.Equal(-1, App.ExitCode);
    }
}

public class BackKeyWithoutDialogsTests : TestWorld
{
    [Fact]
    public void WithNoBoxInTheSceneTheBackKeyAsksNothingAndTheEditorGoesOn()
    {
        CoreSystem core = EditorScene.Build();
        // A scene without its boxes: the questions find nobody to ask.
        SceneObject.DestroyImmediate(Engine.FindAll<MessageBox>()[0].gameObject);
        SceneObject.DestroyImmediate(Engine.FindAll<ErrorBox>()[0].gameObject);
        Backend.Step();
        // The second round shows that the first press left nothing behind that stops the next one.
        // The empty ErrorBox.Reports shows that no error was reported on the way.
        for (int i = 0; i < 2; i++)
        {
            Backend.KeyDown(KeyCode.Escape);
            Backend.KeyUp(KeyCode.Escape);
            Backend.Step(2);
        }
        Assert.False(App.QuitRequested);
        Assert.Null(MessageBox.Instance);
        Assert.Empty(ErrorBox.Reports);
        Assert.Equal(1, core.meshes.Count);
    }
}
