/*
 * Lays a time-trial course as a chain of road pieces and gathers its waypoints, countdown signs,
 * start and goal poses and spectators. GenerateCircuit walks the profile rows, picks a piece type
 * for one or two of them at a time and hands it to one of the three Create methods. Each of those
 * calls Lay, which starts the piece at LastRoadTileEnd and moves that on, so the order of calls is
 * the order along the road. The audience comes last because it reads the finished waypoint list.
 * An instance lays one course: a second run would append to the same lists.
 */
using System.Globalization;
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Course.Pieces;

namespace Brivelo.Game.Scene3D.TimeTrial.Earlier;

/// <summary>
/// The earlier way of laying a time-trial course: fixed pieces of half a kilometre for ordinary rows and of a kilometre for
/// towns, climbs and descents, chained end to start, the heading steered back towards straight ahead. The live time trial
/// lays its course from the profile passes instead; nothing in the game starts this one.
/// </summary>
public sealed class EarlierCourseGenerator(IReadOnlyList<RaceItem> stageData, StageBasicItem stageBasic, RandomSource random)
{
    public const string CityTag = "City";
    public const string MountainTag = "Mountain";

    /// <summary>The waypoints before the end of the course that get no spectators.</summary>
    public const int EmptyEnd = 25;

    private const int Town = 7;
    private const int Sprint = PointType.Sprint;
    /// <summary>
    /// Passed as initEnd, this sends a piece's waypoints to StartWaypoints, which keeps them out of
    /// WayPointList and of the indices counted in it.
    /// </summary>
    private const int StartWithWaypointsToStart = -1;
    private const int NoWaypoints = -2;
    /// <summary>
    /// This and CarriesStart are used for two parameters: ordinary pieces look for them in initEnd,
    /// while town pieces look for the start, and mainly for the finish, in specialObject.
    /// </summary>
    private const int CarriesFinish = 2;
    private const int CarriesStart = 1;

    private readonly List<EarlierPiece> pieces = [];
    private readonly List<NamedWaypoint> wayPointList = [];
    private readonly List<NamedWaypoint> startWaypoints = [];
    private readonly List<EarlierMarker> markers = [];

    /// <summary>Where the next piece starts.</summary>
    public PiecePose LastRoadTileEnd { get; private set; } = PiecePose.Origin;

    public IReadOnlyList<EarlierPiece> Pieces => pieces;

    public IReadOnlyList<NamedWaypoint> WayPointList => wayPointList;

    public IReadOnlyList<NamedWaypoint> StartWaypoints => startWaypoints;

    public IReadOnlyList<EarlierMarker> Markers => markers;

    /// <summary>Where the start line stands: the waypoint holder of its piece.</summary>
    public PiecePose? InitLine { get; private set; }

    public PiecePose? GoalLine { get; private set; }

    /// <summary>The waypoint at which the finish banner hangs.</summary>
    public int BannerWaypoint { get; private set; } = -1;

    /// <summary>The last waypoint that gets spectators.</summary>
    public int LastAudienceWP { get; private set; }

