using System;
using System.Collections.Generic;

/// <summary>
/// The models of the move handle and of the 3D cursor marker, built from our own geometry. The
/// handle's parts lie on the "Handles" layer, each with a collider whose name says which part it
/// is; one model unit is the handle's size unit (a tenth of the screen width by default). The
/// cursor marker is a flat ring in its own xy plane, half-size 0.33, which faces the camera.
/// </summary>
public static class HandleModels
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
        int layer = Layers.NameToLayer("Handles");
        var root = new SceneObject("Move Handle");
        PositionHandle handle = root.AddComponent<PositionHandle>();
        EngineMesh arrow = Arrow();
        handle.xAxis = ArrowPart(root, "X Arrow", "xCollider", arrow, HandleX, Quat.AngleAxis(-90f, Vec3.forward));
        handle.yAxis = ArrowPart(root, "Y Arrow", "yCollider", arrow, HandleY, Quat.identity);
        handle.zAxis = ArrowPart(root, "Z Arrow", "zCollider", arrow, HandleZ, Quat.AngleAxis(90f, Vec3.right));
        handle.screenAxis = SquarePart(root);
        handle.linesMat = new Material(ShaderKind.Lines, "Handle Guide") { depthTest = false };
        SetLayer(root.transform, layer < 0 ? 0 : layer);
        handles.PositionHandle = handle;
        return handle;
    }

    static MeshRenderer ArrowPart(SceneObject root, string name, string colliderName, EngineMesh mesh, ColorF colour, Quat turn)
    {
        var part = new SceneObject(name);
        part.transform.SetParent(root.transform, false);
        part.transform.localRotation = turn;
        part.AddComponent<MeshFilter>().mesh = mesh;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.material = new Material(ShaderKind.Lit, name) { color = colour };
        var collider = new SceneObject(colliderName);
        collider.transform.SetParent(part.transform, false);
        BoxCollider box = collider.AddComponent<BoxCollider>();
        box.center = new Vec3(0f, (ShaftStart + TipEnd) * 0.5f, 0f);
        box.size = new Vec3(ArrowGrabWidth, TipEnd - ShaftStart, ArrowGrabWidth);
        return renderer;
    }

    static MeshRenderer SquarePart(SceneObject root)
    {
        var part = new SceneObject("Screen Square");
        part.transform.SetParent(root.transform, false);
        part.AddComponent<MeshFilter>().mesh = SquareFrame();
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        // After the arrows, so that they show through it.
        renderer.material = new Material(ShaderKind.Lit, "Screen Square") { color = HandleScreen, pass = 1 };
        var collider = new SceneObject("screenCollider");
        collider.transform.SetParent(part.transform, false);
        BoxCollider box = collider.AddComponent<BoxCollider>();
        box.size = new Vec3(SquareOuter * 2f, SquareOuter * 2f, 0.02f);
        return renderer;
    }

    static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>The 3D cursor: its object keeps the marker's size, the marker child is what shows.</summary>
    public static Vortan.Cursor3D BuildCursor()
    {
        var root = new SceneObject("3D Cursor");
        Vortan.Cursor3D cursor = root.AddComponent<Vortan.Cursor3D>();
        var marker = new SceneObject("Cursor Marker");
        marker.transform.SetParent(root.transform, false);
        marker.AddComponent<MeshFilter>().mesh = CursorRing();
        // After the overlays, like the other markers of the scene.
        marker.AddComponent<MeshRenderer>().material = new Material(ShaderKind.Unlit, "3D Cursor") { pass = 4 };
        cursor.screenPrecentage = CursorScreenShare;
        cursor.cursorObj = marker;
        cursor.cursorTransform = root.transform;
        return cursor;
    }

    static EngineMesh Finish(string name, List<Vec3> vertices, List<int> triangles, List<Color8>? colours = null)
    {
        var mesh = new EngineMesh { name = name };
        mesh.SetVertices(vertices);
        if (colours != null) mesh.SetColors(colours);
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Ring of points at height y around the y axis, appended; returns the first index.</summary>
    static int Ring(List<Vec3> vertices, float y, float radius, int segments)
    {
        int first = vertices.Count;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.PI * 2f * i / segments;
            vertices.Add(new Vec3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius));
        }
        return first;
    }

    /// <summary>The arrow along +y, shaded by its faces (it has no normals).</summary>
    static EngineMesh Arrow()
    {
        const int segments = 12;
        var v = new List<Vec3>();
        var t = new List<int>();
        int bottom = Ring(v, ShaftStart, ShaftRadius, segments);
        int top = Ring(v, ShaftEnd, ShaftRadius, segments);
        int rim = Ring(v, ShaftEnd, TipRadius, segments);
        int bottomCentre = v.Count;
        v.Add(new Vec3(0f, ShaftStart, 0f));
        int tip = v.Count;
        v.Add(new Vec3(0f, TipEnd, 0f));
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            t.AddRange(new[] { bottom + i, top + i, top + j, bottom + i, top + j, bottom + j });
            t.AddRange(new[] { bottomCentre, bottom + j, bottom + i });
            t.AddRange(new[] { top + i, rim + i, rim + j, top + i, rim + j, top + j });
            t.AddRange(new[] { rim + i, tip, rim + j });
        }
        return Finish("Arrow", v, t);
    }

    /// <summary>A square frame in the local xy plane, facing along z.</summary>
    static EngineMesh SquareFrame()
    {
        var v = new List<Vec3>();
        var t = new List<int>();
        var corners = new[] { new Vec2(1, 1), new Vec2(-1, 1), new Vec2(-1, -1), new Vec2(1, -1) };
        foreach (Vec2 c in corners)
        {
            v.Add(new Vec3(c.x * SquareOuter, c.y * SquareOuter, 0f));
            v.Add(new Vec3(c.x * SquareInner, c.y * SquareInner, 0f));
        }
        for (int i = 0; i < 4; i++)
        {
            int o0 = i * 2, i0 = i * 2 + 1, o1 = (i + 1) % 4 * 2, i1 = o1 + 1;
            t.AddRange(new[] { o0, o1, i1, o0, i1, i0 });
        }
        return Finish("Screen Square", v, t);
    }

    /// <summary>Eight arcs alternating red and white around four dark ticks that point at the centre.</summary>
    static EngineMesh CursorRing()
    {
        const float inner = 0.26f, outer = 0.33f, tickFrom = 0.08f, tickTo = 0.22f, tickHalf = 0.014f;
        const int arcs = 8, steps = 6;
        var v = new List<Vec3>();
        var c = new List<Color8>();
        var t = new List<int>();
        for (int arc = 0; arc < arcs; arc++)
        {
            Color8 colour = arc % 2 == 0 ? CursorRed : CursorWhite;
            int first = v.Count;
            for (int s = 0; s <= steps; s++)
            {
                float a = MathF.PI * 2f * (arc * steps + s) / (arcs * steps);
                var dir = new Vec3(MathF.Cos(a), MathF.Sin(a), 0f);
                v.Add(dir * inner);
                v.Add(dir * outer);
                c.Add(colour);
                c.Add(colour);
            }
            for (int s = 0; s < steps; s++)
            {
                int i0 = first + s * 2;
                t.AddRange(new[] { i0, i0 + 1, i0 + 3, i0, i0 + 3, i0 + 2 });
            }
        }
        foreach (Vec3 dir in new[] { Vec3.right, Vec3.up, Vec3.left, Vec3.down })
        {
            var side = new Vec3(-dir.y, dir.x, 0f) * tickHalf;
            int first = v.Count;
            v.AddRange(new[] { dir * tickFrom - side, dir * tickTo - side, dir * tickTo + side, dir * tickFrom + side });
            for (int k = 0; k < 4; k++) c.Add(CursorTicks);
            t.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        }
        return Finish("3D Cursor", v, t, c);
    }
}
