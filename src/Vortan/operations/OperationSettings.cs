using System;
using System.Collections.Generic;
using Vortan;

/// <summary>
/// The property sheet: the parameters of the last operation as one widget each, editable until
/// the next action. The history closes it on every push but a sheet operation's own and on undo
/// and redo; every operation raises OnClose when it starts, so each one forgets its kept history
/// index before another step can land. Drawn, it sits at the bottom left: a header with the
/// operation's title and a collapse arrow over a masked list of widget rows (ratio 8) that the
/// wheel scrolls; the list grows with its rows up to a cap. The touch routing is in the other
/// part of the class.
/// </summary>
public partial class OperationSettings : InputHandler
{
    public delegate void SettingsClosed();

    /// <summary>Raised whenever the sheet is told to close, whether or not it is open, and at the start of every operation run.</summary>
    public static SettingsClosed? OnClose;

    public static OperationSettings? Instance;

    /// <summary>The header's height as a share of the window's.</summary>
    public const float HeaderShare = 0.046f;

    /// <summary>Height of a widget row: the list's usable width over this.</summary>
    public const float RowRatio = 8f;

    /// <summary>The properties shown now, in order (the hidden ones included); their widgets are the panel's inputs, one per visible property, in order.</summary>
    public List<Property> properities = new List<Property>();

    /// <summary>
    /// Scene value: builds the widget of a kind inside the widget list (the seven templates). The
    /// faceless fields serve where the scene has no drawn templates.
    /// </summary>
    public Func<InputType, Transform?, InputComponent> template = PropertyFields.Create;

    /// <summary>Scene values: the title bar, the list's rectangle (a masked scroll view), the container the widgets are made in, and its layout.</summary>
    public Header? header;
    public RectTransform? listTrans;
    public RectTransform? operationsList;
    public ListSpacing? list;

    /// <summary>The widget list is expanded.</summary>
    public bool open;
    bool _enabled;
    string m_title = "";

    /// <summary>The stacked height of the widget list where the scene gives it no container.</summary>
    public float contentHeight;
    /// <summary>The list's height and the sheet's upper anchor from the last AdjustList.</summary>
    public float listHeight;
    public float upperAnchor;

    SceneObject root = null!;
    SceneObject? m_plainList;

    public bool IsEnabled => _enabled;
    public string Title => m_title;

    /// <summary>The scene object of the widget list: the list's rectangle, or a plain holder where the scene draws none.</summary>
    SceneObject operationsObj
    {
        get
        {
            if (listTrans != null) return listTrans.gameObject;
            if (m_plainList == null)
            {
                m_plainList = new SceneObject("Operations List");
                m_plainList.transform.SetParent(transform, false);
                m_plainList.SetActive(open);
            }
            return m_plainList;
        }
    }

    Transform WidgetParent => operationsList != null ? operationsList.transform : operationsObj.transform;

    protected internal override void OnCreate()
    {
        Instance = this;
        root = gameObject;
    }

    /// <summary>The sheet starts hidden; the list follows its open state; the header takes its share of the sheet.</summary>
    protected internal override void OnFirstFrame()
    {
        Instance = this;
        // A fifth of the sheet at its full height (0.23 of the window), whatever the list has made of it since.
        if (header?.rect != null) SetHeaderHeight(HeaderShare * Screen.height);
        header?.SetOpen(open);
        root.SetActive(_enabled);
        operationsObj.SetActive(open);
    }

    /// <summary>A new window size: the header is 0.046 of the height, and the list is sized again.</summary>
    protected internal override void OnRectResize()
    {
        if (header?.rect == null) return;
        SetHeaderHeight(HeaderShare * Screen.height);
        AdjustList();
    }

    void SetHeaderHeight(float height) => header!.rect!.sizeDelta = new Vec2(header.rect.sizeDelta.x, height);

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

    /// <summary>Expands or collapses the widget list; the header moves to the top edge or the bottom edge with it.</summary>
    public static void SetOpen(bool Open)
    {
        OperationSettings? sheet = Instance;
        if (sheet == null || sheet.open == Open) return;
        sheet.open = Open;
        sheet.operationsObj.SetActive(Open);
        sheet.header?.SetOpen(Open);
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
            // A drop-down's pop-up list lives outside the widget, under the lists' container.
            if (old.Input is MultiValueInput choice && choice.input != null) SceneObject.Destroy(choice.input.gameObject);
            SceneObject.Destroy(old.Input.gameObject);
            old.Input.property = null;
            old.Input = null;
        }
        sheet.properities.Clear();
        sheet.inputs.Clear();
        sheet.list?.Objects.Clear();
        sheet.list?.Ratios.Clear();
        foreach (Property prop in props)
        {
            if (!prop.Visible) continue;
            InputComponent widget = sheet.template(prop.Type, sheet.WidgetParent);
            prop.ShowIn(widget);
            sheet.inputs.Add(widget);
            widget.property = prop;
            prop.Input = widget;
            if (widget.rect != null && sheet.list != null)
            {
                sheet.list.Objects.Add(widget.rect);
                sheet.list.Ratios.Add(RowRatio);
            }
        }
        // New rows start at the top of the list, wherever the old ones were scrolled to.
        if (sheet.operationsList != null) sheet.operationsList.anchoredPosition = Vec2.zero;
        sheet.list?.UpdateList();
        sheet.properities.AddRange(props);
    }

    /// <summary>
    /// Shows the sheet, expanded, with a title and the widgets of the properties. A sheet that was
    /// expanded already is sized again here, for the new rows rather than the last operation's.
    /// </summary>
    public static void ShowWithProperties(string title, List<Property> properities)
    {
        SetEnable(true, false);
        SetTitle(title);
        SetProperities(properities);
        bool wasOpen = Instance?.open ?? false;
        SetOpen(true);
        if (wasOpen) AdjustList();
    }

    public static void SetTitle(string Title)
    {
        OperationSettings? sheet = Instance;
        if (sheet == null) return;
        sheet.m_title = Title;
        sheet.header?.SetTitle(Title);
    }

    /// <summary>Sizes the widget list and the sheet's top edge for the screen: the list grows with its rows up to its cap.</summary>
    public static void AdjustList()
    {
        OperationSettings? sheet = Instance;
        if (sheet == null) return;
        sheet.list?.UpdateList();
        float content = sheet.operationsList != null ? sheet.operationsList.size.y : sheet.contentHeight;
        ListExtent(content, Screen.width, Screen.height, out sheet.listHeight, out sheet.upperAnchor);
        if (sheet.listTrans != null) sheet.listTrans.sizeDelta = new Vec2(sheet.listTrans.sizeDelta.x, sheet.listHeight);
        if (sheet.rect != null) sheet.rect.anchorMax = new Vec2(sheet.rect.anchorMax.x, sheet.upperAnchor);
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
        anchor = h / screenHeight + 0.12f + HeaderShare;
    }

    public static void ResetStatics()
    {
        OnClose = null;
        Instance = null;
    }
}
