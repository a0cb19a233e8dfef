using System;
using System.Collections.Generic;
using System.Linq;
using Raylib_cs;
using Vortan;
using Xunit;

/// <summary>
/// The desktop mesh cache re-sends only what changed: after a drag frame only the changed runs of
/// the moved corners' arrays go up, nothing when nothing changed, and a new upload when the
/// indices change. What the GPU holds afterwards equals a fresh upload of the mesh as it is. The
/// GPU here is a stand-in that keeps the buffers in memory and counts the calls.
/// </summary>
public class GpuMeshCacheTests : MeshWorld
{
    sealed class FakeGpu : IGpuMeshUploads
    {
        readonly Dictionary<uint, byte[][]> m_buffers = new Dictionary<uint, byte[][]>();
        uint m_next = 1;
        public int Uploads, Unloads;
        public readonly List<(int buffer, int bytes)> Updates = new List<(int, int)>();

        public unsafe void Upload(ref Mesh mesh, bool dynamic)
        {
            mesh.VaoId = m_next++;
            var buffers = new byte[7][];
            int n = mesh.VertexCount;
            buffers[Mesh.VboIdIndexVertices] = Copy(mesh.Vertices, n * 12);
            buffers[Mesh.VboIdIndexNormals] = Copy(mesh.Normals, n * 12);
            buffers[Mesh.VboIdIndexColors] = Copy(mesh.Colors, n * 4);
            buffers[Mesh.VboIdIndexTexCoords] = Copy(mesh.TexCoords, n * 8);
            buffers[Mesh.VboIdIndexTangents] = Copy(mesh.Tangents, n * 16);
            m_buffers[mesh.VaoId] = buffers;
            Uploads++;
        }

        static unsafe byte[] Copy(void* data, int bytes) => data == null ? Array.Empty<byte>() : new ReadOnlySpan<byte>(data, bytes).ToArray();

        public void Update(Mesh mesh, int buffer, ReadOnlySpan<byte> data, int offset)
        {
            data.CopyTo(m_buffers[mesh.VaoId][buffer].AsSpan(offset));
            Updates.Add((buffer, data.Length));
        }

        public void Unload(Mesh mesh)
        {
            m_buffers.Remove(mesh.VaoId);
            Unloads++;
        }

        public byte[][] Held(Mesh mesh) => m_buffers[mesh.VaoId];

        public void Forget()
        {
            Uploads = Unloads = 0;
            Updates.Clear();
        }
    }

    static EngineMesh[] Parts(RuntimeMesh mesh) => new[] { mesh.mesh, mesh.verticesMesh.mesh, mesh.edgesMesh.mesh, mesh.facesMesh.mesh };

    static void Draw(GpuMeshCache cache, RuntimeMesh mesh, int frame)
    {
        foreach (EngineMesh part in Parts(mesh)) cache.Get(part, 0, frame);
    }

    /// <summary>The buffers the GPU holds for a mesh equal those of a fresh upload of it as it is now.</summary>
    static void HoldsWhatAFreshUploadHolds(GpuMeshCache cache, FakeGpu gpu, RuntimeMesh mesh)
    {
        var freshGpu = new FakeGpu();
        using var fresh = new GpuMeshCache(freshGpu);
        foreach (EngineMesh part in Parts(mesh))
        {
            IReadOnlyList<Mesh> held = cache.Get(part, 0, 9), expected = fresh.Get(part, 0, 9);
            Assert.Equal(expected.Count, held.Count);
            for (int i = 0; i < held.Count; i++)
                for (int b = 0; b < 7; b++)
                    Assert.True((freshGpu.Held(expected[i])[b] ?? Array.Empty<byte>()).AsSpan().SequenceEqual(gpu.Held(held[i])[b] ?? Array.Empty<byte>()),
                        $"{part.name} piece {i} buffer {b} differs");
        }
    }

