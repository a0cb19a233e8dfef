using System.Collections.Generic;
using Vortan;

/// <summary>
/// The input system of the on-screen panels, asked first about every new press. The press goes to
/// the panel of <see cref="inputs"/> with the lowest <see cref="InputHandler.IsOn"/> distance (the
/// earlier on a tie), which is then fed every frame until the finger lifts. A press on some
/// panel's area that hits nothing is swallowed. With no panel under the finger and cursor
/// placement on, a tap places the 3D cursor on the mesh surface under it (or 10 units ahead) and
/// switches placement off; a drag beyond the touch slop goes to the camera instead.
/// </summary>
public class UISystem : SystemEvent
{
    /// <summary>The top-level panels; their order decides ties.</summary>
    public List<InputHandler> inputs = new List<InputHandler>();

    /// <summary>The current press landed on the area of some panel.</summary>
    public bool onUI;
    /// <summary>Index in <see cref="inputs"/> of the panel that got the current press; -1 none.</summary>
    public int activeInput = -1;
    /// <summary>Press point of a cursor-placement tap.</summary>
    public Vec2 downPos;

    /// <summary>
    /// A modal layer is open (the error box, the message box, the file chooser or the Settings
    /// panel): it takes every press and the wheel, so that nothing behind it answers.
    /// </summary>
    public static bool ModalOpen =>
        (ErrorBox.Instance?.open ?? false) || (MessageBox.Instance?.open ?? false)
        || (FileViewer.Instance?.open ?? false) || (Settings.Instance?.open ?? false);

    /// <summary>How far in front of the camera a tap on empty space puts the 3D cursor.</summary>
    public const float EmptySpaceDepth = 10f;

    public override bool AbsorbInput()
    {
        float best = float.PositiveInfinity;
        activeInput = -1;
        onUI = false;
        for (int i = 0; i < inputs.Count; i++)
        {
            InputHandler panel = inputs[i];
            if (panel == null) continue;
            if (panel.IsOn(out bool onSelf, out float distance) && distance < best)
            {
                activeInput = i;
                best = distance;
            }
            if (onSelf) onUI = true;
        }
        if (activeInput != -1)
        {
            inputs[activeInput].Down();
            activeSystem = SystemEventType.UI;
            return true;
        }
        if (onUI || Cursor3D.CursorMove)
        {
            if (!onUI) downPos = Pointer;
            activeSystem = SystemEventType.UI;
            return true;
        }
        return false;
    }

    public override void UpdateInput()
    {
        if (activeInput != -1)
        {
            inputs[activeInput].UpdateInput();
            if (PointerUp)
            {
                activeInput = -1;
                onUI = false;
            }
            return;
        }
        if (onUI)
        {
            if (PointerUp) onUI = false;
            return;
        }
        float slop = PointerRadius;
        if (((Vec2)Pointer - downPos).sqrMagnitude > slop * slop)
        {
            activeSystem = SystemEventType.None;
            return;
        }
        if (PointerUp) PlaceCursor();
    }

    /// <summary>The 3D cursor onto the mesh surface under the pointer, else 10 units ahead; then placement is off.</summary>
    void PlaceCursor()
    {
        Camera? cam = Cam;
        if (cam == null) return;
        Vec3 pointer = Pointer;
        Ray ray = cam.ScreenPointToRay(new Vec3(pointer.x, pointer.y, 0f));
        Vec3 position = cam.ScreenToWorldPoint(new Vec3(pointer.x, pointer.y, EmptySpaceDepth));
        RuntimeMeshes registry = RuntimeMeshes.Instance;
        if (RuntimeMeshes.MeshesRaycast(ray, registry, out _, out int hitMesh, float.PositiveInfinity) && hitMesh != -1)
        {
            RuntimeMesh mesh = registry.meshes[hitMesh];
            if (mesh != null && Face.FaceRaycast(ray, mesh, out RaycastHit hit, float.PositiveInfinity, CullingMode.FrontBack, null))
                position = mesh.transform.localToWorldMatrix.MultiplyPoint3x4(hit.point);
        }
        Cursor3D.CursorPosition = position;
        CursorSnap.SetCursorControl(false);
    }
}
