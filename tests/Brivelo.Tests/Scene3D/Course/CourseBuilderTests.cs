/*
 * Checks how a stage profile becomes a course: rows are grouped into chunks, chunks become tiles,
 * and tiles carry waypoints, lines, markers and scenery. Most tests lay a short profile written as
 * one letter a row and compare the result with exact values. One test instead builds every stage
 * of the packaged databases and applies IsSound to each step of the road, start included.
 */
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Tests.Support;
using static Brivelo.Tests.Scene3D.Course.TestProfiles;

namespace Brivelo.Tests.Scene3D.Course;

public sealed class CourseBuilderTests
{
    /// <summary>
    /// A single odd row between flats is absorbed, so ffuff stays Flat5. Two rows are enough for a
    /// chunk of their own, which here also takes in the two flats after it: ffuuff gives Flat2
    /// HalfUp4. Long runs are split, thirty flat rows into 20 and 10.
    /// </summary>
    [Theory]
    [InlineData("ffffffffffffffffffffffffffffff", "Flat20 Flat10")]
    [InlineData("ffuff", "Flat5")]
    [InlineData("ffuuff", "Flat2 HalfUp4")]
    [InlineData("ffffffffffuDDD", "Flat10 HalfUp1 HighDown3")]
    [InlineData("ffUffpfcf", "Flat2 HighUp1 Flat2 Flat1 Flat1 City1 Flat1")]
    public void ChunksAbsorbOnlyShortChangesOfSlope(string rows, string chunks)
    {
        var found = ProfileChunking.CalculateSecondPass(ProfileChunking.CalculateFirstPass(Profile(rows)));
        Assert.Equal(chunks, string.Join(' ', found.Select(chunk => $"{chunk.Zone}{chunk.Profile.Count}")));
    }

    /// <summary>
    /// A row is 500 metres, so fifteen flat rows fill 5000 + 2000 + 500. In the last case the climb
    /// adds 120 and the descent takes off 25, which leaves the road ending at 95.
    /// </summary>
    [Theory]
    [InlineData("fffffffffffffff", "5000/B 2000/B 500/B", 0)]
    [InlineData("vvffcccccc", "2000/C 2000/CC 1000/B", 0)]
    [InlineData("vfffUUUUUUUUUUddddcc", "2000/B 5000/U 2000/DM 1000/B", 120 - 25)]
    public void ChunksBecomeTilesOfTheirKindAndHeight(string rows, string tiles, float endHeight)
    {
        var course = Lay(Profile(rows));
        // The first and last tiles are skipped because they do not come from the profile's chunks.
        Assert.Equal(
            tiles, string.Join(' ', course.Tiles.Skip(1).SkipLast(1).Select(tile => $"{tile.Template.Metres}/{tile.Template.Folder}")));
        Assert.Equal(endHeight, course.WayPointList[^1].Position.Y);
    }

    [Fact]
    public void LinesAndSignsStandWhereTheProfileSays()
    {
        var profile = Profile("fffffffffffffffUUDDDDfffffffff");
        (profile[1].Type, profile[10].Type, profile[16].Type) = (PointType.Sprint, PointType.Sprint, PointType.Climb3);

        var course = Lay(profile);
        // Row 11 starts at waypoint (11 - 1) * 20 = 200, while the finish lies two short of its
        // row's end, 30 * 20 - 2 = 598. The last number is 40 waypoints earlier, or 35 for the
        // climb, and stops at 0 for the sprint at 20.
        CourseLine[] lines =
        [
            new(SpecialType.SSprint, 2, 20, 0), new(SpecialType.SSprint, 11, 200, 160),
            new(SpecialType.Mount3, 17, 320, 285), new(SpecialType.End, 30, 598, 558),
        ];
        Assert.Equal(lines, course.Lines);
        // Markers count down to the finish: waypoint 400 is 10 of the 15 km at 25 metres each, so
        // 5 remain.
        Assert.Equal([new(5, 400), new KmMarker(10, 200)], course.Markers);

        var trial = Lay(profile, CourseOptions.TimeTrial);
        Assert.Equal([lines[^1]], trial.Lines);
        Assert.Empty(trial.Markers);
    }

    [Fact]
    public void DamagedProfilesGiveNoCourseOrOneThatCanBeFinished()
    {
        Assert.Null(Lay([]));

        // The last row has lost its finish type and names an unknown environment, and the first
        // has an impossible climate. The goal is still laid, and the unknown environment just gets
        // no slots.
        var profile = Profile("ff");
        (profile[1].Type, profile[1].Environment, profile[0].Climate) = (PointType.None, 99, -4);
        var course = Lay(profile);
        Assert.Equal(new CourseLine(SpecialType.End, 2, 38, 0), course.GoalLine);
        Assert.Empty(course.Tiles[1].Rows[1].Slots);
    }

