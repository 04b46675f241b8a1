using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Races.Simulator;

/// <summary>How a simulation ended.</summary>
public enum SimulationOutcome
{
    Stored,

    /// <summary>The game had ended between storing the stage and moving the clock; only the clock was moved.</summary>
    AlreadyStored,

    /// <summary>The stage's data is missing or damaged; the clock was moved past it.</summary>
    Skipped,

    /// <summary>The result could not be written; the clock still waits for the stage.</summary>
    WriteFailed,
}

/// <summary>Computes one stage and writes it back, with no window involved.</summary>
public sealed class StageSimulation(SQLiteControl sqLite, string db, int gameID, StageSetup setup)
{
    private readonly bool timeTrial = setup.CurrentStageType == StageType.TimeTrial;

    /// <summary>The riders in finishing order, once the stage has been computed.</summary>
    public IReadOnlyList<RaceRiderItem> FinishedRiders { get; private set; } = [];

    private StageMode Mode => timeTrial ? StageMode.SimulatedTimeTrial : StageMode.SimulatedRoad;

    public SimulationOutcome Run()
    {
        if (setup.IsAlreadyStored)
            return MoveOn(SimulationOutcome.AlreadyStored);

        try
        {
            CheckData();
            FinishedRiders = Compute();
        }
        catch (InvalidDataException fault)
        {
            sqLite.Log.LogError("{Fault}", fault.Message);
            return MoveOn(SimulationOutcome.Skipped);
        }

        return StageWriteBack.Store(sqLite, db, gameID, setup, Mode, [.. FinishedRiders.Select(StageFinish.Of)])
            ? SimulationOutcome.Stored
            : SimulationOutcome.WriteFailed;
    }

    private SimulationOutcome MoveOn(SimulationOutcome outcome)
    {
        sqLite.IncreaseStatus(gameID);
        return outcome;
    }

    // Races, profiles and attributes can come from a database that another player made.
    private void CheckData()
    {
        bool knownType = setup.CurrentStageType is >= StageType.MediumMountain and <= StageType.TimeTrial;
        if (!knownType || setup.StageData.Count == 0 || setup.SpecialPoints.Count == 0)
            throw new InvalidDataException($"Race {setup.FullRace.RaceCode} has no course for stage {setup.Stage}.");

        if (setup.RiderList.Count == 0)
            throw new InvalidDataException("Fail riders");

        bool damaged = setup.ClasList.Any(stage => StageResultText.ReadAll(stage.Result).Contains(null));
        if (setup.Stage > 1 && (setup.ClasList.Count == 0 || damaged))
            throw new InvalidDataException(timeTrial ? "FailClas" : "Fail clas");
    }

    private List<RaceRiderItem> Compute()
    {
        var entrants = setup.CreateEntrants(Mode, sqLite.Random);
        var finishers = timeTrial ? RideTimeTrial(entrants) : new RoadStageRules(setup, sqLite.Random).Compute(entrants);

        var condition = new ConditionRules(setup, sqLite.Random);
        foreach (var (index, rider) in finishers.Index())
            rider.Condition = condition.After(rider, index + 1);

        return finishers;
    }

    private List<RaceRiderItem> RideTimeTrial(List<RaceRiderItem> entrants)
    {
        entrants.ForEach(new TimeTrialRules(setup, sqLite.Random).SimulateRide);
        return [.. entrants.OrderBy(rider => rider.TotalTime)];
    }
}
