/// <summary>
/// The editor's 2D layer alone: the core object with its input systems, so that a press is routed
/// as in the editor (the panels of the UI system first, the camera system last), the scene tree
/// its first frame puts the start cube in (a hierarchy panel without rows), and the interface's
/// canvas with its layers, on which nothing is built. No camera, handle or panel of the editor
/// exists; a test adds what it uses with the scene's own builders. The first frame has run.
/// </summary>
public abstract class CanvasWorld : PointerWorld
{
    protected readonly CoreSystem Core;

    protected CanvasWorld()
    {
        Layers.Define(EditorScene.ObjectsLayer, "Objects");
        Core = new SceneObject("Core").AddComponent<CoreSystem>();
        new SceneObject("Hierarchy").AddComponent<HierarchyPanel>().objects = new SceneObject("Objects").transform;
        InterfaceScene.BuildCanvas();
        Backend.Step();
    }

    protected CameraSystem CameraSystem => Core.CameraSystem;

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
