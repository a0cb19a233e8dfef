using System;

/// <summary>
/// The undo/redo toolbar: Undo (index 0) and Redo (index 1) step the edit history back and
/// forth. Whether each can be used is a static flag that changes only through the two static
/// setters, which act only when the flag changes; a button that cannot be used takes no press and
/// shows the toolbar's colour at <see cref="disableOpacity"/>.
/// </summary>
public class UndoRedo : Component
{
    public static UndoRedo? undoRedo;

    public ImageButton? Undo;
    public ImageButton? Redo;
    /// <summary>The buttons' colour while usable.</summary>
    public ColorF Color = ColorF.white;
    public float disableOpacity = 0.2f;

    public static bool canUndo;
    public static bool canRedo;

    /// <summary>Called after each button's action; nothing sets them.</summary>
    public Action? UndoClicked;
    public Action? RedoClicked;

    protected internal override void OnFirstFrame()
    {
        undoRedo = this;
        Undo?.SetInputCallback(ButtonClicked, 0);
        Redo?.SetInputCallback(ButtonClicked, 1);
        Undo?.SetToolbarLook(canUndo, Color, disableOpacity);
        Redo?.SetToolbarLook(canRedo, Color, disableOpacity);
    }

    protected internal override void OnDestroyed()
    {
        if (undoRedo == this) undoRedo = null;
    }

    public void ButtonClicked(InputComponent input)
    {
        switch (input.index)
        {
            case 0:
                CoreSystem.Instance.UndoSystem.Undo(true);
                UndoClicked?.Invoke();
                break;
            case 1:
                CoreSystem.Instance.UndoSystem.Redo(true);
                RedoClicked?.Invoke();
                break;
        }
    }

    public static void SetCanUndo(bool value)
    {
        if (canUndo == value) return;
        canUndo = value;
        UndoRedo? bar = undoRedo;
        bar?.Undo?.SetToolbarLook(value, bar.Color, bar.disableOpacity);
    }

    public static void SetCanRedo(bool value)
    {
        if (canRedo == value) return;
        canRedo = value;
        UndoRedo? bar = undoRedo;
        bar?.Redo?.SetToolbarLook(value, bar.Color, bar.disableOpacity);
    }

    public static void ResetStatics()
    {
        undoRedo = null;
        canUndo = false;
        canRedo = false;
    }
}
