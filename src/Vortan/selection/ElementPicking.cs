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
        /// Whether a world point is seen from the pointer: no face of the mesh, other than the ones
        /// to ignore, lies on the ray from the pointer's unprojection to the point. The limit is
        /// measured in the mesh's local space, where the face test measures its hits.
        /// </summary>
        public static bool Visible(RuntimeMesh mesh, Camera cam, Vec3 pointerPosition, Vec3 world, HashSet<Face>? ignore)
        {
            Vec3 origin = cam.ScreenToWorldPoint(new Vec3(pointerPosition.x, pointerPosition.y, 0));
            Vec3 toPoint = world - origin;
            var ray = new Ray(origin, toPoint);
            Mat4 worldToLocal = mesh.transform.worldToLocalMatrix;
            float limit = (worldToLocal.MultiplyPoint3x4(world) - worldToLocal.MultiplyPoint3x4(origin)).magnitude - 0.001f;
            return !Face.FaceRaycast(ray, mesh, out _, limit, CullingMode.FrontBack, ignore);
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
            foreach (int id in mesh.vertices.pointVertices.GetIndices())
            {
                Vec3 world = localToWorld.MultiplyPoint3x4(mesh.vertices.pointVertices[id].Position());
                Vec3 screen = cam.WorldToScreenPoint(world);
                if (screen.z <= 0) continue;
                float dx = screen.x - pointerPosition.x, dy = screen.y - pointerPosition.y;
                float d2 = dx * dx + dy * dy;
                if (d2 >= maxDistance) continue;
                var faces = mesh.faces.facesLookup.ContainsKey(id) ? mesh.faces.facesLookup[id] : null;
                if (Picking.Visible(mesh, cam, pointerPosition, world, Picking.FaceSet(mesh, faces))) found.Add((id, d2));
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
            foreach (int id in mesh.edges.edges.GetIndices())
            {
                Edge edge = mesh.edges.edges[id];
                Vec3 a = localToWorld.MultiplyPoint3x4(mesh.vertices.pointVertices[edge.a].Position());
                Vec3 b = localToWorld.MultiplyPoint3x4(mesh.vertices.pointVertices[edge.b].Position());
                Vec3 sa = cam.WorldToScreenPoint(a), sb = cam.WorldToScreenPoint(b);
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
                if (Picking.Visible(mesh, cam, pointerPosition, point, Picking.FaceSet(mesh, Edge.GetEdgeFaces(mesh, id)))) found.Add((id, q2));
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
        /// The nearest face of the mesh that the world ray hits within distance, in the mesh's
        /// local space. Each triangle is first grown on screen by the touch slop about the face's
        /// centre, so that a tap just beside a face still hits it.
        /// </summary>
        public static bool FaceRaycast(Ray worldRay, RuntimeMesh mesh, out RaycastHit hit, float distance, CullingMode cullingMode, HashSet<Face>? ignore)
        {
            Mat4 worldToLocal = mesh.transform.worldToLocalMatrix;
            Mat4 localToWorld = mesh.transform.localToWorldMatrix;
            var local = new Ray(worldToLocal.MultiplyPoint3x4(worldRay.origin), worldToLocal.MultiplyVector(worldRay.direction));
            List<Vec3> positions = mesh.vertices.vertices.GetFullPositions();
            Camera? cam = SystemEvent.Cam;
            float radius = SystemEvent.PointerRadius;

            float best = float.PositiveInfinity;
            int bestFace = -1;
            Vec3 bestNormal = Vec3.zero;
            var grown = new Vec3[3];
            foreach (int id in mesh.faces.faces.GetIndices())
            {
                Face face = mesh.faces.faces[id];
                if (ignore != null && ignore.Contains(face)) continue;
                Vec3 normal = RuntimeMath.Normal(mesh, face);
                float d = Vec3.Dot(local.direction, normal);
                if ((cullingMode == CullingMode.Back && d > 0) || (cullingMode == CullingMode.Front && d < 0)) continue;
                Vec3 centre = localToWorld.MultiplyPoint3x4(face.GetCenter(mesh));
                List<int> triangles = face.triangles;
                for (int t = 0; t + 2 < triangles.Count; t += 3)
                {
                    for (int k = 0; k < 3; k++)
                        grown[k] = Grow(cam, radius, localToWorld, worldToLocal, centre, positions[triangles[t + k]]);
                    if (!RuntimeMath.RayIntersectsTriangle(local, grown[0], grown[1], grown[2], out float at, out _)) continue;
                    if (at > distance || at > best) continue;
                    best = at;
                    bestFace = id;
                    bestNormal = normal;
                }
            }
            hit = new RaycastHit(best, local.GetPoint(best), bestNormal, bestFace);
            return bestFace >= 0;
        }

        /// <summary>
        /// A triangle corner moved r pixels away from the face's centre on screen, kept at its own
        /// depth, so that a corner grown by nothing stays where it was.
        /// </summary>
        static Vec3 Grow(Camera? cam, float radius, Mat4 localToWorld, Mat4 worldToLocal, Vec3 centre, Vec3 corner)
        {
            if (cam == null) return corner;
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
    }
}
