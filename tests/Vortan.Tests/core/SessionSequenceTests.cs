using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Vortan;
using Xunit;

/// <summary>
/// Long random sessions as a user makes them over several meshes: taps and multi-select taps on
/// meshes and elements, mode and geometry-mode switches, select and deselect all, drawing, moves,
/// rotations and scales, values typed into the numeric panel (zero and negative scales, moves of an
/// empty selection among them), deletes, loop cuts, duplicates, the element operations, joins and
/// parenting, a save and open of a scene file, an export and import of an OBJ file, undo and redo in
/// any order. After every step the structure and the selection of every mesh hold, the overlays
/// show the selection, every mesh's transform has an inverse, nothing is reported, a step that
/// records nothing changes nothing, and every undo and redo gives back, bit for bit, the state the
/// history stood at; a scene read back from a file agrees with the one written. At the end, undoing
/// everything gives back the start (or the scene last opened) and redoing everything the end.
/// More seeds and steps than CI runs: VORTAN_SEEDS=500 VORTAN_STEPS=600 dotnet test --filter SessionSequenceTests
/// </summary>
public class SessionSequenceTests : SessionWorld
{
    public static IEnumerable<object[]> Seeds() => SeedCount.Seeds(12);

    static readonly int Steps = SeedCount.Steps(200);
    // Duplicates and joins stop growing the scene beyond this many points.
    const int PointCap = 150;

    Random m_rnd = new Random(0);
    readonly List<string> m_log = new List<string>();

    T Any<T>(IReadOnlyList<T> list) => list[m_rnd.Next(list.Count)];
    bool Chance(int percent) => m_rnd.Next(100) < percent;
    float Range(float lo, float hi) => lo + (float)m_rnd.NextDouble() * (hi - lo);
    Vec3 RandomVec(float size) => new Vec3(Range(-size, size), Range(-size, size), Range(-size, size));

    static List<RuntimeMesh> LiveMeshes()
    {
        KeepList<RuntimeMesh> registry = CoreSystem.Instance.meshes.meshes;
        return registry.GetIndices().Select(id => registry.List[id]).ToList();
    }

    static bool Editing => ModeKnob.Mode != Mode.Object && SelectedMeshes.m_Instance!.m_active != -1;

    static GeometryMode ModeOf(RuntimeMesh mesh) =>
        Editing && Active == mesh ? GeometryPanel.GeometryMode : mesh.mode;

    static List<int> Kind(RuntimeMesh mesh, GeometryMode mode) => mode switch
    {
        GeometryMode.Vertex => mesh.vertices.pointVertices.GetIndices(),
        GeometryMode.Edge => mesh.edges.edges.GetIndices(),
        _ => mesh.faces.faces.GetIndices(),
    };

    // The state, as text.

    static string Bits(Vec3 v) => $"{v.x:R},{v.y:R},{v.z:R}";

    static string Bits(Quat q) => $"{q.x:R},{q.y:R},{q.z:R},{q.w:R}";

    static string List(IEnumerable<int> ids) => "[" + string.Join(",", ids) + "]";

    static int ColourCode(Color8 c) => c.Equals(ElementsMesh.DecodeSelection(0)) ? 0 : c.Equals(ElementsMesh.DecodeSelection(1)) ? 1 : c.Equals(ElementsMesh.DecodeSelection(2)) ? 2 : 9;

    /// <summary>Everything the history must give back: modes, the mesh selection, and per mesh its placement, stores, selection in order and overlay colours.</summary>
    string State()
    {
        var sb = new StringBuilder();
        SelectedMeshes meshes = SelectedMeshes.m_Instance!;
        sb.Append($"mode {ModeKnob.Mode} {GeometryPanel.GeometryMode} meshes {List(meshes.m_selected)} {meshes.m_active} median {Bits(SelectionSettings.MeshMedian)}\n");
        foreach (RuntimeMesh mesh in LiveMeshes()) sb.Append(MeshState(mesh));
        return sb.ToString();
    }

