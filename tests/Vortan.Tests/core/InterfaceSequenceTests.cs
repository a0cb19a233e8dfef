using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Long random sessions through the interface alone, as a user who tries everything on screen:
/// clicks on the widgets that show (toolbars, cards, tabs, sheet rows, the Settings panel and its
/// pages, the file chooser, the boxes), clicks on the meshes' elements, drags on the handle,
/// clicks and drags anywhere, holds and slides on the choosers, the wheel, Escape, Enter, typed
/// text, numbers typed into the transform panel's rows (zero and negative scales among them) and
/// other window sizes, and now and then a save and open of a scene file and an export and import
/// of an OBJ file whose scene read back must agree with the one written. Quitting is refused, so
/// the session goes on. After every action nothing is reported, every mesh's structure and
/// selection hold and every mesh's transform keeps an inverse.
/// More seeds and steps than CI runs: VORTAN_SEEDS=200 VORTAN_STEPS=600 dotnet test --filter InterfaceSequenceTests
/// </summary>
public class InterfaceSequenceTests : EditorWorld
{
    public static IEnumerable<object[]> Seeds() => SeedCount.Seeds(6);

    static readonly int Steps = SeedCount.Steps(300);
    // Duplicates, extrudes and new meshes stop once the scene holds this many points.
    const int PointCap = 400;

    Random m_rnd = new Random(0);
    readonly List<string> m_log = new List<string>();

    bool Chance(int percent) => m_rnd.Next(100) < percent;
    Vec2 AnyPixel() => new Vec2(m_rnd.Next(Screen.width), m_rnd.Next(Screen.height));

    static IEnumerable<RuntimeMesh> LiveMeshes()
    {
        KeepList<RuntimeMesh> registry = CoreSystem.Instance.meshes.meshes;
        return registry.GetIndices().Select(id => registry.List[id]);
    }

    static int Points => LiveMeshes().Sum(m => m.vertices.pointVertices.Count);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomUseOfTheInterfaceNeverFailsAndKeepsEveryMeshSound(int seed)
    {
        m_rnd = new Random(seed);
        PutFilesInTheDataFolder();
        for (int step = 0; step < Steps; step++)
        {
            string what = $"{step}: ";
            try
            {
                what += Act();
                m_log.Add(what);
                Backend.Step(2);
            }
            catch (Exception e)
            {
                throw new Exception($"{what}(the action that failed)\n{Trail()}", e);
            }
            // The exit question's Yes quits; the session stands in for a user who stayed.
            if (App.QuitRequested) App.ResetStatics();
            Check(what);
        }
    }

    /// <summary>Something for the Open and Import pages to find: the start scene, a model of two objects (one concave), a folder.</summary>
    void PutFilesInTheDataFolder()
    {
        VORTIO.WriteVort(System.IO.Path.Combine(DataFolder, "start.vort"));
        System.IO.File.WriteAllText(System.IO.Path.Combine(DataFolder, "model.obj"),
            "o Notch\nv 0 0 0\nv 2 0 0\nv 2 2 0\nv 1 1 0\nv 0 2 0\nf 1 2 3 4 5\n"
            + "o Tri\nv 0 0 1\nv 1 0 1\nv 0 1 1\nvn 0 0 1\nf 6//1 7//1 8//1\n");
        System.IO.Directory.CreateDirectory(System.IO.Path.Combine(DataFolder, "Models"));
    }

    string Act()
    {
        int roll = m_rnd.Next(100);
        if (roll < 40) return ClickWidget();
        if (roll < 52) return ClickOnScene();
        if (roll < 60) return ClickAt(AnyPixel(), "anywhere");
        if (roll < 64) return Drag();
        if (roll < 70) return DragHandle();
        if (roll < 76) return SlideOnChooser();
        if (roll < 81) return Wheel();
        if (roll < 86) return Key(KeyCode.Escape);
        if (roll < 89) return Key(KeyCode.Return);
        if (roll < 90) return TypeText();
        if (roll < 92) return TypeIntoPanel();
        if (roll < 94) return Undo(true);
        if (roll < 95) return Resize();
        if (roll < 96) return RoundTrip();
        return Undo(false);
    }

