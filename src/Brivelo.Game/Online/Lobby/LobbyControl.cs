using System.Globalization;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Data;
using Brivelo.Wire;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Online.Lobby;

/// <summary>
/// The online lobby apart from its screen: the server check with the lowest app version, the signed-in player and the edit of
/// the profile, the race tab with its entry, the rider choice, the outfit, the stage profile, and (in its other file) players,
/// classifications and clans. Each request is a step-wise routine on the scene's clock; a failure or a status word is only
/// logged, and what the screen shows is read from this object's state. The log never gets a password or a race's pass.
/// </summary>
public sealed partial class LobbyControl(OnlineClient client, SQLiteControl sqLite, ILogger log, OnlineLink link, string appVersion)
{
    /// <summary>How often the service is checked while the lobby is open.</summary>
    public static readonly TimeSpan RefreshEvery = TimeSpan.FromSeconds(20);

    private ScheduledCall? refresh;

    // The requests that carry the player's code and were asked for before the sign-in named the player: one of each
    // method, the last asked, sent as soon as the sign-in's answer arrives.
    private readonly Dictionary<string, Func<IEnumerable<Wait>>> afterSignIn = [];

    public OnlineLink Link => link;

    public int localTeam { get; private set; } = link.localTeam;

    /// <summary>Asks for the stages of the debug schedule; the service answers the same list today.</summary>
    public bool debugMode { get; set; }

    public ServerData? serverStatus { get; private set; }

    public UserData userData { get; private set; } = new();

    public RaceList nextRaces { get; private set; } = new();

    public InRacePlayer myRace { get; private set; } = new();

    public List<OnlineRiderItem> simpleList { get; } = [];

    public List<OnlineRiderItem> selectedList { get; private set; } = [];

    /// <summary>The race hand-over, filled once the service has registered the riders or on a reconnection.</summary>
    public OnlineToken token { get; } = new();

    public StageBasicItem stageBasic { get; private set; } = new();

    public List<RaceItem> stageData { get; private set; } = [];

    /// <summary>The entrants of the stage whose profile is open.</summary>
    public List<BasicOnlinePlayer> Entrants { get; } = [];

    // What the screen shows, decided by the replies.
    public bool NoRacesShown { get; private set; }
    public bool ServerOfflineShown { get; private set; }
    public bool MinVersionShown { get; private set; }
    public bool RefreshingShown { get; private set; }
    public bool InRaceShown { get; private set; }
    public bool RaceCardsShown { get; private set; }
    public bool ChangeRidersEnabled { get; private set; }

    /// <summary>The curtain over the lobby while it hands over to another scene or waits for an entry.</summary>
    public bool TransitionShown { get; private set; }

    /// <summary>Set once the lobby should be left for the management scene.</summary>
    public bool LeftForManager { get; private set; }

    /// <summary>The jersey style and colours shown in the team preview.</summary>
    public TeamItem? Outfit { get; private set; }

    /// <summary>The first cycle: server check, player, squad; then the server check every 20 s.</summary>
    public void Start()
    {
        client.Start(GetServerData());
        client.Start(LoadUserData());
        GetLocalTeamData();
        refresh = client.Start(Repeat());
    }

    private IEnumerable<Wait> Repeat()
    {
        yield return Wait.Seconds(0.5f);
        while (true)
        {
            client.Start(GetServerData());
            yield return Wait.Seconds((float)RefreshEvery.TotalSeconds);
        }
    }

    /// <summary>Stops the periodic check, as leaving the scene does.</summary>
    public void Stop() => refresh?.Cancel();

    public IEnumerable<Wait> GetServerData()
    {
        var request = client.Get(ServicePaths.GetServerData, (WireKeys.GetServerData.Server, 1));
        if (request is not null)
            yield return Wait.For(request);
        if (Reply(request) is not { } reply || OnlineReply.Record<ServerData>(reply) is not { } status)
        {
            NoRacesShown = true;
            yield break;
        }
        serverStatus = status;
        NoRacesShown = false;
        if (status.Status != 1)
        {
            log.LogInformation("Server Offline: {Message}", status.Message);
            ServerOfflineShown = true;
            yield break;
        }
        ServerOfflineShown = false;
        if (LobbyTexts.TooOld(status.MinVer, appVersion))
        {
            log.LogInformation(" No Min version");
            MinVersionShown = true;
            refresh?.Cancel();
            yield break;
        }
        client.Start(LoadUserData());
        GetLocalTeamData();
        RefreshRaces();
        CargarDatosEquipo();
    }

