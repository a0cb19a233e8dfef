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
/// text and other window sizes. Quitting is refused, so the session goes on. After every action
/// nothing is reported and every mesh's structure and selection hold.
/// More seeds than CI runs: VORTAN_SEEDS=200 dotnet test --filter InterfaceSequenceTests
/// </summary>
public class InterfaceSequenceTests : EditorWorld
{
    public static IEnumerable<object[]> Seeds() => SeedCount.Seeds(6);

    const int Steps = 300;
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
        if (roll < 92) return TypeText();
        if (roll < 94) return Undo(true);
        if (roll < 95) return Resize();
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
            var faults = SelectionCheck.Faults(mesh, edited ? GeometryPanel.GeometryMode : mesh.mode);
            faults.AddRange(TopologyCheck.Faults(mesh));
            if (faults.Count != 0) Assert.Fail($"{what}, mesh {mesh.index}:\n{string.Join("\n", faults)}\n{Trail()}");
        }
    }

    string Trail() => "steps:\n" + string.Join("\n", m_log.TakeLast(30));
}
