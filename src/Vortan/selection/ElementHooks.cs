using System.Collections.Generic;

namespace Vortan
{
    // What the tap hooks of the three element sets share: one history step per tap and the
    // recolouring of the elements it touched.
    public partial class RuntimeSelection
    {
        /// <summary>One new history step: redo cleared, property sheet closed.</summary>
        protected static void Push(Operation record) =>
            CoreSystem.Instance.UndoSystem.AddDoOperation(record, true, true, -1);

        /// <summary>Recolours the given elements and what hangs on them.</summary>
        protected static void RefreshSelection(RuntimeMesh mesh, ElementsType type, List<int> ids) =>
            mesh.Refresh(RefreshElements.Selection, new RefreshIndices(type, ids));

        /// <summary>
        /// Recolours an element whose active state changed together with the current active one,
        /// unless the overlay is about to be rebuilt anyway.
        /// </summary>
        protected void RefreshActive(RuntimeMesh mesh, ElementsMesh overlay, ElementsType type, int selection)
        {
            if (overlay.IsDirty) return;
            var ids = m_active == -1 ? new List<int> { selection } : new List<int> { m_active, selection };
            mesh.Refresh(RefreshElements.Selection, new RefreshIndicesOnly(type, ids));
        }

        /// <summary>
        /// The package of a replacing tap: a clear record of the former selection and a select
        /// record, replayed with one refresh of everything they touched and one selection event.
        /// </summary>
        protected static RefreshIndices PushReplace(RuntimeMesh mesh, ElementsType type, List<int> all, int added, Operation select)
        {
            var ops = new List<Operation> { new ClearSelectionOperation(mesh, type, all, true, false), select };
            all.Add(added);
            var scope = new RefreshIndices(type, all);
            Push(new PackageOperation(ops, true, false, true, mesh, scope));
            return scope;
        }

        /// <summary>The package of a swap: the deselect record of the one selected element, then the select record of the new one.</summary>
        protected static RefreshIndices PushSwap(RuntimeMesh mesh, ElementsType type, int current, int added, Operation deselect, Operation select)
        {
            var scope = new RefreshIndices(type, new List<int> { added, current });
            var ops = new List<Operation> { deselect, select };
            Push(new PackageOperation(ops, true, false, true, mesh, scope));
            return scope;
        }
    }
}
