/*
 * Keeps the selected faces partitioned into groups, where a chain of faces sharing point ids links
 * the members of a group. Adding a face starts, extends or merges groups; removing one passes the
 * rest of its group to Face.GetTouchingFaces and appends the pieces that come back. The three
 * lists run in parallel, so an index must mean the same group in all of them. Centres change only
 * when a group gains points or is rebuilt, so after points move they stay stale until
 * RefreshGroupCentres in RuntimeSelection rewrites them.
 */
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The selected faces of a mesh divided into groups connected through shared ring points.
    /// Same layout as the edge groups: face ids, centres (mesh-local), distinct points.
    /// </summary>
    public class TouchingFaces
    {
        public List<List<int>> touchingFaces = new List<List<int>>();
        public List<Vec3> touchingFacesCenters = new List<Vec3>();
        public List<List<int>> vertices = new List<List<int>>();

        public int Count => touchingFaces.Count;

        /// <summary>Puts a newly selected face into its group, merging the groups it connects.</summary>
        public void AddToTouching(RuntimeMesh activeMesh, int faceIndex)
        {
            Face face = activeMesh.faces.faces[faceIndex];
            int first = -1;
            int i = 0;
            while (i < touchingFaces.Count)
            {
                if (!SharesPoint(vertices[i], face.pointVertices))
                {
                    i++;
                    continue;
                }
                if (first == -1)
                {
                    first = i;
                    foreach (int p in face.pointVertices) AddPoint(activeMesh, first, p);
                    touchingFaces[first].Add(faceIndex);
                    i++;
                    continue;
                }
                // A second match means the new face bridges two groups. With groups {1,2,3} and
                // {5,6,7}, a face on 3,4,5 first grows group 0 to {1,2,3,4,5}, then pulls in group
                // 1, leaving {1,2,3,4,5,6,7}.
                foreach (int merged in touchingFaces[i])
                {
                    touchingFaces[first].Add(merged);
                    foreach (int p in activeMesh.faces.faces[merged].pointVertices) AddPoint(activeMesh, first, p);
                }
                // The index stays put because the next group slides into it; first is lower than
                // i, so it remains valid.
                RemoveGroup(i);
            }
            if (first == -1)
            {
                touchingFaces.Add(new List<int> { faceIndex });
                touchingFacesCenters.Add(face.GetCenter(activeMesh));
                // A copy, since AddPoint appends to this list and would otherwise lengthen the
                // face's own ring.
                vertices.Add(new List<int>(face.pointVertices));
            }
        }

        /// <summary>Takes a deselected face out and splits what is left of its group into connected pieces, appended last.</summary>
        public void RemoveFromTouching(RuntimeMesh activeMesh, int faceIndex)
        {
            for (int i = 0; i < touchingFaces.Count; i++)
            {
                List<int> group = touchingFaces[i];
                if (!group.Contains(faceIndex)) continue;
                // The face must leave before the search, or it would still link the pieces it held
                // together. An empty remainder yields no pieces, so the group just disappears.
                group.Remove(faceIndex);
                List<List<int>> pieces = group.Count > 0 ? Face.GetTouchingFaces(activeMesh, group) : new List<List<int>>();
                RemoveGroup(i);
                foreach (List<int> piece in pieces)
                {
                    var points = new List<int>();
                    foreach (int f in piece)
                        foreach (int p in activeMesh.faces.faces[f].pointVertices)
                            if (!points.Contains(p)) points.Add(p);
                    touchingFaces.Add(piece);
                    touchingFacesCenters.Add(MeanOf(activeMesh, points));
                    vertices.Add(points);
                }
                return;
            }
        }

        public void AddAllToTouching(RuntimeMesh activeMesh, List<int> indices)
        {
            foreach (int f in indices) AddToTouching(activeMesh, f);
        }

        public void Clear()
        {
            touchingFaces.Clear();
            touchingFacesCenters.Clear();
            vertices.Clear();
        }

        /// <summary>The sum of the points' positions divided by their number.</summary>
        internal static Vec3 MeanOf(RuntimeMesh mesh, List<int> points)
        {
            Vec3 sum = Vec3.zero;
            foreach (int p in points) sum = sum + mesh.vertices.pointVertices[p].Position();
            // An empty list gives zero instead of a division by zero.
            return points.Count > 0 ? sum / points.Count : Vec3.zero;
        }

        static bool SharesPoint(List<int> points, List<int> ring)
        {
            foreach (int p in ring)
                if (points.Contains(p)) return true;
            return false;
        }

        void AddPoint(RuntimeMesh mesh, int group, int point)
        {
            List<int> points = vertices[group];
            if (points.Contains(point)) return;
            float k = points.Count;
            // Running mean, weighted by the point count before the append: a centre at x = 2 over
            // 3 points plus a point at x = 6 gives (2 * 3 + 6) / 4 = 3. Points already listed
            // returned above, so a shared point weighs once.
            touchingFacesCenters[group] = (touchingFacesCenters[group] * k + mesh.vertices.pointVertices[point].Position()) / (k + 1);
            points.Add(point);
        }

        void RemoveGroup(int i)
        {
            touchingFaces.RemoveAt(i);
            touchingFacesCenters.RemoveAt(i);
            vertices.RemoveAt(i);
        }
    }
}
