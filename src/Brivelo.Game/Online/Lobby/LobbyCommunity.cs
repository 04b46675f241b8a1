/*
 * Runs the lobby's searches, rankings, player cards and clan actions, and keeps their results in
 * properties for the view to read. A button's method checks its input, sets the state that must
 * change at once, and hands a routine to client.Start. The routine sends one request, waits for
 * it, compares the reply with status words and only then fills the lists. Joining, leaving,
 * founding and expelling change no membership locally: their success replies start LoadUserData.
 * The routines share userData, link, client and log with the rest of the class.
 */
using Brivelo.Engine.Timing;
using Brivelo.Wire;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Online.Lobby;

/// <summary>The lobby's community side: the player summary, player search and card, classifications and clans.</summary>
public sealed partial class LobbyControl
{
    /// <summary>Whether the player has too few tokens to found a clan; once set in a visit of the lobby it stays.</summary>
    public bool CreateClanLocked { get; private set; }

    /// <summary>The clan tab's view: false for a player in no clan, true for a member.</summary>
    public bool ClanViewShown { get; private set; }

    /// <summary>
    /// Starts as an empty list, so OnClanMateClick can search it before any reply has come.
    /// GetClanData replaces the whole object, and only with a list that has members.
    /// </summary>
    public ClasList myClanData { get; private set; } = new();

    /// <summary>
    /// Null until GetClanBasic has read a record. Until then OnClanMateClick offers no expel
    /// button, as the founder is not known.
    /// </summary>
    public ClanData? myClanBasicData { get; private set; }

    /// <summary>
    /// One list instance for the life of the lobby, cleared and refilled in place.
    /// </summary>
    public List<UserData> UserSearchResults { get; } = [];

    /// <summary>
    /// Kept apart from an empty UserSearchResults, which is also the state of a panel just opened
    /// or still waiting.
    /// </summary>
    public bool NoUserResults { get; private set; }

    public bool UserSearching { get; private set; }

    /// <summary>The player shown on the player card, and whether the card may expel them.</summary>
    public UserData? OtherUserShown { get; private set; }

    /// <summary>
    /// Set together with OtherUserShown: OtherUser turns it off, and OnClanMateClick works it out
    /// from the clan's Admin.
    /// </summary>
    public bool KickShown { get; private set; }

    public List<UserData> Classification { get; } = [];

    /// <summary>
    /// True for the weekly list, false for the total. It is set before the request, so it names the
    /// list being asked for.
    /// </summary>
    public bool WeeklyClassification { get; private set; }

    public List<ClanData> ClanSearchResults { get; } = [];

    public bool NoClanResults { get; private set; }

    public bool ClanSearching { get; private set; }

    public List<ClanData> TopClans { get; } = [];

    /// <summary>
    /// Filled by GetClanInfo and null when no card is to be shown. JoinClan takes the clan's code
    /// from here.
    /// </summary>
    public ClanData? OtherClanShown { get; private set; }

    public List<UserData> OtherClanMembers { get; } = [];

    /// <summary>Whether the other clan's card offers joining, and whether that button works.</summary>
    public bool JoinShown { get; private set; }

    /// <summary>
    /// Separate from JoinShown, so a full clan or a pressed button leaves the button visible but
    /// inactive.
    /// </summary>
    public bool JoinEnabled { get; private set; }

    /// <summary>
    /// Besides the view, SendNewClan sets this, to false, once the service confirms the new clan.
    /// </summary>
    public bool ClanCreatorOpen { get; set; }

    /// <summary>Whether the player search, the clan search and the classification panels are open.</summary>
    public bool UserSearchOpen { get; set; }

    public bool ClanSearchOpen { get; set; }

    public bool ClasOpen { get; set; }

    /// <summary>The founding form's two checks: the clan's name, and its description.</summary>
    public bool clanOK { get; private set; }

    public bool clanDescOK { get; private set; }

    /// <summary>Whether the founding form's button works: both texts pass.</summary>
    public bool CreateClanEnabled => clanOK && clanDescOK;

