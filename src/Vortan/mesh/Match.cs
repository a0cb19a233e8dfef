using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Int key to one int (corner id to point id). The keys are ids, small and dense, so they index
    /// an array (with a bit per key telling which are present) instead of a hash map, which would
    /// cost about five times the room per key; a key outside that range goes into a map.
    /// </summary>
    public class Match
    {
        const string Source = "Match.cs";
        const int DenseLimit = 1 << 28;

        int[] m_values = Array.Empty<int>();
        ulong[] m_present = Array.Empty<ulong>();
        Dictionary<int, int>? m_sparse;
        int m_count;

        public Match(bool initialize)
        {
            if (initialize) Initialize();
        }

        public void Initialize() => Clear();

        /// <summary>Lets go of the room past the highest key held.</summary>
        public void TrimExcess()
        {
            int top = m_present.Length - 1;
            while (top >= 0 && m_present[top] == 0) top--;
            int keys = top < 0 ? 0 : ((top << 6) + 64 - System.Numerics.BitOperations.LeadingZeroCount(m_present[top]));
            if (keys < m_values.Length)
            {
                Array.Resize(ref m_values, keys);
                Array.Resize(ref m_present, (keys + 63) >> 6);
            }
        }

        public int Count => m_count;

        public int this[int key]
        {
            get => Get(key);
            set => Set(key, value);
        }

        static bool Dense(int key) => (uint)key < DenseLimit;

        bool Present(int key) => key >> 6 < m_present.Length && (m_present[key >> 6] & (1UL << (key & 63))) != 0;

        bool TryGet(int key, out int value)
        {
            if (Dense(key))
            {
                bool present = Present(key);
                value = present ? m_values[key] : 0;
                return present;
            }
            value = 0;
            return m_sparse != null && m_sparse.TryGetValue(key, out value);
        }

        public bool Add(int key, int value)
        {
            if (Contains(key))
            {
                ContainerErrors.ReportDuplicateKey(Source);
                return false;
            }
            if (Dense(key))
            {
                if (key >= m_values.Length) Array.Resize(ref m_values, Math.Max(key + 1, Math.Min(DenseLimit, Math.Max(64, m_values.Length * 2))));
                if (key >> 6 >= m_present.Length) Array.Resize(ref m_present, (m_values.Length + 63) >> 6);
                m_values[key] = value;
                m_present[key >> 6] |= 1UL << (key & 63);
            }
            else (m_sparse ??= new Dictionary<int, int>()).Add(key, value);
            m_count++;
            return true;
        }

        public bool Contains(int key) => TryGet(key, out _);

        public bool Remove(int key)
        {
            if (!Contains(key))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return false;
            }
            if (Dense(key))
            {
                m_present[key >> 6] &= ~(1UL << (key & 63));
                m_values[key] = 0;
            }
            else m_sparse!.Remove(key);
            m_count--;
            return true;
        }

        public void Clear()
        {
            Array.Clear(m_values);
            Array.Clear(m_present);
            m_sparse?.Clear();
            m_count = 0;
        }

        public bool Set(int key, int value)
        {
            if (!Contains(key))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return false;
            }
            if (Dense(key)) m_values[key] = value;
            else m_sparse![key] = value;
            return true;
        }

        /// <summary>The key's value; -1 (reported) for a missing key.</summary>
        public int Get(int key)
        {
            if (!TryGet(key, out int value))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return -1;
            }
            return value;
        }
    }
}
