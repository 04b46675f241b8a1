using Brivelo.Game;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.RoadRace.Hud;
using SkiaSharp;

namespace Brivelo.Playtest.Shots;

/// <summary>Every panel of the road race, on a hilly stage in the middle of a tour.</summary>
public sealed class RoadRaceShots : IShotSet
{
    public string Name => "race";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        var stage = StageRide.StagesOf(game, StageType.MediumMountain).Where(each => each.Stage > 1).ElementAt(2);
        var ride = new StageRide(game, stage).Prepare().Enter();
        Save(studio, game, "grid");
        Pop(studio, game, $"team-{GameDriver.DefaultTeam}", "team");

        ride.Start(GameSpeed.Normal);
        game.Wait(20);
        Save(studio, game, "bunch");
        Pop(studio, game, "txtHelp", "help");
        Pop(studio, game, "txtHudExit", "exit");
        Orders(studio, game, ride);
        SidePanels(studio, game, ride);

        ride.RideUntil(() => ride.Selection.Rider.LastKM, "the last kilometre");
        ride.Choose(GameSpeed.Normal);
        game.Wait(4);
        Save(studio, game, "last-km");
        ride.RideToEnd();
        Save(studio, game, "result");
        game.Click("result > txtClasGeneral");
        game.Click("result > txtHudPoints");
        Save(studio, game, "result-overall");
        ride.Scene.Show(RatePrompt.IsRated(game.Game.Platform, new StoreLinks("https://store.example/?id=", "brivelo", "team@example.org"))!);
        Save(studio, game, "rate");
        Women(studio);
    }

    private static void Women(Studio studio)
    {
        using var game = studio.InCareer(women: true);
        var ride = new StageRide(game, StageRide.StagesOf(game, StageType.Cobbles)[0]).Prepare().Enter().Start(GameSpeed.Triple);
        ride.RideUntil(() => ride.Race.StageData[ride.Selection.Rider.Row].Extra1 == RoadSurface.Cobbles, "the cobbles");
        ride.Choose(GameSpeed.Normal);
        game.Wait(1);
        Save(studio, game, "women");
        Failures(studio, game, ride);
    }

    private static void Failures(Studio studio, GameDriver game, StageRide ride)
    {
        game.ExpectsErrors = true;
        game.SqLite.EjecutarNonQuery(game.Db, $"DROP TABLE RaceStageResults; DELETE FROM X{ride.Stage.Race.RaceCode:raw}");
        ride.Choose(GameSpeed.Triple).RideToEnd();
        Save(studio, game, "not-stored");
        game.Game.LoadScene(SceneNumbers.RoadRace);
        game.Wait(1);
        Save(studio, game, "no-course");
    }

    /// <summary>Takes the pointer off the last button first, or its tooltip would lie over the picture.</summary>
    private static void Save(Studio studio, GameDriver game, string name, bool settle = true)
    {
        game.MoveTo(SKPoint.Empty);
        studio.Save(name, game, settle);
    }

    private static void Pop(Studio studio, GameDriver game, string button, string name)
    {
        game.Click(button);
        Save(studio, game, name);
        game.Click("dismiss");
    }

    private static void Orders(Studio studio, GameDriver game, StageRide ride)
    {
        var helpers = ride.Race.MyRiders.FindAll(rider => rider.Role == RaceRole.Domestique);
        game.Click($"rider-{helpers[0].RiderID}");
        game.Click("txtOrderCover");
        game.Click($"rider-{helpers[1].RiderID}");
        game.Click("txtOrderPull");
        game.Slide("txtOrderPace-slider", 1);
        ride.RideUntil(() => helpers[1].ActivePulling, "the puller to reach the front");
        Save(studio, game, "pull");
        game.Click("txtOrderAttack");
        game.Wait(0.7f);
        Save(studio, game, "attack", settle: false);
        game.Click("txtHudStrategy");
        game.Click($"strategy-{helpers[0].RiderID} > txtHudStratEscape");
        Save(studio, game, "strategy");
        game.Click("txtHudStrategy");
        game.Click($"rider-{helpers[0].RoleTarget!.RiderID}");
    }

    private static void SidePanels(Studio studio, GameDriver game, StageRide ride)
    {
        ride.Choose(GameSpeed.Triple);
        ride.RideUntil(() => ride.Race.Points[0].PassedPeople.Count > 0, "the first line");
        game.Click("txtHudPoints");
        Save(studio, game, "points");
        game.Click("txtHudRiderStats");
        Save(studio, game, "strengths");
        game.Click("txtHudSwitchStats");
        Save(studio, game, "attributes");
        game.Click("txtHudOverall");
        Save(studio, game, "overall");
        game.Click("txtHudGroups");
        ride.RideUntil(() => ride.Race.GroupData.Count > 3 && ride.Race.GroupOf(ride.Selection.Rider).Slope > 3, "a split on a climb");
        Save(studio, game, "groups");
        game.Click($"group-{ride.Selection.Rider.CurrentGroup}");
        Save(studio, game, "group");
        game.Click("txtHudGroupPanel > txtClose");
    }
}
