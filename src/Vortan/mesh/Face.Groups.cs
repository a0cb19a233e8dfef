using System.Collections.Generic;

namespace Vortan
{
    public partial class Face
    {
        /// <summary>The given faces grouped into clusters connected through shared points.</summary>
        public static List<List<int>> GetTouchingFaces(RuntimeMesh mesh, List<int> faces) => Group(mesh, faces, null);

        public static List<List<int>> GetTouchingFaces(RuntimeMesh mesh, List<int> faces, out List<int> touchingPoints)
        {
            touchingPoints = new List<int>();
            return Group(mesh, faces, touchingPoints);
        }

        // Each face joins the first group it touches; every later group it also touches merges into that one.
        static List<List<int>> Group(RuntimeMesh mesh, List<int> faces, List<int>? touchingPoints)
        {
            KeepList<Face> store = mesh.faces.faces.faces;
            var groups = new List<List<int>>();
            foreach (int id in faces)
            {
                Face f = store[id];
                if (f is null) continue;
                List<int>? joined = null;
                int g = 0;
                while (g < groups.Count)
                {
                    List<int> group = groups[g];
                    int shared = -1;
                    foreach (int member in group)
                    {
                        Face m = store[member];
                        if (m is not null && SharedPoint(f, m, out shared)) break;
                        shared = -1;
                    }
                    if (shared == -1) { g++; continue; }
                    if (touchingPoints != null && !touchingPoints.Contains(shared)) touchingPoints.Add(shared);
                    if (joined == null)
                    {
                        group.Add(id);
                        joined = group;
                        g++;
                    }
                    else
                    {
                        joined.AddRange(group);
                        groups.RemoveAt(g);
                    }
                }
                if (joined == null) groups.Add(new List<int> { id });
            }
            return groups;
        }

        // Scans the shorter ring (the new face's on a tie) for a point of the other one.
        static bool SharedPoint(Face face, Face member, out int point)
        {
            List<int> scan = face.pointVertices, other = member.pointVertices;
            if (other.Count < scan.Count) (scan, other) = (other, scan);
            foreach (int p in scan)
            {
                if (other.Contains(p))
                {
                    point = p;
                    return true;
                }
            }
            point = -1;
            return false;
        }
    }
}
