using System;

/// <summary>
/// The modal question box. So far it keeps the question it shows and its two answers; the panel
/// that draws them and routes the taps comes with the dialogs. While no box is in the scene a
/// question is not shown at all.
/// </summary>
public class MessageBox : InputHandler
{
    public static MessageBox? Instance;

    /// <summary>The box is showing.</summary>
    public bool open;

    public string title = "";
    public Action? yesClicked;
    public Action? noClicked;
    /// <summary>Whether an answer also closes the box.</summary>
    public bool closeAfter;

    protected internal override void OnFirstFrame() => Instance = this;

    /// <summary>While open the box takes every press on the screen, before any other panel.</summary>
    public override bool IsOn(out bool onSelf, out float distance) => ModalIsOn(open, -4f, out onSelf, out distance);

    /// <summary>Shows the question at once; the answer comes later through the callbacks.</summary>
    public static void ShowMessage(string Title, Action? yesClicked, Action? noClicked, bool closeAfter)
    {
        MessageBox? box = Instance;
        if (box == null) return;
        box.title = Title;
        box.yesClicked = yesClicked;
        box.noClicked = noClicked;
        box.closeAfter = closeAfter;
        box.open = true;
    }

    /// <summary>Hides the box.</summary>
    public static void CloseMessage()
    {
        if (Instance != null) Instance.open = false;
    }

    public static void ResetStatics() => Instance = null;
}
