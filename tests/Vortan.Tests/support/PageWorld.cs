using System.Linq;
using Xunit;

/// <summary>
/// The editor with its Settings panel, its pages, the file chooser and the question box as the
/// scene draws them; the pages are driven by taps on their widgets, the chooser's and the box's.
/// </summary>
public abstract class PageWorld : FileWorld
{
    protected static MessageBox Box => MessageBox.Instance!;

    protected static string Question => Box.title!.title!.text;

    protected Settings Panel => Settings.Instance!;
    protected FileViewer Chooser => FileViewer.Instance!;

    protected const int NewTab = 0, SaveTab = 1, SaveAsTab = 2, OpenTab = 3, ImportTab = 4, ExportTab = 5, SettingsTab = 6;

    /// <summary>Answers the open question with a tap on its button.</summary>
    protected void Answer(bool yes)
    {
        Assert.True(Box.open);
        Tap(yes ? Box.yes! : Box.no!);
    }

    protected static Vec2 Centre(RectTransform rt) => FileViewer.GetWidgetWorldPoint(rt);

    protected T Page<T>(int tab) where T : Component => Panel.OpsPanels[tab].GetComponent<T>()!;

    /// <summary>Opens the panel with its button and picks the tab with its card, as the user would.</summary>
    protected void Show(int tab)
    {
        if (!Panel.open) Tap(Centre(Panel.SettingsButtonRect!));
        Assert.True(Panel.open);
        if (Panel.active != tab) Tap(Centre(Panel.Ops[tab].rect!));
        Assert.Equal(tab, Panel.active);
    }

    protected void Tap(InputComponent widget) => Tap(Centre(widget.rect!));

    /// <summary>A tap on a file field's browse button.</summary>
    protected void Browse(FileInput field) => Tap(Centre(field.apply!.rect!));

    /// <summary>In the open chooser: goes to the folder, taps the files in order and submits.</summary>
    protected void Choose(string folder, params string[] files)
    {
        Assert.True(Chooser.open);
        Chooser.SetPath(folder);
        foreach (string file in files) Tap(Chooser.rows.Single(r => r.Title == file));
        Tap(Chooser.submit!);
        Assert.False(Chooser.open);
    }

    /// <summary>Types into a text field: a tap opens it, the text replaces what it held, Enter ends the edit.</summary>
    protected void Type(InputComponent field, InputField input, string text)
    {
        Tap(field);
        Assert.True(input.isFocused);
        input.text = "";
        Input.QueueText(text);
        Backend.Step();
        Backend.KeyDown(KeyCode.Return);
        Backend.Step();
        Backend.KeyUp(KeyCode.Return);
        Backend.Step();
    }
}
