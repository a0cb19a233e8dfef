using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Base of every selection: the selected ids in selection order with the active id kept last,
    /// the id picked at the last press, and the tap logic (pick at press, apply at release) that
    /// each kind of set completes through its hooks.
    /// </summary>
    public partial class RuntimeSelection
    {
        /// <summary>Id picked under the finger by the last RayCast of this set; -1 when that pick found nothing.</summary>
        public int m_rayed;

        /// <summary>The active id, -1 for none; the last entry of m_selected whenever it is not empty.</summary>
        public int m_active;

        /// <summary>The selected ids in selection order, each once.</summary>
        public List<int> m_selected;

        /// <summary>Reserved undo slot: -1 for none, else the history entry a continuing edit writes over.</summary>
        public static int op = -1;

        public RuntimeSelection()
        {
            m_rayed = -1;
            m_active = -1;
            m_selected = new List<int>();
        }

        public bool Contains(int select) => m_selected.Contains(select);

        public int Count => m_selected.Count;

        public int Active { get => m_active; set => m_active = value; }

        public List<int> Selected { get => m_selected; set => m_selected = value; }

        /// <summary>The mesh an entry point or a record works on while it runs; none outside them.</summary>
        static RuntimeMesh? s_acting;

        /// <summary>
        /// The mesh whose elements the element sets edit: the mesh an entry point or a record is
        /// working on, else the registry entry of the mesh selection's active id. None, quietly,
        /// while no mesh is active, so callers can test for it.
        /// </summary>
        public static RuntimeMesh? ActiveMesh
        {
            get
            {
                if (s_acting != null) return s_acting;
                var meshes = SelectedMeshes.m_Instance;
                if (meshes == null || meshes.m_active == -1) return null;
                RuntimeMeshes? registry = RuntimeMeshes.Instance;
                if (registry == null) return null;
                return registry.meshes[meshes.m_active];
            }
        }

        /// <summary>
        /// Makes the sets work on this mesh until the scope ends, so that a call on a mesh that is
        /// not the active one (an undo record replayed on its own mesh) changes that mesh alone.
        /// </summary>
        internal static ActingScope ActOn(RuntimeMesh mesh)
        {
            var scope = new ActingScope(s_acting);
            s_acting = mesh;
            return scope;
        }

        internal readonly struct ActingScope : System.IDisposable
        {
            readonly RuntimeMesh? m_previous;

            public ActingScope(RuntimeMesh? previous) => m_previous = previous;

            public void Dispose() => s_acting = m_previous;
        }

        // Hooks of the concrete sets, in slot order.

        /// <summary>Converts this set's selection to the kind of the new geometry mode.</summary>
        public virtual void ChangeSelectModeTo(GeometryMode newMode) { }

        protected virtual bool SelectAtPointer(out int select)
        {
            select = -1;
            return false;
        }

        protected virtual void OnClearAll() { }

        protected virtual void OnSetActive(int selection, bool active) { }

        protected virtual void OnAddSelection(int added) { }

        protected virtual void OnRemoveSelection(int removed) { }

        protected virtual void OnClearAddSelection(int added, List<int> all) { }

        protected virtual void OnRemoveAddSelection(int removed, int added) { }

        /// <summary>
        /// Adds the id unless present. As active (or into an empty set) it goes last and becomes the
        /// active id; otherwise it goes just before the active entry. Raises the event unless justAdd.
        /// </summary>
        public bool AddNewToSelection(int select, bool justAdd, bool active)
        {
            if (m_selected.Contains(select)) return false;
            if (active || m_selected.Count == 0)
            {
                int old = m_active;
                m_active = select;
                if (old != -1) OnSetActive(old, false);
                m_selected.Add(select);
            }
            else
            {
                m_selected.Insert(m_selected.Count - 1, select);
            }
            if (!justAdd) SelectionSettings.OnSelectionChanged();
            return true;
        }

        /// <summary>
        /// Removes the id if present; when it was the active one, the entry before it becomes active.
        /// Raises the event unless justRemve.
        /// </summary>
        public bool RemoveFromSelection(int select, bool justRemve)
        {
            if (!m_selected.Contains(select)) return false;
            int old = m_active;
            int next = m_active;
            if (select == m_active) next = m_selected.Count >= 2 ? m_selected[m_selected.Count - 2] : -1;
            m_active = next;
            if (old != -1) OnSetActive(old, false);
            m_selected.Remove(select);
            if (!justRemve) SelectionSettings.OnSelectionChanged();
            return true;
        }

        /// <summary>
        /// Moves a selected id that is not the active one to the given place in the order, short of
        /// the active entry, which stays last; an undo puts an id back where it was.
        /// </summary>
        internal void MoveTo(int select, int place)
        {
            int at = m_selected.IndexOf(select);
            if (at == -1 || place < 0 || select == m_active) return;
            m_selected.RemoveAt(at);
            m_selected.Insert(System.Math.Min(place, m_selected.Count - 1), select);
        }

        /// <summary>Empties the set without calling any hook; raises the event unless justClear.</summary>
        public void ClearSelection(bool justClear)
        {
            m_selected.Clear();
            m_active = -1;
            if (!justClear) SelectionSettings.OnSelectionChanged();
        }

        static bool LoopPicking => SelectionSettings.edgeLoopSelect || SelectionSettings.faceLoopSelect || SelectionSettings.loopMode;

        /// <summary>The set that picks for a tap on this one: the loop tools always pick edges.</summary>
        RuntimeSelection? PickingSet => LoopPicking ? ActiveMesh?.selectedEdges : this;

        /// <summary>Picks at the press. In draw mode there is nothing to pick and the press is taken as it is.</summary>
        public bool RayCast()
        {
            if (SelectionSettings.drawMode) return true;
            var set = PickingSet;
            if (set == null)
            {
                m_rayed = -1;
                return false;
            }
            return set.SelectAtPointer(out m_rayed);
        }

        /// <summary>Applies a tap at the release; true when something changed. Its step keeps the selection it started from and ended with.</summary>
        public bool DoSelection(bool selectLast)
        {
            using var keep = SelectionKeep.Open();
            if (SelectionSettings.drawMode)
            {
                DrawVertex();
                return true;
            }

            int x = m_rayed;
            if (!selectLast)
            {
                var set = PickingSet;
                if (set == null || !set.SelectAtPointer(out x)) return false;
            }
            // A release after a press that picked nothing (a handle press) has nothing to apply.
            if (x == -1) return false;

            if (SelectionSettings.loopMode)
            {
                LoopCut(x);
                return true;
            }
            if (SelectionSettings.edgeLoopSelect) return DoEdgeLoopSelection(x);
            if (SelectionSettings.faceLoopSelect) return DoFaceLoopSelection(x);

            if (SelectionSettings.multiSelect) TapMulti(x);
            else if (!TapSingle(x)) return false;
            SelectionSettings.OnSelectionChanged();
            return true;
        }

        void TapMulti(int x)
        {
            if (!m_selected.Contains(x))
            {
                OnAddSelection(x);
                if (m_selected.Count >= 2) OnSetActive(m_selected[m_selected.Count - 2], false);
            }
            else if (m_selected.Count >= 2 && x == m_active)
            {
                OnSetActive(m_selected[m_selected.Count - 2], true);
                OnRemoveSelection(x);
            }
            else
            {
                OnRemoveSelection(x);
            }
        }

        /// <summary>A tap without multi-select; false when it leaves the selection as it was.</summary>
        bool TapSingle(int x)
        {
            int count = m_selected.Count;
            if (count >= 2)
            {
                var all = new List<int>(m_selected);
                OnClearAll();
                OnClearAddSelection(x, all);
            }
            else if (count == 1)
            {
                if (m_selected[0] == x) return false;
                OnRemoveAddSelection(m_active, x);
            }
            else
            {
                OnAddSelection(x);
            }
            return true;
        }

        public static void ResetStatics()
        {
            op = -1;
            s_acting = null;
            s_pointsDrag = null;
            s_objectsDrag = null;
        }
    }
}
