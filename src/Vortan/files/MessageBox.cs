using System;

/// <summary>
/// The modal question box: a title line with the question and two answer buttons, Yes and No.
/// <see cref="ShowMessage"/> shows a question at once and returns; the answer arrives later through
/// the action bound to the button tapped, after which the box closes when the question asked so.
/// A question asked while the box is open replaces the one shown and both answers; there is no
/// queue. While open the box takes every press on the screen; presses off its buttons do nothing.
/// </summary>
public class MessageBox : InputHandler
{
    public static MessageBox? Instance;

    /// <summary>The title line showing the question.</summary>
    public TitleInput? title;
    public LineButton? yes;
    public LineButton? no;

    /// <summary>The box is showing.</summary>
    public bool open;

    public static bool IsOpen => Instance != null && Instance.open;

    protected internal override void OnFirstFrame()
    {
        Instance = this;
        open = false;
        gameObject.SetActive(false);
    }

    /// <summary>While open the box takes every press on the screen, before any other panel.</summary>
    public override bool IsOn(out bool onSelf, out float distance) => ModalIsOn(open, -4f, out onSelf, out distance);

    /// <summary>
    /// Shows the question. Each button runs its action, when there is one, then closes the box when
    /// closeAfter is set; an action that asks a follow-up question belongs to a question that does not close.
    /// </summary>
    public static void ShowMessage(string Title, Action? yesClicked, Action? noClicked, bool closeAfter)
    {
        MessageBox? box = Instance;
        if (box == null) return;
        box.gameObject.SetActive(true);
        box.open = true;
        if (box.title?.title != null) box.title.title.text = Title;
        box.yes?.SetInputCallback(_ => Answer(yesClicked, closeAfter), -1);
        box.no?.SetInputCallback(_ => Answer(noClicked, closeAfter), -1);
    }

    static void Answer(Action? action, bool closeAfter)
    {
        action?.Invoke();
        if (closeAfter) CloseMessage();
    }

    /// <summary>Hides the box; also the No of the exit question.</summary>
    public static void CloseMessage()
    {
        MessageBox? box = Instance;
        if (box == null) return;
        box.open = false;
        box.gameObject.SetActive(false);
    }

    public static void ResetStatics() => Instance = null;
}