    /// <summary>The player search opens empty: no rows and no word of an empty result.</summary>
    public void OpenUserSearch()
    {
        UserSearchResults.Clear();
        NoUserResults = false;
        UserSearchOpen = true;
    }

    /// <summary>The search button: the search controls stay locked until the reply.</summary>
    public void StartUserSearch(string text, bool byUserName)
    {
        // Set here as well as in UserSearch because an iterator's body does not run until it is
        // enumerated; the controls are thus locked from the click itself.
        UserSearching = true;
        client.Start(UserSearch(text, byUserName));
    }

    /// <summary>Opens the classification panel on the total or the weekly list, its rows hidden until the reply.</summary>
    public void OpenClas(bool weekly)
    {
        WeeklyClassification = weekly;
        Classification.Clear();
        ClasOpen = true;
        // The routine is passed as a function, so GetClas is called only when StartSignedIn
        // invokes it.
        StartSignedIn(ServicePaths.ListClas, () => GetClas(weekly));
    }

    /// <summary>The clan search opens empty.</summary>
    public void OpenSearch()
    {
        ClanSearchResults.Clear();
        NoClanResults = false;
        ClanSearchOpen = true;
    }

    /// <summary>The clan search button: locked, and the old rows hidden, until the reply.</summary>
    public void Search(string text)
    {
        ClanSearching = true;
        ClanSearchResults.Clear();
        client.Start(SearchClan(text));
    }

    /// <summary>The expel confirmation's button, named by the card with the member's code: nothing for code 0.</summary>
    public bool ConfirmedKick(int userCode)
    {
        // The return value tells whether a request was started, not whether the member was
        // expelled; that is known only from the reply in KickUser.
        if (userCode == 0)
            return false;
        client.Start(KickUser(userCode, userData.Clan));
        return true;
    }

    /// <summary>The founding form opens; its two fields are emptied, which runs both checks.</summary>
    public void OpenCreate() => ClanCreatorOpen = true;

    /// <summary>The clan's name: the community filter, at most two spaces, valid from three characters.</summary>
    public string CheckCreateClanName(string text)
    {
        // The filter runs before the length is measured, and the filtered text is returned for the
        // field to show. If two characters remain, 2 >= 3 fails and CreateClanEnabled is false.
        text = LobbyTexts.Filter(text);
        clanOK = text.Length >= MinClanText;
        return text;
    }

    /// <summary>The description: the community filter with any number of spaces, valid from three characters.</summary>
    public string CheckCreateClanDescription(string text)
    {
        // Only the space rule differs from the name's check. Each check sets its own flag, so a
        // change in one field leaves the other's result standing.
        text = LobbyTexts.Filter(text, anySpaces: true);
        clanDescOK = text.Length >= MinClanText;
        return text;
    }

    /// <summary>
    /// Sends both texts as they are passed, without running the checks again, so the caller should
    /// hand over what the two checks returned.
    /// </summary>
    public void CreateClan(string clanName, string description) => client.Start(SendNewClan(clanName, description));

    /// <summary>The fewest characters of a clan's name and of its description.</summary>
    public const int MinClanText = 3;

    /// <summary>
    /// Works from userData as it stands, so it has to run after that is loaded. A player whose
    /// tokens equal ClanCost is not locked, and a Clan of -1 means no clan, for which no clan data
    /// is requested.
    /// </summary>
    public void FillPlayerData()
    {
        if (userData.OnlineTokens < LobbyRules.ClanCost)
            CreateClanLocked = true;
        ClanViewShown = userData.Clan != -1;
        if (ClanViewShown)
            client.Start(GetClanData(userData.Clan));
    }

