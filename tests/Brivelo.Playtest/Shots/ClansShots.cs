/*
 * Runs the real service in this process on a temporary SQLite database, fills it with rival
 * managers and clans, and walks the game's lobby through its community and clan windows, saving a
 * picture at each stop. Take starts the service, creates the signed-in account and calls Seed,
 * then points the game at the service's address and signs in. From there the game talks to the
 * service online, while the test reads and changes the same store directly when it needs a code or
 * a fellow member. Positions in Managers link everything: Clans refers to them, and Seed returns
 * the account codes in that order.
 */
using Brivelo.Game;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Lobby;
using Brivelo.Service.Hosting;
using Brivelo.Service.Players;
using Brivelo.Service.Rankings;
using Brivelo.Service.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Brivelo.Playtest.Shots;

/// <summary>
/// The lobby's community side against a service on a loopback port that knows a field of online managers and their clans:
/// the community card, the player search and card, both classifications, the clan tab with and without a clan, the clan search
/// and a clan's card, the founding form, a fellow member's card with the expel button and both confirmations.
/// </summary>
public sealed class ClansShots : IShotSet
{
    /// <summary>
    /// The position in this array is the manager's identity here: the member lists in Clans and the
    /// codes returned by Seed both use it, so reordering or inserting entries changes who belongs
    /// to which clan and whose card is opened.
    /// </summary>
    private static readonly (string Name, string Team, string Abb, int Points, int Week, int Races, int Wins)[] Managers =
    [
        ("Mara Velden", "Noordlicht Energie", "NRD", 1840, 212, 64, 11), ("Tomás Arrieta", "Solvera Seguros", "SOL", 1620, 148, 58, 9),
        ("Ilse Kaar", "Fjordkraft Sykkel", "FJO", 1495, 96, 51, 7), ("Jules Parnet", "Maison Verlaine", "MAI", 1210, 180, 47, 6),
        ("Piotr Lasek", "Wisła Tempo", "WIS", 980, 35, 40, 4), ("Anouk Brem", "Halcyon Systems", "HAL", 760, 122, 33, 3),
        ("Dario Fenn", "Costa Brava Bikes", "COS", 540, 64, 27, 2), ("Léa Moutier", "Col du Vent", "COL", 320, 18, 19, 1),
        ("Ekin Sarp", "Bosphorus Pedal", "BOS", 150, 40, 12, 0), ("Bruno Sala", "Azul Team", "AZU", 95, 12, 8, 0),
    ];

    /// <summary>The signed-in manager's own figures, halfway down the field.</summary>
    private static readonly (string Name, string Team, string Abb, int Points, int Week, int Races, int Wins) Tester =
        ("", "", "", 1105, 96, 44, 5);

    /// <summary>Clans founded by the manager at the first index, joined by the others.</summary>
    private static readonly (string Name, string Description, int[] Members)[] Clans =
    [
        ("Lowlands Armada", "Flat roads, crosswinds and echelons: we race for the sprints", [0, 2, 4]),
        ("Sierra Climbers", "Mountain goats of every nation, chasing the summit finishes", [1, 5, 6, 7]),
        ("Pave Brothers", "Cobbles in spring and nothing else", [3]),
    ];

    public string Name => "clans";

