/*
 * Checks how teams are filled for a race: which riders are selected, which roles they get, how
 * orders and registrations are stored, and whether a whole season keeps its fields full. The rule
 * tests write riders as digits, which BestFirst turns into riders with falling ratings from 80.
 * The storage tests use a bare career and call CommitDayBatch before reading, so that batched
 * writes are in the database. The season test repeats the daily calls in a fixed order and has
 * AssertFullFields check each day's races.
 */
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Races.Entries.Spare;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Races.Entries;

public sealed class LineUpTests
{
    /// <summary>
    /// In the first case three riders of speciality 6 lead the squad, yet one is selected, because
    /// the other seven places go to 1, 2, 3, 4, 5, 7 and 9. With the 9 gone, a second 6 fills the
    /// eighth place. A squad of three is returned as it is, without padding.
    /// </summary>
    [Theory]
    [InlineData(RaceKind.GrandTour, "6661234579", "61234579")]
    [InlineData(RaceKind.GrandTour, "666123457", "66123457")]
    [InlineData(RaceKind.CobbledTour, "2226661789", "26661789")]
    [InlineData(RaceKind.MountainClassic, "1114442378", "11442378")]
    [InlineData(RaceKind.FlatTour, "444", "444")]
    public void ALineUpFillsItsQuotasAndThenTakesTheBest(RaceKind kind, string squad, string expected) =>
        Assert.Equal(expected, string.Concat(LineUpRules.Select(BestFirst(squad), kind).Select(rider => rider.Spec)));

    /// <summary>
    /// Each digit of the result is the role of the rider at the same position. For 7751 the third
    /// rider, a 5, gets role 1 although two riders rank above him, and the two 7s get 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(RaceKind.GrandTour, "7751", "2413")]
    [InlineData(RaceKind.CobbledClassic, "8876", "1253")]
    [InlineData(RaceKind.MixedTour, "11745", "14253")]
    [InlineData(RaceKind.FlatClassic, "3369", "1234")]
    public void RolesGoToTheBestOfTheirSpecialities(RaceKind kind, string lineUp, string roles) =>
        Assert.Equal(roles, string.Concat(RaceRoleRules.Assign(BestFirst(lineUp), kind)));

    /// <summary>
    /// Riders are written as speciality, slash, rating. The two assignments differ at style 0: for
    /// the same pair of riders the parametric one stores role 3 twice, while the other stores no
    /// orders.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 1, "1/75 2/72 4/66 7/70 3/74 6/60 7/68", "1432335")]
    [InlineData(true, 5, 4, "9/80 9/76 7/70 4/65", "1453")]
    [InlineData(true, 1, 4, "8/80 8/75 7/70 5/64", "1453")]
    [InlineData(true, 5, 1, "1/70 1/70 7/65 7/65", "1423")]
    [InlineData(true, 5, 0, "1/70 7/65", "33")]
    [InlineData(false, 5, 1, "1/60 1/65 1/70 6/75", "1112")]
    [InlineData(false, 5, 1, "3/55 6/58 1/70 7/72", "1212")]
    [InlineData(false, 5, 0, "1/70 7/65", "")]
    public void TheSpareAssignmentsStoreTheirRoles(bool parametric, int stages, int style, string riders, string roles)
    {
        using var career = new TestCareer(bare: true);
        var race = new FullRaceItem { RaceCode = 7, Category = 2, Stages = stages, RaceStyle = style };
        LineUpRider[] lineUp = [.. riders.Split(' ').Select((rider, i) => new LineUpRider(i + 1, rider[0] - '0', int.Parse(rider[2..])))];

        if (parametric)
            career.Execute(SpareRoleAssignments.AsignarRolACarreraParametric(9, lineUp, race, 0));
        else
            career.SqLite.AsignarRolACarrera(career.Db, 9, lineUp, race);
        // Needed for the branch that writes through the day batch; the parametric branch has
        // executed its statement directly.
        career.SqLite.CommitDayBatch();

        var orders = career.SqLite.GetStrategy(career.Db, 7, 1);
        Assert.Equal(roles, string.Concat(orders.Select(order => order.Role)));
        Assert.All(orders, order => Assert.Equal((9, 2, "0"), (order.TeamCode, order.Category, order.Bonus1)));
    }

