/*
 * Tests the database steps of the season change one at a time, on a bare career holding only the
 * rows a test inserts. A test writes its teams, riders or ledger rows, calls one SQLiteControl
 * method and reads the result back with a query. The expected values therefore follow from the few
 * rows set up just before the call.
 */
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Career;

public sealed class SeasonStepTests : IDisposable
{
    private const int Player = 1;
    private const int Rival = 2;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the rows of one test never reach
    /// another.
    /// </summary>
    private readonly TestCareer career = new(teamCode: Player, bare: true);

    private SQLiteControl SqLite => career.SqLite;

    public void Dispose() => career.Dispose();

    [Fact]
    public void FourTeamsGoUpAndFourGoDown()
    {
        // Teams 1 to 6 are in the first category. Even the best of 7 to 12 has fewer points than any of them.
        for (int team = 2; team <= 12; team++)
            career.Execute($"INSERT INTO Team (TeamCode, Category) VALUES ({team}, {(team <= 6 ? 1 : 2)})");
        // Points are level within a category, so wins decide first and the lower team code after
        // that. The comparisons store 1 or 0, which gives teams 2 and 11 a race win and team 3 a
        // stage win.
        career.Execute($"UPDATE Team SET Points = iif(Category = 1, 500, 30), RaceWins = TeamCode IN (2, 11), StageWins = TeamCode = 3");

        SqLite.AscensosYDescensosEquipos(career.Db);

        // Teams 2 and 3 are saved by their wins, so 1, 4, 5 and 6 go down. Team 11 goes up on its
        // win, and 7, 8 and 9 on their lower codes.
        Assert.Equal([2, 3, 7, 8, 9, 11], Codes($"SELECT TeamCode FROM Team WHERE Category = 1"));
    }

    [Fact]
    public void ContractsRunDownMoveAndEnd()
    {
        const int Staying = 1, Expiring = 2, Retiring = 3, Moving = 4, Veteran = 5;
        career.AddRider(Staying, Player, seasons: 2, salary: 900);
        career.AddRider(Expiring, Player, salary: 900);
        career.AddRider(Retiring, Player);
        career.AddRider(Moving, Player);
        career.AddRider(Veteran, TeamCodes.FreeAgent, seasons: 0);
        // One rider is set up for each outcome: a contract with time left, one running out, a
        // retirement already announced, a signed move to team 12, and a free agent of 40.
        career.Execute($"""
            UPDATE Rider SET Age = iif(RiderCode = {Veteran}, 40, 25), Points = 50, Status = 1;
            UPDATE RiderContract SET Status = iif(RiderCode = {Retiring}, 1, 2);
            INSERT INTO RiderFutureContract (RiderCode, Seasons, Salary, NewTeam) VALUES ({Moving}, 2, 700, 12)
            """);

        // The veteran is only marked as retiring by this call, with contract state 1, and remains
        // a free agent. The rider already marked moves to the retired team.
        SqLite.TeamChanges(career.Db);

        (int Team, int Seasons, int Salary, int State)[] expected =
        [
            (Player, 1, 900, 0), (TeamCodes.FreeAgent, 0, 0, 0), (TeamCodes.Retired, 0, 0, 1),
            (12, 2, 700, 0), (TeamCodes.FreeAgent, 0, 0, 1),
        ];
        var riders = SqLite.QueryRiders(career.Db, $"ORDER BY Rider.RiderCode");
        Assert.Equal(expected, riders.Select(r => (r.TeamCode, r.Contract.Seasons, r.Contract.Salary, r.Contract.Status)));
        // Staying also shows the yearly reset: he turns 26, loses his points and status, and is
        // back at condition 100.
        Assert.Equal((26, 0, 0, 100f), (riders[0].Age, riders[0].Results.Points, riders[0].Status.Status, riders[0].Status.Condition));

        // The second change removes the rider who retired in the first one, contract included, and
        // now retires the veteran.
        SqLite.TeamChanges(career.Db);
        Assert.Equal([Staying, Expiring, Moving, Veteran], Codes($"SELECT RiderCode FROM RiderContract"));
        Assert.Equal([Veteran], Codes($"SELECT RiderCode FROM Rider WHERE TeamCode = {TeamCodes.Retired}"));
    }

