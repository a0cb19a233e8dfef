using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Finds a stored element by value without a scan: the slots of a <see cref="KeepList{T}"/>
    /// chained under a hash that equal elements share, the lowest id answering, as the scan from
    /// slot 0 would. The index keeps ids and hashes only; it compares against the list's slots,
    /// which it is given when it starts watching them. Each slot is unlinked under the hash it was
    /// stored under.
    /// </summary>
    public abstract class ElementIndex<T> : ISlotFinder<T> where T : class
    {
        readonly IdChains m_ids = new IdChains();
        List<T> m_slots = new List<T>();

        protected abstract int HashOf(T value);

        protected abstract bool Same(T probe, T stored);

        public void Attached(List<T> slots) => m_slots = slots;

        public void Stored(int index, T value)
        {
            if (value is null) return;
            m_ids.Add(index, HashOf(value));
        }

        public void Freed(int index, T value)
        {
            if (value is null) return;
            m_ids.Remove(index);
        }

        public void Cleared() => m_ids.Clear();

        public void TrimExcess() => m_ids.TrimExcess();

        public int IndexOf(T value)
        {
            int hash = HashOf(value), best = -1;
            for (int id = m_ids.First(hash); id != -1; id = m_ids.Next(id))
                if ((best == -1 || id < best) && m_ids.HashOf(id) == hash && Same(value, m_slots[id])) best = id;
            return best;
        }

        /// <summary>Every live id holding an element equal to value, ascending.</summary>
        public void IndicesOf(T value, List<int> into)
        {
            int hash = HashOf(value), from = into.Count;
            for (int id = m_ids.First(hash); id != -1; id = m_ids.Next(id))
                if (m_ids.HashOf(id) == hash && Same(value, m_slots[id])) into.Add(id);
            into.Sort(from, into.Count - from, null);
        }
    }

    /// <summary>Edges by their unordered point pair.</summary>
    public sealed class EdgeIndex : ElementIndex<Edge>
    {
        // The ends of an edge are often neighbouring ids: mix them, since lo ^ hi would collide.
        protected override int HashOf(Edge value)
        {
            int lo = Math.Min(value.a, value.b), hi = Math.Max(value.a, value.b);
            return unchecked(lo * -1640531535 + hi * 97);
        }

        protected override bool Same(Edge probe, Edge stored) => probe.Equals(stored);
    }

    /// <summary>Faces by the point ids of their ring in any order, so a flip keeps a face where it is.</summary>
    public sealed class FaceIndex : ElementIndex<Face>
    {
        protected override int HashOf(Face value) => value.GetHashCode();

        protected override bool Same(Face probe, Face stored) => probe.Equals(stored);
    }
}
