using System;
using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// Long random sequences of the mesh's adds, removals, joins, moves, undos and redos over a small
/// grid of positions, so that welding, repeated ring points and shared elements come up often.
/// After every step the whole structure, overlays included, must hold and nothing may be reported;
/// every undo and redo must give back the stores as they were. Now and then the mesh is saved to
/// a scene file and opened again, or exported to an OBJ file and imported, and what is read back
/// must agree with what was written; the session goes on with the mesh read back.
/// More seeds and steps than CI runs: VORTAN_SEEDS=500 VORTAN_STEPS=1000 dotnet test --filter EditSequenceTests
/// </summary>
public class EditSequenceTests : MeshWorld
{
    public static IEnumerable<object[]> Seeds() => SeedCount.Seeds(12);

    record Step(List<Operation> Ops, string Before, string After, string What);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryStepKeepsTheStructureAndEveryUndoAndRedoRestoresIt(int seed)
    {
        var rnd = new Random(seed);
        RuntimeMesh mesh = Core.meshes.meshes[RuntimeShapes.AddNewEmptyMesh("Mesh", null)];
        int files = 0;
        var done = new List<Step>();
        var undone = new List<Step>();
        Vec3 P() => new Vec3(rnd.Next(4), rnd.Next(4), rnd.Next(2));
        T Any<T>(List<T> list) => list[rnd.Next(list.Count)];

        void Check(string what)
        {
            Assert.True(ErrorBox.Reports.Count == 0, $"{what}: {string.Join("; ", Reported())}");
            TopologyCheck.Assert(mesh);
        }

        for (int step = 0; step < SeedCount.Steps(200); step++)
        {
            if (rnd.Next(25) == 0)
            {
                bool scene = rnd.Next(2) == 0;
                string path = System.IO.Path.Combine(DataFolder, $"edit {files++}{(scene ? ".vort" : ".obj")}");
                List<string> faults = scene ? FileRoundTrip.SaveAndOpen(path) : FileRoundTrip.ExportAndImport(path);
                Assert.True(faults.Count == 0, $"{step}: {(scene ? "save and open" : "export and import")}:\n{string.Join("\n", faults.Take(12))}");
                if (scene)
                {
                    // The scene read back holds the mesh alone; the records of the one written go with it.
                    mesh = Core.meshes.meshes[Core.meshes.meshes.GetIndices().Single()];
                    done.Clear();
                    undone.Clear();
                }
                else
                {
                    // The import is a step of the history: undone, it takes its meshes away again.
                    History.Undo(true);
                    Assert.Equal(mesh.index, Core.meshes.meshes.GetIndices().Single());
                }
                Check($"{step}: {(scene ? "opened" : "imported and taken back")}");
                continue;
            }
            string before = TopologyCheck.Snapshot(mesh);
            var ops = new List<Operation>();
            List<int> points = mesh.vertices.pointVertices.GetIndices();
            List<int> edges = mesh.edges.edges.GetIndices();
            List<int> faces = mesh.faces.faces.GetIndices();
            string what;
            switch (rnd.Next(10))
            {
                case 0:
                case 1:
                    int n = 3 + rnd.Next(3);
                    what = $"{step}: face";
                    mesh.AddFaceWithEdges(Enumerable.Range(0, n).Select(_ => P()).ToList(), n == 4 && rnd.Next(2) == 0, false, false, -1, ops);
                    break;
                case 2 when points.Count > 0:
                    int p = Any(points);
                    what = $"{step}: remove point {p}";
                    mesh.RemovePointVertex(p, ops);
                    break;
                case 3 when edges.Count > 0:
                    int e = Any(edges);
                    what = $"{step}: remove edge {e}";
                    mesh.RemoveEdge(e, rnd.Next(2) == 0, rnd.Next(2) == 0, ops);
                    break;
                case 4 when faces.Count > 0:
                    int f = Any(faces);
                    what = $"{step}: remove face {f}";
                    mesh.RemoveFace(f, rnd.Next(2) == 0, ops);
                    break;
                case 5 when points.Count >= 4:
                    List<int> ring = points.OrderBy(_ => rnd.Next()).Take(3 + rnd.Next(2)).ToList();
                    what = $"{step}: face over points {string.Join(",", ring)}";
                    mesh.AppendFaceToPointVertices(ring, false, false, false, -1, ops);
                    break;
                case 6:
                    RuntimeMesh source = NewMesh("Source");
                    source.transform.position = new Vec3(rnd.Next(2), 0, 0);
                    for (int i = 0; i < 3; i++)
                        source.AddFaceWithEdges(Enumerable.Range(0, 3 + rnd.Next(2)).Select(_ => P()).ToList(), false, false, false, -1, null);
                    what = $"{step}: join";
                    mesh.AddMesh(source, ops);
                    break;
                case 7 when points.Count > 0:
                    // Moves are not recorded here: the history before them no longer applies.
                    Vertices.TranslateVertices(mesh, true, Mat4.TRS(new Vec3(1, 0, 0), Quat.identity, Vec3.one), true, points.Take(2).ToList());
                    Check($"{step}: move");
                    done.Clear();
                    undone.Clear();
                    continue;
                case 8 when done.Count > 0:
                    Step last = done[^1];
                    done.RemoveAt(done.Count - 1);
                    new PackageOperation(last.Ops, false, true, true, mesh, null).Undo();
                    Assert.Equal(last.Before, TopologyCheck.Snapshot(mesh));
                    Check($"{step}: undo of {last.What}");
                    undone.Add(last);
                    continue;
                case 9 when undone.Count > 0:
                    Step next = undone[^1];
                    undone.RemoveAt(undone.Count - 1);
                    new PackageOperation(next.Ops, false, true, true, mesh, null).Redo();
                    Assert.Equal(next.After, TopologyCheck.Snapshot(mesh));
                    Check($"{step}: redo of {next.What}");
                    done.Add(next);
                    continue;
                default:
                    continue;
            }
            mesh.Refresh();
            Check(what);
            undone.Clear();
            done.Add(new Step(ops, before, TopologyCheck.Snapshot(mesh), what));
        }
    }
}
