using System;

/// <summary>Execution rank of a component: unranked components run first in every phase, then rank 1, 2, 3.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RankAttribute : Attribute
{
    public readonly int Rank;
    public RankAttribute(int rank) { Rank = rank; }
}

/// <summary>Components that must sit on the same object; attaching this one attaches the missing ones first.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = true)]
public sealed class RequiresAttribute : Attribute
{
    public readonly Type[] Types;
    public RequiresAttribute(params Type[] types) { Types = types; }
}

/// <summary>
/// Base of everything attached to a scene object. The engine calls the hooks: OnCreate once when the
/// object is first active, OnActivate/OnDeactivate as it (or the component) switches, OnFirstFrame
/// before the first update in which it is active, then OnUpdate and OnLateUpdate every frame,
/// OnPostRender after the camera has drawn, OnResize when the screen size changes, and OnRectResize
/// when the size of the object's interface rectangle has changed (see <see cref="Canvas"/>).
/// </summary>
public abstract class Component
{
    internal SceneObject? m_object;
    internal bool m_created, m_started, m_activeCalled, m_destroyed;
    internal int m_rank;
    internal long m_order;
    bool m_enabled = true;

    public SceneObject gameObject => m_object ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>Disabled components get no frame callbacks; switching calls OnActivate/OnDeactivate.</summary>
    public bool enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            m_object?.RefreshActivation(this);
        }
    }

    public bool isActiveAndEnabled => m_enabled && m_object != null && m_object.activeInHierarchy;
    public bool IsDestroyed => m_destroyed;

    public T? GetComponent<T>() where T : class => m_object?.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnPostRender() { }
    protected internal virtual void OnResize() { }
    protected internal virtual void OnRectResize() { }
    protected internal virtual void OnDestroyed() { }
}
