using Vortan;

/// <summary>
/// The select system: it owns the scene's mesh selection, turns a tap into a selection change
/// (picked at the press, applied at the release, given up to the camera when the finger moves
/// beyond the touch slop), records mode and geometry-mode switches as undo steps and keeps the
/// toolbars and panels in step with the selection.
/// </summary>
public class SelectSystem : SystemEvent
{
    public SelectedMeshes selectedMeshes = null!;

    // One-shot: a replayed switch must not record itself again.
    bool canModeChanged = true;
    bool canGeometryModeChanged = true;

    // Made at creation rather than at the first frame, so that it exists for everything that runs before.
    protected internal override void OnCreate() => selectedMeshes = new SelectedMeshes();

    protected internal override void OnFirstFrame()
    {
        SelectionSettings.cam = Camera.main;
        SelectionSettings.SelectionChanged += SelectionChanged;
        ModeKnob.ModeChanged += ModeChanged;
        GeometryPanel.GeometryModeChanged += GeometryModeChanged;
    }

    static RuntimeMesh? ActiveMesh
    {
        get
        {
            var meshes = SelectedMeshes.m_Instance;
            if (meshes == null || meshes.m_active == -1) return null;
            return RuntimeMeshes.Instance.meshes[meshes.m_active];
        }
    }

    /// <summary>The set a tap acts on: the mesh selection in Object mode, else the active mesh's set of the geometry mode.</summary>
    RuntimeSelection? TapSet
    {
        get
        {
            if (ModeKnob.Mode == Mode.Object) return selectedMeshes;
            RuntimeMesh? active = ActiveMesh;
            if (active == null) return null;
            return GeometryPanel.GeometryMode switch
            {
                GeometryMode.Edge => active.selectedEdges,
                GeometryMode.Face => active.selectedFaces,
                _ => active.selectedVerts,
            };
        }
    }

    /// <summary>Takes the press when something lies under it; the tap is applied at the release.</summary>
    public override bool AbsorbInput()
    {
        SelectionSettings.maxPointerDistance = PointerRadius;
        Vec3 pointer = Pointer;
        SelectionSettings.pointerPos = new Vec2(pointer.x, pointer.y);
        if (!RayCast()) return false;
        activeSystem = SystemEventType.Select;
        return true;
    }

    public override void UpdateInput()
    {
        if (PointerUp)
        {
            activeSystem = SystemEventType.None;
            DoSelection(true);
            return;
        }
        Vec3 pointer = Pointer;
        Vec2 moved = new Vec2(pointer.x, pointer.y) - SelectionSettings.pointerPos;
        float slop = PointerRadius;
        // A drag is no tap: the camera takes the held touch on the next frame.
        if (moved.sqrMagnitude > slop * slop) activeSystem = SystemEventType.None;
    }

    /// <summary>Picks the element (or mesh, in Object mode) under the press point.</summary>
    public bool RayCast()
    {
        RuntimeSelection? set = TapSet;
        return set != null && set.RayCast();
    }

    /// <summary>Applies the pending tap to the set of the current mode.</summary>
    public void DoSelection(bool selectLast) => TapSet?.DoSelection(selectLast);

    /// <summary>
    /// A mode switch. Entering Edit or Texture mode from Object mode converts the active mesh's
    /// selection from the geometry mode it was left in; between Edit and Texture mode the selection
    /// already is in the current geometry mode and stays as it is. The record is made before the
    /// conversion, so that it can keep what the conversion changes, and pushed after it.
    /// </summary>
    public void ModeChanged(Mode mode, Mode oldMode)
    {
        RuntimeMesh? active = ActiveMesh;
        if (active == null) return;
        // A recorded switch keeps the element selection its conversion changes, and the mode the mesh remembers.
        using var keep = canModeChanged ? Vortan.SelectionKeep.Open(true) : default;
        global::ModeChanged? record = null;
        if (canModeChanged)
        {
            record = new global::ModeChanged(mode, oldMode);
            record.KeepBefore(active, GeometryPanel.GeometryMode);
        }
        else canModeChanged = true;
        var meshes = RuntimeMeshes.Instance.meshes;
        if (mode != Mode.Object)
        {
            foreach (int id in selectedMeshes.m_selected) meshes[id]?.SelectRenderMesh(0);
            if (oldMode == Mode.Object) selectedMeshes.ChangeSelectModeTo(GeometryPanel.GeometryMode);
            DuplicateDelete.SetCanDeleteDuplicate(active.selectedVerts.Count > 0);
        }
        else
        {
            foreach (int id in selectedMeshes.m_selected) meshes[id]?.SelectRenderMesh(meshes[id] == active ? 2 : 1);
            active.mode = GeometryPanel.GeometryMode;
            DuplicateDelete.SetCanDeleteDuplicate(true);
        }
        // The transform tab shows what the new mode edits: the selected points, or the selected meshes.
        if (mode != Mode.Object ? active.selectedVerts.Count > 0 : selectedMeshes.Count > 0) MultiPanel.EnablePanel(1);
        else MultiPanel.DisablePanel(1);
        if (record != null) CoreSystem.Instance.UndoSystem.AddDoOperation(record, true, true, -1);
        CoreSystem.Instance.HandlesSystem.SetupTool();
    }

