/*
 * Answers the game's GET queries by checking their values, calling the store's lobby and turning
 * the outcome into a reply. Map registers the routes under one root and hands races, players and
 * clans to three further methods. A handler wraps the request in QueryValues, replies with a
 * status word at the first value that fails, signs the player in where that is needed through
 * Account and SignedIn, and then calls the store. The class keeps no state: what lasts lies in the
 * store, and limits, costs and time come from constants, options and the clock. Stages are
 * scheduled by the request that lists them, so that listing comes before a stage's registration.
 */
using System.Globalization;
using System.Security.Cryptography;
using Brivelo.Service.Clans;
using Brivelo.Service.Hosting;
using Brivelo.Service.Races;
using Brivelo.Service.Rankings;
using Brivelo.Service.Storage;
using Brivelo.Wire;

namespace Brivelo.Service.Players;

/// <summary>
/// The online lobby: the service's state, accounts and their profile, online races and entries, players, classifications and
/// clans. Passwords come in the query (the game's wire format); every method that changes a player's data, spends their tokens or
/// answers a race's pass checks them against a salted, slow hash (<see cref="PasswordChecks"/>), and no address or reply of those
/// is logged (the framework's request logging is off).
/// </summary>
public static class LobbyMethods
{
    /// <summary>
    /// The length given to query.Text for a password, both in the UserCheck route and in SignedIn,
    /// so that the two ways of signing in accept the same passwords. Lowering it could shut out
    /// accounts whose password is longer.
    /// </summary>
    public const int PasswordLength = 128;
    public const int EmailLength = 120;

    /// <summary>
    /// Registers the lobby's routes, each path being the root followed by a ServicePaths constant.
    /// The framework supplies a handler's parameters on each request, so the store, options,
    /// password checks and clock have to be registered as services before a request comes.
    /// </summary>
    public static void Map(WebApplication app, string root)
    {
        // Status is derived from the maintenance text alone: an empty text gives 1, and a text of
        // any length gives 0 and goes out as the message. The total is the store's count of
        // players.
        app.MapGet(root + ServicePaths.GetServerData, (IServiceStore store, ServiceOptions options) => Replies.Whole(new ServerData
        {
            Code = 1,
            Status = options.Lobby.Maintenance.Length == 0 ? 1 : 0,
            Message = options.Lobby.Maintenance,
            Total = store.Lobby.PlayerCount(),
            MinVer = options.Lobby.MinVersion,
        }));

        app.MapGet(root + ServicePaths.UserCheck, async (HttpRequest request, IServiceStore store, PasswordChecks checks) =>
        {
            var query = new QueryValues(request);
            // The mail is looked up before the password, because an unknown account has its own
            // word, NoUser, while a failure after this point is LoginError.
            if (query.Text(WireKeys.UserCheck.Mail, EmailLength) is not { } mail || store.Lobby.Account(mail) is not { } account)
                return Replies.Word(StatusWords.NoUser);
            // The login type is tested first because && stops at the first failure, which spares
            // the slow hash for a query that lacks it. The type's value is not used further. The
            // player is read last, and a missing player record also ends in LoginError.
            return query.Number(WireKeys.UserCheck.LoginType, 0, 9) is not null
                && await checks.Verify(account, query.Text(WireKeys.UserCheck.Password, PasswordLength), query.Address)
                && store.Lobby.Player(account.UserCode) is { } player
                ? Replies.Whole(player)
                : Replies.Word(StatusWords.LoginError);
        });

        // Looks the account up itself rather than through Account, which gives null both for an
        // unknown mail and for a wrong password; here the game is told NoUser for the one and
        // LoginError for the other.
        app.MapGet(root + ServicePaths.EditBasicData, async (HttpRequest request, IServiceStore store, PasswordChecks checks) =>
        {
            var query = new QueryValues(request);
            if (query.Text(WireKeys.SignIn.Mail, EmailLength) is not { } mail || store.Lobby.Account(mail) is not { } account)
                return Replies.Word(StatusWords.NoUser);
            if (!await SignedIn(query, account, checks, WireKeys.SignIn.UserCode, WireKeys.EditBasicData.LoginType))
                return Replies.Word(StatusWords.LoginError);
            // The names as the game's own check passes them, by the same rule; a name that it would not pass is refused whole.
            string name = query.Text(WireKeys.EditBasicData.UserName, NameRules.ProfileMaxLength + 8)?.Trim() ?? "";
            // Eight characters beyond the profile limit are asked for because Trim comes
            // afterwards: spaces around a name do not count against it, and IsProfileName judges
            // what is left. A missing value becomes an empty string, so the rules below need no
            // null case.
            string team = query.Text(WireKeys.EditBasicData.TeamName, NameRules.ProfileMaxLength + 8)?.Trim() ?? "";
            // The abbreviation is upper-cased before the check and is stored that way, so "abc" is
            // judged and kept as "ABC". It is not trimmed, unlike the two names.
            string abb = query.Text(WireKeys.EditBasicData.Abbreviation, NameRules.AbbreviationLength)?.ToUpperInvariant() ?? "";
            // The three values are checked together before anything is written, so one bad value
            // leaves the whole profile as it was.
            if (!NameRules.IsProfileName(name) || !NameRules.IsProfileName(team) || !NameRules.IsAbbreviation(abb))
                return Replies.Word(StatusWords.UpdateError);
            store.Lobby.EditPlayer(account.UserCode, name, team, abb);
            // The player is read again after the update, so the reply carries the stored names
            // along with the clan's name and the place in the classification.
            return Replies.Whole(store.Lobby.Player(account.UserCode));
        });

        app.MapGet(root + ServicePaths.OtherUserBasicData, (HttpRequest request, IServiceStore store) =>
            new QueryValues(request).Number(WireKeys.OtherUserBasicData.UserCode, 1) is not { } code
                ? Replies.Word(StatusWords.OtherUserError)
                : store.Lobby.Player(code) is { } player ? Replies.Whole(player) : Replies.Word(StatusWords.NoUser));

        app.MapGet(root + ServicePaths.ObtenerPodio, (HttpRequest request, IServiceStore store) =>
        {
            var query = new QueryValues(request);
            // A place whose code is missing becomes 0 and is then filtered out, so the array may
            // hold fewer than three codes and the later ones move up: 12, none and 7 give [12, 7].
            int[] codes = [.. new[] { WireKeys.ObtenerPodio.First, WireKeys.ObtenerPodio.Second, WireKeys.ObtenerPodio.Third }
                .Select(key => query.Number(key, 1) ?? 0).Where(code => code > 0)];
            return Replies.Whole(new BasicPodium { D = [.. store.Lobby.Podium(codes)] });
        });

        MapRaces(app, root);
        MapPlayers(app, root);
        MapClans(app, root);
    }

