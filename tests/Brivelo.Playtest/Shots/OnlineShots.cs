/*
 * Starts a service on a loopback port, fills its store directly with rivals and shared databases,
 * and then plays a game whose settings point at it. Because the store is filled before the screens
 * ask for it, the lists have content in the first picture. AwaitOnline follows the steps that send
 * requests, so that a picture shows the answer and not the wait. Sharing goes on with the same
 * game from the slots and needs the service still running; a second service with an untrusted
 * certificate serves only the last picture.
 */
using Brivelo.Game.Frontend.NewCareer;
using Brivelo.Game.Online;
using Brivelo.Service.Hosting;
using Brivelo.Service.Rankings;
using Brivelo.Service.Sharing;
using Brivelo.Service.Storage;
using Microsoft.Extensions.DependencyInjection;

namespace Brivelo.Playtest.Shots;

/// <summary>The world ranking, the promotional rider and the slots' positions, against a service started on a loopback port.</summary>
public sealed class OnlineShots : IShotSet
{
    private static readonly (string Manager, string Team, int Points)[] Rivals =
    [
        ("Mara Velden", "Noordlicht Energie", 1840), ("Tomás Arrieta", "Solvera Seguros", 1620), ("Ilse Kaar", "Fjordkraft Sykkel", 1495),
        ("Jules Parnet", "Maison Verlaine", 1210), ("Piotr Lasek", "Wisła Tempo", 980), ("Anouk Brem", "Halcyon Systems", 760),
        ("Dario Fenn", "Costa Brava Bikes", 540), ("Léa Moutier", "Col du Vent", 320), ("Ekin Sarp", "Bosphorus Pedal", 150),
    ];

    /// <summary>
    /// Stars is the total over all Votes, not an average. Keep it between Votes and five times
    /// Votes: above that the cap in Sharing loses stars, and below it some votes come out as zero.
    /// </summary>
    private static readonly (string Name, string Owner, string Description, int Stars, int Votes, int Downloads)[] Shared =
    [
        ("Grand Tours 2031", "Velomaniac", "Every team of the three grand tours with their new signings", 58, 13, 410),
        ("Cobbled Classics", "PavéLover", "Spring teams, built for the cobbles and the wind", 41, 10, 260),
        ("Women's Peloton Plus", "Ines_R", "Deeper women's squads, with young riders on the rise", 27, 6, 190),
        ("Climbers Only", "Alto", "Every rider a climber: the flat stages are chaos", 12, 4, 75),
        ("Continental Dreams", "Kaspar", "Second-category teams with real chances", 4, 1, 22),
    ];

    public string Name => "online";

    public void Take(Studio studio)
    {
        string folder = Directory.CreateTempSubdirectory("brivelo-shots-service-").FullName;
        var service = ServiceApp.Build(["--urls", "http://127.0.0.1:0", "--RateLimit=0", $"--Database={Path.Combine(folder, "shots.db")}"]);
        service.StartAsync().GetAwaiter().GetResult();
        try
        {
            var store = service.Services.GetRequiredService<IServiceStore>();
            long week = RankingMethods.WeekOf(DateTimeOffset.UtcNow);
            // Each rival gets an identifier of its own, 24 times one letter: "a" for the first,
            // "i" for the ninth. The last two counts fall with the index to 4 and 12, so a list of
            // more than twelve rivals would bring the first of them to zero. The scores carry the
            // current week, which the weekly ranking needs.
            for (int i = 0; i < Rivals.Length; i++)
                store.Rankings.AddScores(new string((char)('a' + i), 24), Rivals[i].Manager, Rivals[i].Team, Rivals[i].Points, 12 - i, 20 - i, week);

            // Port 0 lets the system pick a free port, so the real one can be read only after the
            // service has started.
            string host = new Uri(service.Urls.First()).Authority;
            var settings = new Dictionary<string, string> { [OnlineSettings.HostKey] = host, [OnlineSettings.LookupHostKey] = host };
            using (var first = studio.NewGame(settings))
            {
                first.Frame();
                studio.Save("first-run", first);
            }

            using var game = studio.NewGame(settings);
            game.StartCareer(prompts: true);
            game.SignProvider();

            // A manager of a script beyond the Latin one keeps the name in the ranking.
            var career = game.Game.TemporalUser!;
            (career.ManagerName, career.ManagerSurname) = ("佐藤", "健二");
            game.SqLite.StoreManager(game.Db, career.GameID, career.ManagerName, career.ManagerSurname);
            // 1302 points lie between the third rival's 1495 and the fourth's 1210, which puts the
            // player's team amid the list and not at its end.
            game.Execute($"UPDATE Team SET Points = 1302, RaceWins = 7, StageWins = 11 WHERE TeamCode = {GameDriver.DefaultTeam}");
            game.GoToDay(2);
            game.AwaitOnline();

            game.Click("txtCollect");
            game.Wait(1);
            game.AwaitOnline();
            studio.Save("promo", game);
            game.Click("promo-switch");
            studio.Save("promo-skills", game);
            game.Click("promo-decline");
            game.Settle();

            game.Click("txtRanking");
            game.AwaitOnline();
            studio.Save("ranking", game);
            game.Click("txtRankingWeek");
            game.AwaitOnline();
            studio.Save("ranking-week", game);

            game.GoHome();
            studio.Save("home", game);
            game.Manager.SwitchGame();
            game.Wait(1);
            game.AwaitOnline();
            studio.Save("slots", game);
            Sharing(studio, game, store, service.Services.GetRequiredService<SharedFiles>());
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before the service
            // stops. The folder goes last because it holds the service's database.
            service.StopAsync().GetAwaiter().GetResult();
            service.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }

        // A service whose certificate no authority signed: the list of shared databases says so rather than nothing.
        using var untrusted = ShotService.SelfSigned();
        // The network takes the certificate's public name to the loopback port. Declared after the
        // service, this game is disposed before it.
        using var refused = studio.NewGame(new Dictionary<string, string> { [OnlineSettings.HostKey] = untrusted.GameHost }, network: untrusted.Network);
        refused.ReachSlots();
        refused.OpenEditor();
        refused.Click("slot-4");
        refused.Click("database-shared");
        refused.AwaitOnline();
        studio.Save("editor-untrusted", refused);
    }

