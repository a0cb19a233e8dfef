using System.Collections.Generic;
using System.Linq;
using Vortan;
using Xunit;

/// <summary>
/// A dot or line channel is shown to its engine mesh, which keeps no copy of it: what the channel
/// notes of its writes between two uploads is what the engine mesh's log names, so the runs must
/// be exactly the slots whose values changed (a value stored over an equal one is none), and
/// anything the notes cannot follow (slots added, the list emptied, too many writes) must count as
/// a change of every slot.
/// </summary>
public class ShownChannelTests
{
    const int Slots = 64;

    static Vec3 At(int i) => new Vec3(i, 1, 2);

    public static IEnumerable<object?[]> Edits() => new[]
    {
        new object?[] { "one slot set anew", new[] { (5, 6) } },
        new object?[] { "a slot set to the value it holds", new (int, int)[0] },
        new object?[] { "neighbours set, one of them twice", new[] { (7, 10) } },
        new object?[] { "slots set apart, out of order", new[] { (3, 4), (20, 21) } },
        new object?[] { "a slot freed and filled with another value", new[] { (3, 4) } },
        new object?[] { "a slot freed and filled with the value it held", new (int, int)[0] },
        new object?[] { "a slot freed only", new[] { (3, 4) } },
        new object?[] { "-0 over 0, the same number in other bytes", new[] { (0, 1) } },
        new object?[] { "a slot added at the end", null },
        new object?[] { "cleared and filled again as it was", null },
        new object?[] { "more than a quarter of the slots set", null },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void TheEngineMeshLogsTheSlotsWhoseValuesChanged(string edit, (int, int)[]? expected)
    {
        var dots = new VerticesMesh();
        KeepList<Vec3> slots = dots.positions.data;
        for (int i = 0; i < Slots; i++) slots.Add(At(i));
        slots.Set(0, Vec3.zero);
        dots.positions.UpdateElementsData(dots);
        EngineMesh mesh = dots.mesh;
        // A first slot already changed and uploaded does not show again.
        slots.Set(40, new Vec3(9, 9, 9));
        dots.positions.UpdateElementsData(dots);
        int since = mesh.partVersions.Vertices;

        switch (edit)
        {
            case "one slot set anew": slots.Set(5, new Vec3(5, 5, 5)); break;
            case "a slot set to the value it holds": slots.Set(5, At(5)); break;
            case "neighbours set, one of them twice":
                slots.Set(8, Vec3.one); slots.Set(7, Vec3.one); slots.Set(9, Vec3.one); slots.Set(8, Vec3.up); break;
            case "slots set apart, out of order": slots.Set(20, Vec3.one); slots.Set(3, Vec3.one); slots.Set(20, Vec3.up); break;
            case "a slot freed and filled with another value": slots.RemoveAt(3); slots.Insert(Vec3.one, 3); break;
            case "a slot freed and filled with the value it held": slots.RemoveAt(3); slots.Insert(At(3), 3); break;
            case "a slot freed only": slots.RemoveAt(3); break;
            case "-0 over 0, the same number in other bytes": slots.Set(0, new Vec3(-0f, 0f, 0f)); break;
            case "a slot added at the end": slots.Add(Vec3.one); break;
            case "cleared and filled again as it was":
                slots.Clear();
                for (int i = 0; i < Slots; i++) slots.Insert(i == 0 ? Vec3.zero : i == 40 ? new Vec3(9, 9, 9) : At(i), i);
                break;
            case "more than a quarter of the slots set":
                for (int i = 1; i <= Slots / 4 + 1; i++) slots.Set(i * 2 % Slots, Vec3.one);
                break;
        }
        // The engine mesh reads the channel where it is, at the count it was last shown.
        Assert.Equal(Slots, mesh.vertexCount);
        Assert.Equal(slots.List.Take(Slots), mesh.Vertices.ToArray());
        dots.positions.UpdateElementsData(dots);

        var runs = new List<(int start, int end)>();
        Assert.Equal(expected != null, mesh.ChangedSince(MeshPart.Vertices, since, runs));
        if (expected != null) Assert.Equal(expected, runs);
        Assert.Equal(slots.List, mesh.Vertices.ToArray());
        // The notes start afresh at each upload.
        since = mesh.partVersions.Vertices;
        dots.positions.UpdateElementsData(dots);
        runs.Clear();
        Assert.True(mesh.ChangedSince(MeshPart.Vertices, since, runs));
        Assert.Empty(runs);
    }
}
