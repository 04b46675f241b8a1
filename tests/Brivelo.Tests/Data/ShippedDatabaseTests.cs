/*
 * Starts a career from each shipped template and compares what the typed readers return with plain
 * queries on the same file, then copies the template into a custom slot and checks the name it is
 * listed under.
 */
using Brivelo.Game.Data;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Data;

public sealed class ShippedDatabaseTests
{
    [Theory]
    [InlineData(DatabaseNumber.Women, "Custom Women DB")]
    [InlineData(DatabaseNumber.Men, "Custom Men DB")]
    public void ATemplateStartsACareerReadsWholeAndIsToldFromTheOther(int databaseNumber, string customName)
    {
        using var career = new TestCareer(databaseNumber: databaseNumber);
        (var sqLite, string db) = (career.SqLite, career.Db);

        Assert.Equal(career.Int($"SELECT count(*) FROM Rider"), sqLite.GetRiderData(db, TeamCodes.Any, free: false).Count);
        Assert.Equal(TeamCodes.Last, sqLite.GetTeamData(db).Count);
        Assert.All(sqLite.GetRaces(db), race => Assert.NotEmpty(sqLite.GetStageProfile(db, race.RaceCode, race.Stages)));
        Assert.True(career.Int($"SELECT Dia FROM Finanzas WHERE Indice = {LedgerRow.RiderWages}") < 0);
        Assert.Equal(("Alex", "Tester"), sqLite.GetManagerNS(TestCareer.Slot));

        sqLite.CreateCustomTemp(sex: databaseNumber);
        sqLite.CopyTemptoCustom(DatabaseNumber.SecondCustom);
        // The new copy is the last catalogue row, and its name differs by template, so a copy
        // taken for the other one fails here.
        Assert.Equal(customName, sqLite.GetDBBasicData()[^1].Name);
        Assert.Empty(career.Log.Errors);
    }
}
