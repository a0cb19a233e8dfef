/*
 * Compares meshes built with look-up indices against meshes built with linear scans, the scans
 * being the reference. LinearLookups switches between the two ways and dumps a mesh for
 * comparison. Whole builds go through SameBothWays, which runs one builder under each setting; the
 * edit test instead keeps two meshes alive and applies the same steps to both. The last test
 * leaves meshes out and checks the indices directly on the lists they watch. Random input must be
 * the same for both sides, so it is seeded inside the builder or drawn before either mesh is
 * touched.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// The welding grid and the edge and face indices change no result: every mesh is built twice,
/// once with them and once with the linear scans they replace, and the two must be identical in
/// every slot, id, order and position, and sound.
/// </summary>
public class LookupEquivalenceTests : MeshWorld
{
    /// <summary>Builds with the indices, then with the scans; both must be sound, quiet and identical.</summary>
    static void SameBothWays(Func<RuntimeMesh> build)
    {
        // The builder runs twice and must give the same input both times: it has to make its own
        // mesh, and its own seeded Random if it needs one. The indices are switched on again at
        // the end because the setting is static and outlives this call.
        LinearLookups.UseIndices();
        RuntimeMesh indexed = build();
        LinearLookups.Use();
        RuntimeMesh scanned = build();
        LinearLookups.UseIndices();
        Assert.True(ErrorBox.Reports.Count == 0, string.Join("; ", Reported()));
        TopologyCheck.Assert(indexed);
        TopologyCheck.Assert(scanned);
        Assert.Equal(LinearLookups.Dump(scanned), LinearLookups.Dump(indexed));
    }

    /// <summary>
    /// The two builds are compared with each other and not with stored numbers, so another shape or
    /// size needs only another row.
    /// </summary>
    [Theory]
    [InlineData(BasicShape.Cube, true, 0f, 0f, 0, 0)]
    [InlineData(BasicShape.Plane, false, 3f, 2f, 10, 7)]
    [InlineData(BasicShape.Plane, false, 10f, 10f, 40, 40)]
    [InlineData(BasicShape.Circle, false, 1f, 0f, 16, 0)]
    [InlineData(BasicShape.Cylinder, false, 0.5f, 2f, 12, 3)]
    [InlineData(BasicShape.Sphere, false, 1f, 0f, 16, 12)]
    [InlineData(BasicShape.Sphere, false, 5f, 0f, 30, 30)]
    // Sides of 1e-4 put neighbouring points a few cells apart.
    [InlineData(BasicShape.Sphere, false, 1e-4f, 0f, 8, 8)]
    public void ShapesComeOutTheSame(BasicShape shape, bool defaults, float f1, float f2, int i1, int i2) =>
        SameBothWays(() => RuntimeShapes.CreateMesh(shape, shape.ToString(), defaults, f1, f2, i1, i2));

    /// <summary>As an importer builds: every point first, then the faces over point ids, some of them repeated in another order.</summary>
    [Fact]
    public void AnImporterStyleBuildComesOutTheSame()
    {
        SameBothWays(() =>
        {
            RuntimeMesh mesh = NewMesh("Imported");
            // 13 * 13 points are added row by row, so on the new mesh ids[i, j] is i * 13 + j and
            // the twin comes next, as 169.
            const int side = 12;
            var ids = new int[side + 1, side + 1];
            for (int i = 0; i <= side; i++)
                for (int j = 0; j <= side; j++)
                    ids[i, j] = mesh.AddPointVertex(new Vec3(j, 0, i), null, false, false, -1, null);
            // A point at the same place as another: an importer does not weld.
            int twin = mesh.AddPointVertex(new Vec3(0, 0, 0), null, false, false, -1, null);
            for (int i = 0; i < side; i++)
                for (int j = 0; j < side; j++)
                {
                    var ring = new List<int> { ids[i, j], ids[i, j + 1], ids[i + 1, j + 1], ids[i + 1, j] };
                    // Cells whose i + j is a multiple of 3 become two triangles over the diagonal
                    // from ring[0] to ring[2]; the others stay quads. The face look-up thus meets
                    // rings of both lengths.
                    if ((i + j) % 3 == 0)
                    {
                        mesh.AppendFaceToPointVertices(new List<int> { ring[0], ring[1], ring[2] }, false, false, false, -1, null);
                        mesh.AppendFaceToPointVertices(new List<int> { ring[0], ring[2], ring[3] }, false, false, false, -1, null);
                    }
                    else
                    {
                        mesh.AppendFaceToPointVertices(ring, (i + j) % 2 == 0, false, false, -1, null);
                    }
                }
            // The same points again, turned and reversed: the stored faces answer.
            mesh.AppendFaceToPointVertices(new List<int> { ids[1, 2], ids[1, 1], ids[2, 1], ids[2, 2] }, false, false, false, -1, null);
            // The stored face can answer only because cells (1, 1) and (3, 4) were kept as quads:
            // 2 and 7 are not multiples of 3. A split cell holds triangles only, and the quad
            // would be new.
            mesh.AppendFaceToPointVertices(new List<int> { ids[3, 4], ids[4, 4], ids[4, 5], ids[3, 5] }, false, false, false, -1, null);
            var uvs = new List<Vec2> { Vec2.zero, Vec2.one, Vec2.zero };
            var normals = new List<Vec3> { Vec3.up, Vec3.up, Vec3.up };
            // The twin lies where ids[0, 0] does but has its own id, so faces must be told apart
            // by point id and not by place.
            mesh.AppendFaceToPointVertices(new List<int> { twin, ids[0, 1], ids[1, 0] }, uvs, normals, false, false, false, -1, null);
            mesh.Refresh();
            return mesh;
        });
    }

    /// <summary>
    /// About 1.53e-5, a little wider than the 1e-5 the offsets cluster around. As a power of two
    /// its small multiples are exact floats, so a position can lie exactly on a cell border. It is
    /// written out here and does not follow the grid if the cell size changes there.
    /// </summary>
    const float Cell = 1f / 65536f;

    /// <summary>Positions around the welding tolerance and the grid's cells, and values that weld onto nothing.</summary>
    static List<Vec3> Jittered()
    {
        // The bases sit at awkward places: zero with both signs, a cell border and the float just
        // below it, negative values, and magnitudes where precision runs out. At x = 1000.5 floats
        // are about 6e-5 apart, so the small offsets vanish along x but still count along y and z.
        var bases = new List<Vec3>
        {
            Vec3.zero, new Vec3(-0f, 0f, -0f), new Vec3(Cell, 0, 0), new Vec3(3 * Cell, -5 * Cell, Cell),
            new Vec3(MathF.BitDecrement(Cell), 0, 0), new Vec3(1, 1, 1), new Vec3(-1, 2, -3),
            new Vec3(1000.5f, 0, 0), new Vec3(16777216f, 0, 0),
        };
        float[] offsets = { 0f, 1e-7f, 0.5e-5f, 0.7e-5f, 0.99e-5f, 1e-5f, 1.01e-5f, 1.6e-5f, 2e-5f, -0.99e-5f, -1.01e-5f, -Cell };
        var result = new List<Vec3>();
        foreach (Vec3 b in bases)
            foreach (float o in offsets)
            {
                // The same offset gives three distances: o along x, about 1.41 * o across y and z,
                // and about 1.04 * o along the diagonal. 0.99e-5 is therefore under 1e-5 in the
                // first direction and over it in the others, though no single axis differs by more
                // than 0.99e-5.
                result.Add(b + new Vec3(o, 0, 0));
                result.Add(b + new Vec3(0, -o, o));
                result.Add(b + new Vec3(o, o, o) * 0.6f);
            }
        // NaN equals nothing, not even itself, and the infinities and huge values lie far beyond
        // the integer range, so no ordinary cell number fits them. The scan still gives an answer
        // for each, and the grid must give the same one.
        result.AddRange(new[]
        {
            new Vec3(1e30f, 0, 0), new Vec3(1e30f, 5e-6f, 0), new Vec3(float.MaxValue, float.MaxValue, 0),
            new Vec3(-float.MaxValue, 1, 0), new Vec3(float.MaxValue, -float.MaxValue, 1e-6f),
            new Vec3(float.NaN, 0, 0), new Vec3(0, float.NaN, 0), new Vec3(float.PositiveInfinity, 0, 0),
            new Vec3(float.NegativeInfinity, 1, 1), new Vec3(float.Epsilon, 0, -float.Epsilon),
        });
        return result;
    }

    /// <summary>
    /// Faces over jittered positions, welded by the compound add and by the corner append, then
    /// points moved across the tolerance (and onto NaN), more faces welded onto where they are
    /// now, removals, a clear and a build again.
    /// </summary>
    [Fact]
    public void WeldingAroundTheToleranceComesOutTheSame()
    {
        List<Vec3> at = Jittered();
        SameBothWays(() =>
        {
            // Seeded inside the builder, so both builds draw the same rings, moves and removals.
            // Any draw added here shifts those after it, but equally for both.
            var rnd = new Random(7);
            RuntimeMesh mesh = NewMesh("Jitter");
            // Draws three or four positions with repeats allowed, so corners of one ring may
            // coincide or weld together. ToList fixes the draws at once; a lazy sequence would
            // draw again each time it is read.
            List<Vec3> Ring() => Enumerable.Range(0, 3 + rnd.Next(2)).Select(_ => at[rnd.Next(at.Count)]).ToList();
            void Faces(int count)
            {
                for (int k = 0; k < count; k++)
                {
                    if (k % 2 == 0) mesh.AddFaceWithEdges(Ring(), false, false, false, -1, null);
                    else AddPolygon(mesh, null, Ring().ToArray());
                }
            }
            Faces(300);
            List<int> points = mesh.vertices.pointVertices.GetIndices();
            float[] steps = { 0.6e-5f, -1.2e-5f, Cell, 0.4e-5f };
            // The moves are about as large as the tolerance or one cell. A moved point may stay in
            // its cell or leave it, and the grid must find it at its new place and no longer at
            // the old one.
            for (int k = 0; k < 40; k++)
            {
                int p = points[rnd.Next(points.Count)];
                var move = Mat4.TRS(new Vec3(steps[k % 4], steps[(k + 1) % 4], 0), Quat.identity, Vec3.one);
                Vertices.TranslateVertices(mesh, true, move, false, new List<int> { p });
            }
            // One point goes to NaN, where nothing can weld onto it, and another to the origin,
            // which other points may already hold, so the choice among several matches counts too.
            mesh.vertices.pointVertices[points[3]].Position(mesh, new Vec3(float.NaN, 1, 1));
            mesh.vertices.pointVertices[points[5]].Position(mesh, at[0]);
            Faces(150);
            for (int k = 0; k < 20; k++)
            {
                // The ids are read anew each round, because the removal before has freed one of
                // them.
                List<int> live = mesh.faces.faces.GetIndices();
                mesh.RemoveFace(live[rnd.Next(live.Count)], k % 2 == 0, null);
            }
            List<int> alive = mesh.vertices.pointVertices.GetIndices();
            for (int k = 0; k < 10; k++) mesh.RemovePointVertex(alive[rnd.Next(alive.Count)], null);
            Faces(100);
            mesh.Refresh();
            string before = LinearLookups.Dump(mesh);
            mesh.Clear();
            Faces(100);
            mesh.Refresh();
            // The random sequence runs on after the clear, so the second build draws other rings
            // and its dump must differ. Equal dumps would mean that the dump does not show what
            // was built.
            Assert.NotEqual(before, LinearLookups.Dump(mesh));
            return mesh;
        });
    }

    /// <summary>
    /// The same random adds, removals, joins, moves, undos and redos on a mesh with the indices and
    /// one with the scans: identical after every step.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void RandomEditsWithUndoAndRedoStayTheSame(int seed)
    {
        // Only the creation of the second mesh lies between Use and UseIndices, and that alone
        // makes it the one that scans.
        RuntimeMesh indexed = NewMesh("Indexed");
        LinearLookups.Use();
        RuntimeMesh scanned = NewMesh("Scanned");
        LinearLookups.UseIndices();
        var meshes = new[] { indexed, scanned };
        var rnd = new Random(seed);
        // 0.6e-5 and -0.6e-5 are each within 1e-5 of 0 but 1.2e-5 from each other. What a point
        // welds onto thus depends on which points are already there and in what order, and both
        // look-ups must agree on it. The few base positions, 3 * 3 * 2, make such meetings
        // frequent.
        float[] jitter = { 0f, 0.6e-5f, -0.6e-5f, 1.2e-5f };
        Vec3 P() => new Vec3(rnd.Next(3) + jitter[rnd.Next(4)], rnd.Next(3), rnd.Next(2) + jitter[rnd.Next(4)]);
        // Both lists are stacks with the newest entry last. An entry holds two operation lists,
        // the first recorded on the indexed mesh and the second on the scanned one, and each may
        // be replayed only on its own mesh.
        var done = new List<List<Operation>[]>();
        var undone = new List<List<Operation>[]>();

        for (int step = 0; step < 150; step++)
        {
            var ops = new[] { new List<Operation>(), new List<Operation>() };
            // Ids are read from one mesh and used on both, which holds because the dumps were
            // equal after the step before.
            List<int> points = indexed.vertices.pointVertices.GetIndices();
            List<int> faces = indexed.faces.faces.GetIndices();
            List<int> edges = indexed.edges.edges.GetIndices();
            // Stays null for moves, undo, redo and cases whose condition fails, so those record no
            // new history.
            Action<RuntimeMesh, List<Operation>>? act = null;
            switch (rnd.Next(9))
            {
                case 0:
                case 1:
                    // Drawn once, outside the action. Drawing inside it would advance the random
                    // sequence between the meshes and give them different faces.
                    List<Vec3> ring = Enumerable.Range(0, 3 + rnd.Next(2)).Select(_ => P()).ToList();
                    act = (m, o) => m.AddFaceWithEdges(ring, false, false, false, -1, o);
                    break;
                case 2 when points.Count >= 4:
                    // Sorting by random keys and taking the first three or four gives distinct
                    // points in random order.
                    List<int> chosen = points.OrderBy(_ => rnd.Next()).Take(3 + rnd.Next(2)).ToList();
                    act = (m, o) => m.AppendFaceToPointVertices(chosen, false, false, false, -1, o);
                    break;
                case 3 when faces.Count > 0:
                    int f = faces[rnd.Next(faces.Count)];
                    bool withEdges = rnd.Next(2) == 0;
                    act = (m, o) => m.RemoveFace(f, withEdges, o);
                    break;
                case 4 when edges.Count > 0:
                    int e = edges[rnd.Next(edges.Count)];
                    act = (m, o) => m.RemoveEdge(e, true, true, o);
                    break;
                case 5 when points.Count > 0:
                    int p = points[rnd.Next(points.Count)];
                    act = (m, o) => m.RemovePointVertex(p, o);
                    break;
                case 6 when points.Count > 0:
                    // Not recorded: the history before a move no longer applies.
                    var moved = points.Take(2).ToList();
                    var by = Mat4.TRS(new Vec3(jitter[rnd.Next(4)], 0, 1), Quat.identity, Vec3.one);
                    foreach (RuntimeMesh m in meshes) Vertices.TranslateVertices(m, true, by, true, moved);
                    done.Clear();
                    undone.Clear();
                    break;
                case 7 when done.Count > 0:
                    List<Operation>[] last = done[^1];
                    done.RemoveAt(done.Count - 1);
                    // The package is made anew from the recorded lists each time. After an undo
                    // the same pair moves to the other stack, from where case 8 can redo it.
                    for (int k = 0; k < 2; k++) new PackageOperation(last[k], false, true, true, meshes[k], null).Undo();
                    undone.Add(last);
                    break;
                case 8 when undone.Count > 0:
                    List<Operation>[] next = undone[^1];
                    undone.RemoveAt(undone.Count - 1);
                    for (int k = 0; k < 2; k++) new PackageOperation(next[k], false, true, true, meshes[k], null).Redo();
                    done.Add(next);
                    break;
            }
            if (act != null)
            {
                for (int k = 0; k < 2; k++)
                {
                    // Each mesh records into its own list, and both are refreshed before they are
                    // compared. A new edit drops the undone entries, since they were recorded
                    // against a state that no longer follows.
                    act(meshes[k], ops[k]);
                    meshes[k].Refresh();
                }
                done.Add(ops);
                undone.Clear();
            }
            // Comparing after each step makes a failure point to the first step where the two
            // part.
            Assert.Equal(LinearLookups.Dump(scanned), LinearLookups.Dump(indexed));
        }
        Assert.True(ErrorBox.Reports.Count == 0, string.Join("; ", Reported()));
        // The dumps have just been found equal, so checking one of the meshes is enough.
        TopologyCheck.Assert(indexed);
    }
    /// <summary>
    /// The indices watch the list itself: random adds, inserts over live slots (the former element
    /// moves to the lowest free slot), overwrites, removals and clears, each look-up checked
    /// against the scan after every step, duplicates included.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheIndicesFollowEveryChangeOfTheSlots(int seed)
    {
        var rnd = new Random(seed);
        var edges = new KeepList<Edge>(true) { Watcher = new EdgeIndex() };
        var faces = new KeepList<Face>(true) { Watcher = new FaceIndex() };
        var points = new KeepList<PointVertex>(true);
        // The grid takes its list in the constructor, so it can only be attached once both exist.
        // All three watchers are in place before the first add and so see each change.
        var grid = new PointGrid(points);
        points.Watcher = grid;
        // Five ids give 25 ordered pairs, so equal edges in several slots, the same edge turned
        // round, and edges from a point to itself come up often. The faces below draw from four
        // ids, with repeats inside one face.
        Edge NewEdge() => new Edge(rnd.Next(5), rnd.Next(5));
        Face NewFace()
        {
            var f = new Face();
            for (int k = 0; k < 3; k++) f.pointVertices.Add(rnd.Next(4));
            return f;
        }
        // x is 0, 0.7e-5 or 1.4e-5: neighbours lie within 1e-5 of each other, the two ends do not.
        // z is 0 or -0, which compare equal but differ in their bits, so a key made from raw bits
        // would part them.
        Vec3 NewPosition() => new Vec3(rnd.Next(3) * 0.7e-5f, 0, rnd.Next(2) == 0 ? 0f : -0f);

        for (int step = 0; step < 400; step++)
        {
            // The three lists get the same kind of change at the same slot, so the slot count and
            // the holes of the edge list hold for the others too.
            int raw = edges.List.Count;
            int at = raw == 0 ? 0 : rnd.Next(raw);
            switch (rnd.Next(6))
            {
                case 0:
                case 1:
                    edges.Add(NewEdge());
                    faces.Add(NewFace());
                    points.Add(new PointVertex(NewPosition()));
                    break;
                case 2 when raw > 0:
                    edges.Insert(NewEdge(), at);
                    faces.Insert(NewFace(), at);
                    points.Insert(new PointVertex(NewPosition()), at);
                    break;
                // Setting a free slot would be reported, and the test must end without reports.
                // Removal below needs no such guard, since removing a free slot is quiet.
                case 3 when raw > 0 && !edges.IsEmpty(at):
                    edges.Set(at, NewEdge());
                    faces.Set(at, NewFace());
                    points.Set(at, new PointVertex(NewPosition()));
                    break;
                case 4 when raw > 0:
                    edges.RemoveAt(at);
                    faces.RemoveAt(at);
                    points.RemoveAt(at);
                    break;
                case 5 when step % 50 == 0:
                    edges.Clear();
                    faces.Clear();
                    points.Clear();
                    break;
            }
            // The 25 probes cover each edge NewEdge can make, so both present and absent edges are
            // asked for after each step.
            for (int a = 0; a < 5; a++)
                for (int b = 0; b < 5; b++)
                {
                    var probe = new Edge(a, b);
                    Assert.Equal(LinearLookups.IndexOf(edges, probe), edges.IndexOf(probe));
                }
            for (int k = 0; k < 10; k++)
            {
                Face probe = NewFace();
                Assert.Equal(LinearLookups.IndexOf(faces, probe), faces.IndexOf(probe));
                // A probe at 0.7e-5 can lie near points at all three x values. The grid has to
                // return the very slot the scan finds, not just some point close enough.
                Vec3 position = NewPosition();
                Assert.Equal(LinearLookups.FirstPointAt(points, position), grid.FirstAt(position));
            }
        }
        Assert.Empty(ErrorBox.Reports);
    }
}
