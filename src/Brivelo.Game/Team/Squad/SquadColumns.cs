using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Squad;

/// <summary>The columns that the lists of a whole squad share.</summary>
public sealed class SquadColumns(Manager manager)
{
    /// <summary>Where the average stands among the columns of <see cref="Brief"/>.</summary>
    public const int BriefAverage = 6;

    public static TableColumn<RiderItem> Salary(Func<RiderItem, int> salaryOf) => new("txtSalary", rider => Price.Cash(salaryOf(rider)))
    {
        Grow = 0.7f,
        SortKey = rider => salaryOf(rider),
        DescendingFirst = true,
    };

    /// <summary>For a squad other than the player's first: who they are, what they earn and how good they are.</summary>
    /// <param name="source">Whose kit the portraits wear: a printed jersey is drawn from another sheet for another team.</param>
    public IReadOnlyList<TableColumn<RiderItem>> Brief(
        Kit kit, KitSource source, Func<RiderItem, int> salaryOf, float barFrom = RatingBar.Lowest) =>
    [
        RiderColumns.Portrait(rider => manager.Avatar.PortraitOf(rider.Face, kit, source)),
        RiderColumns.Name(),
        RiderColumns.Country(manager.Pictures),
        RiderColumns.Age(),
        RiderColumns.Speciality(manager.Pictures) with { Width = null },
        Salary(salaryOf),
        RiderColumns.Average(barFrom),
    ];

    /// <summary>How the riders are today.</summary>
    public TableColumn<RiderItem>[] Condition() =>
    [
        RiderColumns.Level("txtMorale", rider => rider.Status.Morale),
        RiderColumns.Level("txtCondition", rider => rider.Status.Condition),
        RiderColumns.Level("txtForm", rider => rider.Status.FormAt(manager.CurrentBlock)),
    ];
}
