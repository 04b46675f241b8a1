using Brivelo.Game.Online;
using Brivelo.Service;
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
            for (int i = 0; i < Rivals.Length; i++)
                store.AddScores(new string((char)('a' + i), 24), Rivals[i].Manager, Rivals[i].Team, Rivals[i].Points, 12 - i, 20 - i, week);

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
        }
        finally
        {
            service.StopAsync().GetAwaiter().GetResult();
            service.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }
}
