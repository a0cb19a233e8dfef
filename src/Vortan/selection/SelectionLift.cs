using System.Collections.Generic;

namespace Vortan
{
    // A change of topology in the middle of a selection: the selected elements of the geometry
    // mode that touch the changed points are deselected (recorded) before the change and selected
    // again after it where they still exist. New elements then start with the counters of an
    // unselected neighbourhood, removed ones leave no id behind in the sets, and the bookkeeping
    // of the sets follows from their own select and deselect operations.
    public partial class RuntimeSelection
    {
        /// <summary>Ids taken off the geometry mode's set, in selection order, and whether the active one was among them.</summary>
        sealed class LiftedSelection
        {
            public readonly List<int> ids;
            public readonly bool hadActive;

            public LiftedSelection(List<int> ids, bool hadActive)
            {
                this.ids = ids;
                this.hadActive = hadActive;
            }
        }

        /// <summary>Deselects, last to first, every selected element of the geometry mode that touches one of the points.</summary>
        static LiftedSelection LiftSelection(RuntimeMesh mesh, HashSet<int> points, List<Operation> records)
        {
            RuntimeSelection level = LevelSet(mesh);
            var ids = new List<int>();
            foreach (int id in level.m_selected)
                if (Touches(mesh, id, points)) ids.Add(id);
            bool hadActive = ids.Contains(level.m_active);
            for (int i = ids.Count - 1; i >= 0; i--)
            {
                var before = new List<int>(level.m_selected);
                switch (GeometryPanel.GeometryMode)
                {
                    case GeometryMode.Vertex: mesh.DeselectVertex(ids[i], true); break;
                    case GeometryMode.Edge: mesh.DeselectEdge(ids[i], true, false); break;
                    default: mesh.DeselectFace(ids[i], true, false); break;
                }
                RecordLevelChange(mesh, before, records, true);
            }
            return new LiftedSelection(ids, hadActive);
        }

        static bool Touches(RuntimeMesh mesh, int id, HashSet<int> points)
        {
            switch (GeometryPanel.GeometryMode)
            {
                case GeometryMode.Vertex:
                    return points.Contains(id);
                case GeometryMode.Edge:
                    Edge edge = mesh.edges.edges[id];
                    return points.Contains(edge.a) || points.Contains(edge.b);
                default:
                    foreach (int p in mesh.faces.faces[id].pointVertices)
                        if (points.Contains(p)) return true;
                    return false;
            }
        }

        /// <summary>
        /// Selects again, in their old order, the lifted elements that survive: survivor names each
        /// one's id after the change, -1 when it is gone. The active element stays the one it was
        /// when it survives, and the one that was active keeps it otherwise.
        /// </summary>
        static void PutBackSelection(RuntimeMesh mesh, LiftedSelection lifted, System.Func<int, int> survivor, List<Operation> records)
        {
            RuntimeSelection level = LevelSet(mesh);
            foreach (int id in lifted.ids)
            {
                int now = survivor(id);
                if (now == -1) continue;
                var before = new List<int>(level.m_selected);
                switch (GeometryPanel.GeometryMode)
                {
                    case GeometryMode.Vertex: mesh.SelectVertex(now, true, lifted.hadActive); break;
                    case GeometryMode.Edge: mesh.SelectEdge(now, true, lifted.hadActive); break;
                    default: mesh.SelectFace(now, true, lifted.hadActive); break;
                }
                RecordLevelChange(mesh, before, records, lifted.hadActive);
            }
        }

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
    }
}