    /// <summary>Whether the service has named the player; until it has, no request that carries the player's code goes out.</summary>
    public bool SignedIn => userData.UserCode != 0;

    /// <summary>Starts a routine that sends the player's code, or holds it until the sign-in has named the player.</summary>
    private void StartSignedIn(string method, Func<IEnumerable<Wait>> routine)
    {
        if (SignedIn)
            client.Start(routine());
        else
            afterSignIn[method] = routine;
    }

    /// <summary>Sends what waited for the player's code, now that the sign-in has named the player.</summary>
    private void SendHeld()
    {
        if (!SignedIn)
            return;
        var held = afterSignIn.Values.ToList();
        afterSignIn.Clear();
        foreach (var routine in held)
            client.Start(routine());
    }

    /// <summary>
    /// A sign-in that named nobody: a race tab that waits for the player ends as a race list that could not be read does, and
    /// keeps waiting for the next sign-in.
    /// </summary>
    private void NoSignIn()
    {
        if (!SignedIn && afterSignIn.ContainsKey(ServicePaths.GetNextRaces))
            NoRaces();
    }

    /// <summary>How the sign-in stands: on its way, refused, unanswered, refused by the certificate check, or done.</summary>
    public SignInState SignIn { get; private set; }

    /// <summary>
    /// The player's way past a sign-in that failed: the sign-in goes out again at once, and so does the server check if none has
    /// been read yet.
    /// </summary>
    public void RetrySignIn()
    {
        if (SignedIn)
            return;
        SignIn = SignInState.Waiting;
        if (serverStatus is null)
            client.Start(GetServerData());
        client.Start(LoadUserData());
    }

    /// <summary>The tab of the clan, whose members the lobby reads again whenever the player turns to it.</summary>
    public const int ClanTab = 1;

    // The reads of the player on their way; a turn to the clan tab while one is on its way waits for that one.
    private int userDataWaiting;

    /// <summary>
    /// The player turns to a tab. Turning to the clan tab reads the player again, and with them the clan, its members and the top
    /// clans, so that a member who joined or left since the last read shows at once.
    /// </summary>
    public void OnTabChanged(int tab)
    {
        if (tab == ClanTab && SignedIn && userDataWaiting == 0)
            client.Start(LoadUserData());
    }

    public IEnumerable<Wait> LoadUserData()
    {
        var request = client.Get(ServicePaths.UserCheck, (WireKeys.UserCheck.Mail, link.userEmail), (WireKeys.UserCheck.Password, link.ID),
            (WireKeys.UserCheck.LoginType, link.loginType));
        if (request is not null)
        {
            userDataWaiting++;
            try
            {
                yield return Wait.For(request);
            }
            finally
            {
                userDataWaiting--;
            }
        }
        string? reply = Reply(request);
        if (reply is not null && OnlineReply.Is(reply, StatusWords.LoginError))
            log.LogInformation("error de login");
        bool refused = reply is not null && (OnlineReply.Is(reply, StatusWords.NoUser) || OnlineReply.Is(reply, StatusWords.LoginError));
        if (reply is null || refused || OnlineReply.Record<UserData>(reply) is not { } user)
        {
            // A later check that fails keeps the player who is signed in already.
            if (!SignedIn)
                SignIn = refused ? SignInState.Refused : OnlineClient.Untrusted(request) ? SignInState.Untrusted : SignInState.Unanswered;
            NoSignIn();
            yield break;
        }

        // The sign-in names the player's code, which every later write proves with the password.
        link.userCode = user.UserCode;
        userData = user;
        SignIn = SignInState.SignedIn;
        FillPlayerData();
        client.Start(GetTopClans(25));
        SendHeld();
    }

