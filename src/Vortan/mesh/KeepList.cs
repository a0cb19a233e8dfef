using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vortan
{
    /// <summary>
    /// A list whose indices never move: an element's index is its id for as long as it lives.
    /// m_list holds the slots (raw length = m_list.Count); a removed element leaves a hole holding
    /// default(T). Additions fill the lowest free index before they grow the list.
    /// The free indices are kept twice: as a bit per slot (membership and the lowest free index
    /// without a search) and as m_empty, the free list in the order the indices were freed, which
    /// is handed out by <see cref="Empty"/>. Taking an index out of the middle of m_empty would cost
    /// a search and a shift per add, so a taken entry stays behind as a stale entry and m_empty is
    /// compacted when it is read or when the stale entries outnumber the live ones. Where each free
    /// index's live entry sits is kept for the free indices only: most lists have few holes, and a
    /// table over every slot would cost the list a third of a Vec3's size per slot.
    /// </summary>
    public class KeepList<T>
    {
        const string Source = "KeepList.cs";

        List<T> m_list = null!;
        List<int> m_empty = null!;
        int m_capInc;

        ulong[] m_freeBits = Array.Empty<ulong>();
        readonly Dictionary<int, int> m_emptyAt = new Dictionary<int, int>(); // free slot to the position of its live entry in m_empty
        int m_freeCount;
        int m_lowestFree; // no slot below is free
        int m_stale;
        ISlotWatcher<T>? m_watcher;

        public KeepList(bool initialize)
        {
            if (initialize) Initialize(100);
        }

        public void Initialize(int capInc)
        {
            if (m_list == null) m_list = new List<T>(); else m_list.Clear();
            if (m_empty == null) m_empty = new List<int>(); else m_empty.Clear();
            m_emptyAt.Clear();
            Array.Clear(m_freeBits);
            m_freeCount = 0;
            m_lowestFree = 0;
            m_stale = 0;
            m_capInc = capInc;
            Version++;
            m_watcher?.Cleared();
        }

        public int Count => m_list.Count - m_freeCount;

        /// <summary>Grows on every change of a slot, so a cache built from the slots knows when it is stale.</summary>
        public int Version { get; private set; }

        /// <summary>
        /// Told of every element stored into and taken out of a slot, so that it can find elements
        /// by value without a scan. A new watcher is first told of the live slots. A watcher that
        /// is also an <see cref="ISlotFinder{T}"/> answers <see cref="IndexOf"/>.
        /// </summary>
        public ISlotWatcher<T>? Watcher
        {
            get => m_watcher;
            set
            {
                m_watcher = value;
                if (value == null) return;
                value.Attached(m_list);
                value.Cleared();
                for (int i = 0; i < m_list.Count; i++)
                    if (!IsFree(i)) value.Stored(i, m_list[i]);
            }
        }

        /// <summary>The slot list itself, holes included; uploaded as it is.</summary>
        public List<T> List => m_list;

        /// <summary>The free list itself, in the order the indices were freed.</summary>
        public List<int> Empty
        {
            get
            {
                if (m_stale > 0) Compact();
                return m_empty;
            }
        }

        public T this[int index]
        {
            get => Get(index);
            set => Set(index, value);
        }

        public int Add(T data)
        {
            int index;
            if (m_freeCount > 0)
            {
                index = LowestFree();
                Take(index);
                m_list[index] = data;
            }
            else
            {
                index = m_list.Count;
                // Geometric growth: a step of fixed size would copy the whole list every few adds.
                if (index + 1 >= m_list.Capacity) m_list.Capacity = Math.Max(m_list.Capacity * 2, m_list.Capacity + m_capInc);
                m_list.Add(data);
                GrowSlots();
            }
            Version++;
            m_watcher?.Stored(index, data);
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
            int start = -1;
            if (n > 0 && m_freeCount >= n)
            {
                // The free list is searched in ascending order and stays so.
                SortEmpty();
                int runStart = 0;
                for (int i = 0; i < m_empty.Count && start == -1; i++)
                {
                    if (i > runStart && m_empty[i] != m_empty[i - 1] + 1) runStart = i;
                    if (i - runStart + 1 == n) start = m_empty[runStart];
                }
                if (start != -1)
                {
                    for (int k = 0; k < n; k++)
                    {
                        Take(start + k);
                        m_list[start + k] = data[k];
                    }
                    Compact();
                }
            }
            if (start == -1)
            {
                start = m_list.Count;
                m_list.AddRange(data);
                GrowSlots();
            }
            Version++;
            if (m_watcher != null)
                for (int k = 0; k < n; k++) m_watcher.Stored(start + k, data[k]);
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
            Version++;
            if (IsFree(index))
            {
                Take(index);
                m_list[index] = data;
                m_watcher?.Stored(index, data);
                return index;
            }
            T displaced = m_list[index];
            m_list[index] = data;
            m_watcher?.Freed(index, displaced);
            m_watcher?.Stored(index, data);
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
            if (IsFree(index)) return false;
            T old = m_list[index];
            Free(index);
            m_list[index] = default!;
            Version++;
            m_watcher?.Freed(index, old);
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
            m_emptyAt.Clear();
            m_stale = 0;
            for (int i = 0; i < m_list.Count; i++)
            {
                m_list[i] = default!;
                m_emptyAt[i] = i;
                m_empty.Add(i);
            }
            int words = (m_list.Count + 63) >> 6;
            for (int w = 0; w < words; w++) m_freeBits[w] = ulong.MaxValue;
            if ((m_list.Count & 63) != 0) m_freeBits[words - 1] = (1UL << (m_list.Count & 63)) - 1;
            m_freeCount = m_list.Count;
            m_lowestFree = 0;
            Version++;
            m_watcher?.Cleared();
        }

        public int IndexOf(T data)
        {
            if (data is not null && m_watcher is ISlotFinder<T> finder) return finder.IndexOf(data);
            var comparer = EqualityComparer<T>.Default;
            for (int i = 0; i < m_list.Count; i++)
                if (comparer.Equals(m_list[i], data)) return i;
            return -1;
        }

        public bool Contains(T data) => IndexOf(data) != -1;

        /// <summary>Lets go of the room the slot list grew beyond its slots (after a build whose size nobody knew ahead).</summary>
        public void TrimExcess()
        {
            m_list.TrimExcess();
            m_empty.TrimExcess();
            m_emptyAt.TrimExcess();
            m_watcher?.TrimExcess();
            int words = (m_list.Count + 63) >> 6;
            if (words < m_freeBits.Length) Array.Resize(ref m_freeBits, words);
        }

        /// <summary>Grows the slots to at least length; the new slots are free (holes holding the default value).</summary>
        public void ExtendTo(int length)
        {
            int from = m_list.Count;
            if (length <= from) return;
            if (length > m_list.Capacity) m_list.Capacity = Math.Max(length, Math.Max(m_list.Capacity * 2, m_list.Capacity + m_capInc));
            for (int i = from; i < length; i++) m_list.Add(default!);
            GrowSlots();
            for (int i = from; i < length; i++) Free(i);
            Version++;
        }

        /// <summary>Whether index lies inside the slots; a hole counts.</summary>
        public bool IsAvailable(int index) => index >= 0 && index < m_list.Count;

        /// <summary>Whether index is a hole.</summary>
        public bool IsEmpty(int index) => index >= 0 && index < m_list.Count && IsFree(index);

        public bool Set(int index, T value)
        {
            if (IsEmpty(index))
            {
                ContainerErrors.ReportNullReference(Source);
                return false;
            }
            if (index < 0 || index >= m_list.Count)
            {
                ContainerErrors.ReportIndexOutOfRange(Source);
                return false;
            }
            T old = m_list[index];
            m_list[index] = value;
            Version++;
            if (m_watcher != null)
            {
                m_watcher.Freed(index, old);
                m_watcher.Stored(index, value);
            }
            return true;
        }

        public T Get(int index)
        {
            if (IsEmpty(index))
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
            for (int i = 0; i < m_list.Count; i++)
                if (!IsFree(i)) result.Add(i);
            return result;
        }

        public T[] GetAsArray() => m_list.ToArray();

        T[] ToArray()
        {
            var result = new T[Count];
            int k = 0;
            for (int i = 0; i < m_list.Count; i++)
                if (!IsFree(i)) result[k++] = m_list[i];
            return result;
        }

        T[] ToArrayFull() => m_list.ToArray();

        bool IsFree(int index) => (m_freeBits[index >> 6] & (1UL << (index & 63))) != 0;

        /// <summary>Keeps the per-slot arrays as long as the slot list.</summary>
        void GrowSlots()
        {
            int words = (m_list.Count + 63) >> 6;
            if (words > m_freeBits.Length) Array.Resize(ref m_freeBits, Math.Max(words, m_freeBits.Length * 2));
        }

        void Free(int index)
        {
            m_freeBits[index >> 6] |= 1UL << (index & 63);
            m_freeCount++;
            if (index < m_lowestFree) m_lowestFree = index;
            m_emptyAt[index] = m_empty.Count;
            m_empty.Add(index);
        }

        /// <summary>A free slot becomes live; its entry in m_empty goes stale.</summary>
        void Take(int index)
        {
            m_freeBits[index >> 6] &= ~(1UL << (index & 63));
            m_freeCount--;
            m_emptyAt.Remove(index, out int at);
            if (at == m_empty.Count - 1) m_empty.RemoveAt(m_empty.Count - 1);
            else m_stale++;
            if (m_stale > m_freeCount + 32) Compact();
        }

        int LowestFree()
        {
            int words = (m_list.Count + 63) >> 6;
            for (int w = m_lowestFree >> 6; w < words; w++)
            {
                ulong bits = m_freeBits[w];
                if (w == m_lowestFree >> 6) bits &= ulong.MaxValue << (m_lowestFree & 63);
                if (bits != 0)
                {
                    m_lowestFree = (w << 6) + BitOperations.TrailingZeroCount(bits);
                    return m_lowestFree;
                }
            }
            return -1;
        }

        /// <summary>Drops the stale entries of m_empty, keeping the order of the live ones.</summary>
        void Compact()
        {
            int k = 0;
            for (int i = 0; i < m_empty.Count; i++)
            {
                int index = m_empty[i];
                if (!IsFree(index) || m_emptyAt[index] != i) continue;
                m_emptyAt[index] = k;
                m_empty[k++] = index;
            }
            m_empty.RemoveRange(k, m_empty.Count - k);
            m_stale = 0;
        }

        void SortEmpty()
        {
            m_empty.Clear();
            m_stale = 0;
            for (int i = 0; i < m_list.Count; i++)
            {
                if (!IsFree(i)) continue;
                m_emptyAt[i] = m_empty.Count;
                m_empty.Add(i);
            }
        }
    }

    /// <summary>Told by a <see cref="KeepList{T}"/> of every element stored into or taken out of one of its slots.</summary>
    public interface ISlotWatcher<T>
    {
        /// <summary>The slots watched from now on (the list's own, read only), for a watcher that compares against them.</summary>
        void Attached(List<T> slots) { }

        /// <summary>Lets go of room grown beyond what the slots need.</summary>
        void TrimExcess() { }

        void Stored(int index, T value);
        void Freed(int index, T value);
        /// <summary>Every slot was freed.</summary>
        void Cleared();
    }

    /// <summary>A watcher that finds an element by value: the lowest live index holding an equal element, -1 when none.</summary>
    public interface ISlotFinder<T> : ISlotWatcher<T>
    {
        int IndexOf(T value);
    }
}
