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
    /// chains of the cells of the window the query can reach are searched, the same equality
    /// applied, and the lowest id wins, as the scan over all points in ascending id would answer
    /// (a chain may hold points of other cells too: they are not equal, so the test leaves them).
    /// A position with a component that is not finite equals nothing, so its point stays out of
    /// the grid.
    /// </summary>
    public sealed class PointGrid : IPositionFinder
    {
        const double CellsPerUnit = 65536.0;
        // Above the largest per-axis distance of two equal positions (1e-5 and float rounding).
        const double Reach = 1.0001e-5;
        const double Limit = 1L << 60;

        readonly KeepList<PointVertex> m_points;
        readonly IdChains m_cells = new IdChains();
        readonly HashSet<int> m_outside = new HashSet<int>(); // live ids at positions that are not finite

        public PointGrid(KeepList<PointVertex> points) => m_points = points;

        static long CellOf(double x) => (long)Math.Clamp(Math.Floor(x * CellsPerUnit), -Limit, Limit);

        static bool Finite(Vec3 p) => float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z);

        static int CellHash(long x, long y, long z) => unchecked((int)(x * 73856093L ^ y * 19349663L ^ z * 83492791L));

        static int CellHash(Vec3 p) => CellHash(CellOf((double)p.x), CellOf((double)p.y), CellOf((double)p.z));

        public void Stored(int index, PointVertex value)
        {
            if (value == null) return;
            Vec3 p = value.m_position;
            if (!Finite(p))
            {
                m_outside.Add(index);
                return;
            }
            m_cells.Add(index, CellHash(p));
        }

        public void Freed(int index, PointVertex value)
        {
            if (value == null) return;
            if (!m_outside.Remove(index)) m_cells.Remove(index);
        }

        public void TrimExcess() => m_cells.TrimExcess();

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
                        for (int id = m_cells.First(CellHash(x, y, z)); id != -1; id = m_cells.Next(id))
                            if ((best == -1 || id < best) && slots[id].m_position == position) best = id;
            return best;
        }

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
            for (int id = m_cells.First(CellHash(from)); id != -1; id = m_cells.Next(id))
                if (ReferenceEquals(slots[id], point)) return id;
            return -1;
        }
    }
}
