namespace Vortan
{
    /// <summary>
    /// The scene's mesh selection over mesh ids; its active entry is the active mesh, whose
    /// elements Edit mode edits. The latest one made is the scene's.
    /// </summary>
    public class SelectedMeshes : RuntimeSelection
    {
        public static SelectedMeshes? m_Instance;

        public SelectedMeshes()
        {
            m_Instance = this;
        }

        public static new void ResetStatics() => m_Instance = null;
    }
}
