/*
 * Turns a shape choice and its sizes into a new scene object whose mesh component holds the
 * points, edges and faces. Creation names the object and initializes its stores first, because
 * every add writes into them. The shape functions then fill the mesh, most of them through a
 * builder that maps slots to mesh points. Refreshing comes once, after the geometry is complete.
 * Materials and registry entry come last and are shared by the two entry points that return an id;
 * the creation step alone stops before them and hands back the mesh itself.
 */
using System;
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Selects the builder in CreateMesh. A value outside the list matches no case there and yields
    /// a mesh without geometry that is still refreshed and returned.
    /// </summary>
    public enum BasicShape
    {
        Cube = 0,
        Plane = 1,
        Circle = 2,
        Cylinder = 3,
        Sphere = 4,
    }

    /// <summary>
    /// Makes new mesh objects: an empty one, or one of the primitive shapes, built through the
    /// compound face adds so every face has its own corners (flat shading). Positions are
    /// mesh-local around the object's origin, y up. Only the registration is recorded.
    /// </summary>
    public static class RuntimeShapes
    {
        const float TwoPi = 6.2831855f;
        const float Pi = 3.1415927f;
        const float HalfPi = 1.5707964f;

        /// <summary>An empty mesh at the origin, with the standard materials, registered; no geometry, no refresh.</summary>
        public static int AddNewEmptyMesh(string name, List<Operation>? ops)
        {
            var obj = new SceneObject(name);
            obj.transform.position = Vec3.zero;
            RuntimeMesh mesh = obj.AddComponent<RuntimeMesh>();
            // The setter strips line breaks, so it replaces the raw name given to the constructor,
            // and it reports the name to the host.
            mesh.Name = name;
            mesh.Initialize();
            return Complete(mesh, ops);
        }

        /// <summary>A shape at the 3D cursor, with the standard materials, registered; returns its id.</summary>
        public static int AddNewMesh(BasicShape shape, string name, bool defualt, float f1, float f2, int i1, int i2, List<Operation>? ops)
            => Complete(CreateMesh(shape, name, defualt, f1, f2, i1, i2), ops);

        /// <summary>A shape at the 3D cursor, built and refreshed but not registered and without materials.</summary>
        public static RuntimeMesh CreateMesh(BasicShape shape, string name, bool defualt, float f1, float f2, int i1, int i2)
        {
            var obj = new SceneObject(name);
            obj.transform.position = MeshHost.CursorPosition();
            RuntimeMesh mesh = obj.AddComponent<RuntimeMesh>();
            // Naming goes through the property to strip line breaks. Initialize must follow before
            // any add, since it makes the stores and overlays that the adds fill.
            mesh.Name = name;
            mesh.Initialize();
            switch (shape)
            {
                // With defualt set, f1 to i2 are ignored in every case. The cube otherwise reads
                // only f1, as its edge length.
                case BasicShape.Cube:
                    CreateCube(mesh, defualt ? 1f : f1);
                    break;
                // f1 and f2 are the extents along x and z, i1 and i2 the numbers of cells along
                // them.
                case BasicShape.Plane:
                    if (defualt) CreatePlane(mesh, 1f, 1f, 1, 1);
                    else CreatePlane(mesh, f1, f2, i1, i2);
                    break;
                case BasicShape.Circle:
                    if (defualt) CreateCircle(mesh, 1f, 16);
                    else CreateCircle(mesh, f1, i1);
                    break;
                // f1 is the radius, f2 the height, i1 the segments around and i2 the bands from
                // top to bottom.
                case BasicShape.Cylinder:
                    if (defualt) CreateCylinder(mesh, 0.5f, 1f, 16, 1);
                    else CreateCylinder(mesh, f1, f2, i1, i2);
                    break;
                // f1 is the radius, i1 the steps from pole to pole and i2 the segments around.
                case BasicShape.Sphere:
                    if (defualt) CreateSphere(mesh, 1f, 16, 16);
                    else CreateSphere(mesh, f1, i1, i2);
                    break;
            }
            // Listeners run before the refresh and before registration, so the new mesh still has
            // index -1 here.
            RuntimeMesh.OnGeometryChanged();
            mesh.TrimExcess();
            // The adds leave refreshing to their caller, so this single call covers all the
            // points, edges and faces made above.
            mesh.Refresh();
            return mesh;
        }

        /// <summary>
        /// Sets the materials, then registers. SetMaterial gives the renderer its own copy of the
        /// surface material, while the three highlight materials are assigned directly; an overlay
        /// whose material is null is not drawn. The mesh is registered unselected, so ops gains no
        /// selection record.
        /// </summary>
        static int Complete(RuntimeMesh mesh, List<Operation>? ops)
        {
            MeshLooks looks = MeshHost.Looks();
            mesh.SetMaterial(looks.Surface);
            mesh.vertexHighlight = looks.VertexDots;
            mesh.edgeHighlight = looks.EdgeLines;
            mesh.faceHighlight = looks.FaceHighlights;
            return RuntimeMeshes.Instance.AddMesh(mesh, false, false, ops);
        }

        /// <summary>
        /// Builds a shape from its points by index: each point is made once, when a face first uses
        /// it, and every face names its points, so points closer together than the welding distance
        /// (a tiny shape, the rings of a small sphere near its poles) stay apart. Faces get their
        /// corners, normals, uvs and edges as the compound face adds give them.
        /// </summary>
        sealed class ShapeBuilder
        {
            readonly RuntimeMesh m_mesh;
            readonly List<Vec3> m_at = new List<Vec3>();
            /// <summary>
            /// Runs parallel to m_at: the mesh point id of each slot, or -1 while no face has used
            /// it.
            /// </summary>
            readonly List<int> m_point = new List<int>();

            public ShapeBuilder(RuntimeMesh mesh) => m_mesh = mesh;

            /// <summary>A point of the shape, made in the mesh when a face first uses it.</summary>
            public int Slot(Vec3 position)
            {
                m_at.Add(position);
                m_point.Add(-1);
                return m_at.Count - 1;
            }

            public Vec3 At(int slot) => m_at[slot];

            /// <summary>
            /// Translates slots into point ids, making each missing point on the way. Faces that
            /// name the same slot therefore get the same id and join there. Points are made in
            /// order of first use, not slot order: the cube's k2 is its fourth point. A slot that
            /// no face names never reaches the mesh.
            /// </summary>
            List<int> Ring(IReadOnlyList<int> slots)
            {
                var ring = new List<int>(slots.Count);
                foreach (int s in slots)
                {
                    if (m_point[s] == -1) m_point[s] = m_mesh.AddPointVertex(m_at[s], null, false, false, -1, null);
                    ring.Add(m_point[s]);
                }
                return ring;
            }

            /// <summary>
            /// Reads the builder's own positions, so a normal can be worked out before Ring has
            /// made the points.
            /// </summary>
            List<Vec3> Positions(IReadOnlyList<int> slots)
            {
                var positions = new List<Vec3>(slots.Count);
                foreach (int s in slots) positions.Add(m_at[s]);
                return positions;
            }

            /// <summary>A quad a, b, c, d with their common normal and the uvs (0,0), (0,1), (1,1), (1,0).</summary>
            public void Quad(int a, int b, int c, int d)
            {
                var slots = new[] { a, b, c, d };
                // One normal computed from all four positions is repeated for each corner, which
                // keeps the quad flat shaded.
                Vec3 normal = RuntimeMath.Normal(Positions(slots));
                var normals = new List<Vec3> { normal, normal, normal, normal };
                m_mesh.AppendFaceToPointVertices(Ring(slots), new List<Vec2>(RuntimeMesh.QuadUVs), normals, true, false, false, -1, null);
            }

            /// <summary>A fan-triangulated polygon with the face normal and planar uvs.</summary>
            public void Polygon(IReadOnlyList<int> slots)
            {
                List<Vertex> corners = RuntimeMesh.PolygonCorners(Positions(slots), false);
                m_mesh.AppendFaceToPointVertices(Ring(slots), corners.ConvertAll(v => v.UV), corners.ConvertAll(v => v.Normal), false, false, false, -1, null);
            }
        }

        static void CreateCube(RuntimeMesh mesh, float length)
        {
            // Eight slots serve six quads, three quads to a slot. A length of 2 puts the corners
            // at -1 and 1 on each axis. The quads are top, +z, -x, bottom, +x and -z, each listed
            // so that, for a positive length, the cross product of its successive sides points
            // outwards; reordering the slots can turn a face inside out.
            var shape = new ShapeBuilder(mesh);
            int k0 = shape.Slot(new Vec3(0.5f, 0.5f, -0.5f) * length);
            int k1 = shape.Slot(new Vec3(0.5f, -0.5f, -0.5f) * length);
            int k2 = shape.Slot(new Vec3(0.5f, 0.5f, 0.5f) * length);
            int k3 = shape.Slot(new Vec3(0.5f, -0.5f, 0.5f) * length);
            int k4 = shape.Slot(new Vec3(-0.5f, 0.5f, -0.5f) * length);
            int k5 = shape.Slot(new Vec3(-0.5f, -0.5f, -0.5f) * length);
            int k6 = shape.Slot(new Vec3(-0.5f, 0.5f, 0.5f) * length);
            int k7 = shape.Slot(new Vec3(-0.5f, -0.5f, 0.5f) * length);
            shape.Quad(k0, k4, k6, k2);
            shape.Quad(k3, k2, k6, k7);
            shape.Quad(k7, k6, k4, k5);
            shape.Quad(k5, k1, k3, k7);
            shape.Quad(k1, k0, k2, k3);
            shape.Quad(k5, k4, k0, k1);
        }

        static void CreatePlane(RuntimeMesh mesh, float width, float height, int xSub, int ySub)
        {
            // Without a cell in both directions the mesh stays empty, and the divisions below
            // never see a zero count.
            if (xSub <= 0 || ySub <= 0) return;
            var shape = new ShapeBuilder(mesh);
            var grid = new int[ySub + 1, xSub + 1];
            // Neighbouring cells share grid slots. Row i runs along z and column j along x,
            // centred on the origin: width 2 with xSub 4 gives x = -1, -0.5, 0, 0.5, 1.
            for (int i = 0; i <= ySub; i++)
                for (int j = 0; j <= xSub; j++)
                    grid[i, j] = shape.Slot(new Vec3(width / xSub * j - width * 0.5f, 0f, height / ySub * i - height * 0.5f));
            for (int i = 0; i < ySub; i++)
            {
                for (int j = 0; j < xSub; j++)
                {
                    var cell = new List<int> { grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j] };
                    List<int> s = SortedSlots(shape, cell);
                    shape.Quad(s[0], s[1], s[2], s[3]);
                }
            }
        }

        /// <summary>The slots of a cell in the order that sorting their positions counter-clockwise gives.</summary>
        static List<int> SortedSlots(ShapeBuilder shape, List<int> cell)
        {
            // The sort returns positions, not slots, so each one is matched back to its slot. The
            // used flags let corners that coincide, as in a plane of zero width, be taken once
            // each. The caller reads four results, so every sorted position has to find its slot.
            Vec3[] sorted = RuntimeMath.SortPoints(cell.ConvertAll(shape.At), SortMethod.CounterClockwise);
            var result = new List<int>(sorted.Length);
            var used = new bool[cell.Count];
            foreach (Vec3 position in sorted)
            {
                for (int k = 0; k < cell.Count; k++)
                {
                    if (used[k] || !shape.At(cell[k]).Equals(position)) continue;
                    used[k] = true;
                    result.Add(cell[k]);
                    break;
                }
            }
            return result;
        }

        /// <summary>
        /// An outline of points and edges without a face, so it adds to the mesh directly instead
        /// of through ShapeBuilder. Zero or fewer segments leave the mesh empty; the capacity is
        /// clamped because a negative one would throw.
        /// </summary>
        static void CreateCircle(RuntimeMesh mesh, float radius, int segments)
        {
            var ids = new List<int>(Math.Max(segments, 0));
            for (int i = 0; i < segments; i++)
            {
                float angle = TwoPi / segments * i;
                ids.Add(mesh.AddPointVertex(new Vec3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius), null, false, false, -1, null));
            }
            for (int i = 0; i < segments - 1; i++) mesh.AppendEdge(new Edge(ids[i], ids[i + 1]), false, false, -1, null);
            // The loop joins neighbours only; this edge closes the outline from the last point to
            // the first. The guard avoids indexing an empty list.
            if (segments > 0) mesh.AppendEdge(new Edge(ids[segments - 1], ids[0]), false, false, -1, null);
        }

        static void CreateCylinder(RuntimeMesh mesh, float radius, float height, int hSegments, int vSegments)
        {
            if (hSegments <= 0 || vSegments <= 0) return;
            var shape = new ShapeBuilder(mesh);
            var rings = new List<int[]>(vSegments + 1);
            for (int r = 0; r <= vSegments; r++)
            {
                var ring = new int[hSegments];
                for (int j = 0; j < hSegments; j++)
                {
                    float angle = TwoPi / hSegments * j;
                    // Rings go from top to bottom: height 2 with two bands gives y = 1, 0, -1.
                    ring[j] = shape.Slot(new Vec3(MathF.Cos(angle) * radius, height * 0.5f - height / vSegments * r, MathF.Sin(angle) * radius));
                }
                rings.Add(ring);
            }
            // Fewer than four segments around leave both ends open.
            bool caps = hSegments >= 4;
            if (caps)
            {
                // Ring order runs from +x towards +z, which faces down. The top cap needs the
                // reverse to face up, and it reverses a copy because the side quads still read
                // rings[0]. The bottom cap uses its ring as it is.
                var top = new List<int>(rings[0]);
                top.Reverse();
                shape.Polygon(top);
            }
            for (int r = 0; r < vSegments; r++)
            {
                int[] upper = rings[r], lower = rings[r + 1];
                for (int j = 0; j < hSegments - 1; j++) shape.Quad(lower[j], upper[j], upper[j + 1], lower[j + 1]);
                // Joins the last column back to the first, which the loop's j + 1 cannot reach.
                shape.Quad(lower[hSegments - 1], upper[hSegments - 1], upper[0], lower[0]);
            }
            if (caps) shape.Polygon(rings[vSegments]);
        }

        static void CreateSphere(RuntimeMesh mesh, float radius, int rings, int segments)
        {
            // Two rings are the least that leave one latitude between the poles, which
            // latitudes[0] below relies on.
            if (rings < 2 || segments <= 0) return;
            var shape = new ShapeBuilder(mesh);
            int north = shape.Slot(new Vec3(0f, radius, 0f));
            var latitudes = new List<int[]>(rings - 1);
            for (int k = 1; k < rings; k++)
            {
                // Latitude angle from just below the north pole downwards: rings = 4 gives 45, 0
                // and -45 degrees. The poles are left out because a whole ring would collapse
                // there; each is a single slot shared by its triangles.
                float phi = HalfPi - Pi / rings * k;
                var ring = new int[segments];
                for (int j = 0; j < segments; j++)
                {
                    float theta = TwoPi / segments * j;
                    ring[j] = shape.Slot(new Vec3(MathF.Cos(phi) * radius * MathF.Cos(theta), MathF.Sin(phi) * radius, MathF.Cos(phi) * radius * MathF.Sin(theta)));
                }
                latitudes.Add(ring);
            }
            int south = shape.Slot(new Vec3(0f, -radius, 0f));
            int n = segments;
            // With rings = 2 both names refer to the same ring, the band loop does not run, and
            // the two fans meet at the equator. The default 16 by 16 sphere has 15 latitudes,
            // hence 242 points, 224 quads and 32 triangles.
            int[] t = latitudes[0], b = latitudes[latitudes.Count - 1];
            for (int j = 0; j < n - 1; j++) shape.Polygon(new[] { north, t[j + 1], t[j] });
            shape.Polygon(new[] { north, t[0], t[n - 1] });
            for (int r = 0; r + 1 < latitudes.Count; r++)
            {
                int[] u = latitudes[r], l = latitudes[r + 1];
                for (int j = 0; j < n - 1; j++) shape.Quad(l[j], u[j], u[j + 1], l[j + 1]);
                shape.Quad(l[n - 1], u[n - 1], u[0], l[0]);
            }
            // The south fan takes its ring in the opposite direction to the north fan, so that its
            // triangles face outwards too.
            for (int j = 0; j < n - 1; j++) shape.Polygon(new[] { south, b[j], b[j + 1] });
            shape.Polygon(new[] { south, b[n - 1], b[0] });
        }
    }
}
