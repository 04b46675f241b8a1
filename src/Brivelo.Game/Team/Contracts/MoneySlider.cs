using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Contracts;

/// <summary>An amount of an offer, on a card: its figure over a slider between two bounds.</summary>
public sealed class MoneySlider : Card
{
    private readonly Label figure = new(style: TextStyle.Figure with { Size = 28 });
    private readonly Label lowest = new(style: TextStyle.Small);
    private readonly Label highest = new(style: TextStyle.Small);
    private readonly Label asked = new(style: TextStyle.Small with { Color = Theme.Yellow }) { Grow = 1, TextAlign = Align.Center };
    private readonly Slider slider;

    /// <param name="name">Names the slider; its figure is that name with "-amount".</param>
    /// <param name="caption">What the amount is.</param>
    /// <param name="note">A line beside the figure.</param>
    /// <param name="changed">Told every new amount.</param>
    public MoneySlider(string name, Text caption, Label note, Action<float> changed)
    {
        Grow = 1;
        Gap = Theme.TinyGap;
        Justify = Align.Center;
        Padding = (20, Theme.Gap);
        figure.Name = name + "-amount";
        slider = new Slider { Name = name, WholeSteps = true };
        slider.OnChanged = amount =>
        {
            figure.Text = Text.Plain(Salaries.FormatMoney((int)amount));
            changed(amount);
        };
        Replace(
            new Caption(caption),
            new Row(new Icon(Price.CashIcon, 26, Theme.Accent), figure, new Spacer(), note) { Gap = Theme.SmallGap },
            slider,
            new Row(lowest, asked, highest));
    }

    public void Show(int amount, (int Min, int Max) bounds, float? demand = null)
    {
        slider.SetBounds(bounds.Min, bounds.Max);
        slider.Value = amount;
        slider.Marker = demand;
        lowest.Text = Price.Money(bounds.Min);
        highest.Text = Price.Money(bounds.Max);
        asked.Text = demand is { } wanted ? Text.Format("txtOfferAsks", Price.Money((int)Math.Min(wanted, bounds.Max))) : Text.Empty;
    }
}
