using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vortan;

/// <summary>
/// A bare Raylib program: the sphere's triangles and, for Edit mode, one screen-facing quad per
/// edge line and per vertex dot of the sizes the editor's overlays give them at the start view,
/// uploaded once and drawn each frame with Raylib's default material and camera (right-handed, so
/// the picture is the editor's mirrored), in the editor's window size and MSAA. Two-sided, as the
/// editor draws (it culls no faces, so that open meshes show from both sides), or culled: Raylib's
/// default, which leaves out the faces turned away, half of a closed mesh's.
/// </summary>
static class BareRun
{
    const float DotSize = 0.01f, LineSize = 0.004f; // the editor's default vertex and edge sizes, per unit of depth

    /// <summary>view: the editor's camera (position, forward, up, field of view).</summary>
    public static int Run(Mode mode, int side, bool culled, string[] view)
    {
        float[] c = new float[10];
        for (int i = 0; i < 10; i++) c[i] = float.Parse(view[i], CultureInfo.InvariantCulture);
        var eye = new Vec3(c[0], c[1], c[2]);
        var forward = new Vec3(c[3], c[4], c[5]);
        var up = new Vec3(c[6], c[7], c[8]);
        RuntimeMesh sphere = Geometry(side);

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 800, "Bare");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        if (!culled) Rlgl.DisableBackfaceCulling();

        var meshes = new List<(Mesh mesh, Raylib_cs.Material material)>();
        Raylib_cs.Material grey = MaterialOf(new Color(180, 180, 180, 255)), black = MaterialOf(new Color(20, 20, 20, 255)), dots = MaterialOf(new Color(255, 120, 0, 255));
        foreach (Mesh m in Triangles(sphere)) meshes.Add((m, grey));
        if (mode != Mode.Object)
        {
            foreach (Mesh m in Quads(Lines(sphere, eye, forward, up))) meshes.Add((m, black));
            foreach (Mesh m in Quads(Dots(sphere, eye, forward, up))) meshes.Add((m, dots));
        }

