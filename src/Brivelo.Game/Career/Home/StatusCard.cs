/*
 * Draws one of three faces, for the next race, the next day or the end of the season, or nothing.
 * LoadCurrentStatus picks the face from the manager's day and next race and stores it as a
 * delegate; Refresh runs that delegate again without choosing anew, and Forget drops it. The faces
 * share a single advance button, which Footer relabels and rebinds, and a cache of stage courses.
 */
using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Standings;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Career;

/// <summary>The large card of the home panel, whose button is the way on: to the next race, the next day or the next season.</summary>
public sealed class StatusCard : Card
{
    private const float LockSeconds = 1.5f;

    private readonly Manager manager;
    /// <summary>
    /// One button serves all the faces, so a lock set by SafeLockButtons lasts even when the card
    /// is redrawn meanwhile.
    /// </summary>
    private readonly Button advance = new(Text.Empty) { Kind = ButtonKind.Accent, TrailingIcon = MaterialIconKind.ChevronRight };

    // The card is drawn again on every return to the home panel, and a course never changes while its scene lasts.
    private readonly Dictionary<(int Race, int Stage), List<RaceItem>> profiles = [];
    /// <summary>
    /// The pending call that enables the button again, kept so that a newer lock can cancel it.
    /// </summary>
    private ScheduledCall? release;
    /// <summary>
    /// Draws the chosen face; null means an empty card.
    /// </summary>
    private Action? fill;

    public StatusCard(Manager manager)
    {
        this.manager = manager;
        Name = "status";
        Padding = 20;
        Gap = 6;
    }

    public void LoadCurrentStatus()
    {
        // The order matters: the end of the season wins over a finished day, and a stage is looked
        // for only when neither holds. The stage found is captured, so a later Refresh shows that
        // same one.
        if (manager.Day.IsSeasonOver)
            fill = FillSeasonEnd;
        else if (manager.Day.IsDayDone)
            fill = FillNextDay;
        else if (manager.NextRace.FindStage() is { } next)
            fill = () => FillNextRaceData(next);
        else
            fill = null;

        // With no stage to ride, this empties the card before SkipCategory moves the career on.
        Refresh();
        if (fill is null)
            manager.NextRace.SkipCategory();
    }

    /// <summary>Leaves the card empty until the next <see cref="LoadCurrentStatus"/>, for a caller that is about to call it.</summary>
    public void Forget() => fill = null;

    /// <summary>Draws the same card again, as the player may have asked to enter a race that it shows.</summary>
    public void Refresh()
    {
        // Clearing comes first because a null fill draws nothing over the old content.
        Clear();
        fill?.Invoke();
    }

    public void SafeLockButtons()
    {
        advance.Enabled = false;
        // Without the cancel, a lock at 0 s and another at 1 s would end at 1.5 s; with it the
        // button stays off until 2.5 s.
        release?.Cancel();
        release = manager.Clock.After(LockSeconds, () => advance.Enabled = true);
    }

    private static Label Title(Text text) => new(text, TextStyle.Display);

    /// <summary>
    /// The growing stack keeps its place even without a note, which pushes the button to the far
    /// end of the row.
    /// </summary>
    private Row Footer(string captionKey, Action onClick, Control? note = null)
    {
        advance.Text = captionKey;
        advance.Name = captionKey;
        advance.OnClick = onClick;
        return new Row(new Stack(note) { Grow = 1 }, advance) { Margin = new Edges(Top: Theme.SmallGap) };
    }

    private ProfileGraph Profile(StageOfDay stage, bool showsPoints)
    {
        var graph = new ProfileGraph { Grow = 1, ShowsPoints = showsPoints };
        graph.DrawProfile(Course(stage));
        return graph;
    }

    private List<RaceItem> Course(StageOfDay stage)
    {
        // Facts and Profile both ask for the course of the same stage, so the first one reads it
        // and the other finds it here.
        var key = (stage.Race.RaceCode, stage.Stage);
        if (!profiles.TryGetValue(key, out var rows))
            profiles[key] = rows = manager.SqLite.GetStageProfile(manager.Db, key.RaceCode, key.Stage);
        return rows;
    }

    private Row Facts(StageOfDay stage, TextStyle style)
    {
        var terrain = RaceLabels.StageTypeIcon(manager.Pictures, stage.Type, style.Size + 3);
        var facts = StageLabels.Facts(stage, StageLabels.Length(Course(stage)));
        return new Row(terrain, new Label(facts, style)) { Gap = Theme.SmallGap };
    }

    private void FillNextRaceData(StageOfDay next)
    {
        // The state is read at each drawing, so a Refresh after the player has entered the race
        // changes the note.
        int state = manager.SqLite.GetRaceState(manager.Db, next.Race.RaceCode);
        Control note = RaceState.IsRiding(state)
            ? Pill.Tag("txtYourTeamRides", Theme.Accent, MaterialIconKind.Bike)
            : new Label("txtYourTeamSitsOut", TextStyle.Small) { Wrap = true, MaxLines = 2 };
        Replace(
            new Caption("txtNextRace"),
            RaceLabels.Title(manager.Pictures, next.Race, spread: true),
            Facts(next, TextStyle.Muted),
            Profile(next, showsPoints: true),
            Footer("txtNextRace", () => manager.NextRace.PlayNext(next), note));
    }

