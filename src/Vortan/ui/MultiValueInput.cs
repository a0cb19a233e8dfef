using System;
using System.Collections.Generic;

/// <summary>
/// A drop-down choice: a field that shows the chosen option and, when tapped, opens its pop-up
/// list (<see cref="input"/>) under the canvas child "ListContainer", above every page. At most
/// one drop-down is open (<see cref="openMulti"/>). A row chosen in the list becomes the value and
/// is reported, also when it was the value already, and the list closes; a second tap on the
/// field, or hiding the field, closes it too. Setting the options rebuilds the rows and resets the
/// choice to the first option without a report.
/// </summary>
public class MultiValueInput : InputComponent, IOptionsInput
{
    /// <summary>The name of the canvas child that holds every pop-up list.</summary>
    public const string ListContainerName = "ListContainer";

    /// <summary>The canvas child that receives every pop-up list.</summary>
    public static SceneObject? listContainer;
    /// <summary>The drop-down whose list is open.</summary>
    public static MultiValueInput? openMulti;

    public Image? background;
    public Text? title;
    /// <summary>Shows the chosen option.</summary>
    public Text? label;
    /// <summary>This drop-down's pop-up list.</summary>
    public ListInput? input;
    /// <summary>One list row; it carries a <see cref="TitleInput"/>.</summary>
    public Func<SceneObject>? rowTemplate;
    public float clickDark = 0.2f;
    List<string>? options;
    int value;
    bool open;

    /// <summary>The option texts (set only).</summary>
    public List<string>? Options
    {
        set
        {
            options = value;
            if (value == null || value.Count == 0 || input == null || rowTemplate == null) return;
            Transform rowParent = (input.list?.Container ?? input.rect)?.transform ?? input.transform;
            var rows = new List<TitleInput>();
            foreach (string option in value)
            {
                TitleInput? row = SceneObject.Instantiate(rowTemplate, rowParent).GetComponent<TitleInput>();
                if (row == null) continue;
                if (row.title != null) row.title.text = option;
                rows.Add(row);
            }
            if (rows.Count == 0) return;
            this.value = 0;
            input.Initalize(rows, 0);
            if (label != null) label.text = RowText(0);
        }
    }

    public void SetOptions(List<string> options) => Options = options;

    public int Value => value;

    public bool IsOpen => open;

    string RowText(int row) => input?.options?[row].title?.text ?? "";

    bool HasRows => options != null && options.Count > 0 && input?.options != null && input.options.Count > 0;

    public void SetTitle(string Title)
    {
        if (title != null) title.text = Title;
    }

    public void SetValue(int newValue, bool callback)
    {
        if (newValue == value) return;
        value = newValue;
        Show(callback);
    }

    void Show(bool callback)
    {
        if (!HasRows) return;
        if (label != null) label.text = RowText(value);
        input!.Active = value;
        if (callback) InputChanged?.Invoke(this);
    }

    protected internal override void OnFirstFrame()
    {
        if (listContainer == null || listContainer.IsDestroyed)
            listContainer = Canvas.First?.transform.Find(ListContainerName)?.gameObject;
        if (input != null)
        {
            if (listContainer != null) Reparent(input.rect ?? input.GetComponent<RectTransform>(), listContainer.transform);
            input.ActiveChanged = OnInputChanged;
            if (open) input.Open();
            else input.Close();
        }
        Show(false);
    }

    /// <summary>Moves the list under the container, keeping where it stands on screen.</summary>
    static void Reparent(RectTransform? list, Transform container)
    {
        if (list == null) return;
        Vec2 at = list.position, size = list.size;
        list.transform.SetParent(container, false);
        list.SetAnchors(Vec2.zero, Vec2.zero);
        list.sizeDelta = size;
        list.position = at;
    }

    public void SetOpen(bool Open)
    {
        if (open == Open) return;
        open = Open;
        if (Open)
        {
            if (openMulti != null && openMulti != this) openMulti.SetOpen(false);
            openMulti = this;
            input?.Open();
        }
        else if (openMulti == this)
        {
            openMulti = null;
            input?.Close();
        }
    }

    /// <summary>The list's report of a chosen row.</summary>
    public void OnInputChanged(int val)
    {
        if (label != null) label.text = RowText(val);
        value = val;
        InputChanged?.Invoke(this);
        SetOpen(false);
    }

    public override void Down()
    {
        if (background != null) background.color = DarkerAll(background.color, clickDark);
    }

    public override void Cancel()
    {
        if (background != null) background.color = DarkerAll(background.color, -clickDark);
    }

    public override void Clicked()
    {
        Cancel();
        SetOpen(!open);
    }

    /// <summary>The disable step: a hidden drop-down closes its list.</summary>
    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        SetOpen(false);
    }

    /// <summary>
    /// A turn of the wheel elsewhere than over the open list closes it, as a press elsewhere does:
    /// the wheel may scroll the field away from the list.
    /// </summary>
    protected internal override void OnUpdate()
    {
        if (!open || input?.rect == null || !PopupList.WheelTurnedOff(input.rect)) return;
        SetOpen(false);
    }

    public static void ResetStatics()
    {
        listContainer = null;
        openMulti = null;
    }
}
