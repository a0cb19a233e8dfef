using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// The base rule by which a scope of ids derives the point-vertex, edge and face ids whose
    /// overlay entries a refresh rewrites. Free ids are skipped without a report; an id beyond a
    /// store's slots is reported by the store's guarded read and skipped.
    /// </summary>
    internal static class ScopeDerivation
    {
        static bool IsLive<T>(KeepList<T> store, int id) where T : class
            => !store.IsEmpty(id) && store.Get(id) is not null;

        static bool IsLiveFace(FacesData store, int id)
            => !store.faces.IsEmpty(id) && store.GetFace(id) is not null;

        public static List<int>? Vertices(RuntimeMesh mesh, ElementsType type, List<int>? ids)
        {
            if (ids == null) return null;
            var result = new List<int>();
            switch (type)
            {
                case ElementsType.Vertices:
                    foreach (int p in ids)
                        if (IsLive(mesh.vertices.pointVertices, p)) result.Add(p);
                    break;
                case ElementsType.Edges:
                {
                    var seen = new HashSet<int>();
                    foreach (int e in ids)
                    {
                        if (!IsLive(mesh.edges.edges, e)) continue;
                        Edge edge = mesh.edges.edges.List[e];
                        if (seen.Add(edge.a)) result.Add(edge.a);
                        if (seen.Add(edge.b)) result.Add(edge.b);
                    }
                    break;
                }
                case ElementsType.Faces:
                {
                    var seen = new HashSet<int>();
                    foreach (int f in ids)
                    {
                        if (!IsLiveFace(mesh.faces.faces, f)) continue;
                        foreach (int p in mesh.faces.faces.faces.List[f].pointVertices)
                            if (seen.Add(p)) result.Add(p);
                    }
                    break;
                }
            }
            return result;
        }

        public static List<int>? Edges(RuntimeMesh mesh, ElementsType type, List<int>? ids)
        {
            if (ids == null) return null;
            var result = new List<int>();
            var seen = new HashSet<int>();
            switch (type)
            {
                case ElementsType.Vertices:
                    foreach (int p in ids)
                    {
                        if (!IsLive(mesh.vertices.pointVertices, p) || !mesh.edges.edgesLookup.ContainsKey(p)) continue;
                        foreach (int e in mesh.edges.edgesLookup.Get(p)!)
                            if (seen.Add(e)) result.Add(e);
                    }
                    break;
                case ElementsType.Edges:
                    foreach (int e in ids)
                        if (IsLive(mesh.edges.edges, e)) result.Add(e);
                    break;
                case ElementsType.Faces:
                    foreach (int f in ids)
                    {
                        if (!IsLiveFace(mesh.faces.faces, f)) continue;
                        foreach (int e in Face.GetFaceEdges(mesh, f))
                            if (seen.Add(e)) result.Add(e);
                    }
                    break;
            }
            return result;
        }

        public static List<int>? Faces(RuntimeMesh mesh, ElementsType type, List<int>? ids)
        {
            if (ids == null) return null;
            var result = new List<int>();
            var seen = new HashSet<int>();
            switch (type)
            {
                case ElementsType.Vertices:
                    foreach (int p in ids)
                    {
                        if (!IsLive(mesh.vertices.pointVertices, p) || !mesh.faces.facesLookup.ContainsKey(p)) continue;
                        foreach (int f in mesh.faces.facesLookup.Get(p)!)
                            if (seen.Add(f)) result.Add(f);
                    }
                    break;
                case ElementsType.Edges:
                    foreach (int e in ids)
                    {
                        if (!IsLive(mesh.edges.edges, e)) continue;
                        foreach (int f in Edge.GetEdgeFaces(mesh, e))
                            if (seen.Add(f)) result.Add(f);
                    }
                    break;
                case ElementsType.Faces:
                    foreach (int f in ids)
                        if (IsLiveFace(mesh.faces.faces, f)) result.Add(f);
                    break;
            }
            return result;
        }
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

        public void SetIndices(ElementsType Type, RuntimeMesh Mesh, List<int>? Indices)
        {
            type = ElementsType.All;
            indices = null;
            vertices = edges = faces = null;
        }

        public override List<int>? GetVerticesIndices(RuntimeMesh mesh) => null;

        public override List<int>? GetEdgesIndices(RuntimeMesh mesh) => null;

        public override List<int>? GetFacesIndices(RuntimeMesh mesh) => null;
    }
}
