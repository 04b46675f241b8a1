/*
 * Photographs chosen places along real stages without riders or a race. Views names each picture,
 * its race and stage, and a function that finds the spot on the laid course. Take groups the views
 * by stage, so each course is laid once, then moves one exhibit's camera from stop to stop. Among
 * and Where build the functions that search the stage's profile for a fitting stretch.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;
using static Brivelo.Game.Scene3D.Course.Surroundings;

namespace Brivelo.Playtest.Shots;

/// <summary>The course on its own: each kind of scenery, surface, climate and line.</summary>
public sealed class CourseShots : IShotSet
{
    private const string Aerial = "from-above";

    /// <summary>
    /// Places are functions because lines, signs and scenery have positions only once the course is
    /// laid. Views of a line or sign stop five to seven waypoints short of it, so that it stands
    /// ahead of the camera.
    /// </summary>
    private static readonly (string Name, int Race, int Stage, Func<LaidCourse, float> Waypoint)[] Views =
    [
        ("start", 45, 1, _ => -7),
        ("village", 45, 1, Among(Village)),
        (Aerial, 45, 1, Among(Village)),
        ("city", 45, 1, course => Among(City)(course) + 12),
        ("forest", 45, 1, Among(Forest)),
        ("fields", 45, 1, Among(MarketGardens)),
        ("farms", 45, 1, Among(ScatteredHouses)),
        ("industry", 45, 2, Among(Industry)),
        ("campsite", 45, 1, Among(Campsite)),
        ("open-road", 45, 1, Among(ThroughRoad)),
        ("sprint", 45, 1, course => course.Lines.First(line => line.Special == SpecialType.SSprint).LineIndex - 7),
        ("km-sign", 45, 1, course => course.Markers[1].WaypointIndex - 5),
        ("finish", 45, 1, course => course.GoalLine.LineIndex - 6),
        ("climb", 42, 1, Where(row => row.Slope > 5 && row.Environment == (int)Forest)),
        ("mountains", 42, 1, Where(row => row.Slope > 5 && row.Height > 1600)),
        ("summit", 42, 1, course => course.Lines.Last(line => line.Special > SpecialType.SSprint && !line.Ending).LineIndex - 6),
        ("descent", 42, 1, Where(row => row.Slope < -5 && row.Height > 1200)),
        ("summit-finish", 42, 1, course => course.GoalLine.LineIndex - 6),
        ("snow-peaks", 40, 1, Among(ScatteredHouses)),
        ("cobbles", 17, 1, Where(row => row.Extra1 == RoadSurface.Cobbles)),
        ("gravel", 11, 1, Where(row => row.Extra1 == RoadSurface.Gravel)),
        ("dry-village", 32, 1, Among(Village)),
        ("dry-hills", 32, 3, Where(row => row.Slope > 3)),
        ("northern-village", 38, 1, Among(Village)),
        ("northern-forest", 38, 1, Among(Forest)),
        ("desert", 1, 1, Among(Desert)),
        ("desert-village", 1, 1, Among(Village)),
        ("desert-oasis", 1, 1, Among(Forest)),
        ("desert-city", 1, 1, Among(City)),
        ("desert-mountains", 50, 3, Where(row => row.Slope > 5 && row.Height > 1200)),
        ("time-trial", 45, 5, _ => 300),
    ];

    public string Name => "course";

    public void Take(Studio studio)
    {
        foreach (var stage in Views.GroupBy(view => (view.Race, view.Stage)))
        {
            CourseExhibit exhibit = new(studio.NewPlatform(), stage.Key.Race, stage.Key.Stage);
            var host = studio.Show(_ => new ExhibitScene(exhibit.World));
            // Sorting by waypoint makes the camera travel forwards only. The village and aerial
            // views share a spot, and the stable sort keeps them in listed order.
            var stops = stage.Select(view => (view.Name, Waypoint: view.Waypoint(exhibit.Course))).OrderBy(view => view.Waypoint);
            foreach ((string name, float waypoint) in stops)
            {
                exhibit.MoveTo(waypoint, height: name == Aerial ? 32 : CourseExhibit.CameraHeight);
                studio.Save(name, host, settle: false);
            }
        }
    }

    private static Func<LaidCourse, float> Among(Surroundings environment) => Where(row => row.Environment == (int)environment);

    /// <summary>A place some way into the stage at which three rows in a row pass the test.</summary>
    private static Func<LaidCourse, float> Where(Func<RaceItem, bool> test) => course =>
    {
        // Starts at row 6 and leaves the last row out: with 40 rows, the first of the three runs
        // from 6 to 36, so row 38 is the furthest one tested. A stage with no fitting stretch
        // throws here.
        int row = Enumerable.Range(6, course.Profile.Count - 9).First(first => course.Profile.Skip(first).Take(3).All(test));
        // Aims a little way into the first matching row: row 10 gives 10.4 times the waypoints per
        // row.
        return (row + 0.4f) * Waypoint.PerRow;
    };
}
