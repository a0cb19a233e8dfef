using System.Collections.Generic;

namespace Vortan
{
    // A change of topology in the middle of a selection: the selection of the geometry mode is
    // cleared (recorded) before the change and its elements are selected again after it, in their
    // old order, where they still exist. New elements so start with the counters of an unselected
    // neighbourhood, removed ones leave no id behind in the sets, the bookkeeping of the sets
    // follows from their own operations, and undo gives back the old selection in its old order.
    public partial class RuntimeSelection
    {
        /// <summary>Clears the geometry mode's selection, recorded; returns what it held, in order.</summary>
        static List<int> LiftSelection(RuntimeMesh mesh, List<Operation> records)
        {
            RuntimeSelection level = LevelSet(mesh);
            var before = new List<int>(level.m_selected);
            if (before.Count == 0) return before;
            records.Add(new ClearSelectionOperation(mesh, ModeKind, before, true, false));
            mesh.ClearSelection(ModeKind, false);
            return before;
        }

        /// <summary>
        /// Selects again, in their old order and each as the active one, the lifted elements that
        /// survive: survivor names each one's id after the change, -1 when it is gone.
        /// </summary>
        static void PutBackSelection(RuntimeMesh mesh, List<int> lifted, System.Func<int, int> survivor, List<Operation> records)
        {
            foreach (int id in lifted)
            {
                int now = survivor(id);
                if (now != -1 && SelectLevel(mesh, now)) records.Add(LevelRecord(mesh, true, now, false));
            }
        }

        /// <summary>Selects one element of the geometry mode's kind as active, quietly.</summary>
        static bool SelectLevel(RuntimeMesh mesh, int id) => GeometryPanel.GeometryMode switch
        {
            GeometryMode.Vertex => mesh.SelectVertex(id, true, true),
            GeometryMode.Edge => mesh.SelectEdge(id, true, true),
            _ => mesh.SelectFace(id, true, true),
        };

        /// <summary>Maps an element of the geometry mode's kind through a change that removed some edges and faces and rebuilt others.</summary>
        static System.Func<int, int> Survivor(ICollection<int> removedEdges, ICollection<int> removedFaces, Dictionary<int, int> rebuiltFaces) => id =>
        {
            switch (GeometryPanel.GeometryMode)
            {
                case GeometryMode.Vertex:
                    return id;
                case GeometryMode.Edge:
                    return removedEdges.Contains(id) ? -1 : id;
                default:
                    if (rebuiltFaces.TryGetValue(id, out int again)) return again;
                    return removedFaces.Contains(id) ? -1 : id;
            }
        };

        /// <summary>
        /// Appends quiet records of how the geometry mode's set changed since before. When the
        /// change only appended ids, one select record per new id; otherwise a clear record of the
        /// old selection and a select record for each id now held, in order, so that undo and
        /// redo each give back their selection in its exact order, which later taps rely on.
        /// </summary>
        static void RecordLevelChange(RuntimeMesh mesh, List<int> before, List<Operation> records)
        {
            List<int> after = LevelSet(mesh).m_selected;
            bool appended = after.Count >= before.Count;
            for (int i = 0; appended && i < before.Count; i++) appended = after[i] == before[i];
            if (appended)
            {
                for (int i = before.Count; i < after.Count; i++) records.Add(LevelRecord(mesh, true, after[i], false));
                return;
            }
            records.Add(new ClearSelectionOperation(mesh, ModeKind, before, true, false));
            foreach (int id in after) records.Add(LevelRecord(mesh, true, id, false));
        }

        /// <summary>A quiet select or deselect record of one element of the geometry mode's kind.</summary>
        static Operation LevelRecord(RuntimeMesh mesh, bool select, int id, bool preserveActive) => GeometryPanel.GeometryMode switch
        {
            GeometryMode.Vertex => new VertexSelectOperation(select, mesh, id, true, preserveActive),
            GeometryMode.Edge => new EdgeSelectOperation(select, mesh, id, true, false, preserveActive),
            _ => new FaceSelectOperation(select, mesh, id, true, false, preserveActive),
        };
    }
}
