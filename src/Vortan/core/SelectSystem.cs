using Vortan;

/// <summary>
/// The select system. So far it owns the scene's mesh selection and answers the mode and
/// geometry-mode switches: it converts the active mesh's selection and records each switch as
/// one undo step. The tap handling comes with the core loop.
/// </summary>
public class SelectSystem : SystemEvent
{
    public SelectedMeshes selectedMeshes = null!;

    // One-shot: a replayed switch must not record itself again.
    bool canModeChanged = true;
    bool canGeometryModeChanged = true;

    protected internal override void OnCreate() => selectedMeshes = new SelectedMeshes();

    protected internal override void OnFirstFrame()
    {
        selectedMeshes = new SelectedMeshes();
        SelectionSettings.cam = Camera.main;
        ModeKnob.ModeChanged += ModeChanged;
        GeometryPanel.GeometryModeChanged += GeometryModeChanged;
    }

    static RuntimeMesh? ActiveMesh
    {
        get
        {
            var meshes = SelectedMeshes.m_Instance;
            if (meshes == null || meshes.m_active == -1) return null;
            return CoreSystem.Instance.meshes.meshes[meshes.m_active];
        }
    }

    public void ModeChanged(Mode mode, Mode oldMode)
    {
        RuntimeMesh? active = ActiveMesh;
        if (active == null) return;
        var meshes = CoreSystem.Instance.meshes.meshes;
        if (mode != Mode.Object)
        {
            foreach (int id in selectedMeshes.m_selected) meshes[id]?.SelectRenderMesh(0);
            selectedMeshes.ChangeSelectModeTo(GeometryPanel.GeometryMode);
        }
        else
        {
            foreach (int id in selectedMeshes.m_selected) meshes[id]?.SelectRenderMesh(meshes[id] == active ? 2 : 1);
            active.mode = GeometryPanel.GeometryMode;
        }
        if (canModeChanged) CoreSystem.Instance.UndoSystem.AddDoOperation(new global::ModeChanged(mode, oldMode), true, true, -1);
        else canModeChanged = true;
        CoreSystem.Instance.HandlesSystem.SetupTool();
    }

    public void GeometryModeChanged(GeometryMode geometryMode, GeometryMode oldGeometryMode)
    {
        RuntimeMesh? active = ActiveMesh;
        if (active == null) return;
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