    static string MeshState(RuntimeMesh mesh)
    {
        var sb = new StringBuilder();
        Transform t = mesh.transform;
        sb.Append($"== mesh {mesh.index} {mesh.Name} node {Object.root.Children.IndexOf(mesh.Object!)} at {Bits(t.localPosition)} {Bits(t.localRotation)} {Bits(t.localScale)} kept {mesh.mode} in {ModeOf(mesh)}\n");
        sb.Append(TopologyCheck.Snapshot(mesh));
        SelectedSharedEdges e = mesh.selectedEdges;
        SelectedFaces f = mesh.selectedFaces;
        string Groups(List<List<int>> groups) => string.Join("|", groups.Select(List));
        sb.Append($"V {List(mesh.selectedVerts.m_selected)} {mesh.selectedVerts.m_active} E {List(e.m_selected)} {e.m_active} F {List(f.m_selected)} {f.m_active}\n");
        sb.Append($"lone {List(mesh.selectedVerts.loneVertices)} {List(e.loneEdges)} semi {List(e.semiSelectedEdges)} {List(e.semiSelectedFaces)} {List(f.semiSelectedEdgeFaces)}\n");
        sb.Append($"groups {Groups(e.touchingEdges.touchingEdges)} / {Groups(f.touchingFaces.touchingFaces)} median {Bits(mesh.Median)}\n");
        sb.Append("counters " + string.Join(",", mesh.edges.edges.GetIndices().Select(i => mesh.edges.edges.List[i].selectedVerts)) + " / "
            + string.Join(",", mesh.faces.faces.GetIndices().Select(i => $"{mesh.faces.faces.faces.List[i].selectedVerts}.{mesh.faces.faces.faces.List[i].selectedEdges}")) + "\n");
        List<Color8> dots = mesh.verticesMesh.colors.data.List, lines = mesh.edgesMesh.colors.data.List, highlight = mesh.facesMesh.colors.data.List;
        sb.Append("colours " + string.Concat(mesh.vertices.pointVertices.GetIndices().Select(p => ColourCode(dots[p])))
            + " " + string.Concat(mesh.edges.edges.GetIndices().Select(i => ColourCode(lines[i])))
            + " " + string.Concat(mesh.faces.faces.GetIndices().Select(i => ColourCode(highlight[mesh.faces.faces.faces.List[i].vertices[0]]))) + $" dirty {mesh.facesMesh.IsDirty}\n");
        return sb.ToString();
    }

    // The state of each mesh when it last passed the checks: a mesh that a step left as it was needs none again.
    readonly Dictionary<RuntimeMesh, string> m_checked = new Dictionary<RuntimeMesh, string>();

    /// <summary>The checks after a step, on every mesh the step changed; returns the state.</summary>
    string Check(string what)
    {
        // The messages are made only on a fault: the trail is long and the checks run after every step.
        if (ErrorBox.Reports.Count != 0) Assert.Fail($"{what}: {string.Join("; ", Reported())}\n{Trail()}");
        var sb = new StringBuilder();
        SelectedMeshes meshes = SelectedMeshes.m_Instance!;
        sb.Append($"mode {ModeKnob.Mode} {GeometryPanel.GeometryMode} meshes {List(meshes.m_selected)} {meshes.m_active} median {Bits(SelectionSettings.MeshMedian)}\n");
        foreach (RuntimeMesh mesh in LiveMeshes())
        {
            // A parent's change reaches the child's world transform without changing the child.
            if (!TransformCheck.HasInverse(mesh.transform)) Assert.Fail($"{what}: mesh {mesh.index}'s transform has no inverse (scale {Bits(mesh.LocalScale)})\n{Trail()}");
            string state = MeshState(mesh);
            sb.Append(state);
            if (m_checked.TryGetValue(mesh, out string? passed) && passed == state) continue;
            var faults = SelectionCheck.Faults(mesh, ModeOf(mesh));
            faults.AddRange(TopologyCheck.Faults(mesh));
            faults.AddRange(OverlayCheck.ColourFaults(mesh));
            foreach (int f in mesh.faces.faces.GetIndices())
                if (Face.GetFaceEdges(mesh, f).Count != mesh.faces.faces.faces.List[f].pointVertices.Count) faults.Add($"face {f} has a ring pair without an edge");
            if (faults.Count != 0) Assert.Fail($"{what}, mesh {mesh.index} in {ModeOf(mesh)}:\n{string.Join("\n", faults)}\n{Trail()}");
            m_checked[mesh] = state;
        }
        return sb.ToString();
    }

    static string Describe(Operation step) => step is PackageOperation package
        ? "package of " + string.Join(" ", package.Operations.Select(o => o.GetType().Name).Distinct())
        : step.GetType().Name;

    string Trail() => "steps:\n" + string.Join("\n", m_log.TakeLast(25));

