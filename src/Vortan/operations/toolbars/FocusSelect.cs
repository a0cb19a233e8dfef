using System;
using Vortan;

/// <summary>
/// The focus / select-all toolbar: Focus (index 0) centres the camera on the selection, SelectAll
/// (1) and DeselectAll (2) fill and empty the selection of the current mode. Each button's
/// availability is a flag that changes only through its static setter, which acts only when the
/// flag changes. Besides the selection system it follows mode switches and meshes coming and going.
/// </summary>
public class FocusSelect : Component
{
    public static FocusSelect? focusSelect;

    public ImageButton? Focus;
    public ImageButton? SelectAll;
    public ImageButton? DeselectAll;
    public ColorF Color = ColorF.white;
    public float disableOpacity = 0.2f;

    static bool s_canSelectAll = true;
    static bool s_canFocus;
    static bool s_canDeselectAll;

    /// <summary>Called after each button's action; nothing sets them.</summary>
    public Action? FocusClicked;
    public Action? SelectAllClicked;
    public Action? DeselectAllClicked;

    public static bool CanSelectAll => s_canSelectAll;
    public static bool CanFocus => s_canFocus;
    public static bool CanDeselectAll => s_canDeselectAll;

    protected internal override void OnFirstFrame()
    {
        focusSelect = this;
        Focus?.SetInputCallback(ButtonClicked, 0);
        SelectAll?.SetInputCallback(ButtonClicked, 1);
        DeselectAll?.SetInputCallback(ButtonClicked, 2);
        Focus?.SetToolbarLook(s_canFocus, Color, disableOpacity);
        SelectAll?.SetToolbarLook(s_canSelectAll, Color, disableOpacity);
        DeselectAll?.SetToolbarLook(s_canDeselectAll, Color, disableOpacity);
        RuntimeMesh.GeometryChanged += GeometryChanged;
        ModeKnob.ModeChanged += ModeChanged;
    }

    protected internal override void OnDestroyed()
    {
        RuntimeMesh.GeometryChanged -= GeometryChanged;
        ModeKnob.ModeChanged -= ModeChanged;
        if (focusSelect == this) focusSelect = null;
    }

    public void ButtonClicked(InputComponent input)
    {
        switch (input.index)
        {
            case 0:
                RuntimeSelection.FocusSelected();
                FocusClicked?.Invoke();
                break;
            case 1:
                RuntimeSelection.SelectAll();
                SelectAllClicked?.Invoke();
                break;
            case 2:
                RuntimeSelection.DeselectAll();
                DeselectAllClicked?.Invoke();
                break;
        }
    }

    static int SelectedMeshCount => SelectedMeshes.m_Instance?.Count ?? 0;

    /// <summary>
    /// Object mode: Focus and DeselectAll while any mesh is selected, SelectAll while some mesh is
    /// not. Edit and Texture mode: the same for the active mesh's points and its elements of the
    /// geometry mode; with no active mesh (a reset has taken them all) nothing changes.
    /// </summary>
    public void ModeChanged(Mode mode, Mode oldMode)
    {
        if (mode == Mode.Object)
        {
            int selected = SelectedMeshCount;
            SetCanFocus(selected > 0);
            SetCanDeselectAll(selected > 0);
            SetCanSelectAll(RuntimeMeshes.Instance.HasUnselectedShown());
            return;
        }
        RuntimeMesh? active = RuntimeSelection.ActiveMesh;
        if (active == null) return;
        bool any = active.selectedVerts.Count > 0;
        SetCanFocus(any);
        SetCanDeselectAll(any);
        SetCanSelectAll(SelectSystem.HasUnselected(active));
    }

    /// <summary>Meshes or elements came or went: SelectAll while fewer meshes are selected than exist, whatever the mode.</summary>
    public void GeometryChanged() => SetCanSelectAll(RuntimeMeshes.Instance.HasUnselectedShown());

    static void Look(ImageButton? button, bool enabled)
    {
        FocusSelect? bar = focusSelect;
        if (bar != null) button?.SetToolbarLook(enabled, bar.Color, bar.disableOpacity);
    }

    /// <summary>Dims or restores the select-all button when its availability changes.</summary>
    public static void SetCanSelectAll(bool _canSelectAll)
    {
        if (_canSelectAll == s_canSelectAll) return;
        s_canSelectAll = _canSelectAll;
        Look(focusSelect?.SelectAll, _canSelectAll);
    }

    /// <summary>Dims or restores the focus button.</summary>
    public static void SetCanFocus(bool canFocus)
    {
        if (canFocus == s_canFocus) return;
        s_canFocus = canFocus;
        Look(focusSelect?.Focus, canFocus);
    }

    /// <summary>Dims or restores the deselect-all button.</summary>
    public static void SetCanDeselectAll(bool canDeselectAll)
    {
        if (canDeselectAll == s_canDeselectAll) return;
        s_canDeselectAll = canDeselectAll;
        Look(focusSelect?.DeselectAll, canDeselectAll);
    }

    public static void ResetStatics()
    {
        focusSelect = null;
        s_canSelectAll = true;
        s_canFocus = false;
        s_canDeselectAll = false;
    }
}
