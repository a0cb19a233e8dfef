using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The vertex and edge picks, which take their candidates from the point and edge trees, find
/// what the full scans of <see cref="ScanPicks"/> find, the same ids in the same order, on random
/// views and pointers: from outside the mesh and from within it (points behind the camera and
/// beside its plane), in perspective and orthographic views, with pick radii from none to most of
/// the screen; after moves (the trees refit), removals and adds (they rebuild), with loose points
/// and wire edges, a point at NaN, and a scaled, turned mesh.
/// </summary>
public class ElementPickTreeTests : SelectionWorld
{
    static readonly float[] Radii = { 20f, 3f, 150f, 0f };

    /// <summary>Random views about the origin, the pointer mostly at the screen position of a point of the mesh; returns how many picks found anything.</summary>
    int Compare(RuntimeMesh mesh, Random rnd, int views, float nearest = 0.2f)
    {
        List<int> points = mesh.vertices.pointVertices.GetIndices();
        int found = 0;
        for (int k = 0; k < views; k++)
        {
            float yaw = (float)(rnd.NextDouble() * Math.PI * 2), pitch = (float)(rnd.NextDouble() - 0.5) * 2.5f;
            float distance = nearest + 7f * (float)(rnd.NextDouble() * rnd.NextDouble());
            var from = new Vec3(MathF.Cos(pitch) * MathF.Sin(yaw), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Cos(yaw)) * distance;
            var target = new Vec3((float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f);
            LookFrom(from, target);
            Vec3 at;
            if (k % 4 == 3)
                at = new Vec3((float)rnd.NextDouble() * 1600f - 160f, (float)rnd.NextDouble() * 1000f - 140f, 0);
            else
            {
                Vec3 s = Cam.WorldToScreenPoint(mesh.transform.TransformPoint(mesh.vertices.pointVertices.List[points[rnd.Next(points.Count)]].m_position));
                at = new Vec3(s.x + (float)rnd.NextDouble() * 16f - 8f, s.y + (float)rnd.NextDouble() * 16f - 8f, 0);
            }
            float radius = Radii[k % Radii.Length];
            float r2 = radius * radius;
            List<int> vertices = Vertices.PickCandidates(at, mesh, Cam, r2), edges = Edges.PickCandidates(at, mesh, Cam, r2);
            Assert.Equal(ScanPicks.Vertices(at, mesh, Cam, r2), vertices);
            Assert.Equal(ScanPicks.Edges(at, mesh, Cam, r2), edges);
            if (vertices.Count > 0 || edges.Count > 0) found++;
        }
        return found;
    }

    void CompareWell(RuntimeMesh mesh, Random rnd, int views)
    {
        int found = Compare(mesh, rnd, views);
        Assert.True(found > views / 3, $"only {found} of {views} picks found anything");
    }

    [Fact]
    public void ThePicksFindWhatTheScansFindThroughMovesRemovalsAndAdds()
    {
        var rnd = new Random(3);
        RuntimeMesh mesh = RuntimeShapes.CreateMesh(BasicShape.Sphere, "Sphere", false, 1.5f, 0f, 14, 12);
        CompareWell(mesh, rnd, 160);

        // Moving points refits the trees.
        List<int> points = mesh.vertices.pointVertices.GetIndices();
        Vertices.TranslateVertices(mesh, true, Mat4.TRS(new Vec3(0.3f, -0.2f, 0.5f), Quat.identity, Vec3.one), true, points.Where((_, i) => i % 4 == 0).ToList());
        CompareWell(mesh, rnd, 120);

        // Removing faces, points and edges and adding others rebuilds them.
        foreach (int f in mesh.faces.faces.GetIndices().Where((_, i) => i % 5 == 0).ToList()) mesh.RemoveFace(f, true, null);
        foreach (int p in points.Where((_, i) => i % 9 == 4).ToList()) mesh.RemovePointVertex(p, null);
        mesh.AddFaceWithEdges(new List<Vec3> { new Vec3(-2, -2, 0.2f), new Vec3(2, -2, 0.2f), new Vec3(2, 2, 0.2f), new Vec3(-2, 2, 0.2f) }, true, false, false, -1, null);
        mesh.AddPointVertex(new Vec3(0.1f, 1.7f, -0.3f), null, false, false, -1, null);
        int a = mesh.AddPointVertex(new Vec3(-1.8f, 0.4f, 0.6f), null, false, false, -1, null);
        int b = mesh.AddPointVertex(new Vec3(1.9f, -0.5f, -0.7f), null, false, false, -1, null);
        mesh.AppendEdge(new Edge(a, b), false, false, -1, null);
        mesh.Refresh();
        CompareWell(mesh, rnd, 160);

        // A point at NaN is kept out of the boxes and measured at every pick, as the scan does; back at a number it is boxed again.
        List<int> live = mesh.vertices.pointVertices.GetIndices();
        mesh.vertices.pointVertices[live[1]].Position(mesh, new Vec3(float.NaN, 0, 0));
        mesh.vertices.pointVertices[live[7]].Position(mesh, new Vec3(0, float.PositiveInfinity, 0));
        Compare(mesh, rnd, 80);
        mesh.vertices.pointVertices[live[1]].Position(mesh, new Vec3(0.2f, 1.2f, 0.1f));
        mesh.vertices.pointVertices[live[7]].Position(mesh, new Vec3(-0.4f, -1.1f, 0.3f));
        CompareWell(mesh, rnd, 80);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePicksFindWhatTheScansFindOnAScaledTurnedPlane(bool orthographic)
    {
        var rnd = new Random(orthographic ? 11 : 7);
        Cam.orthographic = orthographic;
        Cam.orthographicSize = 2.5f;
        RuntimeMesh mesh = RuntimeShapes.CreateMesh(BasicShape.Plane, "Plane", false, 4f, 3f, 20, 15);
        mesh.transform.position = new Vec3(0.3f, 0.1f, -0.2f);
        mesh.transform.rotation = Quat.Euler(30f, 20f, 10f);
        mesh.transform.localScale = new Vec3(1.5f, 1f, 0.7f);
        CompareWell(mesh, rnd, 200);
    }

    /// <summary>From within a closed mesh, its points lie all round the camera: behind it, beside its plane and in front.</summary>
    [Fact]
    public void ThePicksFindWhatTheScansFindFromInsideASphere()
    {
        var rnd = new Random(17);
        RuntimeMesh mesh = RuntimeShapes.CreateMesh(BasicShape.Sphere, "Sphere", false, 3f, 0f, 10, 10);
        Compare(mesh, rnd, 60, nearest: 0f);
        Assert.True(Compare(mesh, rnd, 60, nearest: 0.5f) > 10);
    }

    /// <summary>
    /// A point a smallest step in front of the camera's plane has no height in view: its projection
    /// falls on the screen centre however far aside it lies, and the scan takes it there.
    /// </summary>
    [Fact]
    public void APointOnTheCameraPlaneIsTakenAtTheScreenCentre()
    {
        Cam.fieldOfView = 40f;
        Cam.transform.position = Vec3.zero;
        Cam.transform.rotation = Quat.identity;
        int aside = Mesh.AddPointVertex(new Vec3(3f, 0f, float.Epsilon), null, false, false, -1, null);
        int other = Mesh.AddPointVertex(new Vec3(4f, 1f, float.Epsilon), null, false, false, -1, null);
        Mesh.AppendEdge(new Edge(aside, other), false, false, -1, null);
        var centre = new Vec3(global::Screen.width / 2f + 3f, global::Screen.height / 2f, 0);
        float r2 = SystemEvent.PointerRadius * SystemEvent.PointerRadius;
        Assert.Equal(new List<int> { aside, other }, ScanPicks.Vertices(centre, Mesh, Cam, r2));
        Assert.Equal(ScanPicks.Vertices(centre, Mesh, Cam, r2), Vertices.PickCandidates(centre, Mesh, Cam, r2));
        Assert.Equal(ScanPicks.Edges(centre, Mesh, Cam, r2), Edges.PickCandidates(centre, Mesh, Cam, r2));
    }
}
