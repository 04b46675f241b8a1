/*
 * Photographs the staff panel, individual training and training camps in one career, then the
 * staff of a women's career. The empty camp screen is taken first, before anybody is hired.
 * TakeStaff then hires the people whom the camp needs later, so it has to run before TakeCamp. The
 * helpers start from the home panel, and TakeStaff and TakeTraining go back to it when they are
 * done.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Playtest.Shots;

/// <summary>Staff, individual training and camps, with their pop-ups.</summary>
public sealed class StaffShots : IShotSet
{
    public string Name => "staff";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        game.Click("txtTrainingCamp");
        studio.Save("camp-empty", game);
        game.GoHome();

        TakeStaff(studio, game);
        TakeTraining(studio, game);
        TakeCamp(studio, game);
        TakeWomen(studio);
    }

    /// <summary>A women's career: its staff are women, and drawn so.</summary>
    private static void TakeWomen(Studio studio)
    {
        // A second game, as the sex of the staff follows from the career it is started with.
        using var game = studio.InCareer(women: true);
        game.Employ(StaffKind.Trainer, level: 1);
        game.Employ(StaffKind.Mechanic, level: 3);
        game.Employ(StaffKind.Physio, level: 2);
        game.Click("txtStaff");
        game.Click("hire-Trainer-1");
        studio.Save("women-hire", game);
        game.Press(Key.Escape);
        studio.Save("women-panel", game);
    }

    private static void TakeStaff(Studio studio, GameDriver game)
    {
        game.Click("txtStaff");
        studio.Save("panel-empty", game);
        game.Click("hire-Trainer-0");
        studio.Save("hire", game);
        // The trainer and the first mechanic are hired through the pop-up itself, so that the next
        // mechanic's pop-up shows one candidate already taken.
        game.Click("candidate-2 > terms-0");
        game.Click("hire-Mechanic-0");
        game.Click("candidate-1 > terms-0");
        game.Click("hire-Mechanic-1");
        studio.Save("hire-one-taken", game);

        // These are hired directly, without clicks, to fill the panel with various levels and
        // contract lengths.
        game.Employ(StaffKind.Physio, days: 15, level: 2);
        game.Employ(StaffKind.Physio, days: 20, level: 3);
        game.Employ(StaffKind.Trainer, days: 2, level: 3);
        // The inner Employ runs first and supplies the code of the trainer who is then blocked, so
        // the panel also shows somebody who is away.
        game.SqLite.BloquearStaff(game.Db, StaffKind.Trainer, game.Employ(StaffKind.Trainer), 3, RiderStatus.Racing, 1);
        game.Press(Key.Escape);
        studio.Save("panel", game);
        studio.SavePopup("renew", game, "Physio-0 > txtStaffRenew");
        studio.SavePopup("fire", game, "Physio-0 > txtStaffFire");
        game.GoHome();
    }

    private static void TakeTraining(Studio studio, GameDriver game)
    {
        game.Click("txtTraining");
        studio.Save("training-empty", game);
        game.Click("txtTrainingYouth");
        studio.Save("training-no-youth", game);
        game.Click("txtTrainingSquad");
        // Chooses the youngest of the first eight trainees.
        game.Click($"rider-{game.Find<Table<RiderItem>>("trainees").Rows.Take(8).MinBy(rider => rider.Age)!.RiderCode}");
        game.Click("type-3");
        studio.Save("training", game);
        studio.SavePopup("training-skills", game, "txtTrainingSkills");
        studio.SavePopup("training-info", game, "txtTrainingInfo");
        game.Click("txtStartTraining");
        // Training runs on the wall clock, which waiting in the game does not stand in for. It is
        // put forward 50 seconds, and the short wait after it lets the window catch up.
        game.WallClock.Advance(TimeSpan.FromSeconds(50));
        game.Wait(0.5f);
        studio.Save("training-running", game);
        // Paying tokens ends the training at once, so the rest of its time need not be waited for.
        game.Click("pay-tokens");
        studio.Save("training-finished", game);
        game.Click("txtCollectTraining");
        studio.Save("training-results", game);
        game.Click("txtOk");
        game.GoHome();
    }

    private static void TakeCamp(Studio studio, GameDriver game)
    {
        game.Click("txtTrainingCamp");
        // The trainer with the shortest contract is wanted. TakeStaff hired one for 2 days, so a
        // camp of 4 days outlasts the contract and starting it brings up the renewal.
        int trainer = game.Manager.TrainerList.MinBy(one => one.Contrato)!.CodigoEntrenador;
        game.PlanCamp(destination: 4, trainer, game.Manager.SquadList.Skip(2).Take(9).Select(rider => rider.RiderCode), days: 4);
        studio.Save("camp", game);
        game.Click("change-destination");
        studio.Save("camp-destinations", game);
        game.Press(Key.Escape);
        game.Click("choose-riders");
        studio.Save("camp-riders", game);
        game.Press(Key.Escape);
        game.Click("txtStartCamp");
        studio.Save("camp-renew", game);
        // The renewal has to be paid before the camp can run.
        game.Click("txtRenewStaff > pay-tokens");
        game.Settle();
        // Three payments move the 4-day camp on, and only the first is photographed. Ending the
        // day below then brings the camp's message.
        for (int day = 0; day < 3; day++)
        {
            game.Click("TrainingCampWindow > pay-tokens");
            if (day == 0)
                studio.Save("camp-running", game);
        }
        game.GoHome();
        studio.Save("home", game);

        game.EndDay();
        game.OpenCampMessage();
        studio.Save("camp-message", game);
        game.Click("txtSeeCampResults");
        studio.Save("camp-results", game);
        game.Click("txtOk");

        // Two days before the last day of the season a camp of 6 days no longer fits, which is
        // what the last shot shows.
        game.GoToDay(CareerClock.LastDay - 2);
        game.Click("txtTrainingCamp");
        game.PlanCamp(destination: 7, trainer, game.Manager.SquadList.Take(20).Select(rider => rider.RiderCode), days: 6);
        studio.Save("camp-too-long", game);
    }
}
