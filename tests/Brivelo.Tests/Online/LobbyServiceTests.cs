using Brivelo.Game.Online;
using Brivelo.Service;
using Brivelo.Wire;

namespace Brivelo.Tests.Online;

/// <summary>
/// The lobby's methods on the wire: each of the six that carry a password refuses a wrong one, a forged user code or another
/// player's clan with its word and changes nothing; the rules of clans and entries hold.
/// </summary>
public sealed class LobbyServiceTests : IDisposable
{
    private const string Tester = "tester@brivelo.test";
    private const string Password = "brivelo-test";
    private const string OtherMail = "second@brivelo.test";
    private const string OtherPassword = "second-pass";

    private readonly LocalService service = new();
    private readonly int tester;
    private readonly int other;

    public LobbyServiceTests()
    {
        tester = service.Store.Lobby.Account(Tester)!.UserCode;
        other = service.Store.Lobby.CreateAccount(OtherMail, LobbyMethods.Hash(OtherPassword), "Second One", "Second Team", "SEC", 100)!.Value;
    }

    public void Dispose() => service.Dispose();

    private ILobbyStore Lobby => service.Store.Lobby;

    [Fact]
    public void TheSeededUserSignsInAndOnlyItsHashIsKept()
    {
        var user = OnlineReply.Record<UserData>(OnlineReply.Clean(service.Get($"UserCheck?Mail={Tester}&Pass={Password}&Type=0")));
        Assert.Equal((tester, "Test Rider", -1, 100, 1), (user?.UserCode, user?.UserName, user?.Clan, user?.OnlineTokens, user?.Position));
        Assert.Equal("\"E3\"", service.Get($"UserCheck?Mail={Tester}&Pass=wrong&Type=0"));
        Assert.Equal("\"NU\"", service.Get($"UserCheck?Mail=nobody@brivelo.test&Pass={Password}&Type=0"));

        string hash = Lobby.Account(Tester)!.PasswordHash;
        Assert.DoesNotContain(Password, hash, StringComparison.Ordinal);
        Assert.NotEqual(hash, LobbyMethods.Hash(Password));
    }

    [Fact]
    public void TheProfileChangesOnlyWithTheRightSignIn()
    {
        string Edit(int code, string mail, string password, string name = "Ana Ruiz") => service.Get(
            $"EditBasicData?userCode={code}&user={mail}&Password={password}&loginType=0&userName={Uri.EscapeDataString(name)}&teamName=Rojo%20Team&abb=ROJ");

        Assert.Equal("\"E3\"", Edit(tester, Tester, "wrong"));
        Assert.Equal("\"E3\"", Edit(other, Tester, Password));
        Assert.Equal("\"NU\"", Edit(tester, "nobody@brivelo.test", Password));
        Assert.Equal("\"E8\"", Edit(tester, Tester, Password, name: "Ab"));
        Assert.Equal("Test Rider", Lobby.Player(tester)!.UserName);

        var user = OnlineReply.Record<UserData>(OnlineReply.Clean(Edit(tester, Tester, Password)));
        Assert.Equal(("Ana Ruiz", "Rojo Team", "ROJ"), (user?.UserName, user?.TeamName, user?.Abb));
    }

    [Fact]
    public void FoundingRefusesAWrongSignInAndCostsFiftyTokens()
    {
        Assert.Equal("\"E12\"", Create(tester, Tester, "wrong", "Lobos"));
        Assert.Equal("\"E12\"", Create(other, Tester, Password, "Lobos"));
        Assert.Empty(Lobby.TopClans(25));
        Assert.Equal(100, Lobby.Player(tester)!.OnlineTokens);

        Assert.Equal("\"E13\"", Create(tester, Tester, Password, "Lo"));
        Assert.Equal("\"CC\"", Create(tester, Tester, Password, "Lobos"));
        var clan = Lobby.TopClans(25).Single();
        Assert.Equal(("Lobos", tester, 1), (clan.ClanName, clan.Admin, clan.Members));
        Assert.Equal((clan.ClanCode, 50), (Lobby.Player(tester)!.Clan, Lobby.Player(tester)!.OnlineTokens));
        Assert.Equal("\"E13\"", Create(other, OtherMail, OtherPassword, "LOBOS"));
        Assert.Equal("\"E12\"", Create(tester, Tester, Password, "Second Clan"));
    }

