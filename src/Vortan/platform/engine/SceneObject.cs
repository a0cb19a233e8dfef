using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

/// <summary>
/// An object of the engine scene: a name, a layer, an active flag, a transform and components.
/// Destroying is deferred to the end of the frame.
/// </summary>
public sealed class SceneObject
{
    public string name;
    int m_layer;
    bool m_activeSelf = true;
    bool m_destroyed;
    readonly List<Component> m_components = new List<Component>();

    public Transform transform { get; }

    public SceneObject(string name = "Object")
    {
        this.name = name;
        transform = new Transform(this);
        Engine.Register(this);
    }

    public int layer
    {
        get => m_layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value));
            m_layer = value;
        }
    }

    public bool activeSelf => m_activeSelf;
    public bool activeInHierarchy
    {
        get
        {
            if (m_activeKept == 0)
            {
                // The parent's state is kept first, whatever this object's own, so that a kept
                // state always has its parent's kept above it (see ForgetActive).
                bool above = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
                m_activeKept = m_activeSelf && !m_destroyed && above ? ActiveKept : InactiveKept;
            }
            return m_activeKept == ActiveKept;
        }
    }

    // Whether the object is active in the hierarchy, as last worked out; Unknown until asked and
    // after a change of its own state, its parent or a state above it. A deep tree would walk its
    // whole chain for every component of every frame otherwise.
    const int Unknown = 0, InactiveKept = 1, ActiveKept = 2;
    int m_activeKept;

    /// <summary>Forgets the kept state of this object and everything under it; an object that kept none has none kept below it.</summary>
    internal void ForgetActive()
    {
        if (m_activeKept == Unknown) return;
        m_activeKept = Unknown;
        foreach (Transform child in transform.Children) child.gameObject.ForgetActive();
    }
    public bool IsDestroyed => m_destroyed;
    public IReadOnlyList<Component> Components => m_components;

    public void SetActive(bool value)
    {
        if (m_activeSelf == value) return;
        bool before = activeInHierarchy;
        m_activeSelf = value;
        ForgetActive();
        if (before != activeInHierarchy) PropagateActivation();
    }

    /// <summary>Re-runs the activation hooks of this object and its subtree after a change of active state.</summary>
    internal void PropagateActivation()
    {
        foreach (var c in m_components.ToArray()) RefreshActivation(c);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.PropagateActivation();
    }

    internal void RefreshActivation(Component c)
    {
        if (c.m_destroyed) return;
        bool shouldBeActive = activeInHierarchy && c.enabled;
        if (shouldBeActive && !c.m_created && activeInHierarchy)
        {
            c.m_created = true;
            c.OnCreate();
            if (c.m_destroyed) return;
            shouldBeActive = activeInHierarchy && c.enabled;
        }
        if (shouldBeActive && !c.m_activeCalled)
        {
            c.m_activeCalled = true;
            c.OnActivate();
        }
        else if (!shouldBeActive && c.m_activeCalled)
        {
            c.m_activeCalled = false;
            c.OnDeactivate();
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        (Type[] requires, int rank) = Declared(type);
        foreach (var t in requires)
            if (GetComponent(t) == null) AddComponent(t);
        var c = (Component)Activator.CreateInstance(type)!;
        c.m_object = this;
        c.m_rank = rank;
        c.m_order = Engine.NextOrder();
        m_components.Add(c);
        Engine.ComponentAdded(c);
        RefreshActivation(c);
        return c;
    }

    /// <summary>What a component type declares in its attributes, read once per type: reading attributes is slow.</summary>
    [KeptByReset]
    static readonly Dictionary<Type, (Type[] requires, int rank)> s_declared = new Dictionary<Type, (Type[], int)>();

    static (Type[] requires, int rank) Declared(Type type)
    {
        if (!s_declared.TryGetValue(type, out var declared))
        {
            declared = (type.GetCustomAttributes<RequiresAttribute>(true).SelectMany(r => r.Types).ToArray(),
                type.GetCustomAttribute<RankAttribute>(true)?.Rank ?? 0);
            s_declared[type] = declared;
        }
        return declared;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (!c.m_destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_components)
            if (!c.m_destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_components)
            if (!c.m_destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A new object from a template (a builder function), placed under parent keeping its local pose.</summary>
    public static SceneObject Instantiate(Func<SceneObject> template, Transform? parent = null)
    {
        var obj = template();
        if (parent != null) obj.transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj != null && !obj.m_destroyed) Engine.QueueDestroy(obj);
    }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c != null && !c.m_destroyed) Engine.QueueDestroy(c);
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.m_destroyed) return;
        for (int i = obj.transform.childCount - 1; i >= 0; i--) DestroyImmediate(obj.transform.GetChild(i).gameObject);
        foreach (var c in obj.m_components.ToArray()) DestroyComponentNow(c);
        obj.m_destroyed = true;
        obj.ForgetActive();
        obj.transform.DetachFromParent();
        Engine.Unregister(obj);
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.m_destroyed) return;
        if (c.m_activeCalled)
        {
            c.m_activeCalled = false;
            c.OnDeactivate();
        }
        c.m_destroyed = true;
        c.OnDestroyed();
        c.m_object?.m_components.Remove(c);
        Engine.ComponentRemoved(c);
    }

    public override string ToString() => name;
}
