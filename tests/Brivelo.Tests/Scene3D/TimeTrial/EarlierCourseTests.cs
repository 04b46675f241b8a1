/*
 * Lays time trial courses with the earlier generator, from database stages and from made-up
 * profiles, and checks that the road is continuous. Each test seeds a RandomSource, builds a
 * generator, calls GenerateCircuit and then reads the pieces, waypoints, markers or spectators it
 * filled in. AssertUnbroken is the shared check on spacing, kilometre names and piece joints. The
 * last test covers NewScenario instead, which lays the live course and its audience.
 */
using System.Globalization;
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.TimeTrial.Earlier;
using Brivelo.Tests.Support;
using static Brivelo.Tests.Scene3D.Course.TestProfiles;

namespace Brivelo.Tests.Scene3D.TimeTrial;

public sealed class EarlierCourseTests
{
    /// <summary>Two waypoints of a piece lie 100 / 12 units apart; across a bend the straight line between them is shorter.</summary>
    private const float Spacing = 100f / 12;

    [Theory]
    [InlineData(DatabaseNumber.Men)]
    [InlineData(DatabaseNumber.Women)]
    public void EveryTimeTrialOfATemplateIsLaidWithoutAGap(int database)
    {
        using TestStore store = new();
        store.SqLite.LoadDBs();
        string db = store.SqLite.Files.Source(database);
        int laid = 0;
        foreach (var race in store.SqLite.GetRaces(db))
        {
            // StageProfiles holds one character a stage and '5' marks a time trial. Stages count
            // from 1, so a '5' at index 2 is stage 3.
            foreach (int stage in race.StageProfiles.Index().Where(each => each.Item == '5').Select(each => each.Index + 1))
            {
                var profile = store.SqLite.GetStageProfile(db, race.RaceCode, stage);
                var basic = store.SqLite.GetStageBasicData(db, race.RaceCode, stage);
                // Seeding with the stage number makes a failure repeatable from the race and stage
                // named in the message.
                EarlierCourseGenerator course = new(profile, basic, new RandomSource(stage));
                course.GenerateCircuit();
                AssertUnbroken(course, basic.Length, $"race {race.RaceCode} stage {stage}");
                laid++;
            }
        }

        // Without this, a database that yields no time trials would pass with nothing checked.
        Assert.True(laid > 5, $"only {laid} time trials");
    }

    [Fact]
    public void TheHeadingIsSteeredBackAndTownsAndHairpinsTakeTheirPieces()
    {
        var profile = Profile("ffffccffccffuuuuffddddff" + new string('f', 40) + "ccff" + "cc");
        // The seed affects which pieces are laid, so the rules are tried on 30 courses rather than
        // on one lucky draw.
        foreach (int seed in Enumerable.Range(1, 30))
        {
            var basic = new StageBasicItem { Length = profile[^1].Km };
            EarlierCourseGenerator course = new(profile, basic, new RandomSource(seed));
            course.GenerateCircuit();
            AssertUnbroken(course, basic.Length, $"seed {seed}");
            var pieces = course.Pieces;
            for (int i = 1; i < pieces.Count; i++)
            {
                bool afterLong = pieces[i - 1].Tag is EarlierCourseGenerator.CityTag or EarlierCourseGenerator.MountainTag;
                // The first ordinary piece after a town or mountain piece has to be number 1.
                if (afterLong && pieces[i].Tag is not (EarlierCourseGenerator.CityTag or EarlierCourseGenerator.MountainTag))
                    Assert.Equal(1, pieces[i].Laid.Piece.Number);
                // After a hairpin of 1 the next piece may be 0 or -1, but not 1 again, which would
                // turn the road further the same way.
                if (pieces[i - 1].Laid.Piece.Hairpin == 1 && pieces[i].Laid.Piece.Hairpin != 0)
                    Assert.Equal(-1, pieces[i].Laid.Piece.Hairpin);
            }

            float heading = pieces[^1].Laid.RoadEndCoords.Heading;
            Assert.InRange(heading, -180, 180);
            // An empty CityBlock means the piece has no town block, so those pieces are left out.
            Assert.All(pieces.Where(piece => piece.CityBlock != ""), piece => Assert.StartsWith("3D/CITY/Eur", piece.CityBlock));
        }
    }

