using System.Collections.Generic;
using Vortan;

/// <summary>
/// One history step made of several records: undone last to first, redone first to last, then
/// (in this order) an optional refresh of one mesh, the geometry event and the selection event.
/// The record list is kept by reference; its owner may replace it later.
/// </summary>
public class PackageOperation : Operation
{
    public List<Operation> Operations;
    public bool refresh;
    public RuntimeMesh? mesh;
    public RefreshIndices? indices;
    public bool selection;
    public bool geometry;

    /// <summary>
    /// A package made here refreshes the whole mesh when Refresh is set: a new package has no scope
    /// yet, so Indices is ignored; only a later EnableRefresh installs a narrower one.
    /// </summary>
    public PackageOperation(List<Operation> operations, bool Selection, bool Geometry, bool Refresh, RuntimeMesh? Mesh, RefreshIndices? Indices)
        : base(OperationType.Package)
    {
        Operations = operations;
        EnableRefresh(Refresh, Mesh, Indices);
        selection = Selection;
        geometry = Geometry;
    }

    public void EnableRefresh(bool Refresh, RuntimeMesh? Mesh, RefreshIndices? Indices)
    {
        refresh = Refresh;
        if (Refresh)
        {
            mesh = Mesh;
            indices = indices != null ? Indices : new RefreshIndices();
        }
        else
        {
            mesh = null;
            indices = new RefreshIndices();
        }
    }

    public void EnableSelection(bool Selection) => selection = Selection;

    public void EnableGeometry(bool Geometry) => geometry = Geometry;

    public override void Undo()
    {
        for (int i = Operations.Count - 1; i >= 0; i--) Operations[i].Undo();
        AfterReplay();
    }

    public override void Redo()
    {
        for (int i = 0; i < Operations.Count; i++) Operations[i].Redo();
        AfterReplay();
    }

    /// <summary>The records inside leave the history with the package, so each gets its own clean-up.</summary>
    public override void ClearRedo()
    {
        for (int i = 0; i < Operations.Count; i++) Operations[i].ClearRedo();
    }

    public override void ClearUndo()
    {
        for (int i = 0; i < Operations.Count; i++) Operations[i].ClearUndo();
    }

    void AfterReplay()
    {
        if (refresh && mesh != null) mesh.Refresh(indices);
        if (geometry) RuntimeMesh.OnGeometryChanged();
        if (selection) SelectionSettings.OnSelectionChanged();
    }
}