    void AssertSame(string expected, string actual, string what)
    {
        if (expected == actual) return;
        string[] a = expected.Split('\n'), b = actual.Split('\n');
        int i = 0;
        while (i < a.Length && i < b.Length && a[i] == b[i]) i++;
        string mesh = a.Take(i).LastOrDefault(line => line.StartsWith("== mesh")) ?? "";
        Assert.Fail($"{what}: the state differs at line {i} ({mesh}):\n expected: {(i < a.Length ? a[i] : "<end>")}\n actual:   {(i < b.Length ? b[i] : "<end>")}\n{Trail()}");
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomSessionsKeepEverythingAndTheHistoryGivesItBackExactly(int seed)
    {
        m_rnd = new Random(seed);
        string start = Check("start");
        m_files = 0;
        // states[k]: the state with k steps in the history.
        var states = new List<string> { start };
        AddShape(BasicShape.Sphere, false, 1.2f, 0, 6, 6);
        states.Add(Check("a sphere added"));
        AddShape(BasicShape.Plane, false, 2, 2, 3, 3);
        string before = Check("a plane added");
        states.Add(before);

        for (int step = 0; step < Steps; step++)
        {
            int history = History.undoOps.Count;
            string what = $"{step}: " + Act();
            m_log.Add(what);
            string now = Check(what);
            if (m_opened)
            {
                // The scene read from the file starts a history of its own.
                m_opened = false;
                Assert.Empty(History.undoOps);
                states = new List<string> { now };
                start = before = now;
                continue;
            }
            int pushed = History.undoOps.Count - history;
            if (what.EndsWith("undo") || what.EndsWith("redo")) AssertSame(states[History.undoOps.Count], now, what);
            else if (pushed == 0) AssertSame(before, now, what + " (recorded nothing)");
            else
            {
                Assert.True(pushed == 1, $"{what} pushed {pushed} steps");
                states.RemoveRange(History.undoOps.Count, states.Count - History.undoOps.Count);
                states.Add(now);
            }
            before = now;
        }

        string end = before;
        int done = History.undoOps.Count;
        while (History.undoOps.Count > 0)
        {
            History.Undo(true);
            string what = $"undo of everything, back to step {History.undoOps.Count} (undoing {Describe(History.redoOps[^1])})";
            AssertSame(states[History.undoOps.Count], Check(what), what);
        }
        AssertSame(start, State(), "undo of everything");
        // Back to where the session ended; steps it had undone last stay undone.
        while (History.undoOps.Count < done)
        {
            History.Redo(true);
            string what = $"redo of everything, again at step {History.undoOps.Count} (redoing {Describe(History.undoOps[^1])})";
            AssertSame(states[History.undoOps.Count], Check(what), what);
        }
        AssertSame(end, State(), "redo of everything");
    }

    /// <summary>One random action; returns what it did.</summary>
    string Act()
    {
        int roll = m_rnd.Next(100);
        if (roll < 10) return Undo();
        if (roll < 16) return Redo();
        if (roll < 22) return SwitchMode();
        if (roll < 24) return SaveAndOpen();
        if (roll < 26 && LiveMeshes().Sum(m => m.vertices.pointVertices.Count) < PointCap) return ExportAndImport();
        if (ModeKnob.Mode != Mode.Object && SelectedMeshes.m_Instance!.m_active == -1) return Undo();
        if (!Editing) return ObjectAction(m_rnd.Next(100));
        return EditAction(m_rnd.Next(100));
    }

    string Undo()
    {
        int n = 1 + (Chance(20) ? m_rnd.Next(5) : 0);
        for (int i = 0; i < n && History.undoOps.Count > 0; i++)
        {
            History.Undo(true);
            if (i + 1 < n) Check("undo within a run of undos");
        }
        return "undo";
    }

    string Redo()
    {
        if (History.redoOps.Count > 0) History.Redo(true);
        return "redo";
    }

    string SwitchMode()
    {
        if (ModeKnob.Mode == Mode.Object)
        {
            if (!ModeKnob.Enabled || SelectedMeshes.m_Instance!.m_active == -1) return ObjectAction(m_rnd.Next(100));
            Mode mode = Chance(75) ? Mode.Edit : Mode.Texture;
            Pick(mode);
            return $"pick {mode}";
        }
        if (Chance(40))
        {
            Mode mode = Chance(80) ? Mode.Object : (ModeKnob.Mode == Mode.Edit ? Mode.Texture : Mode.Edit);
            Pick(mode);
            return $"pick {mode}";
        }
        var geometry = (GeometryMode)m_rnd.Next(3);
        Pick(geometry);
        return $"pick {geometry}";
    }

    string ObjectAction(int roll)
    {
        List<RuntimeMesh> meshes = LiveMeshes();
        SelectedMeshes selection = SelectedMeshes.m_Instance!;
        int points = meshes.Sum(m => m.vertices.pointVertices.Count);
        if (roll < 45 || selection.Count == 0)
        {
            if (meshes.Count == 0) return AddSomeShape();
            RuntimeMesh mesh = Any(meshes);
            bool multi = Chance(60);
            TapOn(mesh.index, multi);
            return $"{(multi ? "multi-" : "")}tap mesh {mesh.index}";
        }
        if (roll < 52) return Command(RuntimeSelection.SelectAll, "select all meshes");
        if (roll < 57) return Command(RuntimeSelection.DeselectAll, "deselect all meshes");
        if (roll < 64) return Transform("meshes");
        if (roll < 70) return Typed();
        if (roll < 75) return Command(RuntimeSelection.DeleteSelected, "delete meshes");
        if (roll < 82 && points < PointCap) return Command(RuntimeSelection.DuplicateSelected, "duplicate meshes");
        if (roll < 86 && selection.Count > 1 && points < PointCap) return Join();
        if (roll < 90 && selection.Count > 1) return Parent();
        if (roll < 93 && meshes.Count < 6) return AddSomeShape();
        if (roll < 96 && meshes.Count < 6) return AddFromCard();
        return Transform("meshes");
    }

    string EditAction(int roll)
    {
        RuntimeMesh mesh = Active;
        GeometryMode mode = GeometryPanel.GeometryMode;
        List<int> elements = Kind(mesh, mode);
        if (roll < 40)
        {
            if (elements.Count == 0) return Draw(mesh);
            int id = Any(elements);
            bool multi = Chance(65);
            TapOn(id, multi);
            return $"{(multi ? "multi-" : "")}tap {mode} {id} on mesh {mesh.index}";
        }
        if (roll < 47) return Command(RuntimeSelection.SelectAll, "select all");
        if (roll < 51) return Command(RuntimeSelection.DeselectAll, "deselect all");
        if (roll < 58) return mode == GeometryMode.Vertex ? Draw(mesh) : Transform("points");
        if (roll < 68) return Transform("points");
        if (roll < 74) return Typed();
        if (roll < 80) return Command(RuntimeSelection.DeleteSelected, "delete");
        if (roll < 86) return LoopCut(mesh);
        bool room = LiveMeshes().Sum(m => m.vertices.pointVertices.Count) < PointCap;
        if (roll < 92 && room) return Command(RuntimeSelection.DuplicateSelected, "duplicate");
        if (roll < 98 && room) return Operate();
        return Transform("points");
    }

    /// <summary>One of the element operations that the selection allows, run from its card.</summary>
    string Operate()
    {
        m_operations ??= new MeshOperation[]
        {
            new SceneObject("Vertex Extrude").AddComponent<VertexExtrudeOP>(),
            new SceneObject("Edge Extrude").AddComponent<EdgeExtrudeOP>(),
            new SceneObject("Vertex Connect").AddComponent<VertexConnectOP>(),
            new SceneObject("Face Fill").AddComponent<FaceFillOP>(),
            new SceneObject("Triangulation").AddComponent<TriangulationOP>(),
            new SceneObject("Face Flip").AddComponent<FaceFlipOP>(),
        };
        List<MeshOperation> able = m_operations.Where(op => op.IsAble()).ToList();
        if (able.Count == 0) return "operation (none able)";
        MeshOperation chosen = Any(able);
        chosen.DoOperation(true);
        // The sheet stays open on the run's values: an edit there changes the same step.
        InputComponent? input = chosen.Properties?[0].Input;
        if (!Chance(50) || input == null || !OperationSettings.Instance!.IsEnabled) return $"operation {chosen.Title}";
        switch (input)
        {
            case IPropertyInput<float> distance: distance.SetValue(Range(-0.5f, 0.5f), true); break;
            case IPropertyInput<int> method: method.SetValue(1 - method.Value, true); break;
        }
        return $"operation {chosen.Title}, then its sheet edited";
    }

    MeshOperation[]? m_operations;

    static string Command(Func<bool> command, string name) => $"{name}{(command() ? "" : " (nothing to do)")}";

    string AddSomeShape()
    {
        var shape = (BasicShape)m_rnd.Next(5);
        Cursor3D.CursorPosition = RandomVec(2);
        switch (shape)
        {
            case BasicShape.Plane: AddShape(shape, false, Range(0.5f, 2), Range(0.5f, 2), 1 + m_rnd.Next(3), 1 + m_rnd.Next(3)); break;
            case BasicShape.Circle: AddShape(shape, false, Range(0.5f, 2), 0, 3 + m_rnd.Next(6), 0); break;
            case BasicShape.Cylinder: AddShape(shape, false, Range(0.3f, 1), Range(0.5f, 2), 3 + m_rnd.Next(5), 1 + m_rnd.Next(2)); break;
            case BasicShape.Sphere: AddShape(shape, false, Range(0.3f, 1), 0, 3 + m_rnd.Next(4), 3 + m_rnd.Next(4)); break;
            default: AddShape(shape, false, Range(0.5f, 2), 0, 0, 0); break;
        }
        Cursor3D.CursorPosition = Vec3.zero;
        return $"add {shape}";
    }

    /// <summary>The Add Mesh card's run, then edits of its sheet: another shape, subdivisions, a size.</summary>
    string AddFromCard()
    {
        m_add ??= new SceneObject("Add Mesh").AddComponent<AddOP>();
        Cursor3D.CursorPosition = RandomVec(2);
        m_add.DoOperation(true);
        Cursor3D.CursorPosition = Vec3.zero;
        var what = new StringBuilder("add from the card");
        List<Property> sheet = m_add.Properties!;
        for (int edits = m_rnd.Next(4); edits > 0; edits--)
        {
            int which = m_rnd.Next(3);
            if (which == 0 && sheet[0].Input is IPropertyInput<int> shape)
            {
                // Spheres stay out: their least counts make the sessions slow.
                shape.SetValue(m_rnd.Next(4), true);
                what.Append($", shape {shape.Value}");
            }
            else if (which == 1 && sheet[3].Input is IPropertyInput<int> sub && sheet[3].Visible)
            {
                sub.SetValue(1 + m_rnd.Next(5), true);
                what.Append($", subdivisions {sub.Value}");
            }
            else if (sheet[1].Input is IPropertyInput<float> size)
            {
                size.SetValue(Range(0.2f, 3f), true);
                what.Append(", size");
            }
        }
        return what.ToString();
    }

    AddOP? m_add;

    /// <summary>The join operation's run: the other selected meshes into the active one.</summary>
    string Join()
    {
        int target = SelectedMeshes.m_Instance!.m_active;
        m_join ??= new SceneObject("Join").AddComponent<JoinOP>();
        m_join.DoOperation(true);
        return $"join into {target}";
    }

    JoinOP? m_join;

    /// <summary>The parent operation's run: the other selected meshes under the active one.</summary>
    string Parent()
    {
        m_parent ??= new SceneObject("Parent").AddComponent<ParentOP>();
        if (!m_parent.IsAble()) return "parent (not able)";
        int target = SelectedMeshes.m_Instance!.m_active;
        m_parent.DoOperation(true);
        return $"parent under {target}";
    }

    ParentOP? m_parent;

    string Draw(RuntimeMesh mesh)
    {
        if (GeometryPanel.GeometryMode != GeometryMode.Vertex) return "draw (not in Vertex mode)";
        SelectionSettings.drawMode = true;
        MoveTo(new Vec2(Range(0, Screen.width), Range(0, Screen.height)));
        mesh.selectedVerts.DoSelection(true);
        SelectionSettings.drawMode = false;
        return $"draw on mesh {mesh.index}";
    }

    string LoopCut(RuntimeMesh mesh)
    {
        List<int> edges = mesh.edges.edges.GetIndices();
        if (edges.Count == 0) return "loop cut (no edge)";
        int e = Any(edges);
        Edge edge = mesh.edges.edges[e];
        Vec3 a = mesh.transform.TransformPoint(mesh.vertices.pointVertices[edge.a].m_position);
        Vec3 b = mesh.transform.TransformPoint(mesh.vertices.pointVertices[edge.b].m_position);
        Vec2 at = ScreenOf(a + (b - a) * Range(0.2f, 0.8f));
        SelectionSettings.pointerPos = at;
        SelectionSettings.maxPointerDistance = SystemEvent.PointerRadius;
        MoveTo(at);
        SelectionSettings.loopMode = true;
        RuntimeSelection set = TapSet;
        set.m_rayed = e;
        set.DoSelection(true);
        SelectionSettings.loopMode = false;
        return $"loop cut at edge {e} of mesh {mesh.index}";
    }

    /// <summary>A drag of a few frames and its release, with a random tool and pivot.</summary>
    string Transform(string what)
    {
        bool objects = ModeKnob.Mode == Mode.Object;
        if (objects ? SelectedOutOfReach() : OutOfReach(Active)) return $"transform {what} (left alone: out of float's reach)";
        // Nothing selected: the drag must move nothing and record nothing.
        if (objects ? SelectedMeshes.m_Instance!.Count == 0 : Active.selectedVerts.Count == 0) what += " (nothing selected)";
        ToolSettings.pivot = (PivotPoint)m_rnd.Next(4);
        Cursor3D.CursorPosition = RandomVec(2);
        Vec3 startMedian = objects ? SelectionSettings.MeshMedian : Active.Median;
        Vec3 origin = objects ? SelectionSettings.MeshMedian : Active.transform.TransformPoint(Active.Median);
        KeepList<RuntimeMesh> registry = CoreSystem.Instance.meshes.meshes;
        List<RuntimeMesh> tops = HierarchyPanel.Instance.GetTopMeshParents().Select(id => registry[id]).ToList();
        var startPos = tops.Select(m => m.Position).ToList();
        var startScales = tops.Select(m => m.LocalScale).ToList();
        var startRots = tops.Select(m => m.Rotation).ToList();
        int frames = 1 + m_rnd.Next(4);
        int tool = m_rnd.Next(3);
        string name;
        switch (tool)
        {
            case 0:
            {
                Vec3 total = Vec3.zero;
                for (int i = 0; i < frames; i++)
                {
                    Vec3 d = RandomVec(0.6f);
                    total += d;
                    RuntimeSelection.TranslateSelected(origin, Quat.identity, d, false, startMedian, startPos, startScales, startRots);
                }
                RuntimeSelection.TranslateSelected(origin, Quat.identity, total, true, startMedian, startPos, startScales, startRots);
                name = "move";
                break;
            }
            case 1:
            {
                Quat step = Quat.AngleAxis(Range(5, 50), RandomVec(1) + new Vec3(0, 0.1f, 0));
                Quat total = Quat.identity;
                bool any = false;
                for (int i = 0; i < frames; i++)
                {
                    total = step * total;
                    any |= RuntimeSelection.RotateSelected(origin, Quat.identity, step, false, startMedian, startPos, startScales, startRots);
                }
                if (any) RuntimeSelection.RotateSelected(origin, Quat.identity, total, true, startMedian, startPos, startScales, startRots);
                name = "rotate";
                break;
            }
            default:
            {
                Quat handle = Quat.AngleAxis(Range(0, 90), RandomVec(1) + new Vec3(0, 0.1f, 0));
                Vec3 factors = new Vec3(Range(0.6f, 1.5f), Range(0.6f, 1.5f), Range(0.6f, 1.5f));
                Mat4 step = Mat4.Rotate(handle) * Mat4.Scale(factors) * Mat4.Rotate(Quat.Inverse(handle));
                Mat4 total = Mat4.identity;
                bool any = false;
                for (int i = 0; i < frames; i++)
                {
                    total = step * total;
                    any |= RuntimeSelection.ScaleSelected(origin, handle, step, false, startMedian, startPos, startScales, startRots);
                }
                if (any) RuntimeSelection.ScaleSelected(origin, handle, total, true, startMedian, startPos, startScales, startRots);
                name = "scale";
                break;
            }
        }
        return $"{name} {what} ({ToolSettings.pivot}, {frames} frames)";
    }

    /// <summary>
    /// Whether the moves of a mesh's points are beyond what float numbers can keep exact, so the
    /// sessions leave its points alone. A point moved across a flattening in the world moves some
    /// 1e9 times as far in the mesh: under a flattened mesh, whose axes may be turned against the
    /// mesh's own, that takes such numbers along several axes at once and their rounding shows in
    /// the world; and numbers that have grown past 1e12 have no digits left for the next move.
    /// </summary>
    static bool OutOfReach(RuntimeMesh mesh)
    {
        if (UnderFlattened(mesh)) return true;
        foreach (int p in mesh.vertices.pointVertices.GetIndices())
        {
            Vec3 q = mesh.vertices.pointVertices.List[p].m_position;
            if (Math.Abs(q.x) > 1e12f || Math.Abs(q.y) > 1e12f || Math.Abs(q.z) > 1e12f) return true;
        }
        return false;
    }

    static bool UnderFlattened(RuntimeMesh mesh)
    {
        for (Transform? up = mesh.transform.parent; up != null; up = up.parent)
        {
            Vec3 s = up.localScale;
            if (Math.Abs(s.x) < 1e-3f || Math.Abs(s.y) < 1e-3f || Math.Abs(s.z) < 1e-3f) return true;
        }
        return false;
    }

    /// <summary>The same for whole meshes: one of the selected hangs under a flattened mesh, where a move across the flattening is 1e9 times as far in its parent.</summary>
    static bool SelectedOutOfReach() => SelectedMeshes.m_Instance!.m_selected.Any(id => UnderFlattened(MeshAt(id)));

    static float Factor(Random rnd) => s_factors[rnd.Next(s_factors.Length)];

    static readonly float[] s_factors = { 0f, -0f, -1f, -0.5f, 0.5f, 1f, 1f, 2f };

    /// <summary>
    /// A value typed into a row of the numeric panel, as its field reports it: the scale (zeros and
    /// negatives among the factors), the median, or an amount of the Move By, Rotate By or Scale By
    /// rows applied about a random pivot, whatever is selected (nothing too).
    /// </summary>
    string Typed()
    {
        ManualPanel panel = ManualPanel.Instance!;
        if (ModeKnob.Mode == Mode.Object ? SelectedOutOfReach() : OutOfReach(Active)) return "typed (left alone: out of float's reach)";
        ToolSettings.pivot = (PivotPoint)m_rnd.Next(4);
        Cursor3D.CursorPosition = RandomVec(2);
        var factors = new Vec3(Factor(m_rnd), Factor(m_rnd), Factor(m_rnd));
        string where = $"{ToolSettings.pivot}, {(ModeKnob.Mode == Mode.Object ? SelectedMeshes.m_Instance!.Count + " meshes" : Active.selectedVerts.Count + " points")}";
        switch (m_rnd.Next(ModeKnob.Mode == Mode.Object ? 5 : 4))
        {
            case 0:
                panel.ScaleOp!.SetValue(factors, false);
                panel.ApplyClicked(panel.ScaleOp);
                return $"Scale By {Bits(factors)} applied ({where})";
            case 1:
                panel.Translate!.SetValue(RandomVec(1), false);
                panel.ApplyClicked(panel.Translate);
                return $"Move By applied ({where})";
            case 2:
                panel.Rotate!.SetValue(RandomVec(120), false);
                panel.ApplyClicked(panel.Rotate);
                return $"Rotate By applied ({where})";
            case 3:
                panel.Median!.SetValue(RandomVec(1.5f), false);
                panel.InputChanged(panel.Median);
                return $"median typed ({where})";
            default:
                panel.Scale!.SetValue(factors, false);
                panel.InputChanged(panel.Scale);
                return $"scale {Bits(factors)} typed ({where})";
        }
    }

    bool m_opened;
    int m_files;

    /// <summary>The scene saved to a new scene file and that file opened: the scene read back is the one written.</summary>
    string SaveAndOpen()
    {
        int meshes = LiveMeshes().Count;
        List<string> faults = FileRoundTrip.SaveAndOpen(System.IO.Path.Combine(DataFolder, $"session {m_files++}.vort"));
        if (faults.Count != 0) Assert.Fail($"save and open:\n{string.Join("\n", faults.Take(12))}\n{Trail()}");
        m_opened = true;
        return $"save and open ({meshes} meshes)";
    }

    /// <summary>The scene exported to a new OBJ file and that file imported: the new meshes are the ones written, in their order.</summary>
    string ExportAndImport()
    {
        int meshes = LiveMeshes().Count;
        List<string> faults = FileRoundTrip.ExportAndImport(System.IO.Path.Combine(DataFolder, $"session {m_files++}.obj"));
        if (faults.Count != 0) Assert.Fail($"export and import:\n{string.Join("\n", faults.Take(12))}\n{Trail()}");
        return $"export and import ({meshes} meshes)";
    }
}
