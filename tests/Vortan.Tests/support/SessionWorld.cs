using System.Collections.Generic;
using System.Linq;
using Vortan;

/// <summary>
/// The editor as it starts, driven the way the user drives it: taps on meshes and elements go
/// through the tap logic of the set the select system would use (the pick itself is given), mode
/// and geometry-mode picks go through their choosers, commands through their buttons' calls, and
/// undo and redo through the history.
/// </summary>
public abstract class SessionWorld : EditorWorld
{
    protected static RuntimeMesh MeshAt(int id) => CoreSystem.Instance.meshes.meshes[id];

    protected static RuntimeMesh Active => MeshAt(SelectedMeshes.m_Instance!.m_active);

    /// <summary>A shape added as the add-mesh operation adds one, recorded as one step.</summary>
    protected RuntimeMesh AddShape(BasicShape shape, bool defaults = true, float f1 = 1, float f2 = 1, int i1 = 1, int i2 = 1)
    {
        var ops = new List<Operation>();
        int id = RuntimeShapes.AddNewMesh(shape, shape.ToString(), defaults, f1, f2, i1, i2, ops);
        History.AddDoOperation(new PackageOperation(ops, true, true, false, null, null), true, true, -1);
        return MeshAt(id);
    }

    /// <summary>The set a tap in the current mode acts on.</summary>
    protected static RuntimeSelection TapSet
    {
        get
        {
            if (ModeKnob.Mode == Mode.Object) return SelectedMeshes.m_Instance!;
            RuntimeMesh mesh = Active;
            return GeometryPanel.GeometryMode switch
            {
                GeometryMode.Edge => mesh.selectedEdges,
                GeometryMode.Face => mesh.selectedFaces,
                _ => mesh.selectedVerts,
            };
        }
    }

    /// <summary>A tap on the mesh or element with this id, released where it was pressed.</summary>
    protected static void TapOn(int id, bool multi = false)
    {
        SelectionSettings.multiSelect = multi;
        RuntimeSelection set = TapSet;
        set.m_rayed = id;
        set.DoSelection(true);
        SelectionSettings.multiSelect = false;
    }

    /// <summary>A pick on the mode chooser.</summary>
    protected static void Pick(Mode mode)
    {
        if (ModeKnob.Mode != mode) ModeKnob.modeKnob!.ChooseChanged((int)mode);
    }

    /// <summary>A pick on the Vertex/Edge/Face bar.</summary>
    protected static void Pick(GeometryMode mode) => GeometryPanel.SetGeometryMode(mode, true);

    protected void UndoAll()
    {
        while (History.undoOps.Count > 0) History.Undo(true);
    }

    protected void RedoAll()
    {
        while (History.redoOps.Count > 0) History.Redo(true);
    }

    protected static string Ids(RuntimeSelection set) => $"[{string.Join(",", set.m_selected)}] {set.m_active}";

    static string Set(IEnumerable<int> ids) => "{" + string.Join(",", ids.OrderBy(i => i)) + "}";

    /// <summary>
    /// What a mesh's selection holds, whatever the order: the members of the three sets, the side
    /// lists, the counters on the topology and the groups.
    /// </summary>
    protected static string Membership(RuntimeMesh mesh)
    {
        SelectedSharedEdges e = mesh.selectedEdges;
        return string.Join("\n",
            $"V {Set(mesh.selectedVerts.m_selected)} E {Set(e.m_selected)} F {Set(mesh.selectedFaces.m_selected)}",
            $"lone points {Set(mesh.selectedVerts.loneVertices)} lone edges {Set(e.loneEdges)}",
            $"semi edges {Set(e.semiSelectedEdges)} semi faces {Set(e.semiSelectedFaces)} semi edge faces {Set(mesh.selectedFaces.semiSelectedEdgeFaces)}",
            "edge ends " + string.Join(",", mesh.edges.edges.GetIndices().Select(i => mesh.edges.edges[i].selectedVerts)),
            "face counts " + string.Join(",", mesh.faces.faces.GetIndices().Select(i => $"{mesh.faces.faces[i].selectedVerts}/{mesh.faces.faces[i].selectedEdges}")),
            "edge groups " + string.Join(" ", e.touchingEdges.touchingEdges.Select(Set).OrderBy(g => g)),
            "face groups " + string.Join(" ", mesh.selectedFaces.touchingFaces.touchingFaces.Select(Set).OrderBy(g => g)));
    }
}
