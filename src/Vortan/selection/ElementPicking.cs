using System;
using System.Collections.Generic;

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

        /// <summary>Candidate ids ordered by distance; equal distances keep ascending id order.</summary>
        public static List<int> Ordered(List<(int id, float distance)> found)
        {
            found.Sort((p, q) => p.distance != q.distance ? p.distance.CompareTo(q.distance) : p.id.CompareTo(q.id));
            var ids = new List<int>(found.Count);
            foreach (var f in found) ids.Add(f.id);
            return ids;
        }

        /// <summary>
        /// Whether a world point is seen from the pointer's unprojection origin: no face of the
        /// mesh, other than the ones to ignore, lies on the way to it. The faces are taken as they
        /// are, not grown: a face beside the point on screen does not hide it. The limit is
        /// measured in the mesh's local space, where the face test measures its hits.
        /// </summary>
        public static bool Visible(RuntimeMesh mesh, Vec3 origin, Vec3 world, HashSet<Face>? ignore)
        {
            Vec3 toPoint = world - origin;
            var ray = new Ray(origin, toPoint);
            Mat4 worldToLocal = mesh.transform.worldToLocalMatrix;
            float limit = (worldToLocal.MultiplyPoint3x4(world) - worldToLocal.MultiplyPoint3x4(origin)).magnitude - 0.001f;
            return !Face.FaceRaycastExact(ray, mesh, out _, limit, CullingMode.FrontBack, ignore);
        }

        public static HashSet<Face>? FaceSet(RuntimeMesh mesh, IEnumerable<int>? faceIds)
        {
            if (faceIds == null) return null;
            var set = new HashSet<Face>();
            foreach (int f in faceIds) set.Add(mesh.faces.faces[f]);
            return set;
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
        {
            var found = new List<(int, float)>();
            Mat4 localToWorld = mesh.transform.localToWorldMatrix;
            ScreenProjector projector = cam.Projector;
            Vec3 origin = projector.ScreenToWorldPoint(new Vec3(pointerPosition.x, pointerPosition.y, 0));
            List<PointVertex> slots = mesh.vertices.pointVertices.List;
            foreach (int id in mesh.vertices.pointVertices.GetIndices())
            {
                Vec3 world = localToWorld.MultiplyPoint3x4(slots[id].Position());
                Vec3 screen = projector.WorldToScreenPoint(world);
                if (screen.z <= 0) continue;
                float dx = screen.x - pointerPosition.x, dy = screen.y - pointerPosition.y;
                float d2 = dx * dx + dy * dy;
                if (d2 >= maxDistance) continue;
                var faces = mesh.faces.facesLookup.ContainsKey(id) ? mesh.faces.facesLookup[id] : null;
                if (Picking.Visible(mesh, origin, world, Picking.FaceSet(mesh, faces))) found.Add((id, d2));
            }
            return Picking.Cycle(Picking.Ordered(found), clickedVerts, ref onVert);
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
        {
            var found = new List<(int, float)>();
            Mat4 localToWorld = mesh.transform.localToWorldMatrix;
            ScreenProjector projector = cam.Projector;
            Vec3 origin = projector.ScreenToWorldPoint(new Vec3(pointerPosition.x, pointerPosition.y, 0));
            // Each point is projected once, not once per edge at it.
            List<PointVertex> points = mesh.vertices.pointVertices.List;
            var world = new Vec3[points.Count];
            var screen = new Vec3[points.Count];
            foreach (int p in mesh.vertices.pointVertices.GetIndices())
            {
                world[p] = localToWorld.MultiplyPoint3x4(points[p].Position());
                screen[p] = projector.WorldToScreenPoint(world[p]);
            }
            List<Edge> edges = mesh.edges.edges.List;
            foreach (int id in mesh.edges.edges.GetIndices())
            {
                Edge edge = edges[id];
                Vec3 a = world[edge.a], b = world[edge.b];
                Vec3 sa = screen[edge.a], sb = screen[edge.b];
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
                if (Picking.Visible(mesh, origin, point, Picking.FaceSet(mesh, Edge.GetEdgeFaces(mesh, id)))) found.Add((id, q2));
            }
            return Picking.Cycle(Picking.Ordered(found), clickedEdges, ref onEdge);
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

        static bool Raycast(Ray worldRay, RuntimeMesh mesh, out RaycastHit hit, float distance, CullingMode cullingMode, HashSet<Face>? ignore, bool grow)
        {
            Mat4 worldToLocal = mesh.transform.worldToLocalMatrix;
            var local = new Ray(worldToLocal.MultiplyPoint3x4(worldRay.origin), worldToLocal.MultiplyVector(worldRay.direction));
            TriangleTree tree = mesh.PickTree();
            var search = new FaceSearch(mesh, tree, local, distance, cullingMode, ignore);
            tree.Walk(local, new TriangleTree.Exact(), search.Reach, search.TestAsItIs);
            Camera? cam = SystemEvent.Cam;
            float radius = SystemEvent.PointerRadius;
            if (search.HitFace < 0 && grow && cam != null && radius > 0)
            {
                search.Grow(cam, radius);
                tree.Walk(local, new GrownMargin(mesh, cam.Projector, radius), search.Reach, search.TestGrown);
            }
            Vec3 normal = search.HitFace < 0 ? Vec3.zero : RuntimeMath.Normal(mesh, mesh.faces.faces.faces.List[search.HitFace]);
            hit = new RaycastHit(search.Best, local.GetPoint(search.Best), normal, search.HitFace);
            return search.HitFace >= 0;
        }

        /// <summary>
        /// A triangle corner moved r pixels away from the face's centre on screen, kept at its own
        /// depth, so that a corner grown by nothing stays where it was.
        /// </summary>
        static Vec3 Grow(ScreenProjector cam, float radius, Mat4 localToWorld, Mat4 worldToLocal, Vec3 centre, Vec3 corner)
        {
            Vec3 world = localToWorld.MultiplyPoint3x4(corner);
            Vec3 sk = cam.WorldToScreenPoint(world);
            Vec3 sc = cam.WorldToScreenPoint(centre);
            float depth = sk.z;
            if (depth <= 0) return corner;
            sk.z = 0;
            sc.z = 0;
            Vec3 moved = sk + Vec3.Normalize(sk - sc) * radius;
            return worldToLocal.MultiplyPoint3x4(cam.ScreenToWorldPoint(new Vec3(moved.x, moved.y, depth)));
        }

        /// <summary>The nearest hit so far of one ray test, and what it knows of the faces it met.</summary>
        sealed class FaceSearch
        {
            readonly RuntimeMesh m_mesh;
            readonly TriangleTree m_tree;
            readonly Ray m_ray;
            readonly float m_distance;
            readonly CullingMode m_culling;
            readonly HashSet<Face>? m_ignore;
            readonly List<Vec3> m_positions;
            readonly Dictionary<int, bool> m_skipped = new Dictionary<int, bool>();
            readonly Dictionary<int, Vec3> m_centres = new Dictionary<int, Vec3>();
            ScreenProjector m_cam;
            float m_radius;
            Mat4 m_localToWorld, m_worldToLocal;
            int m_index = -1;

            public float Best = float.PositiveInfinity;
            public int HitFace = -1;
            public readonly Func<float> Reach;
            public readonly Action<int> TestAsItIs, TestGrown;

            public FaceSearch(RuntimeMesh mesh, TriangleTree tree, Ray ray, float distance, CullingMode culling, HashSet<Face>? ignore)
            {
                m_mesh = mesh;
                m_tree = tree;
                m_ray = ray;
                m_distance = distance;
                m_culling = culling;
                m_ignore = ignore;
                m_positions = mesh.vertices.vertices.positions.List;
                Reach = () => MathF.Min(m_distance, Best);
                TestAsItIs = AsItIs;
                TestGrown = Grown;
            }

            public void Grow(Camera cam, float radius)
            {
                m_cam = cam.Projector;
                m_radius = radius;
                m_localToWorld = m_mesh.transform.localToWorldMatrix;
                m_worldToLocal = m_mesh.transform.worldToLocalMatrix;
            }

            void AsItIs(int triangle)
            {
                TriangleTree.Triangle t = m_tree[triangle];
                if (Skipped(t.Face)) return;
                if (RuntimeMath.RayIntersectsTriangle(m_ray, m_positions[t.A], m_positions[t.B], m_positions[t.C], out float at, out _)) Offer(t, at);
            }

            void Grown(int triangle)
            {
                TriangleTree.Triangle t = m_tree[triangle];
                if (Skipped(t.Face)) return;
                if (!m_centres.TryGetValue(t.Face, out Vec3 centre))
                    m_centres[t.Face] = centre = m_localToWorld.MultiplyPoint3x4(m_mesh.faces.faces.faces.List[t.Face].GetCenter(m_mesh));
                Vec3 a = Face.Grow(m_cam, m_radius, m_localToWorld, m_worldToLocal, centre, m_positions[t.A]);
                Vec3 b = Face.Grow(m_cam, m_radius, m_localToWorld, m_worldToLocal, centre, m_positions[t.B]);
                Vec3 c = Face.Grow(m_cam, m_radius, m_localToWorld, m_worldToLocal, centre, m_positions[t.C]);
                if (RuntimeMath.RayIntersectsTriangle(m_ray, a, b, c, out float at, out _)) Offer(t, at);
            }

            /// <summary>A hit within the distance replaces a farther one, and an equally near one tested before it.</summary>
            void Offer(TriangleTree.Triangle t, float at)
            {
                if (at > m_distance || at > Best) return;
                if (at == Best && (t.Face < HitFace || (t.Face == HitFace && t.Index < m_index))) return;
                Best = at;
                HitFace = t.Face;
                m_index = t.Index;
            }

            /// <summary>A face in the ignore set, or turned away as the culling asks, is not tested.</summary>
            bool Skipped(int id)
            {
                if (m_skipped.TryGetValue(id, out bool skipped)) return skipped;
                Face face = m_mesh.faces.faces.faces.List[id];
                skipped = m_ignore != null && m_ignore.Contains(face);
                if (!skipped && (m_culling == CullingMode.Back || m_culling == CullingMode.Front))
                {
                    float d = Vec3.Dot(m_ray.direction, RuntimeMath.Normal(m_mesh, face));
                    skipped = (m_culling == CullingMode.Back && d > 0) || (m_culling == CullingMode.Front && d < 0);
                }
                m_skipped[id] = skipped;
                return skipped;
            }
        }

        /// <summary>
        /// How far a triangle inside a box can reach out once grown: each corner moves r pixels on
        /// screen at its own depth, so at most r pixel lengths at the box's deepest point, taken into
        /// mesh units by the largest stretch of the world-to-local map.
        /// </summary>
        readonly struct GrownMargin : TriangleTree.IMargin
        {
            readonly Vec3 m_depthRow; // camera depth of a mesh-local point: its dot with this, plus m_depthOffset
            readonly float m_depthOffset;
            readonly ScreenProjector m_cam;
            readonly float m_radius, m_stretch;

            public GrownMargin(RuntimeMesh mesh, ScreenProjector cam, float radius)
            {
                Mat4 toCamera = cam.WorldToCamera * mesh.transform.localToWorldMatrix;
                m_depthRow = new Vec3(toCamera.m20, toCamera.m21, toCamera.m22);
                m_depthOffset = toCamera.m23;
                m_cam = cam;
                m_radius = radius;
                Mat4 w = mesh.transform.worldToLocalMatrix;
                m_stretch = MathF.Sqrt(w.m00 * w.m00 + w.m01 * w.m01 + w.m02 * w.m02 + w.m10 * w.m10 + w.m11 * w.m11 + w.m12 * w.m12
                    + w.m20 * w.m20 + w.m21 * w.m21 + w.m22 * w.m22);
            }

            public float Of(Vec3 lo, Vec3 hi)
            {
                Vec3 c = (lo + hi) * 0.5f, e = (hi - lo) * 0.5f;
                float deepest = Vec3.Dot(m_depthRow, c) + MathF.Abs(m_depthRow.x) * e.x + MathF.Abs(m_depthRow.y) * e.y
                    + MathF.Abs(m_depthRow.z) * e.z + m_depthOffset;
                if (deepest <= 0) return 0f;
                return 1.01f * m_radius * m_cam.PixelSize(deepest) * m_stretch + 1e-6f * (deepest + 1f);
            }
        }
    }
}
