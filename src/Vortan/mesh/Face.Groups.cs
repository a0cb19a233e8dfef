using System.Collections.Generic;

namespace Vortan
{
    public partial class Face
    {
        /// <summary>The given faces grouped into clusters connected through shared points.</summary>
        public static List<List<int>> GetTouchingFaces(RuntimeMesh mesh, List<int> faces) =>
            ConnectedGroups.Group<Face>(mesh.faces.faces.faces, faces, SharedPoint, null);

        public static List<List<int>> GetTouchingFaces(RuntimeMesh mesh, List<int> faces, out List<int> touchingPoints)
        {
            touchingPoints = new List<int>();
            return ConnectedGroups.Group<Face>(mesh.faces.faces.faces, faces, SharedPoint, touchingPoints);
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