    /// <summary>Sends the edited name, team name and abbreviation, checked as the edit panel checks them.</summary>
    public IEnumerable<Wait> UpdateBasicData(string userName, string teamName, string abb)
    {
        var request = client.Get(ServicePaths.EditBasicData, (WireKeys.SignIn.UserCode, link.userCode),
            (WireKeys.SignIn.Mail, link.userEmail), (WireKeys.SignIn.Password, link.ID), (WireKeys.EditBasicData.LoginType, link.loginType),
            (WireKeys.EditBasicData.UserName, userName), (WireKeys.EditBasicData.TeamName, teamName),
            (WireKeys.EditBasicData.Abbreviation, abb));
        if (request is not null)
            yield return Wait.For(request);
        EditOpen = false;
        if (Reply(request) is not { } reply || OnlineReply.Is(reply, StatusWords.NoUser))
            yield break;
        if (OnlineReply.Is(reply, StatusWords.UpdateError) || OnlineReply.Is(reply, StatusWords.LoginError))
        {
            log.LogInformation(OnlineReply.Is(reply, StatusWords.UpdateError) ? "error de update" : "error de login");
            yield break;
        }
        if (OnlineReply.Record<UserData>(reply) is { } user)
        {
            userData = user;
            FillPlayerData();
        }
    }

    /// <summary>Whether the profile's edit panel is open.</summary>
    public bool EditOpen { get; set; }

    /// <summary>Rebuilds the offer of riders from the career team's squad, each with its online ratings.</summary>
    public void GetLocalTeamData()
    {
        simpleList.Clear();
        foreach (var rider in sqLite.GetRiderData(sqLite.ActiveDb, localTeam, free: false))
            simpleList.Add(LobbyTexts.Rider(rider, userData.UserCode, userData.TeamName, userData.Abb));
        selectedList = [.. selectedList.Select(chosen => simpleList.Find(rider => rider.LocalRiderCode == chosen.LocalRiderCode))
            .OfType<OnlineRiderItem>()];
    }

    /// <summary>Takes the riders whose codes are switched on, at most 8, in the offer's order.</summary>
    public void ChooseRiders(IEnumerable<int> localRiderCodes)
    {
        var codes = localRiderCodes.Take(LobbyRules.MaxRiders).ToHashSet();
        selectedList = [.. simpleList.Take(30).Where(rider => codes.Contains(rider.LocalRiderCode))];
    }

    public int totalSelected => selectedList.Count;

    /// <summary>
    /// The race tab's refresh, by the server check or the refresh button: the tab says that it is refreshing at once, and its
    /// requests, which name the player, go out once the sign-in has.
    /// </summary>
    public void RefreshRaces()
    {
        RefreshingShown = true;
        StartSignedIn(ServicePaths.GetNextRaces, RefreshMyRaces);
    }

    public IEnumerable<Wait> RefreshMyRaces()
    {
        RefreshingShown = true;
        var registered = RegistrationRequest();
        if (registered is not null)
            yield return Wait.For(registered);
        if (Registration(registered) is { } entry)
        {
            myRace = entry;
            TurnRacesOff();
            ShowInRace();
            yield break;
        }
        ChangeRidersEnabled = true;
        var request = client.Get(ServicePaths.GetNextRaces, (WireKeys.GetNextRaces.UserCode, userData.UserCode),
            (WireKeys.GetNextRaces.Debug, debugMode ? 1 : 0));
        if (request is not null)
            yield return Wait.For(request);
        string? reply = Reply(request);
        if (reply is not null && OnlineReply.Is(reply, StatusWords.NotFound))
        {
            log.LogInformation("No races found");
        }
        else if (reply is not null && OnlineReply.Is(reply, StatusWords.RaceListError))
        {
            log.LogInformation("Server error retrieving races");
        }
        else if (reply is not null && OnlineReply.Record<RaceList>(OnlineReply.Inner(reply)) is { Races.Count: > 0 } races)
        {
            log.LogInformation("Races Found");
            nextRaces = races;
            TurnRacesOff();
            PopulateRaces();
            yield break;
        }
        else
        {
            log.LogInformation("No Races");
        }
        NoRaces();
    }

