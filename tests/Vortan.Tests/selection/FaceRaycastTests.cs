using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The face ray test through the triangle tree answers what a test of every triangle in ascending
/// face id answers: the reference below tests the faces as they are first, then, when none is hit,
/// every triangle grown on screen. Checked on random rays after moves (the tree refits), removals
/// and adds (it rebuilds), with a corner at NaN, with culling, ignore sets, limits and a scaled,
/// turned mesh.
/// </summary>
public class FaceRaycastTests : SelectionWorld
{
    /// <summary>The reference: every live face in ascending id, every triangle in order; the last of equally near hits wins.</summary>
    static (int face, float distance) Scan(RuntimeMesh mesh, Ray worldRay, float limit, CullingMode culling, HashSet<Face>? ignore, bool grown)
    {
        Mat4 toLocal = mesh.transform.worldToLocalMatrix, toWorld = mesh.transform.localToWorldMatrix;
        var ray = new Ray(toLocal.MultiplyPoint3x4(worldRay.origin), toLocal.MultiplyVector(worldRay.direction));
        List<Vec3> p = mesh.vertices.vertices.positions.List;
        Camera cam = SystemEvent.Cam!;
        float r = SystemEvent.PointerRadius;
        float best = float.PositiveInfinity;
        int bestFace = -1;
        foreach (int id in mesh.faces.faces.GetIndices())
        {
            Face face = mesh.faces.faces[id];
            if (ignore != null && ignore.Contains(face)) continue;
            float d = Vec3.Dot(ray.direction, RuntimeMath.Normal(mesh, face));
            if ((culling == CullingMode.Back && d > 0) || (culling == CullingMode.Front && d < 0)) continue;
            Vec3 centre = toWorld.MultiplyPoint3x4(face.GetCenter(mesh));
            Vec3 Corner(int c)
            {
                if (!grown) return p[c];
                Vec3 sk = cam.WorldToScreenPoint(toWorld.MultiplyPoint3x4(p[c])), sc = cam.WorldToScreenPoint(centre);
                float depth = sk.z;
                if (depth <= 0) return p[c];
                sk.z = 0;
                sc.z = 0;
                Vec3 moved = sk + Vec3.Normalize(sk - sc) * r;
                return toLocal.MultiplyPoint3x4(cam.ScreenToWorldPoint(new Vec3(moved.x, moved.y, depth)));
            }
            for (int t = 0; t + 2 < face.triangles.Count; t += 3)
            {
                if (!RuntimeMath.RayIntersectsTriangle(ray, Corner(face.triangles[t]), Corner(face.triangles[t + 1]), Corner(face.triangles[t + 2]), out float at, out _)) continue;
                if (at > limit || at > best) continue;
                best = at;
                bestFace = id;
            }
        }
        return (bestFace, best);
    }

    static (int face, float distance) Reference(RuntimeMesh mesh, Ray ray, float limit, CullingMode culling, HashSet<Face>? ignore)
    {
        var exact = Scan(mesh, ray, limit, culling, ignore, false);
        return exact.face >= 0 ? exact : Scan(mesh, ray, limit, culling, ignore, true);
    }

    void Compare(RuntimeMesh mesh, Random rnd, int rays)
    {
        CullingMode[] modes = { CullingMode.FrontBack, CullingMode.None, CullingMode.Back, CullingMode.Front };
        List<int> faces = mesh.faces.faces.GetIndices();
        int hits = 0;
        for (int k = 0; k < rays; k++)
        {
            float yaw = (float)(rnd.NextDouble() * Math.PI * 2), pitch = (float)(rnd.NextDouble() - 0.5) * 2.5f;
            var from = new Vec3(MathF.Cos(pitch) * MathF.Sin(yaw), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Cos(yaw)) * (3f + 5f * (float)rnd.NextDouble());
            LookFrom(from, Vec3.zero);
            // About the middle of the screen, where the mesh is, and its outline.
            float x = global::Screen.width / 2f + ((float)rnd.NextDouble() - 0.5f) * 500f;
            float y = global::Screen.height / 2f + ((float)rnd.NextDouble() - 0.5f) * 500f;
            Ray ray = Cam.ScreenPointToRay(new Vec3(x, y, 0));
            CullingMode culling = modes[k % modes.Length];
            HashSet<Face>? ignore = k % 3 == 0 ? ScanPicks.FaceSet(mesh, faces.Where((_, i) => i % 7 == k % 7)) : null;
            float limit = k % 5 == 0 ? 4f : float.PositiveInfinity;
            var expected = Reference(mesh, ray, limit, culling, ignore);
            bool any = Face.FaceRaycast(ray, mesh, out RaycastHit hit, limit, culling, ignore);
            Assert.Equal(expected.face, hit.face);
            Assert.Equal(expected.distance, hit.distance);
            Assert.Equal(expected.face >= 0, any);
            bool exactAny = Face.FaceRaycastExact(ray, mesh, out RaycastHit exact, limit, culling, ignore);
            var scanned = Scan(mesh, ray, limit, culling, ignore, false);
            Assert.Equal(scanned.face, exact.face);
            Assert.Equal(scanned.distance, exact.distance);
            Assert.Equal(scanned.face >= 0, exactAny);
            if (any) hits++;
        }
        Assert.True(hits > rays / 5, $"only {hits} of {rays} rays hit");
    }

