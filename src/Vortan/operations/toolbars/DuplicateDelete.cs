using System;
using Vortan;

/// <summary>
/// The duplicate/delete toolbar: Duplicate (index 0) and Delete (index 1) act on the selection of
/// the current mode. One flag says whether both can be used; it changes only through the static
/// setter, which acts only when the flag changes.
/// </summary>
public class DuplicateDelete : Component
{
    public static DuplicateDelete? duplicateDelete;

    public ImageButton? Duplicate;
    public ImageButton? Delete;
    public ColorF Color = ColorF.white;
    public float disableOpacity = 0.2f;

    static bool s_canDeleteDuplicate;

    /// <summary>Called after each button's action; nothing sets them.</summary>
    public Action? DuplicateClicked;
    public Action? DeleteClicked;

    public static bool CanDeleteDuplicate => s_canDeleteDuplicate;

    protected internal override void OnFirstFrame()
    {
        duplicateDelete = this;
        Duplicate?.SetInputCallback(ButtonClicked, 0);
        Delete?.SetInputCallback(ButtonClicked, 1);
        Look();
    }

    protected internal override void OnDestroyed()
    {
        if (duplicateDelete == this) duplicateDelete = null;
    }

    void Look()
    {
        Duplicate?.SetToolbarLook(s_canDeleteDuplicate, Color, disableOpacity);
        Delete?.SetToolbarLook(s_canDeleteDuplicate, Color, disableOpacity);
    }

    public void ButtonClicked(InputComponent input)
    {
        switch (input.index)
        {
            case 0:
                RuntimeSelection.DuplicateSelected();
                DuplicateClicked?.Invoke();
                break;
            case 1:
                RuntimeSelection.DeleteSelected();
                DeleteClicked?.Invoke();
                break;
        }
    }

    /// <summary>Dims or restores both buttons when their availability changes.</summary>
    public static void SetCanDeleteDuplicate(bool canDeleteDuplicate)
    {
        if (canDeleteDuplicate == s_canDeleteDuplicate) return;
        s_canDeleteDuplicate = canDeleteDuplicate;
        duplicateDelete?.Look();
    }

    public static void ResetStatics()
    {
        duplicateDelete = null;
        s_canDeleteDuplicate = false;
    }
}
