using System;
using System.Collections.Generic;
using Vortan;

/// <summary>
/// The rotate handle: rings about the handle's X, Y and Z axes, a ring in the screen plane and a
/// free part, a trackball facing the camera. A ring drag turns the selection about the ring's axis
/// by the angle the finger sweeps around the handle's centre on screen, in the finger's sense; a
/// free drag turns it like a trackball, a degree per pixel. The model turns along with the drag,
/// and the release records the drag's whole turn as one step.
/// </summary>
public class RotationHandle : BaseHandle
{
    /// <summary>The ring's axis in the handle's own frame, signed at the press so that it points away from the camera.</summary>
    public Vec3 m_axis;
    /// <summary>This frame's turn, in world space.</summary>
    public Quat m_delta = Quat.identity;
    /// <summary>Signed angle in degrees the finger has swept around the centre since the press.</summary>
    public float m_angle;
    /// <summary>Unit screen direction from the centre to the press point.</summary>
    public Vec2 m_startAxis;
    /// <summary>Object mode: where the moved meshes stood and how they were turned at the press.</summary>
    public List<Vec3> startPos = new List<Vec3>();
    public List<Quat> startRots = new List<Quat>();
    /// <summary>The median at the press: the active mesh's (mesh-local) in Edit and Texture mode, the meshes' in Object mode.</summary>
    public Vec3 startMedian;
    /// <summary>Some drag frame changed the selection.</summary>
    public bool anyChange;
    public float selecBright = 0.3f;
    public MeshRenderer? xAxis;
    public MeshRenderer? yAxis;
    public MeshRenderer? zAxis;
    public MeshRenderer? screenAxis;
    public MeshRenderer? freeAxis;

    const float Rad2Deg = 57.29578f;

    MeshRenderer? RendererOf(HandleAxis part) => part switch
    {
        HandleAxis.X => xAxis,
        HandleAxis.Y => yAxis,
        HandleAxis.Z => zAxis,
        HandleAxis.Screen => screenAxis,
        HandleAxis.Free => freeAxis,
        _ => null,
    };

    /// <summary>
    /// The axis of a ring turned to point away from the camera, so that a turn in the finger's sense
    /// on screen is a positive angle about it. A ring seen exactly edge-on has no side: it keeps its
    /// own direction.
    /// </summary>
    public static Vec3 SignedAxis(Vec3 unit, Quat orientation, Vec3 cameraForward)
    {
        float facing = Vec3.Dot(cameraForward, orientation * unit);
        return facing < 0 ? -unit : unit;
    }

    protected override void OnBeginDrag()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        Vec3 f = cam.transform.forward;
        HandleAxis part = SelectedAxis;
        if (IsAxis(part))
        {
            m_axis = SignedAxis(UnitAxis(part), BaseRotation, f);
            foreach (HandleAxis other in new[] { HandleAxis.X, HandleAxis.Y, HandleAxis.Z, HandleAxis.Screen })
                if (other != part) SetAlpha(RendererOf(other), 0f);
        }
        else if (part == HandleAxis.Screen)
        {
            // Stored in the handle's frame, so that in world space it is the view axis whatever the space.
            m_axis = Quat.Inverse(BaseRotation) * f;
            SetAlpha(xAxis, 0f);
            SetAlpha(yAxis, 0f);
            SetAlpha(zAxis, 0f);
        }
        else if (part == HandleAxis.Free)
        {
            SetAlpha(xAxis, 0f);
            SetAlpha(yAxis, 0f);
            SetAlpha(zAxis, 0f);
            SetAlpha(screenAxis, 0f);
        }
        m_angle = 0f;
        m_startAxis = Vec2.Normalize(m_pointer - CentreOnScreen(cam));
        m_delta = Quat.identity;
        anyChange = false;
        startMedian = PressStarts(startPos, startRots, null);
        if (ExtrudeOnDrag) ExtrudeAtDragStart();
    }

    /// <summary>
    /// The signed angle in degrees, in -180..180, from the start direction to the pointer's direction
    /// around the centre; positive counter-clockwise on screen. A pointer on the centre, or a start
    /// direction of nothing, gives 0; a pointer straight opposite the start gives 180.
    /// </summary>
    public static float SweptAngle(Vec2 startAxis, Vec2 fromCentre)
    {
        float cosA = Math.Clamp(Vec2.Dot(Vec2.Normalize(fromCentre), startAxis), -1f, 1f);
        Vec2 w = fromCentre - Vec2.Dot(fromCentre, startAxis) * startAxis;
        float side = Vec2.Dot(Vec2.Normalize(w), new Vec2(-startAxis.y, startAxis.x));
        // Straight opposite the start direction neither side applies; taking none would turn the
        // selection back to where it started for that frame. Either half-turn is the same orientation.
        if (side == 0 && cosA < 0) side = 1;
        return side * MathF.Acos(cosA) * Rad2Deg;
    }

    protected override void OnDrag()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        if (SelectedAxis == HandleAxis.Free)
        {
            // Vertical movement turns about the camera's right axis, horizontal about its up axis.
            Vec2 d = m_pointer - m_lastPointer;
            Quat c = cam.transform.rotation;
            m_delta = c * Quat.Euler(d.y, -d.x, 0f) * Quat.Inverse(c);
        }
        else
        {
            float angle = SweptAngle(m_startAxis, m_pointer - CentreOnScreen(cam));
            // Crossing the line opposite the start direction steps by nearly a full turn: the same orientation.
            m_delta = Quat.Normalize(Quat.AngleAxis(angle - m_angle, BaseRotation * m_axis));
            m_angle = angle;
        }
        m_rotation = m_delta * m_rotation;
    }

    public override void UpdateModel()
    {
        transform.position = m_position;
        transform.rotation = m_rotation * BaseRotation;
    }

    protected override void DoTool()
    {
        if (RuntimeSelection.RotateSelected(transform.position, BaseRotation, m_delta, false, Vec3.zero, null, null, null)) anyChange = true;
    }

    protected override void OnDrop()
    {
        bool recorded = anyChange && RuntimeSelection.RotateSelected(transform.position, BaseRotation, m_rotation, true, startMedian, startPos, null, startRots);
        EndExtrusion(recorded, false);
    }

    /// <summary>The rotate handle draws no guide line.</summary>
    public override void RenderEffects() { }

    /// <summary>At rest the axis rings show fully and the screen ring half; the screen ring and the free part always face the camera.</summary>
    protected override void UpdateEffects()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        if (SelectedAxis == HandleAxis.None)
        {
            SetAlpha(xAxis, 1f);
            SetAlpha(yAxis, 1f);
            SetAlpha(zAxis, 1f);
            SetAlpha(screenAxis, 0.5f);
        }
        Vec3 forward = cam.transform.forward;
        if (screenAxis != null) screenAxis.transform.rotation = Quat.LookRotation(forward, Vec3.up);
        if (freeAxis != null) freeAxis.transform.rotation = Quat.LookRotation(-forward, Vec3.up);
    }

    /// <summary>A grabbed ring brightens; the free part, unseen at rest, shows while it is held.</summary>
    protected override void HighlightSelected()
    {
        HandleAxis part = SelectedAxis;
        if (part == HandleAxis.Free)
        {
            Material? material = freeAxis?.material;
            if (material != null) SetAlpha(freeAxis, material.color.a + selecBright);
        }
        else AddColor(RendererOf(part), White(selecBright));
    }

    protected override void ClearHighlight(HandleAxis prev)
    {
        if (prev == HandleAxis.Free) SetAlpha(freeAxis, 0f);
        else AddColor(RendererOf(prev), White(-selecBright));
    }
}
