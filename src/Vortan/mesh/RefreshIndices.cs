using System.Collections.Generic;

namespace Vortan
{
    /// <summary>The kind of element ids a scope or command names.</summary>
    public enum ElementsType
    {
        Vertices = 0,
        Edges = 1,
        Faces = 2,
        All = 3,
    }

    /// <summary>The channel of a one-channel refresh.</summary>
    public enum RefreshElements
    {
        Position = 0,
        Normal = 1,
        Tangent = 2,
        Uv = 3,
        Selection = 4,
    }

    /// <summary>
    /// Which elements a refresh covers: a kind and a list of ids, none meaning every element. The
    /// scope holds its maker's list itself and is evaluated anew at every refresh.
    /// </summary>
    public class RefreshIndices
    {
        public ElementsType type;
        public List<int>? indices;

        public RefreshIndices()
        {
            type = ElementsType.Vertices;
            indices = null;
        }

        public RefreshIndices(ElementsType Type, List<int>? Indices)
        {
            type = Type;
            indices = Indices;
        }

        public void SetIndices(ElementsType Type, List<int>? Indices)
        {
            type = Type;
            indices = Indices;
        }

        public bool IsAll => indices == null;

        /// <summary>The point-vertex ids whose overlay entries to rewrite; none: every one.</summary>
        public virtual List<int>? GetVerticesIndices(RuntimeMesh mesh) => ScopeDerivation.Vertices(mesh, type, indices);

        /// <summary>The edge ids whose overlay entries to rewrite; none: every one.</summary>
        public virtual List<int>? GetEdgesIndices(RuntimeMesh mesh) => ScopeDerivation.Edges(mesh, type, indices);

        /// <summary>The face ids whose overlay entries to rewrite; none: every one.</summary>
        public virtual List<int>? GetFacesIndices(RuntimeMesh mesh) => ScopeDerivation.Faces(mesh, type, indices);
    }
}
