/*
 * Builds the meshes that the handle and cursor builders of this class hang on their parts. Each
 * shape method collects points and triangle indices in lists of its own and passes them to Finish,
 * which turns them into a mesh. Indices are absolute positions in the vertex list, so a method
 * that adds several pieces notes the count before each one and offsets from it. Sizes come from
 * the constants that also size the grab colliders, so a changed shape needs its collider checked
 * too.
 */
using System;
using System.Collections.Generic;

// The geometry of the handle and cursor models, in their own units.
public static partial class HandleModels
{
    /// <summary>
    /// Every index in triangles must be below vertices.Count, and colours, when given, needs one
    /// entry per vertex. Without colours the mesh carries none and its look comes from the material
    /// alone.
    /// </summary>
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
    static int Circle(List<Vec3> vertices, float y, float radius, int segments)
    {
        int first = vertices.Count;
        for (int i = 0; i < segments; i++)
        {
            // The last point stops one step short of the full turn: 12 segments give 0 to 330
            // degrees. Callers therefore wrap the index to close the ring.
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
        int bottom = Circle(v, ShaftStart, ShaftRadius, segments);
        int top = Circle(v, ShaftEnd, ShaftRadius, segments);
        // Same height as the top ring but wider, 0.07 against 0.022; the band between the two is
        // the flat underside of the cone.
        int rim = Circle(v, ShaftEnd, TipRadius, segments);
        int bottomCentre = v.Count;
        v.Add(new Vec3(0f, ShaftStart, 0f));
        int tip = v.Count;
        v.Add(new Vec3(0f, TipEnd, 0f));
        for (int i = 0; i < segments; i++)
        {
            // Wraps the last segment to the first: i = 11 gives j = 0.
            int j = (i + 1) % segments;
            t.AddRange(new[] { bottom + i, top + i, top + j, bottom + i, top + j, bottom + j });
            t.AddRange(new[] { bottomCentre, bottom + j, bottom + i });
            t.AddRange(new[] { top + i, rim + i, rim + j, top + i, rim + j, top + j });
            t.AddRange(new[] { rim + i, tip, rim + j });
        }
        return Finish("Arrow", v, t);
    }

    /// <summary>A square frame in the local xy plane, facing along z.</summary>
    static EngineMesh SquareFrame(float inner, float outer)
    {
        var v = new List<Vec3>();
        var t = new List<int>();
        // The corners go round in order, because the loop below joins each one to the next. inner
        // and outer are half-sizes, so an outer of 0.15 makes a frame 0.3 wide.
        var corners = new[] { new Vec2(1, 1), new Vec2(-1, 1), new Vec2(-1, -1), new Vec2(1, -1) };
        foreach (Vec2 c in corners)
        {
            v.Add(new Vec3(c.x * outer, c.y * outer, 0f));
            v.Add(new Vec3(c.x * inner, c.y * inner, 0f));
        }
        for (int i = 0; i < 4; i++)
        {
            // Each corner added its outer point, then its inner one, so corner i sits at 2i and 2i
            // + 1. For i = 3 this gives 6, 7, 0 and 1, which closes the frame.
            int o0 = i * 2, i0 = i * 2 + 1, o1 = (i + 1) % 4 * 2, i1 = o1 + 1;
            t.AddRange(new[] { o0, o1, i1, o0, i1, i0 });
        }
        return Finish("Screen Square", v, t);
    }

    /// <summary>Eight arcs alternating red and white around four dark ticks that point at the centre.</summary>
    static EngineMesh CursorRing()
    {
        // The ticks end at 0.22, short of the ring's inner edge at 0.26, and start at 0.08, which
        // leaves the centre open.
        const float inner = 0.26f, outer = 0.33f, tickFrom = 0.08f, tickTo = 0.22f, tickHalf = 0.014f;
        const int arcs = 8, steps = 6;
        var v = new List<Vec3>();
        var c = new List<Color8>();
        var t = new List<int>();
        for (int arc = 0; arc < arcs; arc++)
        {
            Color8 colour = arc % 2 == 0 ? CursorRed : CursorWhite;
            // Each arc has its own vertices, even where it meets its neighbour; shared ones could
            // hold only one colour and would blur the border between red and white.
            int first = v.Count;
            for (int s = 0; s <= steps; s++)
            {
                // Counts steps round the whole ring, 48 of 7.5 degrees. Arc 0 at s = 6 and arc 1
                // at s = 0 both fall on 45 degrees, so no gap opens.
                float a = MathF.PI * 2f * (arc * steps + s) / (arcs * steps);
                var dir = new Vec3(MathF.Cos(a), MathF.Sin(a), 0f);
                v.Add(dir * inner);
                v.Add(dir * outer);
                c.Add(colour);
                c.Add(colour);
            }
            for (int s = 0; s < steps; s++)
            {
                // Points alternate inner and outer, so i0 + 2 and i0 + 3 are the next step's pair.
                int i0 = first + s * 2;
                t.AddRange(new[] { i0, i0 + 1, i0 + 3, i0, i0 + 3, i0 + 2 });
            }
        }
        foreach (Vec3 dir in new[] { Vec3.right, Vec3.up, Vec3.left, Vec3.down })
        {
            // The direction turned a quarter turn in the plane, which makes the tick 0.028 wide.
            var side = new Vec3(-dir.y, dir.x, 0f) * tickHalf;
            int first = v.Count;
            v.AddRange(new[] { dir * tickFrom - side, dir * tickTo - side, dir * tickTo + side, dir * tickFrom + side });
            // One colour per corner keeps the colour list as long as the vertex list.
            for (int k = 0; k < 4; k++) c.Add(CursorTicks);
            t.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        }
        return Finish("3D Cursor", v, t, c);
    }

    /// <summary>A ring of radius about the z axis in the xy plane, a tube of the given radius around it.</summary>
    static EngineMesh Torus(string name, float radius, float tube, int segments, int sides)
    {
        var v = new List<Vec3>();
        var t = new List<int>();
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.PI * 2f * i / segments;
            var outward = new Vec3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (int j = 0; j < sides; j++)
            {
                float b = MathF.PI * 2f * j / sides;
                // Angle b runs round the tube: its cosine moves the point away from the z axis,
                // its sine along it. The ring thus reaches out to radius + tube.
                v.Add(outward * (radius + MathF.Cos(b) * tube) + Vec3.forward * (MathF.Sin(b) * tube));
            }
        }
        for (int i = 0; i < segments; i++)
        {
            int i1 = (i + 1) % segments;
            for (int j = 0; j < sides; j++)
            {
                int j1 = (j + 1) % sides;
                // Point j of section i lies at i * sides + j, and both directions wrap. With 64
                // segments and 6 sides, the last quad is 383, 5, 0, 378.
                int a = i * sides + j, b = i1 * sides + j, c = i1 * sides + j1, d = i * sides + j1;
                t.AddRange(new[] { a, b, c, a, c, d });
            }
        }
        return Finish(name, v, t);
    }

