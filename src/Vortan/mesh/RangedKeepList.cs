using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Blocks of varying length kept in one flat list without gaps, each under a stable block id.
    /// m_ranges is the block table (block id = slot, a free id holds the zero range); m_list holds
    /// the live blocks one after another in ascending block id, so each block's Index is the sum of
    /// the counts of the live blocks below it.
    /// </summary>
    public class RangedKeepList<T>
    {
        const string Source = "RangedKeepList.cs";

        KeepList<Range> m_ranges = null!;
        List<T> m_list = null!;
        int m_capInc;
        int m_top = -1; // the highest live block id, -1 when none

        public RangedKeepList(bool initialize)
        {
            if (initialize) Initialize(100);
        }

        public void Initialize(int capInc)
        {
            if (m_list == null) m_list = new List<T>(); else m_list.Clear();
            if (m_ranges == null) m_ranges = new KeepList<Range>(true);
            else m_ranges.Clear();
            m_ranges.Initialize(capInc);
            m_capInc = capInc;
            m_top = -1;
        }

        public int RangesCount => m_ranges.Count;

        /// <summary>Length of the flat list.</summary>
        public int Count => m_list.Count;

        /// <summary>The flat list itself; uploaded as the index list of the mesh.</summary>
        public List<T> List => m_list;

        /// <summary>Lets go of the room the lists grew beyond their entries.</summary>
        public void TrimExcess()
        {
            m_list.TrimExcess();
            m_ranges.TrimExcess();
        }

        public List<T> this[int range]
        {
            get => Get(range);
            set => Set(range, value);
        }

        /// <summary>Adds a block at the lowest free block id; returns the flat positions of its elements.</summary>
        public List<int> AddRange(List<T> data)
        {
            int id = m_ranges.Add(new Range(0, data.Count));
            return PlaceBlock(id, data);
        }

        /// <summary>Adds a block at the given free block id (undo puts a block back under its old id).</summary>
        public List<int> InsertRange(List<T> data, int range)
        {
            if (m_ranges.IsAvailable(range) && !m_ranges.IsEmpty(range))
            {
                // Taking a live id would move its block to another id behind its owner's back.
                Report(new ArgumentException($"Block {range} is in use."));
                return new List<int>();
            }
            if (m_ranges.Insert(new Range(0, data.Count), range) == -1) return new List<int>();
            return PlaceBlock(range, data);
        }

        List<int> PlaceBlock(int id, List<T> data)
        {
            int index;
            if (id > m_top)
            {
                // A block above every live one goes at the end; no other block moves.
                index = m_list.Count;
                m_ranges.List[id] = new Range(index, data.Count);
                m_top = id;
            }
            else
            {
                index = OffsetBelow(id);
                Reflow(id, index);
            }
            if (m_list.Count + data.Count > m_list.Capacity)
                m_list.Capacity = Math.Max(m_list.Capacity * 2, m_list.Count + Math.Max(data.Count, m_capInc));
            m_list.InsertRange(index, data);
            var positions = new List<int>(data.Count);
            for (int i = 0; i < data.Count; i++) positions.Add(index + i);
            return positions;
        }

        public void RemoveRange(int range)
        {
            Range r = m_ranges.Get(range);
            m_list.RemoveRange(r.Index, r.Count);
            if (!m_ranges.RemoveAt(range)) return;
            if (range == m_top)
            {
                m_top = range - 1;
                while (m_top >= 0 && m_ranges.IsEmpty(m_top)) m_top--;
            }
            // The blocks below keep their offsets.
            Reflow(range + 1, r.Index);
        }

        /// <summary>Gives every live block the offset of the live blocks below it.</summary>
        public void RefreshRanges() => Reflow(0, 0);

        /// <summary>Where the block of a free id goes: after the nearest live block below it.</summary>
        int OffsetBelow(int id)
        {
            List<Range> table = m_ranges.List;
            for (int below = id - 1; below >= 0; below--)
                if (!m_ranges.IsEmpty(below)) return table[below].Index + table[below].Count;
            return 0;
        }

        /// <summary>Lays the live blocks from id upwards one after another from offset.</summary>
        void Reflow(int id, int offset)
        {
            List<Range> table = m_ranges.List;
            for (; id < table.Count; id++)
            {
                if (m_ranges.IsEmpty(id)) continue;
                int count = table[id].Count;
                table[id] = new Range(offset, count);
                offset += count;
            }
        }

        public void Clear()
        {
            m_ranges.Clear();
            m_list.Clear();
            m_top = -1;
        }

        public bool ContainsRange(Range range) => m_ranges.Contains(range);

        public bool ContainsData(List<T> data) => IndexOfData(data) != -1;

        /// <summary>The lowest live block id whose elements equal data position by position; -1 when none.</summary>
        public int IndexOfData(List<T> data)
        {
            var comparer = EqualityComparer<T>.Default;
            List<Range> table = m_ranges.List;
            for (int id = 0; id < table.Count; id++)
            {
                if (m_ranges.IsEmpty(id) || table[id].Count != data.Count) continue;
                int start = table[id].Index;
                bool same = true;
                for (int k = 0; k < data.Count && same; k++)
                    same = comparer.Equals(m_list[start + k], data[k]);
                if (same) return id;
            }
            return -1;
        }

        /// <summary>Overwrites the block's elements with the first Count items of data; the block keeps its length.</summary>
        public void Set(int range, List<T> data)
        {
            Range r = m_ranges.Get(range);
            if (data.Count < r.Count)
            {
                ContainerErrors.ReportIndexOutOfRange(Source);
                return;
            }
            for (int k = 0; k < r.Count; k++) m_list[r.Index + k] = data[k];
        }

        public List<T> Get(int range)
        {
            Range r = m_ranges.Get(range);
            return m_list.GetRange(r.Index, r.Count);
        }

        static void Report(Exception e) => MeshHost.ReportError(e, Source);
    }
}