    public void Take(Studio studio)
    {
        string folder = Directory.CreateTempSubdirectory("brivelo-shots-clans-").FullName;
        string database = Path.Combine(folder, "clans.db");
        // Port 0 lets the system pick a free port, so runs do not collide with each other or with
        // a service already listening.
        var service = ServiceApp.Build(["--urls", "http://127.0.0.1:0", "--RateLimit=0", $"--Database={database}"]);
        service.StartAsync().GetAwaiter().GetResult();
        try
        {
            var store = service.Services.GetRequiredService<IServiceStore>();
            // This account exists before Seed runs, because Seed also writes figures for it, and
            // the game later signs in with the same mail and password.
            int tester = ShotService.AddAccount(store.Players, ShotService.Mail, ShotService.Password, "Test Rider", "Brivelo Test", "BRT");
            int[] codes = Seed(store, database, tester);
            // The chosen port is known only once the service has started, so the address is read
            // from its Urls after StartAsync.
            string host = new Uri(service.Urls.First()).Authority;
            var settings = new Dictionary<string, string> { [OnlineSettings.HostKey] = host, [OnlineSettings.LookupHostKey] = host };

            using var game = studio.NewGame(settings);

            // Each shot waits for the service's answer to what was just asked.
            void Answered(string name)
            {
                game.AwaitOnline();
                studio.Save(name, game);
            }

            game.StartCareer();
            // The service address and the sign-in details are in place before the lobby is loaded,
            // so that its first answer is already this manager's profile.
            game.Game.Platform.Preferences.SetString(ServiceLink.PathKey, ServiceAddress.BaseOf(host)!);
            game.Game.OnlineLink = new OnlineLink
            {
                userEmail = ShotService.Mail,
                ID = ShotService.Password,
                localTeam = GameDriver.DefaultTeam,
            };
            game.Game.LoadScene(SceneNumbers.Lobby);
            game.Frame();
            Answered("profile");

            game.Click("txtCommunityFindPlayer-open");
            // The search has to bring up Tomás Arrieta, the manager at index 1, because the row
            // clicked next carries his code.
            game.Type("userFinderInput", "to");
            game.Click("userSearchButton");
            Answered("player-search");
            game.Click($"player-{codes[1]}");
            Answered("player-card");
            game.Click("otherUserPanel > dismiss");
            game.Type("userFinderInput", "nobody here");
            game.Click("userSearchButton");
            Answered("player-search-empty");
            game.Click("userFinderPanel > dismiss");
            game.Settle();

            game.Click("txtCommunityClasTotal-open");
            Answered("classification");
            game.Click("clasPanel > dismiss");
            game.Click("txtCommunityClasWeek-open");
            Answered("classification-week");
            game.Click("clasPanel > dismiss");
            game.Settle();

            game.Click("txtLobbyClan");
            Answered("tab-none");
            game.Click("findClanButton");
            // Two seeded names contain these letters, Sierra Climbers and Pave Brothers, while
            // Lowlands Armada does not, so the picture shows a filtered list.
            game.Type("clanFinderInput", "ers");
            game.Click("searchButton");
            Answered("clan-search");
            // The clan's code is given out by the store, so it is looked up through a member:
            // index 1 founded Sierra Climbers, which the search above matches.
            game.Click($"clan-{store.Players.Player(codes[1])!.Clan}");
            Answered("clan-card");
            game.Click("otherClanPanel > dismiss");
            game.Click("clanFinderPanel > dismiss");
            game.Settle();

            game.Click("mainCreateButton");
            game.Type("clanCreatorNameInput", "Ba");
            studio.Save("founding-short", game);
            game.Type("clanCreatorNameInput", "Basque Breakaway");
            game.Type("clanCreatorDescriptionInput", "Attack from the gun on every single stage");
            studio.Save("founding", game);
            game.Click("createClanButton");
            game.AwaitOnline();
            game.AwaitOnline();
            // The store is read directly, not through the game, so the founding request has to be
            // finished by now; the waits above see to that.
            int clan = store.Players.Player(tester)!.Clan;
            // Managers 8 and 9 are in none of the seeded clans, which leaves them free to join
            // here. They enter through the store without the game knowing, so the lobby is loaded
            // again below before the clan tab is opened and manager 9 is picked.
            store.Clans.JoinClanAsync(codes[9], clan, 0, DateTime.UtcNow).GetAwaiter().GetResult();
            store.Clans.JoinClanAsync(codes[8], clan, 0, DateTime.UtcNow).GetAwaiter().GetResult();
            game.Game.LoadScene(SceneNumbers.Lobby);
            game.Frame();
            game.AwaitOnline();
            game.AwaitOnline();
            game.Click("txtLobbyClan");
            studio.Save("tab-member", game);
            game.Click($"mate-{codes[9]}");
            studio.Save("mate-card", game);
            game.Click("kickButton");
            studio.Save("expel", game);
            // Neither confirmation is accepted: the expel question is dismissed first, then the
            // card beneath it, and the clan is still whole when the leave question is
            // photographed.
            game.Click("confirmKickPanel > dismiss");
            game.Click("otherUserPanel > dismiss");
            game.Settle();
            game.Click("leaveClanButton");
            studio.Save("leave", game);
            game.Click("confirmLeavePanel > dismiss");
            game.Settle();
        }
        finally
        {
            // The order matters: the service must let go of the database first, and then the
            // pooled connections, which keep the file open after they are disposed, are cleared.
            // On Windows the folder could not be deleted while a handle remained.
            service.StopAsync().GetAwaiter().GetResult();
            service.DisposeAsync().AsTask().GetAwaiter().GetResult();
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The field of managers with their figures, and their clans; gives the managers' codes.</summary>
    internal static int[] Seed(IServiceStore store, string database, int tester)
    {
        // Hashed once and shared by the rivals, who never sign in during this run.
        string hash = PasswordChecks.Hash("rival");
        // The accounts are created in array order, so codes[i] belongs to Managers[i]. A creation
        // that gives no code throws here instead of leaving a gap.
        int[] codes = [.. Managers.Select((manager, i) =>
            store.Players.CreateAccount($"rival{i}@brivelo.test", hash, manager.Name, manager.Team, manager.Abb, 100)!.Value)];
        foreach (var (name, description, members) in Clans)
        {
            // The first index founds the clan and the rest join it, so founding comes first and
            // the new clan's code is read back from the founder's account. Pave Brothers has one
            // member, so its joining loop does nothing.
            store.Clans.FoundClanAsync(codes[members[0]], name, description, 0, DateTime.UtcNow).GetAwaiter().GetResult();
            int clan = store.Players.Player(codes[members[0]])!.Clan;
            foreach (int member in members.Skip(1))
                store.Clans.JoinClanAsync(codes[member], clan, 0, DateTime.UtcNow).GetAwaiter().GetResult();
        }

        // No online race of this game scores yet, so the figures are written as a season of races would leave them.
        long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
        // A second connection to the file that the service is using; its path must be the one
        // passed to the service.
        using var connection = new SqliteConnection($"Data Source={database}");
        connection.Open();
        // The loop runs one turn past the array on purpose: with ten managers, turns 0 to 9 write
        // the rivals and turn 10 writes Tester's figures to the signed-in account.
        for (int i = 0; i <= Managers.Length; i++)
        {
            var figures = i < Managers.Length ? Managers[i] : Tester;
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE Accounts SET Points = $points, WeeklyPoints = $weekly, Week = $week, Races = $races, RacesWon = $wins WHERE UserCode = $code";
            command.Parameters.AddWithValue("$points", figures.Points);
            command.Parameters.AddWithValue("$weekly", figures.Week);
            command.Parameters.AddWithValue("$week", week);
            command.Parameters.AddWithValue("$races", figures.Races);
            command.Parameters.AddWithValue("$wins", figures.Wins);
            command.Parameters.AddWithValue("$code", i < Managers.Length ? codes[i] : tester);
            command.ExecuteNonQuery();
        }
        return codes;
    }
}