    /// <summary>The computer teams' orders of a day go in as one statement: every row as one statement a row would write it.</summary>
    [Fact]
    public void OrdersWrittenTogetherAreStoredAsOneByOne()
    {
        using var career = new TestCareer(bare: true);
        // The rows leave different fields unset and include quotes, a backslash and an accented
        // letter, so defaults and escaping have to agree between the two ways of writing.
        StrategyItem[] orders =
        [
            new() { RaceCode = 7, Stage = 2, Category = 3, TeamCode = 9, RiderCode = 41, Role = 1, Mountain = 1, Bike = 2, Bonus1 = "0" },
            new() { RaceCode = 7, Stage = 2, Category = 3, TeamCode = 4, RiderCode = 12, Points = 1, Attacks = 1, Escapes = 1 },
            new() { RaceCode = 7, Stage = 2, Category = 3, TeamCode = 9, RiderCode = 40, Bonus1 = "3-1", Bonus2 = "a \"b\" \\ é" },
        ];
        foreach (var single in orders)
            career.SqLite.InsertRiderStrategy(career.Db, single);
        string oneByOne = Dump(career);
        career.Execute($"DELETE FROM StageStrategy");

        career.Execute(StrategyQueries.InsertStatement(orders));
        // An empty list must still give a statement that runs, and the comparison below shows that
        // it adds no row.
        career.Execute(StrategyQueries.InsertStatement([]));

        // Code is among the dumped columns, so the numbering after the delete has to match as
        // well.
        Assert.Equal(oneByOne, Dump(career));
        // Rider 41 comes before 40: rows are read back in the order they were written, not by
        // rider code.
        Assert.Equal([41, 40], career.SqLite.GetStrategy(career.Db, 7, 2).Where(row => row.TeamCode == 9).Select(row => row.RiderCode));

        // Every column as SQL would write it out, which shows its type as well as its value.
        static string Dump(TestCareer career)
        {
            // Taking the columns from the table itself means that a column added later is compared
            // too.
            var columns = career.SqLite.QueryOrThrow(career.Db, $"SELECT name FROM pragma_table_info('StageStrategy')", row => row.Text(0));
            string quoted = string.Join(" || ' ' || ", columns.Select(column => $"quote({column})"));
            return string.Join('\n', career.SqLite.QueryOrThrow(
                career.Db, new Statement($"SELECT {quoted} FROM StageStrategy ORDER BY Code"), row => row.Text(0)));
        }
    }

