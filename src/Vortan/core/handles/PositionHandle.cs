using System;
using System.Collections.Generic;
using Vortan;

/// <summary>
/// The move handle: three arrows along the handle's axes and a square facing the camera. An arrow
/// drag moves the selection along the arrow by the part of the finger's movement that runs along
/// it on screen; a square drag moves it in the view plane under the finger. In Edit and Texture
/// mode, with snapping on, the selection jumps onto an unselected vertex under the finger. The
/// selection keeps the offset it had from the handle at the press.
/// </summary>
public class PositionHandle : BaseHandle
{
    /// <summary>Vertex snapping, switched by the cursor toolbar (off in Object mode).</summary>
    public static bool snap;

    /// <summary>The grabbed direction: an arrow's unit axis in the handle's frame, or for the square the world direction towards the camera at the press.</summary>
    public Vec3 m_axis;
    /// <summary>Square drags: the handle minus where the press ray met the view plane through it.</summary>
    public Vec3 m_offset;
    /// <summary>The handle's world position at the press.</summary>
    public Vec3 startPos;
    /// <summary>The selection's median at the press minus startPos.</summary>
    public Vec3 dif;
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
    public MeshRenderer? screenAxis;

    /// <summary>The sum of the moves the drag frames applied since the press; the release records it.</summary>
    Vec3 m_applied;

    public static void ResetStatics() => snap = false;

    MeshRenderer? RendererOf(HandleAxis part) => part switch
    {
        HandleAxis.X => xAxis,
        HandleAxis.Y => yAxis,
        HandleAxis.Z => zAxis,
        HandleAxis.Screen => screenAxis,
        _ => null,
    };

    /// <summary>The grabbed axis as a world direction.</summary>
    Vec3 WorldAxis => BaseRotation * m_axis;

    /// <summary>Where the selection's median stands in world space: the active mesh's in Edit and Texture mode, the meshes' in Object mode.</summary>
    static Vec3 SelectionMedian()
    {
        if (ModeKnob.Mode == Mode.Object) return SelectionSettings.MeshMedian;
        RuntimeMesh? mesh = RuntimeSelection.ActiveMesh;
        return mesh != null ? mesh.transform.TransformPoint(mesh.Median) : Vec3.zero;
    }

    protected override void OnBeginDrag()
    {
        Camera? cam = SystemEvent.Cam;
        HandleAxis part = SelectedAxis;
        if (IsAxis(part))
        {
            m_axis = UnitAxis(part);
            foreach (HandleAxis other in new[] { HandleAxis.X, HandleAxis.Y, HandleAxis.Z, HandleAxis.Screen })
                if (other != part) SetAlpha(RendererOf(other), 0f);
        }
        else if (part == HandleAxis.Screen && cam != null)
        {
            m_axis = -cam.transform.forward;
            m_offset = m_position - IntersectPlaneLine(cam.ScreenPointToRay(m_pointer), m_position, m_axis);
            SetAlpha(xAxis, 0f);
            SetAlpha(yAxis, 0f);
            SetAlpha(zAxis, 0f);
        }
        startPos = transform.position;
        dif = SelectionMedian() - startPos;
        m_applied = Vec3.zero;
        if (ExtrudeOnDrag) ExtrudeAtDragStart();
    }

