using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Vortan
{
    /// <summary>
    /// A polygon: its ring of point ids (pointVertices), its own corner ids in the same ring order
    /// (vertices[k] sits on pointVertices[k]; the two lists are always reordered together), its
    /// triangulation as corner ids three per triangle, and the selection counters. Two faces are
    /// equal when their rings hold the same point ids with the same multiplicities, in any order.
    /// </summary>
    public partial class Face : IEquatable<Face>
    {
        public List<int> pointVertices;
        public List<int> vertices;
        public List<int> triangles;
        public int selectedEdges;
        public int selectedVerts;

        public Face()
        {
            pointVertices = new List<int>();
            vertices = new List<int>();
            triangles = new List<int>();
        }

        /// <summary>Shares the three lists of the given face (not copies); counters start at 0.</summary>
        public Face(Face face)
        {
            pointVertices = face.pointVertices;
            vertices = face.vertices;
            triangles = face.triangles;
        }

        /// <summary>
        /// A face over existing corners in ring order: a fan from the first corner, or with quads
        /// (used for rings of four) quads from the first corner. Fewer than three corners give an
        /// empty face.
        /// </summary>
        public Face(RuntimeMesh mesh, List<int> indices, bool quads)
        {
            int n = indices.Count;
            // Lists of the sizes they will have: a face is small, and room to grow would be a third of it.
            pointVertices = new List<int>(n);
            vertices = new List<int>(n);
            triangles = new List<int>(n < 3 ? 0 : quads ? 6 * (n - 3) : 3 * (n - 2));
            if (n >= 3)
            {
                if (quads)
                    for (int k = 1; k <= n - 3; k++) AddQuad(indices[0], indices[k], indices[k + 1], indices[k + 2]);
                else
                    for (int k = 1; k <= n - 2; k++) AddTriangle(indices[0], indices[k], indices[k + 1]);
            }
            // Corners in order of first use; a set keeps a ring of many corners from a quadratic search.
            HashSet<int>? seen = n > 16 ? new HashSet<int>(n) : null;
            foreach (int corner in triangles)
                if (seen != null ? seen.Add(corner) : !vertices.Contains(corner)) vertices.Add(corner);
            Match lookup = mesh.vertices.pointVerticesLookup;
            foreach (int corner in vertices) pointVertices.Add(lookup.Get(corner));
        }

        public int SelectedEdges { get => selectedEdges; set => selectedEdges = value; }
        public int SelectedVerts { get => selectedVerts; set => selectedVerts = value; }

        public void AddTriangle(int a, int b, int c)
        {
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        public void AddQuad(int a, int b, int c, int d)
        {
            AddTriangle(a, b, c);
            AddTriangle(a, c, d);
        }

        /// <summary>
        /// A new face from corner values, welding each corner onto the mesh's points (or new ones);
        /// the face itself is not stored.
        /// </summary>
        public static Face FaceByPoints(RuntimeMesh mesh, IReadOnlyList<Vertex> vertices, bool select, bool active, bool generateNormals, bool quads, List<Operation>? ops)
        {
            int n = vertices.Count;
            var positions = new List<Vec3>(n);
            var normals = new List<Vec3>(n);
            var uvs = new List<Vec2>(n);
            foreach (Vertex v in vertices)
            {
                positions.Add(v.Position);
                normals.Add(v.Normal);
                uvs.Add(v.UV);
            }
            if (generateNormals)
            {
                Vec3 normal = RuntimeMath.Normal(positions);
                for (int k = 0; k < n; k++) normals[k] = normal;
            }
            var corners = new List<int>(n);
            for (int k = 0; k < n; k++)
            {
                int point = mesh.AppendVertex(positions[k], normals[k], uvs[k], select, active, -1, ops);
                List<int> onPoint = mesh.vertices.pointVertices[point].vertexIndicies;
                corners.Add(onPoint[onPoint.Count - 1]);
            }
            return new Face(mesh, corners, quads);
        }

        /// <summary>The mean position of the face's corners.</summary>
        public Vec3 GetCenter(RuntimeMesh mesh)
        {
            if (vertices.Count == 0) return Vec3.zero;
            Vec3 sum = Vec3.zero;
            foreach (int corner in vertices) sum += mesh.vertices.vertices[corner].Position;
            return sum / vertices.Count;
        }

        public Vec3 GetNormal(RuntimeMesh mesh) => RuntimeMath.Normal(mesh, this);

        /// <summary>Writes the face normal, as it is, into every corner's normal; no refresh.</summary>
        public void GenerateAutoNormals(RuntimeMesh mesh)
        {
            Vec3 normal = GetNormal(mesh);
            KeepList<Vec3> column = mesh.vertices.vertices.normals;
            foreach (int corner in vertices) column.Set(corner, normal);
        }

        /// <summary>New edges along the ring, the closing pair last; no store holds them.</summary>
        public static Edge[] GetNewFaceEdges(Face face)
        {
            List<int> ring = face.pointVertices;
            int n = ring.Count;
            var result = new Edge[n];
            for (int k = 0; k < n; k++) result[k] = new Edge(ring[k], ring[(k + 1) % n]);
            return result;
        }

        /// <summary>Ids of the stored edges along a stored face's ring, in ring order; pairs without an edge are skipped.</summary>
        public static List<int> GetFaceEdges(RuntimeMesh mesh, int faceIndex)
        {
            var result = new List<int>();
            Face face = mesh.faces.faces[faceIndex];
            if (face is null) return result;
            KeepList<Edge> edges = mesh.edges.edges;
            List<int> ring = face.pointVertices;
            int n = face.vertices.Count;
            for (int k = 0; k < n; k++)
            {
                int id = edges.IndexOf(new Edge(ring[k], ring[(k + 1) % n]));
                if (id != -1) result.Add(id);
            }
            return result;
        }

        public static int GetFacesVerticesCount(List<Face> faces)
        {
            int sum = 0;
            foreach (Face f in faces) sum += f.vertices.Count;
            return sum;
        }

        /// <summary>The sum of the ring lengths of the given face ids; free ids are skipped.</summary>
        public static int GetFacesVerticesCount(RuntimeMesh mesh, List<int> faces)
        {
            KeepList<Face> store = mesh.faces.faces.faces;
            int sum = 0;
            foreach (int id in faces)
                if (store.IsAvailable(id) && !store.IsEmpty(id)) sum += store.List[id].vertices.Count;
            return sum;
        }

        /// <summary>The edges that at least two of the given faces share, each once, in order of discovery.</summary>
        public static List<int> GetFacesTouchingEdges(RuntimeMesh mesh, List<int> faces)
        {
            var edgesOf = new List<List<int>>(faces.Count);
            foreach (int f in faces) edgesOf.Add(GetFaceEdges(mesh, f));
            var result = new List<int>();
            for (int i = 0; i < faces.Count; i++)
                for (int j = 0; j < faces.Count; j++)
                {
                    if (j == i) continue;
                    foreach (int e in edgesOf[j])
                        if (edgesOf[i].Contains(e) && !result.Contains(e)) result.Add(e);
                }
            return result;
        }

        public void SelectEdge() => selectedEdges++;
        public void DeselectEdge() => selectedEdges--;
        public void SelectVertex() => selectedVerts++;
        public void DeselectVertex() => selectedVerts--;
        public void SelectWholeVerts() => selectedVerts = vertices.Count;
        public void SelectWholeEdges() => selectedEdges = vertices.Count;
        public void ClearSelection()
        {
            selectedEdges = 0;
            selectedVerts = 0;
        }
        public bool IsSelected() => selectedVerts == vertices.Count || selectedEdges == vertices.Count;

        public bool Equals(Face? other) => other is not null && CompareLists(pointVertices, other.pointVertices);

        public override bool Equals(object? obj) => obj is Face f && Equals(f);

        public static bool operator ==(Face? x, Face? y) => x is null ? y is null : x.Equals(y);
        public static bool operator !=(Face? x, Face? y) => !(x == y);

        /// <summary>Order-free: the point ids sorted descending, folded from 27 with 486187739 in 32-bit arithmetic.</summary>
        public override int GetHashCode()
        {
            int n = pointVertices.Count;
            Span<int> ids = n <= SmallRing ? stackalloc int[n] : new int[n];
            CollectionsMarshal.AsSpan(pointVertices).CopyTo(ids);
            ids.Sort();
            int h = 27;
            unchecked
            {
                for (int k = n - 1; k >= 0; k--) h = h * 486187739 + ids[k];
            }
            return h;
        }

        // Rings up to this length are compared and hashed on the stack; face tests run per triangle in picking.
        const int SmallRing = 64;

        /// <summary>Whether the two lists hold the same elements with the same multiplicities, in any order.</summary>
        public static bool CompareLists<T>(List<T>? aListA, List<T>? aListB) where T : notnull
        {
            if (aListA == null || aListB == null || aListA.Count != aListB.Count) return false;
            if (aListA.Count == 0) return true;
            if (aListA is List<int> a && aListB is List<int> b) return SameInts(a, b);
            var counts = new Dictionary<T, int>();
            foreach (T item in aListA)
                counts[item] = counts.TryGetValue(item, out int c) ? c + 1 : 1;
            foreach (T item in aListB)
            {
                if (!counts.TryGetValue(item, out int c)) return false;
                if (c == 1) counts.Remove(item);
                else counts[item] = c - 1;
            }
            return counts.Count == 0;
        }

        /// <summary>Equal multisets of ints: equal once both are sorted.</summary>
        static bool SameInts(List<int> a, List<int> b)
        {
            int n = a.Count;
            // A short ring is matched element by element, each of b used once: no copies, no sorting.
            if (n <= 8)
            {
                int used = 0;
                for (int i = 0; i < n; i++)
                {
                    int value = a[i], j = 0;
                    while (j < n && ((used >> j & 1) != 0 || b[j] != value)) j++;
                    if (j == n) return false;
                    used |= 1 << j;
                }
                return true;
            }
            Span<int> x = n <= SmallRing ? stackalloc int[n] : new int[n];
            Span<int> y = n <= SmallRing ? stackalloc int[n] : new int[n];
            CollectionsMarshal.AsSpan(a).CopyTo(x);
            CollectionsMarshal.AsSpan(b).CopyTo(y);
            x.Sort();
            y.Sort();
            return x.SequenceEqual(y);
        }

        public override string ToString() => $"Face({string.Join(", ", pointVertices)})";
    }
}
