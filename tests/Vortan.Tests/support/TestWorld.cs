using System;
using System.Collections.Generic;
using System.IO;

/// <summary>
/// Base of tests that touch the runtime: every static starts fresh, the log stays quiet, the data
/// folder is a new temporary one and no deployment setting of the machine is seen.
/// </summary>
public abstract class TestWorld : IDisposable
{
    protected readonly HeadlessBackend Backend;
    protected readonly string DataFolder;

    protected TestWorld()
    {
        Statics.ResetAll();
        Debug.Echo = false;
        DeploymentSettings.Use(new Dictionary<string, string>());
        DataFolder = Directory.CreateTempSubdirectory("vortan-data-").FullName;
        Environment.SetEnvironmentVariable(App.DataFolderVariable, DataFolder);
        Backend = new HeadlessBackend(1280, 720);
    }

    public virtual void Dispose()
    {
        Statics.ResetAll();
        Environment.SetEnvironmentVariable(App.DataFolderVariable, null);
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleanup.
        }
    }
}
