/// <summary>
/// The main camera's drawing of the ground: the grid, built at its first frame and submitted
/// every frame so that it never vanishes, and, after the camera has rendered, the X and Z axes and
/// the guide of the shown handle.
/// </summary>
public class CamRender : Component
{
    public RenderSystem? renderSystem;
    public HandlesSystem? handlesSystem;

    int m_gridFrame = -1;

    protected internal override void OnFirstFrame()
    {
        RuntimeGraphics.CreateGrid();
        DrawGrid();
    }

    protected internal override void OnLateUpdate()
    {
        if (m_gridFrame != Engine.FrameCount) DrawGrid();
    }

    void DrawGrid()
    {
        if (renderSystem == null) return;
        Camera? cam = GetComponent<Camera>();
        RuntimeGraphics.DrawGrid(cam, Vec3.zero, renderSystem.gridMat, renderSystem.grid, cam != null ? cam.transform.position.y : 0f);
        m_gridFrame = Engine.FrameCount;
    }

    protected internal override void OnPostRender()
    {
        if (renderSystem == null) return;
        Camera? cam = GetComponent<Camera>();
        if (cam == null) return;
        RuntimeGraphics.DrawAxes(cam, renderSystem.fadeMat, renderSystem.xAxis, renderSystem.yAxis, renderSystem.zAxis, cam.transform.position.y);
        BaseHandle? handle = handlesSystem?.ActiveHandle;
        if (handle != null && handle.IsActive) handle.RenderEffects();
    }
}
