using Vortan;

/// <summary>
/// Registering (Add true) or removing one mesh. A removed mesh stays alive, hidden, for as long as
/// this record can bring it back; an undone add lets go of its mesh when it leaves the redo list.
/// </summary>
public class MeshAddOperation : Operation
{
    public RuntimeMesh RunMesh;
    public int Index;
    public int ParentIndex;
    public bool Add;

    /// <summary>With an index, keeps the mesh the registry holds at that slot now (so it is built while the slot holds it).</summary>
    public MeshAddOperation(bool add, int index, int parentIndex, RuntimeMesh? mesh)
        : base(OperationType.MeshAdd)
    {
        RunMesh = index != -1 ? RuntimeMeshes.Instance.meshes[index] : mesh!;
        Index = index;
        ParentIndex = parentIndex;
        Add = add;
    }

    public override void Undo() { if (Add) TakeAway(); else BringBack(); }
    public override void Redo() { if (Add) BringBack(); else TakeAway(); }

    /// <summary>An add record sits in the redo list only after its undo: its mesh is hidden and nothing else can restore it.</summary>
    public override void ClearRedo()
    {
        if (Add && RunMesh != null) SceneObject.Destroy(RunMesh.gameObject);
    }

    /// <summary>A removal in the undo list keeps its mesh hidden for an undo that can no longer come.</summary>
    public override void ClearUndo()
    {
        if (!Add && RunMesh != null) SceneObject.Destroy(RunMesh.gameObject);
    }

    void TakeAway() => RuntimeMeshes.Instance.RemoveMesh(Index, false, null);

    /// <summary>
    /// The mesh comes back refreshed: the records of its own geometry (a copy's, made in the same
    /// step) replay while it is hidden, and nothing else refreshes it then.
    /// </summary>
    void BringBack()
    {
        RuntimeMeshes.Instance.RetrieveMesh(RunMesh, ParentIndex);
        RunMesh.Refresh();
    }
}
