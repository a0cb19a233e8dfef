using System.Collections.Generic;

namespace Vortan
{
    /// <summary>One face corner as a detached value: changing it changes no store.</summary>
    public class Vertex
    {
        public Vec3 Position;
        public Vec3 Normal;
        public Vec2 UV;

        /// <summary>The normal is stored normalised (zero when too short to normalise).</summary>
        public Vertex(Vec3 pos, Vec3 norm, Vec2 uv)
        {
            Position = pos;
            Normal = Vec3.Normalize(norm);
            UV = uv;
        }
    }

    /// <summary>
    /// The corner vertices as three parallel columns (position, normal, uv). Every operation changes
    /// all three, so they always have the same length and the same free slots, and one corner id
    /// indexes all three. The columns are uploaded as they stand, free slots (zero) included: the
    /// engine mesh reads them where they are, and each column notes which slots' values changed
    /// since it was last handed over.
    /// </summary>
    public class VerticesData
    {
        public KeepList<Vec3> positions;
        public KeepList<Vec3> normals;
        public KeepList<Vec2> uvs;
        readonly SlotChanges<Vec3> m_positionChanges = new SlotChanges<Vec3>(), m_normalChanges = new SlotChanges<Vec3>();
        readonly SlotChanges<Vec2> m_uvChanges = new SlotChanges<Vec2>();

        public VerticesData()
        {
            positions = new KeepList<Vec3>(true) { Watcher = m_positionChanges };
            normals = new KeepList<Vec3>(true) { Watcher = m_normalChanges };
            uvs = new KeepList<Vec2>(true) { Watcher = m_uvChanges };
        }

        /// <summary>The runs of corners whose positions changed since the last call (null: any may have), for the engine mesh.</summary>
        public IReadOnlyList<(int start, int end)>? TakePositionChanges() => m_positionChanges.Take(positions.List);
        public IReadOnlyList<(int start, int end)>? TakeNormalChanges() => m_normalChanges.Take(normals.List);
        public IReadOnlyList<(int start, int end)>? TakeUvChanges() => m_uvChanges.Take(uvs.List);

        public int Add(Vertex vertex)
        {
            int id = positions.Add(vertex.Position);
            normals.Add(vertex.Normal);
            uvs.Add(vertex.UV);
            return id;
        }

        /// <summary>Stores the corner at the given id; -1 after a reported bad id.</summary>
        public int Insert(Vertex vertex, int index)
        {
            int id = positions.Insert(vertex.Position, index);
            if (id == -1) return -1;
            normals.Insert(vertex.Normal, index);
            uvs.Insert(vertex.UV, index);
            return id;
        }

        public void RemoveAt(int index)
        {
            // The columns share their free slots, so the first one answers for all three.
            if (!positions.RemoveAt(index)) return;
            normals.RemoveAt(index);
            uvs.RemoveAt(index);
        }

        public void Clear()
        {
            positions.Clear();
            normals.Clear();
            uvs.Clear();
        }

        public Vertex this[int index]
        {
            get => GetVertex(index);
            set => SetVertex(index, value);
        }

        /// <summary>A new value built from the three columns; a bad id is reported once and gives zero values.</summary>
        public Vertex GetVertex(int index)
        {
            if (!IsLive(index)) return new Vertex(positions.Get(index), Vec3.zero, Vec2.zero);
            return new Vertex(positions.List[index], normals.List[index], uvs.List[index]);
        }

        /// <summary>The corner's normal as GetVertex gives it, without making the value: asked for every corner of a point, often.</summary>
        public Vec3 NormalOf(int index) => IsLive(index) ? Vec3.Normalize(normals.List[index]) : GetVertex(index).Normal;

        public void SetVertex(int index, Vertex vertex)
        {
            if (!positions.Set(index, vertex.Position)) return;
            normals.Set(index, vertex.Normal);
            uvs.Set(index, vertex.UV);
        }

