/*
 * Checks what a frame puts into the draw list and how large constant-size objects come out on
 * screen: mesh overlays, the ground grid and axes, centre markers, the 3D cursor and the handle,
 * and lastly how ResetPosition switches objects off and on. The tests change the world that
 * EditorWorld supplies, usually run Backend.Step to produce a frame, and then read draw calls,
 * material values or projected positions. The order matters: the draw list tells of a frame that
 * has run, so a change made after the step is not in it.
 */
using System;
using System.Linq;
using Vortan;
using Xunit;

public class OverlayDrawingTests : EditorWorld
{
    RenderSystem Render => Core.RenderSystem;

    [Fact]
    public void InObjectModeNoOverlayIsDrawnEvenWithTheCubeSelected()
    {
        // The cube is selected first, so that the missing overlays can only be due to the mode and
        // not to an empty selection.
        Tap(OnCube);
        Backend.Step();
        Assert.DoesNotContain(Render.vertexHighlight, Drawn);
        Assert.DoesNotContain(Render.edgeHighlight, Drawn);
        Assert.DoesNotContain(Render.faceHighlight, Drawn);
    }

    /// <summary>
    /// Edges and faces are drawn whichever kind is current, but the vertex dots only in the Vertex
    /// case. For Edge, the dots are absent, the edge material's _RenderActive is 1 and the face
    /// material's is 0.
    /// </summary>
    [Theory]
    [InlineData(GeometryMode.Vertex, true, "vertex")]
    [InlineData(GeometryMode.Edge, false, "edge")]
    [InlineData(GeometryMode.Face, false, "face")]
    public void InEditModeTheActiveMeshDrawsItsOverlaysWithTheCurrentKindActive(GeometryMode geometry, bool dots, string active)
    {
        EditCube(geometry);
        Backend.Step();
        Assert.Equal(dots, Drawn.Contains(Render.vertexHighlight));
        Assert.Contains(Render.edgeHighlight, Drawn);
        Assert.Contains(Render.faceHighlight, Drawn);
        Assert.Equal(active == "edge" ? 1f : 0f, Render.edgeHighlight.GetFloat("_RenderActive"));
        Assert.Equal(active == "face" ? 1f : 0f, Render.faceHighlight.GetFloat("_RenderActive"));
        // In the other two cases the vertex material is not submitted, so its flag has no effect
        // on the frame and is not checked.
        if (dots) Assert.Equal(1f, Render.vertexHighlight.GetFloat("_RenderActive"));
        // Submitted every frame, once.
        Backend.Step();
        // Assert.Single fails on none as well as on two, so after the second step this proves both
        // that the overlay was submitted again and that the first frame's draw did not stay in the
        // list.
        Assert.Single(Drawn, m => m == Render.edgeHighlight);
    }

    [Fact]
    public void TextureModeDrawsAsEditMode()
    {
        Tap(OnCube);
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Texture);
        Backend.Step();
        // No geometry kind is chosen here. The dots appear because the kind in force is the one
        // whose Edit mode overlay includes them.
        Assert.Contains(Render.vertexHighlight, Drawn);
        Assert.Contains(Render.edgeHighlight, Drawn);
    }

    [Fact]
    public void BackInObjectModeTheOverlaysStop()
    {
        // Edit mode comes first so that there are overlays to stop; without it the test would only
        // repeat the object mode case.
        EditCube();
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Object);
        Backend.Step();
        Assert.DoesNotContain(Render.edgeHighlight, Drawn);
    }

    [Fact]
    public void TheVertexAndEdgeSizesAreTheirMaterialsSize()
    {
        // The two sizes differ, so that a setter writing to the other material would show. They
        // are read back twice, through the getters and from the cube's own materials, which ties
        // the render system's setting to what the mesh is drawn with.
        Render.SetVertexSize(0.025f);
        Render.SetEdgeSize(0.007f);
        Assert.Equal(0.025f, Render.GetVertexSize());
        Assert.Equal(0.007f, Render.GetEdgeSize());
        Assert.Equal(0.025f, Cube.vertexHighlight!.GetFloat("_Size"));
        Assert.Equal(0.007f, Cube.edgeHighlight!.GetFloat("_Size"));
    }
}