    [Fact]
    public void TheTreeAnswersAsTheScanThroughMovesRemovalsAndAdds()
    {
        var rnd = new Random(5);
        RuntimeMesh mesh = RuntimeShapes.CreateMesh(BasicShape.Sphere, "Sphere", false, 1.5f, 0f, 14, 12);
        Compare(mesh, rnd, 120);

        // Moving corners refits the boxes.
        List<int> points = mesh.vertices.pointVertices.GetIndices();
        var pushed = points.Where((_, i) => i % 4 == 0).ToList();
        Vertices.TranslateVertices(mesh, true, Mat4.TRS(new Vec3(0.3f, -0.2f, 0.5f), Quat.identity, Vec3.one), true, pushed);
        Compare(mesh, rnd, 120);

        // Removing faces and adding others rebuilds the tree.
        foreach (int f in mesh.faces.faces.GetIndices().Where((_, i) => i % 5 == 0).ToList()) mesh.RemoveFace(f, true, null);
        mesh.AddFaceWithEdges(new List<Vec3> { new Vec3(-2, -2, 0.2f), new Vec3(2, -2, 0.2f), new Vec3(2, 2, 0.2f), new Vec3(-2, 2, 0.2f) }, true, false, false, -1, null);
        mesh.Refresh();
        Compare(mesh, rnd, 120);

        // A corner at NaN takes its triangles out of the boxes; they are still tested.
        mesh.vertices.pointVertices[points[1]].Position(mesh, new Vec3(float.NaN, 0, 0));
        Compare(mesh, rnd, 60);
        mesh.vertices.pointVertices[points[1]].Position(mesh, new Vec3(0.2f, 1.2f, 0.1f));
        Compare(mesh, rnd, 60);
    }

    [Fact]
    public void TheTreeAnswersAsTheScanOnAScaledTurnedPlane()
    {
        var rnd = new Random(9);
        RuntimeMesh mesh = RuntimeShapes.CreateMesh(BasicShape.Plane, "Plane", false, 4f, 3f, 20, 15);
        mesh.transform.position = new Vec3(0.3f, 0.1f, -0.2f);
        mesh.transform.rotation = Quat.Euler(30f, 20f, 10f);
        mesh.transform.localScale = new Vec3(1.5f, 1f, 0.7f);
        Compare(mesh, rnd, 200);
    }

    /// <summary>A triangle with a corner that is not a number is never hit; it used to be hit at a NaN distance, which no later hit could beat.</summary>
    [Fact]
    public void AFaceWithANaNCornerIsNeverHit()
    {
        AddPolygon(Mesh, null, new Vec3(-1, -1, 0), new Vec3(-1, 1, 0), new Vec3(1, 1, 0), new Vec3(1, -1, 0));
        AddPolygon(Mesh, null, new Vec3(-1, -1, -1), new Vec3(float.NaN, 1, -1), new Vec3(1, 1, -1));
        Assert.True(Face.FaceRaycast(RayThrough(Vec3.zero), Mesh, out RaycastHit hit, float.PositiveInfinity, CullingMode.FrontBack, null));
        Assert.Equal(0, hit.face);
        Assert.True(float.IsFinite(hit.distance));
    }

    Ray RayThrough(Vec3 local) => Cam.ScreenPointToRay(Cam.WorldToScreenPoint(Mesh.transform.TransformPoint(local)));
}
