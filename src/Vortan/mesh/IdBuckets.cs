using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Ids under keys, several per key: the lowest id of a key is kept apart, since most keys hold
    /// one id and the look-ups answer the lowest; the others stay in an ascending list.
    /// </summary>
    public sealed class IdBuckets<TKey> where TKey : notnull, IEquatable<TKey>
    {
        readonly Dictionary<TKey, int> m_lowest = new Dictionary<TKey, int>();
        readonly Dictionary<TKey, List<int>> m_more = new Dictionary<TKey, List<int>>();

        public int Count => m_lowest.Count;

        public void Add(TKey key, int id)
        {
            if (!m_lowest.TryGetValue(key, out int low))
            {
                m_lowest.Add(key, id);
                return;
            }
            if (!m_more.TryGetValue(key, out List<int>? more)) m_more.Add(key, more = new List<int>(2));
            if (id < low)
            {
                m_lowest[key] = id;
                id = low;
            }
            int at = more.BinarySearch(id);
            more.Insert(at < 0 ? ~at : at, id);
        }

        public void Remove(TKey key, int id)
        {
            if (!m_lowest.TryGetValue(key, out int low)) return;
            m_more.TryGetValue(key, out List<int>? more);
            if (low == id)
            {
                if (more == null) m_lowest.Remove(key);
                else
                {
                    m_lowest[key] = more[0];
                    more.RemoveAt(0);
                    if (more.Count == 0) m_more.Remove(key);
                }
                return;
            }
            if (more == null) return;
            int at = more.BinarySearch(id);
            if (at < 0) return;
            more.RemoveAt(at);
            if (more.Count == 0) m_more.Remove(key);
        }

        /// <summary>The lowest id under the key, -1 when none.</summary>
        public int Lowest(TKey key) => m_lowest.TryGetValue(key, out int id) ? id : -1;

        /// <summary>The ids under the key, ascending, or none.</summary>
        public bool TryGet(TKey key, out int lowest, out List<int>? more)
        {
            more = null;
            if (!m_lowest.TryGetValue(key, out lowest)) return false;
            m_more.TryGetValue(key, out more);
            return true;
        }

        public void Clear()
        {
            m_lowest.Clear();
            m_more.Clear();
        }
    }
}
