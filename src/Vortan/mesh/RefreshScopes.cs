/*
 * Decides which point vertices, edges and faces a refresh rewrites, answering null for every
 * element and an empty list for none. ScopeDerivation is the rule behind the base RefreshIndices
 * getters: it keeps the live ids of the scope's own kind and walks the topology for the other two.
 * The subclasses override those getters and bypass it, so their answers are not checked against
 * the mesh. They hand back the stored lists themselves or a constant, and a caller that changes
 * such a list changes the scope.
 */
using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The base rule by which a scope of ids derives the point-vertex, edge and face ids whose
    /// overlay entries a refresh rewrites: ids of its own kind pass as they are (repeats kept),
    /// ids of another kind are expanded through the topology without repeats. Free ids are
    /// skipped without a report; an id beyond a store's slots is reported by the store's guarded
    /// read and skipped.
    /// </summary>
    internal static class ScopeDerivation
    {
        /// <summary>
        /// Shared by every lookup miss, so it must stay empty; Expand only enumerates it and copies
        /// ids into its own result.
        /// </summary>
        static readonly List<int> s_none = new List<int>();

        static bool LivePoint(RuntimeMesh mesh, int id) => IsLive(mesh.vertices.pointVertices, id);
        static bool LiveEdge(RuntimeMesh mesh, int id) => IsLive(mesh.edges.edges, id);
        static bool LiveFace(RuntimeMesh mesh, int id) => IsLive(mesh.faces.faces.faces, id);

        /// <summary>
        /// IsEmpty comes first, so a free id ends here and does not reach the guarded Get.
        /// </summary>
        static bool IsLive<T>(KeepList<T> store, int id) where T : class
            => !store.IsEmpty(id) && store.Get(id) is not null;

        /// <summary>
        /// A point without an entry in the lookup expands to nothing instead of yielding null,
        /// which Expand could not enumerate.
        /// </summary>
        static List<int> AtPoint(Lookup lookup, int point) => lookup.ContainsKey(point) ? lookup.Get(point)! : s_none;

        static List<int> Own(RuntimeMesh mesh, List<int> ids, System.Func<RuntimeMesh, int, bool> live)
        {
            var result = new List<int>();
            foreach (int id in ids)
                if (live(mesh, id)) result.Add(id);
            return result;
        }

        /// <summary>
        /// Collects what each live id expands to, in order of first appearance. Edges 1-2 and 2-3
        /// give the points 1, 2, 3: the second 2 is already in seen and is dropped.
        /// </summary>
        static List<int> Expand(RuntimeMesh mesh, List<int> ids, System.Func<RuntimeMesh, int, bool> live, System.Func<int, IEnumerable<int>> expand)
        {
            var result = new List<int>();
            var seen = new HashSet<int>();
            foreach (int id in ids)
            {
                // Must come before expand, because the edge and face expansions to points index
                // the store's List directly and read members of the entry without a check of their
                // own.
                if (!live(mesh, id)) continue;
                foreach (int x in expand(id))
                    if (seen.Add(x)) result.Add(x);
            }
            return result;
        }

        /// <summary>
        /// Null ids pass through as null, which keeps the meaning of every element. A non-null list
        /// under ElementsType.All matches no kind and gives an empty list, so nothing is covered;
        /// Edges and Faces follow the same rule.
        /// </summary>
        public static List<int>? Vertices(RuntimeMesh mesh, ElementsType type, List<int>? ids) => ids == null ? null : type switch
        {
            ElementsType.Vertices => Own(mesh, ids, LivePoint),
            ElementsType.Edges => Expand(mesh, ids, LiveEdge, e => new[] { mesh.edges.edges.List[e].a, mesh.edges.edges.List[e].b }),
            ElementsType.Faces => Expand(mesh, ids, LiveFace, f => mesh.faces.faces.faces.List[f].pointVertices),
            _ => new List<int>(),
        };

        public static List<int>? Edges(RuntimeMesh mesh, ElementsType type, List<int>? ids) => ids == null ? null : type switch
        {
            ElementsType.Vertices => Expand(mesh, ids, LivePoint, p => AtPoint(mesh.edges.edgesLookup, p)),
            ElementsType.Edges => Own(mesh, ids, LiveEdge),
            ElementsType.Faces => Expand(mesh, ids, LiveFace, f => Face.GetFaceEdges(mesh, f)),
            _ => new List<int>(),
        };

        public static List<int>? Faces(RuntimeMesh mesh, ElementsType type, List<int>? ids) => ids == null ? null : type switch
        {
            ElementsType.Vertices => Expand(mesh, ids, LivePoint, p => AtPoint(mesh.faces.facesLookup, p)),
            ElementsType.Edges => Expand(mesh, ids, LiveEdge, e => Edge.GetEdgeFaces(mesh, e)),
            ElementsType.Faces => Own(mesh, ids, LiveFace),
            _ => new List<int>(),
        };
    }

    /// <summary>A scope whose ids name their own kind alone, passed on unchecked.</summary>
    public class RefreshIndicesOnly : RefreshIndices
    {
        public RefreshIndicesOnly() { }

        public RefreshIndicesOnly(ElementsType Type, List<int>? Indices) : base(Type, Indices) { }

        public void SetIndicesOnly(ElementsType Type, List<int>? Indices) => SetIndices(Type, Indices);

        public override List<int>? GetVerticesIndices(RuntimeMesh mesh) => Own(ElementsType.Vertices);

        public override List<int>? GetEdgesIndices(RuntimeMesh mesh) => Own(ElementsType.Edges);

        public override List<int>? GetFacesIndices(RuntimeMesh mesh) => Own(ElementsType.Faces);

        /// <summary>
        /// Answers for one kind without looking at the mesh. With type Edges and ids 4 and 7, the
        /// edge getter returns that very list, while the vertex and face getters return empty lists
        /// and so cover nothing. Type All gives null even when ids are set, unlike the base rule.
        /// </summary>
        List<int>? Own(ElementsType kind)
        {
            if (indices == null || type == ElementsType.All) return null;
            return type == kind ? indices : new List<int>();
        }
    }

    /// <summary>Three explicit lists, none meaning every element of that kind.</summary>
    public class RefreshIndicesAll : RefreshIndices
    {
        public List<int>? vertices;
        public List<int>? edges;
        public List<int>? faces;

        public RefreshIndicesAll() : base(ElementsType.All, null) { }

        public RefreshIndicesAll(List<int>? Vertices, List<int>? Edges, List<int>? Faces) : base(ElementsType.All, null)
        {
            SetIndices(Vertices, Edges, Faces);
        }

        /// <summary>
        /// Resets the inherited type and ids too, so IsAll stays true even when the three lists
        /// narrow the scope; the flags below answer for each kind.
        /// </summary>
        public void SetIndices(List<int>? Vertices, List<int>? Edges, List<int>? Faces)
        {
            type = ElementsType.All;
            indices = null;
            vertices = Vertices;
            edges = Edges;
            faces = Faces;
        }

        public bool IsVerticesAll => vertices == null;
        public bool IsEdgesAll => edges == null;
        public bool IsFacesAll => faces == null;

        public override List<int>? GetVerticesIndices(RuntimeMesh mesh) => vertices;

        public override List<int>? GetEdgesIndices(RuntimeMesh mesh) => edges;

        public override List<int>? GetFacesIndices(RuntimeMesh mesh) => faces;
    }

    /// <summary>The scope the delete command takes before it deletes: it covers every element.</summary>
    public class RefreshIndicesPre : RefreshIndices
    {
        public List<int>? vertices;
        public List<int>? edges;
        public List<int>? faces;

        public RefreshIndicesPre() : base(ElementsType.All, null) { }

        public RefreshIndicesPre(ElementsType Type, RuntimeMesh Mesh, List<int>? Indices) : base(ElementsType.All, null) { }

        /// <summary>
        /// Reads none of its arguments and puts back the state the constructors leave.
        /// </summary>
        public void SetIndices(ElementsType Type, RuntimeMesh Mesh, List<int>? Indices)
        {
            type = ElementsType.All;
            indices = null;
            vertices = edges = faces = null;
        }

        /// <summary>
        /// The three getters return a constant and read nothing from the mesh, so the answer is the
        /// same before and after elements are deleted.
        /// </summary>
        public override List<int>? GetVerticesIndices(RuntimeMesh mesh) => null;

        public override List<int>? GetEdgesIndices(RuntimeMesh mesh) => null;

        public override List<int>? GetFacesIndices(RuntimeMesh mesh) => null;
    }
}