    /// <summary>A click on the middle of a widget that shows now (the cards and buttons a user aims at).</summary>
    string ClickWidget()
    {
        List<InputComponent> shown = Engine.FindAll<InputComponent>()
            .Where(w => w.rect != null && w.gameObject.activeInHierarchy && OnScreen(CentreOf(w.rect)))
            .ToList();
        if (shown.Count == 0) return ClickAt(AnyPixel(), "anywhere (no widget shows)");
        // Mostly the widgets of the topmost open box or panel, which are the ones that answer:
        // so the walk gets through the pages and the file chooser, not only bounces off them.
        if (Chance(85))
        {
            Canvas canvas = Engine.FindAll<Canvas>().First();
            foreach (string name in s_modalLayers)
            {
                Transform layer = InterfaceScene.Layer(canvas, name).transform;
                List<InputComponent> inLayer = shown.Where(w => w.transform.IsChildOf(layer)).ToList();
                if (inLayer.Count == 0) continue;
                shown = inLayer;
                break;
            }
        }
        // A kind of widget first, then one of its kind: the many number fields do not crowd out the rest.
        List<IGrouping<Type, InputComponent>> kinds = shown.GroupBy(w => w.GetType()).ToList();
        List<InputComponent> kind = kinds[m_rnd.Next(kinds.Count)].ToList();
        InputComponent widget = kind[m_rnd.Next(kind.Count)];
        if (Growing(widget.name)) return $"skip {widget.name} (the scene is big enough)";
        return ClickAt(CentreOf(widget.rect!), $"{widget.GetType().Name} {widget.name}");
    }

    static readonly string[] s_modalLayers =
    {
        InterfaceScene.ErrorBoxLayer, InterfaceScene.MessageBoxLayer, InterfaceScene.ListContainer, InterfaceScene.FileViewerLayer,
        InterfaceScene.SettingsLayer,
    };

    /// <summary>Whether a click on the widget would grow the scene past the cap.</summary>
    bool Growing(string name) => Points > PointCap
        && (name.Contains("Duplicate") || name.Contains("Extrude") || name.Contains("Add") || name.Contains("Import") || name.Contains("Open"));

    /// <summary>A click where a point, an edge's middle or a face's middle of some mesh shows.</summary>
    string ClickOnScene()
    {
        List<RuntimeMesh> meshes = LiveMeshes().Where(m => m.gameObject.activeInHierarchy).ToList();
        if (meshes.Count == 0) return ClickAt(AnyPixel(), "anywhere (no mesh)");
        RuntimeMesh mesh = meshes[m_rnd.Next(meshes.Count)];
        List<int> points = mesh.vertices.pointVertices.GetIndices();
        if (points.Count == 0) return ClickAt(AnyPixel(), $"anywhere (mesh {mesh.index} has no point)");
        Vec3 Local(int p) => mesh.vertices.pointVertices[p].m_position;
        Vec3 at;
        string what;
        int roll = m_rnd.Next(3);
        List<int> edges = mesh.edges.edges.GetIndices(), faces = mesh.faces.faces.GetIndices();
        if (roll == 1 && edges.Count > 0)
        {
            Edge edge = mesh.edges.edges[edges[m_rnd.Next(edges.Count)]];
            at = (Local(edge.a) + Local(edge.b)) * 0.5f;
            what = "an edge";
        }
        else if (roll == 2 && faces.Count > 0)
        {
            Face face = mesh.faces.faces[faces[m_rnd.Next(faces.Count)]];
            at = Vec3.zero;
            foreach (int p in face.pointVertices) at += Local(p);
            at /= face.pointVertices.Count;
            what = "a face";
        }
        else
        {
            at = Local(points[m_rnd.Next(points.Count)]);
            what = "a point";
        }
        Vec2 pixel = ScreenOf(mesh.transform.TransformPoint(at));
        if (!OnScreen(pixel)) return $"{what} of mesh {mesh.index} is off screen";
        return ClickAt(pixel, $"{what} of mesh {mesh.index}");
    }

