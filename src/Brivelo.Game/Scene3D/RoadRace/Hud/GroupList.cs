/*
 * Shows one clickable row for each group in the race's GroupData, inside a scroll view. Refresh
 * copies the current figures into the rows, so the list is only as fresh as its last call. Rows
 * are made on demand and then kept: the row at index i stands for group i + 1 for good, and is
 * hidden while there is no such group. A click passes that number, counted from one, to the
 * callback given to the constructor.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Material.Icons;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>The groups on the road from the front, down the right edge. A click on one tells who is in it.</summary>
public sealed class GroupList : Panel
{
    private readonly LiveRace race;
    private readonly Action<int> showGroup;
    private readonly Column list = new() { Gap = Theme.TinyGap };
    private readonly List<GroupRow> rows = [];
    private int shownFollowed;

    public GroupList(LiveRace race, Action<int> showGroup)
    {
        this.race = race;
        this.showGroup = showGroup;
        Name = "groups";
        Width = HudCard.SideWidth;
        AlignX = Align.End;
        AlignY = Align.Start;
        Add(new ScrollView(list) { BarOverlaps = true });
    }

    /// <param name="followed">The number of the group that the camera is in.</param>
    public void Refresh(int followed)
    {
        while (rows.Count < race.GroupData.Count)
        {
            // Declared inside the loop so that each click handler captures its own number; a
            // variable shared by the rows would give them all its last value.
            int number = rows.Count + 1;
            rows.Add(new GroupRow(number) { OnClick = () => showGroup(number) });
            list.Add(rows[^1]);
        }

        foreach (var (index, row) in rows.Index())
        {
            // When five groups shrink to three, rows four and five are hidden with their old
            // figures, and filled again once those groups return.
            row.Visible = index < race.GroupData.Count;
            if (row.Visible)
                row.Show(race.GroupData[index], index + 1 == followed);
        }

        // Only when the camera's group changes, so that the player can scroll away from it.
        if (followed != shownFollowed && IsShown)
        {
            // Noted only while the list is shown, so a change that comes while it is hidden still
            // scrolls at the first Refresh afterwards.
            shownFollowed = followed;
            // A newly followed number must lie between 1 and the count of rows, since it is used
            // as an index here.
            rows[followed - 1].ScrollIntoView();
        }
    }

    private sealed class GroupRow : Pressable
    {
        private readonly int number;
        private readonly Label title;
        private readonly Label riders = new(style: HudText.Name);
        private readonly Label yours = new(style: HudText.Name) { Tooltip = "txtHudYourRiders" };
        private readonly Stack jerseyHolder = new() { Grow = 1 };
        private readonly Label gap = new(style: HudText.Name) { Name = "gap" };
        private readonly Icon finished = OrderLook.Finished.Mark(18);
        private readonly Label km = new(style: HudText.Note);
        private readonly Label slope = new(style: HudText.Note) { Tooltip = "txtHudGradient" };
        private readonly Label bunch = new("txtHudBunch", HudText.Note);
        /// <summary>
        /// The jerseys that the marks were last built for. It starts at the enum's zero value, so a
        /// group with that value leaves the holder empty until its jerseys change.
        /// </summary>
        private Jerseys jerseys;

        public GroupRow(int number)
        {
            this.number = number;
            Name = $"group-{number}";
            Vertical = false;
            Height = 46;
            Gap = 6;
            Padding = (10, 0);
            Radius = Theme.ControlRadius;
            Background = HudCard.Glass;
            title = new Label(HudText.Group(number), TextStyle.Title with { Size = 17 }) { Width = 34 };
            var head = new Icon(MaterialIconKind.Bike, 16) { Tooltip = "txtRiders" };
            Replace(title, new Column(
                new Row(head, riders, yours, jerseyHolder, gap, finished) { Gap = Theme.TinyGap },
                new Row(km, slope, new Spacer(), bunch) { Gap = Theme.SmallGap })
            {
                Gap = 2,
                Grow = 1,
                Justify = Align.Center,
            });
        }

        public void Show(GroupItem group, bool followed)
        {
            BorderColor = followed ? Theme.Accent : HudCard.Edge;
            title.Color = followed ? Theme.Accent : Theme.Text;
            riders.Text = group.Riders;
            yours.Text = Text.Plain($"({group.YourRiders})");
            yours.Color = group.YourRiders > 0 ? Theme.Accent : Theme.Muted;
            finished.Visible = group.Finished;
            // The first group has no gap to show, and a finished group shows the finish mark
            // instead.
            gap.Visible = number > 1 && !group.Finished;
            gap.Text = HudText.Gap(group.ShownGap);
            km.Text = HudText.Km(group.LeaderPos);
            slope.Text = HudText.Percent(group.Slope);
            bunch.Visible = group is { MainGroup: true, Finished: false };
            // The marks are rebuilt only when the jerseys differ from the last ones; the argument
            // below also records the new value, which keeps the next call from building them
            // again.
            if (jerseys != group.Jerseys)
                jerseyHolder.Replace(new JerseyMarks(jerseys = group.Jerseys, 14));
        }
    }
}