    protected override void OnDrag()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        if (SelectedAxis == HandleAxis.Screen)
            m_position = IntersectPlaneLine(cam.ScreenPointToRay(m_pointer), m_position, m_axis) + m_offset;
        else
            m_position = PointerTo3DLine(m_pointer - m_lastPointer, new Ray(m_position, WorldAxis));
        m_lastPointer = m_pointer;
    }

    public override void UpdateModel()
    {
        transform.position = m_position;
        transform.rotation = BaseRotation;
    }

    protected override void DoTool()
    {
        if (ModeKnob.Mode == Mode.Object)
        {
            Move(m_position + dif - SelectionSettings.MeshMedian, transform.rotation);
            return;
        }
        RuntimeMesh? mesh = RuntimeSelection.ActiveMesh;
        if (mesh == null) return;
        Vec3 target = m_position + dif;
        if (snap && SnapTarget(mesh, out Vec3 vertex))
        {
            Vec3 a = WorldAxis;
            target = SelectedAxis == HandleAxis.Screen ? vertex + dif : startPos + Vec3.Dot(vertex - startPos, a) * a + dif;
        }
        // The handle stays under the finger; only the selection snaps.
        Move(target - mesh.transform.TransformPoint(mesh.Median), Quat.identity);
    }

    /// <summary>One frame's move; a move too small to apply is not counted either.</summary>
    void Move(Vec3 delta, Quat orientation)
    {
        RuntimeSelection.TranslateSelected(transform.position, orientation, delta, false, Vec3.zero, null, null, null);
        if (delta != Vec3.zero) m_applied = m_applied + delta;
    }

    /// <summary>
    /// The first unselected vertex of the mesh, by ascending id, that shows within the touch slop of
    /// the pointer. Only the screen position counts, not the depth, so that a vertex far from the
    /// camera snaps as well as a near one; a vertex behind the camera does not show and never snaps.
    /// </summary>
    bool SnapTarget(RuntimeMesh mesh, out Vec3 world)
    {
        world = Vec3.zero;
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return false;
        float slop = SystemEvent.PointerRadius;
        var selected = new HashSet<int>(mesh.selectedVerts.m_selected);
        Mat4 toWorld = mesh.transform.localToWorldMatrix;
        List<PointVertex> slots = mesh.vertices.pointVertices.List;
        for (int id = 0; id < slots.Count; id++)
        {
            PointVertex point = slots[id];
            if (point is null || selected.Contains(id)) continue;
            Vec3 w = toWorld.MultiplyPoint3x4(point.m_position);
            Vec3 s = cam.WorldToScreenPoint(w);
            if (s.z <= 0) continue;
            float dx = s.x - m_pointer.x, dy = s.y - m_pointer.y;
            if (dx * dx + dy * dy > slop * slop) continue;
            world = w;
            return true;
        }
        return false;
    }

    protected override void OnDrop()
    {
        Vec3 total = m_applied;
        m_applied = Vec3.zero;
        if (ModeKnob.Mode == Mode.Object)
        {
            RuntimeSelection.TranslateSelected(transform.position, transform.rotation, total, true, Vec3.zero, null, null, null);
        }
        else
        {
            // A drag that moved nothing records no move: an extrusion it began with is a step of its own.
            RuntimeSelection.TranslateSelected(transform.position, Quat.identity, total, true, Vec3.zero, null, null, null);
            EndExtrusion(total != Vec3.zero, false);
        }
        SetupToolPosition();
    }

    /// <summary>While an arrow is grabbed: a long line along it, in the arrow's colour a little brighter.</summary>
    public override void RenderEffects()
    {
        HandleAxis part = SelectedAxis;
        Material? arrow = RendererOf(part)?.material;
        if (IsAxis(part) && arrow != null) DrawGuideLine(arrow, WorldAxis, lineBrightness, selecBright, lineDis, linesMat);
    }

    /// <summary>At rest an arrow seen end-on fades; the square always faces the camera.</summary>
    protected override void UpdateEffects()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        if (SelectedAxis == HandleAxis.None)
        {
            Vec3 v = Vec3.Normalize(transform.position - cam.transform.position);
            SetAlpha(xAxis, EndOnAlpha(Vec3.Dot(v, transform.right), invisRatio, invisSpeed));
            SetAlpha(yAxis, EndOnAlpha(Vec3.Dot(v, transform.up), invisRatio, invisSpeed));
            SetAlpha(zAxis, EndOnAlpha(Vec3.Dot(v, transform.forward), invisRatio, invisSpeed));
            SetAlpha(screenAxis, 0.5f);
        }
        if (screenAxis != null) screenAxis.transform.rotation = Quat.LookRotation(cam.transform.forward, Vec3.up);
    }

    protected override void HighlightSelected()
    {
        HandleAxis part = SelectedAxis;
        if (IsAxis(part)) AddColor(RendererOf(part), White(selecBright));
        else if (part == HandleAxis.Screen) AddColor(screenAxis, White(-selecBright));
    }

    protected override void ClearHighlight(HandleAxis prev)
    {
        if (IsAxis(prev)) AddColor(RendererOf(prev), White(-selecBright));
        else if (prev == HandleAxis.Screen) AddColor(screenAxis, White(selecBright));
    }

    /// <summary>Where the ray meets the plane through org with normal axis; org itself for a ray that runs along the plane.</summary>
    public static Vec3 IntersectPlaneLine(Ray line, Vec3 org, Vec3 axis)
    {
        float along = Vec3.Dot(line.direction, axis);
        if (MathF.Abs(along) < 1e-9f) return org;
        return line.origin + line.direction * (Vec3.Dot(org - line.origin, axis) / along);
    }

    /// <summary>
    /// The point of the line reached by moving its origin by the part of the pointer's movement that
    /// runs along the line on screen. A line seen end-on has no direction on screen: the origin
    /// stays, so that frame moves nothing.
    /// </summary>
    public static Vec3 PointerTo3DLine(Vec2 pointerDelta, Ray line)
    {
        Vec3 o = line.origin, d = line.direction;
        Camera? cam = SystemEvent.Cam;
        if (pointerDelta == Vec2.zero || cam == null) return o;
        Vec3 screenOrigin = cam.WorldToScreenPoint(o);
        Vec3 s = cam.WorldToScreenPoint(o + d) - screenOrigin;
        Vec3 u = Vec3.Normalize(new Vec3(s.x, s.y, 0f));
        if (u.sqrMagnitude == 0) return o;
        Vec3 q = new Vec3(screenOrigin.x, screenOrigin.y, 0f) + Vec3.Dot(u, pointerDelta) * u;
        Ray ray = cam.ScreenPointToRay(q);
        Vec3 across = Vec3.Cross(ray.direction, d);
        if (across.sqrMagnitude < 1e-12f) return o;
        float t = Vec3.Cross(o - ray.origin, d).magnitude / across.magnitude;
        Vec3 p = ray.origin + ray.direction * t;
        return o + Vec3.Dot(p - o, d) * d;
    }
}
