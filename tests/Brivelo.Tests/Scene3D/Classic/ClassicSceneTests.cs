/*
 * Plays the classic race as a user does, through the scene's panels, on stages of a real career.
 * StageRide prepares a stage, ClassicRoadRace has to be set before it is loaded, and Racing then
 * presses start and waits until the race runs and the speed buttons respond. From there the tests
 * click, drag and let time pass, and compare what the HUD and the 3D view show with the state of
 * the RaceController behind them. Waits and sampling loops carry limits, so a race that gets stuck
 * fails instead of hanging.
 */
using Brivelo.Game;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Classic;
using Brivelo.Playtest;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class ClassicSceneTests : IDisposable
{
    /// <summary>
    /// The seed fixes the career's random draws, so the stages and riders that the tests meet do
    /// not change between runs.
    /// </summary>
    private readonly GameDriver game = GameDriver.InCareer(seed: 3);

    public void Dispose() => game.Dispose();

    [Fact]
    public void OpenedOnACareersRoadStageTheSceneWaitsUntilItsPanelIsClosedAndThenTakesOrdersAndSpeeds()
    {
        var ride = new StageRide(game, StageRide.StagesOf(game, StageType.Flat).First(each => each.Stage > 1)).Prepare();
        // This switch leads the load to the classic scene, so it must be set before Load.
        game.Game.ClassicRoadRace = true;
        ride.Load();
        game.WaitUntil(() => game.CanClick("start"), "the riders on the line");
        var scene = Assert.IsType<ClassicRaceScene>(game.Game.Scene);
        var race = scene.Race!;
        Assert.True(game.Shows("raceInfo > txtHudTeams"));
        // Positions are copied into a new list here; holding on to the riders would compare them
        // with themselves later.
        var lined = race.RaceRiders.ConvertAll(rider => rider.Position);
        var drawn = scene.View.Shown.SimulatedGroup.ConvertAll(sim => sim.Rider3D.Position);
        // Time passes with the panel still open. Neither the race nor the drawn riders may move
        // before start is pressed.
        game.Wait(5);
        Assert.Equal(ClassicStatus.Loading, race.RaceStatus);
        Assert.Equal(lined, race.RaceRiders.ConvertAll(rider => rider.Position));
        Assert.Equal(drawn, scene.View.Shown.SimulatedGroup.ConvertAll(sim => sim.Rider3D.Position));
        // Two empty lists would also be equal, so this makes sure that the check of the drawn
        // riders compared something.
        Assert.NotEmpty(drawn);

        game.Click("start");
        game.WaitUntil(() => race.RaceStatus == ClassicStatus.Racing, "the start");
        game.Wait(3);
        Assert.Contains(race.RaceRiders, rider => rider.Position > 100);
        var rider = race.MyTeam[2];
        game.Click($"squadPanel > {rider.RiderCode}");
        Assert.Equal(rider.RiderCode, race.Rider3D);
        Assert.True(game.Shows("orderPanel"));
        // A second click on the same rider takes the selection away, which shows as code 0.
        game.Click($"squadPanel > {rider.RiderCode}");
        Assert.Equal(0, race.SelectedRider);

        game.WaitUntil(() => game.CanClick("x2"), "the speed controls");
        game.Click("x2");
        Assert.Equal(ClassicSpeed.Fast, race.RaceNominalSpeed);
        game.Click("botsSwitch");
        Assert.False(race.BotsOn);
        game.Click("CamHeli");
        Assert.Equal(Game.Scene3D.Classic.View.CameraKind.Helicopter, scene.View.Camera.Kind);
    }

    [Fact]
    public void AnAttackFromThePanelLocksSpeedAndExitForFourteenSecondsAndPickingARiderLeftBehindRebuildsTheRoadAroundHim()
    {
        var (scene, race) = Racing(StageType.Flat);
        game.Click("x2");
        var (attacker, mate) = (race.MyTeam[0], race.MyTeam[1]);
        game.Click($"squadPanel > {attacker.RiderCode}");

        game.Click("orderPanel > txtOrderAttack");
        game.WaitUntil(() => race.AttacksInProgress == 1, "the attack under way", 2);
        // Gives the HUD a moment to take over the attack's state before its note is read.
        game.Wait(0.25f);
        Assert.Equal("Attack under way", game.TextOf("speedNote"));
        Assert.Equal("txtClassicSpeedAttackHelp", game.Find<Game.Scene3D.Hud.HudToggle>("x2").Tooltip.Key);
        // Begins at a quarter of a second because that much has been waited already, and then
        // counts the sampled time during which the attack holds.
        float locked = 0.25f;
        for (; race.AttacksInProgress > 0; locked += 0.25f)
        {
            Assert.True(locked < 20, "The attack never ended.");
            // Both buttons must be dead in every sample, not just at the start and at the end.
            Assert.False(game.CanClick("x2") || game.CanClick("ExitButton"));
            game.Wait(0.25f);
        }

        // The range is wider than fourteen seconds on both sides because time is sampled in
        // quarters and the count begins only once the attack is under way.
        Assert.InRange(locked, 12, 16);
        Assert.Contains(race.Feed.History, message => message.Action == MessageAction.Attack && message.RiderName == attacker.ShortName);
        game.WaitUntil(() => game.CanClick("x2") && game.CanClick("ExitButton"), "the controls free again", 2);
        Assert.Equal((ClassicSpeed.Normal, ClassicSpeed.Normal), (race.RaceNominalSpeed, race.RaceCurrentSpeed));
        Assert.False(game.Shows("speedNote"));
        Assert.Equal("txtHudSpeed2", game.Find<Game.Scene3D.Hud.HudToggle>("x2").Tooltip.Key);

        // The view stays with the attacker; once he is out of sight of the bunch, picking his team-mate there moves it back.
        game.WaitUntil(() => attacker.Position - mate.Position > 900, "the attacker clear of the bunch", 240);
        Assert.Equal(attacker.Group, scene.View.CurrentShownGroup);
        // Kept to show later that road was really built anew: at least five more objects must have
        // been generated, which moving the camera alone would not do.
        int laid = scene.View.Road.GeneratedObjects;
        game.Click($"squadPanel > {mate.RiderCode}");
        game.WaitUntil(() => scene.View.Drawing && scene.View.CurrentShownGroup == mate.Group, "the road around the bunch", 10);

        Assert.Equal((mate.RiderCode, mate.Group), (race.Rider3D, race.Group3D));
        Assert.True(scene.View.Road.GeneratedObjects >= laid + 5);
        Assert.False(attacker.On3D);
        Assert.Contains(scene.View.Shown.SimulatedGroup, sim => sim.RiderData == mate);
        // The limit of 800 is below the 900 that separate the two riders, so anyone near the
        // attacker would break it.
        Assert.All(scene.View.Shown.SimulatedGroup, sim => Assert.True(Math.Abs(sim.RiderData.Position - mate.Position) < 800));
    }

    [Fact]
    public void RivalsAttacksThatFollowOneAnotherEachHoldTheRaceFourteenSecondsAndTheHudCountsDownToTheEndOfTheLast()
    {
        var (_, race) = Racing(StageType.Flat);
        game.Click("x2");
        // Keeps for each attack the time when it was first seen and the time when it was first
        // seen over; the end stays null while it runs.
        var spans = new Dictionary<AttackInGroup, (float From, float? To)>();
        bool chained = false;
        // Goes on until two attacks have overlapped and the last one has ended, so the loop never
        // stops in the middle of an attack.
        for (float time = 0; !chained || race.AttacksInProgress > 0; time += 0.25f)
        {
            Assert.True(time < 1800, "No two attacks ever ran at once.");
            game.Wait(0.25f);
            foreach (var attack in race.Attacks)
            {
                // An attack not met before starts with the present time. One that is known keeps
                // its start, and its end once set is not overwritten by later samples.
                var (from, to) = spans.GetValueOrDefault(attack, (time, null));
                spans[attack] = (from, to ?? (attack.IsOver ? time : null));
            }

            if (race.AttacksInProgress == 0)
                continue;
            // Stays true after the first overlap, even when only one attack is left.
            chained |= race.AttacksInProgress > 1;
            Assert.False(game.CanClick("x1") || game.CanClick("x2") || game.CanClick("ExitButton"));
            Assert.Equal("Attack under way", game.TextOf("speedNote"));
            // The text never goes below one second, while the counter itself may reach 0 in the
            // last moment of an attack.
            Assert.Equal($"Controls back in {Math.Max(race.AttackSecondsLeft, 1)} s, at x1", game.TextOf("speedBack"));
            // The counter stays within a single attack's fourteen seconds even when several run,
            // so lengths are not added up.
            Assert.InRange(race.AttackSecondsLeft, 0, 14);
        }

        // Each move ends about 14 s after its order, however many others ran beside it; then the race goes on at x1.
        Assert.All(spans.Values.Where(span => span.To is not null), span => Assert.InRange(span.To!.Value - span.From, 13, 15.5f));
        game.WaitUntil(() => game.CanClick("x2") && game.CanClick("ExitButton"), "the controls free again", 2);
        Assert.Equal((ClassicSpeed.Normal, ClassicSpeed.Normal), (race.RaceNominalSpeed, race.RaceCurrentSpeed));
        Assert.False(game.Shows("speedNote"));
    }

    [Fact]
    public void APullAtNinetyPercentFromThePanelSpeedsTheGroupUpDrainsThePullerAndDropsWeakRidersOnAClimb()
    {
        var (scene, race) = Racing(StageType.HighMountain);
        game.Click("botsSwitch");
        game.Click("x2");
        // A fair climb for the test has a slope of 6 or more and over twenty riders still in the
        // group, so that there are riders to drop.
        bool Climbing() => race.GroupOf(race.MyTeam[0]) is { Slope: >= 6, Riders: > 20 };
        // Lines to a prize before the climb ask for riders; they are answered so that the race goes on.
        while (!Climbing())
        {
            var contest = scene.View.Contest;
            game.WaitUntil(() => Climbing() || contest.Choosing || contest.BackShown, "a climb with the bunch together", 3600);
            // Also runs when the climb and not a contest has ended the wait, so it has to cope
            // with nothing being asked.
            game.AnswerCloseUp(scene);
        }

        var puller = race.MyTeam[0];
        // A team-mate from the same group serves as the measure: he rides the same road at the
        // same speed without pulling.
        var mate = race.MyTeam.First(rider => rider != puller && rider.Group == puller.Group);
        var group = race.GroupOf(puller)!;
        // The number is taken before the order is given, since the group's speed changes as soon
        // as the pull works.
        float before = group.Speed;

        game.Click($"squadPanel > {puller.RiderCode}");
        game.Click("orderPanel > txtOrderPull");
        // Position 2 of the slider is the ninety percent that the check below expects as 0.9.
        game.Slide("effortSlider", 2);
        game.Wait(2);
        Assert.Equal((ClassicOrder.Pull, 0.9f), (puller.OrderStatus, puller.OrderedEffort));
        var (pullerFrom, mateFrom) = (puller.Condition, mate.Condition);
        var together = race.RaceRiders.Where(rider => rider.Group == puller.Group && rider != puller).ToList();
        var dropped = new HashSet<RaceController.RaceRiderItem>();
        // Looks every second and gathers in a set, so a rider counts once and still counts if his
        // Drop flag is cleared later.
        for (int second = 0; second < 30; second++)
        {
            game.Wait(1);
            dropped.UnionWith(together.Where(rider => rider.Drop || rider.Group > puller.Group));
        }

        Assert.True(race.GroupOf(puller)!.Speed > before * 1.1f, $"The group rode at {race.GroupOf(puller)!.Speed} after {before}.");
        // Compares losses and not levels, because the two may start with different condition: the
        // puller has to lose more than twice as much.
        Assert.True(pullerFrom - puller.Condition > 2 * (mateFrom - mate.Condition));
        Assert.NotEmpty(dropped);
        // The pull must thin the group out without dropping every rider but the puller.
        Assert.True(dropped.Count < together.Count);
    }

    [Fact]
    public void AtASprintThePlayerDragsOneContenderAndThreeLeadOutsWatchesTheBoardFillAndGoesBack()
    {
        var (scene, race) = Racing(StageType.Flat);
        game.Click("botsSwitch");
        game.Click("x2");
        var contest = scene.View.Contest;
        game.WaitUntil(() => contest.Choosing, "a close-up contest", 3600);
        game.Wait(1);
        var panel = game.Find<ContestPanel>("SpecialPeople");
        // A copy is needed because rows leave Origin when they are dragged, while the test goes on
        // addressing them by their first order.
        var rows = panel.Origin.Rows.ToList();

        void DragTo(ContestRiderRow row, DropZone zone)
        {
            // A row may lie outside the visible part of the list, so it is brought within reach
            // first; if that fails, the test stops with its name.
            var grip = game.Reach(row) ?? throw new InvalidOperationException($"Row {row.Name} cannot be reached.");
            // The pointer rests on the row for a frame before the drag, so the card is already in
            // its hovered state when the row is taken.
            game.MoveTo(grip);
            game.Frame();
            game.Drag(grip, new(zone.ScreenBounds.MidX, zone.ScreenBounds.MidY));
            game.Frame();
        }

        // While the pointer is over the card, neither the card nor the rows left behind move.
        static float TopOf(Brivelo.Engine.Ui.Control control)
        {
            // Scrolls to the control before measuring, so tops taken at different times can be
            // compared.
            control.ScrollIntoView();
            return control.ScreenBounds.Top;
        }

        var card = game.Find<Brivelo.Engine.Ui.Control>("specialPanel");
        float cardTop = TopOf(card);
        var tops = rows.ToDictionary(row => row, TopOf);
        DragTo(rows[0], panel.Compete);
        // The place for a contender is taken already, so this row is refused and stays available
        // for the lead-outs.
        DragTo(rows[1], panel.Compete);
        // Four rows are tried for three lead-out places: rows 1 to 3 are accepted, and row 4 is
        // turned away and remains in Origin.
        foreach (var row in rows.Skip(1).Take(4))
        {
            DragTo(row, panel.Launch);
            Assert.Equal(cardTop, TopOf(card));
            Assert.All(panel.Origin.Rows, left => Assert.Equal(tops[left], TopOf(left)));
        }

        Assert.Equal([rows[0]], panel.Compete.Rows);
        Assert.Equal(rows.Skip(1).Take(3), panel.Launch.Rows);
        Assert.Contains(rows[4], panel.Origin.Rows);
        // Moves the pointer 40 units below the card, because the gaps left by dragged rows close
        // only when it is no longer over the card.
        game.MoveTo(new(card.ScreenBounds.MidX, card.ScreenBounds.Bottom + 40));
        game.Frame();
        game.Frame();
        Assert.True(TopOf(rows[4]) < tops[rows[4]], "The zone closes up once the pointer has left.");
        game.Click("startContest");
        game.Wait(3);
        // The drop zone decides the rider's part in the contest: 1 for the contender and 2 for a
        // lead-out.
        Assert.Equal(
            (1, 2),
            (rows[0].Rider.CompeteOrLaunch, rows[1].Rider.CompeteOrLaunch));
        // Counted three seconds into the contest, so that the later count proves the board fills
        // while it runs and not all at once.
        int filled = contest.Board.Count(row => row is not null);
        game.WaitUntil(() => contest.BackShown, "every rider over the line", 600);
        Assert.True(contest.Board.Count(row => row is not null) > filled);
        Assert.All(contest.Board, row => Assert.NotNull(row));

        game.Click("backToRaceButton");
        game.WaitUntil(() => race.RaceStatus == ClassicStatus.Racing && scene.View.Drawing, "the race again", 10);
        Assert.False(game.Shows("specialPanel"));
    }

    [Fact]
    public void AfterTheLastLineTheManagementSceneHasTheResultOnceWithRankingPointsAndTheNextStageItsLeader()
    {
        var stages = StageRide.StagesOf(game, StageType.Flat);
        // Needs a stage with another one after it, because the second half of the test opens the
        // next stage of the same race.
        var stage = stages.First(each => each.Stage < each.Race.Stages);
        int pointsBefore = game.Int($"SELECT sum(Points) FROM Rider");
        var (classic, race) = Racing(new StageRide(game, stage).Prepare());
        game.Click("x2");
        // Each line on the way can stop the race for a choice or for the way back, so these are
        // answered until the simulation may be closed.
        while (!race.CloseSimEnabled)
        {
            game.WaitUntil(() => classic.View.Contest.Choosing || classic.View.Contest.BackShown || race.CloseSimEnabled, "a line or the end", 7200);
            game.AnswerCloseUp(classic);
        }

        // Taken before the scene is closed, since the race is left behind with it.
        var winner = race.FinishedRiders[0];
        game.Click("closeSim");
        game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Management, "the management scene");

        // One stored stage after the finish, and still one at the end of the test: loading the
        // next stage must not write the result again.
        Assert.Equal(1, game.StoredStages);
        Assert.True(game.Int($"SELECT sum(Points) FROM Rider") > pointsBefore);
        Assert.True(game.Int($"SELECT Points FROM Rider WHERE RiderCode = {winner.RiderCode}") > 0);

        var next = new StageRide(game, stages.First(each => each.Race.RaceCode == stage.Race.RaceCode && each.Stage == stage.Stage + 1)).Prepare();
        game.Game.ClassicRoadRace = true;
        next.Load();
        game.WaitUntil(() => game.CanClick("start"), "the next stage's riders on the line");
        // Only one stage has been stored, so its winner must be the one rider who starts the next
        // as leader.
        var leader = Assert.Single(((ClassicRaceScene)game.Game.Scene!).Race!.RaceRiders, rider => rider.IsLeader);
        Assert.Equal(winner.RiderCode, leader.RiderCode);
        Assert.Equal(1, game.StoredStages);
    }

    /// <summary>Opens a career's stage in the classic scene and starts it from its panel.</summary>
    private (ClassicRaceScene Scene, RaceController Race) Racing(int type) => Racing(new StageRide(game, StageRide.StagesOf(game, type).First()).Prepare());

    private (ClassicRaceScene Scene, RaceController Race) Racing(StageRide ride)
    {
        game.Game.ClassicRoadRace = true;
        ride.Load();
        // The start button becomes usable only when the riders are in place, and the scene is
        // fetched after that, once loading has ended.
        game.WaitUntil(() => game.CanClick("start"), "the riders on the line");
        var scene = (ClassicRaceScene)game.Game.Scene!;
        game.Click("start");
        game.WaitUntil(() => scene.Race!.RaceStatus == ClassicStatus.Racing, "the start");
        // The speed buttons become free later than the status changes to Racing; without this wait
        // a test's first click on x2 could come too early.
        game.WaitUntil(() => game.CanClick("x2"), "the speed controls", 120);
        return (scene, scene.Race!);
    }
}
