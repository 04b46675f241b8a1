/*
 * Sends the lobby service's methods their real query strings and compares the quoted word or the
 * record that comes back with what the service's store then holds. xUnit builds the class anew for
 * each test case, so the constructor gives every case a service of its own with two accounts, and
 * tokens, clans and entries never carry over. The small helpers at the end write the queries with
 * user code, e-mail and password as separate arguments, which lets a test pair one player's
 * sign-in with another's code. Inside a test the steps build on each other: refusals mostly come
 * first, with a look at the store to show that nothing moved, and then the accepted request. Tests
 * that need an empty store, other settings or a held password hash start a further LocalService.
 */
using System.Globalization;
using System.Net;
using Brivelo.Game.Online;
using Brivelo.Service.Clans;
using Brivelo.Service.Hosting;
using Brivelo.Service.Players;
using Brivelo.Service.Races;
using Brivelo.Wire;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.DependencyInjection;

namespace Brivelo.Tests.Online;

/// <summary>
/// The lobby's methods on the wire: each of the six that carry a password refuses a wrong one, a forged user code or another
/// player's clan with its word and changes nothing; the rules of clans and entries hold.
/// </summary>
public sealed class LobbyServiceTests : IDisposable
{
    /// <summary>
    /// The first account comes from AddAccount, which names it "Test Rider"; tests look for that
    /// name in a reply as the sign that a sign-in passed.
    /// </summary>
    private const string Tester = "tester@brivelo.test";
    private const string Password = "tester-pass";
    private const string OtherMail = "second@brivelo.test";
    private const string OtherPassword = "second-pass";

    private readonly LocalService service = new();
    /// <summary>
    /// The user codes that the store gave the two accounts. Queries send them beside the e-mail,
    /// and the service has to refuse a code that belongs to another account.
    /// </summary>
    private readonly int tester;
    private readonly int other;

    public LobbyServiceTests()
    {
        tester = service.AddAccount(Tester, Password);
        // The store takes a finished hash, not a password, so it is hashed here. A refused account
        // gives null, and reading its value then throws, which fails the test before it starts.
        other = service.Store.Players.CreateAccount(OtherMail, PasswordChecks.Hash(OtherPassword), "Second One", "Second Team", "SEC", 100)!.Value;
    }

    public void Dispose() => service.Dispose();

    /// <summary>
    /// These three read the store of the same service that answers the requests, so a look after a
    /// request shows what that request wrote.
    /// </summary>
    private IPlayerStore Players => service.Store.Players;

    private IClanStore Clans => service.Store.Clans;

    private IOnlineRaceStore Races => service.Store.Races;

    [Fact]
    public void ANewServiceHasNoAccountAndTheAccountCommandAddsOneWithThePasswordOfItsInput()
    {
        // The shared service already holds two accounts, so counting from zero needs a service of
        // its own.
        using var fresh = new LocalService();
        // The answer is a quoted JSON string, which is why the expected words carry escaped quotes
        // throughout.
        Assert.Equal("\"NU\"", fresh.Get("UserCheck?Mail=tester@brivelo.test&Pass=brivelo-test&Type=0"));
        Assert.Equal(0, fresh.Store.Players.PlayerCount());

        (int Exit, string Output) Add(string input, params string[] args)
        {
            using StringWriter output = new(), errors = new();
            // Runs the command in this process on the store of the fresh service, so its account
            // can sign in there at once. The password goes in through the reader, not the
            // arguments, and both writers are joined so that a password on either would be seen.
            int exit = AccountCommand.Run([.. args, .. fresh.StoreArguments], new StringReader(input), output, errors);
            return (exit, output + "" + errors);
        }
        const string secret = "correct horse battery";
        // The input has a second line that must not become part of the password: the sign-in below
        // sends the first line alone and passes. The abbreviation goes in as "roj" and comes back
        // as "ROJ".
        var made = Add(secret + "\nnext line", "--Email=ana@brivelo.test", "--UserName=Ana Ruiz", "--TeamName=Rojo Veloz", "--Abb=roj");
        Assert.Equal(0, made.Exit);
        int code = fresh.Store.Players.Account("ana@brivelo.test")!.UserCode;
        Assert.Contains($"{code}", made.Output, StringComparison.Ordinal);
        // The password has spaces, so it must be escaped to survive the query.
        var user = OnlineReply.Record<UserData>(OnlineReply.Clean(fresh.Get($"UserCheck?Mail=ana@brivelo.test&Pass={Uri.EscapeDataString(secret)}&Type=0")));
        Assert.Equal((code, "Ana Ruiz", "ROJ", 100), (user?.UserCode, user?.UserName, user?.Abb, user?.OnlineTokens));
        Assert.DoesNotContain(secret, fresh.Store.Players.Account("ana@brivelo.test")!.PasswordHash, StringComparison.Ordinal);

        // Input that cannot make an account makes none and says why, never with the password.
        foreach (var (input, args, exit) in new (string, string[], int)[]
        {
            (secret, ["--Email=ana@brivelo.test"], 1),
            ("short", ["--Email=bea@brivelo.test"], 2),
            ("", ["--Email=bea@brivelo.test"], 2),
            (new string('x', PlayerMethods.PasswordLength + 1), ["--Email=bea@brivelo.test"], 2),
            (secret, ["--Email=not-an-address"], 2),
            (secret, [], 2),
            (secret, ["--Email=bea@brivelo.test", "--Abb=AB"], 2),
            (secret, ["--Email=bea@brivelo.test", "--TeamName=Ro"], 2),
            (secret, ["--Email=bea@brivelo.test", "--Abb=TOOLONG"], 2),
            (secret, ["--Email=bea@brivelo.test", $"--UserName={new string('n', 45)}"], 2),
            (secret, ["--Email=bea@brivelo.test", "--TeamName=Rojo \"Veloz\""], 2),
            (new string(' ', 8), ["--Email=bea@brivelo.test"], 2),
            (secret + "\0", ["--Email=bea@brivelo.test"], 2),
        })
        {
            var refused = Add(input, args);
            // Exit 1 stands for an address that already has an account, exit 2 for input that
            // breaks a rule: a password too short, too long, blank or with a null character, or a
            // bad address, name or abbreviation.
            Assert.Equal(exit, refused.Exit);
            Assert.NotEqual("", refused.Output);
            Assert.DoesNotContain(secret, refused.Output, StringComparison.Ordinal);
        }
        // Only Ana's account exists, so no refused input left a half-made one behind.
        Assert.Equal(1, fresh.Store.Players.PlayerCount());

        // A name of two CJK characters is four letters, as the lobby's own check counts it.
        Assert.Equal(0, Add(secret, "--Email=li@brivelo.test", "--UserName=李明", "--TeamName=Rojo Veloz", "--Abb=LMG").Exit);
        Assert.Equal(2, fresh.Store.Players.PlayerCount());
    }

