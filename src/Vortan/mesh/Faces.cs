using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// Faces and the triangle buffer. faces: face id -> Face; triangles: one block per live face
    /// under the same id, holding a copy of the face's triangles taken when it was stored. The flat
    /// list of the blocks, in ascending face id, is the index list the engine mesh draws. Both lists
    /// change together, so their live ids always agree.
    /// </summary>
    public class FacesData
    {
        public KeepList<Face> faces = null!;
        public RangedKeepList<int> triangles = null!;

        public void Initialize()
        {
            faces = new KeepList<Face>(true);
            faces.Watcher = MeshLookups.Faces(faces);
            triangles = new RangedKeepList<int>(true);
        }

        /// <summary>Stores the face at the lowest free id; the block takes the same id, since both lists have the same holes.</summary>
        public int Add(Face face)
        {
            int id = faces.Add(face);
            triangles.AddRange(new List<int>(face.triangles));
            return id;
        }

        /// <summary>Stores the face and its block at the given id (undo restores a face at its old id); -1 after a reported bad id.</summary>
        public int Insert(Face face, int index)
        {
            if (faces.Insert(face, index) == -1) return -1;
            triangles.InsertRange(new List<int>(face.triangles), index);
            return index;
        }

        public void RemoveAt(int index)
        {
            if (faces.RemoveAt(index)) triangles.RemoveRange(index);
        }

        /// <summary>Replaces a live face and overwrites its block in place; the new face has as many triangle entries.</summary>
        public void SetFace(int index, Face face)
        {
            if (faces.Set(index, face)) triangles.Set(index, new List<int>(face.triangles));
        }

        public Face GetFace(int index) => faces.Get(index);

        public Face this[int index]
        {
            get => GetFace(index);
            set => SetFace(index, value);
        }

        public bool Contains(Face? face) => face is not null && faces.Contains(face);

        public int IndexOf(Face? face) => face is null ? -1 : faces.IndexOf(face);

        public int Count => faces.Count;

        public List<int> GetIndices() => faces.GetIndices();

        public List<int> GetTriangles() => triangles.List;

        public void Clear()
        {
            faces.Clear();
            triangles.Clear();
        }
    }

    /// <summary>
    /// A mesh's faces. facesLookup: point id -> the ids of the faces whose ring holds that point,
    /// once per ring position, in append order (a point without faces has no key). A face's corners
    /// belong to it alone: they are added before it and removed with it. Overlay highlights are the
    /// mesh's work, never this store's.
    /// </summary>
    public class Faces
    {
        public FacesData faces;
        public Lookup facesLookup;

        public Faces()
        {
            faces = new FacesData();
            faces.Initialize();
            facesLookup = new Lookup(true);
        }

        /// <summary>Stores the face and its block without a duplicate test and without registering it at its points.</summary>
        public int AddFace(RuntimeMesh mesh, Face face, int index, List<Operation>? ops)
        {
            int id = index == -1 ? faces.Add(face) : faces.Insert(face, index);
            if (id == -1) return -1;
            ops?.Add(new FaceAddOperation(true, mesh, id));
            return id;
        }

        /// <summary>The id of a stored face over the same points; else adds it (through the mesh, for its highlight) and registers it.</summary>
        public int AppendFace(RuntimeMesh mesh, Face face, int index, List<Operation>? ops)
        {
            int existing = faces.IndexOf(face);
            if (existing != -1) return existing;
            return AddNewFace(mesh, face, index, ops);
        }

        /// <summary>AppendFace for a face the caller knows no stored face to equal.</summary>
        internal int AddNewFace(RuntimeMesh mesh, Face face, int index, List<Operation>? ops)
        {
            int id = mesh.AddFace(face, index, ops);
            if (id == -1) return -1;
            foreach (int point in face.pointVertices)
            {
                if (!facesLookup.ContainsKey(point)) facesLookup.AddKey(point);
                facesLookup.AddValue(point, id);
            }
            return id;
        }

        /// <summary>The face (recorded first) and, with removeVertices, its corners in ring order; edges and points stay.</summary>
        public void RemoveFaceOnly(RuntimeMesh mesh, int index, bool removeVertices, List<Operation>? ops)
        {
            Face face = faces[index];
            if (face is null) return;
            ops?.Add(new FaceAddOperation(false, mesh, index, face));
            for (int k = 0; k < face.pointVertices.Count; k++)
            {
                facesLookup.RemoveValue(face.pointVertices[k], index);
                if (removeVertices && k < face.vertices.Count) mesh.RemoveVertex(face.vertices[k], ops);
            }
            faces.RemoveAt(index);
        }

        /// <summary>
        /// The face with its corners; with removeEdges, then each of its edges (collected before the
        /// removal) that is left without a face, with the endpoints nothing uses any more.
        /// </summary>
        public void RemoveFace(RuntimeMesh mesh, int index, bool removeEdges, List<Operation>? ops)
        {
            if (!removeEdges || faces.faces.IsEmpty(index) || !faces.faces.IsAvailable(index))
            {
                RemoveFaceOnly(mesh, index, true, ops);
                return;
            }
            List<int> edges = Face.GetFaceEdges(mesh, index);
            RemoveFaceOnly(mesh, index, true, ops);
            // A ring that passes an edge twice names it twice; once it is gone it stays gone.
            KeepList<Edge> store = mesh.edges.edges;
            foreach (int edge in edges)
                if (!store.IsEmpty(edge)) mesh.edges.RemoveEdgeIfEmpty(mesh, edge, ops);
        }

        public void RemoveAll(RuntimeMesh mesh)
        {
            while (faces.Count > 0) RemoveFace(mesh, faces.GetIndices()[0], true, null);
        }

        /// <summary>Frees every face id and block (lengths kept) and empties the lookup; records nothing.</summary>
        public void Clear()
        {
            faces.Clear();
            facesLookup.Clear();
        }

        public List<int> GetTriangles() => faces.GetTriangles();
    }
}