    /// <summary>Lays the whole course. A profile of fewer than three rows has no course.</summary>
    public void GenerateCircuit()
    {
        // Finish reads the row before its index and sometimes the one after. With three rows the
        // loop below is skipped, and Finish gets index 1, or index 2 after a town start, which is
        // still the last row.
        if (stageData.Count < 3)
            throw new ArgumentException("A course needs at least three profile rows.", nameof(stageData));

        var first = stageData[0];
        int i;
        int previous;
        if (first.Environment == Town)
        {
            // The run-up piece covers the kilometre before the line, and the second piece, at km
            // 0, carries the line. That second piece uses up rows 0 and 1, so the walk goes on at
            // row 2.
            CreateCityTile(18, 0, 0, -1, StartWithWaypointsToStart, 0, first.Climate);
            CreateCityTile(18, 0, 0, 0, 0, CarriesStart, first.Climate);
            (i, previous) = (2, 18);
        }
        else
        {
            // The piece at km -1 is only road to look at, the one at -0.5 gives the run-up
            // waypoints, and the one at 0 carries the line and uses up row 0.
            CreateNormalTile(1, first.Environment, 0, -1, NoWaypoints, 0, first.Climate, 0, first.Slope);
            CreateNormalTile(1, first.Environment, 0, -0.5f, StartWithWaypointsToStart, 0, first.Climate, 0, first.Slope);
            CreateNormalTile(1, first.Environment, 0, 0, CarriesStart, 0, first.Climate, 0, first.Slope);
            (i, previous) = (1, 1);
        }

        int heading = 0;
        int hairpin = 0;
        bool afterLongPiece = false;
        // Stops short of the end so that next exists and Finish has a row left. A step is one or
        // two rows, so i ends on the last row or the one before: with 10 rows, on 8 or 9.
        while (i < stageData.Count - 2)
        {
            // Adds the turn of the piece laid in the round before, so the choices below see the
            // direction in which the new piece will start.
            heading += RoadPieces.Of(previous).Turn;
            hairpin = RoadPieces.Of(previous).Hairpin;
            RaceItem row = stageData[i], next = stageData[i + 1];
            if (row.Environment == Town)
            {
                // Coming into a town from another environment takes piece 80 whatever the heading.
                // Inside it, a heading beyond 89 degrees either way forces 17 or 16; otherwise 18
                // has three chances in five.
                previous = i >= 3 && stageData[i - 1].Environment != Town ? 80
                    : heading < -89 ? 17
                    : heading > 89 ? 16
                    : random.Pick([16, 17, 18, 18, 18]);
                // Town codes here must avoid 1 and 2, which CreateCityTile reads as the start and
                // the finish. With initEnd 0, codes 3 and 4 do no more than suppress the countdown
                // sign.
                int special = row.Type == Sprint || next.Type == Sprint ? 3 : row.Type > 3 || next.Type >= 4 ? 4 : 0;
                CreateCityTile(previous, row.Environment, 0, row.Km, 0, special, row.Climate);
                (i, afterLongPiece) = (i + 2, true);
            }
            else if (row.Slope >= 3 && next.Slope >= 3)
            {
                // Two rows in a row must climb at 3 or more to share a long piece; a single steep
                // row falls through to the ordinary half-kilometre piece, as it does downhill.
                previous = Hairpin(hairpin, heading, [37, 40], [36, 41]);
                int special = row.Type == Sprint || next.Type == Sprint ? 1 : row.Type > 3 || next.Type >= 4 ? 2 : 0;
                CreateMountainTile(previous, row.Environment, 0, row.Km, 0, special, row.Climate, row.Extra1);
                (i, afterLongPiece) = (i + 2, true);
            }
            else if (row.Slope <= -3 && next.Slope <= -3)
            {
                previous = Hairpin(hairpin, heading, [35, 42], [34, 43]);
                CreateMountainTile(previous, row.Environment, 0, row.Km, 0, SpecialOf(row), row.Climate, row.Extra1);
                (i, afterLongPiece) = (i + 2, true);
            }
            else
            {
                previous = OrdinaryType(afterLongPiece, heading, row.Environment);
                CreateNormalTile(previous, row.Environment, 0, row.Km, 0, SpecialOf(row), row.Climate, row.Extra1, row.Slope);
                (i, afterLongPiece) = (i + 1, false);
            }
        }

        Finish(i);
        // Replaces the value that the finish piece set, so it has to follow Finish. With 500
        // waypoints it becomes 475; BannerWaypoint has been worked out by then and stays.
        LastAudienceWP = wayPointList.Count - EmptyEnd;
        Spectators = MakeAudience();
    }

    /// <summary>The time-trial spectators, placed once the course is laid.</summary>
    public IReadOnlyList<Spectator> Spectators { get; private set; } = [];

