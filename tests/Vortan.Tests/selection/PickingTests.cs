/*
 * Checks which vertex, edge or face a tap finds, by calling Vertices.GetNearestVertex,
 * Edges.GetNearestEdge and Face.FaceRaycast on the mesh and camera of SelectionWorld. Most taps
 * are made by projecting a known mesh point to the screen, so the expected id follows from the
 * geometry. Vertex and edge searches get a squared pixel radius and answer -1 for no pick, while
 * the face search takes a ray and fills a RaycastHit. Vertex picking remembers earlier taps in
 * static state, so successive calls in a test influence one another.
 */
using System.Collections.Generic;
using Vortan;
using Xunit;

/// <summary>Picking on the headless camera: on-screen reach, occlusion by the mesh's faces, tap cycling and the face ray test.</summary>
public class PickingTests : SelectionWorld
{
    /// <summary>
    /// The searches take the reach as a square in pixels. It is read anew on each use because
    /// PointerRadius follows the screen size: a radius of 20 gives 400.
    /// </summary>
    float Radius2 => SystemEvent.PointerRadius * SystemEvent.PointerRadius;

    /// <summary>
    /// Does not reset the tap cycle, so calling it again at the same spot acts as a repeated tap.
    /// </summary>
    int PickVertex(Vec2 at) => Vertices.GetNearestVertex(new Vec3(at.x, at.y, 0), Mesh, Cam, Radius2, null);

    int PickEdge(Vec2 at) => Edges.GetNearestEdge(new Vec3(at.x, at.y, 0), Mesh, Cam, Radius2);

    [Theory]
    [InlineData(1280, 720, 20f)]
    [InlineData(1080, 2340, 34.2f)]
    public void ThePickRadiusIsTwoPercentOfTheMeanScreenSide(int width, int height, float radius)
    {
        // The size must be set before the radius is read. For 1280 by 720 the mean side is 1000
        // and 2 percent of it is 20; for 1080 by 2340 it is 1710, giving 34.2.
        Backend.SetScreenSize(width, height);
        Assert.Equal(radius, SystemEvent.PointerRadius, 4);
    }

    [Fact]
    public void RepeatedTapsCycleThroughOverlappingVertices()
    {
        int a = Mesh.AddPointVertex(new Vec3(0, 0, 0), null, false, false, -1, null);
        int b = Mesh.AddPointVertex(new Vec3(0.02f, 0, 0), null, false, false, -1, null);
        int c = Mesh.AddPointVertex(new Vec3(2, 0, 0), null, false, false, -1, null);
        // The tap lies 0.005 from a and 0.025 from b, so both are in reach with a the nearer,
        // while c is far outside.
        Vec2 nearA = ScreenOf(new Vec3(-0.005f, 0, 0));

        // The first tap gives the nearest vertex, the second the next one, and the third wraps
        // round to the first.
        Assert.Equal(a, PickVertex(nearA));
        Assert.Equal(b, PickVertex(nearA));
        Assert.Equal(a, PickVertex(nearA));

        // A tap elsewhere with one candidate returns it and ends the cycle.
        Assert.Equal(c, PickVertex(ScreenOf(new Vec3(2, 0, 0))));
        Assert.Empty(Vertices.clickedVerts);
        // The last pick of the earlier cycle here was a, so a cycle still running would give b
        // now.
        Assert.Equal(a, PickVertex(nearA));

        // Nothing within reach: -1, and the next cycle starts again from the nearest.
        Assert.Equal(-1, PickVertex(new Vec2(5, 5)));
        Assert.Equal(a, PickVertex(nearA));
    }

    [Fact]
    public void TheBackCornerOfACubeSeenFromTheFrontIsNeverPicked()
    {
        Cube();
        // Perspective draws the back corner inside the outline of the front face, so that face
        // covers it.
        Vec2 back = ScreenOf(new Vec3(1, 1, 1));
        // Three taps, because a hidden vertex must not turn up later in the cycle either.
        for (int tap = 0; tap < 3; tap++) Assert.Equal(-1, PickVertex(back));
        // The front corner's own faces are the only ones between it and the camera.
        Assert.Equal(Point(new Vec3(1, 1, -1)), PickVertex(ScreenOf(new Vec3(1, 1, -1))));
    }