    /// <summary>
    /// Finds players by the text, as a user name or not, and ends in one of three ways: rows, the
    /// no-results mark, or an error word that leaves both as they were after the clearing.
    /// </summary>
    public IEnumerable<Wait> UserSearch(string text, bool byUserName)
    {
        UserSearching = true;
        UserSearchResults.Clear();
        log.LogInformation("Search user");
        var request = client.Get(ServicePaths.FindUser, (WireKeys.FindUser.Query, text), (WireKeys.FindUser.ByUserName, byUserName));
        // A null request is not waited for, yet the routine still goes on to Reply, so the steps
        // below run in either case.
        if (request is not null)
            yield return Wait.For(request);
        // Stands before every exit below, so the search controls are unlocked on an error reply
        // too.
        UserSearching = false;
        string? reply = Reply(request);
        if (reply is not null && OnlineReply.Is(reply, StatusWords.UserSearchError))
        {
            log.LogInformation("error buscando users");
            yield break;
        }
        // The record must exist and hold at least one team. A null reply, an unreadable one and an
        // empty list all fall to the else branch.
        if (reply is not null && OnlineReply.Record<ClasList>(OnlineReply.Inner(reply)) is { Teams.Count: > 0 } found)
        {
            NoUserResults = false;
            UserSearchResults.AddRange(found.Teams);
        }
        else
        {
            NoUserResults = true;
        }
    }

    /// <summary>A click on a player's row: no card for row 0 or the player's own.</summary>
    public bool OnOtherUserClick(int userCode)
    {
        // True means that the request was started; the card itself appears only if OtherUser reads
        // a record.
        if (userCode == 0 || userCode == userData.UserCode)
            return false;
        client.Start(OtherUser(userCode));
        return true;
    }

    public IEnumerable<Wait> OtherUser(int userCode)
    {
        var request = client.Get(ServicePaths.OtherUserBasicData, (WireKeys.OtherUserBasicData.UserCode, userCode));
        if (request is not null)
            yield return Wait.For(request);
        string? reply = Reply(request);
        if (reply is null)
            yield break;
        // The status words are tested before the reply is read as a record. Here the reply itself
        // is the record, while the list routines unwrap theirs with OnlineReply.Inner.
        if (OnlineReply.Is(reply, StatusWords.NoUser))
        {
            log.LogInformation("No user {Code}", userCode);
        }
        else if (OnlineReply.Is(reply, StatusWords.OtherUserError))
        {
            log.LogInformation("error de login");
        }
        else if (OnlineReply.Record<UserData>(reply) is { } other)
        {
            OtherUserShown = other;
            // This card was not opened from the member list, so a KickShown left from an earlier
            // clan mate must not carry over.
            KickShown = false;
        }
    }

    /// <summary>A click on a fellow member's row: the card, with the expel button for the clan's founder.</summary>
    public bool OnClanMateClick(int userCode)
    {
        // The card is filled from the loaded member list without a request. Row 0, the player's
        // own row and a code not in that list are turned down, leaving the card as it was.
        if (userCode == 0 || userCode == userData.UserCode
            || myClanData.Teams.Find(member => member.UserCode == userCode) is not { } member)
        {
            return false;
        }
        OtherUserShown = member;
        KickShown = myClanBasicData is { } clan && clan.Admin == userData.UserCode;
        return true;
    }

    public void CloseOtherUser() => OtherUserShown = null;

    /// <summary>
    /// Clears the rows before asking, so a refused or unreadable reply leaves an empty list and not
    /// the other ranking's rows. The rows keep the order in which the reply lists them.
    /// </summary>
    public IEnumerable<Wait> GetClas(bool weekly)
    {
        WeeklyClassification = weekly;
        Classification.Clear();
        log.LogInformation("Clas");
        var request = client.Get(weekly ? ServicePaths.ListClasWeek : ServicePaths.ListClas,
            (WireKeys.Classification.UserCode, userData.UserCode));
        if (request is not null)
            yield return Wait.For(request);
        string? reply = Reply(request);
        if (reply is not null && OnlineReply.Is(reply, StatusWords.ClassificationError))
            log.LogInformation("error Clasificacion");
        else if (reply is not null && OnlineReply.Record<ClasList>(OnlineReply.Inner(reply)) is { } list)
            Classification.AddRange(list.Teams);
    }

