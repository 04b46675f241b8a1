using Brivelo.Engine.Pictures;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>How loudly a button speaks.</summary>
public enum ButtonKind
{
    Normal,

    /// <summary>The way on; one to a screen.</summary>
    Accent,

    /// <summary>Destroys or dismisses something.</summary>
    Danger,

    /// <summary>No surface until it is pointed at.</summary>
    Quiet,
}

/// <summary>A caption, an icon or both. Further children, such as a price, follow the caption.</summary>
public class Button : Pressable
{
    private readonly Label label = new(style: TextStyle.Strong) { Visible = false };
    private readonly Icon leading = new(null) { Visible = false };
    private readonly Icon trailing = new(null) { Visible = false };

    public Button(Text text, Action? onClick = null)
    {
        Vertical = false;
        Justify = Align.Center;
        Gap = Theme.SmallGap;
        Height = Theme.ButtonHeight;
        Padding = (20, 0);
        Radius = Theme.ControlRadius;
        BorderColor = SKColor.Empty;
        Replace(leading, label, trailing);
        Text = text;
        Name = text.Key;
        OnClick = onClick;
        Kind = ButtonKind.Normal;
    }

    /// <summary>A square button with an icon alone, which is why it must have a tooltip.</summary>
    public Button(MaterialIconKind icon, Text tooltip, Action? onClick = null) : this(Text.Empty, onClick)
    {
        Icon = icon;
        Tooltip = tooltip;
        Name = tooltip.Key;
        Padding = 0;
        Width = Theme.ButtonHeight;
        leading.Width = leading.Height = 24;
    }

    public Text Text
    {
        get => label.Text;
        set
        {
            label.Text = value;
            label.Visible = !value.IsEmpty;
        }
    }

    public ButtonKind Kind
    {
        get;
        set
        {
            field = value;
            (Background, var ink) = value switch
            {
                ButtonKind.Accent => (Theme.Accent, Theme.OnAccent),
                ButtonKind.Danger => (Theme.Red.Fade(0.16f), Theme.Red),
                ButtonKind.Quiet => (SKColor.Empty, Theme.Text),
                _ => (Theme.Raised, Theme.Text),
            };
            label.Color = ink;
            trailing.Tint = ink;
            leading.Tint = IconColor ?? ink;
        }
    }

    public MaterialIconKind Icon { set => Picture = IconPicture.Of(value); }

    /// <summary>A one-colour picture before the caption.</summary>
    public Picture? Picture
    {
        get => leading.Picture;
        set
        {
            leading.Picture = value;
            leading.Visible = value is not null;
        }
    }

    public SKColor? IconColor
    {
        get;
        set => leading.Tint = (field = value) ?? label.Color;
    }

    public MaterialIconKind TrailingIcon
    {
        set
        {
            trailing.Picture = IconPicture.Of(value);
            trailing.Visible = true;
        }
    }

    /// <summary>The lower form, for table rows and cards.</summary>
    public bool Small
    {
        set
        {
            if (!value)
                return;
            Height = Theme.SmallButtonHeight;
            if (Width is null)
                Padding = (14, 0);
            else
                Width = Theme.SmallButtonHeight;
        }
    }
}
