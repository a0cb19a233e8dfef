using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Vortan
{
    /// <summary>
    /// One channel of an overlay mesh: one attribute of every entry, or the index list. data holds
    /// one slot per face-highlight render vertex (or index entry), and one per dot or line; a freed
    /// slot keeps the zero value and is uploaded like the others, so slot numbers, and with them
    /// render vertex numbers, never move.
    /// </summary>
    public class ElementsMeshData<T>
    {
        public KeepList<T> data = null!;

        public ElementsMeshData()
        {
            Initialize();
        }

        public void Initialize()
        {
            data = new KeepList<T>(true);
            ISlotWatcher<T>? watcher = NewWatcher();
            if (watcher != null) data.Watcher = watcher;
        }

        /// <summary>A watcher for a new slot list, told of the list's writes; none by default.</summary>
        protected virtual ISlotWatcher<T>? NewWatcher() => null;

        public int Add(T dataPiece) => data.Add(dataPiece);

        public void RemoveRange(int index, int count) => data.RemoveRange(index, count);

        public void Clear() => data.Clear();

        public int Count() => data.Count;

        public void TrimExcess() => data.TrimExcess();

        /// <summary>Uploads the channel into the overlay's engine mesh.</summary>
        public virtual void UpdateElementsData(ElementsMesh mesh) { }

        /// <summary>Writes the value of one entry.</summary>
        public virtual void SetElementData(ElementsMesh mesh, int index, T dataPiece) { }
    }

    // The dot and line channels: the entry of element i is slot i. A dot or a line is four render
    // vertices that share one value (they differ only in their corner codes), so the channels keep
    // the value once and the engine mesh gets it once, as a quad point whose four corners the
    // backend makes (MeshTopology.QuadPoints). The engine mesh reads the channels' slot lists where
    // they are instead of a copy of them.

    /// <summary>
    /// A channel that its engine mesh is shown as one of its vertex parts: the channel notes which
    /// slots' values changed between two uploads, which the engine mesh, having no copy to compare
    /// against, logs in their stead.
    /// </summary>
    public abstract class ShownMeshData<T> : ElementsMeshData<T> where T : unmanaged
    {
        SlotChanges<T> m_changes = null!;

        protected override ISlotWatcher<T>? NewWatcher() => m_changes = new SlotChanges<T>();

        /// <summary>The runs of slots whose values changed since the last upload (null: any may have), and a fresh start.</summary>
        protected IReadOnlyList<(int start, int end)>? TakeChanges() => m_changes.Take(data.List);
    }

    /// <summary>
    /// The runs of slots of a list whose values changed since the runs were last taken, in order
    /// and joined where they meet: a value stored over an equal one (the same bytes) is no change,
    /// a slot freed and not filled again is one. It gives up and counts every slot as changed when
    /// the list was emptied or grew, or past a quarter of the slots or many runs, where an engine
    /// mesh's log gives up too. It follows the slot list of the store it watches.
    /// </summary>
    public sealed class SlotChanges<T> : ISlotWatcher<T> where T : unmanaged
    {
        const int MaxRuns = 4096;
        readonly List<(int start, int end)> m_runs = new List<(int, int)>();
        // What Take hands out, refilled at each call: a drag takes every frame.
        readonly List<(int start, int end)> m_taken = new List<(int, int)>();
        List<T>? m_slots;
        bool m_all = true;
        int m_length = -1;
        long m_marked;
        // A slot whose value was freed, and that value: a store into it next may put the same value back.
        int m_freed = -1;
        T m_freedValue;

        public void Attached(List<T> slots)
        {
            m_slots = slots;
            GiveUp();
        }

        public void Stored(int index, T value)
        {
            if (index == m_freed)
            {
                m_freed = -1;
                if (Same(m_freedValue, value)) return;
            }
            else Flush();
            Mark(index);
        }

        public void Freed(int index, T value)
        {
            Flush();
            m_freed = index;
            m_freedValue = value;
        }

        public void Cleared()
        {
            m_freed = -1;
            GiveUp();
        }

        /// <summary>
        /// The runs of the watched slots since the last call, or null when any slot may have changed
        /// (or slots is another list). The list is the watcher's own and holds them until the next call.
        /// </summary>
        public IReadOnlyList<(int start, int end)>? Take(List<T> slots)
        {
            Flush();
            int length = slots.Count;
            bool all = m_all || length != m_length || slots != m_slots;
            m_all = false;
            m_length = length;
            m_marked = 0;
            if (all)
            {
                m_runs.Clear();
                return null;
            }
            // In order and joined: a slot written twice, or its neighbour before it, is one run.
            m_runs.Sort();
            List<(int start, int end)> runs = m_taken;
            runs.Clear();
            foreach (var (start, end) in m_runs)
            {
                if (runs.Count > 0 && start <= runs[^1].end) runs[^1] = (runs[^1].start, Math.Max(end, runs[^1].end));
                else runs.Add((start, end));
            }
            m_runs.Clear();
            return runs;
        }

        static bool Same(T a, T b) => MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

        void Flush()
        {
            if (m_freed < 0) return;
            int index = m_freed;
            m_freed = -1;
            Mark(index);
        }

        void Mark(int index)
        {
            if (m_all) return;
            if (index >= m_length)
            {
                GiveUp();
                return;
            }
            if (m_runs.Count > 0)
            {
                var (start, end) = m_runs[^1];
                if (index == end)
                {
                    m_runs[^1] = (start, end + 1);
                    Count();
                    return;
                }
                if (index >= start && index < end) return;
            }
            m_runs.Add((index, index + 1));
            Count();
        }

        void Count()
        {
            if (++m_marked * 4 > m_length || m_runs.Count > MaxRuns) GiveUp();
        }

        void GiveUp()
        {
            m_all = true;
            m_runs.Clear();
        }
    }

    public class PositionsData : ShownMeshData<Vec3>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.ShowVertices(data.List, TakeChanges());

        public override void SetElementData(ElementsMesh mesh, int index, Vec3 dataPiece) => data.Set(index, dataPiece);
    }

    public class NormalsData : ShownMeshData<Vec3>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.ShowNormals(data.List, TakeChanges());

        public override void SetElementData(ElementsMesh mesh, int index, Vec3 dataPiece) => data.Set(index, dataPiece);
    }

    public class TangentsData : ShownMeshData<Vec4>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.ShowTangents(data.List, TakeChanges());

        public override void SetElementData(ElementsMesh mesh, int index, Vec4 dataPiece) => data.Set(index, dataPiece);
    }

    public class ColorsData : ShownMeshData<Color8>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.ShowColors(data.List, TakeChanges());

        public override void SetElementData(ElementsMesh mesh, int index, Color8 dataPiece) => data.Set(index, dataPiece);
    }

    /// <summary>
    /// The corner codes, which are the quad point's own (<see cref="QuadCorners.Code"/>): the
    /// channel holds nothing, writes nothing and uploads nothing.
    /// </summary>
    public class UVsData : ElementsMeshData<Vec2>
    {
        public override void UpdateElementsData(ElementsMesh mesh) { }

        public override void SetElementData(ElementsMesh mesh, int index, Vec2 dataPiece) { }
    }

    /// <summary>The quad point list: slot i holds i; the written value does not depend on the value given.</summary>
    public class IndiciesData : ElementsMeshData<int>
    {
        /// <summary>A quad point for each held slot; a freed element draws nothing.</summary>
        public override void UpdateElementsData(ElementsMesh mesh)
        {
            var points = new int[data.Count];
            int live = 0;
            for (int i = 0; i < data.List.Count && live < points.Length; i++)
                if (!data.IsEmpty(i)) points[live++] = i;
            mesh.mesh.SetIndices(points, MeshTopology.QuadPoints, 0);
        }

        public override void SetElementData(ElementsMesh mesh, int index, int dataPiece) => data.Set(index, index);
    }

    // The face channels: colours by corner id, the fans' triangle entries wherever room was found.

    public class FaceColorsData : ElementsMeshData<Color8>
    {
        /// <summary>Uploads at the engine mesh's vertex count: the corners of the mesh, whose last ones may be in no face.</summary>
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetColors(data.List);

        public override void SetElementData(ElementsMesh mesh, int index, Color8 dataPiece) => data.Set(index, dataPiece);

        /// <summary>Gives a corner its colour when it joins the overlay: its slot, free until then, is taken.</summary>
        public void Put(int corner, Color8 color)
        {
            data.ExtendTo(corner + 1);
            if (data.IsEmpty(corner)) data.Insert(color, corner);
            else data.Set(corner, color);
        }
    }

    public class FaceIndiciesData : ElementsMeshData<int>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetIndices(data.GetAsArray(), MeshTopology.Triangles, 0);

        public override void SetElementData(ElementsMesh mesh, int index, int dataPiece) => data.Set(index, dataPiece);
    }
}
