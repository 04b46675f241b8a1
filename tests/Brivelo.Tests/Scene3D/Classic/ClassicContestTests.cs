/*
 * Checks how the classic race handles its lines: who is ranked at a sprint, how the finish is
 * classified and that the result is stored once. Some tests let TestClassic run the whole stage or
 * up to a condition. Others place the riders just before a line and play the contest by hand, in
 * the order Step, TakeContestRiders, StartContestRace, PassLine for each rider and BackToRace.
 * Bots are off throughout, so no computer attack splits the groups that a test has laid out.
 */
using Brivelo.Game.Races;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Classic;
using static Brivelo.Tests.Scene3D.Classic.TestClassic;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class ClassicContestTests
{
    [Fact]
    public void TheBunchWithThePlayersRidersContestsTheSprintAndTheFinishAndTheStageEnds()
    {
        var race = new TestClassic(Profile(Km('f', 5) + "s" + Km('f', 5)), riders: 16);
        race.Race.BotsOn = false;

        race.RunToEnd();

        var points = race.Race.Points;
        // Contests are recorded by their place in the stage data, first the sprint and then the
        // last row, which is the finish.
        Assert.Equal([points[0].PointInDB, race.Race.StageData.Count - 1], race.View.Contests);
        Assert.Equal(16, points[0].PassedPeople.Distinct().Count());
        Assert.Equal(16, race.Race.FinishedRiders.Distinct().Count());
        // Eight of the sixteen riders belong to the player, so his count stops at half the field.
        Assert.Equal(8, race.Race.FinishedYours);
        Assert.Equal(RaceTime.ReturnTime(race.Race.FinishedRiders[0].TotalTime), race.Race.ClasRows[0].Time);
        // Only the winner's row shows a full time; the rest came in with the same group and show
        // the same-time mark.
        Assert.All(race.Race.ClasRows.Skip(1), row => Assert.Equal(RaceTime.SameTime, row.Time));
        Assert.Single(race.Stores);
    }

    [Fact]
    public void AGroupThatComesInAfterEveryPlaceIsGivenEndsTheRaceAtTheLineAndTheLogSaysSo()
    {
        var race = new TestClassic(Profile(Km('f', 8)), riders: 24);
        race.Race.BotsOn = false;
        // Sixteen riders start three kilometres ahead of the other eight. The front group contests
        // the finish and the late one comes in without a second contest, which is why one entry is
        // expected below.
        race.Place([.. Enumerable.Repeat(3000f, 16), .. Enumerable.Repeat(0f, 8)]);

        race.RunToEnd();

        Assert.Equal([race.Race.StageData.Count - 1], race.View.Contests);
        Assert.Equal("FINALAAAAAA", race.Log.Lines[^2]);
        Assert.StartsWith("Result: ", race.Log.Lines[^1]);
        Assert.Equal(24, race.Race.FinishedRiders.Count);
        Assert.Single(race.Stores);
    }

    [Fact]
    public void ARiderRankedAtThePointAlreadyStillCountsAsThroughTheLine()
    {
        var race = new TestClassic(Profile(Km('f', 5) + "s" + Km('f', 5)), riders: 16);
        race.Race.BotsOn = false;
        // The riders stand at 5000 to 5015 m, right at the sprint after five kilometres, so a
        // single step is enough to call the contest.
        race.Place([.. Enumerable.Range(0, 16).Select(index => 5000f + index)]);
        race.Step();
        Assert.Equal(ClassicStatus.ContestWaiting, race.Race.RaceStatus);
        var riders = race.Race.TakeContestRiders();
        // Ranks one rider before he crosses. His crossing must still lower TotalInGroup, or the
        // contest would never reach zero, yet he may not be listed twice, so the count ends at 16.
        race.Race.CurrentSpecial!.PassedPeople.Add(riders[0].RiderCode);

        race.Race.StartContestRace();
        foreach (var rider in riders)
            race.Race.PassLine(rider);

        Assert.Equal(0, race.Race.TotalInGroup);
        race.Race.BackToRace();
        Assert.Equal(ClassicStatus.Racing, race.Race.RaceStatus);
        Assert.Equal(16, race.Race.Points[0].PassedPeople.Count);
    }

    [Fact]
    public void AContestAtTheFinishClassifiesItsGroupAndWritesTheResultOnce()
    {
        var race = new TestClassic(Profile(Km('f', 10)), riders: 16);
        race.Race.BotsOn = false;
        race.Place([.. Enumerable.Range(0, 16).Select(index => 9000f + index)]);
        race.Step();
        var riders = race.Race.TakeContestRiders();
        race.Race.StartContestRace();
        // The riders cross in reverse, so a classification taken from the group's order instead of
        // the crossing order would fail.
        foreach (var rider in riders.Reverse())
            race.Race.PassLine(rider);

        race.Race.BackToRace();
        // The second return comes after the race is over and must not store the result again.
        race.Race.BackToRace();

        Assert.Equal(ClassicStatus.Over, race.Race.RaceStatus);
        Assert.Equal(riders.Reverse(), race.Race.FinishedRiders);
        Assert.All(race.Race.FinishedRiders, rider => Assert.Equal(ClassicOrder.Finished, rider.OrderStatus));
        Assert.Equal(8, race.Race.FinishedYours);
        Assert.Single(race.Stores);
        Assert.Equal(LinePoints.SF.Sum(), race.Stores[0].Sum(finisher => finisher.Entry.Points));
    }

    [Fact]
    public void ALaterGroupThatFinishesWithoutAContestShowsItsGapWithOnePlusSign()
    {
        var race = new TestClassic(Profile(Km('f', 10)), riders: 16);
        race.Race.BotsOn = false;
        // The player's eight stay far back at 2000 m, while two groups of four rivals ride about a
        // kilometre apart near the line. Neither group holds a player's rider, so both finish
        // without a contest.
        float[] start = [.. Enumerable.Repeat(2000f, 8), 8990, 8991, 8992, 8993, 8000, 8001, 8002, 8003];
        race.Place(start);

        race.RunUntil(() => race.Race.FinishedRiders.Count >= 8, "two groups of rivals in");

        var rows = race.Race.ClasRows;
        var winner = race.Race.FinishedRiders[0];
        // Index 4 is the first rider of the second group, after the four of the first.
        var second = race.Race.FinishedRiders[4];
        Assert.True(second.TotalTime > winner.TotalTime);
        Assert.Equal(RaceTime.Gap(second.TotalTime - winner.TotalTime), rows[4].Time);
        Assert.StartsWith("+", rows[4].Time);
        Assert.DoesNotContain("++", rows[4].Time);
        // Only the first rider of a late group shows the gap; the one behind him has the same-time
        // mark again.
        Assert.Equal(RaceTime.SameTime, rows[5].Time);
    }
}
