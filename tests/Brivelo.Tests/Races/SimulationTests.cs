/*
 * Runs whole stage simulations on a RaceDay database and checks the finishing order, the points,
 * the stored rows and the career status. Each test prepares or damages the data first, since the
 * simulation loads its setup when it is created. Stored, repeated and skipped stages all move the
 * status on by one, so a bad stage cannot hold up the career.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Races.Simulator;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Tests.Races;

public sealed class SimulationTests
{
    /// <summary>
    /// The numbers are the fewest and most distinct finishing times and the largest front group
    /// allowed among 128 riders. Ranges are used instead of exact results for what the simulation
    /// may vary.
    /// </summary>
    [Theory]
    [InlineData("44", 1, 3, 128)]
    [InlineData("11", 3, 8, 16)]
    [InlineData("22", 15, 34, 7)]
    [InlineData("33", 5, 24, 128)]
    public void ARoadStageBreaksIntoTheGroupsOfItsType(string types, int fewest, int most, int largestFront)
    {
        using var day = new RaceDay(types, riders: 128);
        var simulation = day.Simulation(1);

        Assert.Equal(SimulationOutcome.Stored, simulation.Run());

        var finishers = simulation.FinishedRiders;
        Assert.Equal(128, finishers.DistinctBy(rider => rider.RiderCode).Count());
        Assert.Equal(finishers.OrderBy(rider => rider.TotalTime), finishers);
        Assert.InRange(finishers.DistinctBy(rider => rider.TotalTime).Count(), fewest, most);
        Assert.InRange(finishers.Count(rider => rider.Group == 1), 1, largestFront);
        // The stage winner is the rider of the front group with the highest SprintMult.
        Assert.Equal(finishers.Where(rider => rider.Group == 1).MaxBy(rider => rider.SprintMult), finishers[0]);
        // The totals match the full point tables, so no place goes unpaid and none is paid twice.
        Assert.Equal(LinePoints.SS.Sum() + LinePoints.SF.Sum(), finishers.Sum(rider => rider.Points));
        Assert.Equal(LinePoints.M2.Sum() + LinePoints.M3.Sum(), finishers.Sum(rider => rider.MountainPoints));
        // Riders start at condition 90, so one stage must cost between 9 and 32.
        Assert.All(day.Ints($"SELECT Condition FROM Rider"), condition => Assert.InRange(condition, 58, 81));
        Assert.Equal(2, day.Status);
    }

    /// <summary>
    /// All four riders have equal stats, so rider 3 can stand out only through the full-effort
    /// order and the equipment. The bike's 5 and 4 become 95 and 94, and the text 3-10 yields the
    /// time trial bonus, with None for the second.
    /// </summary>
    [Fact]
    public void InATimeTrialThePickedRiderOnAGoodBikeWins()
    {
        using var day = new RaceDay("5", category: 3, riders: 4);
        day.Run($"INSERT INTO Bike (BikeCode, Llano, Contra) VALUES ({BikeType.TimeTrial}, 4, 5)");
        day.SqLite.InsertRiderStrategy(day.Db, new StrategyItem
        {
            RaceCode = day.Race,
            Stage = 1,
            TeamCode = RaceDay.PlayerTeam,
            RiderCode = 3,
            Role = RaceRole.FullEffort,
            Bike = BikeType.TimeTrial,
            Bonus1 = "3-10",
        });

        var equipment = day.Setup(1).Equipment;
        var simulation = day.Simulation(1);
        simulation.Run();

        Assert.Equal((95, 94, 0.95f), (equipment.MyBike.Contra, equipment.MyBike.Llano, equipment.FatigueBonus));
        Assert.Equal([BonusItem.TimeTrial, BonusItem.None], equipment.Bonuses);
        Assert.Equal(3, simulation.FinishedRiders[0].RiderCode);
        Assert.All(simulation.FinishedRiders, rider => Assert.Equal(0, rider.Points));
    }

    /// <summary>
    /// Two riders share 40 + 30 and 3 + 3 points. The second run adds no result row and no points
    /// but still raises the status, from 2 to 3.
    /// </summary>
    [Fact]
    public void ATinyFieldIsScoredOnceEvenIfTheStageIsRunAgain()
    {
        using var day = new RaceDay("2", riders: 2);

        Assert.Equal(SimulationOutcome.Stored, day.Simulation(1).Run());
        Assert.Equal(SimulationOutcome.AlreadyStored, day.Simulation(1).Run());

        Assert.Equal(1, day.Int($"SELECT count(*) FROM RaceStageResults"));
        Assert.Equal(40 + 30 + 3 + 3, day.Int($"SELECT sum(Points) FROM Rider"));
        Assert.Equal(3, day.Status);
    }

    /// <summary>
    /// Each case names the log text expected for its damage. The second changes nothing: stage 2
    /// fails there because stage 1 has no stored result. No rider may be credited with a stage, yet
    /// the status still goes from 1 to 2.
    /// </summary>
    [Theory]
    [InlineData("44", 1, "UPDATE Rider SET Status = 0", "Fail riders")]
    [InlineData("44", 2, "SELECT 1", "Fail clas")]
    [InlineData("45", 2, "INSERT INTO RaceStageResults (Race, Stage, Result) VALUES (7, 1, '1-1-x')", "FailClas")]
    [InlineData("44", 1, "DROP TABLE X7", "no course")]
    [InlineData("44", 1, "UPDATE X7 SET Type = -1", "no course")]
    [InlineData("44", 2, "UPDATE Races SET StageProfiles = '4'", "no course")]
    [InlineData("55", 1, "UPDATE RiderStats SET Contra = -900", "too slow")]
    public void DamagedDataSkipsTheStage(string types, int stage, string damage, string logged)
    {
        using var day = new RaceDay(types);
        day.Run(new Statement(damage));

        Assert.Equal(SimulationOutcome.Skipped, day.Simulation(stage).Run());

        Assert.Contains(day.Log.Errors, error => error.Contains(logged));
        Assert.Equal(2, day.Status);
        Assert.Equal(0, day.Int($"SELECT sum(Stages) FROM Rider"));
    }
}
