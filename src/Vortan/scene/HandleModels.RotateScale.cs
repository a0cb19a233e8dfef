// The rotate and the scale handle. The rotate handle's rings are grabbed on ring-shaped volumes,
// so that a press inside a ring but off it goes through to what lies behind.
public static partial class HandleModels
{
    public static readonly ColorF HandleFree = new ColorF(0.85f, 0.85f, 0.88f, 0f);

    // The axis rings and the screen ring around them; the grab band of a ring is wider and deeper than the ring looks.
    const float RingRadius = 1f, ScreenRingRadius = 1.2f, RingTube = 0.018f, RingGrabHalf = 0.1f;
    // The free part: a disc in the middle, clear of the rings, so that the space between holds nothing.
    const float FreeRadius = 0.6f;

    /// <summary>Builds the rotate handle (hidden until something is selected) and gives it to the handles system.</summary>
    public static RotationHandle BuildRotateHandle(HandlesSystem handles)
    {
        var root = new SceneObject("Rotate Handle");
        RotationHandle handle = root.AddComponent<RotationHandle>();
        EngineMesh ring = Torus("Axis Ring", RingRadius, RingTube, 64, 6);
        handle.xAxis = AxisRing(root, "X Ring", "xCollider", ring, HandleX, Quat.AngleAxis(90f, Vec3.up));
        handle.yAxis = AxisRing(root, "Y Ring", "yCollider", ring, HandleY, Quat.AngleAxis(-90f, Vec3.right));
        handle.zAxis = AxisRing(root, "Z Ring", "zCollider", ring, HandleZ, Quat.identity);
        // The screen ring and the free part come after the rings, which show through them.
        handle.screenAxis = Part(root.transform, "Screen Ring", Torus("Screen Ring", ScreenRingRadius, RingTube, 72, 6), HandleScreen, 1, Quat.identity);
        RingGrab(handle.screenAxis.transform, "screenCollider", ScreenRingRadius - RingGrabHalf * 0.8f, ScreenRingRadius + RingGrabHalf, RingGrabHalf);
        handle.freeAxis = Part(root.transform, "Trackball", Disc("Trackball", FreeRadius, 48), HandleFree, 1, Quat.identity);
        RingGrab(handle.freeAxis.transform, "freeCollider", 0f, FreeRadius, 0.02f);
        OnHandlesLayer(root);
        handles.RotationHandle = handle;
        return handle;
    }

    static MeshRenderer AxisRing(SceneObject root, string name, string colliderName, EngineMesh mesh, ColorF colour, Quat turn)
    {
        MeshRenderer renderer = Part(root.transform, name, mesh, colour, 0, turn);
        RingGrab(renderer.transform, colliderName, RingRadius - RingGrabHalf, RingRadius + RingGrabHalf, RingGrabHalf * 2f);
        return renderer;
    }

    // The scale handle's parts in its part frame, where the handle's unit is 0.01.
    const float Unit = 1f / ScaleHandle.PartFrameScale;
    const float StickHalf = 0.02f * Unit, CubeHalf = 0.07f * Unit, StickLength = 1f * Unit;
    const float CubeGrab = 0.17f * Unit, StickGrab = 0.15f * Unit;
    const float ScaleSquareInner = 0.13f * Unit, ScaleSquareOuter = 0.17f * Unit;

    /// <summary>Builds the scale handle (hidden until something is selected) and gives it to the handles system.</summary>
    public static ScaleHandle BuildScaleHandle(HandlesSystem handles)
    {
        var root = new SceneObject("Scale Handle");
        ScaleHandle handle = root.AddComponent<ScaleHandle>();
        var frame = new SceneObject("Parts");
        frame.transform.SetParent(root.transform, false);
        frame.transform.localScale = Vec3.one * ScaleHandle.PartFrameScale;
        Transform parts = frame.transform;

        // Each stick's model runs along the axis of its own that the handle stretches: x for X, z for Y, y for Z.
        handle.xAxis = StickPart(parts, "X Stick", "xCollider", Vec3.right, HandleX, Quat.identity);
        handle.yAxis = StickPart(parts, "Y Stick", "yCollider", Vec3.forward, HandleY, Quat.AngleAxis(-90f, Vec3.right));
        handle.zAxis = StickPart(parts, "Z Stick", "zCollider", Vec3.up, HandleZ, Quat.AngleAxis(90f, Vec3.right));
        EngineMesh cube = Cube("Scale Cube", CubeHalf);
        handle.xCube = CubePart(parts, "X Cube", "xCollider", cube, HandleX);
        handle.yCube = CubePart(parts, "Y Cube", "yCollider", cube, HandleY);
        handle.zCube = CubePart(parts, "Z Cube", "zCollider", cube, HandleZ);
        handle.screenAxis = Part(parts, "Scale Square", SquareFrame(ScaleSquareInner, ScaleSquareOuter), HandleScreen, 1, Quat.identity);
        BoxGrab(handle.screenAxis.transform, "screenCollider", Vec3.zero, new Vec3(ScaleSquareOuter * 2f, ScaleSquareOuter * 2f, 0.02f * Unit));
        handle.linesMat = new Material(ShaderKind.Lines, "Scale Guide") { depthTest = false };
        OnHandlesLayer(root);
        handles.ScaleHandle = handle;
        handle.UpdateModel();
        return handle;
    }

    static MeshRenderer StickPart(Transform parts, string name, string colliderName, Vec3 along, ColorF colour, Quat turn)
    {
        MeshRenderer renderer = Part(parts, name, Stick(name, along, StickLength, StickHalf), colour, 0, turn);
        Vec3 across = (Vec3.one - along) * StickGrab;
        BoxGrab(renderer.transform, colliderName, along * (StickLength * 0.5f), across + along * StickLength);
        return renderer;
    }

    static MeshRenderer CubePart(Transform parts, string name, string colliderName, EngineMesh mesh, ColorF colour)
    {
        MeshRenderer renderer = Part(parts, name, mesh, colour, 0, Quat.identity);
        BoxGrab(renderer.transform, colliderName, Vec3.zero, Vec3.one * CubeGrab);
        return renderer;
    }
}
