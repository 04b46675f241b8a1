/*
 * Runs one scenario for each RewardKind: reach its advert button, close adverts early, then watch
 * one to the end. Reach prepares the career, clicks its way to the screen and returns a Reward,
 * which holds the figure to read from the database, the change expected in it and the button to
 * press. The test reads that figure before and after, so it needs no knowledge of the single
 * kinds. Each case has a career of its own, which Dispose closes.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;
using Brivelo.Playtest;

namespace Brivelo.Tests.Club;

/// <summary>Every advert button of the game, reached through its own screen by a club without tokens.</summary>
public sealed class AdvertRewardTests : IDisposable
{
    private const int Destination = 1;

    private readonly GameDriver game = GameDriver.InCareer();

    /// <summary>
    /// Taken from the enum itself, so a new kind joins the test at once and fails in Reach until a
    /// way to its button is added.
    /// </summary>
    public static TheoryData<RewardKind> Kinds => [.. Enum.GetValues<RewardKind>()];

    private int FirstRider => game.Manager.SquadList[0].RiderCode;

    /// <summary>
    /// Read from the database and not from the manager, so it shows what was really stored.
    /// </summary>
    private (int Cash, int Tokens) Purse => (game.SqLite.Balance(game.Db), game.SqLite.TokenBalance(game.Db));

    public void Dispose() => game.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnAdvertPaysOnceWhenWatchedAndNothingWhenClosedEarly(RewardKind kind)
    {
        // With no tokens to spend, the way to pay is the advert. This comes before Reach because
        // some screens are built on the way there.
        game.HoldTokens(0);
        var reward = Reach(kind);
        // Taken after Reach, whose own steps may change the career, so that later differences come
        // from the adverts alone.
        var before = (Measure: Measure(), Purse);

        // One early close for each network, so that the watched advert is not the first of either: by Escape, then by its button.
        for (int network = 0; network < 2; network++)
        {
            game.Click(reward.Button);
            // One second short of the full length, so the advert is closed before it has earned
            // its reward.
            game.Wait(AdSettings.DefaultSeconds - 1);
            if (network == 0)
                game.Press(Key.Escape);
            else
                game.Click("close-advert");
            game.Settle();
        }
        // Gives a reward that was wrongly granted time to arrive before the figures are compared.
        game.Wait(AdSettings.DefaultSeconds);
        Assert.Equal(before, (Measure(), Purse));

        game.WatchAdvert(reward.Button);
        // A second payment arriving late would show up here, as the gain must match exactly.
        game.Wait(AdSettings.DefaultSeconds);
        Assert.Equal(before.Measure + reward.Gain, Measure());
        Assert.True(Purse.Tokens >= 0);

        int Measure() => game.SqLite.ScalarInt(game.Db, new Statement($"SELECT {reward.Measure}"));
    }

    /// <summary>Brings the kind's advert button on screen.</summary>
    private Reward Reach(RewardKind kind)
    {
        switch (kind)
        {
            case RewardKind.Training:
                Click("txtTraining", $"rider-{FirstRider}", "txtStartTraining");
                // The session has to be running before its advert can finish it, so the gain is
                // the step between the two state values.
                return new("Status FROM Training WHERE Code = 1", TrainingState.Finished - TrainingState.Running);
            case RewardKind.ClubName:
                Click("txtClub", "txtRenameClub");
                game.Type("txtTeamName > input", "Nordlys");
                game.Type("txtAbbreviation > input", "NLS");
                return new("count(*) FROM Team WHERE Player AND Name = 'Nordlys'", 1);
            case RewardKind.Kit:
                Click("txtClub", "txtEditKit", "txtKitPrinted", "preset-3");
                return new("count(*) FROM Team WHERE Player AND Maillot = 103", 1);
            case RewardKind.YouthScouting:
                game.DrawProspects();
                Click("prospect-0 > txtScout");
                // The gain is negative because the scouted prospect drops out of the rows this
                // counts.
                return new("count(*) FROM Scouting WHERE RiderCode > 0", -1);
            case RewardKind.HireStaff:
                Click("txtStaff", "hire-Physio-0");
                // In SQLite total() gives 0 where no row matches, while sum() would give NULL, so
                // the figure can be read before anyone is hired.
                return new("total(Seasons) FROM Physio WHERE Jugador = 1", 15, "candidate-2 > terms-2");
            case RewardKind.Sponsor:
                Click("txtSponsors", "slot-1");
                return new("sum(Seleccionado) FROM Sponsors", 1);
            case RewardKind.Camp:
                // Starts the camp directly in the database, with a trainer employed for it, and
                // leaves the screen to offer the advert. Watching it takes one off NumeroDias.
                game.SqLite.StartTrainingCamp(game.Db, [FirstRider], Destination, 5, game.Employ(StaffKind.Trainer), 0, 1);
                Click("txtTrainingCamp");
                return new("NumeroDias FROM StageEnCurso", -1);
            case RewardKind.YouthPromotion:
                game.AddYouthRiders(1);
                Click("txtYouth", "row-0", "txtPromoteYouth");
                return new("count(*) FROM Rider", 1);
            case RewardKind.RenewStaff:
                game.Employ(StaffKind.Trainer);
                Click("txtStaff", "Trainer-0 > txtStaffRenew");
                return Renewal();
            case RewardKind.RenewPreRaceStaff:
                // One contract day against a race of more than one stage leaves the trainer short,
                // which brings up the renewal.
                int trainer = game.Employ(StaffKind.Trainer, days: 1);
                var stage = StageRide.StagesOf(game, StageType.Flat).First(each => each is { Stage: 1, Race.Stages: > 1 });
                new StageRide(game, stage).Prepare().OpenPanels();
                game.PrepareUntil(WindowId.PreFleetAndStaff);
                Click($"Trainer > staff-{trainer}");
                return Renewal();
            case RewardKind.RenewCampStaff:
                // The same shortage for a camp: the leader has one day left and the camp lasts
                // four.
                int leader = game.Employ(StaffKind.Trainer, days: 1);
                Click("txtTrainingCamp");
                game.PlanCamp(Destination, leader, [FirstRider], days: 4);
                Click("txtStartCamp");
                return Renewal();
            case RewardKind.Fleet:
                Click("txtFleets", "fleet-2 > txtImproveToLevel");
                return new("sum(Contract) FROM Fleet", 1);
            case RewardKind.MarketScouting:
                Click("standings", "standings-table > row-0", "other-squad > row-0");
                return new($"VecesConseguido FROM Hitos WHERE Hito = {Milestone.RiderScouted}", 1);
            case RewardKind.Bike:
                Click("txtBikes", "bike-3 > next-Llano", "improve");
                return new("sum(Llano) FROM Bike", 2);
            case RewardKind.Money:
                Click("cash");
                return new($"Temporada FROM Finanzas WHERE Indice = {LedgerRow.Balance}", 10_000);
            case RewardKind.Token:
                Click("tokens");
                // Adds the day and season columns, so the two tokens are counted in whichever of
                // them they are booked.
                return new($"Dia + Temporada FROM Finanzas WHERE Indice = {LedgerRow.Tokens}", 2);
            case RewardKind.DailyPrize:
                // Sets the last prize day to 1, so that the prize is still open when day 2 begins.
                game.SqLite.SetDailyPrizeDay(game.Db, 1);
                game.GoToDay(2);
                int offered = int.Parse(game.TextOf("amount"));
                // The offer is read from the screen because its size varies. An offer of 3 must
                // add 6.
                return new($"Temporada FROM Finanzas WHERE Indice = {LedgerRow.Tokens}", 2 * offered, "txtDoublePrize");
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "No way to this advert is known.");
        }
    }

    /// <summary>The advert stands in for the token only: the salary is still paid.</summary>
    private Reward Renewal() => new(
        $"Temporada FROM Finanzas WHERE Indice = {LedgerRow.Staff}",
        -StaffRules.RenewalDays * game.Manager.TrainerList[0].Salario,
        "txtRenewStaff > txtWatchAdvert");

    private void Click(params string[] controls) => Array.ForEach(controls, game.Click);

    /// <summary>A figure of the career, as the rest of a SELECT, and how far the reward moves it.</summary>
    private sealed record Reward(string Measure, int Gain, string Button = "txtWatchAdvert");
}
