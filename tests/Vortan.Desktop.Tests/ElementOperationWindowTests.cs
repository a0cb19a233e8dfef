using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Connect, fill and flip, and join, in the window by scripted input only (1280 × 800). The
/// start cube is selected and Edit mode entered on the mode chooser; its top face is taken away
/// in Face mode; back in Vertex mode, with multi-select on, its four corners are tapped,
/// connected from the Vertex Connect card (to the active point, then in series from the sheet's
/// chooser) and filled from the Face Fill card; after a switch to Face mode on the geometry bar
/// the new face is flipped from the Face Flip card. In Object mode a second cube is added at the
/// 3D cursor on the first one's side, both are joined from the Join card, and Undo parts them.
/// Each target is found by playing the script so far headless at the window's size.
/// </summary>
public class ElementOperationWindowTests : TestWorld
{
    const int Width = 1280, Height = 800;

    CoreSystem Play(List<string> script) => DesktopProgram.PlayHeadless(Backend, Width, Height, script, out _);

    static string At(Vec2 screen) => $"{(int)MathF.Round(screen.x)},{Height - (int)MathF.Round(screen.y)}";

    static string At(InputComponent button) => At(button.rect!.worldBounds.center);

    static Vec2 Screen(RuntimeMesh mesh, Vec3 local)
    {
        Vec3 s = Camera.main!.WorldToScreenPoint(mesh.transform.TransformPoint(local));
        return new Vec2(s.x, s.y);
    }

    /// <summary>The pixel of the screenshot (from the top left) where a point of the mesh shows.</summary>
    static (int x, int y) Pixel(RuntimeMesh mesh, Vec3 local)
    {
        Vec2 s = Screen(mesh, local);
        return ((int)MathF.Round(s.x), Height - 1 - (int)MathF.Round(s.y));
    }

    static RuntimeMesh Cube => CoreSystem.Instance.meshes.meshes[CoreSystem.Instance.meshes.meshes.GetIndices()[0]];

    static OperationButton Card<T>() where T : MeshOperation =>
        Engine.FindAll<OperationButton>().Single(c => c.gameObject.activeInHierarchy && c.opertation is T);

    static GeometryPanel Bar => GeometryPanel.geometryPanel!;

    static string[] Click(string at, int wait = 2) => new[] { "--click", at, "--wait", wait.ToString() };

    /// <summary>Press on the mode chooser, hold until its arc opens, slide up and left onto Edit, let go.</summary>
    static string[] EnterEditMode()
    {
        Vec2 c = ModeKnob.modeKnob!.modeChoose!.rect!.worldBounds.center;
        string centre = At(c), edit = At(c + new Vec2(-28, 28));
        return new[] { "--press", centre, "--move", centre + ",6", "--move", edit + ",4", "--release", "--wait", "3" };
    }

    /// <summary>The cube's top corners in the order they are tapped (the last one active).</summary>
    static readonly Vec3[] Corners = { new Vec3(-1, 1, -1), new Vec3(1, 1, 1), new Vec3(1, 1, -1), new Vec3(-1, 1, 1) };

    /// <summary>
    /// The script up to each stage, in order: "selected" (the top face gone, the four corners
    /// tapped with multi-select on), "connected" (to the active point), "series" (the method
    /// switched in the sheet), "filled", "face mode", "flipped".
    /// </summary>
    Dictionary<string, string[]> Stages() => s_stages ??= BuildStages();

    /// <summary>The stages' scripts, the same in every run, found once.</summary>
    static Dictionary<string, string[]>? s_stages;

