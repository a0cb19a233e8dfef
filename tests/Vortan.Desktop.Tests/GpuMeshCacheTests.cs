using System;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.InteropServices;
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
            buffers[6] = Copy(mesh.Indices, mesh.TriangleCount * 6);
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

        // Every colour rewritten, one of them changed: that dot's four corners go up, nothing else.
        gpu.Forget();
        mesh.selectedVerts.m_selected.Add(mesh.vertices.pointVertices.GetIndices()[7]);
        mesh.Refresh(RefreshElements.Selection, null);
        Draw(cache, mesh, 3);
        Assert.Equal(new[] { (Mesh.VboIdIndexColors, 4 * 4) }, gpu.Updates);
        HoldsWhatAFreshUploadHolds(cache, gpu, mesh);

        gpu.Forget();
        mesh.AddFaceWithEdges(new List<Vec3> { new Vec3(0, 1, 0), new Vec3(1, 1, 0), new Vec3(1, 2, 0) }, false, false, false, -1, null);
        mesh.Refresh();
        Draw(cache, mesh, 4);
        Assert.Equal(4, gpu.Uploads);
        Assert.Equal(4, gpu.Unloads);
        HoldsWhatAFreshUploadHolds(cache, gpu, mesh);
    }
    /// <summary>
    /// Edits between two draws: what the GPU then holds is a fresh upload's. The copy goes up from
    /// what the engine meshes logged since the last draw, so the cases are the log's: several
    /// changes before one draw, a change too large to log (whole buffers), and pieces over corners
    /// in no simple order (a face removed and one added into its freed slots), the corners
    /// about the border of two pieces (a face cut there starts the next piece with its first corner),
    /// and texture coordinates.
    /// </summary>
    [Theory]
    [InlineData("two moves, one draw", 16)]
    [InlineData("every point moved", 16)]
    [InlineData("corners out of order", 16)]
    [InlineData("two moves, one draw", 100)]
    [InlineData("corners out of order", 100)]
    [InlineData("the corners where a piece ends", 140)]
    [InlineData("uvs of a few corners", 100)]
    public void WhatChangedBetweenDrawsGoesUp(string edit, int rings)
    {
        // 100 rings: the lines' overlay is past 65535 vertices and goes up in more than one piece.
        RuntimeMesh mesh = RuntimeShapes.CreateMesh(BasicShape.Sphere, "Sphere", false, 1f, 0f, rings, rings);
        if (edit == "corners out of order")
        {
            mesh.RemoveFace(mesh.faces.faces.GetIndices()[3], false, null);
            mesh.AddFaceWithEdges(new List<Vec3> { new Vec3(2, 0, 0), new Vec3(2, 1, 0), new Vec3(3, 1, 0) }, false, false, false, -1, null);
            mesh.Refresh();
        }
        var gpu = new FakeGpu();
        using var cache = new GpuMeshCache(gpu);
        Draw(cache, mesh, 1);
        gpu.Forget();
        List<int> points = mesh.vertices.pointVertices.GetIndices();
        var move = Mat4.TRS(new Vec3(0.05f, -0.1f, 0.02f), Quat.identity, Vec3.one);
        if (edit == "every point moved") Vertices.TranslateVertices(mesh, true, move, true, null);
        else if (edit == "the corners where a piece ends")
        {
            // 140 rings: the mesh's corners are past 65535 and go up in two pieces.
            Assert.True(mesh.mesh.vertexCount > MeshSplitter.MaxChunkVertices + 16);
            var border = Enumerable.Range(MeshSplitter.MaxChunkVertices - 8, 16).Select(c => mesh.vertices.pointVerticesLookup.Get(c)).Distinct().ToList();
            Vertices.TranslateVertices(mesh, true, move, true, border);
        }
        else if (edit == "uvs of a few corners")
        {
            VerticesData corners = mesh.vertices.vertices;
            foreach (int c in corners.uvs.GetIndices().Where((_, i) => i % 29 == 3)) corners.uvs.Set(c, new Vec2(0.25f, 0.75f));
            mesh.Refresh(RefreshElements.Uv, null);
        }
        else
        {
            Vertices.TranslateVertices(mesh, true, move, true, points.Where((_, i) => i % 53 == 1).ToList());
            Vertices.TranslateVertices(mesh, true, move, true, points.Where((_, i) => i % 41 == 7).ToList());
        }
        if (edit == "corners out of order")
            Vertices.TranslateVertices(mesh, true, move, true, mesh.faces.faces.faces.List[mesh.faces.faces.GetIndices().Last()].pointVertices);
        Draw(cache, mesh, 2);
        Assert.Equal(0, gpu.Uploads);
        Assert.NotEmpty(gpu.Updates);
        HoldsWhatAFreshUploadHolds(cache, gpu, mesh);
    }
    /// <summary>
    /// The dots and lines reach the GPU as quads: four corners per live point or edge, each with
    /// its element's position, normal, colour (and a line's half vector), the corner codes in the
    /// texture coordinates, two triangles per quad; a freed element has no quad.
    /// </summary>
    [Fact]
    public void DotsAndLinesGoUpAsFourCornersPerElement()
    {
        RuntimeMesh mesh = RuntimeShapes.CreateMesh(BasicShape.Cube, "Cube", true, 1f, 0f, 0, 0);
        mesh.selectedVerts.m_selected.Add(2);
        mesh.Refresh(RefreshElements.Selection, null);
        mesh.RemoveEdge(mesh.edges.edges.GetIndices()[1], false, false, null);
        mesh.Refresh();
        var gpu = new FakeGpu();
        using var cache = new GpuMeshCache(gpu);
        var codes = new[] { new Vec2(-1, -1), new Vec2(-1, 1), new Vec2(1, 1), new Vec2(1, -1) };
        Check(mesh.verticesMesh.mesh, mesh.verticesMesh.positions.data.List, mesh.verticesMesh.colors.data.List, null, mesh.vertices.pointVertices.GetIndices());
        Check(mesh.edgesMesh.mesh, mesh.edgesMesh.positions.data.List, mesh.edgesMesh.colors.data.List, mesh.edgesMesh.tangents.data.List, mesh.edges.edges.GetIndices());

        void Check(EngineMesh part, List<Vec3> positions, List<Color8> colours, List<Vec4>? tangents, List<int> live)
        {
            IReadOnlyList<Mesh> pieces = cache.Get(part, 0, 1);
            Assert.Single(pieces);
            byte[][] held = gpu.Held(pieces[0]);
            Vec3[] p = MemoryMarshal.Cast<byte, Vec3>(held[Mesh.VboIdIndexVertices]).ToArray();
            Vec2[] uv = MemoryMarshal.Cast<byte, Vec2>(held[Mesh.VboIdIndexTexCoords]).ToArray();
            Color8[] c = MemoryMarshal.Cast<byte, Color8>(held[Mesh.VboIdIndexColors]).ToArray();
            ushort[] tris = MemoryMarshal.Cast<byte, ushort>(held[6]).ToArray();
            Assert.Equal(4 * live.Count, p.Length);
            Assert.Equal(6 * live.Count, tris.Length);
            for (int q = 0; q < live.Count; q++)
            {
                int e = live[q];
                // The quad's corners in the order its triangles name them.
                int[] corners = { tris[6 * q], tris[6 * q + 1], tris[6 * q + 2], tris[6 * q + 5] };
                Assert.Equal(new[] { corners[0], corners[2] }, new[] { (int)tris[6 * q + 3], (int)tris[6 * q + 4] });
                for (int k = 0; k < 4; k++)
                {
                    int g = corners[k];
                    Assert.Equal(positions[e], p[g]);
                    Assert.Equal(colours[e], c[g]);
                    Assert.Equal(codes[k], uv[g]);
                    if (tangents != null)
                        Assert.Equal(tangents[e], MemoryMarshal.Cast<byte, Vec4>(held[Mesh.VboIdIndexTangents])[g]);
                }
            }
        }
    }
}
