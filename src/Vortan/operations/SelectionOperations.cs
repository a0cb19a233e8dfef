/*
 * Replays selection changes of vertices, edges and faces on a mesh when the user steps through the
 * history. The three single-element records hold one id and a direction flag, Select, and their
 * Undo and Redo pick between the same two private steps. The two whole-kind records hold a list of
 * the ids that were selected before the change, and share Reselect to bring them back.
 * Constructing a record only stores its arguments; the mesh changes when Undo or Redo runs. The
 * ids are plain numbers, so a replay needs the mesh to number its elements as it did when the
 * record was made.
 */
using System.Collections.Generic;
using Vortan;

// Undo records of element selection changes. A record built with just set replays quietly: its
// package refreshes and announces once for all its records.

/// <summary>Selecting (Select) or deselecting one point vertex.</summary>
public class VertexSelectOperation : Operation
{
    public RuntimeMesh RunMesh;
    public int Vertex;
    /// <summary>
    /// Goes to the mesh call and also holds back the record's own refresh, so whoever sets it has
    /// to refresh after the replay.
    /// </summary>
    public bool Just;
    public bool Select;
    /// <summary>
    /// Read only when selecting; a deselection takes no account of it.
    /// </summary>
    public bool PreserveActive;

    public VertexSelectOperation(bool select, RuntimeMesh mesh, int vertex, bool just, bool preserveActive)
        : base(OperationType.VertexSelect)
    {
        RunMesh = mesh;
        Vertex = vertex;
        Just = just;
        Select = select;
        PreserveActive = preserveActive;
    }

    /// <summary>
    /// The direction is turned round: with Select false the record stands for a deselection, so
    /// Undo selects the vertex and Redo deselects it.
    /// </summary>
    public override void Undo() { if (Select) Deselecting(); else Selecting(); }

    public override void Redo() { if (Select) Selecting(); else Deselecting(); }

    void Deselecting()
    {
        RunMesh.DeselectVertex(Vertex, Just);
        if (!Just) RunMesh.Refresh(RefreshElements.Selection, new RefreshIndices(ElementsType.Vertices, new List<int> { Vertex }));
    }

    void Selecting()
    {
        // PreserveActive goes in negated: a record that keeps the active element passes false as
        // the last argument.
        RunMesh.SelectVertex(Vertex, Just, !PreserveActive);
        if (!Just) RunMesh.Refresh(RefreshElements.Selection, new RefreshIndices(ElementsType.Vertices, new List<int> { Vertex }));
    }
}

/// <summary>Selecting or deselecting one edge; JustEdge drops only the edge's own entry outside Edge mode.</summary>
public class EdgeSelectOperation : Operation
{
    public RuntimeMesh RunMesh;
    public int Edg;
    public bool Just;
    public bool Select;
    /// <summary>
    /// Matters only in Deselecting, so it affects the undo of a selection and the redo of a
    /// deselection.
    /// </summary>
    public bool JustEdge;
    public bool PreserveActive;

    public EdgeSelectOperation(bool select, RuntimeMesh mesh, int edge, bool just, bool justEdge, bool preserveActive)
        : base(OperationType.EdgeSelect)
    {
        RunMesh = mesh;
        Edg = edge;
        Just = just;
        Select = select;
        JustEdge = justEdge;
        PreserveActive = preserveActive;
    }

    public override void Undo() { if (Select) Deselecting(); else Selecting(); }

    public override void Redo() { if (Select) Selecting(); else Deselecting(); }

    void Deselecting()
    {
        // Both directions of replay hand over the same JustEdge, so the edge is dropped in the
        // same way whether by Undo or by Redo.
        RunMesh.DeselectEdge(Edg, Just, JustEdge);
        if (!Just) RunMesh.Refresh(RefreshElements.Selection, new RefreshIndices(ElementsType.Edges, new List<int> { Edg }));
    }

    void Selecting()
    {
        RunMesh.SelectEdge(Edg, Just, !PreserveActive);
        if (!Just) RunMesh.Refresh(RefreshElements.Selection, new RefreshIndices(ElementsType.Edges, new List<int> { Edg }));
    }
}

/// <summary>Selecting or deselecting one face; JustFace drops only the face's own entry outside Face mode.</summary>
public class FaceSelectOperation : Operation
{
    public RuntimeMesh RunMesh;
    public int Fac;
    public bool Just;
    public bool Select;
    /// <summary>
    /// Used only when the face is deselected; Selecting ignores it.
    /// </summary>
    public bool JustFace;
    public bool PreserveActive;