public class GroundTests : EditorWorld
{
    [Fact]
    public void TheGridHoldsSixHundredLinesOneUnitApart()
    {
        EngineMesh grid = RuntimeGraphics.grid!;
        // 600 lines of two vertices each. They come in groups of four, one line along z and one
        // along x, for 300 offsets from -150 upwards.
        Assert.Equal(1200, grid.vertexCount);
        Assert.Equal(MeshTopology.Lines, grid.GetTopology(0));
        // The indices simply count up, so with line topology vertices 0 and 1 make the first line,
        // 2 and 3 the second, and so on.
        Assert.Equal(Enumerable.Range(0, 1200), grid.GetIndices(0));
        Vec3[] v = grid.vertices;
        Assert.True(v[0] == new Vec3(-150, 0, -150) && v[1] == new Vec3(-150, 0, 150));
        Assert.True(v[2] == new Vec3(-150, 0, -150) && v[3] == new Vec3(150, 0, -150));
        // The last group starts at 299 × 4 = 1196 and its offset is -150 + 299 = 149, so no line
        // is laid at +150 itself.
        Assert.True(v[1196] == new Vec3(149, 0, -150) && v[1199] == new Vec3(150, 0, 149));
    }

    [Fact]
    public void TheGridIsDrawnOnLayerZeroInEveryFrame()
    {
        for (int i = 0; i < 3; i++)
        {
            Backend.Step();
            // Single throws unless exactly one call carries the grid, so over three frames it
            // catches both a frame without the grid and calls piling up.
            DrawCall grid = Backend.DrawList.Meshes.Single(c => c.Mesh == RuntimeGraphics.grid);
            Assert.Equal(0, grid.Layer);
            Assert.Same(Core.RenderSystem.gridMat, grid.Material);
        }
    }

    [Fact]
    public void TheXAndZAxesAreDrawnAfterTheCameraHasRendered()
    {
        Backend.Step();
        var lines = Backend.DrawList.PostLines;
        // Just the two axes are expected, x before z; the colours below rely on that order.
        Assert.Equal(2, lines.Count);
        Assert.Equal(Core.RenderSystem.xAxis, lines[0].Color);
        Assert.Equal(Core.RenderSystem.zAxis, lines[1].Color);
        Assert.All(lines, l => Assert.Same(Core.RenderSystem.fadeMat, l.Material));
    }

    /// <summary>
    /// The expected ends follow from the camera: the far positive end is c + |c| + 500 and the
    /// negative end c - 500. For x = -20 that is 500 and -520, for x = 4 it is 508 and -496. The
    /// fade distance is 60 at height 3, or 20 per unit, while at -0.5 it is 20 and not 10, so it
    /// does not shrink with a camera close to the ground.
    /// </summary>
    [Theory]
    [InlineData(-20f, 3f, 7f, 500f, -520f, 514f, -493f, 60f)]
    [InlineData(4f, -0.5f, -6f, 508f, -496f, 500f, -506f, 20f)]
    public void TheAxesReachPastTheCameraAndFadeWithItsHeight(float cx, float cy, float cz, float x0, float x1, float z0, float z1, float fade)
    {
        var probe = new SceneObject("Probe").AddComponent<AxesProbe>();
        // The probe must be placed before the step, because its OnPostRender reads the camera's
        // position during that frame.
        probe.transform.position = new Vec3(cx, cy, cz);
        Backend.Step();
        Assert.Equal(fade, probe.Material.GetFloat("_FadeDistance"));
        // The main camera's own axes are in the same list, so the probe's lines are told apart by
        // their material.
        var lines = Backend.DrawList.PostLines.Where(l => l.Material == probe.Material).ToList();
        Assert.Equal(2, lines.Count);
        Assert.True(lines[0].A == new Vec3(x0, 0, 0) && lines[0].B == new Vec3(x1, 0, 0));
        Assert.True(lines[1].A == new Vec3(0, 0, z0) && lines[1].B == new Vec3(0, 0, z1));
    }

