using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Int key to a list of ints (point id to the edges or faces at it). The lists are the map's
    /// own and are handed out live; a list keeps its values in the order added, duplicates allowed.
    /// </summary>
    public class Lookup
    {
        const string Source = "Lookup.cs";

        Dictionary<int, List<int>> m_lookup = null!;

        public Lookup(bool initialize)
        {
            if (initialize) Initialize(100);
        }

        /// <summary>capInc is accepted for symmetry with the lists; the map grows by itself.</summary>
        public void Initialize(int capInc)
        {
            if (m_lookup == null) m_lookup = new Dictionary<int, List<int>>(); else m_lookup.Clear();
        }

        public int Count => m_lookup.Count;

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
}
