/// <summary>Keeps its object at its own size whatever its direct parent's scale: it takes the inverse of the parent's local scale.</summary>
public class SaveScale : Component
{
    protected internal override void OnLateUpdate()
    {
        Transform? parent = transform.parent;
        if (parent == null)
        {
            transform.localScale = Vec3.one;
            return;
        }
        Vec3 s = parent.localScale;
        transform.localScale = s.x == 0 || s.y == 0 || s.z == 0 ? Vec3.one : new Vec3(1f / s.x, 1f / s.y, 1f / s.z);
    }
}
