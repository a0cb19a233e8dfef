using System.Collections.Generic;
using System.Linq;
using System.Text;
using Vortan;
using Xunit;

/// <summary>
/// Checks every structural invariant of a mesh's stores at once: ids live, adjacency symmetric,
/// counters, triangle blocks inside the buffer, no duplicate edges or faces. A check of the whole
/// structure catches what case-by-case asserts miss.
/// </summary>
public static class TopologyCheck
{
    /// <summary>overlays false leaves out the overlay checks, for a store changed behind the mesh's back.</summary>
    public static void Assert(RuntimeMesh mesh, bool overlays = true)
    {
        List<string> faults = Faults(mesh, overlays);
        Xunit.Assert.True(faults.Count == 0, "Topology faults:\n" + string.Join("\n", faults));
    }

    static bool Live<T>(KeepList<T> list, int id) => list.IsAvailable(id) && !list.IsEmpty(id);

    public static List<string> Faults(RuntimeMesh mesh, bool overlays = true)
    {
        var faults = new List<string>();
        VerticesData columns = mesh.vertices.vertices;
        KeepList<PointVertex> points = mesh.vertices.pointVertices;
        Match cornerToPoint = mesh.vertices.pointVerticesLookup;
        KeepList<Edge> edges = mesh.edges.edges;
        Lookup edgesAt = mesh.edges.edgesLookup;
        KeepList<Face> faces = mesh.faces.faces.faces;
        RangedKeepList<int> blocks = mesh.faces.faces.triangles;
        Lookup facesAt = mesh.faces.facesLookup;

        // Corner columns share length and free slots; holes are zero.
        int raw = columns.positions.List.Count;
        if (columns.normals.List.Count != raw || columns.uvs.List.Count != raw) faults.Add("corner columns differ in length");
        var freeCorners = new HashSet<int>(columns.positions.Empty);
        if (!freeCorners.SetEquals(columns.normals.Empty) || !freeCorners.SetEquals(columns.uvs.Empty))
            faults.Add("corner columns differ in free slots");
        if (columns.positions.Empty.Distinct().Count() != columns.positions.Empty.Count) faults.Add("a free corner listed twice");
        foreach (int c in freeCorners)
        {
            if (!columns.positions.List[c].Equals(Vec3.zero) || !columns.normals.List[c].Equals(Vec3.zero) || !columns.uvs.List[c].Equals(Vec2.zero))
                faults.Add($"free corner {c} is not zero");
            if (cornerToPoint.Contains(c)) faults.Add($"free corner {c} is still mapped");
        }
        List<int> liveCorners = columns.positions.GetIndices();
        if (cornerToPoint.Count != liveCorners.Count) faults.Add($"corner lookup has {cornerToPoint.Count} keys for {liveCorners.Count} corners");

        // Every live corner sits on a live point that lists it, at that point's position.
        foreach (int c in liveCorners)
        {
            if (!cornerToPoint.Contains(c)) { faults.Add($"corner {c} is on no point"); continue; }
            int p = cornerToPoint.Get(c);
            if (!Live(points, p)) { faults.Add($"corner {c} is on free point {p}"); continue; }
            PointVertex pv = points.List[p];
            if (!pv.vertexIndicies.Contains(c)) faults.Add($"point {p} does not list its corner {c}");
            if (!columns.positions.List[c].Equals(pv.m_position)) faults.Add($"corner {c} is not at its point's position");
        }
        foreach (int p in points.GetIndices())
        {
            PointVertex pv = points.List[p];
            if (pv.vertexIndicies.Distinct().Count() != pv.vertexIndicies.Count) faults.Add($"point {p} lists a corner twice");
            foreach (int c in pv.vertexIndicies)
                if (!Live(columns.positions, c) || !cornerToPoint.Contains(c) || cornerToPoint.Get(c) != p)
                    faults.Add($"point {p} lists corner {c}, which is not its own");
        }
        foreach (int p in points.Empty)
            if (points.List[p] != null) faults.Add($"free point slot {p} holds a point");

        // Edges: live endpoints, listed at both, no duplicates; the lookup names only live edges at their points.
        List<int> liveEdges = edges.GetIndices();
        foreach (int e in liveEdges)
        {
            Edge edge = edges.List[e];
            if (!Live(points, edge.a) || !Live(points, edge.b)) faults.Add($"edge {e} has a free endpoint");
            int expectedAtA = edge.a == edge.b ? 2 : 1;
            if (Occurrences(edgesAt, edge.a, e) != expectedAtA || Occurrences(edgesAt, edge.b, e) != expectedAtA)
                faults.Add($"edge {e} is not listed once at each endpoint");
            if (edge.selectedVerts < 0 || edge.selectedVerts > 2) faults.Add($"edge {e} counter {edge.selectedVerts}");
        }
        EqualAndLookedUp("edge", edges, liveEdges, e => $"{System.Math.Min(e.a, e.b)},{System.Math.Max(e.a, e.b)}", faults);
        CheckLookupKeys("edge", edgesAt, points, faults, (p, e) => Live(edges, e) && (edges.List[e].a == p || edges.List[e].b == p));

        // Faces: paired ring and corners, corners owned by one face, listed at every ring point.
        List<int> liveFaces = faces.GetIndices();
        var owner = new Dictionary<int, int>();
        foreach (int f in liveFaces)
        {
            Face face = faces.List[f];
            if (face.pointVertices.Count != face.vertices.Count) { faults.Add($"face {f} ring and corners differ in length"); continue; }
            for (int k = 0; k < face.vertices.Count; k++)
            {
                int c = face.vertices[k];
                if (!Live(columns.positions, c)) { faults.Add($"face {f} uses free corner {c}"); continue; }
                if (owner.TryGetValue(c, out int g)) faults.Add($"corner {c} belongs to faces {g} and {f}");
                owner[c] = f;
                if (!cornerToPoint.Contains(c) || cornerToPoint.Get(c) != face.pointVertices[k]) faults.Add($"face {f} corner {k} is not on its ring point");
            }
            // Counted through sets, not searched per element: a face may have very many corners.
            foreach (var ringPoint in face.pointVertices.GroupBy(p => p))
            {
                int p = ringPoint.Key;
                if (!Live(points, p)) faults.Add($"face {f} uses free point {p}");
                if (Occurrences(facesAt, p, f) != ringPoint.Count()) faults.Add($"face {f} is not listed at point {p} once per ring position");
            }
            var ownCorners = new HashSet<int>(face.vertices);
            foreach (int c in face.triangles)
                if (!ownCorners.Contains(c)) faults.Add($"face {f} triangle names corner {c} outside the face");
            if (face.selectedVerts < 0 || face.selectedVerts > face.vertices.Count || face.selectedEdges < 0 || face.selectedEdges > face.vertices.Count)
                faults.Add($"face {f} counters out of range");
        }
        EqualAndLookedUp("face", faces, liveFaces, f => string.Join(",", f.pointVertices.OrderBy(p => p)), faults);
        WeldingLookedUp(points, faults);
        CheckLookupKeys("face", facesAt, points, faults, (p, f) => Live(faces, f) && faces.List[f].pointVertices.Contains(p));

        // Triangle blocks: one per live face under its id, consecutive in ascending id, copies of the face's triangles.
        if (blocks.RangesCount != liveFaces.Count) faults.Add($"{blocks.RangesCount} triangle blocks for {liveFaces.Count} faces");
        var expected = new List<int>();
        foreach (int f in liveFaces)
        {
            List<int> block = blocks.Get(f);
            if (!block.SequenceEqual(faces.List[f].triangles)) faults.Add($"block {f} differs from face {f}'s triangles");
            expected.AddRange(block);
        }
        if (!blocks.List.SequenceEqual(expected)) faults.Add("the triangle buffer is not the blocks in ascending face id");
        foreach (int c in blocks.List)
            if (!Live(columns.positions, c)) faults.Add($"the triangle buffer names free corner {c}");

        if (overlays) OverlayFaults(mesh, faults);
        return faults;
    }

