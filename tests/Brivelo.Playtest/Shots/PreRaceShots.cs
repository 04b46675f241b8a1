/*
 * Drives the windows a player passes before a stage by clicking through them, and saves a shot at
 * each stop. Three independent careers are run one after another, each in a game of its own: a
 * club with staff of several levels, a club short of bikes and tokens, and a time trial. Each one
 * first sets up its data, then opens the panels through StageRide, and from there moves on with
 * Next clicks or PrepareUntil. The shots depend on that order, since every click acts on the
 * window the step before left open.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Playtest.Shots;

/// <summary>Every step and pop-up before a stage: for a well-equipped club, a bare one, and a time trial.</summary>
public sealed class PreRaceShots : IShotSet
{
    public string Name => "prerace";

    public void Take(Studio studio)
    {
        Equipped(studio);
        Bare(studio);
        TimeTrial(studio);
    }

    private static void Equipped(Studio studio)
    {
        using var game = studio.InCareer();
        game.Employ(StaffKind.Trainer, 30, level: 3);
        // The code of the trainer with only 2 days left is kept, because the renewal pop-up is
        // later opened on his entry.
        int shortContract = game.Employ(StaffKind.Trainer, 2);
        game.Employ(StaffKind.Trainer, 20, level: 1);
        game.Employ(StaffKind.Mechanic, 30);
        game.Employ(StaffKind.Physio, 30, level: 3);
        game.Employ(StaffKind.Physio, 15, level: 1);
        game.Execute($"UPDATE Fleet SET Contract = 7 WHERE FleetCode = 2");
        // Takes the opening stage of a race with at least three stages; First throws if the
        // calendar has none.
        var stage = StageRide.StagesOf(game, StageType.MediumMountain).First(each => each is { Stage: 1, Race.Stages: > 2 });
        new StageRide(game, stage).Prepare().OpenPanels();
        studio.Save("stage", game);

        game.Click(PreRaceScript.Next);
        // Picks four of the first six riders, those at indices 0, 1, 3 and 5, so the shot shows
        // chosen and unchosen rows mixed.
        foreach (var rider in game.Plan.PreSquadList.Take(6).Where((_, index) => index != 2 && index != 4))
            game.Click($"rider-{rider.RiderCode}");
        game.Click(PreRaceScript.Next);
        game.Wait(2);
        studio.Save("riders", game);

        game.Press(Key.Escape);
        game.PrepareUntil(WindowId.PreFleetAndStaff);
        game.Click($"Trainer > staff-{shortContract}");
        studio.Save("renewal", game);
        game.Click("dismiss");
        game.PrepareUntil(WindowId.PreBike);
        studio.Save("bike", game);
        game.Press(Key.Escape);
        studio.Save("support", game);

        game.PrepareUntil(WindowId.PreStrategy);
        // The control names are fixed before any role changes, so riders[1] and riders[4] stay the
        // same people. At least five riders must be in the plan.
        var riders = game.Plan.RiderList.Select(rider => $"rider-{rider.RiderCode}").ToList();
        game.Click($"{riders[1]} > Mountain");
        game.Click($"{riders[1]} > JoinAttacks");
        game.Click($"{riders[4]} > Points");
        studio.Save("strategy", game);
        game.Click($"rider-{game.Plan.Strategy.WithRole(RaceRole.FreeRider).First().Rider.RiderCode} > role");
        studio.Save("roles", game);
        game.Click("dismiss");
        game.Click(PreRaceScript.Next);
        studio.Save("bonus", game);
    }

    private static void Bare(Studio studio)
    {
        using var game = studio.InCareer();
        // The shortages are written before the stage is prepared: no bike contract left, vehicle 1
        // away for 3 days and 2 tokens in the ledger.
        game.Execute($"""
            UPDATE Bike SET Contract = 0;
            UPDATE Fleet SET Status = {RiderStatus.Racing}, StatusType = 5, StatusDays = 3 WHERE FleetCode = 1;
            UPDATE Finanzas SET Temporada = 2 WHERE Indice = {LedgerRow.Tokens}
            """);
        new StageRide(game, StageRide.StagesOf(game, StageType.Cobbles).First(each => each.Race.Stages == 1)).Prepare().OpenPanels();
        game.Click(PreRaceScript.Next);
        foreach (var rider in game.Plan.PreSquadList.Take(5))
            game.Click($"rider-{rider.RiderCode}");
        // One Next click leads to one step, so these names must stand in the order in which the
        // windows open.
        foreach (string step in new[] { "support", "bike", "strategy", "bonus" })
        {
            game.Click(PreRaceScript.Next);
            studio.Save($"bare-{step}", game);
        }
    }

    private static void TimeTrial(Studio studio)
    {
        using var game = studio.InCareer();
        new StageRide(game, StageRide.StagesOf(game, StageType.TimeTrial).First(each => each.Stage > 1)).Prepare().OpenPanels();
        game.PrepareUntil(WindowId.PreStrategy);
        // Marks the three riders with the highest Contra, whose rows are found by their codes.
        foreach (var rider in game.Plan.RiderList.OrderByDescending(rider => rider.Stats.Contra).Take(3))
            game.Click($"rider-{rider.RiderCode} > txtPreCompete");
        studio.Save("time-trial", game);
    }
}