    /// <summary>One ordinary piece of half a kilometre.</summary>
    public void CreateNormalTile(
        int type, int environment, int code, float km, int initEnd, int specialObject, int climate, int extra1, int slope)
    {
        // Environment 8 and above are dressed as 6, while 7, the town, passes unchanged. It gets
        // here when Finish ends an open road on a town row, and then has no tag, ground or
        // roadside objects.
        environment = environment >= 8 ? 6 : environment;
        climate = climate is < 0 or > 5 ? 0 : climate;
        int c = GroundIndex(climate);
        string hilly = slope is > 2 or < -2 ? "Half Mountain" : "Low";
        (string tag, string ground) = environment switch
        {
            0 => ("Urban", "GroundMats 0"),
            1 => ("Industrial", "GroundMats 1"),
            2 or 3 => (hilly, $"ClimateGrass {c}"),
            Town => ("", ""),
            _ => (hilly, $"ClimateGround {c}"),
        };
        var laid = Lay(type, km, slope);
        // Taken before HandOver, so this is the index of the finish piece's first waypoint. The
        // banner hangs 24 before it: at index 300, on waypoint 276.
        if (initEnd == CarriesFinish)
            LastAudienceWP = wayPointList.Count;
        HandOver(laid, km, initEnd == NoWaypoints ? null : initEnd == StartWithWaypointsToStart ? startWaypoints : wayPointList, tag);
        if (initEnd == CarriesStart)
            InitLine = laid.Start;
        if (initEnd == CarriesFinish)
        {
            GoalLine = laid.Start;
            BannerWaypoint = Math.Max(0, LastAudienceWP - 24);
        }

        Marker(laid, km, specialObject, longPiece: false);
        List<RoadsideObject> roadside = [];
        if (environment != Town)
        {
            // The draw stands before the environment test, so environments 3 and 6 use it up too.
            // Swapping the two would shift the later picks from the same random source.
            bool turned = random.Below(2) == 1 && environment is not (3 or 6);
            foreach (string side in new[] { "A", "B" })
            {
                string path = string.Create(CultureInfo.InvariantCulture, $"3D/OBJS/{type}/{environment}/{random.Below(2)}/{side}");
                roadside.Add(new RoadsideObject(path, side, turned ? 180 : 0, climate));
            }
        }

        pieces.Add(new EarlierPiece(laid, km, tag, ground, "", 0, roadside));
    }

    /// <summary>One town piece over two rows.</summary>
    public void CreateCityTile(int type, int environment, int code, float km, int initEnd, int specialObject, int climate)
    {
        var laid = Lay(type, km, 0);
        HandOver(laid, km, initEnd == StartWithWaypointsToStart ? startWaypoints : wayPointList, CityTag);
        if (specialObject == CarriesStart)
            InitLine = laid.Start;
        // Finish passes 3 when the town ends on the last row and 2 when a row is left over; both
        // set the goal. The check of initEnd keeps a sprint's 3 from doing so halfway.
        if (specialObject == CarriesFinish || (specialObject == 3 && initEnd == CarriesFinish))
        {
            GoalLine = laid.Start;
            // The count is read after HandOver and so includes this piece's own waypoints, unlike
            // in CreateNormalTile. With 200 in the list the banner hangs at 152.
            BannerWaypoint = Math.Max(0, wayPointList.Count - 48);
            LastAudienceWP = BannerWaypoint;
        }

        Marker(laid, km, specialObject, longPiece: true);
        bool block = type is 16 or 17 or 18 or 80 or 85;
        // Block types may face any of four ways and draw one of seven models; other types can only
        // be turned round and use model 8. Climate 4 with number 3 gives "3D/CITY/Asi3".
        int turn = block ? random.Pick([0, 180, 90, 270]) : random.Pick([0, 180]);
        int number = block ? random.Inclusive(1, 7) : 8;
        string set = climate switch { 4 => "Asi", 3 => "Ara", _ => "Eur" };
        pieces.Add(new EarlierPiece(laid, km, CityTag, "", $"3D/CITY/{set}{number}", turn, []));
    }

