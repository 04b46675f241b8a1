/*
 * Gives the market's windows one common wording and table layout, so that a rider's line looks
 * alike wherever it is listed. Columns builds each cell from a RiderPortfolioItem when the table
 * asks for it; a window can add its own columns after these.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Market;

/// <summary>The words, icons and columns that the market's windows share.</summary>
public static class MarketLabels
{
    /// <summary>
    /// MarketWindow uses it for both the shortlist's count and the way into the shortlist.
    /// </summary>
    public const MaterialIconKind ShortlistIcon = MaterialIconKind.Star;

    public static Text Range(int low, int high) => Text.Plain($"{low} – {high}");

    /// <summary>
    /// LastSeason has no arm of its own: it takes the last one, as would a status added later.
    /// </summary>
    public static Text StatusName(SearchStatus status) => status switch
    {
        SearchStatus.FreeAgents => "txtSinContrato",
        SearchStatus.UnderContract => "txtConContrato",
        _ => "txtSinRenovar",
    };

    /// <summary>A market line's columns up to the club; the average's bar is empty at <paramref name="barFrom"/>.</summary>
    public static TableColumn<RiderPortfolioItem>[] Columns(PictureLibrary pictures, float barFrom) =>
    [
        new(Text.Empty, rider => new Flag(pictures, (int)rider.Country, 16)) { Width = 28 },
        new("txtRider", rider => RiderCells.Name(rider.Surname, rider.Name)) { Grow = 1.5f },
        new("txtAge", rider => (Text)rider.Age) { Width = 56 },
        new("txtSpeciality", rider => RiderCells.SpecialityLabel(pictures, rider.Spec)) { Width = 160 },
        new("txtSalary", rider => Price.Cash(rider.Salary)) { Width = 140 },
        new("txtAverage", rider => new RatingBar(rider.Average, from: barFrom)),
        new("txtTeam", rider => Text.Plain($"({rider.Abb})"), TextStyle.Muted) { Width = 120, Align = Align.Center },
    ];
}