    private void NoRaces()
    {
        TurnRacesOff();
        RefreshingShown = false;
        InRaceShown = false;
        NoRacesShown = true;
    }

    /// <summary>The player's entry, asked for signed in: it carries the race server's pass.</summary>
    private Task<WebReply>? RegistrationRequest() => client.Get(ServicePaths.ObtainRegisteredRaceData,
        (WireKeys.ObtainRegisteredRaceData.UserCode, userData.UserCode), (WireKeys.SignIn.Mail, link.userEmail),
        (WireKeys.SignIn.Password, link.ID), (WireKeys.ObtainRegisteredRaceData.LoginType, link.loginType));

    /// <summary>The entry of a reply; a reply that failed or came empty says nothing of one, only a record read from it does.</summary>
    private static InRacePlayer? Registration(Task<WebReply>? request)
    {
        string raw = request is { IsCompletedSuccessfully: true } && request.Result.Succeeded ? request.Result.Text : "";
        return !OnlineReply.Is(raw, StatusWords.NotFound) && raw.Length > 0
            ? OnlineReply.Record<InRacePlayer>(OnlineReply.Inner(OnlineReply.Clean(raw)))
            : null;
    }

    private void TurnRacesOff()
    {
        RaceCardsShown = false;
        NoRacesShown = false;
    }

    private void PopulateRaces()
    {
        // The cards of the open races replace the panel of an entry, which no longer stands.
        InRaceShown = false;
        RaceCardsShown = true;
        RefreshingShown = false;
    }

    private void ShowInRace()
    {
        RefreshingShown = false;
        ChangeRidersEnabled = false;
        InRaceShown = true;
    }

    /// <summary>The local race of the current entry, for the in-race panel's flag and name.</summary>
    public (int Country, string Name) InRaceRace() =>
        (sqLite.GetRace(sqLite.ActiveDb, myRace.RaceCode).Country, sqLite.GetRaceName(sqLite.ActiveDb, myRace.RaceCode));

    /// <summary>Whether too few riders are chosen, which the join button shows by a flash of its warning.</summary>
    public bool NotEnoughRiders => totalSelected < LobbyRules.MinRiders;

    /// <summary>
    /// A card's join button: with fewer than 5 riders it only warns; otherwise the curtain comes down and the entry starts. The
    /// tokens are charged when the service has registered the riders, and the curtain goes up again on any other answer.
    /// </summary>
    public bool JoinRace(RaceData race)
    {
        if (NotEnoughRiders)
            return false;
        if (race.Code == 0 || race.RaceCode == 0 || race.StageCode == 0)
        {
            log.LogInformation("Incomplete data");
            return false;
        }
        TransitionShown = true;
        client.Start(JoinRaceNow(race.Code));
        return true;
    }

