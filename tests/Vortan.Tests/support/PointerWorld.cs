using System.Linq;

/// <summary>
/// A fresh world driven as the window drives it: the pointer moved, pressed and released through
/// the headless backend one frame at a time, and keys given the same way.
/// </summary>
public abstract class PointerWorld : TestWorld
{
    /// <summary>The middle of a widget's hit rectangle on screen.</summary>
    protected static Vec2 CentreOf(InputComponent widget)
    {
        RectTransform rt = widget.rect!;
        return rt.position + new Vec2(rt.size.x * (0.5f - rt.pivot.x), rt.size.y * (0.5f - rt.pivot.y));
    }

    /// <summary>The middle of a rectangle on screen, wherever its pivot lies.</summary>
    protected static Vec2 CentreOf(RectTransform rt) => rt.position + Vec2.Scale(new Vec2(0.5f, 0.5f) - rt.pivot, rt.size);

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

    protected void BackKey()
    {
        Backend.KeyDown(KeyCode.Escape);
        Backend.KeyUp(KeyCode.Escape);
        Backend.Step(2);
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

    /// <summary>Sky above the horizon in the editor's start view, and off every panel a test places: nothing to pick there.</summary>
    protected static Vec2 OnNothing => new Vec2(Screen.width * 0.5f, Screen.height - 10f);

    protected static string[] Reported() => ErrorBox.Reports.Select(r => r.Message).ToArray();
}
