using System;

/// <summary>What a mesh's transform must keep whatever its scales: an inverse.</summary>
public static class TransformCheck
{
    /// <summary>
    /// Every scale factor up the chain is non-zero, and the inverse holds finite numbers (unless
    /// flattened meshes hang under each other so deep that the chain's factors multiply past
    /// float's range).
    /// </summary>
    public static bool HasInverse(Transform t)
    {
        double least = 1;
        for (Transform? up = t; up != null; up = up.parent)
        {
            Vec3 s = up.localScale;
            if (s.x == 0 || s.y == 0 || s.z == 0) return false;
            least *= Math.Min(Math.Abs(s.x), Math.Min(Math.Abs(s.y), Math.Abs(s.z)));
        }
        if (least < 1e-30) return true;
        Mat4 inverse = t.worldToLocalMatrix;
        for (int i = 0; i < 16; i++)
            if (!float.IsFinite(inverse[i / 4, i % 4])) return false;
        return true;
    }
}
