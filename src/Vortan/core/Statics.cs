/// <summary>
/// Returns every static of the runtime and of the system's singletons and events to its start
/// state, so that each test (and each new world) starts fresh. Every class that keeps static
/// state gets a line here.
/// </summary>
public static class Statics
{
    public static void ResetAll()
    {
        Engine.ResetStatics();
        Graphics.ResetStatics();
        Layers.ResetStatics();
        Camera.ResetStatics();
        Input.ResetStatics();
        Time.ResetStatics();
        Screen.ResetStatics();
        App.ResetStatics();
        Routines.ResetStatics();
        Debug.ResetStatics();
        ErrorBox.ResetStatics();
        Toast.ResetStatics();
        CoreSystem.ResetStatics();
        SystemEvent.ResetStatics();
        HierarchyPanel.ResetStatics();
        Object.ResetStatics();
        MeshObject.ResetStatics();
        SelectionSettings.ResetStatics();
        Vortan.RuntimeSelection.ResetStatics();
        Vortan.SelectedMeshes.ResetStatics();
        Vortan.SelectionKeep.ResetStatics();
        Vortan.Vertices.ResetStatics();
        Vortan.Edges.ResetStatics();
        GeometryPanel.ResetStatics();
        Vortan.RuntimeMesh.ResetStatics();
        OperationSettings.ResetStatics();
        UndoRedo.ResetStatics();
        Vortan.RuntimeMeshes.ResetStatics();
        FocusSelect.ResetStatics();
        Vortan.Cursor3D.ResetStatics();
        PositionHandle.ResetStatics();
        ModeKnob.ResetStatics();
        ToolSettings.ResetStatics();
        ToolKnob.ResetStatics();
        AndroidNative.ResetStatics();
        MessageBox.ResetStatics();
        FileViewer.ResetStatics();
        FileInput.ResetStatics();
        Settings.ResetStatics();
        SettingsMenu.ResetStatics();
        SaveMenu.ResetStatics();
        AdManager.ResetStatics();
        AdSdk.ResetStatics();
        DeploymentSettings.ResetStatics();
        MailSubmission.ResetStatics();
        MultiPanel.ResetStatics();
        DuplicateDelete.ResetStatics();
        RuntimeGraphics.ResetStatics();
        EditorScene.ResetStatics();
        TextMetrics.ResetStatics();
        Clipboard.ResetStatics();
        InputField.ResetStatics();
        Knob.ResetStatics();
        CursorSnap.ResetStatics();
        PositionHandle.ResetStatics();
        FloatInput.ResetStatics();
        SelectionOps.ResetStatics();
        CutDraw.ResetStatics();
        ToastOverlay.ResetStatics();
        ManualPanel.ResetStatics();
        ListInput.ResetStatics();
        MultiValueInput.ResetStatics();
        ToolPanel.ResetStatics();
        Vortan.MeshLookups.ResetStatics();
        Vortan.MeshHost.ResetStatics();
        MeshSplitter.ResetStatics();
        // A fresh start has the kernel's door connected as the core connects it.
        CoreSystem.ConnectHosts();
    }
}
