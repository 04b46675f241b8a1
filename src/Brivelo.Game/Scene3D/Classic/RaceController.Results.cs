using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Scene3D.Classic;

public sealed partial class RaceController
{
    private const float LeaveDelay = 0.5f;

    /// <summary>Logs the result string; set by the scene.</summary>
    public ILogger? Log { get; init; }

    /// <summary>Whether the store succeeded; false also when it was not tried yet.</summary>
    public bool Stored { get; private set; }

    /// <summary>
    /// Credits the points of the lines and the finish, once, and stores the stage through the career's shared write-back,
    /// which scores the ranking points and moves the career's status on. It runs once, however the race ended.
    /// </summary>
    public void WriteClas()
    {
        if (ResultsWritten)
            return;

        ResultsWritten = true;
        var byCode = FinishedRiders.ToDictionary(rider => rider.RiderCode);
        foreach (var point in Points.Take(Points.Count - 1))
        {
            for (int k = 0; k < Math.Min(point.PassedPeople.Count, point.Points.Count); k++)
            {
                if (!byCode.TryGetValue(point.PassedPeople[k], out var rider))
                    continue;

                if (point.Type == PointType.Sprint)
                    rider.Points += point.Points[k];
                else
                    rider.MountainPoints += point.Points[k];
            }
        }

        var summit = ClassicTables.SummitOf(Points[^1].Type);
        foreach (var (index, rider) in FinishedRiders.Index())
        {
            if (index < LinePoints.SF.Count)
                rider.Points += LinePoints.SF[index];
            if (index < summit.Count)
                rider.MountainPoints += summit[index];
        }

        List<StageFinish> finishers =
        [
            .. FinishedRiders.Select(rider => new StageFinish(
                new StageEntry(rider.RiderCode, rider.TeamCode, rider.TotalTime, rider.MountainPoints, rider.Points), rider.Condition)),
        ];
        Log?.LogInformation("Result: {Result}", StageResultText.Write(finishers.Select(finisher => finisher.Entry)));
        Stored = host.Store(finishers);
        CloseSimEnabled = true;
        Finished?.Invoke();
    }

    /// <summary>Holds the race and opens the exit pop-up; refused while an attack or a contest runs.</summary>
    public void PopUpExit()
    {
        Log?.LogInformation("EXIT");
        if (AttacksInProgress != 0 || view.Special || RaceStatus is ClassicStatus.ContestWaiting or ClassicStatus.ContestRunning)
            return;

        RaceNominalSpeed = ClassicSpeed.Paused;
        ExitPopupShown = true;
    }

    /// <summary>Closes the exit pop-up; the race goes on at normal speed.</summary>
    public void CancelPopUp()
    {
        Log?.LogInformation("DOnT exit");
        RaceNominalSpeed = ClassicSpeed.Normal;
        ExitPopupShown = false;
    }

    /// <summary>
    /// Leaves at any moment. A stage that is not stored keeps the career's status odd, so the management scene computes it;
    /// once the result is written, this is the same as <see cref="ExitSim"/>.
    /// </summary>
    public void ForceExitSim() => Leave();

    /// <summary>
    /// Leaves after the race. Storing the result has moved the status on already, so it is never raised a second time, and a
    /// stage whose store failed is left odd for the management scene to compute rather than lost.
    /// </summary>
    public void ExitSim() => Leave();

    private void Leave()
    {
        if (leaving)
            return;

        leaving = true;
        clock.After(LeaveDelay, host.Leave);
    }
}
