/// <summary>
/// A marker that keeps one size on screen and faces the camera (the centre marker of every mesh).
/// Its half-size, 0.33 of its own units, spans screenPrecentage of half the screen width.
/// </summary>
[Rank(3)]
public class LookingCenter : Component
{
    public float screenPrecentage = 0.05f;
    public Transform? centerTrans;
    public float screenConstScale;

    protected internal override void OnFirstFrame()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        Vec3 position = transform.position;
        float s = RuntimeGraphics.GetScreenScale(position, cam);
        transform.localScale = Vec3.one * s;
        float x0 = cam.WorldToScreenPoint(position).x;
        float x1 = cam.WorldToScreenPoint(position + cam.transform.right * s * 0.33f).x;
        screenConstScale = screenPrecentage * Screen.width * 0.5f / (x1 - x0);
    }

    protected internal override void OnLateUpdate()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null || centerTrans == null) return;
        centerTrans.localScale = Vec3.one * (RuntimeGraphics.GetScreenScale(transform.position, cam) * screenConstScale);
        centerTrans.rotation = cam.transform.rotation;
    }
}
