using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The selected edges of a mesh divided into groups connected through shared end points.
    /// Three parallel lists, one entry per group: its edge ids in joining order, its centre (the
    /// mean of its distinct points as of the group's last change, mesh-local) and its distinct points.
    /// </summary>
    public class TouchingEdges
    {
        public List<List<int>> touchingEdges = new List<List<int>>();
        public List<Vec3> touchingEdgesCenters = new List<Vec3>();
        public List<List<int>> vertices = new List<List<int>>();

        public int Count => touchingEdges.Count;

        /// <summary>Puts a newly selected edge into its group, merging the groups it connects.</summary>
        public void AddToTouching(RuntimeMesh activeMesh, int edgeIndex)
        {
            Edge edge = activeMesh.edges.edges[edgeIndex];
            int first = -1;
            int i = 0;
            while (i < touchingEdges.Count)
            {
                List<int> points = vertices[i];
                if (!points.Contains(edge.a) && !points.Contains(edge.b))
                {
                    i++;
                    continue;
                }
                if (first == -1)
                {
                    first = i;
                    AddPoint(activeMesh, first, edge.a);
                    AddPoint(activeMesh, first, edge.b);
                    touchingEdges[first].Add(edgeIndex);
                    i++;
                    continue;
                }
                foreach (int merged in touchingEdges[i])
                {
                    touchingEdges[first].Add(merged);
                    Edge m = activeMesh.edges.edges[merged];
                    AddPoint(activeMesh, first, m.a);
                    AddPoint(activeMesh, first, m.b);
                }
                RemoveGroup(i);
            }
            if (first == -1)
            {
                touchingEdges.Add(new List<int> { edgeIndex });
                touchingEdgesCenters.Add(edge.GetCenter(activeMesh));
                vertices.Add(new List<int> { edge.a, edge.b });
            }
        }

        /// <summary>Takes a deselected edge out and splits what is left of its group into connected pieces, appended last.</summary>
        public void RemoveFromTouching(RuntimeMesh activeMesh, int edgeIndex)
        {
            for (int i = 0; i < touchingEdges.Count; i++)
            {
                List<int> group = touchingEdges[i];
                if (!group.Contains(edgeIndex)) continue;
                group.Remove(edgeIndex);
                List<List<int>> pieces = group.Count > 0 ? Edge.GetTouchingEdges(activeMesh, group) : new List<List<int>>();
                RemoveGroup(i);
                foreach (List<int> piece in pieces)
                {
                    var points = new List<int>();
                    foreach (int e in piece)
                    {
                        Edge edge = activeMesh.edges.edges[e];
                        if (!points.Contains(edge.a)) points.Add(edge.a);
                        if (!points.Contains(edge.b)) points.Add(edge.b);
                    }
                    touchingEdges.Add(piece);
                    touchingEdgesCenters.Add(TouchingFaces.MeanOf(activeMesh, points));
                    vertices.Add(points);
                }
                return;
            }
        }

        public void AddAllToTouching(RuntimeMesh activeMesh, List<int> indices)
        {
            foreach (int e in indices) AddToTouching(activeMesh, e);
        }

        public void Clear()
        {
            touchingEdges.Clear();
            touchingEdgesCenters.Clear();
            vertices.Clear();
        }

        void AddPoint(RuntimeMesh mesh, int group, int point)
        {
            List<int> points = vertices[group];
            if (points.Contains(point)) return;
            float k = points.Count;
            touchingEdgesCenters[group] = (touchingEdgesCenters[group] * k + mesh.vertices.pointVertices[point].Position()) / (k + 1);
            points.Add(point);
        }

        void RemoveGroup(int i)
        {
            touchingEdges.RemoveAt(i);
            touchingEdgesCenters.RemoveAt(i);
            vertices.RemoveAt(i);
        }
    }
}
