/*
 * Plays the road race through the whole game, from a new career to the stored result, by clicking
 * controls by name and reading their texts. ShortStage finds a flat stage, cuts it short and
 * prepares it; Enter then opens the scene, Start sets the speed, and RideUntil or RideToEnd lets
 * the race run. Checks compare the live race with the display and with what the database holds.
 * Changes usually need a short Wait before the display shows them.
 */
using System.Globalization;
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.Riders;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Playtest;
using SkiaSharp;

namespace Brivelo.Tests.Scene3D.RoadRace;

public sealed class RaceSceneTests : IDisposable
{
    /// <summary>
    /// Links that the game opens are collected here and do not reach a browser.
    /// </summary>
    private readonly List<Uri> opened = [];
    /// <summary>
    /// Not readonly, because a restart puts a new driver in its place and Dispose must release the
    /// one in use.
    /// </summary>
    private GameDriver game;

    public RaceSceneTests()
    {
        game = new GameDriver(adapt: platform => platform with { Links = new LinkOpener(platform.Log, opened.Add) });
        game.StartCareer();
    }

    private int Status => game.SqLite.GetDay(1).Status;

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFinishedStageIsStoredOnceEvenIfTheGameEndsOnTheResult()
    {
        var ride = ShortStage(number: 2).Enter();
        Assert.Equal(128, Figures().Count());
        ride.Start(GameSpeed.Triple);
        game.Click("txtHudOverall");
        Assert.True(game.Shows("txtHudOverallPanel > txtLeaderGeneral"));
        ride.RideToEnd();
        // Taken before the restart, since the ride belongs to the game that is about to end.
        var mine = ride.Race.MyRiders[0];

        Assert.Equal("128 / 128", game.TextOf("finished"));
        Assert.Contains(ride.Race.FinishedRiders[0].Entrant.ShortName, game.TextOf("classification > row-0"));
        game.Click("result > txtClasGeneral");
        Assert.True(game.Shows("classification > row-0 > txtLeaderGeneral"));
        game.Click("result > txtHudPoints");
        Assert.Contains(ride.Race.Points[0].PassedPeople[0].Entrant.ShortName, game.TextOf("txtHudPointsPanel > row-0"));

        // The game ends on the result page, before the player has pressed the button to go on.
        game = game.Restart();
        game.Wait(3);
        // The two are the stage before and this one, so storing the result again after the restart
        // would show in the count.
        Assert.Equal((2, CareerClock.DayDone), (game.StoredStages, Status));
        float stored = game.SqLite.ScalarFloat(game.Db, $"SELECT Condition FROM Rider WHERE RiderCode = {mine.RiderID}");
        // The race keeps the condition as a fraction, but the database holds it rounded to a whole
        // number.
        Assert.Equal(MathF.Round(mine.Condition), stored);
    }

    [Fact]
    public void TheDistanceToGoRunsOutAtTheLineAndNotBefore()
    {
        var ride = ShortStage().Enter().Start(GameSpeed.Triple);
        int line = ride.Scene.Loop!.Course.GoalLine.LineIndex;

        // Waypoints are 25 m apart, so 16 of them are 400 m. The pattern also allows 0.3 and 0.2,
        // as the group may have ridden on before the text is read.
        ride.RideUntil(() => ride.Race.GroupOf(ride.Selection.Rider).CurrentWP >= line - 16, "the last 400 m");
        Assert.Matches(@"^-0\.[2-4] km$", game.TextOf("toGo"));
    }

    [Fact]
    public void TheRaceFallsToNormalSpeedOnceAsThePlayersFirstRiderReachesTheFinishSprintAndTheCountdownSaysSo()
    {
        var ride = ShortStage().Enter().Start(GameSpeed.Triple);
        Assert.Equal("Countdown", game.TextOf("toGoCaption"), ignoreCase: true);
        ride.RideUntil(() => ride.Race.MyRiders.Exists(rider => rider.LastKM), "the finish's zone");
        game.Wait(1);
        Assert.Equal(GameSpeed.Normal, ride.Race.RaceCurrentSpeed);
        // The caption speaks for the selected rider, so one who has reached the zone must be
        // selected first.
        game.Click($"rider-{ride.Race.MyRiders.First(rider => rider.LastKM).RiderID}");
        Assert.Equal("Finish sprint", game.TextOf("toGoCaption"), ignoreCase: true);

        // With the faster speed chosen again, the teammates who arrive later must not slow the
        // race a second time. Riders already over the line count as arrived.
        ride.Choose(GameSpeed.Triple);
        ride.RideUntil(() => ride.Race.MyRiders.TrueForAll(rider => rider.LastKM || rider.Finishing), "the whole team in the zone");
        game.Wait(1);
        Assert.Equal(GameSpeed.Triple, ride.Race.RaceCurrentSpeed);
    }

