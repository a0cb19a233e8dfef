using System.Collections.Generic;
using System.Linq;

namespace Vortan
{
    /// <summary>
    /// The selection of one moment: the mesh selection in its order with the meshes' mean, and the
    /// element selection of one mesh (its three sets in their order, the side lists, the groups,
    /// the median and the geometry mode it is kept in). Undo and redo replay a step's records, which
    /// give the selection back element by element but not in its order: putting the state of the
    /// step's start or end back over that makes the order, the active elements and the median
    /// exact. Each part is put back only where the replay already left the same members.
    /// </summary>
    public sealed class SelectionState
    {
        readonly List<int> m_meshes;
        readonly Vec3 m_meshMedian;
        readonly RuntimeMesh? m_mesh;
        readonly List<int> m_points = null!, m_edges = null!, m_faces = null!;
        readonly List<int> m_lonePoints = null!, m_loneEdges = null!, m_semiEdges = null!, m_semiFaces = null!, m_semiEdgeFaces = null!;
        readonly TouchingGroups.Saved m_edgeGroups = null!, m_faceGroups = null!;
        readonly Vec3 m_median;
        readonly GeometryMode m_mode;

        SelectionState(RuntimeMesh? mesh)
        {
            SelectedMeshes? meshes = SelectedMeshes.m_Instance;
            m_meshes = meshes == null ? new List<int>() : new List<int>(meshes.m_selected);
            m_meshMedian = SelectionSettings.MeshMedian;
            m_mesh = mesh;
            if (mesh == null) return;
            m_points = new List<int>(mesh.selectedVerts.m_selected);
            m_edges = new List<int>(mesh.selectedEdges.m_selected);
            m_faces = new List<int>(mesh.selectedFaces.m_selected);
            m_lonePoints = new List<int>(mesh.selectedVerts.loneVertices);
            m_loneEdges = new List<int>(mesh.selectedEdges.loneEdges);
            m_semiEdges = new List<int>(mesh.selectedEdges.semiSelectedEdges);
            m_semiFaces = new List<int>(mesh.selectedEdges.semiSelectedFaces);
            m_semiEdgeFaces = new List<int>(mesh.selectedFaces.semiSelectedEdgeFaces);
            m_edgeGroups = mesh.selectedEdges.touchingEdges.Save();
            m_faceGroups = mesh.selectedFaces.touchingFaces.Save();
            m_median = mesh.Median;
            m_mode = mesh.mode;
        }

        /// <summary>The state now, with the element selection of the given mesh (none: the mesh selection alone).</summary>
        public static SelectionState Take(RuntimeMesh? mesh) => new SelectionState(mesh);

        /// <summary>Puts this state back where the members agree; true when that changed anything.</summary>
        public bool Restore()
        {
            bool changed = RestoreMeshes();
            if (m_mesh != null) changed |= RestoreElements(m_mesh);
            return changed;
        }

        static bool SameMembers(List<int> now, List<int> kept) => now.Count == kept.Count && new HashSet<int>(now).SetEquals(kept);

        /// <summary>Gives the set the kept order; the active element is the last one. Returns the former active id.</summary>
        static int Reorder(RuntimeSelection set, List<int> kept)
        {
            int old = set.m_active;
            set.m_selected.Clear();
            set.m_selected.AddRange(kept);
            set.m_active = kept.Count > 0 ? kept[kept.Count - 1] : -1;
            return old;
        }

        bool RestoreMeshes()
        {
            SelectedMeshes? meshes = SelectedMeshes.m_Instance;
            if (meshes == null || !SameMembers(meshes.m_selected, m_meshes)) return false;
            bool changed = !meshes.m_selected.SequenceEqual(m_meshes) || !SelectionSettings.MeshMedian.Equals(m_meshMedian);
            int old = Reorder(meshes, m_meshes);
            SelectionSettings.MeshMedian = m_meshMedian;
            if (old != meshes.m_active && ModeKnob.Mode == Mode.Object)
            {
                KeepList<RuntimeMesh> registry = RuntimeMeshes.Instance.meshes;
                if (old != -1) registry[old]?.SelectRenderMesh(1);
                if (meshes.m_active != -1) registry[meshes.m_active]?.SelectRenderMesh(2);
            }
            return changed;
        }