    /// <summary>
    /// Worked through for the second case, with the angle taken vertically: at depth 12 a 90 degree
    /// view is 2 × 12 × tan 45° = 24 units high, spread over 720 pixels, so 90 pixels cover 3
    /// units.
    /// </summary>
    [Theory]
    [InlineData(false, 60f, 5f, 800)]
    [InlineData(false, 90f, 12f, 720)]
    [InlineData(true, 4f, 5f, 800)]
    public void TheScreenScaleIsTheLengthThatNinetyPixelsCover(bool orthographic, float fovOrSize, float depth, int height)
    {
        Backend.SetScreenSize(1280, height);
        var cam = new SceneObject("Probe").AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.fieldOfView = fovOrSize;
        // The one number goes into both properties; the orthographic flag decides which of them
        // shapes the view.
        cam.orthographicSize = fovOrSize;
        cam.transform.position = new Vec3(1, 2, 3);
        cam.transform.rotation = Quat.Euler(10, 40, 0);
        // The point lies two units off the view axis, so its distance from the camera is more than
        // its depth. The expected length is measured at the depth, so a scale based on distance
        // would fail.
        Vec3 at = cam.transform.position + cam.transform.forward * depth + cam.transform.right * 2;
        float scale = RuntimeGraphics.GetScreenScale(at, cam);
        // Ninety pixels apart on screen at that depth.
        Vec3 a = cam.ScreenToWorldPoint(new Vec3(100, 100, depth)), b = cam.ScreenToWorldPoint(new Vec3(100, 190, depth));
        Assert.Equal(Vec3.Distance(a, b), scale, 4);
    }
}

/// <summary>Draws the axes for a camera of its own after the main camera has rendered.</summary>
public class AxesProbe : Component
{
    /// <summary>
    /// A material of the probe's own, so that a test can find its lines in the shared list and read
    /// the fade distance set on it.
    /// </summary>
    public readonly Material Material = new Material(ShaderKind.FadeLines);

    /// <summary>
    /// The camera is added on creation, so OnPostRender can count on GetComponent finding one.
    /// </summary>
    protected internal override void OnCreate() => AddComponent<Camera>();

    protected internal override void OnPostRender()
    {
        var cam = GetComponent<Camera>()!;
        RuntimeGraphics.DrawAxes(cam, Material, ColorF.red, ColorF.green, ColorF.blue, cam.transform.position.y);
    }
}

public class CenterMarkerTests : EditorWorld
{
    /// <summary>The marker's half-size on screen, in pixels.</summary>
    float HalfSizeOnScreen(LookingCenter marker)
    {
        // Projects the centre and a point beside it along the camera's right, then takes the
        // difference in screen x. Going along the camera's right keeps both points at one depth,
        // so perspective does not distort the measure.
        Vec3 p = marker.transform.position;
        float half = marker.transform.localScale.x * 0.33f;
        return Cam.WorldToScreenPoint(p + Cam.transform.right * half).x - Cam.WorldToScreenPoint(p).x;
    }

    [Fact]
    public void EveryMeshGetsAMarkerThatKeepsItsSizeOnScreenAndFacesTheCamera()
    {
        // The new mesh is created at the cursor, so moving it first sets the second marker apart
        // from the cube's, at another depth and place on screen.
        Cursor3D.CursorPosition = new Vec3(2, 0, 1);
        RuntimeShapes.AddNewMesh(BasicShape.Cube, "Other", true, 0, 0, 0, 0, null);
        Backend.Step();
        var markers = Engine.FindAll<LookingCenter>();
        Assert.Equal(2, markers.Count);
        foreach (LookingCenter marker in markers)
        {
            // The share counts the marker's whole width, hence the half to compare with a
            // half-size.
            float wanted = marker.screenPrecentage * Screen.width * 0.5f;
            Assert.Equal(wanted, HalfSizeOnScreen(marker), 2);
            // The camera moves inside the loop, so the second marker's first check already runs on
            // a zoomed and turned view.
            CameraSystem.ZoomCamera(-3 / (CameraSystem.zoomSpeed * Time.deltaTime));
            CameraSystem.RotateCamera(50, 20);
            // The markers take their new scale and rotation in a frame, so the step must come
            // before measuring again.
            Backend.Step();
            Assert.Equal(wanted, HalfSizeOnScreen(marker), 2);
            Assert.True(marker.transform.rotation == Cam.transform.rotation);
        }
    }
}

