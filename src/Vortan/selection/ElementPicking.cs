using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>Which triangles a ray test skips, by the sign of the ray direction against the face normal.</summary>
public enum CullingMode
{
    None = 0,
    Back = 1,
    Front = 2,
    FrontBack = 3,
}

namespace Vortan
{
    /// <summary>Result of a ray test against the faces of a mesh; distance, point and normal are mesh-local.</summary>
    public struct RaycastHit
    {
        public float distance;
        public Vec3 point;
        public Vec3 normal;
        public int face;

        public RaycastHit(float distance, Vec3 point, Vec3 normal, int face)
        {
            this.distance = distance;
            this.point = point;
            this.normal = normal;
            this.face = face;
        }
    }

    /// <summary>
    /// Picking on screen. Candidates are measured in pixels around the pointer, then tested for
    /// occlusion by the mesh's own faces; repeated taps over the same candidates step through them.
    /// </summary>
    static class Picking
    {
        /// <summary>
        /// Tap cycling: the first tap over a set of candidates returns the nearest, each further tap
        /// over the same set the next one in the order of the first, wrapping round.
        /// </summary>
        public static int Cycle(List<int> candidates, List<int> remembered, ref int position)
        {
            if (candidates.Count == 0)
            {
                position = 0;
                remembered.Clear();
                return -1;
            }
            if (candidates.Count == 1)
            {
                position = 0;
                remembered.Clear();
                return candidates[0];
            }
            if (remembered.Count == candidates.Count && candidates.TrueForAll(remembered.Contains))
            {
                position++;
                if (position >= remembered.Count) position = 0;
                return remembered[position];
            }
            remembered.Clear();
            remembered.AddRange(candidates);
            position = 0;
            return remembered[0];
        }

        /// <summary>
        /// <see cref="Ordered"/> of candidates found in any order. That order only shows where a
        /// distance is not a number (which compares equal to every distance, so the sort's answer
        /// depends on what it was given): then they are handed over in ascending id, as a scan finds them.
        /// </summary>
        public static List<int> OrderedFromAnyOrder(List<(int id, float distance)> found)
        {
            if (found.Exists(f => float.IsNaN(f.distance))) found.Sort((p, q) => p.id.CompareTo(q.id));
            return Ordered(found);
        }

        /// <summary>Candidate ids ordered by distance; equal distances keep ascending id order.</summary>
        public static List<int> Ordered(List<(int id, float distance)> found)
        {
            found.Sort((p, q) => p.distance != q.distance ? p.distance.CompareTo(q.distance) : p.id.CompareTo(q.id));
            var ids = new List<int>(found.Count);
            foreach (var f in found) ids.Add(f.id);
            return ids;
        }
    }

    /// <summary>
    /// The occlusion test of one pick's candidates, from the pointer's unprojection origin: whether
    /// a face of the mesh lies on the way to a candidate, the faces taken as they are (a face beside
    /// the point on screen does not hide it) and the limit measured in the mesh's local space, where
    /// the face test measures its hits. What the candidates share (the mesh's inverse placement, its
    /// triangle tree) is taken once, and the faces to ignore are given by id.
    /// </summary>
    readonly struct Sight
    {
        readonly Vec3 m_origin, m_localOrigin;
        readonly Mat4 m_worldToLocal;
        readonly TriangleTree m_tree;

        public Sight(RuntimeMesh mesh, Vec3 origin)
        {
            m_origin = origin;
            m_worldToLocal = mesh.transform.worldToLocalMatrix;
            m_localOrigin = m_worldToLocal.MultiplyPoint3x4(origin);
            m_tree = mesh.PickTree();
        }

        /// <summary>
        /// Whether no face other than the ignored ones lies on the way to the world point. Ignoring
        /// by id is ignoring by value here: the callers pass every face that could equal (hold the
        /// same points as) one they mean.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Sees(Vec3 world, ReadOnlySpan<int> ignore)
        {
            var ray = new Ray(m_origin, world - m_origin);
            float limit = (m_worldToLocal.MultiplyPoint3x4(world) - m_localOrigin).magnitude - 0.001f;
            var local = new Ray(m_localOrigin, m_worldToLocal.MultiplyVector(ray.direction));
            return !m_tree.AnyHit(local, limit, ignore);
        }
    }

    public partial class Vertices
    {
        public static List<int> clickedVerts = new List<int>();
        public static int onVert;

        /// <summary>
        /// The visible point vertex nearest to the pointer on screen, within the squared radius
        /// maxDistance (pixels). Depth only rules out points behind the camera. -1 for none.
        /// </summary>
        public static int GetNearestVertex(Vec3 pointerPosition, RuntimeMesh mesh, Camera cam, float maxDistance, List<int>? ignore)
            => Picking.Cycle(PickCandidates(pointerPosition, mesh, cam, maxDistance), clickedVerts, ref onVert);

