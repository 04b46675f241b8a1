using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>The home panel's tiles for the club's money and equipment.</summary>
public static class ClubTiles
{
    public static IEnumerable<HomeTile> Of(Manager m) =>
    [
        new(HomePlace.Sponsors, MaterialIconKind.Handshake, "txtSponsors", m.Sponsors.OpenSponsors, LoadSponsorCount(m)),
        new(HomePlace.Finances, MaterialIconKind.ChartLine, "txtFinances", m.Finances.OpenFinances, DailyNet(m)),
        new(HomePlace.Bikes, MaterialIconKind.Bike, "txtBikes", m.Bikes.OpenMaterial, LoadMaterialHome(m)),
    ];

    private static Pips LoadSponsorCount(Manager manager) => new(manager.SqLite.SponsorCount(manager.Db), SponsorTerms.Slots) { Name = "pips" };

    private static Text DailyNet(Manager manager) => Text.Format("txtAmountADay", Price.SignedMoney(manager.DailyNet));

    private static Row LoadMaterialHome(Manager manager) =>
        new(manager.MyBikes.Select(bike => new Pips(bike.Gama, BikeRules.TopLevel) { PipWidth = 6 })) { Gap = Theme.SmallGap };
}