    /// <summary>
    /// Rider 1 is already racing in race 6. The immediate and parametric ways move him to race 7,
    /// while the deferred way leaves him where he is and marks just 2 and 3.
    /// </summary>
    [Theory]
    [InlineData("now", "1!2!3")]
    [InlineData("parametric", "1!2!3")]
    [InlineData("deferred", "2!3")]
    public void ARegistrationFillsTheRowAndTakesTheRidersForTheRace(string way, string taken)
    {
        using var career = new TestCareer(bare: true);
        var (sqLite, db) = (career.SqLite, career.Db);
        career.Execute($"INSERT INTO Races (RaceCode, StartDate, EndDate) VALUES (7, 10, 14)");
        for (int rider = 1; rider <= 4; rider++)
            career.AddRider(rider, 1);
        career.Execute($"UPDATE Rider SET Status = {RiderStatus.Racing}, StatusType = 6 WHERE RiderCode = 1");
        // Creates the row that the registration fills; Assert.Single below would catch a second
        // one.
        sqLite.PreRegisterInRace(db, 1, 1, 1, 7);
        var entry = new Registration(1, 1, 7, [3, 1, 2]) { Fleet = 2, TrainerCode = 3, MechanicCode = 4, PhysioCode = 5 };

        if (way == "now")
            sqLite.RegisterInRace(db, entry);
        else if (way == "parametric")
            career.Execute(SpareRegistrations.RegisterInRaceParametric(entry, 0));
        else
            sqLite.RegisterInRace1(db, entry);
        sqLite.CommitDayBatch();

        var team = Assert.Single(sqLite.GetRaceTeamData(db, 7));
        // StatusDays is the length of the race: days 10 to 14 make 5.
        var marked = sqLite.ObtenerEnterosPorLineas(db, $"SELECT RiderCode FROM Rider WHERE (Status, StatusType, StatusDays) = (1, 7, 5)");
        Assert.Equal((2, 3, 4, 5), (team.Fleet, team.Trainer, team.Mechanic, team.Physio));
        // The row keeps the riders in the order of the entry and lists rider 1 even where he was
        // not taken.
        Assert.Equal("3!1!2", sqLite.ScalarText(db, $"SELECT Riders FROM RaceRegister"));
        Assert.Equal(taken, BangList.EncodeRiders(marked));
    }

    [Theory]
    [InlineData(DatabaseNumber.Men, 1)]
    [InlineData(DatabaseNumber.Women, 40)]
    public void EveryStageOfASeasonHasSixteenTeamsOfEightWithOrders(int database, int player)
    {
        using var career = new TestCareer(teamCode: player, databaseNumber: database);
        var (sqLite, db) = (career.SqLite, career.Db);
        var club = sqLite.GetClubData(db, player);

        // One commit for the whole season keeps this quick.
        Assert.True(sqLite.InTransaction(db, () =>
        {
            // The order matters: riders are released first so that they can be chosen again,
            // entries are settled next, and roles and teams follow for the races of that day.
            for (int day = 2; day <= 72; day++)
            {
                sqLite.DesbloquearCiclistas(db);
                sqLite.ActualizarInscripciones(db, club, day, 1);
                sqLite.ActualizaRolesCarrera(db, player);
                sqLite.RegisterTeams(db, player, day, 1);
                AssertFullFields(career, day);
            }
        }));
    }

    private static void AssertFullFields(TestCareer career, int day)
    {
        var races = career.SqLite.RacesToCondition(career.Db, day);
        foreach (var race in races)
        {
            // Stages count from 1, so a race that starts on day 3 is at stage 3 on day 5.
            var orders = career.SqLite.GetStrategy(career.Db, race.RaceCode, day - race.StartDate + 1);
            var marked = career.SqLite.ObtenerEnterosPorLineas(
                career.Db, $"SELECT RiderCode FROM Rider WHERE Status = {RiderStatus.Racing} AND StatusType = {race.RaceCode}");
            Assert.Equal(Enumerable.Repeat(8, 16), orders.CountBy(order => order.TeamCode).Select(team => team.Value));
            // The riders marked for the race must be exactly those with orders, which also rules
            // out a rider with two orders.
            Assert.Equal(marked.Order(), orders.Select(order => order.RiderCode).Order());
        }
        // A stage has 16 times 8, or 128, riders. Counting over the whole table shows that no
        // rider is still held by a finished race; on a day without races the count must be 0.
        Assert.Equal(races.Count * 128, career.Int($"SELECT count(*) FROM Rider WHERE Status <> {RiderStatus.Available}"));
        // Likewise for the whole table, so orders of earlier days must be gone by now.
        Assert.Equal(races.Count * 128, career.Int($"SELECT count(*) FROM StageStrategy"));
    }

    /// <summary>One rider for each digit, which is his speciality.</summary>
    private static List<LineUpRider> BestFirst(string specs) => [.. specs.Select((spec, i) => new LineUpRider(i + 1, spec - '0', 80 - i))];
}