    // Overlays: the dot or line of id i owns exactly slot i; one face block pair per live face.
    static void OverlayFaults(RuntimeMesh mesh, List<string> faults)
    {
        if (mesh.verticesMesh == null) return;
        QuadSlots("dot", mesh.verticesMesh.positions.data, mesh.vertices.pointVertices.GetIndices(), faults);
        QuadSlots("line", mesh.edgesMesh.positions.data, mesh.edges.edges.GetIndices(), faults);
        FacesMesh fm = mesh.facesMesh;
        List<int> liveFaces = mesh.faces.faces.GetIndices();
        if (fm.count != liveFaces.Count) faults.Add($"face overlay counts {fm.count} faces for {liveFaces.Count}");
        if (!fm.trigStarts.GetIndices().SequenceEqual(liveFaces)) faults.Add("face overlay starts are not under the live face ids");
        // A colour slot per corner of a live face, no other.
        var faceCorners = liveFaces.SelectMany(f => mesh.faces.faces.faces.List[f].vertices).ToHashSet();
        if (!fm.colors.data.GetIndices().ToHashSet().SetEquals(faceCorners)) faults.Add($"face overlay holds {fm.colors.Count()} corner colours for the {faceCorners.Count} corners of its faces");
        if (fm.mesh.vertexSource != mesh.mesh) faults.Add("the face overlay does not draw at the mesh's corners");
    }

    static void QuadSlots(string kind, KeepList<Vec3> slots, List<int> live, List<string> faults)
    {
        if (slots.Count != live.Count) faults.Add($"{kind} overlay holds {slots.Count} slots for {live.Count} elements");
        foreach (int i in live)
            if (!Live(slots, i)) faults.Add($"{kind} slot {i} of element {i} is free");
    }

