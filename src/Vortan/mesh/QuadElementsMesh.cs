using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// An overlay that draws each element of a store as one screen-facing quad: element i owns
    /// slot i of every channel, a quad point whose four render vertices sit at the element's anchor,
    /// told apart by their corner codes, and are opened on screen by the overlay shader.
    /// </summary>
    public abstract class QuadElementsMesh<TElement> : ElementsMesh where TElement : class
    {
        public PositionsData positions = null!;
        public NormalsData normals = null!;
        public ColorsData colors = null!;
        public UVsData uvs = null!;
        public IndiciesData quads = null!;

        protected abstract string MeshName { get; }
        protected abstract ElementsType Kind { get; }
        protected abstract KeepList<TElement> Store(RuntimeMesh mesh);
        protected abstract Vec3 PositionOf(RuntimeMesh mesh, TElement element);
        protected abstract Vec3 NormalOf(RuntimeMesh mesh, TElement element);

        public override void Initialize()
        {
            base.Initialize();
            positions = new PositionsData();
            normals = new NormalsData();
            colors = new ColorsData();
            uvs = new UVsData();
            quads = new IndiciesData();
            mesh.name = MeshName;
        }

        public override void UpdateMesh()
        {
            base.UpdateMesh();
            positions.UpdateElementsData(this);
            normals.UpdateElementsData(this);
            UploadExtra();
            colors.UpdateElementsData(this);
            uvs.UpdateElementsData(this);
            quads.UpdateElementsData(this);
            isDirty = false;
        }

        public override void Clear()
        {
            base.Clear();
            positions.Clear();
            normals.Clear();
            colors.Clear();
            uvs.Clear();
            quads.Clear();
            isDirty = true;
        }

        public override void TrimExcess()
        {
            positions.TrimExcess();
            normals.TrimExcess();
            colors.TrimExcess();
            uvs.TrimExcess();
            quads.TrimExcess();
            TrimExtra();
        }

        protected virtual void TrimExtra() { }

        /// <summary>The number of entries (one per element).</summary>
        public override int Count() => positions.Count();

        /// <summary>Writes the slot of element index (restoring into it when it is free), or appends one.</summary>
        protected void AddQuad(RuntimeMesh mesh, TElement element, int index, int selection)
        {
            Color8 color = DecodeSelection(selection);
            Vec3 position = PositionOf(mesh, element);
            // A bulk build refreshes every normal once it is done; the values would be thrown away.
            Vec3 normal = mesh.OverlayNormalsLater ? Vec3.zero : NormalOf(mesh, element);
            if (index != -1 && positions.data.IsAvailable(index))
            {
                quads.data.Insert(index, index);
                positions.data.Insert(position, index);
                normals.data.Insert(normal, index);
                colors.data.Insert(color, index);
                InsertExtra(mesh, element, index);
            }
            else
            {
                int s = positions.Add(position);
                quads.Add(s);
                normals.Add(normal);
                colors.Add(color);
                AddExtra(mesh, element);
            }
            isDirty = true;
        }

        /// <summary>Channels a subclass keeps beyond the shared ones.</summary>
        protected virtual void InsertExtra(RuntimeMesh mesh, TElement element, int slot) { }
        protected virtual void AddExtra(RuntimeMesh mesh, TElement element) { }
        protected virtual void RemoveExtra(int index) { }
        /// <summary>Uploads the extra channels, after the normals and before the index list, which comes last.</summary>
        protected virtual void UploadExtra() { }

        protected void RemoveQuad(int index)
        {
            quads.RemoveRange(index, 1);
            positions.RemoveRange(index, 1);
            normals.RemoveRange(index, 1);
            colors.RemoveRange(index, 1);
            RemoveExtra(index);
            isDirty = true;
        }

        /// <summary>Whether the overlay holds exactly the store's live elements; refreshes skip otherwise.</summary>
        protected bool InStep(RuntimeMesh mesh, List<int>? indices)
            => Store(mesh).Count == Count() && (indices == null || indices.Count > 0);

        /// <summary>Rewrites one per-element value of the given elements (all when none are given), then uploads the channel.</summary>
        protected void UpdateChannel<TValue>(RuntimeMesh mesh, List<int>? indices, ElementsMeshData<TValue> channel, System.Func<RuntimeMesh, TElement, TValue> value)
        {
            if (!InStep(mesh, indices)) return;
            KeepList<TElement> store = Store(mesh);
            foreach (int id in IdsOf(store, indices))
            {
                TElement? element = ElementOf(store, id, indices != null);
                if (element is null) continue;
                channel.SetElementData(this, id, value(mesh, element));
            }
            channel.UpdateElementsData(this);
        }

        public void UpdatePositions(RuntimeMesh mesh, List<int>? indices) => UpdateChannel(mesh, indices, positions, PositionOf);

        public virtual void UpdateNormals(RuntimeMesh mesh, List<int>? indices) => UpdateChannel(mesh, indices, normals, NormalOf);

        public void UpdateSelection(RuntimeMesh mesh, List<int>? indices)
        {
            if (!InStep(mesh, indices)) return;
            List<int> ids = IdsOf(Store(mesh), indices);
            mesh.OverlaySelection(Kind, out List<int> selected, out int active);
            var isMember = MemberTest(selected, ids.Count);
            foreach (int id in ids) colors.SetElementData(this, id, DecodeSelection(isMember(id) ? 1 : 0));
            if (selected.Count > 0 && active != -1 && (indices == null || indices.Contains(active)))
                colors.SetElementData(this, active, DecodeSelection(2));
            // An overlay waiting for its rebuild has other render vertices than its engine mesh: the rebuild uploads.
            if (!isDirty) colors.UpdateElementsData(this);
        }
    }
}
