using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Selected elements divided into groups connected through shared points. Three parallel
    /// lists, one entry per group: its element ids in joining order, its centre (the mean of its
    /// distinct points as of the group's last change, mesh-local) and its distinct points. The
    /// edge and face groups differ only in the points of an element, its own centre and how a
    /// remainder splits into connected pieces.
    /// </summary>
    public abstract class TouchingGroups
    {
        protected readonly List<List<int>> members = new List<List<int>>();
        protected readonly List<Vec3> centres = new List<Vec3>();
        public List<List<int>> vertices = new List<List<int>>();

        public int Count => members.Count;

        /// <summary>The element's points, in their order (an edge's a then b, a face's ring).</summary>
        protected abstract List<int> PointsOf(RuntimeMesh mesh, int id);

        protected abstract Vec3 CentreOf(RuntimeMesh mesh, int id);

        protected abstract List<List<int>> Split(RuntimeMesh mesh, List<int> remaining);

        /// <summary>Puts a newly selected element into its group, merging the groups it connects.</summary>
        public void AddToTouching(RuntimeMesh activeMesh, int id)
        {
            List<int> own = PointsOf(activeMesh, id);
            int first = -1;
            int i = 0;
            while (i < members.Count)
            {
                if (!SharesPoint(vertices[i], own))
                {
                    i++;
                    continue;
                }
                if (first == -1)
                {
                    first = i;
                    foreach (int p in own) AddPoint(activeMesh, first, p);
                    members[first].Add(id);
                    i++;
                    continue;
                }
                foreach (int merged in members[i])
                {
                    members[first].Add(merged);
                    foreach (int p in PointsOf(activeMesh, merged)) AddPoint(activeMesh, first, p);
                }
                RemoveGroup(i);
            }
            if (first == -1)
            {
                members.Add(new List<int> { id });
                centres.Add(CentreOf(activeMesh, id));
                vertices.Add(new List<int>(own));
            }
        }

        /// <summary>Takes a deselected element out and splits what is left of its group into connected pieces, appended last.</summary>
        public void RemoveFromTouching(RuntimeMesh activeMesh, int id)
        {
            for (int i = 0; i < members.Count; i++)
            {
                List<int> group = members[i];
                if (!group.Contains(id)) continue;
                group.Remove(id);
                List<List<int>> pieces = group.Count > 0 ? Split(activeMesh, group) : new List<List<int>>();
                RemoveGroup(i);
                foreach (List<int> piece in pieces)
                {
                    var points = new List<int>();
                    foreach (int m in piece)
                        foreach (int p in PointsOf(activeMesh, m))
                            if (!points.Contains(p)) points.Add(p);
                    members.Add(piece);
                    centres.Add(MeanOf(activeMesh, points));
                    vertices.Add(points);
                }
                return;
            }
        }

        public void AddAllToTouching(RuntimeMesh activeMesh, List<int> indices)
        {
            foreach (int id in indices) AddToTouching(activeMesh, id);
        }

        /// <summary>The groups as they stand, copied: an undo puts them back with <see cref="Load"/>.</summary>
        internal Saved Save() => new Saved(Copy(members), new List<Vec3>(centres), Copy(vertices));

        internal void Load(Saved saved)
        {
            members.Clear();
            members.AddRange(Copy(saved.Members));
            centres.Clear();
            centres.AddRange(saved.Centres);
            vertices = Copy(saved.Points);
        }

        internal sealed record Saved(List<List<int>> Members, List<Vec3> Centres, List<List<int>> Points);

        static List<List<int>> Copy(List<List<int>> groups) => groups.ConvertAll(g => new List<int>(g));

        public void Clear()
        {
            members.Clear();
            centres.Clear();
            vertices.Clear();
        }

        /// <summary>The sum of the points' positions divided by their number.</summary>
        static Vec3 MeanOf(RuntimeMesh mesh, List<int> points)
        {
            Vec3 sum = Vec3.zero;
            foreach (int p in points) sum = sum + mesh.vertices.pointVertices[p].Position();
            return points.Count > 0 ? sum / points.Count : Vec3.zero;
        }

        static bool SharesPoint(List<int> points, List<int> own)
        {
            foreach (int p in own)
                if (points.Contains(p)) return true;
            return false;
        }

        void AddPoint(RuntimeMesh mesh, int group, int point)
        {
            List<int> points = vertices[group];
            if (points.Contains(point)) return;
            float k = points.Count;
            centres[group] = (centres[group] * k + mesh.vertices.pointVertices[point].Position()) / (k + 1);
            points.Add(point);
        }

        void RemoveGroup(int i)
        {
            members.RemoveAt(i);
            centres.RemoveAt(i);
            vertices.RemoveAt(i);
        }
    }

    /// <summary>The selected edges of a mesh in groups connected through shared end points.</summary>
    public class TouchingEdges : TouchingGroups
    {
        public List<List<int>> touchingEdges => members;
        public List<Vec3> touchingEdgesCenters => centres;

        protected override List<int> PointsOf(RuntimeMesh mesh, int id)
        {
            Edge edge = mesh.edges.edges[id];
            return new List<int> { edge.a, edge.b };
        }

        protected override Vec3 CentreOf(RuntimeMesh mesh, int id) => mesh.edges.edges[id].GetCenter(mesh);

        protected override List<List<int>> Split(RuntimeMesh mesh, List<int> remaining) => Edge.GetTouchingEdges(mesh, remaining);
    }

    /// <summary>The selected faces of a mesh in groups connected through shared ring points.</summary>
    public class TouchingFaces : TouchingGroups
    {
        public List<List<int>> touchingFaces => members;
        public List<Vec3> touchingFacesCenters => centres;

        protected override List<int> PointsOf(RuntimeMesh mesh, int id) => mesh.faces.faces[id].pointVertices;

        protected override Vec3 CentreOf(RuntimeMesh mesh, int id) => mesh.faces.faces[id].GetCenter(mesh);

        protected override List<List<int>> Split(RuntimeMesh mesh, List<int> remaining) => Face.GetTouchingFaces(mesh, remaining);
    }
}
