/*
 * Maps the race routes and turns their query strings into calls on IOnlineRaceStore, with the time
 * given in Unix seconds. Of these routes only GetNextRaces opens races, by calling Schedule before
 * it lists them; the others work on what is already stored. RegisterRiders is the one that spends
 * tokens, once Entry has parsed the riders and the signed-in account matches them. Missing or
 * out-of-range input is answered with a status word, except for the podium, which leaves bad codes
 * out.
 */
using System.Globalization;
using System.Security.Cryptography;
using Brivelo.Service.Hosting;
using Brivelo.Service.Players;
using Brivelo.Wire;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Brivelo.Service.Races;

/// <summary>
/// The lobby's online races: the races open for entries, an entry and its riders, the entrants that a race server asks for, and
/// the podium. Only an entrant's own entry, signed in, carries the race server's pass.
/// </summary>
public static class RaceMethods
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(ServicePaths.ObtenerPodio, (HttpRequest request, IOnlineRaceStore races) =>
        {
            var query = new QueryValues(request);
            // A missing or bad code becomes 0 and is filtered out, so two good codes of three
            // still give a podium, in the order first, second, third.
            int[] codes = [.. new[] { WireKeys.ObtenerPodio.First, WireKeys.ObtenerPodio.Second, WireKeys.ObtenerPodio.Third }
                .Select(key => query.Number(key, 1) ?? 0).Where(code => code > 0)];
            return Replies.Whole(new BasicPodium { D = [.. races.Podium(codes)] });
        });

        // The entry carries the race server's pass, so it goes only to its own player, signed in.
        routes.MapGet(ServicePaths.ObtainRegisteredRaceData, async Task<Results<InnerReply<InRacePlayer>, WordReply>> (
            HttpRequest request, IOnlineRaceStore races, IPlayerStore players, ServiceOptions options, PasswordChecks checks,
            TimeProvider clock) =>
            await PlayerMethods.Account(new QueryValues(request), players, checks, WireKeys.ObtainRegisteredRaceData.UserCode,
                WireKeys.ObtainRegisteredRaceData.LoginType) is { } account
            && races.Registration(account.UserCode, Now(clock), options.Lobby.RideMinutes * 60L) is { } entry
                ? Replies.Inner(entry)
                : Replies.Word(StatusWords.NotFound));

        // The open races go to anyone, without their passes: only an entrant's own entry carries one.
        routes.MapGet(ServicePaths.GetNextRaces, async Task<Results<InnerReply<RaceList>, WordReply>> (HttpRequest request,
            IOnlineRaceStore races, ServiceOptions options, TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            if (query.Number(WireKeys.GetNextRaces.UserCode, 1) is null || query.Number(WireKeys.GetNextRaces.Debug, 0, 1) is null)
                return Replies.Word(StatusWords.RaceListError);
            // One reading of the clock serves both calls, and scheduling comes first, so that a
            // request finds the races it has just opened.
            long now = Now(clock);
            await Schedule(races, options.Lobby, now);
            var open = races.OpenRaces(now);
            return open.Count == 0
                ? Replies.Word(StatusWords.NotFound)
                : Replies.Inner(new RaceList { Races = [.. open.Select(WithoutPass)] });
        });

        routes.MapGet(ServicePaths.ConnectPlayer, Results<InnerReply<RaceData>, WordReply> (HttpRequest request,
            IOnlineRaceStore races, IPlayerStore players, TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            if (query.Number(WireKeys.ConnectPlayer.PlayerCode, 1) is not { } player
                || query.Number(WireKeys.ConnectPlayer.Clan, -1) is null
                || query.Number(WireKeys.ConnectPlayer.Code, 1) is not { } code || players.Player(player) is null)
            {
                return Replies.Word(StatusWords.ConnectError);
            }
            // Only a look: nothing is reserved, and the race may fill before the player registers.
            return races.RaceWithRoom(code, Now(clock)) is { } race
                ? Replies.Inner(WithoutPass(race))
                : Replies.Word(StatusWords.NotFound);
        });

        // An entry spends the signed-in player's tokens, and names that player in every team code.
        routes.MapGet(ServicePaths.RegisterRiders, async (HttpRequest request, IOnlineRaceStore races, IPlayerStore players,
            PasswordChecks checks, TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            // The tests run from left to right, so the account, with its password checks, is asked
            // for only once the rest has parsed. ServerCode carries the Code of the OnlineRaces
            // row. The last test stops a player from spending tokens in another's name.
            if (Entry(query) is not { } entry || query.Number(WireKeys.RegisterRiders.RaceCode, 1) is not { } raceCode
                || query.Number(WireKeys.RegisterRiders.StageCode, 1) is not { } stageCode
                || query.Number(WireKeys.RegisterRiders.ServerCode, 1) is not { } code
                || await PlayerMethods.Account(query, players, checks, null, WireKeys.RegisterRiders.LoginType) is not { } account || account.UserCode != entry.UserCode)
            {
                return Replies.Word(StatusWords.RegisterError);
            }
            // A closed or full race, a second open entry and too few tokens all get the same word.
            return await races.RegisterAsync(entry.UserCode, code, raceCode, stageCode, WireJson.Write(entry.Riders),
                LobbyRules.EntryCost, Now(clock))
                ? Replies.Word(StatusWords.Registered)
                : Replies.Word(StatusWords.RegisterError);
        });

        routes.MapGet(ServicePaths.GetBasicPlayers, Results<InnerReply<BasicPlayerList>, WordReply> (HttpRequest request,
            IOnlineRaceStore races, TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            if (query.Number(WireKeys.GetBasicPlayers.RaceCode, 1) is not { } race
                || query.Number(WireKeys.GetBasicPlayers.StageCode, 1) is not { } stage
                || query.Number(WireKeys.GetBasicPlayers.Port, 0, 65535) is not { } port
                || query.Text(WireKeys.GetBasicPlayers.Pass, 32) is not { } pass)
            {
                return Replies.Word(StatusWords.NoPlayers);
            }
            // No match gives an empty list; NoPlayers answers only a bad query.
            return Replies.Inner(new BasicPlayerList { Players = [.. races.Entrants(race, stage, port, pass, Now(clock))] });
        });
    }

    /// <summary>A race as anyone may see it: its pass stays with its entrants.</summary>
    private static RaceData WithoutPass(RaceData race)
    {
        // Changes the race it is given, which the store has built for this call alone.
        race.Pass = "";
        return race;
    }

    /// <summary>Opens the stages of the current entry window, each of which stays open for at least one window.</summary>
    private static Task Schedule(IOnlineRaceStore races, LobbyOptions options, long now)
    {
        // Counts whole windows since 1970. With 60 minutes a window, 7,500 falls in window 2,
        // whose races close at 4 * 3,600 = 14,400, so entries last more than one window and at
        // most two. Window 2 rides stage 2 % 5 + 1 = 3 of a five-stage race.
        long window = now / (options.EntryMinutes * 60L);
        // Eight random bytes make a pass of 16 hex digits, within the 32 characters that
        // GetBasicPlayers allows.
        return races.ScheduleAsync(OnlineRaceCatalogue.ForWindow(window), now, (window + 2) * options.EntryMinutes * 60L,
            options.RaceServerHost, options.RaceServerPort, () => Convert.ToHexString(RandomNumberGenerator.GetBytes(8)));
    }

    private static long Now(TimeProvider clock) => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// The user code is only what the team codes claim until RegisterRiders compares it with the
    /// account.
    /// </summary>
    private sealed record EntryOf(int UserCode, EntryRiders Riders);

    /// <summary>
    /// The riders of a registration: 5 to 8, each list with one value a rider, ratings from 0 to 100, and every team code the
    /// same player's, the signed-in one's.
    /// </summary>
    private static EntryOf? Entry(QueryValues query)
    {
        // The order matters, as the lists are read by index below: 0 codes, 1 names, 2 surnames, 3
        // teams, 4 to 13 ratings, 14 average, 15 spec, 16 country.
        string[] keys = [WireKeys.RegisterRiders.LocalRiderCodes, WireKeys.RegisterRiders.Names, WireKeys.RegisterRiders.Surnames,
            WireKeys.RegisterRiders.TeamCodes, WireKeys.RegisterRiders.Mult0, WireKeys.RegisterRiders.Mult1, WireKeys.RegisterRiders.Mult2,
            WireKeys.RegisterRiders.Mult3, WireKeys.RegisterRiders.Mult4, WireKeys.RegisterRiders.Mult5, WireKeys.RegisterRiders.Sprint,
            WireKeys.RegisterRiders.Mountain, WireKeys.RegisterRiders.Launcher, WireKeys.RegisterRiders.Explosiveness,
            WireKeys.RegisterRiders.Average, WireKeys.RegisterRiders.Spec, WireKeys.RegisterRiders.Country];
        // Split keeps empty values, so a closing ! adds one more to the list's count.
        string[]?[] lists = keys.Select(key => query.Text(key, 1200)?.Split('!')).ToArray();
        if (lists.Any(list => list is null))
            return null;
        // The rider codes set the count and every other list must match it, which the indexing by
        // rider below relies on.
        int count = lists[0]!.Length;
        if (count < LobbyRules.MinRiders || count > LobbyRules.MaxRiders || lists.Any(list => list!.Length != count))
            return null;
        // One bad value refuses the whole list: for 0 to 100, that is 101, -1, a number with a
        // space or an empty text.
        int[]? Numbers(int list, int min, int max)
        {
            int?[] values = lists[list]!.Select(text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture,
                out int value) && value >= min && value <= max ? value : (int?)null).ToArray();
            return values.All(value => value is not null) ? [.. values.Select(value => value!.Value)] : null;
        }
        int[]? teams = Numbers(3, 1, int.MaxValue);
        if (Numbers(0, 1, int.MaxValue) is not { } codes || teams is null || teams.Distinct().Count() != 1
            || Numbers(14, 0, 100) is not { } averages || Numbers(15, 1, 9) is not { } specs || Numbers(16, 0, 999) is not { } countries)
        {
            return null;
        }
        int[]?[] ratings = Enumerable.Range(4, 10).Select(list => Numbers(list, 0, 100)).ToArray();
        if (ratings.Any(list => list is null))
            return null;
        var riders = new EntryRiders();
        for (int i = 0; i < count; i++)
        {
            // Turns the ten rating lists into one array a rider: the rider at index 2 takes the
            // value at index 2 of each list, in key order, so Ratings[6] is Sprint.
            riders.Riders.Add(new EntryRider
            {
                LocalRiderCode = codes[i],
                Name = CleanText.Of(lists[1]![i], QueryValues.NameLength),
                Surname = CleanText.Of(lists[2]![i], QueryValues.NameLength),
                Ratings = [.. ratings.Select(list => list![i])],
                Average = averages[i],
                Spec = specs[i],
                Country = countries[i],
            });
        }
        // The first team code stands for all, as they were found equal.
        return new EntryOf(teams[0], riders);
    }
}