/// <summary>The markers and the handle that keep one size on screen, when the window is resized.</summary>
public class ScreenSizeMarkerTests : EditorWorld
{
    /// <summary>Half of a constant-size object's extent on screen, in pixels: halfSize of its own units along the camera's right.</summary>
    float HalfOnScreen(Transform t, float halfSize) =>
        Cam.WorldToScreenPoint(t.position + Cam.transform.right * t.localScale.x * halfSize).x - Cam.WorldToScreenPoint(t.position).x;

    /// <summary>
    /// The 3D cursor, a mesh's centre marker and the move handle keep their share of the window's
    /// width when the window is made smaller or wider, as a fresh start at that size would show them.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1900, 650)]
    public void AfterAResizeTheCursorTheMarkerAndTheHandleKeepTheirShareOfTheWidth(int width, int height)
    {
        // The tap selects the cube, which is what brings up a handle to measure; with nothing
        // selected ActiveHandle would be null.
        Tap(OnCube);
        Backend.Step();
        BaseHandle handle = Core.HandlesSystem.ActiveHandle!;
        Assert.NotNull(handle);
        Backend.SetScreenSize(width, height);
        Backend.Step(2);

        Cursor3D cursor = Cursor3D.curosr!;
        Assert.Equal(cursor.screenPrecentage * width * 0.5f, HalfOnScreen(cursor.cursorTransform!, 0.33f), 1);
        LookingCenter marker = Engine.FindAll<LookingCenter>().Single();
        Assert.Equal(marker.screenPrecentage * width * 0.5f, HalfOnScreen(marker.transform, 0.33f), 1);
        // The handle is measured over one whole unit of its own, the cursor and marker over 0.33.
        // HandleTests finds that unit to be a tenth of the window's width, which makes 80 pixels
        // at 800 and 190 at 1900.
        Assert.Equal(Core.HandlesSystem.screenPrecentage * width * 0.5f, HalfOnScreen(handle.transform, 1f), 1);
    }
}

public class ResetPositionTests : EditorWorld
{
    /// <summary>
    /// Counts how often its object is switched on, which activeSelf alone cannot tell once the
    /// object is on again.
    /// </summary>
    sealed class Probe : Component
    {
        public int Activations;
        protected internal override void OnActivate() => Activations++;
    }

    [Fact]
    public void AfterAClickTheHandleAndTheMeshesBelowAreSwitchedOffAndOnAgain()
    {
        var root = new SceneObject("Root").AddComponent<ResetPosition>();
        var handle = new SceneObject("Handle");
        Probe onHandle = handle.AddComponent<Probe>();
        // The two objects are reached in different ways: the handle through this field, without
        // being a child, and the cube by being parented under the root.
        root._handle = handle;
        Cube.transform.SetParent(root.transform, true);
        Probe onCube = Cube.gameObject.AddComponent<Probe>();
        Backend.Step();

        Tap(OnNothing);
        // One activation from the start and one from the click, which makes two. An object left
        // alone would still have one.
        Assert.Equal((2, 2), (onHandle.Activations, onCube.Activations));
        Assert.True(handle.activeSelf && Cube.gameObject.activeSelf);
        Backend.Step();
        // A frame without a click must not switch anything again, so the counts stay at two.
        Assert.Equal((2, 2), (onHandle.Activations, onCube.Activations));
    }
}