    [Fact]
    public void AVertexFarFromTheCameraIsPickedWhenThePointerIsOnIt()
    {
        // The reach is measured in screen pixels, so depth does not shrink it: a vertex 50 units
        // away is picked when the tap is on its projection.
        int far = Mesh.AddPointVertex(new Vec3(0.5f, 0.5f, 50), null, false, false, -1, null);
        Assert.Equal(far, PickVertex(ScreenOf(new Vec3(0.5f, 0.5f, 50))));
        int e = Chain(new Vec3(-3, 1, 60), new Vec3(3, 1, 60))[0];
        Assert.Equal(e, PickEdge(ScreenOf(new Vec3(0, 1, 60))));
    }

    [Fact]
    public void APointBehindTheCameraIsNotPicked()
    {
        Mesh.AddPointVertex(new Vec3(0, 0, -10), null, false, false, -1, null);
        // The projection still yields an x and y for a point behind the camera, so a match in
        // those two alone must not count as a pick.
        Vec3 s = Cam.WorldToScreenPoint(new Vec3(0, 0, -10));
        Assert.Equal(-1, PickVertex(new Vec2(s.x, s.y)));
    }

    [Fact]
    public void AnEdgeIsReachedOnlyBetweenItsEnds()
    {
        int e = Chain(new Vec3(-1, 0, 0), new Vec3(1, 0, 0))[0];
        Assert.Equal(e, PickEdge(ScreenOf(new Vec3(0.5f, 0.01f, 0))));
        // Going 5 pixels past the end, along the line of the edge, finds nothing, although the tap
        // above, slightly off to the side, did. The reach widens an edge but does not lengthen it.
        Vec2 end = ScreenOf(new Vec3(1, 0, 0));
        Assert.Equal(-1, PickEdge(new Vec2(end.x + 5, end.y)));
    }

    [Fact]
    public void FrontEdgesArePickedAndEdgesBehindTheFrontFaceAreNot()
    {
        Cube();
        int front = EdgeBetween(Point(new Vec3(-1, 1, -1)), Point(new Vec3(1, 1, -1)));
        Assert.Equal(front, PickEdge(ScreenOf(new Vec3(0.3f, 1, -1))));
        // The back top edge lies, on screen, inside the front face.
        Assert.Equal(-1, PickEdge(ScreenOf(new Vec3(0.3f, 1, 1))));
    }

    [Fact]
    public void OcclusionIsMeasuredInTheMeshSpaceOfAScaledMesh()
    {
        // A front quad and, behind it, a second quad; the mesh is scaled by 2. The ray to the front
        // quad's corner goes on to the back quad, which must not count as in front of it.
        AddPolygon(Mesh, null, new Vec3(-1, -1, 0), new Vec3(-1, 1, 0), new Vec3(1, 1, 0), new Vec3(1, -1, 0));
        AddPolygon(Mesh, null, new Vec3(-3, -3, 1), new Vec3(-3, 3, 1), new Vec3(3, 3, 1), new Vec3(3, -3, 1));
        Mesh.transform.localScale = new Vec3(2, 2, 2);
        LookFrom(new Vec3(0, 0, -6), new Vec3(0, 0, 10));
        // In mesh space the camera is at z = -3, about 3.3 from the corner, and the ray meets the
        // back quad at about 4.4. In world space the corner is about 6.6 away, so comparing that
        // with the mesh distance 4.4 would wrongly call the corner hidden.
        Assert.Equal(Point(new Vec3(1, 1, 0)), PickVertex(ScreenOf(new Vec3(1, 1, 0))));
    }

    /// <summary>
    /// Takes a point in mesh space and goes through world and screen to a ray, so the ray passes
    /// through that point wherever the mesh has been moved.
    /// </summary>
    Ray RayThrough(Vec3 local) => Cam.ScreenPointToRay(Cam.WorldToScreenPoint(Mesh.transform.TransformPoint(local)));

    [Fact]
    public void FaceRaycastReportsTheHitInMeshSpace()
    {
        AddPolygon(Mesh, null, new Vec3(-1, -1, 0), new Vec3(-1, 1, 0), new Vec3(1, 1, 0), new Vec3(1, -1, 0));
        // Moves the mesh so that the two spaces differ: the target is (1.1, -0.7, 1) in the world,
        // but the hit must read (0.6, -0.7, 0).
        Mesh.transform.position = new Vec3(0.5f, 0, 1);
        Assert.True(Face.FaceRaycast(RayThrough(new Vec3(0.6f, -0.7f, 0)), Mesh, out RaycastHit hit, float.PositiveInfinity, CullingMode.FrontBack, null));
        Assert.Equal(0, hit.face);
        // Off the screen centre the hit still lies on the face.
        Assert.True((hit.point - new Vec3(0.6f, -0.7f, 0)).magnitude < 1e-4f, $"hit at {hit.point}");
        // A zero cross product means the normal is parallel to Z; which way it points is left
        // open.
        Assert.Equal(0, Vec3.Cross(hit.normal, Vec3.forward).magnitude, 4);
    }

