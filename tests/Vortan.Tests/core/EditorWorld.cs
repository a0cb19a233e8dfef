using System.Collections.Generic;
using System.Linq;
using Vortan;

/// <summary>
/// The editor as it starts: the editor scene built and its first frame run, so the start-up cube
/// exists and the camera stands at its start view. Input goes through the headless backend one
/// frame at a time, as the window would feed it.
/// </summary>
public abstract class EditorWorld : TestWorld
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

    /// <summary>Sky above the horizon: nothing to pick there.</summary>
    protected Vec2 OnNothing => new Vec2(Screen.width * 0.5f, Screen.height - 10f);

    /// <summary>The middle of a widget's hit rectangle on screen.</summary>
    protected static Vec2 CentreOf(InputComponent widget)
    {
        RectTransform rt = widget.rect!;
        return rt.position + new Vec2(rt.size.x * (0.5f - rt.pivot.x), rt.size.y * (0.5f - rt.pivot.y));
    }

    /// <summary>The jog dial's centre on screen.</summary>
    protected static Vec2 DialCentre
    {
        get
        {
            RectTransform root = Knob.MainKnob!.knobRoot!;
            return root.position + new Vec2(root.size.x * 0.5f, 0f);
        }
    }

    /// <summary>A point on the jog dial at the angle (degrees counter-clockwise from the right), 0.35 of its width out.</summary>
    protected static Vec2 OnDial(float degrees)
    {
        float a = degrees * System.MathF.PI / 180f, r = Knob.MainKnob!.knobRoot!.size.x * 0.35f;
        return DialCentre + new Vec2(System.MathF.Cos(a), System.MathF.Sin(a)) * r;
    }

    protected void MoveTo(Vec2 pixel) => Backend.MoveMouse(pixel.x, pixel.y);

    /// <summary>One frame in which the button goes down at the pixel.</summary>
    protected void PressAt(Vec2 pixel)
    {
        MoveTo(pixel);
        Backend.Press();
        Backend.Step();
    }

    /// <summary>One frame with the button held, the pointer at the pixel.</summary>
    protected void DragTo(Vec2 pixel)
    {
        MoveTo(pixel);
        Backend.Step();
    }

    /// <summary>One frame in which the button comes up at the pixel.</summary>
    protected void ReleaseAt(Vec2 pixel)
    {
        MoveTo(pixel);
        Backend.Release();
        Backend.Step();
    }

    protected void Tap(Vec2 pixel)
    {
        PressAt(pixel);
        ReleaseAt(pixel);
    }

    /// <summary>Presses at a point, moves through the others one frame each, and releases at the last.</summary>
    protected void Gesture(params Vec2[] points)
    {
        PressAt(points[0]);
        for (int i = 1; i < points.Length; i++) DragTo(points[i]);
        ReleaseAt(points[^1]);
    }

    /// <summary>The middle of a rectangle on screen, wherever its pivot lies.</summary>
    protected static Vec2 CentreOf(RectTransform rt) => rt.position + Vec2.Scale(new Vec2(0.5f, 0.5f) - rt.pivot, rt.size);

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

    protected void BackKey()
    {
        Backend.KeyDown(KeyCode.Escape);
        Backend.KeyUp(KeyCode.Escape);
        Backend.Step(2);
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

    protected static string[] Reported() => ErrorBox.Reports.Select(r => r.Message).ToArray();
}
