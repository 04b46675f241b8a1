/*
 * Plays careers through a game driver and checks the outcome from two ends: the game's preferences
 * and screen texts, and the ranking store of a service run by the test itself. Points writes the
 * club's season totals straight into the game's database, a scene load such as Reload or GoToDay
 * lets the game upload what is new, and Totals reads back what the service has counted. That order
 * matters, as does AwaitOnline before an assertion, since uploads and lists arrive in the
 * background. Where a test must count, lose or hold back traffic, it puts a CountingHandler
 * between the game and the service.
 */
using Brivelo.Game;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Online.Promotion;
using Brivelo.Game.Online.Ranking;
using Brivelo.Playtest;

namespace Brivelo.Tests.Online;

/// <summary>A career played against the real service on a loopback port, against a dead one, and with none set up.</summary>
public sealed class OnlineCareerTests
{
    /// <summary>
    /// The count of sent requests is read at the very end, so the zero covers the career's start,
    /// the reload and the career selection together. Points are won first because a club without
    /// gains might send nothing anyway.
    /// </summary>
    [Fact]
    public void WithNoServiceSetUpTheGameSendsNothingAndShowsNoRanking()
    {
        var network = new CountingHandler();
        using var game = OnlineGame.Start(host: null, counter: network);
        game.StartCareer();
        Points(game, 80);
        game.Reload();
        Assert.False(game.Shows("txtRanking"));

        game.Game.LoadScene(SceneNumbers.CareerSelection);
        game.Wait(1);
        Assert.Equal(RankingWindow.UnknownPosition, game.TextOf("position-1"));
        Assert.Equal(0, network.Sent);
    }

    [Fact]
    public void PointsWonWhileTheServiceWasDownReachTheRankingOnceWhenItIsBack()
    {
        // The port is picked before anything listens on it. The game gets the address at its
        // start, and the service that comes up later takes the same port, so the game finds it
        // without being set up again.
        int port = LocalService.FreePort();
        string folder = Directory.CreateTempSubdirectory("brivelo-service-").FullName;
        using var game = OnlineGame.Start($"127.0.0.1:{port}");
        game.StartCareer();
        game.AwaitOnline();

        // A dead service costs no error, no message and no wait: the scene is ready as soon as without one.
        Points(game, 120, raceWins: 2, stageWins: 3);
        game.GoToDay(5);
        game.AwaitOnline();
        // Either button will do: the test asks that the player can go on, not which kind of day
        // this is.
        Assert.True(game.CanClick("txtNextRace") || game.CanClick("txtNextDay"));
        // The slot's stored score must still read 0 although the club has 120 points. Gains noted
        // as sent before the service had answered would be missing from the later upload.
        Assert.Equal(0, game.Manager.Preferences.GetInt(RankingKeys.Score + 1));
        game.Game.LoadScene(SceneNumbers.CareerSelection);
        game.Wait(1);
        game.AwaitOnline();
        Assert.Equal(RankingWindow.UnknownPosition, game.TextOf("position-1"));
        game.Click("slot-1 > txtContinue");
        game.Wait(1);

        // The continued career tries the dead service once more. That upload must have failed before the service comes up:
        // while it is on its way it is the slot's upload, so the next scene rightly leaves the gains to it and sends nothing.
        game.AwaitOnline();

        try
        {
            // The service has a block of its own inside the try, so it is disposed, and its store
            // with it, before the finally removes the folder the store writes to.
            using (var service = new LocalService(port, dataFolder: folder))
            {
                game.Reload();
                game.AwaitOnline();
                string id = game.Manager.Preferences.GetString(RankingKeys.Id + 1);
                Assert.Equal((120, 2, 3), Totals(service, id));

                // Nothing new won: nothing sent again, however often the scene is loaded.
                game.Reload();
                game.AwaitOnline();
                Points(game, 150, raceWins: 2, stageWins: 4);
                game.Reload();
                game.AwaitOnline();
                game.Reload();
                game.AwaitOnline();
                // The service holds the club's own totals: 120 + 30 points, 2 + 0 race wins and 3
                // + 1 stage wins. Had the second upload carried the whole totals instead of the
                // gains, this would read 270, 4 and 7.
                Assert.Equal((150, 2, 4), Totals(service, id));

                // The rival's 400 points beat the player's 150 in the overall list, which gives
                // 2/2 there. They are booked in week 0, so the weekly tab shows the player's own
                // row and no ranking-1.
                service.Store.Rankings.AddScores(new string('q', 24), "Rival", "Other", 400, 9, 9, week: 0);
                game.Click("txtRanking");
                game.AwaitOnline();
                Assert.True(game.Shows("ranking-own"));
                Assert.Equal("2/2", game.TextOf("ranking-position"));
                game.Click("txtRankingWeek");
                game.AwaitOnline();
                Assert.True(game.Shows("ranking-own"));
                Assert.False(game.Shows("ranking-1"));

                // The career selection is reached once more, now with a service that answers, so
                // slot 1 shows its real position in place of the unknown one seen earlier.
                game.GoHome();
                game.Manager.SwitchGame();
                game.Wait(1);
                game.AwaitOnline();
                Assert.Equal("2/2", game.TextOf("position-1"));
            }
        }
        finally
        {
            LocalService.RemoveFolder(folder);
        }
    }

