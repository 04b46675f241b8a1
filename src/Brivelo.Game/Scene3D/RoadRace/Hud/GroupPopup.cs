using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>Who rides in one group, as it was when the player asked.</summary>
public sealed class GroupPopup : HudPanel
{
    private readonly LiveRace race;
    private readonly Label facts = new(style: TextStyle.Small);
    private readonly Table<LiveRider> table;
    private int selectedGroup;

    public GroupPopup(PictureLibrary pictures, LiveRace race) : base("txtHudGroupPanel", race.Setup.Stage > 1 ? 560 : 480)
    {
        this.race = race;
        Margin = new Edges(Right: HudCard.SideWidth + Theme.SmallGap);
        table = HudTable.Of<LiveRider>(
            new(Text.Empty, rider => RiderCells.SpecialityIcon(pictures, rider.Entrant.Spec, 18)) { Width = 18 },
            new("txtRider", rider => HudTable.RiderCell(rider.Entrant.ShortName, !rider.IsBot, rider.Entrant.Jerseys)),
            new(Text.Empty, rider => ShownOrder(rider)?.Mark(16)) { Width = 16 },
            new("txtTeam", TeamCell),
            new("txtAverage", AverageCell) { Width = 62, Align = Align.End },
            race.Setup.Stage > 1
                ? new("txtClasGeneral", rider => StandingOf(rider, race), HudText.Figure) { Width = 80, Align = Align.End }
                : null);
        table.ShowsHeader = true;
        table.IsHighlighted = rider => !rider.IsBot;
        AddToHeader(facts);
        Fill(table);
    }

    /// <summary>The overall leader's time, or the gap to him.</summary>
    public static Text StandingOf(LiveRider rider, LiveRace race) => rider.Standing switch
    {
        null => Text.Plain("--"),
        { Time: var time } when rider.Entrant.Jerseys.HasFlag(Jerseys.Leader) => HudText.Time(time),
        { Time: var time } => HudText.Gap(time - race.FirstTime),
    };

    /// <summary>Shows a group. Asked for the one already shown, or for one that is gone, it closes.</summary>
    public void ShowGroup(int number)
    {
        if ((IsOpen && number == selectedGroup) || number > race.GroupData.Count)
        {
            Close();
            return;
        }

        selectedGroup = number;
        var group = race.GroupData[number - 1];
        Title = HudText.Group(number);
        var gap = number > 1 ? HudText.Gap(group.ShownGap) : Text.Empty;
        facts.Text = Text.Join("  ·  ", HudText.Km(group.LeaderPos), HudText.Percent(group.Slope), gap);
        table.SetRows(race.RidersIn3D.Where(rider => rider.CurrentGroup == number));
        Open();
    }

    /// <summary>An attack is there for all to see; who has been told to pull, the player knows only of his own riders.</summary>
    private static OrderLook? ShownOrder(LiveRider rider) =>
        rider.IsAttacking || (rider.IsPulling && !rider.IsBot) ? OrderLook.Of(rider.CurrentOrder) : null;

    private static Label TeamCell(LiveRider rider) =>
        new(Text.Plain(rider.Entrant.TeamName), TextStyle.Small) { Color = HudText.InkOf(!rider.IsBot) };

    private static Label AverageCell(LiveRider rider) => rider.IsBot
        ? new(Text.Plain("?"), HudText.Note) { Tooltip = "txtHudRivalAverage" }
        : new(rider.Entrant.Average, HudText.Figure);
}
