/*
 * Lists the races it is given, with a request button on those still open and a state tag on the
 * others. A request goes through NextRaceFlow.RequestEntry, after which the races are read again
 * and the rows rebuilt while the popup stays up. NextRaceFlow.NextDay shows it in place of
 * starting the day sequences directly, so the accent button must start them.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Career;

/// <summary>The last chance to ask for a place in the races that start in two days. Its accent button starts the day advance.</summary>
public sealed class InscriptionsPopup : Popup
{
    private readonly Manager manager;
    private readonly Column rows = new() { Gap = Theme.SmallGap };

    public InscriptionsPopup(Manager manager, IEnumerable<FullRaceItem> races) : base("txtInscriptionsTitle")
    {
        this.manager = manager;
        CardWidth = 720;
        // With two days of notice, a popup shown on day 10 names day 12.
        int start = manager.Day.Day + RaceDayQueries.DaysOfNotice;
        Body.Replace(new Paragraph(Text.Format("txtInscriptions", start), TextStyle.Muted), rows);
        Buttons =
        [
            new Button("txtCancel"),
            new Button("txtNextDay", manager.Sequences.Start) { Name = "accept-inscriptions", Kind = ButtonKind.Accent },
        ];
        // NextDay locks the home panel's buttons before showing this popup, so the panel's status
        // is loaded again once it is hidden.
        Hidden += manager.Home.LoadCurrentStatus;
        FillInscriptions(races);
    }

    private void FillInscriptions(IEnumerable<FullRaceItem> races) => rows.Replace(races.Select(RaceRow));

    private void AskInscription(FullRaceItem race)
    {
        manager.NextRace.RequestEntry(race.RaceCode);
        // Reading the state back, not assuming success, leaves the button in place when the save
        // failed.
        FillInscriptions(manager.SqLite.ObtenerCarrerasParaInscribir(manager.Db, manager.Day.Day));
    }

    private Row RaceRow(FullRaceItem race)
    {
        var name = new Label(Text.Plain(race.Name), TextStyle.Strong);
        // Only an open race can be asked for; any other state offers nothing to click.
        Control state = race.Estado == RaceState.Open
            ? new Button("txtRequestEntry", () => AskInscription(race)) { Small = true, Background = Theme.Track }
            : RaceLabels.StateTag(race.Estado);
        state.AlignX = Align.End;
        return new Row(
            RaceLabels.CategoryMark(race.Category),
            new Flag(manager.Pictures, race.Country),
            new Column(name, new Label(RaceLabels.Length(race), TextStyle.Small)) { Gap = 2, Grow = 1, Justify = Align.Center },
            RaceLabels.StageCounts(manager.Pictures, race, TextStyle.Muted),
            new Stack(state) { MinWidth = 136 })
        {
            Name = $"race-{race.RaceCode}",
            Height = 64,
            Padding = (Theme.Gap, 0),
            Radius = Theme.ControlRadius,
            Background = Theme.Raised,
        };
    }
}
