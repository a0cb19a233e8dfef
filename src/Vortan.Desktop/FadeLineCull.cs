using System;

/// <summary>
/// Tells the fading lines that can leave no pixel, as the fading-lines fragment program decides:
/// a line that lies wholly at or beyond the fade distance in view depth, or, on a grid, wholly
/// where its neighbours crowd to the minimum spacing or closer, has every fragment discarded.
/// The ground grid reaches far beyond both, and the driver would rasterise all of it towards the
/// horizon for nothing. A line is left out only when no fragment of it can survive, and the lines
/// drawn are drawn whole, so the picture is the same.
/// </summary>
public readonly struct FadeLineCull
{
    /// <summary>
    /// A line counts as hidden only this share past each limit: a fragment's interpolated position
    /// may lie a little beyond the end of its line (half a pixel along it, which at a grazing angle
    /// is a good deal of ground), and there is rounding besides.
    /// </summary>
    const float Margin = 0.02f;

    readonly Vec4 m_depth;
    readonly Vec3 m_eye;
    readonly float m_fadeDistance, m_minSpacing, m_pixelsPerUnit;

    /// <param name="viewProjection">projection times view: its last row gives a point's clip w, the depth the program fades by</param>
    /// <param name="eye">the camera's position</param>
    /// <param name="fadeDistance">the material's fade distance (0: no fade)</param>
    /// <param name="minSpacing">the material's minimum spacing in pixels (0: not a grid)</param>
    /// <param name="pixelsPerUnit">pixels that one unit across the view covers at distance 1</param>
    public FadeLineCull(Mat4 viewProjection, Vec3 eye, float fadeDistance, float minSpacing, float pixelsPerUnit)
    {
        m_depth = viewProjection.GetRow(3);
        m_eye = eye;
        m_fadeDistance = fadeDistance;
        m_minSpacing = minSpacing;
        m_pixelsPerUnit = pixelsPerUnit;
    }

    float Depth(Vec3 p) => m_depth.x * p.x + m_depth.y * p.y + m_depth.z * p.z + m_depth.w;

    /// <summary>Whether the segment from a to b (world space) has no fragment left after the fade.</summary>
    public bool Hidden(Vec3 a, Vec3 b)
    {
        // The depth is linear along the segment: beyond the fade at both ends is beyond it throughout.
        if (m_fadeDistance > 0f)
        {
            float beyond = m_fadeDistance * (1f + Margin);
            if (Depth(a) >= beyond && Depth(b) >= beyond) return true;
        }
        if (m_minSpacing > 0f)
        {
            // The spacing at a point is pixelsPerUnit * |height over the eye| / squared distance; it is
            // at most the largest height over the smallest squared distance anywhere on the segment.
            float height = MathF.Max(MathF.Abs(a.y - m_eye.y), MathF.Abs(b.y - m_eye.y));
            float nearest = MathF.Max(NearestSquared(a, b), 1e-8f);
            if (m_pixelsPerUnit * height * (1f + Margin) <= m_minSpacing * nearest) return true;
        }
        return false;
    }

    /// <summary>The squared distance from the eye to the nearest point of the segment.</summary>
    float NearestSquared(Vec3 a, Vec3 b)
    {
        Vec3 ab = b - a, ae = m_eye - a;
        float length = Vec3.Dot(ab, ab);
        float t = length > 0f ? Math.Clamp(Vec3.Dot(ae, ab) / length, 0f, 1f) : 0f;
        Vec3 d = ae - ab * t;
        return Vec3.Dot(d, d);
    }
}