    public IEnumerable<Wait> SearchClan(string text)
    {
        // Repeats what Search has set, so the routine also works when it is started directly.
        ClanSearching = true;
        ClanSearchResults.Clear();
        log.LogInformation("SearchClan");
        var request = client.Get(ServicePaths.FindClan, (WireKeys.FindClan.Query, text));
        if (request is not null)
            yield return Wait.For(request);
        // Cleared ahead of the error exit, so the search unlocks whatever the reply.
        ClanSearching = false;
        string? reply = Reply(request);
        if (reply is not null && OnlineReply.Is(reply, StatusWords.ClanSearchError))
        {
            log.LogInformation("error buscando clanes");
            yield break;
        }
        // Only a list with at least one clan counts as a result; a null or unreadable reply sets
        // NoClanResults just as an empty list does.
        if (reply is not null && OnlineReply.Record<ClanList>(OnlineReply.Inner(reply)) is { Clans.Count: > 0 } found)
        {
            NoClanResults = false;
            ClanSearchResults.AddRange(found.Clans);
        }
        else
        {
            NoClanResults = true;
        }
    }

    /// <summary>Whether the top clans are asked for: their rows are hidden meanwhile, which says nothing of their number.</summary>
    public bool TopClansWaiting { get; private set; }

    /// <summary>
    /// Asks for as many clans as count says. The rows are emptied first and the waiting mark is
    /// dropped before the reply is read, so after a failure the list is empty and no longer
    /// waiting.
    /// </summary>
    public IEnumerable<Wait> GetTopClans(int count)
    {
        TopClans.Clear();
        TopClansWaiting = true;
        var request = client.Get(ServicePaths.ListTopClan, (WireKeys.ListTopClan.Count, count));
        if (request is not null)
            yield return Wait.For(request);
        TopClansWaiting = false;
        string? reply = Reply(request);
        if (reply is not null && OnlineReply.Is(reply, StatusWords.TopClanError))
            log.LogInformation("error listando clanes");
        else if (reply is not null && OnlineReply.Record<ClanList>(OnlineReply.Inner(reply)) is { } list)
            TopClans.AddRange(list.Clans);
    }

    /// <summary>A click on a clan's row: its card, with the join button for a player in no clan.</summary>
    public bool OpenOtherClan(int clanCode)
    {
        // Zero and negative codes are refused, which covers the -1 that stands for no clan.
        if (clanCode <= 0)
            return false;
        OtherClanMembers.Clear();
        // Both start from the player's own membership, before the clan's size is known;
        // GetClanInfo may then disable the button but never enables it.
        JoinShown = JoinEnabled = userData.Clan == -1;
        client.Start(GetClanInfo(clanCode));
        return true;
    }

    /// <summary>
    /// Fetches the clan's record and then starts a second request for its members. An error word
    /// closes the card, whereas a missing or unreadable reply leaves the card as it was.
    /// </summary>
    public IEnumerable<Wait> GetClanInfo(int clanCode)
    {
        log.LogInformation("ClanInfo");
        var request = client.Get(ServicePaths.OpenClan, (WireKeys.OpenClan.Clan, clanCode));
        if (request is not null)
            yield return Wait.For(request);
        string? reply = Reply(request);
        if (reply is not null && OnlineReply.Is(reply, StatusWords.OpenClanError))
        {
            log.LogInformation("error datos de clan");
            OtherClanShown = null;
            yield break;
        }
        if (reply is null || OnlineReply.Record<ClanData>(OnlineReply.Inner(reply)) is not { } clan)
            yield break;
        OtherClanShown = clan;
        // The limit itself counts as full: a clan with exactly ClanSize members cannot be joined.
        if (clan.Members >= LobbyRules.ClanSize)
            JoinEnabled = false;
        client.Start(GetOtherClanMembers(clanCode));
    }

