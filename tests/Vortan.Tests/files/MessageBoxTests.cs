using System.Collections.Generic;
using Xunit;

/// <summary>The question box as the editor builds and routes it, on the 2D layer alone, answered by taps on its buttons.</summary>
public class MessageBoxTests : CanvasWorld
{
    public MessageBoxTests()
    {
        Core.UISystem.inputs.Add(DialogScene.BuildMessageBox(Layer(InterfaceScene.MessageBoxLayer)));
        Backend.Step();
    }

    static MessageBox Box => MessageBox.Instance!;

    void Answer(LineButton? button) => Tap(CentreOf(button!));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutActionsAButtonClosesTheBoxOnlyWhenTheQuestionSaysSo(bool closeAfter)
    {
        foreach (bool yes in new[] { true, false })
        {
            MessageBox.ShowMessage("Sure?", null, null, closeAfter);
            Answer(yes ? Box.yes : Box.no);
            Assert.Equal(!closeAfter, MessageBox.IsOpen);
            MessageBox.CloseMessage();
        }
    }

    [Fact]
    public void ASecondQuestionReplacesTheFirstAndItsAnswers()
    {
        var heard = new List<string>();
        MessageBox.ShowMessage("First?", () => heard.Add("first yes"), () => heard.Add("first no"), true);
        MessageBox.ShowMessage("Second?", () => heard.Add("second yes"), null, true);
        Assert.Equal("Second?", Box.title!.title!.text);
        Answer(Box.yes);
        Assert.Equal(new[] { "second yes" }, heard);
        Assert.False(MessageBox.IsOpen);
    }
}

/// <summary>The question box over the whole editor: while it is open nothing under it answers.</summary>
public class MessageBoxOverEditorTests : EditorWorld
{
    [Fact]
    public void WhileOpenAPressOffItsButtonsDoesNothingAnywhere()
    {
        var heard = new List<string>();
        MessageBox.ShowMessage("Sure?", () => heard.Add("yes"), () => heard.Add("no"), true);
        float yaw = CameraSystem.m_yRot;
        Tap(OnCube);
        PressAt(OnNothing);
        DragTo(OnNothing + new Vec2(-200f, -100f));
        ReleaseAt(OnNothing + new Vec2(-200f, -100f));
        // The toolbars under the backdrop take nothing either.
        Tap(CentreOf(UndoRedo.undoRedo!.Undo!));
        Assert.Empty(heard);
        Assert.True(MessageBox.IsOpen);
        Assert.Equal(0, Selection.Count);
        Assert.Equal(yaw, CameraSystem.m_yRot);
    }
}
