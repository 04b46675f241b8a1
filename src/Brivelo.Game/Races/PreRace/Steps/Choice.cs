using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Material.Icons;

namespace Brivelo.Game.Races.PreRace.Steps;

/// <summary>A card that is one of several to choose from. It shows its state in the mark that its content has placed.</summary>
public sealed class Choice : Toggle
{
    private readonly Icon mark = new(null, 24);

    /// <param name="chosen">Whether it starts on.</param>
    /// <param name="content">Makes the card's children, with the given mark among them.</param>
    public Choice(bool chosen, Func<Control, IEnumerable<Control?>> content)
    {
        Replace(content(mark));
        SetSilently(chosen);
        ShowState();
    }

    protected override void ShowState()
    {
        base.ShowState();
        mark.Picture = IconPicture.Of(IsOn ? MaterialIconKind.CheckCircle : MaterialIconKind.CircleOutline);
        mark.Tint = IsOn ? Theme.Accent : Theme.Muted.Fade(0.6f);
    }
}