        /// <summary>
        /// The visible point vertices within the squared radius of the pointer on screen, nearest
        /// first (equal distances in ascending id). The point tree hands over those that may lie
        /// near the pointer's ray; each is then measured on screen and tested for occlusion by the
        /// faces other than its own.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static List<int> PickCandidates(Vec3 pointerPosition, RuntimeMesh mesh, Camera cam, float maxDistance)
        {
            var found = new List<(int, float)>();
            Mat4 localToWorld = mesh.transform.localToWorldMatrix;
            ScreenProjector projector = cam.Projector;
            Vec3 origin = projector.ScreenToWorldPoint(new Vec3(pointerPosition.x, pointerPosition.y, 0));
            ElementTree tree = mesh.PointTree();
            List<int> near = mesh.PickNear();
            tree.Gather(PickRegion.Around(localToWorld, projector, pointerPosition, maxDistance, tree.Reach), near);
            List<PointVertex> slots = mesh.vertices.pointVertices.List;
            Lookup facesAt = mesh.faces.facesLookup;
            Sight sight = default;
            bool seeing = false;
            foreach (int id in near)
            {
                Vec3 world = localToWorld.MultiplyPoint3x4(slots[id].Position());
                Vec3 screen = projector.WorldToScreenPoint(world);
                if (screen.z <= 0) continue;
                float dx = screen.x - pointerPosition.x, dy = screen.y - pointerPosition.y;
                float d2 = dx * dx + dy * dy;
                if (d2 >= maxDistance) continue;
                if (!seeing) sight = new Sight(mesh, origin);
                seeing = true;
                // The faces at the point are all the faces that could hold the same points as one of them.
                List<int>? faces = facesAt.ContainsKey(id) ? facesAt[id] : null;
                if (sight.Sees(world, CollectionsMarshal.AsSpan(faces))) found.Add((id, d2));
            }
            return Picking.OrderedFromAnyOrder(found);
        }

        public static void ResetStatics()
        {
            clickedVerts = new List<int>();
            onVert = 0;
        }
    }

    public partial class Edges
    {
        public static List<int> clickedEdges = new List<int>();
        public static int onEdge;

        /// <summary>
        /// The visible edge nearest to the pointer on screen: the pointer's foot on the projected
        /// edge lies between its ends and the pointer within the radius of it. -1 for none.
        /// </summary>
        public static int GetNearestEdge(Vec3 pointerPosition, RuntimeMesh mesh, Camera cam, float maxDistance)
            => Picking.Cycle(PickCandidates(pointerPosition, mesh, cam, maxDistance), clickedEdges, ref onEdge);

        /// <summary>
        /// The visible edges within the squared radius of the pointer on screen, nearest first
        /// (equal distances in ascending id). The edge tree hands over those that may pass near
        /// the pointer's ray; each is then measured on screen and the point under the pointer's
        /// foot on it tested for occlusion by the faces other than the edge's own.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static List<int> PickCandidates(Vec3 pointerPosition, RuntimeMesh mesh, Camera cam, float maxDistance)
        {
            var found = new List<(int, float)>();
            Mat4 localToWorld = mesh.transform.localToWorldMatrix;
            ScreenProjector projector = cam.Projector;
            Vec3 origin = projector.ScreenToWorldPoint(new Vec3(pointerPosition.x, pointerPosition.y, 0));
            ElementTree tree = mesh.EdgeTree();
            List<int> near = mesh.PickNear();
            tree.Gather(PickRegion.Around(localToWorld, projector, pointerPosition, maxDistance, tree.Reach), near);
            List<PointVertex> points = mesh.vertices.pointVertices.List;
            // An edge with both ends beyond the radius on one side of the pointer cannot be within it.
            float reach = MathF.Sqrt(maxDistance) + 1f;
            float left = pointerPosition.x - reach, right = pointerPosition.x + reach;
            float below = pointerPosition.y - reach, above = pointerPosition.y + reach;
            List<Edge> edges = mesh.edges.edges.List;
            Sight sight = default;
            bool seeing = false;
            var ignore = new List<int>();
            foreach (int id in near)
            {
                Edge edge = edges[id];
                Vec3 a = localToWorld.MultiplyPoint3x4(points[edge.a].Position()), b = localToWorld.MultiplyPoint3x4(points[edge.b].Position());
                Vec3 sa = projector.WorldToScreenPoint(a), sb = projector.WorldToScreenPoint(b);
                if ((sa.x < left && sb.x < left) || (sa.x > right && sb.x > right) || (sa.y < below && sb.y < below) || (sa.y > above && sb.y > above)) continue;
                if (sa.z <= 0 || sb.z <= 0) continue;
                var g = new Vec2(pointerPosition.x - sa.x, pointerPosition.y - sa.y);
                var along = new Vec2(sb.x - sa.x, sb.y - sa.y);
                float length = along.magnitude;
                Vec2 u = Vec2.Normalize(along);
                float t = Vec2.Dot(g, u);
                if (t < 0 || t > length) continue;
                float q2 = (g - u * t).sqrMagnitude;
                if (q2 >= maxDistance) continue;
                float fraction = length > 0 ? t / length : 0;
                Vec3 point = a + (b - a) * fraction;
                if (!seeing) sight = new Sight(mesh, origin);
                seeing = true;
                IgnoredFaces(mesh, id, ignore);
                if (sight.Sees(point, CollectionsMarshal.AsSpan(ignore))) found.Add((id, q2));
            }
            return Picking.OrderedFromAnyOrder(found);
        }