    [Fact]
    public void GainsCountedByTheServiceWhoseAnswerWasLostAreSentAgainAndCountedOnce()
    {
        using var service = new LocalService();
        var network = new CountingHandler();
        using var game = OnlineGame.Start(service.Host, counter: network);
        game.StartCareer();
        game.AwaitOnline();
        string id = game.Manager.Preferences.GetString(RankingKeys.Id + 1);

        // A lost answer still lets the request through: the service counts 60, 1 and 2 below,
        // while the game can't know it and has to keep the upload as pending.
        network.Lost = Brivelo.Wire.ServicePaths.UploadScores;
        Points(game, 60, raceWins: 1, stageWins: 2);
        game.GoToDay(2);
        game.AwaitOnline();
        Assert.Equal((60, 1, 2), Totals(service, id));

        // Still unanswered, the upload is sent again as it was, though the club has won more meanwhile; the rest follows it.
        Points(game, 90, raceWins: 1, stageWins: 3);
        game.Reload();
        game.AwaitOnline();
        // The service has now received the same upload again and recognises it. Counted twice it
        // would read 120, 2 and 4; had the newer gains been mixed in, the totals would have moved
        // on from 60.
        Assert.Equal((60, 1, 2), Totals(service, id));
        network.Lost = null;
        game.Reload();
        game.AwaitOnline();
        // One reload is enough for both steps: the repeated upload is answered at last, then the
        // remaining 30 points and one stage win follow, and nothing stays pending.
        Assert.Equal((90, 1, 3), Totals(service, id));
        Assert.Empty(RankingKeys.Pending(game.Manager.Preferences, 1));

        // A new season counts from nothing, and an upload of the last one that was not answered is still counted once.
        network.Lost = Brivelo.Wire.ServicePaths.UploadScores;
        Points(game, 100, raceWins: 2, stageWins: 3);
        game.Reload();
        game.AwaitOnline();
        network.Lost = null;
        // Zeroed totals and a return to day 1 play the part of a new season. The unanswered upload
        // held 10 points and one race win over the last count, so counting it twice would give
        // 110, 3 and 3, and taking the zeros for a loss would lower the totals.
        Points(game, 0);
        game.GoToDay(1);
        game.AwaitOnline();
        Assert.Equal((100, 2, 3), Totals(service, id));
        Assert.Empty(RankingKeys.Pending(game.Manager.Preferences, 1));
    }

    /// <summary>
    /// The points are in the database before GoToDay, because loading the day's scene is what sends
    /// them here. Stage wins are not passed, so Points writes 0 and the service must report 0.
    /// </summary>
    [Fact]
    public void WithOnlyTheLookupHostSetTheScoresAreUploadedAsTheSceneLoads()
    {
        using var service = new LocalService();
        using var game = OnlineGame.Start(service.Host, service: false);
        game.StartCareer();
        game.AwaitOnline();
        Points(game, 30, raceWins: 1);
        game.GoToDay(2);
        game.AwaitOnline();
        Assert.Equal((30, 1, 0), Totals(service, game.Manager.Preferences.GetString(RankingKeys.Id + 1)));
    }

