/*
 * Draws four pieces of the race display: the news rows, the list of groups, the pop-up with one
 * group's riders, and the selected rider's bars. They share one RaceController as their source and
 * read its state when they are refilled. A tap on a group row goes to ClassicGroupPopup.ShowGroup,
 * which checks the number, fills the table, stores the choice in race.SelectedGroup and opens.
 * ClassicStats takes its rider from outside through Rider and redraws him on Refresh. Group
 * numbers count from 1 and double as positions in race.GroupData, so they are range-checked before
 * they index it.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Hud;
using Material.Icons;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>The three rows of race news: attacks, answers, the first over a line, arrivals.</summary>
public sealed class ClassicFeed(RaceController race) : NewsColumn<ClassicMessage?>("messageGrid")
{
    protected override IEnumerable<ClassicMessage?> Showing => race.Feed.Shown;

    /// <summary>
    /// The climb arm works by offset, so the climb values of PointType must run on from Climb1 in
    /// the order of those in MessageAction: an action two above MessageAction.Climb1 gives
    /// PointType.Climb1 + 2. An action that no arm names gets the chequered flag.
    /// </summary>
    private static Control Mark(int action) => action switch
    {
        MessageAction.Attack => OrderLook.Attack.Mark(22),
        MessageAction.Answer => OrderLook.Answer.Mark(22),
        MessageAction.Sprint => new LineBadge(PointType.Sprint),
        MessageAction.SpecialClimb => new LineBadge(PointType.SpecialClimb),
        >= MessageAction.Climb1 and <= MessageAction.Climb4 => new LineBadge(PointType.Climb1 + (action - MessageAction.Climb1)),
        _ => new Icon(MaterialIconKind.FlagCheckered, 22, Theme.Text),
    };

    protected override Control? Line(ClassicMessage? message) => message is null ? null : Pill(
        10,
        new Label(Text.Plain($"Km. {message.Km:F0}"), TextStyle.Small) { Width = 54 },
        Mark(message.Action),
        new Label(Text.Plain(message.RiderName), HudText.Name) { Grow = 1 },
        new Label(Text.Plain($"({message.TeamAbb})"), TextStyle.Small),
        new Label(HudText.Group(message.Group), HudText.Figure));
}

/// <summary>The groups on the road, front first, with their gaps; a tap opens the group's riders.</summary>
public sealed class ClassicGroups : HudPanel
{
    private readonly RaceController race;
    private readonly ClassicGroupPopup popup;
    private readonly Table<RaceController.GroupItem> table;

    public ClassicGroups(RaceController race, ClassicGroupPopup popup) : base("txtHudGroups", 300)
    {
        (this.race, this.popup) = (race, popup);
        // The last column tests Finished first, so a finished group shows that word even when it
        // has a gap. A group still riding shows its gap when that is above 0, and a dash
        // otherwise, as the front group does with its 0 seconds.
        table = HudTable.Of<RaceController.GroupItem>(
            new(Text.Empty, group => HudText.Group(group.Group), HudText.Figure) { Width = 40 },
            new(Text.Empty, group => Text.Plain($"{group.Riders}"), HudText.Name) { Width = 36 },
            new(Text.Empty, group => group.YourRiders > 0 ? new Icon(MaterialIconKind.AccountStar, 16, Theme.Accent) { Tooltip = "txtHudYourRiders" } : null) { Width = 20 },
            new(Text.Empty, group => group.Finished ? "txtHudFinished" : group.TimeFromFirst > 0 ? HudText.Gap(group.TimeFromFirst) : Text.Plain("—"), HudText.Figure) { Align = Align.End });
        // The name is built from the group's number because GroupItem objects do not last: the
        // list is made anew every step.
        table.RowName = group => $"group-{group.Group}";
        table.OnRowClick = group => popup.ShowGroup(group.Group);
        table.IsHighlighted = group => group.Group == race.Group3D;
        Fill(table);
        // Hiding the list closes the pop-up too: 0 is no group's number, so ShowGroup takes its
        // closing branch.
        Hidden += () => popup.ShowGroup(0);
    }

    public void Refresh() => table.SetRows(race.GroupData, keepScroll: true);
}

/// <summary>The riders of one group as they were when it was opened: speciality, order, jerseys, name, team and ability.</summary>
public sealed class ClassicGroupPopup : HudPanel
{
    private readonly PictureLibrary pictures;
    private readonly RaceController race;
    private readonly Label header = new(style: HudText.Figure);
    private readonly Table<RaceController.RaceRiderItem> table;

    public ClassicGroupPopup(PictureLibrary pictures, RaceController race) : base("txtHudGroupPanel", 420)
    {
        (this.pictures, this.race) = (pictures, race);
        Name = "groupPopup";
        AlignX = Align.Center;
        table = HudTable.Of<RaceController.RaceRiderItem>(
            new(Text.Empty, rider => new Image(pictures.Speciality(rider.Spec), 18, 18)) { Width = 22 },
            new(Text.Empty, rider => ClassicSquad.OrderMark(rider.OrderStatus, rider.IsPlayer)) { Width = 18 },
            new(Text.Empty, rider => HudTable.RiderCell(rider.ShortName, rider.IsPlayer, JerseysOf(rider))),
            new(Text.Empty, rider => Text.Plain(race.TeamName(rider.TeamCode)), HudText.Note) { Width = 110 },
            new(Text.Empty, rider => rider.Scouted || rider.IsPlayer ? Text.Plain($"{rider.Average}") : Text.Plain("?"), HudText.Figure)
            {
                Width = 30,
                Align = Align.End,
                Tooltip = "txtHudRivalAverage",
            });
        table.IsHighlighted = rider => rider.IsPlayer;
        table.MakesRowsInView = true;
        Fill(header, table);
    }

    public int SelectedGroup => race.SelectedGroup;

    /// <summary>Opens, refills or closes the pop-up; a group that does not exist closes it.</summary>
    public void ShowGroup(int g)
    {
        // Numbers run from 1 to GroupData.Count. With three groups, 0 and 4 both end here, and the
        // lookup by g - 1 further down stays in range.
        if (g <= 0 || g > race.GroupData.Count)
        {
            // Groups can merge between steps, so a selected number may lie past the end of the
            // list; the selection is then cleared. A g of 0 or less closes the panel but leaves
            // the selection as it was.
            if (g > race.GroupData.Count)
                race.SelectedGroup = 0;
            if (IsOpen)
                Close();
            return;
        }

        // A second tap on the open group closes it. IsOpen has to be part of the test because
        // closing leaves SelectedGroup unchanged: without it, the group closed last could not be
        // opened again.
        if (IsOpen && g == race.SelectedGroup)
        {
            Close();
            return;
        }

        PopulateGroupData(g);
        race.SelectedGroup = g;
        Open();
    }

    /// <summary>
    /// Combines the flags, so a rider who leads two classifications carries both: IsLeader with
    /// IsPoints gives Leader | Points, and none gives 0.
    /// </summary>
    public static Races.Stages.Jerseys JerseysOf(RaceController.RaceRiderItem rider) =>
        (rider.IsLeader ? Races.Stages.Jerseys.Leader : 0) | (rider.IsMountain ? Races.Stages.Jerseys.Mountain : 0)
        | (rider.IsPoints ? Races.Stages.Jerseys.Points : 0) | (rider.IsYoung ? Races.Stages.Jerseys.Young : 0);

    /// <summary>
    /// The caller must have checked that gr lies between 1 and GroupData.Count. Finished riders are
    /// left out, so a group whose riders are all in gives a header over an empty table.
    /// </summary>
    private void PopulateGroupData(int gr)
    {
        var group = race.GroupData[gr - 1];
        header.Text = Text.Join("   ", HudText.Group(group.Group), HudText.Km(group.LeaderPos), HudText.Percent(group.Slope));
        table.SetRows(race.RaceRiders.Where(rider => rider.Group == gr && !rider.IsFinished));
    }
}

/// <summary>The selected rider: his strength on each kind of road and where his group rides, or his attributes.</summary>
public sealed class ClassicStats : HudPanel
{
    private readonly RaceController race;
    private readonly Column zones = new() { Gap = 3 };
    private readonly Column attributes = new() { Gap = 3, Visible = false };
    private readonly FillBar gauge = new() { Height = 8, Color = Theme.Yellow };
    private readonly Label groupInfo = new(style: HudText.Figure);

    public ClassicStats(RaceController race) : base("txtHudRiderPanel", 300)
    {
        this.race = race;
        Name = "statsPanel";
        AlignY = Align.End;
        AddToHeader(SmallButton(MaterialIconKind.SwapHorizontal, "txtHudSwitchStats", SwitchAtribStats));
        Fill(groupInfo, new Row(new Caption("txtHudTerrain"), gauge) { Gap = Theme.TinyGap }, zones, attributes);
    }

    /// <summary>
    /// Setting the rider redraws nothing by itself; the bars change at the next Refresh, and null
    /// leaves them as they are.
    /// </summary>
    public RaceController.RaceRiderItem? Rider { get; set; }

    public bool Atribs { get; private set; }

    public void OpenStats()
    {
        if (IsOpen)
        {
            Close();
            return;
        }

        // Set to true only so that the switch below flips it to false: the panel opens on the
        // slope zones, whichever view it was closed on.
        Atribs = true;
        SwitchAtribStats();
        Refresh();
        Open();
    }

    public void SwitchAtribStats()
    {
        Atribs = !Atribs;
        zones.Visible = gauge.Visible = !Atribs;
        attributes.Visible = Atribs;
    }

    public void Refresh()
    {
        // Without a rider, or with a group number that the present list does not hold, the method
        // returns early and the earlier figures stay.
        if (Rider is not { } rider || rider.Group < 1 || rider.Group > race.GroupData.Count)
            return;
        var group = race.GroupData[rider.Group - 1];
        // Zones run from 0 to 6, with −1 for not set, while the gauge has five levels. The clamp
        // turns −1 into 0 and both 5 and 6 into 4; the next line then gives quarters: zone 2 fills
        // 0.5 of the bar, zone 4 and above all of it.
        int z = Math.Clamp(group.ZoneMult, 0, 4);
        gauge.Value = 0.2f * z / 0.8f;
        groupInfo.Text = Text.Join(
            "   ", HudText.Group(group.Group), HudText.Km(group.LeaderPos), HudText.Percent(group.Slope), HudText.Speed(group.Speed));
        // Seven bars for zones 0 to 6; the eighth entry of Multipliers only repeats the steepest
        // and is not shown.
        zones.Replace(Enumerable.Range(0, 7).Select(i => Bar((Text)$"txtHudSlope{i}", rider.Multipliers[i])));
        var item = race.Setup.RiderList.FirstOrDefault(each => each.RiderCode == rider.RiderCode);
        if (item is null)
            return;
        var s = item.Stats;
        // Form is planned by block. The index is held inside the plan, so a block past its end
        // uses the last entry; a missing or empty plan counts as 0.
        float form = item.Status.FormArray is { Length: > 0 } plan ? plan[Math.Clamp(race.Setup.CurrentBlock, 0, plan.Length - 1)] : 0;
        (Text, float)[] values =
        [
            ("txtMorale", item.Status.Morale), ("txtForm", form), ("txtSkill0", s.Contra), ("txtSkill1", s.MediaMontana),
            ("txtSkill2", s.AltaMontana), ("txtSkill3", s.Descenso), ("txtSkill4", s.Llano), ("txtSkill5", s.Sprint),
            ("txtSkill6", s.Resistencia), ("txtSkill7", s.Explosividad), ("txtSkill8", s.Paves), ("txtSkill9", s.Recuperacion),
        ];
        // These values are on a scale of 100, the bar on a scale of 1: 73 fills 0.73 and prints
        // "73".
        attributes.Replace(values.Select(value => Bar(value.Item1, value.Item2 / 100, $"{value.Item2:F0}")));
    }

    /// <summary>
    /// The fill is held between 0 and 1, but the printed figure is not, so a value of 104 fills the
    /// bar and still reads "104". Without a figure, as for the zones, the label is left out.
    /// </summary>
    private static Row Bar(Text name, float value, string? figure = null) => new(
        new Label(name, TextStyle.Small) { Width = 120 },
        new FillBar(Math.Clamp(value, 0, 1)) { Height = 6, Grow = 1, Color = Theme.Accent },
        figure is null ? null : new Label(Text.Plain(figure), HudText.Figure) { Width = 26, TextAlign = Align.End })
    {
        Gap = Theme.TinyGap,
    };
}
