/*
 * Rides a hilly stage from the grid to the result and saves the panels on the way, then does a
 * shorter ride in a women's career. StageRide waits for race events, such as a split or the last
 * kilometre, and GameDriver clicks the controls. Orders and SidePanels work on the running race
 * and leave it in a state the next step uses, above all the selected rider. Failures comes at the
 * end of the women's ride because it destroys data that game needs.
 */
using Brivelo.Game;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.RoadRace.Hud;

namespace Brivelo.Playtest.Shots;

/// <summary>Every panel of the road race, on a hilly stage in the middle of a tour.</summary>
public sealed class RoadRaceShots : IShotSet
{
    public string Name => "race";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        // The third hilly stage that does not open its race; ElementAt throws if there are fewer
        // than three.
        var stage = StageRide.StagesOf(game, StageType.MediumMountain).Where(each => each.Stage > 1).ElementAt(2);
        var ride = new StageRide(game, stage).Prepare().Enter();
        studio.Save("grid", game);
        studio.SavePopup("team", game, $"team-{GameDriver.DefaultTeam}");

        ride.Start(GameSpeed.Normal);
        // Twenty seconds of riding come before the first shot under way.
        game.Wait(20);
        studio.Save("bunch", game);
        studio.SavePopup("help", game, "txtHelp");
        studio.SavePopup("exit", game, "txtHudExit");
        Orders(studio, game, ride);
        SidePanels(studio, game, ride);

        // Ridden fast to the finale, the race falls back to normal speed as the team comes into the last kilometre, and says so.
        ride.Choose(GameSpeed.Triple);
        ride.RideUntil(() => ride.Selection.Rider.LastKM, "the last kilometre");
        game.Wait(4);
        studio.Save("last-km", game);
        ride.RideToEnd();
        studio.Save("result", game);
        game.Click("result > txtClasGeneral");
        game.Click("result > txtHudPoints");
        studio.Save("result-overall", game);
        // The prompt is asked for with the studio's store links, because without a store the game
        // offers no rating.
        ride.Scene.Show(RatePrompt.IsRated(game.Game.Platform, Studio.Store)!);
        studio.Save("rate", game);
        Women(studio);
    }

    private static void Women(Studio studio)
    {
        using var game = studio.InCareer(women: true);
        var ride = new StageRide(game, StageRide.StagesOf(game, StageType.Cobbles)[0]).Prepare().Enter().Start(GameSpeed.Triple);
        // Looks up the road surface in the course row where the selected rider is now, so the wait
        // ends when that rider reaches the cobbles.
        ride.RideUntil(() => ride.Race.StageData[ride.Selection.Rider.Row].Extra1 == RoadSurface.Cobbles, "the cobbles");
        // Back to normal speed, so that the wait before the shot covers little road.
        ride.Choose(GameSpeed.Normal);
        game.Wait(1);
        studio.Save("women", game);
        Failures(studio, game, ride);
    }

    private static void Failures(Studio studio, GameDriver game, StageRide ride)
    {
        // Must be set before the damage is done: Studio.Save throws on a logged error unless the
        // game expects errors.
        game.ExpectsErrors = true;
        // Without the results table the finish cannot be stored, and emptying the race's own table
        // leaves the scene loaded afterwards without a course.
        game.Execute($"DROP TABLE RaceStageResults; DELETE FROM X{ride.Stage.Race.RaceCode:raw}");
        ride.Choose(GameSpeed.Triple).RideToEnd();
        studio.Save("not-stored", game);
        game.Game.LoadScene(SceneNumbers.RoadRace);
        game.Wait(1);
        studio.Save("no-course", game);
    }

    private static void Orders(Studio studio, GameDriver game, StageRide ride)
    {
        // At least two domestiques are needed: the first is told to cover, the second to pull and
        // then to attack.
        var helpers = ride.Race.MyRiders.FindAll(rider => rider.Role == RaceRole.Domestique);
        game.Click($"rider-{helpers[0].RiderID}");
        game.Click("txtOrderCover");
        game.Click($"rider-{helpers[1].RiderID}");
        game.Click("txtOrderPull");
        game.Slide("txtOrderPace-slider", 1);
        // The order alone is not enough for the shot, as the rider first has to move up to the
        // front.
        ride.RideUntil(() => helpers[1].ActivePulling, "the puller to reach the front");
        studio.Save("pull", game);
        game.Click("txtOrderAttack");
        game.Wait(0.7f);
        // The attack is caught 0.7 seconds after the order; settling would let more time pass.
        studio.Save("attack", game, settle: false);
        game.Click("txtHudStrategy");
        game.Click($"strategy-{helpers[0].RiderID} > txtHudStratEscape");
        studio.Save("strategy", game);
        game.Click("txtHudStrategy");
        // Selects the rider whom the first helper covers. Later waits, such as the one for the
        // last kilometre, follow whoever is selected here.
        game.Click($"rider-{helpers[0].RoleTarget!.RiderID}");
    }

    private static void SidePanels(Studio studio, GameDriver game, StageRide ride)
    {
        ride.Choose(GameSpeed.Triple);
        // Waits until somebody has crossed the first line, so that the points panel has something
        // to list.
        ride.RideUntil(() => ride.Race.Points[0].PassedPeople.Count > 0, "the first line");
        game.Click("txtHudPoints");
        studio.Save("points", game);
        game.Click("txtHudRiderStats");
        studio.Save("strengths", game);
        game.Click("txtHudSwitchStats");
        studio.Save("attributes", game);
        game.Click("txtHudOverall");
        studio.Save("overall", game);
        game.Click("txtHudGroups");
        // Needs at least four groups and a slope above 3 under the selected rider's group, both at
        // the same moment.
        ride.RideUntil(() => ride.Race.GroupData.Count > 3 && ride.Race.GroupOf(ride.Selection.Rider).Slope > 3, "a split on a climb");
        studio.Save("groups", game);
        // The group is read only now, after the wait, since the race may have moved the rider to
        // another one.
        game.Click($"group-{ride.Selection.Rider.CurrentGroup}");
        studio.Save("group", game);
        game.Click("txtHudGroupPanel > txtClose");
    }
}
