using System.Collections.Generic;
using System.Linq;
using Vortan;

/// <summary>
/// The overlay colours against the selection: every live element shows red, green, or blue for the
/// one active element of its set, in the channel and, once the overlay is rebuilt, in its engine mesh.
/// </summary>
public static class OverlayCheck
{
    public static void Assert(RuntimeMesh mesh)
    {
        List<string> faults = ColourFaults(mesh);
        Xunit.Assert.True(faults.Count == 0, "Overlay colour faults:\n" + string.Join("\n", faults));
    }

    static Color8 Expected(RuntimeSelection set, int id) =>
        ElementsMesh.DecodeSelection(!set.Contains(id) ? 0 : id == set.m_active ? 2 : 1);

    public static List<string> ColourFaults(RuntimeMesh mesh)
    {
        var faults = new List<string>();
        Quads(faults, "point", mesh.verticesMesh, mesh.vertices.pointVertices.GetIndices(), mesh.selectedVerts);
        Quads(faults, "edge", mesh.edgesMesh, mesh.edges.edges.GetIndices(), mesh.selectedEdges);
        FacesMesh fm = mesh.facesMesh;
        foreach (int f in mesh.faces.faces.GetIndices())
        {
            Color8 want = Expected(mesh.selectedFaces, f);
            foreach (int c in mesh.faces.faces.faces.List[f].vertices)
                if (!fm.colors.data.List[c].Equals(want)) { faults.Add($"face {f} shows {fm.colors.data.List[c]} at corner {c}, expected {want}"); break; }
        }
        Uploaded(faults, "face", fm, fm.colors.data.List);
        return faults;
    }

    static void Quads<T>(List<string> faults, string kind, QuadElementsMesh<T> overlay, List<int> live, RuntimeSelection set) where T : class
    {
        List<Color8> colours = overlay.colors.data.List;
        foreach (int id in live)
        {
            Color8 want = Expected(set, id);
            if (!colours[id].Equals(want)) faults.Add($"{kind} {id} shows {colours[id]}, expected {want}");
        }
        Uploaded(faults, kind, overlay, colours);
    }

    // The face overlay's colours go up at the mesh's corner count: corners past the channel's slots show none.
    static void Uploaded(List<string> faults, string kind, ElementsMesh overlay, List<Color8> channel)
    {
        if (overlay.IsDirty) return;
        Color8[] uploaded = overlay.mesh.Colors.ToArray();
        bool same = uploaded.Length >= channel.Count && uploaded.Take(channel.Count).SequenceEqual(channel)
            && uploaded.Skip(channel.Count).All(c => c.Equals(default(Color8)));
        if (!same) faults.Add($"the {kind} overlay's uploaded colours differ from its channel");
    }
}