    /// <summary>
    /// Maps the way through an online race: listing the open stages, registering riders, fetching
    /// one's own entry, connecting, and listing the entrants. The outfit's route is mapped here
    /// too. Race times are passed to the store as Unix seconds from Now.
    /// </summary>
    private static void MapRaces(WebApplication app, string root)
    {
        // The entry carries the race server's pass, so it goes only to its own player, signed in.
        app.MapGet(root + ServicePaths.ObtainRegisteredRaceData, async (HttpRequest request, IServiceStore store,
            ServiceOptions options, PasswordChecks checks, TimeProvider clock) =>
            await Account(new QueryValues(request), store, checks, WireKeys.ObtainRegisteredRaceData.UserCode,
                WireKeys.ObtainRegisteredRaceData.LoginType) is { } account
            && store.Lobby.Registration(account.UserCode, Now(clock), options.Lobby.RideMinutes * 60L) is { } entry
                ? Replies.Inner(entry)
                : Replies.Word(StatusWords.NotFound));

        // The open races go to anyone, without their passes: only an entrant's own entry carries one.
        app.MapGet(root + ServicePaths.GetNextRaces, (HttpRequest request, IServiceStore store, ServiceOptions options,
            TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            // Both values only decide whether the list is given; neither reaches the store, so the
            // same races are listed whoever asks.
            if (query.Number(WireKeys.GetNextRaces.UserCode, 1) is null || query.Number(WireKeys.GetNextRaces.Debug, 0, 1) is null)
                return Replies.Word(StatusWords.RaceListError);
            // The clock is read once for both calls below. Two readings could fall on either side
            // of a window's end, and the stages would then be opened for one moment and listed for
            // another.
            long now = Now(clock);
            // Has to come before OpenRaces: the first listing in a new window is what opens that
            // window's stages, and without this step it would miss them.
            Schedule(store, options.Lobby, now);
            var races = store.Lobby.OpenRaces(now);
            return races.Count == 0
                ? Replies.Word(StatusWords.NotFound)
                : Replies.Inner(new RaceList { Races = [.. races.Select(WithoutPass)] });
        });

        app.MapGet(root + ServicePaths.ConnectPlayer, (HttpRequest request, IServiceStore store, TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            // The clan may be -1, the value the Accounts table gives a player without a clan. It
            // is only checked for being there, while the player's code must also belong to a known
            // player.
            if (query.Number(WireKeys.ConnectPlayer.PlayerCode, 1) is not { } player
                || query.Number(WireKeys.ConnectPlayer.Clan, -1) is null
                || query.Number(WireKeys.ConnectPlayer.Code, 1) is not { } code || store.Lobby.Player(player) is null)
            {
                return Replies.Word(StatusWords.ConnectError);
            }
            return store.Lobby.RaceWithRoom(code, Now(clock)) is { } race
                ? Replies.Inner(WithoutPass(race))
                : Replies.Word(StatusWords.NotFound);
        });

        // An entry spends the signed-in player's tokens, and names that player in every team code.
        app.MapGet(root + ServicePaths.RegisterRiders, async (HttpRequest request, IServiceStore store, PasswordChecks checks,
            TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            // The sign-in stands last, so a malformed entry is refused before the slow hash is
            // computed. This query has no user code of its own, hence the null key; the team code
            // that the riders carry is compared with the signed-in account instead, which keeps a
            // player from entering a team under another's code.
            if (Entry(query) is not { } entry || query.Number(WireKeys.RegisterRiders.RaceCode, 1) is not { } raceCode
                || query.Number(WireKeys.RegisterRiders.StageCode, 1) is not { } stageCode
                || query.Number(WireKeys.RegisterRiders.ServerCode, 1) is not { } code
                || await Account(query, store, checks, null, WireKeys.RegisterRiders.LoginType) is not { } account || account.UserCode != entry.UserCode)
            {
                return Replies.Word(StatusWords.RegisterError);
            }
            // The riders are handed over as text written by WireJson, and the cost goes along in
            // the same call, leaving entry and payment to the store together. A false result gives
            // the same word as a malformed query.
            return store.Lobby.Register(entry.UserCode, code, raceCode, stageCode, WireJson.Write(entry.Riders),
                LobbyRules.EntryCost, Now(clock))
                ? Replies.Word(StatusWords.Registered)
                : Replies.Word(StatusWords.RegisterError);
        });

        app.MapGet(root + ServicePaths.GetBasicPlayers, (HttpRequest request, IServiceStore store, TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            // The entrants are asked for by race, stage, port and pass together. The limit of 32
            // characters leaves room for the passes that Schedule makes, which have 16.
            if (query.Number(WireKeys.GetBasicPlayers.RaceCode, 1) is not { } race
                || query.Number(WireKeys.GetBasicPlayers.StageCode, 1) is not { } stage
                || query.Number(WireKeys.GetBasicPlayers.Port, 0, 65535) is not { } port
                || query.Text(WireKeys.GetBasicPlayers.Pass, 32) is not { } pass)
            {
                return Replies.Word(StatusWords.NoPlayers);
            }
            return Replies.Inner(new BasicPlayerList { Players = [.. store.Lobby.Entrants(race, stage, port, pass, Now(clock))] });
        });

        app.MapGet(root + ServicePaths.UpdateOutfit, async (HttpRequest request, IServiceStore store, PasswordChecks checks) =>
        {
            var query = new QueryValues(request);
            // The inner var pattern matches any code, so this test fails only when Account gives
            // null; past it, code is the signed-in player's own.
            if (await Account(query, store, checks, WireKeys.UpdateOutfit.PlayerCode, WireKeys.UpdateOutfit.LoginType) is not { UserCode: var code })
                return Replies.Word(StatusWords.LoginError);
            // The outfit is stored only when all seven values are good. SetOutfit overwrites all
            // its columns at once, so there is no partial change: one unreadable colour leaves the
            // whole outfit as it was.
            if (query.Number(WireKeys.UpdateOutfit.Maillot, 0, 999) is { } maillot
                && Colour(query, WireKeys.UpdateOutfit.M1) is { } m1 && Colour(query, WireKeys.UpdateOutfit.M2) is { } m2
                && query.Number(WireKeys.UpdateOutfit.Culotte, 0, 999) is { } culotte
                && Colour(query, WireKeys.UpdateOutfit.C1) is { } c1 && Colour(query, WireKeys.UpdateOutfit.C2) is { } c2
                && query.Number(WireKeys.UpdateOutfit.Sex, 0, 1) is { } sex)
            {
                store.Lobby.SetOutfit(code, maillot, m1, m2, culotte, c1, c2, sex);
            }
            return Replies.Word(StatusWords.Done);
        });
    }

