using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Classic;

namespace Brivelo.Playtest.Shots;

/// <summary>Every panel of the classic race, on a flat stage: the start, the orders, the side panels, a close-up contest and the end.</summary>
public sealed class ClassicShots : IShotSet
{
    public string Name => "classic";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        var stage = StageRide.StagesOf(game, StageType.Flat).First(each => each.Stage > 1);
        var ride = new StageRide(game, stage).Prepare();
        game.Game.ClassicRoadRace = true;
        ride.Load();
        game.WaitUntil(() => game.CanClick("start"), "the riders on the line");
        studio.Save("info", game);

        var scene = (ClassicRaceScene)game.Game.Scene!;
        var race = scene.Race!;
        // Without the rivals' attacks the bunch stays whole, so that the player's riders reach the first sprint in it.
        game.Click("start");
        game.WaitUntil(() => race.RaceStatus == ClassicStatus.Racing, "the start");
        game.Click("botsSwitch");
        game.Wait(12);
        studio.Save("race", game);
        game.Click("CamHeli");
        game.Wait(2);
        studio.Save("heli", game);
        game.Click("CamMoto");
        game.Wait(2);
        studio.Save("moto", game);
        game.Click("Cam");
        game.Click($"squadPanel > {race.MyTeam[1].RiderCode}");
        studio.Save("orders", game);
        game.Click("txtHudRiderStats");
        studio.Save("stats", game);
        game.Click("txtHudSwitchStats");
        studio.Save("attributes", game);
        game.Click("txtHudGroups");
        game.Click("group-1");
        studio.Save("group", game);
        game.Click("groupPopup > txtClose");
        game.Click("txtHudOverall");
        studio.Save("classification", game);
        game.WaitUntil(() => game.CanClick("ExitButton"), "the exit to be free of an attack", 120);
        studio.SavePopup("exit", game, "ExitButton");

        game.Click("x2");
        game.WaitUntil(() => scene.View.Contest.Choosing, "a close-up contest", 3600);
        studio.Save("contest", game);
        var panel = game.Find<ContestPanel>("SpecialPeople");
        var rows = panel.Origin.Rows.ToList();
        panel.Drop(rows[0], panel.Compete);
        foreach (var row in rows.Skip(1).Take(3))
            panel.Drop(row, panel.Launch);
        studio.Save("contest-chosen", game);
        game.Click("startContest");
        game.Wait(3);
        studio.Save("contest-run", game);
        game.WaitUntil(() => scene.View.Contest.BackShown, "every rider over the line", 600);
        studio.Save("board", game);
        game.Click("backToRaceButton");
        game.Wait(3);
        studio.Save("after-contest", game);

        // The rest of the stage: every contest is ridden by the player's first rider, with no lead-out.
        var contest = scene.View.Contest;
        while (!race.CloseSimEnabled)
        {
            game.WaitUntil(() => contest.Choosing || contest.BackShown || race.CloseSimEnabled, "a line or the end", 7200);
            if (contest.Choosing)
            {
                panel.Drop(panel.Origin.Rows.First(), panel.Compete);
                game.Click("startContest");
            }
            else if (contest.BackShown)
            {
                game.Click("backToRaceButton");
            }
        }

        studio.Save("result", game);
    }
}
