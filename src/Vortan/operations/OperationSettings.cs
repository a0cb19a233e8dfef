using System;
using System.Collections.Generic;
using Vortan;

/// <summary>
/// The property sheet: the parameters of the last operation as one widget each, editable until
/// the next action. The history closes it on every push but a sheet operation's own and on undo
/// and redo; every operation raises OnClose when it starts, so each one forgets its kept history
/// index before another step can land. Drawing, touch routing and the scroll list belong to the
/// widget layer; this is the sheet's model.
/// </summary>
public class OperationSettings : InputHandler
{
    public delegate void SettingsClosed();

    /// <summary>Raised whenever the sheet is told to close, whether or not it is open, and at the start of every operation run.</summary>
    public static SettingsClosed? OnClose;

    public static OperationSettings? Instance;

    /// <summary>The properties shown now, in order (the hidden ones included); their widgets are the panel's inputs, one per visible property, in order.</summary>
    public List<Property> properities = new List<Property>();

    /// <summary>
    /// Scene value: builds the widget of a kind inside the widget list. The faceless fields serve
    /// where the scene has no drawn templates.
    /// </summary>
    public Func<InputType, Transform?, InputComponent> template = PropertyFields.Create;

    /// <summary>The widget list is expanded.</summary>
    public bool open;
    bool _enabled;
    string m_title = "";

    /// <summary>The stacked height of the widget list, written by the list layout.</summary>
    public float contentHeight;
    /// <summary>The list's height and the sheet's upper anchor from the last AdjustList.</summary>
    public float listHeight;
    public float upperAnchor;

    SceneObject root = null!;
    SceneObject operationsObj = null!;

    public bool IsEnabled => _enabled;
    public string Title => m_title;

    protected internal override void OnCreate()
    {
        Instance = this;
        root = gameObject;
        operationsObj = new SceneObject("Operations List");
        operationsObj.transform.SetParent(transform, false);
    }

    /// <summary>The sheet starts hidden; the list follows its open state.</summary>
    protected internal override void OnFirstFrame()
    {
        Instance = this;
        root.SetActive(_enabled);
        operationsObj.SetActive(open);
    }

    /// <summary>Shows or hides the sheet; hiding always raises OnClose, also when the sheet is hidden already.</summary>
    public static void SetEnable(bool Enabled, bool Open)
    {
        if (!Enabled) OnClose?.Invoke();
        OperationSettings? sheet = Instance;
        if (sheet == null || Enabled == sheet._enabled) return;
        sheet._enabled = Enabled;
        sheet.root.SetActive(Enabled);
        if (sheet.open != Open) SetOpen(Open);
    }

    /// <summary>Expands or collapses the widget list.</summary>
    public static void SetOpen(bool Open)
    {
        OperationSettings? sheet = Instance;
        if (sheet == null || sheet.open == Open) return;
        sheet.open = Open;
        sheet.operationsObj.SetActive(Open);
        if (Open) AdjustList();
    }

    /// <summary>Replaces the widgets with one per visible property, each showing the property's caption and value.</summary>
    public static void SetProperities(List<Property> props)
    {
        OperationSettings? sheet = Instance;
        if (sheet == null) return;
        foreach (Property old in sheet.properities)
        {
            if (old.Input == null) continue;
            SceneObject.Destroy(old.Input.gameObject);
            old.Input.property = null;
            old.Input = null;
        }
        sheet.properities.Clear();
        sheet.inputs.Clear();
        foreach (Property prop in props)
        {
            if (!prop.Visible) continue;
            InputComponent widget = sheet.template(prop.Type, sheet.operationsObj.transform);
            prop.ShowIn(widget);
            sheet.inputs.Add(widget);
            widget.property = prop;
            prop.Input = widget;
        }
        sheet.properities.AddRange(props);
    }

    /// <summary>Shows the sheet, expanded, with a title and the widgets of the properties.</summary>
    public static void ShowWithProperties(string title, List<Property> properities)
    {
        SetEnable(true, false);
        SetTitle(title);
        SetProperities(properities);
        SetOpen(true);
    }

    public static void SetTitle(string Title)
    {
        if (Instance != null) Instance.m_title = Title;
    }

    /// <summary>Sizes the widget list and the sheet's top edge for the screen.</summary>
    public static void AdjustList()
    {
        OperationSettings? sheet = Instance;
        if (sheet == null) return;
        ListExtent(sheet.contentHeight, Screen.width, Screen.height, out sheet.listHeight, out sheet.upperAnchor);
    }

    /// <summary>
    /// The list's height and the sheet's upper anchor (a fraction of the screen height) for a list
    /// whose widgets stack content pixels high: the list grows with its rows up to 0.184 of the
    /// screen height, where the sheet's top edge stops at 0.35 and the list scrolls.
    /// </summary>
    public static void ListExtent(float content, float screenWidth, float screenHeight, out float height, out float anchor)
    {
        float h = content + screenWidth * 0.4f * 0.015625f;
        float cap = 0.184f * screenHeight;
        if (h >= cap)
        {
            height = cap;
            anchor = 0.35f;
            return;
        }
        height = h;
        anchor = h / screenHeight + 0.12f + 0.046f;
    }

    public static void ResetStatics()
    {
        OnClose = null;
        Instance = null;
    }
}
