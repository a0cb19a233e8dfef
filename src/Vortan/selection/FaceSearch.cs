using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// One face ray test of a mesh as it walks the triangle tree: the nearest hit so far, and what it
    /// learnt of the faces it met (skipped or not, their centres on screen). A mesh keeps one and
    /// begins it anew for each test; what it learnt is forgotten by moving a stamp, not by clearing.
    /// </summary>
    internal sealed class FaceSearch
    {
        readonly RuntimeMesh m_mesh;
        TriangleTree m_tree = null!;
        Ray m_ray;
        float m_distance;
        CullingMode m_culling;
        HashSet<Face>? m_ignore;
        bool m_anyHit;
        List<Vec3> m_positions = null!;
        int m_index = -1;

        int m_stamp;
        int[] m_seen = Array.Empty<int>();   // the stamp of the test that decided a face's skip
        bool[] m_skipped = Array.Empty<bool>();
        int[] m_centreSeen = Array.Empty<int>();
        Vec3[] m_centres = Array.Empty<Vec3>();

        ScreenProjector m_cam;
        float m_radius;
        Mat4 m_localToWorld, m_worldToLocal;

        public float Best;
        public int HitFace;
        public readonly Func<float> Reach;
        public readonly Action<int> TestAsItIs, TestGrown;

        public FaceSearch(RuntimeMesh mesh)
        {
            m_mesh = mesh;
            // Made once: a test hands them to the tree without allocating.
            Reach = () => m_anyHit && HitFace >= 0 ? -1f : MathF.Min(m_distance, Best);
            TestAsItIs = AsItIs;
            TestGrown = Grown;
        }

        /// <summary>A new test; with anyHit it ends at the first hit found (an occlusion test asks no more).</summary>
        public void Begin(TriangleTree tree, Ray ray, float distance, CullingMode culling, HashSet<Face>? ignore, bool anyHit)
        {
            m_tree = tree;
            m_ray = ray;
            m_distance = distance;
            m_culling = culling;
            m_ignore = ignore;
            m_anyHit = anyHit;
            m_positions = m_mesh.vertices.vertices.positions.List;
            Best = float.PositiveInfinity;
            HitFace = -1;
            m_index = -1;
            int faces = m_mesh.faces.faces.faces.List.Count;
            if (m_seen.Length < faces)
            {
                int size = Math.Max(faces, m_seen.Length * 2);
                Array.Resize(ref m_seen, size);
                Array.Resize(ref m_skipped, size);
                Array.Resize(ref m_centreSeen, size);
                Array.Resize(ref m_centres, size);
            }
            if (++m_stamp == int.MaxValue)
            {
                Array.Clear(m_seen);
                Array.Clear(m_centreSeen);
                m_stamp = 1;
            }
        }

        /// <summary>The second walk grows every triangle on screen by radius pixels.</summary>
        public void Grow(ScreenProjector cam, float radius)
        {
            m_cam = cam;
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
            Vec3 centre = Centre(t.Face);
            Vec3 a = GrowCorner(m_cam, m_radius, m_localToWorld, m_worldToLocal, centre, m_positions[t.A]);
            Vec3 b = GrowCorner(m_cam, m_radius, m_localToWorld, m_worldToLocal, centre, m_positions[t.B]);
            Vec3 c = GrowCorner(m_cam, m_radius, m_localToWorld, m_worldToLocal, centre, m_positions[t.C]);
            if (RuntimeMath.RayIntersectsTriangle(m_ray, a, b, c, out float at, out _)) Offer(t, at);
        }

        /// <summary>The world position of a face's centre, once per test.</summary>
        Vec3 Centre(int face)
        {
            if (m_centreSeen[face] == m_stamp) return m_centres[face];
            m_centreSeen[face] = m_stamp;
            return m_centres[face] = m_localToWorld.MultiplyPoint3x4(m_mesh.faces.faces.faces.List[face].GetCenter(m_mesh));
        }

        /// <summary>
        /// A triangle corner moved r pixels away from the face's centre on screen, kept at its own
        /// depth, so that a corner grown by nothing stays where it was.
        /// </summary>
        static Vec3 GrowCorner(ScreenProjector cam, float radius, Mat4 localToWorld, Mat4 worldToLocal, Vec3 centre, Vec3 corner)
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
            if (m_seen[id] == m_stamp) return m_skipped[id];
            Face face = m_mesh.faces.faces.faces.List[id];
            bool skipped = m_ignore != null && m_ignore.Contains(face);
            if (!skipped && (m_culling == CullingMode.Back || m_culling == CullingMode.Front))
            {
                float d = Vec3.Dot(m_ray.direction, RuntimeMath.Normal(m_mesh, face));
                skipped = (m_culling == CullingMode.Back && d > 0) || (m_culling == CullingMode.Front && d < 0);
            }
            m_seen[id] = m_stamp;
            m_skipped[id] = skipped;
            return skipped;
        }
    }

    /// <summary>
    /// How far a triangle inside a box can reach out once grown: each corner moves r pixels on
    /// screen at its own depth, so at most r pixel lengths at the box's deepest point, taken into
    /// mesh units by the largest stretch of the world-to-local map (bounded by its Frobenius norm).
    /// </summary>
    internal readonly struct GrownMargin : TriangleTree.IMargin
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