    Dictionary<string, string[]> BuildStages()
    {
        var stages = new Dictionary<string, string[]>();
        var script = new List<string>();
        Play(script);
        script.AddRange(Click(At(Screen(Cube, Vec3.zero))));
        Play(script);
        script.AddRange(EnterEditMode());
        script.AddRange(Click(At(Bar.face!)));
        Play(script);
        script.AddRange(Click(At(Screen(Cube, new Vec3(0.1f, 1f, 0.1f)))));
        Play(script);
        script.AddRange(Click(At(DuplicateDelete.duplicateDelete!.Delete!)));
        script.AddRange(Click(At(Bar.vertex!)));
        Play(script);
        script.AddRange(Click(At(SelectionOps.selectionOps!.MultiSelect!)));
        Play(script);
        foreach (Vec3 corner in Corners) script.AddRange(Click(At(Screen(Cube, corner))));
        stages["selected"] = script.ToArray();

        Play(script);
        script.AddRange(Click(At(Card<VertexConnectOP>()), 3));
        stages["connected"] = script.ToArray();
        Play(script);
        var method = (MultiValueInput)Engine.FindAll<VertexConnectOP>().Single().Properties![0].Input!;
        script.AddRange(Click(At(method)));
        Play(script);
        method = (MultiValueInput)Engine.FindAll<VertexConnectOP>().Single().Properties![0].Input!;
        script.AddRange(Click(At(method.input!.options![VertexConnectOP.InSeries].rect!.worldBounds.center), 3));
        stages["series"] = script.ToArray();

        Play(script);
        script.AddRange(Click(At(Card<FaceFillOP>()), 3));
        stages["filled"] = script.ToArray();
        Play(script);
        script.AddRange(Click(At(Bar.face!)));
        stages["face mode"] = script.ToArray();
        Play(script);
        script.AddRange(Click(At(Card<FaceFlipOP>()), 3));
        stages["flipped"] = script.ToArray();
        return stages;
    }

    /// <summary>
    /// "two cubes" (a second cube added at the 3D cursor on the first one's side, then the first
    /// tapped with multi-select on, so both are selected and the first active), "joined", "undone".
    /// </summary>
    Dictionary<string, string[]> JoinStages()
    {
        var stages = new Dictionary<string, string[]>();
        var script = new List<string>();
        Play(script);
        script.AddRange(Click(At(Engine.FindAll<CursorSnap>().Single().CursorControl!)));
        script.AddRange(Click(At(Screen(Cube, new Vec3(1f, 0.2f, -0.2f)))));
        Play(script);
        script.AddRange(Click(At(Card<AddOP>()), 3));
        Play(script);
        RuntimeMesh added = CoreSystem.Instance.meshes.meshes[1];
        script.AddRange(Click(At(SelectionOps.selectionOps!.MultiSelect!)));
        // The new cube's far side first: its tap closes the sheet, which covers the old cube's left.
        script.AddRange(Click(At(Screen(added, new Vec3(1f, 0.3f, 0f)))));
        script.AddRange(Click(At(Screen(Cube, new Vec3(-0.5f, -0.5f, -1f)))));
        stages["two cubes"] = script.ToArray();
        Play(script);
        script.AddRange(Click(At(Card<JoinOP>()), 3));
        stages["joined"] = script.ToArray();
        Play(script);
        script.AddRange(Click(At(UndoRedo.undoRedo!.Undo!), 3));
        stages["undone"] = script.ToArray();
        return stages;
    }

    static List<(int, int)> EdgePairs(RuntimeMesh mesh) => mesh.edges.edges.GetIndices()
        .Select(e => mesh.edges.edges[e]).Select(e => (Math.Min(e.a, e.b), Math.Max(e.a, e.b))).OrderBy(p => p).ToList();

    static int PointAt(RuntimeMesh mesh, Vec3 at) =>
        mesh.vertices.pointVertices.GetIndices().First(p => mesh.vertices.pointVertices[p].m_position == at);

    static int[] CornerPoints(RuntimeMesh mesh) => Corners.Select(c => PointAt(mesh, c)).ToArray();

    static int Top(RuntimeMesh mesh) =>
        mesh.faces.faces.GetIndices().Single(f => mesh.faces.faces[f].pointVertices.All(p => mesh.vertices.pointVertices[p].m_position.y == 1f));

    static int Steps => CoreSystem.Instance.UndoSystem.undoOps.Count;

