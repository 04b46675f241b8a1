/*
 * Drives the squad list and the rider card as a player would, then compares what the screen shows
 * with what the database holds. The constructor gives the first rider of the squad a known
 * contract and form plan, and many expected numbers below come from those values. SQL sent through
 * Execute prepares a case, and Reload makes the running game take up the new rows. Restart opens
 * the same career again to prove that a change was stored.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad.Charts;
using Brivelo.Game.Widgets;
using Brivelo.Playtest;
using Brivelo.Playtest.Seasons.Chores;

namespace Brivelo.Tests.Team.Squad;

public sealed class SquadScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no career is shared between them. The
    /// initializer runs before the constructor body, which already needs the game.
    /// </summary>
    private readonly GameDriver game = GameDriver.InCareer();
    private readonly int rider;

    public SquadScreenTests()
    {
        rider = game.Manager.SquadList[0].RiderCode;
        // The odd salary is deliberate input for the dismissal test: half of 92161 is 46080.5, so
        // the rounding shows. One remaining season makes the rider due for renewal.
        game.Execute($"UPDATE RiderContract SET Seasons = 1, Role = 1, Salary = 92161 WHERE RiderCode = {rider}");
        // A flat plan of fourteen blocks at 80 makes any later change to a block easy to count.
        game.Execute($"UPDATE Rider SET Form = '80!80!80!80!80!80!80!80!80!80!80!80!80!80' WHERE RiderCode = {rider}");
        game.Reload();
    }

    /// <summary>
    /// Reads the rider from the database on each access, so a check after a click sees what was
    /// written and not an object loaded earlier.
    /// </summary>
    private RiderItem Stored => game.SqLite.GetOneRiderData(game.Db, rider);

    /// <summary>
    /// Looks the table up anew on each access, so it also works after a click has changed the tab
    /// or the order.
    /// </summary>
    private IReadOnlyList<RiderItem> Rows => game.Find<Table<RiderItem>>("squad").Rows;

    private int PlansMade => game.Count(Milestone.FormPlanned);

    public void Dispose() => game.Dispose();

    [Fact]
    public void HeadersSortBothWaysAndPortraitsStayWithTheirRiders()
    {
        game.GoToDay(24);
        game.Click("txtSquad");
        // Copied into an array before the next click, because Rows gives the new order once a
        // header is pressed.
        string[] surnames = [.. Rows.Select(row => row.Surname)];
        Assert.Equal(surnames.Order(StringComparer.InvariantCultureIgnoreCase), surnames);
        game.Click("sort-txtRider");
        Assert.Equal(surnames.Reverse(), Rows.Select(row => row.Surname));

        // Names start in ascending order, but the first click on the form header puts the highest
        // value on top.
        game.Click("sort-txtForm");
        int[] forms = [.. Rows.Select(FormToday)];
        Assert.Equal(forms.OrderDescending(), forms);
        // Compares picture objects by identity, so a row that kept the portrait of the rider who
        // stood there before sorting would fail.
        Assert.All(Rows, row => Assert.Same(
            game.Manager.Avatar.PortraitOf(row.Face, game.Manager.ClubKit),
            game.Find<Control>($"rider-{row.RiderCode}").VisibleTree().OfType<Image>().First().Picture));

        game.Click("txtSquadContracts");
        // No sort header is pressed after the change of tab, yet the lowest form is now expected
        // first.
        Assert.Equal(forms.Order(), Rows.Select(FormToday));

        int FormToday(RiderItem row) => row.Status.FormArray[game.Manager.CurrentBlock];
    }

    [Fact]
    public void TheCardShowsContractSkillsRadarsAndTheObjectivesOnThePlan()
    {
        game.Execute($"UPDATE RiderContract SET Objetivo1 = 45, Objetivo3 = 12 WHERE RiderCode = {rider}");
        // Race 12 starts on day 1 and race 45 on day 8, which places them in blocks 0 and 1 of the
        // plan, the two places checked at the end.
        game.Execute($"UPDATE Races SET StartDate = iif(RaceCode = 12, 1, 8) WHERE RaceCode IN (12, 45)");
        game.Reload();
        game.OpenRider(rider);
        // The avatar's animation has to rest while the card is open and run again after GoHome.
        Assert.True(game.Manager.Avatar.Anim.Idle);
        Assert.Contains("Salary 92 k", game.TextOf("contract"));
        Assert.Contains(game.SqLite.GetRaceName(game.Db, 45), game.TextOf("objectives"));

        game.Click("txtRiderSkills");
        var stats = Stored.Stats;
        Assert.Equal($"Cobbles {(int)stats.Paves} {(int)stats.PavesPot}", game.TextOf("skill-Paves"));
        // The radar keeps whole numbers, so the stored value is cut down to an int before
        // comparing. High mountain is the first spoke and Resistencia the last, which also pins
        // the order of the axes.
        Assert.Equal((int)stats.AltaMontana, game.Find<UIRadarChart>("radar-present").Stats[0]);
        Assert.Equal((int)stats.ResistenciaPot, game.Find<UIRadarChart>("radar-potential").Stats[^1]);

        game.Click("rider-tabs > txtForm");
        Assert.Equal(StatusItem.PlanLength, game.Find<DataGraph>("tiredness").Points.Count);
        Assert.Contains("above 50", game.TextOf("tiredness-caption"), StringComparison.OrdinalIgnoreCase);
        Assert.True(game.Shows("block-0 > race-12") && game.Shows("block-1 > race-45"));
        game.GoHome();
        Assert.False(game.Manager.Avatar.Anim.Idle);
    }

    [Fact]
    public void ARiderWearsTheClubsPresentKitAfterARivalsListAndLooksTheSameAfterARestart()
    {
        var old = game.Manager.ClubKit;
        game.SqLite.UpdateOutfit(game.Db, 3, 2, "112233", "FFEE00", "000000", "FFFFFF", GameDriver.DefaultTeam);
        // The new outfit is written straight to the database; loading the club home makes the
        // manager use it.
        game.Manager.LoadClubHome();
        game.Click("standings");
        // Opening a rival's squad first gives the avatar a chance to keep the wrong kit, which the
        // rider's card has to replace with the club's own.
        game.Click("standings-table > row-0");
        game.OpenRider(rider);
        Assert.NotEqual(old, game.Manager.Avatar.Kit);
        Assert.Equal(game.Manager.ClubKit, game.Manager.Avatar.Kit);

        // Taken before the restart, since the second game builds its avatar from the stored data
        // alone.
        var look = game.Manager.Avatar.Look;
        using var restarted = game.Restart();
        restarted.OpenRider(rider);
        Assert.True(look.Matches(restarted.Manager.Avatar.Look));
    }

    [Fact]
    public void ASigningIsListedForNextSeasonWithHisNewContractAndNoButtons()
    {
        int signing = game.SignForNextSeason(team: 3);
        game.Click("txtSquad");
        game.Click("txtNextSeason");
        // The signing is not in this season's squad, so his row carries a tag and the list offers
        // no sorting.
        Assert.True(game.Shows($"rider-{signing} > txtSquadNewSigning"));
        Assert.False(game.Shows("sort-txtRider"));

        game.Click($"rider-{signing}");
        Assert.Contains("Seasons + 2 Salary 250 k", game.TextOf("contract"));
        Assert.True(game.Shows("txtNoObjectivesYet"));
        Assert.False(game.Shows("txtRenew") || game.Shows("txtFireRider") || game.Shows("rider-tabs > txtForm"));
        Assert.Equal(game.Manager.ClubKit, game.Manager.Avatar.Kit);
    }

    [Fact]
    public void TheOpeningOfferRenewsARiderAndTakesNextSeasonsLastPlace()
    {
        int other = game.Manager.SquadList[1].RiderCode;
        int team = game.Manager.UserData.TeamCode;
        // Two riders are left with contracts that end this season. The others have a second season
        // and so already hold a place in the next squad.
        game.Execute($"UPDATE RiderContract SET Seasons = iif(RiderCode IN ({rider}, {other}), 1, 2)");
        // Fills the next squad up to one free place. With a FullSquad of 30 and 25 riders, for
        // example, 23 stay and 30 - 1 - 23 = 6 signings are added, which makes 29.
        int missing = Manager.FullSquad - 1 - (game.Manager.SquadList.Count - 2);
        game.Execute($"""
            INSERT INTO RiderFutureContract
            SELECT RiderCode, 1, 2, 2, 1000, 0, 0, 0, 0, {team} FROM Rider WHERE TeamCode = 3 LIMIT {missing}
            """);
        game.Reload();
        game.OpenRider(rider);
        game.Click("txtRenew");
        int salary = Salaries.UnformatMoney(game.TextOf("salary-amount"));
        game.Click("seasons-3");
        // This click has to take the second objective out of the offer: it is stored as 0 below,
        // while the first keeps its race.
        game.Click("objective-2");
        Assert.True(game.MakeOffer());

        var contract = Stored.Contract;
        Assert.Equal((salary, 3, 0), (contract.Salary, contract.Seasons, contract.Objetivo2));
        Assert.NotEqual(0, contract.Objetivo1);
        // The expected wages are worked out again from the stored contracts, so the ledger must
        // already include the new salary. It books costs as negative amounts.
        int wages = RunningCosts.RecalculateSquadSalary(game.SqLite.GetRiderData(game.Db, team, false));
        Assert.Equal(-wages, game.Manager.Ledger(LedgerRow.RiderWages).Dia);
        Assert.False(game.Find<Button>("txtRenew").Enabled);

        game.Click("back");
        game.Click("txtNextSeason");
        // Three seasons counted from now are two when seen from the next one.
        Assert.Equal("2", game.TextOf($"rider-{rider} > seasons"));
        // The renewal took the last free place, so the other rider whose contract ends can no
        // longer be renewed.
        game.OpenRider(other);
        Assert.False(game.Find<Button>("txtRenew").Enabled);
    }

    [Fact]
    public void LowOffersDrainSatisfactionUntilTheButtonLocks()
    {
        game.OpenRider(rider);
        game.Click("txtRenew");
        string opening = game.TextOf("salary-amount");
        for (int offers = 0; Stored.Status.Satisfaction > 0; offers++)
        {
            // Bounds the loop: satisfaction must be used up after ten offers at the latest,
            // otherwise the eleventh pass fails here instead of running on without end.
            Assert.InRange(offers, 0, 9);
            game.Slide("salary", 0);
            Assert.False(game.MakeOffer());
            // A refused offer puts the slider back to the opening salary, so each pass has to
            // lower it again.
            Assert.Equal(opening, game.TextOf("salary-amount"));
        }

        Assert.False(game.Find<Button>("txtMakeOffer").Enabled);
        Assert.Equal(1, Stored.Contract.Seasons);
    }

    /// <summary>
    /// With three leaders in the squad this rider may become the fourth; with four the role is
    /// full.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void ARoleOverItsQuotaIsRefusedAtNoCost(int holders, bool accepted)
    {
        // Skips the rider under test, so that he does not count as one of the holders.
        int[] leaders = [.. game.Manager.SquadList.Skip(1).Take(holders).Select(mate => mate.RiderCode)];
        game.Execute($"UPDATE RiderContract SET Role = iif(RiderCode IN ({leaders}), {ContractRole.StageRaceLeader}, 1)");
        game.OpenRider(rider);
        game.Click("txtRenew");
        game.Click($"role-{ContractRole.StageRaceLeader}");
        Assert.Equal(accepted, game.MakeOffer());
        // Satisfaction stays at 100 in both cases. A refusal over the quota therefore differs from
        // a low salary, which costs satisfaction.
        Assert.Equal((accepted ? ContractRole.StageRaceLeader : 1, 100f), (Stored.Contract.Role, Stored.Status.Satisfaction));
    }

    [Fact]
    public void DismissalCostsHalfASalaryOnceAndFreesTheRider()
    {
        int balance = game.Manager.Balance;
        game.OpenRider(rider);
        game.Click("txtFireRider");
        // The second click must not charge the club again: the balance falls by 46080 once.
        game.DoubleClick("confirm-fire");

        Assert.Equal((balance - 46080, -46080), (game.Manager.Balance, game.Manager.Ledger(LedgerRow.Terminations).Temporada));
        Assert.Equal((TeamCodes.FreeAgent, ScoutingLevel.Scouted, 0), (Stored.TeamCode, Stored.Scouted, Stored.Contract.Salary));
        Assert.DoesNotContain(Rows, row => row.RiderCode == rider);
    }

    [Fact]
    public void ARiderWhoIsAwayCannotBeDismissed()
    {
        game.SqLite.BlockRider(game.Db, rider, 1, 3, RiderStatus.AtCamp);
        game.OpenRider(rider);
        Assert.True(game.Shows("poster > txtRiderAtCamp"));
        Assert.False(game.Find<Button>("txtFireRider").Enabled);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1440)]
    public void TheTagOfAnAbsenceLeavesThePictureOfTheRiderFree(int width, int height)
    {
        game.SqLite.BlockRider(game.Db, rider, 1, 3, RiderStatus.AtCamp);
        game.Game.Ui.Resize(width, height);
        game.OpenRider(rider);
        // Bounds are read after the window has settled and the layout has run for the new size;
        // earlier values could belong to a moving or older layout.
        game.Settle();
        game.Game.Ui.Layout();
        var picture = game.Find<Control>("poster > card-rider").ScreenBounds;
        var tag = game.Find<Control>("poster > txtRiderAtCamp").ScreenBounds;
        // An empty rectangle would overlap nothing and let the next check pass without proving
        // anything.
        Assert.True(picture.Height > 0 && tag.Width > 0);
        Assert.False(tag.IntersectsWith(picture), $"The tag at {tag} covers the picture at {picture}");
    }

    /// <summary>
    /// The names after the table are the clicks in order; params gathers them into one array, so a
    /// path may have two or three steps.
    /// </summary>
    [Theory]
    [InlineData("RiderContract", "txtRenew", "txtMakeOffer")]
    [InlineData("RiderContract", "txtFireRider", "confirm-fire")]
    [InlineData("Rider", "rider-tabs > txtForm", "txtFormEdit", "txtSave")]
    public void AFailedWriteIsReportedAndChangesNothing(string table, params string[] clicks)
    {
        int balance = game.Manager.Balance;
        // Sets a satisfaction other than the usual 100, so a lost or reset value would show. It
        // has to come before the next statement, which makes updates fail and may be aimed at this
        // same table.
        game.Execute($"UPDATE Rider SET Satisfaction = 60");
        game.Execute(FullDisk.At($"UPDATE ON {table}"));
        game.ExpectsErrors = true;
        game.OpenRider(rider);
        foreach (string click in clicks)
            game.Click(click);

        Assert.True(game.Shows("txtSaveFailedTitle"));
        Assert.False(game.Shows("txtOfferAccepted"));
        Assert.Equal((GameDriver.DefaultTeam, 60f), (Stored.TeamCode, Stored.Status.Satisfaction));
        // Neither the money nor the milestone may move when the write behind them failed.
        Assert.Equal((balance, 0), (game.Manager.Balance, PlansMade));
    }

    [Fact]
    public void APlanWithinItsBudgetIsSavedAndSurvivesARestart()
    {
        game.OpenRider(rider);
        game.Click("rider-tabs > txtForm");
        game.Click("txtFormEdit");
        // Block 0 is under way and cannot be changed by hand.
        Assert.False(game.CanClick("form-0"));
        // Each peak raises its block by two steps and both neighbours by one, four in all. Three
        // peaks make twelve, which is 4 more than the budget allows.
        foreach (int peak in new[] { 3, 7, 11 })
            game.Slide($"form-{peak}", 5);
        Assert.Equal(("90", "-4"), (game.TextOf("form-editor > block-2 > level"), game.TextOf("points-left")));
        Assert.False(game.CanClick("txtSave"));

        // Step 2 is level 70, so blocks 10 and 12 fall back from 90 to 80. Two peaks cost eight
        // steps and the dip returns one, which fits the budget.
        game.Slide("form-11", 2);
        game.Click("txtSave");
        Assert.Equal("100", game.TextOf("block-3 > level"));
        using var restarted = game.Restart();
        Assert.Equal("80!80!90!100!90!80!90!100!90!80!80!70!80!80", restarted.SqLite.GetOneRiderData(restarted.Db, rider).Status.Form);
    }

    [Fact]
    public void APlanIsCopiedToTheTickedRidersOnTheFirstTwoDaysOnly()
    {
        int[] mates = [.. game.Manager.SquadList.Skip(1).Take(3).Select(mate => mate.RiderCode)];
        game.GoToDay(2);
        game.OpenRider(rider);
        game.Click("rider-tabs > txtForm");
        game.Click("txtFormCopy");
        // The first mate is clicked twice and so ends up unticked; the copy must pass him by.
        foreach (int mate in mates.Append(mates[0]))
            game.Click($"assign-{mate}");
        game.Click("txtFormCopyConfirm");
        var alike = game.Manager.SquadList.Where(row => row.Status.Form == Stored.Status.Form);
        Assert.Equal([rider, mates[1], mates[2]], alike.Select(row => row.RiderCode));
        // A copy to several riders counts as one plan made.
        Assert.Equal(1, PlansMade);

        game.GoToDay(3);
        game.OpenRider(rider);
        game.Click("rider-tabs > txtForm");
        Assert.False(game.Find<Button>("txtFormCopy").Enabled);
    }

    [Fact]
    public void TheSeasonPlayerRenewsEnoughRiders()
    {
        game.Execute($"UPDATE RiderContract SET Seasons = 1 WHERE RiderCode % 2 = 0");
        game.GoToDay(70);
        // Makes sure the chore has work to do; a squad that was already large enough would let the
        // last check pass by itself.
        Assert.InRange(game.Manager.NextSeasonSquadList.Count, 0, RenewRiders.EnoughRiders - 1);
        new RenewRiders().Do(game);
        Assert.Equal(RenewRiders.EnoughRiders, game.Manager.NextSeasonSquadList.Count);
    }
}