    [Fact]
    public void ADragFrameResendsOnlyTheMovedCornersArrays()
    {
        RuntimeMesh mesh = RuntimeShapes.CreateMesh(BasicShape.Sphere, "Sphere", false, 1f, 0f, 24, 16);
        var gpu = new FakeGpu();
        using var cache = new GpuMeshCache(gpu);
        Draw(cache, mesh, 1);
        Assert.Equal(4, gpu.Uploads);
        gpu.Forget();

        List<int> moved = mesh.vertices.pointVertices.GetIndices().Where((_, i) => i % 37 == 5).Take(3).ToList();
        int corners = moved.Sum(p => mesh.vertices.pointVertices[p].vertexIndicies.Count);
        int faces = moved.SelectMany(p => mesh.faces.facesLookup.Get(p)!).Distinct().Count();
        Vertices.TranslateVertices(mesh, true, Mat4.TRS(new Vec3(0.1f, 0.2f, 0), Quat.identity, Vec3.one), true, moved);
        Draw(cache, mesh, 2);

        Assert.Equal(0, gpu.Uploads);
        Assert.Equal(0, gpu.Unloads);
        Assert.All(gpu.Updates, u => Assert.Contains(u.buffer, new[] { Mesh.VboIdIndexVertices, Mesh.VboIdIndexNormals, Mesh.VboIdIndexTangents }));
        int positionBytes = gpu.Updates.Where(u => u.buffer == Mesh.VboIdIndexVertices).Sum(u => u.bytes);
        // The engine mesh's moved corners, the dots' four slots per point, the lines' slots at the moved
        // ends and the face highlights' corners: a few hundred bytes, not the mesh.
        Assert.True(positionBytes >= corners * 12 + moved.Count * 4 * 12, $"{positionBytes} bytes");
        int wholeMesh = Parts(mesh).Sum(m => m.vertexCount) * 12;
        Assert.True(positionBytes * 20 < wholeMesh, $"{positionBytes} of {wholeMesh} bytes");
        Assert.True(gpu.Updates.Count(u => u.buffer == Mesh.VboIdIndexNormals) <= 2 * faces + 8);
        HoldsWhatAFreshUploadHolds(cache, gpu, mesh);

        // Nothing changed: nothing is sent.
        gpu.Forget();
        Draw(cache, mesh, 3);
        Assert.Empty(gpu.Updates);
        Assert.Equal(0, gpu.Uploads);
    }

    [Fact]
    public void ASelectionChangeResendsColoursOnlyAndNewIndicesUploadAgain()
    {
        RuntimeMesh mesh = RuntimeShapes.CreateMesh(BasicShape.Plane, "Plane", false, 2f, 2f, 10, 10);
        var gpu = new FakeGpu();
        using var cache = new GpuMeshCache(gpu);
        Draw(cache, mesh, 1);
        gpu.Forget();

        // The overlays colour what the selection sets list.
        mesh.selectedFaces.m_selected.Add(12);
        mesh.Refresh(RefreshElements.Selection, new RefreshIndices(ElementsType.Faces, new List<int> { 12 }));
        Draw(cache, mesh, 2);
        Assert.Equal(0, gpu.Uploads);
        Assert.NotEmpty(gpu.Updates);
        Assert.All(gpu.Updates, u => Assert.Equal(Mesh.VboIdIndexColors, u.buffer));
        HoldsWhatAFreshUploadHolds(cache, gpu, mesh);

        gpu.Forget();
        mesh.AddFaceWithEdges(new List<Vec3> { new Vec3(0, 1, 0), new Vec3(1, 1, 0), new Vec3(1, 2, 0) }, false, false, false, -1, null);
        mesh.Refresh();
        Draw(cache, mesh, 3);
        Assert.Equal(4, gpu.Uploads);
        Assert.Equal(4, gpu.Unloads);
        HoldsWhatAFreshUploadHolds(cache, gpu, mesh);
    }
}
