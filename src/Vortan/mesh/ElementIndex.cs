using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Finds a stored element by value without a scan: the slots of a <see cref="KeepList{T}"/>
    /// under a key that equal elements share, the lowest id answering, as the scan from slot 0
    /// would. Each slot's key is the one it was stored under, so a removal finds it again.
    /// </summary>
    public abstract class ElementIndex<T, TKey> : ISlotFinder<T> where T : class where TKey : notnull, IEquatable<TKey>
    {
        readonly IdBuckets<TKey> m_ids = new IdBuckets<TKey>();
        TKey[] m_keyOf = Array.Empty<TKey>();

        protected abstract TKey KeyOf(T value);

        public void Stored(int index, T value)
        {
            if (value is null) return;
            if (index >= m_keyOf.Length) Array.Resize(ref m_keyOf, Math.Max(index + 1, m_keyOf.Length * 2));
            TKey key = KeyOf(value);
            m_keyOf[index] = key;
            m_ids.Add(key, index);
        }

        public void Freed(int index, T value)
        {
            if (value is null) return;
            m_ids.Remove(m_keyOf[index], index);
            m_keyOf[index] = default!;
        }

        public void Cleared()
        {
            m_ids.Clear();
            Array.Clear(m_keyOf);
        }

        public int IndexOf(T value) => m_ids.Lowest(KeyOf(value));

        /// <summary>Every live id holding an element equal to value, ascending.</summary>
        public void IndicesOf(T value, List<int> into)
        {
            if (!m_ids.TryGet(KeyOf(value), out int lowest, out List<int>? more)) return;
            into.Add(lowest);
            if (more != null) into.AddRange(more);
        }
    }

    /// <summary>Edges by their unordered point pair.</summary>
    public sealed class EdgeIndex : ElementIndex<Edge, EdgeIndex.Pair>
    {
        public readonly struct Pair : IEquatable<Pair>
        {
            readonly int m_lo, m_hi;

            public Pair(int a, int b)
            {
                m_lo = Math.Min(a, b);
                m_hi = Math.Max(a, b);
            }

            public bool Equals(Pair other) => m_lo == other.m_lo && m_hi == other.m_hi;
            public override bool Equals(object? obj) => obj is Pair p && Equals(p);
            // The ends of an edge are often neighbouring ids: mix them, since lo ^ hi would collide.
            public override int GetHashCode() => unchecked(m_lo * -1640531535 + m_hi * 97);
        }

        protected override Pair KeyOf(Edge value) => new Pair(value.a, value.b);
    }

    /// <summary>Faces by the sorted point ids of their ring, so any order of the same points (a flip) keeps the key.</summary>
    public sealed class FaceIndex : ElementIndex<Face, FaceIndex.Ring>
    {
        public readonly struct Ring : IEquatable<Ring>
        {
            readonly int[] m_points;
            readonly int m_hash;

            public Ring(List<int> points)
            {
                m_points = points.ToArray();
                Array.Sort(m_points);
                int h = 27;
                unchecked
                {
                    foreach (int p in m_points) h = h * 486187739 + p;
                }
                m_hash = h;
            }

            public bool Equals(Ring other) => m_hash == other.m_hash && m_points.AsSpan().SequenceEqual(other.m_points);
            public override bool Equals(object? obj) => obj is Ring r && Equals(r);
            public override int GetHashCode() => m_hash;
        }

        protected override Ring KeyOf(Face value) => new Ring(value.pointVertices);
    }
}
