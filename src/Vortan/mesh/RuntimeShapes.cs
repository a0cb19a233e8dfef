using System;
using System.Collections.Generic;

namespace Vortan
{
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
            obj.transform.position = Cursor3D.CursorPosition;
            RuntimeMesh mesh = obj.AddComponent<RuntimeMesh>();
            mesh.Name = name;
            mesh.Initialize();
            switch (shape)
            {
                case BasicShape.Cube:
                    CreateCube(mesh, defualt ? 1f : f1);
                    break;
                case BasicShape.Plane:
                    if (defualt) CreatePlane(mesh, 1f, 1f, 1, 1);
                    else CreatePlane(mesh, f1, f2, i1, i2);
                    break;
                case BasicShape.Circle:
                    if (defualt) CreateCircle(mesh, 1f, 16);
                    else CreateCircle(mesh, f1, i1);
                    break;
                case BasicShape.Cylinder:
                    if (defualt) CreateCylinder(mesh, 0.5f, 1f, 16, 1);
                    else CreateCylinder(mesh, f1, f2, i1, i2);
                    break;
                case BasicShape.Sphere:
                    if (defualt) CreateSphere(mesh, 1f, 16, 16);
                    else CreateSphere(mesh, f1, i1, i2);
                    break;
            }
            RuntimeMesh.OnGeometryChanged();
            mesh.Refresh();
            return mesh;
        }

        static int Complete(RuntimeMesh mesh, List<Operation>? ops)
        {
            RenderSystem render = CoreSystem.Instance.RenderSystem;
            mesh.SetMaterial(render.outlineMat);
            mesh.vertexHighlight = render.vertexHighlight;
            mesh.edgeHighlight = render.edgeHighlight;
            mesh.faceHighlight = render.faceHighlight;
            return CoreSystem.Instance.meshes.AddMesh(mesh, false, false, ops);
        }

        static void Quad(RuntimeMesh mesh, Vec3 a, Vec3 b, Vec3 c, Vec3 d) => mesh.AddQuadFaceWithEdges(a, b, c, d, false, false, -1, null);

        static void Polygon(RuntimeMesh mesh, List<Vec3> points) => mesh.AddFaceWithEdges(points, false, false, false, -1, null);

        static void CreateCube(RuntimeMesh mesh, float length)
        {
            Vec3 k0 = new Vec3(0.5f, 0.5f, -0.5f) * length;
            Vec3 k1 = new Vec3(0.5f, -0.5f, -0.5f) * length;
            Vec3 k2 = new Vec3(0.5f, 0.5f, 0.5f) * length;
            Vec3 k3 = new Vec3(0.5f, -0.5f, 0.5f) * length;
            Vec3 k4 = new Vec3(-0.5f, 0.5f, -0.5f) * length;
            Vec3 k5 = new Vec3(-0.5f, -0.5f, -0.5f) * length;
            Vec3 k6 = new Vec3(-0.5f, 0.5f, 0.5f) * length;
            Vec3 k7 = new Vec3(-0.5f, -0.5f, 0.5f) * length;
            Quad(mesh, k0, k4, k6, k2);
            Quad(mesh, k3, k2, k6, k7);
            Quad(mesh, k7, k6, k4, k5);
            Quad(mesh, k5, k1, k3, k7);
            Quad(mesh, k1, k0, k2, k3);
            Quad(mesh, k5, k4, k0, k1);
        }

        static void CreatePlane(RuntimeMesh mesh, float width, float height, int xSub, int ySub)
        {
            if (xSub <= 0 || ySub <= 0) return;
            Vec3 Grid(int i, int j) => new Vec3(width / xSub * j - width * 0.5f, 0f, height / ySub * i - height * 0.5f);
            for (int i = 0; i < ySub; i++)
            {
                for (int j = 0; j < xSub; j++)
                {
                    var corners = new List<Vec3> { Grid(i, j), Grid(i, j + 1), Grid(i + 1, j + 1), Grid(i + 1, j) };
                    Vec3[] s = RuntimeMath.SortPoints(corners, SortMethod.CounterClockwise);
                    Quad(mesh, s[0], s[1], s[2], s[3]);
                }
            }
        }

        static void CreateCircle(RuntimeMesh mesh, float radius, int segments)
        {
            var ids = new List<int>(Math.Max(segments, 0));
            for (int i = 0; i < segments; i++)
            {
                float angle = TwoPi / segments * i;
                ids.Add(mesh.AddPointVertex(new Vec3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius), null, false, false, -1, null));
            }
            for (int i = 0; i < segments - 1; i++) mesh.AppendEdge(new Edge(ids[i], ids[i + 1]), false, false, -1, null);
            if (segments > 0) mesh.AppendEdge(new Edge(ids[segments - 1], ids[0]), false, false, -1, null);
        }

        static void CreateCylinder(RuntimeMesh mesh, float radius, float height, int hSegments, int vSegments)
        {
            if (hSegments <= 0 || vSegments <= 0) return;
            var rings = new List<Vec3[]>(vSegments + 1);
            for (int r = 0; r <= vSegments; r++)
            {
                var ring = new Vec3[hSegments];
                for (int j = 0; j < hSegments; j++)
                {
                    float angle = TwoPi / hSegments * j;
                    ring[j] = new Vec3(MathF.Cos(angle) * radius, height * 0.5f - height / vSegments * r, MathF.Sin(angle) * radius);
                }
                rings.Add(ring);
            }
            bool caps = hSegments >= 4;
            if (caps)
            {
                var top = new List<Vec3>(rings[0]);
                top.Reverse();
                Polygon(mesh, top);
            }
            for (int r = 0; r < vSegments; r++)
            {
                Vec3[] upper = rings[r], lower = rings[r + 1];
                for (int j = 0; j < hSegments - 1; j++) Quad(mesh, lower[j], upper[j], upper[j + 1], lower[j + 1]);
                Quad(mesh, lower[hSegments - 1], upper[hSegments - 1], upper[0], lower[0]);
            }
            if (caps) Polygon(mesh, new List<Vec3>(rings[vSegments]));
        }

        static void CreateSphere(RuntimeMesh mesh, float radius, int rings, int segments)
        {
            if (rings < 2 || segments <= 0) return;
            var latitudes = new List<Vec3[]>(rings - 1);
            for (int k = 1; k < rings; k++)
            {
                float phi = HalfPi - Pi / rings * k;
                var ring = new Vec3[segments];
                for (int j = 0; j < segments; j++)
                {
                    float theta = TwoPi / segments * j;
                    ring[j] = new Vec3(MathF.Cos(phi) * radius * MathF.Cos(theta), MathF.Sin(phi) * radius, MathF.Cos(phi) * radius * MathF.Sin(theta));
                }
                latitudes.Add(ring);
            }
            int n = segments;
            Vec3[] t = latitudes[0], b = latitudes[latitudes.Count - 1];
            var north = new Vec3(0f, radius, 0f);
            for (int j = 0; j < n - 1; j++) Polygon(mesh, new List<Vec3> { north, t[j + 1], t[j] });
            Polygon(mesh, new List<Vec3> { north, t[0], t[n - 1] });
            for (int r = 0; r + 1 < latitudes.Count; r++)
            {
                Vec3[] u = latitudes[r], l = latitudes[r + 1];
                for (int j = 0; j < n - 1; j++) Quad(mesh, l[j], u[j], u[j + 1], l[j + 1]);
                Quad(mesh, l[n - 1], u[n - 1], u[0], l[0]);
            }
            var south = new Vec3(0f, -radius, 0f);
            for (int j = 0; j < n - 1; j++) Polygon(mesh, new List<Vec3> { south, b[j], b[j + 1] });
            Polygon(mesh, new List<Vec3> { south, b[n - 1], b[0] });
        }
    }
}
