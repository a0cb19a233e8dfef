using System;
using System.Collections.Generic;

/// <summary>
/// The small runtime that drives the scene: it keeps every live object and component and runs one
/// frame as input, the interface layout, first-frame steps, updates, routines, late updates, the
/// interface layout again, render, post-render, the interface's draw list, then the deferred
/// destroys. Backends (headless for tests, the window on the desktop) call Frame.
/// </summary>
public static class Engine
{
    static readonly List<SceneObject> s_objects = new List<SceneObject>();
    static readonly List<Component> s_components = new List<Component>();
    static readonly List<SceneObject> s_destroyObjects = new List<SceneObject>();
    static readonly List<Component> s_destroyComponents = new List<Component>();
    static long s_order;
    static bool s_sorted = true;
    // The phases walk this copy of s_components in phase order; it is rebuilt only after a component
    // comes or goes, so a frame allocates nothing for it, and one that changes during a phase leaves
    // the walk of that phase alone.
    static Component[] s_ordered = Array.Empty<Component>();
    static bool s_orderedStale;
    static int s_lastWidth = -1, s_lastHeight = -1;

    public static int FrameCount { get; private set; }
    public static IReadOnlyList<SceneObject> Objects => s_objects;

    internal static long NextOrder() => ++s_order;
    internal static void Register(SceneObject o) => s_objects.Add(o);
    internal static void Unregister(SceneObject o) => s_objects.Remove(o);

    internal static void ComponentAdded(Component c)
    {
        s_components.Add(c);
        s_sorted = false;
        s_orderedStale = true;
    }

    internal static void ComponentRemoved(Component c)
    {
        if (s_components.Remove(c)) s_orderedStale = true;
    }

    internal static int RootIndex(Transform t)
    {
        int i = 0;
        foreach (var o in s_objects)
        {
            if (o.transform.parent != null) continue;
            if (o.transform == t) return i;
            i++;
        }
        return -1;
    }

    internal static void QueueDestroy(SceneObject o)
    {
        if (!s_destroyObjects.Contains(o)) s_destroyObjects.Add(o);
    }

    internal static void QueueDestroy(Component c)
    {
        if (!s_destroyComponents.Contains(c)) s_destroyComponents.Add(c);
    }

    /// <summary>The live components in phase order: unranked first, then by rank, each in creation order.</summary>
    internal static Component[] Ordered()
    {
        if (!s_sorted)
        {
            s_components.Sort((a, b) => a.m_rank != b.m_rank ? a.m_rank.CompareTo(b.m_rank) : a.m_order.CompareTo(b.m_order));
            s_sorted = true;
        }
        if (s_orderedStale)
        {
            s_ordered = s_components.ToArray();
            s_orderedStale = false;
        }
        return s_ordered;
    }

    static void RunPhase(Action<Component> step)
    {
        foreach (var c in Ordered())
            if (!c.m_destroyed && c.m_started && c.isActiveAndEnabled) step(c);
    }

    /// <summary>First-frame steps of every active component that has not had one; repeats for components they add.</summary>
    static void RunFirstFrames()
    {
        bool any = true;
        while (any)
        {
            any = false;
            foreach (var c in Ordered())
            {
                if (c.m_destroyed || c.m_started || !c.isActiveAndEnabled) continue;
                c.m_started = true;
                any = true;
                c.OnFirstFrame();
            }
        }
    }

    public static void Frame(float deltaTime)
    {
        Time.Advance(deltaTime);
        Input.BeginFrame();
        FrameCount++;

        if (Screen.width != s_lastWidth || Screen.height != s_lastHeight)
        {
            bool first = s_lastWidth < 0;
            s_lastWidth = Screen.width;
            s_lastHeight = Screen.height;
            if (!first) RunPhase(c => c.OnResize());
        }

        Canvas.UpdateLayout();
        Graphics.BeginFrame();
        RunFirstFrames();
        RunPhase(c => c.OnUpdate());
        Routines.Step();
        RunPhase(c => c.OnLateUpdate());
        Canvas.UpdateLayout();
        Graphics.Render();
        RunPhase(c => c.OnPostRender());
        Graphics.RenderInterface();
        Graphics.EndFrame();
        FlushDestroys();
    }

    static void FlushDestroys()
    {
        while (s_destroyComponents.Count > 0 || s_destroyObjects.Count > 0)
        {
            var comps = s_destroyComponents.ToArray();
            s_destroyComponents.Clear();
            foreach (var c in comps) SceneObject.DestroyComponentNow(c);
            var objs = s_destroyObjects.ToArray();
            s_destroyObjects.Clear();
            foreach (var o in objs) SceneObject.DestroyImmediate(o);
        }
    }

    /// <summary>Finds the first live object with the given name.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var o in s_objects)
            if (!o.IsDestroyed && o.name == name) return o;
        return null;
    }

    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Ordered())
            if (!c.m_destroyed && c is T t) list.Add(t);
        return list;
    }

    public static void ResetStatics()
    {
        s_objects.Clear();
        s_components.Clear();
        s_destroyObjects.Clear();
        s_destroyComponents.Clear();
        s_order = 0;
        s_sorted = true;
        s_ordered = Array.Empty<Component>();
        s_orderedStale = false;
        s_lastWidth = s_lastHeight = -1;
        FrameCount = 0;
    }
}
