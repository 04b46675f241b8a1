/*
 * Shows the season as a scrolling grid with one cell per day, and rebuilds just the cells whose
 * content changed. Opening fills the grid, opens the window and then scrolls to today; returning
 * to the window refills it without scrolling. Each fill groups the stages of the manager's races
 * by day and compares a snapshot of what a day would show with the one kept from the last fill.
 * The list of snapshots and the grid's children share one order, with day d at index d - 1, and
 * must be changed together.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using SkiaSharp;

namespace Brivelo.Game.Career;

/// <summary>The season's days, each with its stages in the order in which they are ridden. A stage leads to its race card.</summary>
public sealed class CalendarWindow(Manager manager) : Window(manager, WindowId.Calendar)
{
    private const int DaysPerRow = 4;
    /// <summary>
    /// Holds three race slots: header 26, slots 3 × 32, three gaps of 1 and padding of 5 above and
    /// below make 135. FitCalendar also multiplies by this height, so each cell must keep to it.
    /// </summary>
    private const float CellHeight = 136;
    private const float SlotHeight = 32;
    private const float PastOpacity = 0.55f;

    private readonly Grid calendarGrid = new(DaysPerRow);

    // Each day's cell, and all that it shows.
    private readonly List<(DayLook Shown, Card Cell)> days = [];

    public override Text Title => "txtCalendar";

    /// <summary>
    /// Made on first use and then kept, so Build and FitCalendar work on the same view. A field
    /// initialiser could not refer to calendarGrid.
    /// </summary>
    private ScrollView Scroll => field ??= new ScrollView(calendarGrid) { Grow = 1 };

    public void OpenCalendar()
    {
        FillCalendar();
        Open();
        FitCalendar();
    }

    protected internal override void OnReturn() => FillCalendar();

    protected override Control Build() => new Column(Legend(), Scroll);

    private static Row Legend()
    {
        var categories = Enumerable.Range(1, 3)
            .Select(category => Entry(RaceLabels.CategoryMark(category), RaceLabels.Category(category).Name));
        // The second argument of Range is a count, not an end: UnderWay + 1 states are listed from
        // Open on, which ends at UnderWay only if Open is 0.
        var states = Enumerable.Range(RaceState.Open, RaceState.UnderWay + 1)
            .Select(state => Entry(RaceLabels.StateIcon(state), RaceLabels.State(state).Name));
        var named = new Row([.. categories]) { Name = "race-categories", Gap = Theme.CardPadding };
        return new Row([named, new Spacer(), .. states]) { Name = "calendar-legend", Gap = Theme.CardPadding };

        static Row Entry(Control mark, Text meaning) => new(mark, new Label(meaning, TextStyle.Small)) { Gap = Theme.TinyGap };
    }

    /// <summary>Makes anew the days whose races or place against today changed since they were made, as after an entry request.</summary>
    private void FillCalendar()
    {
        // A race that starts on day 10 with three stages appears under days 10, 11 and 12. A
        // lookup gives an empty sequence for a missing key, so days without races need no special
        // case.
        var stages = Manager.Races.SelectMany(StageOfDay.AllOf).ToLookup(stage => stage.Day);
        for (int day = 1; day <= CareerClock.LastDay; day++)
        {
            var shown = Shown(day, stages[day]);
            // On the first fill the list is shorter than the day number, so each day falls through
            // and is made. When today moves from 10 to 11, just those two cells differ by date, as
            // the snapshot keeps the sign of the distance and not the distance itself.
            if (day <= days.Count && days[day - 1].Shown.Matches(shown))
                continue;

            var cell = DayCell(day, stages[day]);
            if (day <= days.Count)
            {
                // The old cell goes before the new one is inserted at the same index; otherwise
                // the later days would shift by one.
                calendarGrid.Remove(days[day - 1].Cell);
                days[day - 1] = (shown, cell);
            }
            else
            {
                days.Add((shown, cell));
            }
            calendarGrid.Insert(day - 1, cell);
        }
    }

    /// <summary>All that a day's cell shows.</summary>
    private DayLook Shown(int day, IEnumerable<StageOfDay> stages) => new(
        Math.Sign(day - Manager.Day.Day),
        [.. stages.Select(stage => new StageLook(stage.Race.RaceCode, stage.Stage, stage.Race.Stages, stage.Type, stage.Race.Category,
            stage.Race.Country, stage.Race.Name, stage.Race.Estado))]);

    /// <summary>Scrolls today's row to the top.</summary>
    private void FitCalendar()
    {
        // Layout runs first so that the scroll view has measured its content before a position is
        // set.
        Manager.Game.Ui.Layout();
        // Whole-number division gives the row counted from zero: day 10 is (10 - 1) / 4 = 2, so
        // two rows are scrolled past.
        int row = (Manager.Day.Day - 1) / DaysPerRow;
        Scroll.Position = row * (CellHeight + calendarGrid.Gap);
    }

    private Card DayCell(int day, IEnumerable<StageOfDay> stages)
    {
        bool today = day == Manager.Day.Day;
        var header = new Row(
            new Caption(Text.Format("txtDayNumber", day)) { Color = today ? Theme.Accent : Theme.Text, Grow = 1 },
            today ? new Caption("txtToday") { Color = Theme.Accent } : null)
        {
            Height = 26,
            Padding = (Theme.SmallGap, 0),
        };
        // Category 3 comes first and 1 last, the order in which CareerClock.CategoryOf steps
        // through the day. The sort is stable, so races of equal category keep the order of the
        // manager's list.
        Control[] slots = [.. stages.OrderByDescending(stage => stage.Race.Category).Select(RaceSlot)];
        if (slots.Length == 0)
            slots = [new Label("txtNoRaces", TextStyle.Small) { Grow = 1, TextAlign = Align.Center, Margin = new Edges(Bottom: 20) }];

        return new Card([header, .. slots])
        {
            Name = $"day-{day}",
            Height = CellHeight,
            Gap = 1,
            Padding = 5,
            BorderColor = today ? Theme.Accent : Theme.Border,
            Opacity = day < Manager.Day.Day ? PastOpacity : 1,
        };
    }

    /// <summary>A race's stage of the day. A one-day race has no stage count, which leaves its name more room; a long name takes two lines.</summary>
    private Pressable RaceSlot(StageOfDay stage) => new(
        RaceLabels.CategoryMark(stage.Race.Category),
        new Flag(Pictures, stage.Race.Country, 12),
        new Label(Text.Plain(stage.Race.Name), TextStyle.Small) { Color = Theme.Text, Grow = 1, Wrap = true, MaxLines = 2 },
        new Row(
            RaceLabels.StageTypeIcon(Pictures, stage.Type, 16),
            stage.Race.Stages > 1 ? new Label(Text.Plain($"{stage.Stage}/{stage.Race.Stages}"), TextStyle.Small with { Size = 12 }) : null)
        {
            Gap = 2,
        },
        RaceLabels.StateIcon(stage.Race.Estado))
    {
        Name = $"{stage.Race.RaceCode}-{stage.Stage}",
        OnClick = () => Manager.RaceCard.OpenRaceInfo(stage.Race.RaceCode, stage.Stage),
        Vertical = false,
        Height = SlotHeight,
        Gap = 4,
        Padding = (5, 0),
        Radius = Theme.ControlRadius,
        BorderColor = SKColor.Empty,
        Background = RaceState.IsRiding(stage.Race.Estado) ? Theme.AccentWash : SKColor.Empty,
    };

    /// <summary>A day's place against today, before, on or after it, and what it shows of each of its stages.</summary>
    private sealed record DayLook(int Today, StageLook[] Stages)
    {
        /// <summary>
        /// The equality that a record generates compares arrays by reference, so two fresh
        /// snapshots would never be equal; the stages are compared one by one instead.
        /// </summary>
        public bool Matches(DayLook other) => Today == other.Today && Stages.AsSpan().SequenceEqual(other.Stages);
    }

    /// <summary>
    /// Whatever a slot displays must have a field here. A value left out could change without its
    /// cell being made anew.
    /// </summary>
    private readonly record struct StageLook(
        int Race, int Stage, int Stages, int Type, int Category, int Country, string Name, int State);
}