    static bool OnScreen(Vec2 p) => p.x >= 0 && p.y >= 0 && p.x < Screen.width && p.y < Screen.height;

    string ClickAt(Vec2 at, string what)
    {
        Tap(at);
        return $"click {what} at {at.x:0},{at.y:0}";
    }

    string Drag()
    {
        Vec2 from = AnyPixel(), to = AnyPixel();
        return "drag " + DragAlong(from, to);
    }

    /// <summary>A drag that starts on a part of the shown handle: its middle, or along one of its axes.</summary>
    string DragHandle()
    {
        BaseHandle? handle = Core.HandlesSystem.ActiveHandle;
        if (handle == null || !handle.gameObject.activeInHierarchy) return Drag();
        float r = 0.3f + (float)m_rnd.NextDouble() * 0.9f;
        Vec3[] parts = { Vec3.zero, new Vec3(r, 0, 0), new Vec3(0, r, 0), new Vec3(0, 0, r), new Vec3(r, r, 0) * 0.3f };
        Vec2 from = ScreenOf(handle.transform.TransformPoint(parts[m_rnd.Next(parts.Length)]));
        if (!OnScreen(from)) return "the handle is off screen";
        Vec2 to = from + new Vec2(m_rnd.Next(-200, 201), m_rnd.Next(-200, 201));
        return $"drag the {handle.GetType().Name} " + DragAlong(from, to);
    }

    /// <summary>Presses at from, moves to to in a straight line over a few frames and releases there.</summary>
    string DragAlong(Vec2 from, Vec2 to)
    {
        int frames = 1 + m_rnd.Next(8);
        PressAt(from);
        for (int i = 1; i <= frames; i++) DragTo(from + (to - from) * (i / (float)frames));
        ReleaseAt(to);
        return $"from {from.x:0},{from.y:0} to {to.x:0},{to.y:0} over {frames} frames";
    }

    string SlideOnChooser()
    {
        ChooseButton chooser = Chance(50) ? ModeKnob.modeKnob!.GetComponent<ChooseButton>()! : ToolKnob.toolKnob!.GetComponent<ChooseButton>()!;
        float degrees = 90f + (float)m_rnd.NextDouble() * 90f;
        Slide(chooser, degrees, 2 + m_rnd.Next(30));
        return $"slide on {chooser.name} toward {degrees:0}°";
    }

    string Wheel()
    {
        Vec2 at = AnyPixel();
        MoveTo(at);
        float notches = m_rnd.Next(-3, 4);
        Backend.Scroll(notches);
        Backend.Step();
        return $"wheel {notches} at {at.x:0},{at.y:0}";
    }

    string Key(KeyCode key)
    {
        Backend.KeyDown(key);
        Backend.KeyUp(key);
        Backend.Step();
        return $"key {key}";
    }

    string Resize()
    {
        (int w, int h)[] sizes = { (1280, 720), (800, 600), (1920, 1080), (600, 900), (1280, 800) };
        (int w, int h) = sizes[m_rnd.Next(sizes.Length)];
        Backend.SetScreenSize(w, h);
        Backend.Step();
        return $"window {w}x{h}";
    }

    string TypeText()
    {
        string[] texts = { "1", "-2.5", "0", "abc", "10000000", "New file", "..", "a/b" };
        string text = texts[m_rnd.Next(texts.Length)];
        Input.QueueText(text);
        Backend.Step();
        return $"type \"{text}\"";
    }

    string Undo(bool undo)
    {
        if (undo) History.Undo(true);
        else History.Redo(true);
        return undo ? "undo" : "redo";
    }

