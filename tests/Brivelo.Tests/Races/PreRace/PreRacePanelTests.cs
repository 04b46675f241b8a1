/*
 * Drives the panels that prepare a stage, from the stage overview through riders, staff, bike and
 * strategy to the bonus, and checks what is finally written. Most tests call Open, which prepares
 * a flat stage and opens its panels, then PrepareUntil to reach the panel under test. Play or
 * Simulate on the bonus panel commits the plan to the database, and helpers such as Orders and
 * Satisfaction read the rows back. The remaining tests cover failed commits, a restart, missing
 * riders or equipment, and adverts that take the place of the panels.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Races.PreRace;
using Brivelo.Game.Team.Staff;
using Brivelo.Playtest;
using static Brivelo.Playtest.PreRaceScript;

namespace Brivelo.Tests.Races.PreRace;

public sealed class PreRacePanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts from its own
    /// career and Dispose closes it.
    /// </summary>
    private readonly GameDriver game = GameDriver.InCareer();

    private WindowId Window => game.Manager.Windows.CurrentWindow;

    /// <summary>
    /// Read from the database on each use, so it shows the stored clock and not a copy held by the
    /// game.
    /// </summary>
    private int Status => game.SqLite.GetDay(1).Status;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The numbers are window ids in the order they are visited: a later stage goes from 38
    /// straight to 41, because the line-up was settled at the first stage.
    /// </summary>
    [Theory]
    [InlineData(1, "38 39 40 41 42 43")]
    [InlineData(2, "38 41 42 43")]
    public void TheFirstStageHasSixStepsAndLaterOnesFourWhateverStageIsPagedTo(int stage, string windows)
    {
        var race = Open(game, stage).Race;
        string finish = game.TextOf("finish");
        game.Click("stages > txtNext");
        Assert.NotEqual(finish, game.TextOf("finish"));
        // Paging moved one stage on from the given one: in a race that starts on day 3, going from
        // stage 1 to 2 must show day 4.
        Assert.True(game.Shows($"txtStageDay > {race.StartDate + stage}"));
        Assert.Equal(windows.Split(' ').Length, game.FindAll("steps > step").Count);

        // The brief must still name the stage being prepared, not the one paged to.
        game.PrepareUntil(WindowId.PreBonus);
        Assert.Contains($"Stage {stage} of", game.TextOf("stage-brief"));
        List<int> wayBack = [];
        // Escape walks back from the last panel, and inserting at the front turns the ids into the
        // forward order.
        for (; Window != WindowId.Home; game.Press(Key.Escape))
            wayBack.Insert(0, (int)Window);

        Assert.Equal(windows, string.Join(' ', wayBack));
        // Backing out of the panels must not move the day's clock.
        Assert.Equal(CareerClock.Category1Pending, Status);
    }

    [Fact]
    public void FourRidersAreRefusedAndANinthCannotBeTicked()
    {
        Open(game);
        game.Click(Next);
        var riders = game.Plan.PreSquadList.Take(9).ToList();

        // Four riders are too few, so Next stays on the panel and shows the warning.
        riders[..4].ForEach(rider => game.Click(Row(rider)));
        game.Click(Next);
        Assert.Equal((WindowId.PreRiders, true), (Window, game.Shows("txtPreTooFewRiders")));

        // Five more clicks: the first four complete the eight, and the ninth rider's has no
        // effect.
        riders[4..].ForEach(rider => game.Click(Row(rider)));
        Assert.Equal(riders[..8], game.Plan.RiderList);
        Assert.False(game.Shows("warning"));

        // The chosen stand on the wash, and once the line-up is full every box that is left is greyed.
        var rows = game.Plan.PreSquadList.Select(rider => game.FindAll(Row(rider)).Single()).ToList();
        Assert.Equal(game.Plan.PreSquadList.Select(rider => riders[..8].Contains(rider)), rows.Select(row => row.Background == Theme.AccentWash));
        Assert.All(rows.Where(row => row.Background != Theme.AccentWash), row => Assert.Equal(Theme.Track, Tick(row).Tint));
        game.Click(Next);
        Assert.Equal(WindowId.PreFleetAndStaff, Window);

        game.Press(Key.Escape);
        // Going back to the riders panel clears the choice.
        Assert.Equal("0/8", game.TextOf("chosen"));
    }

    [Fact]
    public void EveryRolesNameFitsItsButtonBesideTheArrowInEveryLanguage()
    {
        game.Game.Ui.Resize(1280, 720);
        Open(game);
        game.PrepareUntil(WindowId.PreStrategy);
        // Guards the loop below: the button shows the role a rider holds, so all five roles must
        // be present for their names to be measured.
        Assert.Equal(5, game.Plan.Strategy.Orders.Select(orders => orders.Role).Distinct().Count());
        foreach (var (index, language) in Game.Frontend.Localisation.Language.All.Index())
        {
            game.Game.Localization.ChangeLang(index);
            // The new texts have to be in place and laid out before their bounds are measured.
            game.Settle();
            game.Game.Ui.Layout();
            foreach (var button in game.FindAll("role").OfType<Button>())
            {
                var name = button.VisibleTree().OfType<Label>().Single();
                var arrow = button.VisibleTree().OfType<Icon>().Last();
                Assert.False(name.IsTruncated, $"{language.Tag}: {name.ShownText}");
                // The arrow must keep its width of at least 18 and start no further left than
                // where the name ends.
                Assert.True(arrow.Bounds.Width >= 18 && name.Bounds.Right <= arrow.Bounds.Left, $"{language.Tag}: {name.ShownText} meets the arrow");
            }
        }
    }

    [Fact]
    public void ASecondLeaderIsRefusedAndTheMountainToggleMoves()
    {
        Open(game);
        game.PrepareUntil(WindowId.PreStrategy);
        var strategy = game.Plan.Strategy;
        var (leader, helper) = (strategy.WithRole(RaceRole.Leader).Single(), strategy.WithRole(RaceRole.Domestique).First());
        Assert.All(strategy.Orders, orders => Assert.NotEqual(RaceRole.None, orders.Role));

        game.Click($"{Row(helper.Rider)} > role");
        game.Settle();
        // Two of the five roles are closed to the helper while another rider leads, so the leader
        // has to become a free rider before GiveRole can make the helper leader.
        Assert.Equal([false, false, true, true, true], Enumerable.Range(1, 5).Select(role => game.CanClick($"role-{role}")));
        game.Click("dismiss");
        GiveRole(game, leader, RaceRole.FreeRider);
        GiveRole(game, helper, RaceRole.Leader);
        Assert.Equal("Leader", game.TextOf($"{Row(helper.Rider)} > role"));

        // The second click moves the toggle from one rider to the other, and a further click on
        // the same rider turns it off, so a team may have nobody on it.
        game.Click($"{Row(leader.Rider)} > Mountain");
        game.Click($"{Row(helper.Rider)} > Mountain");
        Assert.Equal(Row(helper.Rider), Assert.Single(Lit("Mountain")));
        game.Click($"{Row(helper.Rider)} > Mountain");
        Assert.Empty(Lit("Mountain"));

        game.Click($"{Row(helper.Rider)} > Attack");
        game.Click(Next);
        // Coming back from the next panel starts the strategy afresh: the attack is gone and the
        // first leader leads again.
        game.Press(Key.Escape);
        Assert.Empty(Lit("Attack"));
        Assert.Equal("Leader", game.TextOf($"{Row(leader.Rider)} > role"));
    }

    [Fact]
    public void EachMembersEffectIsNamedBesideItsFigure()
    {
        // ToList makes the hiring happen here, before the panels open, and not when the query is
        // first read.
        var members = new[] { StaffKind.Trainer, StaffKind.Mechanic, StaffKind.Physio }.Select(kind => (kind, Code: game.Employ(kind, 30))).ToList();
        Open(game);
        game.PrepareUntil(WindowId.PreFleetAndStaff);

        var shown = members.Select(member => game.TextOf($"{member.kind} > staff-{member.Code} > effect")).ToList();

        // The trainer's effect is a factor, the other two are signed percentages.
        Assert.Matches(@"^Learning x \d\.\d\d$", shown[0]);
        Assert.Matches(@"^Speed [+-]\d\.\d\d%$", shown[1]);
        Assert.Matches(@"^Recovery [+-]\d\.\d\d%$", shown[2]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void AShortContractIsRenewedInPlaceAndItsTrainerSelected(int tokens)
    {
        int other = game.Employ(StaffKind.Trainer, 30);
        // Two days are left on this contract, while Open picks a race of more than two stages.
        int trainer = game.Employ(StaffKind.Trainer, 2);
        game.HoldTokens(tokens);
        Open(game);
        game.PrepareUntil(WindowId.PreFleetAndStaff);
        int cash = game.Manager.Balance;
        game.Click($"Trainer > staff-{other}");

        game.Click($"Trainer > staff-{trainer}");
        game.Settle();
        // The click opens the offer to renew and leaves the other trainer selected; paying with
        // tokens can be chosen only when there is one to spend.
        Assert.Equal((other, tokens > 0), (game.Plan.TrainerToRace, game.CanClick("pay-tokens")));
        if (tokens > 0)
            game.Click("pay-tokens");
        else
            game.WatchAdvert();

        var renewed = game.Manager.TrainerList.Single(member => member.CodigoEntrenador == trainer);
        // The contract grows by 15, from 2 to 17, and 15 times the wage is paid whether a token or
        // an advert bought the renewal. Either way no token is left.
        Assert.Equal((17, cash - (15 * renewed.Salario), 0), (renewed.Contrato, game.Manager.Balance, game.Manager.CurrentTokens));
        Assert.True(game.Find<Toggle>($"Trainer > staff-{trainer}").IsOn);
        Assert.Equal(trainer, game.Plan.TrainerToRace);
        // A click on the selected trainer deselects him, and 0 stands for no trainer.
        game.Click($"Trainer > staff-{trainer}");
        Assert.Equal(0, game.Plan.TrainerToRace);
    }

    [Fact]
    public void PlayAndSimulateWriteTheSameRowsAndTakeTheTeamAway()
    {
        using var twin = GameDriver.InCareer();

        var played = Commit(twin, Play);
        var simulated = Commit(game, Simulate);

        // Both careers went through the same choices, so riders, roles and second bonuses have to
        // agree whichever button committed them.
        Assert.Equal(played, simulated);
        twin.WaitUntil(() => twin.Game.SceneNumber == SceneNumbers.RoadRace, "the race scene");
        // The simulated race is counted towards the next advert, the played one is not.
        Assert.Equal((0, 1), (twin.SqLite.AdPacing.CompulsionRaces, game.SqLite.AdPacing.CompulsionRaces));
        game.Click("simulator > txtOk");
        game.WaitUntil(() => game.CanClick("txtNextDay"), "the home panel");
        Assert.Equal(8, game.Manager.SquadList.Count(rider => rider.Status.Status == RiderStatus.Racing));
    }

    [Fact]
    public void ATimeTrialWritesWhoCompetesAndLeavesSatisfactionAlone()
    {
        // A stage after the first has its line-up already, so no riders need choosing on the way
        // to the strategy panel.
        var stage = StageRide.StagesOf(game, StageType.TimeTrial).First(each => each.Stage > 1);
        new StageRide(game, stage).Prepare().OpenPanels();
        game.PrepareUntil(WindowId.PreStrategy);
        var before = Satisfaction(game);

        game.Click($"{Row(game.Plan.RiderList[1])} > txtPreCompete");
        game.Click(Next);
        game.Click(Simulate);

        // In a time trial the role column says who competes: 1 for the chosen rider, 0 for the
        // other seven.
        Assert.Equal([0, 1, 0, 0, 0, 0, 0, 0], Orders(game).Select(row => row.Role));
        Assert.All(Orders(game), row => Assert.Equal((BikeType.TimeTrial, "3-3", ""), (row.Bike, row.Bonus1, row.Bonus2)));
        Assert.Equal(before, Satisfaction(game));
    }

    [Fact]
    public void AClubWithNoFleetAtHomeNoBikeAndFourTokensStillStarts()
    {
        // The bikes have run out of contract and the vehicles are away, as if at another race for
        // two more days.
        game.Execute($"UPDATE Bike SET Contract = 0; UPDATE Fleet SET Status = 1, StatusType = 5, StatusDays = 2");
        game.HoldTokens(4);
        var race = Open(game).Race;
        game.PrepareUntil(WindowId.PreBonus);
        game.Settle();
        // The third bonus costs 5 tokens, as Commit shows by going from 7 to 2, so 4 are one too
        // few.
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(option => game.CanClick($"bonus-{option}")));

        game.Click(Simulate);

        game.WaitUntil(() => game.CanClick("simulator > txtOk"), "the result");
        Assert.All(Orders(game), row => Assert.Equal(0, row.Bike));
        // With no vehicle at home, none may be marked as taken to this race.
        Assert.Equal(0, game.Int($"SELECT count(*) FROM Fleet WHERE StatusType = {race.RaceCode}"));
    }

    [Theory]
    [InlineData(StageType.HighMountain)]
    [InlineData(StageType.TimeTrial)]
    public void ATeamWithoutBikesStillFinishes(int type)
    {
        game.Execute($"UPDATE Bike SET Contract = 0");
        new StageRide(game, StageRide.StagesOf(game, type)[0]).Prepare().OpenPanels();
        game.PrepareUntil(WindowId.PreBonus);

        game.Click(Simulate);

        game.WaitUntil(() => game.CanClick("simulator > txtOk"), "the result");
    }

    /// <summary>
    /// One failure strikes in the career's database at an order with role 2, the other in the
    /// catalogue, so the commit has to be undone across both.
    /// </summary>
    [Theory]
    [InlineData("INSERT ON StageStrategy WHEN NEW.Role = 2", false)]
    [InlineData("UPDATE ON GameData", true)]
    public void AFailedCommitLeavesNothingAndCanBeTriedAgain(string failing, bool inCatalogue)
    {
        game.HoldTokens(5);
        Open(game);
        game.PrepareUntil(WindowId.PreBonus);
        game.Click("bonus-2");
        string db = inCatalogue ? game.SqLite.MainDBPath : game.Db;
        game.SqLite.EjecutarNonQuery(db, FullDisk.At(failing));
        // The failure is intended, so the driver is told to expect errors.
        game.ExpectsErrors = true;

        game.Click(Play);
        game.Click("txtSaveFailedTitle > txtOk");

        Assert.Equal((0, 5, CareerClock.Category1Pending), (Orders(game).Count, game.SqLite.TokenBalance(game.Db), Status));
        // The whole squad is still free, so no rider stayed marked for the race.
        Assert.Equal(game.Plan.PreSquadList.Count, game.SqLite.CountFreeRiders(game.Db, GameDriver.DefaultTeam));
        game.SqLite.EjecutarNonQuery(db, FullDisk.Mended);
        // The double click must commit once: eight rows, five tokens spent and one step of the
        // clock.
        game.DoubleClick(Simulate);
        Assert.Equal((8, 0, CareerClock.Category1Pending + 1), (Orders(game).Count, game.SqLite.TokenBalance(game.Db), Status));
    }

    [Fact]
    public void AGameThatEndedBetweenTheClockAndTheOrdersPreparesTheStageAgain()
    {
        Open(game);
        // Moves the clock on without writing orders, as a game would leave it that stopped between
        // the two.
        game.SqLite.IncreaseStatus(1);

        using var again = game.Restart();

        again.Click("status > txtNextRace");
        // The restarted game sets the clock back to the pending step, or the stage would be passed
        // over without orders.
        Assert.Equal((WindowId.PreStage, CareerClock.Category1Pending), (again.Manager.Windows.CurrentWindow, again.Manager.Day.Status));
    }

    [Fact]
    public void ALaterStageWithNoRiderLeftIsPassedOver()
    {
        var ride = new StageRide(game, Stage(game, 2)).Prepare();
        // Done after Prepare, which brings the race to stage 2, so the line-up disappears with the
        // race already under way.
        game.Execute($"UPDATE Rider SET Status = 0 WHERE TeamCode = {GameDriver.DefaultTeam}");

        ride.OpenPanels();

        Assert.Equal((true, WindowId.Home, CareerClock.DayDone), (game.Shows("txtDataPanelTitle"), Window, Status));
    }

    /// <summary>
    /// The limit lies between 8 and 9 simulations: at 9 the panels do not open and the count starts
    /// again from 0, at 8 they open and the count stays.
    /// </summary>
    [Theory]
    [InlineData(8, WindowId.PreStage, 8)]
    [InlineData(9, WindowId.Home, 0)]
    public void ADueAdvertTakesThePlaceOfThePanelsAfterManySimulations(int simulated, WindowId window, int counted)
    {
        var ride = new StageRide(game, Stage(game, 1)).Prepare();
        // The time since the last advert is past its limit in both cases, which leaves the number
        // of simulations to decide.
        game.SqLite.AdPacing.Count(AdPacing.TimeForAd + 1);
        game.SqLite.AdPacing.CompulsionRaces = simulated;

        ride.OpenPanels();

        Assert.Equal((window, counted), (Window, game.SqLite.AdPacing.CompulsionRaces));
    }

    /// <summary>Commits stage 1 with edited orders, checks what was written, and returns the rows.</summary>
    private static List<string> Commit(GameDriver game, string button)
    {
        // No mechanic is hired, so the register must hold 0 for him and the table of mechanics no
        // marked row.
        var (trainer, physio) = (game.Employ(StaffKind.Trainer, 30), game.Employ(StaffKind.Physio, 30));
        game.HoldTokens(7);
        var race = Open(game).Race;
        game.PrepareUntil(WindowId.PreFleetAndStaff);
        game.Click("fleet-2");
        game.PrepareUntil(WindowId.PreBike);
        game.Click($"bike-{BikeType.Mountain}");
        game.Click(Next);
        var orders = game.Plan.Strategy.Orders;
        GiveRole(game, orders[0], RaceRole.Domestique);
        // Gives each tactic to a different rider, the first four in the order of the list; the
        // fifth stays without one and must be stored as 0000.
        foreach (var (index, tactic) in Enum.GetValues<Tactic>().Index())
            game.Click($"{Row(orders[index].Rider)} > {tactic}");
        game.Click(Next);
        game.Click("bonus-2");
        // Read before the commit, which changes these figures.
        var satisfaction = Satisfaction(game);

        game.Click(button);

        var rows = Orders(game);
        Assert.Equal(orders.Select(each => (each.Rider.RiderCode, each.Role)), rows.Select(row => (row.RiderCode, row.Role)));
        Assert.Equal(
            ["1000", "0100", "0010", "0001", "0000"],
            rows.Take(5).Select(row => $"{row.Mountain}{row.Points}{row.Escapes}{row.Attacks}"));
        // Category 1, the mountain bike chosen above, and the bonus; its second part may take
        // either of two values, which the returned rows let the caller compare between games.
        Assert.All(rows, row => Assert.Matches("^1 2 2-3 (6-3|7-10)$", $"{row.Category} {row.Bike} {row.Bonus1} {row.Bonus2}"));
        Assert.Equal((2, CareerClock.Category1Pending + 1), (game.Manager.CurrentTokens, game.SqLite.GetDay(1).Status));
        // Each rider's satisfaction shifts by an amount that depends on his contract role, the
        // role given and the number of stages. The lists are matched by position, so orders and
        // RiderList must run in the same order.
        Assert.Equal(
            orders.Select((each, i) => satisfaction[i] + RoleSatisfaction.Change(each.Rider.Contract.Role, each.Role, race.Stages)),
            Satisfaction(game));
        Assert.Equal((2, trainer, 0, physio), game.SqLite.QueryOne(
            game.Db,
            $"SELECT Fleet, TrainerCode, MechanicCode, PhysioCode FROM RaceRegister WHERE TeamCode = {GameDriver.DefaultTeam}",
            row => (row.Int(0), row.Int(1), row.Int(2), row.Int(3))));
        // Vehicle and staff are held for the race for as many days as it has stages.
        Assert.Equal([1, 1, 0, 1], new[] { "Fleet", "Trainer", "Mechanic", "Physio" }.Select(table => game.Int($"""
            SELECT count(*) FROM {table:raw} WHERE Status = 1 AND StatusType = {race.RaceCode} AND StatusDays = {race.Stages}
            """)));
        return rows.ConvertAll(row => $"{row.RiderCode} {row.Role} {row.Bonus2}");
    }

    /// <summary>
    /// More than two stages means that stages 1 and 2 both have a next one to page to.
    /// </summary>
    private static StageOfDay Stage(GameDriver game, int number) =>
        StageRide.StagesOf(game, StageType.Flat).First(each => each.Stage == number && each.Race.Stages > 2);

    private static StageOfDay Open(GameDriver game, int number = 1) =>
        new StageRide(game, Stage(game, number)).Prepare().OpenPanels().Stage;

    private static string Row(RiderItem rider) => $"rider-{rider.RiderCode}";

    // The box is the row's first cell.
    private static Icon Tick(Control row) => row.VisibleTree().OfType<Icon>().First();

    private static void GiveRole(GameDriver game, RiderOrders orders, int role)
    {
        game.Click($"{Row(orders.Rider)} > role");
        game.Click($"role-{role}");
    }

    /// <summary>
    /// The stored orders cover the stage's other teams too, so they are narrowed to the player's.
    /// </summary>
    private static List<StrategyItem> Orders(GameDriver game) => game.SqLite
        .GetStrategy(game.Db, game.Plan.FullRace.RaceCode, game.Plan.Today.Stage)
        .FindAll(row => row.TeamCode == GameDriver.DefaultTeam);

    private static List<float> Satisfaction(GameDriver game) =>
    [
        .. game.Plan.RiderList.Select(rider =>
            game.SqLite.ScalarFloat(game.Db, $"SELECT Satisfaction FROM Rider WHERE RiderCode = {rider.RiderCode}")),
    ];

    private IEnumerable<string> Lit(string tactic) =>
        game.Plan.RiderList.Select(Row).Where(row => game.Find<Chip>($"{row} > {tactic}").IsOn);
}
