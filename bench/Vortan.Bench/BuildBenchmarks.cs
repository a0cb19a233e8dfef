using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Vortan;

/// <summary>
/// Building a plane and a sphere through the shape path (every corner welded, every ring edge and
/// the face looked up), with the look-ups and with the scans they replace.
/// </summary>
[Config(typeof(BuildConfig))]
public class BuildBenchmarks
{
    RuntimeMesh? m_built;

    [ParamsSource(nameof(ShapeList))]
    public string Shape = "Plane";

    [ParamsSource(nameof(Sizes))]
    public int Faces;

    [ParamsSource(nameof(LookupsList))]
    public string Lookups = "look-ups";

    /// <summary>VORTAN_BENCH_LOOKUPS (look-ups,scans) narrows the run: the scans take minutes at 50k faces.</summary>
    public static IEnumerable<string> LookupsList() =>
        (System.Environment.GetEnvironmentVariable("VORTAN_BENCH_LOOKUPS") ?? "look-ups,scans").Split(',');

    public static IEnumerable<string> ShapeList() => Env.Shapes();
    public static IEnumerable<int> Sizes() => Env.Sizes();

    [Benchmark]
    public int Build()
    {
        m_built = Meshes.Build(Shape, Faces, Lookups == "scans");
        return m_built.faces.faces.Count;
    }

    [IterationCleanup]
    public void Drop()
    {
        if (m_built != null) SceneObject.Destroy(m_built.gameObject);
        m_built = null;
    }
}
