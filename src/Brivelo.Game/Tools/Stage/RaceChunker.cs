using System.Globalization;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Tools.Stage;

/// <summary>
/// The chunk analysis of a stage: its profile cut into runs of rows that one tile of 0.5 to 10 km can cover, shown as a table
/// and laid as a test road of placeholder tiles. It cuts as the course builder does, and writes nothing.
/// </summary>
public sealed class RaceChunker(SQLiteControl sqLite, Func<string> db, ILogger log)
{
    /// <summary>The seven placeholder tiles: their km, how far each moves the road on, and how much a climbing one lifts it.</summary>
    private static readonly (float Km, float Advance, float Lift)[] Tiles =
        [(0.5f, 100, 0), (1, 200, 0), (2, 250, 0), (5, 250, 0), (10, 500, 0), (10, 500, 100), (5, 250, 50)];

    public List<FullRaceItem> Races { get; private set; } = [];

    public FullRaceItem SelectedRace { get; private set; } = new();

    public int Stage { get; private set; }

    public List<RaceItem> StageData { get; private set; } = [];

    public StageBasicItem StageBasic { get; private set; } = new();

    public List<SpecialPoint> SpecialPoints { get; private set; } = [];

    public List<BaseCircuit> FirstPass { get; private set; } = [];

    public List<Chunk> Analisys { get; private set; } = [];

    /// <summary>The special point picked in the list; the start when a stage is loaded.</summary>
    public int CurrentSpecial { get; private set; }

    /// <summary>Whether the details of the picked point are on show: a second press on the picked point shows them.</summary>
    public bool DetailsShown { get; private set; }

    /// <summary>
    /// The special point whose chart marker is lit, or null. The start has no marker; the finish's is lit only when it is a
    /// climb's top, and any other point's always.
    /// </summary>
    public int? HighlightedMarker => CurrentSpecial switch
    {
        <= 0 => null,
        var k when k >= SpecialPoints.Count => null,
        var k when k == SpecialPoints.Count - 1 && SpecialPoints[k].Type <= 2 => null,
        var k => k,
    };

    /// <summary>The stage type (1 to 5) of each of the selected race's stages.</summary>
    public IEnumerable<int> StageTypes => SelectedRace.StageProfiles.Select(digit => digit - '0');

    public void LoadRaces() => Races = sqLite.GetRaces(db());

    public void LoadRaceData(int race)
    {
        SelectedRace = Races.FirstOrDefault(each => each.RaceCode == race) ?? new FullRaceItem();
        foreach ((int s, int type) in StageTypes.Index())
            log.LogInformation("Stage {Stage} type: {Type}", s + 1, type);
    }

    /// <summary>Reads a stage and cuts it. A stage of a single row has no chunk.</summary>
    public void LoadStageData(int stage)
    {
        Stage = stage;
        StageData = sqLite.GetStageProfile(db(), SelectedRace.RaceCode, stage);
        StageBasic = sqLite.GetStageBasicData(db(), SelectedRace.RaceCode, stage);
        SpecialPoints = sqLite.GetStageSpecialPoints(db(), SelectedRace.RaceCode, stage);
        FirstPass = ProfileChunking.CalculateFirstPass(StageData);
        Analisys = FirstPass.Count < 2 ? [] : ProfileChunking.CalculateSecondPass(FirstPass, line => log.LogInformation("{Line}", line));
        (CurrentSpecial, DetailsShown) = (0, false);
    }

    /// <summary>Picks a special point; picking the one already picked shows its details.</summary>
    public void ShowSpecial(int k)
    {
        if (k == CurrentSpecial)
            DetailsShown = true;
        CurrentSpecial = k;
    }

    public void CloseSelectedSpecial() => DetailsShown = false;

    /// <summary>The details of a special point: its name, km, height and slope.</summary>
    public static string[] Details(SpecialPoint point) =>
    [
        point.Name,
        point.Km.ToString("F1", CultureInfo.InvariantCulture) + " KM",
        "Alt: " + point.Height.ToString(CultureInfo.InvariantCulture),
        point.Slope.ToString("F1", CultureInfo.InvariantCulture) + "%",
    ];

    /// <summary>A row of the analysis table: code, zone, length, from, to, specials, slopes, cobbles, gravel and slopes.</summary>
    public static ChunkRow Row(Chunk chunk) => new(
        chunk.Code.ToString(CultureInfo.InvariantCulture),
        chunk.Zone.ToString(),
        chunk.ChunkLength.ToString(CultureInfo.InvariantCulture) + " km",
        chunk.From.ToString("F1", CultureInfo.InvariantCulture),
        chunk.To.ToString("F1", CultureInfo.InvariantCulture),
        chunk.SpecialPoints > 0 ? " Specials: " + chunk.SpecialPoints : "---",
        string.Join(" | ", chunk.Code == 1 ? chunk.Profile.Skip(1) : chunk.Profile),
        chunk.Road == RoadType.Paves,
        chunk.Road == RoadType.Gravel,
        $"Max Slope: {chunk.MaxSlopeUp}% Min Slope: {chunk.MaxSlopeDown}%");

    /// <summary>The test road: one placeholder tile a chunk, straight ahead, each climbing 5 or 10 km one lifting the rest.</summary>
    public List<TestTile> ReGenerate()
    {
        List<TestTile> road = [];
        (float y, float z) = (0, 0);
        foreach ((int i, var chunk) in Analisys.Index())
        {
            bool climbing = chunk.Zone is ZoneType.HighUp or ZoneType.HalfUp;
            int template = chunk.ChunkLength switch
            {
                < 1 => 0,
                < 2 => 1,
                < 5 => 2,
                < 10 => climbing ? 6 : 3,
                _ => climbing ? 5 : 4,
            };
            road.Add(new TestTile(i + 1, template, y, z, Tiles[template].Km));
            z += Tiles[template].Advance;
            y += Tiles[template].Lift;
        }

        log.LogInformation(
            "Road finished, full stage length: {Length} km., total tiles: {Tiles}, max Z distance: {Z}",
            road.Sum(tile => tile.Km).ToString(CultureInfo.InvariantCulture), road.Count, z.ToString(CultureInfo.InvariantCulture));
        return road;
    }
}

/// <summary>The texts and marks of one row of the chunk table.</summary>
public sealed record ChunkRow(
    string Code, string Zone, string Length, string From, string To, string Specials, string Slopes, bool Cobbles, bool Gravel,
    string Steepest);

/// <summary>A placeholder tile of the test road: its number, which of the seven, where it stands and the km it stands for.</summary>
public sealed record TestTile(int Number, int Template, float Y, float Z, float Km);