    private static void MapPlayers(WebApplication app, string root)
    {
        app.MapGet(root + ServicePaths.FindUser, (HttpRequest request, IServiceStore store, ServiceOptions options) =>
        {
            var query = new QueryValues(request);
            // The flag must be spelled exactly "True" or "False", as .NET writes a bool; "true" is
            // answered with UserSearchError. Five characters are enough for the longer of the two.
            if (query.Text(WireKeys.FindUser.Query) is not { } text || query.Text(WireKeys.FindUser.ByUserName, 5) is not { } by
                || by is not ("True" or "False"))
            {
                return Replies.Word(StatusWords.UserSearchError);
            }
            // The text goes through CleanText before the search, and the flag chooses between
            // players' names and team names. The options' list length bounds the rows.
            return Replies.Inner(new ClasList
            {
                Teams = [.. store.Lobby.FindPlayers(CleanText.Of(text, QueryValues.NameLength), by == "True", options.Lobby.ListLength)],
            });
        });

        // This route and the weekly one share Classification and differ only in the flag, so a
        // change to the checks or the reply there reaches both.
        app.MapGet(root + ServicePaths.ListClas, (HttpRequest request, IServiceStore store, ServiceOptions options, TimeProvider clock) =>
            Classification(request, store, options, clock, weekly: false));
        app.MapGet(root + ServicePaths.ListClasWeek, (HttpRequest request, IServiceStore store, ServiceOptions options,
            TimeProvider clock) => Classification(request, store, options, clock, weekly: true));
    }

