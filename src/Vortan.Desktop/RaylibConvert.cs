using System.Numerics;
using Raylib_cs;

/// <summary>Conversions where our value types meet Raylib.</summary>
public static class RaylibConvert
{
    /// <summary>
    /// Raylib's matrix has our layout (row R, column C is mRC, translation in column 3). Raylib-cs
    /// carries it in a System.Numerics matrix, whose fields in declaration order are Raylib's in
    /// memory order, so our fields are copied across in order (the transpose in System.Numerics terms).
    /// </summary>
    public static Matrix4x4 ToRaylib(Mat4 m) => new Matrix4x4(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        m.m20, m.m21, m.m22, m.m23,
        m.m30, m.m31, m.m32, m.m33);

    public static Mat4 FromRaylib(Matrix4x4 m) => new Mat4
    {
        m00 = m.M11, m01 = m.M12, m02 = m.M13, m03 = m.M14,
        m10 = m.M21, m11 = m.M22, m12 = m.M23, m13 = m.M24,
        m20 = m.M31, m21 = m.M32, m22 = m.M33, m23 = m.M34,
        m30 = m.M41, m31 = m.M42, m32 = m.M43, m33 = m.M44,
    };

    public static Vector3 ToRaylib(Vec3 v) => new Vector3(v.x, v.y, v.z);

    public static Color ToRaylib(Color8 c) => new Color(c.r, c.g, c.b, c.a);

    public static Color ToRaylib(ColorF c) => ToRaylib((Color8)c);
}