    public IEnumerable<Wait> GetOtherClanMembers(int clanCode)
    {
        log.LogInformation("GetOtherClanStats");
        var request = client.Get(ServicePaths.GetClanStats, (WireKeys.ClanDetails.ClanCode, clanCode));
        if (request is not null)
            yield return Wait.For(request);
        string? reply = Reply(request);
        if (reply is not null && OnlineReply.Is(reply, StatusWords.ClanStatsError))
        {
            log.LogInformation("error de datos de clan");
        }
        else if (reply is not null && OnlineReply.Record<ClasList>(OnlineReply.Inner(reply)) is { } members)
        {
            // Cleared again on arrival, so that rows from another reply received since
            // OpenOtherClan are replaced and not added to.
            OtherClanMembers.Clear();
            OtherClanMembers.AddRange(members.Teams);
        }
    }

    public void CloseOtherClan() => OtherClanShown = null;

    /// <summary>The join button: it stays inactive after its press, whatever the answer.</summary>
    public void JoinClan()
    {
        // Only OpenOtherClan enables it again, so a second press cannot send a second request from
        // the same card.
        JoinEnabled = false;
        if (OtherClanShown is { ClanCode: not 0 } clan && userData.Clan == -1)
            client.Start(JoinClan(clan.ClanCode));
    }

    /// <summary>
    /// Identifies the player by the fields of link, as the other membership changes do. Refusals
    /// are only logged and leave the card open; the joined reply closes card and search and starts
    /// LoadUserData.
    /// </summary>
    public IEnumerable<Wait> JoinClan(int clanCode)
    {
        log.LogInformation("JoinClan");
        var request = client.Get(ServicePaths.JoinClan, (WireKeys.SignIn.UserCode, link.userCode), (WireKeys.SignIn.Mail, link.userEmail),
            (WireKeys.SignIn.Password, link.ID), (WireKeys.JoinClan.LoginType, link.loginType), (WireKeys.JoinClan.ClanCode, clanCode));
        if (request is not null)
            yield return Wait.For(request);
        string? reply = Reply(request);
        if (reply is null)
            yield break;
        if (OnlineReply.Is(reply, StatusWords.JoinError))
        {
            log.LogInformation("DATA ERROR");
        }
        else if (OnlineReply.Is(reply, StatusWords.HasClan))
        {
            log.LogInformation("User Has Clan");
        }
        else if (OnlineReply.Is(reply, StatusWords.NotEnoughTokens))
        {
            log.LogInformation("User Has not enough tokens");
        }
        else if (OnlineReply.Is(reply, StatusWords.ClanFull))
        {
            log.LogInformation("Clan is full");
        }
        else if (OnlineReply.Is(reply, StatusWords.ClanJoined))
        {
            OtherClanShown = null;
            ClanSearchResults.Clear();
            ClanSearchOpen = false;
            log.LogInformation("Clan Joined");
            client.Start(LoadUserData());
        }
    }

    /// <summary>
    /// Loads the player's own clan in two requests, the members here and the basic data in
    /// GetClanBasic. Without a reply, or with an error word, the second is not started.
    /// </summary>
    public IEnumerable<Wait> GetClanData(int clanCode)
    {
        var request = client.Get(ServicePaths.GetClanStats, (WireKeys.ClanDetails.ClanCode, clanCode));
        if (request is not null)
            yield return Wait.For(request);
        string? reply = Reply(request);
        if (reply is null)
            yield break;
        if (OnlineReply.Is(reply, StatusWords.ClanStatsError))
        {
            log.LogInformation("error de datos de clan");
            yield break;
        }
        // Started before the member list is read, so the basic data is requested even when that
        // list is empty or unreadable.
        client.Start(GetClanBasic(clanCode));
        if (OnlineReply.Record<ClasList>(OnlineReply.Inner(reply)) is { } members && members.Teams.Count > 0)
            myClanData = members;
    }

    public IEnumerable<Wait> GetClanBasic(int clanCode)
    {
        var request = client.Get(ServicePaths.GetClanBasic, (WireKeys.ClanDetails.ClanCode, clanCode));
        if (request is not null)
            yield return Wait.For(request);
        string? reply = Reply(request);
        // On an error word or an unreadable record the earlier basic data stays, and with it the
        // founder that OnClanMateClick compares against.
        if (reply is not null && OnlineReply.Is(reply, StatusWords.ClanBasicError))
            log.LogInformation("error de datos basicos de clan");
        else if (reply is not null && OnlineReply.Record<ClanData>(OnlineReply.Inner(reply)) is { } clan)
            myClanBasicData = clan;
    }

