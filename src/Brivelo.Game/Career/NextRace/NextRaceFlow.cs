using Brivelo.Engine.Ui;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Races.Simulator;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Career;

/// <summary>Takes the player through a day: race by race, then by way of the entry requests to the next day.</summary>
public sealed class NextRaceFlow(Manager manager)
{
    private const float DeclineDelay = 0.2f;

    private SQLiteControl SqLite => manager.SqLite;

    private string Db => manager.Db;

    /// <summary>The stage of the category that the clock points at; null when no team is registered for one.</summary>
    public StageOfDay? FindStage() => SqLite.StageOfCategory(Db, CareerClock.CategoryOf(manager.Day.Status), manager.Day.Day);

    /// <summary>Moves the clock past a category that has no race, and tells the player.</summary>
    public void SkipCategory()
    {
        int status = manager.Day.Status;
        SqLite.SetStatus(status + (manager.Day.IsRaceInterrupted ? 1 : 2), manager.UserData.GameID);
        OpenDataTween();
    }

    /// <summary>
    /// The clock and the team's orders are in two files, and the clock is written first. If the game ended between the two,
    /// the stage has not started after all and is prepared again.
    /// </summary>
    public void TakeBackLostStart()
    {
        if (!manager.Day.IsRaceInterrupted || FindStage() is not { } stage || !RaceState.IsRiding(stage.Race.Estado))
            return;
        if (SqLite.GetStrategy(Db, stage.Race.RaceCode, stage.Stage).Exists(orders => orders.TeamCode == manager.UserData.TeamCode))
            return;

        SqLite.SetStatus(manager.Day.Status - 1, manager.UserData.GameID);
        manager.ReadClock();
    }

    /// <summary>Computes the stage that was being run when the game ended.</summary>
    public void RecoverRace()
    {
        if (FindStage() is { } interrupted)
            manager.MegaSim.Start(SimulationType.Recovery, interrupted.Race.RaceCode, interrupted.Stage);
        else
            SkipCategory();
    }

    public void PlayNext(StageOfDay next)
    {
        manager.Home.SafeLockButtons();
        if (!RaceState.IsRiding(SqLite.GetRaceState(Db, next.Race.RaceCode)))
        {
            // A stage that ran without its odd status would leave the clock one step behind for the rest of the day.
            if (SqLite.IncreaseStatus(manager.UserData.GameID))
                manager.MegaSim.Start(SimulationType.OtherTeams, next.Race.RaceCode, next.Stage);
            else
                manager.Show(Notice.SaveFailed());
            return;
        }

        int free = SqLite.CountFreeRiders(Db, manager.UserData.TeamCode);
        if (next.Stage == 1 && free < next.MinimumRiders)
            OpenNotEnoughPopUp(next, free);
        else
            manager.PreRace.OpenPreRace(next.Race.RaceCode, next.Stage);
    }

    /// <summary>Leaves the day, unless the club is in the red. Races whose entries close tonight are offered first.</summary>
    public void NextDay()
    {
        manager.Home.SafeLockButtons();
        manager.LoadFinancesHome();
        var closing = SqLite.ObtenerCarrerasParaInscribir(Db, manager.Day.Day);
        if (manager.Balance < 0)
            manager.Show(new RedPopup(manager));
        else if (closing.Count > 0)
            manager.Show(new InscriptionsPopup(manager, closing));
        else
            manager.Sequences.Start();
    }

    /// <summary>Asks for a place in a race; the answer comes on the eve of its start. A failure leaves the race open.</summary>
    public void RequestEntry(int raceCode)
    {
        manager.Save(() => SqLite.SolicitarCarrera(Db, raceCode));
        manager.LoadRaces();
    }

    /// <summary>Tells the player that a race which the clock expects cannot be found; the only way on is to load the scene again.</summary>
    public void OpenDataTween() => manager.Show(new Popup("txtDataPanelTitle", new Paragraph("txtDataPanel"))
    {
        Dismissible = false,
        Buttons = [new Button("txtContinue", manager.ReloadManager) { Kind = ButtonKind.Accent }],
    });

    private void OpenNotEnoughPopUp(StageOfDay next, int free)
    {
        var count = new Label(Text.Plain($"{free}/{next.MinimumRiders}"), TextStyle.Display) { Name = "free-riders", Color = Theme.Red };
        var explanation = new Paragraph(Text.Format("txtNotEnoughRiders", next.Race.Name, next.MinimumRiders));
        manager.Show(new Popup("txtNotEnoughTitle", new Row(count, new Label("txtFreeRiders", TextStyle.Muted)), explanation)
        {
            Buttons = [new Button("txtCancel"), new Button("txtDeclineRace", () => DeclineRace(next)) { Kind = ButtonKind.Danger }],
        });
    }

    private void DeclineRace(StageOfDay next)
    {
        if (!manager.Save(() => SqLite.CloseRace(Db, next.Race.RaceCode)))
            return;
        manager.SuperLock();
        manager.LoadRaces();
        manager.Clock.After(DeclineDelay, () => PlayNext(next));
    }
}
