using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Int key to a list of ints (point id to the edges or faces at it). The lists are the map's
    /// own and are handed out live; a list keeps its values in the order added, duplicates allowed.
    /// The keys are ids, small and dense, so they index an array of the lists instead of a hash map
    /// (a third of the room per key); a key outside that range goes into a map.
    /// </summary>
    public class Lookup
    {
        const string Source = "Lookup.cs";

        readonly KeyedLists m_lookup = new KeyedLists();

        public Lookup(bool initialize)
        {
            if (initialize) Initialize(100);
        }

        /// <summary>capInc is accepted for symmetry with the lists; the map grows by itself.</summary>
        public void Initialize(int capInc)
        {
            m_lookup.Clear();
        }

        public int Count => m_lookup.Count;

        /// <summary>Lets go of the room past the highest key held.</summary>
        public void TrimExcess() => m_lookup.TrimExcess();

        public List<int>? this[int key]
        {
            get => Get(key);
            set
            {
                if (value != null) Set(key, value);
                else ContainerErrors.ReportNullReference(Source);
            }
        }

        public bool AddKey(int key)
        {
            if (m_lookup.ContainsKey(key))
            {
                ContainerErrors.ReportDuplicateKey(Source);
                return false;
            }
            m_lookup.Add(key, new List<int>());
            return true;
        }

        public bool ContainsKey(int key) => m_lookup.ContainsKey(key);

        public bool AddValue(int key, int value)
        {
            if (!m_lookup.TryGetValue(key, out List<int>? list))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return false;
            }
            list.Add(value);
            return true;
        }

        public bool RemoveKey(int key)
        {
            if (!m_lookup.Remove(key))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return false;
            }
            return true;
        }

        /// <summary>Removes the first occurrence of value; the key goes with its last value.</summary>
        public bool RemoveValue(int key, int value)
        {
            if (!ContainsValue(key, value)) return false;
            List<int> list = m_lookup[key];
            list.Remove(value);
            if (list.Count == 0) RemoveKey(key);
            return true;
        }

        public bool ContainsValue(int key, int value)
        {
            if (!m_lookup.TryGetValue(key, out List<int>? list))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return false;
            }
            return list.Contains(value);
        }

        public void Clear() => m_lookup.Clear();

        /// <summary>Whether the key is present and holds value; never reports.</summary>
        public bool ContainsKeyValue(int key, int value) =>
            m_lookup.TryGetValue(key, out List<int>? list) && list.Contains(value);

        /// <summary>Replaces the key's list by the given list object.</summary>
        public bool Set(int key, List<int> list)
        {
            if (!m_lookup.ContainsKey(key))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return false;
            }
            m_lookup[key] = list;
            return true;
        }

        public bool SetAt(int key, int index, int data)
        {
            if (!m_lookup.TryGetValue(key, out List<int>? list))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return false;
            }
            if (index < 0 || index >= list.Count)
            {
                ContainerErrors.ReportIndexOutOfRange(Source);
                return false;
            }
            list[index] = data;
            return true;
        }

        /// <summary>Replaces the first occurrence of value by data.</summary>
        public bool SetValue(int key, int value, int data)
        {
            if (!ContainsValue(key, value)) return false;
            List<int> list = m_lookup[key];
            list[list.IndexOf(value)] = data;
            return true;
        }

        /// <summary>The key's own list, not a copy; none (reported) for a missing key.</summary>
        public List<int>? Get(int key)
        {
            if (!m_lookup.TryGetValue(key, out List<int>? list))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return null;
            }
            return list;
        }
    }

    /// <summary>The lists of a <see cref="Lookup"/> by key: an array for the dense keys, a map for the others.</summary>
    sealed class KeyedLists
    {
        const int DenseLimit = 1 << 28;
        List<int>?[] m_dense = System.Array.Empty<List<int>?>();
        Dictionary<int, List<int>>? m_sparse;

        public int Count { get; private set; }

        public bool TryGetValue(int key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out List<int>? list)
        {
            if ((uint)key < DenseLimit) list = key < m_dense.Length ? m_dense[key] : null;
            else if (m_sparse == null || !m_sparse.TryGetValue(key, out list)) list = null;
            return list != null;
        }

        public bool ContainsKey(int key) => TryGetValue(key, out _);

        public void TrimExcess()
        {
            int top = m_dense.Length - 1;
            while (top >= 0 && m_dense[top] == null) top--;
            if (top + 1 < m_dense.Length) System.Array.Resize(ref m_dense, top + 1);
        }

        public void Add(int key, List<int> list)
        {
            if ((uint)key < DenseLimit)
            {
                if (key >= m_dense.Length) System.Array.Resize(ref m_dense, System.Math.Max(key + 1, System.Math.Min(DenseLimit, System.Math.Max(64, m_dense.Length * 2))));
                m_dense[key] = list;
            }
            else (m_sparse ??= new Dictionary<int, List<int>>())[key] = list;
            Count++;
        }

        public bool Remove(int key)
        {
            if (!ContainsKey(key)) return false;
            if ((uint)key < DenseLimit) m_dense[key] = null;
            else m_sparse!.Remove(key);
            Count--;
            return true;
        }

        public List<int> this[int key]
        {
            get
            {
                TryGetValue(key, out List<int>? list);
                return list!;
            }
            set
            {
                if ((uint)key < DenseLimit) m_dense[key] = value;
                else m_sparse![key] = value;
            }
        }

        public void Clear()
        {
            System.Array.Clear(m_dense);
            m_sparse?.Clear();
            Count = 0;
        }
    }
}
