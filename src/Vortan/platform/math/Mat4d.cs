using System;

/// <summary>
/// A 4x4 matrix in double precision, laid out as <see cref="Mat4"/> (column vectors, row R and
/// column C at index 4R + C). It carries the products that meet a transform and its inverse: with
/// a scale factor as small as 1e-9 the float products lose the digits of the flattened axis, so the
/// product is formed here and rounded to float once at the end.
/// </summary>
internal readonly struct Mat4d
{
    readonly double[] m_a;

    Mat4d(double[] a) => m_a = a;

    public double this[int row, int col] => m_a[row * 4 + col];

    public static Mat4d From(Mat4 f)
    {
        var a = new double[16];
        for (int i = 0; i < 16; i++) a[i] = f[i / 4, i % 4];
        return new Mat4d(a);
    }

    public Mat4 ToMat4()
    {
        var f = new Mat4();
        for (int i = 0; i < 16; i++) f[i / 4, i % 4] = (float)m_a[i];
        return f;
    }

    public static Mat4d Translate(Vec3 t)
    {
        var a = new double[16];
        a[0] = a[5] = a[10] = a[15] = 1;
        a[3] = t.x; a[7] = t.y; a[11] = t.z;
        return new Mat4d(a);
    }

    /// <summary>The rotation of the quaternion made unit in double precision, so that its transpose is its inverse.</summary>
    static double[] Rotation(Quat q)
    {
        double x = q.x, y = q.y, z = q.z, w = q.w;
        double n = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (n > 0) { x /= n; y /= n; z /= n; w /= n; }
        else w = 1;
        return new[]
        {
            1 - 2 * (y * y + z * z), 2 * (x * y - w * z), 2 * (x * z + w * y),
            2 * (x * y + w * z), 1 - 2 * (x * x + z * z), 2 * (y * z - w * x),
            2 * (x * z - w * y), 2 * (y * z + w * x), 1 - 2 * (x * x + y * y),
        };
    }

    /// <summary>Translation times rotation times scale.</summary>
    public static Mat4d TRS(Vec3 t, Quat q, Vec3 s)
    {
        double[] r = Rotation(q);
        double[] sc = { s.x, s.y, s.z };
        var a = new double[16];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                a[i * 4 + j] = r[i * 3 + j] * sc[j];
        a[3] = t.x; a[7] = t.y; a[11] = t.z;
        a[15] = 1;
        return new Mat4d(a);
    }

    /// <summary>The inverse of <see cref="TRS"/>: the inverse scale times the transposed rotation times the opposite translation. No factor may be zero.</summary>
    public static Mat4d InverseTRS(Vec3 t, Quat q, Vec3 s)
    {
        double[] r = Rotation(q);
        double[] inv = { 1.0 / s.x, 1.0 / s.y, 1.0 / s.z };
        double[] p = { t.x, t.y, t.z };
        var a = new double[16];
        for (int i = 0; i < 3; i++)
        {
            double shift = 0;
            for (int j = 0; j < 3; j++)
            {
                a[i * 4 + j] = r[j * 3 + i] * inv[i];
                shift -= a[i * 4 + j] * p[j];
            }
            a[i * 4 + 3] = shift;
        }
        a[15] = 1;
        return new Mat4d(a);
    }

    /// <summary>Affine transform of a point, in double precision, rounded to float at the end.</summary>
    public Vec3 MultiplyPoint3x4(Vec3 p)
    {
        double x = p.x, y = p.y, z = p.z;
        return new Vec3(
            (float)(m_a[0] * x + m_a[1] * y + m_a[2] * z + m_a[3]),
            (float)(m_a[4] * x + m_a[5] * y + m_a[6] * z + m_a[7]),
            (float)(m_a[8] * x + m_a[9] * y + m_a[10] * z + m_a[11]));
    }

    /// <summary>The same matrix without its translation.</summary>
    public Mat4d Linear
    {
        get
        {
            var a = (double[])m_a.Clone();
            a[3] = a[7] = a[11] = 0;
            a[12] = a[13] = a[14] = 0;
            a[15] = 1;
            return new Mat4d(a);
        }
    }

    public static Mat4d operator *(Mat4d x, Mat4d y)
    {
        var a = new double[16];
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                a[i * 4 + j] = x.m_a[i * 4] * y.m_a[j] + x.m_a[i * 4 + 1] * y.m_a[4 + j] + x.m_a[i * 4 + 2] * y.m_a[8 + j] + x.m_a[i * 4 + 3] * y.m_a[12 + j];
        return new Mat4d(a);
    }
}
