/*
 * Lets the player pick a range with two sliders and shows it as a figure. A moved slider pushes
 * the other out of its way and then rewrites the figure, while Low and High read the sliders
 * directly.
 */
using Brivelo.Engine.Ui;

namespace Brivelo.Game.Team.Market;

/// <summary>A range of whole numbers on two sliders, each of which pushes the other ahead of it.</summary>
public sealed class SliderDouble : Card
{
    private readonly Slider lower;
    private readonly Slider upper;
    private readonly Label range = new(style: TextStyle.Figure) { Name = "range" };

    public SliderDouble(Text caption, int min, int max)
    {
        Name = caption.Key;
        Justify = Align.Center;
        Gap = Theme.TinyGap;
        lower = new Slider(min, max) { Name = "from", WholeSteps = true, Grow = 1, OnChanged = _ => LowerMoved() };
        upper = new Slider(min, max) { Name = "to", WholeSteps = true, Grow = 1, OnChanged = _ => UpperMoved() };
        Replace(new Row(new Caption(caption) { Grow = 1 }, range), Line("txtRangeFrom", lower), Line("txtRangeTo", upper));
    }

    public int Low => (int)lower.Value;

    public int High => (int)upper.Value;

    public void Set(int low, int high)
    {
        lower.Value = low;
        upper.Value = high;
    }

    private static Row Line(Text caption, Slider slider) => new(new Label(caption, TextStyle.Muted) { Width = 52 }, slider) { Height = 32 };

    private void LowerMoved()
    {
        // Stepping back from the maximum leaves room for the upper slider: on 16 to 45, a lower
        // value of 45 becomes 44, and an upper one of 30 then moves to 45.
        if (lower.Value == lower.Max)
            lower.Value--;
        if (High <= Low)
            upper.Value = Low + 1;
        ShowRange();
    }

    private void UpperMoved()
    {
        // Equal values collide too: with the lower at 22, an upper of 22 moves it to 21.
        if (Low >= High)
            lower.Value = High - 1;
        ShowRange();
    }

    private void ShowRange() => range.Text = MarketLabels.Range(Low, High);
}
