using System;

/// <summary>Base of tests that touch the runtime: every static starts fresh, the log stays quiet.</summary>
public abstract class TestWorld : IDisposable
{
    protected readonly HeadlessBackend Backend;

    protected TestWorld()
    {
        Statics.ResetAll();
        Debug.Echo = false;
        Backend = new HeadlessBackend(1280, 720);
    }

    public virtual void Dispose() => Statics.ResetAll();
}
