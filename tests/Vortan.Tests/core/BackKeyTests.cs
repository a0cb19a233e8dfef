using System.Collections.Generic;
using Xunit;

/// <summary>The back key and the exit questions, with the boxes, the chooser and the Settings panel in the scene.</summary>
public class BackKeyTests : EditorWorld
{
    readonly MessageBox m_message;
    readonly ErrorBox m_error;
    readonly FileViewer m_viewer;
    readonly Settings m_settings;
    readonly List<string> m_pressed = new List<string>();

    public BackKeyTests()
    {
        m_message = new SceneObject("Message Box").AddComponent<MessageBox>();
        m_error = new SceneObject("Error Box").AddComponent<ErrorBox>();
        m_viewer = new SceneObject("File Chooser").AddComponent<FileViewer>();
        m_settings = new SceneObject("Settings").AddComponent<Settings>();
        m_error.ignore = Button("ignore", () => App.Quit(-1));
        Backend.Step();
    }

    InputComponent Button(string name, System.Action action)
    {
        var button = new SceneObject(name).AddComponent<InputComponent>();
        button.SetInputCallback(pressed =>
        {
            Assert.Same(button, pressed);
            m_pressed.Add(name);
            action();
        }, 0);
        return button;
    }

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
        Assert.False(m_message.open);

        BackKey();
        Assert.True(m_message.open);
        Assert.Equal("Are you sure you want to exit?", m_message.title);
        Assert.False(m_message.closeAfter);
        BackKey();
        Assert.False(m_message.open);
        Assert.False(App.QuitRequested);
    }

    [Fact]
    public void AnOpenErrorBoxIsAnsweredWithItsIgnoreButtonBeforeAnythingElse()
    {
        m_error.open = true;
        m_message.open = true;
        BackKey();
        Assert.Equal(new[] { "ignore" }, m_pressed);
        Assert.True(m_message.open);
        Assert.True(App.QuitRequested);
        Assert.Equal(-1, App.ExitCode);
    }

    [Fact]
    public void TheExitQuestionsNoClosesItAndItsYesAsksToSaveAFreshDocumentFirst()
    {
        BackKey();
        m_message.noClicked!();
        Assert.False(m_message.open);

        BackKey();
        m_message.yesClicked!();
        Assert.False(App.QuitRequested);
        Assert.True(m_message.open);
        Assert.Equal("Do you want save your work first?", m_message.title);
        Assert.True(m_message.closeAfter);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void SavingFirstOpensTheSaveAsPageOrTheSavePageAndQuitsNot(bool savedBefore, int page)
    {
        Core.SavedBefore = savedBefore;
        Core.Exit();
        m_message.yesClicked!();
        Assert.True(m_settings.open);
        Assert.Equal(page, m_settings.active);
        Assert.False(App.QuitRequested);
    }

    [Fact]
    public void NotSavingFirstQuits()
    {
        Core.Exit();
        m_message.noClicked!();
        Assert.True(App.QuitRequested);
        Assert.Equal(0, App.ExitCode);
    }

    [Fact]
    public void ASavedDocumentQuitsAtOnce()
    {
        Core.IsSaved = true;
        Core.Exit();
        Assert.True(App.QuitRequested);
        Assert.False(m_message.open);
    }
}

public class BackKeyWithoutDialogsTests : EditorWorld
{
    [Fact]
    public void WithNoBoxInTheSceneTheBackKeyAsksNothingAndTheEditorGoesOn()
    {
        BackKey();
        BackKey();
        Assert.False(App.QuitRequested);
        Assert.Empty(ErrorBox.Reports);
        Tap(OnCube);
        Assert.Equal(1, Selection.Count);
    }
}
