using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The component of one editable mesh object and the single funnel through which its elements
    /// are added and removed. It owns the topology stores, keeps the overlays in step with them
    /// under one element id, and hands one undo record per elementary change to the caller's list.
    /// Its mutators never refresh: the caller refreshes once after all its changes.
    /// </summary>
    [Requires(typeof(MeshFilter), typeof(MeshRenderer), typeof(BoxCollider))]
    public partial class RuntimeMesh : Component
    {
        public delegate void GeometryChangedEvent();

        /// <summary>Raised by the caller after a change that added or removed elements or meshes.</summary>
        public static GeometryChangedEvent? GeometryChanged;

        public MeshFilter meshFilter = null!;
        public MeshRenderer meshRenderer = null!;
        public BoxCollider collide = null!;
        public Vertices vertices = null!;
        public Edges edges = null!;
        public Faces faces = null!;
        public Transform trans = null!;
        /// <summary>The mesh id: the mesh's slot in the registry, kept while it is removed and waiting for an undo.</summary>
        public int index = -1;
        /// <summary>The mesh's scene tree node, set when the node is made at registration.</summary>
        public Object? Object;
        public Material? vertexHighlight;
        public Material? edgeHighlight;
        public Material? faceHighlight;
        /// <summary>Mesh-local mean of the selected point vertices.</summary>
        public Vec3 Median;

        public EngineMesh mesh
        {
            get => meshFilter.mesh!;
            set => meshFilter.mesh = value;
        }

        /// <summary>The mesh object's name, also shown by its tree node. Names never hold line breaks: the files keep a name on one line.</summary>
        public string Name
        {
            get => gameObject.name;
            set
            {
                string name = value.IndexOfAny(LineBreaks) < 0 ? value : value.Replace("\r", "").Replace("\n", "");
                gameObject.name = name;
                MeshHost.MeshRenamed(this, name);
            }
        }

        static readonly char[] LineBreaks = { '\r', '\n' };

        public Vec3 Position { get => transform.position; set => transform.position = value; }
        public Quat Rotation { get => transform.rotation; set => transform.rotation = value; }
        public Vec3 LocalPosition { get => transform.localPosition; set => transform.localPosition = value; }
        public Quat LocalRotation { get => transform.localRotation; set => transform.localRotation = value; }
        /// <summary>
        /// The mesh's own scale. A factor of zero, or nearer zero than 1e-9, becomes 1e-9 with its
        /// sign (a negative zero too, so a mirrored mesh flattened stays mirrored), as Edit mode's
        /// zero factors become 1e-9: the transform keeps an inverse, so the moves of the mesh's
        /// points that go through it stay exact.
        /// </summary>
        public Vec3 LocalScale { get => transform.localScale; set => transform.localScale = Invertible(value); }

        internal const float LeastScale = 1e-9f;

        static float Invertible(float factor) => System.MathF.Abs(factor) >= LeastScale || float.IsNaN(factor) ? factor : float.IsNegative(factor) ? -LeastScale : LeastScale;

        static Vec3 Invertible(Vec3 s) => new Vec3(Invertible(s.x), Invertible(s.y), Invertible(s.z));

        /// <summary>Empties (or creates) the stores, the overlays and the engine mesh; ids start again from 0.</summary>
        public void Initialize()
        {
            trans = transform;
            InitializeCore();
            InitializeRender();
        }

        void InitializeCore()
        {
            if (vertices == null) vertices = new Vertices(); else vertices.Clear();
            if (edges == null) edges = new Edges(); else edges.Clear();
            if (faces == null) faces = new Faces(); else faces.Clear();
            meshFilter = GetComponent<MeshFilter>()!;
            meshRenderer = GetComponent<MeshRenderer>()!;
            collide = GetComponent<BoxCollider>()!;
            int layer = Layers.NameToLayer("Objects");
            if (layer >= 0) gameObject.layer = layer;
            if (meshFilter.mesh != null)
            {
                meshFilter.mesh.Clear();
            }
            else
            {
                var engineMesh = new EngineMesh();
                engineMesh.MarkDynamic();
                meshFilter.mesh = engineMesh;
            }
        }

        protected internal override void OnFirstFrame() => trans = transform;

        /// <summary>Empties the stores and the overlays; records nothing, leaves the engine mesh and the selection.</summary>
        public void Clear()
        {
            ClearCore();
            ClearRender();
        }

        void ClearCore()
        {
            vertices.Clear();
            edges.Clear();
            faces.Clear();
        }

        /// <summary>
        /// Lets go of the room the stores and the overlay channels grew beyond their slots while
        /// the mesh was built: a list that doubles as it grows ends up to half empty.
        /// </summary>
        public void TrimExcess()
        {
            vertices.vertices.positions.TrimExcess();
            vertices.vertices.normals.TrimExcess();
            vertices.vertices.uvs.TrimExcess();
            vertices.pointVertices.TrimExcess();
            vertices.pointVerticesLookup.TrimExcess();
            edges.edges.TrimExcess();
            edges.edgesLookup.TrimExcess();
            faces.faces.faces.TrimExcess();
            faces.faces.triangles.TrimExcess();
            faces.facesLookup.TrimExcess();
            verticesMesh.TrimExcess();
            edgesMesh.TrimExcess();
            facesMesh.TrimExcess();
        }

        /// <summary>Gives the renderer its own copy of mat, so that tinting one mesh leaves the others as they are.</summary>
        public void SetMaterial(Material mat) => meshRenderer.material = new Material(mat);

        /// <summary>Tints the mesh: 0 unselected, 1 selected, 2 active; any other value changes nothing.</summary>
        public void SelectRenderMesh(int select)
        {
            MeshLooks looks = MeshHost.Looks();
            Color8 tint;
            switch (select)
            {
                case 0: tint = looks.Normal; break;
                case 1: tint = looks.Selected; break;
                case 2: tint = looks.Active; break;
                default: return;
            }
            Material? material = meshRenderer.material;
            if (material != null) material.color = tint;
        }

        public static void OnGeometryChanged() => GeometryChanged?.Invoke();

        public List<PointVertex> GetVertices(List<int> verticesIndices) => vertices.pointVertices.GetByIndices(verticesIndices);

        public List<Edge> GetEdges(List<int> edgesIndices) => edges.edges.GetByIndices(edgesIndices);

        public List<Face> GetFaces(List<int> facesIndices) => faces.faces.faces.GetByIndices(facesIndices);

        /// <summary>The end points of the given edges (a, then b, edge by edge), each once.</summary>
        public List<int> GetEdgesVertices(List<int> edgesIndices)
        {
            var result = new List<int>();
            foreach (int id in edgesIndices)
            {
                Edge edge = edges.edges[id];
                if (edge is null) continue;
                if (!result.Contains(edge.a)) result.Add(edge.a);
                if (!result.Contains(edge.b)) result.Add(edge.b);
            }
            return result;
        }

        /// <summary>The ring points of the given faces, face by face, each once.</summary>
        public List<int> GetFacesVertices(List<int> facesIndices)
        {
            var result = new List<int>();
            foreach (int id in facesIndices)
            {
                Face face = faces.faces[id];
                if (face is null) continue;
                foreach (int point in face.pointVertices)
                    if (!result.Contains(point)) result.Add(point);
            }
            return result;
        }

        public static void ResetStatics() => GeometryChanged = null;
    }
}