    /// <summary>One climb or descent piece over two rows, on grass.</summary>
    public void CreateMountainTile(int type, int environment, int code, float km, int initEnd, int specialObject, int climate, int extra1)
    {
        var laid = Lay(type, km, 0);
        HandOver(laid, km, wayPointList, MountainTag);
        Marker(laid, km, specialObject, longPiece: true);
        int c = GroundIndex(climate is < 0 or > 5 ? 0 : climate);
        pieces.Add(new EarlierPiece(laid, km, MountainTag, $"ClimateGrass {c}", "", 0, []));
    }

    /// <summary>The material that a scenery node's parts take in a climate: "fakeDesert 0", "fakeWet 0", or empty for none.</summary>
    public static string CheckFakes(int climate) => climate switch
    {
        3 => "fakeDesert 0",
        < 3 or 4 => "fakeWet 0",
        _ => "",
    };

    /// <summary>
    /// The time trial's crowd rule leaves its last 15 waypoints empty, and this course its last 25, so the rule is given the road
    /// less its last ten.
    /// </summary>
    private List<Spectator> MakeAudience()
    {
        // With 200 waypoints the rule sees 190 and leaves out its last 15, so the crowd ends at
        // 175, which is 25 before the end. A list of ten or fewer gives an empty road.
        int count = Math.Max(0, wayPointList.Count - (EmptyEnd - 15));
        List<Waypoint> road = [];
        for (int i = 0; i < count; i++)
        {
            var here = wayPointList[i].Position;
            var ahead = i + 1 < wayPointList.Count ? wayPointList[i + 1].Position : here + Vector3.UnitZ;
            var forward = Vector3.Normalize(ahead - here);
            float km = float.Parse(wayPointList[i].Name, CultureInfo.InvariantCulture);
            road.Add(new Waypoint(here, forward, km, TagOf(wayPointList[i].Tag)));
        }

        Audience audience = new(new LaidCourse { StartWaypoints = [], WayPointList = road, Lines = [] }, random);
        audience.MakeAudience(stageBasic.Length);
        return [.. audience.Spectators];
    }

    /// <summary>
    /// "Low" and the empty tag have no case of their own and become None.
    /// </summary>
    private static TileTag TagOf(string tag) => tag switch
    {
        CityTag => TileTag.City,
        MountainTag => TileTag.Mountain,
        "Urban" => TileTag.Urban,
        "Industrial" => TileTag.Industrial,
        "Half Mountain" => TileTag.HalfMountain,
        _ => TileTag.None,
    };

    /// <summary>
    /// Climates 4 and 5 share the ground entries of 0 and 1. Callers bring the climate into 0 to 5
    /// first, so the result is 0 to 3.
    /// </summary>
    private static int GroundIndex(int climate) => climate switch
    {
        4 => 0,
        5 => 1,
        _ => climate,
    };

    /// <summary>
    /// Any value but 0 keeps Marker from placing a countdown sign on the piece; for ordinary and
    /// long slope pieces 1 and 2 have the same effect.
    /// </summary>
    private static int SpecialOf(RaceItem row) => row.Type == Sprint ? 1 : row.Type >= 4 ? 2 : 0;

    /// <summary>
    /// A previous piece with Hairpin 1 leads to toLeft and any other nonzero value to toRight.
    /// After 0 the heading decides, and a heading of exactly 0 counts as toLeft.
    /// </summary>
    private int Hairpin(int lastHairpin, int heading, int[] toLeft, int[] toRight) =>
        random.Pick(lastHairpin == 1 || (lastHairpin == 0 && heading >= 0) ? toLeft : toRight);