        public List<Vec3> GetFullPositions() => positions.List;
        public List<Vec3> GetFullNormals() => normals.List;
        public List<Vec2> GetFullUvs() => uvs.List;

        /// <summary>Values at the given ids in order; full reads raw slots unchecked; no ids: every raw slot (full) or the live values.</summary>
        public List<Vec3> GetPositions(bool full, List<int>? indices) => Read(positions, full, indices);
        public List<Vec3> GetNormals(bool full, List<int>? indices) => Read(normals, full, indices);
        public List<Vec2> GetUvs(bool full, List<int>? indices) => Read(uvs, full, indices);

        public Vertex[] GetVertices(bool full, List<int>? indices)
        {
            List<Vec3> p = GetPositions(full, indices);
            List<Vec3> n = GetNormals(full, indices);
            List<Vec2> t = GetUvs(full, indices);
            var result = new Vertex[p.Count];
            for (int i = 0; i < result.Length; i++) result[i] = new Vertex(p[i], n[i], t[i]);
            return result;
        }

        bool IsLive(int index) => positions.IsAvailable(index) && !positions.IsEmpty(index);

        static List<T> Read<T>(KeepList<T> list, bool full, List<int>? indices) =>
            full ? list.GetByIndicesTrue(indices) : list.GetByIndices(indices);
    }

    /// <summary>A shared mesh-local position with the ids of the corners that sit on it, in attach order.</summary>
    public class PointVertex
    {
        const string Source = "Vertex.cs";

        /// <summary>Mesh-local; a stored point is moved through <see cref="Position(RuntimeMesh, Vec3)"/>, which its mesh's welding look-up follows.</summary>
        public Vec3 m_position;
        public List<int> vertexIndicies;

        public PointVertex(Vec3 position)
        {
            m_position = position;
            vertexIndicies = new List<int>();
        }

        public PointVertex(Vec3 position, List<int>? indicies)
        {
            m_position = position;
            vertexIndicies = indicies == null ? new List<int>() : new List<int>(indicies);
        }

        public Vec3 Position() => m_position;

        /// <summary>Moves the point and every corner on it; no refresh.</summary>
        public void Position(RuntimeMesh mesh, Vec3 pos)
        {
            Vec3 from = m_position;
            m_position = pos;
            KeepList<Vec3> column = mesh.vertices.vertices.positions;
            foreach (int corner in vertexIndicies) column.Set(corner, pos);
            mesh.vertices.PointMoved(this, from);
        }

        /// <summary>The normalised sum of its corners' normals; without corners its own position normalised.</summary>
        public Vec3 Normal(RuntimeMesh mesh)
        {
            if (vertexIndicies.Count == 0) return Vec3.Normalize(m_position);
            Vec3 sum = Vec3.zero;
            foreach (int corner in vertexIndicies) sum += mesh.vertices.vertices.NormalOf(corner);
            return Vec3.Normalize(sum);
        }

        public void AddVertex(int vertex) => vertexIndicies.Add(vertex);

        public void RemoveVertex(int vertex) => vertexIndicies.Remove(vertex);

        public int Count => vertexIndicies.Count;

        public int this[int index]
        {
            get => Get(index);
            set => Set(index, value);
        }

        /// <summary>The corner id at a position of the list; -1 after reporting a position outside it.</summary>
        public int Get(int index)
        {
            if (index < 0 || index >= vertexIndicies.Count)
            {
                ContainerErrors.ReportIndexOutOfRange(Source);
                return -1;
            }
            return vertexIndicies[index];
        }

        public void Set(int index, int value)
        {
            if (index < 0 || index >= vertexIndicies.Count)
            {
                ContainerErrors.ReportIndexOutOfRange(Source);
                return;
            }
            vertexIndicies[index] = value;
        }

        public static List<Vec3> GetPositions(List<PointVertex> vertices)
        {
            var result = new List<Vec3>(vertices.Count);
            foreach (PointVertex v in vertices) result.Add(v.m_position);
            return result;
        }
    }
}
