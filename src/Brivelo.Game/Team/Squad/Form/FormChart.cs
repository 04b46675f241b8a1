using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad.Charts;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Team.Squad.Form;

/// <summary>A rider's season block by block: the form with his objective races above it, and his tiredness below.</summary>
public sealed class FormChart : Column
{
    /// <summary>The lowest column is as high as a slider's knob, which then sits on its top at every step.</summary>
    private const float Foot = 20;

    private const float MarkerSize = 18;

    private static readonly SKColor[] MarkerColors = [Theme.Text, Theme.Orange, Theme.Blue];

    private readonly List<(Label Level, FormBar Bar, Slider? Slider)> blocks = [];
    private readonly List<Row> markers = [];
    private readonly int currentBlock;

    /// <param name="manager">Has the calendar and the date.</param>
    /// <param name="rider">Whose plans are shown.</param>
    /// <param name="moved">Makes the coming blocks sliders, and is told the block and the step that the player chose.</param>
    public FormChart(Manager manager, RiderItem rider, Action<int, int>? moved = null)
    {
        currentBlock = manager.CurrentBlock;
        Gap = Theme.SmallGap;
        var tiredness = new DataGraph { Name = "tiredness", Grow = 1 };
        tiredness.DrawTiredness(rider.Status.TirednessArray);
        Replace(
            new Row(Enumerable.Range(0, StatusItem.PlanLength).Select(block => Block(block, moved))) { Gap = 0, Grow = 4 },
            new Caption("txtTirednessAboveRest") { Name = "tiredness-caption", Margin = new Edges(Top: Theme.SmallGap) },
            tiredness);
        Show(new FormPlan(rider.Status.FormArray, currentBlock));
        ColocarCarreras(manager.RacesOf(rider.Contract.Objectives.Order()));
    }

    /// <summary>Names the races of the markers; it is for the owner of the chart to place.</summary>
    public Row Legend { get; } = new() { Grow = 1, Justify = Align.End, Gap = Theme.CardPadding };

    public bool ShowsMarkers
    {
        set => markers.ForEach(row => row.Opacity = value ? 1 : 0);
    }

    public void Show(FormPlan plan)
    {
        foreach (((var level, var bar, var slider), int step) in blocks.Zip(plan.Steps))
        {
            level.Text = FormPlan.LevelOf(step);
            bar.Step = step;
            slider?.SetSilently(step);
            slider?.Color = FormBar.ColorOf(step);
        }
    }

    private static Icon Marker(FullRaceItem race, int slot) => new(MaterialIconKind.FlagVariant, MarkerSize, MarkerColors[slot])
    {
        Name = $"race-{race.RaceCode}",
        Tooltip = Text.Plain(race.Name),
    };

    private Column Block(int block, Action<int, int>? moved)
    {
        bool reached = block <= currentBlock;
        var level = new Label(style: TextStyle.Strong) { Name = "level", TextAlign = Align.Center };
        var bar = new FormBar { Foot = Foot, Radius = 6, Faint = moved is not null, Opacity = block < currentBlock ? 0.45f : 1 };
        var slider = moved is null ? null : new Slider(0, FormPlan.TopStep)
        {
            Name = $"form-{block}",
            Vertical = true,
            WholeSteps = true,
            Enabled = !reached,
            OnChanged = step => moved(block, (int)step),
        };
        var races = new Row { Gap = 0, Height = MarkerSize, Justify = Align.Center };
        blocks.Add((level, bar, slider));
        markers.Add(races);

        (int first, int last) = FormBlocks.Days(block);
        var days = new Label(Text.Plain($"{first}-{last}"), TextStyle.Small with { Size = 12 })
        {
            TextAlign = Align.Center,
            Color = block == currentBlock ? Theme.Accent : Theme.Muted,
        };
        var progress = new FillBar(reached ? 1 : 0) { Height = 3, Color = Theme.Accent };
        return new Column(races, level, new Stack(bar, slider) { Grow = 1 }, progress, days)
        {
            Name = $"block-{block}",
            Tooltip = reached ? "txtFormBlockReached" : Text.Empty,
            Grow = 1,
            Gap = 6,
            Padding = (3, 0),
        };
    }

    /// <summary>Marks each objective race on the block in which it starts.</summary>
    private void ColocarCarreras(IEnumerable<FullRaceItem> objectives)
    {
        foreach ((int slot, var race) in objectives.Index())
        {
            markers.ElementAtOrDefault(FormBlocks.Of(race.StartDate))?.Add(Marker(race, slot));
            Legend.Add(new Row(Marker(race, slot), new Label(Text.Plain(race.Name))) { Gap = Theme.TinyGap });
        }

        if (Legend.Count == 0)
            Legend.Add(new Label("txtNoObjectives", TextStyle.Small));
    }
}
