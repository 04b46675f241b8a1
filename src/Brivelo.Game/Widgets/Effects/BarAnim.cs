using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets.Effects;

/// <summary>Fills a bar once a second, over and over, for work of unknown length.</summary>
public sealed class BarAnim(FillBar progressBar) : Effect(progressBar)
{
    protected override void Apply() => progressBar.Value = Time % 1;
}
