/*
 * Plays the same seeded career twice, once from the shipped database and once from a copy with its
 * columns rearranged, and requires equal outcomes. Play builds the copy when asked, starts the
 * career, acts on one fixed morning through the EveryMorning hook, and takes readings after the
 * first season and again early in the second. Rows turns tables into text by column name, so a
 * difference points to code that depends on column position and not to the rearrangement itself.
 */
using System.Globalization;
using Brivelo.Game.Data;
using Brivelo.Game.Online.Sharing;
using Brivelo.Game.Team.Staff;
using Brivelo.Game.Team.Youth;
using Brivelo.Playtest;
using Brivelo.Playtest.Seasons;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Data;

/// <summary>
/// The shipped template written again by another tool, every table's columns reversed and one more added, and shared: a career
/// from it must play as one from the template itself, with the same seed, through a season, its change and into the next.
/// </summary>
[Trait("Speed", "Slow")]
public sealed class ReworkedTemplateTests
{
    private const int Seed = 4;
    private const int CampDay = 10;

    [Fact]
    public void ATemplateWithItsColumnsReversedAndOneMorePlaysAsTheShippedOne()
    {
        var shipped = Play(reworked: false);
        var reworked = Play(reworked: true);

        // Two empty lists would compare equal, so both readings must first be shown to hold
        // something.
        Assert.NotEmpty(shipped.SeasonResults);
        Assert.NotEmpty(shipped.Camp);
        Assert.Equal(shipped.SeasonResults, reworked.SeasonResults);
        Assert.Equal(shipped.Camp, reworked.Camp);
        // The squad is a list of objects, so it is compared member by member; strict refuses extra
        // members as well.
        Assert.Equivalent(shipped.NextSquad, reworked.NextSquad, strict: true);
        Assert.Equal(shipped.SeasonEnd, reworked.SeasonEnd);
        Assert.Equal(shipped.NextSeason, reworked.NextSeason);
    }

    private static Outcome Play(bool reworked)
    {
        using var game = new GameDriver(Seed);
        game.Frame();
        int? database = null;
        if (reworked)
        {
            database = DatabaseNumber.FirstCustom;
            string file = game.SqLite.Files.Installed("Reworked.DB");
            // The copy is taken from the men's database, so the two careers differ only in how
            // their tables are laid out.
            File.Copy(DatabaseFiles.PathOf(game.SqLite.Files.Source(DatabaseNumber.Men)), DatabaseFiles.PathOf(file));
            ColumnOrder.ReverseAll(game.SqLite, file);
            // Let go of before its bytes are read, so that the executor no longer holds the file.
            game.SqLite.Release(file);
            Assert.True(game.SqLite.InstallSharedDatabase(
                DatabaseNumber.FirstCustom, File.ReadAllBytes(DatabaseFiles.PathOf(file)), "Reversed", "Tester", "The men, written backwards"));
        }
        // The number stays null for the shipped run, which leaves the choice of database to the
        // game.
        game.StartCareer(database: database);

        List<string> camp = [];
        var player = new SeasonPlayer(game)
        {
            EveryMorning = date =>
            {
                // Fires on one morning only, the tenth day of season 1, so both careers are
                // changed at the same moment.
                if (date is { Season: 1, Day: CampDay })
                    camp = SendToCampAndPromoteAYouth(game);
            },
        };
        player.FinishSeason(1);
        // Read before play goes on, since the days of season 2 would alter these tables.
        var results = Rows(game, "RaceStageResults", "Code");
        var squad = game.SqLite.GetNextSeasonRiderData(game.Db, game.Manager.UserData.TeamCode);
        var seasonEnd = Snapshot(game);

        player.PlayUntil(date => date is { Season: 2, Day: 8 });
        return new Outcome(results, camp, squad, seasonEnd, [.. Snapshot(game), .. Rows(game, "RaceStageResults", "Code")]);
    }

    /// <summary>The camp's row as the game reads it back, and every rider's rows after a youth has joined the first squad.</summary>
    private static List<string> SendToCampAndPromoteAYouth(GameDriver game)
    {
        int team = game.Manager.UserData.TeamCode;
        // The explicit order matters: without it the three riders could differ between the two
        // databases, and so would everything that follows.
        var riders = game.SqLite.ObtenerEnterosPorLineas(
            game.Db, $"SELECT RiderCode FROM Rider WHERE TeamCode = {team} AND Status = {RiderStatus.Available} ORDER BY RiderCode LIMIT 3");
        int destination = game.SqLite.GetCampDestinations(game.Db)[0].CodigoStage;
        Assert.True(game.SqLite.StartTrainingCamp(game.Db, riders, destination, 5, 0, 100, CampDay));
        Assert.True(game.SqLite.PromoteSubRider(game.Db, game.EnrolYouth(), game.Manager.UserData.GameID));
        var current = game.SqLite.GetCurrentStage(game.Db);
        // Sets the camp's fields beside the Rider rows, so a value that slipped into a
        // neighbouring field shows up as a different line.
        return
        [
            string.Join('|', current.CodigoStage, current.NumeroDias, current.DiaInicio, current.DiaFin, current.Ciclistas, current.Coste),
            .. Rows(game, "Rider", "RiderCode"),
        ];
    }

    /// <summary>Money, riders and their contracts, teams and the clock, each row as text in the shipped columns' order.</summary>
    private static List<string> Snapshot(GameDriver game) =>
    [
        .. Rows(game, "Finanzas", "Indice"),
        .. Rows(game, "Rider", "RiderCode"),
        .. Rows(game, "RiderStats", "RiderCode"),
        .. Rows(game, "RiderContract", "RiderCode"),
        .. Rows(game, "RiderFutureContract", "RiderCode, NewTeam"),
        .. Rows(game, "Team", "TeamCode"),
        .. Rows(game, "Sponsors", "SponsorCode"),
        game.SqLite.GetDay(game.Manager.UserData.GameID).ToString(),
    ];

    private static List<string> Rows(GameDriver game, string table, string order)
    {
        // Only the shipped columns are counted and selected, so the added one never enters the
        // text.
        int count = TableColumns.Names(table).Count;
        // Columns are named instead of taken with SELECT *, which would follow each database's own
        // layout. The order must settle every row's place, as lists are compared line by line;
        // RiderFutureContract therefore sorts by two columns.
        return game.SqLite.QueryOrThrow(game.Db, $"SELECT {TableColumns.Of(table):raw} FROM {table:raw} ORDER BY {order:raw}", row =>
            table + ": " + string.Join('|', Enumerable.Range(0, count).Select(column =>
                Convert.ToString(row.Value(column), CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// Its lists are compared one at a time, because record equality would compare list references
    /// and not their contents.
    /// </summary>
    private sealed record Outcome(
        List<string> SeasonResults, List<string> Camp, List<RiderItem> NextSquad, List<string> SeasonEnd, List<string> NextSeason);
}
