/*
 * Draws the on or off state kept by its base class as a ticked or blank box icon, with a label
 * after it only when text is given.
 */
using Brivelo.Engine.Pictures;
using Material.Icons;

namespace Brivelo.Engine.Ui;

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
        // The icon is created with a null picture, so this call gives it its first picture and
        // tint.
        ShowState();
    }

    protected override void ShowState()
    {
        box.Picture = IconPicture.Of(IsOn ? MaterialIconKind.CheckboxMarked : MaterialIconKind.CheckboxBlankOutline);
        box.Tint = IsOn ? Theme.Accent : Theme.Muted;
    }
}
