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
    int m_measuredWidth;

    protected internal override void OnFirstFrame()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null) return;
        screenConstScale = RuntimeGraphics.MeasureScreenConstScale(transform, cam, screenPrecentage, 0.33f);
        m_measuredWidth = Screen.width;
    }

    protected internal override void OnLateUpdate()
    {
        Camera? cam = SystemEvent.Cam;
        if (cam == null || centerTrans == null) return;
        screenConstScale = RuntimeGraphics.FollowScreenWidth(screenConstScale, ref m_measuredWidth);
        centerTrans.localScale = Vec3.one * (RuntimeGraphics.GetScreenScale(transform.position, cam) * screenConstScale);
        centerTrans.rotation = cam.transform.rotation;
    }
}