        /// <summary>
        /// The faces an edge's occlusion test passes by: the faces along it, and any face holding
        /// the same points as one of those (such a face holds both ends, so it is at both).
        /// </summary>
        internal static void IgnoredFaces(RuntimeMesh mesh, int edge, List<int> into)
        {
            into.Clear();
            List<int> along = Edge.GetEdgeFaces(mesh, edge);
            if (along.Count == 0) return;
            Edge e = mesh.edges.edges.List[edge];
            List<int> atA = mesh.faces.facesLookup[e.a]!, atB = mesh.faces.facesLookup[e.b]!;
            List<Face> faces = mesh.faces.faces.faces.List;
            foreach (int f in atA)
            {
                if (!atB.Contains(f)) continue;
                foreach (int g in along)
                {
                    if (f != g && !faces[f].Equals(faces[g])) continue;
                    into.Add(f);
                    break;
                }
            }
        }

        public static void ResetStatics()
        {
            clickedEdges = new List<int>();
            onEdge = 0;
        }
    }

    public partial class Face
    {
        /// <summary>
        /// The face of the mesh that the world ray hits within distance, in the mesh's local space.
        /// A face the ray meets as it is wins, the nearest of them; only when the ray meets none is
        /// each triangle grown on screen by the pointer radius about its face's centre, so that a tap
        /// just beside a face still hits it, and the nearest grown hit is taken. So a tap inside a
        /// face near its border picks that face, not the neighbour whose margin reaches over it.
        /// Among equally near hits the one tested last (the higher face id, or the later triangle
        /// of one face) wins.
        /// </summary>
        public static bool FaceRaycast(Ray worldRay, RuntimeMesh mesh, out RaycastHit hit, float distance, CullingMode cullingMode, HashSet<Face>? ignore)
            => Raycast(worldRay, mesh, out hit, distance, cullingMode, ignore, true);

        /// <summary>The faces as they are, never grown: what stands between the pointer and a point.</summary>
        internal static bool FaceRaycastExact(Ray worldRay, RuntimeMesh mesh, out RaycastHit hit, float distance, CullingMode cullingMode, HashSet<Face>? ignore)
            => Raycast(worldRay, mesh, out hit, distance, cullingMode, ignore, false);

        /// <summary>
        /// Whether any face, other than the ignored ones, lies on the ray within distance, as the
        /// faces are, done at the first hit found: the occlusion test as the full scans made it,
        /// which the tests and benchmarks hold the picks' own (the triangle tree's AnyHit) to.
        /// </summary>
        internal static bool Occluded(Ray worldRay, RuntimeMesh mesh, float distance, HashSet<Face>? ignore)
            => Raycast(worldRay, mesh, out _, distance, CullingMode.FrontBack, ignore, false, true);

        static bool Raycast(Ray worldRay, RuntimeMesh mesh, out RaycastHit hit, float distance, CullingMode cullingMode, HashSet<Face>? ignore, bool grow, bool anyHit = false)
        {
            Mat4 worldToLocal = mesh.transform.worldToLocalMatrix;
            var local = new Ray(worldToLocal.MultiplyPoint3x4(worldRay.origin), worldToLocal.MultiplyVector(worldRay.direction));
            TriangleTree tree = mesh.PickTree();
            FaceSearch search = mesh.PickSearch();
            search.Begin(tree, local, distance, cullingMode, ignore, anyHit);
            tree.Walk(local, new TriangleTree.Exact(), search.Reach, search.TestAsItIs);
            Camera? cam = SystemEvent.Cam;
            float radius = SystemEvent.PointerRadius;
            if (search.HitFace < 0 && grow && cam != null && radius > 0)
            {
                ScreenProjector projector = cam.Projector;
                search.Grow(projector, radius);
                tree.Walk(local, new GrownMargin(mesh, projector, radius), search.Reach, search.TestGrown);
            }
            int face = search.HitFace;
            Vec3 normal = face < 0 ? Vec3.zero : RuntimeMath.Normal(mesh, mesh.faces.faces.faces.List[face]);
            hit = new RaycastHit(search.Best, local.GetPoint(search.Best), normal, face);
            return face >= 0;
        }
    }
}
