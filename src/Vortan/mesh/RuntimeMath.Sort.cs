using System.Collections.Generic;

namespace Vortan
{
    public static partial class RuntimeMath
    {
        /// <summary>
        /// The given ids in the order of their points around the centre, in the plane perpendicular
        /// to the points' normal. The order is always the counter-clockwise sort's, whatever sort says.
        /// </summary>
        public static List<int> SortPointsIndices(IReadOnlyList<Vec3> verts, IReadOnlyList<int> indices, SortMethod sort)
        {
            Vec3 n = Normal(verts);
            List<Vec2> proj = Projection.PlanarProject(verts, null, n);
            List<Vec2> ordered = Projection.Sort(proj, SortMethod.CounterClockwise);
            var result = new List<int>(ordered.Count);
            foreach (int j in MatchEachOnce(proj, ordered)) result.Add(indices[j]);
            return result;
        }

        /// <summary>The points ordered around their centre in their best-fit plane.</summary>
        public static Vec3[] SortPoints(IReadOnlyList<Vec3> verts, SortMethod sort) => SortPointsList(verts, sort).ToArray();

        public static List<Vec3> SortPointsList(IReadOnlyList<Vec3> verts, SortMethod sort)
        {
            Vec3 n = Projection.FindBestPlane(verts, null).normal;
            List<Vec2> proj = Projection.PlanarProject(verts, null, n);
            List<Vec2> ordered = Projection.Sort(proj, SortMethod.CounterClockwise);
            var result = new List<Vec3>(ordered.Count);
            foreach (int j in MatchEachOnce(proj, ordered)) result.Add(verts[j]);
            return result;
        }

        /// <summary>
        /// For each ordered value, the position in proj holding it (exactly equal). Each position is
        /// used once, so two points with the same projection both keep their place in the result.
        /// </summary>
        static List<int> MatchEachOnce(List<Vec2> proj, List<Vec2> ordered)
        {
            var used = new bool[proj.Count];
            var positions = new List<int>(ordered.Count);
            foreach (Vec2 value in ordered)
            {
                for (int j = 0; j < proj.Count; j++)
                {
                    if (used[j] || !proj[j].Equals(value)) continue;
                    used[j] = true;
                    positions.Add(j);
                    break;
                }
            }
            return positions;
        }
    }
}