    /// <summary>The editor's sharing: the shared list, a rating, and the upload of the player's own database.</summary>
    private static void Sharing(Studio studio, GameDriver game, IServiceStore store, SharedFiles files)
    {
        // Every shared entry gets these same bytes; only the names, texts and counts differ.
        byte[] template = File.ReadAllBytes(Brivelo.Game.Data.DatabaseFiles.PathOf(game.SqLite.Files.Source(Brivelo.Game.Data.DatabaseNumber.Men)));
        foreach (var entry in Shared)
        {
            // The claim comes first because it gives the id under which the file is written; the
            // share is completed only once the file is there, with the same length as claimed.
            int id = store.Sharing.ClaimShare(new ShareClaim("shots", 0, 0, entry.Owner, 0, new ShareDetails(entry.Name, entry.Description,
                "2031-03-14"), template.Length), new ShareLimits(0, 0, 0, 0)).DatabaseId;
            files.WriteAsync(id, template).GetAwaiter().GetResult();
            store.Sharing.CompleteShare(id, template.Length, null);
            // Each vote and download comes from an address of its own, as the store counts one of each an address a day.
            for (int vote = 0; vote < entry.Votes; vote++)
            {
                // Rounding up spreads the total over the votes, higher ones first. With 58 stars
                // and 13 votes, votes 0 to 5 give (58 - vote + 12) / 13 = 5 and votes 6 to 12 give
                // 4: 30 + 28 = 58.
                store.Sharing.Rate(entry.Name, entry.Owner, entry.Description, Math.Min(5, (entry.Stars - vote + entry.Votes - 1) / entry.Votes),
                    $"voter-{vote}", 0);
            }
            for (int download = 0; download < entry.Downloads; download++)
                store.Sharing.CountDownload(id, $"player-{download}", 0);
        }

        game.OpenEditor();
        game.CreateDatabase(Brivelo.Game.Data.DatabaseNumber.FirstCustom, women: false);
        game.Click("save-exit");
        // Slot 3 must hold a saved database here, as the upload further down starts from its share
        // button.
        game.WaitUntil(() => game.Shows("slot-3 > share"), "the saved database");
        game.Click("slot-4");
        studio.Save("editor-type", game);
        game.Click("database-shared");
        game.AwaitOnline();
        // The row is named by an id that the service gave out, so it is asked of the store and not
        // written down.
        game.Click($"shared-{store.Sharing.SharedDatabases(1)[0].ID}");
        studio.Save("editor-list", game);
        game.Click("share-download");
        game.AwaitOnline();
        studio.Save("editor-downloaded", game);
        game.Click("txtOk");
        // Both conditions count: the editor's scene must be back, and slot 4 must offer the rating
        // that is clicked next.
        game.WaitUntil(() => game.Game.Scene is Brivelo.Game.Editor.EditorControl && game.Shows("slot-4 > rate"), "the downloaded database");
        studio.Save("editor-slots", game);
        game.Click("slot-4 > rate");
        game.Click("rate-4");
        studio.Save("editor-rate", game);
        game.Click("dismiss");
        game.Settle();

        game.Click("slot-3 > share");
        game.Type("txtShareOwner > input", "Alex Marlow");
        studio.Save("editor-owner", game);
        game.Click("owner-ok");
        game.Type("txtShareName > input", "My League");
        // Too short a description keeps the form open at details-ok, which is the picture wanted;
        // the longer text below gets past it.
        game.Type("txtShareDescription > input", "short");
        game.Click("details-ok");
        studio.Save("editor-details", game);
        game.Type("txtShareDescription > input", "My own league of twelve new teams");
        game.Click("details-ok");
        studio.Save("editor-mine", game);
        game.Click("share-new");
        game.AwaitOnline();
        studio.Save("editor-shared", game);
        game.Click("share-close");
        game.Settle();
    }
}
