using Brivelo.Service.Hosting;
using Brivelo.Service.Rankings;
using Brivelo.Wire;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Brivelo.Service.Players;

/// <summary>
/// The online lobby's state, its accounts with their profile and outfit, the search of players and the classifications.
/// Passwords come in the query (the game's wire format); every method that changes a player's data, spends their tokens or
/// answers a race's pass checks them against a salted, slow hash (<see cref="PasswordChecks"/>), and no address or reply of those
/// is logged (the framework's request logging is off).
/// </summary>
public static class PlayerMethods
{
    public const int PasswordLength = 128;
    public const int EmailLength = 120;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(ServicePaths.GetServerData, (IPlayerStore players, ServiceOptions options) => Replies.Whole(new ServerData
        {
            Code = 1,
            Status = options.Lobby.Maintenance.Length == 0 ? 1 : 0,
            Message = options.Lobby.Maintenance,
            Total = players.PlayerCount(),
            MinVer = options.Lobby.MinVersion,
        }));

        routes.MapGet(ServicePaths.UserCheck, async Task<Results<WholeReply<UserData>, WordReply>> (HttpRequest request,
            IPlayerStore players, PasswordChecks checks) =>
        {
            var (known, account) = await SignIn(new QueryValues(request), players, checks, null, WireKeys.UserCheck.LoginType,
                WireKeys.UserCheck.Mail, WireKeys.UserCheck.Password);
            if (!known)
                return Replies.Word(StatusWords.NoUser);
            return account is not null && players.Player(account.UserCode) is { } player
                ? Replies.Whole(player)
                : Replies.Word(StatusWords.LoginError);
        });

        routes.MapGet(ServicePaths.EditBasicData, async Task<Results<WholeReply<UserData?>, WordReply>> (HttpRequest request,
            IPlayerStore players, PasswordChecks checks) =>
        {
            var query = new QueryValues(request);
            var (known, account) = await SignIn(query, players, checks, WireKeys.SignIn.UserCode, WireKeys.EditBasicData.LoginType);
            if (!known)
                return Replies.Word(StatusWords.NoUser);
            if (account is null)
                return Replies.Word(StatusWords.LoginError);
            // The names as the game's own check passes them, by the same rule; a name that it would not pass is refused whole.
            string name = query.Text(WireKeys.EditBasicData.UserName, NameRules.ProfileMaxLength + 8)?.Trim() ?? "";
            string team = query.Text(WireKeys.EditBasicData.TeamName, NameRules.ProfileMaxLength + 8)?.Trim() ?? "";
            string abb = query.Text(WireKeys.EditBasicData.Abbreviation, NameRules.AbbreviationLength)?.ToUpperInvariant() ?? "";
            if (!NameRules.IsProfileName(name) || !NameRules.IsProfileName(team) || !NameRules.IsAbbreviation(abb))
                return Replies.Word(StatusWords.UpdateError);
            players.EditPlayer(account.UserCode, name, team, abb);
            return Replies.Whole(players.Player(account.UserCode));
        });

        routes.MapGet(ServicePaths.OtherUserBasicData, Results<WholeReply<UserData>, WordReply> (HttpRequest request,
            IPlayerStore players) =>
            new QueryValues(request).Number(WireKeys.OtherUserBasicData.UserCode, 1) is not { } code
                ? Replies.Word(StatusWords.OtherUserError)
                : players.Player(code) is { } player ? Replies.Whole(player) : Replies.Word(StatusWords.NoUser));

        routes.MapGet(ServicePaths.UpdateOutfit, async (HttpRequest request, IPlayerStore players, PasswordChecks checks) =>
        {
            var query = new QueryValues(request);
            if (await Account(query, players, checks, WireKeys.UpdateOutfit.PlayerCode, WireKeys.UpdateOutfit.LoginType) is not { UserCode: var code })
                return Replies.Word(StatusWords.LoginError);
            if (query.Number(WireKeys.UpdateOutfit.Maillot, 0, 999) is { } maillot
                && Colour(query, WireKeys.UpdateOutfit.M1) is { } m1 && Colour(query, WireKeys.UpdateOutfit.M2) is { } m2
                && query.Number(WireKeys.UpdateOutfit.Culotte, 0, 999) is { } culotte
                && Colour(query, WireKeys.UpdateOutfit.C1) is { } c1 && Colour(query, WireKeys.UpdateOutfit.C2) is { } c2
                && query.Number(WireKeys.UpdateOutfit.Sex, 0, 1) is { } sex)
            {
                players.SetOutfit(code, maillot, m1, m2, culotte, c1, c2, sex);
            }
            return Replies.Word(StatusWords.Done);
        });

