/*
 * Answers the lobby's clan requests over GET routes. Each handler reads its values through
 * QueryValues, and replies with data through Replies.Inner or with one status word through
 * Replies.Word. The reading routes need no sign-in; the four that change a clan first resolve the
 * account with PlayerMethods.Account, then check the remaining values, then call IClanStore. The
 * ClanChange that comes back becomes the game's word in Founded, Joined, Left or Expelled. Rules
 * that depend on stored rows, such as tokens, room or who the founder is, are decided inside the
 * store's transaction and not here.
 */
using Brivelo.Service.Hosting;
using Brivelo.Service.Players;
using Brivelo.Wire;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Brivelo.Service.Clans;

/// <summary>
/// The lobby's clans: their search, standing and members, and founding, joining, leaving and expelling, each of which the
/// founder or the member signs in for.
/// </summary>
public static class ClanMethods
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        // The return type is spelled out because the two branches have different types and the
        // conditional needs a common target. A search that finds nothing still answers with a
        // list, an empty one; the error word is for a query without usable text.
        routes.MapGet(ServicePaths.FindClan, Results<InnerReply<ClanList>, WordReply> (HttpRequest request, IClanStore clans,
            ServiceOptions options) =>
            new QueryValues(request).Text(WireKeys.FindClan.Query) is { } text
                ? Replies.Inner(new ClanList { Clans = [.. clans.FindClans(CleanText.Of(text, QueryValues.NameLength), options.Lobby.ListLength)] })
                : Replies.Word(StatusWords.ClanSearchError));

        routes.MapGet(ServicePaths.ListTopClan, Results<InnerReply<ClanList>, WordReply> (HttpRequest request, IClanStore clans) =>
            new QueryValues(request).Number(WireKeys.ListTopClan.Count, 1, 100) is { } count
                ? Replies.Inner(new ClanList { Clans = [.. clans.TopClans(count)] })
                : Replies.Word(StatusWords.TopClanError));

        // The clan is looked up only once the code has a value, and a code that no clan has gets
        // the same word as an unusable one.
        routes.MapGet(ServicePaths.OpenClan, Results<InnerReply<ClanData>, WordReply> (HttpRequest request, IClanStore clans) =>
            new QueryValues(request).Number(WireKeys.OpenClan.Clan, 1) is { } code && clans.Clan(code) is { } clan
                ? Replies.Inner(clan)
                : Replies.Word(StatusWords.OpenClanError));

        routes.MapGet(ServicePaths.GetClanBasic, Results<InnerReply<ClanData>, WordReply> (HttpRequest request, IClanStore clans) =>
            new QueryValues(request).Number(WireKeys.ClanDetails.ClanCode, 1) is { } code && clans.Clan(code) is { } clan
                ? Replies.Inner(clan)
                : Replies.Word(StatusWords.ClanBasicError));

        // The clan itself is looked up first so that an unknown code gives the error word and not
        // a list of members.
        routes.MapGet(ServicePaths.GetClanStats, Results<InnerReply<ClasList>, WordReply> (HttpRequest request, IClanStore clans,
            IPlayerStore players) =>
            new QueryValues(request).Number(WireKeys.ClanDetails.ClanCode, 1) is { } code && clans.Clan(code) is not null
                ? Replies.Inner(new ClasList { Teams = [.. players.ClanMembers(code)] })
                : Replies.Word(StatusWords.ClanStatsError));

        routes.MapGet(ServicePaths.CreateClan, async (HttpRequest request, IClanStore clans, IPlayerStore players, PasswordChecks checks,
            TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            if (await PlayerMethods.Account(query, players, checks, WireKeys.SignIn.UserCode, WireKeys.CreateClan.LoginType) is not { } account)
                return Replies.Word(StatusWords.CreateRefused);
            string name = CleanText.Of(query.Text(WireKeys.CreateClan.ClanName, 40), 30);
            string description = CleanText.Of(query.Text(WireKeys.CreateClan.Description, QueryValues.DescriptionLength), 200);
            // The lengths are measured after cleaning, on the values that would be stored: a name
            // left with two characters is refused here, before the store can take any tokens.
            if (name.Length < 3 || description.Length < 3)
                return Replies.Word(StatusWords.CreateDataError);
            // The time passed on becomes the founder's ClanDate, by which LeaveClanAsync later
            // picks the longest-standing member.
            return Replies.Word(Founded(await clans.FoundClanAsync(account.UserCode, name, description, LobbyRules.ClanCost,
                clock.GetUtcNow().UtcDateTime)));
        });

        routes.MapGet(ServicePaths.JoinClan, async (HttpRequest request, IClanStore clans, IPlayerStore players, ServiceOptions options,
            PasswordChecks checks, TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            // The block must return: only then are both account and clan assigned below it.
            if (await PlayerMethods.Account(query, players, checks, WireKeys.SignIn.UserCode, WireKeys.JoinClan.LoginType) is not { } account
                || query.Number(WireKeys.JoinClan.ClanCode, 1) is not { } clan)
            {
                return Replies.Word(StatusWords.JoinError);
            }
            // The store checks for an existing clan before tokens, and tokens before room, so a
            // member of another clan who is also short of tokens gets HasClan. Holding exactly the
            // cost is enough.
            return Replies.Word(Joined(await clans.JoinClanAsync(account.UserCode, clan, options.Lobby.JoinCost, clock.GetUtcNow().UtcDateTime)));
        });

        routes.MapGet(ServicePaths.LeaveClan, async (HttpRequest request, IClanStore clans, IPlayerStore players, PasswordChecks checks) =>
        {
            var query = new QueryValues(request);
            if (await PlayerMethods.Account(query, players, checks, WireKeys.SignIn.UserCode, WireKeys.LeaveClan.LoginType) is not { } account)
                return Replies.Word(StatusWords.LeaveRefused);
            // The code must be that of the player's own clan: any other matches no row, changes
            // nothing and ends as LeaveError.
            return query.Number(WireKeys.LeaveClan.Clan, 1) is { } clan
                ? Replies.Word(Left(await clans.LeaveClanAsync(account.UserCode, clan)))
                : Replies.Word(StatusWords.LeaveError);
        });

        routes.MapGet(ServicePaths.KickFromClan, async (HttpRequest request, IClanStore clans, IPlayerStore players,
            PasswordChecks checks) =>
        {
            var query = new QueryValues(request);
            if (await PlayerMethods.Account(query, players, checks, WireKeys.SignIn.UserCode, WireKeys.KickFromClan.LoginType) is not { } account
                || query.Number(WireKeys.KickFromClan.Clan, 1) is not { } clan)
            {
                return Replies.Word(StatusWords.KickRefused);
            }
            // All three arguments are integers, so the compiler won't catch a swap: founder,
            // member, clan. A founder with code 7 who names 7 gets ClanChange.Founder, hence
            // KickError.
            return query.Number(WireKeys.KickFromClan.UserToKick, 1) is { } member
                ? Replies.Word(Expelled(await clans.ExpelAsync(account.UserCode, member, clan)))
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

    /// <summary>
    /// LeaveClanAsync returns only Done or NotMember, so one test covers both.
    /// </summary>
    private static string Left(ClanChange change) => change is ClanChange.Done ? StatusWords.ClanLeft : StatusWords.LeaveError;

    /// <summary>The game's word for an expulsion: only one that is not the founder's is refused as a wrong sign-in is.</summary>
    private static string Expelled(ClanChange change) => change switch
    {
        ClanChange.Done => StatusWords.Kicked,
        ClanChange.NotFounder => StatusWords.KickRefused,
        _ => StatusWords.KickError,
    };
}
