using System;
using Vortan;

/// <summary>
/// The Tools tab: the pivot and space choosers, the 3D cursor's switch and its position. A new
/// pivot or space goes to the handles through <see cref="PivotChanged"/> and
/// <see cref="SpaceChanged"/>, which the handle framework installs; the switch shows and hides
/// the cursor, and a typed position moves it. The cursor writes its position back here when it
/// moves. Nothing here is an undo step.
/// </summary>
public class ToolPanel : Component
{
    public static ToolPanel? Instance;

    /// <summary>Called with the new pivot (a <see cref="PivotPoint"/> value).</summary>
    public static Action<int>? PivotChanged;
    /// <summary>Called with the new space (a <see cref="Space"/> value).</summary>
    public static Action<int>? SpaceChanged;

    public ListSpacing? List;
    public ChooseInput? Pivot;
    public ChooseInput? Space;
    public BoolInput? Cursor;
    public VectorInput? CursorPosition;

    protected internal override void OnCreate()
    {
        Instance = this;
        Cursor?.SetValue(true, false);
        // Made when the tab is first shown, which may be after the cursor has moved.
        CursorPosition?.SetValue(Cursor3D.CursorPosition, false);
        Pivot?.SetInputCallback(InputChanged, 0);
        Space?.SetInputCallback(InputChanged, 1);
        Cursor?.SetInputCallback(InputChanged, 2);
        CursorPosition?.SetInputCallback(InputChanged, 3);
    }

    protected internal override void OnFirstFrame() => List?.UpdateList();

    public void InputChanged(InputComponent input)
    {
        switch (input.index)
        {
            case 0:
                PivotChanged?.Invoke(Pivot!.Value);
                break;
            case 1:
                SpaceChanged?.Invoke(Space!.Value);
                break;
            case 2:
                Cursor3D.CursorEnbaled = Cursor!.Value;
                break;
            case 3:
                Cursor3D.CursorPosition = CursorPosition!.Value;
                break;
        }
    }

    public static void ResetStatics()
    {
        Instance = null;
        PivotChanged = null;
        SpaceChanged = null;
    }
}
