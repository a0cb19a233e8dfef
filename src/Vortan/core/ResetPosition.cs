using Vortan;

/// <summary>After each click, switches its handle object and every mesh object below it off and on again.</summary>
public class ResetPosition : Component
{
    public SceneObject? _handle;

    protected internal override void OnUpdate()
    {
        if (!Input.GetMouseButtonUp(0)) return;
        if (_handle != null)
        {
            _handle.SetActive(false);
            _handle.SetActive(true);
        }
        Cycle(transform);
    }

    static void Cycle(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.gameObject.GetComponent<RuntimeMesh>() != null)
            {
                child.gameObject.SetActive(false);
                child.gameObject.SetActive(true);
            }
            Cycle(child);
        }
    }
}
