using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The positions of some point vertices and the normals of the corners that a move of them
    /// rewrites (every corner of every face at those points), as they are at one moment. Putting
    /// them back gives those values exactly, where replaying the move through an inverse matrix
    /// and regenerated normals would not.
    /// </summary>
    public sealed class PointsState
    {
        readonly List<int> m_points;
        readonly List<Vec3> m_positions;
        readonly List<int> m_corners;
        readonly List<Vec3> m_normals;

        PointsState(List<int> points, List<Vec3> positions, List<int> corners, List<Vec3> normals)
        {
            m_points = points;
            m_positions = positions;
            m_corners = corners;
            m_normals = normals;
        }

        /// <summary>The points' positions and the normals of the corners of the faces at them, now; free ids are left out.</summary>
        public static PointsState Take(RuntimeMesh mesh, List<int> points)
        {
            List<PointVertex> slots = mesh.vertices.pointVertices.List;
            var ids = new List<int>(points.Count);
            var positions = new List<Vec3>(points.Count);
            foreach (int p in points)
            {
                if (p < 0 || p >= slots.Count || slots[p] == null) continue;
                ids.Add(p);
                positions.Add(slots[p].m_position);
            }
            List<int> corners = CornersAround(mesh, ids);
            List<Vec3> column = mesh.vertices.vertices.normals.List;
            var normals = new List<Vec3>(corners.Count);
            foreach (int c in corners) normals.Add(column[c]);
            return new PointsState(ids, positions, corners, normals);
        }

        /// <summary>The part of this state that belongs to some of its points (each point's position, the corners around it).</summary>
        public PointsState Part(RuntimeMesh mesh, List<int> points)
        {
            var at = new Dictionary<int, int>(m_points.Count);
            for (int i = 0; i < m_points.Count; i++) at[m_points[i]] = i;
            var ids = new List<int>(points.Count);
            var positions = new List<Vec3>(points.Count);
            foreach (int p in points)
            {
                if (!at.TryGetValue(p, out int i)) continue;
                ids.Add(p);
                positions.Add(m_positions[i]);
            }
            var normalAt = new Dictionary<int, Vec3>(m_corners.Count);
            for (int i = 0; i < m_corners.Count; i++) normalAt[m_corners[i]] = m_normals[i];
            var corners = new List<int>();
            var normals = new List<Vec3>();
            foreach (int c in CornersAround(mesh, ids))
            {
                if (!normalAt.TryGetValue(c, out Vec3 n)) continue;
                corners.Add(c);
                normals.Add(n);
            }
            return new PointsState(ids, positions, corners, normals);
        }

        /// <summary>Whether the two hold the same points and corners with the same values, bit for bit.</summary>
        public bool SameAs(PointsState other) =>
            Same(m_points, other.m_points) && Same(m_positions, other.m_positions) && Same(m_corners, other.m_corners) && Same(m_normals, other.m_normals);

        static bool Same<T>(List<T> a, List<T> b)
        {
            if (a.Count != b.Count) return false;
            var comparer = EqualityComparer<T>.Default;
            for (int i = 0; i < a.Count; i++) if (!comparer.Equals(a[i], b[i])) return false;
            return true;
        }

        /// <summary>
        /// Puts the positions (with the corners on each point) and the normals back, then refreshes
        /// the moved channels and keeps the selection's group centres on their points, as a move does.
        /// </summary>
        public void Apply(RuntimeMesh mesh)
        {
            List<PointVertex> slots = mesh.vertices.pointVertices.List;
            for (int i = 0; i < m_points.Count; i++)
            {
                int p = m_points[i];
                if (p < slots.Count && slots[p] != null) slots[p].Position(mesh, m_positions[i]);
            }
            KeepList<Vec3> column = mesh.vertices.vertices.normals;
            for (int i = 0; i < m_corners.Count; i++) column.Set(m_corners[i], m_normals[i]);
            Vertices.AfterMove(mesh, m_points, null);
            mesh.Refresh(RefreshElements.Normal, new RefreshIndices(ElementsType.Vertices, m_points));
        }

        static List<int> CornersAround(RuntimeMesh mesh, List<int> points)
        {
            var corners = new List<int>();
            var seen = new HashSet<int>();
            Lookup facesAt = mesh.faces.facesLookup;
            KeepList<Face> faces = mesh.faces.faces.faces;
            foreach (int p in points)
            {
                if (!facesAt.ContainsKey(p)) continue;
                foreach (int f in facesAt.Get(p)!)
                {
                    if (!seen.Add(f)) continue;
                    Face face = faces.List[f];
                    if (face != null) corners.AddRange(face.vertices);
                }
            }
            return corners;
        }
    }
}