    [Fact]
    public void JoiningRefusesAForgedUserCodeAndAFullClan()
    {
        int clan = Found();
        Assert.Equal("\"E20\"", Join(tester, OtherMail, OtherPassword, clan));
        Assert.Equal("\"E20\"", Join(other, OtherMail, "wrong", clan));
        Assert.Equal("\"E20\"", Join(other, OtherMail, OtherPassword, clan + 50));
        Assert.Equal(-1, Lobby.Player(other)!.Clan);

        Assert.Equal("\"CJ\"", Join(other, OtherMail, OtherPassword, clan));
        Assert.Equal("\"HC\"", Join(other, OtherMail, OtherPassword, clan));
        for (int i = 0; i < 8; i++)
            Assert.Equal(StatusWords.ClanJoined, Lobby.JoinClan(NewPlayer($"m{i}"), clan, 0, DateTime.UtcNow));
        Assert.Equal(StatusWords.ClanFull, Lobby.JoinClan(NewPlayer("late"), clan, 0, DateTime.UtcNow));
        Assert.Equal(LobbyRules.ClanSize, Lobby.Clan(clan)!.Members);
    }

    [Fact]
    public void PlayersJoiningAtOnceNeverOverfillAClan()
    {
        int clan = Found();
        int[] players = [.. Enumerable.Range(0, 16).Select(i => NewPlayer($"racer{i}"))];
        string[] words = new string[players.Length];
        Parallel.For(0, players.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => words[i] = Lobby.JoinClan(players[i], clan, 0, DateTime.UtcNow));
        Assert.Equal(LobbyRules.ClanSize - 1, words.Count(word => word == StatusWords.ClanJoined));
        Assert.All(words, word => Assert.Contains(word, new[] { StatusWords.ClanJoined, StatusWords.ClanFull }));
        Assert.Equal(LobbyRules.ClanSize, Lobby.Clan(clan)!.Members);
    }

    [Fact]
    public void OnlyTheFounderExpelsAndLeavingNeedsTheRightSignIn()
    {
        int clan = Found();
        Join(other, OtherMail, OtherPassword, clan);

        Assert.Equal("\"E14\"", Kick(other, OtherMail, OtherPassword, tester, clan));
        Assert.Equal("\"E14\"", Kick(tester, Tester, "wrong", other, clan));
        Assert.Equal(clan, Lobby.Player(other)!.Clan);
        Assert.Equal("\"E15\"", Kick(tester, Tester, Password, tester, clan));

        Assert.Equal("\"E16\"", Leave(other, OtherMail, "wrong", clan));
        Assert.Equal("\"E16\"", Leave(tester, OtherMail, OtherPassword, clan));
        Assert.Equal(clan, Lobby.Player(other)!.Clan);
        Assert.Equal("\"E17\"", Leave(other, OtherMail, OtherPassword, clan + 1));

        Assert.Equal("\"KS\"", Kick(tester, Tester, Password, other, clan));
        Assert.Equal(-1, Lobby.Player(other)!.Clan);

        // The founder who leaves last closes the clan.
        Assert.Equal("\"CL\"", Leave(tester, Tester, Password, clan));
        Assert.Null(Lobby.Clan(clan));
    }

    [Fact]
    public void AFounderWhoLeavesHandsTheClanToTheOldestMember()
    {
        int clan = Found();
        Join(other, OtherMail, OtherPassword, clan);
        Assert.Equal("\"CL\"", Leave(tester, Tester, Password, clan));
        Assert.Equal((other, 1), (Lobby.Clan(clan)!.Admin, Lobby.Clan(clan)!.Members));
    }

