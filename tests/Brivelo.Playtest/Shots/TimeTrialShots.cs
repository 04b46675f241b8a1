using Brivelo.Game.Data;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.TimeTrial;

namespace Brivelo.Playtest.Shots;

/// <summary>Every panel of the time trial, on the first one in the middle of a tour that has a climb.</summary>
public sealed class TimeTrialShots : IShotSet
{
    public string Name => "trial";

    /// <summary>
    /// How many of the player's riders, six at most, ride before the rival's panel is taken: as many as leave a rival to start
    /// next and one of the player's riders after him, whose ride the later panels show.
    /// </summary>
    private static int SentBeforeARival(RiderFlow flow)
    {
        var order = flow.RaceRiders;
        var mine = Enumerable.Range(0, order.Count).Where(place => order[place].IsPlayer).ToList();
        return Enumerable.Range(0, Math.Min(6, mine.Count - 1) + 1).Reverse().FirstOrDefault(sent =>
        {
            int next = sent == 0 ? 0 : mine[sent - 1] + 1;
            return next < order.Count && !order[next].IsPlayer;
        });
    }

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        var stage = StageRide.StagesOf(game, StageType.TimeTrial).First(each => each.Stage > 1
            && game.Int($"SELECT count(*) FROM X{each.Race.RaceCode:raw} WHERE Stage = {each.Stage} AND Slope >= 4") > 0);

        // Low enough for any rider to fill the gauge.
        game.Execute($"UPDATE RiderStats SET Resistencia = min(Resistencia, 80)");
        var trial = new TimeTrialRide(game, new StageRide(game, stage).Prepare().Enter());
        studio.Save("start", game);
        trial.Start();
        studio.Save("first", game);
        for (int ridden = 0; ridden < SentBeforeARival(trial.Flow) && trial.SimulateRivals(); ridden++)
            trial.SendOff(GameSpeed.Double);
        trial.Stage.RideUntil(() => trial.Flow.Phase == FlowPhase.RivalWaits, "a rival");
        studio.Save("rival", game);
        trial.SimulateRivals();
        studio.Save("standings", game);
        Press("txtHudRiderStats", "next-rider");
        game.Click("txtHudRiderStats");

        trial.SendOff(GameSpeed.Normal);
        studio.Save("off", game);
        trial.SetEffort(0.9f);
        game.Wait(20);
        studio.Save("ride", game);
        Press("txtHudOverall", "overall");
        Press("txtHudRiderStats", "strengths");
        Press("txtHudSwitchStats", "attributes");
        Press("txtHudExit", "exit");
        game.Click("dismiss");
        game.Click("txtTrialToBeatHelp");

        trial.SetEffort(1);
        trial.Stage.RideUntil(() => trial.Agent.Slope >= 4, "a climb");
        studio.Save("climb", game);
        trial.Stage.RideUntil(() => trial.Agent.Gauge.SpeedPenalty, "a full gauge");
        studio.Save("full-gauge", game);
        trial.Stage.RideUntil(() => trial.Agent.CurrentWaypoint >= trial.Flow.Course.GoalLine.LineIndex - 4, "the last metres");
        studio.Save("last-metres", game, settle: false);
        trial.Stage.RideUntil(() => trial.Agent.State == RideState.Finishing, "the line");
        game.Wait(0.5f);
        studio.Save("finish", game, settle: false);
        trial.RideToEnd();
        studio.Save("result", game);
        Press("result > txtClasGeneral", "result-overall");

        void Press(string button, string name)
        {
            game.Click(button);
            studio.Save(name, game);
        }
    }
}