    [Fact]
    public void TheRaceFallsToNormalSpeedForThePlayersBunchAfterTheScoringPlacesAreGoneAndTheHudSaysSo()
    {
        var ride = ShortStage(km: 6).Enter().Start(GameSpeed.Triple);

        // The player's riders ride slowly, so that the whole field is ahead of them and the line's places are given.
        foreach (var rider in ride.Race.MyRiders)
            rider.SpeedsMS.AsSpan().Fill(6);
        // The last of the race's scoring lines is the finish.
        var finish = ride.Race.Points[^1];
        ride.RideUntil(() => ride.Race.MyRiders.Exists(rider => rider.LastKM), "the player's riders in the last kilometre");
        // Guards the setup: if places were still open, the test would pass without trying the case
        // that it is named for.
        Assert.True(finish.PassedPeople.Count >= finish.Places, "the places at the line should be gone");
        game.Wait(1);
        Assert.Equal(GameSpeed.Normal, ride.Race.RaceCurrentSpeed);
        // The race remembers which rider made it slow down, and the notice names him.
        var first = ride.Race.SlowedForSprint;
        Assert.NotNull(first);
        Assert.Contains(first, ride.Race.MyRiders);
        Assert.True(game.Shows("sprint-speed"));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, game.Game.Words["txtHudSprintSpeed"], first.Entrant.ShortName),
            game.TextOf("sprint-speed-text"));

        // Chosen faster again, the race stays so and the notice goes.
        ride.Choose(GameSpeed.Triple);
        game.Wait(1);
        Assert.Equal(GameSpeed.Triple, ride.Race.RaceCurrentSpeed);
        Assert.False(game.Shows("sprint-speed"));
    }

    [Fact]
    public void AtNormalSpeedTheLastKilometreChangesNothingAndSaysNothing()
    {
        var ride = ShortStage().Enter().Start(GameSpeed.Normal);
        ride.RideUntil(() => ride.Race.MyRiders.Exists(rider => rider.LastKM), "the finish's zone");
        game.Wait(1);
        Assert.Equal(GameSpeed.Normal, ride.Race.RaceCurrentSpeed);
        // There was no faster speed to fall from, so no rider is recorded and no notice appears.
        Assert.Null(ride.Race.SlowedForSprint);
        Assert.False(game.Shows("sprint-speed"));
    }

    [Fact]
    public void TheExitPopUpHoldsTheRaceAndLeavingStoresNothing()
    {
        var ride = ShortStage().Enter().Start(GameSpeed.Double);
        game.Wait(1);
        game.Press(Key.Escape);
        // A rider's total time serves as the race's clock: if it stands still over two seconds of
        // game time, the race is held.
        int held = ride.Selection.Rider.TotalTime;
        game.Wait(2);
        Assert.Equal(held, ride.Selection.Rider.TotalTime);

        game.Click("txtCancel");
        game.Wait(1);
        Assert.Equal(GameSpeed.Double, ride.Race.RaceCurrentSpeed);

        game.Click("txtHudExit");
        game.Click("txtHudLeave");
        // This is read straight after leaving, before any waiting. The stage is still pending and
        // nothing is stored; only afterwards does the simulator run it and store its own result.
        Assert.Equal((0, CareerClock.Category1Pending + 1), (game.StoredStages, Status));
        game.WaitUntil(() => game.StoredStages == 1, "the simulator to run the stage");
    }

    [Fact]
    public void TheHelpHoldsTheRaceWhileItIsReadAndClosingItGoesOnAtTheSpeedChosen()
    {
        var ride = ShortStage().Enter().Start(GameSpeed.Triple);
        game.Wait(1);
        game.Click("txtHelp");
        Assert.True(game.Shows("txtHudHelpTitle"));
        int held = ride.Selection.Rider.TotalTime;
        game.Wait(3);
        Assert.Equal(held, ride.Selection.Rider.TotalTime);

        game.Press(Key.Escape);
        game.Wait(1);
        Assert.Equal(GameSpeed.Triple, ride.Race.RaceCurrentSpeed);
        // The speed setting alone would not prove that the race goes on, so the clock must have
        // moved as well.
        Assert.True(ride.Selection.Rider.TotalTime > held);
    }

    [Fact]
    public void OrdersShowOnTheRiderAndTheCameraFollowsTheSelectionPastTheFinish()
    {
        var ride = ShortStage().Enter().Start(GameSpeed.Triple);
        // Both are picked now because the team's list follows the order on the road and changes
        // during the race.
        var (winner, last) = (ride.Race.MyRiders[0], ride.Race.MyRiders[^1]);
        // Speeds far above and below the field's make sure who finishes first and who is still
        // riding when the rest are in.
        winner.SpeedsMS.AsSpan().Fill(16);
        last.SpeedsMS.AsSpan().Fill(4);
        game.Click("txtOrderAttack");
        game.Wait(0.5f);
        Assert.Equal(OrderMarker.Attack, Followed().Order);
        Assert.Equal("120%", game.TextOf($"rider-{winner.RiderID} > effort"));
        Assert.Contains(winner.Entrant.Surname, game.TextOf("messages"));
        Assert.False(game.CanClick("txtOrderPull"));

        game.Click($"rider-{last.RiderID}");
        game.Click("txtOrderPull");
        // The winner is selected again so that his finish has to move the selection, and the
        // camera with it, to somebody still racing.
        game.Click($"rider-{winner.RiderID}");
        ride.RideUntil(() => winner.Finishing, "the winner");
        Assert.NotSame(winner, ride.Selection.Rider);

        ride.RideUntil(() => game.Shows("txtHudFinishNow"), "sixteen finishers");
        game.Click($"rider-{last.RiderID}");
        game.Wait(0.5f);
        Assert.Equal(last.Entrant.Surname, Followed().Label);
        // The distance shows that the camera really stands near the newly chosen rider and has not
        // stayed at the line.
        Assert.InRange(Vector3.Distance(ride.Scene.World!.Camera.Pose.Position, Followed().WorldPosition), 3, 12);

        // Ends the race with riders still on the road, and the stage must be stored all the same.
        game.Click("txtHudFinishNow");
        game.Click("txtContinue");
        game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Management, "the management scene");
        Assert.Equal((1, CareerClock.DayDone), (game.StoredStages, Status));
    }

    [Fact]
    public void TheSprintButtonSendsASprinterInTheFinishZoneAndTellsALateRiderWhyItCannot()
    {
        var script = new FinishSprintScript(game).Start();
        script.ToSprinterZone();
        Assert.Equal("Easing off: give a new order", game.TextOf($"rider-{script.Laggard.RiderID} > note"));
        Assert.True(script.SprinterInFront);
        // He must not have begun by himself, or the button below would have nothing to start.
        Assert.False(script.Sprinter.Sprinting);
        Assert.True(game.CanClick("orders > txtOrderSprint"));

        script.LaunchSprint();
        Assert.True(script.Sprinter.Sprinting);
        Assert.True(game.Find<HudToggle>("orders > txtOrderSprint").IsOn);
        Assert.Equal("txtOrderSprintingHelp", game.Find<HudToggle>("orders > txtOrderSprint").Tooltip.Key);

        // The laggard comes in after the places are taken, so the button is disabled and its
        // tooltip gives the reason.
        script.ToLaggardZone();
        Assert.True(script.Laggard.PlacesGone);
        Assert.False(game.CanClick("orders > txtOrderSprint"));
        Assert.Equal("txtOrderPlacesGoneHelp", game.Find<HudToggle>("orders > txtOrderSprint").Tooltip.Key);
        Assert.Equal("Finish points gone: let him ride in", game.TextOf($"rider-{script.Laggard.RiderID} > note"));
    }

    [Fact]
    public void TheSquadRowsStayPutWhileThePointerIsOverThem()
    {
        var (ride, attacker, bottom) = AttackerLeadsUnderThePointer();
        game.Wait(1);
        // He leads the team by now, yet his row is still where it was at the bottom.
        Assert.Equal(bottom, RowTop(attacker));
        // Because the rows are held, a click reaches the rider whose name stood there.
        game.Click($"rider-{ride.Race.MyRiders[1].RiderID}");
        Assert.Same(ride.Race.MyRiders[1], ride.Selection.Rider);

        game.MoveTo(new SKPoint(640, 360));
        game.Wait(1);
        // Screen Y grows downwards, so a smaller top means that the row has moved up.
        Assert.True(RowTop(attacker) < bottom);
    }

    [Fact]
    public void TheSquadRowsHeldWhileTheRaceIsPausedCloseUpAsThePointerLeaves()
    {
        var (ride, attacker, bottom) = AttackerLeadsUnderThePointer();

        // Escape holds the race behind the exit pop-up with the pointer still on the row.
        game.Press(Key.Escape);
        game.Wait(1);
        Assert.Equal(GameSpeed.Paused, ride.Race.RaceNominalSpeed);
        Assert.Equal(bottom, RowTop(attacker));

        // One frame at the scene's own rate, well inside a tick of the race's loop.
        game.FrameSeconds = 1f / 30;
        game.MoveTo(new SKPoint(640, 360));
        game.Frame();
        Assert.True(RowTop(attacker) < bottom);
    }

    [Fact]
    public void ARiderToldToPullFromDeepInTheBunchIsSeenMovingUp()
    {
        var ride = ShortStage(km: 6).Enter().Start(GameSpeed.Normal);
        game.Wait(2);
        // The rider furthest back in his group has the longest way to the front, so he is still on
        // his way when the note is read.
        var last = ride.Race.MyRiders.MaxBy(rider => rider.PosInGroup)!;
        game.Click($"rider-{last.RiderID}");
        game.Click("txtOrderPull");
        game.Wait(1);

        // The order has been given, but he does not count as pulling until he gets there.
        Assert.False(last.ActivePulling);
        Assert.Equal("Moving up to pull", game.TextOf($"rider-{last.RiderID} > note"));
    }

    [Fact]
    public void TheOpenPointsPageFillsAsRidersScore()
    {
        var ride = ShortStage(km: 2).Enter().Start(GameSpeed.Triple);
        // The page is opened before anybody has scored and stays open, so the name must appear in
        // a row that is already on show.
        game.Click("txtHudPoints");
        var line = ride.Race.Points[0];
        Assert.Contains("---", game.TextOf("txtHudPointsPanel > row-0"));

        ride.RideUntil(() => line.PassedPeople.Count > 0, "the first rider over the line");
        game.Wait(1);

        Assert.Contains(line.PassedPeople[0].Entrant.ShortName, game.TextOf("txtHudPointsPanel > row-0"));
    }

    /// <summary>
    /// Marked slow because it rides six stages, three kinds with two tactics each.
    /// </summary>
    [Fact]
    [Trait("Speed", "Slow")]
    public void TheHelpsLateRaceAdviceBringsTheLeaderInSoonerThanNoOrders()
    {
        // One stage of each kind that splits the bunch: the advice must hold on the climbs and on the flat alike.
        (int Place, int Gap, int Group) Ride(int type, LateTactic tactic)
        {
            // Each ride gets a career of its own from the same seed, so both tactics start from
            // the same state and one ride cannot affect the next.
            using var career = GameDriver.InCareer(seed: 1);
            var stage = StageRide.StagesOf(career, type).First(each => each.Stage > 1);
            return new AdviceScript(career, stage).Ride(tactic);
        }

        int[] types = [StageType.HighMountain, StageType.MediumMountain, StageType.Flat];
        var left = types.Select(type => Ride(type, LateTactic.None)).ToList();
        var advised = types.Select(type => Ride(type, LateTactic.LeaderPullsLate)).ToList();

        // If no ride without orders left the leader behind the first group, there would be nothing
        // for the advice to improve.
        Assert.Contains(left, ride => ride.Group > 1);
        // The totals are compared, so one stage may turn out worse: gaps of 10, 25 and 0 s beat
        // 30, 20 and 0 s, as 35 is less than 50.
        Assert.True(
            advised.Sum(ride => ride.Gap) < left.Sum(ride => ride.Gap),
            $"advised {string.Join(", ", advised.Select(ride => ride.Gap))} s behind, left alone {string.Join(", ", left.Select(ride => ride.Gap))} s");
    }

    /// <summary>
    /// The app's id "a&amp;b" must reach the store's link escaped as a%26b. Choosing later opens
    /// nothing and leaves the question unanswered.
    /// </summary>
    [Theory]
    [InlineData("txtRateRaceStore", "https://store.example/?id=a%26b", true)]
    [InlineData("txtRateRaceFeedback", "mailto:team@example.org?subject=Feedback%20", true)]
    [InlineData("txtRateRaceLater", null, false)]
    public void AWinAsksForARating(string button, string? link, bool asked)
    {
        game.Game.Store = new StoreLinks("https://store.example/?id=", "a&b", "team@example.org");
        var ride = ShortStage(km: 2).Enter().Start(GameSpeed.Triple);
        // Fast enough to win, which is what brings up the question.
        ride.Selection.Rider.SpeedsMS.AsSpan().Fill(18);
        game.Click("txtOrderAttack");
        ride.RideToEnd();

        game.Click(button);

        Assert.Equal(asked, game.Game.Platform.Preferences.HasKey("RatedYet"));
        // No link is compared as "none", and SingleOrDefault throws if more than one was opened.
        // Only the start is checked, because the feedback link goes on after its subject.
        Assert.StartsWith(link ?? "none", opened.SingleOrDefault()?.AbsoluteUri ?? "none");
    }

    [Fact]
    public void AResultThatCannotBeStoredStillLetsThePlayerGo()
    {
        var ride = ShortStage(km: 2).Enter().Start(GameSpeed.Triple);
        // Makes the writing of the riders' condition fail as on a full disk, which is one step in
        // storing the result.
        game.Execute(FullDisk.At("UPDATE OF Condition ON Rider"));
        game.ExpectsErrors = true;
        ride.RideToEnd();

        game.Click("txtOk");

        game.WaitUntil(() => game.CanClick("txtContinue"), "the way on");
        // Nothing of the stage may be left behind by the failed attempt: no stored stage, and the
        // day's status as it was before.
        Assert.Equal((0, CareerClock.Category1Pending + 1), (game.StoredStages, Status));
    }

    [Fact]
    public void AStageWithoutACourseIsReportedAndLeft()
    {
        var ride = ShortStage();
        // The course is deleted after the stage is prepared and before it is loaded. The raw
        // format puts the race's code into the table name, which cannot be passed as a parameter.
        game.Execute($"DELETE FROM X{ride.Stage.Race.RaceCode:raw}");
        game.ExpectsErrors = true;
        // Load is used in place of Enter because this race never gets as far as being ridden.
        ride.Load();

        game.Click("txtHudNoStageTitle > txtOk");

        game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Management, "the management scene");
    }

    /// <summary>
    /// The number is the place of the worn jersey in the race's own list, and null stands for none.
    /// A rider with two jerseys wears one of them, as the leader who also heads the mountains wears
    /// the first in the list.
    /// </summary>
    [Theory]
    [InlineData(false, Jerseys.Points | Jerseys.Young, 2)]
    [InlineData(false, Jerseys.Leader | Jerseys.Mountain, 0)]
    [InlineData(false, Jerseys.None, null)]
    [InlineData(true, Jerseys.Leader, null)]
    public void OnlyMenWearTheFirstOfTheirLeadersJerseys(bool women, Jerseys held, int? worn)
    {
        var setup = new StageSetup { FullRace = new FullRaceItem { RaceCode = 58 }, Stage = 2, PlayerTeam = 1 };

        var kit = RaceView.KitOf(new RaceRiderItem { Jerseys = held }, setup, women);

        Assert.Equal(worn is { } index ? LeaderJerseys.Of(58)[index] : LeaderJersey.None, kit.Leader);
    }

    /// <summary>The team's last rider attacks and comes to lead it while the pointer rests on his row, which was the bottom one.</summary>
    private (StageRide Ride, LiveRider Attacker, float Bottom) AttackerLeadsUnderThePointer()
    {
        var ride = ShortStage(km: 6).Enter().Start(GameSpeed.Triple);
        var attacker = ride.Race.MyRiders[^1];
        attacker.SpeedsMS.AsSpan().Fill(16);
        game.Click($"rider-{attacker.RiderID}");
        game.Click("txtOrderAttack");
        // Measured before the race moves on, while his row is still the bottom one. The pointer
        // must be on the row before he takes the lead, or the row would move up before it could be
        // held.
        float bottom = RowTop(attacker);
        game.Hover($"rider-{attacker.RiderID}");
        ride.RideUntil(() => ride.Race.MyRiders[0] == attacker, "the attacker to lead the team");
        return (ride, attacker, bottom);
    }

    private float RowTop(LiveRider rider) => game.Find<Control>($"rider-{rider.RiderID}").ScreenBounds.Top;

    /// <summary>
    /// Gives the node itself and then everything below it, depth first.
    /// </summary>
    private static IEnumerable<Node> Tree(Node node) => node.Children.SelectMany(Tree).Prepend(node);

    private IEnumerable<RiderFigure> Figures() => Tree(game.Game.Scene!.World!).OfType<RiderFigure>();

    /// <summary>
    /// Relies on exactly one figure carrying a name, that of the selected rider; none or two make
    /// the test fail here.
    /// </summary>
    private RiderFigure Followed() => Figures().Single(figure => figure.Label is not null);

    /// <summary>A flat stage of a tour, cut off after a few kilometres.</summary>
    private StageRide ShortStage(int number = 1, int km = 4)
    {
        // More than two stages means a tour and not a single-day race. The stage is prepared but
        // not entered, so a test can still change the database before it loads.
        var stage = StageRide.StagesOf(game, StageType.Flat).First(each => each.Stage == number && each.Race.Stages > 2);
        return new StageRide(game, stage).CutOffAt(km).Prepare();
    }
}