    private static void MapClans(WebApplication app, string root)
    {
        app.MapGet(root + ServicePaths.FindClan, (HttpRequest request, IServiceStore store, ServiceOptions options) =>
            new QueryValues(request).Text(WireKeys.FindClan.Query) is { } text
                ? Replies.Inner(new ClanList { Clans = [.. store.Lobby.FindClans(CleanText.Of(text, QueryValues.NameLength), options.Lobby.ListLength)] })
                : Replies.Word(StatusWords.ClanSearchError));

        // The client chooses the length here, with 1 to 100 as the bounds, whereas the clan search
        // takes its length from the options.
        app.MapGet(root + ServicePaths.ListTopClan, (HttpRequest request, IServiceStore store) =>
            new QueryValues(request).Number(WireKeys.ListTopClan.Count, 1, 100) is { } count
                ? Replies.Inner(new ClanList { Clans = [.. store.Lobby.TopClans(count)] })
                : Replies.Word(StatusWords.TopClanError));

        app.MapGet(root + ServicePaths.OpenClan, (HttpRequest request, IServiceStore store) =>
            new QueryValues(request).Number(WireKeys.OpenClan.Clan, 1) is { } code && store.Lobby.Clan(code) is { } clan
                ? Replies.Inner(clan)
                : Replies.Word(StatusWords.OpenClanError));

        // Reads the clan just as OpenClan does, but under another query key and with another word
        // for failure.
        app.MapGet(root + ServicePaths.GetClanBasic, (HttpRequest request, IServiceStore store) =>
            new QueryValues(request).Number(WireKeys.ClanDetails.ClanCode, 1) is { } code && store.Lobby.Clan(code) is { } clan
                ? Replies.Inner(clan)
                : Replies.Word(StatusWords.ClanBasicError));

        // The clan is looked up first because ClanMembers gives an empty list for a code that no
        // clan has; this way an unknown clan is answered with ClanStatsError and not with an empty
        // list.
        app.MapGet(root + ServicePaths.GetClanStats, (HttpRequest request, IServiceStore store) =>
            new QueryValues(request).Number(WireKeys.ClanDetails.ClanCode, 1) is { } code && store.Lobby.Clan(code) is not null
                ? Replies.Inner(new ClasList { Teams = [.. store.Lobby.ClanMembers(code)] })
                : Replies.Word(StatusWords.ClanStatsError));

        app.MapGet(root + ServicePaths.CreateClan, async (HttpRequest request, IServiceStore store, PasswordChecks checks,
            TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            if (await Account(query, store, checks, WireKeys.SignIn.UserCode, WireKeys.CreateClan.LoginType) is not { } account)
                return Replies.Word(StatusWords.CreateRefused);
            string name = CleanText.Of(query.Text(WireKeys.CreateClan.ClanName, 40), 30);
            string description = CleanText.Of(query.Text(WireKeys.CreateClan.Description, QueryValues.DescriptionLength), 200);
            // The lengths are measured after cleaning, so a text that only reaches three
            // characters through what CleanText removes is refused. The sign-in was checked
            // earlier and has its own word, CreateRefused.
            if (name.Length < 3 || description.Length < 3)
                return Replies.Word(StatusWords.CreateDataError);
            return Replies.Word(Founded(store.Lobby.FoundClan(account.UserCode, name, description, LobbyRules.ClanCost,
                clock.GetUtcNow().UtcDateTime)));
        });

        app.MapGet(root + ServicePaths.JoinClan, async (HttpRequest request, IServiceStore store, ServiceOptions options,
            PasswordChecks checks, TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            if (await Account(query, store, checks, WireKeys.SignIn.UserCode, WireKeys.JoinClan.LoginType) is not { } account
                || query.Number(WireKeys.JoinClan.ClanCode, 1) is not { } clan)
            {
                return Replies.Word(StatusWords.JoinError);
            }
            // The price of joining comes from the options, while founding a clan costs the
            // constant LobbyRules.ClanCost. The store decides whether the player can join and pay,
            // and Joined turns its answer into the game's word.
            return Replies.Word(Joined(store.Lobby.JoinClan(account.UserCode, clan, options.Lobby.JoinCost, clock.GetUtcNow().UtcDateTime)));
        });

        app.MapGet(root + ServicePaths.LeaveClan, async (HttpRequest request, IServiceStore store, PasswordChecks checks) =>
        {
            var query = new QueryValues(request);
            if (await Account(query, store, checks, WireKeys.SignIn.UserCode, WireKeys.LeaveClan.LoginType) is not { } account)
                return Replies.Word(StatusWords.LeaveRefused);
            // A failed sign-in has already been answered with LeaveRefused; a missing clan code
            // gets LeaveError, the word that Left also gives when the store does not carry out the
            // leaving.
            return query.Number(WireKeys.LeaveClan.Clan, 1) is { } clan
                ? Replies.Word(Left(store.Lobby.LeaveClan(account.UserCode, clan)))
                : Replies.Word(StatusWords.LeaveError);
        });

        app.MapGet(root + ServicePaths.KickFromClan, async (HttpRequest request, IServiceStore store, PasswordChecks checks) =>
        {
            var query = new QueryValues(request);
            // The signed-in account is the one that expels, so its code is passed to Expel as the
            // acting player, and the store reports NotFounder when that player may not. A missing
            // clan code is answered like a failed sign-in, a missing member with KickError.
            if (await Account(query, store, checks, WireKeys.SignIn.UserCode, WireKeys.KickFromClan.LoginType) is not { } account
                || query.Number(WireKeys.KickFromClan.Clan, 1) is not { } clan)
            {
                return Replies.Word(StatusWords.KickRefused);
            }
            return query.Number(WireKeys.KickFromClan.UserToKick, 1) is { } member
                ? Replies.Word(Expelled(store.Lobby.Expel(account.UserCode, member, clan)))
                : Replies.Word(StatusWords.KickError);
        });
    }

