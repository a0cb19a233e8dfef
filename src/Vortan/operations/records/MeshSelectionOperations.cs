using System.Collections.Generic;
using Vortan;

// Undo records of mesh selection changes. A record built with just set replays quietly: its
// package announces once for all its records.

/// <summary>
/// Selecting (Select) or deselecting one registered mesh, named by its id. A deselection keeps the
/// place the mesh had in the selection order, so that its undo puts it back there.
/// </summary>
public class MeshSelectOperation : Operation
{
    public int RunMesh;
    public bool Just;
    public bool Select;
    public bool PreserveActive;
    /// <summary>The mesh's place in the selection order before its deselection; -1 when unknown.</summary>
    public int Place = -1;

    /// <summary>A deselection record built while the mesh is still selected takes its place from the selection.</summary>
    public MeshSelectOperation(bool select, int mesh, bool just, bool preserveActive) : base(OperationType.MeshSelect)
    {
        RunMesh = mesh;
        Just = just;
        Select = select;
        PreserveActive = preserveActive;
        if (!select && SelectedMeshes.m_Instance != null) Place = SelectedMeshes.m_Instance.m_selected.IndexOf(mesh);
    }

    public override void Undo() { if (Select) Deselecting(); else Selecting(); }

    public override void Redo() { if (Select) Selecting(); else Deselecting(); }

    void Deselecting()
    {
        HierarchyPanel.Instance.Deselect(RunMesh);
        RuntimeMesh.DeselectMesh(RunMesh, Just);
    }

    void Selecting()
    {
        HierarchyPanel.Instance.Select(RunMesh);
        SelectedMeshes? selection = SelectedMeshes.m_Instance;
        bool quiet = Just || (!Select && Place != -1);
        if (RuntimeMesh.SelectMesh(RunMesh, quiet, !PreserveActive) && !Select && selection != null)
        {
            // Selected again as a non-active mesh, it goes back to its place instead of just before the active one.
            selection.MoveTo(RunMesh, Place);
            if (quiet && !Just) SelectionSettings.OnSelectionChanged();
        }
    }
}

/// <summary>Clearing the mesh selection; Meshes is the cleared selection, active last (the list itself is kept).</summary>
public class ClearMeshesSelectionOperation : Operation
{
    public List<int> Meshes;
    public bool Just;

    public ClearMeshesSelectionOperation(List<int> meshes, bool just) : base(OperationType.ClearAllMeshes)
    {
        Meshes = meshes;
        Just = just;
    }

    public override void Undo()
    {
        HierarchyPanel.Instance.Select(Meshes);
        foreach (int id in Meshes) RuntimeMesh.SelectMesh(id, true, true);
        if (!Just) SelectionSettings.OnSelectionChanged();
    }

    public override void Redo()
    {
        HierarchyPanel.Instance.ClearAll();
        foreach (int id in Meshes) RuntimeMesh.DeselectMesh(id, true);
        if (!Just) SelectionSettings.OnSelectionChanged();
    }
}

/// <summary>Selecting every mesh; Meshes is the selection before, active last (the list itself is kept).</summary>
public class AllMeshesSelectionOperation : Operation
{
    public List<int> Meshes;
    public bool Just;

    public AllMeshesSelectionOperation(List<int> meshes, bool just) : base(OperationType.SelectAllMeshes)
    {
        Meshes = meshes;
        Just = just;
    }

    public override void Undo()
    {
        HierarchyPanel.Instance.ClearAll();
        HierarchyPanel.Instance.Select(Meshes);
        SelectionSettings.MeshMedian = Vec3.zero;
        SelectedMeshes? selection = SelectedMeshes.m_Instance;
        if (selection != null)
        {
            // The meshes that only select-all had selected must not keep their selected tint.
            var registry = RuntimeMeshes.Instance.meshes;
            foreach (int id in selection.m_selected) registry[id]?.SelectRenderMesh(0);
            selection.ClearSelection(true);
        }
        foreach (int id in Meshes) RuntimeMesh.SelectMesh(id, true, true);
        if (!Just) SelectionSettings.OnSelectionChanged();
    }

    public override void Redo()
    {
        HierarchyPanel.Instance.SelectAll();
        foreach (int id in RuntimeMeshes.Instance.ShownIndices()) RuntimeMesh.SelectMesh(id, true, true);
        if (!Just) SelectionSettings.OnSelectionChanged();
    }
}
