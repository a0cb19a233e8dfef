using System;

/// <summary>
/// The press-and-slide chooser under the mode and tool choosers. It shows the current option as
/// one icon (<see cref="ActiveOption"/>). Held for <see cref="holdTime"/> within the hold radius
/// (the width of <see cref="Opened"/>), it opens its arc (<see cref="OpenedPanel"/>) of option
/// icons, which sit between <see cref="startAngle"/> and <see cref="endAngle"/> at equal steps;
/// once the finger has left the touch slop, the option nearest its direction from the centre is
/// the one under it, and the needle <see cref="Opened"/> turns after it at 1 / <see cref="smoothTime"/>
/// degrees a second. Lifting the finger commits the option and reports it once through
/// <see cref="ValueChanged"/>, only when it differs from the last committed one. A quick tap
/// does nothing. It is a touch panel of its own: hit within 0.6849315 of the needle's width from
/// its centre, while enabled.
/// </summary>
public class ChooseButton : InputHandler
{
    /// <summary>The hit radius as a share of the needle's width.</summary>
    public const float HitShare = 0.6849315f;

    /// <summary>The option shown and, during a slide, the option under the finger.</summary>
    public int value;
    bool disabled;
    public Action<int>? ValueChanged;
    public float holdTime = 0.03f;
    public float smoothTime = 0.002f;
    public float disableOpacity = 0.3f;
    /// <summary>The current option's icon stays fully opaque.</summary>
    public bool showAlways;
    /// <summary>No behaviour.</summary>
    public bool fullSpace;
    /// <summary>Direction of the arc's start, degrees counter-clockwise from the screen's right.</summary>
    public float startAngle = 90f;
    public float endAngle = 180f;
    public SceneObject? OpenedPanel;
    /// <summary>The turning needle of the arc; its width sets the hit and hold radii.</summary>
    public RectTransform? Opened;
    public Image? ActiveOption;
    public Image[] Options = Array.Empty<Image>();
    float t;
    float angleFloat;
    float fixedAngle;
    int initValue;
    bool open;
    bool moved;

    public int Value
    {
        get => value;
        set
        {
            if (value == this.value) return;
            this.value = value;
            initValue = value;
            Repaint();
        }
    }

    /// <summary>Takes no presses; disabling also closes the arc.</summary>
    public bool Disabled
    {
        get => disabled;
        set
        {
            if (value == disabled) return;
            disabled = value;
            if (value)
            {
                open = false;
                moved = false;
                t = 0f;
                // Back to idle: an option slid to but not committed is not shown.
                this.value = initValue;
            }
            Repaint();
        }
    }

    public bool IsOpen => open;
    public float Angle => angleFloat;
    public float FixedAngle => fixedAngle;

    Vec2 Centre => rect?.position ?? Vec2.zero;

    float NeedleWidth => Opened?.size.x ?? 0f;

    protected internal override void OnFirstFrame()
    {
        fixedAngle = (endAngle - startAngle) / (Options.Length + 1);
        initValue = value;
        if (showAlways && ActiveOption != null) ActiveOption.color = WithAlpha(ActiveOption.color, 1f);
        Repaint();
    }

    static ColorF WithAlpha(ColorF c, float a) => new ColorF(c.r, c.g, c.b, a);

    void Repaint()
    {
        if (ActiveOption != null && value >= 0 && value < Options.Length) ActiveOption.texture = Options[value]?.texture;
        for (int i = 0; i < Options.Length; i++)
            if (Options[i] != null) Options[i].color = WithAlpha(Options[i].color, i == value ? 1f : disableOpacity);
        if (OpenedPanel != null)
        {
            if (open && !OpenedPanel.activeInHierarchy)
            {
                if (!showAlways && ActiveOption != null) ActiveOption.color = WithAlpha(ActiveOption.color, 1f);
                OpenedPanel.SetActive(true);
            }
            else if (!open && OpenedPanel.activeInHierarchy)
            {
                if (!showAlways && ActiveOption != null) ActiveOption.color = WithAlpha(ActiveOption.color, disableOpacity);
                OpenedPanel.SetActive(false);
            }
        }
        // Our own look of a chooser that takes no presses: its icon dimmed like the options not chosen.
        if (ActiveOption != null && showAlways) ActiveOption.color = WithAlpha(ActiveOption.color, disabled ? disableOpacity : 1f);
    }

    public override bool IsOn(out bool onSelf, out float distance)
    {
        onSelf = false;
        distance = float.PositiveInfinity;
        if (disabled || Inactive) return false;
        float d = ((Vec2)SystemEvent.Pointer - Centre).magnitude;
        if (d > HitShare * NeedleWidth) return false;
        onSelf = true;
        distance = d;
        return true;
    }

    public override void Down()
    {
        moved = false;
        t = 0f;
        downPosition = SystemEvent.Pointer;
    }

    public override void UpdateInput()
    {
        // Disabled in the middle of a press, it stays idle until the finger lifts.
        if (disabled) return;
        Vec2 arm = (Vec2)SystemEvent.Pointer - Centre;
        if (SystemEvent.PointerHeld && !open && arm.magnitude <= NeedleWidth)
        {
            t += Time.deltaTime;
            if (t >= holdTime)
            {
                open = true;
                angleFloat = startAngle + fixedAngle * (value + 1);
                if (Opened != null) Opened.rotation = angleFloat;
                Repaint();
            }
        }
        if (!moved && SystemEvent.PointerHeld)
        {
            float slop = SystemEvent.PointerRadius;
            if (((Vec2)SystemEvent.Pointer - downPosition).sqrMagnitude > slop * slop) moved = true;
        }
        if (!open) return;
        if (moved)
        {
            int option = OptionUnder(arm);
            if (option != value)
            {
                value = option;
                Repaint();
            }
        }
        if (SystemEvent.PointerUp)
        {
            if (value != initValue)
            {
                initValue = value;
                ValueChanged?.Invoke(value);
            }
            t = 0f;
            open = false;
            moved = false;
            Repaint();
        }
    }

    /// <summary>The option nearest the arm's direction; the needle turns toward it.</summary>
    int OptionUnder(Vec2 arm)
    {
        float a = MathF.Atan2(arm.y, arm.x) * 180f / MathF.PI;
        int x = (int)MathF.Round((a - startAngle) / fixedAngle, MidpointRounding.ToEven);
        int k = Math.Clamp(Math.Abs(x), 1, Math.Max(1, Options.Length));
        float target = startAngle + fixedAngle * k;
        float step = 1f / smoothTime * Time.deltaTime;
        angleFloat = MathF.Abs(target - angleFloat) <= step ? target : angleFloat + MathF.Sign(target - angleFloat) * step;
        if (Opened != null && !(k - 1 == value && Opened.rotation == target)) Opened.rotation = angleFloat;
        return k - 1;
    }
}