    /// <summary>
    /// A geometry-mode switch converts the active mesh's element selection and is one undo step,
    /// outside Object mode only: there the element selection is kept in the mode the mesh left
    /// Edit mode with, and entering Edit mode converts it (a scene reset announces Vertex in Object mode).
    /// </summary>
    public void GeometryModeChanged(GeometryMode geometryMode, GeometryMode oldGeometryMode)
    {
        if (ModeKnob.Mode == Mode.Object) return;
        RuntimeMesh? active = ActiveMesh;
        if (active == null) return;
        using var keep = canGeometryModeChanged ? Vortan.SelectionKeep.Open() : default;
        // Built before the conversion, so it sees the bookkeeping of the old mode.
        if (canGeometryModeChanged)
            CoreSystem.Instance.UndoSystem.AddDoOperation(new GeometryModeChange(active, geometryMode, oldGeometryMode), true, true, -1);
        else canGeometryModeChanged = true;
        RuntimeSelection set = oldGeometryMode switch
        {
            GeometryMode.Face => active.selectedFaces,
            GeometryMode.Edge => active.selectedEdges,
            _ => active.selectedVerts,
        };
        set.ChangeSelectModeTo(geometryMode);
        CoreSystem.Instance.HandlesSystem.SetupToolPosition();
        CoreSystem.Instance.HandlesSystem.SetupToolRotation();
    }

    /// <summary>
    /// Keeps the toolbars and panels in step with the selection. In Edit and Texture mode without
    /// an active mesh (the meshes of a reset are gone) it answers as in Object mode with nothing selected.
    /// </summary>
    public void SelectionChanged()
    {
        RuntimeMesh? active = ActiveMesh;
        if (ModeKnob.Mode != Mode.Object && active != null)
        {
            bool c = active.selectedVerts.Count > 0;
            Enable(c);
            FocusSelect.SetCanSelectAll(HasUnselected(active));
        }
        else
        {
            int n = selectedMeshes.Count;
            bool c = n > 0;
            ModeKnob.Enable(c);
            Enable(c);
            FocusSelect.SetCanSelectAll(RuntimeMeshes.Instance.HasUnselectedShown());
        }
        ManualPanel.UpdateManualPanel();
    }

    /// <summary>Whether the mesh has elements of the current geometry mode's kind that are not selected.</summary>
    public static bool HasUnselected(RuntimeMesh mesh) => GeometryPanel.GeometryMode switch
    {
        GeometryMode.Face => mesh.faces.faces.Count != mesh.selectedFaces.Count,
        GeometryMode.Edge => mesh.edges.edges.Count != mesh.selectedEdges.Count,
        _ => mesh.vertices.pointVertices.Count != mesh.selectedVerts.Count,
    };

    static void Enable(bool c)
    {
        if (c) MultiPanel.EnablePanel(1);
        else MultiPanel.DisablePanel(1);
        FocusSelect.SetCanFocus(c);
        FocusSelect.SetCanDeselectAll(c);
        DuplicateDelete.SetCanDeleteDuplicate(c);
    }

    /// <summary>Switches the mode for a replay; without operation the switch is not recorded again.</summary>
    public void ChangeModeTo(Mode mode, bool operation)
    {
        if (ActiveMesh == null) return;
        // A switch to the current mode announces nothing, so it must not leave the flag down for the next real one.
        if (mode == ModeKnob.Mode) return;
        if (!operation) canModeChanged = false;
        ModeKnob.SetMode(mode, true);
    }

    /// <summary>Switches the geometry mode for a replay, outside Object mode only.</summary>
    public void ChangeGeometryModeTo(GeometryMode geometryMode, bool operation)
    {
        if (ModeKnob.Mode == Mode.Object) return;
        if (geometryMode == GeometryPanel.GeometryMode) return;
        if (!operation) canGeometryModeChanged = false;
        GeometryPanel.SetGeometryMode(geometryMode, true);
    }
}
