/*
 * Builds, combines, applies and inverts 4x4 transforms. Translate, Rotate, Scale and TRS make
 * affine matrices with bottom row 0, 0, 0, 1; Transform multiplies such matrices down its parent
 * chain and sends points and vectors through the result. The inverse, the determinant and Inverse
 * share one cofactor routine, so each costs a full inversion. Equality comes in two kinds: == goes
 * by Vec4's comparison of columns, Equals by exact floats.
 */
using System;

/// <summary>
/// 4x4 float matrix acting on column vectors (M * v; the rightmost factor applies first),
/// field mRC is row R, column C and translation sits in column 3. Raylib's Matrix has this
/// same layout; System.Numerics.Matrix4x4 holds the transpose.
/// </summary>
public struct Mat4 : IEquatable<Mat4>
{
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;

    /// <summary>
    /// Fields not named here stay 0. A default Mat4 is therefore the zero matrix, which sends
    /// everything to the origin, and not the identity.
    /// </summary>
    public static readonly Mat4 identity = new Mat4 { m00 = 1, m11 = 1, m22 = 1, m33 = 1 };
    public static readonly Mat4 zero = new Mat4();

    public float this[int row, int col]
    {
        // Folds the pair into one row-by-row index, with row and column each in 0..3: row 1,
        // column 3 gives 7, which is m13.
        readonly get => (row * 4 + col) switch
        {
            0 => m00, 1 => m01, 2 => m02, 3 => m03,
            4 => m10, 5 => m11, 6 => m12, 7 => m13,
            8 => m20, 9 => m21, 10 => m22, 11 => m23,
            12 => m30, 13 => m31, 14 => m32, 15 => m33,
            _ => throw new IndexOutOfRangeException(),
        };
        set
        {
            switch (row * 4 + col)
            {
                case 0: m00 = value; break; case 1: m01 = value; break; case 2: m02 = value; break; case 3: m03 = value; break;
                case 4: m10 = value; break; case 5: m11 = value; break; case 6: m12 = value; break; case 7: m13 = value; break;
                case 8: m20 = value; break; case 9: m21 = value; break; case 10: m22 = value; break; case 11: m23 = value; break;
                case 12: m30 = value; break; case 13: m31 = value; break; case 14: m32 = value; break; case 15: m33 = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public readonly Vec4 GetColumn(int c) => new Vec4(this[0, c], this[1, c], this[2, c], this[3, c]);
    public readonly Vec4 GetRow(int r) => new Vec4(this[r, 0], this[r, 1], this[r, 2], this[r, 3]);

    public void SetColumn(int c, Vec4 v) { this[0, c] = v.x; this[1, c] = v.y; this[2, c] = v.z; this[3, c] = v.w; }

    public static Mat4 Translate(Vec3 t)
    {
        Mat4 m = identity;
        m.m03 = t.x; m.m13 = t.y; m.m23 = t.z;
        return m;
    }

    public static Mat4 Scale(Vec3 s)
    {
        Mat4 m = identity;
        m.m00 = s.x; m.m11 = s.y; m.m22 = s.z;
        return m;
    }

    public static Mat4 Rotate(Quat q)
    {
        // The doubled products give a pure rotation only for a unit quaternion; another length
        // would bring in scale or skew. A quarter turn about z, (0, 0, 0.7071, 0.7071), makes zz
        // and wz 1, so m00 = 0, m10 = 1 and m01 = -1: the x axis turns onto y.
        float x = q.x * 2f, y = q.y * 2f, z = q.z * 2f;
        float xx = q.x * x, yy = q.y * y, zz = q.z * z;
        float xy = q.x * y, xz = q.x * z, yz = q.y * z;
        float wx = q.w * x, wy = q.w * y, wz = q.w * z;
        Mat4 m = identity;
        m.m00 = 1f - (yy + zz); m.m01 = xy - wz; m.m02 = xz + wy;
        m.m10 = xy + wz; m.m11 = 1f - (xx + zz); m.m12 = yz - wx;
        m.m20 = xz - wy; m.m21 = yz + wx; m.m22 = 1f - (xx + yy);
        return m;
    }

    /// <summary>Translation times rotation times scale.</summary>
    public static Mat4 TRS(Vec3 t, Quat r, Vec3 s)
    {
        // Multiplying each rotation column by its scale factor equals Rotate(r) * Scale(s) without
        // a general product. Translation is written last and unscaled: with no rotation, scale 2
        // and translation 5 on x, a point at x = 1 lands at 2 + 5 = 7.
        Mat4 m = Rotate(r);
        m.m00 *= s.x; m.m10 *= s.x; m.m20 *= s.x;
        m.m01 *= s.y; m.m11 *= s.y; m.m21 *= s.y;
        m.m02 *= s.z; m.m12 *= s.z; m.m22 *= s.z;
        m.m03 = t.x; m.m13 = t.y; m.m23 = t.z;
        return m;
    }

    public static Mat4 operator *(Mat4 a, Mat4 b)
    {
        // Gathers into a separate matrix because each entry of the result needs a whole row of a
        // and a whole column of b.
        Mat4 r = new Mat4();
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                r[i, j] = a[i, 0] * b[0, j] + a[i, 1] * b[1, j] + a[i, 2] * b[2, j] + a[i, 3] * b[3, j];
        return r;
    }

    public static Vec4 operator *(Mat4 m, Vec4 v) => new Vec4(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>Full projective transform of a point (divides by w).</summary>
    public readonly Vec3 MultiplyPoint(Vec3 p)
    {
        Vec4 r = this * new Vec4(p, 1);
        // With w = 0 there is no finite point to divide down to, so x, y and z are returned
        // undivided rather than as infinities or NaN.
        return r.w != 0 ? new Vec3(r.x / r.w, r.y / r.w, r.z / r.w) : new Vec3(r.x, r.y, r.z);
    }

    /// <summary>Affine transform of a point (ignores the bottom row).</summary>
    public readonly Vec3 MultiplyPoint3x4(Vec3 p) => new Vec3(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>
    /// Leaves out column 3, so translation does not affect directions and offsets; scale still
    /// changes their length.
    /// </summary>
    public readonly Vec3 MultiplyVector(Vec3 v) => new Vec3(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    public readonly Mat4 transpose
    {
        get
        {
            Mat4 r = new Mat4();
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                    r[i, j] = this[j, i];
            return r;
        }
    }

    public readonly float determinant
    {
        get
        {
            // Runs the whole inversion and drops its matrix. Where both are needed, Inverse(out
            // det) gets them in one pass.
            Invert(this, out float det);
            return det;
        }
    }

    public readonly Mat4 inverse => Invert(this, out _);

    /// <summary>The inverse, and the determinant it was found with.</summary>
    internal readonly Mat4 Inverse(out float det) => Invert(this, out det);

    /// <summary>General inverse by cofactors; a singular matrix gives the zero matrix.</summary>
    static Mat4 Invert(Mat4 m, out float det)
    {
        // Flattens row by row, so a[r * 4 + c] is row r, column c; inv below uses the same order.
        float[] a =
        {
            m.m00, m.m01, m.m02, m.m03, m.m10, m.m11, m.m12, m.m13,
            m.m20, m.m21, m.m22, m.m23, m.m30, m.m31, m.m32, m.m33,
        };
        float[] inv = new float[16];
        // These sixteen sums are the signed cofactors, already transposed: inv[r * 4 + c] belongs
        // to a[c * 4 + r]. Changing one sign or index spoils that entry of the inverse, and in
        // inv[0], inv[4], inv[8] or inv[12] the determinant as well.
        inv[0] = a[5] * a[10] * a[15] - a[5] * a[11] * a[14] - a[9] * a[6] * a[15] + a[9] * a[7] * a[14] + a[13] * a[6] * a[11] - a[13] * a[7] * a[10];
        inv[4] = -a[4] * a[10] * a[15] + a[4] * a[11] * a[14] + a[8] * a[6] * a[15] - a[8] * a[7] * a[14] - a[12] * a[6] * a[11] + a[12] * a[7] * a[10];
        inv[8] = a[4] * a[9] * a[15] - a[4] * a[11] * a[13] - a[8] * a[5] * a[15] + a[8] * a[7] * a[13] + a[12] * a[5] * a[11] - a[12] * a[7] * a[9];
        inv[12] = -a[4] * a[9] * a[14] + a[4] * a[10] * a[13] + a[8] * a[5] * a[14] - a[8] * a[6] * a[13] - a[12] * a[5] * a[10] + a[12] * a[6] * a[9];
        inv[1] = -a[1] * a[10] * a[15] + a[1] * a[11] * a[14] + a[9] * a[2] * a[15] - a[9] * a[3] * a[14] - a[13] * a[2] * a[11] + a[13] * a[3] * a[10];
        inv[5] = a[0] * a[10] * a[15] - a[0] * a[11] * a[14] - a[8] * a[2] * a[15] + a[8] * a[3] * a[14] + a[12] * a[2] * a[11] - a[12] * a[3] * a[10];
        inv[9] = -a[0] * a[9] * a[15] + a[0] * a[11] * a[13] + a[8] * a[1] * a[15] - a[8] * a[3] * a[13] - a[12] * a[1] * a[11] + a[12] * a[3] * a[9];
        inv[13] = a[0] * a[9] * a[14] - a[0] * a[10] * a[13] - a[8] * a[1] * a[14] + a[8] * a[2] * a[13] + a[12] * a[1] * a[10] - a[12] * a[2] * a[9];
        inv[2] = a[1] * a[6] * a[15] - a[1] * a[7] * a[14] - a[5] * a[2] * a[15] + a[5] * a[3] * a[14] + a[13] * a[2] * a[7] - a[13] * a[3] * a[6];
        inv[6] = -a[0] * a[6] * a[15] + a[0] * a[7] * a[14] + a[4] * a[2] * a[15] - a[4] * a[3] * a[14] - a[12] * a[2] * a[7] + a[12] * a[3] * a[6];
        inv[10] = a[0] * a[5] * a[15] - a[0] * a[7] * a[13] - a[4] * a[1] * a[15] + a[4] * a[3] * a[13] + a[12] * a[1] * a[7] - a[12] * a[3] * a[5];
        inv[14] = -a[0] * a[5] * a[14] + a[0] * a[6] * a[13] + a[4] * a[1] * a[14] - a[4] * a[2] * a[13] - a[12] * a[1] * a[6] + a[12] * a[2] * a[5];
        inv[3] = -a[1] * a[6] * a[11] + a[1] * a[7] * a[10] + a[5] * a[2] * a[11] - a[5] * a[3] * a[10] - a[9] * a[2] * a[7] + a[9] * a[3] * a[6];
        inv[7] = a[0] * a[6] * a[11] - a[0] * a[7] * a[10] - a[4] * a[2] * a[11] + a[4] * a[3] * a[10] + a[8] * a[2] * a[7] - a[8] * a[3] * a[6];
        inv[11] = -a[0] * a[5] * a[11] + a[0] * a[7] * a[9] + a[4] * a[1] * a[11] - a[4] * a[3] * a[9] - a[8] * a[1] * a[7] + a[8] * a[3] * a[5];
        inv[15] = a[0] * a[5] * a[10] - a[0] * a[6] * a[9] - a[4] * a[1] * a[10] + a[4] * a[2] * a[9] + a[8] * a[1] * a[6] - a[8] * a[2] * a[5];
        // Expands along the first row of a, whose cofactors sit in the first column of inv. For a
        // scale of (2, 4, 5), inv[0] is 4 * 5 = 20 and det is 2 * 20 = 40, so the first entry of
        // the result is 20 / 40 = 0.5.
        det = a[0] * inv[0] + a[1] * inv[4] + a[2] * inv[8] + a[3] * inv[12];
        // Only an exact zero stops here, and it can come from underflow: a uniform scale of 1e-16
        // has determinant 1e-48, too small for a float. Small nonzero values go on to the
        // division, which is why Transform.worldToLocalMatrix tests det against its own limit.
        if (det == 0) return zero;
        float id = 1f / det;
        Mat4 r = new Mat4();
        for (int i = 0; i < 16; i++) r[i / 4, i % 4] = inv[i] * id;
        return r;
    }

    /// <summary>Matrix equality: every column equal under the position equality.</summary>
    public static bool operator ==(Mat4 a, Mat4 b)
    {
        for (int c = 0; c < 4; c++)
            if (a.GetColumn(c) != b.GetColumn(c)) return false;
        return true;
    }
    public static bool operator !=(Mat4 a, Mat4 b) => !(a == b);

    public readonly bool Equals(Mat4 o)
    {
        // float.Equals takes NaN as equal to NaN, so a matrix holding NaN still equals itself, as
        // a lookup by key requires.
        for (int i = 0; i < 16; i++)
            if (!this[i / 4, i % 4].Equals(o[i / 4, i % 4])) return false;
        return true;
    }
    public override readonly bool Equals(object? obj) => obj is Mat4 m && Equals(m);
    /// <summary>
    /// Hashes just the diagonal and the translation. Equal matrices still agree, but quarter turns
    /// of +90 and -90 degrees about z share a hash, and Equals has to tell them apart.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(m00, m11, m22, m03, m13, m23);
}
