using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// One channel of an overlay mesh: one attribute of every entry, or the index list. data holds
    /// one slot per face-highlight render vertex (or index entry), and one per dot or line; a freed
    /// slot keeps the zero value and is uploaded like the others, so slot numbers, and with them
    /// render vertex numbers, never move.
    /// </summary>
    public class ElementsMeshData<T>
    {
        public KeepList<T> data = null!;

        public ElementsMeshData()
        {
            Initialize();
        }

        public void Initialize()
        {
            data = new KeepList<T>(true);
        }

        public int Add(T dataPiece) => data.Add(dataPiece);

        public void RemoveRange(int index, int count) => data.RemoveRange(index, count);

        public void Clear() => data.Clear();

        public int Count() => data.Count;

        public void TrimExcess() => data.TrimExcess();

        /// <summary>Uploads the channel into the overlay's engine mesh.</summary>
        public virtual void UpdateElementsData(ElementsMesh mesh) { }

        /// <summary>Writes the value of one entry.</summary>
        public virtual void SetElementData(ElementsMesh mesh, int index, T dataPiece) { }
    }

    // The dot and line channels: the entry of element i is slot i. A dot or a line is four render
    // vertices that share one value (they differ only in their corner codes), so the channels keep
    // the value once and the engine mesh gets it once, as a quad point whose four corners the
    // backend makes (MeshTopology.QuadPoints).

    public class PositionsData : ElementsMeshData<Vec3>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetVertices(data.List);

        public override void SetElementData(ElementsMesh mesh, int index, Vec3 dataPiece) => data.Set(index, dataPiece);
    }

    public class NormalsData : ElementsMeshData<Vec3>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetNormals(data.List);

        public override void SetElementData(ElementsMesh mesh, int index, Vec3 dataPiece) => data.Set(index, dataPiece);
    }

    public class TangentsData : ElementsMeshData<Vec4>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetTangents(data.List);

        public override void SetElementData(ElementsMesh mesh, int index, Vec4 dataPiece) => data.Set(index, dataPiece);
    }

    public class ColorsData : ElementsMeshData<Color8>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetColors(data.List);

        public override void SetElementData(ElementsMesh mesh, int index, Color8 dataPiece) => data.Set(index, dataPiece);
    }

    /// <summary>
    /// The corner codes, which are the quad point's own (<see cref="QuadCorners.Code"/>): the
    /// channel holds nothing, writes nothing and uploads nothing.
    /// </summary>
    public class UVsData : ElementsMeshData<Vec2>
    {
        public override void UpdateElementsData(ElementsMesh mesh) { }

        public override void SetElementData(ElementsMesh mesh, int index, Vec2 dataPiece) { }
    }

    /// <summary>The quad point list: slot i holds i; the written value does not depend on the value given.</summary>
    public class IndiciesData : ElementsMeshData<int>
    {
        /// <summary>A quad point for each held slot; a freed element draws nothing.</summary>
        public override void UpdateElementsData(ElementsMesh mesh)
        {
            var points = new int[data.Count];
            int live = 0;
            for (int i = 0; i < data.List.Count && live < points.Length; i++)
                if (!data.IsEmpty(i)) points[live++] = i;
            mesh.mesh.SetIndices(points, MeshTopology.QuadPoints, 0);
        }

        public override void SetElementData(ElementsMesh mesh, int index, int dataPiece) => data.Set(index, index);
    }

    // The face channels: colours by corner id, the fans' triangle entries wherever room was found.

    public class FaceColorsData : ElementsMeshData<Color8>
    {
        /// <summary>Uploads at the engine mesh's vertex count: the corners of the mesh, whose last ones may be in no face.</summary>
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetColors(data.List);

        public override void SetElementData(ElementsMesh mesh, int index, Color8 dataPiece) => data.Set(index, dataPiece);

        /// <summary>Gives a corner its colour when it joins the overlay: its slot, free until then, is taken.</summary>
        public void Put(int corner, Color8 color)
        {
            data.ExtendTo(corner + 1);
            if (data.IsEmpty(corner)) data.Insert(color, corner);
            else data.Set(corner, color);
        }
    }

    public class FaceIndiciesData : ElementsMeshData<int>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetIndices(data.GetAsArray(), MeshTopology.Triangles, 0);

        public override void SetElementData(ElementsMesh mesh, int index, int dataPiece) => data.Set(index, dataPiece);
    }
}
