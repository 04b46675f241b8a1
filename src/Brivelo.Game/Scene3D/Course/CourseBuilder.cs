using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course.View;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>Lays a stage's road from its profile, tile after tile.</summary>
public sealed class CourseBuilder
{
    /// <summary>The waypoints between a line and the start of its zone.</summary>
    private const int ZoneLength = 40;

    /// <summary>The same for a summit on a 1 km tile.</summary>
    private const int ShortClimbZoneLength = 35;

    /// <summary>Tiles shorter than this have no built-up or city version.</summary>
    private const int ShortestUrbanTile = 2000;

    /// <summary>A flat tile with more than this share of village and industry is built up.</summary>
    private const float BuiltUpShare = 0.45f;

    private static readonly int[] MarkerKm = [5, 10, 20];

    private readonly CourseOptions options;
    private readonly RandomSource random;
    private readonly Climate sceneClimate;
    private readonly SceneryPopulation scenery;
    private readonly List<CourseTile> tiles = [];
    private readonly List<Waypoint> wayPointList = [];
    private readonly List<CourseLine> banners = [];
    private CourseLine? goalLine;
    private Vector3 lastTilePos;
    private float realKm = -ProfileRows.Km;

    private CourseBuilder(CourseOptions options, Climate climate, RandomSource random)
    {
        this.options = options;
        this.random = random;
        sceneClimate = climate;
        scenery = new SceneryPopulation(climate, random.Fork());
    }

    /// <summary>The course of a stage, or null when its profile gives no road.</summary>
    /// <param name="stageType">The stage's digit, which has a say in the sky.</param>
    public static LaidCourse? Build(IReadOnlyList<RaceItem> stageData, int stageType, CourseOptions options, RandomSource random)
    {
        var analisys = ProfileChunking.CalculateSecondPass(ProfileChunking.CalculateFirstPass(stageData));
        if (analisys.Count == 0)
            return null;

        return new CourseBuilder(options, (Climate)Math.Max(0, stageData[0].Climate), random).ReGenerate(analisys, stageData, stageType);
    }

    private LaidCourse? ReGenerate(List<Chunk> analisys, IReadOnlyList<RaceItem> stageData, int stageType)
    {
        var startWaypoints = Place(TileTemplate.Straight, analisys[0]);
        TileCutter cutter = new(random);
        foreach (var piece in analisys.SelectMany(cutter.Cut))
            LayTile(piece);

        if (wayPointList.Count == 0)
            return null;

        KmMarker[] markers =
        [
            .. MarkerKm.Select(km => new KmMarker(km, wayPointList.Count - (km * Waypoint.PerKm)))
                .Where(marker => options.IsRoadRace && marker.WaypointIndex >= 0),
        ];

        // An edited profile may lack its finish; the race must still be able to end.
        goalLine ??= Finish(SpecialType.End, stageData.Count);
        wayPointList.AddRange(Place(TileTemplate.Straight, analisys[^1]));
        return new LaidCourse
        {
            StartWaypoints = startWaypoints,
            WayPointList = wayPointList,
            Lines = [.. banners, goalLine],
            Markers = markers,
            Tiles = tiles,
            Profile = stageData,
            SceneClimate = sceneClimate,
            Sky = CourseClimate.Sky(sceneClimate, stageType, stageData[0].Height),
            Ground = CourseClimate.Ground(sceneClimate),
        };
    }

    private void LayTile(Chunk piece)
    {
        int metres = (int)(piece.ChunkLength * 1000);
        TileTemplate template = new(metres, FolderOf(piece, metres), random.Inclusive(1, TileTemplate.Variants));

        // The last waypoint is where the next tile begins, and that tile brings its own.
        wayPointList.AddRange(Place(template, piece)[..^1]);
        foreach (var point in piece.Specials)
        {
            if (CourseLine.IsFinish(point.Special))
                goalLine = Finish(point.Special, point.PointInDb);
            else if (point.Special != SpecialType.Start && options.IsRoadRace)
                banners.Add(Banner(point, metres));
        }
    }

    private static TileFolder FolderOf(Chunk piece, int metres)
    {
        float builtUp = piece.Environment.Count(code => RoadsideCatalogue.Of(code).BuiltUp);
        return piece.Zone switch
        {
            ZoneType.HalfUp => TileFolder.UM,
            ZoneType.HighUp => TileFolder.U,
            ZoneType.HalfDown => TileFolder.DM,
            ZoneType.HighDown => TileFolder.D,
            _ when metres < ShortestUrbanTile => TileFolder.B,
            ZoneType.City => TileFolder.CC,
            _ => builtUp / piece.Profile.Count > BuiltUpShare ? TileFolder.C : TileFolder.B,
        };
    }

    /// <summary>Puts a tile at the end of the road and returns its waypoints, the end anchor included.</summary>
    private Waypoint[] Place(TileTemplate template, Chunk piece)
    {
        float spacing = template.Tag == TileTag.Mountain ? options.MountainSpacing : options.Spacing;
        var points = template.Points(spacing);
        var waypoints = new Waypoint[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var forward = i + 1 < points.Length ? Vector3.Normalize(points[i + 1] - points[i]) : -Vector3.UnitZ;
            waypoints[i] = new Waypoint(lastTilePos + points[i], forward, realKm + ((float)i / Waypoint.PerKm), template.Tag);
        }

        int rows = (points.Length - 1) / Waypoint.PerRow;
        var beside = scenery.PopulateZone(piece.Environment, rows, Waypoint.PerRow * spacing, template.IsUrban);
        tiles.Add(new CourseTile(template, realKm, options.IsRoadRace ? piece.Road : RoadType.Normal, beside));
        lastTilePos += points[^1];
        realKm += rows * ProfileRows.Km;
        return waypoints;
    }

    /// <summary>The finish stands at the end of the tile that carries it, not at its row's km.</summary>
    private CourseLine Finish(SpecialType special, int pointInDb) => Line(special, pointInDb, wayPointList.Count - 2, ZoneLength);

    private CourseLine Banner(SpecialData point, int tileMetres)
    {
        int index = Math.Max(0, wayPointList.FindLastIndex(waypoint => waypoint.Km <= point.Km));
        bool shortClimb = point.Special != SpecialType.SSprint && tileMetres == 1000;
        return Line(point.Special, point.PointInDb, index, shortClimb ? ShortClimbZoneLength : ZoneLength);
    }

    private static CourseLine Line(SpecialType special, int pointInDb, int index, int zoneLength) =>
        new(special, pointInDb, index, Math.Max(0, index - zoneLength));
}
