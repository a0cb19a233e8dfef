using System;
using System.Collections.Generic;
using Vortan;

/// <summary>
/// The scale handle: sticks along the handle's X, Y and Z axes, each ending in a cube, and a square
/// facing the camera. Dragging a cube scales the selection along its axis, dragging the square
/// scales it evenly, by the finger's distance from the centre on screen over its distance at the
/// press. The square sits on the centre, so a press on it may be a pixel or two away: there the
/// press counts as at least the square's own half-size away, and the factor grows by the finger's
/// motion away from the centre over that distance. The sticks and cubes stretch with the factor
/// while the drag lasts.
/// </summary>
public class ScaleHandle : BaseHandle
{
    /// <summary>This frame's scale increment, in world space.</summary>
    public Mat4 m_delta = Mat4.identity;
    /// <summary>Which factors the drag changes: one axis for a cube, all three for the square.</summary>
    public Vec3 m_axis;
    /// <summary>Pixels from the centre to the press point.</summary>
    public float m_offset;
    /// <summary>
    /// Pixels the drag's motion is measured against: the press distance, and for the square at
    /// least the square's half-size on screen.
    /// </summary>
    public float m_reach;
    /// <summary>Object mode: where the moved meshes stood and how they were scaled at the press.</summary>
    public List<Vec3> startPos = new List<Vec3>();
    public List<Vec3> startScales = new List<Vec3>();
    /// <summary>The median at the press: the active mesh's (mesh-local) in Edit and Texture mode, the meshes' in Object mode.</summary>
    public Vec3 startMedian;
    /// <summary>Some drag frame changed the selection.</summary>
    public bool anyChange;
    public Material? linesMat;
    public float invisRatio = 0.8f;
    public float invisSpeed = 0.5f;
    /// <summary>Half the guide line's length, in units of 90 screen pixels.</summary>
    public float lineDis = 500f;
    public float lineBrightness = 0.1f;
    public float selecBright = 0.3f;
    public MeshRenderer? xAxis;
    public MeshRenderer? yAxis;
    public MeshRenderer? zAxis;
    public MeshRenderer? xCube;
    public MeshRenderer? yCube;
    public MeshRenderer? zCube;
    public MeshRenderer? screenAxis;

    /// <summary>
    /// The parts' numbers are in units of a hundredth of the handle's size: a cube at rest stands
    /// 0.01 from the centre, one handle unit. The parts hang under a frame scaled by this much.
    /// </summary>
    public const float PartFrameScale = 100f;
    const float CubeAt = 0.01f, StickGap = 0.2f, StickShift = 0.002f;

    MeshRenderer? StickOf(HandleAxis part) => part switch
    {
        HandleAxis.X => xAxis,
        HandleAxis.Y => yAxis,
        HandleAxis.Z => zAxis,
        _ => null,
    };

    MeshRenderer? CubeOf(HandleAxis part) => part switch
    {
        HandleAxis.X => xCube,
        HandleAxis.Y => yCube,
        HandleAxis.Z => zCube,
        _ => null,
    };

    static readonly HandleAxis[] s_axes = { HandleAxis.X, HandleAxis.Y, HandleAxis.Z };

    /// <summary>The stick and the cube of an axis both take the cube's colour with its alpha moved by change.</summary>
    void ShiftAxisAlpha(HandleAxis part, float change)
    {
        Material? cube = CubeOf(part)?.material, stick = StickOf(part)?.material;
        if (cube == null) return;
        ColorF colour = cube.color;
        colour.a += change;
        cube.color = colour;
        if (stick != null) stick.color = colour;
    }

    /// <summary>The stick's alpha, which the cube's follows.</summary>
    float StickAlpha(HandleAxis part) => StickOf(part)?.material?.color.a ?? 0f;

    /// <summary>Factors along the handle's axes as a world matrix: R × Scale × R⁻¹.</summary>
    Mat4 Oriented(Vec3 factors) => Mat4.Rotate(BaseRotation) * Mat4.Scale(factors) * Mat4.Rotate(Quat.Inverse(BaseRotation));

    float PointerDistance(Camera cam) => (m_pointer - CentreOnScreen(cam)).magnitude;

