/*
 * Takes training camps from planning to the report, partly through the windows and partly through
 * calls on the database. A camp is one current stage row together with the blocked status of its
 * riders and trainer, and EndDay counts it down until gains and a message are written. The tests
 * check that these parts change together, also when a write fails or the season changes in
 * between. Riders, Camp and Rider read the same career, so they show the state after the latest
 * step.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;
using Brivelo.Game.Widgets;
using Brivelo.Playtest;

namespace Brivelo.Tests.Team.Staff;

public sealed class CampTests : IDisposable
{
    /// <summary>Costs 1100 and trains high mountain, medium mountain and descent.</summary>
    private const int Andorra = 4;

    private readonly GameDriver game = GameDriver.InCareer();

    /// <summary>
    /// Worked out on first use and then kept, so the party stays the same throughout a test. The
    /// reversed order lets the results table prove that it follows the party and not the squad.
    /// </summary>
    private List<int> Riders => field ??= [.. game.Manager.SquadList.Take(3).Select(rider => rider.RiderCode).Reverse()];

    private CurrentStageItem Camp => game.SqLite.GetCurrentStage(game.Db);

    public void Dispose() => game.Dispose();

    [Fact]
    public void ACampIsPaidBlocksItsPartyCanBeShortenedAndReportsItsGains()
    {
        int trainer = game.Employ(StaffKind.Trainer);
        (int cash, int tokens) = (game.Manager.Balance, game.Manager.CurrentTokens);
        var before = Rider(0);
        game.Click("txtTrainingCamp");
        game.PlanCamp(Andorra, trainer, Riders, days: 4);
        Assert.Equal("30.900", game.TextOf("camp-price"));
        game.Click("txtStartCamp");
        Assert.Equal((cash - 30_900, RiderStatus.AtCamp), (game.Manager.Balance, game.Manager.TrainerList[0].Status));

        game.EndDay();
        Assert.Equal((1, 4), (game.Find<Pips>("camp-strip").Lit, game.Find<Pips>("camp-strip").Count));
        game.Click("txtTrainingCamp");
        // After one of four days three are left. The token takes one off and the advert another,
        // so the riders have a single day to go.
        game.Click("pay-tokens");
        game.WatchAdvert();
        game.Wait(0.5f);
        // The last day cannot be bought off, so both ways of shortening are closed.
        Assert.False(game.CanClick("pay-tokens") || game.CanClick("txtWatchAdvert"));
        Assert.Equal(tokens - 1, game.Manager.CurrentTokens);
        Assert.Equal((RiderStatus.AtCamp, 1), (Rider(0).Status.Status, Rider(0).Status.StatusDays));

        game.EndDay();
        // Zero means no camp under way and nobody blocked, for the rider as well as the trainer.
        Assert.Equal((0, 0, 0), (Camp.CodigoStage, Rider(0).Status.Status, game.Manager.TrainerList[0].Status));
        game.OpenCampMessage();
        game.Click("txtSeeCampResults");
        Assert.Equal(Riders, game.Find<Table<RiderItem>>("camp-results").Rows.Select(rider => rider.RiderCode));
        float gain = Rider(0).Stats.AltaMontana - before.Stats.AltaMontana;
        Assert.True(gain > 0);
        // The gain is the difference between two database reads, shown with two decimals and a
        // point.
        Assert.Contains(FormattableString.Invariant($"+{gain:F2}"), game.TextOf("camp-results > row-0"));
    }

    [Fact]
    public void ThePriceFollowsRidersTickedBeforeGoingBackAndAShortContractIsRenewedFirst()
    {
        // Three days of contract are fewer than the four of the camp, so starting has to ask for a
        // renewal first.
        int trainer = game.Employ(StaffKind.Trainer, days: 3);
        game.Click("txtTrainingCamp");
        game.PlanCamp(Andorra, trainer, Riders.Take(2), days: 4);
        game.Click("choose-riders");
        game.Click($"CampSquadWindow > rider-{Riders[2]}");
        // Leaving with Escape keeps the third tick, which is why the stored cost is that of three
        // riders.
        game.Press(Key.Escape);

        game.Click("txtStartCamp");
        Assert.Equal(0, Camp.CodigoStage);
        game.Click("txtRenewStaff > pay-tokens");

        // One payment renews by 15 days, 3 + 15 = 18, and starts the waiting camp too.
        Assert.Equal((30_900, 18), (Camp.Coste, game.Manager.TrainerList[0].Contrato));
    }

    [Fact]
    public void ACampMustEndWithinTheSeasonAndReopeningForgetsThePlan()
    {
        int trainer = game.Employ(StaffKind.Trainer);
        game.GoToDay(68);
        game.Click("txtTrainingCamp");
        game.PlanCamp(Andorra, trainer, Riders, days: 5);
        Assert.False(game.CanClick("txtStartCamp"));
        // From day 68 five days would run past the season, while four still fit.
        game.Slide("camp-days", 4);
        Assert.True(game.CanClick("txtStartCamp"));

        game.GoHome();
        game.Click("txtTrainingCamp");
        Assert.Equal(("---", false), (game.TextOf("camp-price"), game.Shows("destination")));
    }

    [Fact]
    [Trait("Speed", "Slow")]
    public void TheSeasonChangeGivesACampItsLastDayAndCountsContractsDownTwice()
    {
        int trainer = game.Employ(StaffKind.Trainer, days: 10);
        game.Employ(StaffKind.Physio, days: 2);
        // Writes a camp of one day straight to the database, so its end falls within the season
        // change.
        game.SqLite.StartTrainingCamp(game.Db, Riders, Andorra, 1, trainer, 100, 71);
        game.GoToDay(CareerClock.LastDay);

        game.Click("txtNextSeason");
        game.WaitUntil(() => game.Manager.Day.Season == 2, "the next season");

        Assert.Equal(1, game.Count(Milestone.CampCompleted));
        // The trainer goes from 10 days to 8, and the physio's 2 days run out, so he leaves the
        // list.
        Assert.Equal((0, 8, 0), (Camp.CodigoStage, game.Manager.TrainerList[0].Contrato, game.Manager.PhysioList.Count));
    }

    [Fact]
    public void WritesThatFailLeaveNeitherHalfAStartNorHalfTheGainsAndMissingRidersAreSkipped()
    {
        const int Nobody = 999_999;
        float before = Rider(0).Stats.AltaMontana;
        game.ExpectsErrors = true;
        // The start blocks riders and inserts a row. When the insert fails the blocking has to be
        // undone as well.
        Refuse("INSERT");
        Assert.False(game.SqLite.StartTrainingCamp(game.Db, Riders, Andorra, 1, 0, 100, 1));
        Assert.Equal(RiderStatus.Available, Rider(0).Status.Status);

        // The start now works, but the end of the camp has to delete its row. As that fails, the
        // gains are taken back and the day stays uncounted, so the camp can end on a later day.
        Refuse("DELETE");
        Assert.True(game.SqLite.StartTrainingCamp(game.Db, [Nobody, .. Riders], Andorra, 1, 0, 100, 1));
        game.EndDay();
        Assert.Equal((before, 1), (Rider(0).Stats.AltaMontana, Camp.NumeroDias));

        game.Execute(FullDisk.Mended);
        game.EndDay();
        var report = Assert.Single(game.SqLite.ObtenerMensajes(game.Db), message => message.Title == CampReport.Title);
        // The report lists the three real riders; the code that belongs to no one is dropped
        // without stopping the others.
        Assert.Equal(("txtTrainer", string.Join("! ", Riders)), (report.Sender, report.Valor2));

        // Mends first, so a rule set by an earlier call does not go on failing beside the new one.
        void Refuse(string verb) => game.SqLite.EjecutarNonQuery(game.Db,
        [
            FullDisk.Mended,
            FullDisk.At($"{verb} ON StageEnCurso"),
        ]);
    }

    [Fact]
    public void AReportIsReadWithEitherDecimalMarkAndNotAtAllWhenGarbled()
    {
        var message = new MessageItem { Title = CampReport.Title, Valor2 = "12! 7", Valor3 = "3:69,8! 3:70.2", Valor4 = "80! 81,5" };
        // The last list is still missing, and an incomplete report gives an empty result instead
        // of an error.
        Assert.Empty(CampReport.Decode(message));

        message.Valor5 = "0,35! 0.1";
        // The lists are matched by position: rider 12 takes the first entry of each, 69,8 with 80
        // and 0,35, and rider 7 the second.
        Assert.Equal(
            [(12, new CampGain(Ability.AltaMontana, 69.8f, 80, 0.35f)), (7, new CampGain(Ability.AltaMontana, 70.2f, 81.5f, 0.1f))],
            CampReport.Decode(message).Select(result => (result.RiderCode, result.Gains[0])));
    }

    private RiderItem Rider(int index) => game.SqLite.GetOneRiderData(game.Db, Riders[index]);
}