    [Fact]
    public void FaceRaycastDistanceLimitAndIgnoreSet()
    {
        AddPolygon(Mesh, null, new Vec3(-1, -1, 0), new Vec3(-1, 1, 0), new Vec3(1, 1, 0), new Vec3(1, -1, 0));
        Ray ray = RayThrough(Vec3.zero);
        Face.FaceRaycast(ray, Mesh, out RaycastHit hit, float.PositiveInfinity, CullingMode.FrontBack, null);
        // The limit includes its end: a face at exactly that distance is hit, and a limit one
        // percent shorter misses it.
        Assert.True(Face.FaceRaycast(ray, Mesh, out _, hit.distance, CullingMode.FrontBack, null));
        Assert.False(Face.FaceRaycast(ray, Mesh, out _, hit.distance * 0.99f, CullingMode.FrontBack, null));

        // The set holds the mesh's one face, so the ray has nothing left to hit. The result must
        // then carry the miss values checked below and no trace of the skipped face.
        var all = new HashSet<Face> { Mesh.faces.faces[0] };
        Assert.False(Face.FaceRaycast(ray, Mesh, out RaycastHit miss, float.PositiveInfinity, CullingMode.FrontBack, all));
        Assert.Equal(-1, miss.face);
        Assert.Equal(float.PositiveInfinity, miss.distance);
        Assert.True(miss.normal.Equals(Vec3.zero));
    }

    [Theory]
    [InlineData(CullingMode.None, true, true)]
    [InlineData(CullingMode.FrontBack, true, true)]
    [InlineData(CullingMode.Back, false, true)]
    [InlineData(CullingMode.Front, true, false)]
    public void CullingSkipsFacesByTheSideTheRaySees(CullingMode mode, bool hitsWithNormalAway, bool hitsWithNormalTowards)
    {
        // Face 0 has its normal along +z (away from the camera), face 1 along -z, side by side.
        AddPolygon(Mesh, null, new Vec3(-2, -1, 0), new Vec3(-2, 1, 0), new Vec3(-1, 1, 0), new Vec3(-1, -1, 0));
        AddPolygon(Mesh, null, new Vec3(1, -1, 0), new Vec3(2, -1, 0), new Vec3(2, 1, 0), new Vec3(1, 1, 0));
        // Checks the setup: the comparisons bind before the inequality, so this demands that one
        // normal has a negative z and the other does not.
        Assert.True(RuntimeMath.Normal(Mesh, Mesh.faces.faces[0]).z < 0 != RuntimeMath.Normal(Mesh, Mesh.faces.faces[1]).z < 0);
        // The camera looks along +Z, so a normal with positive z points away from it. Taking the
        // side from the computed normal keeps the test independent of the winding rule.
        int away = RuntimeMath.Normal(Mesh, Mesh.faces.faces[0]).z > 0 ? 0 : 1;
        int towards = 1 - away;
        Vec3 centre(int f) => Mesh.faces.faces[f].GetCenter(Mesh);
        Assert.Equal(hitsWithNormalAway, Face.FaceRaycast(RayThrough(centre(away)), Mesh, out _, float.PositiveInfinity, mode, null));
        Assert.Equal(hitsWithNormalTowards, Face.FaceRaycast(RayThrough(centre(towards)), Mesh, out _, float.PositiveInfinity, mode, null));
    }

    [Fact]
    public void ATapJustBesideAFaceStillHitsItAndOneFartherAwayMisses()
    {
        AddPolygon(Mesh, null, new Vec3(-1, -1, 0), new Vec3(-1, 1, 0), new Vec3(1, 1, 0), new Vec3(1, -1, 0));
        Vec2 corner = ScreenOf(new Vec3(1, 1, 0));
        float r = SystemEvent.PointerRadius;
        Ray Through(float dx, float dy) => Cam.ScreenPointToRay(new Vec3(corner.x + dx, corner.y + dy, 0));
        // Half a radius on both axes is about 0.71 of a radius from the corner, which is within
        // reach; 1.5 radii to the side is not.
        Assert.True(Face.FaceRaycast(Through(r * 0.5f, r * 0.5f), Mesh, out _, float.PositiveInfinity, CullingMode.FrontBack, null));
        Assert.False(Face.FaceRaycast(Through(r * 1.5f, 0), Mesh, out _, float.PositiveInfinity, CullingMode.FrontBack, null));
    }
}
