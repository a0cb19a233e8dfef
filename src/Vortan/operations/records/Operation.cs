/// <summary>The kinds of undo record, one per record class. Nothing reads it; it names the record.</summary>
public enum OperationType
{
    None = 0,
    VertexAdd = 1,
    PointVertexAdd = 2,
    EdgeAdd = 3,
    FaceAdd = 4,
    MeshAdd = 5,
    VertexTranslation = 6,
    ObjectTransltion = 7,
    ObjectRotation = 8,
    ObjectScale = 9,
    MedianChanged = 10,
    MeshMedianChanged = 11,
    VertexSelect = 12,
    EdgeSelect = 13,
    FaceSelect = 14,
    MeshSelect = 15,
    ClearAll = 16,
    ClearAllMeshes = 17,
    SelectAll = 18,
    SelectAllMeshes = 19,
    SetParent = 20,
    SetEnabled = 21,
    MeshNameChange = 22,
    FlipFace = 23,
    ModeChange = 24,
    GeometryModeChange = 25,
    Package = 26,
}

/// <summary>
/// Base of every undo record. A bare record of type None is a reserved history slot that a
/// continuing edit overwrites later; its undo and redo do nothing.
/// </summary>
public class Operation
{
    public OperationType Type;

    /// <summary>The selection at the start and end of the change, when the change kept it; the history puts it back after a replay.</summary>
    public Vortan.SelectionKeep? Kept;

    public Operation(OperationType type) { Type = type; }

    /// <summary>Reverts the change.</summary>
    public virtual void Undo() { }

    /// <summary>Applies the change again.</summary>
    public virtual void Redo() { }

    /// <summary>The record leaves the redo list for good; a record that keeps something hidden alive lets go of it here.</summary>
    public virtual void ClearRedo() { }

    /// <summary>The record leaves the undo list for good (the history is emptied); the same clean-up for what a done change keeps hidden.</summary>
    public virtual void ClearUndo() { }
}