    /// <summary>
    /// The first matching arm wins, so a piece after a long one is type 1 whatever the heading,
    /// without a draw. At heading -85 in environment 0 the choice is 1, 2 or 4.
    /// </summary>
    private int OrdinaryType(bool afterLongPiece, int heading, int environment) => (afterLongPiece, heading, environment) switch
    {
        (true, _, _) => 1,
        (_, <= -80, 0) => random.Pick([1, 2, 4]),
        (_, <= -80, _) => random.Pick([1, 2, 4, 6, 8, 10]),
        (_, >= 80, 0) => random.Pick([1, 3, 5]),
        (_, >= 80, _) => random.Pick([1, 3, 5, 7, 9, 11]),
        (_, _, 0) => random.Pick([1, 2, 3, 4, 5, 6, 7, 12, 13]),
        _ => random.Inclusive(1, 13),
    };

    /// <summary>
    /// The goal stands at the start of its piece, so each branch lays one more piece beyond it for
    /// the road to run on. When i is not the last row, an open road uses up both remaining rows,
    /// but a town piece spans them.
    /// </summary>
    private void Finish(int i)
    {
        var row = stageData[i];
        bool last = i == stageData.Count - 1;
        if (row.Environment == Town)
        {
            int type = stageData[i - 1].Environment == Town ? 18 : 80;
            CreateCityTile(type, row.Environment, 0, row.Km, CarriesFinish, last ? 3 : 2, stageData[0].Climate);
            CreateCityTile(type, row.Environment, 0, row.Km + 1, 0, 0, stageData[0].Climate);
        }
        else if (last)
        {
            CreateNormalTile(1, row.Environment, 0, row.Km, CarriesFinish, 2, row.Climate, 0, row.Slope);
            CreateNormalTile(1, row.Environment, 0, row.Km + 0.5f, 0, 0, row.Climate, 0, row.Slope);
        }
        else
        {
            var next = stageData[i + 1];
            CreateNormalTile(1, row.Environment, 0, row.Km, 0, 0, row.Climate, 0, row.Slope);
            CreateNormalTile(1, next.Environment, 0, next.Km, CarriesFinish, 2, next.Climate, 0, next.Slope);
            CreateNormalTile(1, next.Environment, 0, next.Km + 0.5f, 0, 0, next.Climate, 0, next.Slope);
        }
    }

    /// <summary>
    /// Moves the shared chain end on, so a piece must go through here exactly once and in road
    /// order.
    /// </summary>
    private LaidPiece Lay(int type, float km, int slope)
    {
        var laid = RoadPieces.Of(type).Lay(LastRoadTileEnd, slope);
        LastRoadTileEnd = laid.RoadEndCoords;
        return laid;
    }

    /// <summary>
    /// Names count up from the piece's km by WaypointKm. MakeAudience parses them back into
    /// numbers, so both sides must keep to the invariant culture.
    /// </summary>
    private static void HandOver(LaidPiece laid, float km, List<NamedWaypoint>? to, string tag)
    {
        if (to is null)
            return;
        for (int index = 0; index < laid.Waypoints.Count; index++)
        {
            string name = (km + (index * RoadPiece.WaypointKm)).ToString(CultureInfo.InvariantCulture);
            to.Add(new NamedWaypoint(laid.Waypoints[index], name, tag));
        }
    }

    /// <summary>
    /// The comparison is exact. On a 30 km stage an ordinary piece at km 20 has 10 to go and gets
    /// that sign; a long piece at km 19.5 gets it too, because the 10 km point lies inside it. The
    /// sign stands at the piece's first waypoint either way.
    /// </summary>
    private void Marker(LaidPiece laid, float km, int specialObject, bool longPiece)
    {
        if (specialObject != 0)
            return;
        float toGo = stageBasic.Length - km;
        int[] signs = [20, 10, 5];
        foreach (int sign in signs)
        {
            if (toGo == sign || (longPiece && toGo == sign + 0.5f))
                markers.Add(new EarlierMarker(sign, laid.Waypoints[0]));
        }
    }
}
