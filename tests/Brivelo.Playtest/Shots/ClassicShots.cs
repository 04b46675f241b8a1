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
        Mountains(studio);
        Attack(studio);
    }

    /// <summary>An attack ordered from the panel: the speed card says why its controls are locked and when they come back.</summary>
    private static void Attack(Studio studio)
    {
        using var game = studio.InCareer();
        var ride = new StageRide(game, StageRide.StagesOf(game, StageType.Flat)[0]).Prepare();
        game.Game.ClassicRoadRace = true;
        ride.Load();
        game.WaitUntil(() => game.CanClick("start"), "the riders on the line");
        var race = ((ClassicRaceScene)game.Game.Scene!).Race!;
        game.Click("start");
        game.WaitUntil(() => race.RaceStatus == ClassicStatus.Racing, "the start");
        game.Click("botsSwitch");
        game.WaitUntil(() => game.CanClick("x2"), "the speed controls", 120);
        game.Click($"squadPanel > {race.MyTeam[0].RiderCode}");
        game.WaitUntil(() => game.CanClick("orderPanel > txtOrderAttack"), "the attack to be offered", 120);
        game.Click("orderPanel > txtOrderAttack");
        game.Wait(3);
        studio.Save("attack", game);
    }

    /// <summary>A mountain stage: the road tilts and turns with the profile, and another group is shown when its rider is picked.</summary>
    private static void Mountains(Studio studio)
    {
        using var game = studio.InCareer();
        var ride = new StageRide(game, StageRide.StagesOf(game, StageType.HighMountain)[0]).Prepare();
        game.Game.ClassicRoadRace = true;
        ride.Load();
        game.WaitUntil(() => game.CanClick("start"), "the riders on the line");
        var scene = (ClassicRaceScene)game.Game.Scene!;
        var race = scene.Race!;
        game.Click("start");
        game.WaitUntil(() => race.RaceStatus == ClassicStatus.Racing, "the start");
        game.Click("x2");
        bool Climbing() => race.GroupData.Count > 1 && race.StageData[race.RowOf(race.GroupData[race.Group3D - 1].LeaderPos)].Slope >= 5;
        // Lines to a prize before the climb ask for riders; they are answered so that the race goes on.
        while (!Climbing())
        {
            var contest = scene.View.Contest;
            game.WaitUntil(() => Climbing() || contest.Choosing || contest.BackShown, "a climb with the field split", 3600);
            game.AnswerCloseUp(scene);
        }

        game.Wait(4);
        studio.Save("climb", game);
        var other = race.MyTeam.FirstOrDefault(rider => rider.Group != race.Group3D && !rider.IsFinished);
        if (other is null)
        {
            // The player's riders all ride together: one of them attacks, and the others are left in the group behind.
            var attacker = race.MyTeam.First(rider => !rider.IsFinished);
            game.Click($"squadPanel > {attacker.RiderCode}");
            game.WaitUntil(() => game.CanClick("orderPanel > txtOrderAttack"), "the attack to be offered", 120);
            game.Click("orderPanel > txtOrderAttack");
            game.WaitUntil(() => race.MyTeam.Any(rider => !rider.IsFinished && rider.Group != attacker.Group), "the attacker away", 600);
            game.WaitUntil(() => scene.View.Drawing, "the view around the attacker", 60);
            other = race.MyTeam.First(rider => !rider.IsFinished && rider.Group != attacker.Group);
        }

        game.Click($"squadPanel > {other.RiderCode}");
        game.WaitUntil(() => scene.View.Drawing && scene.View.CurrentShownGroup == other.Group, "the other group drawn", 60);
        game.Wait(3);
        studio.Save("other-group", game);
    }
}
