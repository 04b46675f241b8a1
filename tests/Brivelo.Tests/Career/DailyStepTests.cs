/*
 * Tests the rules that a career applies day by day: the date's status, tiredness, condition,
 * training, injuries and research. Most tests set up rows with SQL in a bare TestCareer, call one
 * operation of SQLiteControl and read the riders back from the database. Each test gets its own
 * career, which Dispose closes. EnterRace and Rider are the shared steps for setting up and
 * reading back.
 */
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Career;

public sealed class DailyStepTests : IDisposable
{
    private readonly TestCareer career = new(bare: true);

    private SQLiteControl SqLite => career.SqLite;

    public void Dispose() => career.Dispose();

    /// <summary>
    /// On day 72 a stored 2 settles at 4 while a stored 5 stays. On day 30 a stored 9 comes down to
    /// 6, so settling does not only move upwards.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 6)]
    [InlineData(3, 0, 0)]
    [InlineData(30, 9, 6)]
    [InlineData(71, 1, 2)]
    [InlineData(72, 2, 4)]
    [InlineData(72, 5, 5)]
    public void TheStatusSkipsCategoriesWithoutARace(int day, int stored, int expected) =>
        Assert.Equal(expected, new CareerDate(day, stored, 1).Settled().Status);

    /// <summary>
    /// A racing day adds 5 and a day without racing takes 5 off, within 0 and 150: 148 stops at 150
    /// and 4 stops at 0. Days 1, 66 and 71 move a single block, days 6 and 7 move two.
    /// </summary>
    [Theory]
    [InlineData(1, true, 144, 149, new[] { 0 })]
    [InlineData(6, true, 148, 150, new[] { 0, 1 })]
    [InlineData(7, false, 6, 1, new[] { 1, 2 })]
    [InlineData(66, false, 4, 0, new[] { 12 })]
    [InlineData(71, true, 10, 15, new[] { 13 })]
    public void TirednessMovesTheDaysBlockAndTheNext(int day, bool racing, int before, int after, int[] blocks)
    {
        int[] plan = [.. Enumerable.Repeat(before, StatusItem.PlanLength)];
        DailyRules.Tire(plan, day, racing);
        // All blocks start from the same value, so a change to a block that is not listed shows up
        // as well.
        Assert.Equal(Enumerable.Range(0, plan.Length).Select(block => blocks.Contains(block) ? after : before), plan);
    }

    /// <summary>
    /// A recovery of 20 adds 4, and 97 + 4 is held at 100. A recovery of 12.5 adds 2.5, and 98.5 is
    /// stored as 98. A racing rider gets nothing, whatever his skill.
    /// </summary>
    [Theory]
    [InlineData(97, 20, RiderStatus.Available, 100)]
    [InlineData(96, 12.5, RiderStatus.AtCamp, 98)]
    [InlineData(50, 80, RiderStatus.Racing, 50)]
    public void RestRestoresAFifthOfTheRecoverySkill(int condition, double recovery, int status, int expected)
    {
        career.AddRider(1, 7);
        career.Execute($"UPDATE Rider SET Condition = {condition}, Status = {status}; UPDATE RiderStats SET Recuperacion = {recovery}");
        SqLite.UpdateCondition(career.Db);
        Assert.Equal(expected, Rider(1).Status.Condition);
    }

    [Fact]
    public void PhysioAndFleetHelpOnlyThePlayersRidersInTheirRace()
    {
        EnterRace(race: 1, "4", rider: 1);
        EnterRace(race: 2, "4", rider: 2);
        career.AddRider(3, 9);
        // StatusType holds the race code, so the physio, the fleet and rider 3 all belong to race
        // 1. Rider 3 rides for another team.
        career.Execute($"""
            UPDATE Rider SET Status = 1, StatusType = 1 WHERE RiderCode = 3;
            INSERT INTO Physio (Media, StatusType, Jugador) VALUES (79, 1, 1);
            INSERT INTO Fleet (Contract, StatusType) VALUES (3, 1)
            """);

        SqLite.UpdateConditionInRace(career.Db, 10, career.TeamCode);

        // 60 is the condition without help. The 7 fits a tenth of the physio's 79 with the
        // fraction dropped, the 3 fits the fleet's contract. Rider 2 is the player's too, but in
        // race 2, where neither works.
        Assert.Equal(60 + 7 + 3, Rider(1).Status.Condition);
        Assert.Equal(60, Rider(2).Status.Condition);
        Assert.InRange(Rider(3).Status.Condition, 60, 74);
    }

    [Fact]
    public void AStageTrainsTheSkillsOfItsTerrain()
    {
        EnterRace(race: 1, "5", rider: 1);
        career.AddRider(2, career.TeamCode);
        career.Execute($"UPDATE Rider SET Age = 20");
        // LlanoPot is raised as well, so that an unchanged Llano cannot be put down to a missing
        // potential.
        career.Execute($"UPDATE RiderStats SET Contra = 50, ContraPot = 90, RecuperacionPot = 90, LlanoPot = 90");

        SqLite.TrainInRace(career.Db, 10, career.TeamCode);

        var raced = Rider(1);
        // The gains vary by chance, so ranges are checked. The stored average must follow the new
        // skills, and rider 2, who entered no race, must keep his 50.
        Assert.InRange(raced.Stats.Contra, 50.04f, 50.13f);
        Assert.InRange(raced.Stats.Recuperacion, 0.02f, 0.07f);
        Assert.Equal(0, raced.Stats.Llano);
        Assert.Equal(raced.Stats.Average(raced.Spec), raced.Average, 0.001);
        Assert.Equal(50, Rider(2).Stats.Contra);
    }