    protected override void OnBeginDrag()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        HandleAxis part = SelectedAxis;
        if (IsAxis(part))
        {
            m_axis = UnitAxis(part);
            // The other two axes vanish: their alphas stay equal, so the difference is 0.
            foreach (HandleAxis other in s_axes)
                if (other != part) ShiftAxisAlpha(other, -StickAlpha(other));
            SetAlpha(screenAxis, 0f);
        }
        else if (part == HandleAxis.Screen)
        {
            m_axis = Vec3.one;
        }
        m_offset = PointerDistance(cam);
        m_reach = part == HandleAxis.Screen ? MathF.Max(m_offset, SquareHalfOnScreen(cam)) : m_offset;
        m_delta = Mat4.identity;
        anyChange = false;
        startMedian = PressStarts(startPos, null, startScales);
        if (ExtrudeOnDrag) ExtrudeAtDragStart();
    }

    /// <summary>
    /// The drag's total factors for a pointer at distance from the centre, pressed at offset and
    /// measured against reach (at least offset): one plus (distance − offset) ÷ reach on the
    /// changed axes, which is distance ÷ offset while reach is the press distance itself. Never
    /// negative; 0 at the centre only when reach is the press distance. Without a reach there is
    /// no distance to compare with: nothing changes.
    /// </summary>
    public static Vec3 TotalFactors(float distance, float offset, float reach, Vec3 axis)
    {
        if (reach == 0) return Vec3.one;
        // The press distance's own rule is kept to the bit.
        float r = reach == offset ? distance / offset - 1f : (distance - offset) / reach;
        return Vec3.one + r * axis;
    }

    /// <summary>
    /// The square's half-size on screen, in pixels: half the width of its grab area, measured
    /// across the view at its centre (the square faces the camera). 0 without a square.
    /// </summary>
    float SquareHalfOnScreen(Camera cam)
    {
        BoxCollider? grab = screenAxis?.gameObject.GetComponentInChildren<BoxCollider>(true);
        if (grab == null) return 0f;
        Transform t = grab.transform;
        Vec3 centre = cam.WorldToScreenPoint(t.TransformPoint(grab.center));
        Vec3 edge = cam.WorldToScreenPoint(t.TransformPoint(grab.center + Vec3.right * (grab.size.x * 0.5f)));
        return new Vec2(edge.x - centre.x, edge.y - centre.y).magnitude;
    }

    /// <summary>
    /// The step from the previous total to the new one, axis by axis. An axis whose previous total
    /// is 0 has flattened the selection: no factor brings it back, so it takes no step and its
    /// total stays 0, which is what the release then records.
    /// </summary>
    public static Vec3 StepFactors(Vec3 previous, Vec3 total, out Vec3 reached)
    {
        var step = Vec3.one;
        reached = total;
        for (int i = 0; i < 3; i++)
        {
            if (previous[i] != 0)
            {
                step[i] = total[i] / previous[i];
                continue;
            }
            reached[i] = 0f;
        }
        return step;
    }

    protected override void OnDrag()
    {
        Camera? cam = SystemEvent.Cam;
        m_delta = Mat4.identity;
        if (cam == null || m_reach == 0) return;
        Vec3 total = TotalFactors(PointerDistance(cam), m_offset, m_reach, m_axis);
        Vec3 step = StepFactors(m_scale, total, out Vec3 reached);
        m_delta = Oriented(step);
        m_scale = reached;
    }

    /// <summary>The cubes stand at the factors; each stick reaches from near the centre to its cube.</summary>
    public override void UpdateModel()
    {
        transform.position = m_position;
        transform.rotation = BaseRotation;
        Place(xCube, xAxis, Vec3.right, m_scale.x, f => new Vec3(f, 1, 1));
        Place(yCube, yAxis, Vec3.up, m_scale.y, f => new Vec3(1, 1, f));
        Place(zCube, zAxis, Vec3.forward, m_scale.z, f => new Vec3(1, f, 1));
    }

    // The Y stick's model stretches along its own z axis and the Z stick's along its own y axis.
    static void Place(MeshRenderer? cube, MeshRenderer? stick, Vec3 axis, float factor, Func<float, Vec3> stretch)
    {
        float sigma = MathF.Sign(factor);
        if (cube != null) cube.transform.localPosition = axis * (factor * CubeAt);
        if (stick == null) return;
        stick.transform.localScale = stretch(factor - StickGap * sigma);
        stick.transform.localPosition = axis * (StickShift * sigma);
    }

    protected override void DoTool()
    {
        if (RuntimeSelection.ScaleSelected(transform.position, transform.rotation, m_delta, false, Vec3.zero, null, null, null)) anyChange = true;
    }

    protected override void OnDrop()
    {
        bool recorded = anyChange && RuntimeSelection.ScaleSelected(transform.position, transform.rotation, Oriented(m_scale), true, startMedian, startPos, startScales, null);
        // A tap leaves no extrusion behind; redo brings it back.
        EndExtrusion(recorded, true);
    }

    /// <summary>While an axis is grabbed: a long line along it, in its stick's colour a little brighter.</summary>
    public override void RenderEffects()
    {
        HandleAxis part = SelectedAxis;
        Material? stick = StickOf(part)?.material;
        if (IsAxis(part) && stick != null) DrawGuideLine(stick, BaseRotation * UnitAxis(part), lineBrightness, selecBright, lineDis, linesMat);
    }

    /// <summary>At rest an axis seen end-on fades, stick and cube alike; the square always faces the camera.</summary>
    protected override void UpdateEffects()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        if (SelectedAxis == HandleAxis.None)
        {
            Vec3 v = Vec3.Normalize(transform.position - cam.transform.position);
            Vec3[] axes = { transform.right, transform.up, transform.forward };
            for (int i = 0; i < 3; i++)
            {
                float target = EndOnAlpha(Vec3.Dot(v, axes[i]), invisRatio, invisSpeed);
                ShiftAxisAlpha(s_axes[i], target - StickAlpha(s_axes[i]));
            }
            SetAlpha(screenAxis, 0.5f);
        }
        if (screenAxis != null) screenAxis.transform.rotation = Quat.LookRotation(cam.transform.forward, Vec3.up);
    }

    /// <summary>A grabbed axis brightens stick and cube; the grabbed square darkens.</summary>
    protected override void HighlightSelected()
    {
        HandleAxis part = SelectedAxis;
        if (IsAxis(part))
        {
            AddColor(StickOf(part), White(selecBright));
            AddColor(CubeOf(part), White(selecBright));
        }
        else if (part == HandleAxis.Screen) AddColor(screenAxis, White(-selecBright));
    }

    protected override void ClearHighlight(HandleAxis prev)
    {
        if (IsAxis(prev))
        {
            AddColor(StickOf(prev), White(-selecBright));
            AddColor(CubeOf(prev), White(-selecBright));
        }
        else if (prev == HandleAxis.Screen) AddColor(screenAxis, White(selecBright));
    }
}
