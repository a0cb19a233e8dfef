/*
 * Computes polygon normals in two ways: as a fan over an ordered point list, with each triangle
 * turned to agree with the running sum, and as a plain mean over indexed triangles, where opposed
 * windings cancel out.
 */
using System.Collections.Generic;

namespace Vortan
{
    // Interim geometry helpers until the geometry math lands; removed on that merge.
    public static partial class RuntimeMath
    {
        internal const string MeshOrFaceNull = "Mesh or face to get normal is null.";

        static Vec3 TriangleNormalOf(Vec3 p0, Vec3 p1, Vec3 p2) => Vec3.Normalize(Vec3.Cross(p1 - p0, p2 - p0));

        public static Vec3 Normal(IReadOnlyList<Vec3>? p)
        {
            if (p == null || p.Count <= 2) return Vec3.zero;
            Vec3 sum = Vec3.zero;
            for (int k = 1; k + 1 < p.Count; k++)
            {
                // The first triangle meets a zero sum, so its dot is 0 and its own winding sets
                // the side for the rest.
                Vec3 t = TriangleNormalOf(p[0], p[k], p[k + 1]);
                sum += Vec3.Dot(t, sum) < 0 ? -t : t;
            }
            return Vec3.Normalize(sum);
        }

        internal static Vec3 MeanTriangleNormal(IReadOnlyList<Vec3> positions, IReadOnlyList<int> triangles)
        {
            int count = triangles.Count / 3;
            if (count == 0) return Vec3.zero;
            Vec3 sum = Vec3.zero;
            // Ids past the last full triple are left out: 7 ids give two triangles.
            for (int k = 0; k + 2 < triangles.Count; k += 3)
                sum += TriangleNormalOf(positions[triangles[k]], positions[triangles[k + 1]], positions[triangles[k + 2]]);
            return sum / count;
        }
    }
}