    [Fact]
    public void ScriptedInputTakesTheTopAwayAndConnectsFillsAndFlipsItsCorners()
    {
        Dictionary<string, string[]> stages = Stages();

        Play(stages["selected"].ToList());
        RuntimeMesh cube = Cube;
        int[] corners = CornerPoints(cube);
        Assert.Equal((Mode.Edit, GeometryMode.Vertex, true), (ModeKnob.Mode, GeometryPanel.GeometryMode, SelectionSettings.multiSelect));
        Assert.Equal(5, cube.faces.faces.Count);
        Assert.Equal(corners, cube.selectedVerts.m_selected);
        List<(int, int)> cubeEdges = EdgePairs(cube);
        int steps = Steps;

        Play(stages["connected"].ToList());
        cube = Cube;
        // From the active corner to the other three: two edges of the top and its diagonal.
        (int, int) diagonal = (Math.Min(corners[3], corners[2]), Math.Max(corners[3], corners[2]));
        Assert.Equal(cubeEdges.Append(diagonal).OrderBy(p => p), EdgePairs(cube));
        Assert.Equal(steps + 1, Steps);
        Assert.True(OperationSettings.Instance!.open);

        Play(stages["series"].ToList());
        cube = Cube;
        // Round the top: its four edges were there already, the diagonal is gone, still one step.
        Assert.Equal(cubeEdges, EdgePairs(cube));
        Assert.Equal(4, cube.selectedEdges.Count);
        Assert.Equal(steps + 1, Steps);
        Assert.Equal("Connect in series", ((MultiValueInput)Engine.FindAll<VertexConnectOP>().Single().Properties![0].Input!).label!.text);

        Play(stages["filled"].ToList());
        cube = Cube;
        int top = Top(cube);
        Assert.Equal(new[] { top }, cube.selectedFaces.m_selected);
        Assert.Equal(steps + 2, Steps);
        Assert.False(Card<FaceFillOP>().Available);
        List<int> ring = new List<int>(cube.faces.faces[top].pointVertices);
        Vec3 normal = cube.faces.faces[top].GetNormal(cube);
        Assert.True(Math.Abs(normal.y) > 0.99f, $"the filled face stands across the top: {normal}");

        Play(stages["flipped"].ToList());
        cube = Cube;
        Assert.Equal(GeometryMode.Face, GeometryPanel.GeometryMode);
        Face face = cube.faces.faces[top];
        Assert.Equal(Enumerable.Reverse(ring), face.pointVertices);
        Assert.True(Vec3.Dot(face.GetNormal(cube), normal) < -0.99f);
        // The geometry-mode switch is a step, the flip another.
        Assert.Equal(steps + 4, Steps);
        TopologyCheck.Assert(cube);
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>The selected orange of an edge line, or of a face's tint over the grey mesh.</summary>
    static bool Orange((byte r, byte g, byte b) p) => p.r > p.g + 25 && p.g > p.b + 20;

    [DisplayFact]
    public void TheWindowShowsTheDiagonalGoAndTheFilledTopFlipped()
    {
        Dictionary<string, string[]> stages = Stages();

        // A point of the top's diagonal, orange while it is an edge, and one of the top off it (both
        // clear of the move handle at the top's middle).
        Vec3 mid = new Vec3(0.7f, 1f, -0.7f), centre = new Vec3(-0.4f, 1f, -0.4f);
        Png connected = Shot(stages["connected"]);
        var (dx, dy) = Pixel(Cube, mid);
        var (cx, cy) = Pixel(Cube, centre);
        Assert.True(connected.Count(dx - 3, dy - 3, dx + 4, dy + 4, Orange) > 4, "no orange diagonal across the open top");
        Assert.False(Orange(connected.Pixel(cx, cy)), $"the open top shows {connected.Pixel(cx, cy)}");

        Png series = Shot(stages["series"]);
        Assert.Equal(0, series.Count(dx - 3, dy - 3, dx + 4, dy + 4, Orange));

        Png filled = Shot(stages["filled"]);
        Assert.True(filled.Count(cx - 5, cy - 5, cx + 6, cy + 6, Orange) > 100, $"the filled top shows {filled.Pixel(cx, cy)}");

        // Both sides of a face are lit alike, so the flip shows only in the mesh the window draws.
        Png before = Shot(stages["face mode"]);
        List<int> ring = new List<int>(Cube.faces.faces[Top(Cube)].pointVertices);
        int[] drawn = Cube.mesh.GetIndices();
        Png flipped = Shot(stages["flipped"]);
        Assert.Equal(Enumerable.Reverse(ring), Cube.faces.faces[Top(Cube)].pointVertices);
        Assert.NotEqual(drawn, Cube.mesh.GetIndices());
        TopologyCheck.Assert(Cube);
        Assert.Equal(before.Pixel(cx, cy), flipped.Pixel(cx, cy));
        Assert.Empty(ErrorBox.Reports);
    }

    /// <summary>The window with the stage's script, two frames past its end; the scene is left as the window leaves it.</summary>
    static Png Shot(string[] script)
    {
        Statics.ResetAll();
        Assert.True(LaunchOptions.TryParse(script, out var options, out string error), error);
        return DesktopWindow.Run(DesktopProgram.Frames(options) + 2, null, new[] { "--size", $"{Width},{Height}" }.Concat(script).ToArray());
    }

    static string Meshes()
    {
        var registry = CoreSystem.Instance.meshes.meshes;
        return string.Join(",", registry.GetIndices().Select(i => $"{i}:{registry[i].vertices.pointVertices.Count}"));
    }

    [Fact]
    public void ScriptedInputJoinsTwoCubesFromTheJoinCardAndUndoPartsThem()
    {
        Dictionary<string, string[]> stages = JoinStages();

        Play(stages["two cubes"].ToList());
        Assert.Equal(Mode.Object, ModeKnob.Mode);
        Assert.Equal("0:8,1:8", Meshes());
        Assert.Equal(new[] { 1, 0 }, SelectedMeshes.m_Instance!.m_selected);
        Assert.True(Card<JoinOP>().Available);
        int steps = Steps;
        Vec3 at = CoreSystem.Instance.meshes.meshes[1].Position;

        Play(stages["joined"].ToList());
        Assert.Equal("0:16", Meshes());
        Assert.Equal(new[] { 0 }, SelectedMeshes.m_Instance!.m_selected);
        Assert.Equal(steps + 1, Steps);
        Assert.False(Card<JoinOP>().Available);
        TopologyCheck.Assert(Cube);

        Play(stages["undone"].ToList());
        Assert.Equal("0:8,1:8", Meshes());
        Assert.Equal(at, CoreSystem.Instance.meshes.meshes[1].Position);
        Assert.Equal(steps, Steps);
        Assert.Equal(0, SelectedMeshes.m_Instance!.m_active);
        Assert.Equal(new[] { 0, 1 }, Sorted(SelectedMeshes.m_Instance!.m_selected));
        Assert.Empty(ErrorBox.Reports);
    }

    static int[] Sorted(List<int> ids) => ids.OrderBy(i => i).ToArray();

    // The active mesh's orange and the other selected meshes' darker one.
    static bool Active((byte r, byte g, byte b) p) => Math.Abs(p.r - 224) < 12 && Math.Abs(p.g - 167) < 12 && Math.Abs(p.b - 88) < 12;
    static bool Selected((byte r, byte g, byte b) p) => Math.Abs(p.r - 207) < 12 && Math.Abs(p.g - 123) < 12 && Math.Abs(p.b - 44) < 12;

    [DisplayFact]
    public void TheWindowShowsTheJoinedCubesAsTheActiveMeshAndTheUndoneOnesApart()
    {
        Dictionary<string, string[]> stages = JoinStages();

        Png joined = Shot(stages["joined"]);
        Assert.Equal("0:16", Meshes());
        // The added cube's lower right, out beside the first cube, now in the active mesh's colour.
        var (x, y) = Pixel(Cube, new Vec3(1.7f, -0.6f, -1f));
        Assert.True(joined.Count(x - 5, y - 5, x + 6, y + 6, Active) > 100, $"the joined part shows {joined.Pixel(x, y)}");

        Png undone = Shot(stages["undone"]);
        Assert.Equal("0:8,1:8", Meshes());
        Assert.True(undone.Count(x - 5, y - 5, x + 6, y + 6, Selected) > 100, $"the parted cube shows {undone.Pixel(x, y)}");
        var (ox, oy) = Pixel(Cube, new Vec3(-0.8f, 0f, -1f));
        Assert.True(Active(undone.Pixel(ox, oy)), $"the first cube shows {undone.Pixel(ox, oy)}");
    }
}