    /// <summary>
    /// Twenty sign-ins arrive at once. With one check and no queue, 1 is held and 19 are refused at
    /// once; with four checks and a queue of 64, 4 are held, 16 wait and none is refused.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(4, 64, false)]
    public async Task PasswordChecksRunAFewAtATimeAndABurstBeyondTheirQueueFailsUnchecked(int checks, int queue, bool refusals)
    {
        // The checks that the settings bound, whose hashes wait until they are let go, so that the burst meets them all taken
        // however a busy machine spreads its requests; the sign-ins' lane is that of eight processors, wider than the checks,
        // as the service's own are, where a lane of one place would let one sign-in at a time reach them on a small machine.
        var hasher = new HeldHasher();
        // The hasher is made outside the container so that the test can watch and release the very
        // instance that the checks use. The registrations are factories because the bounds come
        // from the service's own options, which exist only once it is built.
        using var bounded = new LocalService(options: [$"--Lobby:PasswordChecks={checks}", $"--Lobby:PasswordQueue={queue}"],
            adjust: builder => builder.Services
                .AddSingleton(services => new PasswordChecks(services.GetRequiredService<ServiceOptions>().Lobby.PasswordChecks,
                    services.GetRequiredService<ServiceOptions>().Lobby.PasswordQueue, hasher: hasher))
                .AddSingleton(services => StoreLanes.For(services.GetRequiredService<ServiceOptions>(),
                    services.GetRequiredService<PasswordChecks>(), processors: 8)));
        // Each sign-in has an account of its own, since a password that passed once is not checked again. A sign-in that was not
        // checked is a failed request, never a wrong password.
        const string Unchecked = "429";
        string[] mails = [.. Enumerable.Range(0, 20).Select(i => $"rider{i}@brivelo.test")];
        foreach (string mail in mails)
            bounded.AddAccount(mail, Password);
        string[] answers;
        try
        {
            // ToList sends the requests here, once. A lazy query would send twenty new ones each
            // time the wait below counts the completed tasks.
            var asked = mails.Select(async mail =>
            {
                // GetStringAsync would throw on a 429, so the status is read first and turned into
                // a marker that can be counted.
                using var reply = await bounded.Http.GetAsync($"UserCheck?Mail={mail}&Pass={Password}&Type=0");
                return reply.StatusCode == HttpStatusCode.TooManyRequests ? Unchecked : await reply.Content.ReadAsStringAsync();
            }).ToList();
            // Every check is taken; beyond them the queue holds the rest of the burst, or refuses what it cannot hold.
            int refused = refusals ? mails.Length - checks : 0;
            // Both counts must settle before the hashes are let go. Released earlier, a finished
            // check would free its place for a sign-in still on its way, and the number of
            // refusals would change from run to run.
            Assert.True(SpinWait.SpinUntil(() => hasher.Held == checks && asked.Count(ask => ask.IsCompleted) == refused,
                TimeSpan.FromSeconds(60)), $"{hasher.Held} checks held, {asked.Count(ask => ask.IsCompleted)} answered.");
            hasher.LetGo();
            answers = await Task.WhenAll(asked);
        }
        finally
        {
            // If the wait above fails, the held hashes would otherwise stay blocked while the
            // service is being disposed. Setting the event a second time does nothing.
            hasher.LetGo();
        }
        // Any other word, such as the one for a wrong password, fails here: a sign-in that was
        // never checked must not be reported as a wrong one.
        Assert.All(answers, answer => Assert.True(answer == Unchecked || answer.Contains("\"Test Rider\"", StringComparison.Ordinal), answer));
        Assert.Equal(refusals ? checks : mails.Length, answers.Count(answer => answer != Unchecked));
    }

