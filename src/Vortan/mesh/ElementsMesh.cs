namespace Vortan
{
    /// <summary>
    /// Base of the three edit overlays (vertex dots, edge lines, face highlights). For now only the
    /// dirty flag the selection sets test before recolouring single entries.
    /// </summary>
    public class ElementsMesh
    {
        protected bool isDirty;

        public bool IsDirty => isDirty;
    }

    public class VerticesMesh : ElementsMesh { }

    public class EdgesMesh : ElementsMesh { }

    public class FacesMesh : ElementsMesh { }
}
