using System.Collections.Generic;

namespace Vortan
{
    /// <summary>
    /// One channel of an overlay mesh: one attribute of every render vertex, or the index list.
    /// data holds one slot per render vertex (or index entry); a freed slot keeps the zero value
    /// and is uploaded like the others, so slot numbers, and with them render vertex numbers,
    /// never move.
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

        /// <summary>Uploads the channel into the overlay's engine mesh.</summary>
        public virtual void UpdateElementsData(ElementsMesh mesh) { }

        /// <summary>Writes the value of one entry.</summary>
        public virtual void SetElementData(ElementsMesh mesh, int index, T dataPiece) { }

        /// <summary>The four slots of a dot or line entry, last first; each failing slot is reported by the list.</summary>
        protected void SetFour(int index, T value)
        {
            int s = 4 * index;
            for (int k = 3; k >= 0; k--) data.Set(s + k, value);
        }
    }

    // The dot and line channels: the entry of element i owns slots 4i to 4i+3. The four slots hold
    // one value (the corner codes and the indices apart), so the engine mesh gets it once per
    // element, as a quad point whose four corners the backend makes: a quarter of the room.

    public class PositionsData : ElementsMeshData<Vec3>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetVertices(data.List, 4);

        public override void SetElementData(ElementsMesh mesh, int index, Vec3 dataPiece) => SetFour(index, dataPiece);
    }

    public class NormalsData : ElementsMeshData<Vec3>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetNormals(data.List, 4);

        public override void SetElementData(ElementsMesh mesh, int index, Vec3 dataPiece) => SetFour(index, dataPiece);
    }

    public class TangentsData : ElementsMeshData<Vec4>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetTangents(data.List, 4);

        public override void SetElementData(ElementsMesh mesh, int index, Vec4 dataPiece) => SetFour(index, dataPiece);
    }

    public class ColorsData : ElementsMeshData<Color8>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetColors(data.List, 4);

        public override void SetElementData(ElementsMesh mesh, int index, Color8 dataPiece) => SetFour(index, dataPiece);
    }

    /// <summary>The corner codes; the written values do not depend on the value given.</summary>
    public class UVsData : ElementsMeshData<Vec2>
    {
        /// <summary>Nothing goes up: a quad point's corners get their codes from the backend (<see cref="QuadCorners"/>).</summary>
        public override void UpdateElementsData(ElementsMesh mesh) { }

        public override void SetElementData(ElementsMesh mesh, int index, Vec2 dataPiece)
        {
            for (int k = 0; k < 4; k++) data.Set(4 * index + k, ElementsMesh.PlaneUV(k));
        }
    }

    /// <summary>The quad index list: slot s holds s; the written values do not depend on the value given.</summary>
    public class IndiciesData : ElementsMeshData<int>
    {
        /// <summary>The engine mesh draws a quad point for each element whose slots are held; a freed one draws nothing.</summary>
        public override void UpdateElementsData(ElementsMesh mesh)
        {
            int n = data.List.Count / 4, live = 0;
            var points = new int[data.Count / 4];
            for (int i = 0; i < n && live < points.Length; i++)
                if (!data.IsEmpty(4 * i)) points[live++] = i;
            mesh.mesh.SetIndices(live == points.Length ? points : points[..live], MeshTopology.QuadPoints, 0);
        }

        public override void SetElementData(ElementsMesh mesh, int index, int dataPiece)
        {
            for (int k = 0; k < 4; k++) data.Set(4 * index + k, 4 * index + k);
        }
    }

    // The face channels, written slot by slot.

    public class FacePositionsData : ElementsMeshData<Vec3>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetVertices(data.List);

        public override void SetElementData(ElementsMesh mesh, int index, Vec3 dataPiece) => data.Set(index, dataPiece);
    }

    public class FaceNormalsData : ElementsMeshData<Vec3>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetNormals(data.List);

        public override void SetElementData(ElementsMesh mesh, int index, Vec3 dataPiece) => data.Set(index, dataPiece);
    }

    public class FaceColorsData : ElementsMeshData<Color8>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetColors(data.List);

        public override void SetElementData(ElementsMesh mesh, int index, Color8 dataPiece) => data.Set(index, dataPiece);
    }

    public class FaceUvsData : ElementsMeshData<Vec2>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetUVs(data.List);

        public override void SetElementData(ElementsMesh mesh, int index, Vec2 dataPiece) => data.Set(index, dataPiece);
    }

    public class FaceIndiciesData : ElementsMeshData<int>
    {
        public override void UpdateElementsData(ElementsMesh mesh) => mesh.mesh.SetIndices(data.GetAsArray(), MeshTopology.Triangles, 0);

        public override void SetElementData(ElementsMesh mesh, int index, int dataPiece) => data.Set(index, dataPiece);
    }
}
