/*
 * Lays out a rider's portrait, name, origin line and rating bar in one row. The constructor does
 * all the work and keeps no reference to the rider, so showing another one takes a new instance.
 * Origin is static because the rider's poster uses the same line.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Squad.Cards;

/// <summary>Says in a pop-up which rider it is about: portrait, name and rating.</summary>
public sealed class RiderSummary : Row
{
    /// <summary>
    /// The source defaults to the own team whatever the kit, so a caller with another club's kit
    /// has to choose both.
    /// </summary>
    public RiderSummary(Manager manager, RiderItem rider, Kit kit, float barFrom = RatingBar.Lowest, KitSource source = KitSource.OwnTeam)
    {
        Padding = Theme.Gap;
        Radius = Theme.ControlRadius;
        Background = Theme.Raised;
        Replace(
            RiderCells.Portrait(manager.Avatar.PortraitOf(rider.Face, kit, source), 64),
            new Column(new Label(Text.Plain(rider.FullName), TextStyle.Subtitle), Origin(manager.Pictures, rider))
            {
                Grow = 1,
                Gap = 6,
                Justify = Align.Center,
            },
            new RatingBar(rider.Average, rider.AveragePot, barFrom) { Width = 110 });
    }

    /// <summary>Flag, age and speciality on one line.</summary>
    public static Row Origin(PictureLibrary pictures, RiderItem rider) => new(
        new Flag(pictures, rider.Country),
        new Label(Text.Format("txtRiderAged", rider.Age)),
        RiderCells.SpecialityLabel(pictures, rider.Spec));
}