    /// <summary>Each speciality weighs the skills its own way, so a gain must rewrite the average with that speciality's weights.</summary>
    [Fact]
    public void AGainRewritesTheAverageWithTheWeightsOfTheRidersSpeciality()
    {
        var specialities = Enumerable.Range(1, Speciality.Count).ToList();
        foreach (int spec in specialities)
            career.AddRider(spec, 1);
        // Every skill gets a different value, so that different weights lead to different
        // averages.
        career.Execute($"""
            UPDATE Rider SET Spec = RiderCode;
            UPDATE RiderStats SET Resistencia = 41, Recuperacion = 52, MediaMontana = 63, Llano = 74, Contra = 85, AltaMontana = 36,
                Paves = 47, Descenso = 58, Sprint = 69, Explosividad = 70
            """);

        foreach (int spec in specialities)
            SqLite.MejorarHabilidadCiclista(career.Db, spec, Ability.Sprint, 1.5f, announce: false);

        Assert.All(specialities, spec => Assert.Equal(Rider(spec).Stats.Average(spec), Rider(spec).Average, 0.001));
        // Guards the test itself: if two specialities shared an average, the check above could
        // pass with the wrong weights.
        Assert.Equal(Speciality.Count, specialities.Select(spec => MathF.Round(Rider(spec).Average, 2)).Distinct().Count());
    }

    [Fact]
    public void RidersAreFreedOnTheirLastBusyDay()
    {
        career.AddRider(1, 1);
        career.AddRider(2, 1);
        // StatusDays copies the rider code, so rider 1 is on his last day and is freed, while
        // rider 2 goes from 2 days to 1 and stays busy.
        career.Execute($"UPDATE Rider SET Status = 1, StatusType = 5, StatusDays = RiderCode");
        SqLite.DesbloquearCiclistas(career.Db);
        Assert.Equal((0, 0), (Rider(1).Status.Status, Rider(1).Status.StatusType));
        Assert.Equal((1, 1), (Rider(2).Status.Status, Rider(2).Status.StatusDays));
    }

    [Fact]
    public void TheSpareOperationsInjureResearchAndTire()
    {
        // One transaction for all 150 inserts spares SQLite a commit for each rider.
        career.SqLite.InTransaction(career.Db, () =>
        {
            for (int code = 1; code <= 150; code++)
                career.AddRider(code, career.TeamCode);
        });
        // Each table holds a case that must take effect beside one that must not: mountain
        // research with 1 day left against time trial research with 2, and finished upgrades
        // against an unfinished one with the highest recovery.
        career.Execute($"""
            INSERT INTO SponsorsMaterial (InvestigandoMontana, TiempoRestanteMontana, InvestigandoContra, TiempoRestanteContra)
                VALUES (2, 1, 1, 2);
            INSERT INTO Bike (BikeCode) VALUES (2), (3);
            INSERT INTO Fleet (StatusType) VALUES (0), (12);
            INSERT INTO Transporte (NumeroMejora, MejorasRealizadas1, Recuperacion) VALUES (1, 1, 4), (2, 1, 6), (3, 0, 9);
            UPDATE Rider SET Tiredness = '20!0!0!0!0!0!0!0!0!0!0!0!0!0'
            """);

        SqLite.Lesiones(career.Db, 4, 1);
        SqLite.ActualizarInvestigaciones(career.Db);
        SqLite.ActualizarCansancio(career.Db, 1);
        SqLite.ActualizarCansancioGood(career.Db, 1);

        Assert.Equal(2, career.Int($"SELECT count(*) FROM Rider WHERE Status = {RiderStatus.Injured} AND StatusDays BETWEEN 1 AND 10"));
        // The injuries ran first, yet their message is expected second.
        Assert.Equal(["msgTMaterialInvestigado", "msgTLesiones"], SqLite.ObtenerMensajes(career.Db).Select(message => message.Title));
        Assert.Equal((1, 0), (career.Int($"SELECT sum(Montana) FROM Bike"), career.Int($"SELECT sum(Contra) FROM Bike")));
        // Only the fleet with status 12 is listed. It gets 6, the better of the two finished
        // upgrades, and not the 9 of the unfinished one.
        Assert.Equal([[12, 6]], SqLite.ObtenerRepercusionesFrentes(career.Db));
        // The two tiredness updates together bring the first block from 20 down to 10.
        Assert.Equal(10, Rider(1).Status.TirednessArray[0]);
        Assert.Empty(career.Log.Errors);
    }

    /// <summary>
    /// Reads the rider anew on each call, so assertions see what was stored.
    /// </summary>
    private RiderItem Rider(int code) => SqLite.GetOneRiderData(career.Db, code);

    /// <summary>
    /// Sets up a one-day race on day 10, the day the tests pass on, enters the player's team and
    /// marks the new rider as racing in it. Each call needs a race code and a rider code not used
    /// before.
    /// </summary>
    private void EnterRace(int race, string stageTypes, int rider)
    {
        career.AddRider(rider, career.TeamCode);
        career.Execute($"""
            INSERT INTO Races (RaceCode, Stages, StartDate, EndDate, StageProfiles) VALUES ({race}, 1, 10, 10, {stageTypes});
            INSERT INTO RaceRegister (RaceCode, TeamCode) VALUES ({race}, {career.TeamCode});
            UPDATE Rider SET Status = 1, StatusType = {race} WHERE RiderCode = {rider}
            """);
    }
}