    public FaceSelectOperation(bool select, RuntimeMesh mesh, int face, bool just, bool justFace, bool preserveActive)
        : base(OperationType.FaceSelect)
    {
        RunMesh = mesh;
        Fac = face;
        Just = just;
        Select = select;
        JustFace = justFace;
        PreserveActive = preserveActive;
    }

    public override void Undo() { if (Select) Deselecting(); else Selecting(); }

    public override void Redo() { if (Select) Selecting(); else Deselecting(); }

    void Deselecting()
    {
        RunMesh.DeselectFace(Fac, Just, JustFace);
        // Runs after the selection has changed and names just this face as the one to update.
        if (!Just) RunMesh.Refresh(RefreshElements.Selection, new RefreshIndices(ElementsType.Faces, new List<int> { Fac }));
    }

    void Selecting()
    {
        RunMesh.SelectFace(Fac, Just, !PreserveActive);
        if (!Just) RunMesh.Refresh(RefreshElements.Selection, new RefreshIndices(ElementsType.Faces, new List<int> { Fac }));
    }
}

/// <summary>Clearing the selection of one kind; Indices is the cleared selection, active last.</summary>
public class ClearSelectionOperation : Operation
{
    public RuntimeMesh RunMesh;
    public ElementsType ElementType;
    public List<int> Indices;
    /// <summary>
    /// Here it holds back only the announcement; drawing is governed separately by Refresh, so a
    /// record can do either without the other.
    /// </summary>
    public bool Just;
    public bool Refresh;

    public ClearSelectionOperation(RuntimeMesh runMesh, ElementsType type, List<int> indices, bool just, bool refresh)
        : base(OperationType.ClearAll)
    {
        RunMesh = runMesh;
        ElementType = type;
        // A copy, so that later changes to the caller's list can't alter what Undo restores. A
        // null list throws here.
        Indices = new List<int>(indices);
        Just = just;
        Refresh = refresh;
    }

    public override void Undo()
    {
        // Nothing is cleared first: the ids are added to whatever is selected, which relies on the
        // kind being empty, as Redo leaves it. A kind without a set skips the refresh but is still
        // announced.
        if (Reselect(RunMesh, ElementType, Indices) && Refresh)
            RunMesh.Refresh(RefreshElements.Selection, new RefreshIndices(ElementType, Indices));
        if (!Just) SelectionSettings.OnSelectionChanged();
    }

    public override void Redo()
    {
        RunMesh.ClearSelection(ElementType, Refresh);
        if (!Just) SelectionSettings.OnSelectionChanged();
    }

    /// <summary>
    /// Selects the ids again through the set of their kind, each as the active one, so that the
    /// one stored last is active again. False for a kind without a set.
    /// </summary>
    internal static bool Reselect(RuntimeMesh mesh, ElementsType type, List<int> ids)
    {
        // The order of ids matters: for 4, 9, 2 the element 2 is selected last and ends up active.
        // An empty list selects nothing and still returns true.
        switch (type)
        {
            case ElementsType.Vertices:
                foreach (int id in ids) mesh.selectedVerts.SelectVertex(id, true);
                return true;
            case ElementsType.Edges:
                foreach (int id in ids) mesh.selectedEdges.SelectEdge(id, true);
                return true;
            case ElementsType.Faces:
                foreach (int id in ids) mesh.selectedFaces.SelectFace(id, true);
                return true;
            default:
                return false;
        }
    }
}

/// <summary>Selecting everything of one kind; Indices is the selection before.</summary>
public class AllSelectionOperation : Operation
{
    public RuntimeMesh RunMesh;
    public ElementsType ElementType;
    public List<int> Indices;
    public bool Just;
    public bool Refresh;

    public AllSelectionOperation(RuntimeMesh runMesh, ElementsType type, List<int> indices, bool just, bool refresh)
        : base(OperationType.SelectAll)
    {
        RunMesh = runMesh;
        ElementType = type;
        Indices = new List<int>(indices);
        Just = just;
        Refresh = refresh;
    }

    public override void Undo()
    {
        // Everything of the kind is selected at this point, so it has to be cleared before the old
        // ids go back, or the extra elements would stay selected. Passing false leaves the refresh
        // to the single one below.
        RunMesh.ClearSelection(ElementType, false);
        ClearSelectionOperation.Reselect(RunMesh, ElementType, Indices);
        // No ids are given, as Indices names only the restored elements and not those the clear
        // has dropped.
        if (Refresh) RunMesh.Refresh(RefreshElements.Selection, new RefreshIndices());
        if (!Just) SelectionSettings.OnSelectionChanged();
    }

    public override void Redo()
    {
        RunMesh.SelectAll(ElementType, Refresh);
        if (!Just) SelectionSettings.OnSelectionChanged();
    }
}
