using System;

namespace Vortan
{
    /// <summary>
    /// Where in mesh space the points lie that a vertex or edge pick may take: in front of the
    /// camera and landing on screen within a square about the pointer a little wider than the pick
    /// radius: a thin pyramid from the camera along the pointer's ray (a thin box along it, seen
    /// orthographically), as half-spaces in mesh space. A box wholly outside one of them holds no
    /// candidate. Each half-space has a slack for the rounding of the projection the candidates are
    /// measured by, and a perspective view adds a thin slab about the camera plane, where that
    /// projection divides by almost nothing. Where the view or the placement is degenerate (not
    /// finite, a size of nothing, coordinates near the end of the float range) the region takes
    /// everything, and the measure of each element decides alone.
    /// </summary>
    internal struct PickRegion
    {
        /// <summary>X x + Y y + Z z + D at least -Slack.</summary>
        struct HalfSpace
        {
            public float X, Y, Z, D, Slack;

            public readonly bool Meets(in Vec3 lo, in Vec3 hi) =>
                X * (X > 0 ? hi.x : lo.x) + Y * (Y > 0 ? hi.y : lo.y) + Z * (Z > 0 ? hi.z : lo.z) + D >= -Slack;

            public readonly bool Finite() =>
                float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Z) && float.IsFinite(D) && float.IsFinite(Slack);
        }

        HalfSpace m_left, m_right, m_bottom, m_top, m_front, m_nearCamera;
        bool m_all, m_none;

        /// <summary>Meets a box in mesh space.</summary>
        public readonly bool Meets(in Vec3 lo, in Vec3 hi)
        {
            if (m_all) return true;
            if (m_none || !m_front.Meets(lo, hi)) return false;
            if (m_left.Meets(lo, hi) && m_right.Meets(lo, hi) && m_bottom.Meets(lo, hi) && m_top.Meets(lo, hi)) return true;
            return m_nearCamera.Meets(lo, hi);
        }

        static PickRegion All => new PickRegion { m_all = true };

        /// <summary>
        /// The region of a pick at the pointer within the squared pixel radius maxDistance, for a
        /// mesh placed by localToWorld whose elements lie within reach of its origin on every axis.
        /// </summary>
        public static PickRegion Around(Mat4 localToWorld, ScreenProjector view, Vec3 pointer, float maxDistance, float reach)
        {
            Mat4 toCamera = view.WorldToCamera;
            float w = view.Width, h = view.Height, aspect = view.Aspect, scale = view.HalfHeightScale;
            bool orthographic = view.Orthographic;
            if (!float.IsFinite(pointer.x) || !float.IsFinite(pointer.y) || float.IsNaN(maxDistance) || float.IsPositiveInfinity(maxDistance)
                || w <= 0 || h <= 0 || !(aspect > 0) || !float.IsFinite(aspect) || !float.IsFinite(scale)
                || !(scale >= 1e-8f) || !(scale * aspect >= 1e-8f) || !float.IsFinite(scale * aspect))
                return All;

            // How large a camera coordinate can get, through the placement then the view, as the
            // candidates' own measure computes it: what its rounding is relative to.
            Vec3 world = Bound(localToWorld, new Vec3(reach, reach, reach)), camera = Bound(toCamera, world);
            if (!(world.x < 1e30f && world.y < 1e30f && world.z < 1e30f && camera.x < 1e30f && camera.y < 1e30f && camera.z < 1e30f)) return All;
            if (maxDistance <= 0) return new PickRegion { m_none = true };

            // The half height at a depth z is constant + perDepth * z.
            float constant = orthographic ? scale : 0f, perDepth = orthographic ? 0f : scale;
            float r = MathF.Sqrt(maxDistance);
            float side = r * (1f + 1e-5f) + 1f + 1e-5f * (MathF.Abs(pointer.x) + MathF.Abs(pointer.y) + w + h);
            float uLo = 2f * (pointer.x - side) / w - 1f, uHi = 2f * (pointer.x + side) / w - 1f;
            float vLo = 2f * (pointer.y - side) / h - 1f, vHi = 2f * (pointer.y + side) / h - 1f;
            Mat4 m = toCamera * localToWorld;
            var region = new PickRegion
            {
                m_left = Plane(m, camera, 1f, 0f, -uLo * aspect * perDepth, -uLo * aspect * constant),
                m_right = Plane(m, camera, -1f, 0f, uHi * aspect * perDepth, uHi * aspect * constant),
                m_bottom = Plane(m, camera, 0f, 1f, -vLo * perDepth, -vLo * constant),
                m_top = Plane(m, camera, 0f, -1f, vHi * perDepth, vHi * constant),
                m_front = Plane(m, camera, 0f, 0f, 1f, 0f),
                // Nothing beyond the camera plane is near it when seen orthographically.
                m_nearCamera = orthographic
                    ? new HalfSpace { D = -1f }
                    : Plane(m, camera, 0f, 0f, -1f, 1e-30f / MathF.Min(1f, MathF.Min(scale, scale * aspect))),
            };
            if (!region.Finite()) return All;
            return region;
        }

        /// <summary>The largest coordinates an affine map gives points whose coordinates are at most the given ones.</summary>
        static Vec3 Bound(Mat4 m, Vec3 at) => new Vec3(
            MathF.Abs(m.m00) * at.x + MathF.Abs(m.m01) * at.y + MathF.Abs(m.m02) * at.z + MathF.Abs(m.m03),
            MathF.Abs(m.m10) * at.x + MathF.Abs(m.m11) * at.y + MathF.Abs(m.m12) * at.z + MathF.Abs(m.m13),
            MathF.Abs(m.m20) * at.x + MathF.Abs(m.m21) * at.y + MathF.Abs(m.m22) * at.z + MathF.Abs(m.m23));

        /// <summary>The camera-space half-space x nx + y ny + z nz + d at least 0, taken into mesh space.</summary>
        static HalfSpace Plane(Mat4 m, Vec3 camera, float nx, float ny, float nz, float d) => new HalfSpace
        {
            X = nx * m.m00 + ny * m.m10 + nz * m.m20,
            Y = nx * m.m01 + ny * m.m11 + nz * m.m21,
            Z = nx * m.m02 + ny * m.m12 + nz * m.m22,
            D = nx * m.m03 + ny * m.m13 + nz * m.m23 + d,
            Slack = 1e-5f * (MathF.Abs(nx) * camera.x + MathF.Abs(ny) * camera.y + MathF.Abs(nz) * camera.z + MathF.Abs(d)) + 1e-30f,
        };

        readonly bool Finite() =>
            m_left.Finite() && m_right.Finite() && m_bottom.Finite() && m_top.Finite() && m_front.Finite() && m_nearCamera.Finite();
    }
}
