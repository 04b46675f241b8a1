/*
 * Checks how a stage profile is cut into chunks of road and how it is previewed row by row.
 * RaceChunker is driven in a fixed order, LoadRaces, LoadRaceData, LoadStageData, after which
 * Analisys holds the chunks and ReGenerate lays a test road from them. Circuitificator takes a
 * selection, then previews and confirms one tile per profile row. ProfileChunking is also called
 * directly on short made-up profiles, and a LineLog collects the reasons it gives for its cuts.
 */
using System.Globalization;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Tools.Stage;
using Brivelo.Tests.Scene3D.Course;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Tools.Stage;

public sealed class StageAnalysisTests
{
    [Theory]
    [InlineData(DatabaseNumber.Men)]
    [InlineData(DatabaseNumber.Women)]
    public void EveryStageIsCoveredByChunksAndCanBePreviewedToItsLastRow(int database)
    {
        using TestStore store = new();
        // LoadDBs runs first in these tests, before the source path is asked for and before races
        // are read through it.
        store.SqLite.LoadDBs();
        string db = store.SqLite.Files.Source(database);
        RaceChunker chunker = new(store.SqLite, () => db, new LineLog());
        chunker.LoadRaces();
        Assert.NotEmpty(chunker.Races);
        foreach (var race in chunker.Races)
        {
            chunker.LoadRaceData(race.RaceCode);
            for (int stage = 1; stage <= race.Stages; stage++)
            {
                chunker.LoadStageData(stage);
                var chunks = chunker.Analisys;
                string what = $"race {race.RaceCode} stage {stage}";
                Assert.Equal(0, chunks[0].From);
                // A profile row stands for the half kilometre that starts at its Km, so a last row
                // at 10 km puts the end of the last chunk at 10.5.
                Assert.Equal(chunker.StageData[^1].Km + 0.5f, chunks[^1].To);
                // Neighbouring chunks share their boundary exactly. Comparing floats with == works
                // because multiples of 0.5 have an exact binary form.
                for (int i = 1; i < chunks.Count; i++)
                    Assert.True(chunks[i - 1].To == chunks[i].From, $"{what}: a gap before chunk {i + 1}");
                // Together with the boundaries above, equal totals show that rows are neither lost
                // nor counted twice.
                Assert.Equal(chunker.StageData.Count, chunks.Sum(chunk => chunk.Profile.Count));
                Assert.Equal(chunks.Count, chunker.ReGenerate().Count);
            }
        }

        var preview = new Circuitificator(store.SqLite, () => db, new RandomSource(1));
        preview.Selection.CheckRace(chunker.Races[0].RaceCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        preview.Selection.CheckStage("1");
        preview.LoadRace();
        int rows = preview.StageData.Count;
        while (preview.HasRow)
        {
            // NextRows keeps its length and fills up with null near the end. With 3 rows left and
            // a wider window, 3 entries are set.
            Assert.Equal(Math.Min(Circuitificator.WindowRows, rows - preview.CurrentKM), preview.NextRows.Count(row => row is not null));
            // One preview and one confirmation use up one row, which moves CurrentKM forward and
            // in the end makes HasRow false.
            preview.PreInstantiate(1);
            preview.InstantiateTemp();
        }

        Assert.Equal(rows, preview.Container.Count);
        Assert.All(preview.NextRows, row => Assert.Null(row));
        // Past the last row neither picking a tile nor changing the climate may bring up a
        // preview.
        preview.PreInstantiate(1);
        preview.ChangeClimate(2);
        Assert.Null(preview.ProvisionalTile);
    }

    [Fact]
    public void TheTableRowAndTheTestRoadFollowTheChunks()
    {
        using TestStore store = new();
        store.SqLite.LoadDBs();
        string db = store.SqLite.Files.Source(DatabaseNumber.Men);
        RaceChunker chunker = new(store.SqLite, () => db, new LineLog());
        chunker.LoadRaces();
        chunker.LoadRaceData(42);
        chunker.LoadStageData(1);
        var first = RaceChunker.Row(chunker.Analisys[0]);
        Assert.Equal(("1", "0.0"), (first.Code, first.From));
        // The table row prints one slope fewer than the chunk has rows: five rows give four
        // slopes. Dropping empty entries allows for a separator at either end.
        Assert.Equal(chunker.Analisys[0].Profile.Count - 1, first.Slopes.Split(" | ", StringSplitOptions.RemoveEmptyEntries).Length);
        var road = chunker.ReGenerate();
        // Zipping the road with itself moved on by one pairs each tile with its successor: Z must
        // grow strictly, while Y may stay level but not fall.
        Assert.All(road.Zip(road.Skip(1)), pair => Assert.True(pair.Second.Z > pair.First.Z && pair.Second.Y >= pair.First.Y));
        Assert.True(road[^1].Y > 0, "a mountain stage climbs");
    }

    /// <summary>
    /// Each letter makes one profile row. A lone u among flat rows is absorbed with "No Change",
    /// since the terrain returns at once, while uu opens a chunk because the next row differs too.
    /// A city row, a change of road type, a big difference in slope or a chunk that has reached its
    /// maximum length also forces a cut.
    /// </summary>
    [Theory]
    [InlineData("ffffffuffff", "No Change")]
    [InlineData("ffffffuuff", "Next piece changes too... Change required")]
    [InlineData("ffffffffffuf", "5 km tile and change. Change required")]
    [InlineData("ffUf", "Big slope difference. Change required")]
    [InlineData("ffcf", "City start or ended. Change required")]
    [InlineData("ffpf", "Road type Changed. Change required")]
    [InlineData("fffffffffffffffffffffff", "Max 10km Chunk reached. Change required")]
    public void TheAnalysisLogsWhyEachChangeOfTerrainOpensAChunkOrNot(string rows, string decision)
    {
        var log = new LineLog();
        // The second pass works on the first pass's result, not on the raw rows, and takes the log
        // as a callback.
        var firstPass = ProfileChunking.CalculateFirstPass(TestProfiles.Profile(rows));
        var chunks = ProfileChunking.CalculateSecondPass(firstPass, log.Lines.Add);

        Assert.Contains(decision, log.Lines);
        Assert.StartsWith("Detected change from Flat-Normal to ", log.Lines.First(line => line.StartsWith("Detected", StringComparison.Ordinal)));
        Assert.Equal("Special type End discovered at " + firstPass[^1].Km.ToString(CultureInfo.InvariantCulture), log.Lines[^2]);
        Assert.Equal("Last tile. Finishing", log.Lines[^1]);
        // Each line ending this way opens one chunk after the first, so two such lines mean three
        // chunks. "No Change" does not match the ending.
        int changes = log.Lines.Count(line => line.EndsWith("Change required", StringComparison.Ordinal));
        Assert.Equal(chunks.Count - 1, changes);
    }

    [Fact]
    public void TheTestRoadLogsItsLengthTilesAndReach()
    {
        using TestStore store = new();
        store.SqLite.LoadDBs();
        string db = store.SqLite.Files.Source(DatabaseNumber.Men);
        var log = new LineLog();
        RaceChunker chunker = new(store.SqLite, () => db, log);
        chunker.LoadRaces();
        chunker.LoadRaceData(42);
        // The chunker writes the stage types while loading the race, so they come before the lines
        // of the analysis.
        Assert.StartsWith("Stage 1 type: ", log.Lines[0]);
        chunker.LoadStageData(1);
        Assert.Contains(log.Lines, line => line.StartsWith("Detected change from ", StringComparison.Ordinal));

        var road = chunker.ReGenerate();
        // The first stage of race 42 is 97 km in 35 tiles; its last tile, of 2 km, starts at 8,500 and is seen 250 beyond.
        Assert.Equal((35, 97f, 8500f), (road.Count, road.Sum(tile => tile.Km), road[^1].Z));
        Assert.Equal("Road finished, full stage length: 97 km., total tiles: 35, max Z distance: 8750", log.Lines[^1]);
    }

    /// <summary>
    /// Types 25, 8 and 3 map to markers 2, 1 and 0, and type 1 has none, which is null and not 0.
    /// </summary>
    [Theory]
    [InlineData(25, 4, 2)]
    [InlineData(8, 4, 1)]
    [InlineData(3, 2, 0)]
    [InlineData(1, 0, null)]
    public void TheWindowMarksPointsAndLabelsTheRow(int type, int climate, int? marker)
    {
        var row = new RaceItem { Type = type, Climate = climate, Environment = 7, Km = 1.5f, Slope = -4 };
        Assert.Equal(marker, Circuitificator.Marker(row));
        Assert.Equal("Ciudad", Circuitificator.EnvironmentLabel(row));
        Assert.Equal(Circuitificator.ClimateLabels[climate], Circuitificator.ClimateLabel(row));
        Assert.Equal("KM 1.5   Pend:  -4%", Circuitificator.Heading(row));
        // A climate beyond the labels gives null, whereas a negative one gives an empty string;
        // the two results are not interchangeable.
        Assert.Null(Circuitificator.ClimateLabel(new RaceItem { Climate = 7 }));
        Assert.Equal("", Circuitificator.ClimateLabel(new RaceItem { Climate = -1 }));
    }
}
