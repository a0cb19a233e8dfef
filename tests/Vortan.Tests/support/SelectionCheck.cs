/*
 * Recomputes from scratch what a mesh's selection state should be and gathers each disagreement as
 * a line of text. Assert puts the topology faults and the selection faults into one list and fails
 * once with all of it. Faults takes the three m_selected lists as the truth; the element counters,
 * the lone, semi and group lists and the median are compared with what follows from them and the
 * given mode. GroupFaults does this for edge groups and face groups alike, and SameMean decides
 * how far a kept average may drift from a freshly computed one.
 */
using System.Collections.Generic;
using System.Linq;
using Vortan;

/// <summary>
/// The eight invariants of a mesh's three element selection sets, checked at once against the
/// topology: counters, closure, the level rule of the geometry mode, lone lists, semi lists,
/// touching groups, median and order. Run after every case together with the topology check.
/// </summary>
public static class SelectionCheck
{
    public static void Assert(RuntimeMesh mesh, GeometryMode mode)
    {
        var faults = TopologyCheck.Faults(mesh);
        faults.AddRange(Faults(mesh, mode));
        Xunit.Assert.True(faults.Count == 0, "Selection faults:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The list comes back empty when all holds. The mode is the caller's word and is not read from
    /// the mesh, so it must be the mode the selection was made in: the level rule, lone lists and
    /// semi lists are judged by it.
    /// </summary>
    public static List<string> Faults(RuntimeMesh mesh, GeometryMode mode)
    {
        var faults = new List<string>();
        // Sets for quick lookup. They swallow repeated ids, so the order check goes back to the
        // m_selected lists.
        var V = new HashSet<int>(mesh.selectedVerts.m_selected);
        var E = new HashSet<int>(mesh.selectedEdges.m_selected);
        var F = new HashSet<int>(mesh.selectedFaces.m_selected);
        var points = mesh.vertices.pointVertices.GetIndices();
        var edges = mesh.edges.edges.GetIndices();
        var faces = mesh.faces.faces.GetIndices();
        // Each face's edges along its ring, found once: every check below walks them.
        var ringEdges = new Dictionary<int, List<int>>();
        // The cache is keyed by face id alone, so m must be the same mesh at each call within one
        // run.
        List<int> RingEdgesOf(RuntimeMesh m, int f)
        {
            if (!ringEdges.TryGetValue(f, out List<int>? list)) ringEdges[f] = list = Face.GetFaceEdges(m, f);
            return list;
        }
        Edge EdgeOf(int e) => mesh.edges.edges[e];
        Face FaceOf(int f) => mesh.faces.faces[f];
        // Tests the points against V itself, not the face's stored counter, so the result holds
        // even where that counter is wrong.
        bool AllPointsIn(int f) => FaceOf(f).pointVertices.All(V.Contains);

        // 8. Order: no id twice, only live ids, the active id last.
        foreach (var (name, set, live) in new[] { ("V", mesh.selectedVerts as RuntimeSelection, points), ("E", mesh.selectedEdges, edges), ("F", mesh.selectedFaces, faces) })
        {
            if (set.m_selected.Distinct().Count() != set.m_selected.Count) faults.Add($"{name} holds an id twice");
            foreach (int id in set.m_selected) if (!live.Contains(id)) faults.Add($"{name} holds free id {id}");
            // An empty set must have -1 as its active id; a list of 4, 9, 2 must have 2.
            int expected = set.m_selected.Count == 0 ? -1 : set.m_selected[^1];
            if (set.m_active != expected) faults.Add($"{name} active {set.m_active}, expected {expected}");
        }

        // 1. Counters.
        foreach (int e in edges)
        {
            // Recounted from V: an edge between points 3 and 7 with only 3 selected must store 1.
            int n = (V.Contains(EdgeOf(e).a) ? 1 : 0) + (V.Contains(EdgeOf(e).b) ? 1 : 0);
            if (EdgeOf(e).selectedVerts != n) faults.Add($"edge {e} counts {EdgeOf(e).selectedVerts} selected ends, has {n}");
        }
        foreach (int f in faces)
        {
            int pv = FaceOf(f).pointVertices.Count(V.Contains);
            int ev = RingEdgesOf(mesh, f).Count(E.Contains);
            if (FaceOf(f).selectedVerts != pv) faults.Add($"face {f} counts {FaceOf(f).selectedVerts} selected points, has {pv}");
            if (FaceOf(f).selectedEdges != ev) faults.Add($"face {f} counts {FaceOf(f).selectedEdges} selected edges, has {ev}");
        }

        // 2. Closure.
        foreach (int e in E)
            if (!V.Contains(EdgeOf(e).a) || !V.Contains(EdgeOf(e).b)) faults.Add($"selected edge {e} has an unselected end");
        foreach (int f in F)
        {
            if (!AllPointsIn(f)) faults.Add($"selected face {f} has an unselected point");
            if (!RingEdgesOf(mesh, f).All(E.Contains)) faults.Add($"selected face {f} has an unselected edge");
        }

        // 3. Level rule of the geometry mode.
        bool Full(int f) => FaceOf(f).selectedVerts == FaceOf(f).pointVertices.Count && FaceOf(f).selectedEdges == FaceOf(f).pointVertices.Count;
        // Compares as sets, so order and repeats pass unnoticed here; lists that must not repeat
        // an id get their own Distinct test.
        void SameSet(string what, IEnumerable<int> actual, IEnumerable<int> expected)
        {
            if (!new HashSet<int>(actual).SetEquals(expected)) faults.Add($"{what}: [{string.Join(",", actual)}], expected [{string.Join(",", expected)}]");
        }
        switch (mode)
        {
            case GeometryMode.Vertex:
                // Vertex mode: V leads and the rest follows. With all four corners of a lone
                // square selected, its four edges and its face must be selected too.
                SameSet("E in Vertex mode", E, edges.Where(e => V.Contains(EdgeOf(e).a) && V.Contains(EdgeOf(e).b)));
                // Full reads the face's stored counters, so a counter already reported above can
                // bring a second fault here. It wants as many edges as points, since a closed ring
                // has equal numbers of both.
                SameSet("F in Vertex mode", F, faces.Where(Full));
                break;
            case GeometryMode.Edge:
                // Edge mode: E leads, and V is exactly the ends of its edges. Opposite edges of a
                // square select all four points, yet the two edges between stay out of E and are
                // expected as semi edges.
                SameSet("V in Edge mode", V, E.SelectMany(e => new[] { EdgeOf(e).a, EdgeOf(e).b }));
                SameSet("F in Edge mode", F, faces.Where(Full));
                break;
            case GeometryMode.Face:
                // Face mode: F leads. A face whose whole ring is selected through its neighbours
                // is not added to F; it belongs to the semi edge faces.
                SameSet("E in Face mode", E, F.SelectMany(f => RingEdgesOf(mesh, f)));
                SameSet("V in Face mode", V, F.SelectMany(f => FaceOf(f).pointVertices));
                break;
        }

        // 4. Lone lists.
        var lonePoints = mesh.selectedVerts.loneVertices;
        var loneEdges = mesh.selectedEdges.loneEdges;
        if (lonePoints.Distinct().Count() != lonePoints.Count) faults.Add("a lone point listed twice");
        if (loneEdges.Distinct().Count() != loneEdges.Count) faults.Add("a lone edge listed twice");
        // A point without edges may have no entry in the lookup, so the key is tested first; such
        // a point counts as lone.
        bool PointLone(int v) => !(mesh.edges.edgesLookup.ContainsKey(v) && mesh.edges.edgesLookup[v]!.Any(E.Contains));
        bool EdgeLone(int e) => !Edge.GetEdgeFaces(mesh, e).Any(F.Contains);
        SameSet("lone points", lonePoints, mode == GeometryMode.Vertex ? V.Where(PointLone) : Enumerable.Empty<int>());
        // In Face mode the level rule gives each selected edge a selected face, so no edge can be
        // lone and the list must be empty.
        SameSet("lone edges", loneEdges, mode == GeometryMode.Face ? Enumerable.Empty<int>() : E.Where(EdgeLone));

        // 5. Semi lists.
        var semiEdges = mesh.selectedEdges.semiSelectedEdges;
        var semiFaces = mesh.selectedEdges.semiSelectedFaces;
        var semiEdgeFaces = mesh.selectedFaces.semiSelectedEdgeFaces;
        foreach (var (name, list) in new[] { ("semi edges", semiEdges), ("semi faces", semiFaces), ("semi edge faces", semiEdgeFaces) })
            if (list.Distinct().Count() != list.Count) faults.Add($"{name}: an id listed twice");
        // Semi means that the parts are selected but the element itself is not: here both ends
        // without the edge, below all points or all ring edges without the face.
        var expectSemiEdges = edges.Where(e => !E.Contains(e) && V.Contains(EdgeOf(e).a) && V.Contains(EdgeOf(e).b)).ToList();
        var expectSemiFaces = faces.Where(f => !F.Contains(f) && AllPointsIn(f)).ToList();
        var expectSemiEdgeFaces = faces.Where(f => !F.Contains(f) && FaceOf(f).selectedEdges == FaceOf(f).pointVertices.Count).ToList();
        switch (mode)
        {
            case GeometryMode.Vertex:
                // In Vertex mode an edge with both ends selected is itself in E, which leaves
                // nothing to be semi selected.
                SameSet("semi edges in Vertex mode", semiEdges, Enumerable.Empty<int>());
                SameSet("semi faces in Vertex mode", semiFaces, Enumerable.Empty<int>());
                break;
            case GeometryMode.Edge:
                SameSet("semi edges", semiEdges, expectSemiEdges);
                SameSet("semi faces", semiFaces, expectSemiFaces);
                break;
            case GeometryMode.Face:
                SameSet("semi edges", semiEdges, expectSemiEdges);
                SameSet("semi faces", semiFaces, expectSemiFaces);
                SameSet("semi edge faces", semiEdgeFaces, expectSemiEdgeFaces);
                break;
        }

        // 6. Groups: a partition of E and F into connected pieces, each with its points and centre.
        var te = mesh.selectedEdges.touchingEdges;
        // The groups' member ids differ in kind, so each call passes a function from a member to
        // its points; sharing one point is enough for two members to touch.
        GroupFaults(faults, "edge", te.touchingEdges, te.vertices, te.touchingEdgesCenters, E,
            e => new[] { EdgeOf(e).a, EdgeOf(e).b }, mesh);
        var tf = mesh.selectedFaces.touchingFaces;
        GroupFaults(faults, "face", tf.touchingFaces, tf.vertices, tf.touchingFacesCenters, F,
            f => FaceOf(f).pointVertices, mesh);

        // 7. Median.
        Vec3 mean = Vec3.zero;
        foreach (int v in mesh.selectedVerts.m_selected) mean = mean + mesh.vertices.pointVertices[v].m_position;
        // With nothing selected the mean stays zero, and the kept median is expected there as
        // well.
        if (V.Count > 0) mean = mean / V.Count;
        if (!SameMean(mesh, mesh.Median, mean)) faults.Add($"median {mesh.Median}, mean of the selected points {mean} (in the world {mesh.transform.TransformPoint(mesh.Median)} and {mesh.transform.TransformPoint(mean)})");

        return faults;
    }

    /// <summary>
    /// Whether a kept mean (the median, a group's centre) stands in the world where the mean of its
    /// points does. Running updates keep it and gather their rounding, which grows with the
    /// coordinates; on a flattened mesh those across the flattened axis may grow very large (a
    /// small world move across it is a 1e9 times larger one in the mesh), and only where they show
    /// in the world counts.
    /// </summary>
    static bool SameMean(RuntimeMesh mesh, Vec3 kept, Vec3 mean)
    {
        Transform t = mesh.transform;
        Vec3 a = t.TransformPoint(kept), b = t.TransformPoint(mean);
        // The world size of the mesh's largest coordinates: the rounding of the running updates scales with it.
        float largest = 0;
        // Goes over all live points, not just the averaged ones, so the allowance follows the size
        // of the whole mesh.
        foreach (int p in mesh.vertices.pointVertices.GetIndices())
        {
            Vec3 q = mesh.vertices.pointVertices.List[p].m_position;
            largest = System.Math.Max(largest, System.Math.Max(System.Math.Abs(q.x), System.Math.Max(System.Math.Abs(q.y), System.Math.Abs(q.z))));
        }
        Mat4 w = t.localToWorldMatrix;
        // Sums the squares of the matrix's upper 3x3 part, leaving the translation out. The root
        // bounds how much the matrix can lengthen a vector: a uniform scale of 2 gives the root of
        // 12, about 3.46.
        float size = 0;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++) size += w[i, j] * w[i, j];
        float reach = System.MathF.Sqrt(size) * largest;
        // The 1 keeps some tolerance near the world origin. With b 9 units out and a reach of
        // 34.6, the limit is 0.001 + 0.000346. A NaN makes the comparison false and so shows up as
        // a fault.
        return (a - b).magnitude <= 1e-4f * (1 + b.magnitude) + 1e-5f * reach;
    }

    static void GroupFaults(List<string> faults, string kind, List<List<int>> groups, List<List<int>> groupPoints, List<Vec3> centres,
        HashSet<int> members, System.Func<int, IEnumerable<int>> pointsOf, RuntimeMesh mesh)
    {
        // Index i means the same group in all three lists, and the loops below rely on that, so
        // unequal lengths end the check here.
        if (groupPoints.Count != groups.Count || centres.Count != groups.Count) { faults.Add($"{kind} group lists differ in length"); return; }
        var all = groups.SelectMany(g => g).ToList();
        // Equal counts rule out an id in two groups; equal sets rule out a missing or foreign one.
        // For a selection of 1, 2, 5 the groups [1,2] and [2,5] fail with four entries against
        // three distinct.
        if (all.Count != all.Distinct().Count() || !new HashSet<int>(all).SetEquals(members))
            faults.Add($"{kind} groups [{string.Join(" | ", groups.Select(g => string.Join(",", g)))}] do not divide the selection [{string.Join(",", members)}]");
        for (int i = 0; i < groups.Count; i++)
        {
            // A shared point weighs once in the centre: edges (0,1) and (1,2) average three
            // points, not four.
            var pts = groups[i].SelectMany(pointsOf).Distinct().ToList();
            if (groups[i].Count == 0) faults.Add($"{kind} group {i} is empty");
            if (!new HashSet<int>(groupPoints[i]).SetEquals(pts) || groupPoints[i].Count != pts.Count) faults.Add($"{kind} group {i} points wrong");
            Vec3 c = Vec3.zero;
            foreach (int p in pts) c = c + mesh.vertices.pointVertices[p].m_position;
            if (pts.Count > 0 && !SameMean(mesh, centres[i], c / pts.Count)) faults.Add($"{kind} group {i} centre {centres[i]}, mean of its points {c / pts.Count}");
            // Connected within: a walk from the first member over shared points reaches every member.
            if (groups[i].Count == 0) continue;
            // Members listed by the points they use, so the walk can step from a point to its
            // other members.
            var atPoint = new Dictionary<int, List<int>>();
            foreach (int m in groups[i])
                foreach (int p in pointsOf(m))
                {
                    if (!atPoint.TryGetValue(p, out List<int>? list)) atPoint[p] = list = new List<int>();
                    list.Add(m);
                }
            var reached = new HashSet<int> { groups[i][0] };
            var walk = new Stack<int>(reached);
            // Add returns false for a member already reached, so each is pushed once and the walk
            // ends.
            while (walk.Count > 0)
                foreach (int p in pointsOf(walk.Pop()))
                    foreach (int m in atPoint[p])
                        if (reached.Add(m)) walk.Push(m);
            // Distinct keeps a repeated id, reported above, from also looking like a broken
            // connection.
            if (reached.Count != groups[i].Distinct().Count()) faults.Add($"{kind} group {i} is not connected");
        }
        // Apart from the others: no point in two groups.
        var owner = new Dictionary<int, int>();
        // With each group connected, this makes the groups as large as they can be: pieces sharing
        // a point must be one group. Point lists 0,1,2 and 2,3 report that groups 0 and 1 touch.
        // Distinct stops a repeated point from clashing with its own group.
        for (int i = 0; i < groupPoints.Count; i++)
            foreach (int p in groupPoints[i].Distinct())
            {
                if (owner.TryGetValue(p, out int j)) faults.Add($"{kind} groups {j} and {i} touch");
                else owner[p] = i;
            }
    }
}
