/*
 * Opens the career in a data folder, or starts one there, and plays it season by season up to the
 * last one asked for. Run prepares the language, the optional service and the optional database
 * before it looks at the slot, then has a SeasonPlayer finish each season. After each season the
 * stored results and the census are checked, and a failure there throws and ends the run. Faults
 * in the ranking and errors of the service are gathered instead and logged at the end. Each season
 * prints its census and stage speeds as lines of JSON.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Playtest.Seasons;
using Brivelo.Playtest.Seasons.Chores;
using Microsoft.Extensions.Logging;

namespace Brivelo.Playtest.Verbs;

/// <summary>Plays whole seasons with no window, and checks after each that every stage was stored once and the world is sane.</summary>
public sealed class SeasonVerb() : Verb("season", "Starts or continues the career in a folder and plays it to the end of a season.")
{
    private const int Slot = 1;

    private readonly Option<DirectoryInfo> data = new("--data") { Description = "The game's data folder.", Required = true };
    private readonly Option<int> seasons = new("--seasons") { Description = "The last season to play.", DefaultValueFactory = _ => 1 };
    private readonly Option<bool> women = new("--women") { Description = "Start a new career with the women's database." };
    private readonly Option<bool> ownTeam = new("--own-team") { Description = "Start a new career with a team of the player's own." };

    /// <summary>
    /// Left out, this is 0, and the season is played without the extra purchases.
    /// </summary>
    private readonly Option<int> fleets = new("--buy-fleets")
    {
        Description = "Plays a manager who also buys what wins races: fleets raised to this level, every bike improved as far as it goes "
            + "and a trainer, mechanic and physio.",
    };

    private readonly Option<DirectoryInfo?> service = new("--service")
    {
        Description = "Plays against the ranking service started on a loopback port, with its data in this folder, and checks that it "
            + "counts every season's points, race wins and stage wins once.",
    };

    private readonly Option<FileInfo?> from = new("--from")
    {
        Description = "Starts the new career from this database, put in the first custom slot by hand and chosen on the new-career "
            + "screen; fails with what the player is told if the game refuses it.",
    };

    private readonly Option<Language> language = LanguageOption.Create();

    protected override IEnumerable<Option> Options => [data, seasons, women, ownTeam, fleets, service, from, language];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        var watch = Stopwatch.StartNew();
        var folder = arguments.GetRequiredValue(data);
        folder.Create();
        var spoken = arguments.GetRequiredValue(language);
        // Started before the game, which connects to it, and disposed after it, as using
        // declarations end in reverse order.
        using var ranking = arguments.GetValue(service) is { } serviceFolder ? new LoopbackService(serviceFolder.FullName) : null;
        var speaking = LanguageOption.Speaking(spoken);
        using var game = new GameDriver(run.Seed, folder.FullName,
            ranking is null ? speaking : platform => ranking.Connect(speaking(platform)), tutorial: true);
        game.ReachSlots();
        // A career that goes on keeps the language it was played in, unless another is asked for.
        if (arguments.GetResult(language) is { Implicit: false })
            game.Game.Localization.ChangeLang(Language.IndexFor(CultureInfo.GetCultureInfo(spoken.Iso)));
        // The file has to be in the custom slot before the new-career screen can offer it.
        var database = arguments.GetValue(from);
        if (database is not null)
            game.PutInCustomSlot(DatabaseNumber.FirstCustom, database.FullName);
        // A continue button on the slot means that the folder already holds a career. That career
        // goes on, so --women and --own-team have no effect on it, and --from is refused with an
        // exception.
        if (game.Shows($"slot-{Slot} > txtContinue"))
        {
            if (database is not null)
                throw new InvalidOperationException($"{folder.FullName} holds a career already, which would go on from its own database.");
            game.ContinueCareer(Slot);
        }
        else
        {
            game.PlayNewCareer(Slot, arguments.GetValue(ownTeam), arguments.GetValue(women),
                database is null ? null : DatabaseNumber.FirstCustom);
        }

        // The game's own clock, which runs only as its frames do: how long the season takes a player who clicks at once.
        var started = game.WallClock.GetUtcNow();
        // Only a level above 0 adds the buying chore; the pattern tests the option and names its
        // value at once.
        var player = arguments.GetValue(fleets) is > 0 and var level ? new SeasonPlayer(game).With(new BuyWhatWins(level)) : new SeasonPlayer(game);
        int lastSeason = arguments.GetValue(seasons);
        // A continued career may have results of its season already, which this run must not count
        // as played. With 60 stored at the start and 180 at the season's end, 120 are added; each
        // later season counts from 0.
        int storedBefore = game.StoredStages;
        int played = 0;
        var counted = ranking is null ? null : new RankingCheck(game, ranking);
        // Begins at the career's own season: one standing in season 2 with --seasons 4 plays 2, 3
        // and 4. If the career is already past the last season, nothing is played and the stage
        // count stays 0.
        for (int season = game.Manager.Day.Season; season <= lastSeason; season++)
        {
            // The checks below read this season's results, so they must run before the next call,
            // which plays on through the season change that empties the table.
            player.FinishSeason(season);
            counted?.SeasonOver(season);
            CheckEveryStageIsStoredOnce(game, season);
            CheckCensus(game, season);
            Console.WriteLine(JsonSerializer.Serialize(StageSpeeds.Take(game.SqLite, game.Db, season)));
            played += game.StoredStages - storedBefore;
            storedBefore = 0; // the season change empties the table
        }
        // Without a service both lists are null and the loops do nothing.
        foreach (string fault in counted?.Faults ?? [])
            run.Log.LogError("{Fault}", fault);
        foreach (string error in ranking?.Errors ?? [])
            run.Log.LogError("The service logged: {Error}", error);
        // The service's two figures are null when none was started. The milliseconds are real time
        // from the start of Run, while the game's seconds count from after the career was opened.
        return new
        {
            seasons = lastSeason,
            stages = played,
            errors = game.Log.Errors.Count,
            serviceErrors = ranking?.Errors.Count,
            ranking = counted?.Summary,
            ms = watch.ElapsedMilliseconds,
            gameSeconds = Math.Round((game.WallClock.GetUtcNow() - started).TotalSeconds),
        };
    }

    /// <summary>
    /// Prints the census before judging it, so that the figures are there to read when a fault
    /// throws.
    /// </summary>
    private static void CheckCensus(GameDriver game, int season)
    {
        var census = Census.Take(game.SqLite, game.Db, season);
        Console.WriteLine(JsonSerializer.Serialize(census));
        if (census.Faults().Any())
            throw new InvalidOperationException($"After season {season}: {string.Join("; ", census.Faults())}.");
    }

    /// <summary>
    /// Compares both the rows and the distinct stages with the plan, because either alone can hide
    /// a fault. Of 100 planned stages, one stored twice and another missing still give 100 rows,
    /// but only 99 distinct ones.
    /// </summary>
    private static void CheckEveryStageIsStoredOnce(GameDriver game, int season)
    {
        int planned = game.Manager.Races.Sum(race => race.Stages);
        int stored = game.StoredStages;
        int distinct = game.Int($"SELECT count(*) FROM (SELECT DISTINCT Race, Stage FROM RaceStageResults)");
        if (stored != planned || distinct != planned)
            throw new InvalidOperationException($"Season {season} has {planned} stages, but {stored} results for {distinct} of them.");
    }
}