    /// <summary>A filled circle in the local xy plane, as a fan around its centre.</summary>
    internal static EngineMesh Disc(string name, float radius, int segments)
    {
        var v = new List<Vec3> { Vec3.zero };
        var t = new List<int>();
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.PI * 2f * i / segments;
            v.Add(new Vec3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f));
            // The centre is index 0, so rim point i is i + 1. The last triangle returns to 1; the
            // others name a point that the next round adds.
            t.AddRange(new[] { 0, i + 1, i + 1 == segments ? 1 : i + 2 });
        }
        return Finish(name, v, t);
    }

    /// <summary>A box about the origin with the given half-size on every axis.</summary>
    static EngineMesh Cube(string name, float half)
    {
        var v = new List<Vec3>();
        var t = new List<int>();
        Vec3[] axes = { Vec3.right, Vec3.up, Vec3.forward };
        for (int k = 0; k < 3; k++)
        {
            // The other two axes follow in cyclic order and span the face: for k = 2 the normal is
            // z and the face lies along x and y.
            Vec3 n = axes[k], u = axes[(k + 1) % 3], w = axes[(k + 2) % 3];
            foreach (float side in new[] { 1f, -1f })
            {
                // Faces share no corners, so the cube has 24 vertices.
                int first = v.Count;
                Vec3 c = n * (side * half);
                v.Add(c + (u + w) * half);
                v.Add(c + (u - w) * half);
                v.Add(c + (-u - w) * half);
                v.Add(c + (-u + w) * half);
                t.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
            }
        }
        return Finish(name, v, t);
    }

    /// <summary>A thin square rod from the origin to length along the axis (a unit axis of the frame).</summary>
    static EngineMesh Stick(string name, Vec3 axis, float length, float half)
    {
        // The helper must not be parallel to the axis, or the cross product would be zero and the
        // rod would collapse: an x axis takes up, y and z take right.
        Vec3 u = MathF.Abs(axis.x) > 0.5f ? Vec3.up : Vec3.right;
        Vec3 w = Vec3.Cross(axis, u);
        var corners = new[] { (u + w) * half, (u - w) * half, (-u - w) * half, (-u + w) * half };
        var v = new List<Vec3>();
        foreach (Vec3 c in corners) v.Add(c);
        // The far corners follow in the same order, so corner i has its partner at i + 4.
        foreach (Vec3 c in corners) v.Add(c + axis * length);
        var t = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            t.AddRange(new[] { i, j, j + 4, i, j + 4, i + 4 });
        }
        // The two end caps, corners 0 to 3 at the origin and 4 to 7 at the far end.
        t.AddRange(new[] { 0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6 });
        return Finish(name, v, t);
    }
}
