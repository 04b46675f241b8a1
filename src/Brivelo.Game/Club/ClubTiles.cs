/*
 * Builds the home panel's tiles for milestones, club, merchandise, sponsors, finances, bikes and
 * fleets. Of pairs each place with the method that opens its window and, except for the club tile,
 * with a small status made by a helper below. The helpers read the database or the manager's
 * loaded state while the tiles are built, so a status shows the values of that moment and changes
 * only when Of runs again.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>The home panel's tiles for the club's money and equipment.</summary>
public static class ClubTiles
{
    public static IEnumerable<HomeTile> Of(Manager m) =>
    [
        new(HomePlace.Milestones, MaterialIconKind.Trophy, "txtMilestones", m.Milestones.OpenMilesTones, CheckPendingMilestones(m)),
        new(HomePlace.Club, MaterialIconKind.TshirtCrew, "txtClub", m.Club.OpenClub),
        new(HomePlace.Merchandise, MaterialIconKind.Shopping, "txtMerchandise", m.Merch.OpenMerch, RunningOrders(m)),
        new(HomePlace.Sponsors, MaterialIconKind.Handshake, "txtSponsors", m.Sponsors.OpenSponsors, LoadSponsorCount(m)),
        new(HomePlace.Finances, MaterialIconKind.ChartLine, "txtFinances", m.Finances.OpenFinances, DailyNet(m)),
        new(HomePlace.Bikes, MaterialIconKind.Bike, "txtBikes", m.Bikes.OpenMaterial, LoadMaterialHome(m)),
        new(HomePlace.Fleets, MaterialIconKind.BusSide, "txtFleets", m.SupportFleets.OpenFleets, LoadFleetStatus(m)),
    ];

    private static AnswerLerp? CheckPendingMilestones(Manager manager)
    {
        // A failed read falls back to 0, which counts as nothing pending: the tile then has no
        // badge and the home panel still gets built.
        int pending = manager.SqLite.Attempt(() => manager.SqLite.ObtenerHitosSinReclamar(manager.Db), 0);
        if (pending == 0)
            return null;

        var badge = new Label(pending, TextStyle.Strong with { Size = 12, Color = Theme.OnAccent })
        {
            Name = "pending",
            Width = 20,
            Height = 20,
            Radius = 10,
            TextAlign = Align.Center,
            Background = Theme.Yellow,
        };
        // The callback repaints the badge's background, which starts in yellow, the first of the
        // two colours passed.
        return new AnswerLerp(badge, Theme.Yellow, Theme.Text, color => badge.Background = color) { PausesWhenIdle = true };
    }

    private static Text RunningOrders(Manager manager) =>
        Text.Format("txtOrdersRunning", manager.SqLite.ObtenerProgresos(manager.Db, manager.Day.Day).Count(order => order.Producing));

    /// <summary>
    /// Indexes both fleets directly, so the list needs two entries even when none is hired.
    /// Contract serves as the level shown.
    /// </summary>
    private static Text LoadFleetStatus(Manager manager) =>
        Text.Format("txtFleetLevels", manager.Fleets[0].Contract, manager.Fleets[1].Contract);

    private static Row LoadSponsorCount(Manager manager)
    {
        int signed = manager.SqLite.SponsorCount(manager.Db);
        var count = Text.Format("txtSponsorsSigned", signed, SponsorTerms.Slots);
        // The count turns yellow while no sponsor is signed, to stand out from the muted text used
        // otherwise.
        return new Row(
            new Pips(signed, SponsorTerms.Slots) { Name = "pips", PipWidth = 6 }.GivingWay(),
            new Label(count, TextStyle.Small) { Color = signed == 0 ? Theme.Yellow : Theme.Muted })
        {
            Gap = Theme.SmallGap,
        };
    }

    private static Text DailyNet(Manager manager) => Text.Format("txtAmountADay", Price.SignedMoney(manager.DailyNet));

    /// <summary>
    /// Before a provider is signed there are no bikes, and the row is simply empty.
    /// </summary>
    private static Row LoadMaterialHome(Manager manager) =>
        new(manager.MyBikes.Select(LevelStrip)) { Gap = Theme.SmallGap };

    /// <summary>
    /// Fills one pip per level out of six, so a bike at level 2 shows two filled; the tooltip tells
    /// which bike the strip belongs to.
    /// </summary>
    private static Pips LevelStrip(BikeItem bike) => new(bike.Gama, BikeRules.TopLevel)
    {
        PipWidth = 6,
        Tooltip = Text.Join(" · ", BikeLabels.TypeName(bike.BikeCode), Text.Format("txtLevelNumber", bike.Gama)),
    };
}