    /// <summary>
    /// No two live elements are equal (grouped by a key of their own), and the store's look-up
    /// answers each element with the lowest id holding an equal one, as a scan would.
    /// </summary>
    static void EqualAndLookedUp<T>(string kind, KeepList<T> store, List<int> live, System.Func<T, string> key, List<string> faults) where T : class
    {
        var lowest = new Dictionary<string, int>();
        foreach (int id in live)
        {
            string k = key(store.List[id]);
            if (lowest.TryGetValue(k, out int first)) faults.Add($"{kind}s {first} and {id} are equal");
            else lowest[k] = id;
        }
        foreach (int id in live)
        {
            int found = store.IndexOf(store.List[id]);
            if (found != lowest[key(store.List[id])]) faults.Add($"the {kind} look-up answers {found} for {kind} {id}");
        }
    }

    /// <summary>Welding onto each point's own position finds the lowest point there, as the scan does (small meshes: the scan is quadratic).</summary>
    static void WeldingLookedUp(KeepList<PointVertex> points, List<string> faults)
    {
        if (points.Count > 3000) return;
        var welding = points.Watcher as IPositionFinder;
        if (welding == null) { faults.Add("the points have no welding look-up"); return; }
        foreach (int p in points.GetIndices())
        {
            Vec3 at = points.List[p].m_position;
            int expected = LinearLookups.FirstPointAt(points, at);
            int found = welding.FirstAt(at);
            if (found != expected) faults.Add($"welding onto point {p} finds {found}, the scan {expected}");
        }
    }

    static int Occurrences(Lookup lookup, int key, int value) =>
        lookup.ContainsKey(key) ? lookup.Get(key)!.Count(v => v == value) : 0;

    // Keys are point ids: each key must be a live point and list only elements that touch it; no other keys exist.
    static void CheckLookupKeys(string kind, Lookup lookup, KeepList<PointVertex> points, List<string> faults, System.Func<int, int, bool> touches)
    {
        int keys = 0;
        for (int p = 0; p < points.List.Count; p++)
        {
            if (!lookup.ContainsKey(p)) continue;
            keys++;
            if (!Live(points, p)) faults.Add($"{kind} lookup has free point {p}");
            List<int> values = lookup.Get(p)!;
            if (values.Count == 0) faults.Add($"{kind} lookup key {p} is empty");
            foreach (int v in values)
                if (!touches(p, v)) faults.Add($"{kind} lookup lists {v} at point {p}, which it does not touch");
        }
        if (keys != lookup.Count) faults.Add($"{kind} lookup has keys outside the point slots");
    }

    /// <summary>A text image of the stores by id, the lists of the lookups and of each point's corners in their order.</summary>
    public static string Snapshot(RuntimeMesh mesh)
    {
        var sb = new StringBuilder();
        VerticesData columns = mesh.vertices.vertices;
        foreach (int p in mesh.vertices.pointVertices.GetIndices())
        {
            PointVertex pv = mesh.vertices.pointVertices.List[p];
            sb.Append($"P{p} {Exact(pv.m_position)} [{string.Join(",", pv.vertexIndicies)}]\n");
        }
        foreach (int c in columns.positions.GetIndices())
            sb.Append($"C{c} {Exact(columns.positions.List[c])} {Exact(columns.normals.List[c])} {columns.uvs.List[c].x:R},{columns.uvs.List[c].y:R} on {mesh.vertices.pointVerticesLookup.Get(c)}\n");
        foreach (int e in mesh.edges.edges.GetIndices())
            sb.Append($"E{e} {mesh.edges.edges.List[e].a}-{mesh.edges.edges.List[e].b}\n");
        foreach (int f in mesh.faces.faces.GetIndices())
        {
            Face face = mesh.faces.faces.faces.List[f];
            sb.Append($"F{f} ring [{string.Join(",", face.pointVertices)}] corners [{string.Join(",", face.vertices)}] tris [{string.Join(",", face.triangles)}]\n");
        }
        sb.Append($"buffer [{string.Join(",", mesh.faces.GetTriangles())}]\n");
        for (int p = 0; p < mesh.vertices.pointVertices.List.Count; p++)
        {
            if (mesh.edges.edgesLookup.ContainsKey(p)) sb.Append($"edges at {p}: {string.Join(",", mesh.edges.edgesLookup.Get(p)!)}\n");
            if (mesh.faces.facesLookup.ContainsKey(p)) sb.Append($"faces at {p}: {string.Join(",", mesh.faces.facesLookup.Get(p)!)}\n");
        }
        return sb.ToString();
    }

    static string Exact(Vec3 v) => $"{v.x:R},{v.y:R},{v.z:R}";
}