        bool RestoreElements(RuntimeMesh mesh)
        {
            if (!SameMembers(mesh.selectedVerts.m_selected, m_points) || !SameMembers(mesh.selectedEdges.m_selected, m_edges)
                || !SameMembers(mesh.selectedFaces.m_selected, m_faces)) return false;
            bool changed = !mesh.selectedVerts.m_selected.SequenceEqual(m_points) || !mesh.selectedEdges.m_selected.SequenceEqual(m_edges)
                || !mesh.selectedFaces.m_selected.SequenceEqual(m_faces) || !mesh.Median.Equals(m_median);
            int oldPoint = Reorder(mesh.selectedVerts, m_points);
            int oldEdge = Reorder(mesh.selectedEdges, m_edges);
            int oldFace = Reorder(mesh.selectedFaces, m_faces);
            mesh.selectedVerts.loneVertices = new List<int>(m_lonePoints);
            mesh.selectedEdges.loneEdges = new List<int>(m_loneEdges);
            mesh.selectedEdges.semiSelectedEdges = new List<int>(m_semiEdges);
            mesh.selectedEdges.semiSelectedFaces = new List<int>(m_semiFaces);
            mesh.selectedFaces.semiSelectedEdgeFaces = new List<int>(m_semiEdgeFaces);
            mesh.selectedEdges.touchingEdges.Load(m_edgeGroups);
            mesh.selectedFaces.touchingFaces.Load(m_faceGroups);
            mesh.Median = m_median;
            mesh.mode = m_mode;
            mesh.RecolourActive(ElementsType.Vertices, oldPoint, mesh.selectedVerts.m_active);
            mesh.RecolourActive(ElementsType.Edges, oldEdge, mesh.selectedEdges.m_active);
            mesh.RecolourActive(ElementsType.Faces, oldFace, mesh.selectedFaces.m_active);
            return changed;
        }
    }

    /// <summary>
    /// The selection at the start and at the end of one history step. A change that may touch the
    /// selection opens one around itself; the step it pushes meanwhile takes it along, and the
    /// history puts the start back after the step's undo and the end after its redo.
    /// </summary>
    public sealed class SelectionKeep
    {
        static SelectionKeep? s_open;

        readonly bool m_elements;
        public readonly SelectionState Before;
        public SelectionState? After;

        SelectionKeep(bool elements)
        {
            m_elements = elements;
            Before = SelectionState.Take(Edited(elements));
        }

        /// <summary>The keep of the change that is running, which a step pushed now takes along.</summary>
        public static SelectionKeep? Current => s_open;

        /// <summary>
        /// Opens the keep of a change, unless one is open already. With elements the active mesh's
        /// element selection is kept also in Object mode (a mode switch changes it there).
        /// </summary>
        public static Scope Open(bool elements = false)
        {
            if (s_open != null) return new Scope(null);
            s_open = new SelectionKeep(elements);
            return new Scope(s_open);
        }

        /// <summary>The mesh whose element selection a keep holds: the active one, outside Object mode or when asked.</summary>
        static RuntimeMesh? Edited(bool elements)
        {
            if (ModeKnob.Mode == Mode.Object && !elements) return null;
            SelectedMeshes? meshes = SelectedMeshes.m_Instance;
            List<RuntimeMesh> slots = RuntimeMeshes.Instance.meshes.List;
            if (meshes == null || meshes.m_active < 0 || meshes.m_active >= slots.Count) return null;
            return slots[meshes.m_active];
        }

        /// <summary>Takes the end state again: a later edit of the same step (the operation sheet) changed the selection.</summary>
        public void Retake() => After = SelectionState.Take(Edited(m_elements));

        void Close()
        {
            After = SelectionState.Take(Edited(m_elements));
            s_open = null;
        }

        public readonly struct Scope : System.IDisposable
        {
            readonly SelectionKeep? m_keep;

            internal Scope(SelectionKeep? keep) => m_keep = keep;

            public void Dispose() => m_keep?.Close();
        }

        public static void ResetStatics() => s_open = null;
    }
}