    [Fact]
    public void TheResetKeepsCashAndTokensAndLeavesTheWelcome()
    {
        // With the same non-zero amount in all rows, any row still non-zero afterwards is one the
        // reset has kept.
        career.Execute($"UPDATE Finanzas SET Temporada = 5");
        career.Execute($"INSERT INTO Races (Estado) VALUES (4); INSERT INTO RaceRegister DEFAULT VALUES");
        SqLite.InsertarMensaje(career.Db, "old", "old", "Manager", 3, 1);

        SqLite.DatabaseResets(career.Db, 2);

        Assert.Equal([LedgerRow.Balance, LedgerRow.Tokens], Codes($"SELECT Indice FROM Finanzas WHERE Temporada <> 0"));
        Assert.Equal(0, career.Int($"SELECT (SELECT sum(Estado) FROM Races) + (SELECT count(*) FROM RaceRegister)"));
        var welcome = Assert.Single(SqLite.ObtenerMensajes(career.Db));
        string category = $"{career.Int($"SELECT Category FROM Team WHERE Player = 1")}";
        // The welcome is dated day 1 of season 2, is unread and carries the category of the
        // player's team.
        Assert.Equal(("InicioTemporadaT", "1/2", 0, category), (welcome.Title, welcome.Date, welcome.Leido, welcome.Valor1));
    }

    /// <summary>
    /// At 33 the player's rider loses 3 percent (70 to 67.9) and the rival's only 1.5 percent (70
    /// to 68.95); at 44 the rival's loses 5 percent. The gain at 18 stops at the potential of 81,
    /// and a rider already above his potential keeps his 80.
    /// </summary>
    [Theory]
    [InlineData(Player, 33, 70, 90, 67.9)]
    [InlineData(Rival, 33, 70, 90, 68.95)]
    [InlineData(Rival, 18, 80, 81, 81)]
    [InlineData(Player, 29, 80, 75, 80)]
    [InlineData(Rival, 44, 80, 90, 76)]
    public void RidersDevelopByAgeUpToTheirPotential(int team, int age, int flat, int potential, double expected)
    {
        career.AddRider(1, team);
        career.Execute($"UPDATE Rider SET Age = {age}; UPDATE RiderStats SET Llano = {flat}, LlanoPot = {potential}");
        SqLite.SeasonTraining(career.Db, RiderGroup.FirstTeams, Player);
        var rider = SqLite.GetOneRiderData(career.Db, 1);
        Assert.Equal(expected, rider.Stats.Llano, 0.001);
        // The average is worked out again only when the ability changes: 67.9 then gives 6.79,
        // while an unchanged rider keeps his 70.
        Assert.Equal(expected == flat ? 70 : expected / 10, rider.Average, 0.001);
    }

    /// <summary>
    /// Both averages are exact halves in binary, so they test the tie rule itself: 70.5 goes down
    /// to 70 and 71.5 up to 72.
    /// </summary>
    [Theory]
    [InlineData(70.5f, 70)]
    [InlineData(71.5f, 72)]
    public void TeamLevelsRoundHalvesToEven(float average, int level)
    {
        career.AddRider(1, Player, average: average);
        SqLite.UpdateAverages(career.Db);
        Assert.Equal(level, career.Int($"SELECT Level FROM Team"));
    }

    [Fact]
    public void RebalancingHandsOutTheWeakestFreeAgentsFirst()
    {
        career.Execute($"INSERT INTO Team (TeamCode) VALUES (2), (3)");
        // Teams 2 and 3 get 18 riders each, and 37 to 39 are free agents. The average falls as the
        // code rises, so rider 39 is the weakest with 61.
        for (int code = 1; code <= 39; code++)
            career.AddRider(code, code <= 18 ? 2 : code <= 36 ? 3 : TeamCodes.FreeAgent, average: 100 - code);

        Assert.Equal([3], SqLite.ReequilibrarEquipos(career.Db));
        // Riders 39 and 38 bring team 2 to 20, and team 3 gets the one who is left, number 37.
        Assert.Equal([3, 2, 2], Codes($"SELECT TeamCode FROM Rider WHERE RiderCode > 36"));
    }

    [Fact]
    public void TheSpareResetsRunAndNameWhoLeaves()
    {
        career.AddRider(1, Player, "Aerts");
        career.Execute($"UPDATE Rider SET Name = 'Bram'");
        career.Execute($"INSERT INTO Juvenil (Name, Surname, Age, Contratado) VALUES ('Sem', 'Kuiper', 22, 1)");
        Action<string>[] resets =
        [
            SqLite.LiberarCiclistas, SqLite.ActualizarEdades, SqLite.RestarTemporadasContratos, SqLite.LiberarFrentes,
            SqLite.ReiniciarFrentes, SqLite.ReiniciarFinanzas, SqLite.ReiniciarPatrocinadores, SqLite.BorrarOjeos, SqLite.BorrarCartera,
            SqLite.ReiniciarInscripciones, SqLite.ReiniciarClasificaciones,
        ];
        foreach (var reset in resets)
            reset(career.Db);

        // The first name is the rider whose contract has ended, the second the youth rider. The
        // repeated call returns empty names, because the first has already let both go.
        Assert.Equal(("Bram Aerts", "Sem Kuiper"), SqLite.DespedirFinContrato(career.Db));
        Assert.Equal(("", ""), SqLite.DespedirFinContrato(career.Db));
    }

    private List<int> Codes(Statement sql) => SqLite.ObtenerEnterosPorLineas(career.Db, sql);
}
