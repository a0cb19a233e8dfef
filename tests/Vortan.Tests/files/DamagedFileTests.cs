/*
 * Feeds damaged OBJ and scene files to DocumentActions.Import and DocumentActions.Open and checks
 * the outcome. MakeCases builds a table from a damage's name to a function that makes the bytes
 * and the expected verdict, mostly by altering GoodObj or GoodVort through Cut, Flipped and
 * Replaced. Cases hands the names to the one theory, which writes the file, reads it and then
 * follows one of two paths: a refusal must give one notice with a valid line number and leave the
 * document untouched, while an accepted file must pass AssertWhole and survive a frame.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using System.Text.RegularExpressions;
using Vortan;
using Xunit;

/// <summary>
/// Damaged and hostile files, imported and opened as the Import and Open pages do. Whatever the
/// damage, nothing throws and nothing reaches the error box: a refused file leaves the scene, the
/// history and the document as they were, with a notice naming the file and the line; an accepted
/// one leaves a whole scene of finite values, which a frame then draws.
/// </summary>
public class DamagedFileTests : FileWorld
{
    /// <summary>Two objects in the manner of other tools: comments, materials, groups, corners of every form, indices across the file, negative ones.</summary>
    const string GoodObj =
        "# two objects\n" +
        "mtllib box.mtl\n" +
        "o Box\n" +
        "v 0 0 0\nv 1 0 0\nv 1 1 0\nv 0 1 0\nv 0 0 1\nv 1 0 1\nv 1 1 1\nv 0 1 1\n" +
        "vt 0 0\nvt 1 0\nvt 1 1\nvt 0 1\n" +
        "vn 0 0 -1\nvn 0 0 1\nvn 0 -1 0\n" +
        "usemtl grey\n" +
        "s 1\n" +
        "f 4/1/1 3/2/1 2/3/1 1/4/1\n" +
        "f 5/1/2 6/2/2 7/3/2 8/4/2\n" +
        "f 1/1/3 2/2/3 6/3/3 5/4/3\n" +
        "o Wedge\n" +
        "v 2 0 0\nv 3 0 0\nv 2.5 1 0.5\nv 2.5 0 1\n" +
        "g side\n" +
        "f -4 -3 -2\n" +
        "f 9//2 10//2 12//2\n";

    /// <summary>A top-level mesh with a block, its child and grandchild, and a second top-level mesh.</summary>
    const string GoodVort =
        "name Base\n" +
        "parent -1 0\n" +
        "position 1.000000 0.000000 0.000000\n" +
        "rotation 0.000000 0.000000 0.000000 1.000000\n" +
        "scale 1.000000 2.000000 1.000000\n" +
        "v -1.000000 0.000000 0.000000\nv 1.000000 0.000000 0.000000\nv 0.000000 1.000000 0.000000\nv 0.000000 0.000000 1.000000\n" +
        "vt 0.000000 0.000000\nvt 1.000000 0.000000\nvt 0.500000 1.000000\n" +
        "vn 0.000000 0.000000 1.000000\nvn 0.000000 -1.000000 0.000000\n" +
        "f 1/1/1 2/2/1 3/3/1\n" +
        "f 1/1/2 4/3/2 2/2/2\n" +
        "name Arm\n" +
        "parent 0 0\n" +
        "position 0.000000 2.500000 0.000000\n" +
        "rotation 0.000000 0.707107 0.000000 0.707107\n" +
        "scale 1.000000 1.000000 1.000000\n" +
        "v 0.000000 0.000000 0.000000\nv 1.000000 0.000000 0.000000\nv 1.000000 1.000000 0.000000\nv 0.000000 1.000000 0.000000\n" +
        "vt 0.000000 0.000000\n" +
        "vn 0.000000 0.000000 1.000000\n" +
        "f 1/1/1 2/1/1 3/1/1 4/1/1\n" +
        "name Hand\n" +
        "parent 1 0\n" +
        "position 0.000000 1.000000 0.000000\n" +
        "rotation 0.000000 0.000000 0.000000 1.000000\n" +
        "scale 0.500000 0.500000 0.500000\n" +
        "name Other\n" +
        "parent -1 1\n" +
        "position -3.000000 0.000000 0.000000\n" +
        "rotation 0.000000 0.000000 0.000000 1.000000\n" +
        "scale 1.000000 1.000000 1.000000\n" +
        "v 5.000000 0.000000 0.000000\nv 6.000000 0.000000 0.000000\nv 5.000000 0.000000 1.000000\n" +
        "f 1 2 3\n";

    /// <summary>
    /// Both good files are plain ASCII, so one character is one byte and a byte position in Cut or
    /// Flipped is also a character position.
    /// </summary>
    static byte[] Bytes(string text) => new UTF8Encoding(false).GetBytes(text);

    static byte[] Good(bool obj) => Bytes(obj ? GoodObj : GoodVort);

    /// <summary>The good file cut at a byte drawn by the seed.</summary>
    static byte[] Cut(bool obj, int seed)
    {
        byte[] good = Good(obj);
        // The upper bound of Next is exclusive, so the cut keeps at least one byte and drops at
        // least one. A given seed yields the same cut on each run of the same runtime, so a
        // failing case can be repeated.
        return good.Take(new Random(seed).Next(1, good.Length)).ToArray();
    }

    /// <summary>The good file with one to four of its bytes changed, drawn by the seed.</summary>
    static byte[] Flipped(bool obj, int seed)
    {
        var rnd = new Random(seed);
        byte[] bytes = Good(obj);
        // Next(1, 5) gives one to four rounds. The mask starts at 1 because a xor with 0 would
        // change nothing; a mask of 1, for instance, turns the digit 1 into 0. The same byte can
        // be drawn twice.
        for (int k = rnd.Next(1, 5); k > 0; k--) bytes[rnd.Next(bytes.Length)] ^= (byte)rnd.Next(1, 256);
        return bytes;
    }

    /// <summary>The good file with its first line that starts so replaced by the line given.</summary>
    static byte[] Replaced(bool obj, string start, string line)
    {
        string good = obj ? GoodObj : GoodVort;
        // Searching with the newline in front matches only at the start of a line, and adding 1
        // steps past that newline. When nothing is found, -1 + 1 gives 0, the same value as a
        // match on the first line, so the next line tells the two apart.
        int at = good.StartsWith(start, StringComparison.Ordinal) ? 0 : good.IndexOf("\n" + start, StringComparison.Ordinal) + 1;
        // A prefix that matches nothing would otherwise go unnoticed and leave a case testing the
        // wrong line.
        if (at == 0 && !good.StartsWith(start, StringComparison.Ordinal)) throw new ArgumentException(start);
        // The old line's newline is kept, so the line count stays the same unless the new text
        // brings its own.
        int end = good.IndexOf('\n', at);
        return Bytes(good.Substring(0, at) + line + good.Substring(end));
    }

    static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>A ring of n points, every other one drawn in halfway: a concave star of n corners in one face.</summary>
    static string Star(int n, bool obj)
    {
        var text = new StringBuilder(obj ? "o Star\n" : "name Star\n");
        for (int i = 0; i < n; i++)
        {
            // Even points lie at radius 1 and odd ones at 0.5. For n = 4 that gives (1, 0), (0,
            // 0.5), (-1, 0) and (0, -0.5).
            double a = 2 * Math.PI * i / n, r = i % 2 == 0 ? 1 : 0.5;
            // Invariant formatting keeps the decimal point whatever the machine's culture, since a
            // decimal comma would damage the file in a way not intended here.
            text.Append(FormattableString.Invariant($"v {r * Math.Cos(a):0.#######} {r * Math.Sin(a):0.#######} 0\n"));
        }
        text.Append('f');
        // Vertex numbers in a face start at 1, so the loop runs from 1 to n inclusive.
        for (int i = 1; i <= n; i++) text.Append(' ').Append(i);
        return text.Append('\n').ToString();
    }

    /// <summary>Meshes each the child of the one before, depth deep, the deepest holding a triangle.</summary>
    static string Chain(int depth)
    {
        // Mesh i names i - 1 as its parent, so the first gets -1 and is top-level. Each sits 0.01
        // above its parent, which keeps even 3000 levels within a height of 30.
        var text = new StringBuilder();
        for (int i = 0; i < depth; i++)
            text.Append($"name m{i}\nparent {i - 1} 0\nposition 0 0.01 0\nrotation 0 0 0 1\nscale 1 1 1\n");
        return text.Append("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n").ToString();
    }

    /// <summary>Each damage by name: the file (OBJ or scene file), its bytes, and whether it is to be accepted (null: either).</summary>
    static readonly Dictionary<string, (bool obj, Func<byte[]> bytes, bool? accepted)> s_cases = MakeCases();

    /// <summary>
    /// The bytes are made by functions and not stored, so the files of several hundred thousand
    /// bytes are built only when their case runs.
    /// </summary>
    static Dictionary<string, (bool, Func<byte[]>, bool?)> MakeCases()
    {
        var cases = new Dictionary<string, (bool, Func<byte[]>, bool?)>();
        foreach (bool obj in new[] { true, false })
        {
            string kind = obj ? "obj" : "vort";
            for (int seed = 1; seed <= 6; seed++)
            {
                // The loop has a single seed variable that the lambdas would share, and by the
                // time they run it would be 7 for all of them. The copy gives each its own value.
                int s = seed;
                // Whether a random cut or flip still leaves a readable file depends on where it
                // falls, so the verdict is left open and only the rules for either outcome are
                // checked.
                cases[$"{kind} cut {s}"] = (obj, () => Cut(obj, s), null);
                cases[$"{kind} flipped {s}"] = (obj, () => Flipped(obj, s), null);
            }
            cases[$"{kind} a 200 000-corner face"] = (obj, () => Bytes(Star(200_000, obj)), true);
            cases[$"{kind} a 2 MB comment"] = (obj, () => Bytes("#" + new string('c', 2_000_000) + "\n" + (obj ? GoodObj : GoodVort)), true);
            cases[$"{kind} NUL in a number"] = (obj, () => Replaced(obj, "v 1", "v 1\0 0 0"), false);
            cases[$"{kind} NUL in an index"] = (obj, () => Replaced(obj, "f 1", "f 1\0/1/1 2/2/1 3/3/1"), false);
            cases[$"{kind} NUL in a name"] = (obj, () => Replaced(obj, obj ? "o Box" : "name Base", obj ? "o B\0x" : "name B\0se"), true);
            // Bytes that are not valid UTF-8 are tolerated in a name, while the next case expects
            // them to be refused inside a number.
            cases[$"{kind} invalid UTF-8 in a name"] = (obj, () => Concat(Bytes(obj ? "o " : "name "), new byte[] { 0xFF, 0xC3, 0x28, 0xE2, 0x82 }, Bytes("\n" + (obj ? GoodObj : GoodVort))), true);
            cases[$"{kind} invalid UTF-8 in a number"] = (obj, () => Concat(Bytes((obj ? "" : "name A\n") + "v 1"), new byte[] { 0xC3 }, Bytes(" 0 0\n")), false);
            // 1e39 is beyond the largest float, about 3.4e38, and would turn into infinity; the
            // others are not finite decimal numbers in full.
            foreach (string number in new[] { "1e39", "-1e39", "NaN", "Infinity", "0x10", "1e", "--1", "1..2" })
                cases[$"{kind} the number {number}"] = (obj, () => Replaced(obj, "v 1", $"v {number} 0 0"), false);
            // Length alone is no fault. 400 000 sevens overflow and are refused, while the equally
            // long fraction below is merely tiny and is accepted.
            cases[$"{kind} a number of 400 000 digits"] = (obj, () => Replaced(obj, "v 1", "v " + new string('7', 400_000) + " 0 0"), false);
            cases[$"{kind} a fraction of 400 000 digits"] = (obj, () => Replaced(obj, "v 1", "v 0." + new string('0', 400_000) + "1 0 0"), true);
            cases[$"{kind} numbers at the float's ends"] = (obj, () => Replaced(obj, "v 1", "v 3.4e38 -3.4e38 1e-45"), true);
            // The vertex replaced belongs to a face without normals, in both formats. Multiplying
            // coordinates of 3e38 overflows a float, yet AssertWhole still demands finite normals.
            cases[$"{kind} numbers at the float's ends in a face without normals"] = (obj, () => Replaced(obj, obj ? "v 3 0 0" : "v 6", "v 3e38 -3e38 1e-45"), true);
            cases[$"{kind} a missing number"] = (obj, () => Replaced(obj, "v 1", "v 1 0"), false);
            // 4294967297 is 2^32 + 1, which would wrap to the valid index 1 if cut to 32 bits, and
            // its negative would wrap to -1. The empty corner leaves a face of only two corners.
            foreach (string corner in new[] { "0", "-99", "99", "4294967297", "-4294967297", "99999999999999999999", "1/99", "1//99", "1/x/1", "1/", "/1", "" })
            {
                // Only "1/" is to be accepted, and its neighbours are then written as plain
                // indices, giving "f 1/ 2 3". The other corners keep theirs, as in "f 99 2/2/1
                // 3/3/1".
                bool takes = corner == "1/";
                cases[$"{kind} the corner \"{corner}\""] = (obj, () => Replaced(obj, "f 1", $"f {corner} 2/2/1 3/3/1".Replace("2/2/1 3/3/1", takes ? "2 3" : "2/2/1 3/3/1")), takes);
            }
        }
        cases["vort the number 1e39 in a transform"] = (false, () => Replaced(false, "position 0", "position 1e39 0 0"), false);
        // The longer prefix is needed to reach Arm's rotation, because Base's line also starts
        // with "rotation 0.000000".
        cases["vort the number NaN in a rotation"] = (false, () => Replaced(false, "rotation 0.000000 0.7", "rotation NaN 0 0 1"), false);
        cases["vort a hex parent"] = (false, () => Replaced(false, "parent 0", "parent 0x0 0"), false);
        cases["vort an empty parent"] = (false, () => Replaced(false, "parent 0", "parent"), false);
        // Arm is mesh 1, so 1 is itself and 2 is Hand, which comes later. 4294967296 is 2^32 and
        // would wrap to 0, a valid parent, if cut to 32 bits.
        foreach (string parent in new[] { "parent 1 0", "parent 2 0", "parent -2 0", "parent 0 1", "parent 4294967296 0", "parent 0 -4294967296" })
            cases[$"vort \"{parent}\" for Arm (itself, a later mesh, out of range)"] = (false, () => Replaced(false, "parent 0", parent), false);
        cases["vort a parent chain 3000 deep"] = (false, () => Bytes(Chain(3000)), true);
        return cases;
    }

    /// <summary>
    /// Only the name goes to the theory, which looks up the rest in s_cases; the name also tells
    /// which damage failed.
    /// </summary>
    public static IEnumerable<object[]> Cases() => s_cases.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedFileIsRefusedWithItsLineOrAcceptedWhole(string damage)
    {
        (bool obj, Func<byte[]> make, bool? accepted) = s_cases[damage];
        string name = obj ? "damaged.obj" : "damaged.vort";
        byte[] bytes = make();
        string path = PathOf(name);
        System.IO.File.WriteAllBytes(path, bytes);
        // Taken before the read, so that a refusal can be compared with the state it must leave
        // behind.
        var before = Document();
        var meshesBefore = Meshes;

        // Import is compared with 1, the one path given, whereas Open answers with a bool.
        bool read = obj ? DocumentActions.Import(new[] { path }) == 1 : DocumentActions.Open(path);
        if (accepted != null) Assert.True(accepted == read, $"{damage}: {(read ? "accepted" : "refused")}; {string.Join("; ", Notices())}");
        Assert.Empty(Reported());

        if (!read)
        {
            string notice = Assert.Single(Notices());
            System.Text.RegularExpressions.Match m = Regex.Match(notice, $"^long: Could not read {Regex.Escape(name)}, line (\\d+): ");
            Assert.True(m.Success, notice);
            // Splitting counts the empty piece after a final newline, so "a\nb\n" gives 3. A fault
            // found only at the end of the file may thus be reported one past the last written
            // line.
            int lines = Encoding.UTF8.GetString(bytes).Split('\n').Length;
            Assert.InRange(int.Parse(m.Groups[1].Value), 1, lines);
            AssertUntouched(before);
            return;
        }

        List<RuntimeMesh> meshes = Meshes;
        if (obj)
        {
            // An import adds a single undo step and puts its meshes after those already there.
            Assert.Equal(before.steps + 1, History.undoOps.Count);
            Assert.Equal(meshesBefore, meshes.Take(meshesBefore.Count));
        }
        else
        {
            // Opening replaces the document: it takes the file's path, counts as saved, and starts
            // with nothing to undo.
            Assert.Equal((path, true, true), (Core.File, Core.SavedBefore, Core.IsSaved));
            Assert.Empty(History.undoOps);
        }
        AssertWhole(meshes);
        // The scene as read is drawn and its rows laid out without a fault.
        Backend.Step();
        Assert.Empty(Reported());
    }

    /// <summary>Every mesh passes the structure checks and holds finite values; the tree holds every mesh once.</summary>
    static void AssertWhole(List<RuntimeMesh> meshes)
    {
        List<RuntimeMesh> inTree = Object.GetAllMeshes();
        // Sorting by index leaves the order of the tree out of the comparison. A mesh missing from
        // the tree or listed twice still makes the two lists differ.
        Assert.Equal(meshes.OrderBy(m => m.index), inTree.OrderBy(m => m.index));
        foreach (Object node in Object.GetAllObjects()) Assert.Contains(node, node.Parent!.Children);
        foreach (RuntimeMesh mesh in meshes)
        {
            TopologyCheck.Assert(mesh);
            // A face must have as many edges as corners, which checks that its outline closes.
            foreach (int f in mesh.faces.faces.GetIndices())
                Assert.Equal(mesh.faces.faces[f].pointVertices.Count, Face.GetFaceEdges(mesh, f).Count);
            Assert.All(mesh.vertices.pointVertices.GetIndices(), p => AssertFinite(mesh.vertices.pointVertices[p].m_position, mesh.Name));
            VerticesData corners = mesh.vertices.vertices;
            // Positions, normals and uvs of a corner are reached by the same index, so the used
            // positions tell which corners to check.
            foreach (int c in corners.positions.GetIndices())
            {
                AssertFinite(corners.normals.Get(c), mesh.Name);
                Vec2 uv = corners.uvs.Get(c);
                // The uv is widened with a z of 0 only so that AssertFinite can take it.
                AssertFinite(new Vec3(uv.x, uv.y, 0), mesh.Name);
            }
            AssertFinite(mesh.LocalPosition, mesh.Name);
            AssertFinite(mesh.LocalScale, mesh.Name);
            Quat r = mesh.LocalRotation;
            AssertFinite(new Vec3(r.x, r.y, r.z), mesh.Name);
            // The rotation's fourth component does not fit in the Vec3 above and is checked by
            // itself.
            Assert.True(float.IsFinite(r.w), mesh.Name);
        }
    }

    static void AssertFinite(Vec3 v, string what) => Assert.True(float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z), $"{what}: {v.x}, {v.y}, {v.z}");
}
