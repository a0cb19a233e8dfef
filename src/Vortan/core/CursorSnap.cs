using System;
using Vortan;

/// <summary>
/// The cursor toolbar of the bottom strip: the cursor-placement toggle (index 0) and the
/// vertex-snap toggle (index 1). It shares the strip with the selection toolbar, whose right
/// anchor it moves as it shows and hides itself: 1/3 in Edit and Texture mode, where snapping is
/// offered; in Object mode 0.5 while the 3D cursor is shown and 1 (the toolbar hidden) while not.
/// Its layout is rebuilt at once after every change, so a hidden holder frees its column.
/// </summary>
public class CursorSnap : Component
{
    public Action<bool>? CursorControlChanged;
    public Action<bool>? SnapChanged;

    static CursorSnap? cursorSnap;

    public ToggleButton? CursorControl;
    public ToggleButton? Snap;
    public SceneObject? CursorControlHolder;
    public SceneObject? SnapHolder;
    /// <summary>This toolbar's rectangle.</summary>
    public RectTransform? rect;
    /// <summary>The selection toolbar's rectangle beside it in the strip.</summary>
    public RectTransform? select;
    public RectTransform? cut;

    protected internal override void OnFirstFrame()
    {
        cursorSnap = this;
        rect = GetComponent<RectTransform>();
        ModeKnob.ModeChanged += ModeChanged;
        CursorControl?.SetInputCallback(ToggleChanged, 0);
        Snap?.SetInputCallback(ToggleChanged, 1);
        ModeChanged(Mode.Object, Mode.Object);
    }

    protected internal override void OnDestroyed()
    {
        ModeKnob.ModeChanged -= ModeChanged;
        if (cursorSnap == this) cursorSnap = null;
    }

    /// <summary>Sets the cursor-placement toggle, with its effect on the placement.</summary>
    public static void SetCursorControl(bool cursorControl) => cursorSnap?.CursorControl?.SetValue(cursorControl, true);

    /// <summary>Sets the snap toggle, with its effect on the move handle.</summary>
    public static void SetSnap(bool snap) => cursorSnap?.Snap?.SetValue(snap, true);

    public void ToggleChanged(InputComponent input)
    {
        bool value = input is ToggleButton toggle && toggle.Value;
        switch (input.index)
        {
            case 0:
                Cursor3D.CursorMove = value;
                CursorControlChanged?.Invoke(value);
                break;
            case 1:
                PositionHandle.snap = value;
                SnapChanged?.Invoke(value);
                break;
        }
    }

    public void ModeChanged(Mode mode, Mode oldMode)
    {
        if (mode == Mode.Edit || mode == Mode.Texture)
        {
            gameObject.SetActive(true);
            SetSelectRight(0.33333334f);
            SnapHolder?.SetActive(true);
        }
        else
        {
            Snap?.SetValue(false, true);
            SnapHolder?.SetActive(false);
            if (!Cursor3D.CursorEnbaled)
            {
                gameObject.SetActive(false);
                SetSelectRight(1f);
            }
        }
        Rebuild();
    }

    /// <summary>The 3D cursor shown or hidden: hiding also switches placement off; in Object mode the toolbar follows.</summary>
    public static void SetCursorEnable(bool cursorEnabled)
    {
        if (!cursorEnabled) SetCursorControl(false);
        CursorSnap? bar = cursorSnap;
        if (bar == null) return;
        bar.CursorControlHolder?.SetActive(cursorEnabled);
        if (ModeKnob.Mode == Mode.Object)
        {
            bar.gameObject.SetActive(cursorEnabled);
            bar.SetSelectRight(cursorEnabled ? 0.5f : 1f);
        }
        bar.Rebuild();
    }

    public static void CursorDisabled()
    {
        if (ModeKnob.Mode == Mode.Object) cursorSnap?.SetSelectRight(1f);
    }

    void SetSelectRight(float right)
    {
        if (select != null) select.anchorMax = new Vec2(right, select.anchorMax.y);
    }

    void Rebuild()
    {
        if (rect != null) Canvas.ForceLayout(rect);
    }

    public static void ResetStatics() => cursorSnap = null;
}
