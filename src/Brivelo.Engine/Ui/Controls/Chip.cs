using Brivelo.Engine.Pictures;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Engine.Ui;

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
        icon = new Icon(picture) { Visible = picture is not null };
        label = new Label(text, TextStyle.Strong) { Visible = !text.IsEmpty };
        Replace(icon, label);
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
