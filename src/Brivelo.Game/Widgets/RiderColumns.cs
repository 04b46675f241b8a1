using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;

namespace Brivelo.Game.Widgets;

/// <summary>The columns that tables of riders have in common.</summary>
public static class RiderColumns
{
    public static TableColumn<RiderItem> Portrait(Func<RiderItem, Picture> portrait) =>
        new(Text.Empty, rider => RiderCells.Portrait(portrait(rider))) { Width = 40 };

    public static TableColumn<RiderItem> Name() =>
        new("txtRider", rider => RiderCells.Name(rider.Surname, rider.Name)) { Grow = 1.6f, SortKey = rider => rider.Surname };

    public static TableColumn<RiderItem> Country(PictureLibrary pictures) =>
        new(Text.Empty, rider => new Flag(pictures, rider.Country)) { Width = 24 };

    public static TableColumn<RiderItem> Age() => new("txtAge", rider => (Text)rider.Age) { Width = 48, SortKey = rider => rider.Age };

    public static TableColumn<RiderItem> Speciality(PictureLibrary pictures) =>
        new("txtSpeciality", rider => RiderCells.SpecialityLabel(pictures, rider.Spec)) { Width = 156, SortKey = rider => rider.Spec };

    /// <summary>A percentage with its bar.</summary>
    public static TableColumn<RiderItem> Level(Text header, Func<RiderItem, float> percent) =>
        new(header, rider => new LevelBar(percent(rider)) { Margin = new Edges(Right: Theme.SmallGap) })
        {
            SortKey = rider => percent(rider),
            DescendingFirst = true,
        };

    public static TableColumn<RiderItem> Average(float barFrom = RatingBar.Lowest) =>
        new("txtAverage", rider => new RatingBar(rider.Average, rider.AveragePot, barFrom))
        {
            SortKey = rider => rider.Average,
            DescendingFirst = true,
        };
}
