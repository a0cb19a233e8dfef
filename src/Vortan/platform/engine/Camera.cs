using System;

/// <summary>
/// A camera looking along its transform's +z with +x right and +y up. Screen coordinates are
/// pixels with the origin at the bottom left and y up; a screen point's z is its depth in front
/// of the camera in world units.
/// </summary>
public sealed class Camera : Component
{
    static Camera? s_main;

    public float fieldOfView = 60f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public int cullingMask = Layers.Everything;
    /// <summary>
    /// Layers of the culling mask drawn last, over a depth buffer cleared for them: they lie over the
    /// scene, yet their own parts still hide each other (what a second camera clearing only depth draws).
    /// </summary>
    public int depthClearedMask;
    public ColorF backgroundColor = new ColorF(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>The first active camera that asked to be main, else any active camera.</summary>
    public static Camera? main
    {
        get
        {
            if (s_main != null && s_main.isActiveAndEnabled && !s_main.IsDestroyed) return s_main;
            foreach (var c in Engine.Ordered())
                if (c is Camera cam && !cam.m_destroyed && cam.isActiveAndEnabled) return cam;
            return null;
        }
        set => s_main = value;
    }

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>World to camera space without scale (camera space: x right, y up, z forward).</summary>
    public Mat4 worldToCameraMatrix => Mat4.TRS(transform.position, transform.rotation, Vec3.one).inverse;
    public Mat4 cameraToWorldMatrix => Mat4.TRS(transform.position, transform.rotation, Vec3.one);

    /// <summary>Camera space to OpenGL clip space (z forward maps to depth -1..1 from near to far).</summary>
    public Mat4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane;
            Mat4 m = Mat4.zero;
            if (orthographic)
            {
                float h = orthographicSize, w = h * aspect;
                m.m00 = 1f / w; m.m11 = 1f / h;
                m.m22 = 2f / (f - n); m.m23 = -(f + n) / (f - n);
                m.m33 = 1f;
            }
            else
            {
                float t = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
                m.m00 = t / aspect; m.m11 = t;
                m.m22 = (f + n) / (f - n); m.m23 = -2f * f * n / (f - n);
                m.m32 = 1f;
            }
            return m;
        }
    }

    /// <summary>The camera's projection as it is now, for projecting many points without rebuilding its matrices each time.</summary>
    public ScreenProjector Projector => new ScreenProjector(this);

    public Vec3 WorldToScreenPoint(Vec3 world) => Projector.WorldToScreenPoint(world);

    /// <summary>The world point at depth screen.z on the screen ray through pixel (x, y).</summary>
    public Vec3 ScreenToWorldPoint(Vec3 screen) => Projector.ScreenToWorldPoint(screen);

    /// <summary>The ray through a pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vec3 screen)
    {
        Vec3 a = ScreenToWorldPoint(new Vec3(screen.x, screen.y, nearClipPlane));
        Vec3 b = ScreenToWorldPoint(new Vec3(screen.x, screen.y, nearClipPlane + 1f));
        return new Ray(a, b - a);
    }

    public static void ResetStatics() => s_main = null;
}

/// <summary>A camera's projection taken once: world to screen and back, the camera's own arithmetic.</summary>
public readonly struct ScreenProjector
{
    readonly Mat4 m_worldToCamera, m_cameraToWorld;
    readonly bool m_orthographic;
    readonly float m_orthographicSize, m_tanHalfFov, m_aspect;
    readonly int m_width, m_height;

    public ScreenProjector(Camera cam)
    {
        m_worldToCamera = cam.worldToCameraMatrix;
        m_cameraToWorld = cam.cameraToWorldMatrix;
        m_orthographic = cam.orthographic;
        m_orthographicSize = cam.orthographicSize;
        m_tanHalfFov = MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        m_aspect = cam.aspect;
        m_width = cam.pixelWidth;
        m_height = cam.pixelHeight;
    }

    /// <summary>Half the view's height at a depth (perspective) or half its height (orthographic).</summary>
    float HalfHeight(float depth) => m_orthographic ? m_orthographicSize : m_tanHalfFov * depth;

    /// <summary>The world-to-camera matrix; camera space looks along +z.</summary>
    public Mat4 WorldToCamera => m_worldToCamera;

    public bool Orthographic => m_orthographic;
    public int Width => m_width;
    public int Height => m_height;
    public float Aspect => m_aspect;

    /// <summary>What the half height of the view grows from: the orthographic size, or the tangent of half the field of view per unit of depth.</summary>
    public float HalfHeightScale => m_orthographic ? m_orthographicSize : m_tanHalfFov;

    /// <summary>The world length of one pixel at a depth.</summary>
    public float PixelSize(float depth) => m_height > 0 ? 2f * HalfHeight(depth) / m_height : 0f;

    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        Vec3 c = m_worldToCamera.MultiplyPoint3x4(world);
        float hh = HalfHeight(c.z);
        if (hh == 0) return new Vec3(m_width * 0.5f, m_height * 0.5f, c.z);
        float hw = hh * m_aspect;
        float x = (c.x / hw + 1f) * 0.5f * m_width;
        float y = (c.y / hh + 1f) * 0.5f * m_height;
        return new Vec3(x, y, c.z);
    }

    public Vec3 ScreenToWorldPoint(Vec3 screen)
    {
        float hh = HalfHeight(screen.z), hw = hh * m_aspect;
        float nx = m_width > 0 ? screen.x / m_width * 2f - 1f : 0;
        float ny = m_height > 0 ? screen.y / m_height * 2f - 1f : 0;
        return m_cameraToWorld.MultiplyPoint3x4(new Vec3(nx * hw, ny * hh, screen.z));
    }
}