    public IEnumerable<Wait> JoinRaceNow(int code)
    {
        bool entered = false;
        try
        {
            var request = client.Get(ServicePaths.ConnectPlayer, (WireKeys.ConnectPlayer.PlayerCode, userData.UserCode),
                (WireKeys.ConnectPlayer.Clan, userData.Clan), (WireKeys.ConnectPlayer.Code, code));
            if (request is not null)
                yield return Wait.For(request);
            string? reply = Reply(request);
            if (reply is null)
                yield break;
            if (OnlineReply.Is(reply, StatusWords.NotFound))
            {
                log.LogInformation("race Full or not found");
                yield break;
            }
            if (OnlineReply.Is(reply, StatusWords.ConnectError))
            {
                log.LogInformation("DATA ERROR");
                yield break;
            }
            if (OnlineReply.Record<RaceData>(OnlineReply.Inner(reply)) is not { } race)
                yield break;
            token.IP = race.IP;
            token.Port = race.Port;
            token.Pass = race.Pass;
            token.Code = race.Code;
            token.RaceCode = race.RaceCode;
            token.StageCode = race.StageCode;
            token.PlayerCode = userData.UserCode;
            token.ClanCode = userData.Clan;
            token.ClanName = userData.ClanName;

            string Join(Func<OnlineRiderItem, object> value) =>
                string.Join('!', selectedList.Select(rider => Convert.ToString(value(rider), CultureInfo.InvariantCulture)));
            var register = client.Get(ServicePaths.RegisterRiders,
                (WireKeys.RegisterRiders.LocalRiderCodes, Join(r => r.LocalRiderCode)), (WireKeys.RegisterRiders.Names, Join(r => r.Name)),
                (WireKeys.RegisterRiders.Surnames, Join(r => r.Surname)), (WireKeys.RegisterRiders.TeamCodes, Join(_ => token.PlayerCode)),
                (WireKeys.RegisterRiders.Mult0, Join(r => r.Mult0)), (WireKeys.RegisterRiders.Mult1, Join(r => r.Mult1)),
                (WireKeys.RegisterRiders.Mult2, Join(r => r.Mult2)), (WireKeys.RegisterRiders.Mult3, Join(r => r.Mult3)),
                (WireKeys.RegisterRiders.Mult4, Join(r => r.Mult4)), (WireKeys.RegisterRiders.Mult5, Join(r => r.Mult5)),
                (WireKeys.RegisterRiders.Sprint, Join(r => r.Sprint)), (WireKeys.RegisterRiders.Mountain, Join(r => r.Mountain)),
                (WireKeys.RegisterRiders.Launcher, Join(r => r.Launcher)),
                (WireKeys.RegisterRiders.Explosiveness, Join(r => r.Explosiveness)),
                (WireKeys.RegisterRiders.Average, Join(r => r.Average)), (WireKeys.RegisterRiders.Spec, Join(r => r.Spec)),
                (WireKeys.RegisterRiders.Country, Join(r => r.Country)), (WireKeys.RegisterRiders.RaceCode, token.RaceCode),
                (WireKeys.RegisterRiders.StageCode, token.StageCode), (WireKeys.RegisterRiders.ServerCode, token.Code),
                (WireKeys.SignIn.Mail, link.userEmail), (WireKeys.SignIn.Password, link.ID), (WireKeys.RegisterRiders.LoginType, link.loginType));
            if (register is not null)
                yield return Wait.For(register);
            string? registered = Reply(register);
            if (registered is not null && OnlineReply.Is(registered, StatusWords.RegisterError))
                log.LogInformation("Register Error");
            if (registered is null || !OnlineReply.Is(registered, StatusWords.Registered))
                yield break;

            entered = true;
            sqLite.Write(sqLite.ActiveDb,
                $"UPDATE UserData SET OnlineTokens = OnlineTokens - {LobbyRules.EntryCost} WHERE UserCode = {userData.UserCode}");

            // Only the entrant's own entry carries the race's pass: the race list and the connection leave it out.
            var mine = RegistrationRequest();
            if (mine is not null)
                yield return Wait.For(mine);
            if (Registration(mine) is { } entry && entry.Code == token.Code)
                token.Pass = entry.Pass;
            HandOver();
        }
        finally
        {
            if (!entered)
                TransitionShown = false;
        }
    }

    /// <summary>Reconnects to the current entry with no request.</summary>
    public void ReConnect()
    {
        TransitionShown = true;
        token.IP = myRace.IP;
        token.Port = myRace.Port;
        token.Pass = myRace.Pass;
        token.Code = myRace.Code;
        token.RaceCode = myRace.RaceCode;
        token.StageCode = myRace.StageCode;
        token.PlayerCode = userData.UserCode;
        token.ClanCode = userData.Clan;
        token.ClanName = userData.ClanName;
        HandOver();
    }

    /// <summary>
    /// The token is ready for the online race, which this game does not have: the lobby goes back to the management scene.
    /// </summary>
    private void HandOver()
    {
        HandedOver = token;
        GoToManager();
    }

    /// <summary>The hand-over of the last entry or reconnection; null before one.</summary>
    public OnlineToken? HandedOver { get; private set; }