        routes.MapGet(ServicePaths.FindUser, Results<InnerReply<ClasList>, WordReply> (HttpRequest request, IPlayerStore players,
            ServiceOptions options) =>
        {
            var query = new QueryValues(request);
            if (query.Text(WireKeys.FindUser.Query) is not { } text || query.Text(WireKeys.FindUser.ByUserName, 5) is not { } by
                || by is not ("True" or "False"))
            {
                return Replies.Word(StatusWords.UserSearchError);
            }
            return Replies.Inner(new ClasList
            {
                Teams = [.. players.FindPlayers(CleanText.Of(text, QueryValues.NameLength), by == "True", options.Lobby.ListLength)],
            });
        });

        routes.MapGet(ServicePaths.ListClas, Results<InnerReply<ClasList>, WordReply> (HttpRequest request, IPlayerStore players,
            ServiceOptions options, TimeProvider clock) =>
            Classification(request, players, options, clock, weekly: false));
        routes.MapGet(ServicePaths.ListClasWeek, Results<InnerReply<ClasList>, WordReply> (HttpRequest request,
            IPlayerStore players, ServiceOptions options, TimeProvider clock) => Classification(request, players, options, clock, weekly: true));
    }

    /// <summary>
    /// The account that the query's sign-in values (<c>user</c>, <c>Password</c> and the login type) name, when they match and the
    /// user code under <paramref name="codeKey"/> is its own; a method whose query has no user code passes null.
    /// </summary>
    internal static async Task<LobbyAccount?> Account(QueryValues query, IPlayerStore players, PasswordChecks checks, string? codeKey,
        string loginTypeKey) => (await SignIn(query, players, checks, codeKey, loginTypeKey)).SignedIn;

    /// <summary>
    /// Whether the query's e-mail (<c>user</c>, or <c>Mail</c> of the user check) has an account, and the account when the
    /// query's password, login type and user code are its own. An e-mail that no account has is checked against a hash of no
    /// one's, and the user code only after the password, so that neither the time of the answer nor the code given tells
    /// whether the e-mail has an account.
    /// </summary>
    private static async Task<(bool Known, LobbyAccount? SignedIn)> SignIn(QueryValues query, IPlayerStore players,
        PasswordChecks checks, string? codeKey, string loginTypeKey, string mailKey = WireKeys.SignIn.Mail,
        string passwordKey = WireKeys.SignIn.Password)
    {
        if (query.Text(mailKey, EmailLength) is not { } mail)
            return (false, null);
        var account = players.Account(mail);
        bool good = query.Number(loginTypeKey, 0, 9) is not null
            && await checks.Verify(account, query.Text(passwordKey, PasswordLength), query.Address,
                query.AddressKnown)
            && (codeKey is null || query.Number(codeKey, 1) == account!.UserCode);
        return (account is not null, good ? account : null);
    }


    private static Results<InnerReply<ClasList>, WordReply> Classification(HttpRequest request, IPlayerStore players,
        ServiceOptions options, TimeProvider clock, bool weekly) =>
        new QueryValues(request).Number(WireKeys.Classification.UserCode, 0) is { } code
            ? Replies.Inner(new ClasList
            {
                Teams = [.. players.Classification(weekly, RankingMethods.WeekOf(clock.GetUtcNow()), code, options.Lobby.ListLength)],
            })
            : Replies.Word(StatusWords.ClassificationError);


    private static string? Colour(QueryValues query, string key) =>
        query.Text(key, 8) is { } text && text.TrimStart('#') is { Length: 6 } hex && hex.All(char.IsAsciiHexDigit)
            ? hex.ToUpperInvariant()
            : null;
}
