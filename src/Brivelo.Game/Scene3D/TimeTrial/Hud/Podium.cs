/*
 * Draws three steps from the head of a list already sorted by time. Show compares the new leaders
 * with those drawn last and rebuilds the rows only when they differ, so it can be called on each
 * new time.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Hud;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.TimeTrial.Hud;

/// <summary>The three best times so far. A step that nobody has taken yet stands empty.</summary>
public sealed class Podium : Column
{
    /// <summary>
    /// The length of this array also sets how many finishers are taken and how many steps are
    /// drawn.
    /// </summary>
    private static readonly SKColor[] Medals = [Theme.Yellow, new(0xffc9d3e3), new(0xffd9905a)];

    /// <summary>
    /// Null until the first Show, which makes that call draw the empty steps even when nobody has
    /// finished.
    /// </summary>
    private IReadOnlyList<RaceRiderItem>? shown;

    public Podium()
    {
        Name = "podium";
        Gap = Theme.TinyGap;
    }

    /// <param name="finishers">By time.</param>
    public void Show(IReadOnlyList<RaceRiderItem> finishers)
    {
        // Copied into an array, so later changes to the caller's list cannot alter what the next
        // call compares with.
        RaceRiderItem[] best = [.. finishers.Take(Medals.Length)];
        if (shown?.SequenceEqual(best) != true)
            Replace(Medals.Select((medal, place) => Step(place, medal, best.ElementAtOrDefault(place))));
        shown = best;
    }

    /// <summary>
    /// A null rider gives the empty step: with one finisher, places 2 and 3 show "--" on a muted
    /// number. The place counts from 0, hence the added 1.
    /// </summary>
    private static Row Step(int place, SKColor medal, RaceRiderItem? rider)
    {
        var number = new Label(place + 1, TextStyle.Strong)
        {
            Width = 26,
            Height = 26,
            Radius = 13,
            TextAlign = Align.Center,
            Background = rider is null ? Theme.Track : medal,
            Color = rider is null ? Theme.Muted : Theme.BackgroundBottom,
        };
        var time = rider is null
            ? new Label(Text.Plain("--"), TextStyle.Muted)
            : new Label(HudText.Time(rider.TotalTime), TextStyle.Subtitle);
        return new Row(number, rider is null ? new Spacer() : Names(rider), time)
        {
            Name = $"place-{place + 1}",
            Height = 44,
            Gap = 10,
            Padding = (10, 0),
            Radius = Theme.ControlRadius,
            Background = rider?.IsPlayer == true ? Theme.AccentWash : HudCard.Tile,
        };
    }

    private static Column Names(RaceRiderItem rider) =>
        new(new Label(Text.Plain(rider.ShortName), HudText.Name) { Color = HudText.InkOf(rider.IsPlayer) }, StandingsBoard.TeamCell(rider))
        {
            Grow = 1,
            Gap = 0,
            Justify = Align.Center,
        };
}
