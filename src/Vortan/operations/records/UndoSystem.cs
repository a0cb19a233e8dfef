using System.Collections.Generic;
using Vortan;

/// <summary>
/// The edit history: done steps in undoOps (newest last) and undone steps in redoOps (the next to
/// redo last). Neither list has a limit. Continuing edits overwrite their own entry through
/// AddDoOperation with the index it returned.
/// </summary>
public class UndoSystem : SystemEvent
{
    public List<Operation> undoOps = new List<Operation>();
    public List<Operation> redoOps = new List<Operation>();

    /// <summary>
    /// Pushes a step (index -1: appended, its index returned) or overwrites the entry at index.
    /// Either way the document becomes unsaved.
    /// </summary>
    public int AddDoOperation(Operation operation, bool clearRedo, bool hidePM, int index)
    {
        if (index != -1 && (index < 0 || index >= undoOps.Count))
        {
            // A kept index that no longer names an entry: report it and leave the history as it is.
            ContainerErrors.ReportIndexOutOfRange("UndoSystem.cs");
            return -1;
        }
        CoreSystem.Instance.IsSaved = false;
        // A step written over keeps the selection its first version started from; a step pushed
        // while a change keeps the selection takes that keep along.
        if (index != -1) operation.Kept ??= undoOps[index].Kept;
        operation.Kept ??= Vortan.SelectionKeep.Current;
        if (hidePM) OperationSettings.SetEnable(false, false);
        if (clearRedo)
        {
            ClearRedo();
            UndoRedo.SetCanRedo(false);
        }
        if (index == -1)
        {
            undoOps.Add(operation);
            UndoRedo.SetCanUndo(true);
            return undoOps.Count - 1;
        }
        undoOps[index] = operation;
        return index;
    }

    public void Undo(bool hidePM)
    {
        Debug.Log("UNDO");
        if (undoOps.Count == 0) return;
        if (hidePM) OperationSettings.SetEnable(false, false);
        Operation op = undoOps[undoOps.Count - 1];
        undoOps.RemoveAt(undoOps.Count - 1);
        op.Undo();
        AfterReplay(op.Kept?.Before);
        redoOps.Add(op);
        // The document now differs from what was saved, so leaving must ask again.
        CoreSystem.Instance.IsSaved = false;
        UndoRedo.SetCanUndo(undoOps.Count != 0);
        UndoRedo.SetCanRedo(true);
    }

    public void Redo(bool hidePM)
    {
        if (redoOps.Count == 0) return;
        if (hidePM) OperationSettings.SetEnable(false, false);
        Operation op = redoOps[redoOps.Count - 1];
        redoOps.RemoveAt(redoOps.Count - 1);
        op.Redo();
        AfterReplay(op.Kept?.After);
        undoOps.Add(op);
        CoreSystem.Instance.IsSaved = false;
        UndoRedo.SetCanUndo(true);
        UndoRedo.SetCanRedo(redoOps.Count != 0);
    }

    /// <summary>
    /// The records give the selection back element by element; the state kept at the step's start
    /// (undo) or end (redo) then gives it its order, active elements and median, and the handles
    /// and the panel follow when that moved anything.
    /// </summary>
    static void AfterReplay(Vortan.SelectionState? state)
    {
        if (state == null || !state.Restore()) return;
        CoreSystem.Instance.HandlesSystem.SetupTool();
        ManualPanel.UpdateManualPanel();
    }

    /// <summary>Empties the redo list, first entry first, letting every record clean up.</summary>
    public void ClearRedo()
    {
        for (int i = 0; i < redoOps.Count; i++) redoOps[i].ClearRedo();
        redoOps.Clear();
    }

    /// <summary>Empties the undo list, letting every record let go of the hidden meshes it kept.</summary>
    public void ClearUndo()
    {
        for (int i = 0; i < undoOps.Count; i++) undoOps[i].ClearUndo();
        undoOps.Clear();
    }
}
