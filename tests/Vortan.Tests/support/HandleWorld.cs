using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;

/// <summary>The editor as it starts, with helpers to find the handles' parts on screen and to drag them as the mouse would.</summary>
public abstract class HandleWorld : EditorWorld
{
    protected PositionHandle Handle => Core.HandlesSystem.PositionHandle!;
    protected RotationHandle Rotate => Core.HandlesSystem.RotationHandle!;
    protected ScaleHandle Scaler => Core.HandlesSystem.ScaleHandle!;

    /// <summary>Where a point of a handle's own frame shows on screen.</summary>
    protected Vec2 OnHandle(BaseHandle handle, Vec3 local) => ScreenOf(handle.transform.TransformPoint(local));

    /// <summary>The shown handle's centre on screen.</summary>
    protected Vec2 Centre => ScreenOf(Core.HandlesSystem.ActiveHandle!.transform.position);

    /// <summary>Looks at the origin from the given pitch and yaw, at the start distance.</summary>
    protected void View(float pitch, float yaw)
    {
        CameraSystem.m_xRot = pitch;
        CameraSystem.m_yRot = yaw;
        Backend.Step();
    }

    /// <summary>The cube's point at a corner.</summary>
    protected int PointAt(Vec3 corner) =>
        Cube.vertices.pointVertices.GetIndices().Single(p => Cube.vertices.pointVertices[p].m_position == corner);

    protected Vec3 PositionOf(int point) => Cube.vertices.pointVertices[point].m_position;

    /// <summary>Every point's position, and every corner's, in id order.</summary>
    protected List<Vec3> Positions()
    {
        var all = Cube.vertices.pointVertices.List.Select(p => p?.m_position ?? Vec3.positiveInfinity).ToList();
        all.AddRange(Cube.vertices.vertices.positions.List);
        return all;
    }

    /// <summary>Selects the cube in Object mode and lets the handle take its measure.</summary>
    protected void SelectCube()
    {
        Tap(OnCube);
        Backend.Step();
    }

    /// <summary>Taps a corner of the cube in Edit mode, Vertex geometry, and lets the handle take its measure.</summary>
    protected int SelectCorner(Vec3 corner)
    {
        int point = PointAt(corner);
        Tap(ScreenOf(Cube.transform.TransformPoint(corner)));
        Backend.Step();
        return point;
    }

    /// <summary>Where a part shows on screen: the square at the centre, an arrow at 0.7 of its length.</summary>
    protected Vec2 PartOnScreen(HandleAxis part)
    {
        Transform t = Handle.transform;
        Vec3 local = part switch
        {
            HandleAxis.X => Vec3.right * 0.7f,
            HandleAxis.Y => Vec3.up * 0.7f,
            HandleAxis.Z => Vec3.forward * 0.7f,
            _ => Vec3.zero,
        };
        return ScreenOf(t.TransformPoint(local));
    }

    /// <summary>A press at from, the pointer moved to to over the given frames, the release there.</summary>
    protected void DragMouse(Vec2 from, Vec2 to, int frames = 6)
    {
        PressAt(from);
        for (int k = 1; k <= frames; k++) DragTo(from + (to - from) * (k / (float)frames));
        ReleaseAt(to);
    }

    /// <summary>A handle unit on screen: the handle keeps one unit at a tenth of the screen width.</summary>
    protected static float Unit => Screen.width * 0.1f;

    /// <summary>A point of the ring's band on screen that a press there grabs the ring by, searched around the ring.</summary>
    protected Vec2 GrabPoint(MeshRenderer ring, HandleAxis part)
    {
        for (int degrees = 0; degrees < 360; degrees += 10)
        {
            float a = degrees * MathF.PI / 180f;
            Vec2 p = ScreenOf(ring.transform.TransformPoint(new Vec3(MathF.Cos(a), MathF.Sin(a), 0f)));
            Ray ray = Cam.ScreenPointToRay(p);
            if (Physics.Raycast(ray, out PhysicsHit hit, float.PositiveInfinity, Layers.GetMask("Handles"))
                && BaseHandle.PartOf(hit.gameObject!.name) == part && (p - Centre).magnitude > Unit * 0.8f)
                return p;
        }
        throw new InvalidOperationException($"no point grabs {part}");
    }

    protected int Steps => History.undoOps.Count;
}
