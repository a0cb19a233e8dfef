using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vortan
{
    /// <summary>
    /// A bounding-volume hierarchy over the triangles of a mesh's live faces, in mesh space, so that
    /// a ray test visits about log n boxes instead of every triangle. It is brought up to date when
    /// it is asked: rebuilt after faces were added or removed, refitted after corners moved (both
    /// told by the versions of the face store and the corner positions). A triangle with a corner
    /// that is not a finite number is kept out of the boxes and tested on its own.
    /// </summary>
    public sealed class TriangleTree
    {
        /// <summary>One triangle of a face: the face id, its place among the face's triangles, its corners.</summary>
        public struct Triangle
        {
            public int Face, Index, A, B, C;
        }

        readonly BoxTree m_boxes = new BoxTree(4);
        // In leaf order, the loose ones after the boxed ones.
        Triangle[] m_triangles = Array.Empty<Triangle>();
        int m_triangleCount;
        int[] m_loose = Array.Empty<int>();
        int m_looseCount;

        KeepList<Face>? m_faces;
        KeepList<Vec3>? m_positions;
        int m_facesVersion, m_positionsVersion;
        bool m_scan;

        public int TriangleCount => m_triangleCount;

        public Triangle this[int triangle] => m_triangles[triangle];

        /// <summary>Brings the tree up to the mesh's faces and corner positions as they are now.</summary>
        public void Update(RuntimeMesh mesh)
        {
            KeepList<Face> faces = mesh.faces.faces.faces;
            KeepList<Vec3> positions = mesh.vertices.vertices.positions;
            if (faces != m_faces || positions != m_positions || faces.Version != m_facesVersion || m_scan != MeshLookups.PickByScan)
            {
                Build(faces, positions);
            }
            else if (positions.Version != m_positionsVersion && !Refit())
            {
                Build(faces, positions);
            }
            m_faces = faces;
            m_positions = positions;
            m_facesVersion = faces.Version;
            m_positionsVersion = positions.Version;
        }

        bool Finite(in Triangle t, List<Vec3> p) => BoxTree.Finite(p[t.A]) && BoxTree.Finite(p[t.B]) && BoxTree.Finite(p[t.C]);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Build(KeepList<Face> faces, KeepList<Vec3> positions)
        {
            m_positions = positions;
            m_scan = MeshLookups.PickByScan;
            List<Face> slots = faces.List;
            int count = 0;
            for (int f = 0; f < slots.Count; f++)
                if (slots[f] is Face face) count += face.triangles.Count / 3;
            // The triangles in face order, then each boxed one's centre and place beside it.
            var all = GC.AllocateUninitializedArray<Triangle>(count);
            var centres = GC.AllocateUninitializedArray<Vec3>(count);
            var order = GC.AllocateUninitializedArray<int>(count);
            var loose = new List<int>();
            List<Vec3> p = positions.List;
            int n = 0, boxed = 0;
            for (int f = 0; f < slots.Count; f++)
            {
                if (slots[f] is not Face face) continue;
                List<int> corners = face.triangles;
                for (int t = 0; t + 2 < corners.Count; t += 3)
                {
                    var triangle = new Triangle { Face = f, Index = t / 3, A = corners[t], B = corners[t + 1], C = corners[t + 2] };
                    all[n] = triangle;
                    if (m_scan || !Finite(triangle, p)) loose.Add(n);
                    else
                    {
                        centres[boxed] = (p[triangle.A] + p[triangle.B] + p[triangle.C]) / 3f;
                        order[boxed++] = n;
                    }
                    n++;
                }
            }
            m_boxes.Build(centres, order, boxed);
            // The triangles are laid out in leaf order, the loose ones after them, so that a leaf's
            // triangles lie together.
            if (m_triangles.Length != count) m_triangles = new Triangle[count];
            for (int i = 0; i < boxed; i++) m_triangles[i] = all[order[i]];
            if (m_loose.Length != loose.Count) m_loose = new int[loose.Count];
            for (int k = 0; k < loose.Count; k++)
            {
                m_triangles[boxed + k] = all[loose[k]];
                m_loose[k] = boxed + k;
            }
            m_looseCount = loose.Count;
            m_triangleCount = count;
            Refit();
        }

        readonly struct Corners : BoxTree.IItems
        {
            readonly Triangle[] m_triangles;

            public Corners(Triangle[] triangles) => m_triangles = triangles;

            public void Grow(int place, ReadOnlySpan<Vec3> p, ref float lx, ref float ly, ref float lz, ref float hx, ref float hy, ref float hz)
            {
                ref Triangle t = ref m_triangles[place];
                BoxTree.Corner(p[t.A], ref lx, ref ly, ref lz, ref hx, ref hy, ref hz);
                BoxTree.Corner(p[t.B], ref lx, ref ly, ref lz, ref hx, ref hy, ref hz);
                BoxTree.Corner(p[t.C], ref lx, ref ly, ref lz, ref hx, ref hy, ref hz);
            }
        }

        /// <summary>Recomputes every box from the corner positions; false when a triangle crossed between finite and not.</summary>
        bool Refit()
        {
            List<Vec3> p = m_positions!.List;
            if (!m_scan)
                for (int k = 0; k < m_looseCount; k++)
                    if (Finite(m_triangles[m_loose[k]], p)) return false;
            return m_boxes.Refit(new Corners(m_triangles), CollectionsMarshal.AsSpan(p));
        }

        /// <summary>How far a box must grow for a test: none, or the largest distance a grown triangle inside it can reach out.</summary>
        public interface IMargin
        {
            float Of(Vec3 lo, Vec3 hi);
        }

        /// <summary>
        /// Hands every triangle whose box (grown by the margin) the ray meets at a distance of at
        /// most reach() to test(), nearer boxes first; reach is read again after each test, so that a
        /// hit found shortens the search. Loose triangles are handed over too.
        /// </summary>
        public void Walk<TMargin>(Ray ray, TMargin margin, Func<float> reach, Action<int> test) where TMargin : IMargin
        {
            for (int k = 0; k < m_looseCount; k++) test(m_loose[k]);
            if (m_boxes.NodeCount == 0) return;
            BoxTree.Node[] nodes = m_boxes.Nodes;
            Vec3 o = ray.origin, d = ray.direction;
            var inv = new Vec3(1f / d.x, 1f / d.y, 1f / d.z);
            Span<int> stack = stackalloc int[BoxTree.MaxDepth];
            int top = 0;
            stack[top++] = 0;
            while (top > 0)
            {
                int n = stack[--top];
                ref BoxTree.Node node = ref nodes[n];
                if (!Enters(node, margin, o, d, inv, reach(), out _)) continue;
                if (node.Count > 0)
                {
                    for (int i = node.Index; i < node.Index + node.Count; i++) test(i);
                    continue;
                }
                int left = n + 1, right = node.Index;
                float limit = reach();
                bool inLeft = Enters(nodes[left], margin, o, d, inv, limit, out float tl);
                bool inRight = Enters(nodes[right], margin, o, d, inv, limit, out float tr);
                // The nearer child is popped first.
                if (inLeft && inRight)
                {
                    stack[top++] = tl <= tr ? right : left;
                    stack[top++] = tl <= tr ? left : right;
                }
                else if (inLeft) stack[top++] = left;
                else if (inRight) stack[top++] = right;
            }
        }

        /// <summary>
        /// Whether a triangle of a face not in ignore (face ids) meets the ray at a distance of at
        /// most distance: the occlusion test of a pick, done at the first hit found.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        internal bool AnyHit(Ray ray, float distance, ReadOnlySpan<int> ignore)
        {
            List<Vec3> p = m_positions!.List;
            for (int k = 0; k < m_looseCount; k++)
                if (Hits(m_triangles[m_loose[k]], ray, distance, ignore, p)) return true;
            if (m_boxes.NodeCount == 0) return false;
            Vec3 o = ray.origin, d = ray.direction;
            // Where no distance along an axis can come out infinite or not a number, the box test
            // needs no care for either, nor for a direction without length along an axis.
            const float Least = 1e-20f, Most = 1e15f;
            bool plain = MathF.Abs(d.x) >= Least && MathF.Abs(d.y) >= Least && MathF.Abs(d.z) >= Least
                && MathF.Abs(o.x) < Most && MathF.Abs(o.y) < Most && MathF.Abs(o.z) < Most && m_boxes.Reach < Most && float.IsFinite(distance);
            return plain ? AnyHit(new PlainBox(o, d), ray, distance, ignore, p) : AnyHit(new AnyBox(o, d), ray, distance, ignore, p);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool AnyHit<TBox>(TBox box, Ray ray, float distance, ReadOnlySpan<int> ignore, List<Vec3> p) where TBox : struct, IBoxTest
        {
            BoxTree.Node[] nodes = m_boxes.Nodes;
            if (!box.Enters(ref nodes[0], distance, out _)) return false;
            Span<int> stack = stackalloc int[BoxTree.MaxDepth];
            int top = 0;
            stack[top++] = 0;
            while (top > 0)
            {
                int n = stack[--top];
                ref BoxTree.Node node = ref nodes[n];
                if (node.Count > 0)
                {
                    for (int i = node.Index; i < node.Index + node.Count; i++)
                        if (Hits(m_triangles[i], ray, distance, ignore, p)) return true;
                    continue;
                }
                int left = n + 1, right = node.Index;
                bool inLeft = box.Enters(ref nodes[left], distance, out float tl);
                bool inRight = box.Enters(ref nodes[right], distance, out float tr);
                if (inLeft && inRight)
                {
                    stack[top++] = tl <= tr ? right : left;
                    stack[top++] = tl <= tr ? left : right;
                }
                else if (inLeft) stack[top++] = left;
                else if (inRight) stack[top++] = right;
            }
            return false;
        }

        interface IBoxTest
        {
            bool Enters(ref BoxTree.Node node, float limit, out float enter);
        }

        /// <summary>The box test of <see cref="Walk"/>.</summary>
        readonly struct AnyBox : IBoxTest
        {
            readonly Vec3 m_o, m_d, m_inv;

            public AnyBox(Vec3 o, Vec3 d)
            {
                m_o = o;
                m_d = d;
                m_inv = new Vec3(1f / d.x, 1f / d.y, 1f / d.z);
            }

            public bool Enters(ref BoxTree.Node node, float limit, out float enter) => TriangleTree.Enters(node, new Exact(), m_o, m_d, m_inv, limit, out enter);
        }

        /// <summary>
        /// The same test, with the same distances and slack, for a ray along which every distance
        /// is a finite number: the near and far side of a box along each axis are known from the
        /// direction once, and the bounds are taken without a branch.
        /// </summary>
        readonly struct PlainBox : IBoxTest
        {
            readonly Vec3 m_o, m_inv;
            readonly bool m_x, m_y, m_z; // the direction grows along the axis

            public PlainBox(Vec3 o, Vec3 d)
            {
                m_o = o;
                m_inv = new Vec3(1f / d.x, 1f / d.y, 1f / d.z);
                m_x = d.x > 0;
                m_y = d.y > 0;
                m_z = d.z > 0;
            }

            public bool Enters(ref BoxTree.Node node, float limit, out float enter)
            {
                float nx = ((m_x ? node.Lo.x : node.Hi.x) - m_o.x) * m_inv.x, fx = ((m_x ? node.Hi.x : node.Lo.x) - m_o.x) * m_inv.x;
                float ny = ((m_y ? node.Lo.y : node.Hi.y) - m_o.y) * m_inv.y, fy = ((m_y ? node.Hi.y : node.Lo.y) - m_o.y) * m_inv.y;
                float nz = ((m_z ? node.Lo.z : node.Hi.z) - m_o.z) * m_inv.z, fz = ((m_z ? node.Hi.z : node.Lo.z) - m_o.z) * m_inv.z;
                float sx = 1e-6f * (MathF.Abs(nx) + MathF.Abs(fx));
                float sy = 1e-6f * (MathF.Abs(ny) + MathF.Abs(fy));
                float sz = 1e-6f * (MathF.Abs(nz) + MathF.Abs(fz));
                float tmin = float.MaxNative(float.MaxNative(0f, nx - sx), float.MaxNative(ny - sy, nz - sz));
                float tmax = float.MinNative(float.MinNative(limit, fx + sx), float.MinNative(fy + sy, fz + sz));
                enter = tmin;
                return tmin <= tmax;
            }
        }

        static bool Hits(in Triangle t, Ray ray, float distance, ReadOnlySpan<int> ignore, List<Vec3> p) =>
            !ignore.Contains(t.Face) && RuntimeMath.RayIntersectsTriangle(ray, p[t.A], p[t.B], p[t.C], out float at, out _) && !(at > distance);

        /// <summary>Whether the ray meets the box (grown by the margin) between 0 and limit; enter is where it comes in.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static bool Enters<TMargin>(in BoxTree.Node node, TMargin margin, Vec3 o, Vec3 d, Vec3 inv, float limit, out float enter) where TMargin : IMargin
        {
            float m = margin.Of(node.Lo, node.Hi);
            float tmin = 0f, tmax = limit;
            enter = 0f;
            if (!Axis(node.Lo.x - m, node.Hi.x + m, o.x, d.x, inv.x, ref tmin, ref tmax)) return false;
            if (!Axis(node.Lo.y - m, node.Hi.y + m, o.y, d.y, inv.y, ref tmin, ref tmax)) return false;
            if (!Axis(node.Lo.z - m, node.Hi.z + m, o.z, d.z, inv.z, ref tmin, ref tmax)) return false;
            enter = tmin;
            return true;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static bool Axis(float lo, float hi, float o, float d, float inv, ref float tmin, ref float tmax)
        {
            if (d == 0f) return o >= lo && o <= hi;
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // A relative slack keeps a ray that grazes a box edge inside it despite the rounding.
            float slack = 1e-6f * (MathF.Abs(t1) + MathF.Abs(t2));
            if (t1 - slack > tmin) tmin = t1 - slack;
            if (t2 + slack < tmax) tmax = t2 + slack;
            return tmin <= tmax;
        }

        /// <summary>No margin: the triangles as they are.</summary>
        public readonly struct Exact : IMargin
        {
            public float Of(Vec3 lo, Vec3 hi) => 0f;
        }
    }
}
