using Vortan;

/// <summary>
/// The input system of the transform handles. It shows the handle of the current tool at the
/// selection's pivot (or hides them all when there is none), re-places and re-orients it when
/// the selection, tool, pivot or space changes, and takes a press that lands on the shown handle:
/// the drag runs through the handle until the finger lifts, and a tap that does not move passes
/// on to the element under the handle.
/// </summary>
[Rank(2)]
public class HandlesSystem : SystemEvent
{
    public const float DefaultScreenShare = 0.2f;

    /// <summary>Share of the screen width a handle spans: one model unit is half of it.</summary>
    public float screenPrecentage = DefaultScreenShare;
    public PositionHandle? PositionHandle;
    public ScaleHandle? ScaleHandle;
    public RotationHandle? RotationHandle;
    public Tool m_tool = Tool.Position;
    BaseHandle? m_activeHandle;
    SelectSystem? m_selectSystem;
    /// <summary>Pointer at the last press on a handle, kept with whether an element lay under it.</summary>
    public Vec3 startPos;
    bool m_pressPicked;

    public BaseHandle? ActiveHandle => m_activeHandle;
    public SelectSystem? SelectSystem => m_selectSystem;

    protected internal override void OnFirstFrame()
    {
        m_activeHandle = PositionHandle;
        m_selectSystem = GetComponent<SelectSystem>();
        SelectionSettings.SelectionChanged += OnSelectionChanged;
        ToolKnob.ToolChanged += OnToolChanged;
        ToolPanel.PivotChanged = OnPivotChanged;
        ToolPanel.SpaceChanged = OnSpaceChanged;
        SetupTool();
    }

    BaseHandle? HandleOf(Tool tool) => tool switch
    {
        Tool.Position => PositionHandle,
        Tool.Rotation => RotationHandle,
        Tool.Scale => ScaleHandle,
        _ => null,
    };

    BaseHandle?[] Handles => new BaseHandle?[] { PositionHandle, RotationHandle, ScaleHandle };

    bool Shown => m_activeHandle != null && m_activeHandle.IsActive;

    /// <summary>Shows the current tool's handle at the pivot, or hides all three when nothing can be placed.</summary>
    public void SetupTool()
    {
        BaseHandle? handle = HandleOf(m_tool);
        if (handle != null && handle.SetupTool())
        {
            m_activeHandle = handle;
            handle.IsActive = true;
            foreach (BaseHandle? other in Handles)
                if (other != null && other != handle) other.IsActive = false;
            return;
        }
        foreach (BaseHandle? other in Handles)
            if (other != null) other.IsActive = false;
        m_activeHandle = null;
    }

    /// <summary>Re-places the shown handle at the current pivot.</summary>
    public void SetupToolPosition()
    {
        if (m_activeHandle != null) m_activeHandle.SetupToolPosition();
    }

    /// <summary>Re-orients the shown handle for the current space.</summary>
    public void SetupToolRotation()
    {
        if (m_activeHandle != null) m_activeHandle.SetupToolRotation();
    }

    public void OnSelectionChanged() => SetupTool();

    /// <summary>A tool switch swaps the shown handle for the new tool's, in the same place and orientation.</summary>
    public void OnToolChanged(Tool tool, Tool oldTool)
    {
        m_tool = tool;
        if (!Shown) return;
        BaseHandle old = m_activeHandle!;
        BaseHandle? handle = HandleOf(tool);
        m_activeHandle = handle;
        if (handle != null)
        {
            handle.CopyPosRot(old);
            handle.IsActive = true;
        }
        if (old != handle) old.IsActive = false;
    }

    /// <summary>The tool panel's pivot chooser: the new pivot, and the shown handle moves to it.</summary>
    public void OnPivotChanged(int pivot)
    {
        ToolSettings.pivot = (PivotPoint)pivot;
        if (Shown) m_activeHandle!.SetupToolPosition();
    }

    /// <summary>The tool panel's space chooser: the new space, and the shown handle turns to it.</summary>
    public void OnSpaceChanged(int space)
    {
        ToolSettings.space = (Space)space;
        if (Shown) m_activeHandle!.SetupToolRotation();
    }

    /// <summary>Switches the tool as the tool chooser would.</summary>
    public void ChangeTool(Tool tool) => ToolKnob.SetTool(tool, true);

    /// <summary>Sets the tool panel's pivot chooser, which reports to <see cref="OnPivotChanged"/>.</summary>
    public void ChangePivot(PivotPoint pivot) => ToolPanel.Instance?.Pivot?.SetValue((int)pivot, true);

    /// <summary>Sets the tool panel's space chooser, which reports to <see cref="OnSpaceChanged"/>.</summary>
    public void ChangeSpace(Space space) => ToolPanel.Instance?.Space?.SetValue((int)space, true);

    /// <summary>
    /// A new press on the shown handle: it picks like a selection press would, so that a tap can
    /// pass through to the element under the handle, then starts the drag.
    /// </summary>
    public override bool AbsorbInput()
    {
        if (!PointerDown || !Shown || !m_activeHandle!.Hit()) return false;
        Vec3 pointer = Pointer;
        SelectionSettings.maxPointerDistance = PointerRadius;
        SelectionSettings.pointerPos = new Vec2(pointer.x, pointer.y);
        m_pressPicked = m_selectSystem != null && m_selectSystem.RayCast();
        if (m_pressPicked) startPos = pointer;
        m_activeHandle.BeginDrag();
        activeSystem = SystemEventType.Handles;
        return true;
    }

    public override void UpdateInput()
    {
        BaseHandle? handle = m_activeHandle;
        if (PointerHeld)
        {
            handle?.Drag();
            return;
        }
        handle?.Drop();
        activeSystem = SystemEventType.None;
        // After an extrusion at the press the element picked then may be gone: pick again.
        if (m_pressPicked && Pointer == startPos) m_selectSystem?.DoSelection(!(handle?.ExtrudedAtPress ?? false));
    }
}
