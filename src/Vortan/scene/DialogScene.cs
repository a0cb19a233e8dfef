/// <summary>
/// The dialogs' scene objects on their layers: so far the notice box of the toasts, hidden until
/// a notice comes.
/// </summary>
public static class DialogScene
{
    /// <summary>The toasts' box at the bottom middle of the window, in the topmost layer.</summary>
    public static ToastOverlay BuildToasts(RectTransform layer)
    {
        // The overlay's component stays active while its box comes and goes.
        RectTransform holder = SceneUI.Fill("Toast", layer);
        RectTransform box = RectTransform.Create("Toast Box", holder);
        Image background = SceneUI.AddImage(box, null, Palette.Toast);
        background.raycastTarget = false;
        Text label = SceneUI.AddLabel(SceneUI.Fill("Text", box), "", Palette.ToastText, 0f, TextAnchor.MiddleCenter);
        label.richText = false;
        ToastOverlay overlay = holder.gameObject.AddComponent<ToastOverlay>();
        overlay.box = box;
        overlay.background = background;
        overlay.label = label;
        return overlay;
    }
}
