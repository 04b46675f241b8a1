/*
 * Times ten seasons played back to back in one new career, then a run of bare single-row updates
 * as the floor to hold them against.
 */
using System.Diagnostics;
using Brivelo.Playtest.Seasons;

namespace Brivelo.Playtest.Bench;

/// <summary>How long whole seasons take with no window, beside what the disk alone would need.</summary>
public sealed record SeasonBench(long SeasonMs, long TenthSeasonMs, long CommitFloorMs)
{
    private const int Seasons = 10;
    private const int Commits = 2000;

    public static SeasonBench Measure(int seed)
    {
        using var game = new GameDriver(seed);
        game.ReachSlots();
        game.PlayNewCareer();
        var player = new SeasonPlayer(game);
        // Spreading into an array runs the query at once and in order, so each season continues
        // the career that the previous one left.
        long[] seasons = [.. Enumerable.Range(1, Seasons).Select(season => Time(() => player.FinishSeason(season)))];

        // Created before the clock starts, so the floor holds only the updates.
        game.Execute($"CREATE TABLE Floor AS SELECT 0 AS Value");
        long floor = Time(() =>
        {
            for (int commit = 1; commit <= Commits; commit++)
                game.Execute($"UPDATE Floor SET Value = {commit}");
        });
        return new SeasonBench(seasons[0], seasons[^1], floor);
    }

    private static long Time(Action work)
    {
        var watch = Stopwatch.StartNew();
        work();
        return watch.ElapsedMilliseconds;
    }
}