    [Fact]
    public void AnEntryIsRegisteredOnceAndChargedOnlyWhenItIs()
    {
        var races = OnlineReply.Record<RaceList>(OnlineReply.Inner(OnlineReply.Clean(service.Get($"GetNextRaces?UserCode={tester}&Debug=0"))))!;
        Assert.Equal([1, 2, 6], races.Races.Select(race => race.RaceCode).Order());
        Assert.All(races.Races, race => Assert.InRange(race.TimeLeft, 600, 1200));
        var race = races.Races[0];

        string Register(int count, int team, int server) => service.Get(
            $"RegisterRiders?LocalRiderCodes={Many(count, "1")}&Names={Many(count, "Ana")}&Surnames={Many(count, "Ruiz")}&TeamCodes={Many(count, $"{team}")}"
            + string.Concat(new[] { "Mult0", "Mult1", "Mult2", "Mult3", "Mult4", "Mult5", "Sprint", "Mountain", "Launcher", "Explosiveness", "Average" }
                .Select(key => $"&{key}={Many(count, "70")}"))
            + $"&Spec={Many(count, "3")}&Country={Many(count, "83")}&RaceCode={race.RaceCode}&StageCode={race.StageCode}&ServerCode={server}");

        Assert.Equal("\"RE\"", Register(4, tester, race.Code));
        Assert.Equal("\"RE\"", Register(5, tester, race.Code + 99));
        Assert.Equal("\"NF\"", service.Get($"ObtainRegisteredRaceData?UserCode={tester}"));
        Assert.Equal(100, Lobby.Player(tester)!.OnlineTokens);

        Assert.Equal("\"REG\"", Register(5, tester, race.Code));
        Assert.Equal("\"RE\"", Register(5, tester, race.Code));
        Assert.Equal(75, Lobby.Player(tester)!.OnlineTokens);

        var entry = OnlineReply.Record<InRacePlayer>(OnlineReply.Inner(OnlineReply.Clean(service.Get($"ObtainRegisteredRaceData?UserCode={tester}"))));
        Assert.Equal((race.Code, race.Pass), (entry?.Code, entry?.Pass));
        var entrants = OnlineReply.Record<BasicPlayerList>(OnlineReply.Inner(OnlineReply.Clean(service.Get(
            $"GetBasicPlayers?RaceCode={race.RaceCode}&StageCode={race.StageCode}&Port={race.Port}&Pass={race.Pass}"))));
        Assert.Equal(["Test Rider"], entrants!.Players.Select(player => player.PlayerName));
        Assert.Empty(Lobby.Entrants(race.RaceCode, race.StageCode, race.Port, "guessed"));
    }

    [Fact]
    public void ThePodiumDressesThePlayersInTheirOutfits()
    {
        service.Get($"ActualizarEquipacionYSexo?PlayerCode={other}&Maillot=3&M1=FF0000&M2=00ff7f&Culotte=1&C1=000000&C2=FFFFFF&DBSex=0");
        var podium = OnlineReply.Record<BasicPodium>(OnlineReply.CleanKeepingBrackets(service.Get($"ObtenerPodio?Cod1={other}&Cod2={tester}&Cod3=999")));
        Assert.Equal([other, tester], podium!.D.Select(item => item.Codigo));
        Assert.Equal((3, "FF0000", "00FF7F", 12), (podium.D[0].Maillot, podium.D[0].MaillotColor1, podium.D[0].MaillotColor2, podium.D[0].Cara.Length));
    }

    private int NewPlayer(string name) => Lobby.CreateAccount($"{name}@brivelo.test", LobbyMethods.Hash("x"), name, name, "ABC", 100)!.Value;

    private int Found()
    {
        Assert.Equal("\"CC\"", Create(tester, Tester, Password, "Lobos"));
        return Lobby.Player(tester)!.Clan;
    }

    private static string Many(int count, string value) => string.Join('!', Enumerable.Repeat(value, count));

    private string Create(int code, string mail, string password, string name) =>
        service.Get($"CreateClan?userCode={code}&user={mail}&Password={password}&loginType=0&clanName={Uri.EscapeDataString(name)}&description=Climbers%20united");

    private string Join(int code, string mail, string password, int clan) =>
        service.Get($"JoinClan?userCode={code}&user={mail}&Password={password}&LoginType=0&clanCode={clan}");

    private string Leave(int code, string mail, string password, int clan) =>
        service.Get($"LeaveClan?userCode={code}&user={mail}&Password={password}&LoginType=0&clan={clan}");

    private string Kick(int code, string mail, string password, int member, int clan) =>
        service.Get($"KickFromClan?userCode={code}&user={mail}&Password={password}&LoginType=0&userTokick={member}&clan={clan}");
}