    [Fact]
    public void SignsStandAtTwentyTenAndFiveKmToGoButNotOnASprint()
    {
        var profile = Flat(30);
        profile[19].Type = PointType.Sprint; // 20 km before the last row, at 29.5 km
        var basic = new StageBasicItem { Length = profile[^1].Km };
        EarlierCourseGenerator course = new(profile, basic, new RandomSource(3));
        course.GenerateCircuit();
        // The sprint sits at 9.5 km, exactly 20 km before the last row at 29.5 km, so that sign is
        // dropped and the other two remain.
        Assert.Equal([10, 5], course.Markers.Select(marker => marker.KmToGo));
        // The last EmptyEnd waypoints are kept free of spectators; LastAudienceWP is an exclusive
        // bound, as the check on the spectators shows.
        Assert.Equal(course.WayPointList.Count - EarlierCourseGenerator.EmptyEnd, course.LastAudienceWP);
        Assert.NotEmpty(course.Spectators);
        Assert.All(course.Spectators, spectator => Assert.True(spectator.Waypoint < course.LastAudienceWP));
        Assert.NotNull(course.InitLine);
        Assert.NotNull(course.GoalLine);
    }

    [Fact]
    public void TheNewScenarioLaysTheLiveCourseAndFillsItTwiceWithinThePools()
    {
        var profile = Flat(40);
        var basic = new StageBasicItem { Length = profile[^1].Km };

        // A single pass over a course built with the same seed, as the yardstick for the double
        // filling below.
        var once = new Brivelo.Game.Scene3D.Course.Audience(
            Brivelo.Game.Scene3D.Course.CourseBuilder.Build(profile, StageType.TimeTrial, Brivelo.Game.Scene3D.Course.CourseOptions.TimeTrial, new RandomSource(4))!,
            new RandomSource(5));
        once.MakeAudience(basic.Length);
        var built = Brivelo.Game.Scene3D.TimeTrial.Spare.NewScenario.GenerateNewScenario(profile, basic.Length, new RandomSource(4));

        Assert.NotNull(built);
        var (course, audience) = built.Value;
        // More than 20 waypoints a kilometre: over 800 for 40 km.
        Assert.True(course.WayPointList.Count > 40 * 20, $"{course.WayPointList.Count} waypoints");
        // The audiences do not share a random source, so the counts are compared by size and not
        // for an exact double.
        Assert.True(audience.Spectators.Count > once.Spectators.Count, $"{audience.Spectators.Count} after two passes");
        // However many passes are made, the two pools together cap the crowd.
        Assert.True(audience.Spectators.Count <= Brivelo.Game.Scene3D.Course.Audience.ClapperPool + Brivelo.Game.Scene3D.Course.Audience.WaverPool);
        // An empty profile gives null instead of an exception, so callers have to test the result.
        Assert.Null(Brivelo.Game.Scene3D.TimeTrial.Spare.NewScenario.GenerateNewScenario([], 0, new RandomSource(4)));
    }

    private static void AssertUnbroken(EarlierCourseGenerator course, float length, string what)
    {
        // The start waypoints are put in front so that the joint between the two lists is checked
        // too.
        var road = course.StartWaypoints.Concat(course.WayPointList).ToList();
        for (int i = 1; i < road.Count; i++)
        {
            float gap = Vector3.Distance(road[i - 1].Position, road[i].Position);
            // Spacing is about 8.33 units, so gaps from 7.92 to 8.42 pass. The room below is for
            // bends, where the straight line is shorter; the little above absorbs rounding.
            Assert.True(gap is > Spacing * 0.95f and < Spacing * 1.01f, $"{what}: a gap of {gap} before waypoint {i}");
            // A waypoint's name is its kilometre written as text, parsed with the invariant
            // culture so that a local decimal comma cannot change it.
            float km = float.Parse(road[i].Name, CultureInfo.InvariantCulture) - float.Parse(road[i - 1].Name, CultureInfo.InvariantCulture);
            Assert.True(km is > 0.04f and < 0.045f, $"{what}: {km} km between waypoints {i - 1} and {i}");
        }

        // The road must reach at least the stage length; running past it is fine.
        Assert.True(float.Parse(course.WayPointList[^1].Name, CultureInfo.InvariantCulture) >= length, what);
        // Joints are compared without tolerance: each piece has to start from the very coordinates
        // where the one before it ended.
        for (int i = 1; i < course.Pieces.Count; i++)
            Assert.Equal(course.Pieces[i - 1].Laid.RoadEndCoords, course.Pieces[i].Laid.Start);
    }
}
