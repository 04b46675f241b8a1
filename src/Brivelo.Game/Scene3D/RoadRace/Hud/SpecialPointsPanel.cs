/*
 * Pages through the lines of a stage and shows who took which points at each. The constructor
 * turns every scoring table of a line into a page, and a line without points gets none.
 * PopulatePoint draws the page the pager stands on, and the pager calls it on every change.
 * Refresh calls it only when the count of passed riders differs from the one last drawn, so it
 * costs little to call often.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>A page for each sprint, summit and the finish, with who scored there. A summit finish has a page for either table.</summary>
public sealed class SpecialPointsPanel : HudPanel
{
    private readonly LiveRace race;
    private readonly List<Page> pages = [];
    private readonly Pager pager;
    private readonly Row place = new() { Gap = Theme.SmallGap };
    private readonly Table<Scorer> table;

    /// <summary>How many riders had scored at the shown line when its page was filled.</summary>
    private int shownScorers = -1;

    public SpecialPointsPanel(LiveRace race) : base("txtHudPointsPanel", 320)
    {
        this.race = race;
        Opaque = true;
        foreach (var point in race.Points)
        {
            if (point.Points.Count > 0)
                pages.Add(new Page(point, point.Points, point.Type));
            // The remainder strips the summit finish offset: a type of offset + n becomes n, the
            // plain climb's badge, while a type below the offset stays as it is.
            if (point.MountainPoints.Count > 0)
                pages.Add(new Page(point, point.MountainPoints, point.Type % PointType.SummitFinishOffset));
        }

        pager = new Pager(page => Text.Plain($"{page + 1}/{pages.Count}")) { PageCount = pages.Count, OnChanged = _ => PopulatePoint() };
        foreach (var arrow in pager.Children.OfType<Button>())
            arrow.Height = 30;

        table = HudTable.Of<Scorer>(
            new(Text.Empty, row => row.Number, HudText.Figure) { Width = 18 },
            new(Text.Empty, RiderCell),
            new(Text.Empty, TeamText, HudText.Note) { Width = 44 },
            new(Text.Empty, PointsText, HudText.Figure) { Width = 30, Align = Align.End });
        table.RowHeight = 25;
        table.IsHighlighted = row => row.Rider is { IsBot: false };
        table.IsDisabled = row => row.Points is null;
        Fill(place, table, pager);
    }

    /// <summary>Fills the shown page again when someone has scored at its line since it was filled.</summary>
    public void Refresh()
    {
        // The count is tested first, since a race without scoring lines has no page to index.
        if (pages.Count > 0 && pages[pager.Page].Point.PassedPeople.Count != shownScorers)
            PopulatePoint();
    }

    /// <summary>Fills the page last looked at.</summary>
    public void PopulatePoint()
    {
        if (pages.Count == 0)
            return;

        var (point, points, badge) = pages[pager.Page];
        shownScorers = point.PassedPeople.Count;
        var row = race.StageData[point.PointInDB];
        // The stage data holds kilometres and HudText.Km takes metres, hence the factor of 1000.
        place.Replace(
            new LineBadge(badge),
            new Label(Text.Plain(row.Name), TextStyle.Strong) { Grow = 1 },
            new Label(HudText.Km(row.Km * 1000), TextStyle.Small));
        // The number of rows is the same on each page. With three scoring places, rows 1 to 3 pair
        // a score with the rider at the same position in PassedPeople, or with nobody if fewer
        // have passed. From row 4 on both are null, which draws dashes and disables the row.
        table.SetRows(Enumerable.Range(0, LinePoints.SF.Count).Select(index => index < points.Count
            ? new Scorer(index + 1, point.PassedPeople.ElementAtOrDefault(index), points[index])
            : new Scorer(index + 1, null, null)));
    }

    /// <summary>
    /// A place still open gets dashes instead of a name.
    /// </summary>
    private static Control RiderCell(Scorer row) => row.Rider is { } rider
        ? HudTable.RiderCell(rider.Entrant.ShortName, !rider.IsBot, Jerseys.None)
        : new Label(Text.Plain("--------------"), HudText.Note);

    private static Text PointsText(Scorer row) => Text.Plain(row.Points is { } points ? $"+{points}" : "--");

    private Text TeamText(Scorer row) => Text.Plain($"({(row.Rider is { } rider ? race.Setup.TeamOf(rider.TeamID)?.Abb : "---")})");

    private sealed record Page(SpecialItem Point, IReadOnlyList<int> Points, int Badge);

    private sealed record Scorer(int Number, LiveRider? Rider, int? Points);
}
