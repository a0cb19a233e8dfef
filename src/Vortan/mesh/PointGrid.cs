using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>Finds the point a position welds onto, and follows the points as they move.</summary>
    public interface IPositionFinder : ISlotWatcher<PointVertex>
    {
        /// <summary>The lowest live point id whose position equals the given one (<c>Vec3 ==</c>), -1 when none.</summary>
        int FirstAt(Vec3 position);

        /// <summary>A point's position was changed from the given one.</summary>
        void Moved(PointVertex point, Vec3 from);
    }

    /// <summary>
    /// The welding look-up: point ids in a hash grid of cubic cells 2^-16 wide. Two positions are
    /// equal when their squared distance is below 9.99999944e-11, so an equal point lies less than
    /// about 1e-5 (less than a cell) away on every axis: in the query's cell or a neighbour. The
    /// cells of the window the query can reach are searched, the same equality applied, and the
    /// lowest id wins, as the scan over all points in ascending id would answer. A position with a
    /// component that is not finite equals nothing, so its point stays out of the grid.
    /// </summary>
    public sealed class PointGrid : IPositionFinder
    {
        const double CellsPerUnit = 65536.0;
        // Above the largest per-axis distance of two equal positions (1e-5 and float rounding).
        const double Reach = 1.0001e-5;
        const double Limit = 1L << 60;

        readonly struct Cell : IEquatable<Cell>
        {
            public readonly long X, Y, Z;
            public Cell(long x, long y, long z) { X = x; Y = y; Z = z; }
            public bool Equals(Cell other) => X == other.X && Y == other.Y && Z == other.Z;
            public override bool Equals(object? obj) => obj is Cell c && Equals(c);
            public override int GetHashCode() => unchecked((int)(X * 73856093L ^ Y * 19349663L ^ Z * 83492791L));
        }

        readonly KeepList<PointVertex> m_points;
        readonly IdBuckets<Cell> m_cells = new IdBuckets<Cell>();
        readonly HashSet<int> m_outside = new HashSet<int>(); // live ids at positions that are not finite
        Cell[] m_cellOf = Array.Empty<Cell>();

        public PointGrid(KeepList<PointVertex> points) => m_points = points;

        static long CellOf(double x) => (long)Math.Clamp(Math.Floor(x * CellsPerUnit), -Limit, Limit);

        static bool Finite(Vec3 p) => float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z);

        static Cell CellOf(Vec3 p) => new Cell(CellOf((double)p.x), CellOf((double)p.y), CellOf((double)p.z));

        public void Stored(int index, PointVertex value)
        {
            if (value == null) return;
            Vec3 p = value.m_position;
            if (!Finite(p))
            {
                m_outside.Add(index);
                return;
            }
            if (index >= m_cellOf.Length) Array.Resize(ref m_cellOf, Math.Max(index + 1, m_cellOf.Length * 2));
            Cell cell = CellOf(p);
            m_cellOf[index] = cell;
            m_cells.Add(cell, index);
        }

        public void Freed(int index, PointVertex value)
        {
            if (value == null) return;
            if (!m_outside.Remove(index)) m_cells.Remove(m_cellOf[index], index);
        }

        public void Cleared()
        {
            m_cells.Clear();
            m_outside.Clear();
        }

        public int FirstAt(Vec3 position)
        {
            if (!Finite(position)) return -1;
            long x0 = CellOf(position.x - Reach), x1 = CellOf(position.x + Reach);
            long y0 = CellOf(position.y - Reach), y1 = CellOf(position.y + Reach);
            long z0 = CellOf(position.z - Reach), z1 = CellOf(position.z + Reach);
            List<PointVertex> slots = m_points.List;
            int best = -1;
            for (long x = x0; x <= x1; x++)
                for (long y = y0; y <= y1; y++)
                    for (long z = z0; z <= z1; z++)
                    {
                        if (!m_cells.TryGet(new Cell(x, y, z), out int lowest, out List<int>? more)) continue;
                        best = Better(best, lowest, slots, position);
                        if (more == null) continue;
                        foreach (int id in more)
                        {
                            if (best != -1 && id > best) break;
                            best = Better(best, id, slots, position);
                        }
                    }
            return best;
        }

        static int Better(int best, int id, List<PointVertex> slots, Vec3 position) =>
            (best == -1 || id < best) && slots[id].m_position == position ? id : best;

        public void Moved(PointVertex point, Vec3 from)
        {
            int id = IdOf(point, from);
            if (id == -1) return;
            Freed(id, point);
            Stored(id, point);
        }

        /// <summary>The slot of a stored point, looked for where it was; -1 for a point this list does not hold.</summary>
        int IdOf(PointVertex point, Vec3 from)
        {
            List<PointVertex> slots = m_points.List;
            if (!Finite(from))
            {
                foreach (int id in m_outside)
                    if (ReferenceEquals(slots[id], point)) return id;
                return -1;
            }
            if (!m_cells.TryGet(CellOf(from), out int lowest, out List<int>? more)) return -1;
            if (ReferenceEquals(slots[lowest], point)) return lowest;
            if (more != null)
                foreach (int id in more)
                    if (ReferenceEquals(slots[id], point)) return id;
            return -1;
        }
    }
}
