using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Vortan;

/// <summary>What a refresh of an editable mesh costs: whole, one channel, and scoped to 10 elements.</summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class RefreshBenchmarks
{
    RuntimeMesh m_mesh = null!;
    RefreshIndices m_tenPoints = null!;
    RefreshIndices m_tenFaces = null!;

    [ParamsSource(nameof(ShapeList))]
    public string Shape = "Plane";

    [ParamsSource(nameof(Sizes))]
    public int Faces;

    public static IEnumerable<string> ShapeList() => Env.Shapes();
    public static IEnumerable<int> Sizes() => Env.Sizes();

    [GlobalSetup]
    public void Setup()
    {
        m_mesh = Meshes.Get(Shape, Faces);
        var points = m_mesh.vertices.pointVertices.GetIndices();
        var faces = m_mesh.faces.faces.GetIndices();
        var tenPoints = new List<int>();
        var tenFaces = new List<int>();
        for (int k = 0; k < 10; k++)
        {
            tenPoints.Add(points[k * points.Count / 10]);
            tenFaces.Add(faces[k * faces.Count / 10]);
        }
        m_tenPoints = new RefreshIndices(ElementsType.Vertices, tenPoints);
        m_tenFaces = new RefreshIndices(ElementsType.Faces, tenFaces);
    }

    /// <summary>After adding or removing elements: engine mesh, every overlay entry, collider.</summary>
    [Benchmark]
    public void FullRefresh() => m_mesh.Refresh();

    /// <summary>After a selection change of everything: the colour channel of the three overlays.</summary>
    [Benchmark]
    public void SelectionChannel() => m_mesh.Refresh(RefreshElements.Selection, null);

    /// <summary>One frame of a drag of 10 points: the Position channel scoped to them.</summary>
    [Benchmark]
    public void ScopedPositions10() => m_mesh.Refresh(RefreshElements.Position, m_tenPoints);

    /// <summary>The selection colours of 10 faces (and their points and edges).</summary>
    [Benchmark]
    public void ScopedSelection10() => m_mesh.Refresh(RefreshElements.Selection, m_tenFaces);
}
