using Vortan;

/// <summary>
/// The editor's 2D layer alone: the core object with its input systems, so that a press is routed
/// as in the editor (the panels of the UI system first, the camera system last), the scene tree
/// its first frame puts the start cube in, and the interface's canvas with its layers. The tree
/// is a hierarchy panel without rows, or with tabPanel the tab panel as the editor builds it
/// (the hierarchy with its rows, the Transform and Tools tabs), routed as the only panel. No
/// camera, handle or other panel of the editor exists; a test adds what it uses with the scene's
/// own builders. The first frame has run.
/// </summary>
public abstract class CanvasWorld : PointerWorld
{
    protected readonly CoreSystem Core;

    protected CanvasWorld(bool tabPanel = false)
    {
        Layers.Define(EditorScene.ObjectsLayer, "Objects");
        Core = new SceneObject("Core").AddComponent<CoreSystem>();
        InterfaceScene.BuildCanvas();
        if (tabPanel)
        {
            MultiPanel tabs = new SceneObject("Tab Panel").AddComponent<MultiPanel>();
            InterfaceScene.BuildTabs(tabs, Layer(InterfaceScene.PanelsLayer));
            Core.UISystem.inputs.Add(tabs);
        }
        else new SceneObject("Hierarchy").AddComponent<HierarchyPanel>();
        HierarchyPanel.Instance.objects = new SceneObject("Objects").transform;
        Backend.Step();
    }

    protected CameraSystem CameraSystem => Core.CameraSystem;
    protected UndoSystem History => Core.UndoSystem;
    protected SelectedMeshes Selection => SelectedMeshes.m_Instance!;

    /// <summary>The canvas layer of that name (see <see cref="InterfaceScene"/>).</summary>
    protected static RectTransform Layer(string name) => InterfaceScene.Layer(Canvas.First!, name);

    /// <summary>
    /// The jog dial as the editor builds it on its panels layer, routed after the panels already
    /// there; its first frame has run, so it is the main dial, unbound and hidden.
    /// </summary>
    protected Knob BuildDial()
    {
        Knob dial = InterfaceScene.BuildDial(Layer(InterfaceScene.PanelsLayer));
        Core.UISystem.inputs.Add(dial);
        Backend.Step();
        return dial;
    }
}
