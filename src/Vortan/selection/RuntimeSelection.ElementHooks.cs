using System.Collections.Generic;

namespace Vortan
{
    public partial class RuntimeSelection
    {
        /// <summary>One new history step: redo cleared, property sheet closed.</summary>
        protected static void Push(Operation record) =>
            CoreSystem.Instance.UndoSystem.AddDoOperation(record, true, true, -1);
    }

    /// <summary>
    /// The tap hooks the three element sets share: one history step per tap, applied through the
    /// set's own select and deselect operations, and the recolouring of the elements it touched.
    /// The sets differ only in their kind, overlay, record and element operations.
    /// </summary>
    public abstract class ElementSelection : RuntimeSelection
    {
        protected abstract ElementsType Kind { get; }

        /// <summary>The set's undo record of one element, with justEdge or justFace false.</summary>
        protected abstract Operation Record(RuntimeMesh mesh, bool select, int id, bool just, bool preserveActive);

        protected abstract bool SelectOne(int id, bool active);

        protected abstract bool DeselectOne(int id);

        void Refresh(RuntimeMesh mesh, int id) =>
            mesh.Refresh(RefreshElements.Selection, new RefreshIndices(Kind, new List<int> { id }));

        /// <summary>The active mesh, the pick camera and the press point (z 0); false when there is no mesh or camera.</summary>
        protected static bool PickContext(out RuntimeMesh mesh, out Camera cam, out Vec3 pointer)
        {
            mesh = ActiveMesh!;
            cam = SelectionSettings.cam!;
            pointer = new Vec3(SelectionSettings.pointerPos.x, SelectionSettings.pointerPos.y, 0);
            return mesh != null && cam != null;
        }

        protected override void OnClearAll() => ActiveMesh?.ClearSelection(Kind, false);

        /// <summary>
        /// Recolours an element whose active state changed together with the current active one.
        /// While the overlay waits for a rebuild the colours are written all the same and uploaded
        /// by the rebuild: a rebuild of another scope would not write them.
        /// </summary>
        protected override void OnSetActive(int selection, bool active)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            var ids = m_active == -1 ? new List<int> { selection } : new List<int> { m_active, selection };
            mesh.Refresh(RefreshElements.Selection, new RefreshIndicesOnly(Kind, ids));
        }

        protected override void OnAddSelection(int added)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            Push(Record(mesh, true, added, false, false));
            SelectOne(added, true);
            Refresh(mesh, added);
        }

        protected override void OnRemoveSelection(int removed)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            Push(Record(mesh, false, removed, false, removed != m_active));
            DeselectOne(removed);
            Refresh(mesh, removed);
        }

        /// <summary>
        /// A replacing tap: one package of a clear record of the former selection and a select
        /// record, replayed with one refresh of everything they touched and one selection event.
        /// </summary>
        protected override void OnClearAddSelection(int added, List<int> all)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            var ops = new List<Operation> { new ClearSelectionOperation(mesh, Kind, all, true, false), Record(mesh, true, added, true, false) };
            all.Add(added);
            var scope = new RefreshIndices(Kind, all);
            Push(new PackageOperation(ops, true, false, true, mesh, scope));
            SelectOne(added, true);
            mesh.Refresh(RefreshElements.Selection, scope);
        }

        /// <summary>A swap: one package of the deselect record of the one selected element, then the select record of the new one.</summary>
        protected override void OnRemoveAddSelection(int removed, int added)
        {
            var mesh = ActiveMesh;
            if (mesh == null) return;
            var scope = new RefreshIndices(Kind, new List<int> { added, removed });
            var ops = new List<Operation> { Record(mesh, false, removed, true, false), Record(mesh, true, added, true, false) };
            Push(new PackageOperation(ops, true, false, true, mesh, scope));
            DeselectOne(removed);
            SelectOne(added, true);
            mesh.Refresh(RefreshElements.Selection, scope);
        }
    }
}