    void Check(string what)
    {
        // The messages are made only on a fault: the trail is long and the checks run after every step.
        if (ErrorBox.Reports.Count != 0) Assert.Fail($"{what}: {string.Join("; ", Reported())}\n{Trail()}");
        SelectedMeshes selection = SelectedMeshes.m_Instance!;
        foreach (RuntimeMesh mesh in LiveMeshes())
        {
            bool edited = ModeKnob.Mode != Mode.Object && selection.m_active == mesh.index;
            if (!TransformCheck.HasInverse(mesh.transform)) Assert.Fail($"{what}: mesh {mesh.index}'s transform has no inverse\n{Trail()}");
            var faults = SelectionCheck.Faults(mesh, edited ? GeometryPanel.GeometryMode : mesh.mode);
            faults.AddRange(TopologyCheck.Faults(mesh));
            if (faults.Count != 0) Assert.Fail($"{what}, mesh {mesh.index}:\n{string.Join("\n", faults)}\n{Trail()}");
        }
    }

    static readonly string[] s_numbers = { "0", "-0", "-1", "-2.5", "0.5", "2", "1" };

    /// <summary>
    /// A number typed into a row of the transform panel, as the user types one: a tap on the
    /// field (the tab opened first with a tap on its title), the text replaced, Enter; for the
    /// Move By, Rotate By and Scale By rows mostly a tap on the row's apply button then.
    /// </summary>
    string TypeIntoPanel()
    {
        ManualPanel panel = ManualPanel.Instance!;
        MultiPanel tabs = MultiPanel.multiPanel!;
        if (!panel.gameObject.activeInHierarchy)
        {
            RectTransform title = tabs.titles[1];
            // The tab shows while something is selected: a click on the scene may select something.
            if (!title.gameObject.activeInHierarchy) return ClickOnScene();
            Tap(CentreOf(title));
            Backend.Step();
            if (!panel.gameObject.activeInHierarchy) return "the transform tab did not open";
        }
        var rows = new[] { panel.Median, panel.Position, panel.Rotation, panel.Scale, panel.Translate, panel.Rotate, panel.ScaleOp }
            .Where(r => r != null && r.gameObject.activeInHierarchy).ToList();
        if (rows.Count == 0) return "no transform row shows";
        VectorInput row = rows[m_rnd.Next(rows.Count)]!;
        FloatInput? part = new[] { row.X, row.Y, row.Z }[m_rnd.Next(3)];
        if (part?.input == null || !OnScreen(CentreOf(part))) return $"{row.name} is off screen";
        Tap(CentreOf(part));
        if (!part.input.isFocused) return $"{row.name} took no text";
        string text = s_numbers[m_rnd.Next(s_numbers.Length)];
        part.input.text = "";
        Input.QueueText(text);
        Backend.Step();
        Backend.KeyDown(KeyCode.Return);
        Backend.KeyUp(KeyCode.Return);
        Backend.Step();
        string what = $"type \"{text}\" into {row.name}";
        if (row.Apply != null && Chance(80) && row.Apply.gameObject.activeInHierarchy)
        {
            Tap(CentreOf(row.Apply));
            what += " and apply it";
        }
        return what;
    }

    int m_files;

    /// <summary>A save and open of a scene file, or an export and import of an OBJ file, through the page actions.</summary>
    string RoundTrip()
    {
        if (Points > PointCap) return "no round trip (the scene is big enough)";
        bool scene = Chance(50);
        string path = System.IO.Path.Combine(DataFolder, $"round trip {m_files++}{(scene ? ".vort" : ".obj")}");
        List<string> faults = scene ? FileRoundTrip.SaveAndOpen(path) : FileRoundTrip.ExportAndImport(path);
        if (faults.Count != 0) Assert.Fail($"{(scene ? "save and open" : "export and import")}:\n{string.Join("\n", faults.Take(12))}\n{Trail()}");
        return scene ? "save and open" : "export and import";
    }

    string Trail() => "steps:\n" + string.Join("\n", m_log.TakeLast(30));
}
