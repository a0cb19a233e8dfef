using System;
using System.Collections.Generic;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are derived through the parent chain on demand and kept until a local value on
/// the chain changes: a deep hierarchy would otherwise walk its whole chain for every query.
/// </summary>
public sealed class Transform
{
    Vec3 m_localPosition = Vec3.zero;
    Quat m_localRotation = Quat.identity;
    Vec3 m_localScale = Vec3.one;
    Transform? m_parent;
    readonly List<Transform> m_children = new List<Transform>();

    // The world values computed so far, each valid while its bit is set. A child's value is
    // computed from its parent's, so a kept value implies the parent's is kept too: clearing a
    // transform whose bits are all clear can stop there.
    const int WorldMatrixKept = 1, WorldRotationKept = 2, WorldScaleKept = 4;
    int m_kept;
    Mat4 m_worldMatrix;
    Quat m_worldRotation;
    Vec3 m_worldScale;

    public SceneObject gameObject { get; }

    internal Transform(SceneObject owner) { gameObject = owner; }

    public Transform? parent => m_parent;
    public int childCount => m_children.Count;
    public Transform GetChild(int index) => m_children[index];
    public IReadOnlyList<Transform> Children => m_children;
    public string name => gameObject.name;

    public Vec3 localPosition { get => m_localPosition; set { m_localPosition = value; Changed(); } }
    public Quat localRotation { get => m_localRotation; set { m_localRotation = Quat.Normalize(value); Changed(); } }
    public Vec3 localScale { get => m_localScale; set { m_localScale = value; Changed(); } }

    /// <summary>Puts back a local rotation read from this transform earlier, as it was stored (no renormalising).</summary>
    internal void SetLocalRotationExactly(Quat q)
    {
        m_localRotation = q;
        Changed();
    }

    /// <summary>Forgets the kept world values of this transform and everything under it.</summary>
    void Changed()
    {
        if (m_kept == 0) return;
        m_kept = 0;
        foreach (Transform child in m_children) child.Changed();
    }

    public Vec3 localEulerAngles { get => m_localRotation.eulerAngles; set => localRotation = Quat.Euler(value); }
    public Vec3 eulerAngles { get => rotation.eulerAngles; set => rotation = Quat.Euler(value); }

    public Vec3 position
    {
        get => m_parent == null ? m_localPosition : m_parent.localToWorldMatrix.MultiplyPoint3x4(m_localPosition);
        set => localPosition = m_parent == null ? value : m_parent.worldToLocalMatrix.MultiplyPoint3x4(value);
    }

    public Quat rotation
    {
        get
        {
            if ((m_kept & WorldRotationKept) == 0)
            {
                m_worldRotation = m_parent == null ? m_localRotation : m_parent.rotation * m_localRotation;
                m_kept |= WorldRotationKept;
            }
            return m_worldRotation;
        }
        set => localRotation = m_parent == null ? value : Quat.Inverse(m_parent.rotation) * value;
    }

    /// <summary>World scale as the product of the local scales up the chain (exact without skew).</summary>
    public Vec3 lossyScale
    {
        get
        {
            if ((m_kept & WorldScaleKept) == 0)
            {
                m_worldScale = m_parent == null ? m_localScale : Vec3.Scale(m_parent.lossyScale, m_localScale);
                m_kept |= WorldScaleKept;
            }
            return m_worldScale;
        }
    }

    public Mat4 localMatrix => Mat4.TRS(m_localPosition, m_localRotation, m_localScale);

    public Mat4 localToWorldMatrix
    {
        get
        {
            if ((m_kept & WorldMatrixKept) == 0)
            {
                m_worldMatrix = m_parent == null ? localMatrix : m_parent.localToWorldMatrix * localMatrix;
                m_kept |= WorldMatrixKept;
            }
            return m_worldMatrix;
        }
    }

    /// <summary>
    /// The inverse of <see cref="localToWorldMatrix"/>. When the chain's scales make it too small
    /// for the general inverse (flattened meshes under each other, whose determinant rounds to
    /// zero or near it), the product of the inverses of the local transforms up the chain; the
    /// zero matrix when a scale factor on the chain is zero.
    /// </summary>
    public Mat4 worldToLocalMatrix
    {
        get
        {
            Mat4 inverse = localToWorldMatrix.Inverse(out float det);
            if (Math.Abs(det) >= 1e-12f) return inverse;
            return TryWorldToLocalExact(out Mat4d m) ? m.ToMat4() : Mat4.zero;
        }
    }