    [Theory]
    [InlineData(Surroundings.Desert, Climate.Humid, "3D/CONTENT/6/1/", 3, false)]
    [InlineData(Surroundings.ScatteredHouses, Climate.Desert, "3D/CONTENT/4/1/Ara/", 2, true)]
    [InlineData(Surroundings.Industry, Climate.Desert, "3D/CONTENT/1/1/", 3, true)]
    public void SceneryFollowsEnvironmentAndClimate(Surroundings code, Climate climate, string folder, int variants, bool extra)
    {
        var rows = new SceneryPopulation(climate, new RandomSource(1)).PopulateZone([code, code], 2, 100, urban: false);
        ScenerySlot[] slots = [.. rows.SelectMany(row => row.Slots).Where(slot => slot.Content.Kind == SlotKind.Frontage)];
        // Compares distinct folders, so every variant must turn up at least once and none from
        // another folder may.
        Assert.Equal(Enumerable.Range(1, variants).Select(n => folder + n), slots.Select(slot => $"{slot.Content}").Distinct().Order());
        Assert.All(slots, slot => Assert.Equal(extra, slot.ShowsExtra));
    }

    [Theory]
    [InlineData(DatabaseFiles.MenTemplate)]
    [InlineData(DatabaseFiles.WomenTemplate)]
    public void EveryStageIsOneSmoothRoadThatNeverCrossesItself(string template)
    {
        using TestStore store = new();
        string db = store.SqLite.Files.Packaged(template);
        var stages =
            store.SqLite.GetRaces(db).SelectMany(race => Enumerable.Range(1, race.Stages).Select(stage => (race, stage))).ToList();
        Assert.Equal(207, stages.Count);
        foreach ((var race, int stage) in stages)
        {
            var profile = store.SqLite.GetStageProfile(db, race.RaceCode, stage);
            int type = StageType.Of(race, stage);
            var options = type == StageType.TimeTrial ? CourseOptions.TimeTrial : CourseOptions.RoadRace;
            // Seeding with the row count gives each stage the same road on every run.
            var course = CourseBuilder.Build(profile, type, options, new RandomSource(profile.Count))!;
            Assert.Equal((profile.Count + 1) * Waypoint.PerRow + 1, course.WayPointList.Count);

            // The start's last waypoint is left out, so the step from the start onto the course
            // must itself pass as one ordinary step.
            Waypoint[] road = [.. course.StartWaypoints.SkipLast(1), .. course.WayPointList];
            Assert.DoesNotContain(road.Zip(road.Skip(1)), step => !IsSound(step.First, step.Second, options));
        }
    }

    [Fact]
    public void TheSmoothedRoadPassesThroughTheWaypoints()
    {
        var course = Lay(Profile("ffffUUUUDDDD"));
        Assert.InRange(Vector3.Distance(course.StartWaypoints[0].Position, course.PoseAt(-20).Position), 0, 0.01f);
        foreach ((int i, var waypoint) in course.WayPointList.Index())
        {
            // Samples just short of each index, so the last waypoint too is approached from within
            // the road. IndexAt must then undo the lookup.
            Assert.InRange(Vector3.Distance(waypoint.Position, course.PoseAt(i - 0.001f).Position), 0, 0.01f);
            Assert.Equal(i, course.IndexAt(waypoint.Position), 0.01f);
        }
    }

    /// <summary>
    /// Without a previous rider the camera does not cut, however large the number, unless forced.
    /// From 100, a move of 12 forward glides and one of 13 back cuts.
    /// </summary>
    [Theory]
    [InlineData(null, 900, false, false)]
    [InlineData(null, 0, true, true)]
    [InlineData(100, 112, false, false)]
    [InlineData(100, 87, false, true)]
    public void TheCameraGlidesToANearRiderAndCutsToAFarOne(int? from, int to, bool forced, bool cuts) =>
        Assert.Equal(cuts, CameraPlacement.Cuts(from, to, forced));

    /// <summary>
    /// A step is sound when it goes straight along the waypoint's heading for one spacing and turns
    /// by less than spacing / 30, which keeps curves wider than a radius of about 30. Z must fall
    /// at every step, and that is what rules out a road crossing itself.
    /// </summary>
    private static bool IsSound(Waypoint from, Waypoint to, CourseOptions options)
    {
        float spacing = from.Tag == TileTag.Mountain ? options.MountainSpacing : options.Spacing;
        return Vector3.Distance(from.Position + (from.Forward * spacing), to.Position) < 0.02f
            && Vector3.Distance(from.Forward, to.Forward) < spacing / 30
            && to.Position.Z < from.Position.Z
            && to.Metres == from.Metres + 25;
    }

}
