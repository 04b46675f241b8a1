using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>A card that is on or off. Setting <see cref="IsOn"/> notifies at once, as a click does.</summary>
public class Toggle(params IEnumerable<Control?> children) : Pressable(children)
{
    private bool isOn;

    public Action<bool>? OnChanged { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The toggles of which only one can be on.</summary>
    public ToggleGroup? Group
    {
        get;
        init
        {
            field = value;
            if (isOn)
                value?.Choose(this, notify: false);
        }
    }

    public void SetSilently(bool on) => Set(on, notify: false);

    internal void Set(bool on, bool notify)
    {
        if (!SetLook(ref isOn, on))
            return;
        if (on)
            Group?.Choose(this, notify);
        ShowState();
        if (notify)
            OnChanged?.Invoke(on);
    }

    protected override void Activate()
    {
        if (!IsOn || Group is not { AllowNone: false })
            IsOn = !IsOn;
        base.Activate();
    }

    /// <summary>Brings the look into line with <see cref="IsOn"/>.</summary>
    protected virtual void ShowState() => BorderColor = IsOn ? Theme.Accent : Theme.Border;

    protected override void Draw(SKCanvas canvas)
    {
        if (BorderColor == Theme.Accent)
            canvas.FillRect(Area, Theme.AccentWash, Radius);
    }

    /// <summary>Turns the card into a plain line of children.</summary>
    private protected void MakeInline()
    {
        Vertical = false;
        Gap = Theme.SmallGap;
        Background = BorderColor = SKColor.Empty;
        Radius = Theme.ControlRadius;
        Padding = 6;
    }
}
