/*
 * Checks the 3D cursor, which lives in static members of Cursor3D and is drawn by a marker object,
 * and two small scene components, SaveScale and FingerTutor. The tests change a static value, a
 * transform or the list of touches and then step the backend, since the marker and both components
 * catch up during a frame. CursorTests runs in the full editor scene, SceneHelperTests on bare
 * objects it creates itself.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>The 3D cursor and its marker.</summary>
public class CursorTests : EditorWorld
{
    /// <summary>
    /// Fetched from the static registration at each use; it is null, and the use fails, when no
    /// cursor is in the scene.
    /// </summary>
    Cursor3D Cursor => Cursor3D.curosr!;

    [Fact]
    public void TheCursorStartsShownAtTheOriginAndRegistered()
    {
        Assert.NotNull(Cursor3D.curosr);
        Assert.True(Cursor3D.CursorEnbaled);
        Assert.True(Cursor3D.CursorPosition == Vec3.zero);
        Assert.False(Cursor3D.CursorMove);
    }

    [Fact]
    public void ACubeAddedAfterTheCursorWasPlacedIsCentredThere()
    {
        Cursor3D.CursorPosition = new Vec3(1, 2, 3);
        Backend.Step();
        Assert.True(Cursor.cursorTransform!.position == new Vec3(1, 2, 3));
        RuntimeMesh cube = Core.meshes.meshes[RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", true, 0, 0, 0, 0, null)];
        Assert.True(cube.Position == new Vec3(1, 2, 3));
        var points = cube.vertices.pointVertices.GetIndices().Select(p => cube.transform.TransformPoint(cube.vertices.pointVertices[p].m_position)).ToList();
        // The corners are taken to world space and averaged. This catches a cube whose transform
        // is at the cursor but whose points are shifted as well.
        Vec3 centre = points.Aggregate(Vec3.zero, (a, b) => a + b) / points.Count;
        Assert.True(centre == new Vec3(1, 2, 3));
    }

    [Fact]
    public void TheMarkerKeepsItsSizeOnScreenAndFacesTheCamera()
    {
        // The marker is placed off the camera's centre, so its distance from the camera is not
        // simply zDis.
        Cursor3D.CursorPosition = new Vec3(0.5f, 0, -3);
        var sizes = new List<float>();
        foreach (float distance in new[] { 5f, 30f })
        {
            CameraSystem.zDis = distance;
            Backend.Step();
            Transform t = Cursor.cursorTransform!;
            Assert.True(t.rotation == Cam.transform.rotation);
            Vec3 p = t.position;
            // Measures the marker in pixels: a step along the camera's right axis, in proportion
            // to the marker's scale, is projected and compared with its middle. The pixels can
            // stay equal from 5 to 30 units away only if the scale grows with the distance.
            sizes.Add((ScreenOf(p + Cam.transform.right * t.localScale.x * 0.33f) - ScreenOf(p)).magnitude);
        }
        Assert.Equal(Cursor.screenPrecentage * Screen.width * 0.5f, sizes[0], 1);
        Assert.Equal(sizes[0], sizes[1], 1);
    }

    [Fact]
    public void HidingTheCursorHidesItsMarkerAndEndsPlacement()
    {
        // Placement is switched on first, so that hiding the cursor has something to end.
        CursorSnap.SetCursorControl(true);
        Assert.True(Cursor3D.CursorMove);
        Cursor3D.CursorEnbaled = false;
        Assert.False(Cursor3D.CursorEnbaled);
        Assert.False(Cursor.cursorObj!.activeSelf);
        Assert.False(Cursor3D.CursorMove);
        Backend.Step();
        // The marker's draw call is recognised by its material in the list of the last frame, so a
        // Step has to come first.
        Assert.DoesNotContain(Backend.DrawList.Meshes, c => c.Material == Cursor.cursorObj.GetComponent<MeshRenderer>()!.material);

        // Showing it again proves that the material does turn up in the draw list, without which
        // its absence above would mean little.
        Cursor3D.CursorEnbaled = true;
        Backend.Step();
        Assert.Contains(Backend.DrawList.Meshes, c => c.Material == Cursor.cursorObj.GetComponent<MeshRenderer>()!.material);
    }

    [Fact]
    public void TheCursorSurvivesASceneReset()
    {
        // Both values differ from those at start, so a reset that restored the defaults would be
        // noticed.
        Cursor3D.CursorPosition = new Vec3(-2, 0, 1);
        Cursor3D.CursorEnbaled = false;
        CoreSystem.ResetScene();
        Assert.True(Cursor3D.CursorPosition == new Vec3(-2, 0, 1));
        Assert.False(Cursor3D.CursorEnbaled);
    }
}

/// <summary>The scene helpers: an object that keeps its own scale, and the touch visualiser.</summary>
public class SceneHelperTests : TestWorld
{
    /// <summary>
    /// The child gets one over the parent's scale on each axis: 2, 4 and 0.5 give 0.5, 0.25 and 2,
    /// and -2 gives -0.5. If an axis is 0 there is no such value, and the whole scale becomes one,
    /// x included, although 1/2 would exist for it.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0.5f, 0.5f, 0.25f, 2f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(-2f, 1f, 1f, -0.5f, 1f, 1f)]
    [InlineData(2f, 0f, 1f, 1f, 1f, 1f)]
    public void SaveScaleUndoesItsParentsScale(float px, float py, float pz, float x, float y, float z)
    {
        var parent = new SceneObject("Parent");
        parent.transform.localScale = new Vec3(px, py, pz);
        var child = new SceneObject("Child");
        child.transform.SetParent(parent.transform, false);
        // A scale of 7 shows that the component overwrites the child's own scale and does not
        // multiply into it.
        child.transform.localScale = new Vec3(7, 7, 7);
        child.AddComponent<SaveScale>();
        Backend.Step();
        Assert.Equal(new Vec3(x, y, z), child.transform.localScale);
    }

    [Fact]
    public void SaveScaleWithoutAParentKeepsScaleOne()
    {
        var lone = new SceneObject("Lone");
        lone.transform.localScale = new Vec3(3, 3, 3);
        lone.AddComponent<SaveScale>();
        Backend.Step();
        Assert.Equal(Vec3.one, lone.transform.localScale);
    }

    static Touch Finger(int id, TouchPhase phase, float x, float y) => new Touch { fingerId = id, phase = phase, position = new Vec2(x, y) };

    /// <summary>
    /// Markers belong to finger ids, not to places in the list, so the ids 3 and 5 are used where
    /// indices would be 0 and 1.
    /// </summary>
    [Fact]
    public void EachFingerGetsAMarkerThatFollowsItAndGoesWhenItLifts()
    {
        var canvas = new SceneObject("Canvas");
        FingerTutor tutor = new SceneObject("Tutor").AddComponent<FingerTutor>();
        // The template is a function called for a new marker, so each finger gets an object of its
        // own under markersParent.
        tutor.markerTemplate = () => new SceneObject("Finger");
        tutor.markersParent = canvas.transform;

        Input.SetTouches(new[] { Finger(3, TouchPhase.Began, 10, 20), Finger(5, TouchPhase.Began, 300, 40) });
        Backend.Step();
        Assert.Equal(2, tutor.MarkerCount);
        Assert.Equal(2, canvas.transform.childCount);
        Assert.True(tutor.MarkerOf(5)!.transform.position == new Vec3(300, 40, 0));

        // One finger moves while the other lifts in the same frame; the lifted one's marker is
        // gone from the canvas by the end of that Step.
        Input.SetTouches(new[] { Finger(3, TouchPhase.Moved, 15, 25), Finger(5, TouchPhase.Ended, 300, 40) });
        Backend.Step();
        Assert.Equal(1, tutor.MarkerCount);
        Assert.Null(tutor.MarkerOf(5));
        Assert.True(tutor.MarkerOf(3)!.transform.position == new Vec3(15, 25, 0));
        Assert.Equal(1, canvas.transform.childCount);

        // A finger whose lift was missed does not get a second marker.
        Input.SetTouches(new[] { Finger(3, TouchPhase.Began, 50, 50) });
        Backend.Step();
        Assert.Equal(1, canvas.transform.childCount);

        // A finger that vanishes from the list without an Ended phase keeps its marker, which is
        // how the case above, a second Began for a known id, can come about.
        Input.SetTouches(Array.Empty<Touch>());
        Backend.Step();
        Assert.Equal(1, tutor.MarkerCount);
    }
}
