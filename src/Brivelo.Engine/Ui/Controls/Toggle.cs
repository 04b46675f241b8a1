using Brivelo.Engine.Pictures;
using Material.Icons;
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

/// <summary>Makes toggles exclusive.</summary>
public sealed class ToggleGroup
{
    private Toggle? chosen;

    /// <summary>Whether a click may switch off the one that is on.</summary>
    public bool AllowNone { get; init; }

    public Toggle? Chosen => chosen is { IsOn: true } ? chosen : null;

    internal void Choose(Toggle toggle, bool notify)
    {
        var previous = chosen;
        chosen = toggle;
        if (previous != toggle)
            previous?.Set(false, notify);
    }
}

/// <summary>A toggle in the shape of a button, filled with the accent while it is on.</summary>
public sealed class Chip : Toggle
{
    private readonly Label label;
    private readonly Icon icon;

    public Chip(Text text, Picture? picture = null)
    {
        MakeInline();
        Name = text.Key;
        Justify = Align.Center;
        Height = Theme.SmallButtonHeight;
        Padding = (text.IsEmpty ? 8 : 20, 0);
        Replace(icon = new Icon(picture) { Visible = picture is not null }, label = new Label(text, TextStyle.Strong) { Visible = !text.IsEmpty });
        ShowState();
    }

    public Chip(Text text, MaterialIconKind icon) : this(text, IconPicture.Of(icon))
    {
    }

    /// <summary>The fill while the chip is on, for choices that the accent would make look like the way on.</summary>
    public SKColor OnColor
    {
        get;
        init
        {
            field = value;
            ShowState();
        }
    } = Theme.Accent;

    protected override void ShowState()
    {
        Background = IsOn ? OnColor : Theme.Raised;
        icon.Tint = label.Color = IsOn ? Theme.OnAccent : Theme.Text;
    }
}

/// <summary>A box to tick, with an optional caption.</summary>
public sealed class CheckBox : Toggle
{
    private readonly Icon box = new(null, 24);

    public CheckBox(Text text = default)
    {
        MakeInline();
        Name = text.Key;
        AlignY = Align.Center;
        Replace(box, text.IsEmpty ? null : new Label(text));
        ShowState();
    }

    protected override void ShowState()
    {
        box.Picture = IconPicture.Of(IsOn ? MaterialIconKind.CheckboxMarked : MaterialIconKind.CheckboxBlankOutline);
        box.Tint = IsOn ? Theme.Accent : Theme.Muted;
    }
}

/// <summary>A setting with two positions; its caption stands at the left and the knob at the right.</summary>
public sealed class Switch : Toggle
{
    public Switch(Text text = default)
    {
        MakeInline();
        Name = text.Key;
        AlignY = Align.Center;
        Replace(text.IsEmpty ? null : new Label(text) { Grow = 1 }, new Sketch(DrawKnob) { Width = 44, Height = 24 });
    }

    protected override void ShowState()
    {
    }

    private void DrawKnob(SKCanvas canvas, SKRect track)
    {
        float radius = track.Height / 2;
        canvas.FillRect(track, IsOn ? Theme.Accent : Theme.Track, radius);
        canvas.FillCircle(new SKPoint(IsOn ? track.Right - radius : track.Left + radius, track.MidY), radius - 3, IsOn ? Theme.OnAccent : Theme.Muted);
    }
}
