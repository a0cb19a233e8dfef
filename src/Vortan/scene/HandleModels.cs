using System;
using System.Collections.Generic;

/// <summary>
/// The models of the move, rotate and scale handles and of the 3D cursor marker, built from our
/// own geometry. The handles' parts lie on the "Handles" layer, each with a collider whose name
/// says which part it is; one model unit is the handle's size unit (a tenth of the screen width by
/// default). The cursor marker is a flat ring in its own xy plane, half-size 0.33, which faces the camera.
/// </summary>
public static partial class HandleModels
{
    public static readonly ColorF HandleX = new Color8(230, 60, 60, 255);
    public static readonly ColorF HandleY = new Color8(100, 205, 60, 255);
    public static readonly ColorF HandleZ = new Color8(60, 115, 235, 255);
    public static readonly ColorF HandleScreen = new ColorF(235f / 255f, 235f / 255f, 235f / 255f, 0.5f);
    static readonly Color8 CursorRed = new Color8(230, 60, 60, 255);
    static readonly Color8 CursorWhite = new Color8(245, 245, 245, 255);
    static readonly Color8 CursorTicks = new Color8(20, 20, 20, 255);

    /// <summary>The cursor marker's half-size on screen, as a share of half the screen width.</summary>
    const float CursorScreenShare = 0.03f;

    // The arrow along +y: a thin shaft that leaves the middle free for the square, then a cone.
    const float ShaftStart = 0.2f, ShaftEnd = 0.82f, ShaftRadius = 0.022f, TipEnd = 1.1f, TipRadius = 0.07f;
    // The grab box of an arrow is wider than it looks, so that a finger finds it.
    const float ArrowGrabWidth = 0.17f;
    // The square: a frame around the handle's centre; the whole square grabs.
    const float SquareInner = 0.11f, SquareOuter = 0.15f;

    /// <summary>Builds the move handle (hidden until something is selected) and gives it to the handles system.</summary>
    public static PositionHandle BuildMoveHandle(HandlesSystem handles)
    {
        var root = new SceneObject("Move Handle");
        PositionHandle handle = root.AddComponent<PositionHandle>();
        EngineMesh arrow = Arrow();
        handle.xAxis = ArrowPart(root, "X Arrow", "xCollider", arrow, HandleX, Quat.AngleAxis(-90f, Vec3.forward));
        handle.yAxis = ArrowPart(root, "Y Arrow", "yCollider", arrow, HandleY, Quat.identity);
        handle.zAxis = ArrowPart(root, "Z Arrow", "zCollider", arrow, HandleZ, Quat.AngleAxis(90f, Vec3.right));
        handle.screenAxis = SquarePart(root);
        handle.linesMat = new Material(ShaderKind.Lines, "Handle Guide") { depthTest = false };
        OnHandlesLayer(root);
        handles.PositionHandle = handle;
        return handle;
    }

    static MeshRenderer ArrowPart(SceneObject root, string name, string colliderName, EngineMesh mesh, ColorF colour, Quat turn)
    {
        MeshRenderer renderer = Part(root.transform, name, mesh, colour, 0, turn);
        BoxGrab(renderer.transform, colliderName, new Vec3(0f, (ShaftStart + TipEnd) * 0.5f, 0f), new Vec3(ArrowGrabWidth, TipEnd - ShaftStart, ArrowGrabWidth));
        return renderer;
    }

    static MeshRenderer SquarePart(SceneObject root)
    {
        // After the arrows, so that they show through it.
        MeshRenderer renderer = Part(root.transform, "Screen Square", SquareFrame(SquareInner, SquareOuter), HandleScreen, 1, Quat.identity);
        BoxGrab(renderer.transform, "screenCollider", Vec3.zero, new Vec3(SquareOuter * 2f, SquareOuter * 2f, 0.02f));
        return renderer;
    }

    /// <summary>A drawn part under the parent, turned by turn: its mesh with a lit material of its own, whose colour the handle changes.</summary>
    static MeshRenderer Part(Transform parent, string name, EngineMesh mesh, ColorF colour, int pass, Quat turn)
    {
        var part = new SceneObject(name);
        part.transform.SetParent(parent, false);
        part.transform.localRotation = turn;
        part.AddComponent<MeshFilter>().mesh = mesh;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.material = new Material(ShaderKind.Lit, name) { color = colour, pass = pass };
        return renderer;
    }

    /// <summary>A grab box under the part, named for the part it selects.</summary>
    static void BoxGrab(Transform part, string colliderName, Vec3 centre, Vec3 size)
    {
        var collider = new SceneObject(colliderName);
        collider.transform.SetParent(part, false);
        BoxCollider box = collider.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
    }

    /// <summary>A grab ring (a disc when inner is 0) in the part's xy plane, named for the part it selects.</summary>
    static void RingGrab(Transform part, string colliderName, float inner, float outer, float thickness)
    {
        var collider = new SceneObject(colliderName);
        collider.transform.SetParent(part, false);
        RingCollider ring = collider.AddComponent<RingCollider>();
        ring.innerRadius = inner;
        ring.outerRadius = outer;
        ring.thickness = thickness;
    }

    static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Puts the whole handle on the "Handles" layer, where its presses are looked for.</summary>
    static void OnHandlesLayer(SceneObject root)
    {
        int layer = Layers.NameToLayer("Handles");
        SetLayer(root.transform, layer < 0 ? 0 : layer);
    }

    /// <summary>The 3D cursor: its object keeps the marker's size, the marker child is what shows.</summary>
    public static Vortan.Cursor3D BuildCursor()
    {
        var root = new SceneObject("3D Cursor");
        Vortan.Cursor3D cursor = root.AddComponent<Vortan.Cursor3D>();
        var marker = new SceneObject("Cursor Marker");
        marker.transform.SetParent(root.transform, false);
        marker.AddComponent<MeshFilter>().mesh = CursorRing();
        // After the overlays, like the other markers of the scene, and over the meshes: placed on a
        // surface, a depth-tested ring that faces the camera would sink half into it.
        marker.AddComponent<MeshRenderer>().material = new Material(ShaderKind.Unlit, "3D Cursor") { pass = 4, depthTest = false };
        cursor.screenPrecentage = CursorScreenShare;
        cursor.cursorObj = marker;
        cursor.cursorTransform = root.transform;
        return cursor;
    }
}