        var camera = new Camera3D(Convert(eye), Convert(eye + forward), Convert(up), c[9], CameraProjection.Perspective);
        var clock = new WindowBench.FrameClock();
        string? shot = Environment.GetEnvironmentVariable("VORTAN_WINDOW_SHOT");
        bool more = true;
        while (more && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(48, 77, 120, 255));
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, material) in meshes) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            more = clock.Frame();
            if (!more && shot != null) DesktopRenderer.Capture(shot.Replace(".png", $"-{mode}-{side}-bare{(culled ? "-culled" : "")}.png"));
            Raylib.EndDrawing();
        }
        clock.Report(sphere.faces.GetTriangles().Count / 3, sphere.edges.edges.Count, sphere.vertices.pointVertices.Count);
        Raylib.CloseWindow();
        return 0;
    }

    static Vector3 Convert(Vec3 v) => new Vector3(v.x, v.y, v.z);

    static unsafe Raylib_cs.Material MaterialOf(Color colour)
    {
        Raylib_cs.Material m = Raylib.LoadMaterialDefault();
        m.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        return m;
    }

    /// <summary>The same sphere the editor shows, built by the library off screen.</summary>
    static RuntimeMesh Geometry(int side)
    {
        Statics.ResetAll();
        Debug.Echo = false;
        _ = new HeadlessBackend(1280, 800);
        Layers.Define(8, "Objects");
        new SceneObject("Core").AddComponent<CoreSystem>();
        new SceneObject("Hierarchy").AddComponent<HierarchyPanel>();
        return RuntimeShapes.CreateMesh(BasicShape.Sphere, "Sphere", false, 1f, 0f, side, side);
    }

    /// <summary>The corner triangles, in pieces that fit 16-bit indices.</summary>
    static List<Mesh> Triangles(RuntimeMesh sphere)
    {
        EngineMesh source = sphere.mesh;
        var result = new List<Mesh>();
        foreach (MeshChunk chunk in MeshSplitter.Split(source.Indices(0), source.vertexCount))
        {
            var mesh = new Mesh(chunk.SourceVertices.Length, chunk.Indices.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            Span<Vector3> p = mesh.VerticesAs<Vector3>(), n = mesh.NormalsAs<Vector3>();
            for (int i = 0; i < chunk.SourceVertices.Length; i++)
            {
                p[i] = Convert(source.Vertices[chunk.SourceVertices[i]]);
                n[i] = Convert(source.Normals[chunk.SourceVertices[i]]);
            }
            chunk.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
            Raylib.UploadMesh(ref mesh, false);
            result.Add(mesh);
        }
        return result;
    }

    static float Depth(Vec3 p, Vec3 eye, Vec3 forward) => MathF.Max(Vec3.Dot(p - eye, forward), 1e-4f);

    /// <summary>Each dot as the editor's dot shader places it: a square of half side DotSize times its depth.</summary>
    static List<Vec3[]> Dots(RuntimeMesh sphere, Vec3 eye, Vec3 forward, Vec3 up)
    {
        Vec3 right = Vec3.Normalize(Vec3.Cross(up, forward));
        var quads = new List<Vec3[]>();
        List<PointVertex> points = sphere.vertices.pointVertices.List;
        foreach (int id in sphere.vertices.pointVertices.GetIndices())
        {
            Vec3 p = points[id].m_position;
            float s = DotSize * Depth(p, eye, forward);
            quads.Add(new[] { p + (-right - up) * s, p + (-right + up) * s, p + (right + up) * s, p + (right - up) * s });
        }
        return quads;
    }

    /// <summary>Each edge as the editor's line shader places it: from end to end, LineSize times the depth to each side on screen.</summary>
    static List<Vec3[]> Lines(RuntimeMesh sphere, Vec3 eye, Vec3 forward, Vec3 up)
    {
        Vec3 right = Vec3.Normalize(Vec3.Cross(up, forward));
        var quads = new List<Vec3[]>();
        List<PointVertex> points = sphere.vertices.pointVertices.List;
        foreach (int id in sphere.edges.edges.GetIndices())
        {
            Edge e = sphere.edges.edges[id];
            Vec3 a = points[e.a].m_position, b = points[e.b].m_position;
            Vec3 half = (a - b) / 2f;
            var along = new Vec2(Vec3.Dot(half, right), Vec3.Dot(half, up));
            Vec2 across = along.magnitude > 1e-8f ? Vec2.Normalize(new Vec2(-along.y, along.x)) : new Vec2(0, 1);
            Vec3 side = right * across.x + up * across.y;
            float sa = LineSize * Depth(a, eye, forward), sb = LineSize * Depth(b, eye, forward);
            quads.Add(new[] { b - side * sb, b + side * sb, a + side * sa, a - side * sa });
        }
        return quads;
    }

    /// <summary>Quads as two triangles each, in meshes of at most 16 383 quads (16-bit indices).</summary>
    static List<Mesh> Quads(List<Vec3[]> quads)
    {
        const int PerMesh = 16383;
        var result = new List<Mesh>();
        for (int first = 0; first < quads.Count; first += PerMesh)
        {
            int n = Math.Min(PerMesh, quads.Count - first);
            var mesh = new Mesh(4 * n, 2 * n);
            mesh.AllocVertices();
            mesh.AllocIndices();
            Span<Vector3> p = mesh.VerticesAs<Vector3>();
            Span<ushort> index = mesh.IndicesAs<ushort>();
            for (int q = 0; q < n; q++)
            {
                for (int k = 0; k < 4; k++) p[4 * q + k] = Convert(quads[first + q][k]);
                ushort o = (ushort)(4 * q);
                index[6 * q] = o; index[6 * q + 1] = (ushort)(o + 1); index[6 * q + 2] = (ushort)(o + 2);
                index[6 * q + 3] = o; index[6 * q + 4] = (ushort)(o + 2); index[6 * q + 5] = (ushort)(o + 3);
            }
            Raylib.UploadMesh(ref mesh, false);
            result.Add(mesh);
        }
        return result;
    }
}