    public IEnumerable<Wait> KickUser(int userToKick, int clanToKick)
    {
        log.LogInformation("KickingUser");
        var request = client.Get(ServicePaths.KickFromClan, (WireKeys.SignIn.UserCode, link.userCode),
            (WireKeys.SignIn.Mail, link.userEmail), (WireKeys.SignIn.Password, link.ID), (WireKeys.KickFromClan.LoginType, link.loginType),
            (WireKeys.KickFromClan.UserToKick, userToKick), (WireKeys.KickFromClan.Clan, clanToKick));
        if (request is not null)
            yield return Wait.For(request);
        string? reply = Reply(request);
        // The card closes once the request is over, whatever the answer, since this comes before
        // the null check.
        OtherUserShown = null;
        if (reply is null)
            yield break;
        if (OnlineReply.Is(reply, StatusWords.KickRefused))
        {
            log.LogInformation("Admin Error");
        }
        else if (OnlineReply.Is(reply, StatusWords.KickError))
        {
            log.LogInformation("KickError");
        }
        else if (OnlineReply.Is(reply, StatusWords.Kicked))
        {
            log.LogInformation("KICKED");
            // The member list is not edited here; it changes only when the clan's data is loaded
            // again.
            client.Start(LoadUserData());
        }
    }

    /// <summary>The leave confirmation: nothing is sent for a player in no clan.</summary>
    public bool ConfirmedLeave()
    {
        // Turns away 0 as well as -1, so LeaveClan is started only with a positive clan code.
        if (userData.Clan <= 0)
            return false;
        client.Start(LeaveClan(userData.Clan));
        return true;
    }

    public IEnumerable<Wait> LeaveClan(int clanToLeave)
    {
        log.LogInformation("leaving Clan");
        var request = client.Get(ServicePaths.LeaveClan, (WireKeys.SignIn.UserCode, link.userCode), (WireKeys.SignIn.Mail, link.userEmail),
            (WireKeys.SignIn.Password, link.ID), (WireKeys.LeaveClan.LoginType, link.loginType), (WireKeys.LeaveClan.Clan, clanToLeave));
        if (request is not null)
            yield return Wait.For(request);
        string? reply = Reply(request);
        if (reply is null)
            yield break;
        // The two failures are only logged, and the player's clan stays as it was in userData.
        if (OnlineReply.Is(reply, StatusWords.LeaveRefused))
            log.LogInformation("Admin Error");
        else if (OnlineReply.Is(reply, StatusWords.LeaveError))
            log.LogInformation("LeaveError");
        else if (OnlineReply.Is(reply, StatusWords.ClanLeft))
            client.Start(LoadUserData());
    }

    /// <summary>
    /// Founds a clan with the given texts. The form closes only on the created reply, so after a
    /// refusal or a lost reply it is still open for another try.
    /// </summary>
    public IEnumerable<Wait> SendNewClan(string clanName, string description)
    {
        log.LogInformation("CreateClan");
        var request = client.Get(ServicePaths.CreateClan, (WireKeys.SignIn.UserCode, link.userCode), (WireKeys.SignIn.Mail, link.userEmail),
            (WireKeys.SignIn.Password, link.ID), (WireKeys.CreateClan.LoginType, link.loginType),
            (WireKeys.CreateClan.ClanName, clanName), (WireKeys.CreateClan.Description, description));
        if (request is not null)
            yield return Wait.For(request);
        string? reply = Reply(request);
        if (reply is null)
            yield break;
        if (OnlineReply.Is(reply, StatusWords.CreateRefused))
        {
            log.LogInformation("error de tokens");
        }
        else if (OnlineReply.Is(reply, StatusWords.CreateDataError))
        {
            log.LogInformation("error de datos de clan");
        }
        else if (OnlineReply.Is(reply, StatusWords.ClanCreated))
        {
            ClanCreatorOpen = false;
            client.Start(LoadUserData());
        }
    }
}
