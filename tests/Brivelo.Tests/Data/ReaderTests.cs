/*
 * Checks that the readers behind SQLiteControl put each column in the right field, and that their
 * filters, order, counts and fallbacks hold. Tests fill a bare career through TestCareer or plain
 * SQL, read it back through the public readers, and often end by requiring an empty error log,
 * since a reader may log a failure and return a fallback instead of throwing. Mark and
 * AssertFilled work as a pair: one writes a distinct number into each column, the other looks for
 * it in the property of the same name.
 */
using System.Globalization;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Widgets;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Data;

public sealed class ReaderTests : IDisposable
{
    private readonly TestCareer career = new(bare: true);

    private SQLiteControl SqLite => career.SqLite;

    private string Db => career.Db;

    public void Dispose() => career.Dispose();

    /// <summary>
    /// Items are split at "!", so "80!-5!100" gives 80, -5 and 100. A leading, trailing or doubled
    /// separator leaves an empty item, and that or a non-number refuses the whole text.
    /// </summary>
    [Theory]
    [InlineData("0", new[] { 0 })]
    [InlineData("80!-5!100", new[] { 80, -5, 100 })]
    [InlineData(BangList.NoTiredness, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("", null)]
    [InlineData("80!", null)]
    [InlineData("!80", null)]
    [InlineData("80!!90", null)]
    [InlineData("80!x", null)]
    public void AListOfIntegersIsReadWholeOrNotAtAll(string text, int[]? values)
    {
        if (values is null)
            Assert.Throws<FormatException>(() => BangList.DecodeForm(text));
        else
            Assert.Equal(values, BangList.DecodeForm(text));
    }

    /// <summary>
    /// Readers go by position, so a column that moves in the schema would silently land in a neighbouring field; a custom
    /// database whose columns stand in another order, with one more, reads the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryColumnLandsInTheFieldOfItsName(bool reordered)
    {
        career.AddRider(1, 1);
        career.Execute($"INSERT INTO Races (RaceCode) VALUES (1); INSERT INTO RaceRegister (Code, RaceCode, TeamCode) VALUES (9, 1, 1)");
        // The reversal comes before Mark, so the numbers are tied to column names and not to the
        // places the columns had before.
        if (reordered)
            ColumnOrder.Reverse(SqLite, Db, "Rider", "RiderStats", "RiderContract", "Team", "Races", "RaceRegister");
        // The starts lie 100 apart, so a wrong number also tells which table it came from, as long
        // as a table has at most 100 marked columns.
        Dictionary<string, int> rider = Mark("Rider", 100), stats = Mark("RiderStats", 200), contract = Mark("RiderContract", 300);
        Dictionary<string, int> team = Mark("Team", 400), race = Mark("Races", 500), entry = Mark("RaceRegister", 600);

        var read = SqLite.GetOneRiderData(Db, 1);
        AssertFilled(rider, read, read.Status, read.Results);
        AssertFilled(stats, read.Stats);
        AssertFilled(contract, read.Contract);
        // These two properties are named differently from their columns, so AssertFilled passes
        // over them and they are compared by hand.
        Assert.Equal((rider["Training"], contract["Bonuses"]), (read.Status.CurrentTraining, read.Contract.Bonus));
        // A marked Form holds a single number, which decodes to a list of one.
        Assert.Equal([rider["Form"], rider["Tiredness"]], read.Status.FormArray.Concat(read.Status.TirednessArray));

        var compact = Assert.Single(SqLite.GetAllRiders(Db, 1));
        AssertFilled(rider, compact, SqLite.GetBestRiderData(Db)[0]);
        Assert.Equal((stats["Resistencia"], stats["ExplosividadPot"]), (compact.Stats.Resistencia, compact.Stats.ExplosividadPot));

        var club = SqLite.GetClubData(Db, 1);
        var entered = Assert.Single(SqLite.GetRaceTeamData(Db, 1));
        AssertFilled(team, club, club.Results, entered, SqLite.GetTeamData(Db)[0]);
        // Fleet and physio must come from the race entry, not the team. IsPlayer can still be true
        // because Mark leaves the Player column alone.
        Assert.Equal((entry["Fleet"], entry["PhysioCode"], true), (entered.Fleet, entered.Physio, entered.IsPlayer));
        AssertFilled(race, SqLite.GetRace(Db, 1));
        Assert.Empty(career.Log.Errors);
    }

    [Fact]
    public void RiderListsFilterOrderAndNumber()
    {
        career.AddRider(1, 1, "Zubiri", seasons: 2);
        career.AddRider(2, 1, "Abad");
        career.AddRider(3, 2, "Moor");
        // Riders 2 and 3 become busy in race 7, which leaves rider 1 as the only free one.
        SqLite.BlockRider(Db, 2, raceStageCode: 7, days: 3, RiderStatus.Racing);
        SqLite.BlockRider(Db, 3, raceStageCode: 7, days: 3, RiderStatus.Racing);
        career.Execute($"INSERT INTO RiderFutureContract (RiderCode, Salary, NewTeam) VALUES (3, 900, 1)");

        // Surname order: Abad, Moor, Zubiri.
        Assert.Equal([2, 3, 1], Codes(SqLite.GetRiderData(Db, TeamCodes.Any, free: false)));
        Assert.Equal([0, 1], SqLite.GetRiderData(Db, 1, free: false).Select(rider => rider.IndexAvatar));
        Assert.Equal([1], Codes(SqLite.GetRiderData(Db, 1, free: true)));
        Assert.Equal([2], Codes(SqLite.GetRaceRiders(Db, 1, 7, all: false)));
        Assert.Equal([2, 3], Codes(SqLite.GetRaceRiders(Db, 1, 7, all: true)));
        // Team comes before surname here: Abad and Zubiri of team 1, then Moor of team 2.
        Assert.Equal([2, 1, 3], Codes(SqLite.Get22Data(Db)));
        // A rider filtered out gives an item with code 0, not null.
        Assert.Equal(0, SqLite.GetOneRiderData(Db, 2, free: true).RiderCode);

        var next = SqLite.GetNextSeasonRiderData(Db, 1);
        // Rider 3 joins by the future contract and rider 1 has a second season left, while rider 2
        // has no contract beyond this one. The salary of 900 shows that a newcomer carries the new
        // terms.
        Assert.Equal([3, 1], Codes(next));
        Assert.Equal(900, next[0].Contract.Salary);
        Assert.Empty(SqLite.GetAllYouthRiders(Db));
        Assert.Empty(career.Log.Errors);

        // The trailing separator makes rider 3's form unreadable.
        SqLite.UpdateForm(Db, "80!90!", "0", 3);
        // The list stops at the rider it can't read and keeps those before: rider 1, who sorts
        // after Moor, is missing too although that row is sound. The next season's list throws
        // instead.
        Assert.Equal([2], Codes(SqLite.GetRiderData(Db, TeamCodes.Any, free: false)));
        Assert.Throws<FormatException>(() => SqLite.GetNextSeasonRiderData(Db, 1));
    }

    /// <summary>A stage reads its riders with fewer columns, each of which must land where the whole read puts it.</summary>
    [Fact]
    public void AnEntrantCarriesWhatAStageUsesAsTheWholeReadHasIt()
    {
        career.AddRider(1, 1);
        career.AddRider(2, 1);
        // Marking has to come before BlockRider, because it overwrites the status columns of every
        // rider.
        Mark("Rider", 100);
        Mark("RiderStats", 200);
        SqLite.BlockRider(Db, 1, raceStageCode: 7, days: 3, RiderStatus.Racing);
        SqLite.BlockRider(Db, 2, raceStageCode: 8, days: 3, RiderStatus.Racing);

        var entrant = Assert.Single(SqLite.GetEntrants(Db, 7));
        Assert.Equivalent(WhatAStageUses(SqLite.GetOneRiderData(Db, 1)), WhatAStageUses(entrant));
        Assert.Equal([2], Codes(SqLite.GetEntrants(Db, 8)));
        Assert.Empty(career.Log.Errors);

        // Holds the fields compared between the short and the whole read; a field added to the
        // short read is checked only once it is listed here.
        static object WhatAStageUses(RiderItem rider) => new
        {
            rider.RiderCode,
            rider.Name,
            rider.Surname,
            rider.Age,
            rider.Country,
            rider.TeamCode,
            rider.Face,
            rider.Spec,
            rider.Average,
            rider.Scouted,
            rider.Status.Status,
            rider.Status.StatusType,
            rider.Status.Condition,
            rider.Status.Morale,
            rider.Status.FormArray,
            rider.Status.TirednessArray,
            Skills = Abilities.InColumnOrder.Select(rider.Stats.Value).ToArray(),
        };
    }

    /// <summary>The home panel counts next season's squad without reading it, so the count must be what the list would hold.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(29, 3)]
    public void NextSeasonsSquadIsCountedAsItIsListed(int staying, int joining)
    {
        SqLite.InTransaction(Db, () =>
        {
            for (int code = 1; code <= staying; code++)
                career.AddRider(code, 1, seasons: 2);
            career.AddRider(100, 1); // leaves at the end of the season
            // Stays with team 2 and must not be counted.
            career.AddRider(101, 2, seasons: 2);
            for (int code = 200; code < 200 + joining; code++)
            {
                career.AddRider(code, 2);
                career.Execute($"INSERT INTO RiderFutureContract (RiderCode, Salary, NewTeam) VALUES ({code}, 900, 1)");
            }
        });

        int listed = SqLite.GetNextSeasonRiderData(Db, 1).Count;
        // 29 staying and 3 joining make 32, the case meant to meet the cap; list and count must
        // both apply it.
        Assert.Equal(Math.Min(staying + joining, RiderQueries.MaxSquadSize), listed);
        Assert.Equal(listed, SqLite.CountNextSeasonRiders(Db, 1));
    }

    [Fact]
    public void AnOvergrownSquadLosesItsLeastPromisingRiders()
    {
        SqLite.InTransaction(Db, () =>
        {
            for (int code = 1; code <= 33; code++)
                career.AddRider(code, 1, average: 50 + code);
        });
        // Averages run from 51 to 83, so rider 1 is the weakest today, but this potential saves
        // the place.
        career.Execute($"UPDATE Rider SET AveragePot = 99 WHERE RiderCode = 1");

        Assert.True(SqLite.CleanSquad(Db, 1));

        // Riders 2, 3 and 4 go, bringing 33 down to 30. They form the second trio, so they are
        // still in the database, outside the team's own best three.
        Assert.Equal([33, 32, 31, 4, 3, 2], SqLite.GetBestRiderData(Db).Select(rider => rider.Code));
        Assert.Equal(30, SqLite.GetRiderTDJ(Db, 1).Count);
    }

    [Fact]
    public void ProfilesComeInCourseOrderWithSlopesRoundedDown()
    {
        // Rows go in out of order, and the one for stage 2, with its height of 999, must not leak
        // into stage 1.
        career.Execute($"""
            CREATE TABLE X7 (Code, Stage, Km, Height, Type, Name, Slope, Environment, Extra1, Extra2, Climate);
            INSERT INTO X7 VALUES (3, 1, 1.0, 90, 2, 'Finish', 0, 0, 0, 0, 0), (1, 1, 0, 80, 1, 'Start', -0.5, 0, 0, 0, 0),
                (2, 1, 0.5, 70, -1, NULL, 2.7, 0, 0, 0, 0), (4, 2, 9.0, 999, 1, '', 0, 0, 0, 0, 0)
            """);

        // Rounding goes towards minus infinity: -0.5 becomes -1, where plain truncation would give
        // 0, and 2.7 becomes 2.
        Assert.Equal([-1, 2, 0], SqLite.GetStageProfile(Db, 7, 1).Select(row => row.Slope));
        // Special points keep the fraction, and the row with a NULL name is not one of them.
        Assert.Equal([-0.5f, 0], SqLite.GetStageSpecialPoints(Db, 7, 1).Select(point => point.Slope));
        Assert.Equivalent(new StageBasicItem { MinHeight = 70, MaxHeight = 90, Length = 1 }, SqLite.GetStageBasicData(Db, 7, 1));
        // A stage without rows gives an item with default values, not null.
        Assert.Equivalent(new StageBasicItem(), SqLite.GetStageBasicData(Db, 7, 3));
    }

    /// <summary>A course is read once while it stays as it is; every change to it, even one that is undone, shows at once.</summary>
    [Fact]
    public void ACourseReadsAnewAfterAnyChangeToIt()
    {
        career.Execute($"""
            CREATE TABLE X7 (Code, Stage, Km, Height, Type, Name, Slope, Environment, Extra1, Extra2, Climate);
            INSERT INTO X7 VALUES (1, 1, 0, 80, 1, 'Start', 0, 0, 0, 0, 0), (2, 1, 0.5, 70, -1, '', 0, 0, 0, 0, 0)
            """);
        // Callers may alter the rows they receive, so these edits must not show up in the next
        // read.
        SqLite.GetStageProfile(Db, 7, 1)[0].Type = 5;
        SqLite.GetStageSpecialPoints(Db, 7, 1)[0].Name = "Changed by a caller";
        Assert.Equal("1 -1 | Start", Course());

        career.Execute($"UPDATE X7 SET Type = 2, Name = 'Finish' WHERE Code = 2");
        Assert.Equal("1 2 | Start Finish", Course());
        Assert.Equivalent(new StageBasicItem { MinHeight = 70, MaxHeight = 80, Length = 0.5f }, SqLite.GetStageBasicData(Db, 7, 1));

        Assert.False(SqLite.InTransaction(Db, () =>
        {
            // SQLite ignores case in table names, so x7 has to count as a change to X7.
            career.Execute($"UPDATE x7 SET Height = 10");
            Assert.Equal(10, SqLite.GetStageBasicData(Db, 7, 1).MinHeight);
            return false;
        }));
        // The height of 10 was read inside the scope that was undone; a reader that kept it would
        // still answer 10 here.
        Assert.Equal(70, SqLite.GetStageBasicData(Db, 7, 1).MinHeight);

        // SQLite can clear a table without visiting its rows when DELETE has no WHERE, so noticing
        // changes row by row would not be enough.
        career.Execute($"DELETE FROM X7");
        Assert.Equal(" | ", Course());
        Assert.Empty(career.Log.Errors);

        string Course() => string.Join(' ', SqLite.GetStageProfile(Db, 7, 1).Select(row => row.Type)) + " | "
            + string.Join(' ', SqLite.GetStageSpecialPoints(Db, 7, 1).Select(point => point.Name));
    }

    [Theory]
    [InlineData("L'Équipe; \"Ñandú\"")]
    [InlineData("Спутник 自転車 دراجة")]
    public void NamesAndNumbersSurviveADecimalComma(string name)
    {
        var usual = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so its separators can be changed only on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        comma.NumberFormat.NegativeSign = "−";
        CultureInfo.CurrentCulture = comma;
        try
        {
            career.AddRider(1, 1, name, average: 71.9f);
            SqLite.UpdateForm(Db, BangList.EncodeForm([80, -5]), "0", 1);
            SqLite.UpdateSatisfaction(Db, 1, 64.5f);
            Assert.True(SqLite.SaveTeamData(Db, name, "ABC", TestCareer.Slot, 1));

            var rider = SqLite.GetOneRiderData(Db, 1);
            // The average keeps its fraction while satisfaction drops it, 64.5 to 64. The form is
            // written with a plain hyphen, not the culture's minus sign.
            Assert.Equal((name, 71.9f, 64f, "80!-5"), (rider.Surname, rider.Average, rider.Status.Satisfaction, rider.Status.Form));
            Assert.Equal((name, name), (SqLite.GetClubData(Db, 1).Name, SqLite.GetUserBasicData()[0].TeamName));
            Assert.Equal(("-2.50 M", "1.000"), (Price.Money(-2_500_000).Resolve(null), Salaries.FormatMoney(1000)));
        }
        finally
        {
            // Restored even when an assertion fails, so the odd separators don't reach code that
            // runs later on this thread.
            CultureInfo.CurrentCulture = usual;
        }
    }

    private static IEnumerable<int> Codes(List<RiderItem> riders) => riders.Select(rider => rider.RiderCode);

    private static void AssertFilled(Dictionary<string, int> marks, params object[] records)
    {
        foreach (object record in records)
        {
            foreach (var field in record.GetType().GetProperties())
            {
                // Properties with no marked column of the same name, or whose value is not a plain
                // convertible one, are skipped without notice. The name is compared along with the
                // number so that a failure says which field is wrong.
                if (field.GetValue(record) is IConvertible value && marks.TryGetValue(field.Name, out int mark))
                    Assert.Equal((field.Name, mark), (field.Name, value.ToInt32(CultureInfo.InvariantCulture)));
            }
        }
    }

    /// <summary>Gives every column of a table but its keys a number of its own.</summary>
    private Dictionary<string, int> Mark(string table, int first)
    {
        // Keys keep their values, because the readers find and join rows by them. Numbering starts
        // after they are removed: with first = 100 the remaining columns get 100, 101, 102 and so
        // on.
        var marks = SqLite.QueryOrThrow(Db, $"SELECT name FROM pragma_table_info({table})", row => row.Text(0))
            .Except(["RiderCode", "TeamCode", "RaceCode", "Player"])
            .Select((column, i) => (column, first + i))
            .ToDictionary();
        // Identifiers can't be bound as parameters, so table and column go in as raw text and only
        // the number is bound. Without a WHERE, all rows of a table get the same marks.
        SqLite.EjecutarNonQuery(Db, marks.Select(mark => Statement.Of($"UPDATE {table:raw} SET {mark.Key:raw} = {mark.Value}")));
        return marks;
    }
}
