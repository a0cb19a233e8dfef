using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The operation cards and the property sheet in the window, by scripted clicks: the 3D cursor is
/// put on the cube's top, Add Mesh is run from its card, "Sphere" is chosen in the sheet's drop-down,
/// the list is scrolled with the wheel and the segments are typed in. Each step's target is found
/// by playing the script so far headless at the window's size.
/// </summary>
public class SheetWindowTests : TestWorld
{
    const int Width = 1280, Height = 800;

    CoreSystem Play(List<string> script, out int frames) => DesktopProgram.PlayHeadless(Backend, Width, Height, script, out frames);

    static string At(Vec2 screen) => $"{(int)MathF.Round(screen.x)},{Height - (int)MathF.Round(screen.y)}";

    static string At(RectTransform rt) => At(rt.worldBounds.center);

    static RectTransform Named(string name) =>
        Engine.Objects.Single(o => o.name == name && !o.IsDestroyed && o.activeInHierarchy).GetComponent<RectTransform>()!;

    static OperationSettings Sheet => OperationSettings.Instance!;

    static InputComponent Row(string caption) => Sheet.inputs.Single(w => w.property!.Title == caption);

    /// <summary>The field box of a sheet row, right of its caption.</summary>
    static RectTransform FieldOf(InputComponent row) => row.transform.Find("Field")!.gameObject.GetComponent<RectTransform>()!;

    /// <summary>The whole script, built step by step; the world is left as the window leaves it.</summary>
    List<string> Script(out CoreSystem core, out int frames)
    {
        core = Play(new List<string>(), out _);
        Vec3 top = core.meshes.meshes[core.meshes.meshes.GetIndices()[0]].transform.TransformPoint(new Vec3(0.2f, 1f, 0.2f));
        Vec3 s = Camera.main!.WorldToScreenPoint(top);
        var script = new List<string> { "--click", At(Named("Cursor Placement")), "--click", At(new Vec2(s.x, s.y)), "--wait", "2" };

        core = Play(script, out _);
        OperationButton add = Engine.FindAll<OperationButton>().Single(c => c.gameObject.activeInHierarchy && c.opertation is AddOP);
        script.AddRange(new[] { "--click", At(add.rect!), "--wait", "2" });

        core = Play(script, out _);
        script.AddRange(new[] { "--click", At(FieldOf(Row("Mesh"))), "--wait", "2" });

        core = Play(script, out _);
        var choice = (MultiValueInput)Row("Mesh");
        script.AddRange(new[] { "--click", At(choice.input!.options![4].rect!), "--wait", "2" });

        core = Play(script, out _);
        Rect list = Sheet.listTrans!.worldBounds;
        script.AddRange(new[] { "--wheel", At(list.center) + ",-4", "--wait", "2" });

        core = Play(script, out _);
        script.AddRange(new[] { "--click", At(FieldOf(Row("Segments"))), "--key", "Backspace", "--key", "Backspace", "--type", "5", "--key", "Enter", "--wait", "3" });
        core = Play(script, out frames);
        return script;
    }

    [Fact]
    public void ScriptedClicksAddASphereFromItsCardAndGiveItFiveSegmentsInTheSheet()
    {
        Script(out CoreSystem core, out _);
        AddOP add = Engine.FindAll<AddOP>().Single();
        RuntimeMesh sphere = core.meshes.meshes[add.meshIndex];
        Assert.Equal("Sphere", sphere.name);
        Assert.Equal(2, core.meshes.meshes.GetIndices().Count);
        Assert.Equal(5, ((IPropertyInput<int>)Row("Segments").property!.Input!).Value);
        Assert.Single(core.UndoSystem.undoOps);
        // On the cube's top, where the cursor was put (the tap's pick grows the faces a little on screen).
        Assert.InRange(sphere.Position.y, 0.98f, 1.02f);
        Assert.True(Sheet.IsEnabled && Sheet.open);

        // The same shape as the generator gives for 16 rings and 5 segments.
        RuntimeMesh check = core.meshes.meshes[RuntimeShapes.AddNewMesh(BasicShape.Sphere, "Check", false, 1f, 0f, 16, 5, null)];
        Assert.Equal(check.vertices.pointVertices.Count, sphere.vertices.pointVertices.Count);
        Assert.Equal(check.faces.faces.Count, sphere.faces.faces.Count);
    }

    [DisplayFact]
    public void TheWindowShowsTheSphereAndTheSheetWithItsSegmentsRow()
    {
        List<string> script = Script(out CoreSystem core, out int frames);
        RuntimeMesh sphere = core.meshes.meshes[Engine.FindAll<AddOP>().Single().meshIndex];
        Vec3 dome = Camera.main!.WorldToScreenPoint(sphere.transform.TransformPoint(new Vec3(0f, 0.8f, 0f)));
        Rect header = Sheet.header!.rect!.worldBounds;
        RectTransform caption = Row("Segments").transform.Find("Title")!.gameObject.GetComponent<RectTransform>()!;
        Rect title = caption.worldBounds;

        Png shot = DesktopWindow.Shot(frames, script.ToArray());
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        // The dome stands above the cube in the mesh's light grey.
        var top = shot.Pixel((int)dome.x, Height - (int)dome.y);
        Assert.True(top.r > 110 && Math.Abs(top.r - top.b) < 20, $"no sphere at the dome: {top}");
        // The header band in its colour, away from its title.
        var band = shot.Pixel((int)(header.xMin + header.width * 0.9f), Height - (int)header.center.y);
        Assert.True(Math.Abs(band.r - 50) < 12 && Math.Abs(band.b - 62) < 12, $"the header shows {band}");
        // The "Segments" caption: light text on the dark list.
        int light = 0;
        for (int y = Height - (int)title.yMax; y < Height - (int)title.yMin; y++)
            for (int x = (int)title.xMin; x < (int)title.xMax; x++)
                if (shot.Pixel(x, y).r > 180) light++;
        Assert.True(light > 40, $"only {light} light pixels where the Segments caption is");
    }
}
