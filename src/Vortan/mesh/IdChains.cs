using System;

namespace Vortan
{
    /// <summary>
    /// Ids under hashes: a table of chains, each id linked to the next of its bucket, with the hash
    /// it was stored under, in arrays by id. An id costs three ints: no key objects, no entries of a
    /// map. The caller compares what a chain's ids hold; a chain may hold ids of other hashes.
    /// </summary>
    public sealed class IdChains
    {
        const int None = -1, Absent = -2;

        int[] m_head = Array.Empty<int>();  // bucket to its first id, None for an empty bucket
        int[] m_next = Array.Empty<int>();  // id to the next id of its chain, None at the end, Absent when not held
        int[] m_hash = Array.Empty<int>();  // id to the hash it was stored under
        int m_shift = 32;
        int m_count;

        public int Count => m_count;

        public bool Holds(int id) => (uint)id < (uint)m_next.Length && m_next[id] != Absent;

        /// <summary>The hash an id was stored under; only for a held id.</summary>
        public int HashOf(int id) => m_hash[id];

        /// <summary>The first id of the chain a hash falls in, -1 when the chain is empty.</summary>
        public int First(int hash) => m_head.Length == 0 ? None : m_head[Bucket(hash)];

        /// <summary>The id after this one in its chain, -1 at the end.</summary>
        public int Next(int id) => m_next[id];

        /// <summary>Holds id under hash; an id already held moves to the new hash.</summary>
        public void Add(int id, int hash)
        {
            if (id < 0) throw new ArgumentOutOfRangeException(nameof(id));
            if (Holds(id)) Remove(id);
            if (id >= m_next.Length) GrowIds(id + 1);
            if (m_count + 1 > m_head.Length) GrowTable();
            int b = Bucket(hash);
            m_hash[id] = hash;
            m_next[id] = m_head[b];
            m_head[b] = id;
            m_count++;
        }

        public bool Remove(int id)
        {
            if (!Holds(id)) return false;
            int b = Bucket(m_hash[id]);
            int at = m_head[b];
            if (at == id) m_head[b] = m_next[id];
            else
            {
                while (m_next[at] != id) at = m_next[at];
                m_next[at] = m_next[id];
            }
            m_next[id] = Absent;
            m_count--;
            return true;
        }

        /// <summary>Lets go of the id arrays' room past the highest id held.</summary>
        public void TrimExcess()
        {
            int top = m_next.Length - 1;
            while (top >= 0 && m_next[top] == Absent) top--;
            if (top + 1 < m_next.Length)
            {
                Array.Resize(ref m_next, top + 1);
                Array.Resize(ref m_hash, top + 1);
            }
        }

        public void Clear()
        {
            Array.Fill(m_head, None);
            Array.Fill(m_next, Absent);
            m_count = 0;
        }

        // Fibonacci hashing: the high bits of the product, so that hashes differing in their low
        // bits alone (neighbouring ids) spread over the table.
        int Bucket(int hash) => m_shift >= 32 ? 0 : (int)(unchecked((uint)hash * 2654435769u) >> m_shift);

        void GrowIds(int length)
        {
            int old = m_next.Length;
            int size = Math.Max(length, Math.Max(16, old * 2));
            Array.Resize(ref m_next, size);
            Array.Resize(ref m_hash, size);
            Array.Fill(m_next, Absent, old, size - old);
        }

        void GrowTable()
        {
            int bits = Math.Max(4, 33 - m_shift);
            m_shift = 32 - bits;
            m_head = new int[1 << bits];
            Array.Fill(m_head, None);
            for (int id = 0; id < m_next.Length; id++)
            {
                if (m_next[id] == Absent) continue;
                int b = Bucket(m_hash[id]);
                m_next[id] = m_head[b];
                m_head[b] = id;
            }
        }
    }
}
