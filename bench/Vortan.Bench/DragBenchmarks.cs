using System;
using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vortan;

/// <summary>
/// One frame of a drag of 10 points on a 50k-face mesh as the window sees it: the move with its
/// refreshes (library), then the desktop mesh cache bringing the mesh and its three overlays up to
/// date, against a stand-in GPU that counts the bytes it is sent. Beside it the reference, the
/// whole upload of the four meshes that every changed mesh cost before, and the move alone.
/// </summary>
[Config(typeof(InProcessConfig))]
public class DragBenchmarks
{
    sealed class CountingGpu : IGpuMeshUploads
    {
        public long Bytes;

        public unsafe void Upload(ref Mesh mesh, bool dynamic)
        {
            long n = mesh.VertexCount;
            Bytes += n * (12 + 12 + 4) + (mesh.TexCoords != null ? n * 8 : 0) + (mesh.Tangents != null ? n * 16 : 0) + mesh.TriangleCount * 6L;
        }

        public void Update(Mesh mesh, int buffer, ReadOnlySpan<byte> data, int offset) => Bytes += data.Length;

        public void Unload(Mesh mesh) { }
    }

    RuntimeMesh m_mesh = null!;
    List<int> m_tenPoints = null!;
    readonly CountingGpu m_gpu = new CountingGpu();
    GpuMeshCache m_cache = null!;
    int m_step, m_frame, m_frames;
    long m_before;

    [Params("Plane", "Sphere")]
    public string Shape = "Sphere";

    [GlobalSetup]
    public void Setup()
    {
        m_mesh = Meshes.Get(Shape, 50000);
        List<int> live = m_mesh.vertices.pointVertices.GetIndices();
        m_tenPoints = new List<int>();
        for (int k = 0; k < 10; k++) m_tenPoints.Add(live[k * live.Count / 10 + 7]);
        m_cache = new GpuMeshCache(m_gpu);
        Draw(m_cache);
        m_before = m_gpu.Bytes;
    }

    EngineMesh[] Parts => new[] { m_mesh.mesh, m_mesh.verticesMesh.mesh, m_mesh.edgesMesh.mesh, m_mesh.facesMesh.mesh };

    void Draw(GpuMeshCache cache)
    {
        m_frame++;
        foreach (EngineMesh part in Parts) cache.Get(part, 0, m_frame);
    }

    void Move()
    {
        float dx = (m_step++ % 2 == 0) ? 0.001f : -0.001f;
        Vertices.TranslateVertices(m_mesh, true, Mat4.TRS(new Vec3(dx, 0, 0.0005f), Quat.identity, Vec3.one), true, m_tenPoints);
    }

    /// <summary>The library's part of the frame alone.</summary>
    [Benchmark]
    public void MoveOnly() => Move();

    /// <summary>The move, then the cache re-sends what changed.</summary>
    [Benchmark]
    public void DragFrame()
    {
        Move();
        Draw(m_cache);
        m_frames++;
    }

    /// <summary>The move, then the four meshes uploaded whole, as every changed mesh was before.</summary>
    [Benchmark(Baseline = true)]
    public void DragFrameWholeUpload()
    {
        Move();
        using var fresh = new GpuMeshCache(new CountingGpu());
        Draw(fresh);
    }

    [GlobalCleanup]
    public void Report()
    {
        var whole = new CountingGpu();
        using (var fresh = new GpuMeshCache(whole)) Draw(fresh);
        if (m_frames > 0)
            Console.WriteLine($"// {Shape}: a drag frame sends {(m_gpu.Bytes - m_before) / m_frames} bytes; the whole upload of the four meshes is {whole.Bytes} bytes");
        m_cache.Dispose();
    }
}
