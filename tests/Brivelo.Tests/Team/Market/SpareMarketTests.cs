/*
 * Exercises database operations for a copied shortlist, future contracts and staged scouting
 * directly on SQLiteControl, without screens. The constructor builds a small world in a bare
 * career: rider 1 belongs to a rival club and rider 2 is a free agent. Each test calls the
 * operations in the order they depend on and reads the rows back. Dispose then fails the test if
 * anything was logged as an error, so a swallowed database error still shows.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Team.Market;
using Brivelo.Game.Team.Market.Spare;
using Brivelo.Game.Team.Youth;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Team.Market;

public sealed class SpareMarketTests : IDisposable
{
    private readonly TestCareer career = new(bare: true);

    public SpareMarketTests()
    {
        career.Execute($"INSERT INTO Team (TeamCode, Name, Abb, Category) VALUES (2, 'Rivals', 'RIV', 1)");
        career.AddRider(1, 2, "Aerts", average: 70.5f);
        career.AddRider(2, TeamCodes.FreeAgent, "Brandt", average: 66.5f);
        career.Execute($"UPDATE Rider SET Name = 'Tom'");
    }

    private SQLiteControl SqLite => career.SqLite;

    private string Db => career.Db;

    /// <summary>
    /// Builds a new item on each read, so a call that changes its offer can't affect the next.
    /// Status holds the player's team code here, not a ContractState value.
    /// </summary>
    private ContractItem Offer => new() { Role = 3, Seasons = 2, StartSeason = 2, Salary = 73000, Status = career.TeamCode };

    public void Dispose()
    {
        Assert.Empty(career.Log.Errors);
        career.Dispose();
    }

    [Fact]
    public void TheCopiedShortlistTakesAndRefreshesItsLines()
    {
        SqLite.AnadirACartera(Db, 1);
        SqLite.AnadirACartera(Db, 2);
        // The shortlist keeps copies, so a change to Rider reaches its lines only through the
        // refresh below.
        career.Execute($"UPDATE Rider SET Age = 31");

        Assert.True(SqLite.ActualizarCartera(Db));

        // Rider 1 keeps his 70.5, while the free agent's 66.5 is listed as 66 and his club as
        // dashes.
        Assert.Equal(
            [("T. Aerts", 31, 70.5f, "RIV"), ("T. Brandt", 31, 66f, "---")],
            SqLite.ObtenerCiclistasCartera(Db).Select(line => (line.Nombre, line.Age, line.Media, line.Equipo)));
        SqLite.EliminarDeCartera(Db, 1);
        Assert.Equal((false, true), (SqLite.EstaEnCartera(Db, 1), SqLite.EstaEnCartera(Db, 2)));
    }

    [Fact]
    public void AFutureContractIsListedAnnouncedAndAppliedUnlessTheSquadIsFull()
    {
        SqLite.Fichar(Db, Offer, 1, season: 1);
        Assert.Equal("RIV", Assert.Single(SqLite.ObtenerfichajesFuturos(Db, nextSeason: true, 1, career.TeamCode)).Equipo);
        // The two calls together must announce the signing once.
        SqLite.SeQuedanEnReserva(Db, season: 1, day: 5);
        SqLite.SeQuedanEnReserva(Db, season: 2, day: 1);
        Assert.Equal(1, career.Int($"SELECT count(*) FROM Mensajes WHERE TitleStringCode = 'msgTFichajesImportantes'"));

        // With 30 riders there is no room: the name is returned and the future contract stays, so
        // the next call with 29 can still apply it.
        Assert.Equal("Tom Aerts,", SqLite.IncorporarFichajes(Db, squadCount: 30, season: 2));
        Assert.True(SqLite.TieneContratoFuturo(Db, 1));
        SqLite.IncorporarFichajes(Db, squadCount: 29, season: 2);

        var rider = SqLite.GetOneRiderData(Db, 1);
        Assert.Equal((career.TeamCode, 2, 73000), (rider.TeamCode, rider.Contract.Seasons, rider.Contract.Salary));
        // The new salary of 73,000 spread over 73 gives 1,000 a day, booked as a cost.
        Assert.Equal(-1000, career.Int($"SELECT Dia FROM Finanzas WHERE Indice = {LedgerRow.RiderWages}"));
        Assert.False(SqLite.TieneContratoFuturo(Db, 1));
    }

    [Fact]
    public void MergingAFutureContractAddsItsSeasons()
    {
        // Without a future contract there is nothing to merge, and the call reports that.
        Assert.False(SqLite.ActualizarContratoPorRenovacion(1));
        SqLite.HireNext(Db, Offer, 1);

        Assert.True(SqLite.ActualizarContratoPorRenovacion(1));

        var contract = SqLite.GetOneRiderData(Db, 1).Contract;
        // The offer's two seasons are added to the one he had, whereas role and salary are
        // replaced by the offer's.
        Assert.Equal((3, 3, 73000), (contract.Seasons, contract.Role, contract.Salary));
        Assert.False(SqLite.TieneContratoFuturo(Db, 1));
    }

    [Fact]
    public void ScoutingByMarksMovesARiderThroughItsStages()
    {
        SqLite.Ojear(Db, 2, inProgress: true);

        // Code 0 names no rider; the call moves on the one in progress and returns his code, 2. He
        // is then found under mark 3 and no longer under 1.
        Assert.Equal(2, SqLite.Ojear(Db, 0, inProgress: false));
        Assert.Equal("Brandt", SqLite.ObtenerOjeoCiclista(Db, 3).Surname);
        Assert.Empty(SqLite.ObtenerOjeos(Db, 1));
    }
}