    /// <summary>The password hash, which waits until it is let go, and counts the checks that wait for it.</summary>
    private sealed class HeldHasher : PasswordHasher<LobbyAccount>
    {
        /// <summary>
        /// Starts closed, and once set it stays open, so hashes that come out of the queue later
        /// pass without waiting.
        /// </summary>
        private readonly ManualResetEventSlim open = new();
        /// <summary>
        /// Counts hashes that have begun and never goes down. Equality with the number of checks
        /// therefore also shows that no further hash started before the release.
        /// </summary>
        private int held;

        /// <summary>
        /// The test thread polls this while request threads raise it, hence the volatile read.
        /// </summary>
        public int Held => Volatile.Read(ref held);

        public void LetGo() => open.Set();

        /// <summary>
        /// Only verifying is held; hashing a new password is left as it is, so accounts can be made
        /// before the release.
        /// </summary>
        public override PasswordVerificationResult VerifyHashedPassword(LobbyAccount user, string hashedPassword, string providedPassword)
        {
            // Counted before the wait, since a count after it would stay at zero until the release
            // that depends on it.
            Interlocked.Increment(ref held);
            open.Wait();
            // The real verification still decides, so the answers after the release are true
            // sign-in results.
            return base.VerifyHashedPassword(user, hashedPassword, providedPassword);
        }
    }