    [Fact]
    public void WhatTheLastDayWonReachesTheRankingAfterTheSeasonChange()
    {
        using var service = new LocalService();
        using var game = OnlineGame.Start(service.Host);
        game.StartCareer();
        // The last day's scene is opened and its traffic awaited before the points are written, so
        // no upload made at that scene's start can contain them.
        game.GoToDay(CareerClock.LastDay);
        game.AwaitOnline();
        string id = game.Manager.Preferences.GetString(RankingKeys.Id + 1);

        // The last race's gains are written with the scene open, and no scene start follows before the season's totals are cleared.
        Points(game, 45, raceWins: 1, stageWins: 2);
        game.Click("txtNextSeason");
        // The click does not bring the new season at once. The pattern waits until the current
        // scene is a Manager in season 2, so the assertions don't run against the old scene.
        game.WaitUntil(() => game.Game.Scene is Manager { Day.Season: 2 }, "the new season");
        game.AwaitOnline();
        Assert.Equal((45, 1, 2), Totals(service, id));
        Assert.Empty(RankingKeys.Pending(game.Manager.Preferences, 1));

        // A further scene load in the new season must not send the last day's gains again, which
        // would give 90, 2 and 4.
        game.Reload();
        game.AwaitOnline();
        Assert.Equal((45, 1, 2), Totals(service, id));
    }

    [Fact]
    public void AListThatComesAfterItsTabWasLeftIsDropped()
    {
        using var service = new LocalService();
        var network = new CountingHandler();
        using var game = OnlineGame.Start(service.Host, counter: network);
        game.StartCareer();
        game.AwaitOnline();
        service.Store.Rankings.AddScores(new string('q', 24), "Rival", "Other", 400, 9, 9, week: 0);

        network.Held = Brivelo.Wire.ServicePaths.GetMyGlobals;
        game.Click("txtRanking");
        game.Click("txtRankingWeek");
        // Two lists were asked for and the overall one is held, so one request in flight means
        // that the weekly list has come in. The 20 seconds merely bound the wait when that fails.
        Assert.True(SpinWait.SpinUntil(() => game.Game.Online.InFlight == 1, TimeSpan.FromSeconds(20)));
        game.Wait(1);
        Assert.True(game.Shows("ranking-own"));
        // The overall list now arrives with the weekly tab open. The rival of week 0 stands in
        // that list alone, so a ranking-1 on the screen would show that the late answer had
        // overwritten the newer tab.
        network.Release();
        game.AwaitOnline();
        Assert.True(game.Shows("ranking-own"));
        Assert.False(game.Shows("ranking-1"), game.Describe());
    }

    [Fact]
    public void ThePromotionalRiderIsOfferedOnceAfterTheDailyPrizeAndJoinsForFourSeasons()
    {
        using var service = new LocalService();
        using var game = OnlineGame.Start(service.Host);
        game.StartCareer(prompts: true);
        game.SignProvider();
        game.AwaitOnline();
        game.GoToDay(2);
        game.AwaitOnline();
        // Squad size and wages are taken before the offer, so the signing can be measured as one
        // more rider and a changed wage row.
        int riders = game.Manager.SquadList.Count;
        int wages = game.Manager.Ledger(Brivelo.Game.Data.LedgerRow.RiderWages).Dia;

        game.Click("txtCollect");
        game.Wait(1);
        game.AwaitOnline();
        Assert.True(game.Shows("promo-rider"));
        // The key is written when the offer appears, before the player decides, and holds the
        // rider's code. That is how a later day knows this promotion has been shown.
        Assert.Equal(1, game.Manager.Preferences.GetInt(PromoOffer.PromoRiderKey));
        game.Click("promo-switch");
        Assert.True(game.Shows("promo-skills"));

        // A second press while the window closes signs nobody twice.
        game.DoubleClick("promo-accept");
        game.Settle();
        Assert.False(game.Shows("promo-rider"));
        Assert.Equal(riders + 1, game.Manager.SquadList.Count);
        var signed = game.Manager.SquadList.Single(rider => rider.Surname == "Valcarre");
        Assert.Equal((4, 350_000), (signed.Contract.Seasons, signed.Contract.Salary));
        Assert.NotEqual(wages, game.Manager.Ledger(Brivelo.Game.Data.LedgerRow.RiderWages).Dia);

        // The same promotion is not offered again on a later day.
        game.SqLite.SetDailyPrizeDay(game.Db, 1);
        game.GoToDay(3);
        game.AwaitOnline();
        game.Click("txtCollect");
        game.Wait(1);
        game.AwaitOnline();
        Assert.False(game.Shows("promo-rider"));
        Assert.Single(game.Manager.SquadList, rider => rider.Surname == "Valcarre");
    }

