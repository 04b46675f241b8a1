using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>An icon on the glass, with or without a caption under it, that lights up while what it stands for is on.</summary>
public sealed class HudToggle : Toggle
{
    public const float Size = 36;

    private readonly Icon icon;
    private readonly Label caption = new(style: TextStyle.Strong with { Size = 12 }) { TextAlign = Align.Center, Visible = false };

    /// <summary>A click runs <paramref name="onClick"/>; the owner then says through <c>SetSilently</c> whether it is on.</summary>
    public HudToggle(MaterialIconKind kind, Text tooltip, Action onClick)
    {
        Name = tooltip.Key;
        Tooltip = tooltip;
        OnClick = onClick;
        Width = Height = Size;
        Padding = 0;
        Gap = 2;
        Justify = Align.Center;
        Radius = Theme.ControlRadius;
        Replace(icon = new Icon(kind, 22) { AlignX = Align.Center }, caption);
        ShowState();
    }

    public MaterialIconKind Icon { set => icon.Picture = IconPicture.Of(value); }

    public Text Caption
    {
        set
        {
            caption.Text = value;
            caption.Visible = true;
            Name = value.Key;
        }
    }

    /// <summary>The colour of the icon while it is off.</summary>
    public SKColor Ink
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = Theme.Text;

    /// <summary>The colour of the icon while it is on.</summary>
    public SKColor Glow
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = Theme.Accent;

    protected override void Activate() => OnClick?.Invoke();

    protected override void ShowState()
    {
        Background = IsOn ? SKColor.Empty : HudCard.Tile;
        BorderColor = IsOn ? Theme.Accent : SKColor.Empty;
        icon.Tint = IsOn ? Glow : Ink;
        caption.Color = IsOn ? Theme.Accent : Theme.Text;
    }
}