    /// <summary>
    /// Each method that checks a password, asked with an e-mail that no account has: its word is the one a wrong sign-in gets (the
    /// user check's own says that there is no such user), and it takes a check as a wrong password does, so that its address,
    /// after as many as it may fail, pauses even for a right password of a real account.
    /// </summary>
    [Theory]
    [InlineData(ServicePaths.UserCheck, "Mail={0}&Pass=guess&Type=0", StatusWords.NoUser)]
    [InlineData(ServicePaths.CreateClan, "user={0}&Password=guess&userCode=7&loginType=0&clanName=Rojos&description=Fast+ones", StatusWords.CreateRefused)]
    [InlineData(ServicePaths.JoinClan, "user={0}&Password=guess&userCode=7&LoginType=0&clanCode=1", StatusWords.JoinError)]
    [InlineData(ServicePaths.LeaveClan, "user={0}&Password=guess&userCode=7&LoginType=0&clan=1", StatusWords.LeaveRefused)]
    [InlineData(ServicePaths.KickFromClan, "user={0}&Password=guess&userCode=7&LoginType=0&clan=1&userTokick=8", StatusWords.KickRefused)]
    [InlineData(ServicePaths.ObtainRegisteredRaceData, "user={0}&Password=guess&UserCode=7&loginType=0", StatusWords.NotFound)]
    public async Task AnEmailThatNoAccountHasIsCheckedAsAWrongPasswordIsByEveryMethodThatChecksOne(string method, string query, string word)
    {
        // Gives these requests a loopback address of their own, apart from the one that the
        // service's usual client uses.
        using var crowd = SharingServiceTests.FromAddress(service, "127.0.0.23");
        // Each try names a different e-mail, so failures counted by e-mail would never reach the
        // limit; only a count by address can.
        for (int i = 0; i < PasswordChecks.FreeFailures; i++)
            Assert.Equal($"\"{word}\"", await crowd.GetStringAsync(method + "?" + string.Format(CultureInfo.InvariantCulture, query, $"nobody{i}@brivelo.test")));
        // The password is right and still gets 429, so the address is paused before the sign-in is
        // judged.
        using var paused = await crowd.GetAsync($"UserCheck?Mail={Tester}&Pass={Password}&Type=0");
        Assert.Equal(HttpStatusCode.TooManyRequests, paused.StatusCode);
        // The same sign-in from the usual client passes, which shows that the pause lies on the
        // address and not on the account.
        Assert.Contains("\"Test Rider\"", service.Get($"UserCheck?Mail={Tester}&Pass={Password}&Type=0"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task APasswordThatPassedIsRememberedAndAWrongOneNever()
    {
        // One check and no queue is the tightest setting: two sign-ins that both needed the slow
        // hash at the same moment could not both be served.
        using var bounded = new LocalService(options: ["--Lobby:PasswordChecks=1", "--Lobby:PasswordQueue=0"]);
        bounded.AddAccount(Tester, Password);
        // This must finish before the burst, for it is what puts the password among the remembered
        // ones.
        Assert.Contains("\"Test Rider\"", bounded.Get($"UserCheck?Mail={Tester}&Pass={Password}&Type=0"), StringComparison.Ordinal);

        // The lobby's cycle proves the same sign-in again and again: it no longer waits for the one slow check.
        string[] answers = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ =>
            bounded.Http.GetStringAsync($"UserCheck?Mail={Tester}&Pass={Password}&Type=0")));
        // A refused request would already have thrown in GetStringAsync, so all forty were
        // answered without competing for the single check.
        Assert.All(answers, answer => Assert.Contains("\"Test Rider\"", answer, StringComparison.Ordinal));
        // Remembering is bound to the exact password: one letter more, or none at all, is still
        // refused after forty passes.
        Assert.Equal("\"E3\"", bounded.Get($"UserCheck?Mail={Tester}&Pass={Password}x&Type=0"));
        Assert.Equal("\"E3\"", bounded.Get($"UserCheck?Mail={Tester}&Pass=&Type=0"));
    }

    [Fact]
    public void AnAccountSignsInAndOnlyItsHashIsKept()
    {
        var user = OnlineReply.Record<UserData>(OnlineReply.Clean(service.Get($"UserCheck?Mail={Tester}&Pass={Password}&Type=0")));
        // A new account has clan -1, which means no clan, and 100 tokens.
        Assert.Equal((tester, "Test Rider", -1, 100, 1), (user?.UserCode, user?.UserName, user?.Clan, user?.OnlineTokens, user?.Position));
        Assert.Equal("\"E3\"", service.Get($"UserCheck?Mail={Tester}&Pass=wrong&Type=0"));
        Assert.Equal("\"NU\"", service.Get($"UserCheck?Mail=nobody@brivelo.test&Pass={Password}&Type=0"));

        string hash = Players.Account(Tester)!.PasswordHash;
        Assert.DoesNotContain(Password, hash, StringComparison.Ordinal);
        // Hashes are salted, so the same password hashed again gives another text. Stored hashes
        // can be verified but not compared.
        Assert.NotEqual(hash, PasswordChecks.Hash(Password));
    }

    [Fact]
    public void TheProfileChangesOnlyWithTheRightSignIn()
    {
        // Team name and abbreviation are fixed and valid, so only the sign-in or the user name can
        // be the cause of a refusal.
        string Edit(int code, string mail, string password, string name = "Ana Ruiz") => service.Get(
            $"EditBasicData?userCode={code}&user={mail}&Password={password}&loginType=0&userName={Uri.EscapeDataString(name)}&teamName=Rojo%20Team&abb=ROJ");

        Assert.Equal("\"E3\"", Edit(tester, Tester, "wrong"));
        // The sign-in is right but the code is the other player's, and this gets the same word as
        // a wrong password.
        Assert.Equal("\"E3\"", Edit(other, Tester, Password));
        Assert.Equal("\"NU\"", Edit(tester, "nobody@brivelo.test", Password));
        Assert.Equal("\"E8\"", Edit(tester, Tester, Password, name: "Ab"));
        // Checked before the accepted edit below, which renames the account.
        Assert.Equal("Test Rider", Players.Player(tester)!.UserName);

        var user = OnlineReply.Record<UserData>(OnlineReply.Clean(Edit(tester, Tester, Password)));
        Assert.Equal(("Ana Ruiz", "Rojo Team", "ROJ"), (user?.UserName, user?.TeamName, user?.Abb));
    }

    /// <summary>Names as the profile's fields give them, after the game's own filter.</summary>
    public static TheoryData<string> TypedNames => new() { "李明", "Ana", "Ana Ruiz", "Ab", "𠀀𠀁", "Équipe Ø", "Jo_Jo", "김", "김민",
        "Óscar Núñez De La Fuente Vila", "Team 2030", "Mia  Li" };

    /// <summary>
    /// Holds the service to the game's rule in both directions: a name that the game passes must be
    /// stored unchanged, and one that it refuses must leave the profile alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(TypedNames))]
    public void TheServiceTakesAProfileNameExactlyWhenTheGamesCheckPassesIt(string typed)
    {
        // The filtered name is sent, not the typed one, because that is what the game would send
        // after its check.
        var (name, valid) = Brivelo.Game.Online.Lobby.LobbyTexts.CheckName(typed, System.Globalization.CultureInfo.InvariantCulture);
        string reply = service.Get($"EditBasicData?userCode={tester}&user={Tester}&Password={Password}&loginType=0"
            + $"&userName={Uri.EscapeDataString(name)}&teamName={Uri.EscapeDataString(name)}&abb=ROJ");
        Assert.Equal(valid ? name : "Test Rider", Players.Player(tester)!.UserName);
        Assert.Equal(valid, reply != "\"E8\"");
        if (valid)
            Assert.Equal(name, OnlineReply.Record<UserData>(OnlineReply.Clean(reply))!.TeamName);
        // The account command must follow the same rule. The address is built from the case's own
        // values so that no taken address can be the cause of a refusal, and a null code means
        // that no account was made.
        Assert.Equal(valid, AccountCommand.Add(Players, $"{tester}-{typed.Length}-{name.GetHashCode()}@brivelo.test", Password, name,
            "Rojo Team", "ROJ", 100).Code is not null);
    }

    [Fact]
    public void TheAccountCommandTellsInOneLineThatItsStoreCannotBeOpened()
    {
        // Two folders of this path do not exist, so the database file cannot be made there.
        string missing = Path.Combine(Path.GetTempPath(), $"brivelo-missing-{Guid.NewGuid():N}", "none", "service.db");
        // One store is a server on a free port, where nothing should be listening, and the other a
        // file with no folder.
        foreach (string[] store in new[]
        {
            [$"--PostgreSql=Host=127.0.0.1;Port={LocalService.FreePort()};Username=brivelo;Password=hunter2;Timeout=3"],
            new[] { $"--Database={missing}" },
        })
        {
            using StringWriter output = new(), errors = new();
            int exit = AccountCommand.Run(["--Email=ana@brivelo.test", .. store], new StringReader(Password), output, errors);
            Assert.Equal(2, exit);
            string said = errors.ToString();
            Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The line must name the host or path at fault, so that the mistake can be found, but
            // not the password from the connection settings.
            Assert.Contains(store[0].Contains("PostgreSql", StringComparison.Ordinal) ? "127.0.0.1" : missing, said, StringComparison.Ordinal);
            Assert.DoesNotContain("hunter2", said, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void FoundingRefusesAWrongSignInAndCostsFiftyTokens()
    {
        Assert.Equal("\"E12\"", Create(tester, Tester, "wrong", "Lobos"));
        // The password is right but the code is not the tester's, so no clan may be founded in the
        // other player's name.
        Assert.Equal("\"E12\"", Create(other, Tester, Password, "Lobos"));
        Assert.Empty(Clans.TopClans(25));
        Assert.Equal(100, Players.Player(tester)!.OnlineTokens);

        // Two letters are too short for a clan name; this refusal has its own word, apart from
        // that of a refused sign-in.
        Assert.Equal("\"E13\"", Create(tester, Tester, Password, "Lo"));
        Assert.Equal("\"CC\"", Create(tester, Tester, Password, "Lobos"));
        var clan = Clans.TopClans(25).Single();
        Assert.Equal(("Lobos", tester, 1), (clan.ClanName, clan.Admin, clan.Members));
        // Founding takes 50 of the 100 tokens and puts the founder in the clan.
        Assert.Equal((clan.ClanCode, 50), (Players.Player(tester)!.Clan, Players.Player(tester)!.OnlineTokens));
        // Clan names are compared without regard to case, so "LOBOS" counts as taken by "Lobos".
        Assert.Equal("\"E13\"", Create(other, OtherMail, OtherPassword, "LOBOS"));
        // The founder already belongs to a clan and cannot found a second.
        Assert.Equal("\"E12\"", Create(tester, Tester, Password, "Second Clan"));
    }

    [Fact]
    public async Task JoiningRefusesAForgedUserCodeAndAFullClan()
    {
        int clan = Found();
        // The sign-in is the other player's own, but the code is the tester's, who must not be
        // moved by it.
        Assert.Equal("\"E20\"", Join(tester, OtherMail, OtherPassword, clan));
        Assert.Equal("\"E20\"", Join(other, OtherMail, "wrong", clan));
        // No clan has this code; it gets the same word as a refused sign-in.
        Assert.Equal("\"E20\"", Join(other, OtherMail, OtherPassword, clan + 50));
        Assert.Equal(-1, Players.Player(other)!.Clan);

        Assert.Equal("\"CJ\"", Join(other, OtherMail, OtherPassword, clan));
        Assert.Equal("\"HC\"", Join(other, OtherMail, OtherPassword, clan));
        // The founder and the other player make two, and eight more fill the clan to ten. These
        // join straight through the store at no cost, so only the size can stop the next one.
        for (int i = 0; i < 8; i++)
            Assert.Equal(ClanChange.Done, await Clans.JoinClanAsync(NewPlayer($"m{i}"), clan, 0, DateTime.UtcNow));
        Assert.Equal(ClanChange.Full, await Clans.JoinClanAsync(NewPlayer("late"), clan, 0, DateTime.UtcNow));
        Assert.Equal(LobbyRules.ClanSize, Clans.Clan(clan)!.Members);
        // The store has refused a late player above; this one asks over the wire, to show that the
        // full clan has its own word there.
        int late = Players.CreateAccount("later@brivelo.test", PasswordChecks.Hash("x"), "Later", "Later", "LAT", 100)!.Value;
        Assert.Equal("\"CF\"", Join(late, "later@brivelo.test", "x", clan));
    }

    [Fact]
    public void APlayerShortOfTokensNeitherFoundsNorJoinsAndOnlyAMemberIsExpelled()
    {
        // Joining costs 60 here and founding 50, so a player with 40 tokens can afford neither.
        using var costly = new LocalService(options: "--Lobby:JoinCost=60");
        int founder = costly.AddAccount(Tester, Password);
        int poor = costly.Store.Players.CreateAccount("poor@brivelo.test", PasswordChecks.Hash("x"), "Poor One", "Poor Team", "POR", 40)!.Value;
        int outsider = costly.Store.Players.CreateAccount("out@brivelo.test", PasswordChecks.Hash("x"), "Out One", "Out Team", "OUT", 100)!.Value;
        string Get(string method, int code, string mail, string password, string rest) =>
            costly.Get($"{method}?userCode={code}&user={mail}&Password={password}&loginType=0&{rest}");

        Assert.Equal("\"CC\"", Get("CreateClan", founder, Tester, Password, "clanName=Lobos&description=Climbers"));
        int clan = costly.Store.Players.Player(founder)!.Clan;
        Assert.Equal("\"E12\"", Get("CreateClan", poor, "poor@brivelo.test", "x", "clanName=Pobres&description=Climbers"));
        Assert.Equal("\"NT\"", Get("JoinClan", poor, "poor@brivelo.test", "x", $"clanCode={clan}"));
        // The sign-in is the founder's and is right; the refusal comes from the target, who is not
        // in the clan.
        Assert.Equal("\"E15\"", Get("KickFromClan", founder, Tester, Password, $"userTokick={outsider}&clan={clan}"));
        // A refused player keeps the 40 tokens and stays without a clan.
        Assert.Equal((-1, 40, 1), (costly.Store.Players.Player(poor)!.Clan, costly.Store.Players.Player(poor)!.OnlineTokens,
            costly.Store.Clans.Clan(clan)!.Members));
    }

    [Fact]
    public async Task PlayersJoiningAtOnceNeverOverfillAClan()
    {
        int clan = Found();
        // The accounts are made beforehand, so that only the joins run against each other.
        int[] players = [.. Enumerable.Range(0, 16).Select(i => NewPlayer($"racer{i}"))];
        // Task.Run starts each join on the thread pool, so that they overlap even where a join
        // runs synchronously.
        var changes = await Task.WhenAll(players.Select(player => Task.Run(() => Clans.JoinClanAsync(player, clan, 0, DateTime.UtcNow))));
        // The founder holds one of ten places, so 9 of the 16 get in and 7 find the clan full.
        // More would mean that the size was checked apart from the write.
        Assert.Equal(LobbyRules.ClanSize - 1, changes.Count(change => change == ClanChange.Done));
        Assert.All(changes, change => Assert.Contains(change, new[] { ClanChange.Done, ClanChange.Full }));
        Assert.Equal(LobbyRules.ClanSize, Clans.Clan(clan)!.Members);
    }

    [Fact]
    public void OnlyTheFounderExpelsAndLeavingNeedsTheRightSignIn()
    {
        int clan = Found();
        Join(other, OtherMail, OtherPassword, clan);

        // A right sign-in is not enough to expel: the asker must be the clan's founder.
        Assert.Equal("\"E14\"", Kick(other, OtherMail, OtherPassword, tester, clan));
        Assert.Equal("\"E14\"", Kick(tester, Tester, "wrong", other, clan));
        Assert.Equal(clan, Players.Player(other)!.Clan);
        // The founder cannot expel themselves; leaving is a separate method.
        Assert.Equal("\"E15\"", Kick(tester, Tester, Password, tester, clan));

        Assert.Equal("\"E16\"", Leave(other, OtherMail, "wrong", clan));
        Assert.Equal("\"E16\"", Leave(tester, OtherMail, OtherPassword, clan));
        Assert.Equal(clan, Players.Player(other)!.Clan);
        // Here the sign-in is right and the clan is wrong, which gets another word than a refused
        // sign-in.
        Assert.Equal("\"E17\"", Leave(other, OtherMail, OtherPassword, clan + 1));

        Assert.Equal("\"KS\"", Kick(tester, Tester, Password, other, clan));
        Assert.Equal(-1, Players.Player(other)!.Clan);

        // The founder who leaves last closes the clan.
        Assert.Equal("\"CL\"", Leave(tester, Tester, Password, clan));
        Assert.Null(Clans.Clan(clan));
    }

    [Fact]
    public void AFounderWhoLeavesHandsTheClanToTheOldestMember()
    {
        int clan = Found();
        Join(other, OtherMail, OtherPassword, clan);
        Assert.Equal("\"CL\"", Leave(tester, Tester, Password, clan));
        // The clan stays open with one member, and the one who is left becomes its admin.
        Assert.Equal((other, 1), (Clans.Clan(clan)!.Admin, Clans.Clan(clan)!.Members));
    }

    [Fact]
    public void AnEntryIsRegisteredOnceAndChargedOnlyWhenItIs()
    {
        var races = OnlineReply.Record<RaceList>(OnlineReply.Inner(OnlineReply.Clean(service.Get($"GetNextRaces?UserCode={tester}&Debug=0"))))!;
        // Sorted first, so the order in which the service lists the races does not matter.
        Assert.Equal([1, 8, 20], races.Races.Select(race => race.RaceCode).Order());
        Assert.All(races.Races, race => Assert.InRange(race.TimeLeft, 600, 1200));
        var race = races.Races[0];

        // An entry needs five riders; with four it is refused.
        Assert.Equal("\"RE\"", Register(4, tester, race, Tester, Password));
        // Five riders, but a server code that does not match the race.
        Assert.Equal("\"RE\"", Register(5, tester, race, Tester, Password, server: race.Code + 99));
        Assert.Equal("\"NF\"", Registration(tester, Tester, Password));
        // Neither refused entry took a token or left a registration.
        Assert.Equal(100, Players.Player(tester)!.OnlineTokens);

        Assert.Equal("\"REG\"", Register(5, tester, race, Tester, Password));
        Assert.Equal("\"RE\"", Register(5, tester, race, Tester, Password));
        // The entry cost 25 of the 100 tokens, and the refused repeat cost nothing.
        Assert.Equal(75, Players.Player(tester)!.OnlineTokens);

        // The entrant's own entry, asked for signed in, carries the pass that no list gives; the stage's entrants are listed
        // without it.
        var entry = OnlineReply.Record<InRacePlayer>(OnlineReply.Inner(OnlineReply.Clean(Registration(tester, Tester, Password))))!;
        Assert.Equal(race.Code, entry.Code);
        Assert.Matches("^[0-9A-F]{16}$", entry.Pass);
        // An empty pass and the right one give the same list, while the guessed pass in the last
        // check gives no entrants.
        foreach (string pass in new[] { "", entry.Pass })
        {
            var entrants = OnlineReply.Record<BasicPlayerList>(OnlineReply.Inner(OnlineReply.Clean(service.Get(
                $"GetBasicPlayers?RaceCode={race.RaceCode}&StageCode={race.StageCode}&Port={race.Port}&Pass={pass}"))));
            Assert.Equal(["Test Rider"], entrants!.Players.Select(player => player.PlayerName));
        }
        Assert.Empty(Races.Entrants(race.RaceCode, race.StageCode, race.Port, "guessed", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
    }

    [Fact]
    public void NoOneButTheSignedInPlayerChangesTheirKitSpendsTheirTokensOrReadsTheirRacePass()
    {
        var race = OnlineReply.Record<RaceList>(OnlineReply.Inner(OnlineReply.Clean(service.Get($"GetNextRaces?UserCode={other}&Debug=0"))))!.Races[0];
        // The player needs an entry, or the requests below would find no pass to withhold.
        Assert.Equal("\"REG\"", Register(5, other, race, OtherMail, OtherPassword));
        string kit = $"ActualizarEquipacionYSexo?PlayerCode={other}&Maillot=7&M1=FF00FF&M2=00FF00&Culotte=3&C1=123456&C2=654321&DBSex=1";

        // With only the user code, another player's sign-in, a wrong password or another player's code in the teams, nothing
        // changes and no pass comes back.
        foreach (var (mail, password) in new[] { ("", ""), (Tester, Password), (OtherMail, "wrong"), (OtherMail, "") })
        {
            // The first pair leaves the sign-in out of the query altogether instead of sending
            // empty values.
            string signIn = mail.Length == 0 ? "" : $"&user={mail}&Password={password}&loginType=0";
            Assert.Equal("\"E3\"", service.Get(kit + signIn));
            Assert.Equal("\"NF\"", service.Get($"ObtainRegisteredRaceData?UserCode={other}{signIn}"));
        }
        Assert.Equal("\"RE\"", Register(5, other, race, Tester, Password));
        Assert.Equal("\"RE\"", service.Get(RegisterQuery(5, other, race, race.Code)));
        var stranger = OnlineReply.Record<UserData>(OnlineReply.Clean(service.Get($"otherUserBasicData?userCode={other}")))!;
        // Colours and kit are still the defaults, and 75 tokens are the 100 less the one entry
        // made above.
        Assert.Equal((0, "FFFFFF", 75), (stranger.Maillot, stranger.M1, stranger.OnlineTokens));

        // Neither the race list nor the connection to a race gives its pass.
        string[] passes = [.. OnlineReply.Record<RaceList>(OnlineReply.Inner(OnlineReply.Clean(service.Get($"GetNextRaces?UserCode={tester}&Debug=0"))))!
            .Races.Select(open => open.Pass),
            OnlineReply.Record<RaceData>(OnlineReply.Inner(OnlineReply.Clean(service.Get($"ConnectPlayer?PlayerCode={tester}&Clan=-1&Code={race.Code}"))))!.Pass];
        Assert.All(passes, pass => Assert.Equal("", pass));

        // The same kit query passes with the player's own sign-in, so the refusals above were due
        // to the sign-in and not to the kit.
        Assert.Equal("\"OK\"", service.Get(kit + $"&user={OtherMail}&Password={OtherPassword}&loginType=0"));
        Assert.Equal((7, "FF00FF"), (Players.Player(other)!.Maillot, Players.Player(other)!.M1));
        Assert.Matches("^[0-9A-F]{16}$", OnlineReply.Record<InRacePlayer>(OnlineReply.Inner(OnlineReply.Clean(
            Registration(other, OtherMail, OtherPassword))))!.Pass);
    }

    [Fact]
    public void ThePodiumDressesThePlayersInTheirOutfits()
    {
        service.Get($"ActualizarEquipacionYSexo?PlayerCode={other}&Maillot=3&M1=FF0000&M2=00ff7f&Culotte=1&C1=000000&C2=FFFFFF&DBSex=0"
            + $"&user={OtherMail}&Password={OtherPassword}&loginType=0");
        var podium = OnlineReply.Record<BasicPodium>(OnlineReply.CleanKeepingBrackets(service.Get($"ObtenerPodio?Cod1={other}&Cod2={tester}&Cod3=999")));
        // The players come in the order asked, and code 999, which no account has, is left out.
        Assert.Equal([other, tester], podium!.D.Select(item => item.Codigo));
        // The second colour was sent as "00ff7f" and comes back in capitals.
        Assert.Equal((3, "FF0000", "00FF7F", 12), (podium.D[0].Maillot, podium.D[0].MaillotColor1, podium.D[0].MaillotColor2, podium.D[0].Cara.Length));
    }

    /// <summary>
    /// Every rider field holds one value per rider, and the team codes carry the user code of the
    /// player who enters them. The sign-in is not part of it, so that a test can send an entry
    /// without one.
    /// </summary>
    private static string RegisterQuery(int count, int team, RaceData race, int server) =>
        $"RegisterRiders?LocalRiderCodes={Many(count, "1")}&Names={Many(count, "Ana")}&Surnames={Many(count, "Ruiz")}&TeamCodes={Many(count, $"{team}")}"
        + string.Concat(new[] { "Mult0", "Mult1", "Mult2", "Mult3", "Mult4", "Mult5", "Sprint", "Mountain", "Launcher", "Explosiveness", "Average" }
            .Select(key => $"&{key}={Many(count, "70")}"))
        + $"&Spec={Many(count, "3")}&Country={Many(count, "83")}&RaceCode={race.RaceCode}&StageCode={race.StageCode}&ServerCode={server}";

    /// <summary>
    /// Without a server code, the race's own is sent; a test gives another to have the entry
    /// refused.
    /// </summary>
    private string Register(int count, int team, RaceData race, string mail, string password, int? server = null) =>
        service.Get(RegisterQuery(count, team, race, server ?? race.Code) + $"&user={mail}&Password={password}&loginType=0");

    private string Registration(int code, string mail, string password) =>
        service.Get($"ObtainRegisteredRaceData?UserCode={code}&user={mail}&Password={password}&loginType=0");

    /// <summary>
    /// The name also makes the e-mail, so it must be new within a test; the abbreviation may
    /// repeat.
    /// </summary>
    private int NewPlayer(string name) => Players.CreateAccount($"{name}@brivelo.test", PasswordChecks.Hash("x"), name, name, "ABC", 100)!.Value;

    /// <summary>
    /// Founds the clan that a test starts from and returns its code. The tester must not be in a
    /// clan yet, and has 50 tokens left afterwards.
    /// </summary>
    private int Found()
    {
        Assert.Equal("\"CC\"", Create(tester, Tester, Password, "Lobos"));
        return Players.Player(tester)!.Clan;
    }

    /// <summary>
    /// Joins the repeats as the service expects a list: three of "70" give "70!70!70".
    /// </summary>
    private static string Many(int count, string value) => string.Join('!', Enumerable.Repeat(value, count));

    private string Create(int code, string mail, string password, string name) =>
        service.Get($"CreateClan?userCode={code}&user={mail}&Password={password}&loginType=0&clanName={Uri.EscapeDataString(name)}&description=Climbers%20united");

    private string Join(int code, string mail, string password, int clan) =>
        service.Get($"JoinClan?userCode={code}&user={mail}&Password={password}&LoginType=0&clanCode={clan}");

    private string Leave(int code, string mail, string password, int clan) =>
        service.Get($"LeaveClan?userCode={code}&user={mail}&Password={password}&LoginType=0&clan={clan}");

    /// <summary>
    /// The code and sign-in are those of the player who asks; member is the one to be expelled.
    /// </summary>
    private string Kick(int code, string mail, string password, int member, int clan) =>
        service.Get($"KickFromClan?userCode={code}&user={mail}&Password={password}&LoginType=0&userTokick={member}&clan={clan}");
}