    /// <summary>The game's word for a founding: a name that another clan has is refused as a name too short is.</summary>
    private static string Founded(ClanChange change) => change switch
    {
        ClanChange.Done => StatusWords.ClanCreated,
        ClanChange.NameTaken => StatusWords.CreateDataError,
        _ => StatusWords.CreateRefused,
    };

    /// <summary>The game's word for a joining: a player or a clan that is not there is refused as a wrong sign-in is.</summary>
    private static string Joined(ClanChange change) => change switch
    {
        ClanChange.Done => StatusWords.ClanJoined,
        ClanChange.HasClan => StatusWords.HasClan,
        ClanChange.NotEnoughTokens => StatusWords.NotEnoughTokens,
        ClanChange.Full => StatusWords.ClanFull,
        _ => StatusWords.JoinError,
    };

    private static string Left(ClanChange change) => change is ClanChange.Done ? StatusWords.ClanLeft : StatusWords.LeaveError;

    /// <summary>The game's word for an expulsion: only one that is not the founder's is refused as a wrong sign-in is.</summary>
    private static string Expelled(ClanChange change) => change switch
    {
        ClanChange.Done => StatusWords.Kicked,
        ClanChange.NotFounder => StatusWords.KickRefused,
        _ => StatusWords.KickError,
    };

