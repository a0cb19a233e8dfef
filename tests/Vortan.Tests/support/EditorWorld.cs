using System.Collections.Generic;
using System.Linq;
using Vortan;

/// <summary>
/// The editor as it starts: the editor scene built and its first frame run, so the start-up cube
/// exists and the camera stands at its start view. Input goes through the headless backend one
/// frame at a time, as the window would feed it.
/// </summary>
public abstract class EditorWorld : PointerWorld
{
    protected readonly CoreSystem Core;

    protected EditorWorld()
    {
        Core = EditorScene.Build();
        Backend.Step();
    }

    protected CameraSystem CameraSystem => Core.CameraSystem;
    protected Camera Cam => Camera.main!;
    protected UndoSystem History => Core.UndoSystem;
    protected SelectedMeshes Selection => SelectedMeshes.m_Instance!;
    protected RuntimeMesh Cube => Core.meshes.meshes[Core.meshes.meshes.GetIndices()[0]];

    /// <summary>Where a world point shows on screen.</summary>
    protected Vec2 ScreenOf(Vec3 world)
    {
        Vec3 s = Cam.WorldToScreenPoint(world);
        return new Vec2(s.x, s.y);
    }

    /// <summary>The cube's middle on screen (the camera looks at the origin).</summary>
    protected Vec2 OnCube => ScreenOf(Vec3.zero);

    /// <summary>
    /// A pick on a radial chooser as the user makes it: a press on its centre held for a few
    /// frames (long enough to open the arc), a slide out toward the direction (degrees
    /// counter-clockwise from the right) and the release there.
    /// </summary>
    protected void Slide(ChooseButton chooser, float degrees, int holdFrames = 3)
    {
        Vec2 centre = chooser.rect!.position;
        float a = degrees * System.MathF.PI / 180f, r = chooser.Opened!.size.x * 0.6f;
        Vec2 to = centre + new Vec2(System.MathF.Cos(a), System.MathF.Sin(a)) * r;
        PressAt(centre);
        for (int i = 0; i < holdFrames; i++) DragTo(centre);
        DragTo((centre + to) * 0.5f);
        DragTo(to);
        ReleaseAt(to);
    }

    /// <summary>Selects the cube and enters Edit mode as the user would: a tap, then a pick on the mode chooser.</summary>
    protected void EditCube(GeometryMode geometry = GeometryMode.Vertex)
    {
        Tap(OnCube);
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Edit);
        GeometryPanel.SetGeometryMode(geometry, true);
        Backend.Step();
    }

    /// <summary>The materials drawn in the last frame.</summary>
    protected List<Material> Drawn => Backend.DrawList.Meshes.Select(c => c.Material).ToList();
}
