using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>The two support fleets, each raised a level at a time for a token or an advert.</summary>
public sealed class FleetsWindow(Manager manager) : Window(manager, WindowId.Fleets)
{
    private readonly Row panels = [];
    private Popup? improvement;

    public override Text Title => "txtFleets";

    public void OpenFleets()
    {
        FillFleets();
        Open();
    }

    protected override Control Build() => panels;

    private static Row Level(int level) => new(
        new Pips(level, FleetLevel.Highest),
        new Label(Text.Format("txtLevelNumber", level), TextStyle.Subtitle) { Name = "level" });

    private static Column DailyCost(FleetLevel level) =>
        new(new Caption("txtDailyCost"), Price.Exact(level.Cost, TextStyle.Figure)) { Gap = 0, Grow = 1 };

    private IEnumerable<FleetItem> Shown => Manager.Fleets.Where(fleet => fleet.Contract > 0);

    private void FillFleets() => panels.Replace(Shown.Select(FleetCard));

    private Card FleetCard(FleetItem fleet)
    {
        var level = FleetLevel.Of(fleet.Contract);
        Control improve = fleet.Contract >= FleetLevel.Highest
            ? Pill.Tag("txtTopLevel", Theme.Yellow, MaterialIconKind.Star)
            : new Button(Text.Format("txtImproveToLevel", fleet.Contract + 1), () => ImproveFleet(fleet))
            {
                Icon = MaterialIconKind.ArrowUpBold,
                IconColor = Theme.Accent,
            };
        return new Card(
            new Row(new Heading(Text.Format("txtFleetNumber", fleet.FleetCode)) { Grow = 1 }, Level(fleet.Contract)),
            new FleetSummary(level, Manager.ClubKit) { Grow = 1 },
            new Divider(),
            new Row(DailyCost(level), improve) { Height = Theme.ButtonHeight })
        {
            Name = $"fleet-{fleet.FleetCode}",
            Grow = 1,
        };
    }

    /// <summary>Opens the improvement of the fleet shown at that place, counted from 0.</summary>
    public void ImproveFleet(int index)
    {
        if (Shown.ElementAtOrDefault(index) is { Contract: < FleetLevel.Highest } fleet)
            ImproveFleet(fleet);
    }

    /// <summary>
    /// Opens the improvement of the first fleet as the tutorial gives it: one button without a price, since nothing is charged,
    /// which raises the fleet as <see cref="ImproveFleetTuto"/> does.
    /// </summary>
    public void ImproveFleetFree()
    {
        if (Shown.FirstOrDefault() is { Contract: < FleetLevel.Highest } fleet)
            ImproveFleet(fleet, free: true);
    }

    /// <summary>
    /// Raises the first fleet a level at once and for nothing, as the tutorial teaches it. Its daily cost becomes the new level's,
    /// as it would by a token.
    /// </summary>
    public void ImproveFleetTuto()
    {
        Manager.SuperLock();
        improvement?.Close();
        if (Shown.FirstOrDefault() is { Contract: < FleetLevel.Highest } fleet)
        {
            var next = FleetLevel.Of(fleet.Contract + 1);
            Manager.ChangeEquipment(0, () => SqLite.ImproveFleet(Db, fleet.FleetCode, next.Cost));
            Manager.Home.RefreshHomeData();
        }
        FillFleets();
    }

    private void ImproveFleet(FleetItem fleet, bool free = false)
    {
        var next = FleetLevel.Of(fleet.Contract + 1);
        var popup = new Popup(
            Text.Format("txtFleetNumber", fleet.FleetCode),
            new Row(DailyCost(next), Level(fleet.Contract + 1)),
            new FleetSummary(next, Manager.ClubKit) { Height = 380 })
        {
            Name = "improve-fleet",
            CardWidth = 620,
            StaysOpen = true,
        };
        popup.Buttons = free
            ? [new Button("txtImprove", ImproveFleetTuto) { Kind = ButtonKind.Accent }]
            : Manager.AdvertOrToken(RewardKind.Fleet, "txtImprove", tokens =>
            {
                popup.Close();
                Manager.ChangeEquipment(tokens, () =>
                    SqLite.ImproveFleet(Db, fleet.FleetCode, next.Cost) && SqLite.AddMilestone(Db, Milestone.FleetImproved));
                FillFleets();
            });
        improvement = Manager.Show(popup);
    }
}
