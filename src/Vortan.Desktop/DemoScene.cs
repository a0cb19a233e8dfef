using Vortan;

/// <summary>
/// Temporary start-up scene until the editor's own start-up exists: the core object, the
/// hierarchy panel, a camera and the start-up cube built as an editable mesh, whose overlays a
/// stand-in for the viewport drawing submits every frame.
/// </summary>
public static class DemoScene
{
    public static readonly Vec3 CameraPosition = new Vec3(3f, 2.5f, -4f);
    public const int ObjectsLayer = 8;

    public static void Build()
    {
        Layers.Define(ObjectsLayer, "Objects");
        var core = new SceneObject("Core");
        core.AddComponent<CoreSystem>();
        new SceneObject("Hierarchy").AddComponent<HierarchyPanel>();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = CameraPosition;
        cameraObject.transform.rotation = Quat.LookRotation(Vec3.zero - CameraPosition);

        int id = RuntimeShapes.AddNewMesh(BasicShape.Cube, "Cube", false, 2, 0, 0, 0, null);
        RuntimeMesh cube = CoreSystem.Instance.meshes.meshes[id];
        cube.SelectRenderMesh(0);
        core.AddComponent<DemoOverlays>().mesh = cube;
    }
}

/// <summary>
/// Stands in for the viewport drawing of Edit mode in Vertex mode: every frame the mesh draws its
/// edge lines, vertex dots (as the active kind) and face highlights, and the camera's axes are
/// published to the overlay shaders.
/// </summary>
public class DemoOverlays : Component
{
    public RuntimeMesh? mesh;

    protected internal override void OnUpdate()
    {
        if (mesh == null) return;
        mesh.RenderEdges(false);
        mesh.RenderVerticies(true);
        mesh.RenderFaces(false);
    }

    protected internal override void OnLateUpdate()
    {
        Camera? cam = Camera.main;
        if (cam == null) return;
        Graphics.SetGlobalVector("_Forward", new Vec4(cam.transform.forward, 0f));
        Graphics.SetGlobalVector("_Right", new Vec4(cam.transform.right, 0f));
        Graphics.SetGlobalVector("_Up", new Vec4(cam.transform.up, 0f));
    }
}
