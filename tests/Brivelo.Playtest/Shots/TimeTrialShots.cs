using Brivelo.Game.Data;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.TimeTrial;
using SkiaSharp;

namespace Brivelo.Playtest.Shots;

/// <summary>Every panel of the time trial, on a hilly one in the middle of a tour.</summary>
public sealed class TimeTrialShots : IShotSet
{
    public string Name => "trial";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        var stage = StageRide.StagesOf(game, StageType.TimeTrial).Where(each => each.Stage > 1).ElementAt(2);

        // Low enough for any rider to fill the gauge.
        game.SqLite.EjecutarNonQuery(game.Db, $"UPDATE RiderStats SET Resistencia = min(Resistencia, 80)");
        var trial = new TimeTrialRide(game, new StageRide(game, stage).Prepare().Enter());
        Save("start");
        trial.Start();
        Save("first");
        for (int ridden = 0; ridden < 6 && trial.SimulateRivals(); ridden++)
            trial.SendOff(GameSpeed.Double);
        trial.Stage.RideUntil(() => trial.Flow.Phase == FlowPhase.RivalWaits, "a rival");
        Save("rival");
        trial.SimulateRivals();
        Save("standings");
        Press("txtHudRiderStats", "next-rider");
        game.Click("txtHudRiderStats");

        trial.SendOff(GameSpeed.Normal);
        Save("off");
        trial.SetEffort(0.9f);
        game.Wait(20);
        Save("ride");
        Press("txtHudOverall", "overall");
        Press("txtHudRiderStats", "strengths");
        Press("txtHudSwitchStats", "attributes");
        Press("txtHudExit", "exit");
        game.Click("dismiss");
        game.Click("txtTrialToBeatHelp");

        trial.SetEffort(1);
        trial.Stage.RideUntil(() => trial.Agent.Slope >= 4, "a climb");
        Save("climb");
        trial.Stage.RideUntil(() => trial.Agent.Gauge.SpeedPenalty, "a full gauge");
        Save("full-gauge");
        trial.Stage.RideUntil(() => trial.Agent.CurrentWaypoint >= trial.Flow.Course.GoalLine.LineIndex - 4, "the last metres");
        Save("last-metres", settle: false);
        trial.Stage.RideUntil(() => trial.Agent.State == RideState.Finishing, "the line");
        game.Wait(0.5f);
        Save("finish", settle: false);
        trial.RideToEnd();
        Save("result");
        Press("result > txtClasGeneral", "result-overall");

        void Press(string button, string name)
        {
            game.Click(button);
            Save(name);
        }

        // The pointer leaves the last button first, or its tooltip would lie over the picture.
        void Save(string name, bool settle = true)
        {
            game.MoveTo(SKPoint.Empty);
            studio.Save(name, game, settle);
        }
    }
}