    public void GoToManager()
    {
        TransitionShown = true;
        Stop();
        LeftForManager = true;
    }

    /// <summary>Reads the player's club and sends its outfit and the sex of the career's riders.</summary>
    public void CargarDatosEquipo()
    {
        int team = sqLite.ScalarInt(sqLite.ActiveDb, $"SELECT TeamCode FROM Team WHERE Player = 1");
        var club = sqLite.GetClubData(sqLite.ActiveDb, team);
        int sex = sqLite.IsWomensDatabase(sqLite.ActiveDb) ? 1 : 0;
        Outfit = club;
        StartSignedIn(ServicePaths.UpdateOutfit, () => ActualizarEquipacionYsexo(club.Maillot, club.M1, club.M2, club.Culotte, club.C1,
            club.C2, sex));
    }

    public IEnumerable<Wait> ActualizarEquipacionYsexo(int maillot, string m1, string m2, int culotte, string c1, string c2, int sex)
    {
        var request = client.Get(ServicePaths.UpdateOutfit, (WireKeys.UpdateOutfit.PlayerCode, userData.UserCode),
            (WireKeys.UpdateOutfit.Maillot, maillot), (WireKeys.UpdateOutfit.M1, m1), (WireKeys.UpdateOutfit.M2, m2),
            (WireKeys.UpdateOutfit.Culotte, culotte), (WireKeys.UpdateOutfit.C1, c1), (WireKeys.UpdateOutfit.C2, c2),
            (WireKeys.UpdateOutfit.Sex, sex), (WireKeys.SignIn.Mail, link.userEmail), (WireKeys.SignIn.Password, link.ID),
            (WireKeys.UpdateOutfit.LoginType, link.loginType));
        if (request is not null)
            yield return Wait.For(request);
    }

    /// <summary>Reads a stage's profile from the career's course table and asks for its entrants.</summary>
    public void PopulateProfile(int race, int stage, int index)
    {
        Entrants.Clear();
        stageBasic = sqLite.GetStageBasicData(sqLite.ActiveDb, race, stage);
        stageData = sqLite.GetStageProfile(sqLite.ActiveDb, race, stage);
        client.Start(GetPlayers(race, stage, index));
    }

    /// <summary>The top of the profile chart: the highest altitude and a tenth of it.</summary>
    public int ProfileTop => stageBasic.MaxHeight + stageBasic.MaxHeight / 10;

    public IEnumerable<Wait> GetPlayers(int race, int stage, int index)
    {
        if (index < 0 || index >= nextRaces.Races.Count)
            yield break;
        var card = nextRaces.Races[index];
        var request = client.Get(ServicePaths.GetBasicPlayers, (WireKeys.GetBasicPlayers.RaceCode, race),
            (WireKeys.GetBasicPlayers.StageCode, stage), (WireKeys.GetBasicPlayers.Port, card.Port),
            (WireKeys.GetBasicPlayers.Pass, card.Pass));
        if (request is not null)
            yield return Wait.For(request);
        if (Reply(request) is not { } reply || OnlineReply.Is(reply, StatusWords.NoPlayers)
            || OnlineReply.Record<BasicPlayerList>(OnlineReply.Inner(reply)) is not { } players)
        {
            yield break;
        }
        log.LogInformation("Retrieved basic players {Count}", players.Players.Count);
        Entrants.Clear();
        Entrants.AddRange(players.Players);
    }

    /// <summary>Whether an entrant or a race's clans share the player's clan.</summary>
    public bool IsClanMate(int clan) => userData.Clan != -1 && clan == userData.Clan;

    private static string? Reply(Task<WebReply>? request) => request is null ? null : OnlineClient.Cleaned(request);
}

/// <summary>Where the lobby's sign-in stands, which the profile shows.</summary>
public enum SignInState
{
    Waiting,

    /// <summary>The service answered that it knows no such player or password.</summary>
    Refused,

    /// <summary>No answer came, or none that could be read.</summary>
    Unanswered,

    /// <summary>The service's certificate is not trusted, so nothing was sent to it.</summary>
    Untrusted,

    SignedIn,
}
