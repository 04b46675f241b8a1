/*
 * Lays out a title, a podium and a table in one card, all fed from the same list of finishers. The
 * constructor fixes the columns and the look of the rows; after that Show replaces the rows, and
 * nothing is kept between calls. The list must come sorted by time, because places are taken from
 * the index and gaps are measured from the first entry.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Hud;
using Material.Icons;

namespace Brivelo.Game.Scene3D.TimeTrial.Hud;

/// <summary>The live standings between two rides: the podium, and under it everyone who has a time.</summary>
public sealed class StandingsBoard : HudCard
{
    private readonly Podium podium = new();
    private readonly Table<(int Place, RaceRiderItem Rider, Text Time)> virtualGrid;

    public StandingsBoard()
    {
        Name = "standings";
        Width = 440;
        AlignY = Align.Stretch;
        virtualGrid = HudTable.Of<(int Place, RaceRiderItem Rider, Text Time)>(
            new(Text.Empty, row => row.Place, HudText.Figure) { Width = 24 },
            new(Text.Empty, row => RiderCell(row.Rider)) { Grow = 3 },
            new(Text.Empty, row => TeamCell(row.Rider)) { Grow = 2 },
            new(Text.Empty, row => row.Time, HudText.Figure) { Width = 64, Align = Align.End });
        virtualGrid.Grow = 1;
        virtualGrid.EmptyText = "txtTrialNoTimes";
        virtualGrid.EmptyIcon = MaterialIconKind.TimerOutline;
        virtualGrid.IsHighlighted = row => row.Rider.IsPlayer;
        Replace(new Label("txtTrialStandings", TextStyle.Title with { Size = 17 }) { Height = 28 }, podium, virtualGrid);
    }

    public static Label TeamCell(RaceRiderItem rider) =>
        new(Text.Plain(rider.TeamName), HudText.Note) { Color = rider.IsPlayer ? Theme.Accent : Theme.Muted };

    /// <param name="finishers">By time.</param>
    /// <param name="toTop">Whether the list scrolls back to the leader.</param>
    public void Show(IReadOnlyList<RaceRiderItem> finishers, bool toTop)
    {
        // An empty list gives 0, which is never used, since TimeOf then has no rider to run for.
        int best = finishers is [var leader, ..] ? leader.TotalTime : 0;
        podium.Show(finishers);
        virtualGrid.SetRows(finishers.Select((rider, index) => (index + 1, rider, TimeOf(rider, index))), keepScroll: !toTop);

        // The leader shows his full time and the others their gap: with 600 and 625 seconds, the
        // second row shows a plus sign and the time for 25. A rider level with the leader still
        // gets a plus, with a gap of zero.
        Text TimeOf(RaceRiderItem rider, int index) =>
            index == 0 ? HudText.Time(rider.TotalTime) : Text.Join("", Text.Plain("+"), HudText.Time(rider.TotalTime - best));
    }

    private static Row RiderCell(RaceRiderItem rider) =>
        HudTable.RiderCell($"{rider.Name} {rider.Surname}", rider.IsPlayer, rider.Jerseys);
}
