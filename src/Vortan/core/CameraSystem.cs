using System;

/// <summary>
/// The orbit camera: it takes every touch that the panels, the handles and the selection decline.
/// One finger (or a mouse drag) orbits around the centre, two fingers pan and pinch-zoom, a mouse
/// drag with the left shift key held pans instead of orbiting, and the wheel zooms. The pose is
/// pitch and yaw around the centre at distance zDis, applied to the main camera in the late-update
/// step.
/// </summary>
public class CameraSystem : SystemEvent
{
    public float transSpeed = 1f;
    public float rotSpeed = 400f;
    public float zoomSpeed = 40f;
    /// <summary>Distance of the camera from the centre.</summary>
    public float zDis = 5f;
    public float minZDis = 0.3f;
    public float minXRot = -90f;
    public float maxXRot = 90f;
    /// <summary>A vertical drag pitches the other way.</summary>
    public bool invertRotation = true;

    Vec3 m_center = Vec3.zero;
    /// <summary>Pitch in degrees.</summary>
    public float m_xRot;
    /// <summary>Yaw in degrees.</summary>
    public float m_yRot;

    /// <summary>Factor on every gesture; the settings' camera sensitivity.</summary>
    public float Sensitivity = 1f;

    Vec3 lastMousePos;

    public float rotAdjust = 1f;
    public float panAdjust = 1f;
    public float zoomAdjust = 1f;
    public float rotThreshold = 1f;
    public float panThreshold = 1f;
    public float zoomThreshold = 1f;

    /// <summary>
    /// The time step the mouse's and the wheel's motions are scaled by, in place of the frame
    /// time: a mouse motion is already a distance, so a slow frame must not make the view jump,
    /// and the same drag ends at the same view at any frame rate. At 60 frames a second it is the
    /// frame time itself.
    /// </summary>
    public const float MouseStep = 1f / 60f;

    /// <summary>The orbit centre in world space; setting it only stores it, the camera follows at its next pose.</summary>
    public Vec3 Center
    {
        get => m_center;
        set => m_center = value;
    }

    public override bool AbsorbInput()
    {
        activeSystem = SystemEventType.Camera;
        if (!AndroidNative.OnAndroid) lastMousePos = Pointer;
        return true;
    }

    public override void UpdateInput()
    {
        if (!AndroidNative.OnAndroid)
        {
            Vec3 pointer = Pointer;
            if (Input.GetKey(KeyCode.LeftShift)) Pan(pointer - lastMousePos, MouseStep);
            else Rotate(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"), MouseStep);
            // Followed in every frame, so a shift pressed in mid-drag pans only by the motion from then on.
            lastMousePos = pointer;
        }
        else
        {
            int touches = Input.touchCount;
            if (touches == 1)
            {
                Vec2 delta = Input.GetTouch(0).deltaPosition * rotAdjust;
                RotateCamera(delta.x, delta.y);
            }
            else if (touches == 2)
            {
                Touch a = Input.GetTouch(0), b = Input.GetTouch(1);
                Vec2 pan = (a.deltaPosition + b.deltaPosition) * panAdjust / 2f;
                PanCamera(new Vec3(pan.x, pan.y, 0));
                float now = Vec2.Distance(a.position, b.position);
                float before = Vec2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
                ZoomCamera((now - before) * zoomAdjust);
            }
            else if (touches >= 3)
            {
                return;
            }
        }
        if (PointerUp) activeSystem = SystemEventType.None;
    }

    /// <summary>
    /// Off Android the wheel zooms whoever owns the touch, unless it turns over a scroll view, which
    /// scrolls instead, or an open modal layer covers the view.
    /// </summary>
    protected internal override void OnUpdate()
    {
        if (AndroidNative.OnAndroid) return;
        float wheel = Input.mouseScrollDelta.y;
        if (wheel != 0f && !UISystem.ModalOpen && ScrollRect.UnderPointer(Pointer) == null) Zoom(wheel, MouseStep);
    }

    protected internal override void OnLateUpdate()
    {
        Camera? cam = Cam;
        if (cam == null) return;
        PublishVectors(cam);
        Pose(cam);
    }

    /// <summary>Back to the start view: centre at the origin, distance 5, pitch 20, yaw -30; the camera follows at once.</summary>
    public void Reset()
    {
        m_center = Vec3.zero;
        zDis = 5f;
        m_xRot = 20f;
        m_yRot = -30f;
        Camera? cam = Cam;
        if (cam == null) return;
        PublishVectors(cam);
        Pose(cam);
    }

    /// <summary>The camera's axes of its current pose, for the overlay and axis shaders.</summary>
    static void PublishVectors(Camera cam)
    {
        Transform t = cam.transform;
        Graphics.SetGlobalVector("_Forward", new Vec4(t.forward, 0f));
        Graphics.SetGlobalVector("_Right", new Vec4(t.right, 0f));
        Graphics.SetGlobalVector("_Up", new Vec4(t.up, 0f));
    }

    void Pose(Camera cam)
    {
        Quat rotation = Quat.Euler(m_xRot, m_yRot, 0f);
        cam.transform.rotation = rotation;
        cam.transform.position = m_center - rotation * Vec3.forward * zDis;
    }

    /// <summary>Orbits by a motion of the frame, scaled by the frame time (a finger's motion).</summary>
    public void RotateCamera(float dx, float dy) => Rotate(dx, dy, Time.deltaTime);

    /// <summary>Pans by a motion of the frame, scaled by the frame time (two fingers' motion).</summary>
    public void PanCamera(Vec3 delta) => Pan(delta, Time.deltaTime);

    /// <summary>Zooms by a motion of the frame, scaled by the frame time (a pinch).</summary>
    public void ZoomCamera(float delta) => Zoom(delta, Time.deltaTime);

    void Rotate(float dx, float dy, float dt)
    {
        float step = rotSpeed * dt * Sensitivity;
        float s = invertRotation ? -1f : 1f;
        m_xRot = Math.Clamp(m_xRot + dy * s * step, minXRot, maxXRot);
        m_yRot += dx * step;
        if (m_yRot >= 360f) m_yRot -= 360f;
        else if (m_yRot <= -360f) m_yRot += 360f;
    }

    void Pan(Vec3 delta, float dt)
    {
        Camera? cam = Cam;
        Quat rotation = cam != null ? cam.transform.rotation : Quat.Euler(m_xRot, m_yRot, 0f);
        m_center = m_center - rotation * delta * (transSpeed * dt * Sensitivity);
    }

    void Zoom(float delta, float dt)
    {
        zDis = MathF.Max(zDis - zoomSpeed * delta * dt * Sensitivity, minZDis);
    }
}