    private void FillNextDay()
    {
        int today = manager.Day.Day;
        // Before the season's racing the card looks ahead to the first race day rather than to an
        // empty tomorrow. If that were day 10, day 3 would list day 10 under "txtFirstStages",
        // while day 9 would list it as tomorrow's, still under the pre-season title.
        int raceDay = Math.Max(today + 1, CareerClock.FirstRaceDay);
        IEnumerable<StageOfDay> coming = manager.Races
            .SelectMany(StageOfDay.AllOf)
            .Where(stage => stage.Day == raceDay)
            .OrderBy(stage => stage.Race.Category);
        Replace(
            new Caption(Text.Format("txtDayOfSeason", today, CareerClock.LastDay)),
            Title(today < CareerClock.FirstRaceDay ? "txtPreSeason" : "txtDayDone"),
            new Label(raceDay == today + 1 ? "txtTomorrowsStages" : Text.Format("txtFirstStages", raceDay), TextStyle.Muted),
            new Column(Listed(coming.Select(ComingStage))) { Grow = 1, Gap = Theme.SmallGap, Margin = new Edges(Top: 6) },
            Footer("txtNextDay", manager.NextRace.NextDay, Reminder()));
    }

    /// <summary>What a club cannot do without, and a newcomer would not think of.</summary>
    private Label? Reminder()
    {
        // Free sponsor places come before the hint to ask for races, which shows only in
        // pre-season. A single free place has a text of its own, without a number.
        int empty = SponsorTerms.Slots - manager.SqLite.SponsorCount(manager.Db);
        if (empty > 0)
        {
            var wanted = empty == 1 ? "txtSponsorsWanted" : Text.Format("txtSponsorSlotsToFill", empty);
            return new Label(wanted, TextStyle.Small) { Name = "sponsors-wanted", Color = Theme.Yellow, Wrap = true, MaxLines = 2 };
        }

        return manager.Day.Day < CareerClock.FirstRaceDay ? new Label("txtAskForRaces", TextStyle.Small) { Wrap = true, MaxLines = 2 } : null;
    }

    /// <summary>The coming stages as lines of a list, ruled apart: they only tell, and the calendar is where a race opens.</summary>
    private static IEnumerable<Control> Listed(IEnumerable<Row> stages) =>
        stages.SelectMany((stage, index) => index == 0 ? [stage] : (Control[])[new Divider(), stage]);

    private Row ComingStage(StageOfDay stage)
    {
        var name = new Row(new Flag(manager.Pictures, stage.Race.Country), new Label(Text.Plain(stage.Race.Name), TextStyle.Strong))
        {
            Gap = Theme.SmallGap,
        };
        var (entry, color, _) = RaceLabels.State(stage.Race.Estado);
        var state = Pill.Tag(entry, color);
        state.AlignX = Align.End;
        // The width limits keep names and state pills roughly in columns from line to line, and
        // the height limit stops a lone stage from stretching over the whole card.
        return new Row(
            RaceLabels.CategoryMark(stage.Race.Category),
            new Column(name, Facts(stage, TextStyle.Small)) { MinWidth = 284, MaxWidth = 360, Gap = Theme.TinyGap, Justify = Align.Center },
            Profile(stage, showsPoints: false),
            new Stack(state) { MinWidth = 114 })
        {
            Name = $"coming-{stage.Race.RaceCode}",
            Grow = 1,
            MaxHeight = 150,
            Padding = (Theme.SmallGap, Theme.TinyGap),
        };
    }

    private void FillSeasonEnd()
    {
        // Only the club's own category is loaded here, so "3 / 18" means third of the 18 teams in
        // that category.
        int category = manager.ClubItem.Category;
        var teams = manager.SqLite.LoadTeamClas(manager.Db, category);
        // A team missing from the standings gets a blank item, so the card still draws.
        var own = teams.Find(team => team.TeamCode == manager.UserData.TeamCode) ?? new ClasificationItem();
        Replace(
            new Caption(Text.Format("txtSeasonNumber", manager.Day.Season)),
            Title("txtSeasonOver"),
            new Paragraph("txtSeasonChangeNote", TextStyle.Muted),
            new Grid(
                2,
                Figure(Text.Format("txtPlaceInCategory", category), Text.Plain($"{own.Posicion} / {teams.Count}")),
                Figure("txtSeasonPoints", own.Points),
                Figure("txtSeasonRaceWins", own.RaceWins),
                Figure("txtSeasonStageWins", own.StageWins))
            {
                Grow = 1,
                FillHeight = true,
                Margin = new Edges(Top: 6),
            },
            Footer("txtNextSeason", manager.Sequences.Start));

        static StatTile Figure(Text caption, Text value) => new(caption, value) { Background = Theme.Raised, Padding = (20, 0) };
    }
}