    /// <summary>
    /// The account that the query's sign-in values (<c>user</c>, <c>Password</c> and the login type) name, when they match and the
    /// user code under <paramref name="codeKey"/> is its own; a method whose query has no user code passes null.
    /// </summary>
    private static async Task<LobbyAccount?> Account(QueryValues query, IServiceStore store, PasswordChecks checks, string? codeKey,
        string loginTypeKey) =>
        query.Text(WireKeys.SignIn.Mail, EmailLength) is { } mail && store.Lobby.Account(mail) is { } account
        && await SignedIn(query, account, checks, codeKey, loginTypeKey)
            ? account
            : null;

    /// <summary>
    /// Ties the query to an account already found by its mail. With a code key, the query's code
    /// must equal the account's: the mail of player 5 sent with code 7 fails, and so does a missing
    /// code, since null equals no number. These cheap tests run before Verify, whose slow hash is
    /// then computed only for a query that is otherwise complete.
    /// </summary>
    private static async Task<bool> SignedIn(QueryValues query, LobbyAccount account, PasswordChecks checks, string? codeKey,
        string loginTypeKey) =>
        (codeKey is null || query.Number(codeKey, 1) == account.UserCode) && query.Number(loginTypeKey, 0, 9) is not null
        && await checks.Verify(account, query.Text(WireKeys.SignIn.Password, PasswordLength), query.Address);

    /// <summary>A race as anyone may see it: its pass stays with its entrants.</summary>
    private static RaceData WithoutPass(RaceData race)
    {
        // Blanks the pass on the very object it is given and returns that object, so a caller that
        // still needs the pass has to read it beforehand.
        race.Pass = "";
        return race;
    }

    /// <summary>
    /// The asker's code is passed on so that the store can add that player's row when the list
    /// lacks it: with a list length of 50, a player in place 80 gets 51 rows. A code without an
    /// account adds none. The week is passed for the total list as well, because each row's weekly
    /// points are read against it.
    /// </summary>
    private static IResult Classification(HttpRequest request, IServiceStore store, ServiceOptions options, TimeProvider clock,
        bool weekly) =>
        new QueryValues(request).Number(WireKeys.Classification.UserCode, 0) is { } code
            ? Replies.Inner(new ClasList
            {
                Teams = [.. store.Lobby.Classification(weekly, RankingMethods.WeekOf(clock.GetUtcNow()), code, options.Lobby.ListLength)],
            })
            : Replies.Word(StatusWords.ClassificationError);

    /// <summary>Opens the stages of the current entry window, each of which stays open for at least one window.</summary>
    private static void Schedule(IServiceStore store, LobbyOptions options, long now)
    {
        // Integer division numbers the windows from the Unix epoch, so requests within one window
        // get the same number. EntryMinutes must not be 0, or the division throws.
        long window = now / (options.EntryMinutes * 60L);
        // The end is the start of the window after next. With 10 minutes a window and now at 1500,
        // the window is 2 (1200 to 1799) and the end is 4 * 600 = 2400, so 900 seconds remain; the
        // remainder runs from 601 to 1200. This runs on each accepted listing, so the store gets
        // the same window repeatedly. The pass is given as a function, which makes a new one of 8
        // random bytes, 16 hex digits, at each call.
        store.Lobby.Schedule(OnlineRaceCatalogue.ForWindow(window), now, (window + 2) * options.EntryMinutes * 60L,
            options.RaceServerHost, options.RaceServerPort, () => Convert.ToHexString(RandomNumberGenerator.GetBytes(8)));
    }

