using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// A list whose indices never move: an element's index is its id for as long as it lives.
    /// m_list holds the slots (raw length = m_list.Count); a removed element leaves a hole holding
    /// default(T). m_empty holds the free indices, each once, in the order they were freed.
    /// Additions fill the lowest free index before they grow the list.
    /// </summary>
    public class KeepList<T>
    {
        const string Source = "KeepList.cs";

        List<T> m_list = null!;
        List<int> m_empty = null!;
        int m_capInc;

        public KeepList(bool initialize)
        {
            if (initialize) Initialize(100);
        }

        public void Initialize(int capInc)
        {
            if (m_list == null) m_list = new List<T>(); else m_list.Clear();
            if (m_empty == null) m_empty = new List<int>(); else m_empty.Clear();
            m_capInc = capInc;
        }

        public int Count => m_list.Count - m_empty.Count;

        /// <summary>The slot list itself, holes included; uploaded as it is.</summary>
        public List<T> List => m_list;

        /// <summary>The free list itself.</summary>
        public List<int> Empty => m_empty;

        public T this[int index]
        {
            get => Get(index);
            set => Set(index, value);
        }

        public int Add(T data)
        {
            if (m_empty.Count > 0)
            {
                int at = LowestFree(out int position);
                m_empty.RemoveAt(position);
                m_list[at] = data;
                return at;
            }
            int index = m_list.Count;
            if (index + 1 >= m_list.Capacity)
            {
                m_list.Capacity += m_capInc;
                m_empty.Capacity += m_capInc;
            }
            m_list.Add(data);
            return index;
        }

        public List<int> AddRange(List<T> data)
        {
            var indices = new List<int>(data.Count);
            foreach (T item in data) indices.Add(Add(item));
            return indices;
        }

        /// <summary>Stores the items in consecutive slots: the first run of free indices long enough, else at the end.</summary>
        public int AddRangeBlock(List<T> data)
        {
            int n = data.Count;
            if (n > 0 && m_empty.Count >= n)
            {
                m_empty.Sort();
                int runStart = 0;
                for (int i = 0; i < m_empty.Count; i++)
                {
                    if (i > runStart && m_empty[i] != m_empty[i - 1] + 1) runStart = i;
                    if (i - runStart + 1 == n)
                    {
                        int first = m_empty[runStart];
                        m_empty.RemoveRange(runStart, n);
                        for (int k = 0; k < n; k++) m_list[first + k] = data[k];
                        return first;
                    }
                }
            }
            int start = m_list.Count;
            m_list.AddRange(data);
            return start;
        }

        /// <summary>
        /// Puts data at index: a free slot is filled; a live slot is overwritten and its former
        /// element is added again (lowest free index, or the end).
        /// </summary>
        public int Insert(T data, int index)
        {
            if (index < 0 || index >= m_list.Count)
            {
                ContainerErrors.ReportIndexOutOfRange(Source);
                return -1;
            }
            int position = m_empty.IndexOf(index);
            if (position >= 0)
            {
                m_empty.RemoveAt(position);
                m_list[index] = data;
                return index;
            }
            T displaced = m_list[index];
            m_list[index] = data;
            Add(displaced);
            return index;
        }

        public bool Remove(T data)
        {
            int index = IndexOf(data);
            return index != -1 && RemoveAt(index);
        }

        public bool RemoveAt(int index)
        {
            if (index < 0 || index >= m_list.Count)
            {
                ContainerErrors.ReportIndexOutOfRange(Source);
                return false;
            }
            if (m_empty.Contains(index)) return false;
            m_empty.Add(index);
            m_list[index] = default!;
            return true;
        }

        public bool RemoveIndices(List<int> indices)
        {
            bool any = false;
            foreach (int index in indices) any |= RemoveAt(index);
            return any;
        }

        public bool RemoveRange(int index, int count)
        {
            bool any = false;
            for (int i = index; i < index + count; i++) any |= RemoveAt(i);
            return any;
        }

        /// <summary>Frees every slot but keeps the raw length, so later additions reuse 0, 1, 2, ...</summary>
        public void Clear()
        {
            m_empty.Clear();
            for (int i = 0; i < m_list.Count; i++)
            {
                m_list[i] = default!;
                m_empty.Add(i);
            }
        }

        public int IndexOf(T data)
        {
            var comparer = EqualityComparer<T>.Default;
            for (int i = 0; i < m_list.Count; i++)
                if (comparer.Equals(m_list[i], data)) return i;
            return -1;
        }

        public bool Contains(T data) => IndexOf(data) != -1;

        /// <summary>Whether index lies inside the slots; a hole counts.</summary>
        public bool IsAvailable(int index) => index >= 0 && index < m_list.Count;

        /// <summary>Whether index is a hole.</summary>
        public bool IsEmpty(int index) => m_empty.Contains(index);

        public bool Set(int index, T value)
        {
            if (m_empty.Contains(index))
            {
                ContainerErrors.ReportNullReference(Source);
                return false;
            }
            if (index < 0 || index >= m_list.Count)
            {
                ContainerErrors.ReportIndexOutOfRange(Source);
                return false;
            }
            m_list[index] = value;
            return true;
        }

        public T Get(int index)
        {
            if (m_empty.Contains(index))
            {
                ContainerErrors.ReportNullReference(Source);
                return default!;
            }
            if (index < 0 || index >= m_list.Count)
            {
                ContainerErrors.ReportIndexOutOfRange(Source);
                return default!;
            }
            return m_list[index];
        }

        /// <summary>None: the live elements in index order; otherwise Get of each index (failures reported, hole value kept).</summary>
        public List<T> GetByIndices(List<int>? indices)
        {
            if (indices == null) return new List<T>(ToArray());
            var result = new List<T>(indices.Count);
            foreach (int index in indices) result.Add(Get(index));
            return result;
        }

        /// <summary>None: a copy of all slots; otherwise the raw slot values, holes included and not reported.</summary>
        public List<T> GetByIndicesTrue(List<int>? indices)
        {
            if (indices == null) return new List<T>(ToArrayFull());
            var result = new List<T>(indices.Count);
            foreach (int index in indices) result.Add(m_list[index]);
            return result;
        }

        public List<int> GetIndices()
        {
            var result = new List<int>(Count);
            bool[] free = FreeMask();
            for (int i = 0; i < m_list.Count; i++)
                if (!free[i]) result.Add(i);
            return result;
        }

        public T[] GetAsArray() => m_list.ToArray();

        T[] ToArray()
        {
            var result = new T[Count];
            bool[] free = FreeMask();
            int k = 0;
            for (int i = 0; i < m_list.Count; i++)
                if (!free[i]) result[k++] = m_list[i];
            return result;
        }

        T[] ToArrayFull() => m_list.ToArray();

        int LowestFree(out int position)
        {
            position = 0;
            for (int i = 1; i < m_empty.Count; i++)
                if (m_empty[i] < m_empty[position]) position = i;
            return m_empty[position];
        }

        // One pass over the free list instead of a search per slot when walking all slots.
        bool[] FreeMask()
        {
            var free = new bool[m_list.Count];
            foreach (int i in m_empty) free[i] = true;
            return free;
        }
    }
}
