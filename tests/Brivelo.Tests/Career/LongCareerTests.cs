/*
 * Runs the season-end work of a career with no player's team and lets Census judge the resulting
 * database. One test puts ten seasons through planning and turnover on the same database, so
 * damage done in one season carries into the next. The other breaks a fresh database on purpose,
 * which shows that the census does report faults.
 */
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Market.Planning;
using Brivelo.Playtest.Seasons;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Career;

public sealed class LongCareerTests
{
    private const int NoPlayer = 0;

    /// <summary>The short form of the playtest's long run: transfers, ageing and development, without the races and the screens.</summary>
    [Fact]
    [Trait("Speed", "Slow")]
    public void ThePelotonStaysSaneForTenSeasons()
    {
        using var career = new TestCareer();
        (var sqLite, string db) = (career.SqLite, career.Db);

        for (int season = 1; season <= 10; season++)
        {
            var planning = new SquadPlanning(sqLite, NoPlayer, season);
            for (int day = 1; day <= CareerClock.LastDay; day++)
                planning.PlanDay(day);
            sqLite.TeamChanges(db);
            sqLite.GenerateNewFreeRiders();
            foreach (int group in new[] { RiderGroup.FirstTeams, RiderGroup.SecondTeams, RiderGroup.FreeAgents })
                sqLite.SeasonTraining(db, group, NoPlayer);
            sqLite.UpdateAverages(db);

            // The contracts have already been moved on, so the census is taken for the season
            // about to start.
            Assert.Empty(Census.Take(sqLite, db, season + 1).Faults());
        }
        Assert.Empty(career.Log.Errors);
    }

    [Fact]
    public void TheCensusNamesWhatHasGoneWrong()
    {
        using var career = new TestCareer();
        career.Execute($"UPDATE Rider SET TeamCode = {TeamCodes.FreeAgent} WHERE TeamCode = 7");
        career.Execute($"UPDATE RiderContract SET Salary = 0 WHERE RiderCode = 1");

        var faults = Census.Take(career.SqLite, career.Db, season: 1).Faults();

        // A fault's text begins with the name of the Census member concerned, so the first word
        // identifies it.
        Assert.Equal([nameof(Census.SmallestSquad), nameof(Census.WithoutContract)], faults.Select(fault => fault.Split(' ')[0]));
    }
}