    /// <summary>
    /// Whole Unix seconds, the unit in which the entry windows and the ride time are also computed.
    /// The clan methods take a UTC DateTime instead.
    /// </summary>
    private static long Now(TimeProvider clock) => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// Gives a colour as the Accounts table's defaults have it, six upper-case hex digits without a
    /// leading #: "#ff00aa" becomes "FF00AA". A short form such as "#f0a" has only three digits and
    /// gives null.
    /// </summary>
    private static string? Colour(QueryValues query, string key) =>
        query.Text(key, 8) is { } text && text.TrimStart('#') is { Length: 6 } hex && hex.All(char.IsAsciiHexDigit)
            ? hex.ToUpperInvariant()
            : null;

    /// <summary>
    /// A parsed registration with the team code that all its riders share. The code is only what
    /// the query claims until RegisterRiders has compared it with the signed-in account.
    /// </summary>
    private sealed record EntryOf(int UserCode, EntryRiders Riders);

    /// <summary>
    /// The riders of a registration: 5 to 8, each list with one value a rider, ratings from 0 to 100, and every team code the
    /// same player's, the signed-in one's.
    /// </summary>
    private static EntryOf? Entry(QueryValues query)
    {
        // The order is fixed, because the code below picks the lists by number: 0 codes, 1 names,
        // 2 surnames, 3 team codes, 4 to 13 the ten ratings, 14 average, 15 spec, 16 country. A
        // key inserted in the middle shifts those numbers and the ratings' order.
        string[] keys = [WireKeys.RegisterRiders.LocalRiderCodes, WireKeys.RegisterRiders.Names, WireKeys.RegisterRiders.Surnames,
            WireKeys.RegisterRiders.TeamCodes, WireKeys.RegisterRiders.Mult0, WireKeys.RegisterRiders.Mult1, WireKeys.RegisterRiders.Mult2,
            WireKeys.RegisterRiders.Mult3, WireKeys.RegisterRiders.Mult4, WireKeys.RegisterRiders.Mult5, WireKeys.RegisterRiders.Sprint,
            WireKeys.RegisterRiders.Mountain, WireKeys.RegisterRiders.Launcher, WireKeys.RegisterRiders.Explosiveness,
            WireKeys.RegisterRiders.Average, WireKeys.RegisterRiders.Spec, WireKeys.RegisterRiders.Country];
        // Split keeps empty parts, so "1!2!" gives three values, the last one empty. A name that
        // holds a "!" likewise makes its list one too long, and the entry is refused by the count
        // below.
        string[]?[] lists = keys.Select(key => query.Text(key, 1200)?.Split('!')).ToArray();
        if (lists.Any(list => list is null))
            return null;
        int count = lists[0]!.Length;
        // The first list sets the number of riders, and the others must match it. This is what
        // lets the loop below index each list by rider without going out of range.
        if (count < LobbyRules.MinRiders || count > LobbyRules.MaxRiders || lists.Any(list => list!.Length != count))
            return null;
        // Reads one list as numbers, or gives null for the whole list when any value is bad:
        // "80!101!75" with bounds 0 and 100 gives null.
        int[]? Numbers(int list, int min, int max)
        {
            // Only digits with an optional leading sign are accepted, whatever the server's
            // culture. Spaces, an empty part or a number too large for an int fail to parse and
            // count as bad.
            int?[] values = lists[list]!.Select(text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture,
                out int value) && value >= min && value <= max ? value : (int?)null).ToArray();
            return values.All(value => value is not null) ? [.. values.Select(value => value!.Value)] : null;
        }
        int[]? teams = Numbers(3, 1, int.MaxValue);
        // One distinct team code means that all the riders belong to the same player: 7!7!7!7!7
        // passes and 7!7!8!7!7 does not.
        if (Numbers(0, 1, int.MaxValue) is not { } codes || teams is null || teams.Distinct().Count() != 1
            || Numbers(14, 0, 100) is not { } averages || Numbers(15, 1, 9) is not { } specs || Numbers(16, 0, 999) is not { } countries)
        {
            return null;
        }
        // The second argument of Range is a count, so this reads lists 4 to 13, from Mult0 to
        // Explosiveness, and a rider's Ratings keep that order.
        int[]?[] ratings = Enumerable.Range(4, 10).Select(list => Numbers(list, 0, 100)).ToArray();
        if (ratings.Any(list => list is null))
            return null;
        var riders = new EntryRiders();
        // Turns the lists, which hold one property for all riders, into riders that hold all their
        // properties: rider i takes the value at i from each.
        for (int i = 0; i < count; i++)
        {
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
        // The first team code stands for all of them, as they were found equal above.
        return new EntryOf(teams[0], riders);
    }
}