    [Fact]
    public void AWomensCareerIsOfferedOnlyARiderOfTheWomensPeloton()
    {
        using var service = new LocalService();
        using var game = OnlineGame.Start(service.Host);
        game.StartCareer(women: true, prompts: true);
        game.SignProvider();
        game.AwaitOnline();
        // Sets the stored prize day back, moves to the given day and collects, since the offer
        // follows the collection. The caller then looks at whether the window came.
        void CollectOnDay(int day)
        {
            game.SqLite.SetDailyPrizeDay(game.Db, 1);
            game.GoToDay(day);
            game.AwaitOnline();
            game.Click("txtCollect");
            game.Wait(1);
            game.AwaitOnline();
        }

        // The service's own rider rides in the men's peloton: declined, and kept for a men's career on this device.
        CollectOnDay(2);
        Assert.False(game.Shows("promo-rider"));
        Assert.False(game.Manager.Preferences.HasKey(PromoOffer.PromoRiderKey));

        // The service's own rider is turned into a second promotion: code 2 sets it apart from the
        // one declined before, and DBSex 1 puts it in the women's peloton.
        var rider = Brivelo.Service.Promotion.PromotionMethods.Seeded;
        (rider.RiderCode, rider.Name, rider.Surname, rider.DBSex) = (2, "Ilse", "Kaar", 1);
        service.Store.Promotions.OfferPromotion(rider);
        CollectOnDay(3);
        Assert.True(game.Shows("promo-rider"));
        Assert.Equal(2, game.Manager.Preferences.GetInt(PromoOffer.PromoRiderKey));
    }

    [Theory]
    [InlineData("佐藤", "健二", "佐藤 健二")]
    [InlineData("نادية", "حدّاد", "نادية حدّاد")]
    [InlineData("José \"Pepe\"", "Núñez", "José Pepe Núñez")]
    public void AManagerOfAnyScriptStandsInTheWorldRankingUnderTheirOwnName(string name, string surname, string shown)
    {
        using var service = new LocalService();
        using var game = OnlineGame.Start(service.Host);
        game.StartCareer();
        game.AwaitOnline();
        // The names are changed on the running career before points are won, because the upload
        // that follows carries them to the service. In the third case the double quotes are
        // dropped and the accents stay.
        var career = game.Game.TemporalUser!;
        (career.ManagerName, career.ManagerSurname) = (name, surname);
        Points(game, 60, raceWins: 1);
        game.GoToDay(3);
        game.AwaitOnline();

        string id = game.Manager.Preferences.GetString(RankingKeys.Id + 1);
        var row = service.Store.Rankings.Ranking(false, 0, id, 50).Single(each => each.ID == id);
        Assert.Equal((shown, game.Manager.UserData.TeamName), (row.Name, row.TeamName));
        game.Click("txtRanking");
        game.AwaitOnline();
        Assert.Contains(shown, game.TextOf("ranking-own"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Sets the season's totals rather than adding to them, and wins left out become 0. A later
    /// call must therefore repeat what was won before, as 150, 2, 4 does after 120, 2, 3. Nothing
    /// is sent until the game next looks at its totals.
    /// </summary>
    private static void Points(GameDriver game, int points, int raceWins = 0, int stageWins = 0) =>
        game.Execute($"UPDATE Team SET Points = {points}, RaceWins = {raceWins}, StageWins = {stageWins} WHERE TeamCode = {game.Manager.UserData.TeamCode}");

    /// <summary>
    /// Single makes this a check as well: it throws when the career is missing from the ranking or
    /// listed twice under its id.
    /// </summary>
    private static (int, int, int) Totals(LocalService service, string id) => service.Store.Rankings.Ranking(false, 0, id, 50)
        .Where(row => row.ID == id).Select(row => (row.Points, row.RaceWins, row.StageWins)).Single();
}
