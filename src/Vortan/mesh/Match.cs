using System.Collections.Generic;

namespace Vortan
{
    /// <summary>Int key to one int (corner id to point id).</summary>
    public class Match
    {
        const string Source = "Match.cs";

        Dictionary<int, int> m_match = null!;

        public Match(bool initialize)
        {
            if (initialize) Initialize();
        }

        public void Initialize()
        {
            if (m_match == null) m_match = new Dictionary<int, int>(); else m_match.Clear();
        }

        public int Count => m_match.Count;

        public int this[int key]
        {
            get => Get(key);
            set => Set(key, value);
        }

        public bool Add(int key, int value)
        {
            if (!m_match.TryAdd(key, value))
            {
                ContainerErrors.ReportDuplicateKey(Source);
                return false;
            }
            return true;
        }

        public bool Contains(int key) => m_match.ContainsKey(key);

        public bool Remove(int key)
        {
            if (!m_match.Remove(key))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return false;
            }
            return true;
        }

        public void Clear() => m_match.Clear();

        public bool Set(int key, int value)
        {
            if (!m_match.ContainsKey(key))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return false;
            }
            m_match[key] = value;
            return true;
        }

        /// <summary>The key's value; -1 (reported) for a missing key.</summary>
        public int Get(int key)
        {
            if (!m_match.TryGetValue(key, out int value))
            {
                ContainerErrors.ReportKeyNotFound(Source);
                return -1;
            }
            return value;
        }
    }
}