    internal Mat4d LocalToWorldExact
    {
        get
        {
            Mat4d local = Mat4d.TRS(m_localPosition, m_localRotation, m_localScale);
            return m_parent == null ? local : m_parent.LocalToWorldExact * local;
        }
    }

    internal bool TryWorldToLocalExact(out Mat4d inverse)
    {
        inverse = default;
        if (m_localScale.x == 0 || m_localScale.y == 0 || m_localScale.z == 0) return false;
        Mat4d local = Mat4d.InverseTRS(m_localPosition, m_localRotation, m_localScale);
        if (m_parent == null)
        {
            inverse = local;
            return true;
        }
        if (!m_parent.TryWorldToLocalExact(out Mat4d above)) return false;
        inverse = local * above;
        return true;
    }

    /// <summary>
    /// A map of world space as it acts on this transform's local points: world-to-local times the
    /// map times local-to-world, in double precision (points taken through it are rounded once, at
    /// the end); the zero matrix when a scale factor on the chain is zero.
    /// </summary>
    internal Mat4d LocalOf(Mat4 world) =>
        TryWorldToLocalExact(out Mat4d inverse) ? inverse * Mat4d.From(world) * LocalToWorldExact : Mat4d.From(Mat4.zero);

    /// <summary>
    /// A linear map of world space applied about a pivot given in local coordinates, as it acts on
    /// the local points: the pivot stays where it is, to the last digit.
    /// </summary>
    internal Mat4d LocalOfAbout(Vec3 localPivot, Mat4 linear)
    {
        if (!TryWorldToLocalExact(out Mat4d inverse)) return Mat4d.From(Mat4.zero);
        // The linear part of the map seen locally, then taken about the pivot.
        Mat4d seen = inverse * Mat4d.From(linear) * LocalToWorldExact;
        return Mat4d.Translate(localPivot) * seen.Linear * Mat4d.Translate(-localPivot);
    }

    public Vec3 forward => rotation * Vec3.forward;
    public Vec3 right => rotation * Vec3.right;
    public Vec3 up => rotation * Vec3.up;

    public Vec3 TransformPoint(Vec3 p) => localToWorldMatrix.MultiplyPoint3x4(p);
    public Vec3 InverseTransformPoint(Vec3 p) => worldToLocalMatrix.MultiplyPoint3x4(p);
    /// <summary>Direction turned by the world rotation only (length kept).</summary>
    public Vec3 TransformDirection(Vec3 d) => rotation * d;
    public Vec3 InverseTransformDirection(Vec3 d) => Quat.Inverse(rotation) * d;
    /// <summary>Vector through rotation and scale (no translation).</summary>
    public Vec3 TransformVector(Vec3 v) => localToWorldMatrix.MultiplyVector(v);
    public Vec3 InverseTransformVector(Vec3 v) => worldToLocalMatrix.MultiplyVector(v);

    public void SetPositionAndRotation(Vec3 p, Quat r) { position = p; rotation = r; }

    public void Rotate(Vec3 axis, float degrees, bool worldSpace = false)
    {
        Quat q = Quat.AngleAxis(degrees, axis);
        if (worldSpace) rotation = q * rotation;
        else localRotation = m_localRotation * q;
    }

    public void LookAt(Vec3 target) => rotation = Quat.LookRotation(target - position, Vec3.up);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.m_parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Re-parents at the end of the new parent's children. With worldPositionStays the world position,
    /// rotation and (as far as the parents allow) scale are kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == m_parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        bool wasActive = gameObject.activeInHierarchy;
        Vec3 wp = position;
        Quat wr = rotation;
        Vec3 ws = lossyScale;
        DetachFromParent();
        m_parent = newParent;
        newParent?.m_children.Add(this);
        Changed();
        gameObject.ForgetActive();
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            Vec3 ps = newParent?.lossyScale ?? Vec3.one;
            localScale = new Vec3(SafeDiv(ws.x, ps.x), SafeDiv(ws.y, ps.y), SafeDiv(ws.z, ps.z));
        }
        if (wasActive != gameObject.activeInHierarchy) gameObject.PropagateActivation();
    }

    static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    internal void DetachFromParent()
    {
        m_parent?.m_children.Remove(this);
        m_parent = null;
        Changed();
        gameObject.ForgetActive();
    }

    public int GetSiblingIndex() => m_parent == null ? Engine.RootIndex(this) : m_parent.m_children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (m_parent == null) return;
        var list = m_parent.m_children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string childName)
    {
        foreach (var c in m_children)
            if (c.name == childName) return c;
        return null;
    }
}
