using System.Collections.Generic;
using Vortan;

// Undo records of element selection changes. A record built with just set replays quietly: its
// package refreshes and announces once for all its records.

/// <summary>
/// Selecting (Select) or deselecting one element; undo does the opposite. Outside a package (Just
/// false) the replay refreshes the element's overlay colour itself.
/// </summary>
public abstract class ElementSelectOperation : Operation
{
    public RuntimeMesh RunMesh;
    public bool Just;
    public bool Select;
    public bool PreserveActive;

    protected ElementSelectOperation(OperationType type, bool select, RuntimeMesh mesh, bool just, bool preserveActive)
        : base(type)
    {
        RunMesh = mesh;
        Just = just;
        Select = select;
        PreserveActive = preserveActive;
    }

    protected abstract ElementsType Kind { get; }
    protected abstract int Element { get; }
    protected abstract void Selecting();
    protected abstract void Deselecting();

    public override void Undo() => Apply(!Select);

    public override void Redo() => Apply(Select);

    void Apply(bool select)
    {
        if (select) Selecting(); else Deselecting();
        if (!Just) RunMesh.Refresh(RefreshElements.Selection, new RefreshIndices(Kind, new List<int> { Element }));
    }
}

/// <summary>Selecting or deselecting one point vertex.</summary>
public class VertexSelectOperation : ElementSelectOperation
{
    public int Vertex;

    public VertexSelectOperation(bool select, RuntimeMesh mesh, int vertex, bool just, bool preserveActive)
        : base(OperationType.VertexSelect, select, mesh, just, preserveActive)
    {
        Vertex = vertex;
    }

    protected override ElementsType Kind => ElementsType.Vertices;
    protected override int Element => Vertex;
    protected override void Selecting() => RunMesh.SelectVertex(Vertex, Just, !PreserveActive);
    protected override void Deselecting() => RunMesh.DeselectVertex(Vertex, Just);
}

/// <summary>Selecting or deselecting one edge; JustEdge drops only the edge's own entry outside Edge mode.</summary>
public class EdgeSelectOperation : ElementSelectOperation
{
    public int Edg;
    public bool JustEdge;

    public EdgeSelectOperation(bool select, RuntimeMesh mesh, int edge, bool just, bool justEdge, bool preserveActive)
        : base(OperationType.EdgeSelect, select, mesh, just, preserveActive)
    {
        Edg = edge;
        JustEdge = justEdge;
    }

    protected override ElementsType Kind => ElementsType.Edges;
    protected override int Element => Edg;
    protected override void Selecting() => RunMesh.SelectEdge(Edg, Just, !PreserveActive);
    protected override void Deselecting() => RunMesh.DeselectEdge(Edg, Just, JustEdge);
}

/// <summary>Selecting or deselecting one face; JustFace drops only the face's own entry outside Face mode.</summary>
public class FaceSelectOperation : ElementSelectOperation
{
    public int Fac;
    public bool JustFace;

    public FaceSelectOperation(bool select, RuntimeMesh mesh, int face, bool just, bool justFace, bool preserveActive)
        : base(OperationType.FaceSelect, select, mesh, just, preserveActive)
    {
        Fac = face;
        JustFace = justFace;
    }

    protected override ElementsType Kind => ElementsType.Faces;
    protected override int Element => Fac;
    protected override void Selecting() => RunMesh.SelectFace(Fac, Just, !PreserveActive);
    protected override void Deselecting() => RunMesh.DeselectFace(Fac, Just, JustFace);
}

/// <summary>Clearing the selection of one kind; Indices is the cleared selection, active last.</summary>
public class ClearSelectionOperation : Operation
{
    public RuntimeMesh RunMesh;
    public ElementsType ElementType;
    public List<int> Indices;
    public bool Just;
    public bool Refresh;

    public ClearSelectionOperation(RuntimeMesh runMesh, ElementsType type, List<int> indices, bool just, bool refresh)
        : base(OperationType.ClearAll)
    {
        RunMesh = runMesh;
        ElementType = type;
        Indices = new List<int>(indices);
        Just = just;
        Refresh = refresh;
    }

    public override void Undo()
    {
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
        using var acting = RuntimeSelection.ActOn(mesh);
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
        RunMesh.ClearSelection(ElementType, false);
        ClearSelectionOperation.Reselect(RunMesh, ElementType, Indices);
        if (Refresh) RunMesh.Refresh(RefreshElements.Selection, new RefreshIndices());
        if (!Just) SelectionSettings.OnSelectionChanged();
    }

    public override void Redo()
    {
        RunMesh.SelectAll(ElementType, Refresh);
        if (!Just) SelectionSettings.OnSelectionChanged();
    }
}
